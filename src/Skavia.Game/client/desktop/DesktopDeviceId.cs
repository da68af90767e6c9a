using Skavia.Engine;

namespace Skavia;

/// <summary>
/// The desktop installation's device id: a random id made at the first request and kept in the data
/// folder, so it stays the same across runs. Where the folder cannot keep it, there is none (null)
/// and the caller falls back to the engine's device id.
/// </summary>
public static class DesktopDeviceId
{
    public const string FileName = "device_id";

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public static string? Read()
    {
        try
        {
            if (File.Exists(FilePath) && File.ReadAllText(FilePath).Trim() is { Length: 32 } kept && kept.All(char.IsAsciiHexDigitLower))
            {
                return kept;
            }
            var made = Guid.NewGuid().ToString("N");
            Directory.CreateDirectory(Application.PersistentDataPath);
            // Written beside and moved into place, so a kill never leaves half an id.
            var temp = FilePath + ".tmp";
            File.WriteAllText(temp, made);
            File.Move(temp, FilePath, overwrite: true);
            return made;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The device id cannot be kept in {FilePath} ({ex.Message}).");
            return null;
        }
    }
}
