namespace Skavia.Engine;

/// <summary>Something with an opacity from 0 to 1 that fade tweens can drive (a sprite's colour, a UI group).</summary>
public interface IFadeable
{
    float Alpha { get; set; }
}
