/*
 * Covers what the result window pays, shows and leads to once a level ends. Opening it with "W" or
 * "L" stops the clock, credits parts to the saved progress and picks the dialog; retry, next
 * difficulty and main menu then set time running again and load a scene. Tests that depend on play
 * time call RunTimeIs first, because stars and pay are worked out when the window opens. Scene
 * changes take effect over the following frames, so tests run a few before looking at loaded
 * scenes or at the old player.
 */
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Level;
using Wildmarch.Game.Progress;
using Wildmarch.Game.Tests.UI.GamePlay;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.UI.Results;

public class ResultWindowTests : HudTest
{
    private GameManager Gm => GameManager.Instance!;

    /// <summary>
    /// Searches all loaded scenes, not just the active one, so it can also prove that the level has
    /// been unloaded.
    /// </summary>
    private bool IsLoaded(string scene) => Host.Runtime.Scenes.Loaded.Any(s => s.Name == scene);

    /// <summary>Makes the level look as if it had run for <paramref name="seconds"/> and a half of game time.</summary>
    private static void RunTimeIs(int seconds) => TimeManager.Instance!.m_StartTime = Time.Now - seconds - 0.5f;

    [Fact]
    public void TheFirstWinOfADifficultyPaysTenTimesAndRecordsIt()
    {
        RunTimeIs(250);
        Gui.OpenResultWindow("W");

        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(310, Gui.ResultScore);
        Assert.Equal(310, SavedProgress.Parts);
        Assert.Contains("00", SavedProgress.PassedLevels);
        Assert.True(Gui.resultWindow!.ActiveInHierarchy);
        Assert.True(Gui.winDialog!.ActiveSelf);
        Assert.False(Gui.loseDialog!.ActiveSelf);
        Assert.True(Gui.winStar1!.GameObject.ActiveSelf && Gui.winStar2!.GameObject.ActiveSelf && Gui.winStar3!.GameObject.ActiveSelf);
        Assert.Equal("310", Gui.winParts!.Text);
        // The level ran for 250.5 seconds; the half is dropped, and 250 is 4 times 60 plus 10.
        Assert.Equal("4:10", Gui.winTime!.Text);
        Assert.True(Gui.firstWinNote!.ActiveSelf);
        Assert.True(Gui.nextDifficultyButton!.ActiveSelf);
        Assert.Contains(Host.Audio.Events, e => e.Clip == "Win");
    }

    [Fact]
    public void TheWindowPaysOncePerLevelHoweverOftenItIsOpened()
    {
        RunTimeIs(100);
        Gui.OpenResultWindow("W");
        // The amount after the first opening is the reference. Neither a second win nor a late
        // loss may add to it or replace the first result.
        int paid = SavedProgress.Parts;
        Gui.OpenResultWindow("W");
        Gui.OpenResultWindow("L");
        Host.RunFrames(3);
        Assert.Equal(paid, SavedProgress.Parts);
        Assert.Equal("W", Gui.ResultFlag);
        Assert.True(Gui.winDialog!.ActiveSelf);
        Assert.False(Gui.loseDialog!.ActiveSelf);
    }

    [Fact]
    public void ALaterWinOfTheSameDifficultyPaysTheTableValue()
    {
        // The start time is left alone here, so the run is short and earns the full 310 as a first
        // win.
        Gui.OpenResultWindow("W");
        Assert.Equal(310, SavedProgress.Parts);
        Gui.RetryGame();
        StartRun(Host);
        // 400 seconds is past the three-star limit of 300 but within the two-star limit of 600.
        // This repeat pays 26, which makes 310 + 26 = 336 in all.
        RunTimeIs(400);
        Gui.OpenResultWindow("W");
        Assert.Equal(26, Gui.ResultScore);
        Assert.Equal(336, SavedProgress.Parts);
        Assert.False(Gui.firstWinNote!.ActiveSelf);
        Assert.False(Gui.winStar3!.GameObject.ActiveSelf);
        Assert.True(Gui.winStar2!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(300, 3)]
    [InlineData(301, 2)]
    [InlineData(600, 2)]
    [InlineData(601, 1)]
    public void TheStarsFollowThePlayTime(int seconds, int stars)
    {
        // The helper adds half a second, so the case of 300 really lasts 300.5 and must still give
        // three stars: the limits apply to whole seconds and include 300 and 600 themselves.
        RunTimeIs(seconds);
        Assert.Equal(stars, Gui.GetEvaluation("W"));
        Assert.Equal(0, Gui.GetEvaluation("L"));
    }

    [Fact]
    public void ALossPaysTheConsolationAndOffersNoNextDifficulty()
    {
        Gm.SelectedDifficulty = 3;
        Gui.OpenResultWindow("L");
        Assert.Equal(14, SavedProgress.Parts);
        // Tests for non-empty entries, so a list holding just an empty text still counts as no
        // level passed.
        Assert.DoesNotContain(SavedProgress.PassedLevels, p => p.Length > 0);
        Assert.False(Gui.winDialog!.ActiveSelf);
        Assert.True(Gui.loseDialog!.ActiveSelf);
        Assert.Equal("14", Gui.loseParts!.Text);
        Assert.False(Gui.nextDifficultyButton!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void NextDifficultyAfterALossIsARetryWithANewPlayer()
    {
        Gm.SelectedDifficulty = 3;
        var player = Gm.CurrentPlayer;
        // Without this check the last assertion would also pass if there had been no living player
        // to begin with.
        Assert.True(Alive.Is(player));
        Gui.OpenResultWindow("L");
        Gui.NextDifficulty();
        Assert.Equal(1f, Time.TimeScale);
        // After a loss the choice falls back from 3 to 0, just as a retry does, instead of rising
        // to 4.
        Assert.Equal(0, Gm.SelectedDifficulty);
        Host.RunFrames(2);
        Assert.False(Alive.Is(player));
    }

    [Fact]
    public void NextDifficultyRaisesItAndKeepsThePlayer()
    {
        Gm.SelectedDifficulty = 1;
        var player = Gm.CurrentPlayer!;
        GameObject.DontDestroyOnLoad(player); // as the player does: it outlives the level
        Gui.OpenResultWindow("W");
        int loads = 0;
        // Counted from here on, so the level that is already loaded is left out and the click must
        // cause exactly one load.
        Host.Runtime.Scenes.SceneLoaded += (s, _) => { if (s.Name == "GamePlayBase") loads++; };
        Click(Gui.nextDifficultyButton);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(2, Gm.SelectedDifficulty);
        Host.RunFrames(2);
        Assert.Equal(1, loads);
        Assert.True(Alive.Is(player));
        Assert.Same(player, Gm.CurrentPlayer);
    }

    [Fact]
    public void NextDifficultyAtTheLastConfigReplaysTheSameDifficulty()
    {
        int last = Gm.DifficultyCount - 1;
        // With a single difficulty the last one would be 0, and staying on it could not be told
        // from a reset to 0.
        Assert.True(last > 0);
        Gm.SelectedDifficulty = last;
        Gui.OpenResultWindow("W");
        Gui.NextDifficulty();
        Host.RunFrames(2);
        Assert.Equal(last, Gm.SelectedDifficulty);
        Assert.True(IsLoaded("GamePlayBase"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void RetryStartsOverAtDifficultyZeroWithoutTheOldPlayer()
    {
        Gm.SelectedDifficulty = 2;
        var player = Gm.CurrentPlayer;
        Gui.OpenResultWindow("W");
        Click(GameObject.Find("RetryButton"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, Gm.SelectedDifficulty);
        // The manager lets go of the player at once, while the object itself is checked two frames
        // later, when its removal has gone through.
        Assert.Null(Gm.CurrentPlayer);
        Host.RunFrames(2);
        Assert.False(Alive.Is(player));
    }

    [Fact]
    public void MainMenuLoadsTheMenuWithTimeRunning()
    {
        Gui.OpenResultWindow("L");
        Click(GameObject.Find("MainMenuButton"));
        Assert.Equal(1f, Time.TimeScale);
        Host.RunFrames(2);
        Assert.True(IsLoaded("Main"));
        Assert.False(IsLoaded("GamePlayBase"));
        // Checked again after the load, since the new scene must not bring the stopped clock back.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void StepppingIntoThePortalOpensTheWindowWithAWin()
    {
        var player = RandomSceneGenerator.Instance!.Player!.GameObject;
        var portal = new GameObject("LevelFinishedPortal");
        // Set 30 units away so that the player does not touch the trigger while it is being built;
        // the check before the teleport confirms that the portal does not fire by merely existing.
        portal.Transform.Position = player.Transform.Position + new Vector3(0f, 0f, 30f);
        var volume = portal.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        portal.Layer = Physics.NameToLayer("PlayerTrigger");
        portal.AddComponent<LevelFinishedPortal>();
        Host.RunFrames(2);
        Assert.False(Gui.IsResultShown);

        LevelTags.Teleport(player, portal.Transform.Position, Quaternion.Identity);
        // Gives physics a few steps to notice the overlap and the portal time to open the window.
        Host.RunFrames(5);
        Assert.Equal("W", Gui.ResultFlag);
        Assert.True(Gui.resultWindow!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    /// <summary>
    /// 3725 is 3600 + 120 + 5. Hours appear once there is a full one, and the minutes are then
    /// padded to two digits; below an hour they are not, as 0:59 shows.
    /// </summary>
    [Theory]
    [InlineData(59, "0:59")]
    [InlineData(250, "4:10")]
    [InlineData(3725, "1:02:05")]
    public void TheRunTimeReadsAsMinutesAndSeconds(int seconds, string text) =>
        Assert.Equal(text, GUIManagerGamePlay.FormatTime(seconds));
}
