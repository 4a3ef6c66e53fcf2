/*
 * Fades a faint screen tint in and out through a single stored tween, which each call destroys
 * before it goes on, so that two fades never compete for the sprite's alpha.
 */
namespace Thornmere.UI;

/// <summary>The faint tint over the screen while time runs slowed.</summary>
public sealed class TimeSlowdownIndicator : UIComponent
{
    private const float TintAlpha = 0.13f;
    private const float FadeSeconds = 0.5f;

    public SpriteWidget sprite = null!;

    public Tween? fadeTween;

    public override void FadeIn(Action? onComplete)
    {
        Object.SetActive(true);
        fadeTween?.Destroy();
        fadeTween = Tween.Start(sprite, WidgetTweens.Alpha, TintAlpha, FadeSeconds, Ease.InOutQuad);
    }

    public override void FadeOut(Action? onComplete)
    {
        fadeTween?.Destroy();
        fadeTween = Tween.Start(sprite, WidgetTweens.Alpha, 0f, FadeSeconds, Ease.InOutQuad);
        // Deactivated only once the tint has faded out, or the fade would not be seen.
        fadeTween.OnComplete(() => Object.SetActive(false));
    }

    public override void Disable()
    {
        // The fade must be gone before the alpha is set to 0, or its next step would overwrite it.
        fadeTween?.Destroy();
        fadeTween = null;
        sprite.Alpha = 0f;
        base.Disable();
    }
}
