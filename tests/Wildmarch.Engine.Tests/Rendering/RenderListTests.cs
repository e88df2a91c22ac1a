/*
 * Checks the list of enabled renderers kept by the render world. One test follows the exact order
 * through single changes, the other makes many changes before the list is read and compares its
 * content with the Enabled flags.
 */
using Wildmarch.Engine.Rendering;

namespace Wildmarch.Engine.Tests.Rendering;

/// <summary>The renderer list keeps the order renderers were enabled in, whatever is turned off in between.</summary>
public class RenderListTests : EngineTest
{
    private static string Names(RenderWorld world) => string.Join(" ", world.Renderers.Select(r => r.GameObject.Name));

    [Fact]
    public void TurningRenderersOffAndOnKeepsTheEnablingOrder()
    {
        var world = RenderWorld.Of(Runtime);
        var shapes = "ABCDE".Select(c => new GameObject(c.ToString()).AddComponent<MeshRenderer>()).ToArray();
        Assert.Equal("A B C D E", Names(world));

        shapes[1].Enabled = false;
        shapes[3].GameObject.SetActive(false);
        // A second removal must not take out a neighbour or upset the places of the others.
        shapes[1].Enabled = false; // turning off twice changes nothing
        Assert.Equal("A C E", Names(world));

        shapes[3].GameObject.SetActive(true);
        shapes[0].Enabled = false;
        shapes[1].Enabled = true;
        shapes[1].Enabled = true;
        // A renderer turned on again goes to the end, not back to its old place: D returned before
        // B, and B is listed once though enabled twice.
        Assert.Equal("C E D B", Names(world));

        GameObject.DestroyImmediate(shapes[4].GameObject);
        RunFrames(1);
        Assert.Equal("C D B", Names(world));
    }

    [Fact]
    public void ManyChangesBetweenReadsLeaveEachEnabledRendererListedOnce()
    {
        var world = RenderWorld.Of(Runtime);
        var shapes = Enumerable.Range(0, 300).Select(i => new GameObject("S" + i).AddComponent<MeshRenderer>()).ToArray();
        // Each round starts one further on and flips every second shape, so the number of flips
        // differs: shapes 0 and 1 flip once, 2 and 3 twice, 4 and later even ones three times. 150
        // end up enabled.
        for (int round = 0; round < 5; round++)
            for (int i = round; i < shapes.Length; i += 2)
                shapes[i].Enabled = !shapes[i].Enabled;
        var expected = shapes.Where(s => s.Enabled).Select(s => s.GameObject.Name).ToHashSet();
        var listed = world.Renderers.Select(r => r.GameObject.Name).ToList();
        // The count is compared as well because turning the list into a set would hide a renderer
        // listed twice.
        Assert.Equal(expected.Count, listed.Count);
        Assert.Equal(expected, listed.ToHashSet());
    }
}
