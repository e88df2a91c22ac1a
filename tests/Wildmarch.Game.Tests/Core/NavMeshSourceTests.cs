/*
 * Builds small headless scenes of box geometry and checks what a LocalNavMeshBuilder makes of it.
 * Tagged creates each collider with its NavMeshSourceTag, enabled tags are found in the static
 * LocalNavMeshBuilder.sourceTags, and the builder turns them into the grid that
 * NavMesh.CalculatePath searches. The path tests read the result from the corner count: two
 * corners mean a straight walk, more mean a detour round a wall. After a change to the scene they
 * run a few frames before asking again, since the builder takes changes in during its updates.
 */
using System.Numerics;
using Wildmarch.Engine;
using Wildmarch.Engine.Audio;
using Wildmarch.Engine.Navigation;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Level;

namespace Wildmarch.Game.Tests.Core;

public class NavMeshSourceTests : HeadlessTest
{
    /// <summary>
    /// The tag is switched off while its flags are set and on again at the end, so the last enable
    /// sees the final flags; setting them on a live tag would leave it registered under the earlier
    /// ones.
    /// </summary>
    private static NavMeshSourceTag Tagged(Vector3 at, Vector3 size, bool trigger = false)
    {
        var go = new GameObject("Geometry");
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        var tag = go.AddComponent<NavMeshSourceTag>();
        tag.Enabled = false;
        tag.Reset();
        tag.SetSourceFlag(NavMeshSourceTag.NavMeshSources.BoxCollider, true);
        tag.Enabled = true;
        return tag;
    }

    [Fact]
    public void QuantizedBoundsMoveInTenthsOfTheSize()
    {
        var go = new GameObject("Level");
        go.Transform.Position = new Vector3(12, 0, -7);
        var b = go.AddComponent<LocalNavMeshBuilder>();
        b.m_Size = new Vector3(380, 20, 460);
        // Each axis snaps down to a multiple of a tenth of the size, here 38, 2 and 46. So x 12
        // gives 0, and z -7 gives -46 rather than 0, as the snap goes towards minus infinity.
        Assert.Equal(new Vector3(0, 0, -46), b.QuantizedBounds().Center);
        Assert.Equal(b.m_Size, b.QuantizedBounds().Size);
        go.Transform.Position = new Vector3(37.9f, 1.9f, -1);
        Assert.Equal(new Vector3(0, 0, -46), b.QuantizedBounds().Center);
        go.Transform.Position = new Vector3(38f, 0, 0);
        Assert.Equal(new Vector3(38, 0, 0), b.QuantizedBounds().Center);
    }

    [Fact]
    public void ATriggerOnlyTagContributesNothing()
    {
        var tag = Tagged(Vector3.Zero, Vector3.One, trigger: true);
        Assert.DoesNotContain(tag, LocalNavMeshBuilder.sourceTags);
        Assert.False(tag.IsSourceFlagSet(NavMeshSourceTag.NavMeshSources.SphereCollider));
        var solid = Tagged(Vector3.Zero, Vector3.One);
        Assert.Contains(solid, LocalNavMeshBuilder.sourceTags);
        solid.GameObject.SetActive(false);
        Assert.DoesNotContain(solid, LocalNavMeshBuilder.sourceTags);
    }

    [Fact]
    public void BuilderKeepsTheGridUpToDateFromTaggedGeometry()
    {
        Tagged(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var builder = new GameObject("Base").AddComponent<LocalNavMeshBuilder>();
        var path = new NavMeshPath();
        // No frame has run yet, so the grid must already exist once the builder has been added.
        Assert.True(NavMesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), NavMesh.AllAreas, path));
        Assert.Equal(2, path.CornerCount);
        // a wall appears (a room loads); a later update takes it in
        var wall = Tagged(new Vector3(0, 1.5f, -2), new Vector3(0.5f, 3, 16));
        // The wall covers z -10 to 6 on a floor that ends at z 10, so the way round is through the
        // gap beyond z 6 and the path stays complete.
        RunFrames(3);
        NavMesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), NavMesh.AllAreas, path);
        Assert.True(path.CornerCount > 2);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        var sources = builder.m_Sources;
        Assert.Equal(2, sources.Count);
        Assert.Equal(new Vector3(0.5f, 3, 16), sources[1].Size);
        wall.GameObject.SetActive(false);
        RunFrames(3);
        NavMesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), NavMesh.AllAreas, path);
        Assert.Equal(2, path.CornerCount);
    }

    [Fact]
    public void ASettledGridStillTakesInAWallThatMovesAndOneThatIsAdded()
    {
        Tagged(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var wall = Tagged(new Vector3(0, 1.5f, -2), new Vector3(0.5f, 3, 16));
        new GameObject("Base").AddComponent<LocalNavMeshBuilder>();
        var path = new NavMeshPath();
        RunFrames(LocalNavMeshBuilder.FullRecheckFrames / 2); // nothing changes: no sources are gathered again
        NavMesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), NavMesh.AllAreas, path);
        Assert.True(path.CornerCount > 2);
        // moved out of the way: only its pose changed, no tag came or went
        wall.Transform.Position = new Vector3(0, 1.5f, 30);
        // At z 30 the wall covers 22 to 38, clear of the floor.
        RunFrames(3);
        NavMesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), NavMesh.AllAreas, path);
        Assert.Equal(2, path.CornerCount);
        Tagged(new Vector3(0, 1.5f, -2), new Vector3(0.5f, 3, 16));
        RunFrames(3);
        NavMesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), NavMesh.AllAreas, path);
        Assert.True(path.CornerCount > 2);
    }
}
