namespace Thornmere.UI;

/// <summary>The full-screen flash when the player takes an impact.</summary>
public sealed class DamageIndicator : UIComponent
{
    public TextureWidget texture = null!;

    public TweenGroup? textureTweenChain;

    /// <summary>The flash's chain, made at the first impact and restarted at each later one.</summary>
    private TweenGroup? flash;

    private Tween? flashUp;
    private Tween? fadeOut;
    private Action? flashEnded;

    protected override void OnCreate() => texture.Colour = texture.Colour.WithAlpha(0f);

    /// <summary>Flashes at full strength and fades over a second; a second impact restarts it.</summary>
    public void Activate()
    {
        texture.Object.SetActive(true);
        var colour = texture.Colour;
        if (flash is null || flash.IsDestroyed || flashUp is null || fadeOut is null)
        {
            textureTweenChain?.Destroy();
            flashUp = Tween.Start(texture, WidgetTweens.Colour, colour.WithAlpha(1f), 0.01f, Ease.Linear);
            fadeOut = Tween.Start(texture, WidgetTweens.Colour, colour.WithAlpha(0f), 1f, Ease.InOutQuad);
            flash = new TweenGroup().Append(flashUp).Append(fadeOut);
            flash.OnComplete(flashEnded ??= FlashEnded);
            flash.Play();
        }
        else
        {
            // The same start and end values that a new chain would take: the flash rises from where the last one
            // stands, and its fade from full strength.
            flashUp.SetStart(colour);
            flashUp.SetEnd(colour.WithAlpha(1f));
            fadeOut.SetStart(colour.WithAlpha(1f));
            fadeOut.SetEnd(colour.WithAlpha(0f));
            flash.Restart();
        }
        textureTweenChain = flash;
    }

    private void FlashEnded()
    {
        textureTweenChain = null;
        texture.Object.SetActive(false);
    }
}
