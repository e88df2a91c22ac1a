using System.Collections;

namespace Wildmarch.Game.Player;

/// <summary>
/// The double roll: after the first roll of a pair the roll stays ready, and a second roll within
/// <see cref="m_Interval"/> seconds of the first dash's end starts the cool-down; without one the cool-down
/// starts when the time runs out.
/// </summary>
public class RollTwice : Behaviour, IRollVariant
{
    public PlayerController? m_Player;
    public const float m_Interval = 1.2f;
    public Roll? m_Roll;
    /// <summary>The pending wait for a second roll.</summary>
    public RoutineHandle? m_FirstRoll;

    protected override void Awake()
    {
        m_Player = GetComponent<PlayerController>();
        m_Roll = GetComponent<Roll>();
    }

    public int Sort() => 4;

    public void PreAction() { }

    public IEnumerator PostAction()
    {
        if (m_Roll != null && m_Roll.m_RollCount == 1)
        {
            m_FirstRoll = StartRoutine(FirstRoll());
            yield return m_FirstRoll;
        }
        else StopRoutine(m_FirstRoll);
    }

    private IEnumerator FirstRoll()
    {
        yield return new WaitSeconds(m_Interval);
        m_Player?.RollBegin();
        if (m_Roll != null) m_Roll.m_RollCount = 0;
    }
}

/// <summary>Lays a mine where the roll starts, on walkable ground within a unit of the player.</summary>
public class RollMine : Behaviour, IRollVariant
{
    public const string MinePath = "Prefabs/Players/Rolls/Mine";
    public PlayerController? m_Player;
    public Template? m_Mine;

    protected override void Awake()
    {
        m_Player = GetComponent<PlayerController>();
        m_Mine = GameResources.Load<Template>(MinePath);
    }

    public int Sort() => 0;

    public void PreAction()
    {
        if (m_Mine == null || m_Player == null) return;
        m_Player.m_PlayerAnimControl?.PlayRoll();
        if (Combat.CombatNavigation.Current.SamplePosition(Transform.Position, 1f, out var at))
            Instantiate(m_Mine, at, Transform.Rotation);
    }

    public IEnumerator PostAction()
    {
        yield return null;
    }
}
