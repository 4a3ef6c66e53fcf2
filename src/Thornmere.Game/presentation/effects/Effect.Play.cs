/*
 * Runs one play of a pooled effect, from its start to its return to the pool. StartEffect resets
 * the clock and the sound state, picks a sound, starts the particles and sets off the camera
 * shake. After that OnFrame advances timeElapsed, and the finish, the emission cut-off, the shake,
 * the due clips and the fades are all measured against it. StartSound only prepares clip slots;
 * the clips themselves start in OnFrame. Pausing halts that clock by clearing isPlaying, so a
 * resumed effect carries on where it stood.
 */
using Thornmere.Core;

namespace Thornmere.Presentation;

public partial class Effect
{
    /// <summary>
    /// A pooled copy of the template hung under <paramref name="parent"/> at its local pose, as taking it into the
    /// scene and then moving it there would leave it. An active parent takes it straight from the pool, so that it
    /// is parented, regrouped and activated once, where it stays; a missing or inactive parent, or no scene, takes
    /// the long way, whose deactivation or scene root is what the caller asked for.
    /// </summary>
    public static T TakeUnder<T>(T template, EngineObject? parent)
        where T : Effect
    {
        if (parent.Exists() && parent!.ActiveInHierarchy && LevelController.instance!.activeSceneController.Exists())
            return ObjectPool.instance!.GetFromPool(template, parent);
        // Neither way starts the effect; the caller still has to call StartEffect on what it gets.
        var effect = SceneObjectPool.Get(template);
        effect.Object.SetParent(parent, keepWorldPlacement: false);
        return effect;
    }

    /// <summary>
    /// Reads useObjectTimeScale, rootObject, dontPlaySounds and finishTime, so a caller must set
    /// them before this call. ResetToInitialState puts them back when the copy is reset.
    /// </summary>
    public virtual void StartEffect(EngineObject? source)
    {
        isPlaying = true;
        effectSource = source;
        timeElapsed = 0f;
        soundFadeOutStartTime = float.MaxValue;
        soundWasFading = false;
        // Without a living root there is no object clock to follow. This has to be settled before
        // StartParticles, which subscribes to the root when the flag is set.
        if (useObjectTimeScale && !rootObject.Exists())
            useObjectTimeScale = false;

        var sound = ChooseSound();
        // Cleared first because StartSound may refuse the sound; data left from an earlier play
        // would make OnFrame start its clips again.
        playingSoundEffectData = null;
        if (sound is not null && !dontPlaySounds)
            StartSound(sound, source);

        if (particleSystemRoots.Count > 0)
            StartParticles();

        // The emitters get the finish time as it is now; a later change by
        // StopEmittingAndFinishAfter is not passed on to them here.
        foreach (var emitter in decalEmitters)
            emitter.finishTime = finishTime;
        if (cameraShakeIntensity > 0f)
            LevelController.instance?.mainCamera?.Shake(
                cameraShakeDuration,
                cameraShakeIntensity,
                ShakeFrequency,
                ShakeDampening,
                resetPhase: true
            );
    }

    /// <summary>The sound for this start: by weight when weights are given, else uniformly.</summary>
    private SoundEffect? ChooseSound()
    {
        if (sounds.Length == 0)
            return null;
        if (totalSoundsWeight > 0f)
        {
            var r = Rng.Presentation.Range(0f, totalSoundsWeight);
            var index = PickWeighted(soundWeights, r);
            // With more weights than sounds the index can lie past the last sound, and that start
            // is then silent.
            return index < sounds.Length ? sounds[index] : null;
        }
        return sounds[Rng.Presentation.Range(0, sounds.Length)];
    }

    /// <summary>The first index whose running weight sum reaches the draw; the last when none does.</summary>
    internal static int PickWeighted(float[] weights, float draw)
    {
        var sum = 0f;
        for (var i = 0; i < weights.Length; i++)
        {
            // With weights 1 and 3, a draw of 0.5 gives index 0 and a draw of 2.5 gives index 1,
            // since the sum reaches 4 there. An empty array would give -1, which ChooseSound
            // avoids by asking only when the total is above zero.
            sum += weights[i];
            if (sum >= draw)
                return i;
        }
        return weights.Length - 1;
    }

    private void StartSound(SoundEffect sound, EngineObject? source)
    {
        var data = sound.GetEffectDataForSource(source);
        var now = SoundEffect.currentTime;
        if (data is null || data.clips.Length == 0 || !data.CheckMinDelay(now))
            return;
        // Written only once the sound is accepted, so a refused start does not move the time of
        // the last play.
        data.prevPlayTime = now;
        playingSoundEffectData = data;
        currentSoundClipIndex = 0;
        // Slots only grow, and old ones keep their audio players. Going from 2 slots to 3 clips
        // reuses slots 0 and 1 and adds an empty third, whose player StartDueClips makes when it
        // is needed.
        if (playingSoundClips is null || playingSoundClips.Length < data.clips.Length)
        {
            var slots = new PlayingSoundClip[data.clips.Length];
            for (var i = 0; i < slots.Length; i++)
                slots[i] = playingSoundClips is not null && i < playingSoundClips.Length ? playingSoundClips[i] : new();
            playingSoundClips = slots;
        }
        if (hasSceneSounds)
            AudioManager.instance?.AddSceneSound(this);
    }

    private void StartParticles()
    {
        if (automaticallyScaleParticles)
        {
            particleSystemScaler ??= new ParticleSystemScaler(Object, particleSystems, referenceScale);
            particleSystemScaler.UpdateScale(overrideParticleScale);
            // Kept up to date because CreateExternalParticleSystems hands this scale to the scaler
            // with systems added later.
            referenceScale = particleSystemScaler.currentScale;
        }
        // An earlier play may have ended with emission off; the setter restores each system's own
        // switch before the systems play.
        if (!_emissionEnabled)
            emissionEnabled = true;
        foreach (var root in particleSystemRoots)
        {
            var system = root.rootParticleSystem;
            if (system is null)
                continue;
            system.Time = 0f;
            system.Rewind();
            if (instantBeginTime > 0f && useObjectTimeScale && timeScale != 1f)
            {
                // The head start is simulated at normal speed, not at one left by the object's
                // time scale; the proper speed is set after the loop.
                UpdatePlaybackSpeed(1f);
                system.Simulate(instantBeginTime, withChildren: true, restart: true);
            }
            system.Play();
        }
        var speed = 1f;
        if (useObjectTimeScale)
        {
            // From here on a change of the root's time scale reaches the particles through the
            // handler; the line below covers the scale already in force.
            Subscribe();
            speed = timeScale;
        }
        UpdatePlaybackSpeed(speed);
    }

    // Sealed: the frame leaves this hook out while the effect isn't playing, which holds only for this body.
    protected sealed override void OnFrame()
    {
        if (!isPlaying)
            return;
        if (useObjectTimeScale)
        {
            timeElapsed += objectDeltaTime;
        }
        else if (useUnscaledDeltaTime)
        {
            // Here the particles are stepped by hand with the same real-time step as the clock, so
            // that both advance together. The object's time scale takes precedence when both flags
            // are set.
            var step = Clock.UnscaledFrameTime;
            timeElapsed += step;
            foreach (var root in particleSystemRoots)
                root.rootParticleSystem?.Simulate(step, withChildren: true, restart: false);
        }
        else
        {
            timeElapsed += QuilTime.deltaTime;
        }

        if (finishTime > 0f && timeElapsed >= finishTime)
        {
            // Resetting the copy stops it and clears its sound data, so nothing further may run
            // for this frame.
            ObjectPool.instance?.ReturnToPool(this);
            return;
        }
        // With a duration of 0.2, at 0.1 seconds the shake is renewed for the 0.1 left; at 0.16
        // only 0.04 is left, and the last renewal runs out by itself.
        var shakeLeft = cameraShakeDuration - timeElapsed;
        if (cameraShakeIntensity > 0f && shakeLeft > ShakeRenewMargin)
            LevelController.instance?.mainCamera?.Shake(
                shakeLeft,
                cameraShakeIntensity,
                ShakeFrequency,
                ShakeDampening,
                resetPhase: false
            );
        if (emissionTime > 0f && timeElapsed > emissionTime && _emissionEnabled)
            emissionEnabled = false;
        if (playingSoundEffectData is not null)
        {
            // Clips start before the fade is applied, so a clip begun during a fade gets its
            // reduced volume in the same frame.
            StartDueClips(playingSoundEffectData);
            FadeClips(playingSoundEffectData);
        }
    }

    private void StartDueClips(SoundEffect.EffectData data)
    {
        var clips = data.clips;
        // Clips must be ordered by delay, as the loop stops at the first one not yet due. With
        // delays 0, 0.1 and 0.5 and 0.2 seconds elapsed, the first two start and the index rests
        // at 2.
        while (currentSoundClipIndex < clips.Length && clips[currentSoundClipIndex].delay <= timeElapsed)
        {
            var clip = clips[currentSoundClipIndex];
            var paused = hasSceneSounds && AudioManager.instance is { sceneSoundsPaused: true };
            if (clip.audioClip is not null && !paused)
            {
                var slot = playingSoundClips![currentSoundClipIndex];
                if (slot.audioSource is null || !slot.audioSource.Exists())
                {
                    slot.audioSource = Object.AddComponent<AudioPlayer>();
                    slot.audioSource.PlayOnActivation = false;
                }
                if (!hasSceneSounds)
                    clip.bypassFilters = true;
                clip.ConfigureAudioSource(slot.audioSource);
                // The configured values are noted before soundVolume is applied, so later volume
                // changes and fades multiply from this base and do not compound.
                slot.volume = slot.audioSource.Volume;
                slot.pitch = slot.audioSource.Pitch;
                slot.paused = false;
                slot.audioSource.Volume *= soundVolume;
                slot.audioSource.Play();
                AudioStats.Instance?.AddClip(clip.delay / slot.pitch, clip.audioClip.Length / slot.pitch);
            }
            // A clip due while scene sounds are paused, or without audio, is skipped for good.
            currentSoundClipIndex++;
        }
    }

    private void FadeClips(SoundEffect.EffectData data)
    {
        var fadingIn = timeElapsed < data.fadeInDuration;
        var fadingOut = timeElapsed > soundFadeOutStartTime;
        if (!fadingIn && !fadingOut && !soundWasFading)
            return;
        // The flag lasts one frame beyond a fade, so that the pass after a fade-in still runs and
        // sets the full volume.
        soundWasFading = false;
        var f = 1f;
        if (fadingIn)
        {
            f = timeElapsed / data.fadeInDuration;
            soundWasFading = true;
        }
        if (fadingOut)
        {
            // The division relies on StopEmittingAndFinishAfter setting the start time only for a
            // fade-out longer than zero.
            f *= 1f - SafeMath.Clamp01((timeElapsed - soundFadeOutStartTime) / data.fadeOutDuration);
            soundWasFading = true;
        }
        // Squared, so halfway through a fade-in the gain is 0.25. Overlapping fades multiply
        // first: 0.5 times 0.5, squared, is 0.0625.
        var gain = f * f;
        for (var i = 0; i < currentSoundClipIndex && i < playingSoundClips!.Length; i++)
        {
            var slot = playingSoundClips[i];
            if (slot.audioSource is not null && slot.audioSource.IsPlaying)
                slot.audioSource.Volume = gain * slot.volume * soundVolume;
        }
    }

    /// <summary>Ends a looping effect softly: emission off, a new finish time, the sound's fade-out.</summary>
    public void StopEmittingAndFinishAfter(float delay)
    {
        emissionEnabled = false;
        // Counted on the effect's own clock: stopped at 2 seconds with a delay of 1.5, it finishes
        // at 3.5. ResetToInitialState restores the original finish time.
        finishTime = timeElapsed + delay;
        if (playingSoundEffectData is { fadeOutDuration: > 0f })
            soundFadeOutStartTime = timeElapsed;
        materialModifier?.FadeOutAndFinish();
    }

    /// <summary>
    /// Ends the play at once and removes living particles, but does not return the copy to the
    /// pool. The slots and their players stay for the next play.
    /// </summary>
    public virtual void StopEffect()
    {
        isPlaying = false;
        foreach (var root in particleSystemRoots)
        {
            var system = root.rootParticleSystem;
            system?.Stop();
            system?.Clear();
        }
        if (playingSoundClips is null)
            return;
        foreach (var slot in playingSoundClips)
        {
            if (slot.audioSource is null || !slot.audioSource.Exists())
                continue;
            slot.audioSource.Stop();
            slot.audioSource.Clip = null;
            // Otherwise a later ResumeSounds would play a slot that has been stopped.
            slot.paused = false;
        }
    }

    public virtual void PauseEffect()
    {
        isPlaying = false;
        foreach (var root in particleSystemRoots)
            root.rootParticleSystem?.Pause();
        PauseSounds();
    }

    public virtual void ResumeEffect()
    {
        isPlaying = true;
        foreach (var root in particleSystemRoots)
            root.rootParticleSystem?.Play();
        ResumeSounds();
    }

    /// <summary>
    /// Only the sounds halt; the effect's clock runs on, which is why StartDueClips must deal with
    /// clips that fall due meanwhile.
    /// </summary>
    public virtual void OnSceneSoundsPaused(bool paused)
    {
        if (paused)
            PauseSounds();
        else
            ResumeSounds();
    }

    private void PauseSounds()
    {
        if (playingSoundClips is null)
            return;
        foreach (var slot in playingSoundClips)
        {
            // Only sounding clips are marked, so ResumeSounds does not replay one that had already
            // ended.
            if (slot.audioSource is not null && slot.audioSource.IsPlaying)
            {
                slot.audioSource.Pause();
                slot.paused = true;
            }
        }
    }

    private void ResumeSounds()
    {
        if (playingSoundClips is null)
            return;
        foreach (var slot in playingSoundClips)
        {
            if (slot.paused && slot.audioSource is not null)
            {
                slot.audioSource.Play();
                slot.paused = false;
            }
        }
    }

    public void SetSoundVolume(float volume)
    {
        // Stored as well as applied, because clips started later and the fades read it.
        soundVolume = volume;
        ForEachStartedClip(slot => slot.audioSource!.Volume = slot.volume * volume);
    }

    /// <summary>
    /// Unlike the volume, the pitch factor is not stored, so it reaches only the clips sounding
    /// now.
    /// </summary>
    public void SetSoundPitch(float pitch) => ForEachStartedClip(slot => slot.audioSource!.Pitch = slot.pitch * pitch);

    private void ForEachStartedClip(Action<PlayingSoundClip> action)
    {
        if (playingSoundClips is null)
            return;
        // Slots from currentSoundClipIndex on have not been started in this play and may hold
        // values from an earlier one.
        for (var i = 0; i < currentSoundClipIndex && i < playingSoundClips.Length; i++)
        {
            var slot = playingSoundClips[i];
            if (slot.audioSource is not null && slot.audioSource.IsPlaying)
                action(slot);
        }
    }

    /// <summary>Switches emission of every particle system and decal emitter, restoring the systems' own switches.</summary>
    private void UpdateEmissionEnabled()
    {
        if (particleSystems.Count > 0)
        {
            if (!_emissionEnabled)
            {
                originalEmissionStates ??= new List<bool>(particleSystems.Count);
                // States are recorded before the switch-off, and only for systems not yet listed:
                // with 3 recorded and 2 added since, just indices 3 and 4 are read. This relies on
                // particleSystems growing only at its end.
                for (var i = originalEmissionStates.Count; i < particleSystems.Count; i++)
                    originalEmissionStates.Add(particleSystems[i].Emission.enabled);
                foreach (var system in particleSystems)
                    system.Emission.enabled = false;
            }
            else if (originalEmissionStates is not null)
            {
                // A system whose emission was off when recorded stays off.
                for (var i = 0; i < originalEmissionStates.Count && i < particleSystems.Count; i++)
                    particleSystems[i].Emission.enabled = originalEmissionStates[i];
            }
        }
        foreach (var emitter in decalEmitters)
            emitter.emissionEnabled = _emissionEnabled;
    }
}
