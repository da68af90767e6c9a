using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>
/// Node trees of the small dialogs: a dim full-screen backdrop that takes every press, and a rounded
/// panel with a coloured header, a message and answer buttons. Each root starts inactive (showing
/// activates it) and carries a canvas group and an animator: "show" pops the panel in and fades the
/// whole dialog in, "hide" shrinks and fades it out.
/// </summary>
internal static class DialogTemplates
{
    public const string PanelName = "Panel";

    private static readonly Vector2 PanelSize = new(860, 600);
    private static readonly Vector2 AnswerSize = new(320, 120);
    private const float HeaderHeight = 130f;

    /// <summary>The showing clip: the panel pops from 70 % with a little overshoot while everything fades in.</summary>
    public static readonly AnimationClip ShowClip = new("Show", 0.3f)
    {
        Motion = node => Animate(node, from: 0.7f, to: 1f, fromAlpha: 0f, toAlpha: 1f, 0.3f, Ease.OutBack),
    };

    /// <summary>The hiding clip: the panel shrinks to 85 % while everything fades out.</summary>
    public static readonly AnimationClip HideClip = new("Hide", 0.25f)
    {
        Motion = node => Animate(node, from: 1f, to: 0.85f, fromAlpha: null, toAlpha: 0f, 0.25f, Ease.InQuad),
    };

    public static Node YesNo() => Question<YesNoDialog>("YesNoDialog", DialogType.YesNo, null, null, ("Yes", TextKeys.AnswerYes), ("No", TextKeys.AnswerNo));

    public static Node QuitGame() =>
        Question<QuitGameDialog>("QuitGameDialog", DialogType.QuitGame, TextKeys.QuitTitle, TextKeys.QuitMessage, ("Quit", TextKeys.QuitAnswer), ("Stay", TextKeys.StayAnswer));

    public static Node Rate() =>
        Question<RateDialog>("RateDialog", DialogType.Rate, TextKeys.RateTitle, TextKeys.RateMessage, ("Rate", TextKeys.RateAnswer), ("Later", TextKeys.LaterAnswer));

    public static Node Ok()
    {
        var root = Frame<OkDialog>("OkDialog", DialogType.Ok, out var dialog, out var panel);
        dialog.title = Title(panel, null);
        dialog.message = Message(panel, null);
        AnswerButton(panel, ("OK", TextKeys.AnswerOk), new Vector2(0, -190), DialogArt.YesButton, dialog.OnOkClick);
        return root;
    }

    /// <summary>A question dialog; its title and message are table keys (null: the caller fills them in), each answer a node name and its caption's key.</summary>
    private static Node Question<T>(string name, DialogType type, string? title, string? message, (string Name, string Key) yes, (string Name, string Key) no)
        where T : YesNoDialog, new()
    {
        var root = Frame<T>(name, type, out var dialog, out var panel);
        dialog.title = Title(panel, title);
        dialog.message = Message(panel, message);
        AnswerButton(panel, yes, new Vector2(190, -190), DialogArt.YesButton, dialog.OnYesClick);
        AnswerButton(panel, no, new Vector2(-190, -190), DialogArt.NoButton, dialog.OnNoClick);
        return root;
    }

    private static Node Frame<T>(string name, DialogType type, out T dialog, out Node panel)
        where T : Dialog, new()
    {
        var root = new Node(name);
        root.AddBehaviour<RectTransform>().FillParent();
        root.AddBehaviour<CanvasGroup>();
        var dim = Widgets.Image(root, "Dim", Vector2.Zero, Vector2.Zero, null);
        dim.RectTransform.FillParent();
        dim.Color = DialogArt.Dim;
        panel = Widgets.Image(root, PanelName, PanelSize, Vector2.Zero, DialogArt.Panel(PanelSize, HeaderHeight)).Node;
        var animator = root.AddBehaviour<Animator>();
        animator.AddState(new AnimationClip(Dialog.IdleState, 0f));
        animator.AddState(ShowClip);
        animator.AddState(HideClip);
        animator.AddTransition(Dialog.IdleState, Dialog.ShowTrigger, ShowClip.Name);
        animator.AddTransition(Dialog.IdleState, Dialog.HideTrigger, HideClip.Name);
        dialog = root.AddBehaviour<T>();
        dialog.anim = animator;
        dialog.hidingAnimation = HideClip;
        dialog.dialogType = type;
        dialog.enableEscape = true;
        root.SetActive(false);
        return root;
    }

    private static Text Title(Node panel, string? key) =>
        Shown(Widgets.Label(panel, "Title", new Vector2(PanelSize.X - 80, HeaderHeight), new Vector2(0, (PanelSize.Y - HeaderHeight) / 2f), string.Empty, 56, DialogArt.HeaderText), key);

    private static Text Message(Node panel, string? key) =>
        Shown(Widgets.Label(panel, "Message", new Vector2(PanelSize.X - 100, 260), new Vector2(0, 20), string.Empty, 44, DialogArt.Ink), key);

    private static Text Shown(Text text, string? key) => key is null ? text : text.Localize(key);

    /// <summary>A rounded answer button named by its answer, which shows that answer's caption in the middle.</summary>
    private static void AnswerButton(Node panel, (string Name, string Key) answer, Vector2 position, Color face, Action onClick)
    {
        var button = Widgets.Button(panel, answer.Name, AnswerSize, position, DialogArt.ButtonFace(AnswerSize, face), onClick);
        Widgets.Label(button.Node, "Label", AnswerSize, Vector2.Zero, string.Empty, 48, Color.White).Localize(answer.Key);
    }

    /// <summary>Scales the panel from <paramref name="from"/> to <paramref name="to"/> and fades the dialog (from its current opacity when <paramref name="fromAlpha"/> is null).</summary>
    private static Tween Animate(Node root, float from, float to, float? fromAlpha, float toAlpha, float seconds, Ease ease)
    {
        var panel = root.FindChild(PanelName) ?? root;
        var group = root.GetBehaviour<CanvasGroup>() ?? throw new InvalidOperationException($"Dialog '{root.Name}' has no canvas group.");
        panel.LocalScale = new Vector3(from, from, 1f);
        if (fromAlpha is { } start)
        {
            group.Alpha = start;
        }
        return Sequence.Create()
            .Append(panel.ScaleTo(new Vector3(to, to, 1f), seconds).SetEase(ease))
            .Join(group.FadeTo(toAlpha, seconds * 0.7f));
    }
}
