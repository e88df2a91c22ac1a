namespace Wildmarch.Engine.UI;

public enum HorizontalAlign { Left, Center, Right }
public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>A label. Sizes are in reference pixels; lines wrap at word breaks to the rectangle's width.</summary>
public sealed class UIText : UIGraphic
{
    private string _text = "";
    private List<TextRun>? _runs;
    private float _runsSize;

    public UIText() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return; // the same words keep their parsed runs (and their cached layout)
            _text = value;
            _runs = null;
        }
    }

    public float FontSize { get; set; } = 24f;
    public HorizontalAlign Alignment { get; set; } = HorizontalAlign.Left;
    public VerticalAlign VerticalAlignment { get; set; } = VerticalAlign.Middle;
    public bool Bold { get; set; }
    /// <summary>Reads the size, bold and colour tags (see <see cref="UI.RichText"/>); off shows tags as written.</summary>
    public bool RichText { get; set; } = true;
    public bool WordWrap { get; set; } = true;

    /// <summary>The text as styled runs.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (_runs == null || _runsSize != FontSize)
            {
                _runsSize = FontSize;
                _runs = RichText ? UI.RichText.Parse(_text, FontSize) : new List<TextRun> { new(_text) };
            }
            return _runs;
        }
    }

    /// <summary>The text without tags.</summary>
    public string PlainText => RichText ? UI.RichText.Strip(_text) : _text;
}
