/*
 * Covers the hero's health rules and the health bar that follows them, on a fighter assembled in a
 * bare scene. The constructor wires the bar into HeroStats before attaching it and records both
 * callbacks, in order, in one shared list. The damage rules are checked without stepping a frame,
 * whereas the bar's hiding and sliding need time, which the tests advance through the fixture.
 */
using Strikeline.Engine.UI;
using Strikeline.Game.Hero;

namespace Strikeline.Tests.Hero;

[Collection("Statics")]
public sealed class HeroStatsTests : IDisposable
{
    private readonly FighterScene fixture = new();
    private readonly HeroStats stats;
    private readonly HealthBar bar;
    private readonly List<string> calls = new();

    public HeroStatsTests()
    {
        var scene = fixture.Scene;
        using (scene.BeginCreation())
        {
            var fighter = scene.CreateObject("fighter");
            var barObject = scene.CreateObject("bar", fighter.Transform);
            bar = barObject.AddComponent<HealthBar>();
            bar.healthSliderMain = scene.CreateObject("main", barObject.Transform).AddComponent<Slider>();
            bar.healthSliderDublicate = scene.CreateObject("trail", barObject.Transform).AddComponent<Slider>();
            bar.healthSliderFill = scene.CreateObject("fill", barObject.Transform).AddComponent<Image>();
            stats = new HeroStats { healthBar = bar, canPlayHit = false };
            fighter.AddComponent(stats);
        }

        stats.OnDamagedAction += () => calls.Add("damaged");
        stats.OnDeathAction += damager => calls.Add("death");
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void TheKillingHitReportsDeathBeforeDamageAndLaterHitsAreIgnored()
    {
        // 60 and 40 use up the starting 100 exactly, so the second hit kills and the third finds
        // the hero dead.
        stats.Damage(null, 60);
        stats.Damage(null, 40);
        stats.Damage(null, 5);

        Assert.Equal(new[] { "damaged", "death", "damaged" }, calls);
        Assert.True(stats.IsDead);
        Assert.Equal(0, stats.Health);
    }

    [Fact]
    public void AnOverkillLeavesHealthAtZero()
    {
        stats.Damage(null, 250);

        Assert.Equal(0, stats.Health);
        Assert.True(stats.IsDead);
    }

    /// <summary>
    /// 40 lowers health but leaves the maximum at 100, 150 raises both, and 0 leaves the hero dead
    /// without a death callback.
    /// </summary>
    [Theory]
    [InlineData(40, 100, 40, false)]
    [InlineData(150, 150, 150, false)]
    [InlineData(0, 100, 0, true)]
    public void SetHealthOnlyRaisesTheMaximumAndInvokesNothing(int value, int maximum, int health, bool dead)
    {
        stats.SetHealth(value);

        Assert.Equal((maximum, health, dead), (stats.MaxHealth, stats.Health, stats.IsDead));
        Assert.Empty(calls);
    }

    [Fact]
    public void ConfigRevivesAtTheMaximum()
    {
        stats.Damage(null, 100);
        stats.Config();

        Assert.False(stats.IsDead);
        Assert.Equal(100, stats.Health);
    }

    [Fact]
    public void TheBarStaysWhileWoundedAndHidesThreeRealSecondsAfterTheLastHitOnceFullAgain()
    {
        fixture.StepSeconds(3.2);
        Assert.False(bar.GameObject.ActiveSelf);

        stats.Damage(null, 10);
        fixture.Step();
        Assert.True(bar.GameObject.ActiveSelf);

        fixture.StepSeconds(1.0);
        stats.Damage(null, 10);
        // 3.5 s after the last hit would be long enough to hide the bar, but with 20 health
        // missing it stays.
        fixture.StepSeconds(3.5);
        Assert.True(bar.GameObject.ActiveSelf);

        stats.SetHealth(stats.MaxHealth);
        // Showing the bar again at full health starts a new wait: at 2.9 s it is still there, at
        // 3.4 s it is gone.
        stats.ShowHealthBar();
        fixture.StepSeconds(2.9);
        Assert.True(bar.GameObject.ActiveSelf);
        fixture.StepSeconds(0.5);
        Assert.False(bar.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheTrailingBarMovesOnlyAfterTheMainBarHasArrived()
    {
        bar.SetHealth(100, 100);
        fixture.StepSeconds(0.5);

        bar.SetHealth(40, 100);
        // Three frames are 0.05 s: the main bar is on its way from 100 to 40 while the trailing
        // one has not moved.
        fixture.Step(3);
        Assert.InRange(bar.healthSliderMain!.Value, 40f, 99f);
        Assert.Equal(100f, bar.healthSliderDublicate!.Value);

        fixture.StepSeconds(0.5);
        Assert.Equal(40f, bar.healthSliderMain.Value);
        Assert.Equal(40f, bar.healthSliderDublicate.Value);
    }

    [Fact]
    public void AnInactiveFighterDoesNotRescheduleItsBar()
    {
        stats.GameObject.SetActive(false);
        stats.ShowHealthBar();

        Assert.False(stats.IsHideScheduled);
    }
}
