using Wildmarch.Engine.Resources;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.Tests.Weapons;

/// <summary>Guns held by a stand-in character at the origin facing +Z, ready to fire.</summary>
public static class GunRig
{
    /// <summary>The gun template of that table name, held and ready.</summary>
    public static Firearm Hold(string name)
    {
        var template = GameResources.Load<Template>($"Prefabs/Guns/{name}/{name}");
        Assert.NotNull(template);
        return Hold(template!);
    }

    public static Firearm Hold(Template template)
    {
        var holder = new GameObject("Holder");
        var anchor = new GameObject("GunPos");
        anchor.Transform.SetParent(holder.Transform, false);
        anchor.Transform.LocalPosition = new Vector3(0f, 1f, 0.3f);
        var gun = GameObject.Instantiate(template, anchor.Transform).GetComponentInChildren<Firearm>()!;
        gun.SetupGun(holder.Transform, null, anchor.Transform);
        gun.m_IsReadyToFire = true;
        return gun;
    }
}
