using System.Runtime;
using Skavia.Engine;

namespace Skavia.Desktop;

/// <summary>
/// Has the runtime compile on another core, while the game starts, the methods earlier starts had to
/// compile on the fly: mostly the runtime's generic collections over the game's value types, which
/// precompiled code cannot hold. The runtime records the list (its multi-core JIT profile) in the data
/// folder; a folder without one starts from the list recorded when the game was built, shipped beside
/// the executable. The list only decides what is compiled early, never what runs.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Starts compiling what the profile lists, and recording a new profile, from the thread pool.</summary>
    /// <remarks>Reading the profile takes a few milliseconds that the main thread does not wait for.</remarks>
    public static void Begin(string dataFolder) => ThreadPool.UnsafeQueueUserWorkItem(static folder => Start(folder), dataFolder, preferLocal: false);

    private static void Start(string dataFolder)
    {
        var own = Path.Combine(dataFolder, FileName);
        var shipped = Path.Combine(AppContext.BaseDirectory, FileName);
        if (!File.Exists(own) && File.Exists(shipped))
        {
            try
            {
                File.Copy(shipped, own);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"The start-up profile could not be copied into the data folder ({ex.Message}); this start compiles without it.");
            }
        }
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>
    /// Ends the recording once the first frame is done: the runtime writes the profile then, on the
    /// thread pool, instead of at exit on the thread that quits.
    /// </summary>
    public static void End() => ThreadPool.UnsafeQueueUserWorkItem(static _ => ProfileOptimization.StartProfile(null), null);
}
