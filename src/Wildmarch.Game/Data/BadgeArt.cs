namespace Wildmarch.Game.Data;

/// <summary>The pictures drawn on badges where a word would say less: each a shape in the badge's foreground colour.</summary>
public enum BadgeSymbol { Shield, Wind, Clover, Eye, Heart, Flag, Flame, Snowflake, Bolt, Egg, Turret }

/// <summary>
/// Draws a badge as pixels: its background shape with a symbol on it, from signed distances (negative inside),
/// three samples a pixel per axis so edges are smooth. The picture spans -1..1 on both axes with y up.
/// </summary>
public static class BadgeArt
{
    public const int Size = 64;
    private const int Samples = 3;

    public static byte[] Rgba(BadgeShape shape, Color background, Color foreground, BadgeSymbol symbol)
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / Samples) / Size * 2 - 1, 1 - (y + (sy + 0.5f) / Samples) / Size * 2);
                        if (Back(shape, p) > 0f) continue;
                        var c = Symbol(symbol, p) <= 0f ? foreground : background;
                        r += c.R; g += c.G; b += c.B; a += 1f;
                    }
                int i = (y * Size + x) * 4;
                float n = Samples * Samples;
                pixels[i] = Byte(a > 0 ? r / a : 0);
                pixels[i + 1] = Byte(a > 0 ? g / a : 0);
                pixels[i + 2] = Byte(a > 0 ? b / a : 0);
                pixels[i + 3] = Byte(a / n);
            }
        return pixels;
    }

    /// <summary>Signed distance to the badge's outline.</summary>
    public static float Back(BadgeShape shape, Vector2 p) => shape switch
    {
        BadgeShape.Circle => p.Length() - 0.97f,
        BadgeShape.Diamond => (MathF.Abs(p.X) + MathF.Abs(p.Y) - 0.98f) * 0.7071f,
        BadgeShape.Shield => ShieldShape(p, 0.95f),
        _ => RoundedBox(p, new Vector2(0.95f), 0.28f),
    };

    /// <summary>Signed distance to the symbol.</summary>
    public static float Symbol(BadgeSymbol symbol, Vector2 p) => symbol switch
    {
        // a shield with a ridge down its middle
        BadgeSymbol.Shield => MathF.Max(ShieldShape(p / 0.55f, 1f) * 0.55f, -Box(p - new Vector2(0f, -0.02f), new Vector2(0.05f, 0.42f))),
        // three gusts, the middle one longest, the outer two curling up and down at their ends
        BadgeSymbol.Wind => MathF.Min(Min3(Capsule(p, new(-0.5f, 0.3f), new(0.22f, 0.3f), 0.07f),
            Capsule(p, new(-0.6f, 0f), new(0.5f, 0f), 0.07f), Capsule(p, new(-0.45f, -0.3f), new(0.18f, -0.3f), 0.07f)),
            MathF.Min(Curl(p, new(0.22f, 0.44f), 0.14f), Curl(p, new(0.18f, -0.44f), 0.14f))),
        // four round leaves and a stem
        BadgeSymbol.Clover => MathF.Min(Min3(Circle(p, new(0f, 0.26f), 0.22f), Circle(p, new(0f, -0.18f), 0.22f),
            MathF.Min(Circle(p, new(-0.22f, 0.04f), 0.22f), Circle(p, new(0.22f, 0.04f), 0.22f))), Capsule(p, new(0.05f, -0.2f), new(0.22f, -0.62f), 0.05f)),
        // an almond with a round pupil cut into it
        BadgeSymbol.Eye => MathF.Min(MathF.Max(MathF.Max(Circle(p, new(0f, -0.45f), 0.72f), Circle(p, new(0f, 0.45f), 0.72f)), -Circle(p, Vector2.Zero, 0.24f)),
            Circle(p, Vector2.Zero, 0.13f)),
        BadgeSymbol.Heart => HeartShape(p),
        // a pennant on a pole
        BadgeSymbol.Flag => MathF.Min(Box(p - new Vector2(-0.38f, -0.05f), new Vector2(0.05f, 0.6f)),
            Triangle(p, new(-0.35f, 0.55f), new(0.55f, 0.3f), new(-0.35f, 0.05f))),
        // a drop of fire: a circle under a point, with a small lick beside it
        BadgeSymbol.Flame => MathF.Min(MathF.Min(Circle(p, new(0f, -0.22f), 0.36f), Triangle(p, new(-0.35f, -0.12f), new(0.08f, 0.68f), new(0.35f, -0.12f))),
            Triangle(p, new(0.12f, 0.0f), new(0.42f, 0.38f), new(0.34f, -0.2f))),
        // three crossed bars with short branches
        BadgeSymbol.Snowflake => Snowflake(p),
        BadgeSymbol.Bolt => MathF.Min(Triangle(p, new(0.15f, 0.7f), new(-0.38f, -0.05f), new(0.1f, 0.02f)),
            Triangle(p, new(-0.12f, 0.05f), new(0.38f, 0.05f), new(-0.15f, -0.7f))),
        // an upright egg, narrower at the top, drawn as a thick shell line with a spot of yolk inside
        BadgeSymbol.Egg => MathF.Min(MathF.Abs((new Vector2(p.X / (p.Y > -0.05f ? 0.34f : 0.42f), (p.Y + 0.05f) / 0.62f).Length() - 1f) * 0.36f) - 0.06f,
            Circle(p, new(0f, -0.12f), 0.12f)),
        // a squat dome on a base with a barrel
        BadgeSymbol.Turret => Min3(Box(p - new Vector2(0f, -0.45f), new Vector2(0.45f, 0.1f)), MathF.Max(Circle(p, new(0f, -0.3f), 0.38f), -(p.Y + 0.3f)),
            Capsule(p, new(0f, -0.05f), new(0.55f, 0.3f), 0.08f)),
        _ => 1f,
    };

    private static float ShieldShape(Vector2 p, float s)
    {
        // a rounded top half and a point at the bottom
        float top = RoundedBox(p - new Vector2(0f, 0.25f * s), new Vector2(0.8f * s, 0.65f * s), 0.25f * s);
        float point = Triangle(p, new(-0.8f * s, 0.1f * s), new(0f, -0.95f * s), new(0.8f * s, 0.1f * s));
        return MathF.Min(top, point);
    }

    private static float HeartShape(Vector2 p)
    {
        float lobes = MathF.Min(Circle(p, new(-0.24f, 0.18f), 0.3f), Circle(p, new(0.24f, 0.18f), 0.3f));
        return MathF.Min(lobes, Triangle(p, new(-0.52f, 0.08f), new(0f, -0.6f), new(0.52f, 0.08f)));
    }

    private static float Snowflake(Vector2 p)
    {
        float d = 1f;
        for (int k = 0; k < 3; k++)
        {
            var (s, c) = MathF.SinCos(k * MathF.PI / 3f + MathF.PI / 2f);
            var dir = new Vector2(c, s);
            d = MathF.Min(d, Capsule(p, -dir * 0.62f, dir * 0.62f, 0.06f));
            foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            {
                var tip = dir * 0.38f * side;
                var across = new Vector2(-dir.Y, dir.X);
                d = MathF.Min(d, Capsule(p, tip, tip + (dir * side + across) * 0.16f, 0.045f));
                d = MathF.Min(d, Capsule(p, tip, tip + (dir * side - across) * 0.16f, 0.045f));
            }
        }
        return d;
    }

    /// <summary>The right half of a ring: a gust's end curling round.</summary>
    private static float Curl(Vector2 p, Vector2 c, float r) =>
        p.X >= c.X ? MathF.Abs(Vector2.Distance(p, c) - r) - 0.07f : Vector2.Distance(p, c + new Vector2(0f, p.Y > c.Y ? r : -r)) - 0.07f;

    private static float Min3(float a, float b, float c) => MathF.Min(a, MathF.Min(b, c));
    private static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    private static float Box(Vector2 p, Vector2 half)
    {
        var q = Vector2.Abs(p) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    private static float RoundedBox(Vector2 p, Vector2 half, float radius) => Box(p, half - new Vector2(radius)) - radius;

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - r;
    }

    /// <summary>Negative inside the triangle (either winding), the distance to the nearest edge outside.</summary>
    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float Edge(Vector2 u, Vector2 v) => (v.X - u.X) * (p.Y - u.Y) - (v.Y - u.Y) * (p.X - u.X);
        float e0 = Edge(a, b), e1 = Edge(b, c), e2 = Edge(c, a);
        bool inside = (e0 >= 0 && e1 >= 0 && e2 >= 0) || (e0 <= 0 && e1 <= 0 && e2 <= 0);
        float d = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        return inside ? -d : d;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b) => Capsule(p, a, b, 0f);
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
