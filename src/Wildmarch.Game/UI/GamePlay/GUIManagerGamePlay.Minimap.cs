using Wildmarch.Engine.UI;

namespace Wildmarch.Game.UI;

/// <summary>The in-run screen's face of the mini-map: its modes and widgets, kept by the <see cref="MinimapPanel"/>.</summary>
public partial class GUIManagerGamePlay
{
    public const string MinimapCameraTag = MinimapPanel.CameraTag;
    /// <summary>How fast the far zoom closes in on the far size.</summary>
    public const float MinimapZoomRate = MinimapPanel.ZoomRate;

    public MinimapPanel? minimap;

    public GameObject? minimapActiveGroup => minimap?.activeGroup;
    public UIButton? minimapButtonClose => minimap?.buttonClose;
    public UIButton? minimapButtonZoomOut => minimap?.buttonZoomOut;
    public UIButton? minimapButtonZoomIn => minimap?.buttonZoomIn;
    public Camera? minimapCamera => minimap?.minimapCamera;
    /// <summary>The panel that shows the mini-map camera's picture.</summary>
    public UICameraView? minimapView => minimap?.view;
    /// <summary>The mode shown: 0 hidden, 1 near, 2 far.</summary>
    public int minimapIndex => minimap?.index ?? 0;
    /// <summary>The far zoom while it eases out.</summary>
    public RoutineHandle? co_MminimapCameraZoomOut => minimap?.zoomOut;

    /// <summary>Takes the mini-map camera and applies the stored mode (near on a first run).</summary>
    public void MinimapInit() => minimap?.Init();

    public void MinimapDeactive() => minimap?.Deactivate();

    public void MinimapZoomLevel1() => minimap?.ZoomLevel1();

    public void MinimapZoomLevel2() => minimap?.ZoomLevel2();

    /// <summary>Remembers the mode without showing or hiding anything.</summary>
    public void SaveMinimap(int index) => minimap?.Save(index);
}
