/// <summary>The music player; its kinds of music are named here.</summary>
public sealed partial class Music
{
    public enum Type
    {
        None = 0,
        MainMusic = 1,
        SpeedX2 = 2,
    }
}
