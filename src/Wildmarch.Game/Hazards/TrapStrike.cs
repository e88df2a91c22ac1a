using Wildmarch.Game.Core;

namespace Wildmarch.Game.Hazards;

/// <summary>
/// The harmful window of a trap's strike, switched by its animation's events: "HarmOn" switches the damaging part on
/// (whatever is inside is hit once) and sounds the strike, "HarmOff" switches it off again. Between strikes the part is
/// off, so nothing is hurt outside the window.
/// </summary>
public class TrapStrike : Behaviour
{
    /// <summary>The damaging part (a hit volume that hurts what enters it once per switch-on).</summary>
    public GameObject? m_Harm;
    public AudioClip? m_StrikeClip;

    /// <summary>How many strikes have begun (for tests and the debug view).</summary>
    public int Strikes { get; private set; }

    protected override void Awake() => m_Harm?.SetActive(false);

    public void HarmOn()
    {
        Strikes++;
        if (m_Harm != null)
        {
            // off and on again: a strike right after the last one still hits once more
            m_Harm.SetActive(false);
            m_Harm.SetActive(true);
        }
        AudioManager.instance?.PlayAudio(m_StrikeClip, Transform.Position, 1f);
    }

    public void HarmOff() => m_Harm?.SetActive(false);
}
