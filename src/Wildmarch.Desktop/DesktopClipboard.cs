using Raylib_cs;
using Wildmarch.Game.Replays;

namespace Wildmarch.Desktop;

/// <summary>The desktop's clipboard, for the seed codes the player copies.</summary>
public sealed class DesktopClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
