using Wildmarch.Engine.UI;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Data;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Player;
using Wildmarch.Game.Progress;

namespace Wildmarch.Game.UI;

/// <summary>
/// A master's dialog: the game stops, the master greets the player and holds out up to three cards; the
/// confirmed card goes into the player's loadout, the dialog closes, time runs again and the master's figure
/// leaves the room.
/// </summary>
public partial class GUIManagerGamePlay
{
    public const int WeaponMasterKind = 0, TrainingMasterKind = 1, ElementMasterKind = 2, TrineMasterKind = 3;
    public static readonly string[] MasterDialogueIds =
        [RewardDraw.WeaponMaster, RewardDraw.TrainingMaster, RewardDraw.ElementMaster, RewardDraw.TrineMaster];

    public GameObject? masterWindow;
    public GameObject? masterDialog;
    public GameObject? masterDialogWeapon, masterDialogTraining, masterDialogElement, masterDialogTrine;
    public UIText? masterDialogLabel;
    public GameObject? masterMask;
    public GameObject? masterBuff;
    public GameObject? masterBuffWeapon, masterBuffTraining, masterBuffElement, masterBuffTrine;
    public UIToggle? masterToggle1, masterToggle2, masterToggle3;
    public UIButton? masterConfirm;

    /// <summary>The master being shown: 0 weapon, 1 training, 2 element, 3 trine.</summary>
    public int currentMaster;
    /// <summary>The cards in use for this offer, in slot order.</summary>
    public List<UIToggle> toggleList = new();
    /// <summary>The line over the cards: "Choose one", or "Your reward" over a single card (layout only).</summary>
    public UIText? masterChoiceTitle;
    /// <summary>The next card of <see cref="toggleList"/> to fill.</summary>
    public int currentToggle;

    public bool IsMasterWindowOpen => masterWindow != null && masterWindow.ActiveSelf;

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

    /// <summary>
    /// Stops the game and shows the greeting of a kind with its offers. While a dialog is open a second one is
    /// refused (logged), so dialogs never stack and the open one keeps its offers.
    /// </summary>
    private bool OpenMasterDialog(int kind)
    {
        if (masterWindow == null)
        {
            Log.Warn($"The play screen has no master window; the {MasterDialogueIds[kind]} is not shown.");
            return false;
        }
        if (IsMasterWindowOpen)
        {
            Log.Info($"A master's dialog is already open; the {MasterDialogueIds[kind]} is not shown on top of it.");
            return false;
        }
        if (IsResultShown)
        {
            Log.Info($"The run is over; the {MasterDialogueIds[kind]} is not shown.");
            return false;
        }
        PauseGame();
        masterWindow.SetActive(true);
        masterMask?.SetActive(false);
        masterBuff?.SetActive(false);
        masterDialog?.SetActive(true);
        ShowOne(kind, masterDialogWeapon, masterDialogTraining, masterDialogElement, masterDialogTrine);
        var dialogue = MasterTables?.FindDialogue(MasterDialogueIds[kind]);
        if (dialogue != null && masterDialogLabel != null) masterDialogLabel.Text = GetLocalizedString(dialogue.text);
        currentMaster = kind;
        // the greeting and the cards share one window: the offer is drawn straight away
        OpenMasterWindow();
        return true;
    }

    private static void ShowOne(int kind, params GameObject?[] panels)
    {
        for (int i = 0; i < panels.Length; i++) panels[i]?.SetActive(i == kind);
    }

    /// <summary>Draws and shows the offers of the current master.</summary>
    public void OpenMasterWindow()
    {
        switch (currentMaster)
        {
            case WeaponMasterKind: OpenWeaponMaster(); break;
            case TrainingMasterKind: OpenTrainingMaster(); break;
            case ElementMasterKind: OpenElementMaster(); break;
            default: OpenTrineMaster(); break;
        }
    }

    public void OpenWeaponMaster()
    {
        bool pistol = MasterLoadoutNow().GunSeries == (int)Weapons.Firearm.Series.Pistol;
        BeginOffer(WeaponMasterKind, pistol ? [false, true, false] : [true, true, true]);
        FillWeaponMasterToggles(3);
        FillCards();
    }

    public void OpenTrainingMaster()
    {
        BeginOffer(TrainingMasterKind, [true, true, true]);
        FillTrainingMasterToggles(3);
        FillCards();
    }

    public void OpenElementMaster()
    {
        BeginOffer(ElementMasterKind, [true, false, true]);
        FillElementMasterToggles(2);
        FillCards();
    }

    public void OpenTrineMaster()
    {
        BeginOffer(TrineMasterKind, [true, true, true]);
        FillTrineMasterToggles();
        FillCards();
    }

    private MasterLoadout MasterLoadoutNow() => _drawLoadout ??= masterLoadoutSource?.Invoke() ?? MasterLoadout.Read(MasterTables);

    private void BeginOffer(int kind, bool[] slots)
    {
        _drawLoadout = null; // read the loadout afresh for every offer
        masterMask?.SetActive(true);
        masterBuff?.SetActive(true);
        ShowOne(kind, masterBuffWeapon, masterBuffTraining, masterBuffElement, masterBuffTrine);
        var cards = new[] { masterToggle1, masterToggle2, masterToggle3 };
        toggleList = new List<UIToggle>();
        for (int i = 0; i < cards.Length; i++)
        {
            cards[i]?.GameObject.SetActive(slots[i]);
            if (slots[i] && cards[i] != null) toggleList.Add(cards[i]!);
        }
        if (toggleList.Count > 0) toggleList[0].IsOn = true;
        toggleEssence.Clear();
        currentToggle = 0;
    }

    // Cards ---------------------------------------------------------------------------------------------

    /// <summary>
    /// Fills card i from offer i; a card without an offer is hidden so it cannot be chosen, and an offer whose
    /// Master row is missing shows a blank card in its own place (the cards after it still match their offers).
    /// </summary>
    private void FillCards()
    {
        for (int i = 0; i < toggleList.Count; i++)
        {
            var card = toggleList[i];
            if (i >= toggleEssence.Count)
            {
                card.SetIsOnWithoutNotify(false);
                card.GameObject.SetActive(false);
                continue;
            }
            var id = CardIdOf(toggleEssence[i]);
            var row = MasterTables?.FindMaster(id);
            if (row == null) Log.Warn($"The Master table has no row \"{id}\"; its card is shown blank.");
            FillCard(card, row);
        }
        currentToggle = Math.Min(toggleEssence.Count, toggleList.Count);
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
        float step = MasterDialogLayout.CardSize.X + MasterDialogLayout.CardGap;
        for (int j = 0; j < shown.Count; j++)
        {
            var rect = UIRect.Of(shown[j].GameObject);
            rect.AnchoredPosition = new Vector2((j - (shown.Count - 1) * 0.5f) * step, rect.AnchoredPosition.Y);
        }
        if (masterChoiceTitle != null)
            masterChoiceTitle.Text = GetLocalizedString(shown.Count == 1 ? "UI_Master_YourReward" : "UI_Master_ChooseOne").ToUpperInvariant();
    }

    /// <summary>The card id of an offer: a base gun at the player's gun level, a prop with its level, else its own id.</summary>
    public string CardIdOf(object offer) => offer switch
    {
        WeaponItem w when w.IsBaseGun => ContentIds.BaseGunCard(w.series,
            GetGunLevel(w.series, MasterLoadoutNow().Mastery(w.series < 50 ? "Weapon" + w.seriesName : "WeaponSpecial"))),
        WeaponItem w => w.id,
        TrainingItem t => ContentIds.CardOf(t),
        ElementItem e => e.id,
        _ => "",
    };

    private void FillCard(UIToggle card, MasterItem? row)
    {
        var t = card.Transform;
        if (t.Find("Icon_Toggle")?.GameObject.GetComponent<UIImage>() is { } icon)
        {
            icon.Sprite = row == null || row.icon.Length == 0 ? null : GameResources.Load<Sprite>(GameIcons.GuiFolder + row.icon);
            icon.Enabled = icon.Sprite != null;
        }
        SetText(t, "Text_Title", row?.name);
        if (t.Find("Text_Kind")?.GameObject.GetComponent<UIText>() is { } kind)
            kind.Text = row == null || KindKeyOf(row.id).Length == 0 ? "" : GetLocalizedString(KindKeyOf(row.id)).ToUpperInvariant();
        SetText(t, "Text_Detail", row?.text1);
        SetText(t, "Text_Nonsense", row?.text2);
    }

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

    private void SetText(Transform card, string child, string? key)
    {
        if (card.Find(child)?.GameObject.GetComponent<UIText>() is { } text)
            text.Text = string.IsNullOrEmpty(key) ? "" : GetLocalizedString(key);
    }

    /// <summary>The offer on the card that is on (the first shown card when none is), or none.</summary>
    public object? ChosenMasterOffer
    {
        get
        {
            int n = Math.Min(toggleList.Count, toggleEssence.Count);
            for (int i = 0; i < n; i++)
                if (toggleList[i].GameObject.ActiveSelf && toggleList[i].IsOn) return toggleEssence[i];
            return n > 0 ? toggleEssence[0] : null;
        }
    }

    /// <summary>Turns on the shown card <paramref name="step"/> places right (negative: left) of the one that is on, stopping at the ends.</summary>
    public void MoveMasterChoice(int step)
    {
        var shown = toggleList.Where(t => t.GameObject.ActiveSelf).ToList();
        if (shown.Count == 0) return;
        int at = shown.FindIndex(t => t.IsOn);
        int next = Math.Clamp((at < 0 ? 0 : at) + step, 0, shown.Count - 1);
        if (next != at) shown[next].IsOn = true;
    }

    // Confirming ----------------------------------------------------------------------------------------

    /// <summary>The confirm control: applies the chosen card, closes the dialog, lets time run and sends the master away.</summary>
    public void CloseMaster()
    {
        if (!IsMasterWindowOpen) return;
        var offer = ChosenMasterOffer;
        if (offer != null) ApplyMasterOffer(offer);
        masterWindow!.SetActive(false);
        toggleEssence.Clear();
        _drawLoadout = null;
        ResumeGame();
        foreach (var marker in GameObject.FindObjectsOfType<MasterMarker>())
            if (Alive.Is(marker)) GameObject.Destroy(marker.GameObject);
    }

    /// <summary>Puts an offer into the player's loadout.</summary>
    public void ApplyMasterOffer(object offer)
    {
        var player = GameManager.Instance?.CurrentPlayer;
        var pc = Alive.Is(player) ? player!.GetComponent<PlayerController>() : null;
        if (pc == null)
        {
            Log.Warn("There is no player to take the master's offer.");
            return;
        }
        switch (offer)
        {
            case WeaponItem w when w.IsWeapon:
                pc.SwitchGun(w.prefab);
                break;
            case WeaponItem w:
                pc.ExecuteWeaponUpgrade(w.series, w.variant1);
                break;
            case TrainingItem t when t.flag == TrainingItem.RollFlag:
                AddRollVariant(pc, ContentIds.RollCard(t.id));
                break;
            case TrainingItem t when t.flag == TrainingItem.SkillFlag:
                pc.ChangeSkill(ContentIds.SkillCard(t.id));
                break;
            case TrainingItem t:
                pc.AddProp(t.id, t.level);
                break;
            case ElementItem e:
                ApplyElement(pc, e);
                break;
        }
    }

    /// <summary>Adds the roll variant of that class name to the player; an unknown class is logged and changes nothing.</summary>
    public static void AddRollVariant(PlayerController pc, string className) => pc.AddRollVariant(className);

    /// <summary>The held gun gets a fresh element of the offer's class, with the element masteries, and new shots.</summary>
    public static void ApplyElement(PlayerController pc, ElementItem e)
    {
        var gun = Alive.Is(pc.m_Gun) ? pc.m_Gun : null;
        if (gun == null)
        {
            Log.Warn($"The player holds no gun to take the element \"{e.id}\".");
            return;
        }
        var record = new ElementalDamage();
        if (!record.SetComponent(e.className)) return;
        gun.m_ElementalDamage = record;
        MasteryManager.Ensure().InitElementMasteries(record);
        gun.ChangeBullet();
    }

    // Requests from the rooms ---------------------------------------------------------------------------

    internal void OnMasterRequested(string kind) => OpenMasterDialog(kind);
}

/// <summary>Opens the in-run master dialog when a room's reward (or the boss room) asks for a master.</summary>
public class MasterRequestListener : Behaviour
{
    public GUIManagerGamePlay? gui;
    private Runtime? _runtime;

    protected override void Awake()
    {
        _runtime = Runtime.CurrentOrNull;
        RewardDraw.MasterRequested += OnRequested;
    }

    protected override void OnDestroy() => RewardDraw.MasterRequested -= OnRequested;

    private void OnRequested(string kind)
    {
        // the event is shared by every game in the process; answer only the game this screen belongs to
        if (Runtime.CurrentOrNull != _runtime || IsDestroyed) return;
        (gui ?? GUIManagerGamePlay.Instance)?.OnMasterRequested(kind);
    }
}

/// <summary>
/// Keys and pad for an open master's dialog: left and right ("Horizontal") move the choice between the shown
/// cards, the pick-up button ("Button1": E, pad X) confirms it.
/// </summary>
public class MasterNavigationListener : Behaviour
{
    public const string MoveAxis = "Horizontal";
    public const string ConfirmButton = "Button1";

    public GUIManagerGamePlay? gui;
    private int _lastStep;

    protected override void Update()
    {
        var g = gui ?? GUIManagerGamePlay.Instance;
        if (g == null || !g.IsMasterWindowOpen) { _lastStep = 0; return; }
        float h = GameInput.GetAxis(MoveAxis);
        int step = h > 0.5f ? 1 : h < -0.5f ? -1 : 0;
        if (step != 0 && step != _lastStep) g.MoveMasterChoice(step);
        _lastStep = step;
        if (GameInput.GetButtonDown(ConfirmButton)) { g.PlayButtonAudio(); g.CloseMaster(); }
    }
}
