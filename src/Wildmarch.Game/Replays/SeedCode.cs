namespace Wildmarch.Game.Replays;

/// <summary>
/// A run's seed as a short code to read out or type: eight characters of Crockford's base 32 in two groups
/// ("K3VD-9QX2"), seven for the seed and one that checks them, so a mistyped code is refused instead of
/// starting another run. Case, spaces and dashes do not matter, and O reads as 0, I and L as 1.
/// </summary>
public static class SeedCode
{
    private const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
    private const int SeedChars = 7;

    public static string Encode(int seed)
    {
        uint v = (uint)seed;
        Span<char> c = stackalloc char[SeedChars + 1];
        for (int i = SeedChars - 1; i >= 0; i--) { c[i] = Alphabet[(int)(v & 31)]; v >>= 5; }
        c[SeedChars] = Alphabet[Check((uint)seed)];
        return new string(c[..4]) + "-" + new string(c[4..]);
    }

    /// <summary>The seed a code names; false, with the reason in <paramref name="error"/>, for a code that names none.</summary>
    public static bool TryDecode(string? code, out int seed, out string? error)
    {
        seed = 0;
        var chars = (code ?? "").Where(ch => ch is not ('-' or ' ')).Select(char.ToUpperInvariant)
            .Select(ch => ch switch { 'O' => '0', 'I' or 'L' => '1', _ => ch }).ToArray();
        if (chars.Length != SeedChars + 1) { error = $"a seed code has {SeedChars + 1} characters, not {chars.Length}"; return false; }
        ulong v = 0;
        foreach (var ch in chars[..SeedChars])
        {
            int d = Alphabet.IndexOf(ch, StringComparison.Ordinal);
            if (d < 0) { error = $"'{ch}' is not used in seed codes"; return false; }
            v = v << 5 | (uint)d;
        }
        if (v > uint.MaxValue || Alphabet[Check((uint)v)] != chars[SeedChars]) { error = "this is not a seed code (a character is wrong)"; return false; }
        seed = (int)(uint)v;
        error = null;
        return true;
    }

    private static int Check(uint v)
    {
        uint h = 2166136261;
        for (int i = 0; i < 4; i++) { h ^= (v >> (i * 8)) & 0xFF; h *= 16777619; }
        return (int)(h % 31);
    }
}
