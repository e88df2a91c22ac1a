using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Wildmarch.Engine.Storage;

/// <summary>The saved values: integers and strings by key; a key holds one kind at a time.</summary>
internal sealed class PreferenceData
{
    public SortedDictionary<string, int> Ints { get; set; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, string> Strings { get; set; } = new(StringComparer.Ordinal);
    /// <summary>The version of the game that wrote the file (none in files from before it was recorded).</summary>
    public string? WrittenBy { get; set; }
}

/// <summary>
/// The on-disk form of the preferences: one header line, then the JSON body.
/// <code>WILDMARCH-PREFS 1 &lt;body length in bytes&gt; &lt;SHA-256 of the body, hex&gt;\n{...}</code>
/// The header lets a load tell a complete file from a truncated or damaged one.
/// </summary>
internal static class PreferenceFile
{
    private const string Magic = "WILDMARCH-PREFS";
    private const int Version = 1;

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Encode(PreferenceData data)
    {
        var body = JsonSerializer.SerializeToUtf8Bytes(new Body { WrittenBy = data.WrittenBy, Ints = data.Ints, Strings = new SortedDictionary<string, string?>(data.Strings!, StringComparer.Ordinal) }, Json);
        var hash = Convert.ToHexStringLower(SHA256.HashData(body));
        var header = Encoding.ASCII.GetBytes($"{Magic} {Version} {body.Length.ToString(CultureInfo.InvariantCulture)} {hash}\n");
        var all = new byte[header.Length + body.Length];
        header.CopyTo(all, 0);
        body.CopyTo(all, header.Length);
        return all;
    }

    /// <summary>Reads the bytes back; on failure <paramref name="problem"/> says what is wrong, in words.</summary>
    public static PreferenceData? Decode(byte[] bytes, out string problem)
    {
        problem = "";
        if (bytes.Length == 0) { problem = "the file is empty"; return null; }
        int newline = Array.IndexOf(bytes, (byte)'\n');
        if (newline < 0 || newline > 200) { problem = "the file is cut off inside its header, or has none"; return null; }
        var parts = Encoding.ASCII.GetString(bytes, 0, newline).Split(' ');
        if (parts.Length != 4 || parts[0] != Magic) { problem = "the header line is not a preferences header"; return null; }
        if (parts[1] != Version.ToString(CultureInfo.InvariantCulture)) { problem = $"unknown format version {parts[1]}"; return null; }
        if (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int length))
        {
            problem = "the header's length is not a number";
            return null;
        }
        int actual = bytes.Length - newline - 1;
        if (actual < length) { problem = $"the file is truncated ({actual} of {length} body bytes)"; return null; }
        if (actual > length) { problem = $"the file has {actual - length} unexpected bytes after the body"; return null; }
        var body = new ReadOnlySpan<byte>(bytes, newline + 1, length);
        if (!string.Equals(Convert.ToHexStringLower(SHA256.HashData(body)), parts[3], StringComparison.Ordinal))
        {
            problem = "the checksum does not match the contents";
            return null;
        }
        try
        {
            var parsed = JsonSerializer.Deserialize<Body>(body, Json);
            if (parsed == null) { problem = "the body is empty"; return null; }
            var data = new PreferenceData { WrittenBy = parsed.WrittenBy };
            foreach (var (k, v) in parsed.Ints ?? new()) data.Ints[k] = v;
            foreach (var (k, v) in parsed.Strings ?? new())
            {
                if (v == null) continue;
                data.Ints.Remove(k);
                data.Strings[k] = v;
            }
            return data;
        }
        catch (JsonException e)
        {
            problem = "the body is not valid JSON: " + e.Message;
            return null;
        }
    }

    private sealed class Body
    {
        public string? WrittenBy { get; set; }
        public SortedDictionary<string, int>? Ints { get; set; }
        public SortedDictionary<string, string?>? Strings { get; set; }
    }
}
