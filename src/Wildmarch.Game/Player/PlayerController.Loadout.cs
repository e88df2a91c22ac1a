using System.Collections;
using Wildmarch.Game.Data;
using Wildmarch.Game.Progress.Effects;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.Player;

/// <summary>
/// What the player carries through a run: one gun, the multipliers every gun is scaled by, the upgrade levels
/// bought at weapon masters, the props, the active skill with its cool-down, coins and a key.
/// </summary>
public partial class PlayerController : IGunHolder, IShootingMultipliers
{
    public const string GunPathFormat = GunCatalog.PathFormat;
    public const string PropPathPrefix = "Prefabs/Props/";
    public const string SkillPathFormat = "Prefabs/Players/Skills/{0}";

    /// <summary>Every gun template, by name; the run starts with the one after <see cref="m_GunIndex"/>.</summary>
    public static IReadOnlyList<string> GunNames => GunCatalog.Names;

    public Transform? m_GunPos;
    public Transform? m_BulletSpawnPos;
    public float m_SkillCooldown = 1f;
    public List<string> m_Guns = [.. GunNames];
    public int m_GunIndex = -1;
    public ISkill? m_Skill;
    public bool m_IsSkilling;
    public float m_SkillCooldownCount;
    public bool m_IsSkillReady;
    public Dictionary<string, int> m_WeaponUpgrade { get; } = new();
    public float m_FireRangeMultipler { get => (float)_fireRange; set => _fireRange = value; }
    public float m_FireRateMultipler { get => (float)_fireRate; set => _fireRate = value; }
    public float m_CooldownSpeedMultipler { get; set; } = 1f;
    public float m_OriginalFireRange, m_OriginalFireRate, m_OriginalDamage;
    public List<Prop> m_PropsList { get; } = new();
    /// <summary>Coins of the run; every change is announced so the counter follows it.</summary>
    public int m_Coins
    {
        get => _coins;
        set
        {
            if (_coins == value) return;
            _coins = value;
            PlayerEvents.RaiseCoinsChanged(value);
        }
    }
    private int _coins;
    // Kept in double: a bonus put on and taken off again (a gun switch does both) leaves the factor where it was.
    private double _fireRange = 1.0, _fireRate = 1.0;
    public bool m_HasKey { get; set; }
    /// <summary>The name the held gun was equipped by ("Pistol").</summary>
    public string CurrentGunName { get; private set; } = "";

    private void AwakeLoadout()
    {
        m_GunPos ??= Transform.FindDeep("GunPos");
        m_BulletSpawnPos ??= m_GunPos;
        m_Skill ??= GetComponentInChildren<ISkill>();
        if (m_Skill is Skill skill) skill.player = this;
    }

    /// <summary>Before the first frame: the starting gun, roll and skill ready without effect, then the props.</summary>
    protected override void Start()
    {
        m_GunIndex = m_Guns.Count == 0 ? -1 : (m_GunIndex + 1) % m_Guns.Count;
        if (m_GunIndex >= 0) SwitchGun(m_Guns[m_GunIndex]);
        RollReady(false);
        SkillReady(false);
        InitProps();
        Progress.MasteryManager.Instance?.InitTalentMasteries(this);
    }

    // Guns ----------------------------------------------------------------------------------------------

    /// <summary>
    /// Equips the gun template of that name in place of the held one. A name without a template, or a template
    /// without a gun, is reported with its path and the player keeps what it holds. Returns whether it switched.
    /// </summary>
    public bool SwitchGun(string gunName)
    {
        var path = string.Format(System.Globalization.CultureInfo.InvariantCulture, GunPathFormat, gunName, gunName);
        var template = GameResources.Load<Template>(path);
        if (template == null || m_GunPos == null)
        {
            Log.Warn(m_GunPos == null
                ? $"Player {GameObject.Name} has no \"GunPos\" to hold the gun \"{path}\"."
                : $"No gun template at \"{path}\"; the player keeps {(CurrentGunName.Length > 0 ? CurrentGunName : "no gun")}.");
            return false;
        }
        var old = Alive.Is(m_Gun) ? m_Gun : null;
        old?.RestoreBulletSpawn();
        var gunObject = Instantiate(template, m_GunPos.Position, m_GunPos.Rotation, m_GunPos);
        var gun = gunObject.GetComponentInChildren<Firearm>();
        if (gun == null)
        {
            Log.Warn($"The gun template at \"{path}\" carries no gun; the player keeps {(CurrentGunName.Length > 0 ? CurrentGunName : "no gun")}.");
            GameObject.Destroy(gunObject);
            return false;
        }
        if (old != null && old.m_GunType != Firearm.GunType.Regular) old.SetActive(false);
        // the gun shows through the scenery like the rest of the player (and does not hide the player's own outline)
        if (Transform.Find("Model")?.GameObject.GetComponentInChildren<MeshRenderer>()?.SilhouetteColor is { } outline)
            foreach (var shape in gunObject.GetComponentsInChildren<MeshRenderer>(true)) shape.SilhouetteColor = outline;
        m_Gun = gun;
        if (gunObject.GetComponentInChildren<PickupWeapon>() is { } pickup) pickup.weaponState = PickupWeapon.WeaponState.IsCollected;
        m_GunSpawnHeight = gun.SetupGun(Transform, this, m_BulletSpawnPos ?? m_GunPos);
        if (m_PlayerAnimControl != null) m_PlayerAnimControl.Recoil = gun.m_Recoil;
        gun.m_IsReadyToFire = true;
        EnsureAimLine(gun);
        RecordOriginalValue();
        // series masteries: the old gun's come off before the new gun's go on (a pistol has none)
        var masteries = Progress.MasteryManager.Instance;
        if (old != null) masteries?.ResetGunMasteries(old);
        masteries?.InitGunMasteries(gun);
        if (old != null && old.m_Series == gun.m_Series)
        {
            gun.m_ElementalDamage = old.ElementRecord.Clone();
            gun.ChangeBullet();
        }
        else masteries?.InitElementMasteries(gun.m_ElementalDamage);
        if (old != null) GameObject.Destroy(old.GameObject);
        CurrentGunName = gunName;
        PlayerEvents.RaiseGunChanged(gunName);
        return true;
    }

    /// <summary>A gun without its own aim line gets a thin one from the muzzle, hidden until shown.</summary>
    private static void EnsureAimLine(Firearm gun)
    {
        if (gun.m_AimLine != null) return;
        var line = new GameObject("AimLine");
        line.Transform.SetParent(gun.m_BulletSpawn ?? gun.Transform, false);
        var renderer = line.AddComponent<LineRenderer>();
        renderer.UseWorldSpace = false;
        renderer.PositionCount = 2;
        renderer.SetPosition(1, new Vector3(0f, 0f, gun.m_FireRange));
        renderer.StartWidth = 0.05f;
        renderer.EndWidth = 0.02f;
        renderer.StartColor = new Color(1f, 0.35f, 0.3f, 0.8f);
        renderer.EndColor = new Color(1f, 0.35f, 0.3f, 0.1f);
        line.SetActive(false);
        gun.m_AimLine = line;
    }

    public void RecordOriginalValue()
    {
        if (m_Gun == null) return;
        m_OriginalFireRange = m_Gun.m_FireRange;
        m_OriginalFireRate = m_Gun.m_FireRate;
        m_OriginalDamage = m_Gun.m_Damage;
    }

    /// <summary>Every frame: the held gun's range, rate and damage from the player's multipliers.</summary>
    public void AdjustWeaponPara()
    {
        if (m_Gun == null) return;
        m_Gun.m_FireRange = m_OriginalFireRange * m_FireRangeMultipler * m_Gun.RangeFactor;
        m_Gun.m_FireRate = m_OriginalFireRate * m_FireRateMultipler * m_Gun.RateFactor;
        m_Gun.m_Damage = m_OriginalDamage * EffectiveDamageMultipler;
    }

    /// <summary>The gun table's row for the held gun, if the tables know it.</summary>
    public WeaponItem? CurrentGunRecord => JsonDataManager.SharedTables?.FindWeaponByPrefab(CurrentGunName);

    public void SetFireRangeOn(float x) => _fireRange += x;
    public void SetFireRangeOff(float x) => _fireRange -= x;
    public void SetFireRateOn(float x) => _fireRate *= 1.0 + x;
    public void SetFireRateOff(float x) { if (1.0 + x != 0.0) _fireRate /= 1.0 + x; }
    public void SetCooldownSpeedOn(float x) => m_CooldownSpeedMultipler += x;
    public void SetCooldownSpeedOff(float x) => m_CooldownSpeedMultipler -= x;

    /// <summary>One bought step: power (0) +0.2 damage, range (1) +0.2 range, speed (2) × 0.8 between shots.</summary>
    public void ExecuteWeaponUpgrade(int mark, int level)
    {
        if (level > 5) return;
        m_WeaponUpgrade["-" + mark.ToString(System.Globalization.CultureInfo.InvariantCulture)] = level;
        switch (mark)
        {
            case 0: SetDamageOn(0.2f); break;
            case 1: m_FireRangeMultipler += 0.2f; break;
            case 2: m_FireRateMultipler *= 0.8f; break;
        }
    }

    public void InitWeaponUpgrade()
    {
        foreach (var (key, n) in m_WeaponUpgrade)
        {
            if (n <= 0) continue;
            switch (key)
            {
                case "-0": SetDamageOn(0.2f * n); break;
                case "-1": m_FireRangeMultipler += 0.2f * n; break;
                case "-2": m_FireRateMultipler *= MathF.Pow(0.8f, n); break;
            }
        }
    }

    // Props ---------------------------------------------------------------------------------------------

    public void InitProps()
    {
        foreach (var prop in GetComponentsInChildren<Prop>())
            if (!m_PropsList.Contains(prop)) m_PropsList.Add(prop);
        foreach (var prop in m_PropsList.ToArray())
        {
            prop.PropCollected(GameObject, false);
            prop.Init();
        }
    }

    /// <summary>Level 1 adds the prop from its template; a higher level raises every held prop of that name.</summary>
    public void AddProp(string propName, int propLevel)
    {
        if (propLevel == 1)
        {
            var path = PropPathPrefix + propName;
            var template = GameResources.Load<Template>(path);
            if (template == null)
            {
                Log.Warn($"No prop template at \"{path}\"; the player keeps its props.");
                return;
            }
            var prop = Instantiate(template, Transform.Position, Transform.Rotation, Transform).GetComponentInChildren<Prop>();
            if (prop == null) { Log.Warn($"The prop template at \"{path}\" carries no prop."); return; }
            prop.PropCollected(GameObject, false);
            prop.Init();
            return;
        }
        foreach (var prop in m_PropsList.ToArray())
            if (Alive.Is(prop) && prop.GameObject.Name.Split('(')[0] == propName) prop.PropUpdate(propLevel);
    }

    // Skill ---------------------------------------------------------------------------------------------

    /// <summary>Replaces the active skill with the template of that name; a missing template keeps the current one.</summary>
    public void ChangeSkill(string skillName)
    {
        var path = string.Format(System.Globalization.CultureInfo.InvariantCulture, SkillPathFormat, skillName);
        var template = GameResources.Load<Template>(path);
        if (template == null)
        {
            Log.Warn($"No skill template at \"{path}\"; the player keeps {m_Skill?.GetName() ?? "no skill"}.");
            return;
        }
        if (m_Skill != null)
        {
            var name = m_Skill.GetName();
            var old = Transform.Find(name) ?? Transform.Find(name + "(Clone)");
            if (old != null) GameObject.Destroy(old.GameObject);
        }
        var skillObject = Instantiate(template, Transform.Position, Transform.Rotation, Transform);
        if (skillObject.GetComponentInChildren<Skill>() is { } skill) skill.player = this;
        m_Skill = skillObject.GetComponentInChildren<ISkill>();
        if (m_Skill != null) PlayerEvents.RaiseSkillChanged(m_Skill.GetName(), m_Skill.GetSeries());
    }

    public void SkillAction()
    {
        if (!AcceptsInput || m_IsSkilling || !m_IsSkillReady || m_Skill == null) return;
        StartRoutine(ReleaseSkill());
    }

    public IEnumerator ReleaseSkill()
    {
        SkillBegin();
        if (m_Skill is Behaviour owner && Alive.Is(owner)) owner.StartRoutine(m_Skill.ReleaseSkill());
        else if (m_Skill != null) StartRoutine(m_Skill.ReleaseSkill());
        m_IsSkilling = false;
        m_SkillCooldownCount = 0f;
        yield return null;
    }

    public void SkillBegin()
    {
        m_IsSkilling = true;
        m_IsSkillReady = false;
        PlayerEvents.RaiseCoolDownStarted(CoolingAction.Skill);
    }

    protected virtual void SkillCoolDown()
    {
        if (m_IsSkilling) return;
        m_SkillCooldownCount += Time.DeltaTime * m_CooldownSpeedMultipler;
        PlayerEvents.RaiseCoolDownTicked(CoolingAction.Skill, m_SkillCooldownCount, m_SkillCooldown);
        if (m_SkillCooldownCount >= m_SkillCooldown) SkillReady(true);
    }

    public void SkillReady(bool playEfx)
    {
        m_IsSkillReady = true;
        m_SkillCooldownCount = m_SkillCooldown;
        PlayerEvents.RaiseReady(CoolingAction.Skill, playEfx);
    }

    public bool IsSkillReady() => !m_IsSkilling && m_IsSkillReady;
}
