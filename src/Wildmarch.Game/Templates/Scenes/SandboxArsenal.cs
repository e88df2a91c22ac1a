using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.Templates.Scenes;

/// <summary>
/// The sandbox's gun rack: every gun of the catalogue that has a template, in the catalogue's order, put in
/// the player's hand on "Gun1" to "Gun9" (the first nine), "NextGun" and "PreviousGun", and the mouse wheel
/// (towards the player the next, away the previous), wrapping at both ends. Steps count from the gun in hand,
/// so a gun picked up in the yard is stepped on from. It keeps the player standing (hit points topped up every
/// frame), so the yard's enemies can be let at it while the guns are tried.
/// </summary>
public sealed class SandboxArsenal : Behaviour
{
    public const string NextButton = "NextGun", PreviousButton = "PreviousGun";

    /// <summary>"Gun1" … "Gun9": the buttons that pick the first nine guns.</summary>
    public static readonly IReadOnlyList<string> NumberButtons = [.. Enumerable.Range(1, 9).Select(i => "Gun" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    private string[] _guns = [];
    private float _wheel;

    /// <summary>The guns on the rack, in the order they are stepped through.</summary>
    public IReadOnlyList<string> Guns => _guns;

    /// <summary>The catalogue's guns whose templates are there.</summary>
    public static string[] GunsWithTemplates()
    {
        var resources = Runtime.Current.Resources;
        return GunCatalog.Names.Where(n => resources.Contains(GunCatalog.PathOf(n))).ToArray();
    }

    protected override void Start() => _guns = GunsWithTemplates();

    protected override void Update()
    {
        var player = GameManager.Instance?.CurrentPlayer;
        if (!Alive.Is(player) || _guns.Length == 0) return;
        if (player!.GetComponent<Health>() is { } health) health.m_CurrentHealth = health.m_MaxHealth;
        if (Time.TimeScale <= 0f || player.GetComponent<IGunHolder>() is not { } holder) return;
        int wanted = Wanted(Array.IndexOf(_guns, holder.CurrentGunName));
        if (wanted >= 0 && _guns[wanted] != holder.CurrentGunName) holder.SwitchGun(_guns[wanted]);
    }

    /// <summary>The rack index this frame's input asks for, from the index in hand (−1: none of the rack's); −1 for none.</summary>
    private int Wanted(int current)
    {
        var input = Runtime.Current.Input;
        for (int i = 0; i < NumberButtons.Count && i < _guns.Length; i++)
            if (input.GetButtonDown(NumberButtons[i])) return i;
        int step = (input.GetButtonDown(NextButton) ? 1 : 0) - (input.GetButtonDown(PreviousButton) ? 1 : 0);
        // a wheel gives whole notches, a touch pad little bits; every whole notch is one gun
        _wheel += input.ScrollDelta;
        int notches = (int)MathF.Truncate(_wheel);
        _wheel -= notches;
        step -= notches;
        if (step == 0) return -1;
        if (current < 0) return step > 0 ? (step - 1) % _guns.Length : Mod(step, _guns.Length);
        return Mod(current + step, _guns.Length);
    }

    private static int Mod(int a, int n) => ((a % n) + n) % n;
}
