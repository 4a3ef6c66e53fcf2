/*
 * Checks floating damage texts on their way from the pool to the screen and back. The constructor
 * builds an ObjectPool and a DamageNumbers wired to a label template; the tests then call AddText,
 * step time and inspect the active child of the pool's object. The count read from a pool is the
 * number of texts waiting in it, so it falls by one on a take and recovers on the return.
 */
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.UI;

namespace Thornmere.Game.Tests.UI;

public sealed class DamageNumberTests : InterfaceRig, IDisposable
{
    private static readonly (Colour, Colour) Gold = (Colour.FromBytes(255, 230, 120), Colour.FromBytes(230, 150, 40));

    private readonly ObjectPool pool;
    private readonly DamageNumbers numbers;

    public DamageNumberTests()
    {
        // Glyphs made by earlier tests would hide those that the numbers fail to make with their pool.
        GlyphAtlas.Shared.Clear();
        pool = new EngineObject("Pool").AddComponent<ObjectPool>();
        var o = new EngineObject("DamageNumbers");
        o.SetActive(false);
        numbers = o.AddComponent<DamageNumbers>();
        var label = new EngineObject("Label", o);
        label.AddComponent<TextRenderer>();
        numbers.damageLabelTemplate = label.AddComponent<DamageTextMesh>();
        numbers.damageLabelTemplate.label = label.GetComponent<TextRenderer>()!;
        label.SetActive(false);
        o.SetActive(true);
    }

    /// <summary>
    /// Doubles as a check: Assert.Single fails when no text or more than one is active, so call it
    /// only with exactly one number in flight.
    /// </summary>
    private DamageTextMesh Live() =>
        Assert.Single(pool.poolGameObject.Children, c => c.ActiveSelf).GetComponent<DamageTextMesh>()!;

    [Fact]
    public void ANormalNumberSwellsDriftsFadesAndReturnsToItsPool()
    {
        Assert.True(pool.TryGetPool(DamageNumbers.Type.Normal, out var normals));
        Assert.Equal(10, normals.count);
        Assert.True(pool.TryGetPool(DamageNumbers.Type.LevelUpStat, out var stats));
        Assert.Equal(2, stats.count);

        numbers.AddText("42", DamageNumbers.Type.Normal, new Vector3(1, 2, 0), new Vector3(0, 1.3f, 0), Gold);
        var text = Live();
        Assert.Equal(9, normals.count);
        Assert.Equal("42", text.label.text);
        Assert.Equal(new Vector3(1, 2, 0), text.Object.Position);

        StepSeconds(0.03f);
        Assert.True(text.label.Object.LocalScale.X > 1.3f);
        StepSeconds(0.17f);
        Assert.Equal(1f, text.label.Object.LocalScale.X, 2);
        Assert.Equal(1f, text.label.alpha, 2);
        // The rise starts at Y 2 and covers 1.3, so it would end at 3.3; passing 2.8 after 0.2
        // seconds means that over 0.8 is already behind it.
        Assert.True(text.Object.Position.Y > 2.8f);

        StepSeconds(0.25f);
        Assert.InRange(text.label.alpha, 0.05f, 0.95f);

        StepSeconds(0.3f);
        Assert.False(text.Object.ActiveSelf);
        Assert.True(text.isInPool);
        Assert.Equal(10, normals.count);
        Assert.Equal(Vector3.Zero, text.positionTweenOffset);

        // Whichever instance the pool hands out, it has to start opaque, not with alpha left over
        // from an earlier fade.
        numbers.AddText("7", DamageNumbers.Type.Normal, Vector3.Zero, Vector3.UnitX, Gold);
        Assert.Equal(1f, Live().label.alpha, 3);
    }

    [Fact]
    public void AWordEndsExactlyAtItsTarget()
    {
        numbers.AddText("BREAK", DamageNumbers.Type.Text, new Vector3(1, 1, 0), new Vector3(1.3f, 0, 0), Gold);
        var text = Live();
        StepSeconds(1.05f);
        // Start 1 plus offset 1.3 gives 2.3: the vector passed to AddText is a distance, not a
        // destination.
        Assert.Equal(2.3f, text.Object.Position.X, 2);
        Assert.Equal(1f, text.Object.Position.Y, 2);
    }

    [Fact]
    public void TheWordsThatHitsShowHaveTheirGlyphsMadeWithThePool()
    {
        var before = GlyphAtlas.Shared.Generation;
        var probe = new EngineObject("Probe").AddComponent<TextRenderer>();
        // Preparing glyphs that the atlas already holds leaves Generation alone, so an equal value
        // shows that they were made during the constructor's set-up.
        probe.Prepare("0123456789" + DamageNumbers.ShieldBreakText + DamageNumbers.ImmuneText);
        Assert.Equal(before, GlyphAtlas.Shared.Generation);
    }

    [Fact]
    public void WithTheNumbersSwitchedOffNothingIsTakenFromThePool()
    {
        DebugSettings.disableDamageNumbers = true;
        try
        {
            numbers.AddText("42", DamageNumbers.Type.Normal, Vector3.Zero, Vector3.UnitY, Gold);
            Assert.True(pool.TryGetPool(DamageNumbers.Type.Normal, out var normals));
            Assert.Equal(10, normals.count);
            Assert.DoesNotContain(pool.poolGameObject.Children, c => c.ActiveSelf);
        }
        finally
        {
            // The switch is static, so it must be restored even when an assertion throws, or later
            // tests would get no numbers.
            DebugSettings.disableDamageNumbers = false;
        }
    }

    void IDisposable.Dispose() => Dispose();
}
