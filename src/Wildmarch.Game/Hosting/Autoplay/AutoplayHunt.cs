using Wildmarch.Engine.Navigation;
using Wildmarch.Game.Combat;

namespace Wildmarch.Game.Hosting.Autoplay;

/// <summary>
/// Notices when the bot's shots stop hurting the enemy it fights (a shield, a wall, a corner it cannot see round)
/// and sends it somewhere else to shoot from: first right up to the enemy along the walkable path, then round to one
/// side of it and then the other, a few seconds each, until the enemy's hit points move again.
/// </summary>
public sealed class AutoplayHunt
{
    /// <summary>Seconds without a hurt enemy before the bot moves to shoot from elsewhere, and how long it tries each place.</summary>
    public const float StallAfter = 2.5f, TryFor = 3f;
    /// <summary>How far beside the enemy the flanking places lie.</summary>
    public const float FlankDistance = 3.5f;

    private GameObject? _target;
    private float _health;
    private float _sinceHurt;
    private float _tryTime;
    private int _attempt;

    /// <summary>True while the bot is off to a new place to shoot from.</summary>
    public bool IsHunting { get; private set; }

    /// <summary>Where to go to shoot the enemy from, when the shots from here have stopped hurting it; else none.</summary>
    public Vector3? Goal(GameObject enemy, Vector3 pos, float dt)
    {
        float health = enemy.GetComponent<Health>()?.m_CurrentHealth ?? 0f;
        if (enemy != _target || health < _health - 1e-3f)
        {
            // a new enemy, or the shots land again: start over
            _target = enemy;
            _sinceHurt = 0f;
            _attempt = 0;
            _tryTime = 0f;
            IsHunting = false;
        }
        _health = health;
        _sinceHurt += dt;
        if (_sinceHurt < StallAfter) return null;
        IsHunting = true;
        _tryTime += dt;
        if (_tryTime > TryFor) { _tryTime = 0f; _attempt++; }
        var at = enemy.Transform.Position;
        if (_attempt % 3 == 0) return at;
        var from = pos - at;
        from.Y = 0f;
        var dir = from.LengthSquared() > 1e-4f ? Vector3.Normalize(from) : Vector3.UnitX;
        var side = new Vector3(dir.Z, 0f, -dir.X) * (_attempt % 3 == 1 ? 1f : -1f);
        var goal = at + side * FlankDistance;
        return NavMesh.SamplePosition(goal, out var hit, 2f, NavMesh.AllAreas) ? hit.Position : at;
    }
}
