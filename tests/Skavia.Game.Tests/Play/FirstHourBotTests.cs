/*
 * Drives a complete game by taps, drags and key presses chosen from a seeded random source. Each
 * turn Play makes at most one move, the host runs half a second, and the ruby count is compared
 * with the turn before. When a module is open, Play leaves the board alone and sometimes hands
 * over to AnswerDialog; otherwise one roll picks a board move. Every thirty seconds
 * EscapeEveryGroup tries to close everything with the back key. The ad switch is static, so it is
 * set in the constructor and cleared in Dispose.
 */
using KivUI;
using Skavia.Engine;
using UI;

namespace Skavia.Game.Tests.Play;

/// <summary>
/// A seeded player plays ten minutes from a first launch, with no video to watch and never a ruby spent:
/// buys, merges, flies and calls back planes, opens boxes, sells when the board is full, takes what is free
/// and declines every paid offer. Every half minute, one back-key stroke per open group must leave nothing
/// open: no dialog traps the player.
/// </summary>
public sealed class FirstHourBotTests : IDisposable
{
    private const float Dt = 0.02f;
    private const float Minutes = 10f;
    private const float Turn = 0.5f;
    private const float CheckEvery = 30f;

    /// <summary>
    /// Taken from the click handlers' names with nameof, so renaming a handler renames the control
    /// looked for here.
    /// </summary>
    private static readonly string[] FreeControls = [nameof(FreeUpgrade.ReceiveClick), nameof(GiftBoxDialog.ReceiveClick), nameof(LevelUpBonus.ClaimClick)];
    private static readonly string[] LeaveControls = [DeclineButton.Name, "Back"];

    public FirstHourBotTests() => DesktopAds.NoFill = true;

    public void Dispose() => DesktopAds.NoFill = false;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void TenMinutesOfPlayNeverLeaveADialogThatOneStrokePerGroupCannotClose(int seed)
    {
        var game = new GameFixture();
        // The game's own randomness and the bot's choices are seeded separately from the same
        // number, so a failing seed can be played again.
        GameRandom.Seed(seed);
        var bot = new Random(seed);
        var nextCheck = CheckEvery;
        var rubies = CurrencyController.GetRuby();
        var met = new HashSet<string>();

        // Ten minutes are 600 game seconds, at most about 1200 turns of 0.5 s.
        while (Time.GameTime < Minutes * 60)
        {
            Play(game, bot);
            game.Host.Run(Turn, Dt);
            Assert.True(CurrencyController.GetRuby() >= rubies, "The player spent rubies.");
            // The floor rises with every ruby gained, so spending rubies earned during play fails
            // as well, not just dropping below the starting amount.
            rubies = CurrencyController.GetRuby();
            if (Time.GameTime >= nextCheck)
            {
                // Adding to the planned time instead of the current one keeps the checks due at
                // 30, 60, 90 s, even when a turn overshoots.
                nextCheck += CheckEvery;
                // Recorded before the strokes, which are expected to leave the list empty.
                met.UnionWith(game.OpenModules());
                EscapeEveryGroup(game);
            }
        }

        // Without this the test could pass by never having met a dialog at all.
        Assert.True(met.Count > 0, "The half-minute strokes never met an open dialog.");
        Assert.True(Utils.IsGuideDone(), "The guide was never finished.");
        Assert.True(Utils.GetUnlockedPlaneLevel() >= 6, $"Only level {Utils.GetUnlockedPlaneLevel()} was reached.");
        Assert.False(game.Host.Loop.HasQuit);
    }

    private static void EscapeEveryGroup(GameFixture game)
    {
        // Counted once, before the first stroke, so a group that opens during the strokes earns no
        // extra one. Two groups on the pages and a dialog of the controller allow three strokes.
        var groups = ModMenu.Ins!.Pages.Sum(page => page.Groups.Count()) + (DialogController.IsDialogShowing() ? 1 : 0);
        for (var i = 0; i < groups; i++)
        {
            game.Host.PressKey(Key.Escape, Dt);
            // Twenty frames for the closing to play out before the next stroke.
            game.Host.Run(0.4f, Dt);
        }
        Assert.True(game.OpenModules().Count == 0, $"Still open at {Time.GameTime:0} s: {string.Join(", ", game.OpenModules())}");
        Assert.False(DialogController.IsDialogShowing());
    }

    private static void Play(GameFixture game, Random bot)
    {
        if (game.OpenModules().Count > 0)
        {
            // A player reads a while before answering, so the half-minute strokes meet dialogs of every kind.
            if (bot.Next(4) == 0)
            {
                AnswerDialog(game, bot);
            }
            // Also reached when the bot did not answer this turn: it never plays the board behind
            // an open dialog.
            return;
        }
        var parking = game.Parking;
        var planes = parking.places.Select(place => place.GetPlane()).Where(plane => plane is not null).Select(plane => plane!).ToList();
        // One roll serves the whole turn and the limits below are cumulative. A move that is not
        // possible falls through to the next one: a roll of 20 with nothing to merge buys a plane,
        // or on a full board tries a box, then a flight.
        var choice = bot.Next(100);
        // The drag happens inside the condition; when both planes of the pair are flying it
        // returns false and the turn goes on to the other moves.
        if (choice < 40 && parking.GetMergePlane() is { } pair && Drag(game, pair[0], pair[1]))
        {
            return;
        }
        if (choice < 70 && parking.GetEmptyPlace() is not null)
        {
            game.PressBuy();
            return;
        }
        if (choice < 78 && parking.places.FirstOrDefault(place => place.GetBox() is not null) is { } boxPlace)
        {
            game.Host.Tap(game.ScreenOfPlace(boxPlace.GetPlaceIndex()), Dt);
            return;
        }
        if (choice < 88 && planes.Where(plane => !plane.flying).ToList() is { Count: > 0 } parked)
        {
            var plane = parked[bot.Next(parked.Count)];
            game.Host.Drag(game.ScreenOfPlace(plane.parkingPlace!.GetPlaceIndex()), game.Host.ScreenOf(RunSlotManager.Ins!.Node.Position), dt: Dt);
            return;
        }
        if (choice < 94 && planes.Where(plane => plane.flying).ToList() is { Count: > 0 } flying)
        {
            // Tapping the place that belongs to a flying plane calls it back.
            game.Host.Tap(game.ScreenOfPlace(flying[bot.Next(flying.Count)].parkingPlace!.GetPlaceIndex()), Dt);
            return;
        }
        // Reached by any roll whose earlier moves were not possible. MinBy gives null when no
        // plane is parked, and then the turn passes without a move.
        if (parking.GetEmptyPlace() is null && parking.GetMergePlane() is null
            && planes.Where(plane => !plane.flying).MinBy(plane => plane.level) is { } lowest)
        {
            game.Host.Drag(game.ScreenOfPlace(lowest.parkingPlace!.GetPlaceIndex()), game.Host.ScreenOf(game.Home.deleteBin!.Position), dt: Dt);
        }
    }

    private static bool Drag(GameFixture game, Plane from, Plane to)
    {
        // The drag has to start at a parked plane, so a flying first plane trades roles with the
        // second. If the first is still flying after the swap, both are in the air and no drag is
        // possible.
        if (from.flying)
        {
            (from, to) = (to, from);
        }
        if (from.flying)
        {
            return false;
        }
        game.Host.Drag(game.ScreenOfPlace(from.parkingPlace!.GetPlaceIndex()), game.ScreenOfPlace(to.parkingPlace!.GetPlaceIndex()), dt: Dt);
        return true;
    }

    /// <summary>Takes what is free; declines what costs, with its control or the back key.</summary>
    private static void AnswerDialog(GameFixture game, Random bot)
    {
        var top = ModMenu.Ins!.TopGroup!;
        if (Visible(top, FreeControls) is { } free)
        {
            Tap(game, free);
            return;
        }
        // On tails the controls are not even looked up and the back key is used; heads without a
        // visible control ends there too. Both ways out of a dialog are thus exercised.
        if (bot.Next(2) == 0 && Visible(top, LeaveControls) is { } leave)
        {
            Tap(game, leave);
            return;
        }
        game.Host.PressKey(Key.Escape, Dt);
    }

    private static void Tap(GameFixture game, Node control) => game.Host.Tap(control.GetBehaviour<Skavia.Engine.UI.RectTransform>()!.ScreenRect.Centre, Dt);

    /// <summary>
    /// Gives the first control that is really shown, or null; the pattern rejects names that were
    /// not found as well as nodes that are hidden.
    /// </summary>
    private static Node? Visible(UIGroup group, string[] names) =>
        group.Items.Select(item => item.Instance).OfType<Node>()
            .SelectMany(root => names.Select(root.Find))
            .FirstOrDefault(node => node is { ActiveInHierarchy: true });
}
