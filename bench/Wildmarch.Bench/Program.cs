namespace Wildmarch.Bench;

/// <summary>Runs one benchmark group, named by the first argument.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> Commands = new()
    {
        ["physics"] = Physics.PhysicsBench.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Commands.TryGetValue(args[0], out var run))
        {
            Console.WriteLine("usage: Wildmarch.Bench <" + string.Join("|", Commands.Keys) + "> [options]");
            return args.Length == 0 ? 0 : 2;
        }
        return run(args[1..]);
    }
}
