namespace Wildmarch.Engine.Animation;

/// <summary>A named clip of a <see cref="SimpleAnimation"/>: its length, whether it loops, and its events.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Length = float.IsFinite(length) ? MathF.Max(0f, length) : 0f;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public AnimationEventList Events { get; } = new();
    /// <summary>Called with the object and the normalised time (0–1 within a loop) every time the clip advances, to pose the object.</summary>
    public Action<GameObject, float>? Sample { get; set; }

    public AnimationClip AddEvent(float time, string functionName) { Events.AddSorted(time, functionName); return this; }
    public AnimationClip AddEvent(float time, string functionName, int argument) { Events.AddSorted(time, functionName, argument); return this; }
    public AnimationClip AddEvent(float time, string functionName, float argument) { Events.AddSorted(time, functionName, argument); return this; }
    public AnimationClip AddEvent(float time, string functionName, string argument) { Events.AddSorted(time, functionName, argument); return this; }
}

/// <summary>
/// A plain clip player: named clips, one playing at a time. A clip's speed is kept per clip (a negative speed
/// plays it backwards; a non-looping clip then starts from its end). A non-looping clip stops at its end (or
/// its start, backwards), firing the events on the way; a looping one runs until stopped.
/// With <see cref="PlayAutomatically"/> (on by default) the default clip — the first added, unless set — starts
/// whenever the component is enabled.
/// </summary>
public class SimpleAnimation : Behaviour, IAnimated, IAnimationEventSink
{
    private readonly List<AnimationClip> _clips = new();
    private readonly Dictionary<string, float> _speeds = new(StringComparer.Ordinal);
    private AnimationClip? _current;
    private double _time;
    private int _generation;

    public AnimationClip? Clip { get; set; }
    public bool PlayAutomatically { get; set; } = true;
    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    public int ClipCount => _clips.Count;
    public string[] ClipNames => _clips.Select(c => c.Name).ToArray();
    public IReadOnlyList<AnimationClip> Clips => _clips;
    /// <summary>The clip playing, or the one last played once it has stopped at its end; none after <see cref="Stop()"/>.</summary>
    public string? CurrentClip => _current?.Name;
    public bool IsPlaying { get; private set; }
    public bool IsPlayingClip(string name) => IsPlaying && _current?.Name == name;
    /// <summary>Seconds into the current clip (within the loop for a looping clip).</summary>
    public float Time => _current == null ? 0f : (float)Local(_current, _time);
    public float NormalizedTime => _current == null ? 0f : _current.Length > 0f ? Time / _current.Length : 1f;

    public AnimationClip AddClip(string name, float length, bool loop = false) => AddClip(new AnimationClip(name, length, loop));

    public AnimationClip AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips.RemoveAll(c => c.Name == clip.Name);
        _clips.Add(clip);
        Clip ??= clip;
        return clip;
    }

    public AnimationClip? GetClip(string name) => _clips.FirstOrDefault(c => c.Name == name);

    public void SetSpeed(string clipName, float speed)
    {
        if (GetClip(clipName) == null) { Warn(clipName); return; }
        _speeds[clipName] = float.IsFinite(speed) ? speed : 1f;
    }

    public float GetSpeed(string clipName) => _speeds.TryGetValue(clipName, out var s) ? s : 1f;

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => Clip != null && Begin(Clip);

    /// <summary>Plays the named clip from its start; false (logged once) when there is no such clip.</summary>
    public bool Play(string clipName)
    {
        var clip = GetClip(clipName);
        if (clip == null) { Warn(clipName); return false; }
        return Begin(clip);
    }

    public void Stop()
    {
        IsPlaying = false;
        _current = null;
        _time = 0;
        _generation++;
    }

    public void Stop(string clipName)
    {
        if (_current?.Name == clipName) Stop();
    }

    private bool Begin(AnimationClip clip)
    {
        int generation = ++_generation;
        _current = clip;
        IsPlaying = true;
        _time = GetSpeed(clip.Name) < 0f && !clip.Loop ? clip.Length : 0;
        AnimationTimeline.FireAt(clip.Events, clip.Length, clip.Loop, _time, this, generation);
        if (_generation == generation) clip.Sample?.Invoke(GameObject, NormalizedTime);
        return true;
    }

    protected override void OnEnable()
    {
        AnimationSystem.Of(GameObject.World.Runtime).Add(this);
        if (PlayAutomatically && Clip != null) Play();
    }

    protected override void OnDisable() => GameObject.World.Runtime.FindSystem<AnimationSystem>()?.Remove(this);

    void IAnimated.Advance(float deltaTime) => Advance(deltaTime);

    internal void Advance(float deltaTime)
    {
        if (!IsPlaying || _current == null) return;
        var clip = _current;
        int generation = _generation;
        double before = _time;
        double next = _time + deltaTime * (double)GetSpeed(clip.Name);
        bool ended = false;
        if (!clip.Loop)
        {
            if (next >= clip.Length && next > before) { next = clip.Length; ended = true; }
            else if (next <= 0 && next < before) { next = 0; ended = true; }
            else if (clip.Length <= 0f) ended = true;
        }
        _time = next;
        AnimationTimeline.Sweep(clip.Events, clip.Length, clip.Loop, before, next, this, generation);
        if (_generation != generation || IsDestroyed) return;
        clip.Sample?.Invoke(GameObject, NormalizedTime);
        if (ended) IsPlaying = false;
    }

    bool IAnimationEventSink.Fire(AnimationEvent e, int generation)
    {
        if (_generation != generation || IsDestroyed) return false;
        AnimationEventDispatch.Fire(GameObject, e, GameObject.World.Runtime.Log);
        return _generation == generation && !IsDestroyed;
    }

    private static double Local(AnimationClip clip, double time) =>
        clip.Loop && clip.Length > 0f ? AnimationTimeline.Wrap(time, clip.Length) : Math.Clamp(time, 0, clip.Length);

    private void Warn(string clipName) =>
        Runtime.CurrentOrNull?.Log.Once($"simple-anim:{GameObject.Name}:{clipName}", LogLevel.Warning,
            $"Animation on {GameObject.Name} has no clip \"{clipName}\".");
}
