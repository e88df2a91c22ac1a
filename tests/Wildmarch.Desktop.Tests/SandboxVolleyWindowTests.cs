using System.Numerics;
using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Engine.UI;
using Wildmarch.Game.Core;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Player;
using Wildmarch.Game.UI;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Desktop.Tests;

/// <summary>
/// Opens the real window on the sandbox with three kinds of shot in the air at once: a lightning ball (the
/// chaining shot), a ball shotgun's explosive pellets and a shotgun's plain pellets, fired in that order with the
/// usual fire button at the dummies. The scene must hold each kind in flight in the frame of the picture.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SandboxVolleyWindowTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 5);

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void AShotgunVolleyAnExplosiveVolleyAndALightningBallFlyTogether()
    {
        DisplayFactAttribute.RequireDisplay();
        _host.Load("Sandbox");
        Assert.True(_host.RunUntil(() => GameManager.Instance?.CurrentPlayer != null, 60) >= 0, "no player in the sandbox");
        _host.RunFrames(30);
        var player = GameManager.Instance!.CurrentPlayer!.GetComponent<PlayerController>()!;
        _host.Input.Axis("AimVertical", 1f); // at the dummy straight ahead
        _host.RunFrames(20);

        foreach (var gun in new[] { "LightningBall", "ShutBallGun", "ShutGun" })
        {
            Assert.True(player.SwitchGun(gun), $"no {gun} to hold");
            _host.Input.Hold("Fire");
            _host.RunFrames(1);
            _host.Input.Release("Fire");
            _host.RunFrames(2);
        }
        _host.RunFrames(2);

        string png = GameWindow.Screenshot(_host.Runtime, _host.DataFolder, "sandbox-volley.png", afterFrames: 3);

        // the frame the picture shows is the last one stepped
        var flying = GameObject.FindObjectsOfType<Firepower>().Where(f => f.GameObject.ActiveInHierarchy && f.m_IsAlive).ToList();
        int pellets = flying.Count(f => f.GetType() == typeof(Bullet));
        int explosives = flying.Count(f => f is TriggerExplosive);
        int chaining = flying.Count(f => f is LightningBallBullet or RefractableBullet);
        Assert.True(pellets >= 3, $"only {pellets} shotgun pellets in flight");
        Assert.True(explosives >= 2, $"only {explosives} explosive pellets in flight");
        Assert.Equal(1, chaining);
        var plate = GameObject.FindObjectOfType<GunNamePlate>()!;
        Assert.Equal("ShutGun", plate.GunName);
        var label = UIRect.Of(plate.label!.GameObject).ScreenRect;
        Assert.True(label.Width > 100f && label.Y >= 0f && label.Y + label.Height <= 720f, $"the gun's name is not on the screen: {label}");

        var img = Raylib.LoadImage(png);
        try
        {
            var colours = new HashSet<int>();
            int glow = 0;
            for (int y = 0; y < img.Height; y++)
                for (int x = 0; x < img.Width; x++)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    if ((x | y) % 2 == 0) colours.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
                    if (IsShotGlow(c)) glow++;
                }
            Assert.True(colours.Count >= 60, $"only {colours.Count} distinct colours: the yard looks blank");
            Assert.True(glow >= 150, $"only {glow} pixels of the shots' warm glow");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    /// <summary>The bright warm glow of a plain player shot (red and green high, blue lower).</summary>
    private static bool IsShotGlow(Raylib_cs.Color c) => c.R > 230 && c.G > 180 && c.B < 0.8f * c.G;
}
