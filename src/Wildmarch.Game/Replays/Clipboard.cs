namespace Wildmarch.Game.Replays;

/// <summary>Where a copied text goes: the desktop's clipboard in the window.</summary>
public interface IClipboard
{
    void SetText(string text);
}

/// <summary>
/// The game's clipboard. The window host puts the desktop's clipboard in <see cref="Target"/>; without one (the
/// headless game, tests) the copied text is only kept in <see cref="LastCopied"/>.
/// </summary>
public sealed class Clipboard
{
    public static Clipboard Of(Runtime runtime) => runtime.GetSystem(_ => new Clipboard());

    public IClipboard? Target { get; set; }
    /// <summary>The text copied last, whatever the target.</summary>
    public string? LastCopied { get; private set; }

    public void Copy(string text)
    {
        LastCopied = text;
        Target?.SetText(text);
    }
}
