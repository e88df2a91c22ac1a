/*
 * Holds the README's option table and the program's own help to the same words, and checks how
 * command-line arguments are answered. ReadmeOptions reads the table rows from the README, and the
 * result is compared with HelpText.Options, which is then looked for in the lines of
 * HelpText.Full. The other tests hand arguments to HelpText.Answer: 0 with text written means the
 * question was answered, null with nothing written means the game goes on to start.
 */
using System.Text.RegularExpressions;
using Wildmarch.Game.Tests.Data;

namespace Wildmarch.Game.Tests.Shipping;

public sealed partial class HelpTextTests
{
    /// <summary>
    /// Only rows whose first cell is a code-marked name beginning with two dashes match, so the
    /// table's heading and rule lines drop out.
    /// </summary>
    [GeneratedRegex(@"^\| `(?<option>--[^|]*)` \| (?<text>.*) \|$")]
    private static partial Regex OptionRow();

    /// <summary>The README's table of options, with its code marks taken out as a terminal shows it.</summary>
    private static List<(string Option, string Text)> ReadmeOptions() =>
        File.ReadLines(Path.Combine(Repo.Root, "README.md"))
            .Select(l => OptionRow().Match(l))
            .Where(m => m.Success)
            .Select(m => (m.Groups["option"].Value, m.Groups["text"].Value.Replace("`", "")))
            .ToList();

    [Fact]
    public void HelpListsTheOptionsOfTheREADMEsTableInItsOrderWithTheSameWords()
    {
        var readme = ReadmeOptions();
        // Without this floor, a changed table layout would show up only as a puzzling list
        // difference.
        Assert.True(readme.Count >= 10, $"found only {readme.Count} option rows in the README");
        Assert.Equal(readme, HelpText.Options);
    }

    [Fact]
    public void HelpGivesOneLineToEachOptionAndStartsWithTheVersion()
    {
        var lines = HelpText.Full().Split(Environment.NewLine);
        Assert.StartsWith(GameVersion.Line, lines[0]);
        foreach (var (option, text) in HelpText.Options)
        {
            // The two spaces after the name keep an option from also matching a longer one that
            // begins with it.
            var line = Assert.Single(lines, l => l.StartsWith("  " + option + "  ", StringComparison.Ordinal));
            Assert.EndsWith(text, line);
        }
    }

    [Theory]
    [InlineData(new[] { "--help" }, true)]
    [InlineData(new[] { "--seed", "4", "-h" }, true)]
    [InlineData(new[] { "--bogus", "--help" }, true)]
    [InlineData(new[] { "--version" }, false)]
    [InlineData(new[] { "--headless", "--version" }, false)]
    public void HelpAndVersionAreAnsweredWhereverTheyStand(string[] args, bool help)
    {
        var output = new StringWriter();
        Assert.Equal(0, HelpText.Answer(args, output));
        Assert.Equal((help ? HelpText.Full() : GameVersion.Line) + Environment.NewLine, output.ToString());
    }

    [Fact]
    public void WithoutHelpOrVersionTheGameStarts()
    {
        var output = new StringWriter();
        Assert.Null(HelpText.Answer(["--seed", "3", "--headless"], output));
        Assert.Equal("", output.ToString());
    }
}
