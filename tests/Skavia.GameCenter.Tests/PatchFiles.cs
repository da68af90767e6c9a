namespace Skavia.GameCenter.Tests;

/// <summary>Writes an operator's patch folder: version folders with patch files.</summary>
public static class PatchFiles
{
    public static string Write(string root, int version, string name, byte[] content)
    {
        var folder = Path.Combine(root, "patches", version.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name), content);
        return Path.Combine(root, "patches");
    }
}
