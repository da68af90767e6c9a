using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

/// <summary>
/// The short-lived message over everything: fades in over 0.2 s, stays 1.2 s, fades out over 0.6 s
/// and hides. A new message restarts the fade from 0 with its own text; there is no queue.
/// One instance per scene, made ahead or on first use under the scene's node "Canvas".
/// </summary>
public sealed class CommonTip : Singleton<CommonTip>
{
    /// <summary>The template every tip instance is made from.</summary>
    public const string TemplatePath = "UI/CommonTip";

    /// <summary>The scene node the tip is placed under.</summary>
    public const string ParentName = "Canvas";

    /// <summary>Sorting order of the canvas made when the scene has no "Canvas": above the dialogs.</summary>
    public const int OwnCanvasSortingOrder = ModMenu.CanvasSortingOrder + 20;

    /// <summary>Characters a tip made ahead has room for: the longest message in every language.</summary>
    public const int MessageRoom = 160;

    /// <summary>Lines a tip made ahead has room for.</summary>
    public const int MessageLines = 4;

    public const float FadeInSeconds = 0.2f;
    public const float HoldSeconds = 1.2f;
    public const float FadeOutSeconds = 0.6f;

    public CanvasGroup? CanvasGroup;

    public Text? Content;

    public Sequence? se;

    /// <summary>The text of the latest tip of this run, or null before the first.</summary>
    public static string? LastText { get; private set; }

    /// <summary>Shows <paramref name="text"/>, making the tip first if the scene has none.</summary>
    public static void Show(string text)
    {
        var tip = Ins ?? Create();
        tip.Node.SetAsLastSibling();
        tip.OnShow(text);
    }

    /// <summary>Makes the scene's tip ahead of the first message, hidden, with its fade; false when it exists already.</summary>
    public static bool MakeAhead()
    {
        if (Ins is not null)
        {
            return false;
        }
        var tip = Create();
        tip.Content?.ReserveRoom(MessageRoom, MessageLines);
        tip.se = tip.Fade();
        tip.se.Stop();
        tip.Hide();
        return true;
    }

    /// <summary>Restarts the fade with <paramref name="text"/>.</summary>
    public void OnShow(string text)
    {
        var group = CanvasGroup ?? throw new InvalidOperationException("The tip has no canvas group.");
        Node.SetActive(true);
        if (Content is not null)
        {
            Content.Value = text;
        }
        LastText = text;
        group.Alpha = 0f;
        // The fade is built once and played again from its start for every later tip.
        if (se is { IsKilled: false } fade)
        {
            fade.Restart();
            return;
        }
        se = Fade();
    }

    private Sequence Fade()
    {
        var group = CanvasGroup ?? throw new InvalidOperationException("The tip has no canvas group.");
        return Sequence.Create()
            .Append(group.FadeTo(1f, FadeInSeconds))
            .AppendInterval(HoldSeconds)
            .Append(group.FadeTo(0f, FadeOutSeconds))
            .AppendCallback(Hide);
    }

    private void Hide() => Node.SetActive(false);

    /// <summary>A new run starts with no tip shown and makes its own instance in its own scene.</summary>
    internal static void ForgetRun()
    {
        LastText = null;
        _instance = null;
    }

    private static CommonTip Create()
    {
        var template = Resources.Load<NodeTemplate>(TemplatePath)
            ?? throw new InvalidOperationException($"The template \"{TemplatePath}\" is not registered.");
        var node = Node.Instantiate(template, SceneManager.ActiveScene.Find(ParentName) ?? CreateCanvas());
        node.LocalScale = Vector3.One;
        node.LocalPosition = Vector3.Zero;
        return node.GetBehaviour<CommonTip>()
            ?? throw new InvalidOperationException($"The template \"{TemplatePath}\" has no {nameof(CommonTip)}.");
    }

    // A scene without a UI canvas still shows tips: on a root canvas of that name, drawn above dialogs.
    private static Node CreateCanvas()
    {
        var node = new Node(ParentName);
        node.AddBehaviour<Canvas>().SortingOrder = OwnCanvasSortingOrder;
        node.SetParent(null);
        return node;
    }
}
