using Wildmarch.Game.Data;

namespace Wildmarch.Game.UI;

/// <summary>The in-run screen's face of the masters' draw, kept by the dialog's <see cref="MasterOfferDraw"/>.</summary>
public partial class GUIManagerGamePlay
{
    private readonly MasterOfferDraw _idleDraw = new();
    private MasterOfferDraw MasterDraw => masters?.draw ?? _idleDraw;

    /// <summary>The drawn offers (each a WeaponItem, TrainingItem or ElementItem); entry i belongs to card i.</summary>
    public List<object> toggleEssence => MasterDraw.Offers;

    /// <summary>Where the draws come from; none uses the game's shared random source.</summary>
    public RandomSource? masterRandom { get => MasterDraw.Random; set => MasterDraw.Random = value; }

    /// <summary>Reads the player's loadout for a draw; tests may script it.</summary>
    public Func<MasterLoadout>? masterLoadoutSource { get => MasterDraw.LoadoutSource; set => MasterDraw.LoadoutSource = value; }

    /// <summary>The gun level of a base gun: the special weapons use their mastery itself, the others map it to 1..4.</summary>
    public static int GetGunLevel(int series, int mastery) => MasterCard.GunLevel(series, mastery);

    public void RandomlySelected<T>(List<T> candidate, int num, float ceiling) where T : class => MasterDraw.RandomlySelected(candidate, num, ceiling);

    public void FillWeaponMasterToggles(int num) => MasterDraw.FillWeaponMasterToggles(num);
    public List<WeaponItem> SelectUpgrade(List<WeaponItem> list) => MasterDraw.SelectUpgrade(list);
    public void WeaponMasterPistol(int num) => MasterDraw.WeaponMasterPistol(num);
    public void WeaponMasterBase(int num) => MasterDraw.WeaponMasterBase(num);
    public void WeaponMasterVariant1(int num) => MasterDraw.WeaponMasterVariant1(num);
    public void WeaponMasterVariant2(int num) => MasterDraw.WeaponMasterVariant2(num);
    public void WeaponMasterSpecial(int num) => MasterDraw.WeaponMasterSpecial(num);

    public void FillTrainingMasterToggles(int num) => MasterDraw.FillTrainingMasterToggles(num);
    public List<TrainingItem> RollWithoutVariant() => MasterDraw.RollWithoutVariant();
    public List<TrainingItem> RollWithVariant() => MasterDraw.RollWithVariant();
    public List<TrainingItem> SkillWithoutVariant() => MasterDraw.SkillWithoutVariant();
    public List<TrainingItem> SkillWithVariant() => MasterDraw.SkillWithVariant();
    public List<TrainingItem> WithoutProp() => MasterDraw.WithoutProp();
    public List<TrainingItem> WithProp() => MasterDraw.WithProp();

    public void FillElementMasterToggles(int num) => MasterDraw.FillElementMasterToggles(num);
    public void ElementFree(int num) => MasterDraw.ElementFree(num);
    public void ElementWithoutVariant(string flag, int num) => MasterDraw.ElementWithoutVariant(flag, num);
    public void ElementWithVariant(string flag, int variant, int num) => MasterDraw.ElementWithVariant(flag, variant, num);

    public void FillTrineMasterToggles() => MasterDraw.FillTrineMasterToggles();
}
