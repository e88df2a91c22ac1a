using Wildmarch.Engine.Physics;

namespace Wildmarch.Game.Core;

/// <summary>The named physics layers and the cache of their masks, computed once at creation.</summary>
public class LayerManager : Behaviour
{
    public static LayerManager? Instance
    {
        get => InstanceSlot<LayerManager>.Value;
        private set => InstanceSlot<LayerManager>.Value = value;
    }

    /// <summary>Every layer number 0–31 that has a name, ascending.</summary>
    public int[] AvailableLayers = [];

    public int LevelLayer { get; set; }
    public int PlayerLayer { get; set; }
    public int EnemyLayer { get; set; }
    public int PlayerBulletLayer { get; set; }
    public int EnemyBulletLayer { get; set; }
    public int EnemyShootableBulletLayer { get; set; }

    protected override void Awake()
    {
        Instance = this;
        CacheLayerInfos();
    }

    public void CacheLayerInfos()
    {
        var layers = new List<int>();
        for (int i = 0; i < 32; i++)
            if (!string.IsNullOrEmpty(Physics.LayerToName(i))) layers.Add(i);
        AvailableLayers = layers.ToArray();
        var masks = LayerMasks.Current;
        LevelLayer = masks.LevelLayer;
        PlayerLayer = masks.PlayerLayer;
        EnemyLayer = masks.EnemyLayer;
        PlayerBulletLayer = masks.PlayerBulletLayer;
        EnemyBulletLayer = masks.EnemyBulletLayer;
        EnemyShootableBulletLayer = masks.EnemyShootableBulletLayer;
    }

    /// <summary>The mask of every named layer that <paramref name="layer"/> collides with.</summary>
    public int GetCurrentLayerMask(int layer)
    {
        int mask = 0;
        foreach (int l in AvailableLayers)
            if (!Physics.GetIgnoreLayerCollision(layer, l)) mask |= 1 << l;
        return mask;
    }
}
