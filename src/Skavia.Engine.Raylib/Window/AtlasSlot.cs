namespace Skavia.Engine.Raylib;

/// <summary>Where a picture lies on an atlas page: the cell it owns and, inside its gutter, the picture itself.</summary>
internal readonly record struct AtlasSlot(RectangleI Cell, RectangleI Place);
