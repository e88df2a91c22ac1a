using Wildmarch.Engine.UI;
using Wildmarch.Game.Core;
using Wildmarch.Game.Data;
using Wildmarch.Game.Encounters;
using static Wildmarch.Game.UI.MasterDialogLayout;

namespace Wildmarch.Game.UI;

/// <summary>
/// A master's dialog: the game stops, the master greets the player and holds out up to three cards; the
/// confirmed card goes into the player's loadout, the dialog closes, time runs again and the master's figure
/// leaves the room. It keeps its widgets (greeting, cards, confirm) and the draw of its offers.
/// </summary>
public partial class MasterDialog : Behaviour
{
    public const string ObjectName = "MasterWindow";

    public GUIManagerGamePlay? gui;
    /// <summary>The greeting stage, and the portrait of each kind on it.</summary>
    public GameObject? dialog, dialogWeapon, dialogTraining, dialogElement, dialogTrine;
    public UIText? dialogLabel;
    public GameObject? mask, buff;
    /// <summary>The rule in the kind's colour under the greeting, one per kind.</summary>
    public GameObject? buffWeapon, buffTraining, buffElement, buffTrine;
    public UIToggle? toggle1, toggle2, toggle3;
    public UIButton? confirm;
    /// <summary>The line over the cards: "Choose one", or "Your reward" over a single card.</summary>
    public UIText? choiceTitle;

    /// <summary>The master being shown: 0 weapon, 1 training, 2 element, 3 trine.</summary>
    public int currentMaster;
    /// <summary>The cards in use for this offer, in slot order.</summary>
    public List<UIToggle> toggleList = new();
    /// <summary>The next card of <see cref="toggleList"/> to fill.</summary>
    public int currentToggle;
    public readonly MasterOfferDraw draw = new();

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Adds the dialog, closed, over the whole of <paramref name="root"/>.</summary>
    public static MasterDialog AddTo(Transform root, GUIManagerGamePlay gui)
    {
        var window = UiBuild.Image(root, ObjectName, Backdrop);
        window.Rect.Stretch();
        var dialog = window.GameObject.AddComponent<MasterDialog>();
        dialog.gui = gui;
        dialog.Build();
        window.GameObject.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Stops the game and shows the greeting of a kind with its offers. While the dialog is open a second one is
    /// refused (logged), so dialogs never stack and the open one keeps its offers.
    /// </summary>
    public bool Open(int kind)
    {
        var name = GUIManagerGamePlay.MasterDialogueIds[kind];
        if (IsOpen)
        {
            Log.Info($"A master's dialog is already open; the {name} is not shown on top of it.");
            return false;
        }
        if (gui is { IsResultShown: true })
        {
            Log.Info($"The run is over; the {name} is not shown.");
            return false;
        }
        gui?.PauseGame();
        GameObject.SetActive(true);
        mask?.SetActive(false);
        buff?.SetActive(false);
        dialog?.SetActive(true);
        ShowOne(kind, dialogWeapon, dialogTraining, dialogElement, dialogTrine);
        var dialogue = JsonDataManager.SharedTables?.FindDialogue(name);
        if (dialogue != null && dialogLabel != null) dialogLabel.Text = GUIManager.Localize(dialogue.text);
        currentMaster = kind;
        // the greeting and the cards share one window: the offer is drawn straight away
        OpenOffers();
        return true;
    }

    private static void ShowOne(int kind, params GameObject?[] panels)
    {
        for (int i = 0; i < panels.Length; i++) panels[i]?.SetActive(i == kind);
    }

    /// <summary>Draws and shows the offers of the current master.</summary>
    public void OpenOffers()
    {
        switch (currentMaster)
        {
            case GUIManagerGamePlay.WeaponMasterKind: OpenWeaponMaster(); break;
            case GUIManagerGamePlay.TrainingMasterKind: OpenTrainingMaster(); break;
            case GUIManagerGamePlay.ElementMasterKind: OpenElementMaster(); break;
            default: OpenTrineMaster(); break;
        }
    }

    public void OpenWeaponMaster()
    {
        bool pistol = draw.Loadout.GunSeries == (int)Weapons.Firearm.Series.Pistol;
        BeginOffer(GUIManagerGamePlay.WeaponMasterKind, pistol ? [false, true, false] : [true, true, true]);
        draw.FillWeaponMasterToggles(3);
        FillCards();
    }

    public void OpenTrainingMaster()
    {
        BeginOffer(GUIManagerGamePlay.TrainingMasterKind, [true, true, true]);
        draw.FillTrainingMasterToggles(3);
        FillCards();
    }

    public void OpenElementMaster()
    {
        BeginOffer(GUIManagerGamePlay.ElementMasterKind, [true, false, true]);
        draw.FillElementMasterToggles(2);
        FillCards();
    }

    public void OpenTrineMaster()
    {
        BeginOffer(GUIManagerGamePlay.TrineMasterKind, [true, true, true]);
        draw.FillTrineMasterToggles();
        FillCards();
    }

    private void BeginOffer(int kind, bool[] slots)
    {
        draw.ForgetLoadout(); // read the loadout afresh for every offer
        mask?.SetActive(true);
        buff?.SetActive(true);
        ShowOne(kind, buffWeapon, buffTraining, buffElement, buffTrine);
        var cards = new[] { toggle1, toggle2, toggle3 };
        toggleList = new List<UIToggle>();
        for (int i = 0; i < cards.Length; i++)
        {
            cards[i]?.GameObject.SetActive(slots[i]);
            if (slots[i] && cards[i] != null) toggleList.Add(cards[i]!);
        }
        if (toggleList.Count > 0) toggleList[0].IsOn = true;
        draw.Offers.Clear();
        currentToggle = 0;
    }

    /// <summary>
    /// Fills card i from offer i; a card without an offer is hidden so it cannot be chosen, and an offer whose
    /// Master row is missing shows a blank card in its own place (the cards after it still match their offers).
    /// </summary>
    private void FillCards()
    {
        var offers = draw.Offers;
        for (int i = 0; i < toggleList.Count; i++)
        {
            var card = toggleList[i];
            if (i >= offers.Count)
            {
                card.SetIsOnWithoutNotify(false);
                card.GameObject.SetActive(false);
                continue;
            }
            var id = CardIdOf(offers[i]);
            var row = JsonDataManager.SharedTables?.FindMaster(id);
            if (row == null) Log.Warn($"The Master table has no row \"{id}\"; its card is shown blank.");
            MasterCard.Fill(card, row);
        }
        currentToggle = Math.Min(offers.Count, toggleList.Count);
        if (toggleList.Count > 0 && !toggleList.Any(t => t.GameObject.ActiveSelf && t.IsOn))
            toggleList.FirstOrDefault(t => t.GameObject.ActiveSelf)?.SetIsOnWithoutNotify(true);
        CentreShownCards();
    }

    /// <summary>
    /// The cards shown sit centred side by side; a single one is the reward itself ("Your reward"), several
    /// ask for a choice ("Choose one").
    /// </summary>
    private void CentreShownCards()
    {
        var shown = toggleList.Where(t => t.GameObject.ActiveSelf).ToList();
        float step = CardSize.X + CardGap;
        for (int j = 0; j < shown.Count; j++)
        {
            var rect = UIRect.Of(shown[j].GameObject);
            rect.AnchoredPosition = new Vector2((j - (shown.Count - 1) * 0.5f) * step, rect.AnchoredPosition.Y);
        }
        if (choiceTitle != null)
            choiceTitle.Text = GUIManager.Localize(shown.Count == 1 ? "UI_Master_YourReward" : "UI_Master_ChooseOne").ToUpperInvariant();
    }

    /// <summary>The card id of an offer, by the loadout of this offer.</summary>
    public string CardIdOf(object offer) => MasterCard.IdOf(offer, draw.Loadout);

    /// <summary>The offer on the card that is on (the first shown card when none is), or none.</summary>
    public object? ChosenOffer
    {
        get
        {
            var offers = draw.Offers;
            int n = Math.Min(toggleList.Count, offers.Count);
            for (int i = 0; i < n; i++)
                if (toggleList[i].GameObject.ActiveSelf && toggleList[i].IsOn) return offers[i];
            return n > 0 ? offers[0] : null;
        }
    }

    /// <summary>Turns on the shown card <paramref name="step"/> places right (negative: left) of the one that is on, stopping at the ends.</summary>
    public void MoveChoice(int step)
    {
        var shown = toggleList.Where(t => t.GameObject.ActiveSelf).ToList();
        if (shown.Count == 0) return;
        int at = shown.FindIndex(t => t.IsOn);
        int next = Math.Clamp((at < 0 ? 0 : at) + step, 0, shown.Count - 1);
        if (next != at) shown[next].IsOn = true;
    }

    /// <summary>Tells the run's offers which cards were shown and which of them was taken.</summary>
    private void RecordAnswer(object? chosen)
    {
        var offers = draw.Offers;
        var shown = new List<string>();
        int taken = -1;
        for (int i = 0; i < Math.Min(toggleList.Count, offers.Count); i++)
        {
            if (!toggleList[i].GameObject.ActiveSelf) continue;
            if (ReferenceEquals(offers[i], chosen)) taken = shown.Count;
            shown.Add(RunOffers.CardName(CardIdOf(offers[i])));
        }
        RunOffers.Of(Runtime.Current).Answered(shown, taken);
    }

    /// <summary>The confirm control: applies the chosen card, closes the dialog, lets time run and sends the master away.</summary>
    public void Confirm()
    {
        if (!IsOpen) return;
        var offer = ChosenOffer;
        RecordAnswer(offer);
        if (offer != null) MasterRewards.Apply(offer);
        GameObject.SetActive(false);
        draw.Offers.Clear();
        draw.ForgetLoadout();
        gui?.ResumeGame();
        foreach (var marker in GameObject.FindObjectsOfType<MasterMarker>())
            if (Alive.Is(marker)) GameObject.Destroy(marker.GameObject);
    }
}
