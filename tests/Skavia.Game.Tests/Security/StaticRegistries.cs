namespace Skavia.Game.Tests.Security;

/// <summary>Tests that fill the static resource registry or install a preference store run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticRegistries
{
    public const string Name = "Static registries";
}
