using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Templates.Enemies.Bosses;
using Wildmarch.Game.Templates.Scenes;
using ECamera = Wildmarch.Engine.Rendering.Camera;

namespace Wildmarch.Desktop.Tests;

/// <summary>
/// Each boss in its arena, pictured through the real window in the wind-up of each of its attacks and a little later (the pictures are kept
/// under screenshots/ beside the tests as boss-{Name}-{attack}-{seconds in}s.png): the boss is more than twice the player's height on
/// the screen and, standing at its first attack, stands out of the floor over a wide patch of it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BossArenaWindowTests
{
    /// <summary>How far into an attack the pictures are taken: in its wind-up, when its mark is down or its blow out, and as a long one (a storm, a drill between shots) goes on.</summary>
    public static readonly float[] IntoTheAttack = [0.3f, 1.2f, 3.5f];

    public static TheoryData<string> Bosses => new(BossTemplates.Bosses.Select(b => b.path));

    [DisplayTheory]
    [MemberData(nameof(Bosses))]
    public void EachBossShowsLargeAndPlainMidAttack(string path)
    {
        DisplayFactAttribute.RequireDisplay();
        using var host = new HeadlessHost(seed: 2);
        host.Load(BossArenaScene.NameFor(path));
        host.RunFrames(2);
        var boss = GameObject.FindObjectOfType<EnemyAI>()!;
        var player = GameObject.FindWithTag("Player")!;
        var kind = path[(path.LastIndexOf('/') + 1)..];
        float t = 2 * HeadlessHost.FrameTime;
        for (int k = 0; k < boss.m_AttackTypes.Count; k++)
            foreach (float into in IntoTheAttack)
            {
                float at = BossArenaScene.FirstAttackAt + k * BossArenaScene.AttackEvery + into;
                int frames = (int)MathF.Round((at - t) / HeadlessHost.FrameTime);
                host.RunFrames(frames);
                t += frames * HeadlessHost.FrameTime;
                var name = string.Create(CultureInfo.InvariantCulture, $"boss-{kind}-{boss.m_AttackTypes[k].attackName}-{into:0.0}s.png");
                var cam = ECamera.Main!;
                var feet = cam.WorldToScreenPoint(boss.Transform.Position);
                var head = cam.WorldToScreenPoint(boss.Transform.Position + new Vector3(0f, 2.2f * 1.8f, 0f));
                var playerFeet = cam.WorldToScreenPoint(player.Transform.Position);
                var playerHead = cam.WorldToScreenPoint(player.Transform.Position + new Vector3(0f, 1.8f, 0f));
                Assert.True(feet.Y - head.Y > 2f * (playerFeet.Y - playerHead.Y), $"{kind} is not twice the player's height on the screen");

                string png = GameWindow.Screenshot(host.Runtime, host.DataFolder, name, afterFrames: 1);
                t += HeadlessHost.FrameTime;
                if (k > 0 || into != IntoTheAttack[0]) continue; // later attacks may take it off the ground (a jump, a charge)
                int standingOut = StandingOut(png, (int)feet.X, (int)head.Y, (int)feet.Y);
                Assert.True(standingOut > 3000, $"{name}: only {standingOut} pixels unlike the floor where {kind} stands");
            }
    }

    /// <summary>Pixels in the boss's box on the screen whose colour is far from the yard's floor.</summary>
    private static int StandingOut(string png, int x, int top, int bottom)
    {
        var img = Raylib.LoadImage(png);
        try
        {
            var floor = Raylib.GetImageColor(img, 40, img.Height - 40);
            int n = 0;
            int half = (bottom - top) / 2;
            for (int y = Math.Max(0, top); y < Math.Min(img.Height, bottom); y++)
                for (int px = Math.Max(0, x - half); px < Math.Min(img.Width, x + half); px++)
                {
                    var c = Raylib.GetImageColor(img, px, y);
                    if (Math.Abs(c.R - floor.R) + Math.Abs(c.G - floor.G) + Math.Abs(c.B - floor.B) > 90) n++;
                }
            return n;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
