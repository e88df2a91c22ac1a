using Wildmarch.Game.Core;

namespace Wildmarch.Game.Level;

/// <summary>
/// A room of the level. At creation it takes the pose and the open or closed exits that the level generator worked out
/// on its layout, unloads the layout, switches on some of its pitfalls and registers itself with the generator; the
/// last room to do so starts the level.
/// </summary>
public class ModuleLevel : Module
{
    /// <summary>At most this many pitfalls of a room are open at once.</summary>
    public const int MaxOpenPitfalls = 5;

    /// <summary>Mini-map pieces: entry i (below the last) belongs to exit i, the last is the room's own tile.</summary>
    public MeshRenderer[] m_MiniMaps = [];
    public GameObject[] m_Pitfalls = [];
    /// <summary>Where enemies (and, in rooms without player starts, the player) may appear.</summary>
    public Transform[] m_BornPoints = [];
    /// <summary>Where chests, the boss door and the level portal may appear.</summary>
    public Transform[] m_ChestPoints = [];
    /// <summary>Where the player appears (home room) or arrives through the boss door (boss room).</summary>
    public Transform[] m_PlayerStarts = [];

    /// <summary>Set by the encounter driver while the room is shut.</summary>
    public bool IsClosed { get; set; }
    /// <summary>Set by the encounter driver once the room's last wave is gone.</summary>
    public bool IsCleared { get; set; }

    /// <summary>The name of the scene that holds the room.</summary>
    public string SceneName => GameObject.Scene.Name;
    public bool IsHome => SceneName.EndsWith("_Home", StringComparison.Ordinal);
    public bool IsBoss => SceneName.EndsWith("_Boss", StringComparison.Ordinal);

    protected override void Awake()
    {
        var generator = RandomSceneGenerator.Instance;
        if (generator != null) generator.AdjustRoom(this);
        SetPitfalls();
        generator?.RegisterRoom(this);
    }

    /// <summary>Copies the layout's pose and exits onto this room: open exits lose their door, so the passage is free.</summary>
    public void CopyLayout(ModuleLayout layout)
    {
        Transform.Position = layout.Transform.Position;
        Transform.Rotation = layout.Transform.Rotation;
        int n = Math.Min(layout.m_ModuleConnectors.Length, m_ModuleConnectors.Length);
        for (int i = 0; i < n; i++)
        {
            bool open = layout.m_ModuleConnectors[i].IsOpened();
            m_ModuleConnectors[i].SetExit(open);
            if (open) m_ModuleConnectors[i].doorControl?.DeactiveMe();
        }
    }

    public void DisableAllDoorTriggers()
    {
        foreach (var c in m_ModuleConnectors) c.DisableDoorTrigger();
    }

    /// <summary>Shuts (true) or opens (false) the doors of every open exit; walled exits have none.</summary>
    public void SetDoors(bool b)
    {
        foreach (var c in m_ModuleConnectors)
            if (c.IsOpened()) c.SetDoor(b);
    }

    public void RevealMiniMaps()
    {
        if (m_MiniMaps.Length == 0) return;
        // pieces past the exits (a room tile made of several pieces) belong to the room itself
        for (int i = 0; i < m_MiniMaps.Length - 1; i++)
            if (i >= m_ModuleConnectors.Length || m_ModuleConnectors[i].IsOpened()) m_MiniMaps[i].Enabled = true;
        m_MiniMaps[^1].Enabled = true;
    }

    /// <summary>1 to 5 pitfalls: all open; more: 5 distinct ones at random, the rest covered over.</summary>
    public void SetPitfalls()
    {
        if (m_Pitfalls.Length == 0) return;
        if (m_Pitfalls.Length <= MaxOpenPitfalls)
        {
            foreach (var p in m_Pitfalls) SetPitfall(p, true);
            return;
        }
        foreach (var p in m_Pitfalls) SetPitfall(p, false);
        var left = Enumerable.Range(0, m_Pitfalls.Length).ToList();
        for (int k = 0; k < MaxOpenPitfalls; k++)
        {
            int at = GameRandom.Range(0, left.Count);
            SetPitfall(m_Pitfalls[left[at]], true);
            left.RemoveAt(at);
        }
    }

    private static void SetPitfall(GameObject p, bool open)
    {
        p.SetActive(open);
        p.GetComponent<Pitfall>()?.m_Cover?.SetActive(!open);
    }

    public Transform ChooseBornPoint() => Helper.GetRandom(m_BornPoints);

    /// <summary>A player start of the room, or a born point when it has none.</summary>
    public Transform ChoosePlayerStart() => m_PlayerStarts.Length > 0 ? Helper.GetRandom(m_PlayerStarts) : ChooseBornPoint();

    /// <summary>The room's centre on the floor in world space.</summary>
    public Vector3 Center => Transform.Position;
}
