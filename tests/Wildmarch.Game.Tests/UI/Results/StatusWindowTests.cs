using Wildmarch.Game.Combat;
using Wildmarch.Game.Tests.UI.GamePlay;
using Wildmarch.Game.Player;
using Wildmarch.Game.UI;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.Tests.UI.Results;

public class StatusWindowTests : HudTest
{
    /// <summary>A scripted loadout on the player object.</summary>
    private sealed class FakeLoadout : Behaviour, IStatusLoadout
    {
        public Firearm? Gun;
        /// <summary>
        /// One level for each upgrade kind, 0 to 2. UpgradeLevel indexes it directly, so an array
        /// set by a test needs three entries.
        /// </summary>
        public int[] Upgrades = new int[3];
        public ElementalDamage? Elemental;
        public string? Skill;
        public List<string> Rolls = new();
        public List<(string, int)> Props = new();

        public Firearm? HeldGun => Gun;
        public int UpgradeLevel(int kind) => Upgrades[kind];
        public ElementalDamage? Element => Elemental;
        public string? SkillName => Skill;
        public IEnumerable<string> RollVariantNames => Rolls;
        public IEnumerable<(string name, int level)> HeldProps => Props;
    }

    /// <summary>A stand-in player whose only loadout is the scripted one.</summary>
    private static FakeLoadout Loadout() => StandInPlayer().AddComponent<FakeLoadout>();

    /// <summary>
    /// Replaces the run's current player, so nothing the real role carries can reach the list.
    /// </summary>
    private static GameObject StandInPlayer()
    {
        var player = new GameObject("StandInPlayer");
        GameManager.Instance!.CurrentPlayer = player;
        return player;
    }

    /// <summary>
    /// Builds a bare gun with series and variants set. It is not attached to the player, so the
    /// window finds it through the loadout or after a test parents it.
    /// </summary>
    private static Firearm Gun(string name, Firearm.Series series, int v1 = 0, int v2 = 0)
    {
        var gun = new GameObject(name).AddComponent<Firearm>();
        gun.m_Series = series;
        gun.m_Variant1 = v1;
        gun.m_Variant2 = v2;
        return gun;
    }

    private string[] ShownIds() => Gui.statusList.Select(r => r.id).ToArray();
    /// <summary>
    /// Counts the slots' own active flags, which do not depend on whether the window around them is
    /// open.
    /// </summary>
    private int ShownSlots() => Gui.statusSlots.Count(s => s.GameObject.ActiveSelf);

    [Fact]
    public void APlayerWithThePistolAndNothingElseSeesAnEmptyWindow()
    {
        var loadout = Loadout();
        loadout.Gun = Gun("Pistol", Firearm.Series.Pistol);
        loadout.Skill = "SkillEgg"; // a role's base skill has no card
        loadout.Props.Add(("MiniMap", 1)); // nor has the mini-map
        Click(GameObject.Find("StatusButton"));
        Assert.True(Gui.statusWindow!.ActiveInHierarchy);
        Assert.Empty(Gui.statusList);
        Assert.Equal(0, ShownSlots());
        Assert.True(Gui.statusEmpty!.ActiveSelf);
    }

    [Fact]
    public void TheRowsReadGunUpgradesElementSkillRollsThenProps()
    {
        var loadout = Loadout();
        // The variants 1 and 2 become the last two numbers of W-1-1-2.
        loadout.Gun = Gun("Rifle(Clone)", Firearm.Series.Rifle, 1, 2);
        // Kind 0 at level 2 gives U-0-2 and kind 2 at level 1 gives U-2-1. Kind 1 is at level 0
        // and gets no row.
        loadout.Upgrades = [2, 0, 1];
        loadout.Elemental = new ElementalDamage();
        loadout.Elemental.SetComponent("BurnDamage");
        loadout.Skill = "SkillEggRain";
        loadout.Rolls.AddRange(["RollMine", "RollTwice"]);
        loadout.Props.AddRange([("BandAid", 2), ("MiniMap", 1), ("Pepper", 1)]);
        Gui.OpenStatusWindow();
        Assert.Equal(new[] { "W-1-1-2", "U-0-2", "U-2-1", "Element_Burn", "SkillEggRain", "RollMine", "RollTwice", "PropBandAid-2", "PropPepper-1" },
            ShownIds());
        // One gun, two upgrades, one element, one skill, two rolls and two props make nine. The
        // mini-map is left out.
        Assert.Equal(9, ShownSlots());
        Assert.Equal("GUI/" + Gui.statusList[0].icon, Gui.statusSlots[0].Sprite!.Name);

        // Slots and rows share their index, so slot 3 must show the text of the burn row.
        Click(Gui.statusSlots[3].GameObject);
        Assert.Equal(GUIManager.Localize(Gui.statusList[3].text1), Gui.statusDetail!.Text);
        Gui.ShowStatusDetail(40); // past the rows: nothing changes
        Assert.Equal(GUIManager.Localize(Gui.statusList[3].text1), Gui.statusDetail.Text);
    }

    [Fact]
    public void WithAPadTheHintNamesTheDPadAndTheDPadStepsThroughTheIcons()
    {
        var loadout = Loadout();
        // Three upgrades and no gun give exactly three rows, so the last index is 2.
        loadout.Upgrades = [1, 1, 1];
        Host.Input.State.LastDevice = Wildmarch.Engine.Input.InputDevice.GamePad;
        Host.RunFrames(1);
        Gui.OpenStatusWindow();
        Assert.Equal(GUIManager.Localize("UI_Result_StatusHint_Pad"), Gui.statusHint!.Text);

        // Pushes the axis for one frame and lets it rest for one, so that each call is a separate
        // press and not one long hold.
        void Step(float h)
        {
            Host.Input.Axis("Horizontal", h);
            Host.RunFrames(1);
            Host.Input.Axis("Horizontal", 0f);
            Host.RunFrames(1);
        }
        Step(1f); // the first step lands on the first icon
        Assert.Equal(GUIManager.Localize(Gui.statusList[0].text1), Gui.statusDetail!.Text);
        Step(1f);
        Step(1f);
        Step(1f); // past the last icon it stays there
        // Four steps right go 0, 1, 2 and 2 again. The selection does not wrap round to the first
        // icon.
        Assert.Equal(2, Gui.statusSelected);
        Assert.Equal(GUIManager.Localize(Gui.statusList[2].text1), Gui.statusDetail.Text);
        Step(-1f);
        Assert.Equal(1, Gui.statusSelected);

        // The device changes while the window is open, and the hint is checked after closing and
        // opening it again.
        Host.Input.State.LastDevice = Wildmarch.Engine.Input.InputDevice.KeyboardMouse;
        Host.RunFrames(1);
        Gui.CloseStatusWindow();
        Gui.OpenStatusWindow();
        Assert.Equal(GUIManager.Localize("UI_Result_StatusHint_Mouse"), Gui.statusHint.Text);
    }

    /// <summary>
    /// Mastery and gun level do not rise together: mastery 5 gives gun level 3 and mastery 8 gives
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 3)]
    [InlineData(8, 4)]
    public void ABaseGunShowsItsGunLevelFromTheMastery(int mastery, int gunLevel) =>
        Assert.Equal(gunLevel, GUIManagerGamePlay.GunLevelOf(mastery));

    [Fact]
    public void ABaseGunWithoutLoadoutIsFoundOnThePlayer()
    {
        var player = StandInPlayer();
        var gun = Gun("MachineGun(Clone)", Firearm.Series.MachineGun);
        // With no loadout on the player, the gun must be a child of the player to be found. Its id
        // has both variants at 0 and ends in the gun level, here 1.
        gun.Transform.SetParent(player.Transform, false);
        Gui.OpenStatusWindow();
        Assert.Equal(new[] { "W-0-0-0-1" }, ShownIds());
    }

    [Fact]
    public void MoreRowsThanSlotsShowAsManyAsFitAndAShorterListClearsTheRest()
    {
        var loadout = Loadout();
        // The levels run 1, 2, 3 and repeat. The same prop name may come up many times, and each
        // entry keeps its own row.
        for (int i = 0; i < 40; i++) loadout.Props.Add(("Skates", 1 + i % 3));
        Gui.OpenStatusWindow();
        // The list keeps all 40 rows even though the slots run out; the limit applies to what is
        // drawn.
        Assert.Equal(40, Gui.statusList.Count);
        Assert.Equal(Gui.statusSlots.Length, ShownSlots());
        Gui.CloseStatusWindow();

        loadout.Props.Clear();
        loadout.Props.Add(("Urchin", 1));
        Gui.OpenStatusWindow();
        Assert.Equal(1, ShownSlots());
        // Slots used by the longer list must lose their sprite too, or old icons could come back
        // with them.
        Assert.All(Gui.statusSlots.Skip(1), s => Assert.Null(s.Sprite));
        // One row is listed, so index 5 is past the end and the detail text stays empty.
        Gui.ShowStatusDetail(5);
        Assert.Equal("", Gui.statusDetail!.Text);
    }

    [Fact]
    public void TheWindowHoldsTimeWhileOpenAndGivesItBackOnClose()
    {
        Gui.OpenStatusWindow();
        Assert.Equal(0f, Time.TimeScale);
        Click(GameObject.Find("StatusCloseButton"));
        Assert.False(Gui.statusWindow!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        // opened while another window holds the game, closing it leaves the game held
        Gui.PauseGame();
        // The pause came first, so time must still be 0 after the status window closes. Setting
        // the scale to 1 on each close would break this.
        Gui.OpenStatusWindow();
        Gui.CloseStatusWindow();
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void TheResultWindowClosesTheStatusWindowAndKeepsTimeStopped()
    {
        Gui.OpenStatusWindow();
        Gui.OpenResultWindow("L");
        Assert.False(Gui.statusWindow!.ActiveSelf);
        // The result window has already closed the status window. A further close must not start
        // time again, and opening must be refused while the result is up.
        Gui.CloseStatusWindow();
        Assert.Equal(0f, Time.TimeScale);
        Gui.OpenStatusWindow();
        Assert.False(Gui.statusWindow.ActiveSelf);
    }
}
