using System.Numerics;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace UI;

/// <summary>
/// The one-line loading text, here with a bar under it for long work such as patch downloads.
/// <see cref="SetText"/> with null hides the line and keeps the old text.
/// </summary>
public sealed class LoadingItem : Behaviour
{
    public Text? Text;

    /// <summary>A filled picture whose fill amount shows the progress.</summary>
    public Image? Bar;

    /// <summary>A hidden loading line near the bottom of <paramref name="canvas"/>.</summary>
    public static LoadingItem Create(Node canvas)
    {
        var root = Widgets.Rect(canvas, "LoadingItem", new Vector2(760, 90), new Vector2(0, 330), new Vector2(0.5f, 0));
        var item = root.AddBehaviour<LoadingItem>();
        var track = Widgets.Image(root, "LoadingTrack", new Vector2(700, 22), new Vector2(0, -25), null);
        track.Color = new Color(0f, 0f, 0f, 0.45f);
        track.RaycastTarget = false;
        item.Bar = Widgets.Image(root, "LoadingBar", new Vector2(700, 22), new Vector2(0, -25), null);
        item.Bar.Color = new Color(1f, 0.83f, 0.25f, 1f);
        item.Bar.Type = ImageType.Filled;
        item.Bar.FillAmount = 0;
        item.Bar.RaycastTarget = false;
        item.Text = Widgets.Label(root, "LoadingText", new Vector2(760, 44), new Vector2(0, 18), string.Empty, 30, Color.White);
        root.SetActive(false);
        return item;
    }

    public void SetText(string? text)
    {
        if (text is null)
        {
            Node.SetActive(false);
            return;
        }
        Node.SetActive(true);
        if (Text is not null)
        {
            Text.Value = text;
        }
    }

    /// <summary>0 to 1.</summary>
    public void SetProgress(float progress)
    {
        if (Bar is not null)
        {
            Bar.FillAmount = Math.Clamp(progress, 0f, 1f);
        }
    }
}
