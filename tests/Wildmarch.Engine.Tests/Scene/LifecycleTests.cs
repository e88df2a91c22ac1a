namespace Wildmarch.Engine.Tests.Scene;

public class LifecycleTests : EngineTest
{
    private static readonly List<string> Calls = new();

    private sealed class Recorder : Behaviour
    {
        public string Id = "";
        protected override void Awake() => Calls.Add(Id + ".Awake");
        protected override void OnEnable() => Calls.Add(Id + ".OnEnable");
        protected override void Start() => Calls.Add(Id + ".Start");
        protected override void Update() => Calls.Add(Id + ".Update");
        protected override void OnDisable() => Calls.Add(Id + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    }

    public LifecycleTests() => Calls.Clear();

    [Fact]
    public void ObjectsCreatedTogetherAllWakeBeforeAnyStarts()
    {
        var template = new Template("Pair", root =>
        {
            root.AddComponent<Recorder>().Id = "A";
            var child = new GameObject("Child");
            child.Transform.SetParent(root.Transform);
            child.AddComponent<Recorder>().Id = "B";
        });
        var made = GameObject.Instantiate(template);
        Assert.Equal("Pair(Clone)", made.Name);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable" }, Calls);
        RunFrames(1);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "A.Start", "B.Start", "A.Update", "B.Update" }, Calls);
    }
}
