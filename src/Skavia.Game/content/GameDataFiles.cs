using Skavia.Engine;

namespace Skavia;

/// <summary>
/// Registers the data files shipped beside the executable (folder "data") as text assets,
/// each under its file name without extension ("data/PlaneConfig.json" becomes "PlaneConfig").
/// </summary>
public static class GameDataFiles
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "data");

    public static void RegisterAll()
    {
        foreach (var file in Directory.EnumerateFiles(Folder))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            Resources.RegisterLazy(name, () => new TextAsset(name, File.ReadAllBytes(file)));
        }
    }
}
