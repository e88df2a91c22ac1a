using System.Globalization;

namespace Wildmarch.Game.Hosting;

/// <summary>The command line of the game.</summary>
public sealed class LaunchOptions
{
    public int Seed { get; private set; } = 1;
    public string? Scene { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public int? Frames { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>Start with the debug view (collider outlines, walkable cells) on, as F3 would turn it on.</summary>
    public bool DebugView { get; private set; }
    /// <summary>--touch-controls [on|off]: saves the choice of the on-screen stick and buttons on the desktop; none: keep the saved one.</summary>
    public bool? TouchControls { get; private set; }
    /// <summary>With --headless: play whole runs with the bot instead of clicking through the menus.</summary>
    public bool Autoplay { get; private set; }
    /// <summary>How many runs --autoplay plays (seeds N, N+1, …).</summary>
    public int Runs { get; private set; } = 1;
    /// <summary>--difficulty N: the difficulty --autoplay plays, 1 to 10 as the menu counts them.</summary>
    public int Difficulty { get; private set; } = 1;
    /// <summary>--role R: the role --autoplay plays, 1 to 3 as the menu lists the playable ones.</summary>
    public int Role { get; private set; } = 1;
    /// <summary>The highest --difficulty and --role.</summary>
    public const int Difficulties = 10, PlayableRoles = 3;
    /// <summary>--replay FILE: play a recorded run (in the window, or with --headless --verify checked against its hashes).</summary>
    public string? ReplayPath { get; private set; }
    /// <summary>--from N with --replay: the frame watching starts at (the frames before it play as fast as they go).</summary>
    public int ReplayFrom { get; private set; }
    /// <summary>With --replay and --headless: check every recorded hash and say where the run first differs.</summary>
    public bool Verify { get; private set; }
    /// <summary>The window's size in pixels (--size WxH).</summary>
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;

    public const string Usage =
        "usage: Wildmarch [--seed N] [--scene NAME] [--screenshot FILE --frames N] [--headless [--frames N]] [--headless --autoplay [--runs K] [--difficulty N] [--role R]] [--replay FILE [--from N | --headless --verify]] [--debug-view] [--touch-controls [on|off]] [--size WxH]";

    /// <summary>Reads the arguments; on a mistake, <paramref name="error"/> says which and the result is none.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--debug-view": o.DebugView = true; break;
                case "--touch-controls":
                    switch (Value())
                    {
                        case null or "on": o.TouchControls = true; break;
                        case "off": o.TouchControls = false; break;
                        case var v:
                            error = $"--touch-controls takes on or off, not '{v}'";
                            return null;
                    }
                    break;
                case "--autoplay": o.Autoplay = true; break;
                case "--verify": o.Verify = true; break;
                case "--replay":
                    o.ReplayPath = Value();
                    if (string.IsNullOrWhiteSpace(o.ReplayPath)) { error = "--replay needs a replay file"; return null; }
                    break;
                case "--from":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var from) || from < 0) { error = "--from needs a frame number, 0 or more"; return null; }
                    o.ReplayFrom = from;
                    break;
                case "--runs":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var runs) || runs < 1) { error = "--runs needs a positive whole number"; return null; }
                    o.Runs = runs;
                    break;
                case "--difficulty":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var difficulty) || difficulty is < 1 or > Difficulties)
                    { error = $"--difficulty needs a whole number from 1 to {Difficulties}"; return null; }
                    o.Difficulty = difficulty;
                    break;
                case "--role":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var role) || role is < 1 or > PlayableRoles)
                    { error = $"--role needs a whole number from 1 to {PlayableRoles}"; return null; }
                    o.Role = role;
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) { error = "--seed needs a whole number"; return null; }
                    o.Seed = seed;
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) || frames < 1) { error = "--frames needs a positive whole number"; return null; }
                    o.Frames = frames;
                    break;
                case "--size":
                    if (!TryParseSize(Value(), out int w, out int h)) { error = "--size needs a window size such as 800x600 (each side 200 to 8192)"; return null; }
                    (o.Width, o.Height) = (w, h);
                    break;
                case "--scene":
                    o.Scene = Value();
                    if (string.IsNullOrWhiteSpace(o.Scene)) { error = "--scene needs a scene name"; return null; }
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Value();
                    if (string.IsNullOrWhiteSpace(o.ScreenshotPath)) { error = "--screenshot needs a file name"; return null; }
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        bool runsGiven = args.Contains("--runs");
        if (runsGiven && !o.Autoplay) { error = "--runs counts the runs of --autoplay: add --headless --autoplay"; return null; }
        foreach (var only in new[] { "--difficulty", "--role" })
            if (args.Contains(only) && !o.Autoplay) { error = $"{only} chooses what --autoplay plays: add --headless --autoplay"; return null; }
        if (o.Autoplay && !o.Headless) { error = "--autoplay plays without a window: add --headless"; return null; }
        if (o.Verify && (o.ReplayPath == null || !o.Headless)) { error = "--verify checks a replay without a window: use --replay FILE --headless --verify"; return null; }
        if (o.ReplayPath != null && o.Headless && !o.Verify) { error = "--replay with --headless needs --verify (watching a replay needs the window)"; return null; }
        if (args.Contains("--from") && (o.ReplayPath == null || o.Headless)) { error = "--from starts watching a replay in the window: use --replay FILE --from N"; return null; }
        if (o.ReplayPath != null && o.Autoplay) { error = "--replay and --autoplay cannot be used together"; return null; }
        if (o.Headless && o.ScreenshotPath != null) { error = "--screenshot needs the window: it cannot be used with --headless"; return null; }
        if ((long)o.Seed + o.Runs - 1 > int.MaxValue)
        {
            error = $"--seed {o.Seed} with --runs {o.Runs} would pass the largest seed, {int.MaxValue}";
            return null;
        }
        if (o.ScreenshotPath != null && o.Frames == null) o.Frames = 60;
        return o;
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x', 'X') ?? [];
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 200 and <= 8192 && height is >= 200 and <= 8192;
    }
}
