using Wildmarch.Engine.Animation;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Core;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Hazards;

/// <summary>
/// A cactus that turns on its own and fires needles from its arms. The animation "CactusProjectile" turns it (played
/// backwards for a counter-clockwise cactus) and calls <see cref="Shoot"/> from its events; it swells before each
/// volley, which is its warning.
/// </summary>
public class DesertCactusProjectile : Behaviour
{
    public const string ClipName = "CactusProjectile";

    public SimpleAnimation? anim;
    public Transform[] firePos = [];
    public Template? projectile;
    public RotateTrapDirection direction = RotateTrapDirection.CW;
    public float speedMultiplier = 1f;
    public float bulletSpeed = 10f;
    public float bulletRange = 20f;
    public float bulletDamage = 2f;
    public AudioClip? m_ShootClip;

    protected override void Start()
    {
        if (anim == null) return;
        float speed = MathF.Abs(speedMultiplier);
        anim.SetSpeed(ClipName, direction == RotateTrapDirection.CCW ? -speed : speed);
        anim.Play(ClipName);
    }

    public void Shoot()
    {
        if (projectile == null) return;
        foreach (var at in firePos)
        {
            var shot = Instantiate(projectile, at.Position, at.Rotation);
            shot.GetComponent<Firepower>()?.InitFirepower(0f, Transform, bulletRange, bulletDamage, null, at.Position);
            var body = shot.GetComponent<Rigidbody>();
            if (body != null) body.Velocity = at.Forward * bulletSpeed;
        }
        if (firePos.Length > 0) AudioManager.instance?.PlayAudio(m_ShootClip, Transform.Position, 1f);
    }
}
