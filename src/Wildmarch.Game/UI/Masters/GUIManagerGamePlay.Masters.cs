using Wildmarch.Engine.UI;
using Wildmarch.Game.Data;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Player;

namespace Wildmarch.Game.UI;

/// <summary>The in-run screen's face of a master's dialog: its operations and widgets, kept by the <see cref="MasterDialog"/>.</summary>
public partial class GUIManagerGamePlay
{
    public const int WeaponMasterKind = 0, TrainingMasterKind = 1, ElementMasterKind = 2, TrineMasterKind = 3;
    public static readonly string[] MasterDialogueIds =
        [RewardDraw.WeaponMaster, RewardDraw.TrainingMaster, RewardDraw.ElementMaster, RewardDraw.TrineMaster];

    public MasterDialog? masters;

    public GameObject? masterWindow => masters?.GameObject;
    public GameObject? masterDialog => masters?.dialog;
    public GameObject? masterDialogWeapon => masters?.dialogWeapon;
    public GameObject? masterDialogTraining => masters?.dialogTraining;
    public GameObject? masterDialogElement => masters?.dialogElement;
    public GameObject? masterDialogTrine => masters?.dialogTrine;
    public UIText? masterDialogLabel => masters?.dialogLabel;
    public GameObject? masterMask => masters?.mask;
    public GameObject? masterBuff => masters?.buff;
    public GameObject? masterBuffWeapon => masters?.buffWeapon;
    public GameObject? masterBuffTraining => masters?.buffTraining;
    public GameObject? masterBuffElement => masters?.buffElement;
    public GameObject? masterBuffTrine => masters?.buffTrine;
    public UIToggle? masterToggle1 => masters?.toggle1;
    public UIToggle? masterToggle2 => masters?.toggle2;
    public UIToggle? masterToggle3 => masters?.toggle3;
    public UIButton? masterConfirm => masters?.confirm;
    /// <summary>The line over the cards: "Choose one", or "Your reward" over a single card (layout only).</summary>
    public UIText? masterChoiceTitle => masters?.choiceTitle;

    /// <summary>The master being shown: 0 weapon, 1 training, 2 element, 3 trine.</summary>
    public int currentMaster => masters?.currentMaster ?? 0;
    /// <summary>The cards in use for this offer, in slot order.</summary>
    public List<UIToggle> toggleList => masters?.toggleList ?? [];
    /// <summary>The next card of <see cref="toggleList"/> to fill.</summary>
    public int currentToggle => masters?.currentToggle ?? 0;

    public bool IsMasterWindowOpen => masters is { IsOpen: true };

    /// <summary>Opens the dialog of a master kind by its name ("WeaponMaster" … "TrineMaster"); false for an unknown kind.</summary>
    public bool OpenMasterDialog(string kind)
    {
        int index = Array.IndexOf(MasterDialogueIds, kind);
        if (index < 0)
        {
            Log.Warn($"No master is called \"{kind}\"; no dialog opens.");
            return false;
        }
        return OpenMasterDialog(index);
    }

    public void OpenWeaponMasterDialog() => OpenMasterDialog(WeaponMasterKind);
    public void OpenTrainingMasterDialog() => OpenMasterDialog(TrainingMasterKind);
    public void OpenElementMasterDialog() => OpenMasterDialog(ElementMasterKind);
    public void OpenTrineMasterDialog() => OpenMasterDialog(TrineMasterKind);

    /// <summary>Stops the game and shows the greeting of a kind with its offers; refused while a dialog is open or the run is over.</summary>
    private bool OpenMasterDialog(int kind)
    {
        if (masters == null)
        {
            Log.Warn($"The play screen has no master window; the {MasterDialogueIds[kind]} is not shown.");
            return false;
        }
        return masters.Open(kind);
    }

    /// <summary>Draws and shows the offers of the current master.</summary>
    public void OpenMasterWindow() => masters?.OpenOffers();
    public void OpenWeaponMaster() => masters?.OpenWeaponMaster();
    public void OpenTrainingMaster() => masters?.OpenTrainingMaster();
    public void OpenElementMaster() => masters?.OpenElementMaster();
    public void OpenTrineMaster() => masters?.OpenTrineMaster();

    /// <inheritdoc cref="MasterCard.IdOf"/>
    public string CardIdOf(object offer) => MasterCard.IdOf(offer, MasterDraw.Loadout);

    /// <inheritdoc cref="MasterCard.KindKeyOf"/>
    public static string KindKeyOf(string cardId) => MasterCard.KindKeyOf(cardId);

    /// <summary>The offer on the card that is on (the first shown card when none is), or none.</summary>
    public object? ChosenMasterOffer => masters?.ChosenOffer;

    /// <summary>Turns on the shown card <paramref name="step"/> places right (negative: left) of the one that is on, stopping at the ends.</summary>
    public void MoveMasterChoice(int step) => masters?.MoveChoice(step);

    /// <summary>The confirm control: applies the chosen card, closes the dialog, lets time run and sends the master away.</summary>
    public void CloseMaster() => masters?.Confirm();

    /// <summary>Puts an offer into the player's loadout.</summary>
    public void ApplyMasterOffer(object offer) => MasterRewards.Apply(offer);

    /// <inheritdoc cref="MasterRewards.AddRollVariant"/>
    public static void AddRollVariant(PlayerController pc, string className) => MasterRewards.AddRollVariant(pc, className);

    /// <inheritdoc cref="MasterRewards.ApplyElement"/>
    public static void ApplyElement(PlayerController pc, ElementItem e) => MasterRewards.ApplyElement(pc, e);

    internal void OnMasterRequested(string kind) => OpenMasterDialog(kind);
}
