using System.Collections;
using Wildmarch.Engine.Storage;
using Wildmarch.Engine.UI;

namespace Wildmarch.Game.UI;

/// <summary>
/// The mini-map and its three modes (0 hidden, 1 near, 2 far), remembered in the preference store across runs.
/// Near shows the "far" button, far shows the "hide" button, hidden shows the "map" button; choosing far eases
/// the mini-map camera out to the far size.
/// </summary>
public partial class GUIManagerGamePlay
{
    public const string MinimapCameraTag = "MinimapCamera";
    /// <summary>How fast the far zoom closes in on the far size.</summary>
    public const float MinimapZoomRate = 4f;

    public GameObject? minimapActiveGroup;
    public UIButton? minimapButtonClose, minimapButtonZoomOut, minimapButtonZoomIn;
    public string minimapKey = "MinimapIndex";
    public Camera? minimapCamera;
    /// <summary>The panel that shows the mini-map camera's picture.</summary>
    public UICameraView? minimapView;
    public int minimapIndex;
    /// <summary>The mini-map camera's orthographic size: x near, y far.</summary>
    public Vector2 minimapRange = new(30f, 60f);
    public RoutineHandle? co_MminimapCameraZoomOut;

    /// <summary>Takes the mini-map camera and applies the stored mode (near on a first run); an unknown mode leaves the layout as it is.</summary>
    public void MinimapInit()
    {
        minimapCamera = GameObject.FindWithTag(MinimapCameraTag)?.GetComponent<Camera>();
        if (minimapView != null) minimapView.Source = minimapCamera;
        minimapIndex = Prefs.GetInt(minimapKey, 1);
        switch (minimapIndex)
        {
            case 0: MinimapDeactive(); break;
            case 1: MinimapZoomLevel1(); break;
            case 2: MinimapZoomLevel2(); break;
        }
    }

    public void MinimapDeactive()
    {
        SaveMinimap(0);
        minimapActiveGroup?.SetActive(false);
        Show(minimapButtonZoomIn, true);
        StopMinimapZoom();
    }

    public void MinimapZoomLevel1()
    {
        SaveMinimap(1);
        minimapActiveGroup?.SetActive(true);
        Show(minimapButtonClose, false);
        Show(minimapButtonZoomOut, true);
        Show(minimapButtonZoomIn, false);
        // a far zoom still easing out would pull the camera away from the near size
        StopMinimapZoom();
        if (minimapCamera != null) minimapCamera.OrthographicSize = minimapRange.X;
    }

    public void MinimapZoomLevel2()
    {
        SaveMinimap(2);
        minimapActiveGroup?.SetActive(true);
        Show(minimapButtonClose, true);
        Show(minimapButtonZoomOut, false);
        Show(minimapButtonZoomIn, false);
        StopMinimapZoom();
        var handle = StartRoutine(MinimapCameraZoomOut());
        if (handle.IsRunning) co_MminimapCameraZoomOut = handle;
    }

    /// <summary>Remembers the mode without showing or hiding anything.</summary>
    public void SaveMinimap(int index)
    {
        minimapIndex = index;
        Prefs.SetInt(minimapKey, index);
    }

    /// <summary>Each frame the size moves a growing share of the remaining way to the far size; it lands exactly on it.</summary>
    private IEnumerator MinimapCameraZoomOut()
    {
        float t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime * MinimapZoomRate;
            if (minimapCamera != null)
            {
                float size = minimapCamera.OrthographicSize;
                minimapCamera.OrthographicSize = size + (minimapRange.Y - size) * Mathx.Clamp01(t);
            }
            yield return null;
        }
        if (minimapCamera != null) minimapCamera.OrthographicSize = minimapRange.Y;
        co_MminimapCameraZoomOut = null;
    }

    private void StopMinimapZoom()
    {
        if (co_MminimapCameraZoomOut != null) StopRoutine(co_MminimapCameraZoomOut);
        co_MminimapCameraZoomOut = null;
    }

    private static void Show(UIButton? button, bool on) => button?.GameObject.SetActive(on);
}
