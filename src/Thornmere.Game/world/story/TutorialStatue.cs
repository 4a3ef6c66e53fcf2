using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>
/// A statue that teaches while the player stands at it: a tutorial pop-up with the texts of its tutorial and the
/// control buttons it names lit on the HUD. Scene scripts or its own delay switch it on; it is not used with a
/// button, so it is no interactable.
/// </summary>
public sealed class TutorialStatue : RootBehaviour, ISceneScriptActivatable, ITriggerEnterNotice, ITriggerExitNotice
{
    /// <summary>Squared metres: a smaller growth leaves the trigger as it is.</summary>
    private const float MinExpandingExtentsSquared = 0.01f;

    private const int ActivatedEffectPreloadCount = 2;

    /// <summary>The flask's English name, under which its localised name is found.</summary>
    private const string MendingFlask = "Mending Flask";

    /// <summary>Seconds after which the statue switches itself on; 0 waits for a scene script.</summary>
    public float activationDelay;

    public EngineObject? textBubbleAnchor;

    /// <summary>The tutorial whose texts the statue shows; <see cref="TutorialStrings.TutorialName.None"/> shows the authored ones.</summary>
    public TutorialStrings.TutorialName tutorialStringsName;

    public string tutorialTitle = "";
    public string tutorialText = "";
    public string gamepadTutorialText = "";

    /// <summary>Shown while the statue is on.</summary>
    public EngineObject? particleEffect;

    public Effect? tutorialActivatedEffect;
    public EngineObject? effectTransform;
    public bool activated = true;
    public List<TutorialHUD.ControlButtonName> highlightedButtons = [];

    /// <summary>Metres by which the trigger grows while the player stands inside, so that a step back keeps the pop-up.</summary>
    public Vector3 expandingExtents;

    /// <summary>Raised with true when the statue's pop-up shows, with false when it goes.</summary>
    public event Action<bool>? onShowHideWidget;

    [RunTime]
    public Vector3 triggerOriginalSize;

    [RunTime]
    public float timeElapsed;

    [RunTime]
    public BoxCollider? box;

    [RunTime]
    public TutorialDialog? tutorialDialog;

    protected override void OnCreate()
    {
        box = GetComponent<BoxCollider>();
        base.OnCreate();
    }

    public override void PreloadPoolableObjects()
    {
        if (ObjectPool.instance is { } pool && pool.Exists() && tutorialActivatedEffect.Exists())
            pool.Preload(tutorialActivatedEffect!, ActivatedEffectPreloadCount);
    }

    protected override void OnStart()
    {
        if (tutorialStringsName != TutorialStrings.TutorialName.None)
        {
            tutorialTitle =
                tutorialStringsName == TutorialStrings.TutorialName.HealingFlask
                    ? NameStrings.GetLocalizedTrinketDisplayName(MendingFlask) ?? MendingFlask
                    : TutorialStrings.GetTitle(tutorialStringsName) ?? "";
            if (tutorialStringsName == TutorialStrings.TutorialName.SoulEnergy)
                tutorialText =
                    TutorialStrings.GetHelpText(tutorialStringsName, 1)
                    + "\n"
                    + TutorialStrings.GetHelpText(tutorialStringsName, 2);
            else
            {
                tutorialText = TutorialStrings.GetHelpText(tutorialStringsName, 0) ?? "";
                gamepadTutorialText = TutorialStrings.GetGamepadHelpText(tutorialStringsName) ?? "";
            }
        }
        else
        {
            tutorialText = tutorialText.Replace("\\n", "\n", StringComparison.Ordinal);
            gamepadTutorialText = gamepadTutorialText.Replace("\\n", "\n", StringComparison.Ordinal);
        }
        if (box.Exists())
            triggerOriginalSize = box!.Size;
    }

    protected override void OnEnable()
    {
        particleEffect?.SetActive(activated);
        if (box.Exists())
            box!.Enabled = activated;
    }

    protected override void OnFrame()
    {
        if (activationDelay <= 0f || activated)
            return;
        timeElapsed += QuilTime.deltaTime;
        if (timeElapsed >= activationDelay)
            ActivateFromSceneScript(false);
    }

    public bool IsSceneScriptActivated() => activated;

    public void ActivateFromSceneScript(bool restoringState)
    {
        activated = true;
        if (box.Exists())
            box!.Enabled = true;
        particleEffect?.SetActive(true);
    }

    public void DeactivateFromSceneScript(bool restoringState)
    {
        activated = false;
        if (box.Exists())
            box!.Enabled = false;
        particleEffect?.SetActive(false);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!activated || !TriggerVolumes.IsPlayer(other))
            return;
        if (box.Exists() && expandingExtents.LengthSquared() > MinExpandingExtentsSquared)
            box!.Size = triggerOriginalSize + expandingExtents;
        OnShowWidget();
    }

    public void OnTriggerExit(Collider other)
    {
        if (!activated || !TriggerVolumes.IsPlayer(other))
            return;
        if (box.Exists() && expandingExtents.LengthSquared() > MinExpandingExtentsSquared)
            box!.Size = triggerOriginalSize;
        OnHideWidget();
    }

    public void OnShowWidget()
    {
        if (tutorialActivatedEffect.Exists() && ObjectPool.instance is { } pool && pool.Exists())
        {
            var at = effectTransform ?? Object;
            var effect = pool.GetFromPool(tutorialActivatedEffect!, at);
            effect.Object.Position = at.Position;
            effect.StartEffect(at);
        }
        var overlay = UIOverlay.instance;
        tutorialDialog =
            tutorialStringsName == TutorialStrings.TutorialName.Options
                ? overlay?.tutorialDialogNoTitle
                : overlay?.tutorialDialog;
        if (tutorialDialog.Exists())
        {
            var dialog = tutorialDialog!;
            dialog.ResetToInitialState();
            dialog.okButton?.Object.SetActive(false);
            dialog.okButtonSwitch?.Object.SetActive(false);
            if (dialog.title is { } title)
                title.Text = tutorialTitle;
            dialog.tutorialText = tutorialText;
            dialog.gamepadTutorialText = gamepadTutorialText;
            dialog.FadeIn(null);
        }
        if (overlay?.tutorialHUD is { } hud && hud.Exists())
            foreach (var button in highlightedButtons)
                hud.HighlightControlButton(button);
        onShowHideWidget?.Invoke(true);
    }

    public void OnHideWidget()
    {
        onShowHideWidget?.Invoke(false);
        var overlay = UIOverlay.instance;
        var dialog = tutorialDialog.Exists() ? tutorialDialog : overlay?.tutorialDialog;
        dialog?.FadeOut(null);
        tutorialDialog = null;
        if (overlay?.tutorialHUD is { } hud && hud.Exists())
            hud.RemoveControlButtonHighlights();
    }
}
