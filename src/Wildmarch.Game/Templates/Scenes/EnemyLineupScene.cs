using Wildmarch.Engine.UI;
using Wildmarch.Game.Templates.Enemies;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Templates.Scenes;

/// <summary>
/// Every enemy side by side on a plain floor, facing the camera, its name under it: for looking at the roster's
/// silhouettes and colours together (`--scene EnemyLineup`). With no player there they stand idle.
/// </summary>
public static class EnemyLineupScene
{
    public const string Name = "EnemyLineup";
    public const int Columns = 7;
    public const float Spacing = 3.3f;
    public const float RowDepth = 3.6f;

    /// <summary>The enemies in the order they stand, the country animals first and the farmer last.</summary>
    public static string[] Lineup => EnemyTemplates.EnemyPaths.Where(p => p != EnemyTemplates.FarmerBossPath).Append(EnemyTemplates.FarmerBossPath).ToArray();

    public static void Build()
    {
        var paths = Lineup;
        int rows = (paths.Length + Columns - 1) / Columns;
        Scenery.Floor(null, 14, 10, 2f, Scenery.Grass, Scenery.GrassDark);
        Scenery.Sun(null);
        var camera = Scenery.MainCamera(null, new Vector3(0f, 15.5f, -12f), 52f, new Color(0.25f, 0.32f, 0.28f));
        camera.FieldOfView = 50f;
        var canvas = UiBuild.Canvas("LineupCanvas");
        var facing = Rotation.LookRotation(-Vector3.UnitZ);
        for (int i = 0; i < paths.Length; i++)
        {
            int row = i / Columns, col = i % Columns;
            int inRow = Math.Min(Columns, paths.Length - row * Columns);
            var at = new Vector3((col - (inRow - 1) / 2f) * Spacing, 0f, ((rows - 1) / 2f - row) * RowDepth + 1.5f);
            if (GameResources.Load<Template>(paths[i]) is not { } template) continue;
            var enemy = GameObject.Instantiate(template, at, facing);
            var label = UiBuild.Text(canvas.Transform, "Label", Spaced(paths[i][EnemyTemplates.Folder.Length..]), 14f, UiBuild.Ink, bold: true);
            label.Rect.SizeDelta = new Vector2(130f, 40f);
            label.VerticalAlignment = VerticalAlign.Top;
            label.Rect.Pivot = new Vector2(0.5f, 1f);
            label.GameObject.AddComponent<LineupLabel>().m_Target = enemy.Transform;
        }
    }

    /// <summary>"SkeletonShieldSoldier" as "Skeleton Shield Soldier", so a long name wraps under its enemy.</summary>
    public static string Spaced(string name) =>
        string.Concat(name.Select((c, i) => i > 0 && char.IsUpper(c) ? " " + c : c.ToString()));
}

/// <summary>Keeps a name under its enemy's feet as the camera sees them.</summary>
public class LineupLabel : Behaviour
{
    public Transform? m_Target;

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (m_Target == null || camera == null || !Alive.Is(m_Target.GameObject)) return;
        var v = camera.WorldToViewportPoint(m_Target.Position + new Vector3(0f, 0f, -0.7f));
        var rect = UIRect.Of(GameObject);
        rect.AnchorMin = new Vector2(v.X, v.Y);
        rect.AnchorMax = rect.AnchorMin;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
