/*
 * Creates the effect registry on a headless engine and runs its templates through the object pool:
 * start, step, listen, return. Templates gathers them by reflection, so a new effect field in a
 * group is covered without touching the tests. The other tests check the registry itself: filled
 * fields, sound lengths, interface effects, preloading, cloning and the choice of footstep.
 * Engine, audio and the current registry are process-wide, which is why the constructor resets and
 * rebuilds them in a fixed order and the collection runs without parallel neighbours.
 */
using System.Reflection;
using Thornmere.Content.Effects;
using Thornmere.Content.Sound;
using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Content.Tests.Effects;

/// <summary>Engine state is process-wide, so these run alone, after the tests that may run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    /// <summary>
    /// Test classes that name this collection run one after another; a class touching the engine
    /// without it could run beside them and disturb the shared state.
    /// </summary>
    public const string Name = "Content on the engine";
}

[Collection(EngineCollection.Name)]
public sealed class EffectRegistryTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly QuietEngine engine = new();
    private readonly ObjectPool pool;
    private readonly EffectTemplates registry;
    /// <summary>
    /// One buffer is filled again for every step, so each pass over it sees only the newest sound.
    /// </summary>
    private readonly float[] block = new float[800 * 2];

    /// <summary>
    /// Order matters here: audio is cleared of what an earlier test left, a scene is loaded to hold
    /// the objects, and the mixers, pool and audio manager exist before the registry is created.
    /// </summary>
    public EffectRegistryTests()
    {
        AudioSystem.Current.Reset();
        host = new HeadlessHost();
        // A scene with no content, registered only so that there is one to load.
        SceneList.Register("Effects", _ => { });
        SceneList.Load("Effects");
        host.Step();
        Mixers.Register();
        var root = new EngineObject("MainController");
        pool = root.AddComponent<ObjectPool>();
        root.AddComponent<AudioManager>();
        new EngineObject("Listener").AddComponent<AudioListener>();
        registry = EffectRegistry.Create(new EngineObject("Level"));
    }

    public void Dispose() => engine.Dispose();

    /// <summary>Every effect template of every group, by its group and field name.</summary>
    private List<(string name, Effect template)> Templates()
    {
        // Names are kept beside the templates because the tests loop over them all in one case,
        // and the name is what tells a failure apart.
        var found = new List<(string, Effect)>();
        foreach (var group in typeof(EffectTemplates).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = group.GetValue(registry);
            // A group may be unset, as the forcefield can be; there is nothing to gather from it.
            if (value is null)
                continue;
            foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (field.GetValue(value) is Effect effect)
                    found.Add(($"{group.Name}.{field.Name}", effect));
            }
        }
        // Footsteps sit inside an array, which the walk over fields does not open, so they are
        // added by hand. Dust and death come from static methods and not from the registry, and
        // need the same.
        foreach (var g in registry.ground.groups)
            found.Add(($"ground.{g.footstep!.Name}", g.footstep));
        found.Add(("dust", EffectRegistry.Dust()));
        found.Add(("death", EffectRegistry.Death()));
        return found;
    }

    [Fact]
    public void EveryFieldOfEveryGroupIsFilled()
    {
        foreach (var group in typeof(EffectTemplates).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The portals' forcefield is authored with the arenas.
            if (group.FieldType == typeof(Thornmere.Levels.Forcefield))
                continue;
            var value = group.GetValue(registry)!;
            foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // The champions' look waits on the material modifiers; status effects and the incoming-hit
                // trigger are authored with combat.
                if (
                    field.FieldType == typeof(MaterialModifierAsset)
                    || field.FieldType == typeof(Thornmere.Combat.HealthModifier)
                    || field.FieldType == typeof(Thornmere.Combat.IncomingHitTrigger)
                )
                    continue;
                Assert.True(field.GetValue(value) is not null, $"{group.Name}.{field.Name} is empty");
            }
        }
        // The last ground group names no material, which makes it the one for surfaces that no
        // other group claims.
        Assert.Empty(registry.ground.groups[^1].materialNames);
    }

    [Fact]
    public void EveryBurstOfAnEffectPlaysWhenItStarts()
    {
        // An effect drives only its first particle system and that system's descendants: a burst beside it would
        // never be seen.
        foreach (var (name, template) in Templates())
        {
            var effect = pool.GetFromPool(template, null);
            var carried = new List<ParticleSystem>();
            // Inactive children are included, so a burst that was left switched off is found and
            // reported too.
            effect.Object.GetComponentsInChildren(carried, includeInactive: true);
            effect.StartEffect(null);
            host.Step();
            // A short burst may have stopped emitting after one step, so living particles count as
            // having played.
            foreach (var system in carried)
                Assert.True(system.IsPlaying || system.ParticleCount > 0, $"{name}: {system.Object.Name} never plays");
            pool.ReturnToPool(effect);
        }
    }

    [Fact]
    public void EveryEffectStartsIsHeardEndsAndReturnsToItsPool()
    {
        foreach (var (name, template) in Templates())
        {
            var effect = pool.GetFromPool(template, null);
            effect.StartEffect(null);
            var loudest = 0f;
            var frames = 0;
            // An effect with a finish time of 2 s gets 2.1 s, or 126 steps at 60 a second, to end
            // by itself. One without a finish time is only listened to for a second.
            var limit = template.finishTime > 0f ? template.finishTime + 0.1f : 1f;
            while (!effect.isInPool && frames < limit * 60f)
            {
                host.Step();
                AudioSystem.Current.Mixer.Render(block);
                foreach (var sample in block)
                    loudest = MathF.Max(loudest, MathF.Abs(sample));
                frames++;
            }
            // Without a finish time the effect does not end on its own here, so the test returns
            // it, and the checks below then hold for both sorts.
            if (template.finishTime <= 0f)
                pool.ReturnToPool(effect);
            Assert.True(effect.isInPool, $"{name} did not end");
            Assert.False(effect.Object.ActiveSelf);
            // The peak is taken over all samples of the run: 1 or more would clip, and an effect
            // with sounds must rise above 0.02 to count as heard.
            Assert.True(loudest < 1f, $"{name} clipped at {loudest}");
            if (template.sounds.Length > 0)
                Assert.True(loudest > 0.02f, $"{name} was not heard: {loudest}");
            // Getting the same object back shows that the pool reuses it instead of making
            // another.
            Assert.Same(effect, pool.GetFromPool(template, null));
            pool.ReturnToPool(effect);
        }
    }

    [Fact]
    public void AFinishTimeCoversEveryClipSoNoSoundIsCutOff()
    {
        foreach (var (name, template) in Templates())
        {
            // No finish time means no moment at which the sound could be cut.
            if (template.finishTime <= 0f)
                continue;
            foreach (var sound in template.sounds)
            {
                // The longest length a clip can have is compared, with 0.2 s to spare: a 1 s
                // effect may carry up to 1.2 s of sound.
                foreach (var data in sound.effects)
                    Assert.True(
                        data.GetMaxDuration() <= template.finishTime + 0.2f,
                        $"{name}: {data.GetMaxDuration()} s of sound in a {template.finishTime} s effect"
                    );
            }
        }
    }

    [Fact]
    public void InterfaceEffectsRunInRealTimeWithoutSceneSoundsOrShake()
    {
        foreach (var field in typeof(EffectTemplates.UI).GetFields())
        {
            // The cast makes a field of another type in this group fail the test instead of being
            // passed over.
            var effect = (Effect)field.GetValue(registry.ui)!;
            Assert.True(effect.useUnscaledDeltaTime && !effect.hasSceneSounds, field.Name);
            Assert.Equal(0f, effect.cameraShakeIntensity);
            Assert.All(effect.sounds, s => Assert.Equal(0f, s.threeDimensionalFactor));
        }
    }

    [Fact]
    public void PreloadingTwiceCreatesNothingTheSecondTime()
    {
        registry.Preload();
        // Pooled objects hang under the pool's own object, so its child count stands for how many
        // were made.
        var made = pool.poolGameObject.ChildCount;
        Assert.InRange(made, 300, 500);
        registry.Preload();
        Assert.Equal(made, pool.poolGameObject.ChildCount);
    }

    [Fact]
    public void AClonedRegistryBecomesTheInstanceAndSharesTheTemplates()
    {
        var template = EffectRegistry.CreateTemplate();
        var copy = Component.Clone(template, new EngineObject("Level root"));
        // The step gives the copy its first frame, after which it must have taken over as the
        // instance.
        host.Step();
        Assert.Same(copy, EffectTemplates.instance);
        // The copy must refer to the same template object and not to a clone, since the pool is
        // asked by template.
        Assert.Same(template.combat.hitEffect, copy.combat.hitEffect);
        Assert.Equal(3, copy.ground.groups.Length);
    }

    [Fact]
    public void FootstepsFollowTheSurfaceAndEverythingElseSoundsLikeEarth()
    {
        var ground = registry.ground;
        Assert.Equal("FootstepStone", ground.GetFootstepEffect(StringHash.Of(Surfaces.Stone))!.Object.Name);
        Assert.Equal("FootstepWood", ground.GetFootstepEffect(StringHash.Of(Surfaces.Wood))!.Object.Name);
        // No group names Moss, so the lookup falls through to the earth footstep.
        Assert.Equal("FootstepEarth", ground.GetFootstepEffect(StringHash.Of("Moss"))!.Object.Name);
    }
}
