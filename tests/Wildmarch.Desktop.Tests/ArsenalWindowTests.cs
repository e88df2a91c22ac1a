/*
 * Starts a level, stages a rocket blast next to the player's firing laser and checks the
 * screenshot by counting pixels near the expected colours. The scene is prepared through the
 * headless host, then GameWindow.Screenshot draws the same runtime and calls Shoot on its frames,
 * so the blast and the beams are fresh when the picture is taken. Near does the counting on the
 * loaded image.
 */
using System.Numerics;
using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Level;
using Wildmarch.Game.Player;
using Wildmarch.Game.Templates.Projectiles;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Desktop.Tests;

/// <summary>
/// The real window on the first room: the player's laser fan burning beside a fire rocket's blast, and the
/// touch-style controls on screen. The pictures must show the beams' glow and the blast's sparks.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ArsenalWindowTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 11);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Samples every second pixel both ways, so a count of 30 stands for roughly 120 pixels. The
    /// tolerance bounds the sum of the three channel differences on the 0–255 scale: against white
    /// with 40, grey 245 passes (30) and grey 240 fails (45).
    /// </summary>
    private static int Near(Image img, Wildmarch.Engine.Color c, float tolerance)
    {
        int n = 0;
        for (int y = 0; y < img.Height; y += 2)
            for (int x = 0; x < img.Width; x += 2)
            {
                var p = Raylib.GetImageColor(img, x, y);
                if (MathF.Abs(p.R - c.R * 255f) + MathF.Abs(p.G - c.G * 255f) + MathF.Abs(p.B - c.B * 255f) < tolerance) n++;
            }
        return n;
    }

    [DisplayFact]
    public void ARocketBlastAndTheLaserFanShowInTheirColoursWithTheTouchControlsOnScreen()
    {
        DisplayFactAttribute.RequireDisplay();
        // Set before the level starts, so that the joystick checked below is already on screen.
        Wildmarch.Engine.Storage.Prefs.SetInt(TouchControls.PreferenceKey, 1);
        var g = GameWindow.StartLevel(_host);
        _host.RunFrames(60);
        var pc = g.Player!.GameObject.GetComponent<PlayerController>()!;
        Assert.True(GameObject.Find("Joystick")!.ActiveSelf);
        Assert.True(pc.SwitchGun("ShutLaser"));
        _host.RunFrames(2);
        var at = pc.Transform.Position + pc.Transform.Forward * 4f + pc.Transform.Right * 3f;
        var rocket = GameObject.Instantiate(GameResources.Load<Template>(LauncherShotTemplates.PathOf(LauncherShot.Rocket, 1))!, at with { Y = 1f }, Quaternion.Identity)
            .GetComponent<Explosive>()!;
        rocket.InitExplosion(0f, pc.Transform, 20f, 3f, 0f, null, at);
        void Shoot(Runtime rt, int frame)
        {
            // The rocket goes off on the first drawn frame, not during setup, to keep its
            // short-lived sparks in view.
            if (frame == 0) { rocket.Boom(rocket.Transform.Position); rocket.Impact(true); }
            // Set on every frame and ahead of Fire, so the gun's own readiness can't hold back the
            // shot.
            pc.m_Gun!.m_IsReadyToFire = true;
            if (frame % 20 == 0) pc.m_Gun.Fire();
        }
        string png = GameWindow.Screenshot(_host.Runtime, _host.DataFolder, "arsenal.png", afterFrames: 6, onFrame: Shoot);
        var img = Raylib.LoadImage(png);
        try
        {
            Assert.True(Near(img, Wildmarch.Game.Templates.Palette.PlayerFireShot, 90f) > 30, "no blast sparks in the fire colour");
            Assert.True(Near(img, new Wildmarch.Engine.Color(1f, 1f, 1f), 40f) > 30, "no bright beam cores or sparks");
        }
        finally { Raylib.UnloadImage(img); }
    }
}
