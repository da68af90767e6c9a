namespace Skavia.Engine;

/// <summary>An engine service run after FixedUpdate at every fixed step (trigger detection).</summary>
public interface IFixedStepService
{
    void AfterFixedUpdate();
}
