/*
 * Mirrors the player's stamina on an attack button by polling it in ControlUpdate. InitFocus has
 * to run first: it decides how many pips are active, builds each pip's two tween groups and then
 * calls ControlUpdate to bring the pips in line. From then on ControlUpdate compares each active
 * pip with the whole units of energy and starts a pop or a shrink only when isFull changes. The
 * first pip also decides the resting face, charged or normal, which release and reset choose anew.
 */
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.UI;

namespace Thornmere.Inputs;

/// <summary>
/// An attack button that shows the player's energy: a radial fill for the part of a unit gathered, and one pip per
/// whole unit that pops in when it fills and shrinks away when it is spent.
/// </summary>
public sealed class SecondaryAttackButton : ControlButton
{
    private const float PopSeconds = 0.03f;
    private const float SettleSeconds = 0.35f;
    private const float PopScale = 1.4f;
    private const float GlowFadeSeconds = 0.25f;
    private const float ShrinkSeconds = 0.2f;
    private const float ShrunkScale = 0.01f;

    private static readonly TweenProperty<EngineObject, Vector3> LocalScale = new(
        o => o.LocalScale,
        (o, s) => o.LocalScale = s
    );

    /// <summary>One energy pip.</summary>
    public sealed class FocusIndicator
    {
        public SpriteWidget? sprite;
        public SpriteWidget? glow;

        /// <summary>The empty socket the pip sits in.</summary>
        public SpriteWidget? slot;

        /// <summary>
        /// The state last acted on; ControlUpdate animates the pip only when the energy disagrees
        /// with it.
        /// </summary>
        public bool isFull;
        public TweenGroup? appearTweens;
        public TweenGroup? disappearTweens;
    }

    /// <summary>The face while the first pip is full.</summary>
    public string chargedSprite = "";

    public SpriteWidget? focusRadial;
    public List<FocusIndicator> focusIndicators = [];

    private static Health? Energy => LevelController.instance?.player?.entity?.health;

    public void InitFocus()
    {
        var health = Energy;
        // A maximum of 3.7 with five pips shows three; without a player none show.
        var shown = Math.Min((int)MathF.Floor(health?.maxStamina ?? 0f), focusIndicators.Count);
        for (var i = 0; i < focusIndicators.Count; i++)
        {
            var pip = focusIndicators[i];
            // Each pip starts as full, so the ControlUpdate at the end plays the shrink for those
            // the energy does not cover: with 1.5 of 3, pip 0 stays and pips 1 and 2 shrink.
            pip.isFull = true;
            if (pip.sprite is { } sprite)
            {
                sprite.Alpha = 1f;
                sprite.Object.LocalScale = Vector3.One;
                sprite.Object.SetActive(i < shown);
            }
            if (pip.glow is { } glow)
                glow.Alpha = 0f;
            pip.slot?.Object.SetActive(i < shown);
            pip.appearTweens ??= Appear(pip);
            pip.disappearTweens ??= Disappear(pip);
        }
        ControlUpdate();
    }

    public override void ControlUpdate()
    {
        var energy = Energy?.stamina ?? 0f;
        var whole = (int)MathF.Floor(energy);
        // Energy of 2.3 gives a fill of 0.3 with pips 0 and 1 full; at exactly 3 the fill is 0.
        if (focusRadial is { } radial)
            radial.FillAmount = energy - whole;
        for (var i = 0; i < focusIndicators.Count; i++)
        {
            var pip = focusIndicators[i];
            if (pip.sprite is not { } sprite || !sprite.Object.ActiveSelf)
                continue;
            var full = i < whole;
            if (full == pip.isFull)
                continue;
            pip.isFull = full;
            if (full)
            {
                // Both groups drive the same scale and glow, so the shrink stops first; the reset
                // then gives the pop a full-size start even when the shrink was cut short.
                pip.disappearTweens?.Pause();
                if (pip.glow is { } glow)
                    glow.Alpha = 0f;
                sprite.Alpha = 1f;
                sprite.Object.LocalScale = Vector3.One;
                pip.appearTweens?.Restart();
            }
            else
            {
                pip.appearTweens?.Pause();
                if (pip.glow is { } glow)
                    glow.Alpha = 0f;
                pip.disappearTweens?.Restart();
            }
            if (i == 0)
                FollowFirstPip();
        }
    }

    public override void OnButtonPress()
    {
        SetFace(pressedSprite);
        onPress?.Invoke();
    }

    public override void OnButtonRelease()
    {
        ShowFaceForFirstPip();
        onRelease?.Invoke();
    }

    public override void ResetState()
    {
        base.ResetState();
        // Runs after the base reset so that a full first pip still gets the charged face.
        ShowFaceForFirstPip();
    }

    private bool FirstPipFull => focusIndicators.Count > 0 && focusIndicators[0].isFull;

    /// <summary>Switches between the charged and the normal face only when the face shows the other of the two.</summary>
    private void FollowFirstPip()
    {
        if (sprite is not { } face)
            return;
        // A pressed face with a sprite of its own matches neither name and stays until
        // OnButtonRelease picks the face again.
        if (FirstPipFull && face.SpriteName == normalSprite)
            SetFace(chargedSprite);
        else if (!FirstPipFull && face.SpriteName == chargedSprite)
            SetFace(normalSprite);
    }

    private void ShowFaceForFirstPip() => SetFace(FirstPipFull ? chargedSprite : normalSprite);

    private static TweenGroup Appear(FocusIndicator pip)
    {
        var group = new TweenGroup();
        if (pip.glow is { } glow)
        {
            group.Insert(0f, Tween.Start<Widget, float>(glow, WidgetTweens.Alpha, 1f, PopSeconds, Ease.InOutQuad));
            // Starts where the rise ends, so glow and scale peak at 0.03 s and settle by 0.38 s.
            group.Insert(
                PopSeconds,
                Tween.Start<Widget, float>(glow, WidgetTweens.Alpha, 0f, SettleSeconds, Ease.InOutQuad)
            );
        }
        if (pip.sprite is { } sprite)
        {
            group.Insert(0f, Tween.Start(sprite.Object, LocalScale, new Vector3(PopScale), PopSeconds, Ease.InOutQuad));
            group.Insert(
                PopSeconds,
                Tween.Start(sprite.Object, LocalScale, Vector3.One, SettleSeconds, Ease.InOutQuad)
            );
        }
        return group;
    }

    private static TweenGroup Disappear(FocusIndicator pip)
    {
        var group = new TweenGroup();
        if (pip.glow is { } glow)
            group.Insert(0f, Tween.Start<Widget, float>(glow, WidgetTweens.Alpha, 0f, GlowFadeSeconds, Ease.InOutQuad));
        // The scale stops at 0.01 and the object stays active, since ControlUpdate skips inactive
        // pips and could not fill it again.
        if (pip.sprite is { } sprite)
            group.Insert(
                0f,
                Tween.Start(sprite.Object, LocalScale, new Vector3(ShrunkScale), ShrinkSeconds, Ease.InOutQuad)
            );
        return group;
    }
}
