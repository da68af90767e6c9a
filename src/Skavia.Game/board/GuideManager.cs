/// <summary>The tutorial guide. <see cref="ShowGuide"/> is the step whose mark is showing (0: none).</summary>
public sealed class GuideManager : Singleton<GuideManager>
{
    /// <summary>0 none, 1 buy, 2 merge, 3 start flying, 4 call back.</summary>
    public static int ShowGuide;
}
