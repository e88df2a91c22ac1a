using System.Numerics;
using System.Text.Json;

namespace Wildmarch.Engine.Physics;

/// <summary>
/// The layer table (names of layers 0–31), the layer collision matrix and the gravity of the physics world,
/// read from content/Settings/Physics.json:
/// <code>
/// { "gravity": [0, -9.81, 0],
///   "layers": { "0": "Default", "8": "Level", ... },
///   "collisions": { "Level": ["Player", "Enemy", ...], ... } }
/// </code>
/// "collisions" lists, per layer name, the layers it collides with; the matrix is made symmetric, and pairs
/// listed nowhere do not collide. "floorHeight" lies in 0 to <see cref="MaxFloorHeight"/> metres, and gravity is at
/// most <see cref="MaxGravity"/> m/s² strong.
/// </summary>
public sealed class PhysicsSettings
{
    public const string ResourcePath = "Settings/Physics.json";
    /// <summary>Where a game registers the settings it was built with, used when the file is missing or broken.</summary>
    public const string BuiltInPath = "Settings/Physics.builtin";
    public const float MaxFloorHeight = 10f;
    public const float MaxGravity = 100f;

    private readonly string[] _names = new string[32];
    private readonly uint[] _collides = new uint[32];

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);
    /// <summary>Height of the floor plane that characters stand on.</summary>
    public float FloorHeight { get; set; }

    public PhysicsSettings()
    {
        for (int i = 0; i < 32; i++) _names[i] = "";
    }

    /// <summary>Only layer 0, "Default", which collides with itself.</summary>
    public static PhysicsSettings Fallback()
    {
        var s = new PhysicsSettings();
        s.SetLayerName(0, "Default");
        s.SetCollision(0, 0, true);
        return s;
    }

    public string LayerToName(int layer) => layer is >= 0 and < 32 ? _names[layer] : "";

    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < 32; i++) if (_names[i] == name) return i;
        return -1;
    }

    public void SetLayerName(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers are numbered 0 to 31.");
        _names[layer] = name ?? "";
    }

    public bool Collides(int a, int b) => a is >= 0 and < 32 && b is >= 0 and < 32 && (_collides[a] & (1u << b)) != 0;

    /// <summary>The mask of the layers that <paramref name="layer"/> collides with.</summary>
    public int CollisionMask(int layer) => layer is >= 0 and < 32 ? (int)_collides[layer] : 0;

    public void SetCollision(int a, int b, bool collide)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(a), "Layers are numbered 0 to 31.");
        if (collide)
        {
            _collides[a] |= 1u << b;
            _collides[b] |= 1u << a;
        }
        else
        {
            _collides[a] &= ~(1u << b);
            _collides[b] &= ~(1u << a);
        }
    }

    public static PhysicsSettings Load(string file)
    {
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{file}: cannot be read ({e.Message}).", e);
        }
        return Parse(text, file);
    }

    /// <summary>Reads the settings text; a malformed text throws <see cref="InvalidDataException"/> naming the file and the problem.</summary>
    public static PhysicsSettings Parse(string json, string fileName)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw Bad(fileName, $"not valid JSON ({e.Message})"); }
        using (doc)
        {
            try { return Read(doc.RootElement, fileName); }
            catch (FormatException) { throw Bad(fileName, "a number is out of range"); }
        }
    }

    private static PhysicsSettings Read(JsonElement root, string fileName)
    {
        if (root.ValueKind != JsonValueKind.Object) throw Bad(fileName, "the top level must be an object");
        var s = new PhysicsSettings();
        if (root.TryGetProperty("gravity", out var g))
        {
            if (g.ValueKind != JsonValueKind.Array || g.GetArrayLength() != 3 || g.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.Number))
                throw Bad(fileName, "\"gravity\" must be an array of three numbers");
            s.Gravity = new Vector3(g[0].GetSingle(), g[1].GetSingle(), g[2].GetSingle());
            if (!float.IsFinite(s.Gravity.Length()) || s.Gravity.Length() > MaxGravity)
                throw Bad(fileName, $"\"gravity\" must be at most {MaxGravity} m/s² strong");
        }
        if (root.TryGetProperty("floorHeight", out var fh))
        {
            if (fh.ValueKind != JsonValueKind.Number) throw Bad(fileName, "\"floorHeight\" must be a number");
            s.FloorHeight = fh.GetSingle();
            if (!(s.FloorHeight >= 0 && s.FloorHeight <= MaxFloorHeight))
                throw Bad(fileName, $"\"floorHeight\" must be between 0 and {MaxFloorHeight} metres, not {fh.GetRawText()}");
        }
        if (!root.TryGetProperty("layers", out var layers) || layers.ValueKind != JsonValueKind.Object)
            throw Bad(fileName, "\"layers\" must be an object from layer number to name");
        foreach (var p in layers.EnumerateObject())
        {
            if (!int.TryParse(p.Name, out int n) || n < 0 || n > 31) throw Bad(fileName, $"layer number \"{p.Name}\" is not in 0–31");
            if (p.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(p.Value.GetString()))
                throw Bad(fileName, $"layer {n} must have a non-empty name");
            string name = p.Value.GetString()!;
            if (s.NameToLayer(name) >= 0) throw Bad(fileName, $"layer name \"{name}\" is used twice");
            s._names[n] = name;
        }
        if (root.TryGetProperty("collisions", out var col))
        {
            if (col.ValueKind != JsonValueKind.Object) throw Bad(fileName, "\"collisions\" must be an object from layer name to a list of layer names");
            foreach (var p in col.EnumerateObject())
            {
                int a = s.NameToLayer(p.Name);
                if (a < 0) throw Bad(fileName, $"\"collisions\" names unknown layer \"{p.Name}\"");
                if (p.Value.ValueKind != JsonValueKind.Array) throw Bad(fileName, $"\"collisions\".\"{p.Name}\" must be a list of layer names");
                foreach (var e in p.Value.EnumerateArray())
                {
                    int b = e.ValueKind == JsonValueKind.String ? s.NameToLayer(e.GetString()!) : -1;
                    if (b < 0) throw Bad(fileName, $"\"collisions\".\"{p.Name}\" names unknown layer {e.GetRawText()}");
                    s.SetCollision(a, b, true);
                }
            }
        }
        return s;
    }

    private static InvalidDataException Bad(string file, string problem) => new($"{file}: {problem}.");
}
