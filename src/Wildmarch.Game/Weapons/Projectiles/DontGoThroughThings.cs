using Wildmarch.Engine.Physics;

namespace Wildmarch.Game.Weapons.Projectiles;

/// <summary>
/// Keeps a fast body from passing through thin colliders between two physics steps: a ray along the step's
/// move puts the body back in front of what it crossed, or delivers the trigger entry it skipped.
/// </summary>
public class DontGoThroughThings : Behaviour
{
    public int layerMask = Physics.AllLayers;
    public float skinWidth = 0.1f;
    public float minimumExtent;
    public float partialExtent;
    public float sqrMinimumExtent;
    public Vector3 previousPosition;
    public Rigidbody? myRigidbody;
    public Collider? myCollider;

    protected override void Start()
    {
        myRigidbody = GetComponent<Rigidbody>();
        myCollider = GetComponent<Collider>();
        if (myRigidbody == null || myCollider == null) return;
        previousPosition = myRigidbody.Position;
        var e = myCollider.Bounds.Extents;
        minimumExtent = MathF.Min(MathF.Min(e.X, e.Y), e.Z);
        partialExtent = minimumExtent * (1f - skinWidth);
        sqrMinimumExtent = minimumExtent * minimumExtent;
    }

    /// <summary>Enabled again (back from the pool, somewhere else): the first move is measured from here.</summary>
    protected override void OnEnable()
    {
        if (myRigidbody != null) previousPosition = myRigidbody.Position;
    }

    protected override void FixedUpdate()
    {
        if (myRigidbody == null || myCollider == null) return;
        var m = myRigidbody.Position - previousPosition;
        float sq = m.LengthSquared();
        if (sq > sqrMinimumExtent)
        {
            float length = MathF.Sqrt(sq);
            if (FirstHitAhead(m, length, out var hit))
            {
                if (hit.Collider is null || hit.Collider.IsDestroyed) return;
                if (hit.Collider.IsTrigger) Physics.SendTriggerEnter(hit.Collider, myCollider);
                else myRigidbody.Position = hit.Point - m / length * partialExtent;
            }
        }
        previousPosition = myRigidbody.Position;
    }

    [ThreadStatic] private static RaycastHit[]? _hits;

    /// <summary>The nearest collider along the move other than this object's own, ignoring what the ray starts inside.</summary>
    private bool FirstHitAhead(Vector3 move, float length, out RaycastHit hit)
    {
        var buffer = _hits ??= new RaycastHit[16];
        int n = PhysicsWorld.Current.CastAll(previousPosition, 0f, move, buffer, length, layerMask);
        hit = default;
        bool found = false;
        for (int i = 0; i < n; i++)
        {
            if (!found && buffer[i].Collider != myCollider && buffer[i].Distance > 0f) { hit = buffer[i]; found = true; }
            buffer[i] = default;
        }
        return found;
    }
}
