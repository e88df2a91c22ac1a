using System.Numerics;

namespace Wildmarch.Engine.UI;

/// <summary>
/// The root of a screen of widgets, drawn over the 3D view. Layouts are written for a 1280×720 reference
/// screen and scaled to the window by its height. Canvases draw in order of <see cref="SortOrder"/>
/// (higher on top); inside one, children draw over their parent and later siblings over earlier ones.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    public int SortOrder { get; set; }

    private Runtime Runtime => GameObject.World.Runtime;

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor => ScaleFor(Runtime);

    /// <summary>The whole screen.</summary>
    public Rect ScreenRect => new(0f, 0f, Runtime.ScreenWidth, Runtime.ScreenHeight);

    internal static float ScaleFor(Runtime runtime) => Math.Max(1, runtime.ScreenHeight) / ReferenceResolution.Y;

    protected override void OnEnable() => EventSystem.Of(Runtime).AddCanvas(this);
    protected override void OnDisable() => EventSystem.Of(Runtime).RemoveCanvas(this);
}
