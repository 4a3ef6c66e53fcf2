/*
 * Puts hints over the HUD when other code asks for them. Button glows are copies of one template,
 * hung under the touch buttons and kept in a list until RemoveControlButtonHighlights destroys
 * them, while the swipe glows are fixed widgets that are only switched on and off. The generic
 * fade and the energy overlay animate their alpha in unscaled time, and a hide switches the object
 * off when its tween completes. Each show or hide first destroys the tween that would work against
 * it, so the calls may interrupt each other.
 */
namespace Thornmere.UI;

/// <summary>
/// The tutorials' overlays over the HUD: glows on the touch buttons, the weapon-swipe glows, the energy tutorial (an
/// arrow at the energy bar over a dark fade) and a generic full-screen fade.
/// </summary>
public sealed class TutorialHUD : UIComponent
{
    /// <summary>
    /// AttackHorizontalSwipes stands for the left and right swipe glows together, the other names
    /// for a single touch button.
    /// </summary>
    public enum ControlButtonName
    {
        Left = 0,
        Right = 1,
        Jump = 2,
        Dodge = 3,
        Attack = 4,
        Interact = 5,
        AttackHorizontalSwipes = 6,
    }

    private const float FadeShowSeconds = 0.4f;
    private const float FadeHideSeconds = 0.25f;
    private const float EnergyStatueSeconds = 0.2f;
    private const float EnergySeconds = 0.4f;
    /// <summary>
    /// The arrow starts to appear after 0.4 s and takes 0.7 s, so it is fully visible 1.1 s after
    /// the energy overlay was asked for.
    /// </summary>
    private const float ArrowDelay = 0.4f;
    private const float ArrowSeconds = 0.7f;

    public WeaponSwipeGlows weaponSwipeGlows = new();
    public EnergyTutorial? energyTutorial;
    public SpriteWidget? controlButtonGlow;
    public Widget? genericTutorialFade;
    public TweenBase? tutorialFadeTween;
    /// <summary>
    /// The glow copies made by HighlightControlButton; this class owns them and must destroy them
    /// before it forgets them.
    /// </summary>
    public List<SpriteWidget> activeControlButtonHighlights = [];

    /// <summary>The energy overlay's hide, kept apart so that showing it again within the hide stops it.</summary>
    private TweenBase? energyHideTween;

    private TweenBase? energyShowTween;
    private TweenBase? arrowTween;

    public void HighlightControlButton(ControlButtonName name)
    {
        // The swipe glows are set one by one, because a heavy attack tutorial may have left up or
        // down switched on in the same widgets.
        if (name == ControlButtonName.AttackHorizontalSwipes)
        {
            weaponSwipeGlows.widget?.Object.SetActive(true);
            weaponSwipeGlows.left?.Object.SetActive(true);
            weaponSwipeGlows.right?.Object.SetActive(true);
            weaponSwipeGlows.up?.Object.SetActive(false);
            weaponSwipeGlows.down?.Object.SetActive(false);
            return;
        }
        if (ControlButton(name) is not { } button || controlButtonGlow is null)
            return;
        // The copy becomes a child of the button and so follows it; position, rotation and scale
        // are reset to sit exactly on it, whatever the template had.
        var glow = EngineObject.Clone(controlButtonGlow.Object, button).GetComponent<SpriteWidget>()!;
        glow.Object.LocalPosition = Vector3.Zero;
        glow.Object.LocalRotation = Quaternion.Identity;
        glow.Object.LocalScale = Vector3.One;
        glow.Object.SetActive(true);
        activeControlButtonHighlights.Add(glow);
        glow.SpriteName = "ui_button_" + ButtonWord(name) + "_tutorial_hilight";
        // The size counts the sprite's padding as well: 90 wide with 5 of padding on either side
        // gives 100. Without a matching sprite in the atlas the copy keeps the template's size.
        if (glow.Atlas?.GetSprite(glow.SpriteName) is { } sprite)
            glow.SetSize(
                sprite.Width + sprite.Padding.Left + sprite.Padding.Right,
                sprite.Height + sprite.Padding.Bottom + sprite.Padding.Top
            );
    }

    public void RemoveControlButtonHighlights()
    {
        foreach (var glow in activeControlButtonHighlights)
            glow.Object.Destroy();
        activeControlButtonHighlights.Clear();
        // Switching off the parent is enough to hide the four swipe glows; their own switches stay
        // as they were, so whoever shows them next has to set each one.
        if (weaponSwipeGlows.widget is { } swipes && swipes.Object.ActiveSelf)
            swipes.Object.SetActive(false);
    }

    public void ShowGenericTutorialFade()
    {
        if (genericTutorialFade is not { } fade)
            return;
        // A hide still running would switch the object off at its end, under the fade that is just
        // being shown.
        tutorialFadeTween?.Destroy();
        fade.Alpha = 0f;
        fade.Object.SetActive(true);
        tutorialFadeTween = Tween.Start(fade, WidgetTweens.Alpha, 1f, FadeShowSeconds).Unscaled();
    }

    public void HideGenericTutorialFade()
    {
        if (genericTutorialFade is not { } fade)
            return;
        tutorialFadeTween?.Destroy();
        // Only the target alpha is given, so a fade hidden halfway through its show goes down from
        // where it is.
        var hide = Tween.Start(fade, WidgetTweens.Alpha, 0f, FadeHideSeconds).Unscaled();
        hide.OnComplete(() => fade.Object.SetActive(false));
        tutorialFadeTween = hide;
    }

    /// <summary>
    /// With isTutorialStatue the overlay comes without the dark fade, in 0.2 s instead of 0.4 s,
    /// and with its arrow visible at once.
    /// </summary>
    public void ShowEnergyTutorial(bool isTutorialStatue)
    {
        if (energyTutorial is not { widget: { } widget } energy)
            return;
        energyHideTween?.Destroy();
        energyHideTween = null;
        energyShowTween?.Destroy();
        arrowTween?.Destroy();
        energy.fade?.Object.SetActive(!isTutorialStatue);
        widget.Alpha = 0f;
        widget.Object.SetActive(true);
        energyShowTween = Tween
            .Start(widget, WidgetTweens.Alpha, 1f, isTutorialStatue ? EnergyStatueSeconds : EnergySeconds)
            .Unscaled();
        if (energy.arrow is not { } arrow)
            return;
        if (isTutorialStatue)
        {
            arrow.Alpha = 1f;
            return;
        }
        arrow.Alpha = 0f;
        var show = Tween.Start<Widget, float>(arrow, WidgetTweens.Alpha, 1f, ArrowSeconds).Unscaled();
        show.Delay = ArrowDelay;
        arrowTween = show;
    }

    public void HideEnergyTutorial()
    {
        if (energyTutorial is not { widget: { } widget })
            return;
        // Both tweens drive the same alpha, so the show has to go before the hide starts.
        energyShowTween?.Destroy();
        energyShowTween = null;
        energyHideTween?.Destroy();
        var hide = Tween.Start(widget, WidgetTweens.Alpha, 0f, FadeHideSeconds).Unscaled();
        hide.OnComplete(() => widget.Object.SetActive(false));
        energyHideTween = hide;
    }

    /// <summary>
    /// The middle part of the sprite name: Left gives "ui_button_move_left_tutorial_hilight". The
    /// last case serves Interact; AttackHorizontalSwipes has returned before this is called.
    /// </summary>
    private static string ButtonWord(ControlButtonName name) =>
        name switch
        {
            ControlButtonName.Left => "move_left",
            ControlButtonName.Right => "move_right",
            ControlButtonName.Jump => "jump",
            ControlButtonName.Dodge => "dodge",
            ControlButtonName.Attack => "primaryAttack",
            _ => "interact",
        };

    /// <summary>The touch pad's button that a tutorial lights, or none without touch controls.</summary>
    private static EngineObject? ControlButton(ControlButtonName name)
    {
        if (Inputs.Controls.instance?.touchControls is not { } pad || !pad.Exists())
            return null;
        // Attack is lit on the weapon stick, since that is the control the touch pad attacks with.
        Inputs.ControlButton? button = name switch
        {
            ControlButtonName.Left => pad.leftButton,
            ControlButtonName.Right => pad.rightButton,
            ControlButtonName.Jump => pad.jumpButton,
            ControlButtonName.Dodge => pad.dodgeButton,
            ControlButtonName.Attack => pad.weaponStick,
            _ => pad.useButton,
        };
        return button?.Object;
    }

    public sealed class WeaponSwipeGlows
    {
        public Widget? widget;
        public SpriteWidget? left;
        public SpriteWidget? right;
        public SpriteWidget? up;
        public SpriteWidget? down;
    }

    public sealed class EnergyTutorial
    {
        public Widget? widget;
        public SpriteWidget? arrow;
        public SpriteWidget? fade;
    }
}
