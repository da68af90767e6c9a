using KivPlugin.Localization;
using Skavia.Engine.UI;

namespace Skavia;

/// <summary>
/// The one way a screen shows a table text: build the label empty and call <c>Localize(key)</c>, or
/// <c>Localize(key, values…)</c> again whenever the values change. The label then follows every
/// change of language by itself, shrunk where a translation is wider than its box.
/// </summary>
public static class TextLocalize
{
    public static Text Localize(this Text text, string key, params object?[] args)
    {
        text.ShrinkToFit = true;
        if (text.Node.GetBehaviour<TextLocalizedHelper>() is { } helper)
        {
            helper.Key = key;
            helper.Args = args;
            if (LString.AreLoaded)
            {
                helper.Apply();
            }
            return text;
        }
        text.Node.AddBehaviour(new TextLocalizedHelper { Key = key, Args = args });
        return text;
    }
}
