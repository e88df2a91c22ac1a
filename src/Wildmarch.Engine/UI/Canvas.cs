using System.Numerics;

namespace Wildmarch.Engine.UI;

/// <summary>
/// The root of a screen of widgets, drawn over the 3D view. Layouts are written in reference units for a
/// 1280×720 screen. The scale follows the window's shorter side so that the canvas is always at least
/// <see cref="MinimumReferenceSize"/> units (960×720): a landscape window scales by its height, a 4:3 or
/// portrait one by its width, and the extra room goes to the longer side. Canvases draw in order of
/// <see cref="SortOrder"/> (higher on top); inside one, children draw over their parent and later siblings over earlier ones.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);
    /// <summary>The smallest canvas, in reference units, that any window gives: every layout must fit it.</summary>
    public static readonly Vector2 MinimumReferenceSize = new(960f, 720f);

    public int SortOrder { get; set; }

    private Runtime Runtime => GameObject.World.Runtime;

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor => ScaleFor(Runtime);

    /// <summary>The whole screen.</summary>
    public Rect ScreenRect => new(0f, 0f, Runtime.ScreenWidth, Runtime.ScreenHeight);

    /// <summary>The whole screen in reference units: never smaller than <see cref="MinimumReferenceSize"/>.</summary>
    public Vector2 ReferenceSize => ScreenRect.Size / ScaleFactor;

    /// <summary>Screen pixels per reference unit for a window of the given size.</summary>
    public static float ScaleFor(float screenWidth, float screenHeight) =>
        MathF.Min(MathF.Max(1f, screenHeight) / MinimumReferenceSize.Y, MathF.Max(1f, screenWidth) / MinimumReferenceSize.X);

    /// <summary>
    /// The window's scale times the player's UI scale, but never so large that the canvas is smaller than
    /// <see cref="MinimumReferenceSize"/>: every layout is made for that room, so a larger setting grows the
    /// screens only as far as the window leaves room for them.
    /// </summary>
    internal static float ScaleFor(Runtime runtime)
    {
        float fit = ScaleFor(runtime.ScreenWidth, runtime.ScreenHeight);
        return MathF.Min(fit * UserScale.Of(runtime).Factor, fit);
    }

    /// <summary>The player's UI scale, 0.5 to 2 (see <see cref="ScaleFor(Runtime)"/>).</summary>
    public sealed class UserScale
    {
        public const float Min = 0.5f, Max = 2f;
        private float _factor = 1f;
        public float Factor { get => _factor; set => _factor = Math.Clamp(value, Min, Max); }
        public static UserScale Of(Runtime runtime) => runtime.GetSystem(_ => new UserScale());
    }

    protected override void OnEnable() => EventSystem.Of(Runtime).AddCanvas(this);
    protected override void OnDisable() => EventSystem.Of(Runtime).RemoveCanvas(this);
}
