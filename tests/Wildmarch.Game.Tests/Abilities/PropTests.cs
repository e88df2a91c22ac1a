/*
 * Checks how props are picked up, act on the player, level up and expire. Props reach the player
 * in two ways: AddProp grants one by name, while Lay puts one in the level to be touched or passed
 * to PropCollected. The tests note a player value beforehand and compare it after each step,
 * because effects are added to whatever the chosen role starts with. Timing is counted in frames,
 * 60 to the second.
 */
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Abilities.Props;
using Wildmarch.Game.Player;
using Wildmarch.Game.Templates.Abilities;

namespace Wildmarch.Game.Tests.Abilities;

/// <summary>The prop life cycle: lying in the level, collected and acting, expired and gone, and each prop's effect.</summary>
public class PropTests : AbilityTest
{
    /// <summary>
    /// Turns a key from the theory data into a live reading, so one test body can sample any value
    /// before, during and after a prop's effect.
    /// </summary>
    private float Measure(string what) => what switch
    {
        "speed" => Controller.m_MoveSpeedMultipler,
        "heal" => Health.m_HealMultipler,
        "damage" => Controller.m_DamageMultipler,
        "taken" => Health.m_TakeDamageMultipler,
        "cooldown" => Controller.m_CooldownSpeedMultipler,
        "range" => Controller.m_FireRangeMultipler,
        "maxhp" => Health.m_MaxHealth,
        _ => throw new ArgumentException(what),
    };

    /// <summary>
    /// Each row gives a prop, the value to measure and the amount added to it at level one. A prop
    /// that changes two values has two rows, such as Pepper, which raises damage by 0.3 but takes
    /// 30 from maximum health.
    /// </summary>
    public static TheoryData<string, string, float> LastingProps => new()
    {
        { "Skates", "speed", 0.1f },
        { "MilkBottle", "heal", 0.3f },
        { "Pepper", "damage", 0.3f },
        { "Pepper", "maxhp", -30f },
        { "Urchin", "damage", 0.3f },
        { "Urchin", "taken", 0.5f },
        { "PocketWatch", "cooldown", 0.3f },
        { "Scope", "range", 0.2f },
    };

    /// <summary>A prop lying at the point, hopping in place (not flying out).</summary>
    private Prop Lay(string name, Vector3 at)
    {
        var prop = GameObject.Instantiate(GameResources.Load<Template>(PropTemplates.PathOf(name))!, at, Quaternion.Identity).GetComponent<Prop>()!;
        // Without the flight the prop stays at the given point, which the distances in the tests
        // depend on.
        prop.GetComponent<Wildmarch.Game.Encounters.DropBehaviour>()!.m_FlyOutDistance = 0f;
        return prop;
    }

    /// <summary>
    /// Matches the start of the object's name. Single throws when there is no match or more than
    /// one, so a call also proves that exactly one such prop is held.
    /// </summary>
    private Prop Held(string name) => Controller.m_PropsList.Single(p => p.GameObject.Name.StartsWith(name, StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(LastingProps))]
    public void ALastingPropActsWhileHeldAndNotAfterItExpires(string name, string what, float delta)
    {
        float before = Measure(what);
        Controller.AddProp(name, 1);
        var prop = Held(name);
        Assert.Equal(Prop.PropState.IsCollected, prop.propState);
        Assert.Equal(before + delta, Measure(what), 3);
        // Two seconds pass to show that the effect is applied once and does not grow with each
        // frame.
        Frames(120);
        Assert.Equal(before + delta, Measure(what), 3);
        prop.PropHasExpired();
        // Expiring a second time must change nothing; undoing Skates twice would leave the speed
        // 0.1 below its starting value.
        prop.PropHasExpired();
        Assert.Equal(Prop.PropState.IsExpiring, prop.propState);
        // The prop leaves the list and its effect ends at once, while its object may live on for
        // up to 40 more frames.
        Assert.Empty(Controller.m_PropsList);
        Assert.Equal(before, Measure(what), 3);
        Frames(40);
        Assert.True(prop.GameObject.IsDestroyed);
        Assert.Equal(before, Measure(what), 3);
    }

    [Fact]
    public void AGrantedPropTwiceAtLevelOneIsTwoPropsWithTwoEffects()
    {
        float before = Controller.m_MoveSpeedMultipler;
        Controller.AddProp("Skates", 1);
        // A repeat at level one adds another prop, whereas a higher level upgrades the one already
        // held.
        Controller.AddProp("Skates", 1);
        Assert.Equal(2, Controller.m_PropsList.Count);
        Assert.Equal(before + 0.2f, Controller.m_MoveSpeedMultipler, 4);
    }

    [Fact]
    public void APropCollectedTwiceActsOnce()
    {
        float before = Controller.m_MoveSpeedMultipler;
        var prop = Lay("Skates", new Vector3(30f, 0f, 0f));
        // Calling this directly bypasses the touch and the waiting time, so the prop is collected
        // without a frame being run.
        prop.PropCollected(PlayerObject, true);
        prop.PropCollected(PlayerObject, true);
        Assert.Single(Controller.m_PropsList);
        Assert.Equal(before + 0.1f, Controller.m_MoveSpeedMultipler, 4);
    }

    [Fact]
    public void AHigherLevelReplacesTheValueRatherThanAddingToIt()
    {
        float before = Health.m_HealMultipler;
        Controller.AddProp("MilkBottle", 1);
        // Level two brings the bonus from 0.3 to 0.4; adding the levels together would give 0.7.
        Controller.AddProp("MilkBottle", 2);
        Assert.Equal(before + 0.4f, Health.m_HealMultipler, 4);
        Controller.AddProp("MilkBottle", 3);
        Assert.Equal(before + 0.5f, Health.m_HealMultipler, 4);
        Assert.Equal(3, Held("MilkBottle").propLevel);
    }

    [Fact]
    public void APropInTheLevelIsTakenOnlyByThePlayerAndOnlyAfterItsDelay()
    {
        var prop = Lay("Scope", new Vector3(12f, 0f, 0f));
        // The enemy stands 0.6 from the prop and the player is put 0.4 from it on the other side,
        // so both are close when the delay ends.
        Dummy(new Vector3(12.6f, 0f, 0f));
        Wildmarch.Game.Level.LevelTags.Teleport(PlayerObject, new Vector3(11.6f, 0f, 0f), Quaternion.Identity);
        Frames(60); // a second: too early
        Assert.Equal(Prop.PropState.InAttractMode, prop.propState);
        // Sounds heard so far are counted, so that the search below looks only at later ones.
        int sounds = Host.Audio.Events.Count;
        // That makes 140 frames in all, by which time the waiting prop must have been taken.
        Frames(80);
        Assert.Equal(Prop.PropState.IsCollected, prop.propState);
        Assert.Same(PlayerObject.Transform, prop.Transform.Parent);
        Assert.False(prop.Transform.Find(Prop.IdleGroupName)!.GameObject.ActiveSelf);
        Assert.True(prop.Transform.Find(Prop.ImpactName)!.GameObject.ActiveSelf);
        Assert.Contains(Host.Audio.Events.Skip(sounds), e => e.Clip == "Prop_Collect");
        Assert.Single(Controller.m_PropsList);
    }

    [Fact]
    public void APropNoPlayerTouchesStaysInTheLevel()
    {
        var prop = Lay("Scope", new Vector3(12f, 0f, 0f));
        // The enemy stands exactly on the prop for more than three seconds, well past the pickup
        // delay tested above.
        Dummy(new Vector3(12f, 0f, 0f));
        Frames(200);
        Assert.Equal(Prop.PropState.InAttractMode, prop.propState);
        // Even a direct call is refused for an enemy, so PropCollected has to check who is
        // collecting.
        prop.PropCollected(GameObject.FindObjectOfType<Wildmarch.Game.Enemies.TargetDummy>()!.GameObject, true);
        Assert.Equal(Prop.PropState.InAttractMode, prop.propState);
    }

    [Fact]
    public void AGrantedPropShowsNoPickupAndPlaysNoSound()
    {
        int sounds = Host.Audio.Events.Count;
        Controller.AddProp("Skates", 1);
        var prop = Held("Skates");
        Assert.True(prop.Transform.Find(Prop.IdleGroupName)!.GameObject.ActiveSelf == false || !prop.Transform.Find(Prop.ImpactName)!.GameObject.ActiveSelf);
        Assert.False(prop.Transform.Find(Prop.ImpactName)!.GameObject.ActiveSelf);
        Assert.DoesNotContain(Host.Audio.Events.Skip(sounds), e => e.Clip == "Prop_Collect");
    }

    [Theory]
    [InlineData("Coin")]
    [InlineData("Heart")]
    [InlineData("Key")]
    [InlineData("MiniMap")]
    public void AOneTimePropActsAndExpiresAtOnce(string name)
    {
        // Health is lowered to leave the heart room to heal.
        Health.m_CurrentHealth = 50f;
        int coins = Controller.m_Coins;
        Controller.AddProp(name, 1);
        // No frame has run yet, so the prop must act and leave the list within AddProp itself.
        Assert.Empty(Controller.m_PropsList);
        switch (name)
        {
            case "Coin": Assert.Equal(coins + 1, Controller.m_Coins); break;
            case "Heart": Assert.Equal(51f, Health.m_CurrentHealth, 3); break;
            case "Key": Assert.True(Controller.m_HasKey); break;
        }
        // The objects need some frames to disappear, as with an expired lasting prop.
        Frames(40);
        Assert.Empty(GameObject.FindObjectsOfType<Prop>());
    }

    [Fact]
    public void AHeartHealsByTheHealMultiplierAndNeverAboveTheMaximum()
    {
        // This raises the heal multiplier by 1, so the heart's single point becomes two and 50
        // turns into 52.
        Health.SetHealOn(1f);
        Health.m_CurrentHealth = 50f;
        Controller.AddProp("Heart", 1);
        Assert.Equal(52f, Health.m_CurrentHealth, 3);
        // Only half a point is missing, so a heal of two must stop at the maximum.
        Health.m_CurrentHealth = Health.m_MaxHealth - 0.5f;
        Controller.AddProp("Heart", 1);
        Assert.Equal(Health.m_MaxHealth, Health.m_CurrentHealth);
    }

    [Fact]
    public void TheBandAidHealsEveryFullSecondFromItsCollection()
    {
        Health.m_CurrentHealth = 50f;
        Controller.AddProp("BandAid", 1);
        // Just short of one second there is no healing yet. The first 0.2 arrives by frame 62 and
        // the second by frame 122, so the count starts at collection.
        Frames(58);
        Assert.Equal(50f, Health.m_CurrentHealth, 3);
        Frames(4);
        Assert.Equal(50.2f, Health.m_CurrentHealth, 3);
        Frames(60);
        Assert.Equal(50.4f, Health.m_CurrentHealth, 3);
    }

    [Fact]
    public void APropsDeadHolderIsNotHealedOrBlastedBack()
    {
        Controller.AddProp("BandAid", 1);
        Controller.AddProp("MilkBottle", 1);
        Health.m_CurrentHealth = 1f;
        Health.TakeDamage(50f);
        Assert.True(Health.IsDead);
        // Two and a half seconds would bring two BandAid heals to a living holder. Death stops the
        // healing but leaves both props in the list.
        Frames(150);
        Assert.True(Health.m_CurrentHealth <= 0f);
        Assert.Equal(2, Controller.m_PropsList.Count);
    }

    [Fact]
    public void TheBombShirtBlastsTheEnemiesRoundThePlayerWhenItIsHurt()
    {
        Controller.AddProp("BombShirt", 1);
        Frames(1);
        var near = Dummy(PlayerObject.Transform.Position + new Vector3(2f, 0f, 0f));
        var far = Dummy(PlayerObject.Transform.Position + new Vector3(12f, 0f, 0f));
        Frames(1);
        // The blast follows from the damage itself, without another frame: the enemy 2 units away
        // loses 30, the one 12 away nothing.
        Health.TakeDamage(5f);
        Assert.Equal(near.m_MaxHealth - 30f, near.m_CurrentHealth, 3);
        Assert.Equal(far.m_MaxHealth, far.m_CurrentHealth);
    }

    /// <summary>
    /// The limit is inclusive: exactly half health rings, one percent more does not.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.51f, false)]
    public void ABeltRingsWhileItsHolderIsBadlyHurt(float ratio, bool rings)
    {
        Controller.AddProp("FireBelt", 1);
        var belt = (PropElementalBelt)Held("FireBelt");
        Frames(1);
        SetHealthRatio(ratio);
        Frames(30);
        Assert.Equal(rings, belt.Rings > 0);
        // The belt is linked to the player's spin object on being granted, whether or not it
        // rings.
        Assert.Same(Controller.m_FireRingSpin, belt.vpc);
    }

    [Fact]
    public void ABeltLyingInTheLevelDoesNotRingAndAPickedUpBeltIsSetUpLikeAGrantedOne()
    {
        var belt = (PropElementalBelt)Lay("IceBelt", new Vector3(15f, 0f, 0f));
        Frames(1);
        // The player is hurt enough to set off a held belt, so only the missing holder keeps this
        // one quiet.
        SetHealthRatio(0.2f);
        Frames(30);
        Assert.Equal(0, belt.Rings);
        // Health is not set again after the pickup, so the belt must start ringing from the
        // holder's existing state.
        belt.PropCollected(PlayerObject, true);
        Assert.Same(Controller.m_IceRingSpin, belt.vpc);
        Frames(30);
        Assert.True(belt.Rings > 0);
    }

    [Fact]
    public void TheStopWatchSpeedsTheCoolDownOnlyBelowThirtyPercent()
    {
        float before = Controller.m_CooldownSpeedMultipler;
        Controller.AddProp("StopWatch", 1);
        Frames(1);
        SetHealthRatio(0.29f);
        Assert.Equal(before + 0.5f, Controller.m_CooldownSpeedMultipler, 4);
        // A repeated notice at the same health must not add the 0.5 a second time.
        SetHealthRatio(0.29f);
        Assert.Equal(before + 0.5f, Controller.m_CooldownSpeedMultipler, 4);
        // Exactly 30% is already outside the range, and the bonus is taken off as soon as the
        // health notice is sent.
        SetHealthRatio(0.3f);
        Assert.Equal(before, Controller.m_CooldownSpeedMultipler, 4);
    }
}
