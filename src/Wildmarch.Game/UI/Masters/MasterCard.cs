using Wildmarch.Game.Core;
using Wildmarch.Game.Data;

namespace Wildmarch.Game.UI;

/// <summary>What an offer card shows: the card id of an offer, its category tag, and its icon and texts from the Master row.</summary>
public static class MasterCard
{
    /// <summary>The gun level of a base gun: the special weapons use their mastery itself, the others map it to 1..4.</summary>
    public static int GunLevel(int series, int mastery) => series >= 50 ? mastery : StatusRows.GunLevelOf(mastery);

    /// <summary>The card id of an offer: a base gun at the player's gun level, a prop with its level, else its own id.</summary>
    public static string IdOf(object offer, MasterLoadout loadout) => offer switch
    {
        WeaponItem w when w.IsBaseGun => ContentIds.BaseGunCard(w.series,
            GunLevel(w.series, loadout.Mastery(w.series < 50 ? "Weapon" + w.seriesName : "WeaponSpecial"))),
        WeaponItem w => w.id,
        TrainingItem t => ContentIds.CardOf(t),
        ElementItem e => e.id,
        _ => "",
    };

    /// <summary>The string key of a card's category tag: new gun, variant, upgrade, roll, skill, item or element.</summary>
    public static string KindKeyOf(string cardId) => ContentIds.Parse(cardId)?.Kind switch
    {
        ContentIdKind.BaseGunCard => "UI_Master_NewGun",
        ContentIdKind.Weapon => "UI_Master_Variant",
        ContentIdKind.Upgrade => "UI_Master_Upgrade",
        ContentIdKind.Roll => "UI_Master_Roll",
        ContentIdKind.Skill => "UI_Master_Skill",
        ContentIdKind.Prop => "UI_Master_Prop",
        ContentIdKind.Element => "UI_Master_Element",
        _ => "",
    };

    /// <summary>Shows a Master row on a card; no row leaves the card blank.</summary>
    public static void Fill(UIToggle card, MasterItem? row)
    {
        var t = card.Transform;
        if (t.Find("Icon_Toggle")?.GameObject.GetComponent<UIImage>() is { } icon)
        {
            icon.Sprite = row == null || row.icon.Length == 0 ? null : GameResources.Load<Sprite>(GameIcons.GuiFolder + row.icon);
            icon.Enabled = icon.Sprite != null;
        }
        SetText(t, "Text_Title", row?.name);
        if (t.Find("Text_Kind")?.GameObject.GetComponent<UIText>() is { } kind)
            kind.Text = row == null || KindKeyOf(row.id).Length == 0 ? "" : GUIManager.Localize(KindKeyOf(row.id)).ToUpperInvariant();
        SetText(t, "Text_Detail", row?.text1);
        SetText(t, "Text_Nonsense", row?.text2);
    }

    private static void SetText(Transform card, string child, string? key)
    {
        if (card.Find(child)?.GameObject.GetComponent<UIText>() is { } text)
            text.Text = string.IsNullOrEmpty(key) ? "" : GUIManager.Localize(key);
    }
}
