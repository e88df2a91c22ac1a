using System.Numerics;
using System.Runtime.InteropServices;

namespace Wildmarch.Engine.Rendering;

/// <summary>One live particle.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;

    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Age / Lifetime;
}

/// <summary>
/// A timed emitter of simple particles (smoke, sparks, bursts). It runs for <see cref="Duration"/> seconds after
/// <see cref="StartDelay"/> (again and again when looping), emitting <see cref="EmissionRate"/> particles a second
/// plus <see cref="Burst"/> at the start of each cycle. Particles are simulated at the end of every frame with
/// the system's own random generator, so effects never change the game's shared random draws.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private static int _seedCounter;

    private readonly List<Particle> _particles = new();
    // where the render world lists this system (kept by the world)
    internal readonly ListSlot RenderSlot = new();
    private readonly RandomSource _random;
    private bool _playing, _playPending;
    private float _time, _emitDebt;
    private bool _burstDone;

    public float Duration { get; set; } = 1f;
    public float StartDelay { get; set; }
    public float StartLifetime { get; set; } = 1f;
    public float StartSpeed { get; set; } = 2f;
    public float StartSize { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1, 1, 1, 0);
    public bool Loop { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public float EmissionRate { get; set; } = 10f;
    public bool EmissionEnabled { get; set; } = true;
    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int Burst { get; set; }
    /// <summary>Gravity on the particles, as a multiple of 9.81 m/s² downward.</summary>
    public float Gravity { get; set; }
    /// <summary>Constant acceleration on the particles in world units (wind pushes on x and z).</summary>
    public Vector3 ForceOverLifetime { get; set; }
    /// <summary>Radius of the sphere particles start in; 0 emits from the centre.</summary>
    public float ShapeRadius { get; set; }
    public int MaxParticles { get; set; } = 500;
    /// <summary>Particles move with the object instead of staying where they were emitted.</summary>
    public bool LocalSpace { get; set; }

    public ParticleSystem() => _random = new RandomSource(NextSeed());

    private static int NextSeed()
    {
        int n = Runtime.CurrentOrNull is { } r ? RenderWorld.Of(r).NextParticleSeed() : Interlocked.Increment(ref _seedCounter);
        return unchecked(0x5EED + n * 7919);
    }

    public IReadOnlyList<Particle> Particles => _particles;
    public int ParticleCount => _particles.Count;
    /// <summary>Emitting (from Play until the last cycle ends or Stop).</summary>
    public bool IsPlaying => _playing || WillPlay;
    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => IsPlaying || _particles.Count > 0;

    private bool WillPlay => _playPending && PlayOnAwake && IsActiveAndEnabled;
    /// <summary>Seconds since Play, counting the start delay.</summary>
    public float PlaybackTime => _time;

    protected override void OnEnable()
    {
        // Plays at the next simulation step, so that settings made right after creation count.
        _playPending = true;
        RenderWorld.Of(GameObject.World.Runtime).AddParticles(this);
    }
    protected override void OnDisable() => RenderWorld.Of(GameObject.World.Runtime).RemoveParticles(this);

    public void Play()
    {
        _playPending = false;
        if (_playing) return;
        _playing = true;
        _time = 0f;
        _emitDebt = 0f;
        _burstDone = false;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop()
    {
        _playPending = false;
        _playing = false;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _particles.Clear();

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && _particles.Count < MaxParticles; i++) Spawn();
    }

    private void Spawn()
    {
        var dir = _random.OnUnitSphere;
        var offset = ShapeRadius > 0f ? dir * ShapeRadius * MathF.Cbrt(_random.Value) : Vector3.Zero;
        var origin = LocalSpace ? offset : Transform.Position + offset;
        // Emit mostly along the object's up axis, spread over a hemisphere.
        var up = LocalSpace ? Vector3.UnitY : Transform.Up;
        if (Vector3.Dot(dir, up) < 0f) dir = Vector3.Reflect(dir, up);
        _particles.Add(new Particle
        {
            Position = origin,
            Velocity = dir * StartSpeed,
            Age = 0f,
            Lifetime = StartLifetime,
            Size = StartSize,
        });
    }

    /// <summary>The frame-end step: ages, moves and emits particles over <paramref name="dt"/> seconds.</summary>
    internal void Simulate(float dt)
    {
        if (_playPending)
        {
            _playPending = false;
            if (PlayOnAwake) Play();
        }
        if (dt <= 0f) return;
        var accel = ForceOverLifetime + new Vector3(0f, -9.81f * Gravity, 0f);
        // one pass in place: the live particles move up over the expired ones, in their order
        var particles = CollectionsMarshal.AsSpan(_particles);
        int kept = 0;
        for (int i = 0; i < particles.Length; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += accel * dt;
            p.Position += p.Velocity * dt;
            particles[kept++] = p;
        }
        if (kept < particles.Length) _particles.RemoveRange(kept, particles.Length - kept);

        if (!_playing) return;
        _time += dt;
        float active = _time - StartDelay;
        if (active < 0f) return;
        if (!_burstDone)
        {
            _burstDone = true;
            if (EmissionEnabled) Emit(Burst);
        }
        if (EmissionEnabled && EmissionRate > 0f)
        {
            float span = MathF.Min(dt, active);
            if (!Loop && active > Duration) span = MathF.Max(0f, span - (active - Duration));
            _emitDebt += span * EmissionRate;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            Emit(n);
        }
        if (active >= Duration)
        {
            if (Loop && Duration > 0f)
            {
                _time -= Duration;
                _burstDone = false;
            }
            else _playing = false;
        }
    }

    /// <summary>A particle's colour at its age.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.NormalizedAge);

    /// <summary>A particle's world position.</summary>
    public Vector3 WorldPositionOf(in Particle p) => LocalSpace ? Transform.TransformPoint(p.Position) : p.Position;
}
