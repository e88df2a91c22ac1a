/*
 * Counts heartbeat sounds in the host's audio log while the player is healthy, hurt, paused and
 * healed.
 */
using Wildmarch.Game.Player;

namespace Wildmarch.Game.Tests.Player;

/// <summary>The heartbeat sounds while the player is low on hit points, quiet while paused, and stops after a heal.</summary>
public sealed class LowHealthHeartbeatTests : PlayerTest
{
    private LowHealthHeartbeat Beat => PlayerObject.GetComponent<LowHealthHeartbeat>()!;

    private int BeatsPlayed => Host.Audio.Events.Count(e => e.Clip == "Heartbeat");

    [Fact]
    public void ALowPlayerHearsAHeartbeatThatStopsWhenHealedAndWaitsOutAPause()
    {
        Host.RunFrames(60);
        Assert.Equal(0, BeatsPlayed);
        // Leaves a fifth of the hit points.
        Health.TakeDamage(Health.m_MaxHealth * 0.8f);
        Host.RunFrames(120);
        int beats = BeatsPlayed;
        Assert.InRange(beats, 2, 5);

        // Frames still run at time scale 0, so a beat timed by frames would show here.
        Time.TimeScale = 0f;
        Host.RunFrames(120);
        Assert.Equal(beats, BeatsPlayed);
        Time.TimeScale = 1f;

        Health.HealRatio(1f);
        // Counted before another frame runs, so one late beat fails the test.
        int healed = BeatsPlayed;
        Host.RunFrames(120);
        Assert.Equal(healed, BeatsPlayed);
        Assert.False(Beat.IsBeating);
    }
}
