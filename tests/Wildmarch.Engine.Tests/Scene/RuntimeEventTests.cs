/*
 * Checks that a RuntimeEvent keeps separate listeners per game and does not keep a finished game
 * in memory. The test creates its own runtimes instead of using EngineTest, because it needs two
 * and switches between them with MakeCurrent, which decides whose listeners Add, Remove and
 * Current refer to. The second game lives entirely inside PlayAnotherGame, so that the collection
 * at the end can reclaim it.
 */
using System.Runtime.CompilerServices;

namespace Wildmarch.Engine.Tests.Scene;

public class RuntimeEventTests
{
    /// <summary>
    /// Only a type argument that sets this event apart from others with the same delegate type.
    /// </summary>
    private sealed class Ping;

    /// <summary>A listener that belongs to its game, as a component does.</summary>
    private sealed class Listener(Runtime game, List<string> heard)
    {
        /// <summary>
        /// Ties the listener to its runtime: anything still holding the listener would hold the
        /// whole game, and the final check would fail.
        /// </summary>
        public readonly Runtime Game = game;
        public void On(string s) => heard.Add(s);
    }

    private static Runtime NewRuntime() => new(new RuntimeOptions { LogToConsole = false });

    [Fact]
    public void EachGameHearsOnlyItsOwnListenersAndAFinishedGameIsLetGo()
    {
        using var a = NewRuntime();
        var heardByA = new List<string>();
        a.MakeCurrent();
        RuntimeEvent<Ping, Action<string>>.Add(heardByA.Add);

        var (heardByB, finished) = PlayAnotherGame();
        Assert.Equal(["from b"], heardByB);
        Assert.Empty(heardByA);

        a.MakeCurrent();
        RuntimeEvent<Ping, Action<string>>.Current?.Invoke("from a");
        Assert.Equal(["from a"], heardByA);
        Assert.Single(heardByB);
        // This creates a new delegate, but delegates with the same target and method are equal, so
        // the earlier one is removed.
        RuntimeEvent<Ping, Action<string>>.Remove(heardByA.Add);
        RuntimeEvent<Ping, Action<string>>.Current?.Invoke("again");
        Assert.Single(heardByA);

        // the other game still had its listener when it ended: nothing static may keep it
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(finished.IsAlive, "a finished game is still reachable");
    }

    /// <summary>
    /// Inlining could leave the runtime in a local of the caller, where it might survive the
    /// collection. Only the list and a weak reference leave this method.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (List<string> heard, WeakReference game) PlayAnotherGame()
    {
        var b = NewRuntime();
        b.MakeCurrent();
        var heard = new List<string>();
        RuntimeEvent<Ping, Action<string>>.Add(new Listener(b, heard).On);
        RuntimeEvent<Ping, Action<string>>.Current?.Invoke("from b");
        b.Dispose();
        return (heard, new WeakReference(b));
    }
}
