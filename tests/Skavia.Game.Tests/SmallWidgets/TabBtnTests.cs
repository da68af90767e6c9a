/*
 * Checks the order in which a TabBtn switches itself, its siblings and its page, and when it
 * refuses to switch. The constructor builds three tabs under one bar with their pages under a
 * separate node, turns A on and empties the journal, so each test starts with A active and no
 * events. Each listener writes one journal entry with C's marker and page at that moment, which
 * makes the order of steps inside a switch visible.
 */
using System.Numerics;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

namespace Skavia.Game.Tests.SmallWidgets;

/// <summary>
/// Three sibling tabs A, B and C on toggles, tapped as a player taps them. Every raised event is
/// journalled with what C showed at that moment: its marker and its page.
/// </summary>
public sealed class TabBtnTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<(string Tab, bool Active, bool CMarker, bool CPage)> _events = new();
    private readonly TabBtn _a;
    private readonly TabBtn _b;
    private readonly TabBtn _c;

    public TabBtnTests()
    {
        var canvas = new Node("Canvas");
        canvas.AddBehaviour<Canvas>();
        canvas.SetParent(null);
        var bar = Widgets.Rect(canvas, "Tabs", new Vector2(900, 100), new Vector2(0, 300));
        var pages = Widgets.Rect(canvas, "Pages", new Vector2(900, 600), new Vector2(0, -200));
        // The centres lie 300 apart and the faces are 280 wide, so a gap of 20 keeps a tap on one
        // tab from touching its neighbour.
        _a = Tab(bar, pages, "A", -300);
        _b = Tab(bar, pages, "B", 0);
        _c = Tab(bar, pages, "C", 300);
        _host.Step();
        _a.SetActive(true);
        // Turning A on raises events too; left in the journal they would break the exact
        // comparisons below.
        _events.Clear();
    }

    [Fact]
    public void TurningATabOnFlipsItsMarkersThenTurnsEverySiblingOffThenShowsItsPageAndRaisesItsEvent()
    {
        Tap(_c);

        // A and B already see C's marker on but its page still hidden, and C's own event sees
        // both. B reports as well, although it was not active before.
        Assert.Equal(new[] { ("A", false, true, false), ("B", false, true, false), ("C", true, true, true) }, _events);
        Assert.Equal((false, true, false), State(_a));
        Assert.Equal((false, true, false), State(_b));
        Assert.Equal((true, false, true), State(_c));
        Assert.True(_c.isActived);
        Assert.False(_a.isActived);
    }

    [Fact]
    public void TurningTheActiveTabsToggleOffDoesNothingAndLeavesTheToggleOff()
    {
        var toggle = _a.Node.GetBehaviour<Toggle>()!;

        toggle.IsOn = false;

        // The toggle and the tab may disagree: the toggle stays off while the tab remains active.
        Assert.False(toggle.IsOn);
        Assert.Empty(_events);
        Assert.True(_a.isActived);
        Assert.Equal((true, false, true), State(_a));
    }

    [Fact]
    public void AnActiveTabStaysActiveWhenTappedAndATabTurnedOffComesBackWithOneTap()
    {
        // Two taps take the toggle through both of its states, and neither may disturb the active
        // tab.
        Tap(_a);
        Tap(_a);
        _a.OnToggleOn(true);
        // Even a direct request to turn off is ignored; an active tab goes off when a sibling
        // turns on.
        _a.SetActive(false);
        Assert.Empty(_events);
        Assert.True(_a.isActived);
        Assert.Equal((true, false, true), State(_a));

        Tap(_b);
        _events.Clear();
        Tap(_a);

        Assert.Equal(new[] { ("B", false, false, false), ("C", false, false, false), ("A", true, false, false) }, _events);
        Assert.Equal((true, false, true), State(_a));
    }

    [Fact]
    public void ATabWhoseNodeIsHiddenKeepsItsStateWhenASiblingTurnsOn()
    {
        _a.Node.SetActive(false);

        _c.SetActive(true);

        Assert.Equal(new[] { ("B", false, true, false), ("C", true, true, true) }, _events);
        // The hidden tab is skipped, so A and C are both active afterwards, and A raises no event.
        Assert.True(_a.isActived);
        Assert.True(Page(_a).ActiveSelf);
    }

    private static Node Page(TabBtn tab) => tab.contents[0];

    private static (bool Marker, bool OffMarker, bool Page) State(TabBtn tab) =>
        (tab.activeNode!.ActiveSelf, tab.disactiveNode!.ActiveSelf, Page(tab).ActiveSelf);

    private void Tap(TabBtn tab) => _host.Tap(tab.Node.GetBehaviour<RectTransform>()!.ScreenRect.Centre);

    private TabBtn Tab(Node bar, Node pages, string name, float x)
    {
        var face = Widgets.Image(null, "Show" + name + "Tab", new Vector2(280, 100), new Vector2(x, 0), null);
        var on = Widgets.Rect(face.Node, "On", new Vector2(280, 100), Vector2.Zero);
        var off = Widgets.Rect(face.Node, "Off", new Vector2(280, 100), Vector2.Zero);
        var page = Widgets.Rect(pages, name + "Page", new Vector2(900, 600), Vector2.Zero);
        page.SetActive(false);
        on.SetActive(false);
        face.Node.AddBehaviour<Toggle>();
        var tab = face.Node.AddBehaviour<TabBtn>();
        tab.activeNode = on;
        tab.disactiveNode = off;
        tab.contents = [page];
        tab.customArg = name;
        // While the constructor is still building the tabs _c is null, so an event raised then
        // records false for both of C's columns.
        tab.onActiveChange.AddListener((active, arg) => _events.Add((arg, active, _c?.activeNode!.ActiveSelf ?? false, _c is not null && Page(_c).ActiveSelf)));
        // Attached last, so the tab has its markers, page and listener before it joins the canvas.
        face.Node.SetParent(bar);
        return tab;
    }
}
