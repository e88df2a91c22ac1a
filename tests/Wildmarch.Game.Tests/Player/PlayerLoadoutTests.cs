/*
 * Checks what a player holds and carries at the start of a run, and how gun, skill, prop, upgrade
 * and roll calls change it. The PlayerTest constructor has already started a seeded run, so every
 * test begins with a living player whose gun is in hand. Tests act on that player or instantiate
 * role templates beside it, then run frames so that work done per frame shows before the asserts.
 * Requests for missing templates must leave the loadout as it was and log the path. The second
 * class checks that spawning again moves the same player.
 */
using Wildmarch.Engine.Rendering;
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Data;
using Wildmarch.Game.Player;
using Wildmarch.Game.Templates.Players;

namespace Wildmarch.Game.Tests.Player;

public class PlayerLoadoutTests : PlayerTest
{
    /// <summary>
    /// One-based, as in the prefab names: index 1 loads Player1 but reads Roles[0] and table row 0.
    /// </summary>
    public static TheoryData<int> RoleIndexes => new() { 1, 2, 3 };

    [Theory]
    [MemberData(nameof(RoleIndexes))]
    public void EachRoleTemplateCarriesItsOwnValues(int index)
    {
        var role = PlayerTemplates.Roles[index - 1];
        Assert.Equal(role.TableId, JsonDataManager.SharedTables!.RoleAt(index - 1)!.id);
        var template = GameResources.Load<Template>($"Prefabs/Players/Player{index}")!;
        var player = GameObject.Instantiate(template, new Vector3(5f, 0f, 5f), Quaternion.Identity);
        Host.RunFrames(2);
        var controller = player.GetComponent<PlayerController>()!;
        // IsType demands the exact class, so a controller of a base or derived type fails here.
        Assert.IsType(role.ControllerType, controller);
        Assert.Equal("Player", player.Tag);
        Assert.Equal("Player", Wildmarch.Engine.Physics.Physics.LayerToName(player.Layer));
        Assert.NotNull(player.GetComponent<Wildmarch.Engine.Physics.CharacterController>());
        // the hit points the role starts with before its talent (the caribou's raises them)
        Assert.Equal(role.MaxHealth, player.GetComponent<PlayerHealth>()!.m_OriginalMaxHealth);
        // Compared with the player's own maximum rather than role.MaxHealth, so a role whose
        // talent raises the maximum must still start at full health.
        Assert.Equal(player.GetComponent<PlayerHealth>()!.m_MaxHealth, player.GetComponent<PlayerHealth>()!.m_CurrentHealth);
        Assert.Equal(role.MoveSpeed, controller.m_MoveSpeed);
        Assert.Equal(role.RollCooldown, controller.m_RollCooldown);
        Assert.Equal(role.SkillCooldown, controller.m_SkillCooldown);
        Assert.Equal("GunPos", controller.m_GunPos!.Name);
        Assert.Equal("Pistol", controller.CurrentGunName);
        Assert.Same(controller.m_GunPos, controller.m_Gun!.Transform.Parent);
        Assert.Same(player.Transform, controller.m_Gun.Holder);
        Assert.True(controller.m_IsRollReady && controller.m_IsSkillReady);
    }

    [Fact]
    public void TheRolesLookDifferent()
    {
        var colours = PlayerTemplates.Roles.Select(role =>
        {
            var p = GameObject.Instantiate(GameResources.Load<Template>(role.Path)!);
            return p.Transform.Find("Model")!.GetComponentInChildren<MeshRenderer>()!.Color;
        }).ToList();
        Assert.Equal(3, colours.Distinct().Count());
    }

    [Fact]
    public void AGunWithoutATemplateLeavesTheHeldGunAndNamesThePath()
    {
        var held = Gun;
        Assert.False(Controller.SwitchGun("NoSuchGun"));
        // The frame gives a destroy or swap begun by the refused call time to show before the held
        // gun is checked.
        Host.RunFrames(1);
        Assert.Same(held, Controller.m_Gun);
        Assert.True(Wildmarch.Engine.Alive.Is(held));
        // The gun's name appears twice in the path, once as folder and once as template.
        Assert.Contains(Host.Log.Entries, e => e.Message.Contains("Prefabs/Guns/NoSuchGun/NoSuchGun"));
    }

    [Fact]
    public void SwitchingToAGunOfTheSameSeriesKeepsItsElement()
    {
        var old = Gun;
        old.ElementRecord.SetComponent("BurnDamage");
        Assert.True(Controller.SwitchGun("Pistol"));
        Host.RunFrames(1);
        // Asking for the same gun name still builds a new gun and destroys the old one. Only the
        // element survives, and by reference: an equal copy of burnElemental would fail
        // Assert.Same.
        Assert.NotSame(old, Controller.m_Gun);
        Assert.False(Wildmarch.Engine.Alive.Is(old.GameObject));
        Assert.Same(old.ElementRecord.burnElemental, Controller.m_Gun!.ElementRecord.burnElemental);
    }

    [Fact]
    public void PowerUpgradesCarryOntoTheHeldGunEveryFrame()
    {
        float baseDamage = Controller.m_OriginalDamage;
        Controller.ExecuteWeaponUpgrade(0, 1);
        Controller.ExecuteWeaponUpgrade(0, 2);
        Controller.ExecuteWeaponUpgrade(2, 1);
        Controller.ExecuteWeaponUpgrade(2, 2);
        Controller.ExecuteWeaponUpgrade(1, 6); // above the top level: ignored
        // The upgrades change the controller's figures; the gun's m_Damage is read after a frame
        // has carried them over.
        Host.RunFrames(1);
        Assert.Equal(baseDamage * 1.4f, Gun.m_Damage, 3);
        // Two accepted steps leave 0.64, which is 0.8 × 0.8, while the damage above ends at 1.4
        // times its base.
        Assert.Equal(0.64f, Controller.m_FireRateMultipler, 4);
        // The key is a dash and the upgrade's first argument, and the value is the level reached.
        // The refused call for 1 must not leave a key behind.
        Assert.Equal(2, Controller.m_WeaponUpgrade["-0"]);
        Assert.False(Controller.m_WeaponUpgrade.ContainsKey("-1"));
    }

    [Fact]
    public void ASkillOrPropWithoutATemplateChangesNothingAndNamesThePath()
    {
        Controller.ChangeSkill("SkillNothing");
        var skill = Controller.m_Skill;
        Controller.AddProp("NoSuchProp", 1);
        Controller.AddProp("NoSuchProp", 2);
        Assert.Empty(Controller.m_PropsList);
        Assert.Same(skill, Controller.m_Skill);
        Assert.Contains(Host.Log.Entries, e => e.Message.Contains("Prefabs/Players/Skills/SkillNothing"));
        Assert.Contains(Host.Log.Entries, e => e.Message.Contains("Prefabs/Props/NoSuchProp"));
    }

    [Fact]
    public void TheRollMakesThePlayerInvincibleDashesAndCoolsDown()
    {
        var start = Position;
        // Only the button is released later, so the stick stays at 1 for all 36 frames and the
        // distance holds walking as well as the dash: 13 to 14 units along X.
        Host.Input.Axis("Horizontal", 1f).Hold("Button0");
        Host.RunFrames(1);
        Host.Input.Release("Button0");
        Assert.True(Controller.m_IsInvincible);
        Assert.False(Controller.m_IsRollReady);
        Host.RunFrames(35);
        Assert.False(Controller.m_IsInvincible);
        // the dash adds about speed × time ÷ 2 to the walk
        Assert.InRange(Position.X - start.X, 7.5f + 5.5f, 7.5f + 6.5f);
        Host.RunUntil(() => Controller.m_IsRollReady, 120);
        Assert.True(Controller.m_IsRollReady);
    }
}

/// <summary>
/// Runs against the player that the base constructor spawned, so SpawnOrMove finds one alive and
/// has to reuse it.
/// </summary>
public class PlayerSpawnerTests : PlayerTest
{
    [Fact]
    public void TheSpawnerMovesTheSurvivingPlayerAndTheCameraTargetWithIt()
    {
        var first = PlayerObject;
        var at = new Vector3(4f, 0f, -3f);
        var again = PlayerSpawner.SpawnOrMove(at, Quaternion.Identity);
        Assert.Same(first, again);
        Assert.Same(first, GameManager.Instance!.CurrentPlayer);
        Assert.Equal(at, first.Transform.Position);
        // Checked before any frame runs, so the camera target must jump with the player within the
        // call instead of catching up later.
        var target = Camera.Main!.GetComponentInParent<CameraTargetMove>()!;
        Assert.Equal(at, target.Transform.Position);
        Host.RunFrames(1);
        // A second player made by the call would be counted here. The one that remains must belong
        // to the keep-alive scene.
        Assert.Single(GameObject.FindObjectsOfType<PlayerController>());
        Assert.Same(Host.Runtime.Scenes.KeepAliveScene, first.Scene);
    }
}
