using Wildmarch.Engine.Animation;

namespace Wildmarch.Game.Enemies;

/// <summary>
/// Moves an enemy's body by its animation state, since its model is built from shapes: a bob while idle, a
/// bounce and lean while running, a wind-up and strike for a melee or swing, a recoil for a shot, a brace for a
/// beam, a stretch for a leap, a shrinking vanish and a growing return, a squash when hurt,
/// a wobble while stunned, and at death a topple, a sink into the ground and a fade. Hits flash the body white.
/// </summary>
public class EnemyPoser : Behaviour
{
    public Animator? m_Animator;
    public EnemyAnimControl? m_AnimControl;
    /// <summary>The part that is posed (holds the body's shapes).</summary>
    public Transform? m_Body;
    public float m_IdleBob = 0.04f;
    public float m_RunBob = 0.12f;
    public float m_RunLean = 10f;
    /// <summary>Degrees the body pitches forward at the strike.</summary>
    public float m_StrikeLean = 35f;
    /// <summary>Units the body moves forward at the strike.</summary>
    public float m_StrikeLunge = 0.3f;
    public float m_SinkDepth = 1.5f;
    /// <summary>Whether the death sinks and fades the body (off for a kind that dissolves its own way).</summary>
    public bool m_FadeOnDeath = true;
    public Color m_FlashColor = new(1f, 1f, 1f);

    private MeshRenderer[] _renderers = [];
    private Color[] _colors = [], _emissive = [];
    private Vector3 _basePos;
    private float _time;
    private bool _flashShown;
    private float _alphaShown = 1f;

    protected override void Awake()
    {
        m_Animator ??= GetComponent<Animator>();
        m_AnimControl ??= GetComponent<EnemyAnimControl>();
        m_Body ??= Transform.Find("Body");
        var root = m_Body ?? Transform;
        _renderers = root.GameObject.GetComponentsInChildren<MeshRenderer>().ToArray();
        _colors = _renderers.Select(r => r.Color).ToArray();
        _emissive = _renderers.Select(r => r.Emissive).ToArray();
        _basePos = root.LocalPosition;
    }

    protected override void LateUpdate()
    {
        if (m_Body == null || m_Animator == null) return;
        _time += Time.DeltaTime;
        var state = m_Animator.CurrentState;
        float n = m_Animator.CurrentStateNormalizedTime;
        float f = state != null && state.Loop ? n - MathF.Floor(n) : Mathx.Clamp01(n);
        Vector3 offset = Vector3.Zero, scale = Vector3.One;
        float pitch = 0f, roll = 0f, yaw = 0f, alpha = 1f;
        switch (state?.ShortName)
        {
            case "Idle":
                offset.Y = m_IdleBob * MathF.Sin(f * MathF.Tau);
                break;
            case "Run":
                offset.Y = m_RunBob * MathF.Abs(MathF.Sin(f * MathF.Tau));
                pitch = m_RunLean;
                break;
            case "Melee":
            case "Swing":
                {
                    // wind up (lean back), strike (forward and lunge) as the blow's hit box comes on, recover
                    float hit = MathF.Min(0.9f, Core.LimbActions.StrikeAt(state!) + 0.06f), wind = MathF.Max(0.05f, hit - 0.2f);
                    float k = f < wind ? -0.4f * Smooth(f / wind) : f < hit ? Mathx.Lerp(-0.4f, 1f, Smooth((f - wind) / (hit - wind))) : 1f - Smooth((f - hit) / (1f - hit));
                    pitch = m_StrikeLean * k;
                    offset.Z = m_StrikeLunge * MathF.Max(0f, k);
                    break;
                }
            case "Shoot":
                {
                    float k = f < 0.5f ? Smooth(f / 0.5f) : 1f - Smooth((f - 0.5f) / 0.5f);
                    scale = new Vector3(1f + 0.12f * k, 1f - 0.1f * k, 1f + 0.12f * k);
                    pitch = -12f * k;
                    break;
                }
            case "Laser":
                {
                    // braced, leaning back into the beam; a shiver while it burns
                    float k = Smooth(Mathx.Clamp01(f / 0.3f)) * (1f - Smooth(Mathx.Clamp01((f - 0.85f) / 0.15f)));
                    pitch = -10f * k;
                    roll = 2f * k * MathF.Sin(_time * 40f);
                    break;
                }
            case "Jump":
                {
                    // a crouch, the stretch of the leap, a squash on landing
                    float k = MathF.Sin(Mathx.Clamp01(f) * MathF.PI);
                    scale = new Vector3(1f - 0.1f * k, 1f + 0.2f * k, 1f - 0.1f * k);
                    pitch = 20f * k;
                    break;
                }
            case "Teleport":
                {
                    float k = Smooth(Mathx.Clamp01(f * 4f));
                    scale = new Vector3(1f - 0.8f * k, 1f + 0.3f * k, 1f - 0.8f * k);
                    break;
                }
            case "TeleportShow":
                {
                    float k = 1f - Smooth(Mathx.Clamp01(f * 2f));
                    scale = new Vector3(1f - 0.8f * k, 1f + 0.3f * k, 1f - 0.8f * k);
                    break;
                }
            case "Hurt":
                {
                    float k = 1f - f;
                    scale = new Vector3(1f + 0.15f * k, 1f - 0.15f * k, 1f + 0.15f * k);
                    pitch = -15f * k;
                    break;
                }
            case "Stun":
                roll = 12f * MathF.Sin(_time * 6f);
                pitch = 6f * MathF.Cos(_time * 6f);
                break;
            case "Die":
                roll = 85f * Smooth(Mathx.Clamp01(f / 0.35f));
                if (!m_FadeOnDeath) break;
                offset.Y = -m_SinkDepth * Smooth(Mathx.Clamp01((f - 0.4f) / 0.6f));
                alpha = 1f - Smooth(Mathx.Clamp01((f - 0.5f) / 0.5f));
                break;
            default:
                if (state != null) PoseOwn(state.ShortName, f, ref offset, ref scale, ref pitch, ref roll, ref yaw);
                break;
        }
        m_Body.SetLocalPose(_basePos + offset, Rotation.Euler(pitch, yaw, roll), scale);
        bool flash = m_AnimControl != null && m_AnimControl.HurtFlash > 0f;
        // the colours change only with a flash or the fade: no need to touch every part every frame
        if (flash == _flashShown && alpha == _alphaShown) return;
        _flashShown = flash;
        _alphaShown = alpha;
        for (int i = 0; i < _renderers.Length; i++)
        {
            var r = _renderers[i];
            var c = _colors[i];
            r.Color = new Color(c.R, c.G, c.B, c.A * alpha);
            r.Emissive = flash ? m_FlashColor : _emissive[i];
        }
    }

    /// <summary>The pose of a state the shared poses do not know (a kind's own moves); the body rests without one.</summary>
    protected virtual void PoseOwn(string state, float f, ref Vector3 offset, ref Vector3 scale, ref float pitch, ref float roll, ref float yaw) { }

    /// <summary>Seconds the poser has run (for shivers and spins).</summary>
    protected float Clock => _time;

    protected static float Smooth(float x)
    {
        x = Mathx.Clamp01(x);
        return x * x * (3f - 2f * x);
    }
}

/// <summary>Shows the faint stars while their animator plays "Shown", circling over the head.</summary>
public class FaintStarsSpin : Behaviour
{
    public Animator? m_Animator;
    public GameObject? m_Stars;
    public float m_DegreesPerSecond = 240f;

    protected override void Awake() => m_Animator ??= GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (m_Stars == null) return;
        bool shown = m_Animator?.CurrentState?.ShortName == "Shown";
        if (m_Stars.ActiveSelf != shown) m_Stars.SetActive(shown);
        if (shown) m_Stars.Transform.LocalRotation = Rotation.Euler(0f, Time.Now * m_DegreesPerSecond % 360f, 0f);
    }
}
