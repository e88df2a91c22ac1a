using Wildmarch.Engine.UI;
using EColor = Wildmarch.Engine.Color;

namespace Wildmarch.Desktop;

/// <summary>
/// One text split into measured words and filled into lines. It is kept per text and rebuilt only when the runs,
/// sizes, wrap width or fonts change, so an unchanged text is drawn without measuring or cutting strings again.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>A word (with its trailing blanks) or a forced line break. The colour is the run's own, if any.</summary>
    public readonly record struct Piece(string Text, float Size, bool Bold, EColor? RunColor, float Width, bool Break);

    /// <summary>Pieces [Start, End) of one line, its full width, its width without trailing blanks, its height.</summary>
    public readonly record struct Line(int Start, int End, float Width, float TrimmedWidth, float Height);

    public const float LineSpacing = 1.15f;

    public readonly List<Piece> Pieces = new();
    public readonly List<Line> Lines = new();
    public float TotalHeight { get; private set; }

    /// <summary>The text whose characters were last handed to the font cache.</summary>
    public string? RequiredText;

    private IReadOnlyList<TextRun>? _runs;
    private float _fontSize, _scale, _wrapWidth;
    private bool _bold, _wordWrap;
    private int _fontGeneration = -1;

    /// <summary>Brings the layout up to date with the text at this scale and width; does nothing when unchanged.</summary>
    public void Update(UIText text, float scale, float width, FontCache fonts)
    {
        var runs = text.Runs;
        float wrapWidth = text.WordWrap ? width : 0f;
        if (ReferenceEquals(runs, _runs) && _fontSize == text.FontSize && _scale == scale && _wrapWidth == wrapWidth
            && _bold == text.Bold && _wordWrap == text.WordWrap && _fontGeneration == fonts.Generation) return;
        _runs = runs;
        _fontSize = text.FontSize;
        _scale = scale;
        _wrapWidth = wrapWidth;
        _bold = text.Bold;
        _wordWrap = text.WordWrap;
        _fontGeneration = fonts.Generation;
        Split(text, runs, scale, fonts);
        Fill(text.WordWrap, width, text.FontSize * scale, fonts);
    }

    // Words keep their trailing blanks; a newline is a piece of its own.
    private void Split(UIText text, IReadOnlyList<TextRun> runs, float scale, FontCache fonts)
    {
        Pieces.Clear();
        foreach (var run in runs)
        {
            float px = MathF.Max(1f, text.FontSize * run.RelativeSize * scale);
            bool bold = text.Bold || run.Bold;
            var s = run.Text;
            int i = 0;
            while (i < s.Length)
            {
                if (s[i] == '\n')
                {
                    Pieces.Add(new Piece("", px, bold, run.Color, 0f, true));
                    i++;
                    continue;
                }
                int j = i;
                while (j < s.Length && s[j] != ' ' && s[j] != '\n') j++;
                while (j < s.Length && s[j] == ' ') j++;
                var word = s[i..j];
                Pieces.Add(new Piece(word, px, bold, run.Color, fonts.Measure(word, px, bold).X, false));
                i = j;
            }
        }
    }

    // Greedy line filling.
    private void Fill(bool wordWrap, float width, float emptyLineHeight, FontCache fonts)
    {
        Lines.Clear();
        int lineStart = 0;
        float lineW = 0f, lineH = 0f;
        for (int k = 0; k < Pieces.Count; k++)
        {
            var p = Pieces[k];
            if (p.Break)
            {
                AddLine(lineStart, k, lineW, MathF.Max(lineH, p.Size), fonts);
                lineStart = k + 1;
                lineW = lineH = 0f;
                continue;
            }
            if (wordWrap && k > lineStart && lineW + p.Width > width + 0.5f)
            {
                AddLine(lineStart, k, lineW, lineH, fonts);
                lineStart = k;
                lineW = lineH = 0f;
            }
            lineW += p.Width;
            lineH = MathF.Max(lineH, p.Size);
        }
        AddLine(lineStart, Pieces.Count, lineW, lineH == 0f ? emptyLineHeight : lineH, fonts);
        float total = 0f;
        foreach (var l in Lines) total += l.Height * LineSpacing;
        TotalHeight = total;
    }

    private void AddLine(int start, int end, float width, float height, FontCache fonts) =>
        Lines.Add(new Line(start, end, width, TrimmedWidth(start, end, width, fonts), height));

    /// <summary>A line's width without the blanks at its end.</summary>
    private float TrimmedWidth(int start, int end, float width, FontCache fonts)
    {
        if (end <= start) return width;
        var last = Pieces[end - 1];
        if (last.Break || !last.Text.EndsWith(' ')) return width;
        var trimmed = last.Text.TrimEnd(' ');
        return width - last.Width + (trimmed.Length == 0 ? 0f : fonts.Measure(trimmed, last.Size, last.Bold).X);
    }
}
