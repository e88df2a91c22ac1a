using Wildmarch.Engine.Physics;

namespace Wildmarch.Game.Core;

/// <summary>
/// The masks of the six named layers and each layer's collision mask, read from the physics settings of a
/// runtime once and kept. A name the layer table lacks gives mask 0. <see cref="LayerManager"/> publishes the
/// same values in the play level; code that may run without one (tests, the sandbox) reads them here.
/// </summary>
public sealed class LayerMasks
{
    public int LevelLayer { get; }
    public int PlayerLayer { get; }
    public int EnemyLayer { get; }
    public int PlayerBulletLayer { get; }
    public int EnemyBulletLayer { get; }
    public int EnemyShootableBulletLayer { get; }

    private readonly int[] _collisionMasks = new int[32];

    private LayerMasks(Runtime runtime)
    {
        var settings = PhysicsWorld.Of(runtime).Settings;
        LevelLayer = MaskOf(settings, "Level");
        PlayerLayer = MaskOf(settings, "Player");
        EnemyLayer = MaskOf(settings, "Enemy");
        PlayerBulletLayer = MaskOf(settings, "Bullet_P");
        EnemyBulletLayer = MaskOf(settings, "Bullet_E");
        EnemyShootableBulletLayer = MaskOf(settings, "Bullet_E_Stb");
        for (int layer = 0; layer < 32; layer++)
        {
            int mask = 0;
            for (int other = 0; other < 32; other++)
                if (settings.LayerToName(other).Length > 0 && settings.Collides(layer, other)) mask |= 1 << other;
            _collisionMasks[layer] = mask;
        }
    }

    public static LayerMasks Of(Runtime runtime) => runtime.GetSystem(static r => new LayerMasks(r));
    public static LayerMasks Current => Of(Runtime.Current);

    /// <summary>Every named layer that collides with <paramref name="layer"/>: what a projectile on it casts against.</summary>
    public int GetCurrentLayerMask(int layer) => layer is >= 0 and < 32 ? _collisionMasks[layer] : 0;

    public static bool InMask(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;

    private static int MaskOf(PhysicsSettings settings, string name)
    {
        int layer = settings.NameToLayer(name);
        return layer >= 0 ? 1 << layer : 0;
    }
}
