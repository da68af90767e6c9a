using Skavia.Engine;
using Skavia.Engine.UI;

/// <summary>
/// A tab bar: one button per page, the chosen page shown and its button lit. Each change walks the
/// tabs in order through <see cref="TabVisible"/>, then <see cref="TabSelected"/> or <see cref="TabUnselected"/>.
/// </summary>
public class TabBehaviour : Behaviour
{
    /// <summary>One button per tab; each has an image, and its first child a graphic (the caption).</summary>
    public List<Node> tabButtons = new();

    /// <summary>One page per tab, in the same order.</summary>
    public List<Node> tabContents = new();

    public Sprite? selectedSprite;

    public Sprite? unselectedSprite;

    /// <summary>Colour of the chosen tab's caption; the others are white.</summary>
    public Color selectColor = Color.White;

    public int currentTab;

    /// <summary>Chooses a tab with the button sound.</summary>
    public void SetCurrentTab(int index)
    {
        Sound.instance?.PlayButton(Sound.Button.Default);
        TabChanged(index);
    }

    /// <summary>Chooses a tab silently (the tab buttons).</summary>
    public void TabChanged(int index)
    {
        currentTab = index;
        for (var i = 0; i < tabContents.Count; i++)
        {
            TabVisible(i);
            if (i == index)
            {
                TabSelected(index);
            }
            else
            {
                TabUnselected(i);
            }
        }
    }

    public int GetCurrentTabIndex() => currentTab;

    protected override void Start()
    {
        var shown = tabContents.FindIndex(page => page.ActiveSelf);
        if (shown >= 0)
        {
            currentTab = shown;
        }
    }

    protected virtual void TabVisible(int index)
    {
    }

    protected virtual void TabSelected(int index) => Paint(index, true, selectedSprite, selectColor);

    protected virtual void TabUnselected(int index) => Paint(index, false, unselectedSprite, Color.White);

    private void Paint(int index, bool shown, Sprite? face, Color caption)
    {
        tabContents[index].SetActive(shown);
        if (index >= tabButtons.Count)
        {
            return;
        }
        var button = tabButtons[index];
        if (button.GetBehaviour<Image>() is { } image)
        {
            image.Sprite = face;
        }
        if (button.ChildCount > 0 && button.GetChild(0).GetBehaviour<Graphic>() is { } graphic)
        {
            graphic.Color = caption;
        }
    }
}
