using Wildmarch.Engine.Animation;
namespace Wildmarch.Game.Player;

/// <summary>
/// Turns the animation parameters into a visible pose of the shape-built model: it leans into its movement,
/// sinks a little when relaxed, kicks back on each shot, flashes red when hurt and topples over on death.
/// Sits on the model object next to its animator; the model's own local pose is what it writes.
/// </summary>
public class PlayerPose : Behaviour
{
    public float m_LeanDegrees = 9f;
    public float m_RelaxDrop = 0.06f;
    public float m_KickDistance = 0.12f;
    public Color m_HurtFlash = new(0.9f, 0.12f, 0.1f);

    private Animator? _animator;
    private PlayerHealth? _health;
    private MeshRenderer[] _renderers = [];
    private Color[] _emissive = [];
    private Vector3 _lean, _leanVelocity;
    private float _drop, _dropVelocity;

    public bool IsFlashing { get; private set; }

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _health = GetComponentInParent<PlayerHealth>();
        _renderers = GetComponentsInChildren<MeshRenderer>();
        _emissive = _renderers.Select(r => r.Emissive).ToArray();
    }

    protected override void LateUpdate()
    {
        if (_animator == null) return;
        float dt = Time.DeltaTime;
        var move = new Vector3(_animator.GetFloat("MoveVelocityX"), 0f, _animator.GetFloat("MoveVelocityZ"));
        _lean = Mathx.SmoothDamp(_lean, move, ref _leanVelocity, 0.12f, dt);
        _drop = Mathx.SmoothDamp(_drop, _animator.GetBool("IsRelax") ? m_RelaxDrop : 0f, ref _dropVelocity, 0.25f, dt);

        float pitch = _lean.Z * m_LeanDegrees, roll = -_lean.X * m_LeanDegrees, back = 0f;
        string state = _animator.CurrentStateName;
        float t = Mathx.Clamp01(_animator.CurrentStateNormalizedTime);
        if (state == PlayerAnimControl.AttackState)
        {
            float kick = (1f - t) * (0.5f + MathF.Min(1f, _animator.GetFloat("Recoil")));
            back = -m_KickDistance * kick;
            pitch -= 10f * kick;
        }
        else if (state == PlayerAnimControl.RollState) pitch += 360f * t;
        else if (state == PlayerAnimControl.DieState) pitch = -90f * Smooth(t);

        Transform.LocalPosition = new Vector3(0f, -_drop, back);
        Transform.LocalRotation = Rotation.Euler(pitch, 0f, roll);

        bool flash = state == PlayerAnimControl.HurtState || (_health != null && _health.IsInHitGrace && !_health.IsDead
            && ((int)(_health.HitGraceLeft * 12f) & 1) == 0);
        if (flash != IsFlashing) SetFlash(flash);
    }

    private void SetFlash(bool on)
    {
        IsFlashing = on;
        for (int i = 0; i < _renderers.Length; i++)
            if (Alive.Is(_renderers[i])) _renderers[i].Emissive = on ? m_HurtFlash : _emissive[i];
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
