using Wildmarch.Game.Core;
using System.Collections;
using Wildmarch.Engine.Navigation;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Enemies.Roster;

/// <summary>
/// The ninja: throws homing darts from afar, cuts up close, and vanishes in smoke to reappear beside the player.
/// While gone it cannot be hit. It reappears on walkable ground within <see cref="m_TeleportDistanceToPlayer"/> of
/// the player; when no walkable point is that near, it comes back where it vanished.
/// </summary>
public class SkeletonNinjaAI : EnemyRangeAI
{
    public AudioClip? meleeClip, smokeClip;
    public float m_TurnRate = 5f;
    public float m_TurnRateAcceleration = -5f;
    public float m_TeleportTime = 1f;
    public float m_TeleportDistanceToPlayer = 1f;

    /// <summary>How many points round the player are tried before the ninja gives up and comes back where it was.</summary>
    public const int TeleportDraws = 8;
    public const string TeleportShowState = "Base Layer.Actions.TeleportShow";

    public void Melee()
    {
        m_EnemyAnimControl?.SetTrigger(EnemyAnimControl.ID_Melee);
        AudioManager.instance?.PlayAudio(meleeClip);
    }

    public override void ShootBullet(int index)
    {
        if (IsDead) return;
        LookAtFlat(m_AttackTarget);
        StartRoutine(Darts(index));
    }

    private IEnumerator Darts(int index)
    {
        for (int i = 0; i < m_ShootingTimes; i++)
        {
            if (IsDead || m_Bullets.Count == 0) yield break;
            var spawn = SpawnPoint(index);
            var dart = GameObject.Instantiate(m_Bullets[Math.Clamp(index, 0, m_Bullets.Count - 1)], spawn.Position, spawn.Rotation);
            AudioManager.instance?.PlayAudio(shootClip, spawn.Position, 1f);
            var attack = CurrentAttack;
            dart.GetComponent<GuidedBullet>()?.InitGuidedBullet(0f, Transform, Homing.UnlimitedRange, attack?.damage ?? 0f, attack?.elementalDamage,
                Transform.Position, m_BulletSpeed, m_TurnRate, m_TurnRateAcceleration);
            yield return new WaitSeconds(m_TimeBetweenShoot);
        }
    }

    /// <summary>The vanishing move (bound to an attack in the template).</summary>
    public void Teleport()
    {
        if (IsDead) return;
        StartRoutine(TeleportRoutine());
    }

    private IEnumerator TeleportRoutine()
    {
        var control = m_EnemyAnimControl;
        if (control?.m_Collider != null) control.m_Collider.Enabled = false;
        control?.SetTrigger(EnemyAnimControl.ID_Teleport);
        AudioManager.instance?.PlayAudio(smokeClip);
        m_IsInvincible = true;
        yield return new WaitSeconds(m_TeleportTime);
        if (IsDead) yield break;
        var at = TeleportPoint(Transform.Position);
        Transform.Position = at;
        m_Agent?.Warp(at);
        if (m_Player != null) LookAtFlat(m_Player.Position);
        if (control is EnemyAnimControlSkeletonNinja ninja) ninja.ShowModel(true);
        control?.m_Animator?.Play(TeleportShowState);
        control?.PlayParticle(1);
        m_IsInvincible = false;
        // the reappearing animation puts the body back; should it be cut short, the body comes back anyway
        yield return new WaitSeconds(0.4f);
        if (!IsDead && control?.m_Collider is { Enabled: false } body) body.Enabled = true;
    }

    /// <summary>A walkable point beside the player to reappear on; <paramref name="fallback"/> when there is none near.</summary>
    public Vector3 TeleportPoint(Vector3 fallback)
    {
        if (m_Player == null) return fallback;
        float first = GameRandom.Range(0f, 360f);
        for (int i = 0; i < TeleportDraws; i++)
        {
            float a = (first + i * 360f / TeleportDraws) * MathF.PI / 180f;
            var p = m_Player.Position + m_TeleportDistanceToPlayer * new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            if (NavMesh.SamplePosition(p, out var hit, 1f, m_Agent?.AreaMask ?? NavMesh.AllAreas)) return hit.Position;
        }
        return fallback;
    }

    protected override void Die()
    {
        if (IsDead) return;
        m_IsInvincible = false;
        if (m_EnemyAnimControl is EnemyAnimControlSkeletonNinja ninja) ninja.ShowModel(true);
        base.Die();
    }
}

/// <summary>The necromancer samurai: the ninja's moves in heavier armour (its template differs).</summary>
public class NecroSamuraiAI : SkeletonNinjaAI
{
}

/// <summary>
/// The ninja's animation control: the vanish event plays the smoke (particle 0) and hides the model (the child named
/// "Body" under "Model"); the reappearing animation's event puts the body collider back.
/// </summary>
public class EnemyAnimControlSkeletonNinja : EnemyAnimControl
{
    public GameObject? m_Model;

    public override void Reset()
    {
        base.Reset();
        m_Model ??= Transform.Find("Body")?.GameObject;
    }

    public void Teleporting()
    {
        PlayParticle(0);
        ShowModel(false);
    }

    public void ActivateCollision()
    {
        if (m_Collider != null && m_EnemyAI is { IsDead: false }) m_Collider.Enabled = true;
    }

    public void ShowModel(bool shown) => m_Model?.SetActive(shown);
}
