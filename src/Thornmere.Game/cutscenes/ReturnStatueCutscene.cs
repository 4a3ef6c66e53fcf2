/*
 * Plays the statue's use as one timed coroutine, UseSequence, which ends by sending the player to
 * another level. Kneel takes control through BeginCutscene, then freezes, places and turns the
 * player's entity and pushes the camera shot. StartEffect plays a pooled effect at a mark. Both
 * are static and take what they work on as arguments, so another cutscene can use them without
 * being a return statue.
 */
using System.Collections;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Cutscenes;

/// <summary>
/// The return statue: the character kneels, a burst plays, the screen fades to white and the player travels back to
/// the previous level, arriving at the portal that leads here.
/// </summary>
public sealed class ReturnStatueCutscene : QuilCutscene
{
    /// <summary>
    /// Passed with a damping of 0, where the standard story shot uses a blend of 30 and a damping
    /// of 1.
    /// </summary>
    private const float ShotBlend = 2.5f;
    private const float ShotAngle = -1f;
    private const float ShotHorizAngle = 15f;
    private const float ShotZoom = 1f;
    private const float ShotBlendTime = 1f;
    private const float WhiteFade = 0.8f;

    /// <summary>
    /// What the camera frames; without it the shot falls back to the cutscene's own object.
    /// </summary>
    public EngineObject? focusHelper;

    /// <summary>Where the character kneels.</summary>
    public EngineObject? activationPosition;

    public EngineObject? activationEffectPosition;

    public Effect? activationEffect;

    public override void PreloadPoolableObjects() => ObjectPool.instance?.Preload(activationEffect, 1);

    /// <summary>Kneels the character at the mark and frames it; the statue and the fragment share it.</summary>
    internal static void Kneel(QuilCutscene cutscene, EngineObject? mark, EngineObject? focus)
    {
        cutscene.BeginCutscene(true, true, false, true);
        // Must follow BeginCutscene, which switches this same object on.
        UIOverlay.instance?.sceneWidgets?.Object.SetActive(false);
        var player = cutscene.entity;
        player.Enabled = false;
        player.rootObject?.AddKinematicModifier();
        player.SetCollidersEnabled(false);
        if (mark is not null)
            player.SetPosition(mark.Position);
        // Automatic turning goes off first, then the facing is set to 1 with no extra rotation,
        // and UpdateRotation applies it.
        player.automaticFacingDirectionTransformRotation = false;
        player.facingDirectionTransformRotation = 0f;
        player.facingDirection = 1;
        player.UpdateRotation(true);
        if (player.rigidbody is { } body)
            player.Object.Rotation = body.Rotation;
        var animator = player.actionController.animator;
        animator.SetBool("interacting", true);
        animator.Play("interact_start", 0, 0f);
        PushCameraShot(focus ?? cutscene.Object, ShotBlend, 0f, ShotAngle, ShotHorizAngle, ShotZoom, ShotBlendTime);
    }

    /// <summary>
    /// Does nothing without a template or a pool; without a mark the effect plays at the source's
    /// position.
    /// </summary>
    internal static void StartEffect(Effect? template, EngineObject? at, EngineObject source)
    {
        if (template is null || ObjectPool.instance is not { } pool)
            return;
        var effect = pool.GetFromPool(template, null);
        effect.Object.Position = (at ?? source).Position;
        effect.StartEffect(source);
    }

    /// <summary>
    /// Callers must run this one: CutsceneSequence is not overridden here and ends at once.
    /// </summary>
    public IEnumerator UseSequence()
    {
        Kneel(this, activationPosition, focusHelper);
        yield return Wait.Seconds(0.3f);
        StartEffect(activationEffect, activationEffectPosition, Object);
        yield return Wait.Seconds(3.2f);
        UIOverlay.instance?.ScreenFadeOut(Colour.White, WhiteFade, false);
        // The fade takes 0.8 of these 1.4 seconds, so the screen stays white for about 0.6 before
        // the travel begins.
        yield return Wait.Seconds(1.4f);
        PrepareToEndCutscene();
        UIOverlay.instance?.cutsceneBars?.Hide();
        cutsceneActive = false;
        keepCharacterLightOnPlayer = false;

        var game = GameController.Instance!;
        var level =
            levelController.activeSceneController?.level
            ?? throw new InvalidOperationException("The return statue stands in no level.");
        var previous =
            game.worldManager.GetPreviousLevel(level.levelProperties, false)
            ?? throw new InvalidOperationException(
                $"The level {level.levelProperties.Name} is the first of its world."
            );
        var previousLevel = previous.pregeneratedLevel;
        // Searched from the previous level's side, so the portal's source scene and index name the
        // place of arrival there.
        var portal =
            game.worldManager.GetPortalFromLevelWithDestination(previousLevel, level.levelProperties)
            ?? throw new InvalidOperationException(
                $"No portal of {previous.Name} leads to {level.levelProperties.Name}."
            );
        var location = LevelLocation.LocationForPortal(
            previousLevel,
            previousLevel.scenes[portal.sourceSceneIndex],
            portal.sourcePortalIndex
        );
        game.GotoSignpost(location);
    }
}
