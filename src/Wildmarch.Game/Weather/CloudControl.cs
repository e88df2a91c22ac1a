namespace Wildmarch.Game.Weather;

/// <summary>
/// A cloud layer whose density drifts on its own: it moves toward a target drawn between its least and greatest
/// density at <see cref="animRate"/> per second, and draws a new target on reaching it. The density is written to
/// the renderer's "_CloudDensity"; <see cref="CloudShadows"/> reads it.
/// </summary>
public class CloudControl : Behaviour
{
    public const string DensityName = "_CloudDensity";

    public MeshRenderer? cloudRenderer;
    public float animRate = 0.001f;
    /// <summary>The renderer whose values are written (the cloud layer's own).</summary>
    public MeshRenderer? cloudMaterial;
    public readonly string mID_CloudDensity = DensityName;
    public float minDensity, maxDensity, curDensity, tarDensity;

    protected override void Awake()
    {
        minDensity = GameRandom.Range(0.5f, 0.8f);
        maxDensity = GameRandom.Range(0.7f, 1f);
        curDensity = Between();
        tarDensity = Between();
        cloudMaterial = cloudRenderer;
        if (cloudRenderer != null) cloudRenderer.Enabled = true;
    }

    /// <summary>A density between the two bounds, whichever way round they were drawn.</summary>
    private float Between() => GameRandom.Range(MathF.Min(minDensity, maxDensity), MathF.Max(minDensity, maxDensity));

    protected override void Update()
    {
        curDensity = Mathx.MoveTowards(curDensity, tarDensity, animRate * Time.DeltaTime);
        cloudMaterial?.SetFloat(mID_CloudDensity, curDensity);
        if (MathF.Abs(curDensity - tarDensity) <= 1e-6f * MathF.Max(1f, MathF.Abs(tarDensity))) tarDensity = Between();
    }
}
