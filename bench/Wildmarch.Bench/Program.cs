/*
 * Looks up the first argument among the scenarios, hands the rest to that benchmark and returns
 * its exit code. The usage line is built from the same table, so a new entry there is enough to
 * add a scenario.
 */
namespace Wildmarch.Bench;

/// <summary>Runs one benchmark scenario by name: `dotnet run -c Release --project bench/Wildmarch.Bench -- core`.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> Scenarios = new()
    {
        ["core"] = Core.CoreFrameBench.Run,
        ["physics"] = Physics.PhysicsBench.Run,
        ["combat"] = Combat.CombatBench.Run,
        ["busy"] = Combat.BusyStepBench.Run,
        ["render"] = Render.RenderBench.Run,
        ["busy-frame"] = Render.BusyFrameBench.Run,
        ["level"] = Level.LevelBench.Run,
        ["gc"] = Level.GcBench.Run,
        ["soak"] = Soak.SoakBench.Run,
        ["balance"] = Balance.BalanceBench.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Scenarios.TryGetValue(args[0], out var run))
        {
            Console.WriteLine("usage: Wildmarch.Bench <" + string.Join("|", Scenarios.Keys) + "> [options]");
            // No name just asks for the usage and succeeds; an unknown one exits with 2.
            return args.Length == 0 ? 0 : 2;
        }
        return run(args[1..]);
    }
}
