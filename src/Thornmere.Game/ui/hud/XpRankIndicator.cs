/*
 * Shows a rank as a row of sprites that fade between clear and opaque white. OnStart makes them
 * transparent and gives them empty tween slots; UpdateRank then compares the wanted number of lit
 * sprites with their current alpha and starts fades where the two differ. rankTweens runs parallel
 * to rankSprites, so index i names a sprite and its latest fade.
 */
namespace Thornmere.UI;

/// <summary>A row of rank sprites that light up to the rank reached, beside an experience fill.</summary>
public sealed class XpRankIndicator : UIComponent
{
    private const float FadeSeconds = 0.5f;

    public SpriteWidget? xp;
    public List<SpriteWidget> rankSprites = [];
    public List<TweenBase?> rankTweens = [];

    protected override void OnStart()
    {
        rankTweens.Clear();
        foreach (var sprite in rankSprites)
        {
            sprite.Colour = sprite.Colour.WithAlpha(0f);
            rankTweens.Add(null);
        }
    }

    /// <summary>Lights the first share of the sprites, rounded to the nearest, and darkens the rest.</summary>
    public void UpdateRank(float rank)
    {
        // With 5 sprites a rank of 0.5 gives 2.5, which rounds away from zero to 3; a rank of 0 or
        // less lights none.
        var lit = (int)MathF.Round(rankSprites.Count * rank, MidpointRounding.AwayFromZero);
        for (var i = 0; i < rankSprites.Count; i++)
        {
            // Pads the list so that index i exists even when sprites were added after OnStart.
            while (rankTweens.Count <= i)
                rankTweens.Add(null);
            var sprite = rankSprites[i];
            if (i < lit)
            {
                sprite.Object.SetActive(true);
                if (sprite.Alpha >= 1f)
                    continue;
                // The earlier fade is removed first, or two tweens would drive one colour.
                rankTweens[i]?.Destroy();
                rankTweens[i] = Tween.Start<Widget, Colour>(
                    sprite,
                    WidgetTweens.Colour,
                    Colour.White,
                    FadeSeconds,
                    Ease.InOutQuad
                );
            }
            else if (sprite.Alpha > 0f)
            {
                rankTweens[i]?.Destroy();
                var darken = Tween.Start<Widget, Colour>(
                    sprite,
                    WidgetTweens.Colour,
                    Colour.White.WithAlpha(0f),
                    FadeSeconds,
                    Ease.InOutQuad
                );
                darken.OnComplete(() => sprite.Object.SetActive(false));
                rankTweens[i] = darken;
            }
        }
    }

    public void UpdateXp(float fill)
    {
        if (xp is not null)
            xp.FillAmount = fill;
    }
}
