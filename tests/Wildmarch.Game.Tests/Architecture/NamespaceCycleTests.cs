namespace Wildmarch.Game.Tests.Architecture;

/// <summary>
/// The game's folders depend on each other one way only, so each can be read, tested and changed without the
/// ones above it. Hosting and Templates assemble everything and may use every folder; nothing uses them back.
/// </summary>
public class NamespaceCycleTests
{
    private static readonly string[] Assemblers = ["Hosting", "Templates"];

    private static readonly Dictionary<string, Dictionary<string, string>> Graph =
        NamespaceDependencies.Build(typeof(HeadlessHost).Assembly, "Wildmarch.Game");

    [Fact]
    public void TheGamesNamespacesHaveNoCycle()
    {
        var cycle = NamespaceDependencies.FindCycle(Graph);
        if (cycle == null) return;
        var steps = cycle.Zip(cycle.Skip(1), (a, b) => $"  {a} → {b}: {Graph[a][b]}");
        Assert.Fail("The game's namespaces use each other in a cycle:\n" + string.Join("\n", steps));
    }

    [Fact]
    public void OnlyTheAssemblersUseHostingAndTemplates()
    {
        var offences = Graph
            .Where(g => !Assemblers.Contains(g.Key))
            .SelectMany(g => g.Value.Where(u => Assemblers.Contains(u.Key)).Select(u => $"  {g.Key} → {u.Key}: {u.Value}"))
            .ToList();
        Assert.True(offences.Count == 0, "Only Hosting and Templates may use Hosting and Templates:\n" + string.Join("\n", offences));
    }

    [Fact]
    public void OnlyTheInterfaceAndItsAssemblersNameTheScreenControllers()
    {
        // game code tells the screens what happened through its events; it never calls a screen controller
        var offences = NamespaceDependencies.Uses(typeof(HeadlessHost).Assembly)
            .Where(u => u.Used.Name.StartsWith("GUIManager", StringComparison.Ordinal))
            .Where(u => NamespaceDependencies.GroupOf(u.User, "Wildmarch.Game") is not ("UI" or "Hosting" or "Templates"))
            .Select(u => $"  {u.User.FullName} → {u.Used.FullName}")
            .Distinct()
            .ToList();
        Assert.True(offences.Count == 0, "Game code names a screen controller:\n" + string.Join("\n", offences));
    }

    [Fact]
    public void AFolderThatUsesItsUserIsReportedAsACycle()
    {
        var graph = new Dictionary<string, Dictionary<string, string>>
        {
            ["A"] = new() { ["B"] = "a→b" },
            ["B"] = new() { ["C"] = "b→c" },
            ["C"] = new() { ["A"] = "c→a" },
            ["D"] = new() { ["A"] = "d→a" },
        };
        Assert.Equal(["A", "B", "C", "A"], NamespaceDependencies.FindCycle(graph));
        graph["C"].Clear();
        Assert.Null(NamespaceDependencies.FindCycle(graph));
    }

    [Fact]
    public void TheGraphSeesUsesInsideMethodBodiesAndSignatures()
    {
        var graph = NamespaceDependencies.Build(typeof(NamespaceCycleTests).Assembly, "DependencyFixture");
        Assert.Equal(["Beta", "Gamma"], graph["Alpha"].Keys.Order(StringComparer.Ordinal));
        Assert.Empty(graph["Beta"]);
        Assert.Empty(graph["Gamma"]);
    }
}
