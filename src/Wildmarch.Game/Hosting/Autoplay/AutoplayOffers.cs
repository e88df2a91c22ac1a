using Wildmarch.Game.Data;
using Wildmarch.Game.Progress;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Hosting.Autoplay;

/// <summary>
/// The bot's rule for a master's cards: each offer gets a score and the highest is taken (the leftmost of equal
/// scores). Guns beat the pistol and deeper variants beat their heads, more so the higher the series' mastery;
/// power and speed upgrades beat range; an element is worth a gun; props that keep the bot alive beat those that
/// trade hit points for damage, since the bot gets hit more than a player does.
/// </summary>
public static class AutoplayOffers
{
    private static readonly Dictionary<string, float> PropWorth = new(StringComparer.Ordinal)
    {
        ["BandAid"] = 4f, ["BombShirt"] = 3f, ["FireBelt"] = 2.5f, ["IceBelt"] = 2.5f, ["LightingBelt"] = 2.5f,
        ["MilkBottle"] = 2f, ["Skates"] = 2f, ["Pepper"] = 1f, ["Urchin"] = 0.5f,
    };

    private static readonly Dictionary<string, float> RollWorth = new(StringComparer.Ordinal)
    {
        ["FireRing"] = 2.5f, ["IceRing"] = 2.5f, ["ElectricRing"] = 2.5f, ["Twice"] = 2f, ["Mine"] = 2f,
    };

    /// <summary>What the rule makes of one offer; higher is better.</summary>
    public static float Score(object offer) => offer switch
    {
        WeaponItem { IsWeapon: true } gun => 3f + (gun.variant1 != 0 ? 1f : 0f) + (gun.variant2 != 0 ? 1f : 0f) + (Mastery("Weapon" + gun.seriesName) - 1) * 0.3f,
        WeaponItem { series: 0 } power => 3f + power.variant1 * 0.5f,
        WeaponItem { series: 2 } speed => 3f + speed.variant1 * 0.4f,
        WeaponItem range => 1.5f + range.variant1 * 0.3f,
        TrainingItem { flag: TrainingItem.PropFlag } prop => PropWorth.GetValueOrDefault(prop.id, 1.5f) + prop.level * 0.5f,
        TrainingItem { flag: TrainingItem.RollFlag } roll => RollWorth.GetValueOrDefault(roll.id, 1.5f),
        TrainingItem skill => 2f + skill.level * 0.5f,
        ElementItem element => 3f + element.variant * 0.5f + (Mastery("Element" + element.flag) - 1) * 0.2f,
        _ => 0f,
    };

    /// <summary>The index of the best-scored offer (the first of equal scores); −1 when there is none.</summary>
    public static int Best(IReadOnlyList<object> offers)
    {
        int best = -1;
        float bestScore = float.NegativeInfinity;
        for (int i = 0; i < offers.Count; i++)
        {
            float s = Score(offers[i]);
            if (s > bestScore) { bestScore = s; best = i; }
        }
        return best;
    }

    /// <summary>Turns on the card of the best offer in the open master dialog; false when no dialog with offers is open.</summary>
    public static bool ChooseBest(GUIManagerGamePlay gui)
    {
        if (gui.masters is not { IsOpen: true } dialog) return false;
        int shown = dialog.toggleList.Count(t => t.GameObject.ActiveSelf);
        int best = Best(dialog.draw.Offers.Take(shown).ToList());
        if (best < 0) return false;
        // the shown cards hold the offers in order: from the leftmost, step right to the best
        gui.MoveMasterChoice(-dialog.toggleList.Count);
        gui.MoveMasterChoice(best);
        return true;
    }

    /// <summary>The level of a mastery track; 1 when the track is not known (a special weapon is "WeaponSpecial").</summary>
    private static int Mastery(string prefix)
    {
        var manager = MasteryManager.Instance;
        if (manager == null) return SavedProgress.DefaultLevel;
        var track = MasteryTracks.Find(prefix) ?? MasteryTracks.Find("WeaponSpecial");
        return track == null ? SavedProgress.DefaultLevel : manager.GetMastery(track.Prefix);
    }
}
