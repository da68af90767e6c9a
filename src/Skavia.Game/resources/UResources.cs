using Skavia.Engine;

namespace KivPlugin.Update;

/// <summary>The game's patch-aware loading: resources, streaming assets and downloaded files.</summary>
public static class UResources
{
    public static T? Load<T>(string path)
        where T : class => ResManager.Ins.Load<T>(path);

    /// <summary>The downloaded file of that name, or null.</summary>
    public static FileInfo? ReqFile(string name) => ResManager.Ins.DownloadedFiles.GetValueOrDefault(name);

    /// <summary>
    /// Reads a streaming asset at once, preferring the patch named by its file name without extension
    /// ("Config" for "Config.json"). Only local files can be read; any other address is an error.
    /// </summary>
    public static StreamingAssetRead LoadStreamingAsset(string path)
    {
        var patch = ReqFile(Path.GetFileNameWithoutExtension(path));
        string url;
        if (patch is not null)
        {
            url = "file://" + patch.FullName;
        }
        else
        {
            url = Path.Combine(Application.StreamingAssetsPath, path);
            if (!url.Contains("://", StringComparison.Ordinal))
            {
                url = "file://" + url;
            }
        }
        if (!url.StartsWith("file://", StringComparison.Ordinal))
        {
            return new StreamingAssetRead(url, [], $"Cannot read {url}: only local files are supported");
        }
        try
        {
            return new StreamingAssetRead(url, File.ReadAllBytes(url["file://".Length..]), null);
        }
        catch (IOException ex)
        {
            return new StreamingAssetRead(url, [], ex.Message);
        }
        catch (UnauthorizedAccessException ex)
        {
            return new StreamingAssetRead(url, [], ex.Message);
        }
    }
}
