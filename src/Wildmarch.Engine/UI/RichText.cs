/*
 * Turns marked-up text into a flat list of styled runs in one left-to-right pass. Parse collects
 * plain characters in a buffer and keeps the open tags on a stack; TryTag decides whether a '<'
 * begins a known tag, and Flush turns the buffer into a run styled by the stack. Strip reuses
 * Parse and joins the run texts, so both agree on what counts as a tag. No state is kept between
 * calls.
 */
using System.Globalization;
using System.Text;

namespace Wildmarch.Engine.UI;

/// <summary>A piece of text with one style. <see cref="RelativeSize"/> multiplies the widget's font size.</summary>
public readonly record struct TextRun(string Text, float RelativeSize = 1f, bool Bold = false, Color? Color = null);

/// <summary>
/// The small markup the screens use: &lt;size=70%&gt;…&lt;/size&gt; (or an absolute &lt;size=20&gt; in reference
/// pixels, kept relative to the widget's font size), &lt;b&gt;…&lt;/b&gt; and &lt;color=#RRGGBB&gt;…&lt;/color&gt;.
/// Anything that is not a well-formed known tag stays in the text as written.
/// </summary>
public static class RichText
{
    private enum Kind { Size, Bold, Color }

    private readonly record struct Style(Kind Kind, float Size, Color? Color);

    /// <summary>
    /// baseSize matters only for absolute sizes: with the default of 1, a size of 20 becomes a
    /// RelativeSize of 20. Null or empty text gives an empty list.
    /// </summary>
    public static List<TextRun> Parse(string? text, float baseSize = 1f)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var stack = new List<Style>();
        var sb = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            // When TryTag refuses, only the '<' is kept as text and scanning resumes at the next
            // character, so in "a < b <b>x</b>" the real tag is still found.
            if (text[i] == '<' && TryTag(text, i, baseSize, out int end, out bool closing, out Style style))
            {
                if (closing)
                {
                    // Closes the innermost open tag of that kind, even if others were opened after
                    // it; a closing tag with no partner stays as text.
                    int at = stack.FindLastIndex(s => s.Kind == style.Kind);
                    if (at < 0) { sb.Append(text, i, end - i); i = end; continue; }
                    // The buffer must be flushed before the stack changes, because Flush reads the
                    // stack to style the text gathered so far.
                    Flush(runs, sb, stack);
                    stack.RemoveAt(at);
                }
                else
                {
                    Flush(runs, sb, stack);
                    stack.Add(style);
                }
                i = end;
                continue;
            }
            sb.Append(text[i]);
            i++;
        }
        Flush(runs, sb, stack);
        return runs;
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string? text)
    {
        var sb = new StringBuilder();
        foreach (var r in Parse(text)) sb.Append(r.Text);
        return sb.ToString();
    }

    private static void Flush(List<TextRun> runs, StringBuilder sb, List<Style> stack)
    {
        if (sb.Length == 0) return;
        float size = 1f;
        bool bold = false;
        Color? color = null;
        // Later entries override earlier ones, so nested sizes replace rather than multiply: 50%
        // inside 200% gives 0.5.
        foreach (var s in stack)
        {
            switch (s.Kind)
            {
                case Kind.Size: size = s.Size; break;
                case Kind.Bold: bold = true; break;
                case Kind.Color: color = s.Color; break;
            }
        }
        runs.Add(new TextRun(sb.ToString(), size, bold, color));
        sb.Clear();
    }

    private static bool TryTag(string text, int start, float baseSize, out int end, out bool closing, out Style style)
    {
        end = 0; closing = false; style = default;
        int close = text.IndexOf('>', start + 1);
        if (close < 0) return false;
        string body = text.Substring(start + 1, close - start - 1).Trim();
        // Set even when the tag is then refused, so end means something only when the result is
        // true.
        end = close + 1;
        if (body.StartsWith('/'))
        {
            closing = true;
            body = body[1..].Trim().ToLowerInvariant();
            switch (body)
            {
                case "size": style = new Style(Kind.Size, 1f, null); return true;
                case "b": style = new Style(Kind.Bold, 1f, null); return true;
                case "color": style = new Style(Kind.Color, 1f, null); return true;
                default: return false;
            }
        }
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) { style = new Style(Kind.Bold, 1f, null); return true; }
        int eq = body.IndexOf('=');
        if (eq < 0) return false;
        string name = body[..eq].Trim().ToLowerInvariant();
        string value = body[(eq + 1)..].Trim().Trim('"');
        if (name == "size")
        {
            if (value.EndsWith('%') && float.TryParse(value[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out float pct) && pct >= 0f)
            {
                style = new Style(Kind.Size, pct / 100f, null);
                return true;
            }
            // Pixels become a ratio, so 20 with a baseSize of 40 gives 0.5; a baseSize of zero or
            // less refuses the tag, avoiding the division.
            if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float px) && px >= 0f && baseSize > 0f)
            {
                style = new Style(Kind.Size, px / baseSize, null);
                return true;
            }
            return false;
        }
        if (name == "color")
        {
            try { style = new Style(Kind.Color, 1f, Color.FromHex(value)); return true; }
            catch (FormatException) { return false; }
        }
        return false;
    }
}
