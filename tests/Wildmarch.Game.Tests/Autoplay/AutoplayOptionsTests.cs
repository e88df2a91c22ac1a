/*
 * Checks that --difficulty and --role travel from the command line into a headless autoplay run,
 * and that LaunchOptions.Parse refuses bad values. The run tests parse real argument lists, hand
 * them to Autoplay.Run and judge it by its exit code, its printed line or the live singletons seen
 * through the observe callback. The refusal tests stop at Parse, which then returns null and a
 * message.
 */
using Wildmarch.Game.Core;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Hosting;

namespace Wildmarch.Game.Tests.Autoplay;

/// <summary>--difficulty and --role reach the run the bot plays.</summary>
public class AutoplayOptionsTests
{
    private static LaunchOptions Options(params string[] args) =>
        LaunchOptions.Parse(args, out var error) ?? throw new InvalidOperationException(error);

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 2)]
    [InlineData(10, 3)]
    public void TheBotPlaysTheChosenDifficultysWaveFilesWithTheChosenRole(int difficulty, int role)
    {
        var files = new HashSet<string>();
        // −1 can't match an expected difficulty (the lowest is 0), so a run in which the callback
        // met no GameManager fails.
        int playedRole = 0, playedDifficulty = -1;
        var output = new StringWriter();
        int code = Hosting.Autoplay.Autoplay.Run(
            Options("--headless", "--autoplay", "--seed", "7", "--difficulty", $"{difficulty}", "--role", $"{role}"), output, TextWriter.Null,
            maxSeconds: 45, observe: () =>
            {
                // The spawner can be absent when the callback comes, and the union keeps files
                // seen at earlier calls.
                if (EnemySpawner.Instance is { } spawner) files.UnionWith(spawner.LoadedWaveFiles);
                if (GameManager.Instance is { } gm) (playedRole, playedDifficulty) = (gm.SelectedCharIndex, gm.SelectedDifficulty);
            });
        Assert.Equal(0, code);
        // The option counts from 1 and the game from 0: --difficulty 4 must show as 3 here and as
        // WaveConfig3- below, while the role passes unchanged.
        Assert.Equal((role, difficulty - 1), (playedRole, playedDifficulty));
        Assert.NotEmpty(files);
        Assert.All(files, f => Assert.StartsWith($"WaveConfigs/Country/WaveConfig{difficulty - 1}-", f));
    }

    [Fact]
    public void TwoRunsWithTheSameSeedRoleAndDifficultyPrintTheSameLine()
    {
        string Play()
        {
            var output = new StringWriter();
            Hosting.Autoplay.Autoplay.Run(Options("--headless", "--autoplay", "--seed", "11", "--difficulty", "3", "--role", "2"), output, TextWriter.Null, maxSeconds: 40);
            return output.ToString();
        }
        string first = Play();
        // Without this, two empty outputs would also count as equal.
        Assert.StartsWith("seed 11: ", first);
        Assert.Equal(first, Play());
    }

    [Theory]
    [InlineData("--difficulty 0", "--difficulty needs a whole number from 1 to 10")]
    [InlineData("--difficulty 11", "--difficulty needs a whole number from 1 to 10")]
    [InlineData("--role 4", "--role needs a whole number from 1 to 3")]
    public void ADifficultyOrRoleOutOfRangeIsRefused(string option, string message)
    {
        Assert.Null(LaunchOptions.Parse(["--headless", "--autoplay", .. option.Split(' ')], out var error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void TheDifficultyWithoutAutoplayIsRefused()
    {
        Assert.Null(LaunchOptions.Parse(["--headless", "--difficulty", "3"], out var error));
        Assert.Equal("--difficulty chooses what --autoplay plays: add --headless --autoplay", error);
    }
}
