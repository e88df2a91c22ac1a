/*
 * Ends or interrupts a real run in a few ways and reads the outcome back from the GUI's labels and
 * lists. Each test acts on the game side first, by hurting the player, collecting a coin, buying
 * an upgrade or adding weapon upgrades, and then compares the shown text with the game's own
 * values. The player, the saved parts and the GUI belong to the run that the base class provides,
 * so the tests look them up and do not build them.
 */
using Wildmarch.Engine.Storage;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Player;
using Wildmarch.Game.Progress;
using Wildmarch.Game.Tests.UI.GamePlay;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.UI.Results;

/// <summary>What the player sees when a run ends, with the role's real player in a real level.</summary>
public class RunEndingTests : HudTest
{
    private GameObject Player => GameManager.Instance!.CurrentPlayer!;

    [Fact]
    public void ADeathShowsTheRealRunTimeNoNegativeHitPointsAndStopsTheRolesController()
    {
        // 94.2 seconds already played plus about one second of dying gives about 95.2, which the
        // window must show as 1:35.
        TimeManager.Instance!.m_StartTime = Time.Now - 94.2f; // the death takes a second to end the run
        // Fetched before the damage, so the last assertion checks the same component that was
        // running when the player died.
        var controller = Player.GetComponent<PlayerController>()!;
        Assert.NotEqual(typeof(PlayerController), controller.GetType()); // the role's own controller
        Player.GetComponent<PlayerHealth>()!.TakeDamage(10_000f);
        Assert.True(Host.RunUntil(() => Gui.IsResultShown, 180) >= 0, "the death opened no result window");

        Assert.Equal(GUIManagerGamePlay.LoseFlag, Gui.ResultFlag);
        Assert.Equal("1:35", Gui.loseTime!.Text);
        Assert.Equal("0", Gui.playerHPCurAmountLabel!.Text);
        Assert.Equal(0f, Gui.playerHPFill!.FillAmount);
        Assert.False(controller.Enabled);
    }

    [Fact]
    public void CoinsGoIntoThePurseAndShowOnTheCounterAndTheResult()
    {
        var coin = new GameObject("Coin").AddComponent<Pickup>();
        coin.m_Type = DropType.Coin;
        coin.m_Amount = 3;
        coin.Collect(Player);
        // The counter label is read after a frame has passed, while the two windows below are read
        // straight after they open.
        Host.RunFrames(1);

        Assert.Equal(3, Player.GetComponent<PlayerController>()!.m_Coins);
        Assert.Equal("3", Gui.coinLabel!.Text);
        Gui.OpenStatusWindow();
        Assert.Equal(GUIManager.Localize("UI_HUD_Coins") + " 3", Gui.statusCoins!.Text);
        Gui.OpenResultWindow(GUIManagerGamePlay.LoseFlag);
        Assert.Equal("3", Gui.loseCoins!.Text);
    }

    [Fact]
    public void SpendingPartsBehindTheResultWindowShowsTheNewTotalThereAndOnTheCounter()
    {
        Prefs.SetInt(SavedProgress.PartsKey, 500);
        Gui.OpenResultWindow(GUIManagerGamePlay.LoseFlag);
        // Read after the window opened, so the test does not rely on the total still being the 500
        // stored above.
        int owned = SavedProgress.Parts;
        Assert.Equal(owned.ToString(System.Globalization.CultureInfo.InvariantCulture), Gui.loseTotal!.Text);

        Gui.UpgradeWnd();
        Gui.SecondPage("Weapon-MachineGun");
        Gui.upgrade();
        int left = SavedProgress.Parts;
        // Requires a lower total and no exact price, so the upgrade's cost can change without
        // breaking the test.
        Assert.True(left < owned, "the purchase spent nothing");
        Gui.masteryPage!.CloseUpgradeWnd();

        var shown = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(shown, Gui.loseTotal.Text);
        Assert.Equal(shown, Gui.partsLabel!.Text);
    }

    [Fact]
    public void TheStatusWindowListsTheRealLoadout()
    {
        var controller = Player.GetComponent<PlayerController>()!;
        controller.ExecuteWeaponUpgrade(0, 2);
        controller.ExecuteWeaponUpgrade(2, 1);
        Player.AddComponent<RollMine>();
        // The controller has to collect again because the roll component was added to the player
        // just now.
        controller.CollectRollVariants();
        Gui.OpenStatusWindow();
        // An upgrade row's id is U, kind, level: the call with (0, 2) gives U-0-2. Rolls follow
        // the upgrades.
        Assert.Equal(new[] { "U-0-2", "U-2-1", "RollMine" }, Gui.statusList.Select(r => r.id).ToArray());
    }

    /// <summary>A roll variant by the name the cards know.</summary>
    private sealed class RollMine : Behaviour, IRollVariant
    {
        /// <summary>
        /// The list needs the component's presence and type name, so the roll itself does nothing.
        /// </summary>
        public void PreAction() { }
        public System.Collections.IEnumerator PostAction() { yield break; }
        public int Sort() => 0;
    }
}
