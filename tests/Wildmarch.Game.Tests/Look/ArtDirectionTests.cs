/*
 * Builds the shipped templates in a headless scene, gathers their colours and fails when two
 * groups that must be told apart come closer than Perceptual.MinApart. Each test surveys lists of
 * template paths, compares the colours pair by pair with TooClose and collects the clashes before
 * asserting on them, so one failure can list many. Which of a template's colour sets goes into a
 * comparison, Body or All, differs from rule to rule, so check that before moving a path from one
 * list to another.
 */
using Wildmarch.Engine.Rendering;
using Wildmarch.Game.Level.Rooms;
using Wildmarch.Game.Templates;
using Wildmarch.Game.Templates.Combat;
using Wildmarch.Game.Templates.Encounters;
using Wildmarch.Game.Templates.Enemies;
using Wildmarch.Game.Templates.Guns;
using Wildmarch.Game.Templates.Players;
using Wildmarch.Game.Templates.Rooms;

namespace Wildmarch.Game.Tests.Look;

/// <summary>
/// The colour rules of docs/art-direction.md, checked on the shipped templates: a new enemy, shot or pickup that
/// borrows a role's colour, the player's cyan or the other side's shot colour fails here.
/// </summary>
public sealed class ArtDirectionTests() : HeadlessTest(seed: 3)
{
    /// <summary>
    /// Counts the templates surveyed over the whole test, not per call, so a second Survey goes on
    /// at new spots: x = 50 for the first template, 100 for the next. It starts at 0 in each test,
    /// since xUnit makes a new instance.
    /// </summary>
    private int _placed;

    private static IEnumerable<string> RolePaths => PlayerTemplates.Roles.Select(r => r.Path);
    /// <summary>
    /// Partly written out by hand: a new pistol bullet must be added here to be checked, while
    /// launcher shots come in through AllPaths.
    /// </summary>
    private static readonly string[] PlayerShotPaths =
        [GunTemplates.PistolBulletPath, GunTemplates.PistolFireBulletPath, GunTemplates.PistolIceBulletPath, GunTemplates.PistolShockBulletPath, CombatTemplates.LightningBallPath,
            .. Templates.Projectiles.LauncherShotTemplates.AllPaths, BeamParts.GroundFirePath];
    /// <summary>
    /// Taken from the enemy templates themselves, so a shot added there is covered here without a
    /// change.
    /// </summary>
    private static readonly string[] EnemyShotPaths = EnemyTemplates.EnemyShotPaths;
    private static readonly string[] PickupPaths = [EncounterTemplates.CoinPath, EncounterTemplates.HeartPath];
    private static readonly string[] OtherNonPlayerPaths = [EncounterTemplates.SmallChestPath, EncounterTemplates.BigChestPath];

    /// <summary>Each survey in its own spot, far apart, so nothing one template does reaches another.</summary>
    private List<TemplateColours> Survey(IEnumerable<string> paths) =>
        paths.Select(p => TemplateColours.Of(p, new Vector3(50f * ++_placed, 0f, 500f))).ToList();

    /// <summary>Every pair of colours from the two lists that are closer than the eye tells apart, described.</summary>
    private static List<string> TooClose(TemplateColours a, IEnumerable<Color> ac, TemplateColours b, IEnumerable<Color> bc) =>
        TooClose(a.Name, ac, b.Name, bc);

    /// <summary>
    /// Compares each colour of one list with each of the other, so an empty list gives no clash and
    /// would pass unnoticed. A distance of exactly MinApart passes. ToList turns the clashes into
    /// text at once, so they no longer depend on the objects the colours came from.
    /// </summary>
    private static List<string> TooClose(string a, IEnumerable<Color> ac, string b, IEnumerable<Color> bc) =>
        (from x in ac
         from y in bc
         let d = Perceptual.Distance(x, y)
         where d < Perceptual.MinApart
         select $"{a} {Perceptual.Hex(x)} ~ {b} {Perceptual.Hex(y)} (ΔE {d:0.000})").ToList();

    /// <summary>The colours only the player wears.</summary>
    private static readonly Color[] PlayerMarks = [Palette.PlayerRing, Palette.PlayerRingGlow, Palette.PlayerOutline];

    [Fact]
    public void NoEnemyBodyColourIsNearARoleBodyColour()
    {
        var roles = Survey(RolePaths);
        var enemies = Survey(EnemyTemplates.EnemyPaths);
        var clashes = (from e in enemies from r in roles select TooClose(e, e.Body, r, r.Body)).SelectMany(c => c).ToList();
        Assert.True(clashes.Count == 0, "enemies dressed like a role:\n" + string.Join("\n", clashes));
        // the rule is about the bodies, so every enemy must have one
        Assert.All(enemies, e => Assert.NotEmpty(e.Body));
    }

    [Fact]
    public void OnlyThePlayerHasTheRimAndTheRing()
    {
        foreach (var role in Survey(RolePaths))
        {
            // Every shape must carry the outline, so a part added to a role without it fails here;
            // the ring needs only one Marker shape in the right colour.
            Assert.All(role.Shapes, s => Assert.Equal(Palette.PlayerOutline, s.SilhouetteColor));
            Assert.Contains(role.Shapes, s => s.GameObject.Name == "Marker" && s.Color == Palette.PlayerRing);
        }
        foreach (var shot in Survey(PlayerShotPaths))
            Assert.All(shot.Shapes, s => Assert.True(s.SilhouetteColor == null, $"{shot.Name}: {s.GameObject.Name} has the player's rim"));
        // the player's own shots may lean to its cyan (ice does); nothing of the other side may
        foreach (var o in Survey(EnemyTemplates.EnemyPaths.Concat(EnemyShotPaths).Concat(PickupPaths).Concat(OtherNonPlayerPaths)))
        {
            Assert.All(o.Shapes, s => Assert.True(s.SilhouetteColor == null, $"{o.Name}: {s.GameObject.Name} has the player's rim"));
            var clashes = TooClose(o.Name, o.All, "the player's marks", PlayerMarks);
            Assert.True(clashes.Count == 0, "the player's cyan worn by another:\n" + string.Join("\n", clashes));
        }
    }

    [Fact]
    public void EnemyShotsPlayerShotsAndPickupsAreEachTheirOwnFamily()
    {
        var player = Survey(PlayerShotPaths);
        var enemy = Survey(EnemyShotPaths);
        var pickups = Survey(PickupPaths);
        var clashes = new List<string>();
        foreach (var e in enemy)
            foreach (var p in player) clashes.AddRange(TooClose(e, e.All, p, p.All));
        // Pickups enter with Body only, but the shots with All. Coins and hearts are not compared
        // with each other.
        foreach (var k in pickups)
            foreach (var s in player.Concat(enemy)) clashes.AddRange(TooClose(k, k.Body, s, s.All));
        Assert.True(clashes.Count == 0, "shots and pickups mixed up:\n" + string.Join("\n", clashes));
    }

    /// <summary>
    /// Both lists follow the ability tables, so a new prop or skill is surveyed as soon as it is in
    /// its table.
    /// </summary>
    private static IEnumerable<string> PropPaths => Templates.Abilities.PropTemplates.Props.Select(p => Templates.Abilities.PropTemplates.PathOf(p.Name));
    private static IEnumerable<string> SkillObjectPaths => Templates.Abilities.SkillTemplates.Skills.Select(s => Templates.Abilities.SkillTemplates.DropPathOf(s.Name));

    [Fact]
    public void PropsAreAPickupFamilyOfTheirOwn()
    {
        var props = Survey(PropPaths);
        var shots = Survey(PlayerShotPaths.Concat(EnemyShotPaths));
        var others = Survey(PickupPaths);
        var clashes = new List<string>();
        foreach (var p in props)
        {
            // A prop without body colours would pass the comparisons below with nothing compared.
            Assert.NotEmpty(p.Body);
            foreach (var s in shots) clashes.AddRange(TooClose(p, p.Body, s, s.All));
            foreach (var o in others) clashes.AddRange(TooClose(p, p.Body, o, o.Body));
            clashes.AddRange(TooClose(p.Name, p.All, "the player's marks", PlayerMarks));
        }
        Assert.True(clashes.Count == 0, "props mixed up with shots, coins, hearts or the player:\n" + string.Join("\n", clashes));
    }

    [Fact]
    public void WhatTheSkillsDropWearsNoneOfTheEnemiesColours()
    {
        var dropped = Survey(SkillObjectPaths);
        var enemyShots = Survey(EnemyShotPaths);
        var enemies = Survey(EnemyTemplates.EnemyPaths);
        var clashes = new List<string>();
        foreach (var d in dropped)
        {
            // Dropped objects meet enemy shots with All on both sides, but enemies with Body on
            // both sides. The player's own shots are not surveyed here, so a skill object may
            // share their colours.
            foreach (var s in enemyShots) clashes.AddRange(TooClose(d, d.All, s, s.All));
            foreach (var e in enemies) clashes.AddRange(TooClose(d, d.Body, e, e.Body));
            clashes.AddRange(TooClose(d.Name, d.All, "the player's marks", PlayerMarks));
        }
        Assert.True(clashes.Count == 0, "skill objects dressed like the other side:\n" + string.Join("\n", clashes));
    }

    [Fact]
    public void TrapsAreTheirOwnFamily()
    {
        var traps = Survey(Templates.Hazards.TrapTemplates.Paths);
        var shots = Survey(PlayerShotPaths.Concat(EnemyShotPaths));
        var pickups = Survey(PickupPaths);
        var clashes = new List<string>();
        foreach (var t in traps)
        {
            Assert.All(t.Shapes, s => Assert.True(s.SilhouetteColor == null, $"{t.Name}: {s.GameObject.Name} has the player's rim"));
            clashes.AddRange(TooClose(t.Name, t.All, "the player's marks", PlayerMarks));
            foreach (var o in shots) clashes.AddRange(TooClose(t, t.All, o, o.All));
            foreach (var o in pickups) clashes.AddRange(TooClose(t, t.All, o, o.Body));
        }
        Assert.True(clashes.Count == 0, "a trap looks like a shot, a pickup or the player:\n" + string.Join("\n", clashes));
        // A trap with no colours would have passed every comparison above, so each must have some.
        Assert.All(traps, t => Assert.NotEmpty(t.All));
    }

    [Fact]
    public void CoinsDoNotLookLikeAnythingOnTheFloor()
    {
        var coin = Survey([EncounterTemplates.CoinPath])[0];
        var library = Runtime.Current.Resources.TryLoad<RoomLibrary>(RoomScenes.LibraryPath)!;
        var clashes = new List<string>();
        int decorations = 0;
        foreach (var room in library.Rooms)
        {
            var built = RoomSceneBuilder.Build(room);
            // The name must match the one the builder gives the group; other parts of the room are
            // not compared with the coin.
            var group = built.Transform.Find("Decorations")!.GameObject;
            var floor = TemplateColours.Of(room.SceneName + " decorations", group);
            // Summed over all the rooms, because a single room may have no decorations; only a
            // total of 0 means that nothing was compared.
            decorations += floor.Shapes.Count;
            clashes.AddRange(TooClose(coin, coin.Body, floor, floor.All));
            // Each room goes before the next is built, so they do not pile up in the scene; its
            // clashes are already text by then.
            GameObject.DestroyImmediate(built);
        }
        Assert.True(decorations > 0, "no room has decorations to compare with");
        Assert.True(clashes.Count == 0, "coins look like the floor:\n" + string.Join("\n", clashes));
    }
}
