using Wildmarch.Engine.Animation;

namespace Wildmarch.Game.Encounters;

public enum DropType { Coin = 0, HealPotion = 1, Prop = 2, Weapon = 3 }

/// <summary>One kind of drop: its variants and, in the same order, the chance of each.</summary>
public sealed class DropItem
{
    public DropType type;
    public Template?[] gos = [];
    public float[] probabilities = [];
}

/// <summary>
/// What an enemy or a chest throws out: each kind draws at most one of its variants. Coin chances are scaled by
/// the coin multiplier that the coin talent raises while it is held.
/// </summary>
public class DropProbability : Behaviour, Enemies.IEnemyDrop
{
    public DropItem[] items = [];

    private sealed class CoinState { public float Multiplier = 1f; public GameObject? Player; }

    private static CoinState Coins => InstanceSlot<CoinState>.Value ??= new CoinState();

    /// <summary>Scales every coin chance; 1 for a new player, raised and lowered by the coin talent.</summary>
    public static float m_CoinMultipler
    {
        get => Coins.Multiplier;
        set => Coins.Multiplier = value;
    }

    public static void SetCoinOn(float coinMultipler) => Coins.Multiplier += coinMultipler;
    public static void SetCoinOff(float coinMultipler) => Coins.Multiplier -= coinMultipler;

    /// <summary>
    /// A new player starts without the bonuses of the last one: the multiplier goes back to 1 when the player object
    /// is not the one seen before (a run's talents add their bonus again after this).
    /// </summary>
    public static void NoticePlayer(GameObject? player)
    {
        var c = Coins;
        if (player != null && ReferenceEquals(player, c.Player) && Alive.Is(player)) return;
        c.Multiplier = 1f;
        c.Player = player;
    }

    /// <summary>The variant of the kind that drops, or −1 for none. x is the uniform draw in [0, 1].</summary>
    public static int CalcProbability(DropItem item, float x)
    {
        for (int k = 0; k < item.probabilities.Length; k++)
        {
            float configured = item.probabilities[k];
            float p = item.type == DropType.Coin ? MathF.Min(configured * m_CoinMultipler, 1f) : configured;
            if (x < p) return k;
            x -= configured;
        }
        return -1;
    }

    public int CalcProbability(DropItem item) => CalcProbability(item, GameRandom.Value);

    /// <summary>
    /// Throws out the drops. A chest passes the distance behind itself where the drops land and spreads them along x;
    /// a dying enemy passes 0 and each dropped kind lands next to the one before.
    /// </summary>
    /// <summary>A dying enemy's drops land next to one another around it.</summary>
    void Enemies.IEnemyDrop.DropItems() => DropItems(0f);

    public List<GameObject> DropItems(float distance)
    {
        var dropped = new List<GameObject>();
        int n = items.Length;
        var p = Transform.Position;
        for (int i = 0; i < n; i++)
        {
            var item = items[i];
            if (item == null) continue;
            int k = CalcProbability(item);
            if (k < 0 || k >= item.gos.Length || item.gos[k] == null) continue;
            if (distance != 0f) p = Transform.Position - Mathx.Normalized(Transform.Forward) * distance;
            if (n >= 2) p.X = p.X - i + (n - 1) / (float)n;
            // a gun lies at hand height, turning, where the player can take it
            var o = Instantiate(item.gos[k]!, item.type == DropType.Weapon ? p + Weapons.PickupWeapon.LyingHeight : p, Quaternion.Identity);
            if (item.type == DropType.Weapon)
            {
                o.GetComponent<SimpleAnimation>()?.Play();
                // a gun template is made held; one thrown out lies waiting to be taken
                if (o.GetComponentInChildren<Weapons.PickupWeapon>() is { } pickup) pickup.weaponState = Weapons.PickupWeapon.WeaponState.InAttractMode;
            }
            dropped.Add(o);
        }
        return dropped;
    }
}

/// <summary>A dropped object hops in place: each hop half as long and half as high as the one before, then it rests on the floor.</summary>
public class DropBehaviour : Behaviour
{
    public float jumpDuration = 3f;
    public float jumpHeight = 50f;
    public int jumpCount = 3;
    public float paraA, paraB;
    public float currentTime;
    public Vector3 homePos;
    public Vector3 tempPos;
    /// <summary>How far the drop flies out sideways, in a random direction, during its first hop (0: it hops in place).</summary>
    public float m_FlyOutDistance;

    private Vector3 _flyFrom, _flyTo;
    private bool _flying;

    protected override void Start()
    {
        homePos = Transform.Position;
        if (m_FlyOutDistance > 0f)
        {
            var d = GameRandom.InsideUnitCircle;
            var dir = Mathx.Normalized(new Vector3(d.X, 0f, d.Y));
            if (dir == Vector3.Zero) dir = Vector3.UnitX;
            _flyFrom = homePos;
            _flyTo = homePos + dir * m_FlyOutDistance;
            _flying = true;
        }
        CalculateAAndB();
    }

    public void CalculateAAndB()
    {
        paraA = -4f * jumpHeight / (jumpDuration * jumpDuration);
        paraB = -paraA * jumpDuration;
    }

    protected override void Update()
    {
        if (currentTime < jumpDuration)
        {
            currentTime += Time.DeltaTime;
            float t = currentTime;
            if (_flying) homePos = Vector3.Lerp(_flyFrom, _flyTo, MathF.Min(1f, t / jumpDuration));
            float height = paraA * t * t + paraB * t;
            tempPos = new Vector3(homePos.X, homePos.Y + height, homePos.Z);
            Transform.Position = tempPos;
        }
        else if (jumpCount > 0)
        {
            if (_flying) homePos = _flyTo;
            _flying = false;
            jumpDuration /= 2f;
            jumpHeight /= 2f;
            jumpCount--;
            currentTime = 0f;
            CalculateAAndB();
        }
        else if (Transform.Position.Y != 0f)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, 0f, p.Z);
        }
    }
}
