using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Engine.UI;

namespace Wildmarch.Desktop;

/// <summary>
/// The textures behind the interface's camera views (the mini-map): before the interface is drawn, every shown
/// view's camera is drawn into a texture the size of the view's rectangle, every other frame: a view is a second
/// pass over the whole level's renderers, and a small map that moves at half the frame rate looks the same.
/// A texture follows its view's size and is let go once the view is no longer shown.
/// </summary>
internal sealed class CameraViewTextures : IDisposable
{
    private sealed class Slot
    {
        public RenderTexture2D Texture;
        public int Frame, DrawnAt;
        public bool Drawn;
    }

    /// <summary>A view's texture is drawn again once it is this many frames old.</summary>
    public const int RefreshFrames = 2;

    private readonly Dictionary<UICameraView, Slot> _slots = new();
    private readonly List<UICameraView> _gone = new();
    private int _frame;

    /// <summary>Draws the views found in the interface's draw list; call outside any scissor or texture mode.</summary>
    public void Render(Runtime runtime, SceneRenderer scene, List<UIEntry> list)
    {
        _frame++;
        for (int i = 0; i < list.Count; i++)
        {
            var components = list[i].Object.Components;
            for (int k = 0; k < components.Count; k++)
                if (components[k] is UICameraView { IsActiveAndEnabled: true, Source: { IsDestroyed: false } cam } view)
                {
                    var r = view.Rect.ScreenRect;
                    int w = (int)MathF.Ceiling(r.Width), h = (int)MathF.Ceiling(r.Height);
                    if (w < 2 || h < 2) continue;
                    var slot = SlotFor(view, w, h);
                    slot.Frame = _frame;
                    if (slot.Drawn && _frame - slot.DrawnAt < RefreshFrames) continue;
                    Raylib.BeginTextureMode(slot.Texture);
                    Raylib.ClearBackground(cam.ClearColor.ToRaylib());
                    scene.DrawView(runtime, cam, w / (float)h, mainView: false);
                    Raylib.EndTextureMode();
                    slot.DrawnAt = _frame;
                    slot.Drawn = true;
                }
        }
        _gone.Clear();
        foreach (var (view, slot) in _slots)
            if (slot.Frame != _frame) _gone.Add(view);
        foreach (var view in _gone)
        {
            Raylib.UnloadRenderTexture(_slots[view].Texture);
            _slots.Remove(view);
        }
    }

    /// <summary>The texture drawn for the view this frame, if any.</summary>
    public bool TryGet(UICameraView view, out Texture2D texture)
    {
        if (_slots.TryGetValue(view, out var slot) && slot.Frame == _frame)
        {
            texture = slot.Texture.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    private Slot SlotFor(UICameraView view, int w, int h)
    {
        if (_slots.TryGetValue(view, out var slot))
        {
            if (slot.Texture.Texture.Width == w && slot.Texture.Texture.Height == h) return slot;
            Raylib.UnloadRenderTexture(slot.Texture);
        }
        else _slots[view] = slot = new Slot();
        slot.Texture = Raylib.LoadRenderTexture(w, h);
        slot.Drawn = false;
        return slot;
    }

    public void Dispose()
    {
        foreach (var slot in _slots.Values) Raylib.UnloadRenderTexture(slot.Texture);
        _slots.Clear();
    }
}
