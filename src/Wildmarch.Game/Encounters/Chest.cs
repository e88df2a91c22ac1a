using System.Collections;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Core;
using Wildmarch.Game.Level;

namespace Wildmarch.Game.Encounters;

/// <summary>
/// A reward chest: the player stands at it for <see cref="m_OpenDelay"/> seconds and it opens, once: its trigger
/// switches off, the closed look gives way to the open one and, a moment later, the drops come out behind it.
/// Stepping away before the delay starts the wait over.
/// </summary>
public class Chest : Behaviour
{
    public AudioClip? m_ChestOpenClip;
    public float m_OpenDelay = 1f;
    public float m_DropItemsDelay = 0.5f;
    public float m_DropItemDistance = 1f;
    public float openDuration;

    public bool IsOpened { get; private set; }
    /// <summary>What the chest threw out, once its drops have come.</summary>
    public List<GameObject> Dropped { get; } = new();

    protected override void OnTriggerStay(Collider other)
    {
        if (IsOpened || !LevelTags.IsPlayer(other.GameObject)) return;
        openDuration += Time.DeltaTime;
        if (openDuration > m_OpenDelay) Open();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (LevelTags.IsPlayer(other.GameObject)) openDuration = 0f;
    }

    /// <summary>Opens the chest now (also what standing at it ends in).</summary>
    public void Open()
    {
        if (IsOpened) return;
        IsOpened = true;
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
        Transform.Find("Closed")?.GameObject.SetActive(false);
        Transform.Find("Opened")?.GameObject.SetActive(true);
        AudioManager.instance?.PlayAudio(m_ChestOpenClip);
        StartRoutine(OpenChest());
    }

    public IEnumerator OpenChest()
    {
        yield return new WaitSeconds(m_DropItemsDelay);
        var drops = GetComponent<DropProbability>();
        if (drops != null) Dropped.AddRange(drops.DropItems(m_DropItemDistance));
    }
}

/// <summary>
/// A coin or a heart lying in the level: the player's touch collects it. A coin goes into the player's
/// purse, a heart heals its hit points; either is announced through <see cref="Collected"/>.
/// </summary>
public class Pickup : Behaviour
{
    public DropType m_Type = DropType.Coin;
    public int m_Amount = 1;
    /// <summary>Hit points a heart gives back.</summary>
    public float m_HealAmount = 1f;
    /// <summary>A fresh drop cannot be collected for this long, so it is seen flying out.</summary>
    public float m_CollectDelay = 0.3f;
    public AudioClip? m_CollectClip;

    public bool IsCollected { get; private set; }
    private float _born;

    /// <summary>Raised when the player collects a pickup: its kind, its amount and the player's object.</summary>
    public static event Action<DropType, int, GameObject>? Collected
    {
        add => RuntimeEvent<Pickup, Action<DropType, int, GameObject>>.Add(value);
        remove => RuntimeEvent<Pickup, Action<DropType, int, GameObject>>.Remove(value);
    }

    protected override void Awake() => _born = Time.Now;

    protected override void OnTriggerEnter(Collider other) => TryCollect(other);
    protected override void OnTriggerStay(Collider other) => TryCollect(other);

    private void TryCollect(Collider other)
    {
        if (IsCollected || Time.Now - _born < m_CollectDelay || !LevelTags.IsPlayer(other.GameObject)) return;
        Collect(other.Transform.Root.GameObject);
    }

    public void Collect(GameObject player)
    {
        if (IsCollected) return;
        IsCollected = true;
        if (m_Type == DropType.HealPotion)
        {
            var health = player.GetComponentInChildren<Combat.Health>();
            health?.Heal(m_HealAmount);
        }
        else if (m_Type == DropType.Coin && player.GetComponent<Player.PlayerController>() is { } purse) purse.m_Coins += m_Amount;
        AudioManager.instance?.PlayAudio(m_CollectClip);
        RuntimeEvent<Pickup, Action<DropType, int, GameObject>>.Current?.Invoke(m_Type, m_Amount, player);
        Destroy(GameObject);
    }
}
