using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

/// <summary>
/// The older dialog manager: shows the small dialogs one at a time on a canvas of its own, above the
/// module stack, and queues the ones asked for while another is open. A dialog counts as open from its
/// show until it has closed (hiding animation included); then its node is destroyed and the next one
/// shows. Made on first use; lives with its scene.
/// </summary>
public sealed class DialogController : Singleton<DialogController>
{
    /// <summary>Sorting order of the manager's canvas: above the module stack, below the tip.</summary>
    public const int CanvasSortingOrder = ModMenu.CanvasSortingOrder + 10;

    private readonly Queue<Dialog> _waiting = new();

    /// <summary>The dialog on screen, or null.</summary>
    public Dialog? current;

    /// <summary>The scene's manager, made when it has none.</summary>
    public static DialogController Instance => Ins ?? Create();

    /// <summary>True while a dialog of this manager is open.</summary>
    public static bool IsDialogShowing() => Ins is { current: not null };

    /// <summary>Dialogs asked for and not shown yet.</summary>
    public int WaitingCount => _waiting.Count;

    /// <summary>Shows (or queues) a notice with one "OK" button.</summary>
    public OkDialog ShowOkDialog(string title, string message, Action? onOk = null)
    {
        var dialog = Spawn<OkDialog>(DialogContent.OkDialogPath);
        SetTexts(dialog.title, dialog.message, title, message);
        dialog.onOkClick = onOk;
        return Enter(dialog);
    }

    /// <summary>Shows (or queues) a question with "Yes" and "No".</summary>
    public YesNoDialog ShowYesNoDialog(string title, string message, Action? onYes = null, Action? onNo = null)
    {
        var dialog = Spawn<YesNoDialog>(DialogContent.YesNoDialogPath);
        SetTexts(dialog.title, dialog.message, title, message);
        dialog.onYesClick = onYes;
        dialog.onNoClick = onNo;
        return Enter(dialog);
    }

    /// <summary>Shows (or queues) the question before quitting.</summary>
    public QuitGameDialog ShowQuitGameDialog() => Enter(Spawn<QuitGameDialog>(DialogContent.QuitGameDialogPath));

    /// <summary>Shows (or queues) the rating request.</summary>
    public RateDialog ShowRateDialog() => Enter(Spawn<RateDialog>(DialogContent.RateDialogPath));

    /// <summary>A new run makes its own manager in its own scene.</summary>
    internal static void ForgetRun() => _instance = null;

    private static DialogController Create()
    {
        var node = new Node(nameof(DialogController));
        node.AddBehaviour<Canvas>().SortingOrder = CanvasSortingOrder;
        var controller = node.AddBehaviour<DialogController>();
        node.SetParent(null);
        return controller;
    }

    private static void SetTexts(Text? titleLabel, Text? messageLabel, string title, string message)
    {
        if (titleLabel is not null)
        {
            titleLabel.Value = title;
        }
        if (messageLabel is not null)
        {
            messageLabel.Value = message;
        }
    }

    private T Spawn<T>(string templatePath)
        where T : Dialog
    {
        var template = Resources.Load<NodeTemplate>(templatePath)
            ?? throw new InvalidOperationException($"The template \"{templatePath}\" is not registered.");
        var node = Node.Instantiate(template, Node);
        return node.GetBehaviour<T>()
            ?? throw new InvalidOperationException($"The template \"{templatePath}\" has no {typeof(T).Name}.");
    }

    private T Enter<T>(T dialog)
        where T : Dialog
    {
        dialog.onDialogCompleteClosed += () => Finish(dialog);
        if (current is null)
        {
            Open(dialog);
        }
        else
        {
            _waiting.Enqueue(dialog);
        }
        return dialog;
    }

    private void Open(Dialog dialog)
    {
        current = dialog;
        dialog.Show();
    }

    private void Finish(Dialog dialog)
    {
        Node.Destroy(dialog.Node);
        if (current != dialog)
        {
            return;
        }
        current = null;
        while (_waiting.TryDequeue(out var next))
        {
            if (!next.IsDestroyed && !next.Node.IsDestroying)
            {
                Open(next);
                return;
            }
        }
    }
}
