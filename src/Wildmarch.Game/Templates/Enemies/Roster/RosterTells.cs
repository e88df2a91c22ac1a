using Wildmarch.Engine.Rendering;
using Wildmarch.Game.Enemies;

namespace Wildmarch.Game.Templates.Enemies.Roster;

/// <summary>The warnings an attack gives before it lands: aim lines, rings on the ground and the sniper's gun line, all in the enemies' magenta.</summary>
public static class RosterTells
{
    /// <summary>A see-through magenta mark at a strength from 0 to 1.</summary>
    public static Color Mark(float alpha) => new(Palette.EnemyShot.R, Palette.EnemyShot.G, Palette.EnemyShot.B, alpha);

    /// <summary>A flat glowing ring on the ground: a faint disc with a brighter rim.</summary>
    public static void Disc(GameObject holder, float radius, float alpha)
    {
        EnemyLook.Glow(EnemyLook.Shape(holder, PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(2f * radius, 0.02f, 2f * radius), Mark(alpha * 0.6f)), Palette.EnemyShotHaloGlow);
        EnemyLook.Glow(EnemyLook.Shape(holder, PrimitiveShape.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(2f * radius + 0.2f, 0.01f, 2f * radius + 0.2f), Mark(alpha)), Palette.EnemyShotHaloGlow);
    }

    /// <summary>A thin line from a point along the facing, as a child of the enemy; hidden until its window.</summary>
    public static GameObject AimLine(GameObject enemy, Vector3 from, float length, float width = 0.08f)
    {
        var holder = EnemyLook.Child(enemy, "AimTell", from);
        var line = holder.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SetPositions([Vector3.Zero, new Vector3(0f, 0f, length)]);
        line.StartWidth = width;
        line.EndWidth = width * 0.4f;
        line.StartColor = Mark(0.7f);
        line.EndColor = Mark(0.1f);
        holder.SetActive(false);
        return holder;
    }

    /// <summary>A ring on the ground round a point of the enemy (where its blow falls); hidden until its window.</summary>
    public static GameObject GroundRing(GameObject enemy, Vector3 at, float radius)
    {
        var holder = EnemyLook.Child(enemy, "GroundTell", new Vector3(at.X, 0f, at.Z));
        Disc(holder, radius, 0.35f);
        holder.SetActive(false);
        return holder;
    }

    /// <summary>The sniper's gun line, always shown while it lives (its behaviour fits it each frame).</summary>
    public static LineRenderer GunLine(GameObject enemy)
    {
        var line = EnemyLook.Child(enemy, "GunLine", Vector3.Zero).AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.StartColor = Mark(0.8f);
        line.EndColor = Mark(0.25f);
        return line;
    }

    /// <summary>Shows the marker while the model's animator plays the state between two fractions of it.</summary>
    public static void Window(GameObject model, string state, float from, float to, GameObject marker)
    {
        var tell = model.GetComponent<EnemyTell>() ?? model.AddComponent<EnemyTell>();
        tell.m_Windows.Add(new TellWindow { State = state, From = from, To = to, Marker = marker });
    }
}
