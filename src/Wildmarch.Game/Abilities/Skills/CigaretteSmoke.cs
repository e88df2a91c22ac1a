/*
 * Keeps a chain of points that starts at the object and climbs away from it, and feeds it to the
 * line each frame. Awake lays out a straight column and gives each point a random drift. Update
 * moves the points along their drift, and each time updateSpeed has passed hands every position
 * and drift one place up the chain, so the oldest point drops off the end. Both arrays are sized
 * once from numberOfPoints, which must be at least 1 and stay unchanged afterwards.
 */
namespace Wildmarch.Game.Abilities.Skills;

/// <summary>A wisp of smoke rising and drifting from its object, drawn as a line that scrolls its texture upwards.</summary>
public class CigaretteSmoke : Behaviour
{
    public LineRenderer? line;
    public int numberOfPoints = 10;
    public float updateSpeed = 0.1f;
    public float riseSpeed = 1f;
    public float spread = 0.2f;
    public Vector2 materialOffset = new(1f, 1f);
    public Vector3[] positions = [];
    public Vector3[] directions = [];
    public float lineSegment;
    public float updateTimer;

    protected override void Awake()
    {
        line ??= GetComponent<LineRenderer>();
        positions = new Vector3[numberOfPoints];
        directions = new Vector3[numberOfPoints];
        if (line != null) line.PositionCount = numberOfPoints;
        lineSegment = 1f / numberOfPoints;
        for (int i = 0; i < numberOfPoints; i++)
        {
            directions[i] = SmokeVector();
            positions[i] = Transform.Position + new Vector3(0f, lineSegment * i * riseSpeed, 0f);
            line?.SetPosition(i, positions[i]);
        }
    }

    private Vector3 SmokeVector()
    {
        // The sideways part is cut to length one before scaling, so drift strength is spread
        // whatever the roll; a roll near zero rises straight up, as it can't be normalized.
        var d = new Vector2(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
        d = d.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(d);
        return new Vector3(d.X * spread, riseSpeed, d.Y * spread);
    }

    protected override void Update()
    {
        updateTimer += Time.DeltaTime;
        if (updateTimer >= updateSpeed)
        {
            // Subtracting keeps the time left over for the next step.
            updateTimer -= updateSpeed;
            // Runs from the tail down so that each entry is copied before it is overwritten.
            for (int i = numberOfPoints - 1; i >= 1; i--)
            {
                positions[i] = positions[i - 1];
                directions[i] = directions[i - 1];
            }
            directions[0] = SmokeVector();
        }
        for (int i = 1; i < numberOfPoints; i++)
        {
            positions[i] += directions[i] * Time.DeltaTime;
            line?.SetPosition(i, positions[i]);
        }
        positions[0] = Transform.Position;
        line?.SetPosition(0, positions[0]);
        // Slides by up to one segment between two shifts: with 10 points and half of updateSpeed
        // gone, X is 0.05.
        materialOffset = new Vector2(lineSegment * updateTimer / updateSpeed, materialOffset.Y);
        if (line != null) line.TextureOffset = materialOffset;
    }
}
