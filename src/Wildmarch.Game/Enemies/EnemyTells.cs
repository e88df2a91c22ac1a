using Wildmarch.Engine.Animation;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Enemies;

/// <summary>One warning of an attack: <see cref="Marker"/> shows while the animator plays <see cref="State"/> between two fractions of it.</summary>
public sealed class TellWindow
{
    /// <summary>Short name of the animation state ("Shoot", "Melee", "Die" …).</summary>
    public string State = "";
    public float From;
    public float To = 1f;
    public GameObject? Marker;
}

/// <summary>
/// Makes an attack readable before it lands: each window's marker (an aim line, a ring on the ground) shows while
/// its state plays, from the wind-up to the moment the shot leaves or the blow falls. Sits on the model beside the
/// animator. Markers that need no animation (a jump's landing point) are switched by their behaviour instead.
/// </summary>
public class EnemyTell : Behaviour
{
    public Animator? m_Animator;
    public List<TellWindow> m_Windows = new();

    protected override void Awake()
    {
        m_Animator ??= GetComponent<Animator>();
        foreach (var w in m_Windows) w.Marker?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var state = m_Animator?.CurrentState;
        float f = m_Animator?.CurrentStateNormalizedTime ?? 0f;
        // a held loop (a charge) counts its turns: its window is read within each turn, so it shows for the whole hold
        if (state is { Loop: true }) f -= MathF.Floor(f);
        foreach (var w in m_Windows)
        {
            if (w.Marker == null) continue;
            bool on = state != null && state.ShortName == w.State && f >= w.From && f < w.To;
            if (w.Marker.ActiveSelf != on) w.Marker.SetActive(on);
        }
    }
}

/// <summary>A mark left on the ground at a point (where a throw or a jump comes down); it goes when what it warns of is gone.</summary>
public class GroundMarker : Behaviour
{
    /// <summary>The marker goes when this object is gone or has ended.</summary>
    public GameObject? m_Watch;
    public float m_MaxLifetime = 4f;
    private float _age;

    /// <summary>Puts a marker from the template flat on the ground at the point, watching the object.</summary>
    public static GameObject Place(Template template, Vector3 at, GameObject? watch)
    {
        var marker = GameObject.Instantiate(template, new Vector3(at.X, 0.03f, at.Z), Quaternion.Identity);
        var m = marker.GetComponent<GroundMarker>() ?? marker.AddComponent<GroundMarker>();
        m.m_Watch = watch;
        return marker;
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        bool watched = m_Watch != null && Alive.Is(m_Watch) && (m_Watch.GetComponent<Weapons.Projectiles.Firepower>() is not { } fp || fp.m_IsAlive);
        if (!watched || _age >= m_MaxLifetime) Destroy(GameObject);
    }
}

/// <summary>
/// A beam switched on and off by the attack animation (an animation-driven object): while on it reaches from its
/// origin along the enemy's facing to the first wall, up to <see cref="m_MaxLength"/>, and its trigger volume
/// hurts the player inside it at its detector's interval.
/// </summary>
public class EnemyBeam : Behaviour
{
    public float m_MaxLength = 12f;
    public float m_Width = 0.5f;
    public LineRenderer? m_Line;
    public BoxCollider? m_Trigger;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        var origin = Transform.Position;
        var dir = Transform.Forward;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-6f) return;
        dir = Vector3.Normalize(dir);
        float length = m_MaxLength;
        if (Physics.Raycast(origin, dir, out var hit, m_MaxLength, LayerMasks.Current.LevelLayer)) length = hit.Distance;
        if (m_Line != null)
        {
            m_Line.PositionCount = 2;
            m_Line.SetPosition(0, origin);
            m_Line.SetPosition(1, origin + dir * length);
        }
        if (m_Trigger != null)
        {
            m_Trigger.Size = new Vector3(m_Width, 1.2f, length);
            m_Trigger.Center = new Vector3(0f, 0f, length / 2f);
        }
    }
}
