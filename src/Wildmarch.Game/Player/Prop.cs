using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Player;

/// <summary>
/// Base of the props the player collects. A prop lying in the level waits <see cref="propCollectDelay"/> seconds,
/// then the player's touch collects it: it becomes a child of the player, joins the player's prop list and
/// applies its effect (<see cref="PropPayload"/>). One-time props expire at once; the others keep their effect
/// until they expire, when it comes off again and the object goes after <see cref="propDestroyDelay"/>.
/// A master's prop and a role's own prop are handed over without the pick-up effects.
/// </summary>
public class Prop : Behaviour
{
    public enum PropState { InAttractMode = 0, IsCollected = 1, IsExpiring = 2 }

    public const string IdleGroupName = "IdleGroup";
    public const string ImpactName = "_PropsImpactBase";

    public string propName = "";
    public string propExplanation = "";
    /// <summary>Upgrade level, 1 to 3.</summary>
    public int propLevel = 1;
    /// <summary>The effect is one-time: the prop expires right after applying it.</summary>
    public bool expiresImmediately;
    public GameObject? collectedEffect;
    public AudioClip? collectedSound;
    public float propCollectDelay = 2f;
    public float propDestroyDelay = 0.5f;
    public Transform? owner;
    public PlayerController? ownerController;
    public Health? ownerHealth;
    public PropState propState = PropState.InAttractMode;
    /// <summary>Seconds since the prop was made.</summary>
    public float propDuration;

    public bool IsCollected => propState == PropState.IsCollected;

    protected override void Awake() => propState = PropState.InAttractMode;

    protected override void Update() => propDuration += Time.DeltaTime;

    protected override void OnTriggerStay(Collider other)
    {
        if (propState == PropState.InAttractMode && propDuration > propCollectDelay) PropCollected(other.GameObject, true);
    }

    /// <summary>
    /// Taken by the collector, if it is the player: bound to it, listed, and (the first time only) made its child
    /// and applied. A prop picked up in the level (<paramref name="showEffects"/>) shows its pick-up and is set up
    /// the way a granted prop is (<see cref="Init"/>), so a picked-up belt gets its ring and its masteries too.
    /// </summary>
    public virtual void PropCollected(GameObject collector, bool showEffects)
    {
        if (collector.Tag != "Player") return;
        owner = collector.Transform;
        ownerController = collector.GetComponent<PlayerController>();
        ownerHealth = collector.GetComponent<Health>();
        // an expiring prop has left the list for good
        if (propState == PropState.IsExpiring) return;
        if (ownerController != null && !ownerController.m_PropsList.Contains(this))
        {
            ownerController.m_PropsList.Add(this);
            PlayerEvents.RaisePropsChanged();
        }
        if (propState == PropState.IsCollected) return;
        propState = PropState.IsCollected;
        Transform.SetParent(owner, true);
        Transform.Position = owner.Position;
        if (showEffects) PropEffects();
        else if (GetComponent<Collider>() is { } own) own.Enabled = false;
        PropPayload();
        if (showEffects && propState == PropState.IsCollected) Init();
    }

    /// <summary>Set-up after a prop is handed over (the elemental belts find their ring and masteries here).</summary>
    public virtual void Init() { }

    /// <summary>The pick-up: no second pick-up, the idle look gives way to the pick-up flash, and its sound.</summary>
    public virtual void PropEffects()
    {
        if (GetComponent<Collider>() is { } own) own.Enabled = false;
        Transform.Find(IdleGroupName)?.GameObject.SetActive(false);
        Transform.Find(ImpactName)?.GameObject.SetActive(true);
        if (collectedSound != null) AudioManager.instance?.PlayAudio(collectedSound);
    }

    /// <summary>Applies the effect; a one-time prop then expires. Subclasses apply theirs and then call this.</summary>
    public virtual void PropPayload()
    {
        if (expiresImmediately) PropHasExpired();
    }

    /// <summary>Takes a lasting effect off again.</summary>
    public virtual void PropUnload() { }

    /// <summary>Replaces the prop's main value; a lasting effect comes off and goes on again with it.</summary>
    public virtual void PropReload(float newValue) { }

    /// <summary>The values levels 2 and 3 give the prop, or none when levels only count.</summary>
    protected virtual float[]? LevelValues => null;

    /// <summary>A master's higher level: recorded, and for props with levels their value replaced (not added to).</summary>
    public virtual void PropUpdate(int newLevel)
    {
        propLevel = newLevel;
        if (LevelValues is { Length: >= 2 } values && newLevel is 2 or 3) PropReload(values[newLevel - 2]);
        PlayerEvents.RaisePropsChanged();
    }

    /// <summary>Ends the prop once: it leaves the owner's list, its effect comes off and the object goes a little later.</summary>
    public virtual void PropHasExpired()
    {
        if (propState == PropState.IsExpiring) return;
        propState = PropState.IsExpiring;
        if (ownerController != null && ownerController.m_PropsList.Remove(this)) PlayerEvents.RaisePropsChanged();
        PropUnload();
        DestroySelfAfterDelay();
    }

    public virtual void DestroySelfAfterDelay() => Destroy(GameObject, propDestroyDelay);

    /// <summary>Hands a lasting effect's change over: off with the old value, the new value, on again (only while held).</summary>
    protected void Reapply(Action setValue)
    {
        bool held = propState == PropState.IsCollected;
        if (held) PropUnload();
        setValue();
        if (held) PropPayload();
    }
}
