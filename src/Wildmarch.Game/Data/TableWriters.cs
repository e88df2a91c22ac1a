using System.Text.Json;

namespace Wildmarch.Game.Data;

/// <summary>The nine table names, in loading order; table "X" is the resource "Json/X" (content/Json/X.json).</summary>
public static class TableNames
{
    public const string Master = "Master", Weapon = "Weapon", Training = "Training", Element = "Element",
        Mastery = "Mastery", Dialogue = "Dialogue", Role = "Role", Exp = "Exp", Evaluation = "Evaluation";

    public static readonly string[] All = [Master, Weapon, Training, Element, Mastery, Dialogue, Role, Exp, Evaluation];

    public const string Folder = "Json";

    /// <summary>The resource path of a table: "Json/" + name.</summary>
    public static string ResourcePath(string table) => Folder + "/" + table;

    /// <summary>How a table's file is named in messages: "Json/Weapon.json".</summary>
    public static string FileName(string table) => ResourcePath(table) + ".json";
}

/// <summary>The JSON form of the tables: public fields by member name, pretty-printed, fields in declaration order.</summary>
public static class TableJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        NewLine = "\n",
        MaxDepth = 16,
    };

    public static string Serialize<T>(T wrapper) => JsonSerializer.Serialize(wrapper, Options);
}

/// <summary>
/// Builds each table from its built-in rows and writes it as JSON. The shipped files under content/Json are
/// exactly what these produce; <see cref="WriteAll"/> regenerates them.
/// </summary>
public static class TableWriters
{
    /// <summary>The JSON text of one table as the writers produce it.</summary>
    public static string Text(string table) => table switch
    {
        TableNames.Master => TableJson.Serialize(new Master { items = TableDefinitions.MasterRows() }),
        TableNames.Weapon => TableJson.Serialize(new Weapon { items = TableDefinitions.WeaponRows() }),
        TableNames.Training => TableJson.Serialize(new Training { items = TableDefinitions.TrainingRows() }),
        TableNames.Element => TableJson.Serialize(new Element { items = TableDefinitions.ElementRows() }),
        TableNames.Mastery => TableJson.Serialize(new Mastery { items = TableDefinitions.MasteryRows() }),
        TableNames.Dialogue => TableJson.Serialize(new Dialogue { items = TableDefinitions.DialogueRows() }),
        TableNames.Role => TableJson.Serialize(new Role { items = TableDefinitions.RoleRows() }),
        TableNames.Exp => TableJson.Serialize(new Exp { items = TableDefinitions.ExpRows() }),
        TableNames.Evaluation => TableJson.Serialize(new Evaluation { items = TableDefinitions.EvaluationRows() }),
        _ => throw new ArgumentException($"There is no table named '{table}'.", nameof(table)),
    };

    /// <summary>Writes one table to folder/table.json, replacing any file there, and returns the path.</summary>
    public static string Write(string table, string folder)
    {
        var text = Text(table);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, table + ".json");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Writes all nine tables into a folder (pass content/Json to regenerate the shipped files).</summary>
    public static IReadOnlyList<string> WriteAll(string folder) => TableNames.All.Select(t => Write(t, folder)).ToList();
}
