/*
 * Starts whole levels from fixed seeds and checks the countryside built round them: clear of rooms
 * and of walkable ground, made of static shapes without colliders, and repeatable. Both tests go
 * through Started, which runs the level until the backdrop exists. The footprints come from the
 * level generator's rooms, so the backdrop is not judged by its own figures.
 */
using Wildmarch.Engine.Navigation;
using Wildmarch.Engine.Physics;
using Wildmarch.Engine.Rendering;
using Wildmarch.Game.Level;
using Wildmarch.Game.Templates.Scenes;
using Wildmarch.Game.Tests.Level;

namespace Wildmarch.Game.Tests.Look;

/// <summary>The countryside round a generated level: outside every room, off the walkable ground, out of the camera's way.</summary>
public sealed class BackdropTests : HeadlessTest
{
    /// <summary>
    /// The order matters: the level must be assembled and not have failed, then two more frames run
    /// before the backdrop is looked up and must have something built.
    /// </summary>
    private (LevelRun level, LevelBackdrop backdrop) Started(int seed)
    {
        var level = StartLevel(seed);
        Assert.True(level.RunUntilAssembled() >= 0, "the level did not start");
        Assert.False(level.Generator!.Failed, level.Generator.FailureMessage);
        level.RunFrames(2);
        var backdrop = GameObject.FindObjectOfType<LevelBackdrop>()!;
        Assert.True(backdrop is { Built: not null }, "no countryside was built");
        return (level, backdrop);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(11)]
    public void TheCountrysideStaysOutOfTheRoomsAndOutOfTheCamerasWay(int seed)
    {
        var (level, backdrop) = Started(seed);
        // the rooms' footprints worked out here, not by the backdrop
        var rooms = level.Generator!.AllRooms.SelectMany(LevelGeometry.WorldFootprint).ToList();
        var items = backdrop.Items;
        var counts = items.GroupBy(i => i.Kind).ToDictionary(g => g.Key, g => g.Count());
        Assert.True(items.Count >= 300, $"only {items.Count} pieces of countryside: " + string.Join(", ", counts));
        foreach (var item in items)
        {
            // The shadow is a ground rectangle that covers both cases in one test: a piece
            // standing in a room, and a piece hiding part of it from a camera at this pitch.
            var shadow = item.Shadow(CountryBaseScene.CameraPitch);
            var hit = rooms.FirstOrDefault(r => LevelGeometry.Overlap(r, new LevelGeometry.Rect(shadow.MinX, shadow.MinZ, shadow.MaxX, shadow.MaxZ), 0f));
            Assert.True(hit == default, $"{item} stands in or hides part of a room at {hit}");
            // The search radius is the piece's own, so a wide piece needs more clearance from
            // walkable ground than a narrow one.
            Assert.False(NavMesh.SamplePosition(new Vector3(item.X, 0f, item.Z), out var on, item.Radius, NavMesh.AllAreas),
                $"{item} stands on walkable ground at {on.Position}");
        }
    }

    [Fact]
    public void TheCountrysideIsStaticShapesOnlyAndTheSameForTheSameSeed()
    {
        List<BackdropItem> first;
        {
            var (level, backdrop) = Started(7);
            // Copied before the second level starts, so the comparison at the end does not depend
            // on what becomes of the first backdrop.
            first = backdrop.Items.ToList();
            var shapes = backdrop.Built!.GetComponentsInChildren<MeshRenderer>(true);
            Assert.NotEmpty(shapes);
            Assert.All(shapes, s => Assert.True(s.Static, $"{s.GameObject.Name} is not static: it would not be merged"));
            Assert.Empty(backdrop.Built.GetComponentsInChildren<Collider>(true));
            Assert.Empty(backdrop.Built.GetComponentsInChildren<NavMeshSourceTag>(true));
        }
        var (again, backdrop2) = Started(7);
        Assert.Equal(first, backdrop2.Items);
    }
}
