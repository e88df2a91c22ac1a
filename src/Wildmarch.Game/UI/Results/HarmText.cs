using System.Globalization;
using Wildmarch.Game.Combat;
using Wildmarch.Engine.Localisation;

namespace Wildmarch.Game.UI;

/// <summary>How the death recap names what hurt the player: the enemy, boss or trap by its name, a blast by who set it off.</summary>
public static class HarmText
{
    public static string Name(DamageSource source) => source.Kind switch
    {
        HarmKind.Burn => GUIManager.Localize("Harm_Burn"),
        HarmKind.Shock => GUIManager.Localize("Harm_Shock"),
        HarmKind.Explosion when source.NameKey.Length == 0 => GUIManager.Localize("Harm_Explosion"),
        HarmKind.Explosion => string.Format(CultureInfo.InvariantCulture, GUIManager.Localize("Harm_BlastOf"), Own(source.NameKey)),
        _ when source.NameKey.Length == 0 => GUIManager.Localize("Harm_Unknown"),
        _ => Own(source.NameKey),
    };

    /// <summary>"Killed by the Slime King's blast"</summary>
    public static string KilledBy(DamageSource source) =>
        string.Format(CultureInfo.InvariantCulture, GUIManager.Localize("UI_Result_KilledBy"), Name(source));

    /// <summary>The name under the key; a kind the table does not name yet shows as its own name ("Enemy_Wisp": "Wisp").</summary>
    private static string Own(string key)
    {
        if (Localization.Of(Runtime.Current).HasKey(GUIManager.StringTableName, key)) return GUIManager.Localize(key);
        int cut = key.IndexOf('_');
        return cut >= 0 ? key[(cut + 1)..] : key;
    }
}
