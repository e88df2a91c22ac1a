using Wildmarch.Game.Level.MiniMap;
using Wildmarch.Game.Templates.Scenes;

namespace Wildmarch.Game.Tests.Level;

/// <summary>The mini-map grower: how many modules it grows, how it joins them, and what it reports.</summary>
public sealed class MiniMapGeneratorTests : IDisposable, ILogSink
{
    private readonly HeadlessHost _host = new(seed: 4);
    private readonly List<string> _lines = [];

    public MiniMapGeneratorTests()
    {
        _host.Runtime.MakeCurrent();
        _host.Runtime.Log.AddSink(this);
    }

    public void Dispose() => _host.Dispose();

    void ILogSink.Write(in LogEntry entry) => _lines.Add(entry.Message);

    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>A square module with its exits (tag, outward yaw, default).</summary>
    private static Template Square(string name, string tag, float side, params (string Tag, float Yaw, bool IsDefault)[] exits) =>
        MiniMapGrowerScene.Module(name, [tag], side, side, Grey, exits);

    private MiniMapGenerator Grow(Template start, int iterations, params Template[] modules)
    {
        var g = new GameObject("Grower").AddComponent<MiniMapGenerator>();
        g.StartModule = start;
        g.Modules = modules;
        g.Iterations = iterations;
        _host.RunFrames(2);
        return g;
    }

    private static readonly (string, float, bool)[] FourWays = [("room", 0f, false), ("room", 90f, false), ("room", 180f, false), ("room", -90f, false)];

    [Fact]
    public void WithNoIterationsOnlyTheStartModuleExists()
    {
        var g = Grow(Square("Hall", "hall", 8f, FourWays), 0, Square("Room", "room", 4f, ("room", 0f, true), ("room", 180f, false)));
        Assert.Single(g.ReadyModules);
    }

    [Theory]
    [InlineData(1, 5)]   // four exits, one new room on each
    [InlineData(2, 9)]   // each new room opens one more exit
    [InlineData(3, 13)]
    public void EveryOpenExitGetsOneModuleEachStep(int iterations, int modules)
    {
        var g = Grow(Square("Hall", "hall", 8f, FourWays), iterations, Square("Room", "room", 4f, ("room", 0f, true), ("room", 180f, false)));
        Assert.Equal(modules, g.ReadyModules.Count);
    }

    [Fact]
    public void AJoinedModuleMeetsTheOpenExitFaceToFace()
    {
        var g = Grow(Square("Hall", "hall", 8f, ("room", 90f, false)), 1, Square("Room", "room", 4f, ("room", 0f, true), ("room", 180f, false)));
        var room = g.ReadyModules[1];
        var joined = room.GetExits().First(e => e.IsDefault);
        // the hall's exit is at x = 4 facing +X; the room's default exit sits there facing back, the room beyond it
        Assert.Equal(4f, joined.Transform.Position.X, 3);
        Assert.Equal(0f, joined.Transform.Position.Z, 3);
        Assert.Equal(-1f, joined.Transform.Forward.X, 3);
        Assert.Equal(6f, room.Transform.Position.X, 3);
    }

    [Fact]
    public void OverlappingModulesAreBothKeptAndReportedWithTheLine()
    {
        // rooms 12 m long on exits of an 8 m hall: the four of them run into each other at the corners
        var g = Grow(Square("Hall", "hall", 8f, FourWays), 1, Square("Room", "room", 12f, ("room", 0f, true), ("room", 180f, false)));
        Assert.Equal(5, g.ReadyModules.Count);
        Assert.Contains(MiniMapGenerator.OverlapLine, _lines);
        Assert.True(g.IsOverlapping(g.ReadyModules[2], g.ReadyModules.Take(2).ToList()));
    }

    [Fact]
    public void CorridorsAreNeverReportedAsOverlapping()
    {
        var g = Grow(Square("Hall", "hall", 8f, FourWays), 1,
            MiniMapGrowerScene.Module("Corridor", [MiniMapModule.CorridorTag, "room"], 12f, 12f, Grey, [("room", 0f, true), ("room", 180f, false)]));
        Assert.Equal(5, g.ReadyModules.Count);
        Assert.DoesNotContain(MiniMapGenerator.OverlapLine, _lines);
        Assert.False(g.IsOverlapping(g.ReadyModules[2], g.ReadyModules.Take(2).ToList()));
    }

    [Fact]
    public void AnExitAskingForAKindNoModuleHasIsSkipped()
    {
        var g = Grow(Square("Hall", "hall", 8f, ("room", 0f, false), ("tower", 180f, false)), 1,
            Square("Room", "room", 4f, ("room", 0f, true)));
        Assert.Equal(2, g.ReadyModules.Count);
        Assert.Equal(1, g.SkippedExits);
        Assert.Contains(_lines, l => l.Contains("\"tower\"", StringComparison.Ordinal));
    }
}
