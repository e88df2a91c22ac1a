using Wildmarch.Game.Combat;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Hosting.Autoplay;

/// <summary>
/// Watches the player's hit points frame by frame and names what dealt each hit: the enemy whose shot or blast is
/// nearest the player, else the nearest enemy close enough to strike, else "trap" (ground, weather or a burn with
/// no enemy near). The kind is the enemy's template name. A balance run reports the kind of the last hit of a loss.
/// </summary>
public sealed class LastHitWitness
{
    /// <summary>How near the player an enemy's shot or blast is counted as the hit, and how near an enemy's body.</summary>
    public const float ShotReach = 6f, StrikeReach = 4.5f;
    public const string Trap = "trap";

    private float _lastHealth = float.NaN;

    /// <summary>The kind that dealt the latest hit, or none while the player is unhurt.</summary>
    public string? LastHitBy { get; private set; }

    /// <summary>Call once after every frame.</summary>
    public void Watch(Transform? player)
    {
        var health = player?.GetComponent<Health>();
        if (health == null) return;
        float now = health.m_CurrentHealth;
        if (!float.IsNaN(_lastHealth) && now < _lastHealth - 1e-3f) LastHitBy = Culprit(player!.Position);
        _lastHealth = now;
    }

    private static string Culprit(Vector3 at)
    {
        string? best = null;
        float bestD = ShotReach * ShotReach;
        foreach (var shot in GameObject.FindObjectsOfType<Firepower>())
        {
            var maker = shot.m_DmgMaker;
            if (maker == null || maker.IsDestroyed || maker.GetComponentInParent<EnemyHealth>() is not { } enemy) continue;
            float d = Vector3.DistanceSquared(shot.Transform.Position, at);
            if (d < bestD) { bestD = d; best = KindOf(enemy.GameObject); }
        }
        if (best != null) return best;
        bestD = StrikeReach * StrikeReach;
        foreach (var enemy in GameObject.FindObjectsOfType<EnemyHealth>())
        {
            if (enemy.IsDead || !enemy.GameObject.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(enemy.Transform.Position, at);
            if (d < bestD) { bestD = d; best = KindOf(enemy.GameObject); }
        }
        return best ?? Trap;
    }

    /// <summary>The template name of an enemy ("Boar" for "Boar(Clone)").</summary>
    public static string KindOf(GameObject enemy)
    {
        var name = enemy.Name;
        int clone = name.IndexOf("(Clone)", StringComparison.Ordinal);
        return (clone >= 0 ? name[..clone] : name).Trim();
    }
}
