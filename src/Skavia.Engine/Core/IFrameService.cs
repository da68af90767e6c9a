namespace Skavia.Engine;

/// <summary>An engine service advanced once a frame after the routines (tweens).</summary>
public interface IFrameService
{
    void Advance();
}
