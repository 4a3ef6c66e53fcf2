/*
 * Shows the character's fragments as a number that appears while it changes. Each frame OnFrame
 * has FollowCharacter pass a changed amount to UpdatePrimary, then moves currentPrimary from
 * originalPrimary to targetPrimary, fading out once it arrives. Init must run before any fade,
 * since it makes the two groups that FadeIn and FadeOut switch between.
 */
namespace Thornmere.UI;

/// <summary>The fragment counter: a number that fades in, counts up one fragment at a time and fades out.</summary>
public sealed partial class FragmentIndicator : UIComponent
{
    /// <summary>Seconds per counted fragment.</summary>
    private const float SecondsPerFragment = 0.08f;

    private const float FadeInSeconds = 0.2f;
    private const float FadeOutDelay = 0.6f;
    private const float FadeOutSeconds = 4f;

    public Label amountLabel = null!;
    public Widget amountWidget = null!;

    public int currentPrimary;
    public int targetPrimary;
    public int originalPrimary;
    public float counterTimeElapsed;
    public float counterDuration = 0.5f;
    public bool updatePending;

    public TweenGroup? fadeInTween;
    public TweenGroup? fadeOutTween;

    protected override void OnEnable()
    {
        if (!updatePending)
            return;
        updatePending = false;
        FadeIn();
    }

    public void Init()
    {
        initialised = true;
        fadeInTween?.Destroy();
        fadeOutTween?.Destroy();
        amountWidget.Alpha = 0f;
        fadeInTween = new TweenGroup().Insert(
            0f,
            Tween.Start(amountWidget, WidgetTweens.Alpha, 1f, FadeInSeconds, Ease.InOutQuad)
        );
        fadeOutTween = new TweenGroup().Insert(
            FadeOutDelay,
            Tween.Start(amountWidget, WidgetTweens.Alpha, 0f, FadeOutSeconds, Ease.InOutQuad)
        );
    }

    public void SetPrimary(int count)
    {
        currentPrimary = targetPrimary = originalPrimary = count;
        amountLabel.Text = Format(count);
    }

    /// <summary>Counts up towards the count; a lower count is shown at once, since it is never counted down.</summary>
    public void UpdatePrimary(int count)
    {
        if (count == targetPrimary)
            return;
        // Compared with the number shown, not with the old target: at 7 on the way to 10, a new
        // count of 8 is still counted up to, while 6 is shown at once.
        if (count < currentPrimary)
        {
            SetPrimary(count);
            return;
        }
        targetPrimary = count;
        originalPrimary = currentPrimary;
        counterTimeElapsed = 0f;
        // The time grows with the gain, so 5 fragments take 0.4 s.
        counterDuration = (count - currentPrimary) * SecondsPerFragment;
        if (Object.ActiveInHierarchy)
            FadeIn();
        else
            updatePending = true;
    }

    public void FadeIn()
    {
        if (fadeOutTween is { IsRunning: true })
        {
            fadeOutTween.Pause();
            fadeInTween?.Restart();
        }
        else if (fadeInTween is { IsRunning: false } && amountWidget.Alpha < 1f)
        {
            fadeInTween.Restart();
        }
    }

    public void FadeOut()
    {
        if (fadeInTween is { IsRunning: true })
        {
            fadeInTween.Pause();
            // A single fragment is counted in 0.08 s, before the 0.2 s fade-in is over; full alpha
            // keeps the number readable through the fade-out's delay.
            amountWidget.Alpha = 1f;
        }
        fadeOutTween?.Restart();
    }

    protected override void OnFrame()
    {
        FollowCharacter();
        if (currentPrimary == targetPrimary)
            return;
        counterTimeElapsed += Core.QuilTime.deltaTime;
        var t = counterDuration > 0f ? Math.Clamp(counterTimeElapsed / counterDuration, 0f, 1f) : 1f;
        // Rounded up so that the next number shows as soon as time passes: from 10 to 15, after
        // 0.04 of 0.4 s, 10.5 becomes 11.
        var v = (int)MathF.Ceiling(originalPrimary + (targetPrimary - originalPrimary) * t);
        // Frames without a new number stop here, so the bump plays once per step.
        if (v == currentPrimary)
            return;
        currentPrimary = v;
        amountLabel.Text = Format(v);
        if (amountLabel.Object.GetComponent<Tweener>() is { } bump)
        {
            bump.ResetToBeginning();
            bump.PlayForward();
        }
        if (currentPrimary == targetPrimary)
            FadeOut();
    }

    private static string Format(int count) => count.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
