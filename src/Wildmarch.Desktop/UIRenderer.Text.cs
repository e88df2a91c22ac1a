/*
 * Draws one text in two steps that the frame loop keeps apart: RequireGlyphs first tells the font
 * cache which characters are needed, and after the cache's refresh DrawText brings the layout up
 * to date and places its pieces line by line. Both steps share the text's TextLayout, which also
 * remembers the last string handed over.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Wildmarch.Engine.UI;

namespace Wildmarch.Desktop;

internal sealed partial class UIRenderer
{
    // each text's layout lives as long as the text does
    private readonly ConditionalWeakTable<UIText, TextLayout> _layouts = new();

    private TextLayout LayoutOf(UIText text)
    {
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(text, layout);
        }
        return layout;
    }

    /// <summary>Hands the font cache the characters of a text that changed since it was last handed over.</summary>
    private void RequireGlyphs(UIText text)
    {
        var layout = LayoutOf(text);
        // A reference check costs nothing per frame; an equal string in a new instance is simply
        // handed over again.
        if (ReferenceEquals(layout.RequiredText, text.Text)) return;
        layout.RequiredText = text.Text;
        _fonts.Require(text.PlainText);
    }

    private void DrawText(UIText text)
    {
        if (text.Text.Length == 0) return;
        var rect = text.Rect.ScreenRect;
        var baseColor = text.DrawColor;
        if (baseColor.A <= 0f) return;
        var layout = LayoutOf(text);
        layout.Update(text, text.Rect.PixelScale, rect.Width, _fonts);

        var pieces = layout.Pieces;
        float y = text.VerticalAlignment switch
        {
            VerticalAlign.Top => rect.Y,
            VerticalAlign.Bottom => rect.YMax - layout.TotalHeight,
            _ => rect.Y + (rect.Height - layout.TotalHeight) * 0.5f,
        };
        foreach (var line in layout.Lines)
        {
            // Aligns by the trimmed width, so blanks at a wrapped line's end do not shift it left.
            float x = text.Alignment switch
            {
                HorizontalAlign.Center => rect.X + (rect.Width - line.TrimmedWidth) * 0.5f,
                HorizontalAlign.Right => rect.XMax - line.TrimmedWidth,
                _ => rect.X,
            };
            // A 20 px line advances 23 px, with 1.5 px of the surplus above it; a 10 px run in it
            // starts 9.5 px down.
            float lh = line.Height * TextLayout.LineSpacing;
            for (int k = line.Start; k < line.End; k++)
            {
                var p = pieces[k];
                if (p.Break) continue;
                // A run keeps its own hue but fades with the text: alpha 0.5 under a base alpha of
                // 0.5 gives 0.25.
                var color = p.RunColor is { } rc ? rc.WithAlpha(rc.A * baseColor.A) : baseColor;
                // smaller runs sit on the line's baseline
                float dy = (line.Height - p.Size) * 0.8f + (lh - line.Height) * 0.5f;
                // Only the drawn position is rounded; x itself stays fractional, so rounding
                // errors do not add up along the line.
                _fonts.Draw(p.Text, new Vector2(MathF.Round(x), MathF.Round(y + dy)), p.Size, p.Bold, color.ToRaylib());
                x += p.Width;
            }
            y += lh;
        }
    }
}
