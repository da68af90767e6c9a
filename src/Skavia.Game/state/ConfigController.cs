/*
 * Gives the game one place to read its settings: Awake publishes the controller in a static field,
 * and Config reads through it, so it throws before Awake and after OnDestroy. LoadConfigured only
 * returns a record; the caller must assign it to config.
 */
using Skavia.Engine;

namespace Skavia;

/// <summary>Holds the configured <see cref="GameConfig"/> of the scene.</summary>
public sealed class ConfigController : Behaviour
{
    public static ConfigController? instance;

    public GameConfig config = new();

    public static GameConfig Config => (instance ?? throw new InvalidOperationException("No ConfigController in the scene.")).config;

    /// <summary>Reads the record from the data resource "GameConfig".</summary>
    public static GameConfig LoadConfigured()
    {
        var asset = Resources.Load<TextAsset>("GameConfig") ?? throw new InvalidOperationException("The data resource \"GameConfig\" is missing.");
        return GameConfigReader.Read(asset.Text);
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A controller that has already been replaced must not clear its successor.
        if (instance == this)
        {
            instance = null;
        }
    }
}
