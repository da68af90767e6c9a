namespace GameClient;

/// <summary>
/// A client module. The client initialises its modules one after another in the order they were
/// added, then calls <see cref="Ready"/> on each; <see cref="Destroy"/> runs when the client goes.
/// </summary>
public interface BaseModule
{
    /// <summary>Starts initialising; calls <paramref name="cb"/> exactly once when done, now or at a later frame.</summary>
    void Init(Action cb);

    /// <summary>Called on every module once all of them have initialised.</summary>
    void Ready();

    void Destroy();
}
