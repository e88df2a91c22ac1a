namespace Wildmarch.Game.Weapons;

/// <summary>Fires every gun below it without any input: continuous guns are switched on, regular guns fire when ready.</summary>
public class GunAutoFire : Behaviour
{
    public Firearm[] firearms = [];

    protected override void Start()
    {
        firearms = GetComponentsInChildren<Firearm>();
        foreach (var gun in firearms)
            if (gun.m_GunType == Firearm.GunType.Continuous) gun.SetActive(true);
    }

    protected override void Update()
    {
        foreach (var gun in firearms)
            if (Alive.Is(gun) && gun.m_GunType == Firearm.GunType.Regular && gun.m_IsReadyToFire) gun.Fire();
    }
}
