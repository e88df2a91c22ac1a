namespace Wildmarch.Game.Level;

/// <summary>
/// A hole in a room's floor. While its object is active the hole is open (dark, unwalkable); while it is switched off
/// the cover object (a patch of floor) is shown instead.
/// </summary>
public class Pitfall : Behaviour
{
    public GameObject? m_Cover;

    public bool IsOpen => GameObject.ActiveInHierarchy;

    protected override void OnEnable() => m_Cover?.SetActive(false);

    protected override void OnDisable()
    {
        if (m_Cover != null && Alive.Is(m_Cover)) m_Cover.SetActive(true);
    }
}
