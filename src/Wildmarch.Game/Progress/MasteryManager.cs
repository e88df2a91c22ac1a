using System.Reflection;
using Wildmarch.Engine.Storage;

namespace Wildmarch.Game.Progress;

/// <summary>
/// The thirteen persistent mastery levels, one integer property per track named prefix + "Mastery". They are
/// read from the preference store at creation; afterwards only <see cref="SetMastery"/> changes a level (through
/// the track's saver, which writes the key at once). Levels are looked up by name from a prefix, and only the
/// thirteen prefixes of <see cref="MasteryTracks"/> resolve. A stored level outside 1..cap reads as the nearest
/// end, so an edited or older save never indexes past a track.
/// </summary>
[ExecutionOrder(-900)]
public partial class MasteryManager : Behaviour
{
    public static MasteryManager? Instance
    {
        get => InstanceSlot<MasteryManager>.Value;
        private set => InstanceSlot<MasteryManager>.Value = value;
    }

    public int ElementBurnMastery { get; set; } = 1;
    public int ElementFreezeMastery { get; set; } = 1;
    public int ElementShockMastery { get; set; } = 1;
    public int WeaponMachineGunMastery { get; set; } = 1;
    public int WeaponRifleMastery { get; set; } = 1;
    public int WeaponShutGunMastery { get; set; } = 1;
    public int WeaponGrenadeLauncherMastery { get; set; } = 1;
    public int WeaponSpecialMastery { get; set; } = 1;
    public int TalentCoinMastery { get; set; } = 1;
    public int TalentFullHealthMastery { get; set; } = 1;
    public int TalentInitialHealthMastery { get; set; } = 1;
    public int TalentLastStandMastery { get; set; } = 1;
    public int TalentRoomClearHealthMastery { get; set; } = 1;

    /// <summary>The manager of the current game, making one in the active scene when none is there.</summary>
    public static MasteryManager Ensure()
    {
        if (Instance is { } m && Alive.Is(m)) return m;
        var o = new GameObject("MasteryManager");
        var manager = o.AddComponent<MasteryManager>();
        if (Instance != manager) { Instance = manager; manager.LoadAllMastery(); }
        return manager;
    }

    protected override void Awake()
    {
        Instance = this;
        LoadAllMastery();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // Levels -------------------------------------------------------------------------------------

    /// <summary>Reads the thirteen level keys (default 1) into the properties.</summary>
    public void LoadAllMastery()
    {
        foreach (var track in MasteryTracks.All)
        {
            int stored = Prefs.GetInt(track.LevelKey, SavedProgress.DefaultLevel);
            int level = ClampLevel(track, stored);
            if (level != stored && stored != 0)
                Log.Warn($"The stored level {stored} of \"{track.LevelKey}\" is outside 1..{track.Cap}; it counts as {level}.");
            LevelProperty(track)!.SetValue(this, level);
        }
    }

    /// <summary>The level of a track (a stored 0 reads as 1); 0 for a prefix outside the thirteen tracks.</summary>
    public int GetMastery(string prefix)
    {
        var track = MasteryTracks.Find(prefix);
        if (track == null)
        {
            Log.Once("mastery-prefix:" + prefix, LogLevel.Error, $"\"{prefix}\" is not a mastery track; it has no level.");
            return 0;
        }
        return ClampLevel(track, (int)LevelProperty(track)!.GetValue(this)!);
    }

    /// <summary>Sets a level through the track's saver "Save" + prefix + "Mastery", which writes the key.</summary>
    public void SetMastery(string prefix, int value)
    {
        var track = MasteryTracks.Find(prefix);
        var saver = track == null ? null : GetType().GetMethod("Save" + track.SetName, [typeof(int)]);
        if (saver == null)
        {
            Log.Error($"\"{prefix}\" is not a mastery track; its level was not saved.");
            return;
        }
        saver.Invoke(this, [ClampLevel(track!, value)]);
    }

    /// <summary>Writes all thirteen levels in one save.</summary>
    public void SaveAllMastery() =>
        Prefs.SetInts(MasteryTracks.All.Select(t => KeyValuePair.Create(t.LevelKey, GetMastery(t.Prefix))));

    public void SaveElementBurnMastery(int value) => Save(nameof(ElementBurnMastery), value, v => ElementBurnMastery = v);
    public void SaveElementFreezeMastery(int value) => Save(nameof(ElementFreezeMastery), value, v => ElementFreezeMastery = v);
    public void SaveElementShockMastery(int value) => Save(nameof(ElementShockMastery), value, v => ElementShockMastery = v);
    public void SaveWeaponMachineGunMastery(int value) => Save(nameof(WeaponMachineGunMastery), value, v => WeaponMachineGunMastery = v);
    public void SaveWeaponRifleMastery(int value) => Save(nameof(WeaponRifleMastery), value, v => WeaponRifleMastery = v);
    public void SaveWeaponShutGunMastery(int value) => Save(nameof(WeaponShutGunMastery), value, v => WeaponShutGunMastery = v);
    public void SaveWeaponGrenadeLauncherMastery(int value) => Save(nameof(WeaponGrenadeLauncherMastery), value, v => WeaponGrenadeLauncherMastery = v);
    public void SaveWeaponSpecialMastery(int value) => Save(nameof(WeaponSpecialMastery), value, v => WeaponSpecialMastery = v);
    public void SaveTalentCoinMastery(int value) => Save(nameof(TalentCoinMastery), value, v => TalentCoinMastery = v);
    public void SaveTalentFullHealthMastery(int value) => Save(nameof(TalentFullHealthMastery), value, v => TalentFullHealthMastery = v);
    public void SaveTalentInitialHealthMastery(int value) => Save(nameof(TalentInitialHealthMastery), value, v => TalentInitialHealthMastery = v);
    public void SaveTalentLastStandMastery(int value) => Save(nameof(TalentLastStandMastery), value, v => TalentLastStandMastery = v);
    public void SaveTalentRoomClearHealthMastery(int value) => Save(nameof(TalentRoomClearHealthMastery), value, v => TalentRoomClearHealthMastery = v);

    private static void Save(string key, int value, Action<int> set)
    {
        set(value);
        Prefs.SetInt(key, value);
    }

    private static int ClampLevel(MasteryTrack track, int level) => Math.Clamp(level, 1, track.Cap);

    private PropertyInfo? LevelProperty(MasteryTrack track) => GetType().GetProperty(track.SetName, BindingFlags.Instance | BindingFlags.Public);

    // Buying levels ---------------------------------------------------------------------------------

    /// <summary>
    /// Pays once toward the next level of a track with the stored Parts (see <see cref="MasteryPurchase"/>), and
    /// writes Parts, the paid amount and the level together in one save, so a crash never loses Parts or pays twice.
    /// </summary>
    public MasteryPayment Upgrade(string prefix, IReadOnlyList<int> prices)
    {
        var track = MasteryTracks.Find(prefix);
        if (track == null) return MasteryPayment.None;
        var payment = MasteryPurchase.Pay(prices, GetMastery(prefix), SavedProgress.Parts, SavedProgress.PaidToward(prefix));
        if (!payment.Changed) return payment;
        Prefs.SetInts(
        [
            KeyValuePair.Create(SavedProgress.PartsKey, payment.Owned),
            KeyValuePair.Create(track.PaidKey, payment.Paid),
            KeyValuePair.Create(track.LevelKey, payment.Level),
        ]);
        if (payment.LevelUp)
        {
            SetMastery(prefix, payment.Level);
            ApplyBoughtLevel(track, payment.Level);
        }
        SavedProgress.AnnounceParts();
        return payment;
    }
}
