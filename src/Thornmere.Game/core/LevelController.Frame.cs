using Thornmere.AI;
using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.Services;
using Thornmere.UI;

namespace Thornmere.Core;

public sealed partial class LevelController
{
    /// <summary>How fast the follow camera eases towards its target while it follows the player.</summary>
    private const float FollowSmoothFactor = 30f;

    /// <summary>Metres the activator's height may lag before the capsule is rebuilt.</summary>
    private const float ActivatorHeightTolerance = 1f;

    /// <summary>Per second: how fast the character light moves between player and camera.</summary>
    private const float CharacterLightWeightSpeed = 2f;

    /// <summary>Metres within which a fighting monster disables the checkpoints, and beyond which they return.</summary>
    private const float CheckpointsOffDistance = 7f;
    internal const float CheckpointsOnDistance = 11f;

    /// <summary>Height of the collider that closes the top of a scene area, in metres.</summary>
    private const float TopLimitThickness = 6f;

    /// <summary>Seconds of the music fades chosen by the scene bounds.</summary>
    private const float InitialMusicFade = 1.25f;
    private const float NextAreaFadeOut = 4.5f;
    private const float NextAreaFadeIn = 1f;
    private const float PreviousAreaFadeOut = 8f;
    private const float PreviousAreaSilence = 4f;
    private const float PreviousAreaFadeIn = 4f;
    private const float MusicFadeOutTime = 10f;

    /// <summary>Text key of the explanation on portals blocked by a fight.</summary>
    private const string ArenaHelperKey = "HELPER_ARENA";

    /// <summary>The level-wide duties of one frame, in order.</summary>
    protected override void OnFrame() => Update();

    /// <summary>
    /// Runs once per frame; the scene-dissolve fade-in also runs it once out of turn, so that camera, light and
    /// environment are current before the scene appears.
    /// </summary>
    public void Update()
    {
        RunServiceChecks();
        if (
            activeSceneController is null
            || !player.Exists()
            || player.entity is not { } entity
            || !entity.Exists()
            || !entity.Object.ActiveInHierarchy
        )
        {
            topLimitCollider?.Object.SetActive(false);
            shouldShowPauseDialog = false;
            return;
        }
        UpdateWithPlayerInScene();
    }

    /// <summary>
    /// The play-time limits and the long absence, checked while the overlay can show their dialogs. During play they
    /// run only while the controls are on, and may then stop time; behind the pause menu or the checkpoint dialog
    /// they run without stopping it.
    /// </summary>
    private void RunServiceChecks()
    {
        if (
            UIOverlay.instance is not { } overlay
            || !overlay.Exists()
            || CinematicController.Instance is not null
            || !CanPause()
            || alreadyQuitted
            || (overlay.antiAddictionDialog.Exists() && overlay.antiAddictionDialog!.Object.ActiveInHierarchy)
        )
            return;
        var checkpointShown = overlay.checkpointDialog.Exists() && overlay.checkpointDialog.Object.ActiveInHierarchy;
        var inPlay = !paused && !checkpointShown;
        if (inPlay && !overlay.controlsEnabled)
            return;
        var mayStopTime = inPlay;
        if (shouldQuitBecausePausedForLong)
        {
            QuitToMainMenu(0f);
            return;
        }
        if (ZoController.Instance is not { } platform || !platform.Exists() || platform.aa is not { } limits)
            return;
        if (!limits.currentStatus.canPlay)
        {
            if (mayStopTime)
                Clock.TimeScale = 0f;
            limits.SetPendingOperation(limits.currentStatus.operation);
            QuitToMainMenu(0f);
            return;
        }
        if (limits.pendingPopup is { } popup && overlay.antiAddictionDialog.Exists())
        {
            var notice = overlay.antiAddictionDialog!;
            notice.onContinue = limits.OnCompletePendingPopup;
            notice.Setup(popup);
            notice.Show(mayStopTime);
        }
    }

    /// <summary>Camera, activator, light, portals, top limit, music and environment while the player is in play.</summary>
    private void UpdateWithPlayerInScene()
    {
        var scene = activeSceneController!;
        var entity = player.entity;
        ShowPauseDialogAfterBackgroundPause();
        var follow = mainCameraController is { } controller && controller.Exists() ? controller : null;
        if (follow is not null && !follow.cinematicOverride)
        {
            follow.FollowEntity(entity, false);
            follow.parameters.smoothFactor = FollowSmoothFactor;
            follow.parameters.lookAtPositionTrackSpeed = follow.defaultParameters.lookAtPositionTrackSpeed;
            follow.parameters.cameraPositionTrackSpeed = follow.defaultParameters.cameraPositionTrackSpeed;
        }
        if (follow is not null)
        {
            MoveProximityActivator(follow);
            entityEffectsLimiter.listenerPosition = follow.currentFocusPoint;
        }
        if (environmentManager?.characterLight is not null)
        {
            var target = CharacterLightTargetWeight(follow, entity.Object);
            characterLightCameraWeight = SafeMath.MoveTowards(
                characterLightCameraWeight,
                target,
                CharacterLightWeightSpeed * QuilTime.deltaTime
            );
            UpdateCharacterLightPosition();
        }
        BlockPortalsWhileMonstersFight(scene, entity.Object);
        var areas = entity.sceneBoundsTracker.currentAreas;
        LimitTopOfSceneArea(areas);
        if (!scene.musicOverride && GetMusicTransitionFromCurrentSceneBounds(out var transition))
            ExecuteMusicTransition(transition!);
        ChooseEnvironmentPreset(areas);
        if (environmentManager?.activeEnvironmentEffect is { } effect && follow is not null)
            effect.Position = follow.currentLookAtPosition;
        if (mainCamera is { camera: { } camera } && camera.Exists() && camera.Enabled)
            ApplyEnvironmentShaderParams();
    }

    private void ShowPauseDialogAfterBackgroundPause()
    {
        if (!shouldShowPauseDialog)
            return;
        shouldShowPauseDialog = false;
        if (Clock.TimeScale == MainController.defaultTimeScale && CanPause() && !alreadyQuitted)
            uiOverlay?.pauseDialog?.Show();
    }

    /// <summary>The activator's capsule grows with the camera's forward look and rides on its focus point.</summary>
    private void MoveProximityActivator(SSCameraController follow)
    {
        var height = MathF.Max(0f, follow.currentForwardLookOffset.X - 1f) * 3f + ActivatorHeight;
        if (MathF.Abs(height - proximityActivatorCollider.Height) > ActivatorHeightTolerance)
            proximityActivatorCollider.Height = height;
        proximityActivator.MoveTo(follow.currentFocusPoint);
        var activator = proximityActivator.Object;
        if (!activator.ActiveSelf)
        {
            activator.SetActive(true);
            activator.Position = follow.currentFocusPoint;
        }
    }

    private float CharacterLightTargetWeight(SSCameraController? follow, EngineObject playerObject)
    {
        if (follow is not null && !follow.ContainsFocusedObject(playerObject))
            return 1f;
        if (
            follow is not null
            && mainCamera is { } camera
            && camera.Exists()
            && camera.topController != (ICameraController)follow
        )
            return 1f - camera.GetControllerBlend(follow);
        return 0f;
    }

    /// <summary>Monsters that fight the player block the portals, and the checkpoints when they come close.</summary>
    private void BlockPortalsWhileMonstersFight(SceneController scene, EngineObject playerObject)
    {
        // The nearest by squared distance, with one square root at the end: the root keeps the order.
        var nearestSquared = float.MaxValue;
        var fighting = false;
        foreach (var behaviour in activeEntityBehaviours.behaviours)
        {
            if (
                behaviour.activityState
                is not (EntityBehaviour.ActivityState.Passive or EntityBehaviour.ActivityState.Aggressive)
            )
                continue;
            // The brain's own, the one that its object finds.
            var targeting = behaviour.targetingSystem;
            if (!targeting.Exists() || targeting.targetEntity != player.entity || !targeting.canSeeTarget)
                continue;
            fighting = true;
            nearestSquared = MathF.Min(
                nearestSquared,
                Vector3.DistanceSquared(behaviour.Object.Position, playerObject.Position)
            );
        }
        var nearest = MathF.Sqrt(nearestSquared);
        if (!fighting)
        {
            scene.SetPortalsBlocked(false, null);
            scene.SetCheckpointsDisabled(false);
            return;
        }
        scene.SetPortalsBlocked(true, ArenaHelperKey);
        if (nearest < CheckpointsOffDistance)
            scene.SetCheckpointsDisabled(true);
        else if (nearest > CheckpointsOnDistance)
            scene.SetCheckpointsDisabled(false);
    }

    /// <summary>Closes the top of the highest current area that asks for it; the first of equal ones decides.</summary>
    private void LimitTopOfSceneArea(List<SceneBounds>? areas)
    {
        SceneBounds? highest = null;
        foreach (var area in areas ?? [])
            if (!area.noCameraBounds && (highest is null || area.bounds.YMax > highest.bounds.YMax))
                highest = area;
        if (highest is null || topLimitCollider is not { } limit)
            return;
        if (!highest.limitTop)
        {
            limit.Object.SetActive(false);
            return;
        }
        var rect = highest.bounds;
        limit.Object.Position = new Vector3((rect.XMin + rect.XMax) / 2f, rect.YMax + 0.5f, 0f);
        limit.Object.LocalScale = new Vector3(rect.Width, TopLimitThickness, 1f);
        limit.Object.SetActive(true);
    }

    private void ChooseEnvironmentPreset(List<SceneBounds>? areas)
    {
        var environment = environmentManager;
        if (environment is null)
            return;
        EnvironmentPreset? candidate;
        if (overrideEnvironmentPreset is { } forced)
            candidate = forced;
        else
        {
            candidate = null;
            foreach (var area in areas ?? [])
                if (area.environmentPreset is { } preset)
                {
                    candidate = preset == environment.activePreset ? null : preset;
                    break;
                }
            if (environment.activePreset is null && candidate is null)
                candidate = defaultEnvironment;
            else if (originalEnvironmentPreset is { } original)
            {
                candidate = original;
                originalEnvironmentPreset = null;
            }
        }
        if (candidate is not null && candidate != environment.activePreset)
            environment.SetActivePreset(candidate, uiOverlay is not { } overlay || !overlay.IsScreenFadedOut());
    }

    /// <summary>Music choice once the player has spawned.</summary>
    public void DoThingsAfterPlayerSpawn()
    {
        var audio = AudioManager.instance;
        audio?.LevelStarted();
        var scene = activeSceneController!;
        var fadeOutInitial = scene.fadeOutInitialMusic;
        scene.fadeOutInitialMusic = false;
        var found = GetMusicTransitionFromCurrentSceneBounds(out var transition);
        var music = found ? GetMusicForTransition(transition!) : scene.levelMusic;
        if (
            fadeOutInitial
            || found
                && transition!.transitionType
                    is SceneMusicTransition.TransitionType.FadeOut
                        or SceneMusicTransition.TransitionType.FadeOutSpecificMusic
        )
        {
            if (audio is not null)
            {
                audio.currentLevelMusic = music;
                audio.MainMenuFadeOut(MusicFadeOutTime);
            }
        }
        else
            audio?.PlayLevelMusic(music, InitialMusicFade, InitialMusicFade, 0f);
    }

    /// <summary>The first transition that applies to the player's current bounds.</summary>
    public bool GetMusicTransitionFromCurrentSceneBounds(out SceneMusicTransition? musicTransition)
    {
        foreach (var area in player.entity.sceneBoundsTracker.currentAreas ?? [])
        {
            if (area.musicTransition is not { } transition || !transition.Exists() || !transition.Enabled)
                continue;
            if (transition.activeBeforeArena is { } before && before.IsFinished())
                continue;
            if (transition.activeAfterArena is { } after && !after.IsFinished())
                continue;
            if (transition.transitionType == SceneMusicTransition.TransitionType.FadeOutSpecificMusic)
            {
                var music = GetMusicForTransition(transition);
                if (music is not null && music != AudioManager.instance?.currentLevelMusic)
                    continue;
            }
            musicTransition = transition;
            return true;
        }
        musicTransition = null;
        return false;
    }

    /// <summary>The music a transition leads to.</summary>
    public LevelMusic? GetMusicForTransition(SceneMusicTransition musicTransition)
    {
        if (musicTransition.customMusic is { } custom)
            return custom;
        var scene = activeSceneController!;
        if (musicTransition.musicFromPortal is not { } fromPortal)
            return scene.levelMusic;
        var portal = scene.scene?.GetPortalWithIndex(fromPortal.portalIndex);
        if (
            portal is null
            || scene.level is null
            || GameController.Instance is not { } session
            || !session.GetPortalDestination(scene.level, portal, out var destination, false)
        )
            return null;
        return destination!.scene?.music ?? destination.level?.levelProperties.defaultMusic;
    }

    /// <summary>Plays or fades according to the transition's type; false for an unknown type.</summary>
    public bool ExecuteMusicTransition(SceneMusicTransition musicTransition)
    {
        var music = GetMusicForTransition(musicTransition);
        var audio = AudioManager.instance;
        switch (musicTransition.transitionType)
        {
            case SceneMusicTransition.TransitionType.InitialMusic:
                PlayUnlessCurrent(audio, music, InitialMusicFade, InitialMusicFade, 0f);
                return true;
            case SceneMusicTransition.TransitionType.NextArea:
                PlayUnlessCurrent(audio, music, NextAreaFadeOut, NextAreaFadeIn, 0f);
                return true;
            case SceneMusicTransition.TransitionType.PreviousArea:
                PlayUnlessCurrent(audio, music, PreviousAreaFadeOut, PreviousAreaFadeIn, PreviousAreaSilence);
                return true;
            case SceneMusicTransition.TransitionType.FadeOut:
            case SceneMusicTransition.TransitionType.FadeOutSpecificMusic:
                audio?.MainMenuFadeOut(MusicFadeOutTime);
                return true;
            default:
                return false;
        }
    }

    private static void PlayUnlessCurrent(
        AudioManager? audio,
        LevelMusic? music,
        float fadeOut,
        float fadeIn,
        float silence
    )
    {
        if (audio is not null && music != audio.currentLevelMusic)
            audio.PlayLevelMusic(music, fadeOut, fadeIn, silence);
    }

    /// <summary>The applying transition's music, else the active scene's level music.</summary>
    public LevelMusic? GetCurrentLevelMusic() =>
        GetMusicTransitionFromCurrentSceneBounds(out var transition)
            ? GetMusicForTransition(transition!)
            : activeSceneController?.levelMusic;

    /// <summary>Pushes the environment's foreground and background shader parameters.</summary>
    public void ApplyEnvironmentShaderParams() =>
        environmentManager?.UpdateShaderParams(environmentOverride ??= EnvironmentShaderParamsOverride);

    // Made once: a method group handed over every frame would allocate a delegate each time.
    private EnvironmentManager.ShaderParamsOverrideFunc? environmentOverride;

    /// <summary>The elites' fade, the near-death indicator and the subscribed edits, in that order.</summary>
    public void EnvironmentShaderParamsOverride(ref EnvironmentManager.ShaderParams shaderParams)
    {
        if (
            activeSceneController?.eliteHandler is { environmentFadeInAmount: > 0f, environmentParams: { } tint } elites
        )
            tint.ApplyToShaderParams(elites.environmentFadeInAmount, 0f, ref shaderParams);
        if (uiOverlay?.nearDeathIndicator is { useNearDeathEnvironment: true } nearDeath && nearDeath.Exists())
            nearDeath.NearDeathEnvironmentOverrideFunc(ref shaderParams);
        overrideEnvironmentShaderParams?.Invoke(ref shaderParams);
    }

    /// <summary>Places the character light between the player and the camera's look-at point, by the weight.</summary>
    public void UpdateCharacterLightPosition()
    {
        if (environmentManager?.characterLight is not { } light)
            return;
        var entityObject = player.entity.Object;
        if (
            characterLightCameraWeight != 0f
            && mainCameraController is { } follow
            && follow.Exists()
            && mainCamera is { } camera
            && !(QuilCutscene.cutsceneActive && QuilCutscene.keepCharacterLightOnPlayer)
        )
        {
            light.SetParent(null, true);
            var from = entityObject.Position;
            light.Position =
                from
                + (camera.cameraState.lookAtPosition - from) * MathF.Min(1f, MathF.Max(0f, characterLightCameraWeight));
            return;
        }
        light.SetParent(entityObject, false);
        light.LocalPosition = Vector3.Zero;
        light.LocalRotation = Quaternion.Identity;
        light.LocalScale = Vector3.One;
    }
}
