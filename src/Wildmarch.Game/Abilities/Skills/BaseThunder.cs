using System.Collections;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Abilities.Skills;

/// <summary>
/// A thunder circle on the floor: after it has appeared it strikes every enemy inside it at once and then every
/// <see cref="interval"/> seconds, for <see cref="lifetime"/> seconds, then it fades and goes. A strike with no
/// enemy inside is silent.
/// </summary>
public class BaseThunder : Behaviour
{
    public LineRenderer? lineRenderer;
    public ParticleSystem[] lightings = [];
    public AudioClip? thunderAudio;
    public float radius = 5f;
    public float width = 0.05f;
    public float interval = 1f;
    public float damage = 10f;
    public ElementalDamage? elementalDamage;
    public float lifetime = 10f;
    public bool isActive;
    public float theta_scale = 0.01f;
    public int size;
    public float nextThunderTime;
    public bool isReadyToThunder = true;
    /// <summary>Seconds the circle takes to appear before it is active, and to fade after its time is up.</summary>
    public float m_AppearTime = 0.3f, m_LeaveTime = 0.4f;
    /// <summary>The bolt shown on each struck enemy (optional).</summary>
    public Template? m_StrikeEffect;

    /// <summary>How many strikes found an enemy.</summary>
    public int Strikes { get; private set; }

    protected override void Awake()
    {
        SetActive(false);
        size = (int)MathF.Floor(2f * MathF.PI / theta_scale) + 1;
        if (lineRenderer != null)
        {
            lineRenderer.StartWidth = width;
            lineRenderer.EndWidth = width;
            lineRenderer.PositionCount = size;
        }
        // the circle's appearing ends in Activate, as its fading ends in DestroyMe
        Invoke(nameof(Activate), m_AppearTime);
    }

    public void SetActive(bool b)
    {
        isActive = b;
        if (lineRenderer != null) lineRenderer.Enabled = b;
        foreach (var l in lightings)
        {
            if (b) l.Play();
            else l.Stop();
        }
    }

    public void Activate()
    {
        SetActive(true);
        Invoke(nameof(TimesUp), lifetime);
    }

    public void TimesUp()
    {
        SetActive(false);
        Invoke(nameof(DestroyMe), m_LeaveTime);
    }

    public void DestroyMe() => Destroy(GameObject);

    protected override void Update()
    {
        if (!isActive) return;
        DrawCircle();
        if (isReadyToThunder)
        {
            StartRoutine(Thunder());
            nextThunderTime = 0f;
            isReadyToThunder = false;
        }
        else
        {
            nextThunderTime += Time.DeltaTime;
            if (interval <= nextThunderTime) isReadyToThunder = true;
        }
    }

    private void DrawCircle()
    {
        if (lineRenderer == null) return;
        var p = Transform.Position;
        for (int k = 0; k < size; k++)
        {
            float theta = (k + 1) * 2f * MathF.PI * theta_scale;
            lineRenderer.SetPosition(k, new Vector3(p.X + radius * MathF.Cos(theta), 0.05f, p.Z + radius * MathF.Sin(theta)));
        }
    }

    /// <summary>The enemies inside the circle now.</summary>
    protected Collider[] EnemiesInside()
    {
        var lm = LayerManager.Instance;
        return Physics.OverlapSphere(Transform.Position, radius, lm != null ? lm.EnemyLayer : LayerMasks.Current.EnemyLayer);
    }

    /// <summary>One strike: hit points, the bolt's look and its element on every enemy inside.</summary>
    protected void Strike()
    {
        var inside = EnemiesInside();
        if (inside.Length == 0) return;
        Strikes++;
        AudioManager.instance?.PlayAudio(thunderAudio);
        foreach (var c in inside)
        {
            if (c.IsDestroyed) continue;
            var o = c.GameObject;
            o.GetComponent<EnemyHealth>()?.TakeDamage(damage);
            if (m_StrikeEffect != null) Instantiate(m_StrikeEffect, o.Transform.Position, Quaternion.Identity);
            if (o.GetComponent<Character>() is { } character && elementalDamage != null)
            {
                character.LightningHit();
                character.TakeElementalDamage(elementalDamage);
            }
            Struck(o);
        }
    }

    /// <summary>What a kind of circle adds to each enemy it strikes.</summary>
    protected virtual void Struck(GameObject enemy) { }

    public virtual IEnumerator Thunder()
    {
        Strike();
        yield return null;
    }

    public void Fire()
    {
        StartRoutine(Thunder());
        ResetCooldown();
    }

    public void ResetCooldown()
    {
        nextThunderTime = 0f;
        isReadyToThunder = false;
    }
}

/// <summary>Strikes twice each time, a moment apart.</summary>
public class ThunderDouble : BaseThunder
{
    public float doubleInterval = 0.3f;

    public override IEnumerator Thunder()
    {
        Strike();
        yield return new WaitSeconds(doubleInterval);
        Strike();
        yield return new WaitSeconds(doubleInterval);
    }
}

/// <summary>Each struck enemy bursts with lightning onto the enemies round it.</summary>
public class ThunderRing : BaseThunder
{
    public float burstRadius = 3f;
    public float burstDamage = 5f;

    protected override void Struck(GameObject enemy)
    {
        if (enemy.GetComponent<Character>() is not { } character) return;
        var lm = LayerManager.Instance;
        character.LightningBurst(burstRadius, burstDamage, elementalDamage, lm != null ? lm.EnemyLayer : LayerMasks.Current.EnemyLayer);
    }
}

/// <summary>Each strike stuns the enemies it hits for a moment (a boss for half as long).</summary>
public class ThunderStun : BaseThunder
{
    public float stunTime = 0.3f;

    protected override void Struck(GameObject enemy)
    {
        if (enemy.GetComponent<Enemies.EnemyAI>() is not { } ai) return;
        bool boss = enemy.GetComponent<EnemyHealth>() is { isBoss: true };
        ai.Stun(boss ? stunTime * 0.5f : stunTime);
    }
}
