namespace Thornmere.UI;

/// <summary>
/// A full-screen colour overlay that fades in real time and hides its sprite at the end of a fade-out. The scene
/// dissolve turns it white at the end of a dissolve and fades it away when the next scene appears.
/// </summary>
public sealed class UpgradeOverlay : UIComponent
{
    /// <summary>The full-screen sprite that carries the colour.</summary>
    public SpriteWidget? overlaySprite;

    private Tween? overlayTween;

    /// <summary>Shows the overlay and fades it from transparent to the colour; a duration of 0 applies at once.</summary>
    public void FadeIn(Colour endColor, float duration)
    {
        Object.SetActive(true);
        if (overlaySprite is not { } sprite || !sprite.Exists())
            return;
        sprite.Object.SetActive(true);
        StopTween();
        if (duration > 0f)
        {
            sprite.Colour = endColor.WithAlpha(0f);
            overlayTween = Tween.Start(sprite, WidgetTweens.Colour, endColor, duration).Unscaled();
        }
        else
        {
            sprite.Colour = endColor;
        }
    }

    /// <summary>Fades the colour away and then hides the sprite; a duration of 0 hides it at once.</summary>
    public void FadeOut(Colour startColor, float duration)
    {
        StopTween();
        if (overlaySprite is not { } sprite || !sprite.Exists())
            return;
        if (duration > 0f)
        {
            sprite.Colour = startColor;
            overlayTween = Tween.Start(sprite, WidgetTweens.Colour, startColor.WithAlpha(0f), duration).Unscaled();
            overlayTween.OnComplete(() => HideSprite());
        }
        else
        {
            HideSprite();
        }
    }

    /// <summary>True while the sprite is shown, fading or not.</summary>
    public bool isShown => overlaySprite is { } sprite && sprite.Exists() && sprite.Object.ActiveInHierarchy;

    public override void Enable()
    {
        HideSprite();
        base.Enable();
    }

    public override void Disable()
    {
        HideSprite();
        base.Disable();
    }

    private void StopTween()
    {
        overlayTween?.Destroy();
        overlayTween = null;
    }

    private void HideSprite()
    {
        if (overlaySprite is { } sprite && sprite.Exists())
            sprite.Object.SetActive(false);
    }
}
