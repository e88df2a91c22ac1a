using Wildmarch.Engine.Input;
using Wildmarch.Engine.Resources;

namespace Wildmarch.Engine;

/// <summary>How a runtime is set up: where content and data live, the seed, the screen size.</summary>
public sealed class RuntimeOptions
{
    public string ContentRoot { get; init; } = ContentLocator.Find();
    /// <summary>The user's data folder (preferences, log); tests pass a temporary folder.</summary>
    public string DataFolder { get; init; } = DataFolders.Default();
    public int Seed { get; init; } = 1;
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    /// <summary>Copy log lines to the console.</summary>
    public bool LogToConsole { get; init; } = true;
    /// <summary>Write the log file into the data folder.</summary>
    public bool LogToFile { get; init; }
}

/// <summary>
/// One running game: its objects, clock, routines, scenes, random source, input, resources and systems.
/// Game code reaches it through <see cref="Current"/>, held per thread, so each test can own one.
/// <para>A frame (<see cref="Step"/>): input is polled; queued scene loads take effect; pending Starts run;
/// zero to five physics steps run (each: pending Starts, FixedUpdate, the physics systems, routines waiting for
/// a step); then Update, delayed calls, routines, the after-update systems (animation), LateUpdate, the frame-end
/// systems, routines waiting for the frame's end; last, the frame's destructions.</para>
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic] private static Runtime? _current;

    public static Runtime Current => _current ?? throw new InvalidOperationException("No game runtime is running on this thread.");
    public static Runtime? CurrentOrNull => _current;

    public RuntimeOptions Options { get; }
    public GameClock Clock { get; } = new();
    public DebugLog Log { get; } = new();
    public World World { get; }
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    public RandomSource Random { get; }
    public ResourceRegistry Resources { get; }
    public InputSystem Input { get; } = new();
    /// <summary>Sees, and may replace, each frame's real frame time before the frame begins (a replay's recorder and player).</summary>
    public IFrameTimeSource? FrameTimes { get; set; }
    /// <summary>Set when the game asked to close; the window host ends its loop.</summary>
    public bool QuitRequested { get; private set; }
    public void RequestQuit() => QuitRequested = true;

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>Systems stepped after FixedUpdate in every physics step (collision, triggers).</summary>
    public List<Action> PhysicsSystems { get; } = new();
    /// <summary>Systems stepped after Update, delayed calls and routines (animation).</summary>
    public List<Action> AfterUpdateSystems { get; } = new();
    /// <summary>Systems stepped after LateUpdate (effects, visibility).</summary>
    public List<Action> FrameEndSystems { get; } = new();

    private readonly Dictionary<Type, object> _systems = new();
    private readonly Dictionary<Type, object?> _instances = new();
    private readonly List<IDisposable> _disposables = new();

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        if (Options.LogToConsole) Log.AddSink(new ConsoleLogSink());
        if (Options.LogToFile)
        {
            var file = new FileLogSink(Path.Combine(Options.DataFolder, "wildmarch.log"));
            Log.AddSink(file);
            _disposables.Add(file);
        }
        ScreenWidth = Options.ScreenWidth;
        ScreenHeight = Options.ScreenHeight;
        Random = new RandomSource(Options.Seed);
        Resources = new ResourceRegistry(Options.ContentRoot, Log);
        _current = this;
        World = new World(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
    }

    /// <summary>Makes this runtime the one that static game calls reach on this thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>A per-runtime system (physics world, audio, animation), made on first use.</summary>
    public T GetSystem<T>(Func<Runtime, T> create) where T : class
    {
        if (_systems.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        _systems[typeof(T)] = made;
        if (made is IDisposable d) _disposables.Add(d);
        return made;
    }

    public T? FindSystem<T>() where T : class => _systems.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The value of a manager's static Instance in this runtime (a fresh runtime has none).</summary>
    internal T? GetInstance<T>() where T : class => _instances.TryGetValue(typeof(T), out var v) ? (T?)v : null;
    internal void SetInstance<T>(T? value) where T : class => _instances[typeof(T)] = value;

    /// <summary>Runs one frame of <paramref name="realDeltaTime"/> real seconds.</summary>
    public void Step(float realDeltaTime)
    {
        _current = this;
        if (FrameTimes is { } times) realDeltaTime = times.Next(this, realDeltaTime);
        Clock.BeginFrame(realDeltaTime);
        Input.BeginFrame();
        Scenes.ApplyPending();
        World.RunPendingStarts();

        for (int steps = 0; Clock.NextFixedStep(steps); steps++)
        {
            World.RunPendingStarts();
            World.RunFixedUpdate();
            RunSystems(PhysicsSystems);
            Scheduler.Resume(WaitKind.PhysicsStep);
            Clock.EndFixedStep();
        }

        World.RunUpdate();
        Scheduler.RunDueCalls();
        Scheduler.Resume(WaitKind.Frame);
        RunSystems(AfterUpdateSystems);
        World.RunLateUpdate();
        RunSystems(FrameEndSystems);
        Scheduler.Resume(WaitKind.EndOfFrame);
        World.ProcessDestroys();
        Clock.EndFrame();
    }

    /// <summary>
    /// Runs a list of systems by index: a system that first comes to life during the step (a pool made by the
    /// first shot of a level, say) joins the list at its end and runs from this step on, without breaking the walk.
    /// </summary>
    private static void RunSystems(List<Action> systems)
    {
        for (int i = 0; i < systems.Count; i++) systems[i]();
    }

    public void Dispose()
    {
        foreach (var d in _disposables) d.Dispose();
        _disposables.Clear();
        if (_current == this) _current = null;
    }
}

/// <summary>
/// The static Instance of a manager class, stored per runtime so a new runtime starts with none.
/// Use as <c>public static GameManager? Instance { get => InstanceSlot&lt;GameManager&gt;.Value; ... }</c>.
/// </summary>
public static class InstanceSlot<T> where T : class
{
    public static T? Value
    {
        get => Runtime.CurrentOrNull?.GetInstance<T>();
        set => Runtime.Current.SetInstance(value);
    }
}
