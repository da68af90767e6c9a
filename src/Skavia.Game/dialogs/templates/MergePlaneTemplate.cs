/*
 * Builds the dialog's nodes once and hands the four pictures that move to the MergePlane
 * behaviour, so the animation can reach them later. Build registers two animator states; the one
 * named by MergePlane.AnimationState calls Play, which puts the pictures back to their starting
 * look and returns a fresh tween sequence. Play reads the dialog's picture fields, so it needs
 * Build to have filled them first.
 */
using System.Globalization;
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>
/// The new-plane dialog's node tree and its "MergePlane" animation: the two planes slide together and
/// fade, the silhouette in the middle flashes away and the new plane pops up in golden rays.
/// </summary>
internal static class MergePlaneTemplate
{
    private static readonly Vector2 PanelSize = new(880, 860);
    private static readonly Vector2 PlaneSize = new(240, 240);
    private static readonly Vector2 CentreSize = new(380, 380);
    private const float Side = 270f;
    private const float Row = 30f;

    public static Node Build()
    {
        var root = ProgressDialogFrame.Build("MergePlane", PanelSize, TextKeys.NewPlaneTitle, out var panel);
        var dialog = root.AddBehaviour<MergePlane>();
        var stage = Widgets.Rect(panel, "Stage", new Vector2(800, 480), new Vector2(0, Row));
        ProgressDialogFrame.Rays(stage, Vector2.Zero, 560);
        dialog.left = ProgressDialogFrame.Picture(stage, "Left", PlaneSize, new Vector2(-Side, 0));
        dialog.right = ProgressDialogFrame.Picture(stage, "Right", PlaneSize, new Vector2(Side, 0));
        dialog.center = ProgressDialogFrame.Picture(stage, "Center", CentreSize, Vector2.Zero);
        // Same size and place as Center but added after it, so the silhouette covers the new plane
        // until it fades.
        dialog.hide = ProgressDialogFrame.Picture(stage, "Hide", CentreSize, Vector2.Zero);
        ProgressDialogFrame.Ink(panel, "Caption", new Vector2(760, 70), new Vector2(0, -270), string.Empty, 46).Localize(TextKeys.NewPlaneCaption);
        ProgressDialogFrame.BackButton(panel, PanelSize);
        var animator = root.AddBehaviour<Animator>();
        animator.AddState(new AnimationClip("Idle", 0f));
        animator.AddState(new AnimationClip(MergePlane.AnimationState, 1.4f) { Motion = node => Play(dialog) });
        dialog.anim = animator;
        return root;
    }

    private static Tween Play(MergePlane dialog)
    {
        var left = dialog.left!;
        var right = dialog.right!;
        var hide = dialog.hide!;
        var centre = dialog.center!.Node;
        // A finished run leaves the planes transparent at x = ±40 and the silhouette transparent
        // at scale 1.3, so each run must undo that before it starts.
        left.Color = Color.White;
        right.Color = Color.White;
        hide.Color = Color.White;
        left.RectTransform.AnchoredPosition = new Vector2(-Side, 0);
        right.RectTransform.AnchoredPosition = new Vector2(Side, 0);
        centre.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        hide.Node.LocalScale = Vector3.One;
        // Times in seconds: wait until 0.25, slide until 0.70, then everything joined starts
        // together. The planes are gone at 0.85, the silhouette at 1.00 and the new plane is full
        // size at 1.20, inside the clip's 1.4. Lengthening a step means checking that clip length
        // too.
        return Sequence.Create()
            .AppendInterval(0.25f)
            .Append(left.Node.LocalMoveTo(new Vector3(-40, 0, 0), 0.45f).SetEase(Ease.InBack))
            .Join(right.Node.LocalMoveTo(new Vector3(40, 0, 0), 0.45f).SetEase(Ease.InBack))
            .Append(left.FadeTo(0f, 0.15f))
            .Join(right.FadeTo(0f, 0.15f))
            .Join(hide.FadeTo(0f, 0.3f))
            .Join(hide.Node.ScaleTo(new Vector3(1.3f, 1.3f, 1f), 0.3f))
            .Join(centre.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.OutBack));
    }
}
