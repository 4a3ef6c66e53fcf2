namespace Thornmere.UI;

/// <summary>The tweenable properties of widgets and panels that the interface animates.</summary>
public static class WidgetTweens
{
    public static TweenProperty<Widget, float> Alpha { get; } = new(static w => w.Alpha, static (w, v) => w.Alpha = v);

    public static TweenProperty<Widget, Colour> Colour { get; } =
        new(static w => w.Colour, static (w, v) => w.Colour = v);

    public static TweenProperty<Panel, float> PanelAlpha { get; } =
        new(static p => p.Alpha, static (p, v) => p.Alpha = v);

    /// <summary>A tween in unscaled time, so that it plays while gameplay stands still.</summary>
    public static T Unscaled<T>(this T tween)
        where T : TweenBase
    {
        tween.UpdateKind = TweenUpdate.Unscaled;
        return tween;
    }

    /// <summary>Runs the tween in unscaled time when asked, else in scaled time.</summary>
    public static T Kind<T>(this T tween, TweenUpdate kind)
        where T : TweenBase
    {
        tween.UpdateKind = kind;
        return tween;
    }
}
