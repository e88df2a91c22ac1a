using Wildmarch.Engine.Resources;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Player;
using Wildmarch.Game.Templates.Combat;
using Wildmarch.Game.Tests.Player;

namespace Wildmarch.Game.Tests.Abilities;

/// <summary>A quick-play run of the chosen role on an open floor where every point is walkable, with practice enemies to hand.</summary>
public abstract class AbilityTest : IDisposable
{
    public HeadlessHost Host { get; }

    protected AbilityTest(int role = 1)
    {
        Host = new HeadlessHost(seed: 5);
        Host.Load("Main");
        GameManager.Instance!.SelectedCharIndex = role;
        PlayerArena.StartRun(Host);
        CombatNavigation.Of(Host.Runtime).Sampler = (Vector3 p, float d, out Vector3 found) => { found = p; return true; };
    }

    public GameObject PlayerObject => GameManager.Instance!.CurrentPlayer!;
    public PlayerController Controller => PlayerObject.GetComponent<PlayerController>()!;
    public PlayerHealth Health => PlayerObject.GetComponent<PlayerHealth>()!;

    /// <summary>A practice enemy standing at the point.</summary>
    public EnemyHealth Dummy(Vector3 at) =>
        GameObject.Instantiate(GameResources.Load<Template>(CombatTemplates.TargetDummyPath)!, at, Quaternion.Identity).GetComponent<EnemyHealth>()!;

    /// <summary>Sets the player's hit points to a share of its maximum and lets the half-second health notice go out.</summary>
    public void SetHealthRatio(float ratio)
    {
        Health.m_CurrentHealth = Health.m_MaxHealth * ratio;
        Health.SendPlayerHealthMessages();
    }

    /// <summary>Presses a button for one frame.</summary>
    public void Press(string button)
    {
        Host.Input.Hold(button);
        Host.RunFrames(1);
        Host.Input.Release(button);
    }

    public void Frames(int n) => Host.RunFrames(n);

    public virtual void Dispose()
    {
        Time.TimeScale = 1f;
        Host.Dispose();
    }
}
