using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Wildmarch.Desktop;

/// <summary>
/// The UI's fonts: the system's sans TTF (regular and bold, found through fontconfig) loaded at a few sizes with
/// the codepoints the texts use; raylib's built-in font when no TTF is found. A text with characters not loaded
/// yet makes the fonts reload with them (at most twice a second).
/// </summary>
internal sealed class FontCache : IDisposable
{
    private static readonly int[] Sizes = [18, 30, 48, 80];

    private readonly string? _regularPath, _boldPath;
    private readonly SortedSet<int> _codepoints = new();
    private readonly List<(int size, Font font)> _regular = new(), _bold = new();
    private bool _dirty = true;
    private double _lastLoad = -10;

    public bool UsingSystemFont => _regularPath != null;
    public string? FontPath => _regularPath;
    /// <summary>Counts the reloads, so that measurements made with earlier fonts are known to be stale.</summary>
    public int Generation { get; private set; }

    public FontCache()
    {
        _regularPath = Find("sans");
        _boldPath = Find("sans:bold") ?? _regularPath;
        for (int c = 32; c < 127; c++) _codepoints.Add(c);
        for (int c = 160; c < 256; c++) _codepoints.Add(c);
        foreach (var c in "•…→←↑↓×÷·★☆▲▼◆●○■□♥✓✔—–‘’“”€%") _codepoints.Add(c);
    }

    /// <summary>The first font file fontconfig gives for a pattern, or none.</summary>
    public static string? Find(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            string path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(3000);
            return path.Length > 0 && File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? path : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>Notes the characters of a text so the next reload includes them.</summary>
    public void Require(string text)
    {
        if (_regularPath == null) return;
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && _codepoints.Add(rune.Value)) _dirty = true;
    }

    /// <summary>Reloads the fonts when new characters were required; call once a frame, outside drawing of text.</summary>
    public void Refresh()
    {
        if (!_dirty || _regularPath == null) return;
        double now = Raylib.GetTime();
        if (_regular.Count > 0 && now - _lastLoad < 0.5) return;
        _lastLoad = now;
        _dirty = false;
        Unload();
        Generation++;
        var cps = _codepoints.ToArray();
        foreach (int s in Sizes)
        {
            _regular.Add((s, Load(_regularPath, s, cps)));
            _bold.Add((s, Load(_boldPath!, s, cps)));
        }
    }

    private static Font Load(string path, int size, int[] cps)
    {
        var f = Raylib.LoadFontEx(path, size, cps, cps.Length);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return f;
    }

    /// <summary>The loaded font best suited to draw at <paramref name="pixelSize"/>.</summary>
    public Font Get(float pixelSize, bool bold)
    {
        var list = bold ? _bold : _regular;
        if (list.Count == 0) return Raylib.GetFontDefault();
        foreach (var (size, font) in list) if (size >= pixelSize * 0.95f) return font;
        return list[^1].font;
    }

    public static float Spacing(float pixelSize) => pixelSize / 40f;

    public Vector2 Measure(string text, float pixelSize, bool bold)
    {
        var f = Get(pixelSize, bold);
        return Raylib.MeasureTextEx(f, text, pixelSize, Spacing(pixelSize));
    }

    public void Draw(string text, Vector2 pos, float pixelSize, bool bold, Raylib_cs.Color color)
    {
        var f = Get(pixelSize, bold);
        Raylib.DrawTextEx(f, text, pos, pixelSize, Spacing(pixelSize), color);
    }

    private void Unload()
    {
        foreach (var (_, f) in _regular) Raylib.UnloadFont(f);
        foreach (var (_, f) in _bold) Raylib.UnloadFont(f);
        _regular.Clear();
        _bold.Clear();
    }

    public void Dispose() => Unload();
}
