/*
 * Checks the record of what a run offered and what the player left behind. Offers come from the
 * master's cards, from a gun thrown out of a chest, or from a direct call to Answered, and each
 * test compares Taken and PassedOver with the display names shown. The first test also follows the
 * record into the run history entry.
 */
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Tests.UI.GamePlay;
using Wildmarch.Game.UI;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.Tests.UI.Results;

/// <summary>The offers a run held out and did not take, as the run history keeps them.</summary>
public class RunOffersTests : HudTest
{
    /// <summary>
    /// Looked up again on each use, so the assertions read the record as it stands at that moment.
    /// </summary>
    private RunOffers Offers => RunOffers.Of(Runtime);

    [Fact]
    public void TheMastersCardsThatWereNotChosenArePassedOverAndTheChosenOneIsTaken()
    {
        // A fixed seed makes the draw of cards repeatable.
        Gui.masterRandom = new RandomSource(11);
        Assert.True(Gui.OpenMasterDialog("TrainingMaster"));
        var names = Gui.toggleEssence.Select(o => RunOffers.CardName(Gui.CardIdOf(o))).ToList();
        Assert.Equal(3, names.Count);
        // One step from the first card selects index 1, and closing the dialog takes it. Cards 0
        // and 2 are left as passed over.
        Gui.MoveMasterChoice(1);
        Gui.CloseMaster();

        Assert.Equal([names[1]], Offers.Taken);
        Assert.Equal([names[0], names[2]], Offers.PassedOver());
        Assert.DoesNotContain(names, n => n.Contains('_')); // the names the cards showed, not their keys
        var entry = RunHistoryEntry.HistoryEntry("loss");
        Assert.Equal([names[0], names[2]], entry.OffersNotTaken);
        Assert.Equal([names[1]], entry.Upgrades);
    }

    [Fact]
    public void AChestsGunLeftLyingIsPassedOverAndOneTakenIsNot()
    {
        var chest = new GameObject("Chest");
        chest.Transform.Position = GameManager.Instance!.CurrentPlayer!.Transform.Position + new Vector3(6f, 0f, 0f);
        var drops = chest.AddComponent<DropProbability>();
        // One item holding one gun at probability 1 makes the drop certain, so the expected name
        // is known beforehand.
        drops.items = [new DropItem { type = DropType.Weapon, gos = [GameResources.Load<Template>(GunCatalog.PathOf("ShutGun"))], probabilities = [1f] }];
        var open = chest.AddComponent<Chest>();
        open.Open();
        Assert.True(Host.RunUntil(() => open.Dropped.Count > 0, 120) >= 0, "the chest threw nothing out");
        string shown = WeaponPickupPrompt.DisplayName("ShutGun");
        Assert.Equal([shown], Offers.PassedOver());

        var pickup = open.Dropped[0].GetComponentInChildren<PickupWeapon>()!;
        // The pickup gets its owner before it is collected, and a frame runs before the record is
        // read again.
        pickup.owner = GameManager.Instance.CurrentPlayer.Transform;
        pickup.WeaponCollected();
        Host.RunFrames(1);
        Assert.Empty(Offers.PassedOver());
    }

    [Fact]
    public void ANewPlayerStartsWithNothingPassedOver()
    {
        // The second argument is the index of the chosen offer: 0 takes Rifle and leaves Ice Ring.
        Offers.Answered(["Rifle", "Ice Ring"], 0);
        Assert.Equal(["Ice Ring"], Offers.PassedOver());
        // Changing the current player is enough to empty both lists. The runtime stays the same.
        GameManager.Instance!.CurrentPlayer = new GameObject("AnotherPlayer");
        Assert.Empty(Offers.PassedOver());
        Assert.Empty(Offers.Taken);
    }
}
