using System.Collections;
using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Inputs;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Cutscenes;

/// <summary>
/// The base of every scripted cutscene in a level: it takes the HUD, the player and the camera over and gives them
/// back, walks the player to a mark and runs dialogue through the overlay's one speech bubble. Whoever starts a
/// cutscene runs its sequence on the game controller, so that the sequence outlives the cutscene's own object.
/// </summary>
public partial class QuilCutscene : RootBehaviour
{
    /// <summary>A cutscene is running; a level start clears it and stops before its fade-in when it is set again.</summary>
    public static bool cutsceneActive;

    /// <summary>While a cutscene runs, the level leaves the character light where it is.</summary>
    public static bool keepCharacterLightOnPlayer;

    private TextBubble? _textBubble;

    /// <summary>True while a cutscene runs.</summary>
    public static bool isCutsceneRunning
    {
        get => cutsceneActive;
        set => cutsceneActive = value;
    }

    public LevelController levelController => LevelController.instance!;

    /// <summary>The player's entity.</summary>
    public Entity entity => levelController.player.entity;

    /// <summary>The player's entity's movement controller, as the walking one that it is.</summary>
    public WalkingEntityMovementController movementController =>
        (WalkingEntityMovementController)entity.movementController!;

    /// <summary>The overlay's shared speech bubble, found at the first use.</summary>
    public TextBubble textBubble =>
        _textBubble.Exists()
            ? _textBubble!
            : (_textBubble = UIOverlay.instance?.sceneWidgets?.textBubbleWidget?.Object.GetComponent<TextBubble>())
                ?? throw new InvalidOperationException("The overlay has no speech bubble.");

    /// <summary>The cutscene's timed sequence; the base ends at once.</summary>
    public virtual IEnumerator CutsceneSequence()
    {
        yield break;
    }

    /// <summary>Places the cutscene's actors, or switches it off when its story moment has passed.</summary>
    public virtual void Init() { }

    public void BeginCutscene(bool activateBars, bool stopPlayer, bool keepHealthBar, bool removeNearDeathEffect)
    {
        cutsceneActive = true;
        keepCharacterLightOnPlayer = false;
        var overlay = UIOverlay.instance;
        overlay?.DisableHUD(keepHealthBar, false);
        if (overlay?.sceneWidgets is { } widgets && widgets.Exists())
        {
            widgets.Object.SetActive(true);
            widgets.widgetsEnabledInCutscenes?.SetActive(true);
            widgets.widgetsDisabledInCutscenes?.SetActive(false);
        }
        SwitchWarnings(overlay, false);
        if (activateBars && overlay?.cutsceneBars is { } bars && bars.Exists())
            bars.FadeIn(null);
        if (stopPlayer)
            StopPlayerEntityForCutscene();
        // The near-death lift applies to every cutscene: a player left near death would die of the next scratch.
        entity.health.IncreaseHealthAboveNearDeath();
        entity.health.forceImmune = true;
        if (GamePad.instance is { } pad && pad.Exists() && pad.gamePadMode)
            pad.HideCursor();
    }

    public void StopPlayerEntityForCutscene()
    {
        levelController.player.StopEntityForCutscene();
        if (entity.interjectionController is { } interjections && interjections.Exists())
            interjections.interjectionsEnabled = false;
    }

    public void PrepareToEndCutscene()
    {
        if (entity.interjectionController is { } interjections && interjections.Exists())
            interjections.interjectionsEnabled = true;
        if (UIOverlay.instance?.cutsceneBars is { } bars && bars.Exists() && bars.Object.ActiveInHierarchy)
            bars.FadeOut(null);
    }

    public void FinishCutscene(bool enableHUD)
    {
        entity.health.forceImmune = false;
        cutsceneActive = false;
        keepCharacterLightOnPlayer = false;
        var overlay = UIOverlay.instance;
        overlay?.sceneWidgets?.widgetsDisabledInCutscenes?.SetActive(true);
        SwitchWarnings(overlay, true);
        if (enableHUD)
            overlay?.EnableHUD();
    }

    /// <summary>Disables the collider on the cutscene's own object, so that its trigger cannot start it again.</summary>
    public void DisableTrigger()
    {
        if (Object.GetComponent<Collider>() is { } trigger)
            trigger.Enabled = false;
    }

    /// <summary>Quiets a monster or character that acts in the cutscene and keeps it running off screen.</summary>
    public void PrepareNonPlayerEntityForCutscene(Entity actor)
    {
        if (actor.behaviour is EntityBehaviour brain && brain.Exists())
            brain.ProperlyDisableBehaviour();
        actor.health.forceImmune = true;
        actor.rootObject?.SetAlwaysActive(true);
    }

    private static void SwitchWarnings(UIOverlay? overlay, bool on)
    {
        if (overlay?.rangedWarningOverlay is { } ranged && ranged.Exists())
            ranged.Object.SetActive(on);
        if (overlay?.guidingArrowOverlay is { } arrows && arrows.Exists())
            arrows.Object.SetActive(on);
    }
}
