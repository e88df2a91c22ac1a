using Wildmarch.Engine.Rendering;

namespace Wildmarch.Engine.UI;

/// <summary>
/// A window in the interface that shows what another camera sees (a mini-map, say): the camera's view is drawn
/// into this widget's rectangle, with the rectangle's own width-to-height ratio. The camera itself may stay
/// disabled so that it draws nowhere else. The colour tints the picture; with no camera nothing is drawn.
/// </summary>
public sealed class UICameraView : UIGraphic
{
    public Camera? Source { get; set; }

    public override bool RaycastTarget { get; set; } = false;
}
