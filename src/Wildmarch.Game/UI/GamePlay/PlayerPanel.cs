using System.Collections;
using Wildmarch.Engine.Animation;
using Wildmarch.Engine.UI;
using Wildmarch.Game.Core;
using Wildmarch.Game.Data;
using static Wildmarch.Game.UI.HudLayout;

namespace Wildmarch.Game.UI;

/// <summary>
/// The role and its hit points at the top left: portrait, name, the hit-point bar with its lagging shadow and
/// the numbers, and the low-health vignette behind the whole display that follows the hit-point share.
/// </summary>
public class PlayerPanel : Behaviour
{
    public const string ObjectName = "PlayerPanel";
    public const string SafetyParameter = "Safety";
    /// <summary>How long the shadow bar holds after a hit, in game seconds.</summary>
    public const float HPDelayHold = 0.2f;
    /// <summary>How fast the shadow bar catches up once it moves: the whole way in a quarter second.</summary>
    public const float HPDelayCatchUpRate = 4f;

    public UIImage? icon;
    public UIText? roleName;
    public UIImage? hpFill, hpFillDelay;
    public UIText? hpCurrent, hpFull;
    /// <summary>The low-health vignette's animator.</summary>
    public Animator? screenMask;
    public readonly int ID_Safety = Animator.StringToHash(SafetyParameter);
    /// <summary>The shadow bar while it follows a hit.</summary>
    public RoutineHandle? delayed;

    /// <summary>Adds the vignette over the whole of <paramref name="root"/>, then the panel at its top left.</summary>
    public static PlayerPanel AddTo(Transform root)
    {
        var mask = Vignette(root);
        var plate = Plate(root, ObjectName);
        plate.Rect.Place(TopLeft, new Vector2(Margin, -Margin), new Vector2(392f, PlayerPanelHeight));
        var panel = plate.GameObject.AddComponent<PlayerPanel>();
        panel.screenMask = mask;
        panel.Build();
        return panel;
    }

    private static Animator Vignette(Transform root)
    {
        var image = UiBuild.Image(root, "PlayerHPScreenMask", Color.FromHex("#C0141E").WithAlpha(0f), HudEffects.Vignette);
        image.Rect.Stretch();
        image.RaycastTarget = false;
        var animator = image.GameObject.AddComponent<Animator>();
        animator.Controller = HudEffects.ScreenMaskController;
        image.GameObject.AddComponent<HPScreenMaskView>();
        return animator;
    }

    private void Build()
    {
        var p = Transform;
        var frame = UiBuild.Node(p, "Portrait");
        UIRect.Of(frame).Place(Left, new Vector2(10f, 0f), new Vector2(78f, 78f));
        Disc(frame.Transform, "Rim", UiBuild.Accent, 78f);
        Disc(frame.Transform, "Back", Color.FromHex("#1B1E24"), 72f);
        icon = Disc(frame.Transform, "PlayerIcon", Color.White, 66f, sprite: GameIcons.Make("Prefabs/Players/PlayerIcons/Player1"));

        roleName = Label(p, "PlayerName", "", 22f, UiBuild.Ink, bold: true);
        roleName.Rect.Place(TopLeft, new Vector2(102f, -10f), new Vector2(270f, 30f));

        var caption = Label(p, "HPCaption", GUIManager.Localize("UI_HUD_HP"), 15f, UiBuild.Accent, bold: true);
        caption.Rect.Place(BottomLeft, new Vector2(102f, 42f), new Vector2(60f, 18f));

        var track = Plate(p, "HPBar", Track);
        track.Rect.Place(BottomLeft, new Vector2(100f, 14f), new Vector2(276f, 28f));
        var t = track.Transform;
        hpFillDelay = Fill(t, "PlayerHPFillDelay", HPShadow);
        hpFill = Fill(t, "PlayerHPFill", HPRed);

        hpCurrent = Label(t, "PlayerHPCurAmount", HudFormat.WholeHP(DefaultMaxHP), 18f, UiBuild.Ink, HorizontalAlign.Right, bold: true);
        hpCurrent.Rect.Place(Centre, new Vector2(-58f, 0f), new Vector2(100f, 24f));
        Label(t, "Slash", "/", 18f, UiBuild.InkDim, HorizontalAlign.Center, bold: true)
            .Rect.Place(Centre, Vector2.Zero, new Vector2(16f, 24f));
        hpFull = Label(t, "PlayerHPFullAmount", HudFormat.Shortest(DefaultMaxHP), 18f, UiBuild.InkDim, bold: true);
        hpFull.Rect.Place(Centre, new Vector2(58f, 0f), new Vector2(100f, 24f));
    }

    /// <summary>The portrait and name of role <paramref name="index"/>; a run started straight into play has no name chosen, so the role table gives it.</summary>
    public void ShowRole(GameManager? gm, int index)
    {
        if (icon != null) icon.Sprite = GameResources.Load<Sprite>($"Prefabs/Players/PlayerIcons/Player{index}");
        if (roleName == null) return;
        var name = gm?.SelectedCharName ?? "";
        if (name.Length == 0 && JsonDataManager.SharedTables?.RoleAt(index - 1) is { } role) name = GUIManager.Localize(role.name);
        roleName.Text = name;
    }

    /// <summary>Shows the hit points at once: numbers, both bars and the overlay. Used on heals and on a new maximum.</summary>
    public void ShowHP(float currentHP, float maxHP, bool withMax)
    {
        if (hpCurrent != null) hpCurrent.Text = HudFormat.WholeHP(currentHP);
        if (withMax && hpFull != null) hpFull.Text = HudFormat.Shortest(maxHP);
        float fraction = HudFormat.Fraction(currentHP, maxHP);
        if (hpFill != null) hpFill.FillAmount = fraction;
        if (hpFillDelay != null) hpFillDelay.FillAmount = fraction;
        ShowSafety(fraction);
    }

    /// <summary>After a hit: the bar drops at once and its shadow follows a moment later; a new hit restarts the shadow from where it stands.</summary>
    public void ShowHit(float currentHP, float maxHP)
    {
        if (delayed != null) StopRoutine(delayed);
        delayed = null;
        var handle = StartRoutine(FollowHit(currentHP, maxHP));
        if (handle.IsRunning) delayed = handle;
    }

    private IEnumerator FollowHit(float currentHP, float maxHP)
    {
        float target = HudFormat.Fraction(currentHP, maxHP);
        float old = hpFillDelay?.FillAmount ?? target;
        float t = 0f;
        if (hpFill != null) hpFill.FillAmount = target;
        if (hpCurrent != null) hpCurrent.Text = HudFormat.WholeHP(currentHP);
        ShowSafety(target);
        yield return new WaitSeconds(HPDelayHold);
        while (t < 1f)
        {
            t += Time.DeltaTime * HPDelayCatchUpRate;
            if (hpFillDelay != null) hpFillDelay.FillAmount = old + Mathx.Clamp01(t) * (target - old);
            yield return null;
        }
        if (hpFillDelay != null) hpFillDelay.FillAmount = target;
        delayed = null;
    }

    /// <summary>The low-health overlay follows the hit-point fraction.</summary>
    public void ShowSafety(float safety) => screenMask?.SetFloat(ID_Safety, safety);
}

/// <summary>Shows the low-health vignette as its animator says: strength from "Safety", beating with "Pulse".</summary>
public class HPScreenMaskView : Behaviour
{
    public Animator? animator;
    public UIImage? image;
    public Color color = Color.FromHex("#C0141E");

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        image ??= GetComponent<UIImage>();
    }

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (animator == null || image == null) return;
        float safety = animator.GetFloat(PlayerPanel.SafetyParameter);
        float pulse = animator.GetFloat(HudEffects.PulseParameter);
        image.Color = color.WithAlpha(HudEffects.MaskStrength(safety) * (0.6f + 0.4f * pulse));
    }
}
