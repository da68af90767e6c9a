using System.Numerics;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;

/// <summary>
/// The buy button's two fingers: the guide's buy mark, a finger that taps the button while a ring
/// spreads from it, and the buy hint's finger, which pulses on the button. Neither catches presses.
/// </summary>
internal static class BuyGuideMark
{
    private static readonly Vector2 FingerSize = new(128, 160);

    // The fingertip's place in the finger picture, from its top-left corner (0..1).
    private static readonly Vector2 Tip = new(44f / 128f, 12f / 160f);

    /// <summary>The guide's buy mark on <paramref name="button"/>, hidden until the guide shows it.</summary>
    public static Animator Mark(Node button, Vector2 spot)
    {
        var mark = Widgets.Rect(button, "BuyGuide", new Vector2(10, 10), spot);
        var ring = Widgets.Image(mark, "Ring", new Vector2(160, 160), Vector2.Zero, UiArt.TapRing());
        ring.RaycastTarget = false;
        var finger = Finger(mark, "Finger");
        var rest = finger.RectTransform.AnchoredPosition;
        var animator = mark.AddBehaviour<Animator>();
        animator.AddState(new AnimationClip("Loop", 1.2f, loop: true) { Motion = _ => Tap(finger.Node, rest, ring) });
        mark.SetActive(false);
        return animator;
    }

    /// <summary>A hint's finger on <paramref name="button"/> (the buy hint's by default), hidden until its hint shows.</summary>
    public static Node HintFinger(Node button, Vector2 spot, string name = "FingerBuy")
    {
        var holder = Widgets.Rect(button, name, new Vector2(10, 10), spot);
        Finger(holder, "Finger");
        holder.SetActive(false);
        return holder;
    }

    /// <summary>A finger whose tip sits on its holder's centre.</summary>
    private static Image Finger(Node holder, string name)
    {
        var offset = new Vector2((0.5f - Tip.X) * FingerSize.X, (Tip.Y - 0.5f) * FingerSize.Y);
        var finger = Widgets.Image(holder, name, FingerSize, offset, UiArt.Finger());
        finger.RaycastTarget = false;
        return finger;
    }

    private static Tween Tap(Node finger, Vector2 rest, Image ring)
    {
        var lifted = new Vector3(rest.X + 24, rest.Y - 60, 0);
        finger.LocalPosition = lifted;
        ring.Node.LocalScale = new Vector3(0.3f, 0.3f, 1);
        ring.Color = Color.White;
        return Sequence.Create()
            .Append(finger.LocalMoveTo(new Vector3(rest, 0), 0.25f).SetEase(Ease.InQuad))
            .Append(ring.Node.ScaleTo(new Vector3(1.1f, 1.1f, 1), 0.55f).SetEase(Ease.OutQuad))
            .Join(ring.FadeTo(0f, 0.55f))
            .Join(finger.LocalMoveTo(lifted, 0.4f).SetEase(Ease.OutQuad))
            .AppendInterval(0.4f);
    }
}
