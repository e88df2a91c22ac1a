using Wildmarch.Game.Core;

namespace Wildmarch.Game.Data;

/// <summary>
/// The nine loaded tables, one list per table in file order, and the lookups the game makes in them. Every
/// lookup is a filter over a list that keeps list order, so rows with the same key come back in file order.
/// </summary>
public sealed class GameTables
{
    public readonly List<MasterItem> masterList = new();
    public readonly List<WeaponItem> weaponList = new();
    public readonly List<TrainingItem> trainingList = new();
    public readonly List<ElementItem> elementList = new();
    public readonly List<MasteryItem> masteryList = new();
    public readonly List<DialogueItem> dialogueList = new();
    public readonly List<RoleItem> roleList = new();
    public readonly List<ExpItem> expList = new();
    public readonly List<EvaluationItem> evaList = new();

    /// <summary>The tables built from the built-in rows, exactly as the writers write them.</summary>
    public static GameTables BuiltIn()
    {
        var t = new GameTables();
        t.masterList.AddRange(TableDefinitions.MasterRows());
        t.weaponList.AddRange(TableDefinitions.WeaponRows());
        t.trainingList.AddRange(TableDefinitions.TrainingRows());
        t.elementList.AddRange(TableDefinitions.ElementRows());
        t.masteryList.AddRange(TableDefinitions.MasteryRows());
        t.dialogueList.AddRange(TableDefinitions.DialogueRows());
        t.roleList.AddRange(TableDefinitions.RoleRows());
        t.expList.AddRange(TableDefinitions.ExpRows());
        t.evaList.AddRange(TableDefinitions.EvaluationRows());
        return t;
    }

    // Master -----------------------------------------------------------------------------------------------

    /// <summary>Every Master row with this id, in file order (the cards and the status slots append them all).</summary>
    public List<MasterItem> MasterRows(string id) => masterList.Where(m => m.id == id).ToList();

    public MasterItem? FindMaster(string id) => masterList.Find(m => m.id == id);

    /// <summary>The Master rows of one kind of identifier (all upgrade cards, all prop cards, …), in file order.</summary>
    public List<MasterItem> MasterRowsOfKind(ContentIdKind kind) =>
        masterList.Where(m => ContentIds.Parse(m.id) is { } id && id.Kind == kind).ToList();

    // Weapon -----------------------------------------------------------------------------------------------

    /// <summary>The gun rows (flag "Weapon").</summary>
    public IEnumerable<WeaponItem> Guns => weaponList.Where(w => w.IsWeapon);

    /// <summary>The upgrade rows (flag "Upgrade").</summary>
    public IEnumerable<WeaponItem> Upgrades => weaponList.Where(w => w.IsUpgrade);

    /// <summary>Every series' base gun (both variants 0).</summary>
    public IEnumerable<WeaponItem> BaseGuns => weaponList.Where(w => w.IsBaseGun);

    /// <summary>The gun with these series and variant numbers, or none.</summary>
    public WeaponItem? FindWeapon(int series, int variant1, int variant2) =>
        weaponList.Find(w => w.IsWeapon && w.series == series && w.variant1 == variant1 && w.variant2 == variant2);

    /// <summary>The weapon or upgrade row with this id, or none.</summary>
    public WeaponItem? FindWeapon(string id) => weaponList.Find(w => w.id == id);

    /// <summary>The gun whose template is named so ("SemiAutoVariant1"), or none.</summary>
    public WeaponItem? FindWeaponByPrefab(string prefab) => weaponList.Find(w => w.IsWeapon && w.prefab == prefab);

    /// <summary>Every gun of one series, in file order.</summary>
    public IEnumerable<WeaponItem> GunsOfSeries(int series) => weaponList.Where(w => w.IsWeapon && w.series == series);

    /// <summary>A series' variant heads: first variant set, second 0.</summary>
    public IEnumerable<WeaponItem> VariantHeads(int series) => weaponList.Where(w => w.IsVariantHead && w.series == series);

    /// <summary>The second variants under one head: same series and first variant, second variant set.</summary>
    public IEnumerable<WeaponItem> SecondVariants(int series, int variant1) =>
        weaponList.Where(w => w.IsWeapon && w.series == series && w.variant1 == variant1 && w.variant1 != 0 && w.variant2 != 0);

    /// <summary>The upgrade of a kind (0 power, 1 range, 2 speed) at a level, or none.</summary>
    public WeaponItem? FindUpgrade(int kind, int level) => weaponList.Find(w => w.IsUpgrade && w.series == kind && w.variant1 == level);

    // Training ---------------------------------------------------------------------------------------------

    /// <summary>The rows with this flag ("Roll", "Skill", "Prop"), in file order.</summary>
    public IEnumerable<TrainingItem> TrainingOf(string flag) => trainingList.Where(t => t.flag == flag);

    /// <summary>The first training row with this flag and id (and level, when given).</summary>
    public TrainingItem? FindTraining(string flag, string id, int? level = null) =>
        trainingList.Find(t => t.flag == flag && t.id == id && (level == null || t.level == level));

    /// <summary>The skill variants of one family ("Egg"), in file order.</summary>
    public IEnumerable<TrainingItem> SkillsOf(string series) => trainingList.Where(t => t.flag == TrainingItem.SkillFlag && t.series == series);

    /// <summary>The prop rows of one level, in file order.</summary>
    public IEnumerable<TrainingItem> PropsAtLevel(int level) => trainingList.Where(t => t.flag == TrainingItem.PropFlag && t.level == level);

    // Element ----------------------------------------------------------------------------------------------

    public ElementItem? FindElement(string flag, int variant) => elementList.Find(e => e.flag == flag && e.variant == variant);

    public IEnumerable<ElementItem> ElementsOf(string flag) => elementList.Where(e => e.flag == flag);

    // Mastery ----------------------------------------------------------------------------------------------

    /// <summary>One track's rows in table order (level 1 first).</summary>
    public List<MasteryItem> MasteryTrack(string topClass, string subClass) =>
        masteryList.Where(m => m.topClass == topClass && m.subClass == subClass).ToList();

    /// <summary>The number of levels of a track (0 for a track the table does not have).</summary>
    public int MasteryCap(string topClass, string subClass) => masteryList.Count(m => m.topClass == topClass && m.subClass == subClass);

    // Dialogue and Role ------------------------------------------------------------------------------------

    /// <summary>The first greeting of a master kind ("WeaponMaster"), or none.</summary>
    public DialogueItem? FindDialogue(string kind) => dialogueList.Find(d => d.id == kind);

    /// <summary>The role at a 0-based menu position, or none past the table.</summary>
    public RoleItem? RoleAt(int index) => index >= 0 && index < roleList.Count ? roleList[index] : null;

    public RoleItem? FindRole(string id) => roleList.Find(r => r.id == id);

    // Exp and Evaluation -----------------------------------------------------------------------------------

    /// <summary>The first Exp row of a theme, difficulty and star count, or none.</summary>
    public ExpItem? FindExp(LevelTheme theme, int difficulty, int evaluation) =>
        expList.Find(e => e.level == theme && e.difficulty == difficulty && e.evaluation == evaluation);

    /// <summary>The Parts a run pays; 0 when the table has no row for it.</summary>
    public int Payout(LevelTheme theme, int difficulty, int evaluation) => FindExp(theme, difficulty, evaluation)?.exp ?? 0;

    /// <summary>The Evaluation rows of a theme and difficulty by time ascending (equal times keep file order).</summary>
    public List<EvaluationItem> EvaluationSteps(LevelTheme theme, int difficulty) =>
        evaList.Where(e => e.level == theme && e.difficulty == difficulty).OrderBy(e => e.time).ToList();

    /// <summary>The stars of the first step whose time is at least the run's seconds; 0 when none is.</summary>
    public int Stars(LevelTheme theme, int difficulty, int seconds) =>
        EvaluationSteps(theme, difficulty).Find(e => e.time >= seconds)?.evaluation ?? 0;
}
