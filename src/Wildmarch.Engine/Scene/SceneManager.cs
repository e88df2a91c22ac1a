
namespace Wildmarch.Engine;

/// <summary>
/// Scenes are builders registered by name. Loads and unloads take effect at the start of the next frame,
/// before any Start of that frame; a load that replaces the scenes keeps only the keep-alive objects.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<(SceneOperation op, LoadSceneMode mode, Scene? unload)> _pending = new();
    private Scene? _building;

    /// <summary>The pseudo scene of objects kept alive across loads; not in the loaded list.</summary>
    public Scene KeepAliveScene { get; } = new("DontDestroyOnLoad") { IsLoaded = true };

    /// <summary>Scene that receives objects created outside a scene build: the first loaded scene, or the latest single load.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        ActiveScene = new Scene("Untitled") { IsLoaded = true };
        _loaded.Add(ActiveScene);
    }

    public void Register(string name, Action builder) => _builders[name] = builder;
    public bool IsRegistered(string name) => _builders.ContainsKey(name);
    public IEnumerable<string> RegisteredNames => _builders.Keys;

    public IReadOnlyList<Scene> Loaded => _loaded;
    public int SceneCount => _loaded.Count;
    public Scene GetSceneAt(int index) => _loaded[index];
    public Scene? GetSceneByName(string name) => _loaded.FirstOrDefault(s => s.Name == name);

    public void SetActiveScene(Scene scene)
    {
        if (scene.IsLoaded) ActiveScene = scene;
    }

    /// <summary>Loads a scene from the next frame on. An unknown name is logged and the operation never completes.</summary>
    public SceneOperation Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneOperation(name);
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            return op;
        }
        _pending.Add((op, mode, null));
        return op;
    }

    /// <summary>The same as <see cref="Load"/>; callers poll <see cref="SceneOperation.IsDone"/> or wait on it.</summary>
    public SceneOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Load(name, mode);

    public SceneOperation Unload(Scene scene)
    {
        var op = new SceneOperation(scene.Name) { Scene = scene };
        _pending.Add((op, LoadSceneMode.Additive, scene));
        return op;
    }

    /// <summary>Applies queued loads and unloads; called by the runtime at the start of a frame.</summary>
    internal void ApplyPending()
    {
        while (_pending.Count > 0)
        {
            var (op, mode, unload) = _pending[0];
            _pending.RemoveAt(0);
            if (unload != null) UnloadNow(unload);
            else op.Scene = LoadNow(op.SceneName, mode);
            op.IsDone = true;
        }
    }

    /// <summary>Builds a scene at once (tests and start-up use this); returns the new scene.</summary>
    public Scene LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_builders.TryGetValue(name, out var builder))
            throw new InvalidOperationException($"Scene '{name}' is not registered.");
        if (mode == LoadSceneMode.Single)
            foreach (var s in _loaded.ToArray()) UnloadNow(s, keepOneScene: false);

        var scene = new Scene(name) { IsLoaded = true };
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single || ActiveScene is { IsLoaded: false }) ActiveScene = scene;
        var previous = _building;
        _building = scene;
        _runtime.World.BeginBatch();
        try { builder(); }
        finally
        {
            _building = previous;
            _runtime.World.EndBatch();
        }
        _runtime.Log.Info($"Scene loaded: {name} ({mode})");
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private void UnloadNow(Scene scene, bool keepOneScene = true)
    {
        if (!scene.IsLoaded) return;
        foreach (var root in scene.Roots.ToArray()) _runtime.World.DestroyNow(root);
        scene.Roots.Clear();
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ActiveScene == scene && _loaded.Count > 0) ActiveScene = _loaded[^1];
        if (_loaded.Count == 0 && keepOneScene)
        {
            // objects made outside any scene build still need a scene to live in
            ActiveScene = new Scene("Untitled") { IsLoaded = true };
            _loaded.Add(ActiveScene);
        }
    }

    internal void KeepAlive(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        DetachRoot(root);
        AttachRoot(root, KeepAliveScene);
        SetScene(root, KeepAliveScene);
    }

    private static void SetScene(GameObject obj, Scene scene)
    {
        obj.SceneRef = scene;
        foreach (var c in obj.Transform.Children) SetScene(c.GameObject, scene);
    }

    internal void AttachNew(GameObject obj)
    {
        var scene = _building ?? ActiveScene;
        obj.SceneRef = scene;
        scene.Roots.Add(obj);
    }

    internal void DetachRoot(GameObject obj) => obj.SceneRef?.Roots.Remove(obj);

    internal void AttachRoot(GameObject obj, Scene? scene)
    {
        scene ??= ActiveScene;
        if (!scene.Roots.Contains(obj)) scene.Roots.Add(obj);
    }

    internal int RootIndex(GameObject obj) => obj.SceneRef?.Roots.IndexOf(obj) ?? -1;
}
