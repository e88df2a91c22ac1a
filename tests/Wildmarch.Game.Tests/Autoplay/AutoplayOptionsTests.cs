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
    public void The_bot_plays_the_chosen_difficultys_wave_files_with_the_chosen_role(int difficulty, int role)
    {
        var files = new HashSet<string>();
        int playedRole = 0, playedDifficulty = -1;
        var output = new StringWriter();
        int code = Hosting.Autoplay.Autoplay.Run(
            Options("--headless", "--autoplay", "--seed", "7", "--difficulty", $"{difficulty}", "--role", $"{role}"), output, TextWriter.Null,
            maxSeconds: 45, observe: () =>
            {
                if (EnemySpawner.Instance is { } spawner) files.UnionWith(spawner.LoadedWaveFiles);
                if (GameManager.Instance is { } gm) (playedRole, playedDifficulty) = (gm.SelectedCharIndex, gm.SelectedDifficulty);
            });
        Assert.Equal(0, code);
        Assert.Equal((role, difficulty - 1), (playedRole, playedDifficulty));
        Assert.NotEmpty(files);
        Assert.All(files, f => Assert.StartsWith($"WaveConfigs/Country/WaveConfig{difficulty - 1}-", f));
    }

    [Fact]
    public void Two_runs_with_the_same_seed_role_and_difficulty_print_the_same_line()
    {
        string Play()
        {
            var output = new StringWriter();
            Hosting.Autoplay.Autoplay.Run(Options("--headless", "--autoplay", "--seed", "11", "--difficulty", "3", "--role", "2"), output, TextWriter.Null, maxSeconds: 40);
            return output.ToString();
        }
        string first = Play();
        Assert.StartsWith("seed 11: ", first);
        Assert.Equal(first, Play());
    }

    [Theory]
    [InlineData("--difficulty 0", "--difficulty needs a whole number from 1 to 10")]
    [InlineData("--difficulty 11", "--difficulty needs a whole number from 1 to 10")]
    [InlineData("--role 4", "--role needs a whole number from 1 to 3")]
    public void A_difficulty_or_role_out_of_range_is_refused(string option, string message)
    {
        Assert.Null(LaunchOptions.Parse(["--headless", "--autoplay", .. option.Split(' ')], out var error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void The_difficulty_without_autoplay_is_refused()
    {
        Assert.Null(LaunchOptions.Parse(["--headless", "--difficulty", "3"], out var error));
        Assert.Equal("--difficulty chooses what --autoplay plays: add --headless --autoplay", error);
    }
}
