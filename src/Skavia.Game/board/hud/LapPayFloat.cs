using System.Numerics;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;

/// <summary>
/// The "+amount" that rises from the finish line for each paid lap, in the coins' short form. Labels are
/// kept under the HUD's game area and reused once faded, so laps make no new nodes after the first few.
/// </summary>
public sealed class LapPayFloat : Behaviour
{
    public const string LabelName = "LapPay";

    private const float Seconds = 1.1f;
    private const float Rise = 120f;
    private const int FontSize = 56;

    private readonly List<Text> _labels = new();
    // Each label's rise and fade are made with it and played again for every lap it shows.
    private readonly List<MoveTween> _rises = new();
    private readonly List<FadeTween> _fades = new();

    /// <summary>Shows "+<paramref name="amount"/>" rising from the world point <paramref name="world"/>.</summary>
    public void Show(decimal amount, Vector3 world)
    {
        var area = Node.GetBehaviour<RectTransform>();
        if (Camera.Main is not { } camera || area is null || area.ScreenRect.Width <= 0 || area.ScreenRect.Height <= 0)
        {
            return;
        }
        var index = FreeLabel();
        var label = _labels[index];
        Utils.FormatCoin(label, amount, 2, "+", false);
        // From window pixels (down) to units of the game area from its centre (up).
        var screen = camera.WorldToScreen(world);
        var rect = area.ScreenRect;
        var start = new Vector2((screen.X - rect.Centre.X) * area.Size.X / rect.Width, (rect.Centre.Y - screen.Y) * area.Size.Y / rect.Height);
        label.RectTransform.AnchoredPosition = start;
        label.Color = Palette.Gold;
        label.Node.SetActive(true);
        _rises[index].Retarget(new Vector3(start.X, start.Y + Rise, 0), Seconds);
        _fades[index].Restart();
    }

    private int FreeLabel()
    {
        for (var i = 0; i < _labels.Count; i++)
        {
            if (!_labels[i].Node.ActiveSelf)
            {
                return i;
            }
        }
        MakeLabel();
        return _labels.Count - 1;
    }

    // Apart from the search, whose every call would otherwise allocate the fade's closure over the new label.
    private void MakeLabel()
    {
        var made = Widgets.Label(Node, LabelName, new Vector2(420, 80), Vector2.Zero, string.Empty, FontSize, Palette.Gold);
        made.Effect = TextEffect.Outline;
        made.EffectColor = Palette.Outline;
        made.RaycastTarget = false;
        made.Node.SetActive(false);
        var rise = made.Node.LocalMoveTo(Vector3.Zero, Seconds).SetEase(Ease.OutQuad);
        rise.Stop();
        var fade = made.FadeTo(0f, Seconds * 0.5f).SetDelay(Seconds * 0.5f).OnComplete(() => made.Node.SetActive(false));
        fade.Stop();
        _labels.Add(made);
        _rises.Add(rise);
        _fades.Add(fade);
    }
}
