using System.Numerics;
using Wildmarch.Engine;
using Wildmarch.Engine.Navigation;
using Wildmarch.Engine.Rendering;
using Wildmarch.Engine.Resources;
using Wildmarch.Engine.UI;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Level;
using Wildmarch.Game.Templates.Enemies;

namespace Wildmarch.Desktop.Tests;

/// <summary>
/// Opens the real window on a room with shooters sent in from every edge and corner of the view, the corners
/// being where the display's panels lie. Once they have taken their places none stands under a panel.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShootersInViewWindowTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 11);

    public void Dispose() => _host.Dispose();

    /// <summary>The panels over the play: the role and hit points, the counters, the mini-map, the status, pause and action buttons.</summary>
    private static readonly string[] Panels = ["PlayerPanel", "Counters", "MinimapActiveGroup", "StatusButton", "PauseButton", "GunSlot", "RollButton", "SkillButton"];

    /// <summary>Where the shooters come from, in viewport units: near every edge and corner.</summary>
    private static readonly Vector2[] Edges =
        [new(0.06f, 0.94f), new(0.5f, 0.97f), new(0.94f, 0.94f), new(0.97f, 0.5f), new(0.94f, 0.06f), new(0.5f, 0.03f), new(0.06f, 0.06f), new(0.03f, 0.5f)];

    [DisplayFact]
    public void ShootersFromEveryEdgeTakeTheirPlacesClearOfTheDisplaysPanels()
    {
        DisplayFactAttribute.RequireDisplay();
        var g = GameWindow.StartLevel(_host);
        _host.RunFrames(60);
        var player = g.Player!.GameObject;
        var health = player.GetComponent<Health>()!;
        var room = g.m_ModuleLevels.First(r => !r.IsBoss);
        Assert.True(NavMesh.SamplePosition(room.Center, out var middle, 4f, NavMesh.AllAreas));
        LevelTags.Teleport(player, middle.Position, Quaternion.Identity);
        _host.RunFrames(120); // the camera catches up

        var cam = Camera.Main!;
        var shooters = new List<EnemyRangeAI>();
        for (int i = 0; i < Edges.Length; i++)
        {
            var ray = cam.ViewportPointToRay(Edges[i]);
            var ground = ray.Origin + ray.Direction * (-(ray.Origin.Y - middle.Position.Y) / ray.Direction.Y);
            // the room may end before the view does: then its walkable ground nearest that edge
            NavMeshHit at = default;
            bool found = false;
            for (float t = 0f; t < 0.7f && !found; t += 0.05f) found = NavMesh.SamplePosition(Vector3.Lerp(ground, middle.Position, t), out at, 1f, NavMesh.AllAreas);
            if (!found) continue;
            var kind = i % 2 == 0 ? EnemyTemplates.ScarecrowPath : EnemyTemplates.CrowPath;
            var shooter = GameObject.Instantiate(GameResources.Load<Template>(kind)!, at.Position, Quaternion.Identity).GetComponent<EnemyRangeAI>()!;
            shooter.GetHate();
            shooters.Add(shooter);
        }
        Assert.True(shooters.Count == Edges.Length, $"only {shooters.Count} edges of the view have ground under them");

        bool Standing(EnemyRangeAI s) => s.m_State == State.Action || (s.m_State == State.Idle && s.m_CanAttack);
        var placed = new HashSet<EnemyRangeAI>();
        void Watch(Runtime _, int __)
        {
            health.m_CurrentHealth = health.m_MaxHealth; // the view is looked at, not the fight
            foreach (var s in shooters) if (Standing(s)) placed.Add(s);
        }
        Assert.True(_host.RunUntil(() => { Watch(_host.Runtime, 0); return placed.Count == shooters.Count; }, 900) >= 0,
            $"only {placed.Count} of {shooters.Count} shooters took a place within 15 s");

        GameWindow.Screenshot(_host.Runtime, _host.DataFolder, "shooters-in-view.png", onFrame: Watch);

        var covered = Panels.Select(GameObject.Find).Where(o => o is { ActiveInHierarchy: true })
            .Select(o => (o!.Name, UIRect.Of(o).ScreenRect)).ToList();
        Assert.Equal(Panels.Length, covered.Count);
        var standing = shooters.Where(Standing).ToList();
        Assert.True(standing.Count >= shooters.Count / 2, $"only {standing.Count} shooters stand in the picture");
        foreach (var s in standing)
        {
            var feet = s.Transform.Position;
            // its feet, its head and either side of its body (the camera looks along the level's z axis)
            var up = new Vector3(0f, s.m_Agent!.Height, 0f);
            var side = new Vector3(s.m_Agent.Radius, 0f, 0f);
            foreach (var point in new[] { feet, feet + up, feet + up * 0.5f - side, feet + up * 0.5f + side })
            {
                var px = cam.WorldToScreenPoint(point);
                Assert.InRange(px.X, 0f, cam.PixelWidth);
                Assert.InRange(px.Y, 0f, cam.PixelHeight);
                foreach (var (name, rect) in covered)
                    Assert.False(rect.Contains(new Vector2(px.X, px.Y)), $"{s.GameObject.Name} at {feet} shows at {px.X:0},{px.Y:0}, under the {name} ({rect})");
            }
        }
    }
}
