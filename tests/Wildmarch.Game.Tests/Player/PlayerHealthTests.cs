/*
 * Checks how damage and healing reach the player's hit points, animation, sounds, health bar and
 * listeners, and how props break. The player tests call TakeDamage or Heal directly; some effects
 * are checked at once and others after a frame. The hit's grace, the regular health notices and
 * the result window run on game time, so those tests convert seconds to frames. The prop tests
 * need no player and build their own host.
 */
using Wildmarch.Game.Player;

namespace Wildmarch.Game.Tests.Player;

public class PlayerHealthTests : PlayerTest
{
    /// <summary>
    /// Records what the event system sends out, storing health as a share of the maximum so that
    /// tests need not know the maximum.
    /// </summary>
    private sealed class Listener : Behaviour, IPlayerEvents
    {
        public int Hurts;
        public readonly List<float> Ratios = new();
        public void OnPlayerHurt() => Hurts++;
        public void NoticePlayerHealth(float currentHealth, float maxHealth) => Ratios.Add(currentHealth / maxHealth);
    }

    /// <summary>
    /// The game object is registered, not the component, so the component must be on it for the
    /// events to arrive.
    /// </summary>
    private Listener Listen()
    {
        var o = new GameObject("Listener");
        var l = o.AddComponent<Listener>();
        EventSystemListeners.Instance!.AddListener(o);
        return l;
    }

    [Fact]
    public void AHitGrantsAShortGraceInWhichFurtherHitsAreDropped()
    {
        float max = Health.m_MaxHealth;
        Health.TakeDamage(10f);
        Health.TakeDamage(10f);
        Assert.Equal(max - 10f, Health.m_CurrentHealth);
        // the grace runs in game time, which the hit's pause holds still for a few frames
        double hitAt = Host.Runtime.Clock.Time;
        Host.RunUntil(() => Time.TimeScale == 1f, maxFrames: 30);
        // Grace still to run once the hit's pause is over. If 0.44 s is left, that is 27 frames:
        // 25 are run and a hit is still dropped, then 3 more pass the end and the next hit counts.
        float left = Health.m_HitInvincibleTime - (float)(Host.Runtime.Clock.Time - hitAt);
        int frames = (int)MathF.Ceiling(left / HeadlessHost.FrameTime);
        Host.RunFrames(frames - 2);
        Health.TakeDamage(10f);
        Assert.Equal(max - 10f, Health.m_CurrentHealth);
        Host.RunFrames(3);
        Health.TakeDamage(10f);
        Assert.Equal(max - 20f, Health.m_CurrentHealth);
    }

    [Fact]
    public void AnInvinciblePlayerTakesNoDamage()
    {
        Controller.m_IsInvincible = true;
        Health.TakeDamage(50f);
        Assert.Equal(Health.m_MaxHealth, Health.m_CurrentHealth);
    }

    [Fact]
    public void AHitFlinchesThePlayerSoundsAndUpdatesTheBar()
    {
        Health.TakeDamage(25f);
        Host.RunFrames(1);
        Assert.Equal(Wildmarch.Game.Player.PlayerAnimControl.HurtState, Controller.m_PlayerAnimControl!.m_Animator!.CurrentStateName);
        Assert.True(Host.Audio.CountOf("Hurt") >= 1);
        Assert.True(PlayerObject.GetComponentInChildren<PlayerPose>()!.IsFlashing);
        // A hit of 25 leaves three quarters, so this check relies on a maximum of 100.
        Assert.Equal(0.75f, Wildmarch.Game.UI.GUIManagerGamePlay.Instance!.playerHPFill!.FillAmount, 3);
    }

    [Fact]
    public void ListenersHearTheHealthEveryHalfSecondAndAfterEachHit()
    {
        var l = Listen();
        // Just over one second, enough for two half-second notices at full health.
        Host.RunFrames(61);
        Assert.Equal(2, l.Ratios.Count);
        Assert.All(l.Ratios, r => Assert.Equal(1f, r));
        Health.TakeDamage(Health.m_MaxHealth * 0.75f);
        // No frame has run since the hit, so both notices must be sent from within TakeDamage.
        Assert.Equal(1, l.Hurts);
        Assert.Equal(3, l.Ratios.Count);
        Assert.Equal(0.25f, l.Ratios[^1], 4);
    }

    [Fact]
    public void DeathOpensTheResultWindowWithALossAndTheMenuRestoresTime()
    {
        Time.TimeScale = 0.5f; // slowed by something when the fatal hit lands
        var l = Listen();
        Health.TakeDamage(1000f);
        // A hit on a dead player must be ignored: the listener still hears one hurt and only one
        // Die sound plays.
        Health.TakeDamage(1000f);
        Assert.Equal(1, l.Hurts);
        Host.RunFrames(1);
        Assert.Equal(Wildmarch.Game.Player.PlayerAnimControl.DieState, Controller.m_PlayerAnimControl!.m_Animator!.CurrentStateName);
        Assert.Equal(1, Host.Audio.CountOf("Die"));
        Assert.Equal(0, Host.Audio.CountOf("Hurt"));

        // dead: the controls do nothing
        var at = Position;
        Host.Input.Axis("Horizontal", 1f).Hold("Fire");
        Host.RunFrames(10);
        Assert.Equal(at, Position);

        var screen = Wildmarch.Game.UI.GUIManagerGamePlay.Instance!;
        int frames = Host.RunUntil(() => screen.IsResultShown, 300);
        // One second at half speed takes 120 frames, of which 11 have already run, so about 109
        // remain.
        Assert.InRange(frames, 100, 140); // a second of slowed time
        Assert.Equal("L", screen.ResultFlag);
        Assert.Contains(Host.Log.Entries, e => e.Message.Contains("lost"));

        screen.QuitGame();
        Assert.True(Host.RunUntil(() => Host.Runtime.Scenes.Loaded.Any(s => s.Name == "Main"), 10) >= 0);
        // Time returns to full speed, not to the 0.5 in force at the fatal hit.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(PlayerObject.ActiveSelf);
    }

    [Fact]
    public void HealsShowAtOnceAndNeverPassTheMaximum()
    {
        // Sixty plus 100 would pass the maximum, so the heal has to be cut off there. The bar is
        // read without running a frame.
        Health.TakeDamage(40f);
        Health.Heal(100f);
        Assert.Equal(Health.m_MaxHealth, Health.m_CurrentHealth);
        Assert.Equal(1f, Wildmarch.Game.UI.GUIManagerGamePlay.Instance!.playerHPFill!.FillAmount, 3);
    }
}

public class PropHealthTests
{
    [Fact]
    public void ACrateShowsTwoHitsAndBreaksOnTheThird()
    {
        using var host = new HeadlessHost(seed: 1);
        host.Load("Sandbox");
        var crate = new GameObject("Crate");
        var idle = new GameObject("Idle");
        idle.Transform.SetParent(crate.Transform, false);
        var broken = new GameObject("Broken");
        broken.Transform.SetParent(crate.Transform, false);
        broken.SetActive(false);
        var health = crate.AddComponent<PropHealth>();
        health.m_MaxHealth = health.m_CurrentHealth = 30f;
        health.m_IdleGroup = idle;
        health.m_DestroyedGroup = broken;
        // One frame lets the prop start with its fields set before it is hit.
        host.RunFrames(1);
        health.TakeDamage(10f);
        // Unlike the player, a prop has no grace between hits: all three count within one frame,
        // taking 30 to 20, 10 and 0.
        health.TakeDamage(10f);
        Assert.True(idle.ActiveSelf);
        health.TakeDamage(10f);
        Assert.False(idle.ActiveSelf);
        Assert.True(broken.ActiveSelf);
    }

    [Fact]
    public void AnUndestroyablePropNeverLosesHitPoints()
    {
        using var host = new HeadlessHost(seed: 1);
        host.Load("Sandbox");
        var health = new GameObject("Rock").AddComponent<PropHealth>();
        health.m_IsUndestroyable = true;
        host.RunFrames(1);
        for (int i = 0; i < 5; i++) health.TakeDamage(1000f);
        Assert.Equal(health.m_MaxHealth, health.m_CurrentHealth);
    }
}
