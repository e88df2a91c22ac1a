using System.Collections;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Player;

/// <summary>
/// The player's hit points. A hit is dropped while the player is invincible (rolling), dead, or inside the short
/// grace after the last hit; every change keeps the screen's health bar in step; props and talents hear of each
/// hurt and, every half second, of the health; the hit that empties the bar starts the fall that ends the run.
/// What each hit took goes into <see cref="Harm"/> under its source, for the death recap.
/// </summary>
public class PlayerHealth : Health
{
    public const string LossSceneName = "Main";

    public float m_HealthMessageInterval = 0.5f;
    public PlayerController? m_PlayerControllerScript;
    public float m_HealthMessageTimer;
    /// <summary>Seconds after a hit in which further hits are dropped (0: none).</summary>
    public float m_HitInvincibleTime = 0.5f;
    /// <summary>Seconds from the fatal hit to the end of the run (the fall's length).</summary>
    public float m_DeathDelay = 1f;

    private float _graceLeft;
    private bool _dying;

    /// <summary>The hit points this player lost, by what dealt them, and what felled them.</summary>
    public HarmLedger Harm { get; } = new();

    public bool IsInHitGrace => _graceLeft > 0f;
    public float HitGraceLeft => _graceLeft;
    /// <summary>Set once the fatal hit started the fall.</summary>
    public bool IsDying => _dying;

    protected override void Awake()
    {
        m_PlayerControllerScript ??= GetComponent<PlayerController>();
        base.Awake();
    }

    protected override void Update()
    {
        if (_graceLeft > 0f) _graceLeft = MathF.Max(0f, _graceLeft - Time.DeltaTime);
        m_HealthMessageTimer += Time.DeltaTime;
        if (m_HealthMessageTimer >= m_HealthMessageInterval)
        {
            m_HealthMessageTimer = 0f;
            SendPlayerHealthMessages();
        }
    }

    public override void TakeDamage(float amount, DamageSource source)
    {
        if ((m_PlayerControllerScript?.m_IsInvincible ?? false) || m_CurrentHealth <= 0f || _graceLeft > 0f) return;
        float left = m_CurrentHealth;
        m_CurrentHealth -= EffectiveTakeDamageMultipler * amount * DifficultyDamageFactor;
        Harm.Add(source, MathF.Min(left, left - m_CurrentHealth), m_CurrentHealth <= 0f);
        if (source.Kind == HarmKind.Unknown) Log.Once("player-harm-unknown", LogLevel.Warning, "The player took a hit that names no source.");
        _graceLeft = m_HitInvincibleTime;
        PlayerEvents.RaiseHurt(m_CurrentHealth, m_MaxHealth);
        // the hit lands: a few frames' pause and a shake of the camera
        TimeWarp.HitPause();
        CameraShake.ShakeMain();
        SendPlayerHurtMessages();
        SendPlayerHealthMessages();
        if (m_CurrentHealth <= 0f)
        {
            if (!_dying)
            {
                _dying = true;
                StartRoutine(DieAction());
            }
            return;
        }
        AudioManager.instance?.PlayAudio(m_PlayerControllerScript?.getHitClip);
        m_PlayerControllerScript?.m_PlayerAnimControl?.PlayHurt();
    }

    /// <summary>How hard hits land at the selected difficulty (its config's factor; 1 outside a game).</summary>
    public static float DifficultyDamageFactor =>
        GameManager.Instance is { GameSettings: { } settings } gm ? settings.ConfigOf(gm.SelectedDifficulty).DamageTakenFactor : 1f;

    public void SendPlayerHurtMessages() => EventSystemListeners.Instance?.Send<IPlayerEvents>(e => e.OnPlayerHurt());

    public void SendPlayerHealthMessages()
    {
        float current = m_CurrentHealth, max = m_MaxHealth;
        EventSystemListeners.Instance?.Send<IPlayerEvents>(e => e.NoticePlayerHealth(current, max));
    }

    /// <summary>
    /// The fall: the death pose and sound, then after the fall's length the run ends as a loss. Until the result
    /// window exists the loss is logged and the run returns to the main menu with time running again.
    /// </summary>
    public IEnumerator DieAction()
    {
        m_PlayerControllerScript?.Die();
        yield return new WaitSeconds(m_DeathDelay > 0f ? m_DeathDelay : 1f);
        Log.Info("The player fell: the run is lost.");
        // the in-run screen's result window scores the loss and offers retry or the main menu
        if (PlayerEvents.RaiseFell()) yield break;
        Time.TimeScale = 1f;
        Runtime.Current.Scenes.Load(LossSceneName);
        // the player outlives scene loads; it must not keep acting in the menu
        GameObject.SetActive(false);
    }

    public override void SetMaxHealthOn(float x) { base.SetMaxHealthOn(x); ShowNow(true); }
    public override void SetMaxHealthOff(float x) { base.SetMaxHealthOff(x); ShowNow(true); }
    public override void SetHealthOn(float x) { base.SetHealthOn(x); ShowNow(true); }
    public override void SetHealthOff(float x) { base.SetHealthOff(x); ShowNow(true); }
    public override void Regeneration(float x) { base.Regeneration(x); ShowNow(false); }
    public override void Heal(float x) { base.Heal(x); ShowNow(false); }
    public override void HealRatio(float x) { base.HealRatio(x); ShowNow(false); }

    private void ShowNow(bool withMax) => PlayerEvents.RaiseHealthSet(m_CurrentHealth, m_MaxHealth, withMax);
}

/// <summary>
/// Hit points of scenery (crates, barrels): hits show the hurt effect; the hit that empties it swaps the
/// intact form for the destroyed one. An undestroyable prop only shows its hits.
/// </summary>
public class PropHealth : Health
{
    public bool m_IsUndestroyable;
    public ParticleSystem? m_HurtEfx;
    public GameObject? m_IdleGroup;
    public GameObject? m_DestroyedGroup;

    public override void TakeDamage(float amount, DamageSource source)
    {
        if (m_IsUndestroyable)
        {
            m_HurtEfx?.Play();
            return;
        }
        if (m_CurrentHealth > 0f) m_CurrentHealth -= EffectiveTakeDamageMultipler * amount;
        if (m_CurrentHealth <= 0f)
        {
            m_IdleGroup?.SetActive(false);
            m_DestroyedGroup?.SetActive(true);
        }
        else m_HurtEfx?.Play();
    }
}
