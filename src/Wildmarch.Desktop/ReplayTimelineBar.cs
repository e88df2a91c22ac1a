using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Wildmarch.Game.Replays;
using EColor = Wildmarch.Engine.Color;
using Rect = Wildmarch.Engine.UI.Rect;

namespace Wildmarch.Desktop;

/// <summary>
/// The replay viewer's timeline along the window's bottom: the time and frame played, the speed, the keys, and a
/// bar with the played part filled. A click on the bar, or a drag along it, seeks to where it lets go (the place
/// and its time follow the pointer while dragging); while a seek is under way the bar shows where it is going.
/// </summary>
public sealed class ReplayTimelineBar(ReplayTimeline timeline)
{
    private static readonly Color Panel = new EColor(0.06f, 0.07f, 0.09f, 0.97f).ToRaylib();
    private static readonly Color Track = new EColor(0.22f, 0.24f, 0.28f, 1f).ToRaylib();
    private static readonly Color Played = EColor.FromHex("#E8A33D").ToRaylib();
    private static readonly Color Ink = EColor.FromHex("#F4EFE3").ToRaylib();
    private static readonly Color InkDim = EColor.FromHex("#C9C2B2").ToRaylib();
    private const string Keys = "Space pause   - + speed   . step   Left/Right 5 s   Home start   T take over";

    private int? _dragTo;

    /// <summary>The bar's track in a window of the given size (pixels): the part a click seeks along.</summary>
    public static Rect TrackIn(int width, int height)
    {
        var panel = PanelIn(width, height);
        float scale = Scale(height), inset = 24f * scale;
        return new Rect(panel.X + inset, panel.YMax - 22f * scale, Math.Max(1f, panel.Width - inset * 2f), 10f * scale);
    }

    /// <summary>The whole panel behind the bar and its line of text, over the bottom of the game's screens.</summary>
    public static Rect PanelIn(int width, int height)
    {
        float scale = Scale(height), margin = 8f * scale;
        return new Rect(margin, height - margin - 70f * scale, width - margin * 2f, 70f * scale);
    }

    /// <summary>The frame a pointer at <paramref name="x"/> points to, anywhere along the track (clamped to its ends).</summary>
    public int FrameUnder(float x, Rect track) => timeline.FrameAtFraction((x - track.X) / track.Width);

    private static float Scale(int height) => Math.Clamp(height / 720f, 0.75f, 2f);

    /// <summary>
    /// Reads the pointer for this window frame (where it is, whether its button went down this frame, whether it is
    /// held): a press on the bar starts a drag, letting go seeks.
    /// </summary>
    public void Update(ReplayControl control, Vector2 mouse, bool pressed, bool held)
    {
        var track = TrackIn(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        float reach = track.Height * 1.5f; // a little above and below the thin track still hits it
        var hit = new Rect(track.X - reach, track.Y - reach, track.Width + reach * 2f, track.Height + reach * 2f);
        if (pressed && hit.Contains(mouse)) _dragTo = FrameUnder(mouse.X, track);
        if (_dragTo == null) return;
        _dragTo = FrameUnder(mouse.X, track);
        if (held) return;
        control.SeekTo(_dragTo.Value);
        _dragTo = null;
    }

    internal void Draw(ReplayControl control, FontCache fonts)
    {
        if (control.Player is not { } player) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        float scale = Scale(h), text = 18f * scale, small = 15f * scale;
        var panel = PanelIn(w, h);
        var track = TrackIn(w, h);
        Raylib.DrawRectangleRounded(panel.ToRaylib(), 0.25f, 8, Panel);

        int shown = _dragTo ?? control.SeekTarget ?? player.Played;
        var left = string.Create(CultureInfo.InvariantCulture,
            $"{ReplayTimeline.Format(timeline.TimeAt(shown))} / {ReplayTimeline.Format(timeline.Duration)}   frame {shown} of {timeline.FrameCount}");
        var state = control.SeekTarget != null ? "seeking" : control.Paused ? "paused" : "playing";
        var right = string.Create(CultureInfo.InvariantCulture, $"{state}   {control.Speed}x");
        var top = new Vector2(track.X, panel.Y + 12f * scale);
        fonts.Draw(left, top, text, true, Ink);
        fonts.Draw(right, new Vector2(track.XMax - fonts.Measure(right, text, true).X, top.Y), text, true, Played);
        var keysSize = fonts.Measure(Keys, small, false);
        if (keysSize.X < track.Width - fonts.Measure(left, text, true).X - fonts.Measure(right, text, true).X - 40f * scale)
            fonts.Draw(Keys, new Vector2(track.X + (track.Width - keysSize.X) / 2f, top.Y + (text - small) / 2f), small, false, InkDim);

        Raylib.DrawRectangleRounded(track.ToRaylib(), 1f, 6, Track);
        float playedX = track.X + (float)timeline.FractionAt(player.Played) * track.Width;
        Raylib.DrawRectangleRounded(new Rectangle(track.X, track.Y, Math.Max(track.Height, playedX - track.X), track.Height), 1f, 6, Played);
        var centreY = track.Y + track.Height / 2f;
        Raylib.DrawCircleV(new Vector2(playedX, centreY), track.Height * 0.9f, Ink);
        if ((_dragTo ?? control.SeekTarget) is { } target)
        {
            float x = track.X + (float)timeline.FractionAt(target) * track.Width;
            Raylib.DrawCircleLinesV(new Vector2(x, centreY), track.Height * 1.2f, Ink);
        }
    }
}
