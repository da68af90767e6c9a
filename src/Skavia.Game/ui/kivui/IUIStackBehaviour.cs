namespace KivUI;

/// <summary>Told by the stack as the group holding its module opens, is hidden, comes back and closes.</summary>
public interface IUIStackBehaviour
{
    /// <summary>The group was opened; it is already the top group of the front page.</summary>
    void OnUIShow(object[] args);

    /// <summary>The group is closing; it is already off its page.</summary>
    void OnUIClose();

    /// <summary>Hidden: <paramref name="cover"/> true when a new page covered this one, false when a group was overlaid.</summary>
    void OnUIPause(bool cover);

    /// <summary>Back on top: <paramref name="fromCover"/> true when the page was uncovered, false when an overlay closed.</summary>
    void OnUIResume(bool fromCover);
}
