namespace Wildmarch.Game.Combat;

/// <summary>
/// Numbers that float up from an enemy when it is hit, in the colour of the harm (plain, burn, chill, shock) and
/// larger for the blow that fells it. They come from a fixed ring of texts on a canvas of their own, so a long
/// fight makes no objects: the oldest number gives way when all are in the air.
/// </summary>
public sealed class DamageNumbers : Behaviour
{
    public const int Count = 24;
    public const float Lifetime = 0.8f, Rise = 1.6f;

    private static readonly Color[] Colours =
    [
        Color.FromHex("#FFF4D6"), Color.FromHex("#FF7A2E"), Color.FromHex("#8FD8FF"), Color.FromHex("#FFE14D"),
    ];

    private sealed class Number
    {
        public UIText Text = null!;
        // a dark copy just under it, so the number reads on bright grass as on dark stone
        public UIText Shadow = null!;
        public Vector3 At;
        public float Age = Lifetime;
        public Color Colour;
    }

    private readonly Number[] _numbers = new Number[Count];
    private GameObject? _canvas;
    private int _next;

    /// <summary>How many numbers are in the air (tests).</summary>
    public int Showing => _numbers.Count(n => n != null && n.Age < Lifetime);
    /// <summary>The number shown last, for tests.</summary>
    public UIText? Last { get; private set; }

    protected override void Awake()
    {
        var canvas = new GameObject("DamageNumbersCanvas").AddComponent<Canvas>();
        _canvas = canvas.GameObject;
        canvas.SortOrder = -10; // under every screen
        UIRect.Of(canvas.GameObject).Stretch();
        for (int i = 0; i < Count; i++)
        {
            var o = new GameObject("DamageNumber");
            o.Transform.SetParent(canvas.Transform, false);
            UIRect.Of(o).Place(Vector2.Zero, Vector2.Zero, new Vector2(120f, 40f)).Pivot = new Vector2(0.5f, 0.5f);
            var shadow = Label(o.Transform, "Shadow", new Vector2(2f, -2f));
            var text = Label(o.Transform, "Text", Vector2.Zero);
            o.SetActive(false);
            _numbers[i] = new Number { Text = text, Shadow = shadow };
        }
    }

    private static UIText Label(Transform parent, string name, Vector2 offset)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent, false);
        var text = o.AddComponent<UIText>();
        text.Alignment = HorizontalAlign.Center;
        text.Bold = true;
        text.RichText = false;
        text.WordWrap = false;
        text.Rect.Stretch();
        text.Rect.AnchoredPosition = offset;
        return text;
    }

    protected override void OnDestroy()
    {
        if (_canvas is { IsDestroyed: false }) Destroy(_canvas);
    }

    protected override void OnEnable() => CombatEvents.EnemyDamaged += Show;
    protected override void OnDisable() => CombatEvents.EnemyDamaged -= Show;

    private void Show(Vector3 at, float amount, DamageKind kind, bool killed)
    {
        if (amount <= 0f) return;
        var n = _numbers[_next];
        _next = (_next + 1) % Count;
        // numbers one after another spread a little sideways (without drawing on the game's random source)
        n.At = at + new Vector3(((_next * 7) % 5 - 2) * 0.18f, 1.6f, 0f);
        n.Age = 0f;
        n.Colour = Colours[(int)kind];
        n.Text.Text = n.Shadow.Text = MathF.Max(1f, MathF.Round(amount)).ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        n.Text.FontSize = n.Shadow.FontSize = killed ? 34f : 24f;
        Node(n).SetActive(true);
        Last = n.Text;
        Place(n);
    }

    protected override void LateUpdate()
    {
        // real time: the numbers keep rising through a hit pause, and hold still while the game is paused
        float dt = Time.TimeScale > 0f ? Time.UnscaledDeltaTime : 0f;
        foreach (var n in _numbers)
        {
            if (n.Age >= Lifetime) continue;
            n.Age += dt;
            if (n.Age >= Lifetime)
            {
                Node(n).SetActive(false);
                continue;
            }
            Place(n);
        }
    }

    private void Place(Number n)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        float t = n.Age / Lifetime;
        var v = cam.WorldToViewportPoint(n.At + new Vector3(0f, Rise * (1f - (1f - t) * (1f - t)), 0f));
        var rect = UIRect.Of(Node(n));
        rect.AnchorMin = rect.AnchorMax = new Vector2(v.X, v.Y);
        // they pop in a little larger and fade over the last third
        rect.Scale = 1f + 0.35f * MathF.Max(0f, 1f - t * 6f);
        float a = Mathx.Clamp01((1f - t) * 3f);
        n.Text.Color = n.Colour.WithAlpha(a);
        n.Shadow.Color = ShadowInk.WithAlpha(0.75f * a);
    }

    private static readonly Color ShadowInk = Color.FromHex("#1A1420");

    private static GameObject Node(Number n) => n.Text.Transform.Parent!.GameObject;
}
