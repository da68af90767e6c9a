using Skavia.Engine;
using UI;

namespace KivUI;

/// <summary>Opens the first tab of a tab bar once its tabs are awake, as a player expects a tab set to show one page.</summary>
public sealed class FirstTabOnStart : Behaviour
{
    public TabBtn? first;

    protected override void Start() => first?.SetActive(true);
}
