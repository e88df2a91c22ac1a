namespace Wildmarch.Game.Core;

/// <summary>The run timer of a play level; counts game-clock time, so paused time is not counted.</summary>
public class TimeManager : Behaviour
{
    public static TimeManager? Instance
    {
        get => InstanceSlot<TimeManager>.Value;
        private set => InstanceSlot<TimeManager>.Value = value;
    }

    public float m_StartTime;
    public int m_TimeNum { get; set; }
    public int m_Hour { get; set; }
    public int m_Minute { get; set; }
    public int m_Second { get; set; }

    protected override void Awake() => Instance = this;

    // the level's own assembly time counts: the clock starts when the play level has just loaded
    protected override void Start() => m_StartTime = Time.Now;

    /// <summary>Refreshes the whole seconds since the start and their hours, minutes and seconds.</summary>
    public void CalcTime()
    {
        int s = (int)MathF.Floor(Time.Now - m_StartTime);
        m_TimeNum = s;
        m_Hour = s / 3600;
        m_Minute = s % 3600 / 60;
        m_Second = s % 3600 % 60;
    }
}
