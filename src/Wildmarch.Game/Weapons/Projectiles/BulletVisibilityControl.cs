namespace Wildmarch.Game.Weapons.Projectiles;

/// <summary>Sits on the object carrying a projectile's visual and ends the projectile, without effect, when the camera no longer sees it.</summary>
public class BulletVisibilityControl : Behaviour
{
    public Firepower? firepower;

    protected override void OnBecameInvisible()
    {
        if (firepower != null && !firepower.IsDestroyed) firepower.Impact(false);
    }
}
