/*
 * Slows the active monsters after a well-timed dodge, using one time scale modifier whose id
 * doubles as the running flag. OnActivated, reached through the base class's dodge handler, adds
 * the modifier at normal speed and starts SlowAfter, which lowers it once the dodged attack is due
 * to finish. HandleFixedUpdate counts the time and removes the modifier at the end. All three
 * share timeScaleModifierId, so whichever path ends a slowdown must reset it to 0.
 */
using System.Collections;
using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Players;

/// <summary>
/// A dodge that beats an incoming attack slows every active monster: they keep their speed until the dodged
/// attack would have finished, then move at 0.3 for the rest of 1.5 s counted from the dodge.
/// </summary>
public sealed class WitchsWatch : LastSecondDodge, ICustomFixedUpdate
{
    private const float SlowdownSeconds = 1.5f;

    /// <summary>Seconds after a slowdown starts in which another dodge does not restart it.</summary>
    private const float RetriggerLock = 0.25f;

    private const float MonsterTimeScale = 0.3f;

    /// <summary>The running slowdown's modifier on the monster group; 0 when none runs.</summary>
    public int timeScaleModifierId;
    public float timeElapsed;
    public float duration;
    private bool registered;

    public float slowdownDuration => SlowdownSeconds;

    public float SlowdownDuration(int tier) => SlowdownSeconds;

    protected override void OnEnable()
    {
        // Registers for fixed updates only when the clock does not simulate automatically; the
        // flag prevents a second registration and tells OnDisable whether there is one to undo.
        if (Clock.AutomaticSimulation || registered || MainController.instance?.fixedUpdateManager is not { } manager)
            return;
        manager.Add(this);
        registered = true;
    }

    protected override void OnDisable()
    {
        if (!registered)
            return;
        MainController.instance?.fixedUpdateManager?.Remove(this);
        registered = false;
    }

    public override void Remove()
    {
        if (timeScaleModifierId != 0)
        {
            Monsters()?.RemoveTimeScaleModifier(timeScaleModifierId);
            timeScaleModifierId = 0;
            if (Indicator() is { } indicator && indicator.Object.ActiveInHierarchy)
                indicator.Disable();
        }
        // The base class unhooks the dodge actions, so no further dodge can start a slowdown.
        base.Remove();
    }

    public override void OnActivated(EngineObject? attacker, float timeToAttackFinish)
    {
        if (timeScaleModifierId != 0)
        {
            // A second dodge 0.1 s in is ignored; one 0.3 s in drops the old modifier and starts a
            // full 1.5 s again.
            if (timeElapsed < RetriggerLock)
                return;
            Monsters()?.RemoveTimeScaleModifier(timeScaleModifierId);
            timeScaleModifierId = 0;
        }
        if (EffectTemplates.instance?.combat.skillBeginEffect is { } template && ObjectPool.instance is { } pool)
        {
            var effect = pool.GetFromPool(template, null);
            effect.Object.Position = (entity.rootBoneTransform ?? entity.Object).Position;
            effect.StartEffect(entity.Object);
        }
        timeElapsed = 0f;
        duration = SlowdownSeconds;
        Indicator()?.FadeIn(null);
        if (Monsters() is not { } monsters)
            return;
        // A scale of 1 changes no speed yet, but yields the id that marks the slowdown as running
        // during the delay.
        timeScaleModifierId = monsters.AddTimeScaleModifier(1f);
        StartRoutine(SlowAfter(timeToAttackFinish, timeScaleModifierId));
    }

    public void HandleFixedUpdate()
    {
        if (timeScaleModifierId == 0)
            return;
        timeElapsed += QuilTime.deltaTime;
        if (timeElapsed <= duration)
            return;
        Monsters()?.RemoveTimeScaleModifier(timeScaleModifierId);
        // Clearing the id also stops a SlowAfter that is still waiting from applying its scale.
        timeScaleModifierId = 0;
        Indicator()?.FadeOut(null);
    }

    public override string EffectivenessTitle() => "Slowdown Duration";

    /// <summary>
    /// The decimal separator follows the game's culture.
    /// </summary>
    public override string FormattedEffectivenessValueForTier(int tier) =>
        string.Format(Strings.cultureInfo, "{0:0.0} seconds", SlowdownDuration(tier));

    /// <summary>
    /// If the attack was due 0.4 s after the dodge, monsters keep their speed for 0.4 s and are
    /// slow for about 1.1 s.
    /// </summary>
    private IEnumerator SlowAfter(float seconds, int id)
    {
        yield return Wait.Seconds(seconds);
        // Acts only while the slowdown it was started for is current; passing the id changes that
        // modifier instead of adding another.
        if (timeScaleModifierId == id && id != 0)
            Monsters()?.AddTimeScaleModifier(MonsterTimeScale, id);
    }

    private static AI.EntityGroupBehaviour? Monsters() => LevelController.instance?.activeEntityBehaviours;

    private static UI.TimeSlowdownIndicator? Indicator() => LevelController.instance?.uiOverlay?.timeSlowdownIndicator;
}
