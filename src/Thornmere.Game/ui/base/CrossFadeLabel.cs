/*
 * Swaps a label's text by cloning its object once, showing the old text on the clone and fading
 * that out while the real label fades in with the new text.
 */
namespace Thornmere.UI;

/// <summary>Changes its label's text by fading the old text out and the new one in.</summary>
public sealed class CrossFadeLabel : Component
{
    private Label? cachedLabel;
    private Label? otherLabel;
    private TweenGroup? tween;

    public Label label => cachedLabel.Exists() ? cachedLabel! : cachedLabel = GetComponent<Label>()!;

    /// <summary>The label's text; setting it changes it at once, without a fade.</summary>
    public string text
    {
        get => label.Text;
        set => label.Text = value;
    }

    public void FadeToText(string newText, UIAnimationParams animation, float delay)
    {
        // The label takes the new text as soon as a fade starts, so repeating a request mid-fade
        // leaves that fade running.
        if (newText == label.Text)
            return;
        if (!otherLabel.Exists())
        {
            var copy = EngineObject.Clone(Object, Object.Parent);
            // The clone carries this component too; removing it leaves a plain label.
            copy.GetComponent<CrossFadeLabel>()?.DestroyNow();
            otherLabel = copy.GetComponent<Label>();
            copy.SetActive(false);
        }
        // Stopped before the alphas are set below, or the earlier fade would keep changing them.
        tween?.Destroy();
        var other = otherLabel!;
        other.Object.LocalPosition = Object.LocalPosition;
        other.Object.SetActive(true);
        other.Alpha = 1f;
        other.Text = label.Text;
        other.Relayout();
        label.Alpha = 0f;
        label.Text = newText;
        var fadeOut = Tween.Start(other, WidgetTweens.Alpha, 0f, animation.duration, Ease.InOutQuad);
        fadeOut.OnComplete(() => other.Object.SetActive(false));
        tween = new TweenGroup()
            .Insert(delay, fadeOut)
            .Insert(delay, Tween.Start(label, WidgetTweens.Alpha, 1f, animation.duration, Ease.InOutQuad))
            .Kind(animation.updateType);
        tween.Play();
    }
}
