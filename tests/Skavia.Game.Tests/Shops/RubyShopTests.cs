/*
 * Follows a ruby purchase from the shop button through the confirmation card to the credited
 * rubies, and checks that the store's journal is emptied only after the credit has been saved.
 * Start builds a game from fresh values or from the entries of an earlier one, OpenShopAndBuy
 * stops at the unanswered card, and Journal reads what the store still holds unconfirmed. Data
 * folder, offline switch and last tip are static, so the constructor and Dispose set and restore
 * the folder, and Dispose resets the switch.
 */
using Skavia.Engine;
using UI;

namespace Skavia.Game.Tests.Shops;

/// <summary>
/// The ruby shop against the desktop store stand-in, whose unconfirmed transactions live in a data
/// folder of each test's own. A "kill" starts a new game on the store entries of the last finished frame
/// and the same data folder.
/// </summary>
public sealed class RubyShopTests : IDisposable
{
    private const float Dt = 0.02f;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "skavia-iap-" + Guid.NewGuid().ToString("N"));
    private readonly string _oldDataDir = Application.PersistentDataPath;

    public RubyShopTests()
    {
        // Set before a test builds its game, so the store keeps its journal in this test's folder.
        Application.PersistentDataPath = _dataDir;
    }

    public void Dispose()
    {
        DesktopStore.Offline = false;
        Application.PersistentDataPath = _oldDataDir;
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    /// <summary>
    /// With earlier entries the new game gets exactly those, and the rubies argument is ignored.
    /// Each entry holds either an integer or a text, so the one without an integer is copied as
    /// text.
    /// </summary>
    private static GameFixture Start(int rubies, IReadOnlyList<PreferenceEntry>? earlier = null) => new(store =>
    {
        if (earlier is not null)
        {
            foreach (var entry in earlier)
            {
                if (entry.IntValue is { } number)
                {
                    store.SetInt(entry.Key, number);
                }
                else
                {
                    store.SetString(entry.Key, entry.TextValue!);
                }
            }
            return;
        }
        store.SetInt("returned_plane", 1);
        store.SetInt(CurrencyController.TotalRuby, rubies);
    });

    /// <summary>
    /// Pack is the zero-based index used in the button name. The last step leaves the confirmation
    /// card open when the store is ready, and each test then answers it itself.
    /// </summary>
    private static void OpenShopAndBuy(GameFixture game, int pack)
    {
        game.Host.Run(0.2f, Dt);
        game.TapUi("RubyShopButton");
        game.Host.Run(0.5f, Dt);
        game.TapUi("BuyRuby" + pack);
        game.Host.Step(Dt);
    }

    /// <summary>
    /// Returns one line per unconfirmed transaction. A missing file counts as an empty journal, so
    /// tests need not tell the two apart.
    /// </summary>
    private string[] Journal()
    {
        var path = Path.Combine(_dataDir, DesktopStore.JournalFileName);
        return File.Exists(path) ? File.ReadAllLines(path) : Array.Empty<string>();
    }

    [Fact]
    public void TheShopShowsEveryPackAndTheVideoReward()
    {
        var game = Start(0);
        game.TapUi("RubyShopButton");
        game.Host.Run(0.5f, Dt);

        for (var i = 0; i < RubyPacks.Items.Count; i++)
        {
            var card = game.Find("Pack" + i);
            Assert.Equal("+" + RubyPacks.Items[i].Amount, card.Find("Amount")!.GetBehaviour<Skavia.Engine.UI.Text>()!.Value);
            Assert.Equal(RubyPacks.Items[i].Price, card.Find("Price")!.GetBehaviour<Skavia.Engine.UI.Text>()!.Value);
            // Product ids count from 1 while packs are indexed from 0, so pack 0 is
            // purchase_ruby_1.
            Assert.Equal("purchase_ruby_" + (i + 1), RubyPacks.Items[i].ProductId);
        }
        Assert.Equal("+" + ConfigController.Config.rewardedVideoAmount, game.Find("AdOffer").Find("Amount")!.GetBehaviour<Skavia.Engine.UI.Text>()!.Value);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(4, 7000)]
    public void AConfirmedPurchaseAddsItsPackOnceAndTheStoreForgetsIt(int pack, int amount)
    {
        var game = Start(5);
        OpenShopAndBuy(game, pack);
        Assert.Contains($"Purchasing product asychronously: 'purchase_ruby_{pack + 1}'", Debug.RecentLines());
        Assert.Equal(RubyPacks.Items[pack].Price, game.Find("StoreConfirm").Find("Price")!.GetBehaviour<Skavia.Engine.UI.Text>()!.Value);

        game.TapUi(nameof(StoreConfirmCard.IapConfirm));
        game.Host.Run(0.5f, Dt);

        // The starting 5 rubies show that the pack is added to the balance and does not replace
        // it: 5 + 100 = 105 for pack 0.
        Assert.Equal(5 + amount, CurrencyController.GetRuby());
        Assert.Equal("Purchaser Succeed.", CommonTip.LastText);
        Assert.Empty(Journal());
        // The credited mark must go together with the journal line; it is only needed while the
        // store has yet to be told.
        Assert.Equal(string.Empty, PlayerPrefs.GetString(Purchaser.CreditedKey, string.Empty));
    }

    [Fact]
    public void ACancelledPurchaseFailsAndChangesNothing()
    {
        var game = Start(5);
        OpenShopAndBuy(game, 1);

        game.TapUi(nameof(StoreConfirmCard.IapCancel));
        game.Host.Run(0.2f, Dt);

        Assert.Equal(5, CurrencyController.GetRuby());
        Assert.Equal("Purchaser Fail.", CommonTip.LastText);
        Assert.Contains("OnPurchaseFailed: FAIL. Product: 'purchase_ruby_2', PurchaseFailureReason: UserCancelled", Debug.RecentLines());
        Assert.Empty(Journal());
    }

    [Fact]
    public void AStoreThatIsNotReadyFailsAtOnce()
    {
        // Set before Start, because the store reports its failed initialisation while the game
        // starts up.
        DesktopStore.Offline = true;
        var game = Start(5);
        OpenShopAndBuy(game, 0);

        Assert.Equal("Purchaser Fail.", CommonTip.LastText);
        Assert.Contains("OnInitializeFailed InitializationFailureReason:PurchasingUnavailable", Debug.RecentLines());
        Assert.Contains("BuyProductID FAIL. Not initialized.", Debug.RecentLines());
        // The purchase is refused before any confirmation card is shown.
        Assert.Null(SceneManager.ActiveScene.Find("StoreConfirm"));
        Assert.Equal(5, CurrencyController.GetRuby());
    }

    [Fact]
    public void AProductTheStoreDoesNotListOnlyLogs()
    {
        var game = Start(5);
        game.Host.Run(0.2f, Dt);
        var answered = false;

        Purchaser.Ins!.BuyConsumable("purchase_ruby_9", _ => answered = true);

        Assert.Contains("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase", Debug.RecentLines());
        // An unknown product leaves the caller without an answer: the callback is stored but not
        // invoked, and only the log tells of it.
        Assert.False(answered);
        Assert.NotNull(Purchaser.Ins._callback);
    }

    /// <summary>
    /// Killed after the player paid but before the crediting frame ended (0 frames), or after that
    /// frame's commit but before the store was told (1 frame): either way the next start leaves the
    /// pack credited exactly once and the store with nothing unconfirmed.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void AKillBetweenPaymentCreditAndConfirmationNeverLosesOrDoublesThePack(int framesBeforeKill, bool creditedAtRestart)
    {
        var game = Start(5);
        OpenShopAndBuy(game, 1);
        game.TapUi(nameof(StoreConfirmCard.IapConfirm));
        for (var i = 0; i < framesBeforeKill; i++)
        {
            game.Host.Step(Dt);
        }
        Assert.Single(Journal());
        // Pack 1 holds 550 rubies. With no frame after the tap the balance is still 5; after one
        // frame it is 555, while the journal keeps its line in both cases.
        Assert.Equal(framesBeforeKill == 0 ? 5 : 555, CurrencyController.GetRuby());
        var lastFrame = game.Store.Entries();

        var restarted = Start(0, lastFrame);
        // The tip text is read through the type and not through a game, so it is blanked to make
        // sure that a later success message comes from the restarted game.
        CommonTip.Show(string.Empty);
        restarted.Host.Run(0.5f, Dt);

        Assert.Equal(555, CurrencyController.GetRuby());
        // With 0 frames the restarted game makes the credit itself and shows the tip. With 1 frame
        // the credit is among the copied entries, so the restart only has to confirm it, silently.
        Assert.Equal(creditedAtRestart ? "Purchaser Succeed." : string.Empty, CommonTip.LastText);
        Assert.Empty(Journal());
        Assert.Equal(string.Empty, PlayerPrefs.GetString(Purchaser.CreditedKey, string.Empty));
        // A further half second shows that no second credit follows once the journal is empty.
        restarted.Host.Run(0.5f, Dt);
        Assert.Equal(555, CurrencyController.GetRuby());
    }

    [Fact]
    public void TheStoreIsNotToldWhileTheCreditCannotBeSaved()
    {
        var game = Start(0);
        OpenShopAndBuy(game, 0);
        // The credit still reaches the balance in memory, but the journal line stays as long as
        // saving fails. Confirming earlier could lose the pack if the game were killed then.
        game.Store.SaveProblem = "disk full";
        game.TapUi(nameof(StoreConfirmCard.IapConfirm));
        game.Host.Run(0.5f, Dt);

        Assert.Equal(100, CurrencyController.GetRuby());
        Assert.Single(Journal());

        game.Store.SaveProblem = null;
        // Once saving works again, the pending confirmation goes through without any action by the
        // player.
        game.Host.Run(0.1f, Dt);

        Assert.Empty(Journal());
    }

    [Fact]
    public void TheStoreIsNotToldBeforeTheWriterThreadHasStoredTheCredit()
    {
        var game = Start(0);
        OpenShopAndBuy(game, 0);
        // Here the trouble is tied to the credited key itself, not set up for all saves
        // beforehand, so it strikes when the credit is being written.
        game.Store.DiskFillsWith = Purchaser.CreditedKey;
        game.TapUi(nameof(StoreConfirmCard.IapConfirm));
        game.Host.Run(0.5f, Dt);

        Assert.Equal(100, CurrencyController.GetRuby());
        Assert.Single(Journal());

        // The disk is freed first and the reported problem cleared a frame later; only then is the
        // confirmation expected.
        game.Store.FreeDisk();
        game.Host.Step(Dt);
        game.Store.SaveProblem = null;
        game.Host.Run(0.1f, Dt);

        Assert.Empty(Journal());
    }

    [Fact]
    public void TheShopClosedBeforeTheAnswerStillCredits()
    {
        var game = Start(0);
        OpenShopAndBuy(game, 0);
        game.TapUi(nameof(StoreConfirmCard.IapConfirm));
        // Escape follows the confirm tap with no run between them, so the shop closes before the
        // purchase has been answered. The credit must not depend on the dialog being open.
        game.Host.PressKey(Key.Escape, Dt);
        game.Host.Run(0.5f, Dt);

        Assert.Empty(game.OpenModules());
        Assert.Equal(100, CurrencyController.GetRuby());
    }
}
