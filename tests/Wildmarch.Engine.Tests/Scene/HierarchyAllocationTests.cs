namespace Wildmarch.Engine.Tests.Scene;

/// <summary>
/// Game code walks the children of hundreds of objects a frame (child searches by tag, component searches down the
/// hierarchy, pooled shots going on and off): none of it may feed the garbage collector.
/// </summary>
public class HierarchyAllocationTests : EngineTest
{
    private sealed class Marker : Behaviour;

    private static GameObject Tree()
    {
        var root = new GameObject("Root");
        for (int i = 0; i < 4; i++)
        {
            var child = new GameObject("Child" + i) { Tag = i == 3 ? "Body" : "Untagged" };
            child.Transform.SetParent(root.Transform, false);
            for (int j = 0; j < 3; j++) new GameObject("Leaf").Transform.SetParent(child.Transform, false);
        }
        root.Transform.GetChild(3).GetChild(2).GameObject.AddComponent<Marker>();
        return root;
    }

    private static long AllocatedBy(Action walk)
    {
        walk(); // the first call may make what is kept (a type's lookups)
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) walk();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void WalkingAndSearchingTheChildrenAllocatesNothing()
    {
        var root = Tree();
        int seen = 0;
        Assert.Equal(0, AllocatedBy(() =>
        {
            foreach (var child in root.Transform.Children)
                if (child.GameObject.CompareTag("Body")) seen++;
        }));
        Assert.Equal(100 + 1, seen);
        Assert.Equal(0, AllocatedBy(() => Assert.NotNull(root.GetComponentInChildren<Marker>())));
    }

    [Fact]
    public void SwitchingATreeOffAndOnAllocatesNothing()
    {
        var root = Tree();
        Assert.Equal(0, AllocatedBy(() =>
        {
            root.SetActive(false);
            root.SetActive(true);
        }));
        Assert.True(root.Transform.GetChild(3).GetChild(2).GameObject.ActiveInHierarchy);
    }
}
