using System.Collections;
using Thornmere.Core;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Cutscenes;

public partial class QuilCutscene
{
    /// <summary>Interface units between the screen's bottom edge and a banner bubble.</summary>
    private const int BannerBottomOffset = 50;

    /// <summary>Walks the player at walking pace to the world x of a mark, and snaps it there.</summary>
    public IEnumerator WalkTo(float targetX)
    {
        var walker = movementController;
        walker.running = false;
        var direction = targetX > entity.Object.Position.X ? 1 : -1;
        walker.moveDirection = direction;
        while (true)
        {
            var position = entity.Object.Position;
            var reached = direction > 0 ? position.X - targetX > 0f : position.X - targetX < 0f;
            if (reached)
            {
                entity.Object.Position = position with { X = targetX };
                walker.moveDirection = 0;
                walker.running = true;
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>A line along the bottom of the screen that closes by itself after the seconds given.</summary>
    public IEnumerator ShowTextBubble(string text, float duration, WidgetImage? portrait)
    {
        var bubble = textBubble;
        bubble.onPress = null;
        bubble.useContinueIndicator = false;
        bubble.anchor = null;
        bubble.SetPortrait(portrait);
        PlaceAsBanner(bubble);
        bubble.Show(text, 0f, true);
        yield return Wait.Seconds(duration);
        ClearAnchors(bubble.widget);
        bubble.Hide(false);
    }

    /// <summary>
    /// Shows the lines one by one and ends once the player has pressed past the last, or when the bubble is hidden
    /// or handed to another dialogue meanwhile. A press during a line's reveal completes the line.
    /// </summary>
    public IEnumerator DialogSequence(
        IReadOnlyList<string> texts,
        WidgetImage? portrait,
        bool hideBubbleAfterwards,
        Action<int>? onBeginLine
    )
    {
        var bubble = textBubble;
        bubble.useContinueIndicator = true;
        bubble.SetPortrait(portrait);
        if (!bubble.isVisible)
        {
            bubble.anchor = null;
            PlaceAsBanner(bubble);
        }
        var index = 0;
        void Advance()
        {
            PlayDialogueTap();
            if (!bubble.continueIndicator.Exists() || !bubble.continueIndicator!.Object.ActiveInHierarchy)
            {
                bubble.SkipToEnd();
                return;
            }
            index++;
            if (index < texts.Count)
            {
                bubble.UpdateText(texts[index]);
                onBeginLine?.Invoke(index);
                return;
            }
            bubble.onPress = null;
            bubble.continueIndicator.Object.SetActive(false);
            bubble.useContinueIndicator = false;
            if (hideBubbleAfterwards)
            {
                ClearAnchors(bubble.widget);
                bubble.Hide(false);
            }
        }
        bubble.onPress = Advance;
        bubble.Show(texts[0], 0f, true);
        onBeginLine?.Invoke(0);
        while (bubble.widget.Alpha > 0f && bubble.onPress is not null)
            yield return null;
    }

    public void HideTextBubble(bool immediate)
    {
        var bubble = textBubble;
        ClearAnchors(bubble.widget);
        bubble.Hide(immediate);
    }

    /// <summary>Anchors the bubble along the overlay's bottom edge instead of over a speaker.</summary>
    private static void PlaceAsBanner(TextBubble bubble)
    {
        if (UIOverlay.instance is not { } overlay)
            return;
        var widget = bubble.widget;
        widget.SetAnchor(overlay.Object, 0, 0, 0, 0);
        widget.BottomAnchor.Relative = 0f;
        widget.TopAnchor.Relative = 0f;
        widget.BottomAnchor.Absolute = BannerBottomOffset;
        widget.ResetAndUpdateAnchors();
    }

    private static void ClearAnchors(Widget widget)
    {
        widget.LeftAnchor.Clear();
        widget.RightAnchor.Clear();
        widget.BottomAnchor.Clear();
        widget.TopAnchor.Clear();
    }

    private static void PlayDialogueTap()
    {
        if (EffectTemplates.instance?.ui.dialogueTap is { } tap && tap.Exists() && ObjectPool.instance is { } pool)
            pool.GetFromPool(tap, null).StartEffect(null);
    }
}
