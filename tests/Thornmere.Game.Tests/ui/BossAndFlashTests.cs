/*
 * Tests three pieces of the in-game display: the boss health bar, the damage flash and the
 * slow-motion tint. Each is built by hand from bare engine objects and widgets, then moved on by
 * stepping time or by calling its update directly. The assertions read fill amounts, alphas and
 * active flags, mostly to show what happens when a new target or a new call arrives while an
 * earlier change is still running.
 */
using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Entities;
using Thornmere.UI;

namespace Thornmere.Game.Tests.UI;

public sealed class BossAndFlashTests : InterfaceRig
{
    private T Part<T>(EngineObject parent, string name)
        where T : Widget, new() => new EngineObject(name, parent).AddComponent<T>();

    private BossHealthBar MakeBossBar()
    {
        var o = new EngineObject("BossHealthBar", RootObject);
        // Switched off until the widgets are assigned; the Disable call at the end leaves the bar
        // hidden until a test binds a boss or enables it.
        o.SetActive(false);
        var bar = o.AddComponent<BossHealthBar>();
        bar.widget = o.AddComponent<EmptyWidget>();
        bar.healthBar = Part<SpriteWidget>(o, "Health");
        bar.shieldBar = Part<SpriteWidget>(o, "Shield");
        bar.healthGlow = Part<SpriteWidget>(o, "Glow");
        bar.healthMarker = Part<SpriteWidget>(o, "Marker");
        bar.shieldMarker = Part<SpriteWidget>(o, "ShieldMarker");
        bar.nameLabel = Part<Label>(o, "Name");
        o.SetActive(true);
        bar.Disable();
        return bar;
    }

    /// <summary>
    /// Health and shield start full. A maxShield of zero makes a boss without a stagger shield.
    /// </summary>
    private static (Monster Monster, Health Health) MakeBoss(float health, float maxShield = 0f)
    {
        // The body stays switched off: only its health is read, and a bare entity cannot run.
        var o = new EngineObject("Boss");
        o.SetActive(false);
        var monster = o.AddComponent<Monster>();
        var entity = o.AddComponent<Entity>();
        var h = o.AddComponent<Health>();
        entity.health = h;
        // The bar gets from the monster to its health through the entity, so both links have to be
        // set.
        monster.entity = entity;
        monster.displayName = "Broodmother";
        h.maxHealth = health;
        h.health = health;
        h.maxStaggerShield = maxShield;
        h.staggerShield = maxShield;
        return (monster, h);
    }

    [Fact]
    public void TheBossBarShowsOnlyWhileBoundAndSnapsToANewBoss()
    {
        var bar = MakeBossBar();
        bar.boss = null;
        bar.Enable();
        Assert.False(bar.Object.ActiveSelf);
        Assert.Equal("", bar.nameLabel.Text);

        var (first, firstHealth) = MakeBoss(400);
        bar.boss = first;
        bar.Enable();
        Assert.True(bar.Object.ActiveSelf);
        // The fill runs from 0.015 when empty to 0.985 when full, not from 0 to 1.
        Assert.Equal(0.985f, bar.healthBar.FillAmount, 4);

        firstHealth.health = 0;
        StepSeconds(1f);
        Assert.Equal(0.015f, bar.healthBar.FillAmount, 3);

        var (second, _) = MakeBoss(100);
        // Halved before binding: 50 of 100 gives 0.015 + 0.97 * 0.5 = 0.5. No time is stepped
        // after the binding, so the bar must jump there and not slide from the last boss's empty
        // bar.
        second.entity!.health.health = 50;
        bar.boss = second;
        Assert.Equal(50f, bar.currentHealth);
        Assert.Equal(Lerp(0.015f, 0.985f, 0.5f), bar.healthBar.FillAmount, 4);

        bar.boss = null;
        Assert.Equal("", bar.nameLabel.Text);
        // Unbinding clears the name but leaves the last health value standing.
        Assert.Equal(50f, bar.currentHealth);
    }

    [Fact]
    public void ABrokenShieldVanishesAtOnceAndARestoredOneRefillsNoFasterThanTwiceItsMaximumASecond()
    {
        var bar = MakeBossBar();
        var (boss, health) = MakeBoss(100, maxShield: 40);
        bar.boss = boss;
        Assert.True(bar.shieldBar!.Object.ActiveSelf);
        Assert.Equal(Lerp(0.015f, 0.985f, 1f), bar.shieldBar.FillAmount, 4);

        health.staggerShield = 0;
        // One frame is enough for a broken shield to drop to zero, with no gradual fall.
        bar.UpdateBar(1f / 60);
        Assert.Equal(0f, bar.currentShield);
        Assert.False(bar.shieldBar.Object.ActiveSelf);
        Assert.False(bar.shieldMarker!.Object.ActiveSelf);

        health.staggerShield = 40;
        var dt = 1f / 60;
        var previous = bar.currentShield;
        for (var i = 0; i < 10; i++)
        {
            bar.UpdateBar(dt);
            // At 60 frames a second the limit is 2 * 40 / 60, about 1.33 points a frame; the small
            // addition absorbs float rounding.
            Assert.True(bar.currentShield - previous <= 2f * 40f * dt + 1e-4f);
            previous = bar.currentShield;
        }
        // Ten frames give about 13.33 of 40, so the refill runs at the limit itself and not merely
        // below it.
        Assert.Equal(2f * 40f * dt * 10, bar.currentShield, 2);
        Assert.True(bar.shieldMarker.Object.ActiveSelf);
    }

    [Fact]
    public void TwoImpactsHalfASecondApartRestartTheFlashAndItHidesSecondsAfterTheLast()
    {
        var o = new EngineObject("DamageIndicator", RootObject);
        o.SetActive(false);
        var indicator = o.AddComponent<DamageIndicator>();
        indicator.texture = Part<TextureWidget>(o, "Flash");
        indicator.texture.Colour = new Colour(0.6f, 0.05f, 0.05f, 1f);
        o.SetActive(true);
        Assert.Equal(0f, indicator.texture.Alpha);

        indicator.Activate();
        StepSeconds(0.5f);
        // Remembered so that the second impact can be seen to raise the alpha again instead of
        // letting the first fade go on.
        var faded = indicator.texture.Alpha;
        indicator.Activate();
        StepSeconds(0.02f);
        Assert.True(indicator.texture.Alpha > faded);
        Assert.Equal(0.6f, indicator.texture.Colour.R, 3);
        // This is 0.92 seconds after the second impact but 1.42 after the first, so the end of the
        // first flash must not hide the restarted one. The next step reaches 1.07 seconds, when it
        // is over.
        StepSeconds(0.9f);
        Assert.True(indicator.texture.Object.ActiveSelf);
        StepSeconds(0.15f);
        Assert.False(indicator.texture.Object.ActiveSelf);
        Assert.Null(indicator.textureTweenChain);
    }

    [Fact]
    public void TheSlowMotionTintTurnsBackFromItsCurrentAlphaAndDisableClearsItAtOnce()
    {
        var o = new EngineObject("TimeSlowdown", RootObject);
        var tint = o.AddComponent<TimeSlowdownIndicator>();
        tint.sprite = Part<SpriteWidget>(o, "Tint");
        tint.sprite.Alpha = 0f;
        tint.FadeIn(null);
        StepSeconds(0.6f);
        // 0.13 is the tint's full strength, and 0.6 seconds is long enough to reach it.
        Assert.Equal(0.13f, tint.sprite.Alpha, 3);
        tint.FadeOut(null);
        StepSeconds(0.25f);
        var midway = tint.sprite.Alpha;
        // Partway through the fade-out the alpha is neither full nor zero, so the next FadeIn
        // really does interrupt it.
        Assert.InRange(midway, 0.01f, 0.12f);
        tint.FadeIn(null);
        StepSeconds(0.6f);
        // The interrupted fade-out must not switch the object off later, after the tint has come
        // back.
        Assert.True(o.ActiveSelf);
        Assert.Equal(0.13f, tint.sprite.Alpha, 3);

        tint.FadeOut(null);
        StepSeconds(0.1f);
        tint.Disable();
        Assert.Equal(0f, tint.sprite.Alpha);
        Assert.False(o.ActiveSelf);
        // Fading out a tint that is already disabled must leave it off.
        tint.FadeOut(null);
        StepSeconds(0.6f);
        Assert.False(o.ActiveSelf);
    }

    /// <summary>
    /// Gives the expected fill for a share t of full health or shield.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
