namespace Wildmarch.Game.Enemies;

/// <summary>
/// Marks ground about to be struck (a landing, a lightning, a drill's lane, a bomber's blast): a disc of
/// <see cref="m_Radius"/> round the object, stretched <see cref="m_Length"/> forward into a lane. It only describes
/// the danger (a bot or a hint may read it); the blow itself comes from its attack.
/// </summary>
public class DangerZone : Behaviour
{
    public float m_Radius = 1f;
    /// <summary>How far the lane reaches forward from the object (0: a plain disc).</summary>
    public float m_Length;

    /// <summary>Whether a point on the ground lies inside, with a margin around the edge.</summary>
    public bool Contains(Vector3 point, float margin = 0f) => DistanceToCore(point) <= m_Radius + margin;

    /// <summary>The nearest point of the zone's middle line (its centre for a disc) to the point, flat.</summary>
    public Vector3 NearestCore(Vector3 point)
    {
        var at = Transform.Position;
        if (m_Length <= 0f) return new Vector3(at.X, 0f, at.Z);
        var fwd = Transform.Forward;
        fwd.Y = 0f;
        fwd = Mathx.Normalized(fwd);
        var rel = point - at;
        rel.Y = 0f;
        float t = Math.Clamp(Vector3.Dot(rel, fwd), 0f, m_Length);
        var p = at + fwd * t;
        return new Vector3(p.X, 0f, p.Z);
    }

    public float DistanceToCore(Vector3 point)
    {
        var c = NearestCore(point);
        return new Vector2(point.X - c.X, point.Z - c.Z).Length();
    }
}
