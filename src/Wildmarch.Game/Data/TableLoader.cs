/*
 * Turns the text of the JSON tables into filled row lists, or into one error that names the file,
 * the row and the problem. Load walks the table names in order and hands each text to ReadRows,
 * which checks the outer shape and passes every element to ReadRow. There a cached RowSchema,
 * built by reflection from the row record, drives the field checks before the serializer maps the
 * row. Helpers below Load report by throwing a TableFormatException, which Load turns into a
 * failed result. TableChecks.Check runs last, on the complete set.
 */
using System.Reflection;
using System.Text.Json;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Data;

/// <summary>
/// Reads the nine tables and checks them before anything uses them: the file must be JSON of the form
/// { "items": [ rows ] }, each row must have exactly the row record's fields with the right JSON types, the
/// identifiers must follow the grammar and name rows that exist, and every name used in a resource path must
/// stay inside its folder. The first problem stops the load; the caller gets it as a <see cref="DataLoadError"/>
/// and no tables, never an exception.
/// </summary>
public static class TableLoader
{
    /// <summary>
    /// A well-formed file nests three levels: the root object, the array and a row. Anything deeper
    /// than 16 fails inside Parse and is reported as invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 16 };

    /// <param name="readTable">The text of a table by name ("Master"), or none when the file is missing.</param>
    public static TableLoadResult Load(Func<string, string?> readTable)
    {
        // Filled step by step but handed out only on success, so a failure in a later table never
        // exposes the earlier ones.
        var tables = new GameTables();
        // Lives outside the try so that the last catch can still name the table being read. After
        // the loop it keeps the last name, so an unexpected exception from the checks is reported
        // under that table.
        string current = TableNames.All[0];
        try
        {
            foreach (var name in TableNames.All)
            {
                current = name;
                string? text;
                // Only I/O and access errors get the "could not be read" wording. Another
                // exception from the delegate falls through to the last catch below, still under
                // this table's name.
                try { text = readTable(name); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return Fail(name, 0, "the file could not be read: " + e.Message);
                }
                if (text == null) return Fail(name, 0, "the table is missing (the game needs all nine tables in content/Json)");
                // The type argument picks the row record and with it the schema. A name added to
                // TableNames.All needs a case here too, because without one its text is read and
                // its rows are dropped.
                switch (name)
                {
                    case TableNames.Master: tables.masterList.AddRange(ReadRows<MasterItem>(name, text)); break;
                    case TableNames.Weapon: tables.weaponList.AddRange(ReadRows<WeaponItem>(name, text)); break;
                    case TableNames.Training: tables.trainingList.AddRange(ReadRows<TrainingItem>(name, text)); break;
                    case TableNames.Element: tables.elementList.AddRange(ReadRows<ElementItem>(name, text)); break;
                    case TableNames.Mastery: tables.masteryList.AddRange(ReadRows<MasteryItem>(name, text)); break;
                    case TableNames.Dialogue: tables.dialogueList.AddRange(ReadRows<DialogueItem>(name, text)); break;
                    case TableNames.Role: tables.roleList.AddRange(ReadRows<RoleItem>(name, text)); break;
                    case TableNames.Exp: tables.expList.AddRange(ReadRows<ExpItem>(name, text)); break;
                    case TableNames.Evaluation: tables.evaList.AddRange(ReadRows<EvaluationItem>(name, text)); break;
                }
            }
            // Waits until the loop is done because a row may refer to rows of another table.
            // Nothing is returned from it, so a problem can reach the caller only as an exception.
            TableChecks.Check(tables);
            return TableLoadResult.Success(tables);
        }
        catch (TableFormatException e)
        {
            return TableLoadResult.Failure(e.Error);
        }
        catch (Exception e)
        {
            // A last guard: whatever a broken file provokes is reported like any other problem.
            return Fail(current, 0, $"the table could not be read ({e.GetType().Name}: {TableChecks.Printable(e.Message, 200)})");
        }
    }

    /// <summary>
    /// Row 0 means the problem concerns the file as a whole; real rows count from 1.
    /// </summary>
    private static TableLoadResult Fail(string table, int row, string problem) =>
        TableLoadResult.Failure(new DataLoadError(TableNames.FileName(table), row, problem));

    /// <summary>
    /// Only builds the exception. The caller writes the throw itself, which lets the compiler see
    /// that the path ends there.
    /// </summary>
    internal static TableFormatException Problem(string table, int row, string problem) =>
        new(new DataLoadError(TableNames.FileName(table), row, problem));

    // The shape of a file ------------------------------------------------------------------------------

    /// <summary>The rows of one file, checked against the row record's fields.</summary>
    public static List<T> ReadRows<T>(string table, string text) where T : class, new()
    {
        // Called directly, this method throws TableFormatException for a bad file; only Load
        // converts that into a result.
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, DocumentOptions); }
        catch (JsonException e)
        {
            var where = e.LineNumber.HasValue ? $" at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}" : "";
            throw Problem(table, 0, $"the file is not valid JSON{where}: {TableChecks.Printable(FirstSentence(e.Message), 200)}");
        }
        // The elements read below are views into the document, so all rows must be mapped before
        // it is disposed.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw Problem(table, 0, $"the file must hold one object {{ \"items\": [ ... ] }}, not {Describe(root.ValueKind)}");
            JsonElement? items = null;
            // Enumerating instead of looking up "items" is what reveals extra and repeated
            // members.
            foreach (var member in root.EnumerateObject())
            {
                if (member.Name != "items") throw Problem(table, 0, $"unexpected member \"{Truncate(member.Name)}\" (the file holds only \"items\")");
                if (items.HasValue) throw Problem(table, 0, "\"items\" appears twice");
                items = member.Value;
            }
            if (!items.HasValue) throw Problem(table, 0, "the member \"items\" is missing");
            if (items.Value.ValueKind != JsonValueKind.Array)
                throw Problem(table, 0, $"\"items\" must be an array of rows, not {Describe(items.Value.ValueKind)}");

            var schema = RowSchema.Of<T>();
            var rows = new List<T>();
            int index = 0;
            foreach (var element in items.Value.EnumerateArray())
            {
                // Raised before the row is read, so the first row is reported as 1.
                index++;
                rows.Add(ReadRow<T>(table, index, element, schema));
            }
            if (rows.Count == 0) throw Problem(table, 0, "the table has no rows");
            return rows;
        }
    }

    private static T ReadRow<T>(string table, int row, JsonElement element, RowSchema schema) where T : class, new()
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Problem(table, row, $"a row must be an object, not {Describe(element.ValueKind)}");
        // Runs parallel to schema.Fields: slot i is set once the field at index i has been met.
        Span<bool> seen = stackalloc bool[schema.Fields.Length];
        foreach (var member in element.EnumerateObject())
        {
            // The serializer by default skips unknown members and lets the last duplicate win, so
            // a misspelt or repeated field would pass unnoticed without these two checks.
            if (!schema.Index.TryGetValue(member.Name, out var i))
                throw Problem(table, row, $"unknown field \"{Truncate(member.Name)}\" (a {typeof(T).Name} has {string.Join(", ", schema.Fields.Select(f => f.Name))})");
            if (seen[i]) throw Problem(table, row, $"the field \"{Truncate(member.Name)}\" appears twice");
            seen[i] = true;
            CheckValue(table, row, schema.Fields[i], member.Value);
        }
        // A missing field would otherwise silently keep the record's default. Only "odds" may be
        // left out, and then it does keep that default.
        for (int i = 0; i < seen.Length; i++)
            if (!seen[i] && schema.Fields[i].Name != "odds")
                throw Problem(table, row, $"the field \"{schema.Fields[i].Name}\" is missing");
        // The row is known to fit its record now, so the mapper cannot fail on it.
        return element.Deserialize<T>(TableJson.Options) ?? new T();
    }

    private static void CheckValue(string table, int row, FieldInfo field, JsonElement value)
    {
        // The kind is tested before each TryGet call because those throw on an element that is not
        // a number. JSON null fails every branch, while an empty string passes here.
        var type = field.FieldType;
        if (type == typeof(string))
        {
            if (value.ValueKind != JsonValueKind.String)
                throw Problem(table, row, $"\"{field.Name}\" must be a string, not {Describe(value.ValueKind)}");
        }
        else if (type == typeof(int))
        {
            // Refuses fractions and overflow alike: 2.5 and 3000000000 both fail TryGetInt32.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out _))
                throw Problem(table, row, $"\"{field.Name}\" must be a whole number, not {Shown(value)}");
        }
        else if (type == typeof(float))
        {
            // A number too large for a float, such as 1e39, can parse as infinity, hence the
            // finite test.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var f) || !float.IsFinite(f))
                throw Problem(table, row, $"\"{field.Name}\" must be a number, not {Shown(value)}");
        }
        else if (type == typeof(LevelTheme))
        {
            // A cast to an enum accepts any integer, so IsDefined is what rejects numbers without
            // a named theme.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var t) || !Enum.IsDefined((LevelTheme)t))
                throw Problem(table, row, $"\"{field.Name}\" must be a level theme number ({string.Join(", ", Enum.GetValues<LevelTheme>().Select(v => $"{(int)v} = {v}"))}), not {Shown(value)}");
        }
        else throw Problem(table, row, $"the field \"{field.Name}\" has a type the loader does not know");
    }

    /// <summary>The public fields of a row record, in declaration order, with an index by name.</summary>
    private sealed class RowSchema
    {
        public readonly FieldInfo[] Fields;
        public readonly Dictionary<string, int> Index;

        private RowSchema(Type type)
        {
            // Properties and non-public fields stay out of the schema, so a JSON member named
            // after one is refused as unknown.
            Fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
            // Ordinal comparison makes names case-sensitive, as the serializer's default matching
            // is.
            Index = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int i = 0; i < Fields.Length; i++) Index[Fields[i].Name] = i;
        }

        /// <summary>
        /// Reflection runs once per row type and the result is shared by later loads. Concurrent
        /// first calls may build a schema twice, but all of them receive the one that was stored.
        /// </summary>
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, RowSchema> Cache = new();
        public static RowSchema Of<T>() => Cache.GetOrAdd(typeof(T), t => new RowSchema(t));
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>
    /// A number is quoted as written in the file up to 24 characters, so 2.5 appears as 2.5; a
    /// longer one is replaced by a fixed phrase to keep the message short. Other kinds are only
    /// described, without their content.
    /// </summary>
    private static string Shown(JsonElement value) =>
        value.ValueKind is JsonValueKind.Number ? value.GetRawText() is var raw && raw.Length <= 24 ? raw : "a number out of range" : Describe(value.ValueKind);

    private static string Truncate(string s) => TableChecks.Printable(s, 40);

    /// <summary>The parser's own words without its trailing position and path (the message gives the line already).</summary>
    private static string FirstSentence(string message)
    {
        // The order covers both forms of the message. For "Bad value. Path: $ | LineNumber: 0" the
        // first cut leaves "Bad value. Path: $ |" and the second leaves "Bad value."
        foreach (var marker in new[] { " LineNumber:", " Path:" })
        {
            var cut = message.IndexOf(marker, StringComparison.Ordinal);
            // A marker at position 0 is left alone, since cutting there would empty the message.
            if (cut > 0) message = message[..cut];
        }
        return message.TrimEnd();
    }
}
