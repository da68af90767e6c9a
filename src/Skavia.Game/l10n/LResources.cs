using KivPlugin.Update;

namespace KivPlugin.Localization;

/// <summary>Loads resources from the current language's folder, patches preferred.</summary>
public static class LResources
{
    public static T? Load<T>(string path)
        where T : class => UResources.Load<T>(Localization.ConvertAssetPath(path));

    /// <summary>The resource as <paramref name="type"/>, or null when there is none of that type.</summary>
    public static object? Load(string path, Type type)
    {
        var resource = Load<object>(path);
        return resource is not null && type.IsInstanceOfType(resource) ? resource : null;
    }

    /// <summary>The downloaded patch file of the path in the current language's folder (by its patch name), or null.</summary>
    public static FileInfo? ReqFile(string path) => UResources.ReqFile(PatchName.Of(Localization.ConvertAssetPath(path)));
}
