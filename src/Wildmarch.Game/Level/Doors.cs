using System.Collections;
using Wildmarch.Engine.Animation;
using Wildmarch.Engine.Physics;

namespace Wildmarch.Game.Level;

/// <summary>
/// The gate of one exit. <see cref="Close"/> shows it: it rises out of the ground and blocks the doorway at once.
/// <see cref="Open"/> fires "OpenDoor" on the door's animation state machine when it has one, otherwise lowers the
/// gate back into the ground; at the end of the opening the door object switches itself off (<see cref="DeactiveMe"/>).
/// </summary>
public class DoorControl : Behaviour
{
    public const string OpenDoorTrigger = "OpenDoor";

    public Animator? animator;
    public int ID_OpenDoor = Animator.StringToHash(OpenDoorTrigger);

    /// <summary>The moving part (the gate leaves); rises from <see cref="m_SunkDepth"/> below to its place.</summary>
    public Transform? m_Gate;
    public float m_SunkDepth = 3.2f;
    public float m_MoveTime = 0.35f;
    /// <summary>The gate's sounds as it opens and as it shuts (the doors of a room move together and sound once).</summary>
    public AudioClip? m_OpenClip, m_ShutClip;

    /// <summary>True from <see cref="Close"/> until the opening starts.</summary>
    public bool IsShut { get; private set; }

    private RoutineHandle? _move;

    protected override void Awake() => animator ??= GetComponent<Animator>();

    public void Close()
    {
        if (!IsShut) Core.AudioManager.instance?.PlayAudio(m_ShutClip);
        IsShut = true;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        SetBlocking(true);
        if (animator != null) return;
        Move(-m_SunkDepth, 0f, null);
    }

    public void Open()
    {
        IsShut = false;
        if (!GameObject.ActiveInHierarchy) return;
        Core.AudioManager.instance?.PlayAudio(m_OpenClip);
        SetBlocking(false);
        if (animator != null && animator.HasParameter(OpenDoorTrigger))
        {
            animator.SetTrigger(ID_OpenDoor);
            return;
        }
        Move(GateHeight(), -m_SunkDepth, DeactiveMe);
    }

    public void DeactiveMe()
    {
        IsShut = false;
        GameObject.SetActive(false);
    }

    private float GateHeight() => m_Gate?.LocalPosition.Y ?? 0f;

    private void SetBlocking(bool on)
    {
        foreach (var c in GameObject.GetComponentsInChildren<Collider>(includeInactive: true))
            if (!c.IsTrigger) c.Enabled = on;
    }

    private void Move(float from, float to, Action? done)
    {
        if (_move != null) StopRoutine(_move);
        _move = GameObject.ActiveInHierarchy ? StartRoutine(Slide(from, to, done)) : null;
    }

    private IEnumerator Slide(float from, float to, Action? done)
    {
        if (m_Gate != null)
        {
            for (float t = 0f; t < m_MoveTime; t += Time.DeltaTime)
            {
                float k = t / m_MoveTime;
                k = k * k * (3f - 2f * k);
                SetGate(from + (to - from) * k);
                yield return null;
            }
            SetGate(to);
        }
        _move = null;
        done?.Invoke();
    }

    private void SetGate(float y)
    {
        if (m_Gate == null) return;
        var p = m_Gate.LocalPosition;
        m_Gate.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}

/// <summary>The volume just inside an open doorway: the first stay in it asks the encounter driver to close the room.</summary>
public class DoorTrigger : Behaviour
{
    public bool isClosed;

    protected override void OnTriggerStay(Collider other)
    {
        if (isClosed) return;
        var room = Transform.Root.GameObject.GetComponent<ModuleLevel>();
        if (room == null) return;
        isClosed = true;
        var driver = RoomEncounter.Current;
        if (driver != null) driver.CloseRoom(room);
        else RoomEncounter.ShutRoom(room);
    }
}

/// <summary>The glowing gate to the boss room, set down by the reward draw: it fades out, carries the player over and starts the boss fight.</summary>
public class BossDoor : Behaviour
{
    public float m_BossSpawnDelay = 1f;
    public bool isEntered;

    private sealed class ArrivedTag;

    /// <summary>Raised as the player is carried to the boss: the boss music starts, the boss bar comes up and the screen is covered.</summary>
    public static event Action? Entered
    {
        add => RuntimeEvent<BossDoor, Action>.Add(value);
        remove => RuntimeEvent<BossDoor, Action>.Remove(value);
    }

    /// <summary>Raised once the player stands in the boss room: the screen is uncovered again.</summary>
    public static event Action? Arrived
    {
        add => RuntimeEvent<ArrivedTag, Action>.Add(value);
        remove => RuntimeEvent<ArrivedTag, Action>.Remove(value);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isEntered || !LevelTags.IsPlayer(other.GameObject)) return;
        isEntered = true;
        StartRoutine(EnterBossScene(other.Transform.Root.GameObject));
    }

    public IEnumerator EnterBossScene(GameObject player)
    {
        RuntimeEvent<BossDoor, Action>.Current?.Invoke();
        yield return new WaitSeconds(1f);
        var boss = RandomSceneGenerator.Instance?.m_BossModule;
        if (boss != null)
        {
            var point = boss.ChoosePlayerStart();
            LevelTags.Teleport(player, point.Position, point.Rotation);
            RandomSceneGenerator.Instance!.MoveCameraTo(point.Position);
        }
        RuntimeEvent<ArrivedTag, Action>.Current?.Invoke();
        yield return new WaitSeconds(m_BossSpawnDelay);
        if (boss != null)
        {
            var driver = RoomEncounter.Current;
            if (driver != null) driver.CloseRoom(boss);
            else RoomEncounter.ShutRoom(boss);
        }
    }
}

/// <summary>The portal that appears when the boss falls: stepping in ends the level as a win.</summary>
public class LevelFinishedPortal : Behaviour
{
    public const string WinFlag = "W";
    public bool isEntered;

    /// <summary>Raised with the win flag when the player steps in; the result window listens here.</summary>
    public static event Action<string>? Finished
    {
        add => RuntimeEvent<LevelFinishedPortal, Action<string>>.Add(value);
        remove => RuntimeEvent<LevelFinishedPortal, Action<string>>.Remove(value);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isEntered || !LevelTags.IsPlayer(other.GameObject)) return;
        isEntered = true;
        Log.Info("Level finished: the player entered the portal.");
        RuntimeEvent<LevelFinishedPortal, Action<string>>.Current?.Invoke(WinFlag);
    }
}

/// <summary>How level objects tell the player apart and move it.</summary>
public static class LevelTags
{
    public const string PlayerTag = "Player";

    public static bool IsPlayer(GameObject o) => o.CompareTag(PlayerTag) || o.Transform.Root.GameObject.CompareTag(PlayerTag);

    /// <summary>Puts an object at a pose; a character mover is switched off for the jump so it does not slide there.</summary>
    public static void Teleport(GameObject o, Vector3 position, Quaternion rotation)
    {
        var mover = o.GetComponent<CharacterController>();
        bool was = mover != null && mover.Enabled;
        if (was) mover!.Enabled = false;
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        if (was) mover!.Enabled = true;
    }
}
