using System.Numerics;

namespace Skavia.Engine;

/// <summary>
/// A layer that sees pointer events before the world pieces (the UI event system). Returning true
/// from <see cref="PointerDown"/> claims the press: the world below gets nothing until release.
/// </summary>
public interface IPointerLayer
{
    bool PointerDown(Vector2 screen);

    void PointerMove(Vector2 screen);

    void PointerUp(Vector2 screen);

    /// <summary>Called once a frame after the events, for hover and held-pointer work.</summary>
    void AfterEvents();

    /// <summary>What this layer has under <paramref name="screen"/> (for the pointer's look; changes nothing).</summary>
    PointerCover CoverAt(Vector2 screen);
}
