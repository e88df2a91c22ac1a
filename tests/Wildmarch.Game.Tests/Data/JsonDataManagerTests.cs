/*
 * Runs JsonDataManager inside a headless game and checks when its tables become available, how
 * managers share them and how a bad table is reported. BuildMenuScene creates a probe ahead of the
 * manager and records how many roles the probe sees in Awake and in Start. The tables and the load
 * error are read through static members, so the tests also cover what is visible without a
 * reference to a manager.
 */
using Wildmarch.Engine;
using Wildmarch.Game.Data;

namespace Wildmarch.Game.Tests.Data;

/// <summary>The manager in a running game: loaded before any Start, shared per game, and failing cleanly.</summary>
public class JsonDataManagerTests : HeadlessTest
{
    /// <summary>Reads the role table in its Start, as the main menu does.</summary>
    private sealed class MenuProbe : Behaviour
    {
        /// <summary>
        /// -1 means that the method has not run or found no tables or manager, which keeps it apart
        /// from 0, an empty role list.
        /// </summary>
        public int RolesAtStart = -1;
        public int RolesAtAwake = -1;
        /// <summary>
        /// Reads the shared tables rather than Instance, because the manager's component has not
        /// been added when this Awake runs.
        /// </summary>
        protected override void Awake() => RolesAtAwake = JsonDataManager.SharedTables?.roleList.Count ?? -1;
        protected override void Start() => RolesAtStart = JsonDataManager.Instance?.roleList.Count ?? -1;
    }

    private (JsonDataManager manager, MenuProbe menu) BuildMenuScene()
    {
        _ = Runtime;
        JsonDataManager? manager = null;
        MenuProbe? menu = null;
        Runtime.Scenes.Register("Main", () =>
        {
            // The menu is created before the table manager: its Awake runs first, its Start after every Awake.
            menu = new GameObject("Menu").AddComponent<MenuProbe>();
            manager = new GameObject("Tables").AddComponent<JsonDataManager>();
        });
        Runtime.Scenes.LoadNow("Main");
        // LoadNow builds the scene; the frame after it lets the probe's Start run, without which
        // RolesAtStart would still be -1.
        RunFrames(1);
        return (manager!, menu!);
    }

    [Fact]
    public void TablesAreLoadedBeforeTheMenuStarts()
    {
        var (manager, menu) = BuildMenuScene();
        Assert.Same(manager, JsonDataManager.Instance);
        Assert.Equal(9, menu.RolesAtStart);
        Assert.Equal(9, menu.RolesAtAwake);
        Assert.Equal(120, manager.masterList.Count);
        Assert.Null(JsonDataManager.LoadError);
    }

    [Fact]
    public void ALaterManagerSharesTheListsLoadedOnce()
    {
        _ = Runtime;
        var first = new GameObject("A").AddComponent<JsonDataManager>();
        // The change is made through the first manager and read through the second, which shows
        // one set of row objects rather than equal copies. An edit in one manager is therefore
        // seen by all that share the tables.
        first.weaponList[0].odds = 0.5f;
        var second = new GameObject("B").AddComponent<JsonDataManager>();
        Assert.Same(second, JsonDataManager.Instance);
        Assert.Same(first.weaponList, second.weaponList);
        Assert.Equal(0.5f, second.weaponList[0].odds);
        Assert.Same(JsonDataManager.SharedTables, second.Tables);
    }

    [Fact]
    public void ReadDataReadsATableAndKeepsToTheJsonFolder()
    {
        _ = Runtime;
        var manager = new GameObject("Tables").AddComponent<JsonDataManager>();
        Assert.StartsWith("{", manager.ReadData("Role"));
        // A name that climbs out of the Json folder gives the same null as a table that does not
        // exist, with no exception.
        Assert.Null(manager.ReadData("../Strings/en"));
        Assert.Null(manager.ReadData("Nothing"));
    }

    [Fact]
    public void WritersWriteIntoTheDataFolderAndLogThePath()
    {
        _ = Runtime;
        var manager = new GameObject("Tables").AddComponent<JsonDataManager>();
        // The order of the calls must match TableNames.All, because Zip below pairs each path with
        // a table by position.
        string[] paths =
        [
            manager.WriteMasterData(), manager.WriteWeaponData(), manager.WriteTrainingData(), manager.WriteElementData(),
            manager.WriteMasteryData(), manager.WriteDialogueData(), manager.WriteRoleData(), manager.WriteExpData(),
            manager.WriteEvaluationData(),
        ];
        foreach (var (path, table) in paths.Zip(TableNames.All))
        {
            Assert.Equal(Path.Combine(DataFolder, table + ".json"), path);
            // The written text must equal the shipped file character for character, so a change to
            // formatting or field order in a writer fails here.
            Assert.Equal(File.ReadAllText(Path.Combine(Repo.ShippedContent, "Json", table + ".json")), File.ReadAllText(path));
            Assert.True(LogLines.Contains(path));
        }
    }

    [Fact]
    public void ABrokenTableLeavesEveryListEmptyAndReportsOnce()
    {
        using var content = new TempContent();
        // The text is still valid JSON; just the flag's value is unknown. The loader must
        // therefore catch it when checking rows, and it names row 6.
        content.Write("Training", content.Read("Training").Replace("\"Skill\"", "\"Skil\""));
        // The host has to start on the damaged content before the scene is built, or the menu
        // would find the shipped tables.
        StartHost(DefaultSeed, content.Root, DataFolder);
        var (manager, menu) = BuildMenuScene();

        var error = JsonDataManager.LoadError;
        Assert.NotNull(error);
        Assert.Equal(("Json/Training.json", 6), (error.File, error.Row));
        Assert.Null(manager.Tables);
        Assert.Empty(manager.masterList);
        Assert.Empty(manager.weaponList);
        // 0 rather than -1: the manager exists and offers empty lists, so a menu can start without
        // checking for null.
        Assert.Equal(0, menu.RolesAtStart);
        // Both the probe and the manager ask for the tables, yet the failure is logged a single
        // time.
        Assert.Equal(1, LogLines.Count(error.Message));
        Assert.Equal(LogLevel.Error, LogLines.Entries.Single(e => e.Message.Contains(error.Message)).Level);
    }

    [Fact]
    public void NoErrorBeforeAnythingLoads()
    {
        // The game is running but has no manager, so both static members must be null, with
        // nothing left over from an earlier test.
        _ = Runtime;
        Assert.Null(JsonDataManager.LoadError);
        Assert.Null(JsonDataManager.Instance);
    }
}
