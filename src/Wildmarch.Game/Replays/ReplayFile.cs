/*
 * Packs a recorded run into one compressed, checksummed file and turns such a file back into a
 * Replay. Save calls Write, which has WriteBody lay out the run's start, frames and hashes inside
 * a Brotli stream and then puts a header in front. Load hands the file's bytes to Read, which
 * checks the header, unpacks through ReadBody, compares releases and decodes the frames once as a
 * trial. WriteBody and ReadBody must handle the same fields in the same order, since nothing in
 * the body marks where a field begins. The body readers report bad data by throwing, and Read
 * turns that into a null replay with an error text.
 */
using System.IO.Compression;
using System.Text;

namespace Wildmarch.Game.Replays;

/// <summary>A recorded run: how it started, every frame's input, and the world's hash after every 60th frame.</summary>
public sealed class Replay
{
    /// <summary>A hash is kept after every frame whose number plus one divides by this.</summary>
    public const int HashEvery = 60;

    /// <summary>
    /// A new recording takes the running game's version; ReadBody puts in the version stored in the
    /// file, which Read then compares with the running one.
    /// </summary>
    public string Version { get; init; } = GameVersion.Text;
    public RunSetup Setup { get; init; } = new();
    /// <summary>
    /// The table that the numbers in FrameBytes point into, so the two belong together: with
    /// another table the same bytes would press other buttons.
    /// </summary>
    public IReadOnlyList<string> InputNames { get; init; } = [];
    public byte[] FrameBytes { get; init; } = [];
    /// <summary>
    /// The frame bytes carry no end mark, so the decoder stops by this count.
    /// </summary>
    public int FrameCount { get; init; }
    /// <summary>Frame number (0-based) → the world's hash after that frame.</summary>
    public SortedDictionary<int, ulong> Hashes { get; init; } = new();
    /// <summary>A line for lists: role, result, time ("Ranger, loss, 03:12"); empty while unknown.</summary>
    public string Summary { get; init; } = "";

    /// <summary>
    /// Each call makes a new decoder at frame 0, so two readers of one replay do not move each
    /// other's position.
    /// </summary>
    public ReplayFrameDecoder Frames() => new(FrameBytes, InputNames, FrameCount);
}

/// <summary>
/// The replay file: "WMRP", the format number, the length and checksum of the body, then the body compressed.
/// A file that is cut short, damaged, of another format or from another release of the game is refused with a
/// message naming the file and what is wrong, never with a crash.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".wmreplay";
    private static readonly byte[] Magic = "WMRP"u8.ToArray();
    /// <summary>
    /// Read accepts this number alone, so a changed layout kept under the same number would be
    /// misread instead of refused.
    /// </summary>
    public const ushort Format = 1;
    /// <summary>The largest replay read: an hour of play takes well under a megabyte.</summary>
    public const int MaxBytes = 64 * 1024 * 1024;

    /// <summary>
    /// The body is compressed first because the header holds the compressed length and checksum.
    /// The header is 4 + 2 + 4 + 8 = 18 bytes, its parts starting at offsets 0, 4, 6 and 10, where
    /// Read looks for them.
    /// </summary>
    public static byte[] Write(Replay replay)
    {
        var body = new MemoryStream();
        // Brotli writes its last block when it is closed, so both of these must be disposed before
        // the body is copied out; leaveOpen keeps that from closing the memory stream too.
        using (var z = new BrotliStream(body, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(z, Encoding.UTF8))
            WriteBody(w, replay);
        var compressed = body.ToArray();
        var file = new MemoryStream();
        using (var w = new BinaryWriter(file))
        {
            w.Write(Magic);
            w.Write(Format);
            w.Write(compressed.Length);
            w.Write(Checksum(compressed));
            w.Write(compressed);
        }
        return file.ToArray();
    }

    public static void Save(Replay replay, string path)
    {
        // GetFullPath gives a bare file name a directory, which GetDirectoryName alone would
        // return as empty.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var tmp = path + ".tmp";
        // The bytes go to a neighbouring temporary file that then replaces the target, so a write
        // that fails halfway leaves an earlier replay at this path as it was.
        File.WriteAllBytes(tmp, Write(replay));
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Reads a replay file; none, with <paramref name="error"/> naming the file and the problem, when it cannot be played.</summary>
    public static Replay? Load(string path, out string? error)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { error = $"{path}: there is no such replay file"; return null; }
            // The size is checked before the read, so a huge file is never loaded into memory.
            if (info.Length > MaxBytes) { error = $"{path}: {info.Length} bytes is too large for a replay"; return null; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{path}: cannot be read ({e.Message})";
            return null;
        }
        return Read(bytes, path, out error);
    }

    public static Replay? Read(byte[] bytes, string name, out string? error)
    {
        error = null;
        const int headerLength = 4 + 2 + 4 + 8;
        // The magic is checked before the full header length, so 10 bytes that begin with the
        // magic are called cut short, while 10 other bytes are called no replay at all.
        if (bytes.Length < 4 || !bytes.AsSpan(0, 4).SequenceEqual(Magic)) { error = $"{name}: not a Wildmarch replay"; return null; }
        if (bytes.Length < headerLength) { error = $"{name}: the replay is cut short (only {bytes.Length} bytes)"; return null; }
        ushort format = BitConverter.ToUInt16(bytes, 4);
        if (format != Format) { error = $"{name}: replay format {format}, this game reads format {Format}"; return null; }
        int length = BitConverter.ToInt32(bytes, 6);
        ulong sum = BitConverter.ToUInt64(bytes, 10);
        // The sum is made as a long because a length near int.MaxValue plus 18 would overflow an
        // int. Example: a 100-byte file claiming a body of 90 needs 108, and is reported as 82 of
        // 90 body bytes.
        if (length < 0 || headerLength + (long)length > bytes.Length)
        {
            error = $"{name}: the replay is cut short ({bytes.Length - headerLength} of {length} body bytes)";
            return null;
        }
        var compressed = bytes.AsSpan(headerLength, length).ToArray();
        // Bytes left over after the body count as damage too: a body of 90 needs a file of exactly
        // 108 bytes. The check above has bounded the length, so this int sum cannot overflow.
        if (Checksum(compressed) != sum || headerLength + length != bytes.Length)
        {
            error = $"{name}: the replay is damaged (its checksum does not match)";
            return null;
        }
        Replay replay;
        // A matching checksum only shows that the body is as it was written; the content can still
        // fail to unpack or break a rule of ReadBody, so those exceptions become an error text
        // here.
        try
        {
            using var z = new BrotliStream(new MemoryStream(compressed), CompressionMode.Decompress);
            using var r = new BinaryReader(z, Encoding.UTF8);
            replay = ReadBody(r);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException or FormatException or ArgumentException or OverflowException)
        {
            error = $"{name}: the replay is damaged ({e.Message})";
            return null;
        }
        // The version is stored inside the compressed body, so it can be compared only after
        // ReadBody. Builds of one release, which differ only after the plus sign, accept each
        // other's replays.
        if (Release(replay.Version) != Release(GameVersion.Text))
        {
            error = $"{name}: recorded by Wildmarch {replay.Version}; this is {GameVersion.Text}, which plays it differently";
            return null;
        }
        // A trial run through the frames finds a bad one now instead of in the middle of playback.
        // This decoder is thrown away; playback asks the replay for its own.
        var frames = replay.Frames();
        try { while (!frames.AtEnd) frames.Next(); }
        catch (InvalidDataException e)
        {
            error = $"{name}: the replay is damaged ({e.Message})";
            return null;
        }
        return replay;
    }

    /// <summary>The release a version names ("0.1.0" of "0.1.0+1a2b3c"): replays are checked against it.</summary>
    public static string Release(string version)
    {
        int plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? version : version[..plus];
    }

    /// <summary>
    /// This is 64-bit FNV-1a: xor in a byte, then multiply, letting the product wrap at 64 bits.
    /// Changing either constant would make existing files read as damaged.
    /// </summary>
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037UL;
        foreach (var b in bytes) { h ^= b; h *= 1099511628211UL; }
        return h;
    }

    /// <summary>
    /// Strings carry their own length and dictionaries a count in front, which is how ReadBody
    /// knows where each ends. Any field added here needs its read at the same place there.
    /// </summary>
    private static void WriteBody(BinaryWriter w, Replay r)
    {
        w.Write(r.Version);
        w.Write(r.Summary);
        var s = r.Setup;
        w.Write(s.Seed); w.Write(s.RoleIndex); w.Write(s.Theme); w.Write(s.Difficulty);
        WriteInts(w, s.Settings);
        WriteInts(w, s.ProgressInts);
        w.Write7BitEncodedInt(s.ProgressStrings.Count);
        foreach (var (k, v) in s.ProgressStrings) { w.Write(k); w.Write(v); }
        var c = s.Clock;
        w.Write(c.Time); w.Write(c.FixedTime); w.Write(c.UnscaledTime); w.Write(c.Accumulator); w.Write(c.TimeScale);
        w.Write(c.FrameCount); w.Write(c.FixedStepCount);
        // the input held before the first frame, as a one-frame run of its own
        var before = new ReplayFrameEncoder();
        before.Add(s.HeldBefore);
        // This block has its own name table, separate from the run's, so a button may have number
        // 0 here and another number in the frames that follow.
        WriteFrames(w, before.Names, before.Bytes, before.Count);
        WriteFrames(w, r.InputNames, r.FrameBytes, r.FrameCount);
        w.Write7BitEncodedInt(r.Hashes.Count);
        foreach (var (f, h) in r.Hashes) { w.Write7BitEncodedInt(f); w.Write(h); }
    }

    private static Replay ReadBody(BinaryReader r)
    {
        var version = r.ReadString();
        var summary = r.ReadString();
        int seed = r.ReadInt32(), role = r.ReadInt32(), theme = r.ReadInt32(), difficulty = r.ReadInt32();
        var settings = ReadInts(r);
        var ints = ReadInts(r);
        var strings = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // C# evaluates the index before the right-hand side, so the key is read first and then the
        // value, as they were written. A repeated key keeps its last value.
        for (int n = Count(r, "saved strings"); n > 0; n--) strings[r.ReadString()] = r.ReadString();
        // Arguments are evaluated left to right, so their order here is the file's order: four
        // doubles, a float, two ints.
        var clock = new ClockState(r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadDouble(), r.ReadSingle(), r.ReadInt32(), r.ReadInt32());
        if (!double.IsFinite(clock.Time) || !double.IsFinite(clock.FixedTime) || !double.IsFinite(clock.UnscaledTime) || !double.IsFinite(clock.Accumulator) || !float.IsFinite(clock.TimeScale))
            throw new InvalidDataException("its starting clock is not a number");
        var (beforeNames, beforeBytes, beforeCount) = ReadFrames(r);
        var held = new ReplayFrameDecoder(beforeBytes, beforeNames, beforeCount);
        // This must come before held.Next(), which on zero frames would throw
        // InvalidOperationException, a type that Read does not catch.
        if (beforeCount != 1) throw new InvalidDataException("the input before the first frame is missing");
        var (names, bytes, count) = ReadFrames(r);
        var hashes = new SortedDictionary<int, ulong>();
        for (int n = Count(r, "hashes"); n > 0; n--)
        {
            // The frame count has to be known by now, which is why the hashes come after the
            // frames in the file.
            int f = r.ReadInt32Checked(count);
            hashes[f] = r.ReadUInt64();
        }
        return new Replay
        {
            Version = version, Summary = summary,
            Setup = new RunSetup
            {
                Seed = seed, RoleIndex = role, Theme = theme, Difficulty = difficulty,
                Settings = settings, ProgressInts = ints, ProgressStrings = strings, Clock = clock, HeldBefore = held.Next(),
            },
            InputNames = names, FrameBytes = bytes, FrameCount = count, Hashes = hashes,
        };
    }

    /// <summary>
    /// Keeps hash keys inside the run: with 600 frames, 599 is accepted and 600 is refused.
    /// </summary>
    private static int ReadInt32Checked(this BinaryReader r, int frames)
    {
        int f = r.Read7BitEncodedInt();
        if (f < 0 || f >= frames) throw new InvalidDataException($"a hash is kept for frame {f} of {frames}");
        return f;
    }

    /// <summary>
    /// The frame count and the byte length are both stored because frames differ in size, so
    /// neither can be worked out from the other.
    /// </summary>
    private static void WriteFrames(BinaryWriter w, IReadOnlyList<string> names, ReadOnlySpan<byte> bytes, int count)
    {
        w.Write7BitEncodedInt(names.Count);
        foreach (var n in names) w.Write(n);
        w.Write7BitEncodedInt(count);
        w.Write7BitEncodedInt(bytes.Length);
        w.Write(bytes);
    }

    private static (List<string>, byte[], int) ReadFrames(BinaryReader r)
    {
        var names = new List<string>();
        for (int n = Count(r, "input names"); n > 0; n--) names.Add(r.ReadString());
        int count = Count(r, "frames");
        int length = Count(r, "frame bytes");
        var bytes = r.ReadBytes(length);
        // ReadBytes returns a shorter array at the end of the stream instead of throwing, so a
        // short block has to be caught here.
        if (bytes.Length != length) throw new EndOfStreamException();
        return (names, bytes, count);
    }

    private static void WriteInts(BinaryWriter w, SortedDictionary<string, int> d)
    {
        w.Write7BitEncodedInt(d.Count);
        foreach (var (k, v) in d) { w.Write(k); w.Write(v); }
    }

    private static SortedDictionary<string, int> ReadInts(BinaryReader r)
    {
        var d = new SortedDictionary<string, int>(StringComparer.Ordinal);
        for (int n = Count(r, "saved numbers"); n > 0; n--) d[r.ReadString()] = r.ReadInt32();
        return d;
    }

    /// <summary>
    /// Bounds a count before a loop or an array allocation relies on it. The 7-bit form can decode
    /// to a negative number, hence the lower check; a count within bounds but larger than the data
    /// ends in an EndOfStreamException.
    /// </summary>
    private static int Count(BinaryReader r, string what)
    {
        int n = r.Read7BitEncodedInt();
        if (n < 0 || n > MaxBytes) throw new InvalidDataException($"it claims {n} {what}");
        return n;
    }
}
