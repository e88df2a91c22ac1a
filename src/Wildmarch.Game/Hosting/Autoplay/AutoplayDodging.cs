using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Enemies.Bosses;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Hosting.Autoplay;

/// <summary>The bot's move after dodging, and whether it wants to roll this frame.</summary>
public readonly record struct DodgeStep(Vector3 Move, bool Roll);

/// <summary>
/// What the bot reads of the blows coming at it, as a player reads them on the screen: floor marked for a blow (a
/// landing, a lightning, a drill's lane, a beam about to burn), hit boxes that are out (a spin, a flame, a beam), shots
/// flying its way, and a boss's reach. Each frame it turns the bot's wanted move out of them and asks for a roll (which
/// cannot be hurt through) when a blow is about to land and walking would not clear it.
/// </summary>
public sealed class AutoplayDodging
{
    /// <summary>How far past the edge of a marked patch of floor or a live hit box the bot keeps.</summary>
    public const float DodgeMargin = 0.8f;
    /// <summary>How far ahead in time the bot looks at flying shots.</summary>
    public const float ShotHorizon = 0.9f;
    /// <summary>A shot passing nearer than this (plus its own size) to the bot's middle would hit it.</summary>
    public const float ShotReach = 0.9f;
    /// <summary>A shot this close in time that walking will not clear (or that homes or bursts) is rolled through.</summary>
    public const float RollThreshold = 0.22f;
    /// <summary>The least distance the bot keeps from a boss (its swing, its punch, its flame, its spin reach about this far).</summary>
    public const float BossKeep = 7.5f;
    /// <summary>The distance kept from a slime king while it spins at the player.</summary>
    public const float SpinKeep = 10f;

    private readonly Dictionary<Firepower, Vector3> _lastShotPos = new();
    private readonly HashSet<Firepower> _seen = new();
    private readonly List<Firepower> _gone = new();

    /// <summary>The wanted move turned out of every danger in reach, and whether to roll now.</summary>
    public DodgeStep Step(Transform player, Vector3 move, float dt)
    {
        var pos = player.Position;
        bool roll = false;
        var away = Vector3.Zero;

        if (Zones(pos) is { } zoneAway)
        {
            away += zoneAway.dir * 2f;
            // deep inside a mark a roll carries the bot out faster than a walk
            roll |= zoneAway.depth > 1.2f;
        }
        if (HitBoxes(pos) is { } boxAway)
        {
            away += boxAway * 2f;
            roll = true;
        }
        if (Shots(pos, dt, out bool shotRoll) is { } shotAway)
        {
            away += shotAway * 1.5f;
            roll |= shotRoll;
        }
        var keep = BossReach(pos);

        if (away.LengthSquared() > 1e-6f)
        {
            // the escape first, a little of the wanted move kept so the bot does not stop fighting
            var escape = Vector3.Normalize(away) + keep * 0.5f;
            return new DodgeStep(Vector3.Normalize(escape + move * 0.2f), roll);
        }
        if (keep.LengthSquared() > 1e-6f) move = move * 0.4f + keep;
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        return new DodgeStep(StayOffMarks(pos, move), false);
    }

    // Marked floor -----------------------------------------------------------------------------------------

    /// <summary>Standing on floor marked for a blow: the way out (away from the marks' middle lines) and how deep in.</summary>
    private static (Vector3 dir, float depth)? Zones(Vector3 pos)
    {
        Vector3 away = Vector3.Zero;
        float depth = 0f;
        foreach (var zone in GameObject.FindObjectsOfType<DangerZone>())
        {
            if (!zone.IsActiveAndEnabled || !zone.Contains(pos, DodgeMargin)) continue;
            var out_ = Flat(pos - zone.NearestCore(pos));
            float d = out_.Length();
            float inside = zone.m_Radius + DodgeMargin - d;
            away += (d > 1e-3f ? out_ / d : Vector3.UnitX) * (inside + 0.5f);
            depth = MathF.Max(depth, inside);
        }
        return away.LengthSquared() > 1e-6f ? (Vector3.Normalize(away), depth) : null;
    }

    private static readonly float[] SteerAngles = [30f, -30f, 60f, -60f, 90f, -90f, 130f, -130f];

    /// <summary>The move turned (up to 130°) so that the next steps do not lead onto a marked patch; the move itself when none is near.</summary>
    private static Vector3 StayOffMarks(Vector3 pos, Vector3 move)
    {
        float len = move.Length();
        if (len < 1e-3f || !LeadsOntoMark(pos, move / len)) return move;
        foreach (float a in SteerAngles)
        {
            var turned = Vector3.Transform(move, Quaternion.CreateFromAxisAngle(Vector3.UnitY, a * MathF.PI / 180f));
            if (!LeadsOntoMark(pos, turned / len)) return turned;
        }
        return Vector3.Zero;
    }

    private static bool LeadsOntoMark(Vector3 pos, Vector3 dir)
    {
        foreach (var zone in GameObject.FindObjectsOfType<DangerZone>())
        {
            if (!zone.IsActiveAndEnabled) continue;
            for (float d = 0.6f; d <= 1.8f; d += 0.6f)
                if (zone.Contains(pos + dir * d, DodgeMargin * 0.5f)) return true;
        }
        return false;
    }

    // Live hit boxes ---------------------------------------------------------------------------------------

    /// <summary>Inside (or at the edge of) a hit box that is out and keeps hurting (a spin, a flame, a beam): the nearest way out.</summary>
    private static Vector3? HitBoxes(Vector3 pos)
    {
        Vector3 away = Vector3.Zero;
        foreach (var box in GameObject.FindObjectsOfType<EnemySpinDetector>())
        {
            if (!box.IsActiveAndEnabled || box.GetComponent<BoxCollider>() is not { } shape) continue;
            var t = box.Transform;
            var local = t.InverseTransformPoint(new Vector3(pos.X, t.TransformPoint(shape.Center).Y, pos.Z)) - shape.Center;
            var half = shape.Size * 0.5f + new Vector3(DodgeMargin + 0.45f);
            float px = half.X - MathF.Abs(local.X), pz = half.Z - MathF.Abs(local.Z);
            if (px <= 0f || pz <= 0f) continue;
            // out through the nearer side
            var exit = px < pz ? new Vector3(MathF.Sign(local.X) is 0 ? 1f : MathF.Sign(local.X), 0f, 0f) : new Vector3(0f, 0f, MathF.Sign(local.Z) is 0 ? 1f : MathF.Sign(local.Z));
            away += Flat(t.TransformDirection(exit));
        }
        return away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : null;
    }

    // Flying shots -----------------------------------------------------------------------------------------

    /// <summary>
    /// The sidestep out of the enemy shots that will pass through the bot within <see cref="ShotHorizon"/> (their speed
    /// read from where they were a frame ago), the nearest in time weighing most; a roll when one lands sooner than a
    /// step clears it.
    /// </summary>
    private Vector3? Shots(Vector3 pos, float dt, out bool roll)
    {
        roll = false;
        var away = Vector3.Zero;
        var layers = LayerMasks.Current;
        int enemyShots = layers.EnemyBulletLayer | layers.EnemyShootableBulletLayer;
        _seen.Clear();
        foreach (var shot in GameObject.FindObjectsOfType<Firepower>())
        {
            if (!shot.m_IsAlive || !shot.IsActiveAndEnabled || !LayerMasks.InMask(enemyShots, shot.GameObject.Layer)) continue;
            // a lobbed shot lands on its marked ring, which is dodged as a mark
            if (shot is ProjectileExplosive) continue;
            var at = Flat(shot.Transform.Position);
            _seen.Add(shot);
            bool known = _lastShotPos.TryGetValue(shot, out var was);
            _lastShotPos[shot] = at;
            if (!known || dt <= 0f) continue;
            var v = (at - was) / dt;
            float speed2 = v.LengthSquared();
            if (speed2 < 0.25f) continue;
            var rel = Flat(pos) - at;
            float t = Vector3.Dot(rel, v) / speed2;
            if (t < 0f || t > ShotHorizon) continue;
            var miss = rel - v * t;
            // a rocket bursts on contact and hurts round it
            float reach = shot is Explosive blast ? MathF.Max(ShotReach + shot.m_CollideRadius, blast.m_ExplosionRadius + 0.5f) : ShotReach + shot.m_CollideRadius;
            float m = miss.Length();
            if (m > reach) continue;
            var side = m > 1e-3f ? miss / m : Vector3.Normalize(new Vector3(v.Z, 0f, -v.X));
            away += side * ((reach - m + 0.3f) / (t + 0.15f));
            // a homing shot follows a sidestep and a rocket's burst reaches past one: those are rolled through; so is any
            // other that a walk of that long (at about the bot's speed) would not clear
            if (t < RollThreshold && (shot is Missile or GuidedBullet or Explosive || reach - m > 8f * t)) roll = true;
        }
        _gone.Clear();
        foreach (var k in _lastShotPos.Keys)
            if (!_seen.Contains(k)) _gone.Add(k);
        foreach (var k in _gone) _lastShotPos.Remove(k);
        return away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : null;
    }

    // A boss's reach ---------------------------------------------------------------------------------------

    /// <summary>The push away from each living boss nearer than it reaches (farther from a spinning slime king), strongest close in.</summary>
    private static Vector3 BossReach(Vector3 pos)
    {
        var push = Vector3.Zero;
        if (EnemySpawner.Instance is not { } spawner) return push;
        foreach (var e in spawner.LiveEnemies())
        {
            if (!e.ActiveInHierarchy || e.GetComponent<EnemyHealth>() is not { isBoss: true, IsDead: false }) continue;
            float keep = e.GetComponent<SlimeKingAI>() is { m_IsSpinning: true } ? SpinKeep : BossKeep;
            var from = Flat(pos - e.Transform.Position);
            float d = from.Length();
            if (d >= keep) continue;
            push += (d > 1e-3f ? from / d : Vector3.UnitX) * MathF.Min(1.5f, (keep - d) / keep * 2f + 0.3f);
        }
        return push;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
