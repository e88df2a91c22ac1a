using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.Encounters;

/// <summary>What a cleared room gives.</summary>
public enum RewardOutcome { None, SmallChect, BigChect, WeaponMaster, TrainingMaster, ElementMaster }

/// <summary>
/// The weighted draw of an ordinary room's reward, shaped by the series of the gun the player holds, and the hook
/// through which a master's dialog is asked for.
/// </summary>
public static class RewardDraw
{
    public const string WeaponMaster = "WeaponMaster";
    public const string TrainingMaster = "TrainingMaster";
    public const string ElementMaster = "ElementMaster";
    /// <summary>The boss room's three-master dialog.</summary>
    public const string TrineMaster = "TrineMaster";

    private static readonly (RewardOutcome outcome, float weight)[] Table =
    [
        (RewardOutcome.SmallChect, 0.2f),
        (RewardOutcome.BigChect, 0.1f),
        (RewardOutcome.WeaponMaster, 0.35f),
        (RewardOutcome.TrainingMaster, 0.25f),
        (RewardOutcome.ElementMaster, 0.1f),
    ];

    /// <summary>
    /// Raised when a reward calls for a master's dialog, with its kind ("WeaponMaster", "TrainingMaster",
    /// "ElementMaster" or "TrineMaster"). The in-play interface opens the dialog (and pauses play) here.
    /// </summary>
    // names the event's handler list (a static class cannot)
    private sealed class MasterRequest;

    public static event Action<string>? MasterRequested
    {
        add => RuntimeEvent<MasterRequest, Action<string>>.Add(value);
        remove => RuntimeEvent<MasterRequest, Action<string>>.Remove(value);
    }

    internal static void RequestMaster(string kind)
    {
        Log.Info($"Reward: the {kind} dialog is asked for.");
        RuntimeEvent<MasterRequest, Action<string>>.Current?.Invoke(kind);
    }

    /// <summary>The outcomes with their weights for a gun series, and the top of the draw's range.</summary>
    public static ((RewardOutcome outcome, float weight)[] weights, float upper) Weights(Firearm.Series? series)
    {
        var w = Table.ToArray();
        float upper = 1f;
        if (series == Firearm.Series.Pistol)
        {
            for (int i = 0; i < w.Length; i++) w[i].weight = w[i].outcome == RewardOutcome.WeaponMaster ? 1f : 0f;
        }
        else if (series is Firearm.Series.Flamethrower or Firearm.Series.RayGun or Firearm.Series.LightningBallGun)
        {
            for (int i = 0; i < w.Length; i++) if (w[i].outcome == RewardOutcome.ElementMaster) w[i].weight = 0f;
            upper = 0.9f;
        }
        return (w, upper);
    }

    /// <summary>The outcome for a draw x in [0, upper]: the first outcome whose weight exceeds what is left of x.</summary>
    public static RewardOutcome Choose(float x, Firearm.Series? series)
    {
        var (w, _) = Weights(series);
        foreach (var (outcome, weight) in w)
        {
            if (weight <= 0f) continue; // a struck-out outcome is never chosen, whatever rounding leaves of x
            if (x < weight) return outcome;
            x -= weight;
        }
        return RewardOutcome.None;
    }

    /// <summary>Draws with the shared random source.</summary>
    public static RewardOutcome Draw(Firearm.Series? series) => Choose(GameRandom.Range(0f, Weights(series).upper), series);

    /// <summary>The series of the gun the player holds, or none when the player holds no gun.</summary>
    public static Firearm.Series? PlayerGunSeries(GameObject? player)
    {
        if (player == null) return null;
        foreach (var gun in player.GetComponentsInChildren<Firearm>())
            if (gun.GameObject.ActiveInHierarchy) return gun.m_Series;
        return null;
    }
}
