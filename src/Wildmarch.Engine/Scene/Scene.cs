namespace Wildmarch.Engine;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private static int _nextHandle = 1;
    internal readonly List<GameObject> Roots = new();

    public string Name { get; }
    public int Handle { get; }
    public bool IsLoaded { get; internal set; }
    public bool IsValid => IsLoaded;

    internal Scene(string name)
    {
        Name = name;
        Handle = Interlocked.Increment(ref _nextHandle);
    }

    public int RootCount => Roots.Count(r => !r.IsDestroyed);

    public GameObject[] GetRootGameObjects() => Roots.Where(r => !r.IsDestroyed).ToArray();

    public override string ToString() => Name;
}

public enum LoadSceneMode { Single, Additive }

/// <summary>A scene load or unload in progress; <see cref="IsDone"/> turns true when it has taken effect.</summary>
public sealed class SceneOperation : IWaitCondition
{
    public string SceneName { get; }
    public bool IsDone { get; internal set; }
    public Scene? Scene { get; internal set; }
    /// <summary>0 until the operation has taken effect, then 1.</summary>
    public float Progress => IsDone ? 1f : 0f;

    internal SceneOperation(string sceneName) => SceneName = sceneName;

    bool IWaitCondition.KeepWaiting => !IsDone;
}
