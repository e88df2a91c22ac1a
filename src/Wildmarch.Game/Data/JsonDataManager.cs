namespace Wildmarch.Game.Data;

/// <summary>
/// The table manager. It loads the nine tables once per game (the first manager to wake, or the first caller
/// of <see cref="LoadShared"/>, does the reading) and keeps one list per table for the rest of the game; a
/// manager created by a later scene points at the same lists. Loading happens at creation, so every screen's
/// Start already finds the tables, and a manager woken in the same batch can call <see cref="LoadShared"/>.
/// <para>When a table is missing or broken the lists stay empty, <see cref="LoadError"/> names the file, the
/// row and the problem, and the line goes to the log; the menu shows it and stays put.</para>
/// </summary>
[ExecutionOrder(-1000)]
public class JsonDataManager : Behaviour
{
    public static JsonDataManager? Instance
    {
        get => InstanceSlot<JsonDataManager>.Value;
        private set => InstanceSlot<JsonDataManager>.Value = value;
    }

    public List<MasterItem> masterList = new();
    public List<WeaponItem> weaponList = new();
    public List<TrainingItem> trainingList = new();
    public List<ElementItem> elementList = new();
    public List<MasteryItem> masteryList = new();
    public List<DialogueItem> dialogueList = new();
    public List<RoleItem> roleList = new();
    public List<ExpItem> expList = new();
    public List<EvaluationItem> evaList = new();

    /// <summary>The loaded tables with their lookups, or none when loading failed.</summary>
    public GameTables? Tables { get; private set; }

    /// <summary>Why the current game's tables could not be loaded, or none (also none before any load).</summary>
    public static DataLoadError? LoadError => Runtime.CurrentOrNull?.FindSystem<TableCache>()?.Result.Error;

    /// <summary>The current game's tables, loading them on first use; none when they are broken.</summary>
    public static GameTables? SharedTables => LoadShared().Tables;

    /// <summary>Loads the tables of the current game once (later calls return the same outcome).</summary>
    public static TableLoadResult LoadShared() => LoadShared(Runtime.Current);

    public static TableLoadResult LoadShared(Runtime runtime) => runtime.GetSystem(rt => new TableCache(rt)).Result;

    protected override void Awake()
    {
        Instance = this;
        var result = LoadShared(Runtime.Current);
        if (result.Tables is not { } t) return;
        Tables = t;
        masterList = t.masterList;
        weaponList = t.weaponList;
        trainingList = t.trainingList;
        elementList = t.elementList;
        masteryList = t.masteryList;
        dialogueList = t.dialogueList;
        roleList = t.roleList;
        expList = t.expList;
        evaList = t.evaList;
    }

    /// <summary>The text of the resource "Json/" + fileName, or none when there is no such resource.</summary>
    public string? ReadData(string fileName) => ReadData(Runtime.Current, fileName);

    internal static string? ReadData(Runtime runtime, string fileName)
    {
        if (!ContentIds.IsResourceName(fileName)) return null;
        var path = TableNames.ResourcePath(fileName);
        var text = runtime.Resources.TryLoad<TextAsset>(path)?.Text;
        runtime.Resources.Release(path);
        return text;
    }

    // Writers: each builds its table from the built-in rows and writes it into the data folder. -------------

    public string WriteMasterData() => WriteTable(TableNames.Master);
    public string WriteWeaponData() => WriteTable(TableNames.Weapon);
    public string WriteTrainingData() => WriteTable(TableNames.Training);
    public string WriteElementData() => WriteTable(TableNames.Element);
    public string WriteMasteryData() => WriteTable(TableNames.Mastery);
    public string WriteDialogueData() => WriteTable(TableNames.Dialogue);
    public string WriteRoleData() => WriteTable(TableNames.Role);
    public string WriteExpData() => WriteTable(TableNames.Exp);
    public string WriteEvaluationData() => WriteTable(TableNames.Evaluation);

    /// <summary>Writes a table to the data folder + "/" + table + ".json", logging the path; returns the path.</summary>
    private static string WriteTable(string table)
    {
        var folder = Runtime.Current.Options.DataFolder;
        var path = Path.Combine(folder, table + ".json");
        Log.Info($"Writing the {table} table to {path}");
        try { TableWriters.Write(table, folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write {path}: {e.Message}");
        }
        return path;
    }

    /// <summary>The per-game outcome of loading, made once.</summary>
    private sealed class TableCache
    {
        public TableLoadResult Result { get; }

        public TableCache(Runtime runtime)
        {
            Result = TableLoader.Load(name => ReadData(runtime, name));
            if (Result.Error is { } error) runtime.Log.Error("The game data could not be loaded. " + error.Message);
        }
    }
}
