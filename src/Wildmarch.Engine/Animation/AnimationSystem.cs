namespace Wildmarch.Engine.Animation;

/// <summary>Which clock drives an animation: game time (stops at time scale 0) or real time (for screens shown while paused).</summary>
public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>Something the animation system advances once a frame.</summary>
internal interface IAnimated
{
    AnimatorUpdateMode UpdateMode { get; }
    bool IsActiveAndEnabled { get; }
    bool IsDestroyed { get; }
    void Advance(float deltaTime);
}

/// <summary>
/// Advances every enabled animator and clip player of a runtime once a frame, after Update, delayed calls and
/// routines and before LateUpdate, in the order they were enabled.
/// </summary>
public sealed class AnimationSystem
{
    private readonly Runtime _runtime;
    private readonly List<IAnimated> _items = new();
    private IAnimated[] _buffer = [];

    private AnimationSystem(Runtime runtime) => _runtime = runtime;

    public static AnimationSystem Of(Runtime runtime) => runtime.GetSystem(static r =>
    {
        var system = new AnimationSystem(r);
        r.AfterUpdateSystems.Add(system.Step);
        return system;
    });

    /// <summary>How many animations are registered (enabled).</summary>
    public int Count => _items.Count;

    internal void Add(IAnimated item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    internal void Remove(IAnimated item) => _items.Remove(item);

    internal void Step()
    {
        int n = _items.Count;
        if (n == 0) return;
        if (_buffer.Length < n) _buffer = new IAnimated[Math.Max(n, _buffer.Length * 2)];
        _items.CopyTo(_buffer);
        var clock = _runtime.Clock;
        for (int i = 0; i < n; i++)
        {
            var item = _buffer[i];
            _buffer[i] = null!;
            if (item.IsDestroyed || !item.IsActiveAndEnabled) continue;
            item.Advance(item.UpdateMode == AnimatorUpdateMode.UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }
    }
}
