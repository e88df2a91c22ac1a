/*
 * Each frame, Draw fills the list of UI entries, renders camera views and model pictures, gathers
 * the glyphs the texts need, and only then walks the list to draw it. Scroll bars and the focus
 * ring come last, on top of the rest. Drawing methods share one scissor state, changed through
 * SetClip. The instance owns its sprite textures, camera views and model pictures and frees them
 * in Dispose, while the font cache and scene renderer are passed in and left alone.
 */
using System.Numerics;
using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Engine.Rendering;
using Wildmarch.Engine.UI;
using RColor = Raylib_cs.Color;
using EColor = Wildmarch.Engine.Color;
using Rect = Wildmarch.Engine.UI.Rect;

namespace Wildmarch.Desktop;

/// <summary>
/// Draws every canvas over the 3D view, in the event system's drawing order: images (colour, pixel sprite or
/// badge, with fill), texts (rich-text runs, word wrap, alignment) and the scroll bars of scroll views.
/// </summary>
internal sealed partial class UIRenderer : IDisposable
{
    private readonly FontCache _fonts;
    private readonly SpriteTextures _textures = new();
    private readonly List<UIScrollView> _scrollViews = new();
    private readonly List<UIEntry> _list = new();
    /// <summary>
    /// Sized for the 121 points RadialOutline writes, so the list does not have to grow.
    /// </summary>
    private readonly List<Vector2> _radial = new(121);
    private readonly CameraViewTextures _views = new();
    private readonly SceneRenderer _scene;
    private readonly ModelPictures _pictures;
    /// <summary>
    /// The clip raylib is using now, null when scissoring is off. It must change only through
    /// SetClip, or the comparison there goes wrong.
    /// </summary>
    private Rect? _scissor;

    public UIRenderer(FontCache fonts, SceneRenderer scene)
    {
        _fonts = fonts;
        _scene = scene;
        _pictures = new ModelPictures(scene.Meshes);
    }

    public void Draw(Runtime runtime)
    {
        var ui = EventSystem.Of(runtime);
        var list = _list;
        ui.DrawList(list);
        // Has to precede the drawing loop, where DrawCameraView only looks up a texture already
        // made.
        _views.Render(runtime, _scene, list);
        _pictures.Render(runtime, list);
        // Visits the texts once before drawing so that a single Refresh covers all their new
        // characters; layouts compare the cache's Generation and remeasure if it has changed.
        for (int i = 0; i < list.Count; i++)
        {
            var components = list[i].Object.Components;
            for (int k = 0; k < components.Count; k++)
                if (components[k] is UIText { IsActiveAndEnabled: true } t) RequireGlyphs(t);
        }
        _fonts.Refresh();

        _scrollViews.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            SetClip(e.Clip);
            var components = e.Object.Components;
            for (int k = 0; k < components.Count; k++)
            {
                var c = components[k];
                if (c is not Behaviour { IsActiveAndEnabled: true }) continue;
                switch (c)
                {
                    case UIImage img: DrawImage(img, e.Clip); break;
                    case UIText text: DrawText(text); break;
                    case UICameraView view: DrawCameraView(view); break;
                    // Held back until the list is done, so content later in the list cannot cover
                    // the bar.
                    case UIScrollView sv: _scrollViews.Add(sv); break;
                }
            }
        }
        // Lifts the last entry's clip, which would otherwise cut the scroll bars.
        SetClip(null);
        for (int i = 0; i < _scrollViews.Count; i++) DrawScrollbar(_scrollViews[i]);
        DrawFocus(ui.Focus.Focused, list);
    }

    /// <summary>A bright frame round the focused widget, clipped like the widget, so the focus is always seen.</summary>
    private void DrawFocus(UISelectable? focused, List<UIEntry> list)
    {
        if (focused == null) return;
        // Stays null when the focused object is not in the list, and the ring is then drawn
        // unclipped.
        Rect? clip = null;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Object == focused.GameObject) { clip = list[i].Clip; break; }
        var r = UIRect.Of(focused.GameObject).ScreenRect;
        // The ring is three units thick at the widget's scale and at least 2 px: a scale of 2
        // gives 6 px, a scale of 0.5 gives 2 px. raylib draws the lines inward from the given
        // rectangle, so growing it by the thickness keeps the ring outside the widget.
        float grow = MathF.Max(2f, 3f * UIRect.Of(focused.GameObject).PixelScale);
        SetClip(clip);
        var ring = new Rectangle(r.X - grow, r.Y - grow, r.Width + 2f * grow, r.Height + 2f * grow);
        Raylib.DrawRectangleLinesEx(ring, grow, new Raylib_cs.Color(255, 214, 102, 255));
        Raylib.DrawRectangleLinesEx(new Rectangle(ring.X - 1f, ring.Y - 1f, ring.Width + 2f, ring.Height + 2f), 1f, new Raylib_cs.Color(20, 16, 8, 220));
        SetClip(null);
    }

    private void SetClip(Rect? clip)
    {
        // Neighbouring entries often share a clip, and each scissor change makes raylib flush its
        // batch, so an equal clip is left as it is.
        if (clip == _scissor) return;
        // raylib's scissor does not nest: the old one is ended before another begins, and a null
        // clip leaves it off.
        if (_scissor != null) Raylib.EndScissorMode();
        _scissor = clip;
        if (clip is { } r) Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    /// <summary>
    /// Narrows the clip to <paramref name="inner"/> within <paramref name="outer"/> and returns the clip to put back.
    /// (A callback would do, but its closure is made at every image drawn, filled or not.)
    /// </summary>
    private Rect? NarrowClip(Rect? outer, Rect inner)
    {
        // The caller must pass the returned value to SetClip when done, or the narrowed clip stays
        // in force for what is drawn next.
        var saved = _scissor;
        SetClip(outer is { } o ? o.Intersect(inner) : inner);
        return saved;
    }

    // Images ---------------------------------------------------------------------------------------

    private void DrawImage(UIImage img, Rect? clip)
    {
        var rect = img.Rect.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var color = img.DrawColor;
        if (color.A <= 0f) return;
        // Fitted before the fill is worked out, so a half fill covers half of the visible picture
        // and not half of the widget.
        if (img.Sprite is { } s && img.PreserveAspect && s.Width > 0 && s.Height > 0) rect = FitAspect(rect, s.Width / (float)s.Height);
        float fill = img.FillAmount;
        switch (img.FillMethod)
        {
            case FillMethod.None:
                DrawFull(img, rect, color);
                break;
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                if (fill <= 0f) return;
                // The image is drawn at full size and cut by the clip, so a partial fill uncovers
                // the picture without squeezing it.
                var saved = NarrowClip(clip, FilledPart(rect, img.FillMethod, img.FillOrigin, fill));
                DrawFull(img, rect, color);
                SetClip(saved);
                break;
            case FillMethod.Radial360:
                if (fill <= 0f) return;
                // A full turn needs no fan and takes the ordinary path.
                if (fill >= 1f) DrawFull(img, rect, color);
                else DrawRadial(img, rect, color, fill);
                break;
        }
    }

    private void DrawCameraView(UICameraView view)
    {
        var rect = view.Rect.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        if (!_views.TryGet(view, out var tex)) return; // no camera: nothing to show
        var tint = view.DrawColor.ToRaylib();
        // a texture drawn into comes out upside down: read it with a negative height
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), rect.ToRaylib(), Vector2.Zero, 0f, tint);
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        // Shrinks the side that is too long and centres the result: a 100 by 50 rectangle with
        // aspect 1 becomes 50 by 50, moved 25 to the right.
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new Rect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    /// <summary>The filled part of a rectangle for a straight fill.</summary>
    public static Rect FilledPart(Rect r, FillMethod method, int origin, float fill)
    {
        // Origin 1 fills from the right or from the top; other values fill from the left or from
        // the bottom. A 200 by 40 rectangle at 0.25 gives a strip 50 wide, or one 10 high.
        if (method == FillMethod.Horizontal)
        {
            float w = r.Width * fill;
            return origin == 1 ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
        }
        float h = r.Height * fill;
        return origin == 1 ? new Rect(r.X, r.Y, r.Width, h) : new Rect(r.X, r.YMax - h, r.Width, h);
    }

    private void DrawFull(UIImage img, Rect rect, EColor color)
    {
        var tint = color.ToRaylib();
        // Without a sprite the image is a plain rectangle in its colour.
        if (img.Sprite is not { } original)
        {
            Raylib.DrawRectangleRec(rect.ToRaylib(), tint);
            return;
        }
        // The picture, when there is one, replaces the sprite's look, but the caption is still
        // read from the original sprite.
        var sprite = original.Picture ?? original;
        if (sprite.IsBadge)
        {
            DrawBadge(sprite, rect, color);
            return;
        }
        var tex = _textures.Get(sprite);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), rect.ToRaylib(), Vector2.Zero, 0f, tint);
        if (original.Caption.Length > 0) DrawCaption(original, rect, color);
    }

    /// <summary>A picture's caption (a level, a variant) in a dark tag at its lower right corner.</summary>
    private void DrawCaption(Sprite s, Rect r, EColor tint)
    {
        float size = MathF.Min(r.Width, r.Height);
        // The text is 26% of the shorter side, but at least 10 px: a 100 px icon gets 26 px.
        float px = MathF.Max(10f, size * 0.26f);
        _fonts.Require(s.Caption);
        var m = _fonts.Measure(s.Caption, px, true);
        // Padding is 0.2 px-sizes on the left and right and 0.05 above and below, which leaves the
        // tag 0.1 px-sizes short of the picture's right and bottom edges. The text offsets below
        // must match these shares.
        var tag = new Rect(r.XMax - m.X - px * 0.5f, r.YMax - m.Y - px * 0.2f, m.X + px * 0.4f, m.Y + px * 0.1f);
        Raylib.DrawRectangleRounded(tag.ToRaylib(), 0.5f, 6, (new EColor(0.08f, 0.06f, 0.1f, 0.8f) * tint).ToRaylib());
        _fonts.Draw(s.Caption, new Vector2(tag.X + px * 0.2f, tag.Y + px * 0.05f), px, true, (EColor.White * tint).ToRaylib());
    }

    private void DrawBadge(Sprite s, Rect r, EColor tint)
    {
        var bg = (s.Background * tint).ToRaylib();
        var fg = (s.Foreground * tint).ToRaylib();
        float size = MathF.Min(r.Width, r.Height);
        var c = r.Center;
        // Circle, diamond and shield are drawn in this centred square so they keep their
        // proportions; the default shape fills the whole rectangle.
        var sq = new Rect(c.X - size / 2, c.Y - size / 2, size, size);
        switch (s.Shape)
        {
            case BadgeShape.Circle:
                Raylib.DrawCircleV(c, size / 2, bg);
                break;
            case BadgeShape.Diamond:
                var top = new Vector2(c.X, sq.Y);
                var right = new Vector2(sq.XMax, c.Y);
                var bottom = new Vector2(c.X, sq.YMax);
                var left = new Vector2(sq.X, c.Y);
                // Corners run counter-clockwise on screen, the order raylib expects; the other way
                // round the triangle would be culled.
                Raylib.DrawTriangle(top, left, bottom, bg);
                Raylib.DrawTriangle(top, bottom, right, bg);
                break;
            case BadgeShape.Shield:
                var body = new Rect(sq.X + size * 0.08f, sq.Y + size * 0.05f, size * 0.84f, size * 0.55f);
                Raylib.DrawRectangleRounded(body.ToRaylib(), 0.3f, 6, bg);
                // The point starts at 60% of the body's height, overlapping it so that no gap
                // shows between the two.
                Raylib.DrawTriangle(new Vector2(body.X, body.Y + body.Height * 0.6f), new Vector2(c.X, sq.Y + size * 0.97f),
                    new Vector2(body.XMax, body.Y + body.Height * 0.6f), bg);
                break;
            default:
                Raylib.DrawRectangleRounded(r.ToRaylib(), 0.28f, 8, bg);
                break;
        }
        if (string.IsNullOrEmpty(s.Glyph)) return;
        // Longer glyphs get smaller type to fit: on a 50 px badge one character is 30 px, two are
        // 22.5 px and three or more 16 px.
        float px = size * (s.Glyph.Length <= 1 ? 0.6f : s.Glyph.Length == 2 ? 0.45f : 0.32f);
        _fonts.Require(s.Glyph);
        var m = _fonts.Measure(s.Glyph, px, true);
        // On a shield the glyph moves up by 8% of the size, because the lower part narrows to a
        // point.
        _fonts.Draw(s.Glyph, new Vector2(c.X - m.X / 2, c.Y - m.Y / 2 + (s.Shape == BadgeShape.Shield ? -size * 0.08f : 0f)), px, true, fg);
    }

    private void DrawRadial(UIImage img, Rect r, EColor color, float fill)
    {
        // A fan from the centre, clipped to the rectangle, with texture coordinates when there is a pixel sprite.
        uint texId = Rlgl.GetTextureIdDefault();
        var sprite = img.Sprite?.Picture ?? img.Sprite;
        // False for a badge and for no sprite at all; both are filled with flat colour through the
        // default texture.
        bool textured = sprite is { IsBadge: false };
        if (textured) texId = _textures.Get(sprite!).Id;
        var tint = (sprite is { IsBadge: true } b ? b.Background * color : color).ToRaylib();
        bool round = sprite is { IsBadge: true, Shape: BadgeShape.Circle };
        var points = _radial;
        RadialOutline(r, img.FillOrigin, img.FillClockwise, fill, round, points);
        var c = r.Center;
        // Culling is not stored with batched vertices, so what is pending must be flushed before
        // it changes, and the fan flushed before it is turned back on. It is off because the fan's
        // winding reverses with the fill direction, and one of the two would vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Begin resets the draw call's texture when the mode changes, so the texture is set after it
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texId);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Each neighbouring pair of outline points makes a triangle with the centre: 121 points
        // give 120 triangles.
        for (int i = 0; i + 1 < points.Count; i++)
        {
            Vertex(c, r, textured);
            Vertex(points[i], r, textured);
            Vertex(points[i + 1], r, textured);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector2 p, Rect r, bool textured)
    {
        // Coordinates follow the point's place in the rectangle, so the picture stays still while
        // the fill uncovers it.
        if (textured) Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        else Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Points on the rectangle's edge (or the inscribed circle) from the start direction through the filled angle, in
    /// order, into <paramref name="pts"/> (emptied first; one list serves every radial fill, so none is made a frame).
    /// </summary>
    public static void RadialOutline(Rect r, int origin, bool clockwise, float fill, bool round, List<Vector2> pts)
    {
        // With y growing downward, (0, 1) is the bottom: origin 1 starts at the right, 2 at the
        // top, 3 at the left and anything else at the bottom.
        var start = origin switch
        {
            1 => new Vector2(1, 0),
            2 => new Vector2(0, -1),
            3 => new Vector2(-1, 0),
            _ => new Vector2(0, 1),
        };
        float sweep = fill * MathF.Tau;
        // Both ends of the sweep are included, giving Steps + 1 points; the capacity of _radial
        // relies on this number.
        const int Steps = 120;
        pts.Clear();
        var c = r.Center;
        float hw = r.Width / 2, hh = r.Height / 2;
        for (int i = 0; i <= Steps; i++)
        {
            float a0 = sweep * i / Steps;
            // Turning the top direction (0, -1) by a positive quarter gives (1, 0), the right
            // side, so positive angles run clockwise.
            float a = clockwise ? a0 : -a0;
            // clockwise on screen, where y grows downward
            var d = new Vector2(start.X * MathF.Cos(a) - start.Y * MathF.Sin(a), start.X * MathF.Sin(a) + start.Y * MathF.Cos(a));
            // The distance along d to the vertical sides; the next line does the same for the
            // horizontal ones, and the nearer is where the ray leaves the rectangle. With half
            // sizes 50 and 20 and d = (0.6, 0.8) these are 83.3 and 25, so 25 is used. A direction
            // almost parallel to a side gets a huge distance in place of a division by zero.
            float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
            float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
            pts.Add(c + d * (round ? MathF.Min(hw, hh) : MathF.Min(tx, ty)));
        }
    }

    // Scroll bars ------------------------------------------------------------------------------------

    private static void DrawScrollbar(UIScrollView sv)
    {
        // With no scroll range the content already fits, so no bar is drawn.
        if (!sv.ShowScrollbar || sv.ScrollRange <= 0f) return;
        var r = sv.Viewport.ScreenRect;
        // The bar thickens with tall viewports: 6 px up to a height of 300, 12 px at 600.
        float scale = Math.Max(1f, r.Height / 300f);
        float w = 6f * scale;
        var track = new Rect(r.XMax - w - 2f, r.Y + 2f, w, r.Height - 4f);
        Raylib.DrawRectangleRounded(track.ToRaylib(), 1f, 4, new RColor(255, 255, 255, 40));
        // The thumb is never shorter than twice its width, so it stays visible however long the
        // content is.
        float hh = MathF.Max(w * 2f, track.Height * sv.ScrollbarSize);
        // A value of 1 puts the thumb at the top and 0 at the bottom; it travels only the part of
        // the track it does not cover.
        float y = track.Y + (1f - sv.ScrollbarValue) * (track.Height - hh);
        Raylib.DrawRectangleRounded(new Rectangle(track.X, y, w, hh), 1f, 4, new RColor(255, 255, 255, 150));
    }

    public void Dispose()
    {
        _views.Dispose();
        _pictures.Dispose();
        _textures.Dispose();
    }
}
