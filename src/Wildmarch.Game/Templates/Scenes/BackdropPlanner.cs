namespace Wildmarch.Game.Templates.Scenes;

/// <summary>A rectangle on the floor plane (world X and Z).</summary>
public readonly record struct GroundRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public bool Overlaps(GroundRect o) => MinX < o.MaxX && o.MinX < MaxX && MinZ < o.MaxZ && o.MinZ < MaxZ;
    public GroundRect Grown(float by) => new(MinX - by, MinZ - by, MaxX + by, MaxZ + by);
    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;
}

public enum BackdropKind { Pine, RoundTree, Rock, Hill, Pond, Patch }

/// <summary>One piece of the countryside: what, where (on the ground), how wide across and how tall, turned how far.</summary>
public readonly record struct BackdropItem(BackdropKind Kind, float X, float Z, float Radius, float Height, float Yaw)
{
    /// <summary>
    /// The ground the piece stands on or may hide from a camera looking towards +Z and down at the pitch: its own
    /// square and, behind it, as far as its top's line of sight reaches the ground.
    /// </summary>
    public GroundRect Shadow(float pitchDegrees)
    {
        float behind = Height / MathF.Tan(pitchDegrees * Mathx.Deg2Rad);
        return new GroundRect(X - Radius, Z - Radius, X + Radius, Z + Radius + behind);
    }
}

/// <summary>
/// Places the countryside round a level: hills, ponds, woods of pines and round trees, rocks and patches of
/// grass over the ground the camera can see beyond the rooms. The same seed and rooms give the same places.
/// Nothing goes on a room's footprint (with a margin), on walkable ground, or where it could hide part of a
/// room from the play camera.
/// </summary>
public static class BackdropPlanner
{
    /// <summary>Clear ground kept between a room's footprint and anything of the countryside.</summary>
    public const float Margin = 1.5f, FlatMargin = 0.5f;
    /// <summary>How far beyond the rooms the countryside reaches (the camera sees about 20 units past a wall).</summary>
    public const float Reach = 24f;
    public const float TreeSpacing = 3.8f, HillSpacing = 13f;

    /// <param name="rooms">Every room footprint rectangle.</param>
    /// <param name="walkable">True where a character could stand (nothing may go there).</param>
    /// <param name="pitch">The play camera's downward pitch in degrees.</param>
    /// <param name="reach">How far beyond the rooms to go.</param>
    public static List<BackdropItem> Plan(IReadOnlyList<GroundRect> rooms, Func<float, float, float, bool> walkable, int seed, float pitch, float reach = Reach)
    {
        var items = new List<BackdropItem>();
        if (rooms.Count == 0) return items;
        var area = Bounds(rooms).Grown(reach);
        var rng = new RandomSource(seed);
        var placed = new RectIndex(8f);

        bool Fits(BackdropItem item, float spacing)
        {
            var shadow = item.Shadow(pitch);
            // flat pieces (grass patches, ponds) may come closer: they hide nothing and nobody walks there
            var kept = shadow.Grown(item.Height < 0.1f ? FlatMargin : Margin);
            foreach (var r in rooms) if (kept.Overlaps(r)) return false;
            if (walkable(item.X, item.Z, item.Radius + FlatMargin)) return false;
            var own = new GroundRect(item.X - item.Radius, item.Z - item.Radius, item.X + item.Radius, item.Z + item.Radius).Grown(spacing);
            return !placed.Overlaps(own);
        }
        void Add(BackdropItem item)
        {
            items.Add(item);
            // trees may stand on a hill, sunk into it; nothing stands in a pond or on another piece
            if (item.Kind != BackdropKind.Hill)
                placed.Add(new GroundRect(item.X - item.Radius, item.Z - item.Radius, item.X + item.Radius, item.Z + item.Radius));
        }

        // big, low pieces first: hills and ponds, few and apart
        foreach (var (x, z) in Jittered(area, HillSpacing, rng))
        {
            float roll = rng.Value;
            var item = roll < 0.5f
                ? new BackdropItem(BackdropKind.Hill, x, z, rng.Range(4f, 7f), rng.Range(1.2f, 2.6f), rng.Range(0f, 180f))
                : roll < 0.68f ? new BackdropItem(BackdropKind.Pond, x, z, rng.Range(2.5f, 4.5f), 0.05f, rng.Range(0f, 180f)) : default;
            if (item.Radius > 0f && Fits(item, 1f)) Add(item);
        }
        // woods: denser where a coarse noise says so, thinner in between, with rocks and grass patches
        int woodSeed = rng.Range(0, int.MaxValue);
        foreach (var (x, z) in Jittered(area, TreeSpacing, rng))
        {
            float wood = Noise(x / 18f, z / 18f, woodSeed);
            float roll = rng.Value;
            BackdropItem item;
            if (roll < 0.55f + 0.45f * wood)
            {
                float s = rng.Range(0.8f, 1.35f);
                item = rng.Value < 0.8f
                    ? new BackdropItem(BackdropKind.Pine, x, z, 0.9f * s, 4.4f * s, rng.Range(0f, 360f))
                    : new BackdropItem(BackdropKind.RoundTree, x, z, 1.1f * s, 3.4f * s, rng.Range(0f, 360f));
            }
            else if (roll < 0.65f + 0.45f * wood) item = new BackdropItem(BackdropKind.Rock, x, z, rng.Range(0.5f, 1.1f), rng.Range(0.5f, 1f), rng.Range(0f, 360f));
            else item = new BackdropItem(BackdropKind.Patch, x, z, rng.Range(1.6f, 2.8f), 0.02f, rng.Range(0f, 90f));
            if (Fits(item, item.Kind == BackdropKind.Patch ? 0f : 0.1f)) Add(item);
        }
        return items;
    }

    /// <summary>The smallest rectangle round all the given ones.</summary>
    public static GroundRect Bounds(IReadOnlyList<GroundRect> rects)
    {
        var b = rects[0];
        foreach (var r in rects) b = new GroundRect(MathF.Min(b.MinX, r.MinX), MathF.Min(b.MinZ, r.MinZ), MathF.Max(b.MaxX, r.MaxX), MathF.Max(b.MaxZ, r.MaxZ));
        return b;
    }

    /// <summary>Points on a square grid over the area, each moved at random within its cell.</summary>
    private static IEnumerable<(float x, float z)> Jittered(GroundRect area, float spacing, RandomSource rng)
    {
        for (float z = area.MinZ; z < area.MaxZ; z += spacing)
            for (float x = area.MinX; x < area.MaxX; x += spacing)
                yield return (x + rng.Range(0f, spacing), z + rng.Range(0f, spacing));
    }

    /// <summary>Smooth value noise in [0, 1] from a lattice of hashed corners.</summary>
    private static float Noise(float x, float z, int seed)
    {
        int x0 = (int)MathF.Floor(x), z0 = (int)MathF.Floor(z);
        float fx = x - x0, fz = z - z0;
        fx = fx * fx * (3f - 2f * fx);
        fz = fz * fz * (3f - 2f * fz);
        float a = Lerp(Hash(x0, z0, seed), Hash(x0 + 1, z0, seed), fx);
        float b = Lerp(Hash(x0, z0 + 1, seed), Hash(x0 + 1, z0 + 1, seed), fx);
        return Lerp(a, b, fz);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Hash(int x, int z, int seed)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)x * 0x85EBCA77u ^ (uint)z * 0xC2B2AE3Du;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777215f;
    }

    /// <summary>Rectangles in square buckets, so an overlap test looks only at its neighbours.</summary>
    private sealed class RectIndex(float bucket)
    {
        private readonly Dictionary<(int, int), List<GroundRect>> _buckets = new();

        public void Add(GroundRect r)
        {
            foreach (var key in Keys(r))
            {
                if (!_buckets.TryGetValue(key, out var list)) _buckets[key] = list = new List<GroundRect>();
                list.Add(r);
            }
        }

        public bool Overlaps(GroundRect r)
        {
            foreach (var key in Keys(r))
                if (_buckets.TryGetValue(key, out var list))
                    foreach (var o in list) if (o.Overlaps(r)) return true;
            return false;
        }

        private IEnumerable<(int, int)> Keys(GroundRect r)
        {
            for (int z = (int)MathF.Floor(r.MinZ / bucket); z <= (int)MathF.Floor(r.MaxZ / bucket); z++)
                for (int x = (int)MathF.Floor(r.MinX / bucket); x <= (int)MathF.Floor(r.MaxX / bucket); x++)
                    yield return (x, z);
        }
    }
}
