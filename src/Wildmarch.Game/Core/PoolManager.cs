using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Core;

/// <summary>
/// The play level's object pool (and the door template it has always held). Shots come and go by the hundred
/// in a fight: <see cref="Spawn"/> hands out a resting copy of the template when one is free, put back in the
/// shape it was made in, and <see cref="Release"/> puts a finished one to rest instead of destroying it, so a
/// steady fight makes no new objects. A level without a pool gets one at its first shot.
/// </summary>
public class PoolManager : Behaviour
{
    public static PoolManager? Instance
    {
        get => InstanceSlot<PoolManager>.Value;
        private set => InstanceSlot<PoolManager>.Value = value;
    }

    public Template? m_DoorPrefab;

    // resting copies per template and rebuilt kind (a shot rebuilt into another projectile class rests apart)
    private readonly Dictionary<(Template, Type?), Stack<GameObject>> _resting = new();

    /// <summary>Copies made so far (a steady fight stops adding to it).</summary>
    public int Made { get; private set; }
    /// <summary>Copies handed out again from rest.</summary>
    public int Reused { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The level's pool, made on first use where the level has none.</summary>
    public static PoolManager Current =>
        Instance is { IsDestroyed: false } pool ? pool : new GameObject("PoolManager").AddComponent<PoolManager>();

    /// <summary>A copy of the template at the point, from rest if one is free. <paramref name="rebuilt"/> asks for a copy rebuilt into that projectile class.</summary>
    public static GameObject Spawn(Template template, Vector3 position, Quaternion rotation, Type? rebuilt = null) =>
        Current.Take(template, position, rotation, rebuilt);

    /// <summary>Puts a pooled object to rest; anything else is destroyed.</summary>
    public static void Release(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        var member = obj.GetComponent<PooledObject>();
        if (member == null || Instance is not { IsDestroyed: false } pool)
        {
            Destroy(obj);
            return;
        }
        pool.PutToRest(obj, member);
    }

    private GameObject Take(Template template, Vector3 position, Quaternion rotation, Type? rebuilt)
    {
        if (_resting.TryGetValue((template, rebuilt), out var stack))
        {
            while (stack.Count > 0)
            {
                var obj = stack.Pop();
                if (obj.IsDestroyed) continue;
                var member = obj.GetComponent<PooledObject>()!;
                member.Resting = false;
                member.Restore();
                obj.Transform.Position = position;
                obj.Transform.Rotation = rotation;
                obj.SetActive(true);
                Reused++;
                return obj;
            }
        }
        var made = Instantiate(template, position, rotation);
        made.AddComponent<PooledObject>().Remember(template);
        Made++;
        return made;
    }

    private void PutToRest(GameObject obj, PooledObject member)
    {
        if (member.Resting) return;
        member.Resting = true;
        obj.SetActive(false);
        if (obj.Transform.Parent != null) obj.Transform.SetParent(null, false);
        var key = (member.Template!, member.RebuiltAs);
        if (!_resting.TryGetValue(key, out var stack)) _resting[key] = stack = new Stack<GameObject>();
        stack.Push(obj);
    }
}
