namespace Wildmarch.Game.Core;

/// <summary>Keeps the mini-map camera high above its target, easing after it once all frame work is done.</summary>
public class MinimapCameraFollow : Behaviour
{
    /// <summary>The layer of the rooms' mini-map pieces: the mini-map camera draws only it, the main camera never.</summary>
    public const string PieceLayerName = "MiniMap";

    /// <summary>The pieces' layer number (0 when the layer table lacks it).</summary>
    public static int PieceLayer => Math.Max(0, Wildmarch.Engine.Physics.Physics.NameToLayer(PieceLayerName));

    public Transform? target;
    public float smoothing = 10f;
    public Vector3 offset;

    protected override void Start() => offset = new Vector3(0f, 50f, 0f);

    protected override void LateUpdate()
    {
        if (!Alive.Is(target)) return;
        Vector3 p = Transform.Position;
        Vector3 q = target!.Position + offset;
        float f = Mathx.Clamp01(smoothing * Time.DeltaTime);
        Transform.Position = p + (q - p) * f;
    }
}
