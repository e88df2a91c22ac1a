/*
 * Covers loading, replacing and unloading scenes. The constructor registers two builders by name;
 * a test loads them with LoadNow, which finishes within the call, or with Load and LoadAsync,
 * which finish in a later frame and report through the returned operation.
 */
namespace Wildmarch.Engine.Tests.Scene;

public class SceneFlowTests : EngineTest
{
    private sealed class Counter : Behaviour
    {
        public int Starts;
        protected override void Start() => Starts++;
    }

    /// <summary>
    /// The builders run only when their scene is loaded. B makes two roots so that their order can
    /// be checked.
    /// </summary>
    public SceneFlowTests()
    {
        Runtime.Scenes.Register("A", () => new GameObject("InA").AddComponent<Counter>());
        Runtime.Scenes.Register("B", () => { new GameObject("InB"); new GameObject("InB2"); });
    }

    [Fact]
    public void SingleLoadReplacesScenesButKeepsKeepAliveObjects()
    {
        Runtime.Scenes.LoadNow("A");
        var survivor = new GameObject("Survivor");
        GameObject.DontDestroyOnLoad(survivor);
        var inA = GameObject.Find("InA")!;
        var op = Runtime.Scenes.Load("B");
        // Load only queues the change: until a frame has run, the old scene is still in place.
        Assert.False(op.IsDone);
        RunFrames(1);
        Assert.True(op.IsDone);
        Assert.True(inA.IsDestroyed);
        Assert.False(survivor.IsDestroyed);
        Assert.Equal("B", Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(new[] { "InB", "InB2" }, Runtime.Scenes.ActiveScene.GetRootGameObjects().Select(o => o.Name));
        // A is gone, and the place where the survivor is kept is not listed as a loaded scene.
        Assert.Single(Runtime.Scenes.Loaded);
    }

    [Fact]
    public void AdditiveLoadKeepsTheActiveSceneAndUnloadRemovesOnlyItsObjects()
    {
        Runtime.Scenes.LoadNow("A");
        var op = Runtime.Scenes.LoadAsync("B", LoadSceneMode.Additive);
        RunFrames(1);
        Assert.Equal(new[] { "A", "B" }, Runtime.Scenes.Loaded.Select(s => s.Name));
        Assert.Equal("A", Runtime.Scenes.ActiveScene.Name);
        Assert.Same(op.Scene, GameObject.Find("InB")!.Scene);
        Runtime.Scenes.Unload(op.Scene!);
        RunFrames(1);
        Assert.Null(GameObject.Find("InB"));
        Assert.NotNull(GameObject.Find("InA"));
    }

    [Fact]
    public void SceneObjectsStartOnceInTheFrameAfterTheLoad()
    {
        Runtime.Scenes.Load("A");
        // Leaves time for the load, for Start, and for a further frame in which Start must not run
        // again.
        RunFrames(3);
        Assert.Equal(1, GameObject.FindObjectOfType<Counter>()!.Starts);
    }

    [Fact]
    public void UnknownSceneIsLoggedAndNeverCompletes()
    {
        // An unknown name does not throw. The caller still gets an operation, but it stays
        // unfinished, so code waiting on IsDone would wait for good.
        var op = Runtime.Scenes.Load("Nowhere");
        RunFrames(2);
        Assert.False(op.IsDone);
        Assert.Contains(LogLines.Entries, e => e.Message.Contains("Nowhere"));
    }
}
