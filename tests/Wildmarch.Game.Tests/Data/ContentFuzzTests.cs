/*
 * Feeds randomly damaged copies of real files to the loaders and checks how they answer. Each
 * Target pairs a loader with the content files it claims; the theory picks one by name, gathers
 * its samples, and for each case lets Damage alter one sample before the target's Load runs and
 * asserts. Targets that write to disk take new folders from Fresh, all under one scratch directory
 * that Dispose deletes. A single seeded Random chooses both sample and damage, so the order of its
 * calls decides what every case is.
 */
using System.Globalization;
using System.Text;
using Wildmarch.Engine.Localisation;
using Wildmarch.Engine.Physics;
using Wildmarch.Engine.Resources;
using Wildmarch.Engine.Storage;
using Wildmarch.Game.Core;
using Wildmarch.Game.Data;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Level.Rooms;
using Xunit.Abstractions;

namespace Wildmarch.Game.Tests.Data;

/// <summary>
/// Damaged copies of every kind of file the game reads (tables, strings, rooms, waves, settings, saves) go through
/// their real loaders, which must answer with data or a clear error and never throw. The budget and the seed are
/// fixed, so a failure replays; the report says what was tried. A new loader gets a target here: the coverage test
/// fails while a content file is claimed by none.
/// </summary>
[Trait("Category", "Fuzz")]
public class ContentFuzzTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Changing this, the number of random draws in Damage or the order of the samples gives every
    /// later case other bytes, so a case number from an earlier report no longer means the same
    /// input.
    /// </summary>
    private const int Seed = 20260214;
    private const int CasesPerTarget = 1000;
    /// <summary>
    /// xUnit creates a new instance for each theory row, so each target works in a scratch
    /// directory of its own.
    /// </summary>
    private readonly string _scratch = Directory.CreateTempSubdirectory("wildmarch-fuzz-").FullName;

    public void Dispose()
    {
        Directory.Delete(_scratch, true);
        GC.SuppressFinalize(this);
    }

    /// <summary>One loader: the content files it reads (relative to content/) and how to load damaged bytes of one of them.</summary>
    public sealed record Target(string Name, Func<string, bool> Claims, Action<ContentFuzzTests, string, byte[]> Load);

    /// <summary>
    /// Decoding does not throw on bad bytes: they become U+FFFD, and a byte-order mark stays as a
    /// leading U+FEFF. The loaders that take text meet the damage in that form.
    /// </summary>
    private static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    /// <summary>
    /// Held as text so that one table can be damaged while the loader gets all the others intact.
    /// </summary>
    private static readonly Dictionary<string, string> ShippedTables =
        TableNames.All.ToDictionary(t => t, t => File.ReadAllText(Path.Combine(Repo.ShippedContent, "Json", t + ".json")));

    public static readonly Target[] Targets =
    [
        new("tables", f => f.StartsWith("Json/", StringComparison.Ordinal), (_, file, bytes) =>
        {
            // "Json/Role.json" gives "Role", the name under which the loader asks for the table.
            var table = Path.GetFileNameWithoutExtension(file);
            var result = TableLoader.Load(name => name == table ? Text(bytes) : ShippedTables[name]);
            // A failure may name any file under Json/, not necessarily the damaged one, as damage
            // in one table can show up as a mismatch in another.
            Assert.True(result.Ok ? result.Tables != null : result.Error!.File.StartsWith("Json/", StringComparison.Ordinal));
        }),
        new("strings", f => f.StartsWith("Strings/", StringComparison.Ordinal), (t, file, bytes) =>
        {
            // The new content root holds just the damaged string file, and the language is taken
            // from its name, so the lookup below depends on that file and must still return a
            // string.
            var root = t.Fresh("content");
            Directory.CreateDirectory(Path.Combine(root, "Strings"));
            File.WriteAllBytes(Path.Combine(root, file), bytes);
            var log = new DebugLog();
            var strings = new Localization(new ResourceRegistry(root, log), log) { Language = Path.GetFileNameWithoutExtension(file) };
            strings.Preload();
            Assert.NotNull(strings.GetString("UI_Save_Dismiss"));
        }),
        new("rooms", f => f.StartsWith("Rooms/", StringComparison.Ordinal) && f.EndsWith(RoomFileParser.Extension, StringComparison.Ordinal),
            (_, file, bytes) =>
            {
                var result = RoomFileParser.Parse(Text(bytes), file);
                // Either a room comes back or the errors name the file that was passed in.
                Assert.True(result.Ok ? result.Room != null : result.Errors.All(e => e.File == file));
            }),
        new("waves", f => f.StartsWith("WaveConfigs/", StringComparison.Ordinal) && f.EndsWith(".json", StringComparison.Ordinal),
            (_, file, bytes) =>
            {
                var config = WaveConfig.Parse(Text(bytes), file, out var error);
                Assert.True(config != null || error!.Contains(file, StringComparison.Ordinal));
            }),
        new("physics settings", f => f == PhysicsSettings.ResourcePath, (_, file, bytes) =>
        {
            // InvalidDataException with the file name in front is the one exception allowed here;
            // any other type escapes and fails the case.
            try { PhysicsSettings.Parse(Text(bytes), file); }
            catch (InvalidDataException e) { Assert.StartsWith(file + ":", e.Message); }
        }),
        new("game settings", f => f == "Settings/GameSettings.json", (t, file, bytes) =>
        {
            var root = t.Fresh("content");
            Directory.CreateDirectory(Path.Combine(root, "Settings"));
            File.WriteAllBytes(Path.Combine(root, file), bytes);
            var settings = GameSettings.Load(new ResourceRegistry(root, new DebugLog()));
            // Validate returns null when it finds nothing wrong, so whatever the damaged file
            // held, the settings handed to the game must be within their own rules.
            Assert.Null(settings.Validate());
        }),
    ];

    /// <summary>Saves are not content; their target damages a real save file.</summary>
    private static readonly Target Saves = new("saves", _ => false, (t, file, bytes) =>
    {
        // Either the save or its backup is written, never both, so the store has no intact partner
        // to recover from.
        var folder = t.Fresh("data");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, file), bytes);
        var store = new PreferenceStore(folder, new DebugLog());
        Assert.True(store.TrySetInt("Parts", 5));
        // A second store on the same folder has to read the value from disk, which proves that the
        // damage did not stop later saves.
        Assert.Equal(5, new PreferenceStore(folder).GetInt("Parts"));
    });

    /// <summary>Replays (the library's, the suspend slot, the golden ones) are not content either; their target damages a real replay.</summary>
    private static readonly Target Replays = new("replays", _ => false, (_, file, bytes) =>
    {
        var replay = Game.Replays.ReplayFile.Read(bytes, file, out var error);
        // The error must be null exactly when a replay is returned, so a caller can test either
        // one.
        Assert.True(replay != null ? error == null : error!.StartsWith(file + ":", StringComparison.Ordinal));
    });

    /// <summary>The run history kept in saved progress.</summary>
    private static readonly Target History = new("run history", _ => false, (_, _, bytes) =>
    {
        var entries = Game.Replays.RunHistory.Parse(Text(bytes), out var error);
        // An error comes with an empty list, never with the entries read before the damage.
        Assert.True(error != null ? entries.Count == 0 : entries.All(e => e != null));
    });

    /// <summary>
    /// Kept apart from Targets because their Claims is false for every file: they have no part in
    /// the coverage test and bring their own samples.
    /// </summary>
    private static readonly Target[] DataFolderTargets = [Saves, Replays, History];

    /// <summary>
    /// Counts up for the life of the instance, so no two cases share a folder: "content0",
    /// "content1" and so on. Fresh only composes the path; creating the folder is left to the
    /// caller.
    /// </summary>
    private int _fresh;
    private string Fresh(string kind) => Path.Combine(_scratch, kind + (_fresh++).ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Entries 1 to 5 must stay the numbers, since the extreme-number damage draws from just that
    /// range. 2147483648 is one more than an int holds, and 1e40 is beyond the range of a float.
    /// </summary>
    private static readonly string[] Tokens =
        ["null", "-1", "0", "1e40", "-1e40", "2147483648", "\"", "{", "}", "[", "]", ",", ":", "\"\\u0000\"", "true", "\"../../x\"", "NaN", "\n", "//"];

    /// <summary>One damaged copy of the bytes and the name of what was done to them.</summary>
    private static (byte[] Bytes, string Kind) Damage(byte[] original, Random random)
    {
        // Works on a copy, because the same sample array is drawn again for later cases.
        var b = original.ToList();
        // The upper bound is one past the last byte, so an insertion can also land at the very
        // end.
        int At() => random.Next(b.Count + 1);
        switch (random.Next(9))
        {
            case 0:
                // One to three flips; two may hit the same bit and cancel out. The count check
                // covers an empty sample.
                for (int n = random.Next(1, 4); n > 0 && b.Count > 0; n--) b[random.Next(b.Count)] ^= (byte)(1 << random.Next(8));
                return (b.ToArray(), "bit flips");
            // Removes up to 63 bytes, limited to what is left: at 95 of 100 bytes it takes at most
            // 5, and at the end none.
            case 1: { int at = At(); b.RemoveRange(at, Math.Min(random.Next(1, 64), b.Count - at)); return (b.ToArray(), "cut"); }
            // Keeps anything from no bytes at all to the whole file, so the empty file is among
            // the cases.
            case 2: return (b.Take(random.Next(b.Count + 1)).ToArray(), "truncated");
            case 3: b.InsertRange(At(), Encoding.UTF8.GetBytes(Tokens[random.Next(Tokens.Length)])); return (b.ToArray(), "token");
            case 4: b.Insert(At(), (byte)random.Next(0x80, 0x100)); return (b.ToArray(), "invalid UTF-8");
            case 5: return ([0xEF, 0xBB, 0xBF, .. b], "byte-order mark");
            case 6:
                {
                    // A chunk of up to 199 bytes is inserted 1 to 19 more times in front of
                    // itself, which gives duplicate keys and rows or broken nesting, depending on
                    // where it starts.
                    int at = At(), len = Math.Min(random.Next(1, 200), b.Count - at);
                    var chunk = b.GetRange(at, len);
                    for (int n = random.Next(1, 20); n > 0; n--) b.InsertRange(at, chunk);
                    return (b.ToArray(), "repeated chunk");
                }
            case 7:
                {
                    var noise = new byte[random.Next(1, 32)];
                    random.NextBytes(noise);
                    b.InsertRange(At(), noise);
                    return (b.ToArray(), "noise");
                }
            default:
                {
                    // a number replaced by an extreme one, where there is a digit
                    var digits = Enumerable.Range(0, b.Count).Where(i => b[i] is >= (byte)'0' and <= (byte)'9').ToList();
                    // The case still runs and is counted under this name, so the report does not
                    // claim damage that was not done.
                    if (digits.Count == 0) return (b.ToArray(), "unchanged");
                    int at = digits[random.Next(digits.Count)];
                    // One digit is replaced, not the whole number: 250 with its 5 turned into 1e40
                    // reads 21e400, while -1 in that place gives 2-10, which is no number.
                    b.RemoveAt(at);
                    b.InsertRange(at, Encoding.ASCII.GetBytes(Tokens[random.Next(1, 6)]));
                    return (b.ToArray(), "extreme number");
                }
        }
    }

    /// <summary>
    /// Forward slashes let the prefixes in Claims match on Windows too. The ordinal sort matters
    /// because samples are drawn by index and the file system promises no order.
    /// </summary>
    private static IEnumerable<string> ContentFiles() =>
        Directory.GetFiles(Repo.ShippedContent, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Repo.ShippedContent, f).Replace('\\', '/'))
            .Where(f => !f.EndsWith("README.md", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);

    public static TheoryData<string> TargetNames() => new([.. Targets.Select(t => t.Name), .. DataFolderTargets.Select(t => t.Name)]);

    [Theory]
    [MemberData(nameof(TargetNames))]
    public void DamagedFilesNeverCrashTheirLoader(string name)
    {
        // Single fails the test if a name is missing or used twice among the content targets.
        var target = DataFolderTargets.FirstOrDefault(t => t.Name == name) ?? Targets.Single(t => t.Name == name);
        var samples = target == Saves ? SaveSamples()
            : target == Replays ? ReplaySamples()
            : target == History ? HistorySamples()
            : ContentFiles().Where(target.Claims).Select(f => (f, File.ReadAllBytes(Path.Combine(Repo.ShippedContent, f)))).ToList();
        // Reports a target whose Claims match no file, which would otherwise surface as an index
        // error in the loop.
        Assert.NotEmpty(samples);
        // The name's length varies the seed between targets and is the same in every process,
        // unlike a string hash code. Names of equal length, such as "rooms" and "waves", start
        // from the same seed.
        var random = new Random(Seed + name.Length);
        var tried = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < CasesPerTarget; i++)
        {
            var (file, bytes) = samples[random.Next(samples.Count)];
            var (damaged, kind) = Damage(bytes, random);
            tried[kind] = tried.GetValueOrDefault(kind) + 1;
            // Failed assertions are caught as well, so each failure carries its case number,
            // damage and file. To reach case i again the loop has to run from 0, as all cases
            // share one random sequence.
            try { target.Load(this, file, damaged); }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"{name}: case {i} ({kind} of {file}, seed {Seed}) threw {e}");
            }
        }
        output.WriteLine($"fuzz {name}: {CasesPerTarget} cases over {samples.Count} file(s), seed {Seed}: " +
                         string.Join(", ", tried.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => $"{k.Key} {k.Value}")));
    }

    /// <summary>A real save (and backup) of a few values, as the store writes them.</summary>
    private List<(string, byte[])> SaveSamples()
    {
        var folder = Fresh("save");
        var store = new PreferenceStore(folder);
        store.SetInt("Parts", 250);
        store.SetString("PassedLevels", "00\n01");
        store.SetInt("WeaponRifleMastery", 2);
        return
        [
            (PreferenceStore.FileName, File.ReadAllBytes(store.FilePath)),
            (PreferenceStore.FileName + ".bak", File.ReadAllBytes(store.BackupPath)),
        ];
    }

    /// <summary>The golden replays, as the recorder writes them.</summary>
    private static List<(string, byte[])> ReplaySamples() =>
        [.. Directory.GetFiles(Path.Combine(Repo.Root, "tests", "Wildmarch.Game.Tests", "GoldenReplays"), "*" + Game.Replays.ReplayFile.Extension)
            .Select(f => (Path.GetFileName(f), File.ReadAllBytes(f)))];

    /// <summary>
    /// The sample is the string kept under the history key, not a whole save file, and the key
    /// serves as its file name. The two entries fill different fields, one with time and guns, the
    /// other with a negative seed and a room count.
    /// </summary>
    private static List<(string, byte[])> HistorySamples()
    {
        var folder = HeadlessDataFolders.Create();
        try
        {
            var store = new PreferenceStore(folder);
            Game.Replays.RunHistory.Add(store, new Game.Replays.RunHistory.Entry { Role = "Ranger", Seed = 5, Result = "loss", Seconds = 192, Guns = ["Rifle"] });
            Game.Replays.RunHistory.Add(store, new Game.Replays.RunHistory.Entry { Role = "Ranger", Seed = -9, Result = "win", Rooms = 5 });
            return [(Game.Replays.RunHistory.Key, Encoding.UTF8.GetBytes(store.GetString(Game.Replays.RunHistory.Key)))];
        }
        finally { HeadlessDataFolders.Remove(folder); }
    }

    [Fact]
    public void EveryContentFileHasALoaderThatIsFuzzed()
    {
        // Any one claim is enough. A new content folder or extension fails here until a target
        // claims it.
        var unclaimed = ContentFiles().Where(f => !Targets.Any(t => t.Claims(f))).ToList();
        Assert.True(unclaimed.Count == 0, "content files no fuzz target reads: " + string.Join(", ", unclaimed));
    }
}
