/*
 * Exercises the master reward dialog from the draw to the applied offer. Open seeds the draw and
 * opens the dialog, which fills toggleEssence with offers and toggleList with their cards at
 * matching indices; tests then switch a card on and confirm by button, input or CloseMaster. An
 * open dialog keeps Time.TimeScale at 0 and refuses a second one, so a test that opens several
 * must confirm or Dismiss in between. Tests that need a certain loadout replace
 * masterLoadoutSource, and a few cut rows out of the shared tables before drawing.
 */
using Wildmarch.Engine.Resources;
using Wildmarch.Engine.UI;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Data;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Player;
using Wildmarch.Game.Tests.UI.GamePlay;
using Wildmarch.Game.UI;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.Tests.UI.Masters;

public class MasterDialogTests : HudTest
{
    private static GameTables Tables => JsonDataManager.SharedTables!;

    private PlayerController Player => GameManager.Instance!.CurrentPlayer!.GetComponent<PlayerController>()!;

    /// <summary>Opens a master's dialog with a seeded draw and returns the offers' ids.</summary>
    private string[] Open(string kind, int seed)
    {
        // A new source on each call makes the draw depend on the seed and the loadout, not on
        // earlier draws. The assert below fails if the dialog is refused, so tests of a refusal
        // call OpenMasterDialog themselves.
        Gui.masterRandom = new RandomSource(seed);
        Assert.True(Gui.OpenMasterDialog(kind));
        return Ids();
    }

    /// <summary>
    /// Keeps the order of the offers, so the id at index i belongs to the card at toggleList[i].
    /// </summary>
    private string[] Ids() => Gui.toggleEssence.Select(IdOf).ToArray();

    /// <summary>
    /// Turns the three kinds of offer into comparable strings. Training rows go through
    /// ContentIds.CardOf, as rows may share an id and differ in level, like Skates at levels 1 and
    /// 2. Anything unknown becomes "?", so two unknown offers would fail a distinctness check.
    /// </summary>
    private static string IdOf(object o) => o switch
    {
        WeaponItem w => w.id,
        TrainingItem t => ContentIds.CardOf(t),
        ElementItem e => e.id,
        _ => "?",
    };

    /// <summary>Closes the dialog without taking anything, so the same loadout can be asked again.</summary>
    private void Dismiss()
    {
        // Hides the window and restarts time by hand, because CloseMaster would apply the chosen
        // offer and so change the loadout that the next draw is based on.
        Gui.masterWindow!.SetActive(false);
        Gui.ResumeGame();
    }

    private static string CardText(UIToggle card, string child) => card.Transform.Find(child)!.GameObject.GetComponent<UIText>()!.Text;

    /// <summary>
    /// Tests ActiveInHierarchy rather than ActiveSelf, so a card inside a hidden window does not
    /// count as shown.
    /// </summary>
    private UIToggle[] ShownCards() => Gui.toggleList.Where(t => t.GameObject.ActiveInHierarchy).ToArray();

    // Draw rules -------------------------------------------------------------------------------------------

    [Theory]
    [InlineData("WeaponMaster", 1)] // the pistol gets one gun, in the middle slot
    [InlineData("TrainingMaster", 3)]
    [InlineData("ElementMaster", 2)]
    [InlineData("TrineMaster", 3)]
    public void EachMasterDrawsItsOffersAndTheSameSeedDrawsTheSame(string kind, int count)
    {
        var first = Open(kind, 11);
        Assert.Equal(count, first.Length);
        Assert.Equal(count, first.Distinct().Count());
        Assert.Equal(count, ShownCards().Length);
        Dismiss();
        // The same seed can only be expected to repeat the draw because Dismiss left the loadout
        // untouched.
        Assert.Equal(first, Open(kind, 11));
        // each shown card reads its own offer's Master row
        for (int i = 0; i < count; i++)
        {
            var row = Tables.FindMaster(Gui.CardIdOf(Gui.toggleEssence[i]));
            Assert.NotNull(row);
            Assert.Equal(GUIManager.Localize(row.name), CardText(Gui.toggleList[i], "Text_Title"));
        }
    }

    [Fact]
    public void ASingleCardIsTheRewardItselfAndSeveralAskForAChoiceSideBySide()
    {
        Open("WeaponMaster", 5);
        Assert.Equal(GUIManager.Localize("UI_Master_YourReward").ToUpperInvariant(), Gui.masterChoiceTitle!.Text);
        Assert.Equal(0f, UIRect.Of(Gui.masterToggle2!.GameObject).AnchoredPosition.X); // centred
        Dismiss();

        Open("TrineMaster", 5);
        Assert.Equal(GUIManager.Localize("UI_Master_ChooseOne").ToUpperInvariant(), Gui.masterChoiceTitle.Text);
        // The cards must run from left to right and balance around the centre, so their x
        // positions are already sorted and add up to 0 within three decimals.
        var xs = Gui.toggleList.Select(t => UIRect.Of(t.GameObject).AnchoredPosition.X).ToArray();
        Assert.Equal(xs.OrderBy(x => x), xs);
        Assert.Equal(0f, xs.Sum(), 3);
        // right and left step through the cards
        Assert.True(Gui.toggleList[0].IsOn);
        // One frame pushed and one frame released make a single step, from card 0 to card 1.
        Host.Input.Axis("Horizontal", 1f);
        Host.RunFrames(1);
        Host.Input.Axis("Horizontal", 0f);
        Host.RunFrames(1);
        Assert.True(Gui.toggleList[1].IsOn);
    }

    [Fact]
    public void KindsUseTheirOwnOffersAndSlots()
    {
        Open("WeaponMaster", 5);
        // Slots differ by kind. A lone weapon takes the middle toggle, while two elements take the
        // outer ones, so there toggleList[1] is masterToggle3 and not masterToggle2.
        Assert.Equal([Gui.masterToggle2!], Gui.toggleList);
        var gun = Assert.IsType<WeaponItem>(Gui.toggleEssence.Single());
        Assert.True(gun.IsBaseGun);
        Dismiss();

        Open("ElementMaster", 5);
        Assert.Equal([Gui.masterToggle1!, Gui.masterToggle3!], Gui.toggleList);
        Assert.All(Gui.toggleEssence, o => Assert.Equal(0, Assert.IsType<ElementItem>(o).variant));
        Assert.False(Gui.masterToggle2!.GameObject.ActiveSelf);
        Dismiss();

        Open("TrineMaster", 5);
        // The order of the offers is part of the rule: weapon, then training, then element.
        Assert.IsType<WeaponItem>(Gui.toggleEssence[0]);
        Assert.IsType<TrainingItem>(Gui.toggleEssence[1]);
        Assert.IsType<ElementItem>(Gui.toggleEssence[2]);
        Assert.Equal(RewardDraw.TrineMaster, GUIManagerGamePlay.MasterDialogueIds[Gui.currentMaster]);
        Assert.True(Gui.masterDialogTrine!.ActiveSelf);
        Assert.False(Gui.masterDialogWeapon!.ActiveSelf);
        Assert.Equal(GUIManager.Localize("GamePlay_Dialogue_TrineMaster"), Gui.masterDialogLabel!.Text);
    }

    [Fact]
    public void ATrineMasterWithARayGunOffersTwoWeaponsAndATraining()
    {
        // Stands in for the live player's loadout. Holding a ray gun changes the trine from
        // weapon, training, element to weapon, weapon, training.
        Gui.masterLoadoutSource = () => new MasterLoadout { GunSeries = (int)Firearm.Series.RayGun };
        Open("TrineMaster", 2);
        Assert.IsType<WeaponItem>(Gui.toggleEssence[0]);
        Assert.IsType<WeaponItem>(Gui.toggleEssence[1]);
        Assert.IsType<TrainingItem>(Gui.toggleEssence[2]);
        Assert.DoesNotContain(Gui.toggleEssence, o => o is WeaponItem { IsBaseGun: true, series: 51 });
    }

    [Fact]
    public void UpgradesVanishAtLevelFiveAndAHeldVariantHeadIsNeverOfferedAgain()
    {
        var seen = new HashSet<string>();
        // One draw shows only a few offers, so ids are gathered over forty seeds before any is
        // said to be absent. The Contains checks below show that the draws do reach this gun's
        // other cards, so the absences mean something.
        for (int seed = 1; seed <= 40; seed++)
        {
            // Holds variant 1 of gun series 1 with its upgrades at 5. The head card W-1-1-0 must
            // then be gone, while W-1-1-1 and W-1-1-2 can still come up.
            Gui.masterLoadoutSource = () => new MasterLoadout { GunSeries = 1, GunVariant1 = 1, Upgrades = [5, 5, 5] };
            seen.UnionWith(Open("WeaponMaster", seed));
            Dismiss();
        }
        Assert.DoesNotContain(seen, id => id.StartsWith("U-", StringComparison.Ordinal));
        Assert.DoesNotContain("W-1-1-0", seen);
        Assert.Contains("W-1-1-1", seen);
        Assert.Contains("W-1-1-2", seen);
    }

    [Fact]
    public void ABaseGunCardCarriesTheGunLevelOfItsMastery()
    {
        // Mastery is a function from a track's name to its level, here 5 for the machine gun and 1
        // for the rest. The gun level ends up as the last part of the card id: mastery 5 gives
        // level 3, so W-0-0-0 becomes W-0-0-0-3.
        Gui.masterLoadoutSource = () => new MasterLoadout
        {
            GunSeries = 1,
            Mastery = p => p == "WeaponMachineGun" ? 5 : 1,
        };
        var machineGun = Tables.FindWeapon(0, 0, 0)!;
        Open("WeaponMaster", 1);
        Assert.Equal("W-0-0-0-3", Gui.CardIdOf(machineGun));
    }

    [Fact]
    public void ElementVariantThreeNeedsMasteryTenAndIsNotOfferedWhileHeld()
    {
        // Builds a gun element that holds shock at the given variant, so the loadouts below differ
        // only in that variant and in mastery.
        ElementalDamage Held(int variant) => new() { shockElemental = new ShockElemental { chainNum = 2, variant = variant } };
        var seen = new HashSet<string>();
        var seenAtTen = new HashSet<string>();
        var seenHoldingThree = new HashSet<string>();
        for (int seed = 1; seed <= 30; seed++)
        {
            // The three loadouts bracket the rule: mastery 9 is just too low, mastery 10 is
            // enough, and mastery 10 with variant 3 already held must not offer it again.
            Gui.masterLoadoutSource = () => new MasterLoadout { GunSeries = 0, Element = Held(0), Mastery = _ => 9 };
            seen.UnionWith(Open("ElementMaster", seed)); Dismiss();
            Gui.masterLoadoutSource = () => new MasterLoadout { GunSeries = 0, Element = Held(0), Mastery = _ => 10 };
            seenAtTen.UnionWith(Open("ElementMaster", seed)); Dismiss();
            Gui.masterLoadoutSource = () => new MasterLoadout { GunSeries = 0, Element = Held(3), Mastery = _ => 10 };
            seenHoldingThree.UnionWith(Open("ElementMaster", seed)); Dismiss();
        }
        Assert.DoesNotContain("Element_Shock_Variant3", seen);
        Assert.Contains("Element_Shock_Variant3", seenAtTen);
        Assert.DoesNotContain("Element_Shock_Variant3", seenHoldingThree);
        // Shock is already held at variant 0, so its base card must not return either.
        Assert.DoesNotContain("Element_Shock", seen);
    }

    [Fact]
    public void OwnedRollsAndTopLevelPropsAreNotOfferedAndTheMiniMapIsNeverLevelled()
    {
        var rolls = Tables.TrainingOf(TrainingItem.RollFlag).Select(r => ContentIds.RollCard(r.id)).ToList();
        var seen = new HashSet<string>();
        for (int seed = 1; seed <= 40; seed++)
        {
            // Owns one roll, BandAid at level 3 and the mini map at level 1. BandAid is excluded
            // because it is at its top level, the mini map although it is only at its first.
            Gui.masterLoadoutSource = () => new MasterLoadout
            {
                RollVariants = [rolls[0]],
                Props = [("BandAid", 3), (ContentIds.MiniMapProp, 1)],
            };
            seen.UnionWith(Open("TrainingMaster", seed));
            Dismiss();
        }
        Assert.DoesNotContain(rolls[0], seen);
        // Prop cards carry their level after the id, as in PropUrchin-2, so matching the start of
        // the id covers all levels.
        Assert.DoesNotContain(seen, id => id.StartsWith("PropBandAid", StringComparison.Ordinal));
        Assert.DoesNotContain(seen, id => id.StartsWith("PropMiniMap", StringComparison.Ordinal));
    }

    // Pausing and confirming -------------------------------------------------------------------------------

    [Fact]
    public void TheDialogPausesAndConfirmingResumesAndClosesIt()
    {
        Open("TrainingMaster", 3);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Gui.masterWindow!.ActiveInHierarchy);
        // Runs frames with the dialog open to show that no per-frame update restarts the clock.
        Host.RunFrames(3);
        Assert.Equal(0f, Time.TimeScale);
        Click(Gui.masterConfirm!.GameObject);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Gui.masterWindow.ActiveSelf);
    }

    [Fact]
    public void TheChosenGunOfferSwitchesTheGunOrKeepsThePistolWhenItIsNotBuilt()
    {
        Assert.Equal("Pistol", Player.CurrentGunName);
        Open("WeaponMaster", 8);
        var offer = Assert.IsType<WeaponItem>(Gui.toggleEssence.Single());
        Click(Gui.masterConfirm!.GameObject);
        // The expected result depends on whether the drawn gun has a prefab to load. If it has
        // none, the player must keep the Pistol and the path that was tried must appear in the
        // log.
        bool built = GameResources.Load<Template>($"Prefabs/Guns/{offer.prefab}/{offer.prefab}") != null;
        if (built) Assert.Equal(offer.prefab, Player.CurrentGunName);
        else
        {
            Assert.Equal("Pistol", Player.CurrentGunName);
            Assert.True(Host.Log.Contains($"Prefabs/Guns/{offer.prefab}/{offer.prefab}"));
        }
    }

    [Fact]
    public void AnElementOfferSetsTheGunsElement()
    {
        Open("ElementMaster", 4);
        var card = Gui.toggleList[1];
        // Switches on the second card instead of the default first one, which shows that the
        // confirmed offer follows the toggle.
        card.IsOn = true;
        var offer = Assert.IsType<ElementItem>(Gui.toggleEssence[1]);
        Click(Gui.masterConfirm!.GameObject);
        var element = Player.m_Gun!.m_ElementalDamage;
        Assert.NotNull(element);
        // Picks the check that fits the offer's flag; a flag other than Burn or Freeze is taken as
        // shock.
        bool active = offer.flag switch
        {
            "Burn" => element.IsBurnActive,
            "Freeze" => element.IsFreezeActive,
            _ => element.IsShockActive,
        };
        Assert.True(active, offer.flag + " is not on the gun");
    }

    [Fact]
    public void AnUpgradeOfferRaisesItsLevel()
    {
        Gui.masterLoadoutSource = () => new MasterLoadout { GunSeries = 0 };
        // Not every draw holds an upgrade, so seeds are tried until one does. Draws without one
        // are dismissed, which keeps the loadout as it was, and running out of seeds fails the
        // test.
        for (int seed = 1; seed < 200; seed++)
        {
            Open("WeaponMaster", seed);
            int i = Gui.toggleEssence.FindIndex(o => o is WeaponItem { IsUpgrade: true });
            if (i < 0) { Dismiss(); continue; }
            var up = (WeaponItem)Gui.toggleEssence[i];
            Gui.toggleList[i].IsOn = true;
            Gui.CloseMaster();
            // Levels are stored under a dash and the series, such as "-2" for series 2, and the
            // offer's variant1 is the level that must be stored there.
            Assert.Equal(up.variant1, Player.m_WeaponUpgrade["-" + up.series]);
            return;
        }
        Assert.Fail("no upgrade was ever offered");
    }

    // Fewer offers than cards, missing rows, stacking ------------------------------------------------------

    [Fact]
    public void WithTwoOffersTheThirdCardIsHiddenAndCannotBeConfirmed()
    {
        // Leaves only two level 1 props in the table, so a draw that normally gives three offers
        // finds two. ToList fixes the pair before RemoveAll edits the table.
        var keep = Tables.TrainingOf(TrainingItem.PropFlag).Where(t => t.level == 1).Take(2).ToList();
        Tables.trainingList.RemoveAll(t => !keep.Contains(t));
        Open("TrainingMaster", 1);
        Assert.Equal(keep, Gui.toggleEssence);
        // Here the two offers fill the first and second slots, unlike the element master's pair,
        // which uses the outer ones.
        Assert.True(Gui.masterToggle2!.GameObject.ActiveSelf);
        Assert.False(Gui.masterToggle3!.GameObject.ActiveSelf);
        Gui.masterToggle3.IsOn = true; // even forced on, a hidden card is never the choice
        Assert.Same(keep[0], Gui.ChosenMasterOffer);
        Gui.CloseMaster();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AMissingMasterRowLeavesTheOtherCardsMatchingTheirOffers()
    {
        var offers = Open("TrainingMaster", 9);
        Dismiss();
        var missing = Gui.CardIdOf(Gui.toggleEssence[1]);
        // Takes away the middle card's Master row only, and the count proves that exactly one row
        // matched.
        Assert.Equal(1, Tables.masterList.RemoveAll(m => m.id == missing));
        // The draw does not depend on the Master rows, so the same seed still gives the same
        // offers. Only the text of the middle card goes blank, and the card can still be chosen.
        Assert.Equal(offers, Open("TrainingMaster", 9));
        for (int i = 0; i < 3; i++)
        {
            var row = Tables.FindMaster(Gui.CardIdOf(Gui.toggleEssence[i]));
            Assert.Equal(i == 1 ? "" : GUIManager.Localize(row!.name), CardText(Gui.toggleList[i], "Text_Title"));
        }
        Assert.True(Gui.masterToggle2!.GameObject.ActiveSelf);
        Gui.masterToggle2.IsOn = true;
        Assert.Same(Gui.toggleEssence[1], Gui.ChosenMasterOffer);
    }

    [Fact]
    public void ASecondDialogDoesNotStackOnTheOpenOne()
    {
        var offers = Open("ElementMaster", 2);
        // The refused request must leave the first dialog's kind and offers as they were. A single
        // close then restores time, and after it a new dialog may open.
        Assert.False(Gui.OpenMasterDialog("TrainingMaster"));
        Assert.Equal(GUIManagerGamePlay.ElementMasterKind, Gui.currentMaster);
        Assert.Equal(offers, Ids());
        Gui.CloseMaster();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Gui.OpenMasterDialog("TrainingMaster"));
    }

    [Fact]
    public void ARoomsRequestOpensTheDialogAndConfirmingSendsTheMasterAway()
    {
        var marker = new GameObject("Master").AddComponent<MasterMarker>();
        // The marker's kind matches the request below, so confirming that dialog must remove this
        // very object.
        marker.Kind = RewardDraw.TrainingMaster;
        RewardDraw.RequestMaster(RewardDraw.TrainingMaster);
        Assert.True(Gui.IsMasterWindowOpen);
        Assert.Equal(GUIManagerGamePlay.TrainingMasterKind, Gui.currentMaster);
        Assert.Equal(0f, Time.TimeScale);
        Gui.CloseMaster();
        // Gives the removal a frame to take effect before the marker is checked.
        Host.RunFrames(1);
        Assert.False(Alive.Is(marker.GameObject));
        // the boss room's three masters come the same way
        RewardDraw.RequestMaster(RewardDraw.TrineMaster);
        Assert.Equal(GUIManagerGamePlay.TrineMasterKind, Gui.currentMaster);
        Assert.Equal(3, Gui.toggleEssence.Count);
    }

    [Fact]
    public void LeftAndRightMoveTheChoiceAndThePickUpButtonConfirmsIt()
    {
        Open("TrainingMaster", 6);
        var offers = Gui.toggleEssence.ToList();
        Assert.True(Gui.masterToggle1!.IsOn);
        Host.Input.Axis("Horizontal", 1f);
        Host.RunFrames(2); // held: one step, not one per frame
        Host.Input.Axis("Horizontal", 0f);
        Host.RunFrames(1);
        Assert.True(Gui.masterToggle2!.IsOn);
        // Two more pushes start from the second card: the first reaches the third, and the next
        // must stay there instead of wrapping round to the first.
        Host.Input.Axis("Horizontal", 1f);
        Host.RunFrames(1);
        Host.Input.Axis("Horizontal", 0f);
        Host.RunFrames(1);
        Host.Input.Axis("Horizontal", 1f); // already at the right end
        Host.RunFrames(1);
        Host.Input.Axis("Horizontal", 0f);
        Host.RunFrames(1);
        Assert.True(Gui.masterToggle3!.IsOn);
        Assert.False(Gui.masterToggle1.IsOn);
        Assert.Same(offers[2], Gui.ChosenMasterOffer);
        Press(MasterNavigationListener.ConfirmButton);
        Assert.False(Gui.IsMasterWindowOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The category comes from the card id alone. The letter W is not enough, since W-0-0-0-2 is a
    /// new gun and W-1-1-0 a variant, and an id that fits no category gives an empty key.
    /// </summary>
    [Theory]
    [InlineData("W-0-0-0-2", "UI_Master_NewGun")]
    [InlineData("W-1-1-0", "UI_Master_Variant")]
    [InlineData("U-2-5", "UI_Master_Upgrade")]
    [InlineData("RollMine", "UI_Master_Roll")]
    [InlineData("SkillEggRain", "UI_Master_Skill")]
    [InlineData("PropUrchin-2", "UI_Master_Prop")]
    [InlineData("Element_Shock_Variant2", "UI_Master_Element")]
    [InlineData("nonsense", "")]
    public void EachCardIsTaggedWithItsCategory(string id, string key) => Assert.Equal(key, GUIManagerGamePlay.KindKeyOf(id));

    [Fact]
    public void EveryRollMastersCardGivesItsVariantOnceAndSortsThem()
    {
        // Applies each roll card twice, so the second time must add nothing. The list below also
        // fixes the stored order, so a new roll variant has to be given its place there.
        foreach (var card in Tables.TrainingOf(TrainingItem.RollFlag))
        {
            Gui.ApplyMasterOffer(card);
            Gui.ApplyMasterOffer(card);
        }
        Assert.Equal(["RollMine", "RollElectricRing", "RollFireRing", "RollIceRing", "RollTwice"], Player.m_RollVariants.Select(v => v.GetType().Name));
        Assert.True(Player.HasTwiceRoll());
        Assert.DoesNotContain(Host.Log.Entries, e => e.Message.Contains("No roll variant", StringComparison.Ordinal));
    }

    [Fact]
    public void ATrainingMastersSkillAndPropCardsGoIntoTheLoadout()
    {
        // Takes a card from the series of the skill the player already has; First throws if the
        // table has none.
        var variant = Tables.TrainingOf(TrainingItem.SkillFlag).First(t => t.series == Player.m_Skill!.GetSeries());
        var prop = Tables.TrainingOf(TrainingItem.PropFlag).First(t => t.id == "Skates" && t.level == 1);
        // Read before anything is applied, because the checks below measure the gain over this
        // starting speed.
        float speed = Player.m_MoveSpeedMultipler;
        Gui.ApplyMasterOffer(variant);
        Gui.ApplyMasterOffer(prop);
        Host.RunFrames(2);
        Assert.Equal(ContentIds.SkillCard(variant.id), Player.m_Skill!.GetName());
        Assert.Equal(variant.level, Player.m_Skill.GetNumber());
        Assert.Single(Player.m_PropsList);
        Assert.Equal(speed + 0.1f, Player.m_MoveSpeedMultipler, 4);
        // Level 2 replaces level 1 instead of adding to it: the total gain goes from 0.1 to 0.15,
        // not to 0.25, and the list still holds one prop, now at level 2.
        Gui.ApplyMasterOffer(Tables.TrainingOf(TrainingItem.PropFlag).First(t => t.id == "Skates" && t.level == 2));
        Assert.Equal(speed + 0.15f, Player.m_MoveSpeedMultipler, 4);
        Assert.Equal(2, Player.m_PropsList[0].propLevel);
        // and the new skill works from the skill button
        CombatNavigation.Of(Host.Runtime).Sampler = (Vector3 p, float d, out Vector3 found) => { found = p; return true; };
        // The sampler above accepts each point as given, so laying eggs needs no real navigation
        // data. The ninety frames give the skill time to lay them all before they are counted.
        Player.SkillAction();
        Host.RunFrames(90);
        var laid = GameObject.FindObjectsOfType<Wildmarch.Game.Abilities.Skills.HippieBirdEgg>().Length;
        Assert.Equal(((Wildmarch.Game.Abilities.Skills.SkillEgg)Player.m_Skill).m_LayEggsNum, laid);
    }

    [Fact]
    public void NoMasterIsShownOverTheResultWindow()
    {
        Gui.OpenResultWindow("L");
        // The request must be refused outright, so that no reward covers the end of the run.
        Assert.False(Gui.OpenMasterDialog("WeaponMaster"));
        Assert.False(Gui.IsMasterWindowOpen);
    }
}
