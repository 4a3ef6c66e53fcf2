using Thornmere.Core;
using Thornmere.Cutscenes;

namespace Thornmere.UI;

/// <summary>
/// A level object that owns one guiding arrow towards a goal while it is switched on; scene scripts switch it, and it
/// switches itself off when the player walks into it.
/// </summary>
public sealed class GuidingArrowSource : Component, ISceneScriptActivatable, ITriggerEnterNotice
{
    /// <summary>The arrow's title; callers may set it before activating.</summary>
    public string text = "";

    public EngineObject? sourcePosition;
    public GuidingArrowIndicator? indicator;

    private static RangedWarningOverlay? Overlay => UIOverlay.instance?.guidingArrowOverlay;

    public void Activate()
    {
        Object.SetActive(true);
        if (Overlay is not { } overlay)
            return;
        if (indicator is not null)
            overlay.ReturnIndicatorToPool(indicator);
        indicator = overlay.GetIndicatorFromPool() as GuidingArrowIndicator;
        if (indicator is null)
            return;
        indicator.source = sourcePosition ?? Object;
        if (indicator.title is { } title)
            title.Text = text;
    }

    public void Deactivate()
    {
        if (indicator is not null)
            Overlay?.ReturnIndicatorToPool(indicator);
        indicator = null;
        Object.SetActive(false);
    }

    public bool IsSceneScriptActivated() => Object.ActiveInHierarchy;

    public void ActivateFromSceneScript(bool restoringState)
    {
        if (!restoringState)
            Activate();
    }

    public void DeactivateFromSceneScript(bool restoringState)
    {
        if (!restoringState)
            Deactivate();
    }

    public void OnTriggerEnter(Collider other)
    {
        var body = other.Body is { } physicsBody ? physicsBody.Object : other.Object;
        if (LevelController.instance?.player?.entity is { } entity && entity.Exists() && body == entity.Object)
            Deactivate();
    }
}
