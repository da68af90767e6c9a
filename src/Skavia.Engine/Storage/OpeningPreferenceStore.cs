namespace Skavia.Engine;

/// <summary>
/// A store opened on the thread pool while the host goes on starting: every call waits until it is
/// open and then goes to it, so nothing is read or written anywhere else in the meantime. A failed
/// opening is raised, as it was thrown, to every caller.
/// </summary>
public sealed class OpeningPreferenceStore<TStore> : IPreferenceStore, IDisposable
    where TStore : class, IPreferenceStore, IDisposable
{
    private readonly Task<TStore> _opening;
    private TStore? _store;

    public OpeningPreferenceStore(Func<TStore> open)
    {
        _opening = Task.Run(open);
    }

    /// <summary>The open store, once it is open.</summary>
    public TStore Store => _store ??= _opening.GetAwaiter().GetResult();

    /// <summary>Waits until the store is open; raises a failed opening.</summary>
    public void WaitUntilOpen() => _ = Store;

    public string? SaveProblem => Store.SaveProblem;

    public int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Store.SetInt(key, value);

    public string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    public void SetString(string key, string value) => Store.SetString(key, value);

    public void SetString(string key, ReadOnlySpan<char> value) => Store.SetString(key, value);

    public bool HasKey(string key) => Store.HasKey(key);

    public void DeleteKey(string key) => Store.DeleteKey(key);

    public void DeleteAll() => Store.DeleteAll();

    public bool Commit() => Store.Commit();

    public void BeginCommit() => Store.BeginCommit();

    public long WriteMark => Store.WriteMark;

    public bool HasStored(long mark) => Store.HasStored(mark);

    public void Save() => Store.Save();

    public IReadOnlyList<PreferenceEntry> Entries() => Store.Entries();

    /// <summary>Waits for the opening and closes the store; a failed opening leaves nothing to close.</summary>
    public void Dispose()
    {
        ((Task)_opening).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        if (_opening.IsCompletedSuccessfully)
        {
            _opening.Result.Dispose();
        }
    }
}
