using KivUI;
using Skavia.Engine;
using Skavia.Engine.UI;

namespace Skavia.Game.Tests.UI;

/// <summary>A stack that writes its group-created hook to the journal, so the hook's place in the order shows.</summary>
public sealed class RecordingStack : UIMod
{
    public List<string> Journal { get; set; } = new();

    public static RecordingStack Create(List<string> journal)
    {
        var node = new Node("RecordingStack");
        node.AddBehaviour<Canvas>();
        var stack = node.AddBehaviour<RecordingStack>();
        stack.Journal = journal;
        node.SetParent(null);
        return stack;
    }

    protected override void OnUIGroupCreated(UIGroup group) => Journal.Add($"Stack.OnUIGroupCreated({group.Items.Count})");
}
