/*
 * Checks particle systems, trails, lines and per-renderer material values by running frames and
 * reading the state left behind. Frames last 1/60 s by default, and the expected counts are worked
 * out from that. Particle tests build their system through Make, which applies the settings before
 * the system can start.
 */
using System.Numerics;
using Wildmarch.Engine.Rendering;

namespace Wildmarch.Engine.Tests.Rendering;

public class EffectsTests : EngineTest
{
    /// <summary>
    /// The object is inactive while setup runs, so burst, delay and PlayOnAwake are in place when
    /// activation starts the system; set later, they could miss the start.
    /// </summary>
    private ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var o = new GameObject("Fx");
        o.SetActive(false);
        var ps = o.AddComponent<ParticleSystem>();
        setup(ps);
        o.SetActive(true);
        return ps;
    }

    [Fact]
    public void AOneShotBurstLivesItsLifetimeThenTheSystemIsDead()
    {
        var ps = Make(p => { p.Loop = false; p.Duration = 0.2f; p.StartLifetime = 0.5f; p.EmissionRate = 0f; p.Burst = 12; });
        Assert.True(ps.IsPlaying);
        RunFrames(1);
        Assert.Equal(12, ps.ParticleCount);
        RunFrames(20); // 0.35 s
        // After 21 frames the 0.2 s duration is over but the particles, which live 0.5 s, are not:
        // playing ends with emission, being alive ends with the last particle.
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        Assert.Equal(12, ps.ParticleCount);
        RunFrames(12); // past 0.5 s of particle age
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void EmissionFollowsTheRateAfterTheStartDelay()
    {
        var ps = Make(p => { p.StartDelay = 0.5f; p.EmissionRate = 30f; p.StartLifetime = 10f; p.Duration = 5f; });
        RunFrames(30); // exactly the delay
        Assert.Equal(0, ps.ParticleCount);
        RunFrames(60); // one second of emission
        // One second at 30 per second gives 30, with one either way for rounding at the frame
        // borders. The 10 s lifetime keeps any from dying before the count.
        Assert.InRange(ps.ParticleCount, 29, 31);
    }

    [Fact]
    public void StopKeepsLiveParticlesAndClearRemovesThem()
    {
        var ps = Make(p => { p.EmissionRate = 60f; p.StartLifetime = 5f; });
        RunFrames(30);
        int n = ps.ParticleCount;
        ps.Stop();
        RunFrames(10);
        Assert.False(ps.IsPlaying);
        // The 5 s lifetime far outlasts these frames, so a lower count would mean that Stop
        // removed particles and a higher one that it went on emitting.
        Assert.Equal(n, ps.ParticleCount);
        ps.Clear();
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void ParticlesDoNotDrawFromTheGameRandomSource()
    {
        // The first value of a fresh source with seed 7. The runtime's source gives the same value
        // after 30 frames of emission only if no particle has drawn from it.
        float before = new RandomSource(7).Value;
        Make(p => { p.EmissionRate = 100f; p.ShapeRadius = 1f; });
        RunFrames(30);
        Assert.Equal(before, Runtime.Random.Value);
    }

    [Fact]
    public void PlayOnAwakeOffWaitsForPlay()
    {
        var ps = Make(p => p.PlayOnAwake = false);
        RunFrames(10);
        Assert.False(ps.IsAlive);
        ps.Play();
        RunFrames(10);
        Assert.True(ps.ParticleCount > 0);
    }

    [Fact]
    public void GravityAndForcePushParticles()
    {
        var ps = Make(p => { p.StartSpeed = 0f; p.Burst = 1; p.EmissionRate = 0f; p.Gravity = 1f; p.ForceOverLifetime = new Vector3(2f, 0f, 0f); p.StartLifetime = 5f; });
        RunFrames(60);
        var q = ps.Particles[0];
        // With no start speed the fall comes from gravity alone. A Gravity of 1 stands for full
        // earth gravity, about 4.9 down after one second; an acceleration of 1 would reach only
        // 0.5.
        Assert.True(q.Position.Y < -2f);
        Assert.True(q.Position.X > 0.5f);
    }

    [Fact]
    public void ATrailForgetsPointsOlderThanItsTime()
    {
        var o = new GameObject("Shot");
        var trail = o.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        for (int i = 0; i < 60; i++)
        {
            o.Transform.Position += new Vector3(0.2f, 0f, 0f);
            RunFrames(1);
        }
        // A time of 0.25 s covers 15 frames, so about that many of the 60 points remain.
        Assert.InRange(trail.Points.Count, 14, 17);
        // The first point is the oldest; at 0.2 per frame it may trail by less than 17 frames, or
        // 3.4.
        Assert.True(trail.Points[0].Position.X > o.Transform.Position.X - 0.2f * 17);
    }

    [Fact]
    public void LinePointsCanBeLocalToTheObject()
    {
        var o = new GameObject("Beam");
        o.Transform.Position = new Vector3(5f, 0f, 0f);
        var line = o.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(0f, 0f, 3f));
        Assert.Equal(new Vector3(5f, 0f, 3f), line.WorldPosition(1));
        // Two positions allow indices 0 and 1; writing past them throws rather than growing the
        // line.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.Zero));
    }

    [Fact]
    public void MaterialFloatsArePerRenderer()
    {
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = new GameObject("B").AddComponent<MeshRenderer>();
        a.SetFloat("_Dissoving", 0.4f);
        Assert.Equal(0.4f, a.GetFloat("_Dissoving"));
        // A value never set on this renderer reads as 0, so what was set on the other has not
        // leaked over.
        Assert.Equal(0f, b.GetFloat("_Dissoving"));
    }
}
