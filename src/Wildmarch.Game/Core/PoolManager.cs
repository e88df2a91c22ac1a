namespace Wildmarch.Game.Core;

/// <summary>Holds the door template of the play level.</summary>
public class PoolManager : Behaviour
{
    public static PoolManager? Instance
    {
        get => InstanceSlot<PoolManager>.Value;
        private set => InstanceSlot<PoolManager>.Value = value;
    }

    public Template? m_DoorPrefab;

    protected override void Awake() => Instance = this;
}
