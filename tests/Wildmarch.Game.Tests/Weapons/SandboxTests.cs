using Wildmarch.Game.Combat;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Templates.Scenes;

namespace Wildmarch.Game.Tests.Weapons;

public class SandboxTests
{
    [Fact]
    public void The_stand_in_shooter_hurts_the_dummies_with_every_element()
    {
        using var host = new HeadlessHost(seed: 3);
        host.Load("Sandbox");
        var dummies = GameObject.FindObjectsOfType<TargetDummy>();
        Assert.Equal(SandboxScene.DummyPosts.Length, dummies.Length);
        var shooter = GameObject.FindObjectOfType<StandInShooter>()!;
        var seen = new HashSet<string?>();
        bool burnt = false, chilled = false;
        for (int i = 0; i < 60 * 40; i++)
        {
            host.RunFrames(1);
            seen.Add(shooter.CurrentElementClass);
            burnt |= dummies.Any(d => d.m_ElementalDamage.burnElemental.duration > 0f);
            chilled |= dummies.Any(d => d.m_FreezeSpeed != 0f);
        }
        Assert.True(host.Audio.CountOf("Hit_Shot") > 20, $"hits heard: {host.Audio.CountOf("Hit_Shot")}");
        Assert.Contains("BurnDamage", seen);
        Assert.Contains("FreezeDamage", seen);
        Assert.True(burnt, "no dummy ever burnt");
        Assert.True(chilled, "no dummy ever chilled");
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
