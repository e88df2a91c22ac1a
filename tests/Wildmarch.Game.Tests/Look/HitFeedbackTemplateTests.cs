using Wildmarch.Engine.Resources;
using Wildmarch.Game.Data;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.Tests.Look;

/// <summary>
/// Every shot shows: every gun template has a muzzle flash and a shell, and firing plays both; every enemy
/// template kicks up dust when a hit knocks it back.
/// </summary>
public sealed class HitFeedbackTemplateTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 3);

    public void Dispose() => _host.Dispose();

    private IEnumerable<string> TemplatesWithIcons(string folder) =>
        _host.Runtime.Resources.RegisteredPaths.Where(p => p.StartsWith(folder, StringComparison.Ordinal) && ModelIcon.IconPathOf(p) != null).ToList();

    [Fact]
    public void EveryGunFiresWithAMuzzleFlashAndThrowsOutAShell()
    {
        _host.Load("GamePlayBase");
        _host.RunFrames(5);
        int placed = 0;
        var guns = TemplatesWithIcons(ModelIcon.GunFolder).ToList();
        Assert.NotEmpty(guns);
        foreach (var path in guns)
        {
            var o = GameObject.Instantiate(GameResources.Load<Template>(path)!, new Vector3(40f * ++placed, 1f, 400f), Quaternion.Identity);
            var gun = o.GetComponent<Launcher>();
            if (gun == null) continue; // not a gun that fires shots of its own
            // launchers and beams throw out no brass: the rule is for the bullet guns
            if (Templates.Guns.LauncherGunTable.Entries.Any(e => path.EndsWith("/" + e.Name, StringComparison.Ordinal))) continue;
            Assert.True(gun.m_Muzzle != null, $"{path} has no muzzle flash");
            Assert.True(gun.m_Shell != null, $"{path} throws out no shell");
            _host.RunFrames(1);
            if (gun.GetType() != typeof(Launcher) && gun.GetType().GetMethod(nameof(Launcher.Fire))!.DeclaringType != typeof(Launcher)) continue;
            gun.Fire();
            Assert.True(gun.m_Shell.IsPlaying, $"{path} fired without a shell");
            Assert.True(gun.m_Muzzle.IsPlaying, $"{path} fired without a flash");
        }
    }

    [Fact]
    public void EveryEnemyKicksUpDustWhenKnockedBack()
    {
        _host.Load("GamePlayBase");
        Assert.True(_host.RunUntil(() => GameObject.FindWithTag("Player") != null, 600) >= 0, "no player was spawned");
        _host.RunFrames(30);
        var enemies = TemplatesWithIcons(ModelIcon.EnemyFolder).ToList();
        int pushed = 0;
        // beside the player, on the home room's walkable ground
        var at = GameObject.FindWithTag("Player")!.Transform.Position + new Vector3(2f, 0f, 0f);
        Assert.NotEmpty(enemies);
        foreach (var path in enemies)
        {
            var o = GameObject.Instantiate(GameResources.Load<Template>(path)!, at, Quaternion.Identity);
            if (o.GetComponent<EnemyAI>() is not { } ai) { GameObject.DestroyImmediate(o); continue; }
            Assert.True(ai.m_KnockDust != null, $"{path} kicks up no dust");
            _host.RunFrames(1);
            var before = o.Transform.Position;
            ai.KnockBack(before + new Vector3(0.8f, 0f, 0f), 1f);
            if (o.Transform.Position != before)
            {
                pushed++;
                Assert.True(ai.m_KnockDust.IsPlaying, $"{path} was knocked back without dust");
            }
            GameObject.DestroyImmediate(o);
        }
        Assert.True(pushed > 0, "no enemy could be knocked back here, so the dust went unchecked");
    }
}
