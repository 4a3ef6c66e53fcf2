namespace Thornmere.UI;

/// <summary>The full-screen flash when the player takes an impact.</summary>
public sealed class DamageIndicator : UIComponent
{
    public TextureWidget texture = null!;

    public TweenGroup? textureTweenChain;

    protected override void OnCreate() => texture.Colour = texture.Colour.WithAlpha(0f);

    /// <summary>Flashes at full strength and fades over a second; a second impact restarts it.</summary>
    public void Activate()
    {
        textureTweenChain?.Destroy();
        texture.Object.SetActive(true);
        var colour = texture.Colour;
        var chain = new TweenGroup()
            .Append(Tween.Start(texture, WidgetTweens.Colour, colour.WithAlpha(1f), 0.01f, Ease.Linear))
            .Append(Tween.Start(texture, WidgetTweens.Colour, colour.WithAlpha(0f), 1f, Ease.InOutQuad));
        chain.OnComplete(() =>
        {
            textureTweenChain = null;
            texture.Object.SetActive(false);
            chain.Destroy();
        });
        textureTweenChain = chain;
        chain.Play();
    }
}
