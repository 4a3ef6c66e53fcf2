namespace Thornmere.Menus;

/// <summary>The tweens of the title, on unscaled time.</summary>
internal static class TitleTweens
{
    private static readonly TweenProperty<Widget, float> WidgetAlpha = new(w => w.Alpha, (w, a) => w.Alpha = a);
    private static readonly TweenProperty<Widget, Colour> WidgetColour = new(w => w.Colour, (w, c) => w.Colour = c);
    private static readonly TweenProperty<Panel, float> PanelAlpha = new(p => p.Alpha, (p, a) => p.Alpha = a);
    private static readonly TweenProperty<EngineObject, Vector3> LocalPosition = new(
        o => o.LocalPosition,
        (o, p) => o.LocalPosition = p
    );
    private static readonly TweenProperty<EngineObject, Vector3> LocalScale = new(
        o => o.LocalScale,
        (o, s) => o.LocalScale = s
    );
    private static readonly TweenProperty<MainMenuController, float> FinalIntensity = new(
        _ => MainMenuController.finalIntensityTweenProperty,
        (_, v) => MainMenuController.finalIntensityTweenProperty = v
    );

    public static Tween Alpha(Widget widget, float to, float duration, Ease ease = Ease.OutQuad) =>
        Unscaled(Tween.Start(widget, WidgetAlpha, to, duration, ease));

    public static Tween Colour(Widget widget, Colour to, float duration, Ease ease = Ease.OutQuad) =>
        Unscaled(Tween.Start(widget, WidgetColour, to, duration, ease));

    public static Tween Alpha(Panel panel, float to, float duration, Ease ease = Ease.OutQuad) =>
        Unscaled(Tween.Start(panel, PanelAlpha, to, duration, ease));

    public static Tween Move(EngineObject target, Vector3 to, float duration, Ease ease = Ease.OutQuad) =>
        Unscaled(Tween.Start(target, LocalPosition, to, duration, ease));

    public static Tween Scale(EngineObject target, float to, float duration, Ease ease = Ease.OutQuad) =>
        Unscaled(Tween.Start(target, LocalScale, new Vector3(to), duration, ease));

    public static Tween Intensity(MainMenuController title, float to, float duration) =>
        Unscaled(Tween.Start(title, FinalIntensity, to, duration, Ease.OutQuad));

    private static Tween Unscaled(Tween tween)
    {
        tween.UpdateKind = TweenUpdate.Unscaled;
        return tween;
    }
}
