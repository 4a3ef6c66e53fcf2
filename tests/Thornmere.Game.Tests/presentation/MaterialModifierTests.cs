/*
 * Exercises MaterialModifierController, which combines the float and colour properties of its
 * MaterialModifiers into a material. The usual test builds modifiers, adds them, calls
 * ApplyToMaterial and reads the material back; its third argument is the original whose values the
 * combining starts from, or null. Where time or removal matters the calls run in frame order:
 * OnUpdate ages the modifiers, ApplyToMaterial writes, PostApply follows. The last two tests leave
 * applying aside and check that copies of a modifier share no property arrays with their source.
 */
using Thornmere.Presentation;
using Combine = Thornmere.Presentation.MaterialModifier.PropertyCombine;

namespace Thornmere.Game.Tests.Presentation;

public sealed class MaterialModifierTests
{
    private static readonly Shader Plain = new("plain", [], [], 2000, []);

    /// <summary>
    /// Leaves intensity and the times at their defaults, so a modifier built here acts at full
    /// strength and does not end by itself unless the test sets more.
    /// </summary>
    private static MaterialModifier Modifier(
        int order = 0,
        float value = 2f,
        Combine combine = Combine.Replace,
        string property = "_Intensity"
    ) => new() { order = order, floatProperties = [new MaterialModifier.FloatProperty(property, combine, value)] };

    /// <summary>
    /// Replace moves from the original towards the value by the intensity: 1 to 2 at 0.5 gives 1.5.
    /// A negative original is not blended from, so -1 gives the whole 2 rather than 0.5. Add scales
    /// its value by the intensity, 1 + 0.5 × 1 = 1.5, while Init ignores the intensity and writes 4
    /// even at 0.1.
    /// </summary>
    [Theory]
    [InlineData(Combine.Replace, 2f, 1f, 5f, 2f)]
    [InlineData(Combine.Replace, 2f, 0.5f, 1f, 1.5f)]
    [InlineData(Combine.Replace, 2f, 0.5f, -1f, 2f)]
    [InlineData(Combine.Add, 1f, 0.5f, 1f, 1.5f)]
    [InlineData(Combine.Multiply, 3f, 1f, 2f, 6f)]
    [InlineData(Combine.Init, 4f, 0.1f, 1f, 4f)]
    public void FloatPropertiesCombineWithTheMaterialByTheirIntensity(
        Combine combine,
        float value,
        float intensity,
        float original,
        float expected
    )
    {
        var material = new Material(Plain);
        material.SetFloat("_Intensity", original);
        var modifier = Modifier(value: value, combine: combine);
        modifier.intensity = intensity;
        var controller = new MaterialModifierController();
        controller.AddModifier(modifier);

        // With no original given, the combining starts from the value the material itself holds.
        controller.ApplyToMaterial(null, material, null);

        Assert.Equal(expected, material.GetFloat("_Intensity"), 4);
    }

    [Fact]
    public void AHalfStrengthMultiplyColourOnWhiteGivesThreeQuarters()
    {
        var material = new Material(Plain);
        material.SetColor("_Color", Vector4.One);
        var modifier = new MaterialModifier
        {
            intensity = 0.5f,
            colorProperties = [new("_Color", Combine.Multiply, new Vector4(0.5f, 0.5f, 0.5f, 1f))],
        };
        var controller = new MaterialModifierController();
        controller.AddModifier(modifier);

        controller.ApplyToMaterial(null, material, material);

        // The intensity blends the factor, not the colour added: halfway from 1 to 0.5 is 0.75.
        // Alpha has the factor 1 and so stays 1.
        Assert.Equal(new Vector4(0.75f, 0.75f, 0.75f, 1f), material.GetColor("_Color"));
    }

    [Fact]
    public void ModifiersApplyInOrderAndEqualOrdersInTheOrderAdded()
    {
        var controller = new MaterialModifierController();
        var first = Modifier(order: 0, value: 1f, combine: Combine.Add);
        var second = Modifier(order: 0, value: 10f, combine: Combine.Multiply);
        // Added last but with the lowest order, so it must move ahead of the two already in the
        // list.
        var earliest = Modifier(order: -1, value: 3f);
        controller.AddModifier(first);
        controller.AddModifier(second);
        controller.AddModifier(earliest);
        Assert.Equal([earliest, first, second], controller.modifiers);

        var material = new Material(Plain);
        controller.ApplyToMaterial(null, material, null);
        // The material never had the float set; the Replace at full strength lays down 3 first.
        // Were the two modifiers of order 0 swapped, the result would be 3 × 10 + 1 = 31 instead
        // of 40.
        Assert.Equal((3f + 1f) * 10f, material.GetFloat("_Intensity"));
    }

    [Fact]
    public void EachApplyStartsFromTheOriginalAndEachModifierReadsWhatTheOneBeforeWrote()
    {
        var original = new Material(Plain);
        original.SetFloat("_Intensity", 1f);
        original.SetColor("_Color", new Vector4(0.5f, 0.25f, 0.5f, 1f));
        var material = new Material(original);
        // A value unlike the original's shows which one is read: starting from 9 would give (9 +
        // 1) × 3 = 30 instead of 6.
        material.SetFloat("_Intensity", 9f);
        var add = Modifier(order: 0, value: 1f, combine: Combine.Add);
        var multiply = Modifier(order: 1, value: 3f, combine: Combine.Multiply);
        multiply.colorProperties = [new("_Color", Combine.Multiply, new Vector4(2f, 2f, 2f, 1f))];
        var controller = new MaterialModifierController();
        controller.AddModifier(multiply);
        controller.AddModifier(add);

        // The second pass finds 6 in the material from the first. If results piled up it would
        // reach (6 + 1) × 3 = 21, so equal results in both passes show the restart from the
        // original.
        for (var frame = 0; frame < 2; frame++)
        {
            controller.ApplyToMaterial(null, material, original);
            Assert.Equal((1f + 1f) * 3f, material.GetFloat("_Intensity"));
            Assert.Equal(new Vector4(1f, 0.5f, 1f, 1f), material.GetColor("_Color"));
        }
        Assert.Equal(1f, original.GetFloat("_Intensity"));
    }

    [Fact]
    public void AFadingModifierEndsAfterItsDurationAndItsPropertyIsRestoredButAnInitValueStays()
    {
        var original = new Material(Plain);
        original.SetFloat("_Intensity", 1f);
        var material = new Material(original);
        var fading = Modifier(value: 3f);
        fading.duration = 3f;
        fading.fadeOutTime = 1f;
        var init = Modifier(value: 7f, combine: Combine.Init, property: "_Phase");
        var controller = new MaterialModifierController();
        controller.AddModifier(fading);
        controller.AddModifier(init);

        // One frame's calls in the order the controller needs: time first, so that the intensity
        // written is the current one, then the write, then PostApply.
        void Frame(float dt)
        {
            controller.OnUpdate(dt, dt);
            controller.ApplyToMaterial(null, material, original);
            controller.PostApply();
        }

        // The fade-out fills the last second of the three. At 2 s it is only about to begin, so
        // the intensity is still 1; at 2.5 s it is half done and gives 1 - √0.5, about 0.29, a
        // drop that is steepest at its start.
        Frame(2f);
        Assert.Equal(1f, fading.intensity);
        Frame(0.5f);
        Assert.Equal(1f - MathF.Sqrt(0.5f), fading.intensity, 4);
        Frame(0.4f);
        Assert.Contains(fading, controller.modifiers);
        // The ages are 2.9 s before this frame and 3.1 s after it, so the modifier is kept up to
        // its duration of 3 s and gone once past it.
        Frame(0.2f);
        Assert.DoesNotContain(fading, controller.modifiers);
        // Applies once more without advancing time, after the removal has gone through a whole
        // frame. The faded float must read the original's 1, while the Init value stays.
        Frame(0f);
        Assert.Equal(1f, material.GetFloat("_Intensity"));
        Assert.Equal(7f, material.GetFloat("_Phase"));
    }

    [Fact]
    public void FadeOutAndFinishEndsAfterTheFadeButNeverLengthensTheLife()
    {
        var endless = Modifier();
        endless.fadeOutTime = 0.4f;
        var controller = new MaterialModifierController();
        controller.AddModifier(endless);
        controller.OnUpdate(10f, 10f);
        endless.FadeOutAndFinish();
        // The finish time is the age plus the fade, 10 + 0.4, for a modifier that had no end
        // before.
        Assert.Equal(10.4f, endless.finishTime, 4);

        var brief = Modifier();
        brief.duration = 1f;
        brief.fadeOutTime = 5f;
        controller.AddModifier(brief);
        brief.FadeOutAndFinish();
        // Age 0 plus a fade of 5 s would end at 5 s, later than the duration, so the earlier end
        // of 1 s is kept.
        Assert.Equal(1f, brief.finishTime);
    }

    [Fact]
    public void AfterAHandOverTheOldControllerRestoresTheTintAndTheNewOneKeepsApplyingIt()
    {
        var original = new Material(Plain);
        original.SetColor("_Color", Vector4.One);
        var dying = new Material(original);
        var corpse = new Material(original);
        var tint = new MaterialModifier
        {
            colorProperties = [new("_Color", Combine.Replace, new Vector4(1f, 0f, 0f, 1f))],
        };
        var creature = new MaterialModifierController();
        var death = new MaterialModifierController();
        creature.AddModifier(tint);
        creature.ApplyToMaterial(null, dying, original);
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), dying.GetColor("_Color"));

        creature.MoveAllModifiersToController(death);

        // The modifier still names the old controller after the move, and the old one lists it as
        // removed: that entry is what its next apply works from to put the original colour back.
        Assert.Same(creature, tint.controller);
        Assert.Empty(creature.modifiers);
        Assert.Equal([tint], creature.removedModifiers);
        Assert.Equal([tint], death.modifiers);
        creature.ApplyToMaterial(null, dying, original);
        creature.PostApply();
        death.ApplyToMaterial(null, corpse, original);
        Assert.Equal(Vector4.One, dying.GetColor("_Color"));
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), corpse.GetColor("_Color"));
        Assert.Empty(creature.colorPropertyIds);
        // Each controller needs its own id collection. With a shared one, emptying the old
        // controller's ids would also drop the ones the new controller has in use.
        Assert.NotSame(creature.colorPropertyIds, death.colorPropertyIds);
    }

    [Fact]
    public void EachInstanceOfAnAssetIsIndependent()
    {
        var asset = new MaterialModifierAsset { materialModifier = Modifier(value: 2f) };
        var a = asset.InstantiateModifier();
        var b = asset.InstantiateModifier();
        // Writes into the array element, so an array shared between the instances or with the
        // asset would show 9 in the other two.
        a.floatProperties[0].value = 9f;
        Assert.Equal(2f, b.floatProperties[0].value);
        Assert.Equal(2f, asset.materialModifier.floatProperties[0].value);
    }

    [Fact]
    public void AModifierMadeNewInPlaceHasEveryFieldOfACopy()
    {
        var source = Modifier(order: 3, value: 4f);
        source.colorProperties = [new MaterialModifier.ColorProperty("_Color", Combine.Add, Vector4.One)];
        source.duration = 2f;
        source.fadeInTime = 0.2f;
        source.fadeOutTime = 0.3f;
        source.intensity = 0.5f;
        source.useObjectDeltaTime = false;
        // A used modifier with other values, and property arrays of the source's lengths that it keeps.
        var reused = Modifier(order: 1, value: 9f);
        reused.colorProperties = [default];
        reused.controller = new MaterialModifierController();
        reused.timeElapsed = 5f;
        reused.initialized = true;
        var floats = reused.floatProperties;

        reused.CopyFrom(source);

        var copy = source.Copy();
        // Reflection walks the public instance fields, so a field added later is compared without
        // a change here. The controller, the elapsed time and the initialized flag set above must
        // come out as in a fresh copy, not keep their used values.
        foreach (var field in typeof(MaterialModifier).GetFields())
        {
            if (field.IsStatic)
                continue;
            var (made, expected) = (field.GetValue(reused), field.GetValue(copy));
            if (expected is System.Collections.IEnumerable items && made is System.Collections.IEnumerable got)
                Assert.Equal(items.Cast<object>(), got.Cast<object>());
            else
                Assert.Equal(expected, made);
        }
        // The array is refilled in place rather than replaced, and must not be the source's, or a
        // later change to one modifier would reach the other.
        Assert.Same(floats, reused.floatProperties);
        Assert.NotSame(source.floatProperties, reused.floatProperties);
    }
}
