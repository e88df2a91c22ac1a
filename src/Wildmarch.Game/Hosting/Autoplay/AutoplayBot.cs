using Wildmarch.Engine.Navigation;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Level;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Hosting.Autoplay;

/// <summary>What the bot is doing this frame (for tests and the trace).</summary>
public enum BotActivity { Waiting, Walking, Fighting, Looting, ToBossDoor, ToPortal, Dialog, Done }

/// <summary>
/// A simple player for headless runs. Each frame, before the runtime steps, it looks at the level and writes
/// the scripted input a person would give: the "Horizontal"/"Vertical" axes toward the next corner of a path on
/// the walkable grid (screen up is +Z), the pointer on the nearest living enemy, "Fire" held while one is in
/// sight, and now and then "Button0" to roll away when something is close. Its only randomness is its own
/// seeded source, so the same seed always plays the same run.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>Closer than this the bot backs off while it shoots.</summary>
    public const float TooClose = 4f;
    /// <summary>Farther than this the bot walks toward the enemy it aims at.</summary>
    public const float TooFar = 9f;
    /// <summary>Seconds the bot lets a cleared room show its reward before it walks on.</summary>
    public const float RewardWait = 1.6f;
    /// <summary>Seconds between path searches toward the same target.</summary>
    public const float RepathEvery = 0.5f;

    private readonly ScriptedInput _input;
    private readonly RandomSource _random;
    private readonly NavMeshPath _path = new();
    private readonly AutoplayDodging _dodging = new();
    private Vector3 _pathTarget = new(float.NaN);
    private float _pathAge;
    private float _strafeSign = 1f, _strafeTimer;
    private float _rollTimer;
    private float _sinceClear = RewardWait;
    private int _clearedSeen;
    private Vector3 _lastPos;
    private float _stuckTime;
    private Vector3 _unstick;
    /// <summary>The middle of the room being fought in: backing off leans toward it, so the bot is not pinned in a corner.</summary>
    private Vector3 _home;
    private float _unstickTime;

    public BotActivity Activity { get; private set; } = BotActivity.Waiting;
    /// <summary>The enemy the bot fights this frame, for the trace: its name, hit points and place.</summary>
    public string TargetDescription { get; private set; } = "";
    /// <summary>How many times the bot has picked a dialog's offer.</summary>
    public int DialogPicks { get; private set; }

    public AutoplayBot(ScriptedInput input, int seed)
    {
        _input = input;
        _random = new RandomSource(seed ^ 0x5eed);
    }

    /// <summary>Writes this frame's input; call before each step with the frame time the host uses.</summary>
    public void Think(float dt)
    {
        var s = _input.State;
        s.SetAxis("Horizontal", 0f);
        s.SetAxis("Vertical", 0f);
        s.SetButton("Fire", false);
        s.SetButton("Button0", false);
        s.SetButton("Button2", false);
        s.SetButton(Weapons.PickupWeapon.PickupButton, false);

        var gui = GUIManagerGamePlay.Instance;
        if (gui is { IsResultShown: true }) { Activity = BotActivity.Done; return; }
        if (IsDialogOpen())
        {
            Activity = BotActivity.Dialog;
            if (Replays.ReplayActions.Take(PickBestOfferAction)) DialogPicks++;
            return;
        }
        var gen = RandomSceneGenerator.Instance;
        var player = gen?.Player;
        if (gen is not { IsStarted: true } || player == null || Time.TimeScale <= 0f) { Activity = BotActivity.Waiting; return; }
        var ph = player.GetComponent<Health>();
        if (ph is { IsDead: true }) { Activity = BotActivity.Waiting; return; }

        if (gen.ClearedRooms != _clearedSeen) { _clearedSeen = gen.ClearedRooms; _sinceClear = 0f; }
        _sinceClear += dt;
        _rollTimer -= dt;
        _skillTimer -= dt;
        _startGun ??= player.GetComponent<Player.PlayerController>()?.CurrentGunName;

        var pos = player.Position;
        var spawner = EnemySpawner.Instance;
        var enemy = NearestEnemy(spawner, pos);
        Vector3 move;
        var shutRoom = gen.AllRooms.FirstOrDefault(r => r.IsClosed && !r.IsCleared);
        _home = shutRoom?.Center ?? pos;
        TargetDescription = enemy == null ? "" : $"{enemy.Name} hp {enemy.GetComponent<Health>()?.m_CurrentHealth:0} at {enemy.Transform.Position.X:0.0},{enemy.Transform.Position.Z:0.0}";
        if (enemy != null) move = Fight(s, pos, enemy, dt);
        else move = LyingGun(s, player, pos) ?? Explore(gen, spawner, pos);

        var dodge = _dodging.Step(player, move, dt);
        move = dodge.Move;
        // through a blow about to land with a roll when one is ready
        if (dodge.Roll && player.GetComponent<Player.PlayerController>() is { } pc && pc.IsRollReady()) { s.SetButton("Button0", true); _rollTimer = RollEvery; }
        move = AvoidStuck(pos, move, dt);
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        move = SteerOffHazards(pos, move);
        s.SetAxis("Horizontal", move.X);
        s.SetAxis("Vertical", move.Z);
    }

    // Fighting -------------------------------------------------------------------------------------------

    /// <summary>Seconds between presses of the skill while fighting, and the least between two rolls.</summary>
    public const float SkillEvery = 3f, RollEvery = 1.5f;
    private float _skillTimer;
    private string? _startGun;

    private readonly AutoplayHunt _hunt = new();

    private Vector3 Fight(InputState s, Vector3 pos, GameObject enemy, float dt)
    {
        Activity = BotActivity.Fighting;
        var target = enemy.Transform.Position;
        var huntGoal = _hunt.Goal(enemy, pos, dt);
        AimAt(s, target);
        s.SetButton("Fire", true);
        var to = target - pos;
        to.Y = 0f;
        float d = to.Length();
        if (d < TooFar && _skillTimer <= 0f)
        {
            // the skill is pressed whenever a fight is near; while it recharges the press does nothing
            s.SetButton("Button2", true);
            _skillTimer = SkillEvery;
        }
        // an enemy behind cover that does not come out is hunted along the walkable path
        if (IsBehindCover(pos, target)) return FollowPath(pos, target);
        // shots that stop hurting it (a shield, a corner) send the bot to shoot from elsewhere
        if (huntGoal is { } elsewhere) return FollowPath(pos, elsewhere);
        var dir = d > 1e-4f ? to / d : Vector3.UnitZ;
        _strafeTimer -= dt;
        if (_strafeTimer <= 0f)
        {
            _strafeSign = _random.Value < 0.5f ? -1f : 1f;
            _strafeTimer = _random.Range(1f, 2.5f);
        }
        var side = new Vector3(dir.Z, 0f, -dir.X) * _strafeSign;
        var toHome = _home - pos;
        toHome.Y = 0f;
        float homeD = toHome.Length();
        var homeLean = homeD > 5f ? toHome / homeD * MathF.Min(1f, (homeD - 5f) / 5f + 0.3f) : Vector3.Zero;
        if (d < TooClose)
        {
            if (d < TooClose * 0.6f && _rollTimer <= 0f && _random.Value < 0.5f)
            {
                s.SetButton("Button0", true);
                _rollTimer = _random.Range(2f, 4f);
            }
            return -dir + side * 0.6f + homeLean * 1.2f;
        }
        if (d > TooFar) return FollowPath(pos, target);
        return side * 0.8f + homeLean;
    }

    /// <summary>
    /// True when level geometry stands in the way of the player's shots at the enemy: the sweep of a shot's width
    /// at the height shots fly, so a low wall or the edge of a corner that a thin line would pass counts as cover.
    /// </summary>
    public static bool IsBehindCover(Vector3 pos, Vector3 target)
    {
        var lift = new Vector3(0f, Weapons.Projectiles.Firepower.CastHeight, 0f);
        var from = pos + lift;
        var dir = target + lift - from;
        float d = dir.Length();
        if (d < 1e-3f) return false;
        return Physics.SphereCast(from, ShotWidth, dir / d, out var hit, d, Core.LayerMasks.Current.LevelLayer) && hit.Distance < d - 0.5f;
    }

    /// <summary>The radius of the sweep that stands for a shot in <see cref="IsBehindCover"/>.</summary>
    public const float ShotWidth = 0.3f;

    /// <summary>How far the bot walks for a lying gun.</summary>
    public const float GunReach = 12f;

    /// <summary>
    /// With no fight on: the way to a lying gun the bot prefers (any gun over the one it started with; once it holds
    /// another it keeps it), pressing the pick-up button when it stands in reach; none when no such gun lies near.
    /// </summary>
    private Vector3? LyingGun(InputState s, Transform player, Vector3 pos)
    {
        var held = player.GetComponent<Player.PlayerController>()?.CurrentGunName;
        if (held == null || held != _startGun) return null;
        Weapons.PickupWeapon? best = null;
        float bestD = GunReach * GunReach;
        foreach (var gun in GameObject.FindObjectsOfType<Weapons.PickupWeapon>())
        {
            if (gun.weaponState != Weapons.PickupWeapon.WeaponState.InAttractMode || !gun.GameObject.ActiveInHierarchy || gun.m_GunName.Trim() == held) continue;
            if (_givenUpGuns.Contains(gun)) continue;
            float d = Vector3.DistanceSquared(gun.Transform.Position, pos);
            if (d < bestD) { bestD = d; best = gun; }
        }
        if (best == null) { _gunTime = 0f; return null; }
        _gunTime += Time.DeltaTime;
        if (_gunTime > PickupPatience * 2f) { _givenUpGuns.Add(best); _gunTime = 0f; return null; }
        Activity = BotActivity.Looting;
        // the press is an edge: every other frame while near
        if (bestD < 2.5f * 2.5f && (++_gunPress & 1) == 0) s.SetButton(Weapons.PickupWeapon.PickupButton, true);
        return FollowPath(pos, best.Transform.Position);
    }

    private readonly HashSet<Weapons.PickupWeapon> _givenUpGuns = new();
    private float _gunTime;
    private int _gunPress;

    /// <summary>Puts the pointer where the enemy's body shows on the screen.</summary>
    public static void AimAt(InputState s, Vector3 world)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var p = camera.WorldToScreenPoint(world + new Vector3(0f, 1f, 0f));
        s.PointerPosition = new Vector2(p.X, p.Y);
    }

    private static GameObject? NearestEnemy(EnemySpawner? spawner, Vector3 pos)
    {
        if (spawner == null) return null;
        GameObject? best = null;
        float bestD = float.MaxValue;
        foreach (var e in spawner.LiveEnemies())
        {
            if (!e.ActiveInHierarchy) continue;
            var h = e.GetComponent<Health>();
            if (h is { IsDead: true }) continue;
            float d = Vector3.DistanceSquared(e.Transform.Position, pos);
            if (d < bestD) { bestD = d; best = e; }
        }
        return best;
    }

    // Walking --------------------------------------------------------------------------------------------

    private Vector3 Explore(RandomSceneGenerator gen, EnemySpawner? spawner, Vector3 pos)
    {
        var reward = spawner?.LastReward;
        if (Alive.Is(reward) && reward!.ActiveInHierarchy)
        {
            if (reward.GetComponent<LevelFinishedPortal>() is { isEntered: false })
            {
                Activity = BotActivity.ToPortal;
                return FollowPath(pos, reward.Transform.Position);
            }
            if (reward.GetComponent<BossDoor>() is { isEntered: false })
            {
                Activity = BotActivity.ToBossDoor;
                return FollowPath(pos, reward.Transform.Position);
            }
            if (reward.GetComponent<Chest>() is { IsOpened: false })
            {
                Activity = BotActivity.Looting;
                return FollowPath(pos, reward.Transform.Position);
            }
        }
        // coins and hearts lying near are picked up before walking on
        if (NearPickup(pos) is { } pickup)
        {
            Activity = BotActivity.Looting;
            return FollowPath(pos, pickup);
        }
        // a room is shut and its waves are still coming: wait near its middle
        var shut = gen.AllRooms.FirstOrDefault(r => r.IsClosed && !r.IsCleared);
        if (shut != null)
        {
            Activity = BotActivity.Waiting;
            return Vector3.DistanceSquared(pos, shut.Center) > 9f ? FollowPath(pos, shut.Center) : Vector3.Zero;
        }
        if (_sinceClear < RewardWait) { Activity = BotActivity.Waiting; return Vector3.Zero; }
        // the boss room waits for its door; the others are taken nearest first
        var next = NextRoomDoor(gen, pos);
        if (next == null) { Activity = BotActivity.Waiting; return Vector3.Zero; }
        Activity = BotActivity.Walking;
        return FollowPath(pos, next.Value);
    }

    /// <summary>How far the bot goes out of its way for a coin or a heart, and how long it tries for one.</summary>
    public const float PickupReach = 14f, PickupPatience = 4f;
    private Pickup? _pickup;
    private float _pickupTime, _pickupLook;
    private readonly HashSet<Pickup> _givenUp = new();

    /// <summary>Where the nearest coin or heart within reach lies, or none; one it could not reach in time is left.</summary>
    private Vector3? NearPickup(Vector3 pos)
    {
        if (_pickup != null && (!Alive.Is(_pickup) || _pickup.IsCollected)) _pickup = null;
        _pickupLook -= Time.DeltaTime;
        if (_pickup == null && _pickupLook <= 0f)
        {
            _pickupLook = 0.5f;
            float best = PickupReach * PickupReach;
            foreach (var p in GameObject.FindObjectsOfType<Pickup>())
            {
                if (p.IsCollected || _givenUp.Contains(p) || !p.GameObject.ActiveInHierarchy) continue;
                float d = Vector3.DistanceSquared(p.Transform.Position, pos);
                if (d < best) { best = d; _pickup = p; }
            }
            _pickupTime = 0f;
        }
        if (_pickup == null) return null;
        _pickupTime += Time.DeltaTime;
        if (_pickupTime > PickupPatience)
        {
            _givenUp.Add(_pickup);
            _pickup = null;
            return null;
        }
        return _pickup.Transform.Position;
    }

    /// <summary>The door trigger of the nearest uncleared ordinary room (straight-line distance), or none.</summary>
    public static Vector3? NextRoomDoor(RandomSceneGenerator gen, Vector3 pos)
    {
        Vector3? best = null;
        float bestD = float.MaxValue;
        foreach (var room in gen.m_ModuleLevels)
        {
            if (room.IsCleared || room.IsBoss || room.IsHome || room.IsClosed) continue;
            foreach (var c in room.m_ModuleConnectors)
            {
                if (!c.IsOpened() || c.doorTrigger == null || !c.doorTrigger.ActiveInHierarchy) continue;
                var p = c.doorTrigger.Transform.Position;
                float d = Vector3.DistanceSquared(p, pos);
                if (d < bestD) { bestD = d; best = p; }
            }
        }
        return best;
    }

    private readonly Vector3[] _corners = new Vector3[256];

    /// <summary>The unit direction toward the next corner of the walkable path to the target.</summary>
    private Vector3 FollowPath(Vector3 pos, Vector3 target)
    {
        _pathAge += Time.DeltaTime;
        if (float.IsNaN(_pathTarget.X) || Vector3.DistanceSquared(_pathTarget, target) > 0.25f || _pathAge > RepathEvery)
        {
            _pathTarget = target;
            _pathAge = 0f;
            if (!NavMesh.CalculatePath(pos, target, NavMesh.AllAreas, _path)) _path.ClearCorners();
        }
        int n = _path.GetCornersNonAlloc(_corners);
        // the first corner is the start snapped to the grid, often a little behind: head for the next one
        for (int i = n > 1 ? 1 : 0; i < n; i++)
        {
            var c = _corners[i] - pos;
            c.Y = 0f;
            if (c.LengthSquared() > 0.3f * 0.3f) return Vector3.Normalize(c);
        }
        var direct = target - pos;
        direct.Y = 0f;
        return direct.LengthSquared() > 0.01f ? Vector3.Normalize(direct) : Vector3.Zero;
    }

    /// <summary>How far ahead the bot looks for ground a trap hurts on.</summary>
    public const float HazardLookAhead = 1.2f;

    private static readonly float[] SteerAngles = [35f, -35f, 70f, -70f, 110f, -110f];

    /// <summary>
    /// The move turned off ground a trap hurts on: when the way ahead is such ground, the nearest turn (up to
    /// 110°) that leads onto safe walkable ground instead; the move itself when it is clear or nothing is.
    /// </summary>
    public static Vector3 SteerOffHazards(Vector3 pos, Vector3 move)
    {
        float len = move.Length();
        if (len < 1e-3f || !HazardAhead(pos, move / len, out _)) return move;
        foreach (float a in SteerAngles)
        {
            var turned = Vector3.Transform(move, Quaternion.CreateFromAxisAngle(Vector3.UnitY, a * MathF.PI / 180f));
            if (!HazardAhead(pos, turned / len, out bool walkable) && walkable) return turned;
        }
        return move;
    }

    private static bool HazardAhead(Vector3 pos, Vector3 dir, out bool walkable)
    {
        walkable = false;
        for (float d = 0.5f; d <= HazardLookAhead + 1e-3f; d += 0.35f)
        {
            var p = pos + dir * d;
            if (NavMesh.IsInAreas(p, NavAreas.HazardMask)) return true;
            if (NavMesh.IsInAreas(p, NavMesh.AllAreas)) walkable = true;
        }
        return false;
    }

    /// <summary>When the player has not moved for a second while it wanted to, it walks sideways for a moment.</summary>
    private Vector3 AvoidStuck(Vector3 pos, Vector3 move, float dt)
    {
        if (_unstickTime > 0f)
        {
            _unstickTime -= dt;
            _lastPos = pos;
            return _unstick;
        }
        var moved = pos - _lastPos;
        moved.Y = 0f;
        _lastPos = pos;
        if (move.LengthSquared() > 0.25f && moved.LengthSquared() < (1.5f * dt) * (1.5f * dt)) _stuckTime += dt;
        else _stuckTime = 0f;
        if (_stuckTime > 0.7f)
        {
            // pressed against something: head for the room's middle, a little to one side
            _stuckTime = 0f;
            float a = _random.Range(0f, MathF.PI * 2f);
            var sideways = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var toHome = _home - pos;
            toHome.Y = 0f;
            _unstick = toHome.LengthSquared() > 4f ? Vector3.Normalize(Vector3.Normalize(toHome) + sideways * 0.5f) : sideways;
            _unstickTime = 0.8f;
            _pathTarget = new Vector3(float.NaN);
        }
        return move;
    }

    // Dialogs --------------------------------------------------------------------------------------------

    /// <summary>
    /// A master's dialog holds the game: time stands still, no result window is up, and a master stands in the
    /// level (or an offer screen says it can be pressed on).
    /// </summary>
    public static bool IsDialogOpen()
    {
        if (GUIManagerGamePlay.Instance is { IsMasterWindowOpen: true }) return true;
        if (Time.TimeScale > 0f) return false;
        if (GUIManagerGamePlay.Instance is { IsResultShown: true }) return false;
        return GameObject.FindObjectOfType<MasterMarker>() != null || FindPilotable() != null;
    }

    /// <summary>The names the bot's picks go by in a replay: the best-scored offer, and the first (kept for replays recorded with it).</summary>
    public const string PickBestOfferAction = "autoplay.pick-best-offer", PickFirstOfferAction = "autoplay.pick-first-offer";

    /// <summary>Lets replays of the bot's runs take its picks again (the game registers them when it starts).</summary>
    public static void RegisterReplayActions()
    {
        Replays.ReplayActions.Register(PickBestOfferAction, () => PickOffer(best: true));
        Replays.ReplayActions.Register(PickFirstOfferAction, () => PickOffer(best: false));
    }

    /// <summary>Takes the first offer of the open dialog; true when something was pressed.</summary>
    public static bool PickFirstOffer() => PickOffer(best: false);

    /// <summary>Takes the offer <see cref="AutoplayOffers"/> scores best (or the first) of the open dialog; true when something was pressed.</summary>
    private static bool PickOffer(bool best)
    {
        if (GUIManagerGamePlay.Instance is { IsMasterWindowOpen: true } gui)
        {
            if (!best || !AutoplayOffers.ChooseBest(gui)) gui.MoveMasterChoice(-gui.toggleList.Count); // the leftmost card shown
            gui.CloseMaster();
            return true;
        }
        var screen = FindPilotable();
        return screen != null && screen.PilotAdvance();
    }

    private static IPilotable? FindPilotable()
    {
        foreach (var b in GameObject.FindObjectsOfType<Behaviour>())
            if (b is IPilotable p && b.IsActiveAndEnabled) return p;
        return null;
    }
}
