using KivUI;

namespace UI;

/// <summary>A second stack type with its own <see cref="UIMod{T}.Ins"/>; the game opens nothing on it.</summary>
public sealed class ModTip : UIMod<ModTip>
{
}
