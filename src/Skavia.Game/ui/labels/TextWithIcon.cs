using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;

/// <summary>
/// Keeps an icon beside a centred text whose length changes (an amount with its coin): at each fixed
/// step, a new text length moves the text right and the icon left of the parent's origin, in
/// proportion to font size × length. A new text of the same length moves nothing.
/// </summary>
public sealed class TextWithIcon : Behaviour
{
    public Node? icon;

    public Text? text;

    private int _lastLength;

    public void UpdateIconPosition()
    {
        if (text is null)
        {
            return;
        }
        var w = (float)(text.FontSize * text.Value.Length) * 0.5f + 10f;
        text.Node.LocalPosition = new Vector3(w / 3f, 0f, 0f);
        if (icon is not null)
        {
            icon.LocalPosition = new Vector3(w / -1.5f, 0f, 0f);
        }
    }

    protected override void FixedUpdate()
    {
        if (text is null || text.Value.Length == _lastLength)
        {
            return;
        }
        _lastLength = text.Value.Length;
        UpdateIconPosition();
    }
}
