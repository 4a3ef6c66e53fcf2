using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Entities;
using Thornmere.Inputs;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Worlds;

/// <summary>
/// A character of the world that talks: while the player stands at it a speech bubble shows its greeting or the
/// first line of its dialogue; a tap opens the dialogue, paged line by line by tapping the bubble. What it says
/// comes from <see cref="GetDialogueLines"/> and <see cref="GetGreeting"/>.
/// </summary>
public class NPC : InteractableObject
{
    /// <summary>Seconds of game time after a dialogue ends during which a widget tap is ignored.</summary>
    internal const float ReopenGuard = 0.1f;

    /// <summary>Where the speech bubble hangs.</summary>
    public EngineObject? textBubbleAnchor;

    /// <summary>Shown in the bubble; a character with a portrait also uses the bubble that has room for one.</summary>
    public WidgetImage? portrait;

    /// <summary>After the last line the bubble closes and the character stays silent until the player comes back.</summary>
    public bool hideDialogAfterTalk;

    public Effect? helloEffect;

    public Animator? animator;

    public bool disableGreetings { get; set; }

    [RunTime]
    public float timeAtHide = float.NegativeInfinity;

    [RunTime]
    public TextBubble? _textBubble;

    private List<string>? openLines;
    private int lineIndex;

    /// <summary>The bubble in use, chosen on first need.</summary>
    public TextBubble? textBubble =>
        _textBubble ??= UIOverlay
            .instance?.sceneWidgets?.GetWidget(
                portrait is not null ? SceneWidgetManager.Type.TextBubble : SceneWidgetManager.Type.TextBubbleNoPortrait
            )
            ?.Object.GetComponent<TextBubble>();

    /// <summary>Whether a dialogue is open: the bubble pages on tap.</summary>
    public bool isInDialogue => textBubble is { onPress: not null };

    public override void PreloadPoolableObjects()
    {
        base.PreloadPoolableObjects();
        if (helloEffect.Exists() && ObjectPool.instance is { } pool && pool.Exists())
            pool.Preload(helloEffect!, 1);
    }

    /// <summary>The lines of the dialogue the character would open now; none when it only greets.</summary>
    public virtual List<string>? GetDialogueLines() => ["Blaa blaa.", "blaa blaa", "blaa blaa blaa"];

    public virtual string? GetGreeting() => "Blaa.";

    public override void OnShowWidget()
    {
        SetPlayerInterjections(false);
        if (textBubble is not { } bubble || bubble.isVisible)
            return;
        bubble.anchor = textBubbleAnchor ?? Object;
        bubble.SetPortrait(portrait);
        bubble.useContinueIndicator = false;
        var lines = GetDialogueLines();
        var text = lines is { Count: > 0 } ? lines[0] : GetGreeting();
        SetTalkButtonVisible(lines is { Count: > 0 });
        bubble.Show(text ?? "", 0f, true);
    }

    public override void OnActivateInteractableObject(
        Entity? entity,
        SceneWidgetManager.Button button,
        bool restoringState
    )
    {
        if (button is not (SceneWidgetManager.Button.Primary or SceneWidgetManager.Button.Secondary))
            return;
        if ((float)Clock.Now - timeAtHide < ReopenGuard)
            return;
        if (GetDialogueLines() is not { Count: > 0 } lines)
            return;
        openLines = lines;
        lineIndex = 0;
        var bubble = textBubble;
        if (lines.Count > 1 && (bubble?.currentText is null || bubble.currentText == lines[0] || !bubble.isVisible))
            lineIndex = 1;
        if (bubble is not null)
        {
            bubble.onPress = OnBubbleTap;
            bubble.useContinueIndicator = true;
            if (bubble.isVisible)
                bubble.UpdateText(lines[lineIndex]);
            else
            {
                bubble.anchor = textBubbleAnchor ?? Object;
                bubble.Show(lines[lineIndex], 0f, true);
            }
        }
        UIOverlay.instance?.DisableHUD(false, true);
        SetInteractionEnabled(false);
        LevelController.instance?.player?.StopEntityForCutscene();
        if (helloEffect.Exists() && ObjectPool.instance is { } pool && pool.Exists())
        {
            var hello = pool.GetFromPool(helloEffect!, null);
            hello.Object.Position = Object.Position;
            hello.StartEffect(Object);
        }
    }

    /// <summary>A tap on the bubble: finishes the line being typed, shows the next one, or ends the dialogue.</summary>
    internal void OnBubbleTap()
    {
        if (EffectTemplates.instance?.ui.dialogueTap is { } tap && tap.Exists() && ObjectPool.instance is { } pool)
            pool.GetFromPool(tap, null).StartEffect(null);
        if (textBubble is not { } bubble)
            return;
        if (!bubble.fullTextVisible)
        {
            bubble.SkipToEnd();
            return;
        }
        lineIndex++;
        if (openLines is not null && lineIndex < openLines.Count)
        {
            bubble.UpdateText(openLines[lineIndex]);
            return;
        }
        UIOverlay.instance?.EnableHUD();
        bubble.useContinueIndicator = false;
        bubble.continueIndicator?.Object.SetActive(false);
        bubble.onPress = null;
        openLines = null;
        if (hideDialogAfterTalk)
        {
            bubble.Hide(false);
            triggeringEntity = null;
        }
        else
            bubble.UpdateText(GetGreeting() ?? "");
        timeAtHide = (float)Clock.Now;
        SetInteractionEnabled(true);
    }

    public override void OnDeactivated()
    {
        if (isInDialogue)
            return;
        if (Controls.instance is { controlsEnabled: true } && !QuilCutscene.isCutsceneRunning)
            SetPlayerInterjections(true);
        textBubble?.Hide(false);
    }

    public override void OnHideWidget() { }

    private static void SetPlayerInterjections(bool enabled)
    {
        if (LevelController.instance?.player?.entity?.interjectionController is { } interjections)
            interjections.Enabled = enabled;
    }

    private void SetTalkButtonVisible(bool visible)
    {
        widgetAnchor?.widget?.Object.GetComponent<NPCWidget>()?.SetTalkButtonVisible(visible);
    }
}
