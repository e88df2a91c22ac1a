/*
 * Calls the display's update methods directly and reads back the labels, fills, sprites and
 * effects they set. HudTest supplies a started run, and Gui is that run's display, so each test
 * begins from the state a new game leaves. Most checks follow a call at once; frames are run only
 * where an effect has to play out or the music has to start. The cases cover the roll, skill and
 * gun slots, the counters, the player's details and the boss bar.
 */
using Wildmarch.Engine.UI;
using Wildmarch.Engine.Storage;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.UI.GamePlay;

public class ButtonAndCounterTests : HudTest
{
    /// <summary>
    /// The label shows total minus cur, cut to tenths and not rounded: 3 - 2.05 leaves 0.95 and
    /// shows 0 and .9, where rounding would give 1.0. The whole seconds and the tenth come from the
    /// same cut value, so they cannot disagree.
    /// </summary>
    [Theory]
    [InlineData(2.63f, 5f, "2<size=70%>.3</size>")] // 2.37 s left
    [InlineData(2.05f, 3f, "0<size=70%>.9</size>")] // 0.95 s left
    [InlineData(0f, 3f, "3<size=70%>.0</size>")]
    [InlineData(9.99f, 10f, "0<size=70%>.0</size>")]
    [InlineData(4f, 3f, "0<size=70%>.0</size>")] // past its end: never a negative time
    public void CoolDownLabelsShowWholeSecondsAndASmallerTenth(float cur, float total, string label)
    {
        Gui.RollCoolDown(cur, total);
        Assert.Equal(label, Gui.rollFillLabel!.Text);
        Gui.SkillCoolDown(cur, total);
        Assert.Equal(label, Gui.skillFillLabel!.Text);
        // The fill is the elapsed share, held between 0 and 1: 2.63 of 5 gives 0.526, and 4 of 3
        // gives 1.
        Assert.Equal(Math.Clamp(cur / total, 0f, 1f), Gui.rollIcon!.FillAmount, 5);
        Assert.Equal(Gui.rollIcon.FillAmount, Gui.rollFill!.FillAmount);
    }

    [Fact]
    public void TheRollEmptiesOnUseAndFillsWhenReady()
    {
        Gui.ReleaseRoll();
        Assert.Equal(0f, Gui.rollIcon!.FillAmount);
        Assert.Equal(0f, Gui.rollFill!.FillAmount);
        Gui.RollCoolDown(1f, 2f);
        // Readiness fills the icon and clears the label in either case; the argument decides only
        // whether the ready effect plays.
        Gui.RollReady(false);
        Assert.Equal(1f, Gui.rollIcon.FillAmount);
        Assert.Equal("", Gui.rollFillLabel!.Text);
        Assert.False(Gui.rollReadyEfx!.IsPlaying);

        Gui.RollReady(true);
        Assert.True(Gui.rollReadyEfx.IsPlaying);
        // 40 frames are enough for the effect to end, and it must end fully transparent or it
        // would stay over the button.
        Host.RunFrames(40);
        Assert.False(Gui.rollReadyEfx.IsPlaying);
        Assert.Equal(0f, Gui.rollReadyEfx.GameObject.GetComponent<UIImage>()!.Color.A, 3);
    }

    [Fact]
    public void TheSkillButtonShowsTheSkillAndItsFamily()
    {
        Gui.UpdateSkillIcon("SkillThunderRing", "Thunder");
        Assert.Equal("Prefabs/Players/SkillIcons/SkillThunderRing", Gui.skillIcon!.Sprite!.Name);
        // Both images must hold the very same sprite object, so that the filling icon lies exactly
        // over its inactive twin.
        Assert.Same(Gui.skillIcon.Sprite, Gui.skillIconInactive!.Sprite);
        Assert.Equal("GUI/Button_Skill_Thunder", Gui.skillButton!.Sprite!.Name);
        Gui.ReleaseSkill();
        Assert.Equal(0f, Gui.skillFill!.FillAmount);
        Gui.SkillReady(true);
        Assert.True(Gui.skillReadyEfx!.IsPlaying);
    }

    [Fact]
    public void TheGunSlotFollowsFireAndCoolDown()
    {
        Gui.GunFire();
        Assert.Equal(0f, Gui.gunIcon!.FillAmount);
        Gui.GunCoolDown(0.3f, 1.2f);
        // 0.3 of 1.2 seconds is a quarter. The slot is left partly filled on purpose, so the gun
        // change below has something to reset.
        Assert.Equal(0.25f, Gui.gunFill!.FillAmount, 5);
        Gui.UpdateGunIcon("Pistol");
        Assert.Equal("Prefabs/Guns/Pistol/Icon", Gui.gunIcon.Sprite!.Name);
        Assert.Equal(1f, Gui.gunIcon.FillAmount);
        Assert.Equal(1f, Gui.gunFill.FillAmount);
    }

    /// <summary>
    /// The stored difficulty counts from zero, so one is added and two digits are kept: 8 gives 09,
    /// and 99 becomes 100 and shows 00.
    /// </summary>
    [Theory]
    [InlineData(0, "01")]
    [InlineData(8, "09")]
    [InlineData(9, "10")]
    [InlineData(99, "00")]
    public void DifficultyShowsTwoDigitsCountedFromOne(int difficulty, string shown)
    {
        Gui.UpdateDifficulty(difficulty);
        Assert.Equal(shown, Gui.difficultyLevel!.Text);
    }

    [Fact]
    public void CountersShowTheirNumbers()
    {
        Gui.UpdateCoin(37);
        Gui.UpdateParts(12040);
        Assert.Equal("37", Gui.coinLabel!.Text);
        Assert.Equal("12040", Gui.partsLabel!.Text);
    }

    [Fact]
    public void PlayerInfoShowsTheRoleTheStoredPartsAndTheDifficulty()
    {
        // These values are set before InitPlayerInfo because it reads the role, name and
        // difficulty from the GameManager and the Parts from Prefs, not from its arguments.
        var gm = GameManager.Instance!;
        gm.SelectedCharIndex = 2;
        gm.SelectedCharName = "Ninja";
        gm.SelectedDifficulty = 4;
        Prefs.SetInt(GUIManagerGamePlay.PartsKey, 1234);
        // Starts a cool-down so that the full icon and empty label checked below prove that
        // InitPlayerInfo resets the roll.
        Gui.RollCoolDown(0.5f, 2f);

        Gui.InitPlayerInfo(45f, 90f, "SkillTurretRPG", "Turret");
        Assert.Equal("Prefabs/Players/PlayerIcons/Player2", Gui.playerIcon!.Sprite!.Name);
        Assert.Equal("Ninja", Gui.playerName!.Text);
        Assert.Equal("05", Gui.difficultyLevel!.Text);
        Assert.Equal("1234", Gui.partsLabel!.Text);
        Assert.Equal("45", Gui.playerHPCurAmountLabel!.Text);
        Assert.Equal("90", Gui.playerHPFullAmountLabel!.Text);
        Assert.Equal(1f, Gui.rollIcon!.FillAmount);
        Assert.Equal("", Gui.rollFillLabel!.Text);
        Assert.Equal("GUI/Button_Skill_Turret", Gui.skillButton!.Sprite!.Name);
        Assert.False(Gui.skillReadyEfx!.IsPlaying);
    }

    [Fact]
    public void BeforeThePlayerReportsTheRolesOwnSkillAndNameShow()
    {
        // quick play: role 1 with no name chosen in the menu
        Assert.Equal("Prefabs/Players/PlayerIcons/Player1", Gui.playerIcon!.Sprite!.Name);
        // Only the presence of a name is checked, since none was chosen and the text comes from
        // the role.
        Assert.False(string.IsNullOrEmpty(Gui.playerName!.Text));
        Assert.Equal("Prefabs/Players/SkillIcons/SkillEgg", Gui.skillIcon!.Sprite!.Name);
        Assert.Equal("Prefabs/Guns/Pistol/Icon", Gui.gunIcon!.Sprite!.Name);
        Assert.Equal("01", Gui.difficultyLevel!.Text);
    }

    [Fact]
    public void TheBossBarIsHiddenUntilTheBossDoorShowsIt()
    {
        Assert.False(Gui.bossHPBar!.ActiveSelf);
        Gui.SetActiveBossHPBar(true);
        Gui.UpdateBossHP(412.5f, 1000f);
        Assert.True(Gui.bossHPBar.ActiveInHierarchy);
        // The label drops the half point while the fill keeps it: 412.5 of 1000 is 0.4125.
        Assert.Equal("412", Gui.bossHPLabel!.Text);
        Assert.Equal(0.4125f, Gui.bossHPFill!.FillAmount, 5);
        Gui.SetActiveBossHPBar(false);
        Assert.False(Gui.bossHPBar.ActiveSelf);
    }

    [Fact]
    public void TheBossMusicGoesThroughTheSoundPlayer()
    {
        Gui.PlayBossBGM();
        // The clip is read from the AudioManager's source only after two frames, not straight
        // after the call.
        Host.RunFrames(2);
        Assert.Equal("Music_Boss", AudioManager.instance!.audioSource!.Clip!.Name);
    }
}
