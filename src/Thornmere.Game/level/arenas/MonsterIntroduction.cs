using System.Collections;
using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.Levels;

/// <summary>
/// The overlay's name card of arena introductions: the newcomer's name over the frozen scene, held for two seconds,
/// then the screen fades out, to be faded in again by the introduction.
/// </summary>
public sealed class MonsterIntroduction : UIComponent
{
    /// <summary>Seconds of the card's appearance, of its hold and of the fade-out that ends it.</summary>
    private const float AppearTime = 0.35f;

    private const float HoldTime = 2f;

    private const float FadeOutTime = 0.7f;

    /// <summary>Seconds the creature's introduction animation plays before its clock nearly stops, and that clock's scale.</summary>
    private const float AnimationLead = 2f;

    private const float PlainLead = 0.5f;

    private const float SlowClock = 0.05f;

    private const float AfterCardWait = 0.2f;

    /// <summary>Shows the monster's localised name.</summary>
    public Label monsterName = null!;

    /// <summary>The name card, hidden outside an introduction.</summary>
    public Widget nameOverlay = null!;

    /// <summary>The area whose edges the card's sliding parts use.</summary>
    public Widget? contentAreaForTweens;

    private TweenGroup? cardFlow;

    /// <summary>
    /// Runs the card: the scene holds while the name shows, the monster's clock slows when it has an introduction
    /// animation, and the screen fades out at the end.
    /// </summary>
    // TODO: the blurred, tinted still behind the monster waits on the camera's background plane and the temporary
    // render targets; until then the card shows over the live scene.
    public IEnumerator Introduce(Monster monster)
    {
        nameOverlay.Alpha = 0f;
        nameOverlay.Object.SetActive(true);
        var appear = Tween.Start(nameOverlay, WidgetTweens.Alpha, 1f, AppearTime, Ease.OutQuad);
        yield return Wait.Seconds(AppearTime);
        appear.Complete();
        var slowed = -1;
        var spawner = monster.Object.GetComponent<Entities.EntitySpawnController>();
        var monsterRoot = monster.entity?.rootObject;
        if (spawner is { hasIntroductionAnimation: true })
        {
            yield return Wait.Seconds(AnimationLead);
            if (monsterRoot is not null)
            {
                slowed = RootObject.TakeTimeScaleModifierId();
                monsterRoot.AddOrUpdateTimeScaleModifier(SlowClock, slowed);
            }
        }
        else
        {
            yield return Wait.Seconds(PlainLead);
        }
        var own = monster.displayName;
        var key = string.IsNullOrEmpty(own) ? monster.properties?.displayName : own;
        monsterName.Text = NameStrings.GetLocalizedMonsterDisplayName(key) ?? key ?? "";
        var parts = new List<TweenableWidget>();
        nameOverlay.Object.GetComponentsInChildren(parts);
        if (parts.Count > 0)
            cardFlow = TweenableWidget.StartTweening(parts.ToArray(), contentAreaForTweens, cardFlow, null);
        if (EffectTemplates.instance?.monster.bossIntroductionSound2 is { } sound && sound.Exists())
            sound.PlayOneShot(false);
        Widget.ResetAndUpdateAnchors(nameOverlay.Object);
        yield return Wait.Seconds(HoldTime);
        UIOverlay.instance?.ScreenFadeOut(FadeOutTime, false);
        yield return Wait.Seconds(FadeOutTime);
        if (slowed >= 0)
            monsterRoot?.RemoveTimeScaleModifier(slowed);
        cardFlow = TweenableWidget.FinishTweensImmediately(cardFlow);
        nameOverlay.Object.SetActive(false);
        yield return Wait.Seconds(AfterCardWait);
    }
}
