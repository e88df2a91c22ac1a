using Wildmarch.Engine.Rendering;
using Wildmarch.Game.Core;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Templates;
using Wildmarch.Game.Templates.Enemies;

namespace Wildmarch.Game.Tests.Enemies;

/// <summary>Shooters in the yard under the play camera, with the standard display's panels over the view's corners.</summary>
public class EnemyPlayViewTests : EnemyArena
{
    private readonly Camera _camera;

    public EnemyPlayViewTests()
    {
        // the play camera: 20 units from the player, looking down at 60°
        _camera = Scenery.MainCamera(null, new Vector3(0f, 20f * MathF.Sin(MathF.PI / 3f), -20f * MathF.Cos(MathF.PI / 3f)), 60f, Color.Black);
        RunFrames(1);
    }

    /// <summary>The ground point under a viewport point.</summary>
    private Vector3 Ground(float vx, float vy)
    {
        var ray = _camera.ViewportPointToRay(new Vector2(vx, vy));
        float t = -ray.Origin.Y / ray.Direction.Y;
        return ray.Origin + ray.Direction * t;
    }

    [Theory]
    [InlineData(EnemyTemplates.ScarecrowPath, 0.92f, 0.8f)]  // from under the mini-map
    [InlineData(EnemyTemplates.CrowPath, 0.92f, 0.8f)]
    [InlineData(EnemyTemplates.ScarecrowPath, 0.9f, 0.2f)]   // from under the gun and roll buttons
    [InlineData(EnemyTemplates.CrowPath, 0.15f, 0.92f)]      // from under the hit points
    [InlineData(EnemyTemplates.ScarecrowPath, 0.5f, 0.01f)]  // from the bottom edge
    public void AShooterChoosesPlacesThatShowInTheClearPartOfTheView(string path, float vx, float vy)
    {
        var area = PlayViewArea.Current;
        var at = Ground(vx, vy);
        var shooter = Spawn<EnemyRangeAI>(path, at);
        float height = shooter.m_Agent!.Height;
        Assert.False(area.Shows(at, height), "the shooter should start out of the clear part of the view");
        for (int i = 0; i < 40; i++)
        {
            Assert.True(shooter.TryGetChaseTargetPos(i % 2 == 0 ? null : shooter.m_ChaseTarget, out var place));
            Assert.True(area.Shows(place, height), $"draw {i}: a place at {place} is hidden ({_camera.WorldToViewportPoint(place)})");
        }

        // and the place it walks to and shoots from
        shooter.GetHate();
        Assert.True(Host.RunUntil(() => shooter.m_CanAttack, 600) >= 0, "the shooter never took its place");
        var stand = shooter.Transform.Position;
        Assert.True(area.Shows(stand, height), $"it shoots from {stand}, hidden ({_camera.WorldToViewportPoint(stand)})");
    }
}
