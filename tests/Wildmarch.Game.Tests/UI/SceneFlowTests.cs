/*
 * Plays the way from the splash through the menu into a level by clicking the real buttons, and
 * checks what each stage leaves behind. PlayToTheLevel does the clicking and waits for each scene
 * with a frame limit. Other tests press start twice, compare two runs with the same seed through
 * their state hash, or start the headless runner from command line options and read its output and
 * exit code.
 */
using Wildmarch.Engine.UI;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.UI;

public class SceneFlowTests() : HeadlessTest(seed: 9)
{
    /// <summary>
    /// Looks through the loaded scenes by name, since the play scene and the level scenes are
    /// loaded together.
    /// </summary>
    private bool IsLoaded(string scene) => Host.Runtime.Scenes.Loaded.Any(s => s.Name == scene);

    private void Click(string objectName)
    {
        var target = GameObject.Find(objectName);
        // A missing button fails here, before the click is sent to it.
        Assert.NotNull(target);
        EventSystem.Current.ExecuteClick(target);
    }

    /// <summary>Splash → start → "Main" → start run → "GamePlayBase" with "Country_Base" added and uncovered.</summary>
    private void PlayToTheLevel()
    {
        Host.Load("Splash");
        Host.RunFrames(40);
        Click("StartButton");
        // RunUntil gives a negative number when the condition is not met within the frame limit,
        // hence the test for zero or more.
        Assert.True(Host.RunUntil(() => IsLoaded("Main"), 120) >= 0, "the splash never loaded the main menu");
        Host.RunFrames(40);
        Click("StartButton");
        Assert.True(Host.RunUntil(() => IsLoaded("Country_Base"), 120) >= 0, "the menu never reached the level");
        // Gives the level time to fade the cover out; the flow test checks afterwards that the
        // fader is hidden.
        Host.RunFrames(60);
    }

    [Fact]
    public void TheFlowRunsFromTheTitleToTheLevelAndKeepsTheChoices()
    {
        // Take(3) fixes the order of the first three scenes and leaves the number of further room
        // scenes open.
        PlayToTheLevel();
        // the play scene, the theme base, then the level's room scenes
        Assert.Equal(new[] { "GamePlayBase", "Country_Base", "Country_Home" }, Host.Runtime.Scenes.Loaded.Take(3).Select(s => s.Name));
        var gm = GameManager.Instance!;
        Assert.Equal((1, LevelTheme.Country, 0), (gm.SelectedCharIndex, gm.SelectedLevelTheme, gm.SelectedDifficulty));
        Assert.False(string.IsNullOrEmpty(gm.SelectedCharName));
        // The manager is carried from scene to scene, and a second copy must not appear on the
        // way.
        Assert.Single(GameObject.FindObjectsOfType<GameManager>());
        // the level uncovered the screen: the fader hid itself after its fade
        Assert.False(GUIManagerGamePlay.Instance!.screenFaders[0].GameObject.ActiveSelf);
        Assert.NotNull(TimeManager.Instance);
        Assert.NotNull(EventSystemListeners.Instance);
        Assert.DoesNotContain(Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void AStartPressedTwiceLoadsTheMenuOnce()
    {
        Host.Load("Splash");
        Host.RunFrames(40);
        int loads = 0;
        // Subscribed before the clicks so that no load is missed. Both clicks come with no frame
        // between them, so the second arrives before the menu can replace the splash.
        Host.Runtime.Scenes.SceneLoaded += (s, _) => { if (s.Name == "Main") loads++; };
        Click("StartButton");
        Click("StartButton");
        Host.RunFrames(120);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void TheSameSeedAndInputReplayTheSameRun()
    {
        PlayToTheLevel();
        Host.Input.Axis("Horizontal", 1f).Hold("Fire");
        Host.RunFrames(90);
        // The hash is taken before the second host exists, because the static lookups below then
        // work on that host.
        ulong first = Host.StateHash();

        // Repeats PlayToTheLevel step by step on the new host. The seed, the waits of 40, 40, 60
        // and 90 frames and the input must match the first run, so a change to that method has to
        // be made here as well.
        using var again = new HeadlessHost(seed: 9);
        again.Load("Splash");
        again.RunFrames(40);
        EventSystem.Current.ExecuteClick(GameObject.Find("StartButton"));
        again.RunUntil(() => again.Runtime.Scenes.Loaded.Any(s => s.Name == "Main"), 120);
        again.RunFrames(40);
        EventSystem.Current.ExecuteClick(GameObject.Find("StartButton"));
        again.RunUntil(() => again.Runtime.Scenes.Loaded.Any(s => s.Name == "Country_Base"), 120);
        again.RunFrames(60);
        again.Input.Axis("Horizontal", 1f).Hold("Fire");
        again.RunFrames(90);
        Assert.Equal(first, again.StateHash());
        // Two hashes that were both zero would be equal too, and would prove nothing.
        Assert.NotEqual(0UL, first);
    }

    [Fact]
    public void HeadlessRunnerClicksThroughAndPrintsEachLoad()
    {
        var output = new StringWriter();
        // 600 frames must be enough for the runner to click through both menus and reach the
        // level.
        var options = LaunchOptions.Parse(["--headless", "--frames", "600"], out _)!;
        Assert.Equal(0, HeadlessRunner.Run(options, output));
        var text = output.ToString();
        Assert.Contains("loaded Splash", text);
        Assert.Contains("loaded Main", text);
        Assert.Contains("loaded GamePlayBase", text);
        Assert.Contains("loaded Country_Base (Additive)", text);
        Assert.DoesNotContain("error:", text);
    }

    /// <summary>
    /// One name looks like a path and the other is merely unknown. Both give exit code 2 and the
    /// same message on the error writer, and no scene is loaded.
    /// </summary>
    [Theory]
    [InlineData("../../x")]
    [InlineData("NoSuchScene")]
    public void HeadlessRunnerRefusesAnUnknownSceneLikeTheWindow(string scene)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var options = LaunchOptions.Parse(["--headless", "--scene", scene, "--frames", "5"], out _)!;
        Assert.Equal(2, HeadlessRunner.Run(options, output, errors));
        Assert.Equal($"Wildmarch: there is no scene named '{scene}'.", errors.ToString().Trim());
        Assert.DoesNotContain("loaded", output.ToString());
    }
}
