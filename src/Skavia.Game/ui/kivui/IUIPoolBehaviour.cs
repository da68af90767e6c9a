namespace KivUI;

/// <summary>Told by the pool when its instance is handed out and when it is returned.</summary>
public interface IUIPoolBehaviour
{
    /// <summary>The instance was just activated by <see cref="UIPool.Spawn"/> (new or reused).</summary>
    void OnUISpawned();

    /// <summary>The instance is about to be deactivated for reuse or destroyed.</summary>
    void OnUIDespawn();
}
