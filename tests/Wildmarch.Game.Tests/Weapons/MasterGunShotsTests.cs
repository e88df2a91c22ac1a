using Wildmarch.Engine.Resources;
using Wildmarch.Game.Data;
using Wildmarch.Game.Player;
using Wildmarch.Game.Tests.UI.GamePlay;
using Wildmarch.Game.UI;
using Wildmarch.Game.Weapons;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Tests.Weapons;

/// <summary>A real run: a weapon master's card taken, then the fire button held — the shots come from what was taken.</summary>
public class MasterGunShotsTests : HudTest
{
    private PlayerController Player => GameManager.Instance!.CurrentPlayer!.GetComponent<PlayerController>()!;

    /// <summary>Opens the weapon master with seeds from 1 until the draw holds a matching offer; selects it and returns it.</summary>
    private WeaponItem OpenUntil(Func<WeaponItem, bool> wanted)
    {
        for (int seed = 1; seed < 300; seed++)
        {
            Gui.masterRandom = new RandomSource(seed);
            Assert.True(Gui.OpenMasterDialog("WeaponMaster"));
            int i = Gui.toggleEssence.FindIndex(o => o is WeaponItem w && wanted(w));
            if (i >= 0)
            {
                Gui.toggleList[i].IsOn = true;
                return (WeaponItem)Gui.toggleEssence[i];
            }
            Gui.masterWindow!.SetActive(false);
            Gui.ResumeGame();
        }
        throw new InvalidOperationException("the weapon master never offered what was asked");
    }

    private static bool Built(WeaponItem w) => GameResources.Load<Template>($"Prefabs/Guns/{w.prefab}/{w.prefab}") != null;

    /// <summary>A gun that fires rounds the test can follow (beams and flames make no projectile).</summary>
    private static bool FiresRounds(WeaponItem w) => w.series < 50 && !w.prefab.Contains("Laser", StringComparison.Ordinal);

    /// <summary>Holds fire for a while and returns the player's shots that were made meanwhile.</summary>
    private Firepower[] Shoot(int frames = 40)
    {
        var before = GameObject.FindObjectsOfType<Firepower>().Where(f => f.m_IsAlive).ToHashSet();
        var seen = new HashSet<Firepower>();
        Host.Input.Hold("Fire");
        for (int i = 0; i < frames; i++)
        {
            Host.RunFrames(1);
            foreach (var f in GameObject.FindObjectsOfType<Firepower>())
                if (f.m_IsAlive && !before.Contains(f) && f.m_DmgMaker == Player.Transform) seen.Add(f);
        }
        Host.Input.Release("Fire");
        Host.RunFrames(1);
        return seen.ToArray();
    }

    [Fact]
    public void AfterTakingAMastersGunCardTheNextShotsComeFromThatGun()
    {
        Assert.Equal("Pistol", Player.CurrentGunName);
        var pistolShots = Shoot();
        Assert.NotEmpty(pistolShots);
        var pistolShot = pistolShots[0].GameObject.Name;

        var offer = OpenUntil(w => w.IsWeapon && w.prefab != "Pistol" && Built(w) && FiresRounds(w));
        Click(Gui.masterConfirm!.GameObject);
        Assert.Equal(offer.prefab, Player.CurrentGunName);
        var gun = Assert.IsAssignableFrom<Launcher>(Player.m_Gun);
        Host.RunFrames(30);

        var shots = Shoot();
        Assert.NotEmpty(shots);
        var names = gun.m_BulletTemplate is { } t ? new[] { t.Name + "(Clone)" } : [];
        // the new gun's own round (or its charged or element kind), not the pistol's
        Assert.All(shots, s => Assert.NotEqual(pistolShot, s.GameObject.Name));
        if (names.Length > 0) Assert.Contains(shots, s => names.Contains(s.GameObject.Name));
    }

    [Theory]
    [InlineData(0)] // power: +0.2 of the damage
    [InlineData(1)] // range: +0.2 of the range
    public void AnUpgradeTakenFromTheMasterChangesTheNextShotsOfTheHeldGun(int kind)
    {
        OpenUntil(w => w.IsWeapon && w.prefab == "MachineGun");
        Click(Gui.masterConfirm!.GameObject);
        Assert.Equal("MachineGun", Player.CurrentGunName);
        Host.RunFrames(30);
        var before = Shoot();
        Assert.NotEmpty(before);
        float number = kind == 0 ? before[0].m_Damage : before[0].m_FireRange;

        var upgrade = OpenUntil(w => w.IsUpgrade && w.series == kind);
        Click(Gui.masterConfirm!.GameObject);
        Assert.Equal(upgrade.variant1, Player.m_WeaponUpgrade["-" + kind]);
        Host.RunFrames(30);

        var after = Shoot();
        Assert.NotEmpty(after);
        Assert.All(after, s => Assert.Equal(number * 1.2f, kind == 0 ? s.m_Damage : s.m_FireRange, 3));
        Assert.Equal("MachineGun", Player.CurrentGunName);
    }
}
