using Skavia.Engine;

namespace KivUI;

/// <summary>A stack that opens modules by name: a name is a resource path under the current language folder.</summary>
public class UIMod : UIStack
{
    /// <summary>
    /// The language folder that module names resolve under ("en": "UI/AlphaBG" loads "en/UI/AlphaBG");
    /// empty for the resource root. The localization start-up sets it.
    /// </summary>
    public static string LanguageFolder { get; set; } = "en";

    /// <summary>The resource path a module name loads from.</summary>
    public static string ResourcePath(string name) => LanguageFolder.Length == 0 ? name : $"{LanguageFolder}/{name}";

    /// <summary>The module template for a name, or null when no such resource exists.</summary>
    public NodeTemplate? GetTemplate(string name) => Resources.Load<NodeTemplate>(ResourcePath(name));

    /// <summary>Opens the named modules, in order, as one group on top of the front page.</summary>
    /// <exception cref="ArgumentException">A name has no module; nothing was opened.</exception>
    public UIGroup Overlay(string[] names, params object[] args) => Overlay(Resolve(names), args);

    /// <summary>Opens the named modules, in order, as one group on a new front page.</summary>
    /// <exception cref="ArgumentException">A name has no module; nothing was opened.</exception>
    public UIGroup Cover(string[] names, bool destroyBefore, params object[] args) => Cover(Resolve(names), destroyBefore, args);

    /// <summary>Spawns one instance of the named module from the pool without putting it on the stack.</summary>
    /// <exception cref="ArgumentException">The name has no module.</exception>
    public Node Spawn(string name) => Spawn(Require(name));

    // Every name is resolved before the stack changes, so a missing module leaves no half-opened group.
    private NodeTemplate[] Resolve(string[] names) => Array.ConvertAll(names, Require);

    private NodeTemplate Require(string name) =>
        GetTemplate(name) ?? throw new ArgumentException($"No UI module \"{name}\" at \"{ResourcePath(name)}\".", nameof(name));
}
