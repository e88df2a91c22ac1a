using Wildmarch.Game.Core;
using Wildmarch.Game.Data;

namespace Wildmarch.Game.Player;

/// <summary>Places the run's player at a level's start: made once per run from the chosen role, moved after that.</summary>
public static class PlayerSpawner
{
    public const string PlayerPathFormat = "Prefabs/Players/Player{0}";

    /// <summary>
    /// Creates the player from the selected role's template, or moves the one that survived the last level,
    /// to the given pose; keeps it across scene loads, records it with the game manager, lets go of a held fire
    /// button, points the camera rig at it and hands it to the in-run screen. Returns the player, or none when
    /// the role's template is missing (reported with its path).
    /// </summary>
    public static GameObject? SpawnOrMove(Vector3 position, Quaternion rotation)
    {
        var gm = GameManager.Instance;
        GameObject? player = gm != null && Alive.Is(gm.CurrentPlayer) ? gm.CurrentPlayer : null;
        if (player == null)
        {
            int index = gm?.SelectedCharIndex ?? 1;
            if (index <= 0) index = 1;
            var path = string.Format(System.Globalization.CultureInfo.InvariantCulture, PlayerPathFormat, index);
            var template = GameResources.Load<Template>(path);
            if (template == null)
            {
                Log.Error($"No player template at \"{path}\": the run has no player.");
                return null;
            }
            player = GameObject.Instantiate(template, position, rotation);
        }
        else
        {
            if (!player.ActiveSelf) player.SetActive(true);
            player.Transform.Position = position;
            player.Transform.Rotation = rotation;
        }
        GameObject.DontDestroyOnLoad(player);
        if (gm != null) gm.CurrentPlayer = player;
        RegisterListeners(player);

        var controller = player.GetComponent<PlayerController>();
        if (controller != null)
        {
            controller.ReleaseFireButton();
            controller.m_PlayerRotation = rotation;
            controller.m_LastFramePosition = position;
            BindCamera(controller);
        }
        var health = player.GetComponent<PlayerHealth>();
        var skill = controller?.m_Skill;
        var (skillName, series) = skill != null ? (skill.GetName(), skill.GetSeries()) : RoleSkill(gm?.SelectedCharIndex ?? 1);
        if (controller != null)
        {
            PlayerEvents.ControlsShown -= controller.RegisterEvents;
            PlayerEvents.ControlsShown += controller.RegisterEvents;
        }
        PlayerEvents.RaiseSpawned(health?.m_CurrentHealth ?? 0f, health?.m_MaxHealth ?? 0f, skillName, series);
        // the display's roll and skill buttons work on every platform (on the desktop as a convenience beside the keys)
        controller?.RegisterEvents();
        return player;
    }

    /// <summary>
    /// Each level has its own listener registry, so the talents and props the player carries over from the last
    /// level sign up with the new one here (a new player's sign up themselves before their first frame).
    /// </summary>
    public static void RegisterListeners(GameObject player)
    {
        var registry = EventSystemListeners.Instance;
        if (registry == null) return;
        foreach (var c in player.GetComponentsInChildren<Component>(true))
            if (c is IPlayerEvents or IGameEvents) registry.AddListener(c.GameObject);
    }

    /// <summary>The main camera and the target it follows (found among the camera's parents), placed on the player.</summary>
    public static void BindCamera(PlayerController controller)
    {
        var camera = Camera.Main;
        controller.m_MainCamera = camera;
        controller.m_CameraTargetMove = camera?.GetComponentInParent<CameraTargetMove>();
        if (controller.m_CameraTargetMove != null)
        {
            controller.m_CameraTargetMove.smoothAim = Vector3.Zero;
            controller.m_CameraTargetMove.velocity = Vector3.Zero;
            controller.m_CameraTargetMove.Transform.Position = controller.Transform.Position;
        }
    }

    /// <summary>The role's own skill as its picture names it ("Skill_Egg" → "SkillEgg", family "Egg").</summary>
    private static (string, string) RoleSkill(int index)
    {
        var icon = JsonDataManager.SharedTables?.RoleAt(index - 1)?.skillIcon ?? "";
        const string prefix = "Skill_";
        if (!icon.StartsWith(prefix, StringComparison.Ordinal) || icon.Length == prefix.Length) return ("", "");
        return ("Skill" + icon[prefix.Length..], icon[prefix.Length..]);
    }
}

/// <summary>A level's start point: puts the run's player here once the level's objects exist.</summary>
public class PlayerStartPoint : Behaviour
{
    protected override void Start() => PlayerSpawner.SpawnOrMove(Transform.Position, Transform.Rotation);
}
