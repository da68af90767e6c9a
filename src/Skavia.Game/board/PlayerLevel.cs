using System.Globalization;
using System.Numerics;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;

/// <summary>
/// The player level on the HUD: its number and the experience bar. Merges award points; each level
/// needs twice the points of the one before, and a level-up opens the bonus dialog and flushes the store.
/// </summary>
public sealed class PlayerLevel : Singleton<PlayerLevel>
{
    /// <summary>Width of a full bar and its height, in canvas units.</summary>
    public const float BarWidth = 263f;
    public const float BarHeight = 64f;

    public Text? levelTxt;

    /// <summary>The bar; its rectangle's size is set directly.</summary>
    public Image? levelProgress;

    /// <summary>Points gathered against the threshold the bar is drawn by, written on the bar.</summary>
    public Text? progressTxt;

    /// <summary>Points per merge of two level-<paramref name="level"/> planes: 1.5^L, truncated.</summary>
    public static int PointsForMerge(int level) => (int)Math.Truncate(Math.Pow(1.5, level));

    protected override void Start()
    {
        ShowLevel(Utils.GetPlayerLevel());
        UpdateProgress(0);
    }

    /// <summary>
    /// Adds <paramref name="point"/> experience and redraws. At most one level-up per call; the bar is
    /// drawn against the threshold read before it, so right after a level-up it still shows the old one.
    /// </summary>
    public void UpdateProgress(int point)
    {
        var xp = Utils.GetXPPoint() + point;
        var pass = Utils.GetPassLevelPoint();
        if (xp >= pass)
        {
            LevelUp();
            Utils.SetPassLevelPoint((int)((float)pass + pass));
            xp -= pass;
        }
        Utils.SetXPPoint(xp);
        if (levelProgress is not null)
        {
            // Only points beyond a second level-up can overfill it; the groove is never left.
            levelProgress.RectTransform.SizeDelta = new Vector2(MathF.Min(BarWidth, BarWidth * xp / pass), BarHeight);
        }
        if (progressTxt is not null)
        {
            // Counted against the bar's threshold, so the two agree right after a level-up too.
            // Written on the stack: every merge changes it, and it makes no string.
            Span<char> text = stackalloc char[23];
            xp.TryFormat(text, out var written, default, CultureInfo.InvariantCulture);
            text[written++] = '/';
            pass.TryFormat(text[written..], out var passLength, default, CultureInfo.InvariantCulture);
            progressTxt.SetValue(text[..(written + passLength)]);
        }
    }

    /// <summary>The bonus is asked for before the new level is stored, so the dialog gets it as its argument; the store is flushed with the frame.</summary>
    private void LevelUp()
    {
        var n = Utils.GetPlayerLevel() + 1;
        Board.Home.ShowLevelBonus(n);
        Utils.SetPlayerLevel(n);
        ShowLevel(n);
        Board.Home.RequestFlush("a level-up");
    }

    private void ShowLevel(int level)
    {
        if (levelTxt is not null)
        {
            levelTxt.Value = level.ToString(CultureInfo.InvariantCulture);
        }
    }
}
