using Wildmarch.Game.Enemies;
using Wildmarch.Game.Hosting.Autoplay;
using Wildmarch.Game.Tests.Enemies;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Tests.Autoplay;

/// <summary>What the bot makes of the blows it can see coming: it leaves marked floor, steps aside from shots and rolls through the ones about to land.</summary>
public class AutoplayDodgingTests : EnemyArena
{
    private readonly AutoplayDodging _dodging = new();

    private DodgeStep Step(Vector3 wanted) => _dodging.Step(PlayerObject.Transform, wanted, Frame);

    [Fact]
    public void DeepInMarkedFloorTheBotWalksOutAwayFromItsMiddleAndRolls()
    {
        var mark = new GameObject("Mark");
        mark.Transform.Position = new Vector3(0.5f, 0f, 0f);
        mark.AddComponent<DangerZone>().m_Radius = 2f;
        var step = Step(new Vector3(1f, 0f, 0f)); // it wanted to walk across the middle

        Assert.True(step.Move.X < -0.8f, $"the move {step.Move} does not lead out of the mark");
        Assert.True(step.Roll);
    }

    [Fact]
    public void TheBotsWayIsTurnedBeforeItStepsOntoMarkedFloor()
    {
        var mark = new GameObject("Mark");
        mark.Transform.Position = new Vector3(0f, 0f, 3.5f);
        mark.AddComponent<DangerZone>().m_Radius = 2f;
        var step = Step(Vector3.UnitZ);

        Assert.False(step.Roll);
        Assert.True(step.Move.LengthSquared() > 0.5f, "the bot stopped instead of going round");
        Assert.True(step.Move.Z < 0.9f, $"the move {step.Move} still heads straight onto the mark");
    }

    [Theory]
    [InlineData(6f, false)] // seen in time: a sidestep clears it
    [InlineData(1.2f, true)] // too close to walk out of: rolled through
    public void AShotFlyingAtTheBotIsSteppedAsideOrRolledThrough(float distance, bool rolls)
    {
        var shot = new GameObject("Shot") { Layer = Layer("Bullet_E") };
        shot.AddComponent<Firepower>().m_CollideRadius = 0.3f;
        const float speed = 12f;
        shot.Transform.Position = new Vector3(0f, 0.5f, distance + speed * Frame);
        Step(Vector3.Zero); // the first sight of it: where it is
        shot.Transform.Position = new Vector3(0f, 0.5f, distance);
        var step = Step(Vector3.Zero);

        Assert.True(MathF.Abs(step.Move.X) > 0.9f, $"the move {step.Move} does not lead off the shot's line");
        Assert.Equal(rolls, step.Roll);
    }

    [Fact]
    public void AShotThatWillMissIsLeftAlone()
    {
        var shot = new GameObject("Shot") { Layer = Layer("Bullet_E") };
        shot.AddComponent<Firepower>();
        shot.Transform.Position = new Vector3(4f, 0.5f, 4.2f);
        Step(Vector3.Zero);
        shot.Transform.Position = new Vector3(4f, 0.5f, 4f); // flying past, four yards to the side
        var step = Step(new Vector3(0f, 0f, -1f));

        Assert.Equal(new Vector3(0f, 0f, -1f), step.Move);
        Assert.False(step.Roll);
    }
}
