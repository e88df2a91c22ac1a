using Wildmarch.Engine.Animation;
using System.Collections;
using Wildmarch.Engine.Physics;

namespace Wildmarch.Game.Hazards;

public enum SpikeType { Triggered = 0, Repeating = 1 }

/// <summary>
/// Spikes in the floor. A triggered spike strikes <see cref="yieldTime"/> seconds after anything steps on it (each
/// step its own strike); a repeating one strikes at once and then every <see cref="yieldTime"/> seconds and ignores
/// contact. The strike is the animation: the points peek out and glow (the warning), shoot up (the harmful window,
/// see <see cref="TrapStrike"/>) and sink back.
/// </summary>
public class Spike : Behaviour
{
    public SpikeType type = SpikeType.Triggered;
    public float yieldTime = 1f;
    public SimpleAnimation? anim;
    public SphereCollider? sphereCollider;

    protected override void Start()
    {
        if (type != SpikeType.Repeating) return;
        if (sphereCollider != null) sphereCollider.Enabled = false;
        InvokeRepeating(nameof(Attack), 0f, yieldTime);
    }

    public void Attack() => anim?.Play();

    protected override void OnTriggerEnter(Collider other) => StartRoutine(AttackLater());

    private IEnumerator AttackLater()
    {
        yield return new WaitSeconds(yieldTime);
        Attack();
    }
}
