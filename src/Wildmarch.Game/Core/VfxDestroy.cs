namespace Wildmarch.Game.Core;

/// <summary>Removes a finished effect: when its particles have all died, or after two seconds without particles.</summary>
public class VfxDestroy : Behaviour
{
    public const float DefaultLifetime = 2f;

    protected override void Awake()
    {
        var ps = GetComponent<ParticleSystem>();
        float after = ps == null ? DefaultLifetime : ps.Duration + ps.StartDelay + ps.StartLifetime;
        Destroy(GameObject, after);
    }
}
