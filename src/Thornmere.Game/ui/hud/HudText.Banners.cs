/*
 * Coroutines that each play one HUD banner from its first frame to its fade-out. They share a
 * pattern: fill in texts and images, start tweens, then wait. The tweens run on their own, so the
 * waits are matched to the tween lengths by hand and the two must be changed together. Image and
 * quest banners follow the popup's clock in both, through KindOf for tweens and WaitFor for waits.
 * The two quest routines use the same questWidget, so each one resets what the other may have left
 * showing.
 */
using System.Collections;
using Thornmere.Core;

namespace Thornmere.UI;

public sealed partial class HudText
{
    /// <summary>
    /// Added to an image's authored local position, so that over one showing it slides 12 units
    /// along x.
    /// </summary>
    private static readonly Vector3 DriftOffset = new(12, 0, 0);

    /// <summary>
    /// The popup's text is the key for the localized name, and a lookup without a result leaves the
    /// label blank. The 0.7 s fade-in runs inside the 2.5 s wait and the fade-out is waited for in
    /// full, so the banner takes 3.5 s.
    /// </summary>
    private IEnumerator LevelNameRoutine(Popup popup)
    {
        var banner = levelName.widget!;
        banner.Alpha = 0.01f;
        if (levelName.text.Exists())
            levelName.text!.Text = NameStrings.GetLocalizedLocationDisplayName(popup.text) ?? "";
        Tween.Start(banner, WidgetTweens.Alpha, 1f, 0.7f);
        yield return Wait.Seconds(2.5f);
        Tween.Start(banner, WidgetTweens.Alpha, 0f, 1f);
        yield return Wait.Seconds(1f);
    }

    private IEnumerator EliteAppearRoutine(Popup popup)
    {
        var banner = eliteAppear.widget!;
        // The root is opaque at once because the label and the icon each have their own fade-in.
        banner.Alpha = 1f;
        var label = eliteAppear.text;
        if (label.Exists())
        {
            label!.Alpha = 0f;
            label.Text = popup.text ?? "";
            Tween.Start(label, WidgetTweens.Alpha, 1f, 0.7f);
        }
        var icon = eliteAppear.icon;
        if (icon.Exists())
        {
            icon!.Alpha = 0f;
            icon.Object.LocalScale = new Vector3(0.5f);
            icon.Object.LocalPosition = Vector3.Zero;
        }
        yield return Wait.Seconds(0.3f);
        if (icon.Exists())
        {
            Tween.Start(icon!, WidgetTweens.Alpha, 1f, 1f, Ease.OutCubic);
            Tween.Start(icon!.Object, ObjectProperties.LocalScale, Vector3.One, 2.5f, Ease.OutCubic);
        }
        // As long as the growth tween, so the scale has settled before the shrink below starts on
        // the same property.
        yield return Wait.Seconds(2.5f);
        if (icon.Exists())
        {
            // Position rather than LocalPosition, so the marker need not share the icon's parent.
            // Without a marker the target is where the icon already stands, and it only shrinks in
            // place.
            var target = eliteAppear.indicatorIcon.Exists()
                ? eliteAppear.indicatorIcon!.Object.Position
                : icon!.Object.Position;
            Tween.Start(icon!.Object, ObjectProperties.Position, target, 0.5f, Ease.InOutQuad);
            Tween.Start(icon.Object, ObjectProperties.LocalScale, new Vector3(0.5f), 0.5f, Ease.InOutQuad);
        }
        Tween.Start(banner, WidgetTweens.Alpha, 0f, 1.5f);
        yield return Wait.Seconds(1.5f);
    }

    /// <summary>
    /// With a duration of 4.5 the fade-out starts at 3.5 s and ends together with the drift at 4.5
    /// s, and the routine finishes at 4.6 s. A duration below 1.7 would start the fade-out before
    /// the 0.7 s fade-in has ended.
    /// </summary>
    private IEnumerator DriftingImageRoutine(Popup popup, ImageWidget banner, float duration)
    {
        var kind = KindOf(popup);
        ApplyLocalizedImage(banner.localizedImage, banner.image);
        // An earlier showing leaves the image at the end of its drift, so it has to go back first.
        if (banner.image.Exists())
            banner.image!.Object.LocalPosition = banner.initialPos;
        var root = banner.widget!;
        root.Alpha = 0.01f;
        Tween.Start(root, WidgetTweens.Alpha, 1f, 0.7f, Ease.Linear).Kind(kind);
        if (banner.image.Exists())
            Tween
                .Start(
                    banner.image!.Object,
                    ObjectProperties.LocalPosition,
                    banner.initialPos + DriftOffset,
                    duration,
                    Ease.OutQuad
                )
                .Kind(kind);
        yield return WaitFor(duration - 1f, popup.timescaleIndependent);
        Tween.Start(root, WidgetTweens.Alpha, 0f, 1f, Ease.InOutQuad).Kind(kind);
        yield return WaitFor(1.1f, popup.timescaleIndependent);
    }

    private IEnumerator NewQuestRoutine(Popup popup)
    {
        var kind = KindOf(popup);
        var q = questWidget;
        ApplyLocalizedImage(q.localizedNewQuest, q.newQuest);
        q.questCompleted?.Object.SetActive(false);
        if (q.newQuest.Exists())
        {
            q.newQuest!.Object.SetActive(true);
            q.newQuest.Object.LocalPosition = q.initialPos;
        }
        // The strokes belong to the completed-quest banner, which leaves them active when it ends.
        q.cross1?.Object.SetActive(false);
        q.cross2?.Object.SetActive(false);
        NeighbourServices.StartInterfaceEffect(static ui => ui.newQuest);
        if (q.text.Exists())
            q.text!.Text = popup.text ?? "";
        var root = q.widget!;
        Tween.Start(root, WidgetTweens.Alpha, 1f, 0.7f, Ease.Linear).Kind(kind);
        if (q.newQuest.Exists())
            Tween
                .Start(
                    q.newQuest!.Object,
                    ObjectProperties.LocalPosition,
                    q.initialPos + DriftOffset,
                    4.5f,
                    Ease.OutQuad
                )
                .Kind(kind);
        // The 3.5 s here and the 1 s fade add up to the 4.5 s drift; the last wait is 0.1 s longer
        // than the fade so that it can finish.
        yield return WaitFor(3.5f, popup.timescaleIndependent);
        Tween.Start(root, WidgetTweens.Alpha, 0f, 1f, Ease.InOutQuad).Kind(kind);
        yield return WaitFor(1.1f, popup.timescaleIndependent);
    }

    private IEnumerator QuestCompletedRoutine(Popup popup)
    {
        var kind = KindOf(popup);
        var q = questWidget;
        ApplyLocalizedImage(q.localizedQuestComplete, q.questCompleted);
        if (q.questCompleted.Exists())
        {
            q.questCompleted!.Object.SetActive(true);
            q.questCompleted.Object.LocalPosition = q.initialPos;
        }
        q.newQuest?.Object.SetActive(false);
        foreach (var cross in new[] { q.cross1, q.cross2 })
        {
            if (!cross.Exists())
                continue;
            cross!.Object.SetActive(true);
            // An earlier showing leaves the strokes at a quarter of their size.
            cross.Object.LocalScale = Vector3.One;
        }
        NeighbourServices.StartInterfaceEffect(static ui => ui.questCompleted);
        if (q.text.Exists())
            q.text!.Text = popup.text ?? "";
        var root = q.widget!;
        Tween.Start(root, WidgetTweens.Alpha, 1f, 0.15f, Ease.Linear).Kind(kind);
        if (q.questCompleted.Exists())
            Tween
                .Start(
                    q.questCompleted!.Object,
                    ObjectProperties.LocalPosition,
                    q.initialPos + DriftOffset,
                    4.5f,
                    Ease.OutQuad
                )
                .Kind(kind);
        // The strokes shrink one after the other, at 0.3 s and 0.5 s. With the 3 s wait the
        // fade-out again starts at 3.5 s, so a change to one of these waits needs a matching
        // change in another to keep it in step with the drift.
        yield return WaitFor(0.3f, popup.timescaleIndependent);
        if (q.cross1.Exists())
            Tween
                .Start(q.cross1!.Object, ObjectProperties.LocalScale, new Vector3(0.25f), 0.25f, Ease.OutQuad)
                .Kind(kind);
        yield return WaitFor(0.2f, popup.timescaleIndependent);
        if (q.cross2.Exists())
            Tween
                .Start(q.cross2!.Object, ObjectProperties.LocalScale, new Vector3(0.25f), 0.25f, Ease.OutQuad)
                .Kind(kind);
        yield return WaitFor(3f, popup.timescaleIndependent);
        Tween.Start(root, WidgetTweens.Alpha, 0f, 1f, Ease.InOutQuad).Kind(kind);
        yield return WaitFor(1.1f, popup.timescaleIndependent);
    }

    private IEnumerator CompletionRoutine(Popup popup)
    {
        var c = completionIndicator;
        // Data that is null or of another type falls back to a default record instead of failing.
        var data = popup.data as CompletionData ?? new CompletionData();
        // A HUD without the indicator shows no share of treasure found, as one without any banner shows none.
        if (c.widget is not { } root)
            yield break;
        root.Alpha = 0f;
        yield return Wait.Seconds(0.5f);
        var kind = KindOf(popup);
        Tween.Start(root, WidgetTweens.Alpha, 1f, 1.5f, Ease.Linear).Kind(kind);

        // Taken from the final fraction, so the colour stays the same while the circle fills.
        var colour = TreasureColour(data.toPercentage);
        if (c.completionCircle.Exists())
            c.completionCircle!.Colour = colour;
        foreach (var label in new[] { c.completionLabel, c.text })
        {
            if (!label.Exists())
                continue;
            label!.GradientBottom = colour;
            label.GradientTop = Colour.White;
            label.Gradient = true;
        }
        if (c.text.Exists())
            c.text!.Text = NameStrings.GetLocalizedLocationDisplayName(data.levelName) ?? "";
        // Without a loot type the line is blank, so no bare count appears.
        if (c.subtitleLabel.Exists())
            c.subtitleLabel!.Text = string.IsNullOrEmpty(data.lootType)
                ? ""
                : $"{data.lootType}:   {data.found}/{data.total}";

        // Counts up over one second of QuilTime. From 0.2 to 0.5, half a second in, p is 0.35 and
        // the label reads 35. The clamp stops a long frame from carrying p past the target.
        var elapsed = 0f;
        while (true)
        {
            elapsed += QuilTime.deltaTime;
            var p = data.fromPercentage + (data.toPercentage - data.fromPercentage) * Math.Clamp(elapsed, 0f, 1f);
            if (c.completionCircle.Exists())
                c.completionCircle!.FillAmount = p;
            // Math rounding takes halves to the even number, so 0.125 shows as 12.
            if (c.completionLabel.Exists())
                c.completionLabel!.Text = ((int)MathF.Round(p * 100f)).ToString(
                    System.Globalization.CultureInfo.InvariantCulture
                );
            // Tested after the widgets are written, so the pass that ends the loop has already
            // shown the final value.
            if (elapsed > 1f)
                break;
            yield return null;
        }
        yield return Wait.Seconds(1.5f);
        Tween.Start(root, WidgetTweens.Alpha, 0f, 1f, Ease.InOutQuad).Kind(kind);
        yield return Wait.Seconds(1f);
    }

    /// <summary>
    /// Tweens of this kind must be paired with WaitFor on the same flag; otherwise a pause would
    /// stop one and not the other.
    /// </summary>
    private static TweenUpdate KindOf(Popup popup) =>
        popup.timescaleIndependent ? TweenUpdate.Unscaled : TweenUpdate.PerFrame;

    /// <summary>A wait in game time, or in real time for a banner that plays through a pause.</summary>
    private static IEnumerator WaitFor(float seconds, bool unscaled)
    {
        if (!unscaled)
        {
            yield return Wait.Seconds(seconds);
            yield break;
        }
        // The wait ends on the first frame at or past the end time, so it can overrun by part of a
        // frame. Zero or negative seconds finish without yielding a frame.
        var end = Clock.RealTime + seconds;
        while (Clock.RealTime < end)
            yield return null;
    }

    /// <summary>
    /// Other languages, and a Chinese one without its own texture, leave the image as it is.
    /// </summary>
    private static void ApplyLocalizedImage(LocalizedImage? localized, TextureWidget? image)
    {
        if (localized is null || !image.Exists())
            return;
        var replacement = Strings.language switch
        {
            Strings.Language.ChineseSimplified => localized.zhSimplified,
            Strings.Language.ChineseTraditional => localized.zhTraditional,
            _ => null,
        };
        if (replacement is not null)
            image!.Texture = replacement;
    }
}
