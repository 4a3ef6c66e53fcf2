using System.Collections;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Geometry;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.UI;

namespace Thornmere.AI;

/// <summary>
/// The archers: a bow with an animator of its own, one arrow or a fanned volley nocked and shown on the string
/// while the upper body tilts to the aim, a glow on every arrow, an aiming line that stops at the first obstacle
/// and the off-screen warning, then the arrows loosed one by one at a skewed, uneven pace. Heavy arrows fly on a
/// solved arc, light ones straight. The combo-bound methods are named in the authored combos.
/// </summary>
public sealed class ShieldWarriorBowBehaviourDelegate : EntityBehaviourDelegate
{
    public static readonly int BowAngle = StringHash.Of("bowAngle");
    public static readonly int Drawn = StringHash.Of("drawn");
    public static readonly int BowDraw = StringHash.Of("bowDraw");
    public static readonly int BowFire = StringHash.Of("bowFire");

    private const float DrawNormalizedTime = 0.2f;
    private const float WarningNormalizedTime = 0.8f;
    private const float AimLineNormalizedTime = 0.3f;
    private const float AimLineLength = 50f;
    private const float AimLineHitMargin = 0.5f;

    /// <summary>Degrees a second by which the body's aim follows the target.</summary>
    private const float AimTurnRate = 90f;

    private const float MinAimAngle = -42f;
    private const float MaxAimAngle = 52f;

    /// <summary>Squared gravity above which arrows are aimed on an arc.</summary>
    private const float BallisticGravitySquared = 0.01f;

    private static readonly float[] BallisticAngles = [52f, 35f, 20f];
    private const float BallisticRadius = 0.4f;
    private const float BallisticMaxSpeed = 18f;
    private static readonly Vector3 LaunchRaise = new(0f, 0.3f, 0f);

    /// <summary>Sideways spacing of a fanned volley on the string, in metres.</summary>
    private const float FanSpacing = 0.05f;

    /// <summary>Multiple arrows only from this experience level on.</summary>
    private const int MultipleArrowsLevel = 22;

    private const int ChampionMinArrows = 5;
    private const int ChampionMaxArrows = 10;
    private const float ChampionSecondsPerArrow = 0.2f;
    private const float ShotSkew = 5f;
    private const float RedrawNormalizedTime = 0.6f;
    private const float RedrawBlend = 0.2f;

    public Animator? bowAnimator;

    /// <summary>The firing combo; the attack preparation's weapon effects play only for it.</summary>
    public EntityBehaviourActionCombo? fireCombo;

    /// <summary>The arrow; its gravity chooses arc or straight aiming.</summary>
    public Projectile? arrowPrefab;

    /// <summary>The nock point of a drawn arrow.</summary>
    public EngineObject? arrowDrawRearMarker;

    /// <summary>The front of a drawn arrow; its right axis spreads a volley.</summary>
    public EngineObject? arrowDrawFrontMarker;

    /// <summary>Aim-action normalized time after which the arrows glow.</summary>
    public float chargeStartNormalizedTime;

    public Effect? chargeEffectPrefab;
    public Effect? attackPrepareWeaponEffect;

    /// <summary>The aiming line; carries a tether.</summary>
    public Effect? shootIndicatorEffectPrefab;

    public TransformPath[] attackPrepareWeaponEffectPaths = [];
    public MeleeWeapon? meleeWeapon;
    public EngineObject? holsteredMeleeWeapon;

    /// <summary>The largest volley of the multiple-arrow mode.</summary>
    public int maxArrows = 1;

    /// <summary>Seconds over which a volley is spread.</summary>
    public float arrowsComboDuration = 1.4f;

    /// <summary>Damage factor of each shot of a volley of more than one arrow.</summary>
    public float multipleArrowsDamageMultiplier = 1f;

    [RunTime]
    public readonly List<Projectile> arrows = [];

    [RunTime]
    public Vector3 shootDirection = Vector3.UnitX;

    [RunTime]
    public float arrowSpeed = 20f;

    [RunTime]
    public bool shouldAim;

    /// <summary>The last aiming loop's handle, which serves the next one once it has ended.</summary>
    private Routine? aimRoutine;

    /// <summary>An aiming loop is running.</summary>
    [RunTime]
    public bool aiming;

    [RunTime]
    public float aimOffsetAngle;

    [RunTime]
    public EntityAction? aimAction;

    [RunTime]
    public bool shootMultipleArrows;

    [RunTime]
    public bool isChampion;

    private EntityBehaviour brain => behaviour!;

    private Entity body => behaviour!.entity;

    private EntityActionController actions => body.actionController;

    private MonsterName monsterName => body.monster?.properties?.monsterName ?? MonsterName.Unknown;

    private bool ballistic => arrowPrefab is not null && arrowPrefab.gravity.LengthSquared() > BallisticGravitySquared;

    public override void PreloadPoolableObjects()
    {
        var pool = ObjectPool.instance;
        if (pool is null)
            return;
        pool.Preload(arrowPrefab, 10);
        pool.Preload(chargeEffectPrefab, 10);
        pool.Preload(shootIndicatorEffectPrefab, 10);
        pool.Preload(attackPrepareWeaponEffect, 10);
    }

    public override void InitializeBeforeSpawn()
    {
        base.InitializeBeforeSpawn();
        if (attackPrepareWeaponEffect.Exists())
            brain.effectsController.attackPrepareBeginEvent += OnAttackPrepareBegin;
    }

    public override void PrepareForSpawn()
    {
        base.PrepareForSpawn();
        shootMultipleArrows = maxArrows > 1 && (body.monster?.experienceLevel ?? 0) > MultipleArrowsLevel;
        isChampion = body.monster?.spawn is { isChampion: true };
    }

    /// <summary>The glows of an aim's arrows, a list kept for every aim: one aim runs at a time.</summary>
    private readonly List<Effect> aimGlows = [];

    /// <summary>Draws the bow, nocks the arrows and aims them until the aim action ends.</summary>
    public IEnumerator AimHandler(EntityAction? action)
    {
        if (action is null)
            yield break;
        aimAction = action;
        while (action.isCurrentAction && action.isWaitingForAnimation)
            yield return null;
        if (!action.isCurrentAction)
        {
            yield return EntityBehaviour.ComboBreak;
            yield break;
        }
        if (bowAnimator.Exists())
        {
            bowAnimator!.SetBool(Drawn, true);
            bowAnimator.Play(BowDraw, 0, action.animationStartNormalizedTime);
            bowAnimator.Speed = action.currentAnimationSpeedScale * objectTimeScale;
        }
        yield return action.WaitUntilAnimationNormalizedTimeEx(DrawNormalizedTime);

        var count = 1;
        if (shootMultipleArrows)
            count = Rng.Shared.Range(Math.Max(2, maxArrows / 2), maxArrows + 1);
        if (isChampion && monsterName is MonsterName.ShieldWarriorElite_Bow or MonsterName.ShieldWarriorV2_Bow)
        {
            count = Rng.Shared.Range(ChampionMinArrows, ChampionMaxArrows + 1);
            arrowsComboDuration = count * ChampionSecondsPerArrow;
        }
        if (arrowPrefab.Exists())
        {
            for (var i = 0; i < count; i++)
            {
                var arrow = SceneObjectPool.Get(arrowPrefab!);
                arrow.Object.SetParent(body.Object, keepWorldPlacement: false);
                arrow.SetKinematic(true);
                if (arrow.collider is not null)
                    arrow.collider.Enabled = false;
                arrows.Add(arrow);
            }
        }
        aimOffsetAngle = 0f;
        StartAiming();

        RangedWarningIndicator? warning = null;
        var overlay = UIOverlay.instance?.rangedWarningOverlay;
        List<Effect>? glows = null;
        Effect? line = null;
        while (action.isCurrentAction && !action.isFinished)
        {
            var t = action.normalizedTime;
            if (bowAnimator.Exists())
                bowAnimator!.Speed = action.currentAnimationSpeedScale * objectTimeScale;
            if (warning is null && t > WarningNormalizedTime && overlay is not null)
            {
                warning = overlay.GetIndicatorFromPool() as RangedWarningIndicator;
                if (warning is not null)
                {
                    warning.source = arrowDrawFrontMarker;
                    warning.StartPrepareTween(action.timeRemaining);
                }
            }
            if (glows is null && chargeEffectPrefab.Exists() && t > chargeStartNormalizedTime)
            {
                glows = aimGlows;
                glows.Clear();
                foreach (var arrow in arrows)
                {
                    var glow = SceneObjectPool.Get(chargeEffectPrefab!);
                    glow.useObjectTimeScale = true;
                    glow.finishTime = action.timeRemaining;
                    glow.Object.SetParent(body.Object, keepWorldPlacement: false);
                    glow.Object.LocalScale = arrow.Object.LocalScale;
                    action.StartEffect(glow);
                    glows.Add(glow);
                }
            }
            if (glows is not null)
            {
                for (var i = 0; i < glows.Count && i < arrows.Count; i++)
                {
                    glows[i].Object.LocalPosition = arrows[i].Object.LocalPosition;
                    glows[i].Object.LocalRotation = arrows[i].Object.LocalRotation;
                }
            }
            if (line is null && shootIndicatorEffectPrefab.Exists() && t > AimLineNormalizedTime)
            {
                line = SceneObjectPool.Get(shootIndicatorEffectPrefab!);
                line.finishTime = action.timeRemaining;
                line.Object.SetParent(arrowDrawFrontMarker ?? body.Object, keepWorldPlacement: false);
                line.Object.LocalPosition = Vector3.Zero;
                if (line.tether is { } aimTether)
                    aimTether.timeElapsed = aimTether.duration - line.finishTime;
            }
            if (line is not null)
                UpdateAimLine(line);
            yield return null;
        }
        StopAiming();
        if (action.cancelled)
        {
            if (line is not null)
                ObjectPool.instance?.ReturnToPool(line);
            DestroyArrows();
            bowAnimator?.SetBool(Drawn, false);
            if (warning is not null)
                overlay?.ReturnIndicatorToPool(warning);
        }
        else
        {
            warning?.StartLaunchTween();
        }
    }

    /// <summary>The line runs 50 m along the aim, or to just past the first ground or friend in the way.</summary>
    private void UpdateAimLine(Effect line)
    {
        var from = line.Object.Position;
        var length = AimLineLength;
        if (
            PhysicsWorld.Current.Raycast(
                from,
                shootDirection,
                out var hit,
                AimLineLength,
                GameObjectExtensions.groundMask | GameObjectExtensions.friendlyMask,
                TriggerHits.Ignore
            )
        )
            length = hit.Distance + AimLineHitMargin;
        if (line.tether is not { } tether)
            return;
        tether.endPoint = from + shootDirection * length;
        if (!line.isPlaying)
        {
            tether.UpdateTether();
            line.StartEffect(body.Object);
        }
    }

    public void StartAiming()
    {
        shouldAim = true;
        if (aiming)
            return;
        aiming = true;
        aimRoutine = RestartRoutine(aimRoutine, AimLoop());
    }

    public void StopAiming() => shouldAim = false;

    public IEnumerator AimLoop()
    {
        var animator = actions.animator;
        if (animator.Exists())
            animator.cullingMode = AnimatorCullingMode.AlwaysAnimate;
        while (shouldAim)
        {
            var targeting = brain.targetingSystem;
            if (shootMultipleArrows && targeting.delta.X * body.facingDirection < 0f)
            {
                body.facingDirection = -body.facingDirection;
                body.targetFacingDirection = body.facingDirection;
                body.UpdateRotation(true);
            }
            float angle;
            var launch = LaunchPoint();
            if (ballistic)
            {
                RangedMonsterUtil.GetBallisticTrajectory(
                    launch,
                    body.facingDirection,
                    targeting.targetCenter,
                    BallisticRadius,
                    MathF.Abs(arrowPrefab!.gravity.Y) * 4f / 10f,
                    BallisticMaxSpeed,
                    BallisticAngles,
                    arrowPrefab.gravity,
                    out var speed,
                    out angle,
                    out _,
                    out _
                );
                arrowSpeed = speed;
            }
            else
            {
                var local = body.Object.InverseTransformDirection(targeting.targetCenter - launch);
                angle = MathF.Atan2(local.Y, MathF.Abs(local.Z)) * (180f / MathF.PI);
            }
            var target = Math.Clamp(angle + aimOffsetAngle, MinAimAngle, MaxAimAngle);
            var a = target;
            if (animator.Exists())
            {
                var current = animator.GetFloat(BowAngle);
                var step = AimTurnRate * objectDeltaTime;
                a = current + Math.Clamp(target - current, -step, step);
                animator.SetFloat(BowAngle, a);
            }
            var radians = a * (MathF.PI / 180f);
            shootDirection = body.Object.TransformDirection(new Vector3(0f, MathF.Sin(radians), MathF.Cos(radians)));
            var n = arrows.Count;
            for (var i = 0; i < n; i++)
            {
                var offset = i == n - 1 ? 0f : (i % 2 == 1 ? 1f : -1f) * (i / 2 + 1) * FanSpacing;
                PositionArrow(arrows[i], offset);
            }
            yield return null;
        }
        if (animator.Exists())
            animator.cullingMode = AnimatorCullingMode.CullUpdateTransforms;
        aiming = false;
    }

    /// <summary>
    /// Where the next arrow leaves from: the last nocked one as it lies on the bow, in the plane of the fight. The
    /// arrow sits well ahead of the body on the drawn bow, and an arc solved from the body would land that much
    /// farther on, high over a standing foe. With nothing nocked, the body's centre raised a little stands in.
    /// </summary>
    private Vector3 LaunchPoint()
    {
        if (arrows.Count > 0 && arrows[^1].Exists())
            return arrows[^1].Object.Position with { Z = 0f };
        return body.centerPosition + LaunchRaise;
    }

    /// <summary>Lays an arrow on the string: from the nock towards the front marker, shifted sideways in the fan.</summary>
    public void PositionArrow(Projectile arrow, float offset)
    {
        if (!arrowDrawFrontMarker.Exists() || !arrowDrawRearMarker.Exists())
            return;
        var front = arrowDrawFrontMarker!.Position + arrowDrawFrontMarker.Right * offset;
        var rear = arrowDrawRearMarker!.Position;
        var d = (front - rear).SafeNormalize();
        var height = (arrow.collider as CapsuleCollider)?.Height ?? 1f;
        var half = height * arrow.Object.LocalScale.X * 0.5f;
        arrow.Object.Position = rear + d * half;
        arrow.Object.Rotation = Rotations.FromTo(-Vector3.UnitX, d);
    }

    public void DestroyArrows()
    {
        foreach (var arrow in arrows)
        {
            if (arrow.Exists())
                ObjectPool.instance?.ReturnToPool(arrow);
        }
        arrows.Clear();
    }

    /// <summary>Looses the nocked arrows one by one, redrawing between them at an uneven pace.</summary>
    public IEnumerator FireHandler(EntityAction? action)
    {
        if (action is not GenericAttack attack)
            yield break;
        attack.attackFinishNormalizedTime = 1f;
        if (arrows.Count > 1)
            StartAiming();
        var aim = aimAction;
        var savedStart = aim?.animationStartNormalizedTime ?? 0f;
        var total = Math.Max(1, arrows.Count);
        var delay = arrowsComboDuration / total;
        var n = arrows.Count;
        try
        {
            while (arrows.Count > 0)
            {
                bowAnimator?.SetBool(Drawn, false);
                var current = actions.currentAction;
                if (current is not null && (current == attack || current == aim))
                    actions.StopCurrentAction(true);
                if (!actions.BeginAction(attack, false, false, false))
                    yield break;
                if (n > 1 && attack.effectiveAttackProperties is { } effective)
                    effective.damageMultiplier *= multipleArrowsDamageMultiplier;
                if (bowAnimator.Exists())
                {
                    bowAnimator!.Play(BowFire, 0, attack.animationStartNormalizedTime);
                    bowAnimator.Speed = attack.currentAnimationSpeedScale * objectTimeScale;
                }
                Fire(attack);
                aimOffsetAngle = Rng.Shared.Range(-ShotSkew, ShotSkew);
                if (arrows.Count == 0)
                    break;
                var w = delay * Rng.Shared.Range(0.75f, 1.3f);
                var f = Math.Clamp(w - 0.15f, 0.1f, 0.2f);
                yield return WaitForObjectSeconds(f);
                var r = w - f;
                if (r > 0f && aim is not null)
                {
                    aim.animationStartNormalizedTime = RedrawNormalizedTime;
                    aim.animationBlendTime = MathF.Max(aim.animationBlendTime, RedrawBlend);
                    var now = actions.currentAction;
                    if (now is not null && (now == attack || now == aim))
                        actions.StopCurrentAction(true);
                    if (!actions.BeginAction(aim, false, false, false))
                        yield break;
                    if (bowAnimator.Exists())
                    {
                        bowAnimator!.SetBool(Drawn, true);
                        bowAnimator.Play(BowDraw, 0, RedrawNormalizedTime);
                    }
                    yield return WaitForObjectSeconds(r);
                }
            }
        }
        finally
        {
            attack.attackFinishNormalizedTime = 0f;
            if (aim is not null)
                aim.animationStartNormalizedTime = savedStart;
            StopAiming();
            DestroyArrows();
        }
    }

    private void Fire(GenericAttack attack)
    {
        var arrow = arrows[^1];
        arrows.RemoveAt(arrows.Count - 1);
        if (!arrow.Exists())
            return;
        if (attack.effectiveAttackProperties is { } properties)
            arrow.attackProperties = properties;
        arrow.Object.SetParent(LevelController.instance?.activeSceneController?.spawnsRoot, keepWorldPlacement: true);
        // Nocked on the bow the arrow sits off the plane of the fight; it flies in it.
        arrow.Object.Position = arrow.Object.Position with
        {
            Z = 0f,
        };
        var target = brain.targetingSystem.targetEntity;
        if (target.Exists())
            arrow.aimTarget = target!.rootBoneTransform;
        arrow.Launch(shootDirection * arrowSpeed, body);
    }

    /// <summary>At half its draw, puts the holstered weapon in hand for good.</summary>
    public IEnumerator EquipMeleeWeapon(EntityAction? action)
    {
        if (action is null)
            yield break;
        yield return action.WaitUntilAnimationNormalizedTimeEx(0.5f);
        holsteredMeleeWeapon?.SetActive(false);
        meleeWeapon?.Object.SetActive(true);
    }

    private void OnAttackPrepareBegin(EntityBehaviourEffectsController effects)
    {
        if (fireCombo.Exists() && brain.currentCombo != fireCombo)
            return;
        foreach (var path in attackPrepareWeaponEffectPaths)
        {
            if (!path.Exists())
                continue;
            var effect = SceneObjectPool.Get(attackPrepareWeaponEffect!);
            effect.Object.SetParent(path.Object, keepWorldPlacement: false);
            effect.Object.SetToIdentity();
            if (effect.Object.GetComponentInChildren<BetterParticleEmitter>() is { } emitter)
                emitter.transformPath = path;
            effect.finishTime = 0f;
            effect.StartEffect(body.Object);
            effects.AddAttackPrepareEffect(effect);
        }
    }
}
