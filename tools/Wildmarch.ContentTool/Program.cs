/*
 * Turns the arguments into a choice of content sets and a target folder, builds every chosen file
 * in memory as a path and text pair, then hands the list to either Write or Check. Both compare
 * the text with what is on disk, so a second write run over unchanged definitions touches nothing.
 * The exit code carries the result: 0 for success, 1 when a check finds differences, 2 for bad
 * arguments or a missing content folder.
 */
using Wildmarch.Game.Data;
using Wildmarch.Game.Encounters;

namespace Wildmarch.ContentTool;

/// <summary>
/// Writes the content that is made from code: the nine data tables (content/Json) from their definitions and
/// the Country wave files (content/WaveConfigs) from the difficulty table. `--check` writes nothing and lists
/// the files that differ from what would be written.
/// </summary>
public static class Program
{
    private const string Usage = """
        usage: dotnet run --project tools/Wildmarch.ContentTool -- <tables|waves|all> [--check] [--content DIR]
          tables     write content/Json/*.json from the table definitions
          waves      write content/WaveConfigs/Country/*.json from the wave rules
          all        both
          --check    write nothing; list the files that differ and exit 1 when any does
          --content  the content folder to work on (default: the checkout's content/)
        """;

    public static int Main(string[] args)
    {
        string? what = null, content = null;
        bool check = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--check": check = true; break;
                // The guard needs a value after the flag, so a trailing `--content` falls to the
                // default case and exits 2. `++i` consumes the value, which keeps the loop from
                // reading it as an argument.
                case "--content" when i + 1 < args.Length: content = args[++i]; break;
                // The guard covers all three words, so a second one, as in `tables waves`, is
                // reported as unknown.
                case "tables" or "waves" or "all" when what == null: what = args[i]; break;
                default:
                    Console.Error.WriteLine($"unknown argument \"{args[i]}\"\n{Usage}");
                    return 2;
            }
        }
        if (what == null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        content ??= FindCheckoutContent();
        if (content == null || !Directory.Exists(content))
        {
            Console.Error.WriteLine($"no content folder at \"{content ?? "(none found above the working folder)"}\"; pass --content DIR");
            return 2;
        }

        // AddRange runs the lazy Select queries here, so an exception while making any text ends
        // the run before a file is written.
        var files = new List<(string path, string text)>();
        if (what is "tables" or "all")
            files.AddRange(TableNames.All.Select(t => (Path.Combine(content, TableNames.FileName(t)), TableWriters.Text(t))));
        if (what is "waves" or "all")
            files.AddRange(WaveFileAuthoring.AllFiles().Select(f => (Path.Combine(content, f.path + ".json"), f.json)));
        return check ? Check(files) : Write(files);
    }

    private static int Write(List<(string path, string text)> files)
    {
        int changed = 0;
        foreach (var (path, text) in files)
        {
            // Skipping equal files keeps their timestamps. The comparison is exact, line endings
            // included, but ReadAllText drops a byte order mark, so that alone is no difference.
            if (File.Exists(path) && File.ReadAllText(path) == text) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
            changed++;
            Console.WriteLine("wrote " + path);
        }
        Console.WriteLine($"{files.Count} file(s) made, {changed} changed");
        return 0;
    }

    private static int Check(List<(string path, string text)> files)
    {
        // A missing file counts as differing; ToList keeps the disk from being read again for the
        // count and exit code.
        var differ = files.Where(f => !File.Exists(f.path) || File.ReadAllText(f.path) != f.text).ToList();
        foreach (var (path, _) in differ) Console.WriteLine("differs: " + path);
        Console.WriteLine($"{files.Count} file(s) checked, {differ.Count} differ");
        return differ.Count == 0 ? 0 : 1;
    }

    /// <summary>The content/ folder of the checkout the tool is run in (it holds Settings/ beside a src/ folder).</summary>
    private static string? FindCheckoutContent()
    {
        // Walks from the working folder up to the root, where Parent is null; the nearest match
        // wins.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "Settings")) && Directory.Exists(Path.Combine(dir.FullName, "src")))
                return Path.Combine(dir.FullName, "content");
        return null;
    }
}
