using System.Collections;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>
/// A door that opens once, by its own use, by its lock or by a scene script, and stays open on later visits. While
/// closed it blocks the way and may hold the camera back; a portal behind it works only while it is open.
/// </summary>
public sealed class Door : InteractableObject, IIndexedSceneObject
{
    /// <summary>Seconds the door takes to swing open or shut.</summary>
    internal const float SwingTime = 0.5f;

    internal const string DefaultHelpText = "This door can be opened elsewhere.";

    /// <summary>The guiding arrow's authored text that the localised one replaces.</summary>
    internal const string DefaultGuideText = "Door opened";

    private static readonly int OpenHash = StringHash.Of("open");

    /// <summary>Its boolean "open" swings the door.</summary>
    public Animator? animator;

    /// <summary>Blocks the way while the door is closed.</summary>
    public Collider? doorCollider;

    /// <summary>Played at the door when it opens or closes.</summary>
    public Effect? openingSound;

    /// <summary>A camera area that holds only while the door is closed.</summary>
    public SceneBounds? cameraBlockBounds;

    /// <summary>The portal behind the door, usable only while it is open.</summary>
    public ScenePortal? portal;

    /// <summary>The arrow that points the player to the door once it opened; optional.</summary>
    public GuidingArrowSource? guidingArrowSource;

    /// <summary>The door's number among its scene's doors, kept in the scene's saved state once it opened.</summary>
    public int doorIndex;

    [RunTime]
    public bool isOpen;

    private bool firstActivationDone;

    public int objectIndex
    {
        get => doorIndex;
        set => doorIndex = value;
    }

    public override void PreloadPoolableObjects()
    {
        if (openingSound.Exists() && ObjectPool.instance is { } pool && pool.Exists())
            pool.Preload(openingSound!, 1);
    }

    /// <summary>Whether the scene's saved state lists this door as opened.</summary>
    public bool IsOpenInSceneState() =>
        Object.GetSceneController()?.sceneState?.ContainsUnlockedObject(SceneObjectName.Door, doorIndex) == true;

    protected override void OnStart()
    {
        if (firstActivationDone)
            return;
        firstActivationDone = true;
        if (helpText == DefaultHelpText && Strings.Get("HELPER_DOOR", true) is { } helper)
            helpText = helper;
        if (
            guidingArrowSource is not null
            && guidingArrowSource.text == DefaultGuideText
            && Strings.Get("GUIDE_DOOR", true) is { } guide
        )
            guidingArrowSource.text = guide;
        var openInState = IsOpenInSceneState();
        if (openInState)
            activated = true;
        isOpen = openInState || activated;
        if (isOpen)
            animator?.SetBool(OpenHash, true);
        SetColliderEnabled(!isOpen);
        portal?.Object.SetActive(isOpen);
    }

    /// <summary>Blocks or frees the way, and holds or frees the camera with it.</summary>
    public void SetColliderEnabled(bool enabled)
    {
        if (doorCollider is not null)
            doorCollider.Enabled = enabled;
        cameraBlockBounds?.SetSceneBoundsActive(enabled);
    }

    public override void OnShowWidget() => InactivatedWaypoint.SetUseLabel(this, "INTERACT_OPEN", "Open");

    /// <summary>A door that its own use opens carries no help text, and shows no empty one.</summary>
    public override void OnActivated()
    {
        if (!activated && hasHelpText)
            ShowHelpText();
    }

    public override void OnDeactivated()
    {
        if (!activated && hasHelpText)
            HideHelpText(false);
    }

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    )
    {
        SetInteractionEnabled(false);
        StartRoutine(Open(restoringState));
    }

    /// <summary>Opens the door as its lock does.</summary>
    public void Activate() => StartRoutine(Open(false));

    public override void OnDeactivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    ) => StartRoutine(Close());

    private IEnumerator Open(bool restoringState)
    {
        animator?.SetBool(OpenHash, true);
        PlaySound();
        yield return Wait.Seconds(SwingTime);
        ExecuteActivationScript();
        SetColliderEnabled(false);
        activated = true;
        isOpen = true;
        portal?.Object.SetActive(true);
        if (Object.GetSceneController() is { } scene)
        {
            scene.sceneState?.AddUnlockedObject(SceneObjectName.Door, doorIndex);
            scene.SaveSceneState(false, false);
        }
        if (!restoringState)
            guidingArrowSource?.Activate();
    }

    private IEnumerator Close()
    {
        animator?.SetBool(OpenHash, false);
        PlaySound();
        yield return Wait.Seconds(SwingTime);
        SetColliderEnabled(true);
        activated = false;
        isOpen = false;
        portal?.Object.SetActive(false);
    }

    private void PlaySound()
    {
        if (!openingSound.Exists() || ObjectPool.instance is not { } pool || !pool.Exists())
            return;
        var sound = pool.GetFromPool(openingSound!, null);
        sound.Object.Position = Object.Position;
        sound.StartEffect(Object);
    }
}
