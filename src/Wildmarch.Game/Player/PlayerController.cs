using Wildmarch.Engine.Input;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.Player;

/// <summary>
/// The player's character and the only reader of player input. Every frame it moves the character, turns it
/// to aim (mouse or right stick on desktop, the nearest enemy on phones), turns the fire button into calls on
/// the held gun, slows the player while fire is held, draws the optional aim line, feeds the animation and the
/// camera target, and relaxes the pose after a second of nothing. Input is ignored while time stands still
/// (pause, dialogs, the result window) and once the player is dead.
/// </summary>
public partial class PlayerController : Character, IFireButtonHolder
{
    public enum AimInputSource { Mouse = 0, Controller = 1 }
    public enum FireButtonState { Idle = 0, Down = 1, Hold = 2, Release = 3 }

    public CharacterController? m_CharacterController;
    public PlayerAnimControl? m_PlayerAnimControl;
    public float m_MoveSpeed = 10f;
    public float relaxWaitSeconds = 1f;
    public float m_VJSpeedMultipler = 2f;
    public float m_FireSlowRate = -0.5f;
    public Camera? m_MainCamera;
    public Firearm? m_Gun;
    public Vector3 m_MoveInput;
    public Vector3 m_MoveDieDampVelocity;
    public float m_MoveAnimationFactor;
    public float m_MinMoveAnimationFactor = 0.2f;
    public Vector3 m_LastFramePosition;
    public bool m_FireSlowFlag;
    public AimInputSource m_AimInputSource = AimInputSource.Mouse;
    public Vector3 m_MousePos;
    public Vector3 m_AimInput;
    public CameraTargetMove? m_CameraTargetMove;
    public Quaternion m_PlayerRotation = Rotation.LookRotation(new Vector3(0f, 0f, -1f));
    public float m_PlayerRotateSpeed = 15f;
    public int m_ShootableMask;
    public float m_GunSpawnHeight;
    public FireButtonState m_FireButtonState { get; private set; }
    bool IFireButtonHolder.IsFireButtonIdle => m_FireButtonState == FireButtonState.Idle;
    public int m_LastFrameFireAxisValue, m_CurFrameFireAxisValue;
    public bool m_IsRelax = true;
    public float m_RelaxTimer;
    public bool m_DisplayAimLine { get; set; }
    public bool m_AutoAiming;
    public bool m_EnableVirtualJoystick;

    /// <summary>The on-screen joystick's deflection (x, z in −1..1), read on phones; none: centred.</summary>
    public Func<Vector2>? VirtualJoystick { get; set; }
    /// <summary>The on-screen fire button's state (1 pressed, 2 held, 3 let go), read on phones; none: 0.</summary>
    public Func<int>? VirtualFireButton { get; set; }

    [ThreadStatic] private static Collider[]? _aimBuffer;

    /// <summary>True when the frame may act on input: time runs and the player lives.</summary>
    public bool AcceptsInput => Time.TimeScale > 0f && !(m_Health?.IsDead ?? false);

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        m_CharacterController ??= GetComponent<CharacterController>();
        m_PlayerAnimControl ??= GetComponentInChildren<PlayerAnimControl>();
        m_Health ??= GetComponent<Health>();
        var layers = Core.LayerMasks.Current;
        m_ShootableMask = layers.LevelLayer | layers.EnemyLayer | layers.EnemyShootableBulletLayer;
        AwakeRoll();
        AwakeLoadout();
        m_PlayerRotation = Rotation.LookRotation(new Vector3(0f, 0f, -1f));
        Transform.Rotation = m_PlayerRotation;
        var platform = Runtime.Current.Input.Platform;
        m_EnableVirtualJoystick = TouchControls.On;
        m_AutoAiming = m_EnableVirtualJoystick || Settings.SimulationSettings.Current.AimAssist;
        m_LastFramePosition = Transform.Position;
    }

    protected override void OnDisable() => ReleaseFireButton();

    // the spawner hooked the buttons to this player; a player that is gone hooks nothing any more
    protected override void OnDestroy() => PlayerEvents.ControlsShown -= RegisterEvents;

    /// <summary>The per-frame step: input, turning, moving, cool-downs, weapon, aim line, camera, relax, status.</summary>
    protected override void Update()
    {
        if (m_Health != null && m_Health.m_CurrentHealth <= 0f)
        {
            DieDampMoveSpeed();
            return;
        }
        if (Time.TimeScale <= 0f) return; // paused: nothing reads input, nothing moves
        GetUserInput();
        Turning();
        CheckFireSlow();
        Move();
        if (!m_IsRollReady) RollCoolDown();
        if (!m_IsSkillReady) SkillCoolDown();
        AdjustWeaponPara();
        CheckFire();
        if (m_Gun != null && m_Gun.m_AimLine != null)
        {
            if (m_DisplayAimLine)
            {
                m_Gun.m_AimLine.SetActive(true);
                UpdateGunLine();
            }
            else m_Gun.m_AimLine.SetActive(false);
        }
        m_CameraTargetMove?.UpdatePosition(Transform.Position, m_AimInput);
        TrackRelax();
        TrackElementalDamgae();
    }

    private Action? _rollClick, _skillClick;

    /// <summary>
    /// The display's roll and skill buttons start the roll and the skill (on phones the way to do them, on the
    /// desktop a convenience). Safe to call again (every level shows the controls anew): each handler is hooked once.
    /// </summary>
    public void RegisterEvents()
    {
        _rollClick ??= RollAction;
        _skillClick ??= SkillAction;
        TouchControls.Bind(this, _rollClick, _skillClick);
    }

    // Input ---------------------------------------------------------------------------------------------

    protected virtual void GetUserInput()
    {
        var input = Runtime.Current.Input;
        if (m_EnableVirtualJoystick)
        {
            var stick = VirtualJoystick?.Invoke() ?? Vector2.Zero;
            m_MoveInput = new Vector3(Mathx.Clamp(stick.X * m_VJSpeedMultipler, -1f, 1f), 0f, Mathx.Clamp(stick.Y * m_VJSpeedMultipler, -1f, 1f));
        }
        else m_MoveInput = new Vector3(input.GetAxis("Horizontal"), 0f, input.GetAxis("Vertical"));
        if (m_MoveInput.LengthSquared() > 1f) m_MoveInput = Vector3.Normalize(m_MoveInput);

        if (!m_AutoAiming)
        {
            float h = input.GetAxis("AimHorizontal"), v = input.GetAxis("AimVertical");
            var mouse = new Vector3(input.PointerPosition, 0f);
            if (h * h + v * v >= 1e-10f)
            {
                m_AimInputSource = AimInputSource.Controller;
                m_AimInput = new Vector3(h, 0f, v);
            }
            else if (mouse != m_MousePos)
            {
                m_AimInputSource = AimInputSource.Mouse;
                MouseAim(mouse);
            }
            else if (m_AimInputSource == AimInputSource.Controller) m_AimInput = Vector3.Zero;
            else MouseAim(mouse);
        }

        if (!m_EnableVirtualJoystick)
        {
            if (input.GetButtonDown("Button0")) RollAction();
            if (input.GetButtonDown("Button2")) SkillAction();
        }
        // pausing is the "Pause" button's, read by the in-run screen; "Button1" is the gun pick-up's
        m_FireButtonState = GetFireButtonState();
    }

    /// <summary>Aims at where the camera ray through the pointer meets the muzzle's height; full strength at 10 units.</summary>
    private void MouseAim(Vector3 mouse)
    {
        m_MousePos = mouse;
        var camera = m_MainCamera ?? Camera.Main;
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(new Vector2(mouse.X, mouse.Y));
        if (MathF.Abs(ray.Direction.Y) < 1e-6f) return;
        var point = ray.Origin + ray.Direction * ((m_GunSpawnHeight - ray.Origin.Y) / ray.Direction.Y);
        var a = 0.1f * (point - Transform.Position);
        a.Y = 0f;
        float length = a.Length();
        if (length > 1f) a /= length;
        m_AimInput = new Vector3(a.X, 0f, a.Z);
    }

    private readonly FireToggle _fireToggle = new();

    protected virtual FireButtonState GetFireButtonState()
    {
        if (m_EnableVirtualJoystick)
        {
            int s = VirtualFireButton?.Invoke() ?? 0;
            m_CurFrameFireAxisValue = s;
            var state = s is 1 or 2 ? (FireButtonState)s
                : s == 3 && m_LastFrameFireAxisValue == 2 ? FireButtonState.Release : FireButtonState.Idle;
            m_LastFrameFireAxisValue = s;
            return state;
        }
        var runtime = Runtime.Current;
        var input = runtime.Input;
        // a click that lands on a widget is the UI's, never also a shot
        bool taken = Wildmarch.Engine.UI.EventSystem.Of(runtime).PointerPressOnUI;
        int c = taken ? 0 : (int)input.GetAxisRaw("Fire"), p = m_LastFrameFireAxisValue;
        m_CurFrameFireAxisValue = c;
        FireButtonState result;
        if (!taken && (input.GetButtonDown("Fire") || (p == 0 && c == 1))) result = FireButtonState.Down;
        else if (!taken && (input.GetButton("Fire") || (p == 1 && c == 1))) result = FireButtonState.Hold;
        else if (!taken && (input.GetButtonUp("Fire") || (p == 1 && c == 0))) result = FireButtonState.Release;
        // a let-go missed while time stood still still ends the hold, so no slow-down or gun stays on
        else if (m_FireButtonState is FireButtonState.Down or FireButtonState.Hold) result = FireButtonState.Release;
        else result = FireButtonState.Idle;
        m_LastFrameFireAxisValue = c;
        if (Settings.SimulationSettings.Current.ToggleFire) result = _fireToggle.Apply(result);
        else _fireToggle.Reset();
        return result;
    }

    // Turning and moving --------------------------------------------------------------------------------

    protected virtual void Turning()
    {
        if (m_AutoAiming)
        {
            var target = GetAutoAimingTarget();
            if (target != null)
            {
                var to = target.Position - Transform.Position;
                to.Y = 0f;
                if (to.LengthSquared() > 1e-8f) m_PlayerRotation = Rotation.LookRotation(to);
            }
            else if (m_MoveInput.LengthSquared() > 0f) m_PlayerRotation = Rotation.LookRotation(m_MoveInput);
        }
        else if (m_AimInput.LengthSquared() > 0f) m_PlayerRotation = Rotation.LookRotation(m_AimInput);
        Transform.Rotation = Rotation.Slerp(Transform.Rotation, m_PlayerRotation, Time.DeltaTime * m_PlayerRotateSpeed);
    }

    /// <summary>The enemy (or shootable enemy bullet) within the gun's range nearest to the muzzle, if any.</summary>
    public Transform? GetAutoAimingTarget()
    {
        if (m_Gun == null) return null;
        var from = (m_Gun.m_BulletSpawn ?? m_Gun.Transform).Position;
        var layers = Core.LayerMasks.Current;
        var buffer = _aimBuffer ??= new Collider[256];
        int n = Physics.OverlapSphereNonAlloc(from, m_Gun.m_FireRange, buffer, layers.EnemyLayer | layers.EnemyShootableBulletLayer);
        Transform? best = null;
        float bestSq = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var t = buffer[i].Transform;
            buffer[i] = null!;
            float sq = Vector3.DistanceSquared(t.Position, from);
            if (best == null || sq < bestSq) { best = t; bestSq = sq; }
        }
        return best;
    }

    protected virtual void CheckFireSlow()
    {
        if (m_FireButtonState == FireButtonState.Hold && !m_FireSlowFlag)
        {
            SetMoveSpeedOn(m_FireSlowRate);
            m_FireSlowFlag = true;
        }
        else if (m_FireButtonState == FireButtonState.Release && m_FireSlowFlag)
        {
            SetMoveSpeedOff(m_FireSlowRate);
            m_FireSlowFlag = false;
        }
    }

    protected virtual void Move()
    {
        float m = GetFinalMoveSpeedMultipler();
        float speed = m * m_MoveSpeed;
        m_CharacterController?.SimpleMove(speed * m_MoveInput);
        var position = Transform.Position;
        float step = speed * Time.DeltaTime;
        // a stop (no speed or no time) keeps the last factor instead of dividing by zero
        if (step > 0f)
        {
            var moved = position - m_LastFramePosition;
            moved.Y = 0f;
            m_MoveAnimationFactor = Mathx.Clamp(moved.Length() / step, m_MinMoveAnimationFactor, 1f);
        }
        m_LastFramePosition = position;
        if (m_PlayerAnimControl != null)
            m_PlayerAnimControl.MoveVelocity = Transform.InverseTransformDirection(m_MoveInput) * m_MoveAnimationFactor * m;
    }

    // Firing --------------------------------------------------------------------------------------------

    protected virtual void CheckFire()
    {
        switch (m_FireButtonState)
        {
            case FireButtonState.Down: OnFireButtonDown(); break;
            case FireButtonState.Hold: OnFireButtonHold(); break;
            case FireButtonState.Release: OnFireButtonRelease(); break;
        }
    }

    protected void OnFireButtonDown()
    {
        if (m_Gun == null) return;
        switch (m_Gun.m_GunType)
        {
            case Firearm.GunType.Regular: if (m_Gun.m_IsReadyToFire) Fire(); break;
            default: SetFire(true); break;
        }
    }

    protected void OnFireButtonHold()
    {
        if (m_Gun == null) return;
        switch (m_Gun.m_GunType)
        {
            case Firearm.GunType.Regular: if (m_Gun.m_IsReadyToFire) Fire(); break;
            case Firearm.GunType.Continuous:
                m_Gun.Fire();
                m_RelaxTimer = 0f;
                break;
        }
    }

    protected void OnFireButtonRelease()
    {
        if (m_Gun == null) return;
        switch (m_Gun.m_GunType)
        {
            case Firearm.GunType.Regular: m_Gun.StopFire(); break;
            case Firearm.GunType.Continuous: SetFire(false); break;
            case Firearm.GunType.Charge:
                if (m_Gun.m_IsReadyToFire) Fire();
                else SetFire(false);
                break;
        }
    }

    protected void Fire()
    {
        if (m_Gun == null) return;
        LeaveRelaxForShot();
        m_Gun.Fire();
        m_PlayerAnimControl?.PlayAttack();
    }

    protected void SetFire(bool isActive)
    {
        if (m_Gun == null) return;
        LeaveRelaxForShot();
        m_Gun.SetActive(isActive);
    }

    private void LeaveRelaxForShot()
    {
        if (m_IsRelax)
        {
            SetRelax(false);
            m_PlayerAnimControl?.PlayLocomotionImmediately();
        }
        m_Gun!.DetachBulletSpawn();
        m_RelaxTimer = 0f;
    }

    /// <summary>
    /// Treats the fire button as let go: the slow-down ends and a gun that works while held is switched off.
    /// Runs when the controller is switched off and when the player is placed in a new level.
    /// </summary>
    public void ReleaseFireButton()
    {
        if (m_FireSlowFlag)
        {
            SetMoveSpeedOff(m_FireSlowRate);
            m_FireSlowFlag = false;
        }
        if (Alive.Is(m_Gun))
        {
            if (m_Gun!.m_GunType == Firearm.GunType.Regular) m_Gun.StopFire();
            else m_Gun.SetActive(false);
        }
        m_FireButtonState = FireButtonState.Idle;
        m_LastFrameFireAxisValue = m_CurFrameFireAxisValue = 0;
    }

    protected void UpdateGunLine()
    {
        if (m_Gun?.m_AimLine == null) return;
        var from = m_Gun.m_BulletSpawn ?? m_Gun.Transform;
        float distance = Physics.Raycast(from.Position, from.Forward, out var hit, m_Gun.m_FireRange, m_ShootableMask)
            ? hit.Distance : m_Gun.m_FireRange;
        var line = m_Gun.m_AimLine.GetComponent<LineRenderer>();
        if (line == null) return;
        if (line.PositionCount < 2) line.PositionCount = 2;
        line.SetPosition(1, new Vector3(0f, 0f, distance));
    }

    // Relaxing and dying --------------------------------------------------------------------------------

    protected void TrackRelax()
    {
        if (m_MoveInput == Vector3.Zero)
        {
            if (m_IsRelax) return;
            m_RelaxTimer += Time.DeltaTime;
            if (m_RelaxTimer >= relaxWaitSeconds)
            {
                SetRelax(true);
                m_Gun?.RestoreBulletSpawn();
            }
        }
        else
        {
            if (m_IsRelax) SetRelax(false);
            m_RelaxTimer = 0f;
        }
    }

    public void ResetRelaxTimer() => m_RelaxTimer = 0f;

    protected void SetRelax(bool b)
    {
        m_IsRelax = b;
        if (m_PlayerAnimControl != null) m_PlayerAnimControl.IsRelax = b;
    }

    protected void DieDampMoveSpeed()
    {
        if (m_MoveInput.LengthSquared() > 0.05f)
            m_MoveInput = Mathx.SmoothDamp(m_MoveInput, Vector3.Zero, ref m_MoveDieDampVelocity, 0.5f, Time.DeltaTime);
    }

    /// <summary>The fall: the gun's muzzle back on the gun, the death pose and sound; fire is let go.</summary>
    public void Die()
    {
        m_Gun?.RestoreBulletSpawn();
        ReleaseFireButton();
        m_PlayerAnimControl?.PlayDie();
        Core.AudioManager.instance?.PlayAudio(dieClip);
        m_RelaxTimer = 0f;
    }
}
