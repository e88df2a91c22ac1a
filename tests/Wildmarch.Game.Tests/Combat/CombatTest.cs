using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Tests.Combat;

/// <summary>
/// The headless game with no scene but an audio manager, and builders for the objects combat tests need:
/// enemies, walls, a player-side target, bare bullets on any layer.
/// </summary>
public abstract class CombatTest : HeadlessTest
{
    protected LayerMasks Layers => LayerMasks.Of(Runtime);

    protected CombatTest(int seed = 5) : base(seed)
    {
        var audio = new GameObject("AudioManager");
        audio.AddComponent<AudioSource>();
        audio.AddComponent<AudioManager>();
    }

    protected static int Layer(string name) => Physics.NameToLayer(name);

    /// <summary>An enemy standing at the point: a capsule 0.5 wide and 2 tall, plain enemy behaviour.</summary>
    protected EnemyAI Enemy(Vector3 position, float maxHealth = 100f, float radius = 0.5f) =>
        GameObject.Instantiate(new Template("Enemy", root =>
        {
            root.Layer = Layer("Enemy");
            var c = root.AddComponent<CapsuleCollider>();
            c.Radius = radius;
            c.Center = new Vector3(0f, 1f, 0f);
            root.AddComponent<EnemyHealth>().m_MaxHealth = maxHealth;
            root.AddComponent<EnemyAI>();
        }), position, Quaternion.Identity).GetComponent<EnemyAI>()!;

    /// <summary>A character on the player layer with a plain health (the player side of the matrix).</summary>
    protected Character PlayerSide(Vector3 position, float maxHealth = 100f) =>
        GameObject.Instantiate(new Template("PlayerSide", root =>
        {
            root.Layer = Layer("Player");
            var c = root.AddComponent<CapsuleCollider>();
            c.Center = new Vector3(0f, 1f, 0f);
            var h = root.AddComponent<Health>();
            h.m_MaxHealth = maxHealth;
            root.AddComponent<Character>().m_Health = h;
        }), position, Quaternion.Identity).GetComponent<Character>()!;

    protected GameObject Wall(Vector3 center, Vector3 size, float? health = null)
    {
        var wall = GameObject.Instantiate(new Template("Wall", root =>
        {
            root.Layer = Layer("Level");
            root.AddComponent<BoxCollider>().Size = size;
            if (health is { } hp) root.AddComponent<Health>().m_MaxHealth = hp;
        }), center, Quaternion.Identity);
        return wall;
    }

    /// <summary>A bare bullet template on the layer: a body without gravity, an impact child.</summary>
    protected static Template BulletTemplate(string layer, Action<Bullet>? tune = null) => new("TestBullet", root =>
    {
        root.Layer = Physics.NameToLayer(layer);
        root.AddComponent<Rigidbody>().UseGravity = false;
        var b = root.AddComponent<Bullet>();
        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform, false);
        var impact = new GameObject("Impact");
        impact.Transform.SetParent(root.Transform, false);
        impact.SetActive(false);
        b.m_ProjectileBody = body;
        b.m_Impact = impact;
        tune?.Invoke(b);
    });

    /// <summary>Fires a bullet from the shooter's muzzle point along the direction, the way a gun does.</summary>
    protected Bullet Fire(Transform shooter, Vector3 muzzle, Vector3 direction, float speed = 20f, float throughRate = 0f,
        float range = 50f, float damage = 10f, ElementalDamage? ed = null, string layer = "Bullet_P", Action<Bullet>? tune = null)
    {
        var obj = GameObject.Instantiate(BulletTemplate(layer, tune), muzzle, Rotation.LookRotation(direction));
        var bullet = obj.GetComponent<Bullet>()!;
        bullet.InitFirepower(throughRate, shooter, range, damage, ed, muzzle);
        obj.GetComponent<Rigidbody>()!.Velocity = Vector3.Normalize(direction) * speed;
        return bullet;
    }

    protected Transform Shooter(Vector3 position)
    {
        var s = new GameObject("Shooter");
        s.Transform.Position = position;
        return s.Transform;
    }

    protected static float Hp(Component c) => c.GetComponent<Health>()!.m_CurrentHealth;
}
