using System.Reflection;
using Wildmarch.Engine.Storage;
using Wildmarch.Game.Data;
using Wildmarch.Game.Player;
using Wildmarch.Game.Progress;
using Wildmarch.Game.Tests.Player;

namespace Wildmarch.Game.Tests.MasteryEffects;

/// <summary>
/// Whatever a run does — switching guns, buying weapon levels on the in-run page, moving on to the next level with
/// the same player — it ends where a fresh run ends that starts with the levels it ended with and takes the
/// same gun: the same shooting factors and the same mastery fields on the gun.
/// </summary>
public class GunSwitchPropertyTests
{
    private static readonly string[] WeaponTracks = ["WeaponMachineGun", "WeaponRifle", "WeaponShutGun", "WeaponGrenadeLauncher", "WeaponSpecial"];

    /// <summary>Every field a weapon step sets, on whichever gun has it.</summary>
    private static readonly string[] StepFields =
    [
        "m_ShootingTimes", "m_ReflectNum", "m_ThroughRate", "m_ReflectDamageRate", "m_RefractNum", "m_DurationTime", "m_RubDamageRate",
        "m_LaserTwoMultipler", "m_FanForkNum", "m_LengthMultipler", "m_BallExplosionRadius", "m_LaserNum", "m_ExplosionRadius",
        "m_EjectionNum", "m_SpeedMultipler",
    ];

    private sealed record Loadout(string Gun, float Range, float Rate, float Damage, float GunRange, float GunRate, float GunDamage, string Fields);

    private static PlayerController Player => GameManager.Instance!.CurrentPlayer!.GetComponent<PlayerController>()!;

    private static Loadout Measure(HeadlessHost host)
    {
        host.RunFrames(1);
        var p = Player;
        var gun = p.m_Gun!;
        var fields = string.Join(" ", StepFields
            .Select(n => (n, f: gun.GetType().GetField(n, BindingFlags.Public | BindingFlags.Instance)))
            .Where(x => x.f != null)
            .Select(x => $"{x.n}={x.f!.GetValue(gun)}"));
        return new Loadout(p.CurrentGunName, p.m_FireRangeMultipler, p.m_FireRateMultipler, p.m_DamageMultipler,
            gun.m_FireRange, gun.m_FireRate, gun.m_Damage, fields);
    }

    /// <summary>Presses the in-run page's upgrade button until the track's next level is bought.</summary>
    private static void BuyLevel(string track)
    {
        var rows = JsonDataManager.SharedTables!.MasteryTrack("Weapon", track["Weapon".Length..]);
        var prices = rows.Select(r => r.exp).ToList();
        Prefs.SetInt(SavedProgress.PartsKey, 1_000_000);
        for (int press = 0; press < 20; press++)
        {
            var payment = MasteryManager.Instance!.Upgrade(track, prices);
            if (!payment.Changed || payment.LevelUp) return;
        }
    }

    /// <summary>The weapon track of the gun in hand; none for the pistol.</summary>
    private static string? HeldTrack() =>
        Player.m_Gun is { m_Series: not Wildmarch.Game.Weapons.Firearm.Series.Pistol } gun ? "Weapon" + MasteryManager.GetGunSerieName((int)gun.m_Series) : null;

    private static void NextLevel(HeadlessHost host)
    {
        host.Load("GamePlayBase");
        Assert.True(host.RunUntil(() => GameManager.Instance?.CurrentPlayer != null && MasteryManager.Instance != null, 120) >= 0);
        host.RunFrames(3);
    }

    private static void AssertSame(Loadout expected, Loadout actual, string story)
    {
        Assert.True(expected.Gun == actual.Gun && expected.Fields == actual.Fields, $"{story}\nfresh: {expected}\nrun:   {actual}");
        foreach (var (e, a, what) in new[]
                 {
                     (expected.Range, actual.Range, "range factor"), (expected.Rate, actual.Rate, "rate factor"), (expected.Damage, actual.Damage, "damage factor"),
                     (expected.GunRange, actual.GunRange, "gun range"), (expected.GunRate, actual.GunRate, "gun rate"), (expected.GunDamage, actual.GunDamage, "gun damage"),
                 })
            Assert.True(MathF.Abs(e - a) <= 1e-5f * MathF.Max(1f, MathF.Abs(e)), $"{what}: fresh {e}, run {a}\n{story}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void AnyRunOfSwitchesPurchasesAndLevelsEndsWhereAFreshRunWithTheFinalGunDoes(int seed)
    {
        var random = new Random(seed);
        var story = new List<string>();
        Loadout run;
        var levels = new Dictionary<string, int>();
        using (var host = new HeadlessHost(seed: 3))
        {
            PlayerArena.StartRun(host);
            var guns = PlayerController.GunNames;
            for (int step = 0; step < 40; step++)
            {
                // the run ends buying three levels, which always include a bonus level, for the gun in hand
                bool ending = step >= 37;
                int roll = ending ? 6 : random.Next(10);
                if (roll < 6)
                {
                    var gun = guns[random.Next(guns.Count)];
                    Assert.True(Player.SwitchGun(gun));
                    story.Add("take " + gun);
                }
                else if (roll < 9)
                {
                    var track = ending || random.Next(2) == 0 ? HeldTrack() ?? WeaponTracks[0] : WeaponTracks[random.Next(WeaponTracks.Length)];
                    BuyLevel(track);
                    story.Add("buy " + track);
                }
                else
                {
                    NextLevel(host);
                    story.Add("next level");
                }
                host.RunFrames(2);
            }
            run = Measure(host);
            foreach (var t in WeaponTracks) levels[t] = MasteryManager.Instance!.GetMastery(t);
        }

        using (var fresh = new HeadlessHost(seed: 3))
        {
            foreach (var (t, l) in levels) Prefs.SetInt(t + "Mastery", l);
            PlayerArena.StartRun(fresh);
            Assert.True(Player.SwitchGun(run.Gun));
            AssertSame(Measure(fresh), run, string.Join(", ", story));
        }
    }
}
