using System.Collections;
using Wildmarch.Engine.Navigation;
using Wildmarch.Game.Core;
using Wildmarch.Game.Level;

namespace Wildmarch.Game.Encounters;

public partial class EnemySpawner
{
    /// <summary>What the last reward routine gave, and the object it set down (chest, master, boss door or portal).</summary>
    public RewardOutcome LastRewardOutcome { get; private set; }
    public GameObject? LastReward { get; private set; }
    /// <summary>Raised when a reward object has been set down: the boss door, the portal, a chest or a master.</summary>
    public event Action<GameObject>? RewardCreated;

    /// <summary>
    /// After a cleared room: an ordinary room draws a chest or a master after <see cref="m_RewardDelay"/>; the room
    /// whose clear reaches the boss threshold gets the boss door instead; the boss room, after
    /// <see cref="m_BossRewardDelay"/>, gives the three-master dialog and the level portal.
    /// </summary>
    public IEnumerator ClearRoomReward()
    {
        var room = ModuleLevel;
        bool bossDoor = _clearBringsBossDoor;
        if (IsBossRoom(room))
        {
            yield return new WaitSeconds(m_BossRewardDelay);
            RewardDraw.RequestMaster(RewardDraw.TrineMaster);
            AudioManager.instance?.PlayAudio(m_MasterShowClip);
            CreateLevelDoor();
            yield break;
        }
        yield return new WaitSeconds(m_RewardDelay);
        if (bossDoor)
        {
            CreateBossDoor();
            yield break;
        }
        var outcome = RewardDraw.Draw(RewardDraw.PlayerGunSeries(PlayerTransform()?.GameObject));
        LastRewardOutcome = outcome;
        switch (outcome)
        {
            case RewardOutcome.SmallChect:
                CreateChect(m_SmallChect);
                break;
            case RewardOutcome.BigChect:
                CreateChect(m_BigChect);
                break;
            case RewardOutcome.WeaponMaster:
            case RewardOutcome.TrainingMaster:
            case RewardOutcome.ElementMaster:
                CreateMaster(outcome.ToString());
                break;
            default:
                Log.Info($"Room {room?.SceneName}: the reward draw gave nothing.");
                break;
        }
    }

    /// <summary>The chest point of the current room nearest to the player (the first of equals), or none.</summary>
    public Transform? GetSuitablePoint()
    {
        var points = ModuleLevel?.m_ChestPoints ?? [];
        var player = PlayerTransform();
        Transform? best = null;
        float bestD = float.MaxValue;
        foreach (var p in points)
        {
            if (p == null) continue;
            float d = player == null ? 0f : Vector3.DistanceSquared(p.Position, player.Position);
            if (d < bestD)
            {
                bestD = d;
                best = p;
            }
        }
        return best;
    }

    /// <summary>A chest on the walkable ground by the nearest chest point; none when no walkable point is near.</summary>
    public GameObject? CreateChect(Template? template)
    {
        var point = GetSuitablePoint();
        if (template == null || point == null || !NavMesh.SamplePosition(point.Position, out var hit, 2f, NavMesh.AllAreas))
        {
            Log.Warn($"Room {ModuleLevel?.SceneName}: no walkable chest point; the chest is not set down.");
            return null;
        }
        AudioManager.instance?.PlayAudio(m_ChectShowClip);
        return Place(template, hit.Position);
    }

    /// <summary>The boss door. It is always set down: the room it stands in stays shut and the door is the only way on.</summary>
    public GameObject? CreateBossDoor()
    {
        if (m_BossDoor == null)
        {
            Log.Error("The encounter driver has no boss door template; the room opens instead.");
            if (ModuleLevel != null) ModuleLevel.SetDoors(false);
            return null;
        }
        _bossDoorMade = true;
        AudioManager.instance?.PlayAudio(m_BossDoorShowClip);
        return Place(m_BossDoor, ExitPoint());
    }

    /// <summary>The level portal. It is always set down: the boss room has no other way out.</summary>
    public GameObject? CreateLevelDoor()
    {
        if (m_LevelProtal == null)
        {
            Log.Error("The encounter driver has no level portal template; the level cannot be finished.");
            return null;
        }
        return Place(m_LevelProtal, ExitPoint());
    }

    /// <summary>A master stands by the chest point (or beside the player) while its dialog is asked for.</summary>
    public GameObject? CreateMaster(string kind)
    {
        Vector3 at = GetSuitablePoint() is { } p && NavMesh.SamplePosition(p.Position, out var hit, 2f, NavMesh.AllAreas)
            ? hit.Position
            : (PlayerTransform()?.Position ?? Transform.Position) + new Vector3(2f, 0f, 0f);
        GameObject? marker = null;
        if (m_MasterMarker != null)
        {
            marker = Place(m_MasterMarker, at);
            var m = marker.GetComponent<MasterMarker>();
            if (m != null) m.Kind = kind;
        }
        AudioManager.instance?.PlayAudio(m_MasterShowClip);
        RewardDraw.RequestMaster(kind);
        return marker;
    }

    /// <summary>
    /// Where the boss door or portal stands: the walkable point by the nearest chest point, else the chest point
    /// itself, else a born point, else the room's centre.
    /// </summary>
    private Vector3 ExitPoint()
    {
        var room = ModuleLevel;
        var point = GetSuitablePoint();
        if (point != null)
        {
            if (NavMesh.SamplePosition(point.Position, out var hit, 2f, NavMesh.AllAreas)) return hit.Position;
            Log.Warn($"Room {room?.SceneName}: chest point {point.Name} is off the walkable ground; the exit stands on it anyway.");
            return point.Position;
        }
        if (room != null && room.m_BornPoints.Length > 0) return room.m_BornPoints[0].Position;
        return room?.Center ?? Transform.Position;
    }

    private GameObject Place(Template template, Vector3 at)
    {
        var o = Instantiate(template, at, Quaternion.Identity);
        LastReward = o;
        RewardCreated?.Invoke(o);
        return o;
    }
}

/// <summary>The stand-in figure of a master whose dialog has been asked for.</summary>
public class MasterMarker : Behaviour
{
    public string Kind = "";
}
