using Wildmarch.Engine.Animation;

namespace Wildmarch.Game.Core;

/// <summary>
/// Turns the joints of a model built of parts (<see cref="Joints"/>) by what its animator is doing: a breath while
/// standing, legs and arms swinging with the walk (at the speed the animator moves at), the attacking arm winding up
/// and striking when the attack's first event lands, a recoil when hurt, and the kind's own moves (see
/// <see cref="LimbActions"/>). It only reads the animator and writes the joints' local rotations, after the frame's
/// play is done, so it never changes what happens in the game. The whole body's lean and bob stay with the body's
/// own poser; this adds what the limbs do on top.
/// </summary>
public class LimbPoser : Behaviour
{
    public Animator? m_Animator;
    /// <summary>Where the joints are looked for (the model's body).</summary>
    public Transform? m_Root;
    /// <summary>Whether the right arm holds the player's gun: it stays forward at the gun and only kicks with the shots.</summary>
    public bool m_HoldsWeapon;
    /// <summary>Whether the arms are wings: they flap out sideways instead of swinging.</summary>
    public bool m_Wings;
    /// <summary>Degrees the legs swing forward and back at a full walk.</summary>
    public float m_Stride = 32f;
    public float m_ArmSwing = 26f;
    /// <summary>Walk cycles a second at full speed, for a model whose animator gives a speed rather than a run clip.</summary>
    public float m_CyclesPerSecond = 1.8f;
    public float m_BreathSeconds = 2.4f;

    private readonly Transform?[] _joints = new Transform?[Joints.All.Length];
    private readonly Quaternion[] _rest = new Quaternion[Joints.All.Length];
    private readonly Vector3[] _turn = new Vector3[Joints.All.Length];
    private float _phase, _time, _walk, _walkVelocity;

    /// <summary>Whether any joint was found (a model of plain shapes has none, and the poser then does nothing).</summary>
    public bool HasJoints { get; private set; }
    /// <summary>Whether the right arm carries something besides itself (a rifle, a sword), which it keeps pointing forward.</summary>
    public bool ArmHolds { get; private set; }

    // the joints are looked up before the first frame, once the template's builder has set the root
    protected override void Start()
    {
        m_Animator ??= GetComponent<Animator>();
        var root = m_Root ?? Transform;
        for (int i = 0; i < Joints.All.Length; i++)
        {
            var j = root.FindDeep(Joints.All[i]);
            _joints[i] = j;
            if (j == null) continue;
            _rest[i] = j.LocalRotation;
            HasJoints = true;
        }
        ArmHolds = _joints[J.ArmR] is { Children.Count: > 1 };
    }

    protected override void LateUpdate()
    {
        if (!HasJoints) return;
        float dt = Time.DeltaTime;
        _time += dt;
        Array.Clear(_turn);
        // a model without an animator (a master waiting in its room) only breathes
        var state = m_Animator?.CurrentState;
        string name = state?.ShortName ?? "";
        float n = m_Animator?.CurrentStateNormalizedTime ?? 0f;
        float f = state != null && state.Loop ? n - MathF.Floor(n) : Mathx.Clamp01(n);

        float walk = 0f, breath = MathF.Sin(_time * MathF.Tau / m_BreathSeconds);
        switch (name)
        {
            case "Locomotion":
                {
                    // the player's animator gives its move as a speed, up to 1, rather than a clip of a walk
                    float speed = Mathx.Clamp01(new Vector2(m_Animator!.GetFloat("MoveVelocityX"), m_Animator.GetFloat("MoveVelocityZ")).Length());
                    _walk = Mathx.SmoothDamp(_walk, speed, ref _walkVelocity, 0.1f, dt);
                    _phase = (_phase + dt * m_CyclesPerSecond * MathF.Tau * _walk) % MathF.Tau;
                    walk = _walk;
                    break;
                }
            case "Run":
                // in step with the body's bounce, which peaks twice a cycle
                _phase = f * MathF.Tau;
                walk = 1f;
                break;
            case "Idle":
                breath = MathF.Sin(f * MathF.Tau);
                break;
        }
        Gait(walk, breath * (1f - walk));
        if (state != null) LimbActions.Pose(this, name, f, LimbActions.StrikeAt(state), _time);
        Apply();
    }

    /// <summary>The legs and arms swinging in opposition with the walk, and a breath while standing.</summary>
    private void Gait(float walk, float breath)
    {
        float s = MathF.Sin(_phase) * walk;
        float stride = m_Stride * s, swing = m_ArmSwing * s;
        Turn(J.LegL, -stride);
        Turn(J.LegR, stride);
        // four legs trot: each front leg with the opposite hind leg
        Turn(J.FrontLegL, -stride);
        Turn(J.HindLegR, -stride);
        Turn(J.FrontLegR, stride);
        Turn(J.HindLegL, stride);
        if (m_Wings)
        {
            Turn(J.ArmL, 0f, 0f, -(8f * MathF.Abs(s) + 4f * breath));
            Turn(J.ArmR, 0f, 0f, 8f * MathF.Abs(s) + 4f * breath);
        }
        else
        {
            Turn(J.ArmL, swing, 0f, -3f * breath);
            Turn(J.ArmR, m_HoldsWeapon ? 0.15f * swing : -swing, 0f, m_HoldsWeapon ? 0f : 3f * breath);
        }
        Turn(J.Head, 4f * MathF.Sin(2f * _phase) * walk + 3f * breath);
        Turn(J.Tail, 0f, 18f * s + 8f * breath);
    }

    /// <summary>Indices into <see cref="Joints.All"/>.</summary>
    internal static class J
    {
        public const int Head = 0, ArmL = 1, ArmR = 2, LegL = 3, LegR = 4, FrontLegL = 5, FrontLegR = 6, HindLegL = 7, HindLegR = 8, Tail = 9;
    }

    internal bool Has(int joint) => _joints[joint] != null;

    /// <summary>Adds a turn (degrees about the joint's own X, Y and Z) to this frame's pose of a joint.</summary>
    internal void Turn(int joint, float pitch, float yaw = 0f, float roll = 0f) => _turn[joint] += new Vector3(pitch, yaw, roll);

    /// <summary>Sets a joint's turn outright, over whatever the walk gave it.</summary>
    internal void Set(int joint, float pitch, float yaw = 0f, float roll = 0f) => _turn[joint] = new Vector3(pitch, yaw, roll);

    private void Apply()
    {
        for (int i = 0; i < _joints.Length; i++)
        {
            var j = _joints[i];
            if (j == null) continue;
            var t = _turn[i];
            var rotation = t == Vector3.Zero ? _rest[i] : _rest[i] * Rotation.Euler(t);
            if (j.LocalRotation != rotation) j.LocalRotation = rotation;
        }
    }
}
