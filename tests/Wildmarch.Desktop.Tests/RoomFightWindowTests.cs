using System.Numerics;
using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Engine.Navigation;
using Wildmarch.Engine.Physics;
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Level;
using Wildmarch.Game.Templates.Enemies;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Desktop.Tests;

/// <summary>
/// Opens the real window on a fight in the first room of a level: the player (firing at the nearest enemy) and a
/// few enemies, two of them crows that shoot. The picture must show the player's disc and the enemies' shots.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RoomFightWindowTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 11);

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void ARoomFightShowsThePlayerAndTheEnemyShots()
    {
        DisplayFactAttribute.RequireDisplay();
        var g = GameWindow.StartLevel(_host);
        _host.RunFrames(60); // the screen has uncovered

        var player = g.Player!.GameObject;
        var health = player.GetComponent<Health>()!;
        var room = g.m_ModuleLevels.First(r => !r.IsBoss);
        var centre = Walkable(room.Center);
        LevelTags.Teleport(player, centre, Quaternion.Identity);
        _host.RunFrames(3);
        var enemies = new List<EnemyAI>();
        string[] kinds = [EnemyTemplates.ChickPath, EnemyTemplates.CrowPath, EnemyTemplates.BoarPath, EnemyTemplates.CrowPath];
        for (int i = 0; i < kinds.Length; i++)
        {
            float a = i * MathF.Tau / kinds.Length;
            var at = Walkable(centre + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 7f);
            var enemy = GameObject.Instantiate(GameResources.Load<Template>(kinds[i])!, at, Quaternion.Identity).GetComponent<EnemyAI>()!;
            enemy.GetHate();
            enemies.Add(enemy);
        }

        void Fight()
        {
            health.m_CurrentHealth = health.m_MaxHealth; // the fight is looked at, not lost
            var target = enemies.Where(e => Alive.Is(e) && !e.IsDead)
                .OrderBy(e => Vector3.DistanceSquared(e.Transform.Position, player.Transform.Position)).FirstOrDefault();
            if (target == null) { _host.Input.Release("Fire"); return; }
            var d = Mathx.Normalized(target.Transform.Position - player.Transform.Position);
            _host.Input.Axis("AimHorizontal", d.X).Axis("AimVertical", d.Z).Hold("Fire");
        }
        // fight without the window until the crows' shots and the player's bullets are in the air, then look
        int enemyShots = Physics.NameToLayer("Bullet_E"), playerShots = Physics.NameToLayer("Bullet_P");
        int InFlight(int layer) => GameObject.FindObjectsOfType<Bullet>().Count(b => b.m_IsAlive && b.GameObject.Layer == layer);
        int frames = _host.RunUntil(() =>
        {
            Fight();
            return InFlight(enemyShots) >= 2 && InFlight(playerShots) >= 1;
        }, 900);
        Assert.True(frames >= 0, "no enemy shots and player bullets in the air together within 15 s");

        string png = GameWindow.Screenshot(_host.Runtime, _host.DataFolder, "room-fight.png", onFrame: (_, _) => Fight());

        var img = Raylib.LoadImage(png);
        try
        {
            var colours = new HashSet<int>();
            int shotPixels = 0, markerPixels = 0;
            for (int y = 0; y < img.Height; y++)
                for (int x = 0; x < img.Width; x++)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    if ((x | y) % 2 == 0) colours.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
                    if (IsEnemyShot(c)) shotPixels++;
                    if (IsPlayerMarker(c)) markerPixels++;
                }
            Assert.True(colours.Count >= 60, $"only {colours.Count} distinct colours: the room looks blank");
            Assert.True(shotPixels >= 40, $"only {shotPixels} pixels of the enemies' magenta shots");
            Assert.True(markerPixels >= 200, $"only {markerPixels} pixels of the player's cyan disc");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    /// <summary>The glowing magenta of an enemy shot (red and blue high, green low).</summary>
    private static bool IsEnemyShot(Raylib_cs.Color c) => c.R > 200 && c.G < 0.45f * c.R && c.B > 0.4f * c.R && c.B < 0.95f * c.R;

    /// <summary>The cyan of the disc at the player's feet (green and blue high, red low).</summary>
    private static bool IsPlayerMarker(Raylib_cs.Color c) => c.R < 150 && c.G > 170 && c.B > 190;

    private static Vector3 Walkable(Vector3 p)
    {
        Assert.True(NavMesh.SamplePosition(p, out var hit, 4f, NavMesh.AllAreas), $"no ground near {p}");
        return hit.Position;
    }
}
