using System.Reflection;

namespace Wildmarch.Engine;

/// <summary>
/// The game's version, set once in Directory.Build.props for every assembly; a build from a git checkout carries
/// the commit too. Every place that shows or records the version (--version, the title screen, the log, crash
/// reports, saved progress) reads it from here.
/// </summary>
public static class GameVersion
{
    /// <summary>Characters of the commit kept in <see cref="Text"/>: enough to find it, short enough to show.</summary>
    private const int CommitLength = 10;

    /// <summary>"0.1.0", or "0.1.0+1a2b3c4d5e" when built from a checkout.</summary>
    public static string Text { get; } = Shorten(
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0");

    /// <summary>What --version prints and the log starts with.</summary>
    public static string Line => $"Wildmarch {Text}";

    /// <summary>Keeps the release number and the first characters of the commit after '+'.</summary>
    public static string Shorten(string informational)
    {
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0) return informational;
        var commit = informational[(plus + 1)..];
        return commit.Length <= CommitLength ? informational : informational[..(plus + 1)] + commit[..CommitLength];
    }
}
