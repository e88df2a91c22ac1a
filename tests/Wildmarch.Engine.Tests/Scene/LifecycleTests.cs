/*
 * Fixes the order and timing of the calls a Behaviour receives from creation to destruction, along
 * with physics stepping, delayed destruction and component lookup. Most tests attach a Recorder
 * through Add, which writes "id.Call" entries into the one _calls list of the test, so the order
 * across several objects can be compared. They then step the runtime, or toggle and destroy
 * objects, and check the list directly or through Of, which picks out one recorder's calls.
 * FixedUpdate is often filtered out because it follows game time and not the number of frames.
 */
namespace Wildmarch.Engine.Tests.Scene;

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// Shared by the recorders of one test, which is what makes the order between different objects
    /// visible.
    /// </summary>
    private readonly List<string> _calls = new();

    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Hands the id and list to a recorder that AddComponent constructs, since no arguments can
        /// be passed there. Being per thread, the values are not overwritten by tests running in
        /// parallel on other threads.
        /// </summary>
        [ThreadStatic] internal static string? NextId;
        [ThreadStatic] internal static List<string>? NextCalls;
        /// <summary>
        /// Field initialisers run during construction and so before Awake, which already needs both
        /// values.
        /// </summary>
        public readonly string Id = NextId!;
        public readonly List<string> Calls = NextCalls!;
        protected override void Awake() => Calls.Add(Id + ".Awake");
        protected override void OnEnable() => Calls.Add(Id + ".OnEnable");
        protected override void Start() => Calls.Add(Id + ".Start");
        protected override void Update() => Calls.Add(Id + ".Update");
        protected override void FixedUpdate() => Calls.Add(Id + ".FixedUpdate");
        protected override void LateUpdate() => Calls.Add(Id + ".LateUpdate");
        protected override void OnDisable() => Calls.Add(Id + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    }

    private Recorder Add(GameObject o, string id)
    {
        // Awake runs inside AddComponent, so the recorder must know its id before it exists
        Recorder.NextId = id;
        Recorder.NextCalls = _calls;
        return o.AddComponent<Recorder>();
    }

    /// <summary>
    /// Keeps one recorder's calls and cuts off the prefix: "A.Awake" becomes "Awake". The dot in
    /// the match stops id "A" from also picking up an id such as "AB".
    /// </summary>
    private IEnumerable<string> Of(string id) => _calls.Where(c => c.StartsWith(id + ".")).Select(c => c[(id.Length + 1)..]);

    [Fact]
    public void ObjectsCreatedTogetherAllWakeBeforeAnyStarts()
    {
        var template = new Template("Pair", root =>
        {
            // the child's component is looked up by the root's Awake, so it must exist by then
            Add(root, "A");
            var child = new GameObject("Child");
            child.Transform.SetParent(root.Transform);
            Add(child, "B");
        });
        var made = GameObject.Instantiate(template);
        Assert.Equal("Pair(Clone)", made.Name);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable" }, _calls);
        // A step of 0.02 s is exactly one physics step, so each recorder gets a single
        // FixedUpdate, placed after Start and before Update.
        Runtime.Step(0.02f);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "A.Start", "B.Start",
            "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate" }, _calls);
    }

    [Fact]
    public void ReEnablingRunsOnEnableAgainButAwakeAndStartOnce()
    {
        var o = new GameObject("O");
        Add(o, "A");
        RunFrames(1);
        o.SetActive(false);
        RunFrames(1);
        o.SetActive(true);
        RunFrames(1);
        var r = o.GetComponent<Recorder>()!;
        // Toggling Enabled calls OnDisable and OnEnable straight away; no frame runs before the
        // check.
        r.Enabled = false;
        r.Enabled = true;
        // A frame of about 1/60 s is shorter than a 0.02 s physics step, so some frames have no
        // FixedUpdate. Leaving it out keeps the expected list independent of that.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnEnable", "Update", "LateUpdate", "OnDisable", "OnEnable" },
            Of("A").Where(c => c != "FixedUpdate"));
    }

    [Fact]
    public void AnInactiveObjectWakesOnlyWhenFirstActivated()
    {
        var o = new GameObject("O");
        // Must come before Add: on an active object, AddComponent would run Awake at once.
        o.SetActive(false);
        Add(o, "A");
        RunFrames(2);
        Assert.Empty(_calls);
        o.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, Of("A"));
    }

    [Fact]
    public void ChildOfInactiveParentStaysAsleepUntilParentActivates()
    {
        var parent = new GameObject("P");
        parent.SetActive(false);
        var child = new GameObject("C");
        // The child itself was never switched off; it sleeps only because its parent is inactive,
        // and so wakes without a SetActive of its own.
        child.Transform.SetParent(parent.Transform);
        Add(child, "C");
        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(_calls);
        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        Assert.Equal(new[] { "Awake", "OnEnable" }, Of("C"));
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        // Made before the victim so that its Update runs first. The victim's Update and LateUpdate
        // then come after the Destroy call, which shows that the call only schedules the removal.
        var killer = new GameObject("K").AddComponent<DestroyOnUpdate>();
        var victim = new GameObject("V");
        Add(victim, "V");
        killer.Target = victim;
        Runtime.Step(Frame);
        // destroyed during Update: its own Update and LateUpdate of that frame still ran, then it went
        Assert.True(victim.IsDestroyed);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnDestroy" },
            Of("V").Where(c => c != "FixedUpdate"));
    }

    /// <summary>
    /// Checks from inside Update that the target is still there right after Destroy. Target has to
    /// be set before the first frame.
    /// </summary>
    private sealed class DestroyOnUpdate : Behaviour
    {
        public GameObject? Target;
        protected override void Update()
        {
            Destroy(Target);
            Assert.False(Target!.IsDestroyed);
        }
    }

    [Fact]
    public void DestroyImmediateRunsDisableAndDestroyBeforeReturning()
    {
        var o = new GameObject("O");
        Add(o, "A");
        var child = new GameObject("C");
        child.Transform.SetParent(o.Transform);
        Add(child, "B");
        GameObject.DestroyImmediate(o);
        Assert.True(o.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // Start is missing because no frame ran between creation and destruction, yet OnDisable
        // and OnDestroy still come in pairs with OnEnable and Awake.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnDestroy" }, Of("A"));
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnDestroy" }, Of("B"));
        Assert.DoesNotContain(o, Runtime.Scenes.ActiveScene.GetRootGameObjects());
    }

    /// <summary>
    /// Half a second is 30 frames: 29 are about 0.483 s and 31 about 0.517 s. Exactly 30 is
    /// avoided, as float rounding could tip it either way.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 29, false)]
    [InlineData(0.5f, 31, true)]
    public void DelayedDestroyCountsGameTime(float delay, int frames, bool gone)
    {
        var o = new GameObject("O");
        GameObject.Destroy(o, delay);
        RunFrames(frames);
        Assert.Equal(gone, o.IsDestroyed);
    }

    [Fact]
    public void DelayedDestroyWaitsWhileTimeIsStopped()
    {
        var o = new GameObject("O");
        GameObject.Destroy(o, 0.1f);
        Runtime.Clock.TimeScale = 0f;
        RunFrames(60);
        Assert.False(o.IsDestroyed);
        Runtime.Clock.TimeScale = 1f;
        RunFrames(7);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void PhysicsStepsFollowGameTimeWithCappedCatchUp()
    {
        var o = new GameObject("O");
        Add(o, "A");
        RunFrames(60); // one second
        // One second divided into steps of 0.02 s gives 50.
        Assert.Equal(50, Of("A").Count(c => c == "FixedUpdate"));
        _calls.Clear();
        // 0.3 s would be worth 15 steps of 0.02 s; the cap lets only five of them run in this
        // frame.
        Runtime.Step(0.3f); // a long hitch: at most five steps
        Assert.Equal(5, Of("A").Count(c => c == "FixedUpdate"));
        _calls.Clear();
        Runtime.Clock.TimeScale = 0f;
        RunFrames(10);
        Assert.DoesNotContain("FixedUpdate", Of("A"));
        // Stopping game time halts physics only; Update still runs in every one of the ten frames.
        Assert.Equal(10, Of("A").Count(c => c == "Update"));
    }

    [Fact]
    public void ComponentsAreFoundOnChildrenAndParentsAndByClassName()
    {
        var root = new GameObject("Root");
        var mid = new GameObject("Mid");
        mid.Transform.SetParent(root.Transform);
        var leaf = new GameObject("Leaf");
        leaf.Transform.SetParent(mid.Transform);
        var r = Add(mid, "M");
        Assert.Same(r, root.GetComponentInChildren<Recorder>());
        Assert.Same(r, leaf.GetComponentInParent<Recorder>());
        // The recorder sits on Mid, below Root, so a search upwards from Root has nothing to find.
        Assert.Null(root.GetComponentInParent<Recorder>());
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(r, root.GetComponentInChildren<Recorder>(includeInactive: true));

        // The name is resolved to a type at run time. An unknown name gives null and a log entry
        // and does not throw.
        var added = leaf.AddComponent("Marker");
        Assert.IsType<Marker>(added);
        Assert.Null(leaf.AddComponent("NoSuchClass"));
        Assert.Contains(LogLines.Entries, e => e.Message.Contains("NoSuchClass"));
    }

    [Fact]
    public void LookingThroughChildrenForAComponentAllocatesNothing()
    {
        // a behaviour may look for a part of its model, or go through its children, every frame: the walk itself
        // must make no garbage
        var root = new GameObject("Root");
        for (int i = 0; i < 4; i++)
        {
            var child = new GameObject("Child" + i);
            child.Transform.SetParent(root.Transform);
            new GameObject("Grandchild" + i).Transform.SetParent(child.Transform);
        }
        // Runs once before measuring, so that anything the search creates on first use is not
        // counted as garbage per call.
        Assert.Null(root.GetComponentInChildren<Marker>());
        long before = GC.GetAllocatedBytesForCurrentThread();
        int named = 0;
        for (int i = 0; i < 100; i++)
        {
            Assert.Null(root.GetComponentInChildren<Marker>());
            foreach (var child in root.Transform.Children) named += child.GameObject.Name.Length;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 100 rounds × 4 children × 6 letters = 2400. The longer grandchild names would push the
        // sum higher, so this also shows that Children covers direct children only.
        Assert.Equal(100 * 4 * "Child0".Length, named);
    }

    [Fact]
    public void RemovedComponentGetsItsDisableAndDestroyAtFrameEnd()
    {
        var o = new GameObject("O");
        var r = Add(o, "A");
        GameObject.Destroy(r);
        // Destroy only schedules the removal, so the component can still be found until the frame
        // ends.
        Assert.NotNull(o.GetComponent<Recorder>());
        RunFrames(1);
        Assert.Null(o.GetComponent<Recorder>());
        Assert.True(r.IsDestroyed);
        Assert.False(o.IsDestroyed);
        Assert.Equal("OnDestroy", Of("A").Last());
    }
}

/// <summary>
/// Has no behaviour of its own: it is the type that AddComponent("Marker") must resolve to, and the
/// one a search fails to find in a tree without it.
/// </summary>
public sealed class Marker : Behaviour { }
