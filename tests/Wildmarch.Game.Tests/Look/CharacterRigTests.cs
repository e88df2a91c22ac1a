/*
 * Builds character templates in a headless scene and checks that their joints exist, carry shapes
 * and turn as each animation state needs. Poses are read through Hangs, which gives the direction
 * a limb points in its parent's frame: y is −1 at rest, z grows forward and x grows to the right.
 * Posed freezes an animator at a chosen point of a state, while the blow test lets it play, since
 * it has to find the frame on which the hit box comes on.
 */
using Wildmarch.Engine.Animation;
using Wildmarch.Engine.Rendering;
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Core;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Templates.Encounters;
using Wildmarch.Game.Templates.Enemies;
using Wildmarch.Game.Templates.Players;
using Roster = Wildmarch.Game.Templates.Enemies.Roster.RosterTemplates;

namespace Wildmarch.Game.Tests.Look;

/// <summary>
/// Characters are built of parts on joints (head, arms or wings, legs, a tail) that their limb poser turns by the
/// animator's state: each family has its joints, each joint carries its shapes, and the poses read as a walk, a
/// blow that lands with its hit box and a recoil.
/// </summary>
public sealed class CharacterRigTests() : HeadlessTest(seed: 3)
{
    /// <summary>
    /// The joints of a two-legged body. Families with a tail spread this list and add to it, so a
    /// change here reaches them too.
    /// </summary>
    private static readonly string[] Figure = [Joints.Head, Joints.ArmL, Joints.ArmR, Joints.LegL, Joints.LegR];

    public static TheoryData<string, string[]> Families => new()
    {
        { PlayerTemplates.Roles[0].Path, Figure },
        { PlayerTemplates.Roles[1].Path, [.. Figure, Joints.Tail] },
        { PlayerTemplates.Roles[2].Path, Figure },
        { EnemyTemplates.ChickPath, Figure },
        { EnemyTemplates.BoarPath, [Joints.Head, Joints.FrontLegL, Joints.FrontLegR, Joints.HindLegL, Joints.HindLegR, Joints.Tail] },
        { EnemyTemplates.ScarecrowPath, [Joints.Head, Joints.ArmL, Joints.ArmR] },
        { EnemyTemplates.CrowPath, [.. Figure, Joints.Tail] },
        { EnemyTemplates.FarmerBossPath, Figure },
        { Roster.SkeletonSamuraiPath, Figure },
        { Roster.SlimeMeleePath, [Joints.Head] },
        { Roster.ScaredyShroomPath, [Joints.Head] },
        { Roster.ChomperPath, [Joints.Head, Joints.ArmL, Joints.ArmR] },
        { EncounterTemplates.MasterPath, [Joints.Head, Joints.ArmL, Joints.ArmR] },
    };

    /// <summary>
    /// Each Make in a test lands 40 m farther along X, so characters made in the same test, such as
    /// the samurai and the boar, stand well apart.
    /// </summary>
    private int _placed;

    private GameObject Make(string path)
    {
        var o = GameObject.Instantiate(GameResources.Load<Template>(path)!, new Vector3(40f * ++_placed, 0f, 300f), Quaternion.Identity);
        if (o.GetComponent<EnemyAI>() is { } ai) ai.Enabled = false; // posed by hand, not by a fight
        Host.RunFrames(1);
        return o;
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void EachFamilyStandsOnItsJointsAndEachJointCarriesItsShapes(string path, string[] joints)
    {
        var o = Make(path);
        foreach (var name in joints)
        {
            var joint = o.Transform.FindDeep(name);
            Assert.True(joint != null, $"{path} has no {name}");
            Assert.NotEmpty(joint!.GameObject.GetComponentsInChildren<MeshRenderer>());
        }
        var poser = o.GetComponentInChildren<LimbPoser>();
        // A poser alone is not enough: it must also have found joints to turn.
        Assert.True(poser is { HasJoints: true }, $"{path} has no limb poser that found its joints");
    }

    [Fact]
    public void WhatAKindWearsAboveTheNeckAndCarriesInItsHandMovesWithHeadAndArm()
    {
        // the samurai's helmet is added by its template on the body; its sword is held in the right hand
        var samurai = Make(Roster.SkeletonSamuraiPath);
        var head = samurai.Transform.FindDeep(Joints.Head)!;
        var arm = samurai.Transform.FindDeep(Joints.ArmR)!;
        float neck = head.Position.Y;
        var body = head.Parent!;
        // Looks at the direct children of the body: one that is not itself a joint must sit no
        // higher than the head joint, or it would stay put when the head turns.
        Assert.DoesNotContain(body.Children, c => !Joints.Is(c.GameObject.Name) && c.LocalPosition.Y > head.LocalPosition.Y);
        Assert.True(head.GameObject.GetComponentsInChildren<MeshRenderer>().Length > 3, "the helmet is not on the head");
        Assert.True(samurai.GetComponentInChildren<LimbPoser>()!.ArmHolds, "the sword is not in the hand");
        Assert.True(neck > 1f);
        Assert.NotNull(arm);
    }

    /// <summary>Where a joint's limb hangs, in its parent's frame: straight down at rest.</summary>
    private static Vector3 Hangs(Transform joint) => Vector3.Transform(-Vector3.UnitY, joint.LocalRotation);

    private static (GameObject o, Animator animator) Posed(CharacterRigTests t, string path, string state, float at)
    {
        var o = t.Make(path);
        var animator = o.GetComponentInChildren<LimbPoser>()!.m_Animator!;
        // The State parameter is set to agree with the state played: Chase for a run, Idle for any
        // other, hurt included.
        animator.SetInteger("State", state == EnemyAnimations.RunState ? (int)State.Chase : (int)State.Idle);
        // Play puts the animator at the given point of the state and Speed 0 holds it there; the
        // frame run afterwards lets the poser turn the joints to the frozen pose.
        animator.Play(state, at);
        animator.Speed = 0f;
        t.Host.RunFrames(1);
        return (o, animator);
    }

    [Fact]
    public void ARunSwingsTheLegsInOppositionAndTheArmsAgainstThem()
    {
        // a quarter of the way through the run cycle the stride is at its widest
        var (o, _) = Posed(this, Roster.SkeletonSamuraiPath, EnemyAnimations.RunState, 0.25f);
        // At rest z is 0. A leg swung 30° forward gives z = sin 30° = 0.5, so the limit of 0.3
        // asks for about 17° each way.
        float left = Hangs(o.Transform.FindDeep(Joints.LegL)!).Z, right = Hangs(o.Transform.FindDeep(Joints.LegR)!).Z;
        Assert.True(left > 0.3f && right < -0.3f, $"legs at {left:0.00} and {right:0.00} forward");
        Assert.True(Hangs(o.Transform.FindDeep(Joints.ArmL)!).Z < -0.2f, "the left arm does not swing back with the left leg forward");

        var (boar, _) = Posed(this, EnemyTemplates.BoarPath, EnemyAnimations.RunState, 0.25f);
        // a trot: each front leg with the opposite hind leg
        Assert.True(Hangs(boar.Transform.FindDeep(Joints.FrontLegL)!).Z > 0.3f && Hangs(boar.Transform.FindDeep(Joints.HindLegR)!).Z > 0.3f);
        Assert.True(Hangs(boar.Transform.FindDeep(Joints.FrontLegR)!).Z < -0.3f && Hangs(boar.Transform.FindDeep(Joints.HindLegL)!).Z < -0.3f);
    }

    [Fact]
    public void TheBlowIsWoundUpOverheadAndLandsForwardAsTheHitBoxComesOn()
    {
        var samurai = Make(Roster.SkeletonSamuraiPath);
        var animator = samurai.GetComponentInChildren<LimbPoser>()!.m_Animator!;
        var arm = samurai.Transform.FindDeep(Joints.ArmR)!;
        var hitBox = samurai.Transform.Find("HitBox")!.GameObject;
        animator.Play(EnemyAnimations.MeleeState, 0f);
        float highest = -1f;
        // Stops on the frame the hit box comes on, or after 120 frames, so a blow that never lands
        // fails the test instead of hanging it.
        for (int f = 0; f < 120 && !hitBox.ActiveSelf; f++)
        {
            Host.RunFrames(1);
            // The frame that switches the hit box on is left out, so highest covers the wind-up
            // alone. It starts at −1, an arm hanging straight down; a value over 0.5 means more
            // than 30° above level.
            if (!hitBox.ActiveSelf) highest = MathF.Max(highest, Hangs(arm).Y);
        }
        Assert.True(hitBox.ActiveSelf, "the melee hit box never came on");
        Assert.True(highest > 0.5f, $"the arm was never raised in the wind-up (highest {highest:0.00})");
        var at = Hangs(arm);
        Assert.True(at.Z > 0.6f, $"the arm points {at} as the hit box comes on, not forward");
    }

    [Fact]
    public void AHitThrowsTheArmsOutAndTheHeadBack()
    {
        var (o, _) = Posed(this, Roster.SkeletonSamuraiPath, EnemyAnimations.HurtState, 0f);
        // The left arm must go towards −X and the right towards +X, each by at least about 24°
        // from hanging, since sin 24° is about 0.4.
        Assert.True(Hangs(o.Transform.FindDeep(Joints.ArmL)!).X < -0.4f, "the left arm is not thrown out");
        Assert.True(Hangs(o.Transform.FindDeep(Joints.ArmR)!).X > 0.4f, "the right arm is not thrown out");
        // the head tips back: its up leans towards −Z
        Assert.True(Vector3.Transform(Vector3.UnitY, o.Transform.FindDeep(Joints.Head)!.LocalRotation).Z < -0.2f);
    }

    [Fact]
    public void ThePlayersGunArmStaysAtTheGun()
    {
        var o = Make(PlayerTemplates.Roles[0].Path);
        var arm = o.Transform.FindDeep(Joints.ArmR)!;
        // Read after a single frame, with no state played by the test. A z over 0.8 means the arm
        // is raised at least 53° from hanging.
        Assert.True(Hangs(arm).Z > 0.8f, "the gun arm is not held forward");
        Assert.True(o.GetComponentInChildren<LimbPoser>()!.m_HoldsWeapon);
    }
}
