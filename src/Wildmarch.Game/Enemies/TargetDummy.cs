using Wildmarch.Game.Combat;

namespace Wildmarch.Game.Enemies;

/// <summary>
/// A practice enemy for the sandbox: it stands at its post, shows its hit points, flashes when hit, shows its
/// burn and chill, walks back (at its current speed factor) when knocked off its post, and stands up again with
/// full hit points a moment after it falls.
/// </summary>
public class TargetDummy : EnemyAI
{
    public float m_ReviveDelay = 2f;
    public float m_WalkSpeed = 1.5f;
    public MeshRenderer? m_BodyRenderer;
    public Transform? m_HealthBar;
    public Transform? m_Model;

    public static readonly Color BodyColor = new(0.78f, 0.62f, 0.42f);

    private Vector3 _home;
    private float _deadFor;
    private float _flash;

    protected override void Start() => _home = Transform.Position;

    protected override void Update()
    {
        TrackElementalDamgae(); // the status tick only: the dummy has no enemy state machine
        var health = m_Health;
        if (health == null) return;
        if (health.m_CurrentHealth <= 0f)
        {
            _deadFor += Time.DeltaTime;
            if (m_Model != null) m_Model.LocalRotation = Rotation.Euler(0f, 0f, 80f);
            if (_deadFor >= m_ReviveDelay) Revive(health);
            return;
        }
        float speed = m_WalkSpeed * GetFinalMoveSpeedMultipler();
        var to = _home - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-4f) Transform.Position = Mathx.MoveTowards(Transform.Position, _home, speed * Time.DeltaTime);
    }

    private void Revive(Health health)
    {
        _deadFor = 0f;
        health.m_CurrentHealth = health.m_MaxHealth;
        IsHated = false;
        if (m_Model != null) m_Model.LocalRotation = Quaternion.Identity;
    }

    public override void PlayHurt(Vector3 position, Quaternion rotation) => _flash = 0.08f;

    protected override void LateUpdate()
    {
        if (m_HealthBar != null && m_Health != null)
        {
            float f = Mathx.Clamp01(m_Health.m_CurrentHealth / MathF.Max(1f, m_Health.m_MaxHealth));
            m_HealthBar.LocalScale = new Vector3(MathF.Max(0.001f, f), 1f, 1f);
            if (m_HealthBar.Parent is { } frame) frame.Rotation = Quaternion.Identity; // the bar faces the camera, not the shooter
        }
        if (m_BodyRenderer == null) return;
        _flash -= Time.DeltaTime;
        var status = m_ElementalDamage;
        Color tint = BodyColor;
        if (status.freezeElemental.duration > 0f) tint = new Color(0.62f, 0.8f, 0.95f);
        else if (status.burnElemental.duration > 0f) tint = new Color(0.95f, 0.5f, 0.3f);
        m_BodyRenderer.Color = tint;
        m_BodyRenderer.Emissive = _flash > 0f ? new Color(0.9f, 0.9f, 0.9f) : Color.Black;
    }
}
