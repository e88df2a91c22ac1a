namespace Wildmarch.Engine.Rendering;

/// <summary>
/// Something drawn in the 3D view. While enabled it takes part in the visibility check at the end of every
/// frame: when it enters or leaves the main camera's view, the behaviours of its object receive
/// OnBecameVisible / OnBecameInvisible.
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Whether the main camera saw this renderer at the last visibility check.</summary>
    public bool IsVisible
    {
        get
        {
            if (!AnswersOnDemand) return StoredVisible;
            if (IsDestroyed || !IsActiveAndEnabled || !HasContent) return false;
            var world = RenderWorld.Of(GameObject.World.Runtime);
            return world.HasView && world.LastView.Intersects(Bounds);
        }
    }

    // The answer kept by the visibility check for renderers whose object listens for the messages.
    internal bool StoredVisible;
    // Set by the check for renderers nobody listens to: IsVisible is then worked out when read.
    internal bool AnswersOnDemand;

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract RenderBounds Bounds { get; }

    /// <summary>False when there is nothing to draw (a line without points); such a renderer is never visible.</summary>
    public virtual bool HasContent => true;

    // Where the render world lists this renderer (kept by the world).
    internal readonly ListSlot RenderSlot = new();

    // The last frustum test: the bounds it saw and its answer, reused while neither the bounds nor the camera change.
    internal bool VisibilityTested;
    internal RenderBounds TestedBounds;
    internal bool TestedVisible;

    protected override void OnEnable()
    {
        VisibilityTested = false;
        RenderWorld.Of(GameObject.World.Runtime).Add(this);
    }

    protected override void OnDisable()
    {
        var world = RenderWorld.Of(GameObject.World.Runtime);
        world.Remove(this);
        VisibilityTested = false;
        if (!AnswersOnDemand && StoredVisible)
        {
            StoredVisible = false;
            if (!IsDestroyed && GameObject.ActiveInHierarchy) RenderWorld.SendVisibility(this, false);
        }
    }
}
