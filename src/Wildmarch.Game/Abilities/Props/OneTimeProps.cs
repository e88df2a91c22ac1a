using Wildmarch.Game.Level;
using Wildmarch.Game.Player;

namespace Wildmarch.Game.Abilities.Props;

// Props whose effect happens once, at the pick-up; their templates expire them at once.

/// <summary>A coin in the purse.</summary>
public class PropCoin : Prop
{
    public int coinNum = 1;

    public override void PropPayload()
    {
        // the purse announces the new count to the coin counter
        if (ownerController != null) ownerController.m_Coins += coinNum;
        base.PropPayload();
    }
}

/// <summary>Heals a little (scaled by the owner's heal multiplier, never above the maximum).</summary>
public class PropHeart : Prop
{
    public float healHealth = 1f;

    public override void PropPayload()
    {
        ownerHealth?.Heal(healHealth);
        base.PropPayload();
    }
}

/// <summary>The key.</summary>
public class PropKey : Prop
{
    public override void PropPayload()
    {
        if (ownerController != null) ownerController.m_HasKey = true;
        base.PropPayload();
    }
}

/// <summary>Shows every room of the level on the mini-map.</summary>
public class PropMiniMap : Prop
{
    public override void PropPayload()
    {
        RandomSceneGenerator.Instance?.RevealAllMiniMaps();
        base.PropPayload();
    }
}
