namespace Skavia.Engine.UI;

/// <summary>A label as the player sees it: its node's name and its text.</summary>
public readonly record struct VisibleText(string Node, string Text);
