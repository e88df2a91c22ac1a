using Wildmarch.Engine.Navigation;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Level;

namespace Wildmarch.Game.Tests.Level;

/// <summary>
/// A test's game straight into "GamePlayBase" (quick play: Country, difficulty 0 unless told) with helpers to look
/// at the level; started by <see cref="HeadlessTest.StartLevel"/>, which ends it with the test.
/// </summary>
public sealed class LevelRun
{
    /// <summary>The most frames an assembly may take; a level of 9 rooms loads in well under a hundred.</summary>
    public const int FrameBudget = 600;

    public HeadlessHost Host { get; }

    public LevelRun(HeadlessHost host, int difficulty = 0)
    {
        Host = host;
        if (difficulty != 0)
        {
            // the selection as the main menu leaves it
            Host.Load("Main");
            var gm = GameManager.Instance!;
            gm.SelectedCharIndex = 1;
            gm.SelectedLevelTheme = LevelTheme.Country;
            gm.SelectedDifficulty = difficulty;
        }
        Host.Load("GamePlayBase");
    }

    public RandomSceneGenerator? Generator => RandomSceneGenerator.Instance;

    /// <summary>Runs until the level has started (or failed); returns the frames it took, −1 when neither came.</summary>
    public int RunUntilAssembled(int maxFrames = FrameBudget) =>
        Host.RunUntil(() => Generator is { IsStarted: true } or { Failed: true }, maxFrames);

    public void RunFrames(int n) => Host.RunFrames(n);

    public static bool PathComplete(Vector3 from, Vector3 to)
    {
        var path = new NavMeshPath();
        return NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path) && path.Status == NavMeshPathStatus.PathComplete;
    }

    /// <summary>The nearest walkable point within a few metres (a point on a decoration or crate is moved off it).</summary>
    public static Vector3 OnGrid(Vector3 p)
    {
        Assert.True(NavMesh.SamplePosition(p, out var hit, 3f, NavMesh.AllAreas), $"no walkable ground near {p}");
        return hit.Position;
    }
}
