using Wildmarch.Engine.Physics;
using Wildmarch.Game.Player;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.Tests.Player;

/// <summary>A fresh quick-play run per test (role 1 on an open floor), run until the player stands in it.</summary>
public abstract class PlayerTest : HeadlessTest
{
    protected PlayerTest() : base(seed: 3)
    {
        PlayerArena.StartRun(Host);
        Assert.NotNull(Controller.m_Gun);
    }

    protected GameObject PlayerObject => GameManager.Instance!.CurrentPlayer!;
    protected PlayerController Controller => PlayerObject.GetComponent<PlayerController>()!;
    protected PlayerHealth Health => PlayerObject.GetComponent<PlayerHealth>()!;
    protected Firearm Gun => Controller.m_Gun!;
    protected Vector3 Position => PlayerObject.Transform.Position;

    protected static void Flat(ref Vector3 v) => v.Y = 0f;

    /// <summary>A wall of level geometry, centred at the point.</summary>
    protected static GameObject Wall(Vector3 center, Vector3 size)
    {
        var wall = new GameObject("TestWall") { Layer = Physics.NameToLayer("Level") };
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    public override void Dispose()
    {
        Time.TimeScale = 1f;
        base.Dispose();
    }
}
