/*
 * Plays the Sandbox scene through a headless host as a person would: a test feeds buttons, aim
 * axes or wheel turns into the host's input, runs frames, and reads the gun in hand, the name
 * plate, health or positions. Open must come first, since the Player, Arsenal and Plate properties
 * look their objects up in the loaded scene and have nothing to find before it. Gun changes go
 * through Press and Wheel, which put the input back to neutral and run another frame, so that
 * successive steps are counted separately.
 */
using Wildmarch.Engine.Input;
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Player;
using Wildmarch.Game.Templates.Guns;
using Wildmarch.Game.Templates.Scenes;
using Wildmarch.Game.UI;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.Tests.Weapons;

/// <summary>The sandbox yard: the player among the dummies, shooting with the usual controls and stepping through the gun rack.</summary>
public sealed class SandboxTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each gets its own host, and
    /// the fixed seed makes its random draws repeatable.
    /// </summary>
    private readonly HeadlessHost _host = new(seed: 3);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up at each use and not kept, so the tests hold no reference from before the scene was
    /// loaded.
    /// </summary>
    private PlayerController Player => GameManager.Instance!.CurrentPlayer!.GetComponent<PlayerController>()!;
    private SandboxArsenal Arsenal => GameObject.FindObjectOfType<SandboxArsenal>()!;
    private GunNamePlate Plate => GameObject.FindObjectOfType<GunNamePlate>()!;

    /// <summary>
    /// Loads the scene and waits up to 60 frames for the player, since RunUntil returns a negative
    /// number if it never appears. Anything the scene should pick up while loading, such as extra
    /// templates, has to be registered before this call.
    /// </summary>
    private void Open()
    {
        _host.Load("Sandbox");
        Assert.True(_host.RunUntil(() => GameManager.Instance?.CurrentPlayer != null, 60) >= 0, "no player in the sandbox");
        _host.RunFrames(2);
    }

    [Fact]
    public void ThePlayerShootsTheDummiesWithTheUsualControls()
    {
        Open();
        Assert.Equal(SandboxScene.DummyPosts.Length, GameObject.FindObjectsOfType<TargetDummy>().Length);
        // The dummy nearest to x = 0 serves as the front one, whatever order the search returns
        // them in.
        var front = GameObject.FindObjectsOfType<TargetDummy>().OrderBy(d => MathF.Abs(d.Transform.Position.X)).First();
        var health = front.GetComponent<Health>()!;
        float before = health.m_CurrentHealth;
        // The ground direction becomes the two aim axes, X to horizontal and Z to vertical.
        // Normalising keeps both within -1 to 1.
        var to = Mathx.Normalized(front.Transform.Position - Player.Transform.Position);
        _host.Input.Axis("AimHorizontal", to.X).Axis("AimVertical", to.Z).Hold("Fire");
        bool hurt = _host.RunUntil(() => health.m_CurrentHealth < before, 180) >= 0;
        Assert.True(hurt, $"the front dummy kept {health.m_CurrentHealth} of {before} hit points");
        Assert.True(_host.Audio.CountOf("Hit_Shot") >= 1, "no hit heard");
        Assert.DoesNotContain(_host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void TheRackHoldsEveryGunOfTheCatalogueThatHasATemplateInItsOrder()
    {
        // the guns still without a template get one (a pistol's) before the yard opens: the rack takes them in
        var resources = _host.Runtime.Resources;
        var pistol = resources.Load<Template>(GunTemplates.PistolPath)!;
        var added = GunCatalog.Names.Where(n => !resources.Contains(GunCatalog.PathOf(n))).ToList();
        foreach (var name in added) resources.Register(GunCatalog.PathOf(name), pistol);
        Open();
        // Compares whole sequences, so a gun that is missing, doubled or out of order fails.
        Assert.Equal(GunCatalog.Names, Arsenal.Guns);
        // Being listed is not enough: each gun that was added must also come into the player's
        // hand.
        foreach (var name in added) StepTo(name);
    }

    /// <summary>Steps the rack forward until the player holds that gun, at most once round.</summary>
    private void StepTo(string gun)
    {
        // Stops at once if the gun is already held. The limit of one round keeps a gun that is not
        // on the rack from looping for ever, and the check below then reports it.
        for (int i = 0; i < Arsenal.Guns.Count && Player.CurrentGunName != gun; i++) Press(SandboxArsenal.NextButton);
        Assert.Equal(gun, Player.CurrentGunName);
    }

    /// <summary>How the rack is stepped: a button pressed for a frame, or the wheel turned a notch.</summary>
    public enum Step { NextButton, PreviousButton, WheelTowards, WheelAway }

    [Theory]
    [InlineData(Step.NextButton, 1)]
    [InlineData(Step.WheelTowards, 1)]
    [InlineData(Step.PreviousButton, -1)]
    [InlineData(Step.WheelAway, -1)]
    public void EachStepReachesEveryGunInTurnAndWrapsAndThePlateNamesIt(Step step, int direction)
    {
        Open();
        var guns = Arsenal.Guns;
        Assert.True(guns.Count >= 20, $"only {guns.Count} guns on the rack");
        Assert.Equal(guns[0], Player.CurrentGunName);
        for (int i = 1; i <= guns.Count; i++)
        {
            Do(step);
            // C#'s % keeps the sign of its left side, so the count is added before a second %.
            // With 20 guns, the first step back gives -1, then 19, the last gun; step 20 gives 0
            // again.
            string expected = guns[((direction * i) % guns.Count + guns.Count) % guns.Count];
            Assert.Equal(expected, Player.CurrentGunName);
            Assert.Equal(expected, Plate.GunName);
            Assert.Equal(WeaponPickupPrompt.DisplayName(expected), Plate.label!.Text);
        }
        Assert.Equal(guns[0], Player.CurrentGunName); // round the whole rack and back
        // Stricter than the shooting test: going once round the rack may not log even a warning.
        Assert.DoesNotContain(_host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TheNumberKeysPickTheFirstNineGunsAndSteppingGoesOnFromThePickedOne()
    {
        Open();
        var guns = Arsenal.Guns;
        // No two neighbours in this order are one apart, so a key that merely stepped the rack
        // could not pass.
        foreach (int n in new[] { 9, 1, 5, 3, 8, 2, 7, 4, 6 })
        {
            Press("Gun" + n);
            Assert.Equal(guns[n - 1], Player.CurrentGunName);
            Assert.Equal(WeaponPickupPrompt.DisplayName(guns[n - 1]), Plate.label!.Text);
        }
        // The last key was 6, which is index 5. The next gun is therefore index 6, and the wheel
        // turned away goes back to 5.
        Press(SandboxArsenal.NextButton);
        Assert.Equal(guns[6], Player.CurrentGunName);
        Do(Step.WheelAway);
        Assert.Equal(guns[5], Player.CurrentGunName);
    }

    [Fact]
    public void ThePlateGivesTheCardNameOfTheGunInHand()
    {
        Open();
        Assert.Equal("Pistol", Player.CurrentGunName);
        Assert.False(string.IsNullOrEmpty(Plate.label!.Text));
        StepTo("ShutGun");
        // The expected name is found by another way than the plate's: from the prefab name to the
        // weapon, to its card, to the card's localized name. The plate need only show the
        // beginning of that name.
        var tables = Wildmarch.Game.Data.JsonDataManager.SharedTables!;
        var card = tables.FindMaster(Wildmarch.Game.Data.ContentIds.CardOf(tables.FindWeaponByPrefab("ShutGun")!, 1))!;
        Assert.StartsWith(Plate.label.Text, GUIManager.Localize(card.name));
        Assert.NotEqual("ShutGun", Plate.label.Text);
    }

    [Fact]
    public void ThePlateHintNamesTheControlsOfTheDeviceSwitchedTo()
    {
        Open();
        // The pad comes twice, so the hint has to change back as well as change once.
        foreach (var (device, suffix) in new[] { (InputDevice.GamePad, "_Pad"), (InputDevice.KeyboardMouse, "_Mouse"), (InputDevice.GamePad, "_Pad") })
        {
            _host.Input.State.LastDevice = device;
            _host.RunFrames(1);
            Assert.Equal(GUIManager.Localize("UI_HUD_ChangeGun" + suffix), Plate.hint!.Text);
        }
    }

    [Fact]
    public void ATurnOfTheWheelInLittleBitsStepsOncePerWholeNotch()
    {
        Open();
        var guns = Arsenal.Guns;
        // Four quarter turns make one notch and one step. Three more leave 0.75 waiting, which
        // moves nothing; the final 1.25 brings that to 2 and so gives two steps at once, from
        // index 1 to 3. The remainder has to survive the still frames in between.
        for (int i = 0; i < 4; i++) Wheel(-0.25f);
        Assert.Equal(guns[1], Player.CurrentGunName);
        for (int i = 0; i < 3; i++) Wheel(-0.25f);
        Assert.Equal(guns[1], Player.CurrentGunName);
        Wheel(-1.25f);
        Assert.Equal(guns[3], Player.CurrentGunName);
    }

    [Fact]
    public void ThePlayerStaysStandingWhereItWasPut()
    {
        Open();
        var health = Player.GetComponent<PlayerHealth>()!;
        // Half the health is taken, and two frames later it must be full again.
        health.TakeDamage(health.m_MaxHealth * 0.5f);
        _host.RunFrames(2);
        Assert.Equal(health.m_MaxHealth, health.m_CurrentHealth);
        // standing still on the floor for a while, it is never pushed out of it
        _host.RunFrames(40);
        Assert.True(Vector3.Distance(SandboxScene.PlayerStart, Player.Transform.Position) < 0.05f, $"the player stands at {Player.Transform.Position}");
    }

    [Fact]
    public void TheYardsEnemiesStandInTheirRowUntilShot()
    {
        Open();
        // Target dummies are found as EnemyAI too, so they are left out before counting against
        // the showcase places.
        var enemies = GameObject.FindObjectsOfType<EnemyAI>().Where(e => e is not TargetDummy).ToList();
        Assert.Equal(Templates.Enemies.EnemyShowcase.Places.Length, enemies.Count);
        var placed = enemies.ToDictionary(e => e, e => e.Transform.Position);
        _host.RunFrames(180);
        foreach (var e in enemies)
            Assert.True(Vector3.Distance(placed[e], e.Transform.Position) < 0.5f, $"{e.GameObject.Name} walked from {placed[e]} to {e.Transform.Position}");
        var boar = enemies.First(e => e.GameObject.Name.StartsWith("Boar", StringComparison.Ordinal));
        // Rouses the boar directly instead of shooting it. It must then move more than 1 unit in
        // 60 frames, where 180 frames at rest allowed less than 0.5.
        boar.GetHate();
        _host.RunFrames(60);
        Assert.True(Vector3.Distance(placed[boar], boar.Transform.Position) > 1f, "a boar that was shot stayed in its place");
    }

    private void Do(Step step)
    {
        switch (step)
        {
            case Step.NextButton: Press(SandboxArsenal.NextButton); break;
            case Step.PreviousButton: Press(SandboxArsenal.PreviousButton); break;
            // A negative scroll is towards the player and steps to the next gun; a positive one
            // steps back.
            case Step.WheelTowards: Wheel(-1f); break;
            case Step.WheelAway: Wheel(1f); break;
        }
    }

    /// <summary>
    /// The frame after the release lets the game see the button up. Without it, two presses in a
    /// row could look like one long hold.
    /// </summary>
    private void Press(string button)
    {
        _host.Input.Hold(button);
        _host.RunFrames(1);
        _host.Input.Release(button);
        _host.RunFrames(1);
    }

    /// <summary>
    /// The delta is a plain state value that stays until changed, so it is set back to 0 to keep
    /// one turn from being counted in later frames too.
    /// </summary>
    private void Wheel(float delta)
    {
        _host.Input.State.ScrollDelta = delta;
        _host.RunFrames(1);
        _host.Input.State.ScrollDelta = 0f;
        _host.RunFrames(1);
    }
}
