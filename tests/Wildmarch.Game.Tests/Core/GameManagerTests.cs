/*
 * Covers the game manager's single instance and the timer's arithmetic. The manager tests create
 * duplicates, directly or by loading the Splash scene twice, and check that the first instance
 * stays with its state. The timer tests call CalcTime and read the fields it fills.
 */
namespace Wildmarch.Game.Tests.Core;

public class GameManagerTests() : HeadlessTest(seed: 3)
{
    [Fact]
    public void ASecondManagerDestroysItselfAtOnceAndTheFirstKeepsItsSelections()
    {
        var first = new GameObject("GM").AddComponent<GameManager>();
        first.SelectedCharIndex = 2;
        first.SelectedDifficulty = 4;
        var player = new GameObject("Player");
        first.CurrentPlayer = player;

        var second = new GameObject("GM2");
        var dup = second.AddComponent<GameManager>();
        Assert.True(second.IsDestroyed); // at once, not at the end of the frame
        Assert.Same(first, GameManager.Instance);
        Assert.Equal(2, first.SelectedCharIndex);
        Assert.Equal(4, first.SelectedDifficulty);
        Assert.Same(player, first.CurrentPlayer);
        Assert.True(dup.IsDestroyed);
    }

    [Fact]
    public void TheManagerSurvivesSceneLoadsAndStartsWithNothingChosen()
    {
        // A scene without a manager, so that the one from Splash must outlive a load to be found
        // later.
        Host.Runtime.Scenes.Register("Probe", () => new GameObject("ProbeObject"));
        Host.Load("Splash");
        var gm = GameManager.Instance!;
        Assert.Equal(GameManager.NoTheme, gm.SelectedLevelTheme);
        Assert.Equal("9999", gm.SelectedThemeName);
        Assert.Equal(10, gm.DifficultyCount);
        Host.Load("Probe");
        Host.Load("Splash"); // the splash's own manager is the duplicate now
        Assert.Same(gm, GameManager.Instance);
        Assert.Single(GameObject.FindObjectsOfType<GameManager>());
    }

    [Theory]
    [InlineData(3725f, 1, 2, 5)]
    [InlineData(59.99f, 0, 0, 59)]
    [InlineData(3600f, 1, 0, 0)]
    [InlineData(0f, 0, 0, 0)]
    public void CalcTimeSplitsWholeSeconds(float elapsed, int h, int m, int s)
    {
        var tm = new GameObject("Timer").AddComponent<TimeManager>();
        Host.RunFrames(1);
        // Moving the start back stands in for waiting: 3725 s reads as 1 h, 2 min, 5 s, and 59.99
        // s is cut to 59, not rounded up.
        tm.m_StartTime = Time.Now - elapsed;
        tm.CalcTime();
        Assert.Equal((h, m, s), (tm.m_Hour, tm.m_Minute, tm.m_Second));
        Assert.Equal((int)MathF.Floor(elapsed), tm.m_TimeNum);
    }

    [Fact]
    public void PausedTimeIsNotCounted()
    {
        var tm = new GameObject("Timer").AddComponent<TimeManager>();
        Host.RunFrames(60 * 3);
        Time.TimeScale = 0f;
        Host.RunFrames(60 * 10);
        Time.TimeScale = 1f;
        // Unpaused frames come to 180 + 125 = 305, about 5.08 s; the five extra keep rounding from
        // dropping the floor to 4. Counting the pause would give 15.
        Host.RunFrames(60 * 2 + 5);
        tm.CalcTime();
        Assert.Equal(5, tm.m_TimeNum);
    }
}
