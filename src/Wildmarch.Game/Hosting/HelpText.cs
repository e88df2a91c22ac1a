namespace Wildmarch.Game.Hosting;

/// <summary>
/// The answers to --help and --version, and the pointer to --help after a mistake on the command line.
/// The option lines are the README's table of options, one line each (a test keeps the two the same).
/// </summary>
public static class HelpText
{
    /// <summary>Every option with what it does, in the README's order.</summary>
    public static readonly IReadOnlyList<(string Option, string Text)> Options =
    [
        ("--seed N", "seed of the game's random source (default 1); the same seed and input replay the same run"),
        ("--scene NAME", "start in the named scene instead of the title screen (CrashTest stops on purpose, to show the crash report)"),
        ("--screenshot FILE --frames N", "render N frames, save a PNG to FILE, exit"),
        ("--headless", "run the same flow without a window (menus are clicked through) and print each scene load"),
        ("--frames N", "with --headless: stop after N frames"),
        ("--headless --autoplay", "a bot plays a whole run (from the main menu: the chosen role, Country, the chosen difficulty, taking the offer it scores best at every master, back to the menu at the result) and prints one line: seed, result (win, loss, timeout after 20 minutes of game time, failed if the level did not assemble), rooms cleared, run time, \"Parts\" earned, coins collected, hit points left and, for a loss, the room it happened in; then a summary"),
        ("--runs K", "with --autoplay: play K runs, run i with seed N + i, each in a fresh game with empty saved progress; the same seed always gives the same line"),
        ("--difficulty N", "with --autoplay: play at difficulty N, 1 (default) to 10 as the menu counts them"),
        ("--role R", "with --autoplay: play role R, 1 (default) to 3 in the menu's order"),
        ("--replay FILE", "watch a recorded run in the window with a timeline along the bottom (Space pauses, - and + change the speed from 0.25× to 8×, . steps one frame while paused, Left and Right jump 5 s back or on, Home goes back to the start, a click or drag on the timeline seeks there, T takes over and plays on from there); replays of the last 20 runs are in the data folder's replays folder"),
        ("--replay FILE --from N", "watch the replay from frame N on: the frames before it play as fast as they go (the result window's \"Watch the last ten seconds\" starts the viewer this way)"),
        ("--replay FILE --headless --verify", "play the replay as fast as it goes and check the world against every recorded hash: exit 0 when all match, 1 naming the first frame that differs, 2 when the file cannot be read"),
        ("--size WxH", "open the window at W×H pixels (default 1280x720), e.g. --size 800x600 or --size 600x900 to see the screens at 4:3 or portrait"),
        ("--debug-view", "start with the debug view on (collider outlines, walkable cells, frame rate), as F3 toggles it"),
        ("--touch-controls [on/off]", "play with the on-screen stick, fire, roll and skill buttons (mouse or touch screen) as on a phone; the choice is saved until changed"),
        ("--help", "list these options and exit"),
        ("--version", "print the game's version (with the commit it was built from) and exit"),
    ];

    /// <summary>What follows a mistake on the command line.</summary>
    public const string Pointer = "Run 'Wildmarch --help' to see the options.";

    public static string Full()
    {
        int width = Options.Max(o => o.Option.Length) + 2;
        var lines = new List<string>
        {
            $"{GameVersion.Line}: a single-player, top-down 3D action shooter.",
            "usage: Wildmarch [options]",
            "",
            "options:",
        };
        lines.AddRange(Options.Select(o => "  " + o.Option.PadRight(width) + o.Text));
        lines.Add("");
        lines.Add($"Saved progress, the log and crash reports live in {DataFolders.Default()}.");
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>
    /// Answers --help (or -h) and --version wherever they stand among the arguments: writes the answer and
    /// returns the exit code 0; none when neither was asked for and the game should start.
    /// </summary>
    public static int? Answer(IReadOnlyList<string> args, TextWriter output)
    {
        if (args.Any(a => a is "--help" or "-h"))
        {
            output.WriteLine(Full());
            return 0;
        }
        if (args.Contains("--version"))
        {
            output.WriteLine(GameVersion.Line);
            return 0;
        }
        return null;
    }
}
