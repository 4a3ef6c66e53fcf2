/*
 * Checks the life of pooled effects and the sounds they carry: when an effect goes back to its
 * pool, how clips are chosen, delayed and faded, and how volume falls with distance. Template,
 * Sound and Clip build the pieces, and Start takes a copy from the pool and sets it going. Tests
 * then step the host in known amounts and look at isInPool, the particle system or the audio
 * player. The audio rig supplies the mixers and the manager that the sound tests rely on.
 */
using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Presentation;

public sealed class EffectTests : AudioRig
{
    /// <summary>
    /// One second long, so that pitch, delay and play length can be worked out directly in seconds.
    /// </summary>
    private readonly AudioClip second = Tone("fx/second", 1f, 440f);

    /// <summary>
    /// A finishTime of 0 makes an effect that does not end by itself; it plays until it is stopped
    /// or loses its active parent.
    /// </summary>
    private static Effect Template(
        string name,
        float finishTime = 1f,
        bool particles = false,
        params SoundEffect[] sounds
    )
    {
        var root = EngineObject.CreateTemplate(name);
        var effect = root.AddComponent<Effect>();
        effect.finishTime = finishTime;
        effect.sounds = sounds;
        if (particles)
        {
            var sparks = new EngineObject("Sparks", root).AddComponent<ParticleSystem>();
            sparks.Emission.rate = ParticleScalar.Of(40f);
            sparks.Start.lifetime = ParticleScalar.Of(0.3f);
        }
        return effect;
    }

    /// <summary>
    /// The clips given here all belong to one variant. To give an effect several separate sounds,
    /// call this once for each.
    /// </summary>
    private SoundEffect Sound(params SoundEffect.Clip[] clips)
    {
        var sound = EngineObject.CreateTemplate("Sound").AddComponent<SoundEffect>();
        sound.effects = [new SoundEffect.EffectData { clips = clips }];
        return sound;
    }

    private SoundEffect.Clip Clip(float delay = 0f, float pitch = 1f, float pitchVariance = 0f) =>
        new()
        {
            audioClip = second,
            delay = delay,
            pitch = pitch,
            pitchVariance = pitchVariance,
        };

    /// <summary>
    /// Taking a copy from the pool does not start it, so tests that fetch one by another route have
    /// to call StartEffect themselves.
    /// </summary>
    private Effect Start(Effect template)
    {
        var effect = Pools.GetFromPool(template, null);
        effect.StartEffect(null);
        return effect;
    }

    [Fact]
    public void AnEffectReturnsItselfInTheFirstFrameItsClockReachesItsFinishTime()
    {
        var effect = Start(Template("Spark", finishTime: 1f, particles: true));
        Assert.True(effect.mainParticleSystem!.IsPlaying);
        // Three steps make 0.75 seconds and the fourth reaches exactly 1. Quarters add up without
        // rounding in floating point, so the return must come in that very frame.
        Host.Step(3, 0.25f);
        Assert.False(effect.isInPool);
        Host.Step(0.25f);
        Assert.True(effect.isInPool);
        Assert.False(effect.Object.ActiveSelf);
        // A returned copy keeps no live particles, which would otherwise show up at its next use.
        // The next request for the same template must hand out this same copy.
        Assert.Equal(0, effect.mainParticleSystem.ParticleCount);
        Assert.Same(effect, Pools.GetFromPool(effect.template!, null));
    }

    [Fact]
    public void ALoopingEffectPlaysUntilItsCallerEndsItSoftly()
    {
        var effect = Start(Template("Flame", finishTime: 0f, particles: true));
        Host.Step(120, 0.05f);
        Assert.False(effect.isInPool);
        Host.StepSeconds(3f);
        // Emission stops at once, but the effect stays out for the given two seconds so that
        // living particles can fade: still playing after 1.9, returned by 2.1.
        effect.StopEmittingAndFinishAfter(2f);
        Assert.False(effect.mainParticleSystem!.Emission.enabled);
        Host.StepSeconds(1.9f);
        Assert.False(effect.isInPool);
        Host.StepSeconds(0.2f);
        Assert.True(effect.isInPool);
    }

    [Fact]
    public void AnEffectWhoseParentGoesInactiveGoesBackToItsPool()
    {
        var holder = new EngineObject("Holder");
        // With a finishTime of 0 the effect has no end of its own, so the inactive parent is the
        // sole reason for its return.
        var effect = Pools.GetFromPool(Template("Spark", finishTime: 0f), holder);
        effect.StartEffect(null);
        holder.SetActive(false);
        Host.Step();
        Assert.True(effect.isInPool);
    }

    [Fact]
    public void AnEffectTakenUnderAStruckObjectStandsAsTheLongWayLeavesIt()
    {
        EnterLevel();
        var struck = new EngineObject("Struck") { Position = new Vector3(3f, 1f, 0f) };
        // Two equal templates have separate pools, so the copy from TakeUnder and the one fetched
        // and parented by hand go through the same history without sharing an instance.
        var straight = Template("Spark", finishTime: 1f, particles: true);
        var longWay = Template("Spark", finishTime: 1f, particles: true);
        // Used once and returned away from the origin, so that each copy comes back with a local pose of its own.
        foreach (var template in new[] { straight, longWay })
        {
            var used = Start(template);
            used.Object.LocalPosition = new Vector3(0.5f, -0.25f, 0f);
            Pools.ReturnToPool(used);
        }

        var a = Effect.TakeUnder(straight, struck);
        var b = SceneObjectPool.Get(longWay);
        b.Object.SetParent(struck, keepWorldPlacement: false);
        Assert.Same(straight, a.template);
        foreach (var effect in new[] { a, b })
        {
            Assert.Same(struck, effect.Object.Parent);
            Assert.True(effect.Object.ActiveInHierarchy);
            effect.StartEffect(null);
        }
        Assert.Equal(b.Object.LocalPosition, a.Object.LocalPosition);
        Assert.Equal(b.Object.Position, a.Object.Position);
        Host.Step(6, 0.05f);
        Assert.Equal(b.mainParticleSystem!.ParticleCount, a.mainParticleSystem!.ParticleCount);
        Assert.True(a.mainParticleSystem.ParticleCount > 0);

        var asleep = new EngineObject("Asleep");
        asleep.SetActive(false);
        // Under an inactive parent the copy is still handed out attached, and it goes back to the
        // pool in the next frame rather than within the call.
        var parked = Effect.TakeUnder(straight, asleep);
        Assert.Same(asleep, parked.Object.Parent);
        Host.Step();
        Assert.True(parked.isInPool);
        var loose = Effect.TakeUnder(straight, null);
        Assert.Null(loose.Object.Parent);
        Assert.True(loose.Object.ActiveInHierarchy);
    }

    [Fact]
    public void AnInstanceTakenAgainRightAfterItsReturnKeepsPlaying()
    {
        var template = Template("Spark", finishTime: 1f);
        var effect = Start(template);
        Pools.ReturnToPool(effect);
        var again = Start(template);
        Assert.Same(effect, again);
        // Half a second is less than the finish time of 1, so a copy found in the pool here would
        // have been put there by something left over from the earlier return.
        Host.Step(10, 0.05f);
        Assert.False(again.isInPool);
        Assert.True(again.isPlaying);
    }

    [Fact]
    public void AnEffectsSoundsAndCameraShakeLeaveTheGamesChanceWhereItStood()
    {
        EnterLevel();
        var camera = new EngineObject("Main Camera");
        camera.AddComponent<Camera>();
        LevelController.instance!.mainCamera = camera.AddComponent<ControlledCamera>();
        var template = Template("Thud", 1f, false, Sound(Clip(pitchVariance: 0.5f)), Sound(Clip(pitchVariance: 0.5f)));
        template.cameraShakeIntensity = 0.3f;
        template.cameraShakeDuration = 0.8f;
        // The shared generator is seeded, and at the end its next number must equal the first one
        // from a fresh generator with that seed. A single draw from it by the pitch variance or
        // the shake would break the match.
        Rng.SeedShared(11);

        var effect = Start(template);
        Host.StepSeconds(1.2f);

        Assert.True(effect.isInPool);
        Assert.Equal(new Rng(11).NextUInt(), Rng.Shared.NextUInt());
    }

    /// <summary>
    /// The running sums of the weights are 1 and 4. A draw of 1.0 still belongs to the first, 1.5
    /// and 4.0 to the second, and a draw beyond the total, such as 9, falls to the last entry.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0)]
    [InlineData(1.5f, 1)]
    [InlineData(4.0f, 1)]
    [InlineData(9.0f, 1)]
    public void WeightedSoundsTakeTheFirstWhoseRunningSumReachesTheDraw(float draw, int expected) =>
        Assert.Equal(expected, Effect.PickWeighted([1f, 3f], draw));

    [Fact]
    public void ASoundWithPitchVarianceKeepsItsCarrierForItsLongestPlay()
    {
        // The pitch may vary between 0.5 and 2, so the one-second clip lasts 2 seconds at its
        // slowest and 0.5 at its fastest. The carrier has to use the longer time, or a slow play
        // would be cut off.
        var clip = Clip(pitch: 1f, pitchVariance: 1f);
        Assert.Equal((2f, 0.5f), (clip.MaxLength(), clip.MinLength()));

        var carrierObject = new EngineObject("Registry");
        var registry = carrierObject.AddComponent<EffectTemplates>();
        // PlayOneShot takes its carrier from this registry, so the template must be in place
        // first. The template's finish time of 1 is replaced by the clip's longest play.
        registry.sound.oneShotSound = Template("One-shot sound");
        var sound = Sound(clip);
        var carrier = sound.PlayOneShot(hasSceneSounds: false)!;
        Assert.Equal(2f, carrier.finishTime);

        var player = carrier.Object.GetComponent<AudioPlayer>();
        Host.Step();
        player = carrier.Object.GetComponent<AudioPlayer>()!;
        Assert.InRange(player.Pitch, 0.5f, 2f);
        Assert.Same(Manager.outputSFXNoFilters, player.OutputGroup);
        // Even a play drawn at the lowest pitch is still sounding when most of its time is gone.
        Host.StepSeconds(1.9f);
        Assert.False(carrier.isInPool);
        Host.StepSeconds(0.2f);
        Assert.True(carrier.isInPool);

        // A very short clip still gets a carrier that lives for 0.1 seconds, longer than its own
        // 0.05.
        var blip = Sound(new SoundEffect.Clip { audioClip = Tone("fx/blip", 0.05f) });
        Assert.Equal(0.1f, blip.PlayOneShot(hasSceneSounds: false)!.finishTime);
    }

    [Fact]
    public void AVariantCannotStartTwiceWithinATenthOfASecond()
    {
        var data = new SoundEffect.EffectData();
        Assert.True(data.CheckMinDelay(10f));
        data.prevPlayTime = 10f;
        Assert.False(data.CheckMinDelay(10.05f));
        Assert.True(data.CheckMinDelay(10.2f));
        // Time 3 lies before the recorded play at 10. Without this case the variant would stay
        // silent until the clock had passed 10 again.
        Assert.True(data.CheckMinDelay(3f), "a clock that went back forgets the last play");
    }

    [Fact]
    public void AClipWithANegativeDelayStartsPartWayIn()
    {
        var player = new EngineObject("Speaker").AddComponent<AudioPlayer>();
        // Half a second of negative delay at pitch 2 gives a start at 0.25: the delay is divided
        // by the pitch. Multiplying would give 1, the very end of the clip.
        Clip(delay: -0.5f, pitch: 2f).ConfigureAudioSource(player);
        Assert.Equal(0.25f, player.Position, 4);
    }

    [Fact]
    public void AnEnemyOnlySoundIsSilentForFriendsAndForNoSource()
    {
        var sound = Sound(Clip());
        sound.effects[0].sourceCondition = SoundEffect.SourceCondition.Enemy;
        var friend = new EngineObject("Friend") { Layer = GameObjectExtensions.friendlyLayer };
        Assert.Null(sound.GetEffectDataForSource(friend));
        Assert.Null(sound.GetEffectDataForSource(null));
    }

    [Fact]
    public void AFadeInRaisesAClipByTheSquareAndRestoresItOnce()
    {
        var sound = Sound(Clip());
        sound.effects[0].fadeInDuration = 1f;
        var effect = Start(Template("Hum", finishTime: 0f, sounds: sound));
        Host.StepSeconds(0.5f);
        var player = effect.Object.GetComponent<AudioPlayer>()!;
        // The clip's full volume is kept in its playing record while the player's own volume is
        // being raised. Halfway through the fade the player has 0.5 squared, a quarter of it.
        var recorded = effect.playingSoundClips![0].volume;
        Assert.InRange(player.Volume, 0.23f * recorded, 0.27f * recorded);
        Host.StepSeconds(0.55f);
        Assert.Equal(recorded, player.Volume, 4);
        Assert.False(effect.soundWasFading);
    }

    [Fact]
    public void AClipDueWhileSceneSoundsArePausedIsNeverPlayed()
    {
        // The clip falls due at 0.2 seconds, inside the 0.3 second pause. The index still moves
        // past it, so resuming does not play it late.
        var late = Clip(delay: 0.2f);
        var effect = Start(Template("Chime", finishTime: 0f, sounds: Sound(late)));
        Manager.PauseSceneSounds();
        Host.StepSeconds(0.3f);
        Manager.ResumeSceneSounds();
        Host.StepSeconds(0.3f);
        // The copy's player stands ready from the pool, but was never given the clip.
        var player = effect.playingSoundClips![0].audioSource!;
        Assert.Null(player.Clip);
        Assert.False(player.IsPlaying);
        Assert.Equal(1, effect.currentSoundClipIndex);
    }

    [Fact]
    public void EmissionSwitchesRestoreTheFirstRecording()
    {
        var effect = Start(Template("Spark", finishTime: 0f, particles: true));
        var system = effect.mainParticleSystem!;
        effect.emissionEnabled = false;
        effect.emissionEnabled = true;
        Assert.True(system.Emission.enabled);
        // Emission is now turned off directly on the system, behind the effect's back. Switching
        // the effect off and on must still bring it back, because the state recorded at the first
        // switch is kept and not overwritten.
        system.Emission.enabled = false;
        effect.emissionEnabled = false;
        effect.emissionEnabled = true;
        Assert.True(system.Emission.enabled);
    }

    /// <summary>
    /// The volume is full up to 12 and gone from 18 on. At 15, halfway between, the remaining half
    /// is squared, giving 0.25.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(12f, 1f)]
    [InlineData(15f, 0.25f)]
    [InlineData(18f, 0f)]
    [InlineData(30f, 0f)]
    public void AnEffectSourceIsFullNearItAndSilentFarAway(float distance, float volume)
    {
        var source = new EngineObject("Waterfall").AddComponent<EffectSource>();
        source.noActivator = true;
        Assert.Equal(volume, source.VolumeAt(new Vector3(distance, 0f, 0f)), 4);
    }
}
