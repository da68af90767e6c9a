using System.Text;

namespace Skavia;

/// <summary>
/// The desktop store's record of paid, unconfirmed transactions, one "id product" line each, in a file
/// of the data folder. Every change rewrites the file through a flushed temporary and a rename, so a
/// kill leaves the old or the new record, never a torn one.
/// </summary>
public sealed class StoreJournal
{
    private readonly string _path;
    private readonly List<(string TransactionId, string ProductId)> _entries = new();

    public StoreJournal(string path)
    {
        _path = path;
        if (!File.Exists(path))
        {
            return;
        }
        foreach (var line in File.ReadAllLines(path, Encoding.UTF8))
        {
            var parts = line.Split(' ', 2);
            if (parts.Length == 2 && parts[0].Length > 0 && parts[1].Length > 0)
            {
                _entries.Add((parts[0], parts[1]));
            }
        }
    }

    /// <summary>Paid transactions the game has not confirmed yet, oldest first.</summary>
    public IReadOnlyList<(string TransactionId, string ProductId)> Pending => _entries;

    public void Add(string transactionId, string productId)
    {
        _entries.Add((transactionId, productId));
        Write();
    }

    /// <summary>Forgets a confirmed transaction; an unknown id changes nothing.</summary>
    public void Remove(string transactionId)
    {
        if (_entries.RemoveAll(e => e.TransactionId == transactionId) > 0)
        {
            Write();
        }
    }

    private void Write()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        var temporary = _path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = Encoding.UTF8.GetBytes(string.Concat(_entries.Select(e => $"{e.TransactionId} {e.ProductId}\n")));
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, _path, overwrite: true);
    }
}
