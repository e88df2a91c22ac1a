using Wildmarch.Engine.Resources;
using Wildmarch.Engine.Storage;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Player;
using Wildmarch.Game.Progress;
using Wildmarch.Game.Templates.Combat;
using Wildmarch.Game.Tests.Player;

namespace Wildmarch.Game.Tests.MasteryEffects;

/// <summary>
/// A run with a track bought up to level 3 against the same run at level 1: same seed, same gun, same target and
/// the same fire button held for the same time. What the track promises shows in the damage the target takes.
/// </summary>
public class BoughtLevelRunTests
{
    private const int FireFrames = 240;

    /// <summary>Damage a practice enemy six units ahead takes while the player holds fire with the gun.</summary>
    private static float DamageDealt(string track, int level, string gun)
    {
        using var host = new HeadlessHost(seed: 5);
        Prefs.SetInt(track + "Mastery", level);
        PlayerArena.StartRun(host);
        var player = GameManager.Instance!.CurrentPlayer!.GetComponent<PlayerController>()!;
        Assert.Equal(level, MasteryManager.Instance!.GetMastery(track));
        Assert.True(player.SwitchGun(gun));
        var at = player.Transform.Position + new Vector3(0f, 0f, 6f);
        var target = GameObject.Instantiate(GameResources.Load<Template>(CombatTemplates.TargetDummyPath)!, at, Quaternion.Identity).GetComponent<EnemyHealth>()!;
        target.m_MaxHealth = target.m_CurrentHealth = 1_000_000f;
        host.Input.Axis("AimVertical", 1f);
        host.RunFrames(20);
        host.Input.Hold("Fire");
        host.RunFrames(FireFrames);
        host.Input.Release("Fire");
        host.RunFrames(60);
        return target.m_MaxHealth - target.m_CurrentHealth;
    }

    [Theory]
    // level 2's bonus (damage and rate) and level 3's five-round bursts for the semi-automatic
    [InlineData("WeaponMachineGun", "SemiAutoVariant1", 1.6f)]
    // level 2's bonus alone for the rifle
    [InlineData("WeaponRifle", "Rifle", 1.15f)]
    public void ATrackBoughtToLevel3DealsMoreThanLevel1InTheSameRun(string track, string gun, float leastRatio)
    {
        float level1 = DamageDealt(track, 1, gun);
        float level3 = DamageDealt(track, 3, gun);
        Assert.True(level1 > 0f, "the level-1 run never hit the target");
        Assert.True(level3 >= level1 * leastRatio, $"level 3 dealt {level3}, level 1 {level1}: less than {leastRatio} times as much");
    }
}
