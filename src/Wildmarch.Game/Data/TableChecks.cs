/*
 * Validates a loaded set of tables and throws a TableFormatException at the first row that breaks
 * a rule, so a set that gets through Check keeps the rules below. Check walks the tables one by
 * one and hands their rows to the method for that table. Those methods share the helpers: Key,
 * Resource and Name test one field, Q prepares file text for a message, and Bad builds the
 * exception. The Master table comes last because its rows are looked up in the Weapon, Training
 * and Element tables. No row is changed, and no state is kept between calls.
 */
namespace Wildmarch.Game.Data;

/// <summary>
/// The content rules the game relies on, checked once after loading: identifiers follow the grammar and name
/// rows that exist, flags and levels are in range, mastery tracks count their levels from 1 without gaps, and
/// names that end up in resource paths stay inside their folder.
/// </summary>
internal static class TableChecks
{
    /// <summary>The gun series that have weapon rows (the pistol, 100, has none).</summary>
    public static readonly int[] GunSeries = [0, 1, 2, 3, 50, 51, 52];
    /// <summary>
    /// Compared with topClass letter for letter, so "weapon" in lower case is refused. The message
    /// in CheckMastery spells these names out and has to change along with the list.
    /// </summary>
    public static readonly string[] MasteryClasses = ["Weapon", "Talent", "Element"];

    public static void Check(GameTables t)
    {
        // Messages count rows from 1, so the row at index 0 is reported as row 1.
        for (int i = 0; i < t.weaponList.Count; i++) CheckWeapon(i + 1, t.weaponList[i]);
        for (int i = 0; i < t.trainingList.Count; i++) CheckTraining(i + 1, t.trainingList[i]);
        for (int i = 0; i < t.elementList.Count; i++) CheckElement(i + 1, t.elementList[i]);
        CheckMastery(t.masteryList);
        for (int i = 0; i < t.dialogueList.Count; i++) CheckDialogue(i + 1, t.dialogueList[i]);
        for (int i = 0; i < t.roleList.Count; i++) CheckRole(i + 1, t.roleList[i]);
        for (int i = 0; i < t.expList.Count; i++) CheckExp(i + 1, t.expList[i]);
        for (int i = 0; i < t.evaList.Count; i++) CheckEvaluation(i + 1, t.evaList[i]);
        // By this point a broken weapon, training or element row has been reported under its own
        // table, not as an identifier that a card can't find.
        for (int i = 0; i < t.masterList.Count; i++) CheckMaster(t, i + 1, t.masterList[i]);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw Bad(...)" and the
    /// compiler knows the path ends there. CheckMaster needs that to use its unwrapped id after the
    /// first test.
    /// </summary>
    private static TableFormatException Bad(string table, int row, string problem) => TableLoader.Problem(table, row, problem);

    /// <summary>
    /// The limit of 48 counts the text alone: a longer value takes 53 characters with its two
    /// quotes and three dots.
    /// </summary>
    private static string Q(string s) => "\"" + Printable(s, 48) + "\"";

    /// <summary>Text from a file made fit for one message line: printable ASCII only, cut to a length.</summary>
    public static string Printable(string s, int max)
    {
        // Cuts first and cleans second; the dots come on top of max, so Printable("abcdef", 4)
        // gives "abcd...". A character stored as two UTF-16 units becomes two question marks, and
        // a cut between them leaves no half character behind.
        var cut = s.Length <= max ? s : s[..max];
        var clean = new string(cut.Select(c => c is >= ' ' and <= '~' ? c : '?').ToArray());
        return cut.Length < s.Length ? clean + "..." : clean;
    }

    /// <summary>
    /// Tests only the form of the key; whether the string table holds it is not looked up here.
    /// </summary>
    private static void Key(string table, int row, string field, string value)
    {
        if (!IsKey(value)) throw Bad(table, row, $"\"{field}\" {Q(value)} is not a string-table key (letters, digits, '_', '-' or '.')");
    }

    /// <summary>
    /// For values that become part of a resource path, where a separator or dots could lead out of
    /// the folder.
    /// </summary>
    private static void Resource(string table, int row, string field, string value)
    {
        if (!ContentIds.IsResourceName(value))
            throw Bad(table, row, $"\"{field}\" {Q(value)} is not a valid resource name (letters, digits, '_' or '-'; it must not reach outside its folder)");
    }

    /// <summary>
    /// The narrowest of the three forms: without '_', '-' or '.', a name can be joined into an
    /// identifier without clashing with its separators.
    /// </summary>
    private static void Name(string table, int row, string field, string value)
    {
        if (!ContentIds.IsName(value)) throw Bad(table, row, $"\"{field}\" {Q(value)} must be a name of letters and digits");
    }

    public static bool IsKey(string s)
    {
        // A key has 1 to 128 characters, so a blank one is refused here, before the loop could
        // accept it for having no bad character.
        if (s.Length == 0 || s.Length > 128) return false;
        foreach (var c in s) if (!char.IsAsciiLetterOrDigit(c) && c is not ('_' or '-' or '.')) return false;
        return true;
    }

    // Per table ----------------------------------------------------------------------------------------------

    private static void CheckWeapon(int row, WeaponItem w)
    {
        const string T = TableNames.Weapon;
        if (w.IsWeapon)
        {
            // A row that leaves series out keeps the default 9999 and stops here.
            if (Array.IndexOf(GunSeries, w.series) < 0)
                throw Bad(T, row, $"weapon {Q(w.id)}: series {w.series} is no gun series ({string.Join(", ", GunSeries)})");
            if (w.variant1 < 0 || w.variant2 < 0) throw Bad(T, row, $"weapon {Q(w.id)}: variants cannot be negative");
            // The id must be exactly what ContentIds builds from the numbers, so the two can't
            // drift apart: series 3 with variants 2 and 1 has to read "W-3-2-1".
            var expected = ContentIds.Weapon(w.series, w.variant1, w.variant2);
            if (w.id != expected) throw Bad(T, row, $"weapon id {Q(w.id)} does not match its series and variants (expected {Q(expected)})");
            Name(T, row, "seriesName", w.seriesName);
            Resource(T, row, "prefab", w.prefab);
            if (!KnownNames.IsGun(w.prefab)) throw Bad(T, row, $"weapon {Q(w.id)}: there is no gun template named {Q(w.prefab)}");
        }
        else if (w.IsUpgrade)
        {
            // For upgrades, series holds the kind, which is also an index into UpgradeWords, so
            // its range is tested before an identifier is built from it.
            if (w.series < 0 || w.series >= ContentIds.UpgradeWords.Length)
                throw Bad(T, row, $"upgrade {Q(w.id)}: kind {w.series} is not 0 (power), 1 (range) or 2 (speed)");
            if (w.variant1 < 1 || w.variant1 > ContentIds.MaxUpgradeLevel)
                throw Bad(T, row, $"upgrade {Q(w.id)}: level {w.variant1} is not 1 to {ContentIds.MaxUpgradeLevel}");
            // Kind 1 at level 3 has to read "U-1-3".
            var expected = ContentIds.Upgrade(w.series, w.variant1);
            if (w.id != expected) throw Bad(T, row, $"upgrade id {Q(w.id)} does not match its kind and level (expected {Q(expected)})");
        }
        else throw Bad(T, row, $"{Q(w.id)}: flag {Q(w.flag)} is neither \"Weapon\" nor \"Upgrade\"");
    }

    private static void CheckTraining(int row, TrainingItem t)
    {
        const string T = TableNames.Training;
        // Comes before the switch because the messages below put the id into text such as
        // Roll{t.id} without quoting or cleaning it.
        Name(T, row, "id", t.id);
        switch (t.flag)
        {
            case TrainingItem.RollFlag:
                if (!KnownNames.IsRoll(t.id)) throw Bad(T, row, $"unknown identifier {Q(t.id)}: there is no roll variant Roll{t.id}");
                break;
            case TrainingItem.SkillFlag:
                Name(T, row, "series", t.series);
                // Id and family are looked up as a pair, so a real skill listed under another
                // family is refused.
                if (!KnownNames.IsSkill(t.id, t.series))
                    throw Bad(T, row, $"unknown identifier {Q(t.id)}: there is no skill Skill{t.id} in the family {Q(t.series)}");
                if (t.level < 1 || t.level > 3) throw Bad(T, row, $"skill {Q(t.id)}: level {t.level} is not a variant number 1 to 3");
                break;
            case TrainingItem.PropFlag:
                if (!KnownNames.IsProp(t.id)) throw Bad(T, row, $"unknown identifier {Q(t.id)}: there is no prop Prop{t.id}");
                // The mini-map prop is excused from the level range; for other props a level left
                // at 0 is refused.
                if (t.id != ContentIds.MiniMapProp && (t.level < 1 || t.level > ContentIds.MaxPropLevel))
                    throw Bad(T, row, $"prop {Q(t.id)}: level {t.level} is not 1 to {ContentIds.MaxPropLevel}");
                break;
            default:
                throw Bad(T, row, $"{Q(t.id)}: flag {Q(t.flag)} is not \"Roll\", \"Skill\" or \"Prop\"");
        }
    }

    private static void CheckElement(int row, ElementItem e)
    {
        const string T = TableNames.Element;
        if (Array.IndexOf(ContentIds.ElementFlags, e.flag) < 0)
            throw Bad(T, row, $"{Q(e.id)}: flag {Q(e.flag)} is not \"Burn\", \"Freeze\" or \"Shock\"");
        if (e.variant < 0 || e.variant > ContentIds.MaxElementVariant)
            throw Bad(T, row, $"{Q(e.id)}: variant {e.variant} is not 0 to {ContentIds.MaxElementVariant}");
        // Flag and variant have passed their tests by now, so the expected id is built from valid
        // parts only.
        var expected = ContentIds.Element(e.flag, e.variant);
        if (e.id != expected) throw Bad(T, row, $"element id {Q(e.id)} does not match its flag and variant (expected {Q(expected)})");
        Name(T, row, "className", e.className);
        if (!KnownNames.IsElementClass(e.className))
            throw Bad(T, row, $"element {Q(e.id)}: there is no elemental component class {Q(e.className)}");
    }

    private static void CheckMastery(List<MasteryItem> rows)
    {
        const string T = TableNames.Mastery;
        // Holds the last level seen on each track, so rows of different tracks may interleave
        // while each track keeps its own count.
        var lastLevel = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < rows.Count; i++)
        {
            int row = i + 1;
            var m = rows[i];
            if (Array.IndexOf(MasteryClasses, m.topClass) < 0)
                throw Bad(T, row, $"topClass {Q(m.topClass)} is not \"Weapon\", \"Talent\" or \"Element\"");
            Name(T, row, "subClass", m.subClass);
            // Blank is allowed because the rows above level 1 carry no icon.
            if (m.icon.Length > 0) Resource(T, row, "icon", m.icon);
            Key(T, row, "text", m.text);
            if (m.exp < 0) throw Bad(T, row, $"track {m.topClass}{m.subClass}: the price {m.exp} is negative");
            var track = ContentIds.MasteryTrack(m.topClass, m.subClass);
            // A new track must start at 1 and a known one goes up by 1: after levels 1 and 2 the
            // next must be 3, so both a 4 and a second 2 are refused.
            var expected = lastLevel.TryGetValue(track, out var last) ? last + 1 : 1;
            if (m.level != expected)
                throw Bad(T, row, $"track {track}: level {m.level} where level {expected} comes next (a track lists its levels from 1 without gaps)");
            lastLevel[track] = m.level;
        }
    }

    private static void CheckDialogue(int row, DialogueItem d)
    {
        Name(TableNames.Dialogue, row, "id", d.id);
        Key(TableNames.Dialogue, row, "text", d.text);
    }

    private static void CheckRole(int row, RoleItem r)
    {
        const string T = TableNames.Role;
        Name(T, row, "id", r.id);
        Key(T, row, "name", r.name);
        Key(T, row, "introduce", r.introduce);
        Key(T, row, "skillText", r.skillText);
        Key(T, row, "talentText", r.talentText);
        Resource(T, row, "icon", r.icon);
        Resource(T, row, "skillIcon", r.skillIcon);
        Resource(T, row, "talentIcon", r.talentIcon);
    }

    private static void CheckExp(int row, ExpItem e)
    {
        if (e.difficulty < 0) throw Bad(TableNames.Exp, row, $"difficulty {e.difficulty} is negative");
        // Zero stars is a valid result, and the payout test below lets zero Parts through as well.
        if (e.evaluation is < 0 or > 3) throw Bad(TableNames.Exp, row, $"evaluation {e.evaluation} is not 0 to 3 stars");
        if (e.exp < 0) throw Bad(TableNames.Exp, row, $"the payout {e.exp} is negative");
    }

    private static void CheckEvaluation(int row, EvaluationItem e)
    {
        if (e.difficulty < 0) throw Bad(TableNames.Evaluation, row, $"difficulty {e.difficulty} is negative");
        if (e.time < 0) throw Bad(TableNames.Evaluation, row, $"time {e.time} is negative");
        if (e.evaluation is < 0 or > 3) throw Bad(TableNames.Evaluation, row, $"evaluation {e.evaluation} is not 0 to 3 stars");
    }

    private static void CheckMaster(GameTables t, int row, MasterItem m)
    {
        const string T = TableNames.Master;
        // Parse gives null for an id that fits no form. The pattern below also unwraps the result,
        // and its Kind decides which of its other parts are read.
        var parsed = ContentIds.Parse(m.id);
        if (parsed is not { } id)
            throw Bad(T, row, $"unknown identifier {Q(m.id)}: it fits no form (W-series-variant-variant, W-series-0-0-level, U-kind-level, Roll..., Skill..., Prop...-level, Element_...)");
        Key(T, row, "name", m.name);
        Key(T, row, "text1", m.text1);
        Key(T, row, "text2", m.text2);
        Resource(T, row, "icon", m.icon);

        // A well-formed id is not enough; the row it points to must exist. A base-gun card carries
        // a gun level, but the Weapon table has no such column for guns, so its lookup uses
        // variants 0 and 0 and leaves the level out. For an element, Name holds the flag and
        // Variant1 the variant.
        bool known = id.Kind switch
        {
            ContentIdKind.Weapon => t.FindWeapon(id.Series, id.Variant1, id.Variant2) != null,
            ContentIdKind.BaseGunCard => t.FindWeapon(id.Series, 0, 0) != null,
            ContentIdKind.Upgrade => t.FindUpgrade(id.Series, id.Level) != null,
            ContentIdKind.Roll => t.FindTraining(TrainingItem.RollFlag, id.Name) != null,
            ContentIdKind.Skill => t.FindTraining(TrainingItem.SkillFlag, id.Name) != null,
            // The mini-map prop is never offered, so its status card needs no training row.
            ContentIdKind.Prop => id.Name == ContentIds.MiniMapProp || t.FindTraining(TrainingItem.PropFlag, id.Name, id.Level) != null,
            ContentIdKind.Element => t.FindElement(id.Name, id.Variant1) != null,
            _ => false,
        };
        if (!known)
        {
            // Rolls, skills and props all live in the Training table, so they share the default
            // arm.
            var where = id.Kind switch
            {
                ContentIdKind.Weapon or ContentIdKind.BaseGunCard or ContentIdKind.Upgrade => "the Weapon table",
                ContentIdKind.Element => "the Element table",
                _ => "the Training table",
            };
            throw Bad(T, row, $"unknown identifier {Q(m.id)}: {where} has no such row");
        }
    }
}
