using Raylib_cs;
using Wildmarch.Engine.Input;
using Wildmarch.Game.Replays;

namespace Wildmarch.Desktop;

/// <summary>The desktop's clipboard: the seed codes the player copies go in, a text field's paste comes out.</summary>
public sealed class DesktopClipboard : IClipboard, ITextClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);

    public string? GetText() => Raylib.GetClipboardText_();
}
