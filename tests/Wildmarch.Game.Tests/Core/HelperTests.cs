/*
 * Two test classes for the shared helpers. HelperTests covers shuffling, layer masks, target
 * searches, blasts, ballistics and child lookups, mostly by placing colliders at chosen distances
 * and checking what is found. RoutineHelperTests covers what depends on frames and time: waits,
 * routines that yield a result, and timed deactivation. It runs its routines on a small Owner
 * behaviour that records frame numbers.
 */
using System.Numerics;
using Wildmarch.Engine;
using Wildmarch.Engine.Audio;
using System.Collections;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Enemies;

namespace Wildmarch.Game.Tests.Core;

public class HelperTests : HeadlessTest
{
    /// <summary>
    /// Creates the manager that LayerManager.Instance hands out, so tests that search by layer call
    /// this first.
    /// </summary>
    private LayerManager Layers() => new GameObject("Layers").AddComponent<LayerManager>();

    /// <summary>
    /// An enemy that layer searches can find: a 0.4 collider on the Enemy layer. Its hit points are
    /// written after the component is added, and 0 makes it count as dead.
    /// </summary>
    private static GameObject Enemy(Vector3 at, float hp = 10f)
    {
        var go = new GameObject("Enemy") { Layer = Physics.NameToLayer("Enemy") };
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.4f;
        var h = go.AddComponent<EnemyHealth>();
        h.m_CurrentHealth = hp;
        return go;
    }

    /// <summary>
    /// The accepted orders fit inserting each item at a random index below the current count. B can
    /// only go before A, giving BA; C then goes to index 0 or 1, giving CBA or BCA. The first item
    /// therefore ends up last.
    /// </summary>
    [Fact]
    public void RandomSortFollowsItsInsertionRule()
    {
        Assert.Equal(new[] { "A" }, Helper.RandomSort(new List<string> { "A" }));
        Assert.Empty(Helper.RandomSort(new List<string>()));
        var seen = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            Assert.Equal(new[] { "B", "A" }, Helper.RandomSort(new List<string> { "A", "B" }));
            var three = string.Concat(Helper.RandomSort(new List<string> { "A", "B", "C" }));
            Assert.Contains(three, new[] { "BCA", "CBA" });
            seen.Add(three);
            RunFrames(1); // the clock moves on, and so does the seed
        }
        // Both orders must turn up within the 40 rounds, which shows that the shuffle varies as
        // the clock moves.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void RandomSortIsReproducibleUnderTheSameClock()
    {
        var list = Enumerable.Range(0, 10).ToList();
        var first = Helper.RandomSort(list);
        // Another seed but a clock that has not been stepped either, so equal orders show that the
        // shuffle depends on the time and not on the runtime's seed.
        using var other = new Runtime(new RuntimeOptions { LogToConsole = false, Seed = 99 });
        var second = Helper.RandomSort(list);
        Assert.Equal(first, second);
        // Creating the second runtime made it the current one; the test's own is put back before
        // clean-up.
        Runtime.MakeCurrent();
    }

    [Fact]
    public void GetCurrentLayerMaskHoldsExactlyTheLayersCollidedWith()
    {
        var lm = Layers();
        int level = Physics.NameToLayer("Level"), enemy = Physics.NameToLayer("Enemy"), player = Physics.NameToLayer("Player");
        // The manager's layer properties are bit masks, while NameToLayer gives an index, hence
        // the shift.
        Assert.Equal(1 << level, lm.LevelLayer);
        Assert.Equal(1 << Physics.NameToLayer("Bullet_E_Stb"), lm.EnemyShootableBulletLayer);
        Assert.Equal(lm.AvailableLayers.OrderBy(x => x), lm.AvailableLayers);

        int lonely = Physics.NameToLayer("Bullet_E");
        foreach (int l in lm.AvailableLayers) Physics.IgnoreLayerCollision(lonely, l);
        Assert.Equal(0, lm.GetCurrentLayerMask(lonely));

        int probe = Physics.NameToLayer("PlayerTrigger");
        foreach (int l in lm.AvailableLayers) Physics.IgnoreLayerCollision(probe, l);
        // Passing false turns the collision back on, so just these two bits may appear in the
        // mask.
        Physics.IgnoreLayerCollision(probe, level, false);
        Physics.IgnoreLayerCollision(probe, enemy, false);
        Assert.Equal((1 << level) | (1 << enemy), lm.GetCurrentLayerMask(probe));
        Assert.Equal(0, lm.GetCurrentLayerMask(probe) & (1 << player));
    }

    /// <summary>
    /// The shot stands 10 units from the start point, so ranges of 10 and 5 leave 0 and -5. It
    /// faces the enemy at z = 2, which leaves the range as the reason for finding nothing.
    /// </summary>
    [Fact]
    public void GetRefractTargetWithNoRangeLeftFindsNothing()
    {
        Layers();
        Enemy(new Vector3(0, 0, 2));
        var shooter = new GameObject("Shot").Transform;
        shooter.Position = new Vector3(0, 0, 10);
        shooter.Rotation = Rotation.Euler(0, 180, 0);
        Assert.Empty(Helper.GetRefractTarget(10f, Vector3.Zero, shooter, 90f));
        Assert.Empty(Helper.GetRefractTarget(5f, Vector3.Zero, shooter, 90f));
    }

    [Fact]
    public void GetRefractTargetKeepsTheConeNearestFirst()
    {
        Layers();
        var far = Enemy(new Vector3(0, 0, 6));
        // Seen flat it lies about 9° off the axis; with its height counted it would be just over
        // 45° and drop out. It is created after the far one, so creation order cannot pass for
        // sorting.
        var near = Enemy(new Vector3(0.5f, 3f, 3));  // above: the height is ignored
        Enemy(new Vector3(0, 0, -3));              // behind
        Enemy(new Vector3(4, 0, 1));               // outside 45°
        var shooter = new GameObject("Shot").Transform;
        Assert.Equal(new[] { near, far }, Helper.GetRefractTarget(20f, Vector3.Zero, shooter, 45f));
    }

    /// <summary>
    /// By distance the dead enemy is at 1, the crate at 1.5 and the living enemy at 3. A range of 2
    /// reaches only the first two, so the living search returns null.
    /// </summary>
    [Fact]
    public void NearestLivingTargetSkipsTheDeadAndThoseWithoutHealth()
    {
        Layers();
        var dead = Enemy(new Vector3(1, 0, 0), hp: 0f);
        var noHealth = new GameObject("Crate") { Layer = Physics.NameToLayer("Enemy") };
        noHealth.Transform.Position = new Vector3(1.5f, 0, 0);
        noHealth.AddComponent<SphereCollider>();
        var alive = Enemy(new Vector3(3, 0, 0));
        Assert.Same(alive, Game.Combat.CombatHelpers.GetNearestLivingTarget(Vector3.Zero, 10f, LayerManager.Instance!.EnemyLayer));
        Assert.Null(Game.Combat.CombatHelpers.GetNearestLivingTarget(Vector3.Zero, 2f, LayerManager.Instance!.EnemyLayer));
        // the plain nearest target does not look at hit points
        Assert.Same(dead, Helper.GetNearestTarget(new GameObject("O").Transform, 10f, LayerManager.Instance!.EnemyLayer));
        // The dead enemy's collider begins at 1 - 0.4 = 0.6, just beyond this range.
        Assert.Null(Helper.GetNearestTarget(new GameObject("P").Transform, 0.5f, LayerManager.Instance!.EnemyLayer));
    }

    /// <summary>
    /// Counts the calls instead of passing them to the base class, so no burn is applied and the
    /// health check sees the blast alone.
    /// </summary>
    private sealed class Afflicted : EnemyAI
    {
        public int Elemental, Hate;
        public override void TakeElementalDamage(ElementalDamage? ed) => Elemental++;
        public override void GetHate() => Hate++;
    }

    [Fact]
    public void BlastingElementRingHurtsAfflictsAndSounds()
    {
        Layers();
        var audio = new GameObject("Audio").AddComponent<AudioManager>();
        // Registered under the paths the blast loads from; the samples are silent because the test
        // goes by clip names.
        Runtime.Resources.Register("Audio/Nova", new AudioClip("Nova", new float[10]));
        Runtime.Resources.Register("Audio/Fire", new AudioClip("Fire", new float[10]));
        var e = Enemy(new Vector3(1, 0, 0));
        var ai = e.AddComponent<Afflicted>();
        var outside = Enemy(new Vector3(9, 0, 0));
        var burn = new ElementalDamage { burnElemental = new BurnElemental { duration = 4f, damage = 1f, period = 0.5f } };
        Game.Combat.CombatHelpers.BlastingElementRing(Vector3.Zero, 3f, 4f, burn, true);
        // 10 hit points less the blast's 4; the enemy at distance 9 is outside the radius of 3 and
        // keeps all of its own.
        Assert.Equal(6f, e.GetComponent<EnemyHealth>()!.m_CurrentHealth);
        Assert.Equal(10f, outside.GetComponent<EnemyHealth>()!.m_CurrentHealth);
        Assert.Equal((1, 1), (ai.Elemental, ai.Hate));
        var played = (RecordingAudioBackend)AudioSystem.Of(Runtime).Backend;
        Assert.Equal(1, played.CountOf("Nova"));
        Assert.Equal(1, played.CountOf("Fire")); // the element's own sound follows the blast
        _ = audio;
    }

    /// <summary>
    /// A level shot needs speed² = g·d / sin(2·angle). At 0° and 90° the divisor is zero, and at
    /// -45° it is -1, which would put a negative number under the root.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-45f)]
    public void BallisticVelocityGivesZeroInsteadOfNaNWithoutASolution(float angle)
    {
        var origin = new GameObject("Gun").Transform;
        var v = Helper.BallisticVel(origin, new Vector3(10, 0, 0), angle);
        // NaN carries through addition, so one test of the sum covers all three components.
        Assert.False(float.IsNaN(v.X + v.Y + v.Z));
    }

    [Fact]
    public void BallisticVelocityLandsOnTheTarget()
    {
        var origin = new GameObject("Gun").Transform;
        var v = Helper.BallisticVel(origin, new Vector3(10, 0, 0), 45f);
        float g = Physics.Gravity.Length();
        // Time until the shot is back at launch height, which is also the target's height; X speed
        // times this must give the distance of 10.
        float flight = 2f * v.Y / g;
        Assert.Equal(10f, v.X * flight, 2);
    }

    [Fact]
    public void RandomCirclePointsAndChoicesUseTheSharedSource()
    {
        var p = Helper.RandomOnUnitCircle3(2f);
        Assert.Equal(0f, p.Y);
        Assert.Equal(2f, new Vector2(p.X, p.Z).Length(), 4);
        Assert.Equal(3f, Helper.RandomOnUnitCircle2(3f).Length(), 4);
        var picks = Enumerable.Range(0, 200).Select(_ => Helper.GetRandom(new[] { 1, 2, 3 })).ToHashSet();
        // In 200 draws each value should appear, the first and last included, so an off-by-one in
        // the index range would show.
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, picks);
    }

    [Fact]
    public void FindsChildrenByTagOneLevelDeep()
    {
        var root = new GameObject("Root");
        var a = new GameObject("A") { Tag = "Muzzle" };
        a.Transform.SetParent(root.Transform);
        var deep = new GameObject("Deep") { Tag = "Body" };
        deep.Transform.SetParent(a.Transform);
        Assert.Same(a.Transform, Helper.FindTransformInChildWithTag<Transform>(root, "Muzzle"));
        // Body sits on a grandchild, and the search looks at direct children only.
        Assert.Null(Helper.FindTransformInChildWithTag<Transform>(root, "Body"));
        // A child with the right tag but without the component gives null, until the collider is
        // added below.
        Assert.Null(Helper.FindComponentInChildWithTag<SphereCollider>(root, "Muzzle"));
        var s = a.AddComponent<SphereCollider>();
        Assert.Same(s, Helper.FindComponentInChildWithTag<SphereCollider>(root, "Muzzle"));
    }
}

public class RoutineHelperTests : HeadlessTest
{
    private sealed class Owner : Behaviour
    {
        public readonly List<int> Frames = new();
        public object? Result;
        /// <summary>A routine to start from inside the next frame, as game code does.</summary>
        public IEnumerator? StartNextFrame;

        /// <summary>
        /// Starting from Update puts the routine's first step inside a frame, so the first recorded
        /// number belongs to that frame. Clearing the field keeps it from starting again in the
        /// next one.
        /// </summary>
        protected override void Update()
        {
            if (StartNextFrame == null) return;
            StartRoutine(StartNextFrame);
            StartNextFrame = null;
        }

        public IEnumerator WaitFrames(int n)
        {
            Frames.Add(Time.FrameCount);
            yield return WaitFor.Frames(n);
            Frames.Add(Time.FrameCount);
        }

        /// <summary>
        /// Mixes real waits with a plain value: the waits must be honoured, and the value yielded
        /// last becomes the result.
        /// </summary>
        public IEnumerator Produce()
        {
            yield return null;
            yield return Wait.Seconds(0.5f);
            yield return "scene";
        }

        public IEnumerator Consume()
        {
            var cwd = new CoroutineWithData(this, Produce());
            // The result is read only after this wait, when Produce has run to its end.
            yield return cwd.coroutine;
            Result = cwd.result;
            Frames.Add(Time.FrameCount);
        }
    }

    /// <summary>
    /// Zero and negative counts go on within the same frame; 3 resumes exactly three frames later.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    [InlineData(3, 3)]
    public void FramesWaitsThatManyFrames(int count, int expected)
    {
        var o = new GameObject("O").AddComponent<Owner>();
        RunFrames(2);
        o.StartNextFrame = o.WaitFrames(count);
        RunFrames(5);
        Assert.Equal(expected, o.Frames[1] - o.Frames[0]);
    }

    [Fact]
    public void CoroutineWithDataHonoursWaitsAndKeepsTheLastValue()
    {
        var o = new GameObject("O").AddComponent<Owner>();
        o.StartRoutine(o.Consume());
        // 20 frames are 0.33 s, short of the 0.5 s wait; the next 30 bring it to 0.83 s.
        RunFrames(20);
        Assert.Null(o.Result);
        RunFrames(30);
        Assert.Equal("scene", o.Result);
    }

    [Fact]
    public void AutoDeactiveDestroysAfterItsDelayAndStandsStillAtTimeScaleZero()
    {
        var go = new GameObject("Effect");
        var ad = go.AddComponent<AutoDeactive>();
        ad.type = AutoDeactiveType.Destroy;
        RunFrames(14); // 0.233 s
        Assert.False(go.IsDestroyed);
        RunFrames(2);  // 0.267 s
        Assert.True(go.IsDestroyed);

        // Keeps the default type, which switches the object off instead of destroying it. The 120
        // frames at time scale zero must not use up any delay.
        var paused = new GameObject("Paused").AddComponent<AutoDeactive>();
        Time.TimeScale = 0f;
        RunFrames(120);
        Assert.True(paused.GameObject.ActiveSelf);
        Time.TimeScale = 1f;
        RunFrames(16);
        Assert.False(paused.GameObject.ActiveSelf);
    }

    [Fact]
    public void AutoDeactiveReArmsOnEveryEnablingWithOnlyTheNewDelay()
    {
        var go = new GameObject("Pooled");
        go.AddComponent<AutoDeactive>();
        RunFrames(6);           // 0.1 s
        go.SetActive(false);    // taken back early
        go.SetActive(true);     // and out again
        // 18 frames, or 0.3 s, after the first enabling, so a timer left over from it would
        // already have switched the object off.
        RunFrames(12);          // 0.2 s after the new enabling; the old delay would have run out
        Assert.True(go.ActiveSelf);
        RunFrames(4);
        Assert.False(go.ActiveSelf);
    }
}
