namespace Skavia.Engine.UI;

/// <summary>One graphic to draw or hit this frame, with everything inherited from above it.</summary>
internal readonly record struct UIElement(Graphic Graphic, UIFrame Frame, float Alpha, bool BlocksRaycasts, bool Clipped, UIRect Clip);
