/*
 * Reacts to the player entering a volume, with fog, a spoken stop, runes, a hidden collider or a
 * text. Except for AreaLimit, each volume sets instantiated on its first accepted entry and
 * ignores later ones. AreaLimit answers each entry and spreads its reaction over a timed routine.
 * Rune volumes hold no references to each other: they cooperate through the active state of the
 * rune objects they list.
 */
using System.Collections;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>Sets the scene's fog colour at once, the first time something tagged "Player" enters.</summary>
public sealed class LightTrigger : Component, ITriggerEnterNotice
{
    public DynamicLight? outsideLight1;
    public DynamicLight? outsideLight2;
    public Colour endColor;
    public float endIntensity;
    public Colour fogEndColor;
    public Colour startColor;

    [RunTime]
    public bool instantiated;

    public bool fading;
    public float fadeDuration = 0.3f;
    public float fadeCounter;

    public void OnTriggerEnter(Collider other)
    {
        if (instantiated || !TriggerVolumes.IsTaggedPlayer(other))
            return;
        instantiated = true;
        ShaderGlobals.EngineFogColor = new Vector4(fogEndColor.R, fogEndColor.G, fogEndColor.B, fogEndColor.A);
    }
}

/// <summary>Stops the player at the edge of the playable area with a spoken line.</summary>
public sealed class AreaLimit : Component, ITriggerEnterNotice
{
    private const float LineTime = 4.5f;

    public EngineObject? playerPosition;
    public WidgetImage? playerPortrait;
    public EngineObject? textBubbleAnchor;

    /// <summary>Shown as it stands, without localisation.</summary>
    public string text = "";

    private TextBubble? _textBubble;

    /// <summary>
    /// A successful lookup is kept; one that finds nothing is not, so the next read tries again
    /// once the overlay may have its widget.
    /// </summary>
    public TextBubble? textBubble =>
        _textBubble ??= UIOverlay.instance?.sceneWidgets?.textBubbleWidget?.Object.GetComponent<TextBubble>();

    public void OnTriggerEnter(Collider other)
    {
        if (TriggerVolumes.IsPlayer(other))
            StartRoutine(LimitSequence());
    }

    /// <summary>
    /// The HUD is off from the first step until after the wait. Code that stops this routine early
    /// must hide the bubble and enable the HUD itself.
    /// </summary>
    private IEnumerator LimitSequence()
    {
        UIOverlay.instance?.DisableHUD(false, true);
        if (LevelController.instance?.player?.entity is { } player && player.Exists())
        {
            // Action and movement end before the player is placed, so that they don't carry on
            // from the new spot. The jump is stopped only for a walking controller; for another
            // kind the cast gives null and the call is skipped.
            player.actionController.CancelCurrentAction();
            player.movementController?.StopVelocity();
            player.movementController?.StopMoving();
            (player.movementController as Entities.WalkingEntityMovementController)?.StopJumping();
            if (playerPosition is not null)
                player.SetPosition(playerPosition.Position);
        }
        if (textBubble is { } bubble)
        {
            // The bubble belongs to the scene's widgets, so what an earlier use left in it is
            // overwritten before Show. With no press callback set, the timer below closes the
            // line.
            bubble.onPress = null;
            bubble.useContinueIndicator = false;
            bubble.anchor = textBubbleAnchor;
            bubble.SetPortrait(playerPortrait);
            bubble.Show(text, 0f, true);
        }
        yield return Wait.Seconds(LineTime);
        textBubble?.Hide(false);
        UIOverlay.instance?.EnableHUD();
    }
}

/// <summary>Shows one rune at the first entry; the last rune shown hides the group.</summary>
public sealed class RuneTrigger : Component, ITriggerEnterNotice
{
    public EngineObject? objectToShow;
    public EngineObject?[] objectToCheck = [];
    public EngineObject? mainGroupToHide;

    [RunTime]
    public bool instantiated;

    public void OnTriggerEnter(Collider other)
    {
        if (instantiated || !TriggerVolumes.IsPlayer(other))
            return;
        instantiated = true;
        // Its own rune is shown before the check, so the last volume of a group finds them all
        // active. With three runes listed in each volume, the first two entries stop at an
        // inactive one and the third hides the group.
        objectToShow?.SetActive(true);
        foreach (var rune in objectToCheck)
        {
            // An empty slot counts as a rune not yet shown, so a single null keeps the group
            // visible, while an empty array hides it at the first entry.
            if (rune is null || !rune.ActiveInHierarchy)
                return;
        }
        mainGroupToHide?.SetActive(false);
    }
}

/// <summary>Hides a collider the first time something tagged "Player" enters.</summary>
public sealed class PlankTrigger : Component, ITriggerEnterNotice
{
    public EngineObject? colliderToHide;

    [RunTime]
    public bool instantiated;

    public void OnTriggerEnter(Collider other)
    {
        if (instantiated || !TriggerVolumes.IsTaggedPlayer(other))
            return;
        instantiated = true;
        colliderToHide?.SetActive(false);
    }
}

/// <summary>Puts up a copy of a 3D text the first time something tagged "Player" enters.</summary>
#pragma warning disable IDE1006 // The level data names this volume so.
public sealed class a2trigger : Component, ITriggerEnterNotice
#pragma warning restore IDE1006
{
    public Text3D? displayText;

    /// <summary>Read by nothing.</summary>
    public int counter;

    [RunTime]
    public bool instantiated;

    public void OnTriggerEnter(Collider other)
    {
        if (instantiated || !TriggerVolumes.IsTaggedPlayer(other))
            return;
        // Without a text nothing is cloned, yet the volume is still spent.
        if (displayText is not null)
            Clone(displayText);
        instantiated = true;
    }
}
