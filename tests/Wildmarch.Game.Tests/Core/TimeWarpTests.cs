using Wildmarch.Game.Core;

namespace Wildmarch.Game.Tests.Core;

/// <summary>
/// The hit pause and the slow motion go through the time scale without breaking the pause: a window that pauses
/// mid-warp keeps the game paused, and once it resumes the scale stays 1; no warp starts while the game is paused.
/// </summary>
public sealed class TimeWarpTests : HeadlessTest
{
    private TimeWarp Warp()
    {
        var o = new GameObject("Camera");
        var w = o.AddComponent<TimeWarp>();
        RunFrames(1);
        return w;
    }

    [Fact]
    public void AHitPauseSlowsTimeForAFewFramesThenGivesItBack()
    {
        var w = Warp();
        TimeWarp.HitPause();
        Assert.Equal(w.m_HitPauseScale, Time.TimeScale);
        int frames = 0;
        while (Time.TimeScale != 1f && frames < 60) { RunFrames(1); frames++; }
        Assert.InRange(frames, 3, 6);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APauseMidWarpStaysAPauseAndResumesAtFullSpeed(bool slowMotion)
    {
        Warp();
        if (slowMotion) TimeWarp.SlowMotion(); else TimeWarp.HitPause();
        RunFrames(1);
        Time.TimeScale = 0f; // a window opens
        RunFrames(120);
        Assert.Equal(0f, Time.TimeScale);
        TimeWarp.HitPause(); // a hit while paused changes nothing
        RunFrames(5);
        Assert.Equal(0f, Time.TimeScale);
        Time.TimeScale = 1f; // the window closes
        RunFrames(120);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AHitPauseDuringSlowMotionKeepsTheSlowMotionGoing()
    {
        var w = Warp();
        TimeWarp.SlowMotion();
        RunFrames(2);
        TimeWarp.HitPause();
        RunFrames(10);
        Assert.Equal(w.m_SlowScale, Time.TimeScale);
        RunFrames(120);
        Assert.Equal(1f, Time.TimeScale);
    }
}

/// <summary>The play scene carries the hit feedback: the time warp and the damage numbers live on its camera.</summary>
public sealed class PlaySceneFeedbackTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 3);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ThePlaySceneHasATimeWarpAndDamageNumbers()
    {
        _host.Load("GamePlayBase");
        _host.RunFrames(5);
        Assert.NotNull(TimeWarp.Current);
        Assert.NotNull(GameObject.FindObjectOfType<Wildmarch.Game.Combat.DamageNumbers>());
        Assert.NotNull(GameObject.FindObjectOfType<Wildmarch.Game.Encounters.RoomClearFlash>());
    }
}
