using Wildmarch.Game.Data;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.UI;

/// <summary>
/// The offers of the masters: which weapons, trainings and elements a master may hold out to this player, how
/// likely each is, and the weighted draw of distinct offers into <see cref="Offers"/>.
/// </summary>
public sealed class MasterOfferDraw
{
    /// <summary>The drawn offers (each a WeaponItem, TrainingItem or ElementItem); entry i belongs to card i.</summary>
    public readonly List<object> Offers = new();

    /// <summary>Where the draws come from; none uses the game's shared random source.</summary>
    public RandomSource? Random;

    /// <summary>Reads the player's loadout for a draw; tests may script it.</summary>
    public Func<MasterLoadout>? LoadoutSource;

    private MasterLoadout? _loadout;
    /// <summary>The loadout this offer is drawn for, read once per offer.</summary>
    public MasterLoadout Loadout => _loadout ??= LoadoutSource?.Invoke() ?? MasterLoadout.Read(Tables);

    /// <summary>Reads the loadout afresh at the next draw.</summary>
    public void ForgetLoadout() => _loadout = null;

    private static GameTables? Tables => JsonDataManager.SharedTables;

    private float DrawValue(float ceiling) => Random?.Range(0f, ceiling) ?? GameRandom.Range(0f, ceiling);

    /// <summary>
    /// Appends num distinct candidates to the offers, each draw landing on a candidate with a chance in proportion
    /// to its odds; with no more candidates than num, all of them in candidate order.
    /// </summary>
    public void RandomlySelected<T>(List<T> candidate, int num, float ceiling) where T : class
    {
        if (num <= 0) return;
        if (num >= candidate.Count)
        {
            Offers.AddRange(candidate);
            return;
        }
        int added = 0, attempts = 0;
        while (added < num)
        {
            if (++attempts > 100_000)
            {
                Log.Error($"The master's draw found only {added} of {num} offers among {candidate.Count} candidates (their odds are too small).");
                return;
            }
            float r = DrawValue(ceiling);
            T? hit = null;
            foreach (var c in candidate)
            {
                float odds = OddsOf(c);
                if (r < odds) { hit = c; break; }
                r -= odds;
            }
            if (hit == null || Offers.Contains(hit)) continue;
            Offers.Add(hit);
            added++;
        }
    }

    private static float OddsOf(object o) => o switch
    {
        WeaponItem w => w.odds,
        TrainingItem t => t.odds,
        ElementItem e => e.odds,
        _ => 0f,
    };

    private static float SumOdds<T>(List<T> items) where T : class => items.Sum(i => OddsOf(i));

    // Weapon offers -------------------------------------------------------------------------------------

    /// <summary>The weapon master's offers, by the held gun.</summary>
    public void FillWeaponMasterToggles(int num)
    {
        var l = Loadout;
        if (l.GunSeries is >= 0 and <= 3)
        {
            if (l.GunVariant1 == 0 && l.GunVariant2 == 0) WeaponMasterBase(num);
            else if (l.GunVariant2 == 0) WeaponMasterVariant1(num);
            else WeaponMasterVariant2(num);
        }
        else if (l.GunSeries == (int)Firearm.Series.Pistol) WeaponMasterPistol(1);
        else WeaponMasterSpecial(num);
    }

    /// <summary>The upgrade of each kind one level above the player's, while the player is below level 5.</summary>
    public List<WeaponItem> SelectUpgrade(List<WeaponItem> list)
    {
        var tables = Tables;
        if (tables == null) return list;
        for (int kind = 0; kind < 3; kind++)
        {
            int level = Loadout.Upgrades[kind];
            if (level > 4) continue;
            if (tables.FindUpgrade(kind, level + 1) is { } up)
            {
                up.odds = 0.15f;
                list.Add(up);
            }
        }
        return list;
    }

    private List<WeaponItem> OtherBaseGuns(float below50, float special)
    {
        var list = new List<WeaponItem>();
        foreach (var w in Tables?.weaponList ?? [])
        {
            if (!w.IsBaseGun || w.series == Loadout.GunSeries) continue;
            w.odds = w.series < 50 ? below50 : special;
            list.Add(w);
        }
        return list;
    }

    private IEnumerable<WeaponItem> HeldSeriesGuns() => (Tables?.weaponList ?? []).Where(w => w.IsWeapon && w.series == Loadout.GunSeries);

    private void DrawWeapons(List<WeaponItem> candidates, int num) => RandomlySelected(candidates, num, 1f);

    public void WeaponMasterPistol(int num)
    {
        var list = new List<WeaponItem>();
        foreach (var w in Tables?.weaponList ?? [])
        {
            if (!w.IsBaseGun) continue;
            w.odds = w.series < 50 ? 0.2f : w.series == 50 ? 0.06f : 0.07f;
            list.Add(w);
        }
        DrawWeapons(list, num);
    }

    public void WeaponMasterBase(int num)
    {
        var list = OtherBaseGuns(0.07f, 0.03f);
        foreach (var w in HeldSeriesGuns().Where(w => w.IsVariantHead)) { w.odds = 0.125f; list.Add(w); }
        DrawWeapons(SelectUpgrade(list), num);
    }

    public void WeaponMasterVariant1(int num)
    {
        var l = Loadout;
        var list = OtherBaseGuns(0.07f, 0.03f);
        foreach (var w in HeldSeriesGuns().Where(w => w.IsVariantHead && w.variant1 != l.GunVariant1)) { w.odds = 0.05f; list.Add(w); }
        foreach (var w in HeldSeriesGuns().Where(w => w.variant1 == l.GunVariant1 && w.variant2 != 0)) { w.odds = 0.1f; list.Add(w); }
        DrawWeapons(SelectUpgrade(list), num);
    }

    public void WeaponMasterVariant2(int num)
    {
        var l = Loadout;
        var list = OtherBaseGuns(0.07f, 0.03f);
        foreach (var w in HeldSeriesGuns().Where(w => w.IsVariantHead && w.variant1 != l.GunVariant1)) { w.odds = 0.1f; list.Add(w); }
        foreach (var w in HeldSeriesGuns().Where(w => w.variant1 == l.GunVariant1 && w.variant2 != 0 && w.variant2 != l.GunVariant2)) { w.odds = 0.15f; list.Add(w); }
        DrawWeapons(SelectUpgrade(list), num);
    }

    public void WeaponMasterSpecial(int num) => DrawWeapons(SelectUpgrade(OtherBaseGuns(0.1f, 0.075f)), num);

    // Training offers -----------------------------------------------------------------------------------

    /// <summary>The training master's offers: rolls, then skill variants, then props, drawn by their odds.</summary>
    public void FillTrainingMasterToggles(int num)
    {
        var l = Loadout;
        var list = new List<TrainingItem>();
        list.AddRange(l.RollVariants.Count > 0 ? RollWithVariant() : RollWithoutVariant());
        list.AddRange(l.SkillNumber != 0 ? SkillWithVariant() : SkillWithoutVariant());
        list.AddRange(l.Props.Count > 0 ? WithProp() : WithoutProp());
        foreach (var t in list) t.odds = t.flag == TrainingItem.PropFlag ? 0.06f : 0.05f;
        RandomlySelected(list, num, SumOdds(list));
    }

    private IEnumerable<TrainingItem> TrainingRows(string flag) => Tables?.TrainingOf(flag) ?? [];

    public List<TrainingItem> RollWithoutVariant() => TrainingRows(TrainingItem.RollFlag).ToList();

    public List<TrainingItem> RollWithVariant() =>
        TrainingRows(TrainingItem.RollFlag).Where(t => !Loadout.RollVariants.Contains(ContentIds.RollCard(t.id))).ToList();

    public List<TrainingItem> SkillWithoutVariant() =>
        TrainingRows(TrainingItem.SkillFlag).Where(t => t.series == Loadout.SkillFamily).ToList();

    public List<TrainingItem> SkillWithVariant() =>
        TrainingRows(TrainingItem.SkillFlag).Where(t => t.series == Loadout.SkillFamily && t.level != Loadout.SkillNumber).ToList();

    public List<TrainingItem> WithoutProp() => TrainingRows(TrainingItem.PropFlag).Where(t => t.level == 1).ToList();

    public List<TrainingItem> WithProp()
    {
        var held = Loadout.Props;
        var list = TrainingRows(TrainingItem.PropFlag).Where(t => t.level == 1 && !held.Any(p => p.name == t.id)).ToList();
        foreach (var (name, level) in held)
        {
            if (name == ContentIds.MiniMapProp || level > 2) continue;
            list.AddRange(TrainingRows(TrainingItem.PropFlag).Where(t => t.id == name && t.level == level + 1));
        }
        return list;
    }

    // Element offers ------------------------------------------------------------------------------------

    /// <summary>The element master's offers, by the element in force on the gun (shock before freeze before burn).</summary>
    public void FillElementMasterToggles(int num)
    {
        var e = Loadout.Element;
        string? flag = null;
        int variant = 0, sum = 0;
        if (e != null)
        {
            if (e.IsBurnActive) { flag = "Burn"; variant = e.burnElemental.variant; sum += variant; }
            if (e.IsFreezeActive) { flag = "Freeze"; variant = e.freezeElemental.variant; sum += variant; }
            if (e.IsShockActive) { flag = "Shock"; variant = e.shockElemental.variant; sum += variant; }
        }
        if (flag == null) ElementFree(num);
        else if (sum == 0) ElementWithoutVariant(flag, num);
        else ElementWithVariant(flag, variant, num);
    }

    private IEnumerable<ElementItem> ElementRows => Tables?.elementList ?? [];

    public void ElementFree(int num)
    {
        var list = ElementRows.Where(e => e.variant == 0).ToList();
        foreach (var e in list) e.odds = 0.3333f;
        RandomlySelected(list, num, SumOdds(list));
    }

    public void ElementWithoutVariant(string flag, int num)
    {
        int m = Loadout.Mastery("Element" + flag);
        var bases = ElementRows.Where(e => e.variant == 0 && e.flag != flag).ToList();
        var variants = ElementRows.Where(e => e.flag == flag && (e.variant is 1 or 2 || (e.variant == 3 && m == 10))).ToList();
        DrawElements(bases, variants, variants.Count + bases.Count == 4 ? 0.25f : 0.1666f, num);
    }

    public void ElementWithVariant(string flag, int variant, int num)
    {
        int m = Loadout.Mastery("Element" + flag);
        var bases = ElementRows.Where(e => e.variant == 0 && e.flag != flag).ToList();
        var variants = ElementRows.Where(e => e.flag == flag && e.variant != variant
            && (e.variant is 1 or 2 || (e.variant == 3 && m == 10))).ToList();
        DrawElements(bases, variants, variants.Count + bases.Count == 3 ? 0.5f : 0.25f, num);
    }

    private void DrawElements(List<ElementItem> bases, List<ElementItem> variants, float variantOdds, int num)
    {
        foreach (var e in bases) e.odds = 0.25f;
        foreach (var e in variants) e.odds = variantOdds;
        var list = bases.Concat(variants).ToList();
        RandomlySelected(list, num, SumOdds(list));
    }

    // Trine offers --------------------------------------------------------------------------------------

    /// <summary>Two weapons and a training with a special weapon in hand; otherwise a weapon, a training and an element.</summary>
    public void FillTrineMasterToggles()
    {
        if (Loadout.GunSeries is >= 50 and <= 52)
        {
            FillWeaponMasterToggles(2);
            FillTrainingMasterToggles(1);
        }
        else
        {
            FillWeaponMasterToggles(1);
            FillTrainingMasterToggles(1);
            FillElementMasterToggles(1);
        }
    }
}
