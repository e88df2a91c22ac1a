using Wildmarch.Engine.Animation;
using System.Collections;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Player;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Hazards;

/// <summary>
/// A buried mine. When the player steps on it, it arms (the animation "MineActivated": a blinking light and a beep)
/// and goes up <see cref="yieldTime"/> seconds later, hurting everything on the player layer within
/// <see cref="explosionRadius"/>; then it is gone. Stepping on it again while it is armed starts another
/// countdown, but the first blast removes the mine, so it explodes once.
/// </summary>
public class DesertMine : Behaviour
{
    public const string ArmedClip = "MineActivated";

    public SimpleAnimation? anim;
    public Template? explosionEFX;
    public float yieldTime = 2f;
    public float explosionRadius = 5f;
    public float explosionDamage = 2f;
    public ElementalDamage? explosionElementalDamage;
    public bool m_IsShakeCamera = true;

    /// <summary>True once the mine has gone up (it is destroyed at the same moment).</summary>
    public bool HasExploded { get; private set; }

    [ThreadStatic] private static Collider[]? _buffer;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<PlayerHealth>() == null) return;
        if (yieldTime != 0f) StartRoutine(Arm());
        else Explode();
    }

    private IEnumerator Arm()
    {
        anim?.Play(ArmedClip);
        yield return new WaitSeconds(yieldTime);
        Explode();
    }

    public void Explode()
    {
        if (HasExploded) return;
        HasExploded = true;
        if (explosionEFX != null) Instantiate(explosionEFX, Transform.Position, Transform.Rotation);
        if (m_IsShakeCamera) Explosive.ShakeMainCamera();
        var buffer = _buffer ??= new Collider[256];
        int n = Physics.OverlapSphereNonAlloc(Transform.Position, explosionRadius, buffer, Core.LayerMasks.Current.PlayerLayer);
        for (int i = 0; i < n; i++)
        {
            var o = buffer[i].GameObject;
            buffer[i] = null!;
            // the player's health (or any that is not an enemy's), then an enemy's
            CombatHelpers.DamageCreature(o, explosionDamage, DamageSource.Of(GameObject));
            if (explosionElementalDamage != null) o.GetComponent<Character>()?.TakeElementalDamage(explosionElementalDamage);
        }
        Destroy(GameObject);
    }
}
