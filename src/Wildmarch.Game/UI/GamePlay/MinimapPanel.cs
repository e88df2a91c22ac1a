using System.Collections;
using Wildmarch.Engine.Storage;
using Wildmarch.Engine.UI;
using static Wildmarch.Game.UI.HudLayout;

namespace Wildmarch.Game.UI;

/// <summary>
/// The mini-map under the counters and its three modes (0 hidden, 1 near, 2 far), remembered in the preference
/// store across runs. Near shows the "far" button, far shows the "hide" button, hidden keeps only the "map"
/// button where the map would be; choosing far eases the mini-map camera out to the far size.
/// </summary>
public class MinimapPanel : Behaviour
{
    public const string CameraTag = "MinimapCamera";
    /// <summary>How fast the far zoom closes in on the far size.</summary>
    public const float ZoomRate = 4f;
    public const float Size = 220f;

    /// <summary>Plays the button sound on a click.</summary>
    public GUIManager? sounds;
    public GameObject? activeGroup;
    public UIButton? buttonClose, buttonZoomOut, buttonZoomIn;
    public string key = "MinimapIndex";
    public Camera? minimapCamera;
    /// <summary>The panel that shows the mini-map camera's picture.</summary>
    public UICameraView? view;
    public int index;
    /// <summary>The mini-map camera's orthographic size: x near, y far.</summary>
    public Vector2 range = new(30f, 60f);
    public RoutineHandle? zoomOut;

    /// <summary>Adds the panel over the whole of <paramref name="root"/>, its buttons sounding through <paramref name="sounds"/>.</summary>
    public static MinimapPanel AddTo(Transform root, GUIManager sounds)
    {
        var node = UiBuild.Node(root, "Minimap");
        UIRect.Of(node).Stretch();
        var panel = node.AddComponent<MinimapPanel>();
        panel.sounds = sounds;
        return panel;
    }

    protected override void Awake() => Build(Transform);

    private void Build(Transform root)
    {
        var top = -(Margin + PillHeight + 10f);
        var group = UiBuild.Node(root, "MinimapActiveGroup");
        UIRect.Of(group).Place(TopRight, new Vector2(-Margin, top), new Vector2(Size, Size));
        var g = group.Transform;
        Plate(g, "Plate").Rect.Stretch();
        var area = Plate(g, "MapArea", Color.FromHex("#0E1A14").WithAlpha(0.92f));
        area.Rect.Stretch(8f);
        var a = area.Transform;
        // what the mini-map camera sees (the revealed rooms), under the grid and the player's marker
        view = UiBuild.Node(a, "MapView").AddComponent<UICameraView>();
        view.Rect.Stretch(4f);
        float inner = Size - 16f;
        for (int i = 1; i <= 3; i++)
        {
            float f = i / 4f;
            var v = UiBuild.Image(a, "GridV", Color.White.WithAlpha(0.07f));
            v.Rect.Place(new Vector2(f, 0.5f), Vector2.Zero, new Vector2(1.5f, inner - 20f));
            v.RaycastTarget = false;
            var h = UiBuild.Image(a, "GridH", Color.White.WithAlpha(0.07f));
            h.Rect.Place(new Vector2(0.5f, f), Vector2.Zero, new Vector2(inner - 20f, 1.5f));
            h.RaycastTarget = false;
        }
        Disc(a, "MarkerHalo", UiBuild.Accent.WithAlpha(0.45f), 24f, HudEffects.ThinRing);
        Disc(a, "PlayerMarker", UiBuild.Accent, 11f);
        Label(a, "Caption", GUIManager.Localize("UI_HUD_Map"), 14f, UiBuild.InkDim, bold: true)
            .Rect.Place(TopLeft, new Vector2(10f, -6f), new Vector2(120f, 18f));

        buttonZoomOut = Pill(g, "MinimapButtonZoomOut", GUIManager.Localize("UI_HUD_MapFar"), () => { sounds?.PlayButtonAudio(); ZoomLevel2(); });
        buttonClose = Pill(g, "MinimapButtonClose", GUIManager.Localize("UI_HUD_MapHide"), () => { sounds?.PlayButtonAudio(); Deactivate(); });
        buttonClose.GameObject.SetActive(false);
        activeGroup = group;

        // hidden mode keeps only this button, where the map would be
        buttonZoomIn = Pill(root, "MinimapButtonZoomIn", GUIManager.Localize("UI_HUD_Map"), () => { sounds?.PlayButtonAudio(); ZoomLevel1(); });
        UIRect.Of(buttonZoomIn.GameObject).Place(TopRight, new Vector2(-Margin, top), new Vector2(120f, 34f));
        buttonZoomIn.GameObject.SetActive(false);
    }

    /// <summary>Takes the mini-map camera and applies the stored mode (near on a first run); an unknown mode leaves the panel as it is.</summary>
    public void Init()
    {
        minimapCamera = GameObject.FindWithTag(CameraTag)?.GetComponent<Camera>();
        if (view != null) view.Source = minimapCamera;
        index = Prefs.GetInt(key, 1);
        switch (index)
        {
            case 0: Deactivate(); break;
            case 1: ZoomLevel1(); break;
            case 2: ZoomLevel2(); break;
        }
    }

    public void Deactivate()
    {
        Save(0);
        activeGroup?.SetActive(false);
        Show(buttonZoomIn, true);
        StopZoom();
    }

    public void ZoomLevel1()
    {
        Save(1);
        activeGroup?.SetActive(true);
        Show(buttonClose, false);
        Show(buttonZoomOut, true);
        Show(buttonZoomIn, false);
        // a far zoom still easing out would pull the camera away from the near size
        StopZoom();
        if (minimapCamera != null) minimapCamera.OrthographicSize = range.X;
    }

    public void ZoomLevel2()
    {
        Save(2);
        activeGroup?.SetActive(true);
        Show(buttonClose, true);
        Show(buttonZoomOut, false);
        Show(buttonZoomIn, false);
        StopZoom();
        var handle = StartRoutine(CameraZoomOut());
        if (handle.IsRunning) zoomOut = handle;
    }

    /// <summary>Remembers the mode without showing or hiding anything.</summary>
    public void Save(int mode)
    {
        index = mode;
        Prefs.SetInt(key, mode);
    }

    /// <summary>Each frame the size moves a growing share of the remaining way to the far size; it lands exactly on it.</summary>
    private IEnumerator CameraZoomOut()
    {
        float t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime * ZoomRate;
            if (minimapCamera != null)
            {
                float size = minimapCamera.OrthographicSize;
                minimapCamera.OrthographicSize = size + (range.Y - size) * Mathx.Clamp01(t);
            }
            yield return null;
        }
        if (minimapCamera != null) minimapCamera.OrthographicSize = range.Y;
        zoomOut = null;
    }

    private void StopZoom()
    {
        if (zoomOut != null) StopRoutine(zoomOut);
        zoomOut = null;
    }

    private static void Show(UIButton? button, bool on) => button?.GameObject.SetActive(on);
}
