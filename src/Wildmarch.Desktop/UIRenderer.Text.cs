using System.Numerics;
using Wildmarch.Engine.UI;
using EColor = Wildmarch.Engine.Color;

namespace Wildmarch.Desktop;

internal sealed partial class UIRenderer
{
    private readonly record struct Piece(string Text, float Size, bool Bold, EColor Color, float Width, bool Break);

    private readonly List<Piece> _pieces = new();
    private readonly List<(int start, int end, float width, float height)> _lines = new();

    private void DrawText(UIText text)
    {
        if (text.Text.Length == 0) return;
        var rect = text.Rect.ScreenRect;
        float scale = text.Rect.PixelScale;
        var baseColor = text.DrawColor;
        if (baseColor.A <= 0f) return;

        // Split into words (a trailing blank stays with its word) and forced line breaks.
        _pieces.Clear();
        foreach (var run in text.Runs)
        {
            float px = MathF.Max(1f, text.FontSize * run.RelativeSize * scale);
            bool bold = text.Bold || run.Bold;
            var color = run.Color is { } rc ? rc.WithAlpha(rc.A * baseColor.A) : baseColor;
            var s = run.Text;
            int i = 0;
            while (i < s.Length)
            {
                if (s[i] == '\n')
                {
                    _pieces.Add(new Piece("", px, bold, color, 0f, true));
                    i++;
                    continue;
                }
                int j = i;
                while (j < s.Length && s[j] != ' ' && s[j] != '\n') j++;
                while (j < s.Length && s[j] == ' ') j++;
                var word = s[i..j];
                _pieces.Add(new Piece(word, px, bold, color, _fonts.Measure(word, px, bold).X, false));
                i = j;
            }
        }

        // Greedy line filling.
        _lines.Clear();
        int lineStart = 0;
        float lineW = 0f, lineH = 0f;
        for (int k = 0; k < _pieces.Count; k++)
        {
            var p = _pieces[k];
            if (p.Break)
            {
                _lines.Add((lineStart, k, lineW, MathF.Max(lineH, p.Size)));
                lineStart = k + 1;
                lineW = lineH = 0f;
                continue;
            }
            if (text.WordWrap && k > lineStart && lineW + p.Width > rect.Width + 0.5f)
            {
                _lines.Add((lineStart, k, lineW, lineH));
                lineStart = k;
                lineW = lineH = 0f;
            }
            lineW += p.Width;
            lineH = MathF.Max(lineH, p.Size);
        }
        _lines.Add((lineStart, _pieces.Count, lineW, lineH == 0f ? text.FontSize * scale : lineH));

        float total = 0f;
        foreach (var l in _lines) total += l.height * LineSpacing;
        float y = text.VerticalAlignment switch
        {
            VerticalAlign.Top => rect.Y,
            VerticalAlign.Bottom => rect.YMax - total,
            _ => rect.Y + (rect.Height - total) * 0.5f,
        };
        foreach (var (start, end, width, height) in _lines)
        {
            float w = TrimmedWidth(start, end, width);
            float x = text.Alignment switch
            {
                HorizontalAlign.Center => rect.X + (rect.Width - w) * 0.5f,
                HorizontalAlign.Right => rect.XMax - w,
                _ => rect.X,
            };
            float lh = height * LineSpacing;
            for (int k = start; k < end; k++)
            {
                var p = _pieces[k];
                if (p.Break) continue;
                // smaller runs sit on the line's baseline
                float dy = (height - p.Size) * 0.8f + (lh - height) * 0.5f;
                _fonts.Draw(p.Text, new Vector2(MathF.Round(x), MathF.Round(y + dy)), p.Size, p.Bold, p.Color.ToRaylib());
                x += p.Width;
            }
            y += lh;
        }
    }

    private const float LineSpacing = 1.15f;

    /// <summary>A line's width without the blanks at its end.</summary>
    private float TrimmedWidth(int start, int end, float width)
    {
        if (end <= start) return width;
        var last = _pieces[end - 1];
        if (last.Break || !last.Text.EndsWith(' ')) return width;
        var trimmed = last.Text.TrimEnd(' ');
        return width - last.Width + (trimmed.Length == 0 ? 0f : _fonts.Measure(trimmed, last.Size, last.Bold).X);
    }
}
