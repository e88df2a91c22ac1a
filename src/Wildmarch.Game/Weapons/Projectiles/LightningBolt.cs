/*
 * Draws a random jagged line between two stored points and redraws it at an interval.
 * UpdatePositions only stores the ends; Update counts the timer down, then Rebuild sizes the point
 * array, pins both ends, has Displace fill the points between and copies them to the line
 * renderer. Enabling the object restarts the timer and schedules the optional stop action.
 */
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Weapons.Projectiles;

/// <summary>
/// The jagged line drawn for lightning between two points: midpoints displaced at random, halving the
/// strength at each level, redrawn every update interval; it may switch itself off or remove itself after a while.
/// </summary>
public class LightningBolt : Behaviour
{
    public enum StopAction { None = 0, Disable = 1, Destroy = 2 }

    public LineRenderer? lineRenderer;
    public Vector3 startPoint, endPoint;
    public float pointPerUnit = 2f;
    public int maxPointCount = 32;
    public float updateRate = 0.05f;
    public float power = 0.5f;
    public int textureRows = 1;
    public float duration = 1f;
    public bool lengthAffectsPower;
    public StopAction stopAction = StopAction.None;
    public float lineLength;
    public float timer;

    private Vector3[] _points = [];

    protected override void Awake() => lineRenderer ??= GetComponent<LineRenderer>();

    protected override void OnEnable()
    {
        // Zero lets the first Update after enabling draw at once instead of waiting out an
        // interval.
        timer = 0f;
        if (stopAction == StopAction.Disable) Invoke(nameof(DisableMe), duration);
        else if (stopAction == StopAction.Destroy) Invoke(nameof(DestroyMe), duration);
    }

    public void UpdatePositions(Vector3 start, Vector3 end)
    {
        startPoint = start;
        endPoint = end;
    }

    protected override void Update()
    {
        timer -= Time.DeltaTime;
        if (timer > 0f) return;
        timer = updateRate;
        Rebuild();
        if (textureRows > 1 && lineRenderer != null)
        {
            lineRenderer.TextureScale = new Vector2(1f, 1f / textureRows);
            // A row is drawn at random on each redraw, and the scale above narrows the texture to
            // that one row.
            lineRenderer.TextureOffset = new Vector2(0f, (float)GameRandom.Range(0, textureRows) / textureRows);
        }
    }

    /// <summary>How many points a line of that length gets: 3 when short, else one per step up to the cap, plus one.</summary>
    public static int PointCount(float length, float pointPerUnit, int maxPointCount)
    {
        int n = (int)MathF.Round(length * pointPerUnit, MidpointRounding.ToEven);
        // At 2 points per unit and a cap of 32, length 5 gives 11 points, 0.6 rounds to 1 and
        // gives 3, and 40 is capped to 33.
        return n < 2 ? 3 : Math.Min(n, maxPointCount) + 1;
    }

    public void Rebuild()
    {
        lineLength = Vector3.Distance(startPoint, endPoint);
        int count = PointCount(lineLength, pointPerUnit, maxPointCount);
        if (_points.Length != count) _points = new Vector3[count];
        _points[0] = startPoint;
        _points[count - 1] = endPoint;
        Displace(0, count - 1, lengthAffectsPower ? lineLength * power : power);
        if (lineRenderer == null) return;
        lineRenderer.PositionCount = count;
        for (int i = 0; i < count; i++) lineRenderer.SetPosition(i, _points[i]);
    }

    /// <summary>
    /// Needs e greater than s. The left half is done by recursion, the right by the loop, both at
    /// half strength: from 0 to 4, point 2 strays up to p per axis, then 1 and 3 up to p / 2.
    /// </summary>
    private void Displace(int s, int e, float p)
    {
        while (e != s + 1)
        {
            int m = (s + e) / 2;
            float t = (float)(m - s) / (e - s);
            _points[m] = Vector3.Lerp(_points[s], _points[e], t)
                + new Vector3(GameRandom.Range(-p, p), GameRandom.Range(-p, p), GameRandom.Range(-p, p));
            p /= 2f;
            if (m != s + 1) Displace(s, m, p);
            s = m;
        }
    }

    public void DisableMe() => GameObject.SetActive(false);

    public void DestroyMe() => Core.PoolManager.Release(GameObject);
}
