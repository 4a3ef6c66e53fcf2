using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Geometry;

namespace Thornmere.Entities;

/// <summary>
/// Moves every creature that walks: along sloped ground, running, jumping, falling and recovering from hard
/// landings, over small steps, on moving ground and in wind. Its fixed step reads top to bottom; the sub-steps live
/// in the partial files named for them. Probes use the ground mask and ignore triggers.
/// </summary>
public sealed partial class WalkingEntityMovementController
    : EntityMovementController,
        IContactEnterNotice,
        IContactStayNotice,
        ITriggerEnterNotice,
        ITriggerStayNotice,
        IDeafToTeammates
{
    public enum JumpState
    {
        None = 0,

        /// <summary>A jump was asked for and waits for its delay.</summary>
        Waiting = 1,
        Jumping = 2,

        /// <summary>A jump ended; the creature is in the air.</summary>
        Falling = 3,
    }

    /// <summary>Movement speeds, in metres per second, at which the matching animations play at their natural rate.</summary>
    public record struct AnimatorParams(float backwardsRunSpeed, float walkSpeed, float runSpeed);

    /// <summary>A surface whose normal has at least this y is horizontal ground; below, steep or vertical.</summary>
    public const float horizontalGroundNormalMinY = 0.65f;

    /// <summary>Seconds after the ground probes last found ground in which the creature still counts as on it.</summary>
    private const float GroundGraceTime = 0.07f;

    /// <summary>Seconds in the air after which the blend of the movement animation follows the air speed.</summary>
    private const float AirAnimationDelay = 0.2f;

    /// <summary>Share of the half width at which the ground probes start above the bottom of the body.</summary>
    private const float GroundProbeHeightFactor = 0.8f;

    /// <summary>Metres the ground probes reach below the bottom of the body.</summary>
    private const float GroundProbeReach = 0.15f;

    /// <summary>Metres per second away from a surface above which it does not ground a creature that meets it.</summary>
    private const float MaxLeavingSpeed = 2f;

    /// <summary>Squared difference under which a probed normal agrees with the contacts' normal.</summary>
    private const float NormalAgreementSquared = 0.01f;

    /// <summary>The most the lean on horizontal ground tilts from upright, in radians.</summary>
    private const float MaxGroundLeanRadians = MathF.PI / 4f;

    /// <summary>Squared speed above which a creature leans along its flight path.</summary>
    private const float MinFlightLeanSpeedSquared = 4f;

    /// <summary>Metres per second falling faster than which the player's landing shakes the camera.</summary>
    private const float CameraShakeLandingSpeed = 13f;

    /// <summary>Seconds: the shortest pause after a hard landing.</summary>
    private const float MinFallRecoveryTime = 0.1f;

    /// <summary>A contact normal with y below this is a ceiling.</summary>
    private const float CeilingNormalMaxY = -0.5f;

    /// <summary>Speed towards a wall, in metres per second, above which a contact raises the wall event.</summary>
    private const float WallHitSpeed = 0.1f;

    public Animator? animator;

    /// <summary>Run when true, walk when false.</summary>
    public bool running = true;

    public AnimatorParams animatorParams;

    /// <summary>Metres per second when moving against the facing.</summary>
    public float backwardsRunSpeed;

    /// <summary>Metres per second.</summary>
    public float walkSpeed;

    /// <summary>Metres per second.</summary>
    public float runSpeed = 2f;

    /// <summary>Metres per second squared towards the target speed; 0 takes <see cref="runAcceleration"/>.</summary>
    public float baseAcceleration;

    /// <summary>Metres per second squared once faster than <see cref="walkSpeed"/>.</summary>
    public float runAcceleration = 10f;

    /// <summary>Metres per second, reached after running <see cref="fastRunDelay"/> seconds.</summary>
    public float fastRunSpeed;

    public float fastRunAcceleration;

    public float fastRunDelay;

    /// <summary>Metres per second, reached after <see cref="fasterRunDelay"/> seconds of fast run.</summary>
    public float fasterRunSpeed;

    public float fasterRunAcceleration;

    public float fasterRunDelay;

    /// <summary>Units of "moveSpeed" per second.</summary>
    public float moveAnimationBlendSpeed = 5f;

    /// <summary>Seconds that a released jump lasts at least.</summary>
    public float minimumJumpTime;

    /// <summary>Metres per second of horizontal speed that a jump keeps at least.</summary>
    public float horizontalJumpSpeed;

    /// <summary>Metres per second; 0 means no ground jump.</summary>
    public float groundJumpSpeed = 5f;

    /// <summary>Seconds that a held ground jump lasts at most.</summary>
    public float maxGroundJumpTime = 0.23f;

    /// <summary>Seconds of wind-up before a ground jump leaves.</summary>
    public float groundJumpDelay;

    /// <summary>Metres per second; 0 means no air jump.</summary>
    public float airJumpSpeed;

    public float maxAirJumpTime;

    /// <summary>Seconds: the longest pause after a hard landing; 0 means none.</summary>
    public float fallRecoveryTime;

    /// <summary>Metres per second of falling from which a landing is hard.</summary>
    public float fallRecoverySpeedThreshold = 4f;

    /// <summary>Metres per second of falling at which the pause is longest.</summary>
    public float fallRecoveryMaxSpeedThreshold = 20f;

    /// <summary>The jump played as an action, a template or a child of the creature.</summary>
    public EntityJumpAction? jumpAction;

    public bool rotateToVelocityDirectionInAir;

    public VerticalRunParameters verticalRunParameters = new();

    /// <summary>The creature's hanging point for ledge grab points.</summary>
    public EngineObject? groundGrabPivot;

    public bool checkForSteps;

    /// <summary>Metres above the feet.</summary>
    public float maxStepHeight = 0.3f;

    /// <summary>Metres per second.</summary>
    public float minSpeedForStepChecking = 4f;

    public int maxStepCheckRaycasts = 2;

    private float _desiredRelativeHorizontalSpeed = 1f;
    private float _maxRelativeHorizontalSpeed = 1f;

    public int moveDirection { get; set; }

    public int targetMoveDirection { get; set; }

    public PhysicsHit groundRaycastHit;

    /// <summary>Scales every target speed: the lower of the desired and the maximum.</summary>
    public float relativeHorizontalSpeed = 1f;

    public Vector3 colliderCenter;

    public Vector3 colliderExtents = Vector3.One;

    public Vector3 upDirection = Vector3.UnitY;

    public Vector3 rightDirection = Vector3.UnitX;

    public bool isOnHorizontalGround;

    public float timeSinceFoundHorizontalGround = float.MaxValue;

    public bool isOnVerticalGround;

    public bool wasOnVerticalGroundInUpdate;

    public bool nearVerticalGroundLedge;

    public float timeOnGround;

    public float verticalRunMaxSpeedScale = 1f;

    public float targetHorizontalSpeed;

    public Vector3 previousGroundObjectPosition;

    public Quaternion previousGroundObjectRotation = Quaternion.Identity;

    public Vector3 groundObjectVelocity;

    public Vector3 collisionGroundNormal = Vector3.UnitY;

    public Vector3 collisionGroundVelocity;

    public bool collidingSteepGroundOnLeft;

    public bool collidingSteepGroundOnRight;

    public bool isFalling;

    public bool isRecoveringFromFall;

    public float currentFallRecoveryTime;

    /// <summary>Seconds since the creature was last falling.</summary>
    public float timeSinceFall = float.PositiveInfinity;

    public float timeInAir;

    public float currentMoveSpeed;

    public float animatorMoveSpeed;

    public GroundGrabPoint? groundGrabPoint;

    public float timeSinceGrabPoint = float.MaxValue;

    public CapsuleCollider collider = null!;

    private bool subscribedToMeleeHits;

    /// <summary>Its handlers of the melee hits, made with it, so that neither its start nor its end makes one.</summary>
    private EntityActionController.MeleeAttackDidHitDelegate? meleeHitHandler;

    private MeleeAttack.GroundHitHandler? meleeGroundHitHandler;

    public float desiredRelativeHorizontalSpeed
    {
        get => _desiredRelativeHorizontalSpeed;
        set
        {
            _desiredRelativeHorizontalSpeed = value;
            relativeHorizontalSpeed = MathF.Min(_desiredRelativeHorizontalSpeed, _maxRelativeHorizontalSpeed);
        }
    }

    public float maxRelativeHorizontalSpeed
    {
        get => _maxRelativeHorizontalSpeed;
        set
        {
            _maxRelativeHorizontalSpeed = value;
            relativeHorizontalSpeed = MathF.Min(_desiredRelativeHorizontalSpeed, _maxRelativeHorizontalSpeed);
        }
    }

    public bool isHoldingGrabPoint => groundGrabPoint.Exists();

    public override bool isMoving => moveDirection != 0;

    public override bool canChangeFacingDirection =>
        !(isOnVerticalGround && !verticalRunParameters.rotateObject)
        && !movementDisabledInAir
        && !isHoldingGrabPoint
        && !isRecoveringFromFall;

    public override bool canPerformActions =>
        (jumpState is not (JumpState.Waiting or JumpState.Jumping) || jumpTime >= maxJumpTime / 2f)
        && !isRecoveringFromFall;

    public override bool isInSafePosition => isOnSolidGround;

    public override float windFactor => isHoldingGrabPoint ? 0f : base.windFactor;

    public bool movementDisabled => disallowMovement || movementDisabledInAir;

    public bool movementDisabledInAir => !isOnGround && movementDisabledInAirTime > 0.0001f;

    public override void ChildAwake()
    {
        base.ChildAwake();
        if (baseAcceleration == 0f)
            baseAcceleration = runAcceleration;
        ResetWalkingState();
        collider = Object.GetComponent<CapsuleCollider>()!;
        if (jumpAction.Exists() && !jumpAction!.Object.IsUnder(Object))
        {
            jumpAction = Component.Clone(jumpAction, entity.actionsRoot);
            jumpAction.animator = animator!;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        meleeHitHandler = HandleMeleeAttackDidHit;
        meleeGroundHitHandler = HandleMeleeAttackDidHitGround;
    }

    protected override void OnStart()
    {
        if (subscribedToMeleeHits || !entity.Exists() || !entity.actionController.Exists())
            return;
        subscribedToMeleeHits = true;
        entity.actionController.meleeAttackDidHit += meleeHitHandler ??= HandleMeleeAttackDidHit;
        entity.actionController.meleeAttackDidHitGround += meleeGroundHitHandler ??= HandleMeleeAttackDidHitGround;
    }

    protected override void OnDestroy()
    {
        LeaveTeam();
        if (!subscribedToMeleeHits || !entity.Exists() || !entity.actionController.Exists())
            return;
        entity.actionController.meleeAttackDidHit -= meleeHitHandler;
        entity.actionController.meleeAttackDidHitGround -= meleeGroundHitHandler;
    }

    public override void ResetToInitialState()
    {
        base.ResetToInitialState();
        ResetWalkingState();
    }

    private void ResetWalkingState()
    {
        running = true;
        desiredRelativeHorizontalSpeed = 1f;
        maxRelativeHorizontalSpeed = 1f;
        moveDirection = 0;
        targetMoveDirection = 0;
        upDirection = Vector3.UnitY;
        rightDirection = Vector3.UnitX;
        isOnHorizontalGround = false;
        isOnVerticalGround = false;
        wasOnVerticalGroundInUpdate = false;
        timeOnGround = 0f;
        timeSinceFoundHorizontalGround = float.MaxValue;
        timeSinceGrabPoint = float.MaxValue;
        previousGroundObjectPosition = Vector3.Zero;
        previousGroundObjectRotation = Quaternion.Identity;
        groundObjectVelocity = Vector3.Zero;
        jumpState = JumpState.None;
        airJumpCount = 0;
        isFalling = false;
        isRecoveringFromFall = false;
        timeAtRunSpeed = 0f;
        timeSinceFall = float.PositiveInfinity;
        timeInAir = 0f;
        movementDisabledInAirTime = 0f;
        airAccelerationMultiplier = 1f;
        airAccelerationMultiplierIncreaseSpeed = 0f;
        airAccelerationMultiplierIncreaseDelay = 0f;
        collisionGroundNormal = Vector3.UnitY;
        collisionGroundVelocity = Vector3.Zero;
        collidingSteepGroundOnLeft = false;
        collidingSteepGroundOnRight = false;
    }

    private void HandleMeleeAttackDidHit(MeleeAttack attack, HitResult hitResult) => airJumpCount = 0;

    private void HandleMeleeAttackDidHitGround(MeleeAttack attack, MeleeAttack.Swing swing, Vector3 hitPosition) =>
        airJumpCount = 0;

    public override void StopMoving()
    {
        moveDirection = 0;
        targetMoveDirection = 0;
    }

    public override Vector3 GetUpDirection() => upDirection;

    public override Vector3 GetRightDirection() => rightDirection;

    public override void StopVelocity()
    {
        base.StopVelocity();
        currentMoveSpeed = 0f;
        animatorMoveSpeed = 0f;
    }

    public override void SetNotOnGround()
    {
        base.SetNotOnGround();
        isOnHorizontalGround = false;
        isOnVerticalGround = false;
    }

    /// <summary>With <see cref="VelocityChangeOptions.Relative"/> on horizontal ground, x and y follow the ground's axes.</summary>
    public override void AddVelocityChange(
        Vector3 changeAmount,
        VelocityChangeMode mode,
        VelocityChangeOptions options,
        float maxChange
    )
    {
        if ((options & VelocityChangeOptions.Relative) != 0 && isOnHorizontalGround)
            changeAmount = changeAmount.X * rightDirection + changeAmount.Y * upDirection;
        base.AddVelocityChange(changeAmount, mode, options, maxChange);
    }

    /// <summary>The creature's whole movement step, in order.</summary>
    public override void EntityFixedUpdate(float deltaTime)
    {
        PlayForFaction();
        UpdateTimeScale();
        if (timeScale == 0f)
            return;
        MeasureBody();
        if (isHoldingGrabPoint)
            UpdateGrabPoint();
        else
            timeSinceGrabPoint += deltaTime;
        timeSinceFoundHorizontalGround += deltaTime;
        var wasVertical = isOnVerticalGround;
        DetectGround(wasVertical);
        isOnGround = isOnHorizontalGround || isOnVerticalGround;
        if (isOnGround)
            UpdateOnGround(deltaTime);
        else
            UpdateInAir(deltaTime, wasVertical);
        LeanAlongFlightPath();
        UpdateGroundAxes();
        if (groundObject.Exists())
            FollowGroundObject(deltaTime);
        if (movementDisabled)
            moveDirection = 0;
        else if (targetMoveDirection != 0)
            moveDirection = targetMoveDirection;

        var velocity = StartVelocity();
        if (hasWind)
        {
            UpdateWind();
            velocity -= currentWindSpeed;
        }
        velocity += velocityChange;
        velocityChange = Vector3.Zero;
        if (!wasVertical && isOnVerticalGround)
        {
            FinishJump();
            velocity = GetVerticalRunStartVelocity(velocity, upDirection, rightDirection, out verticalRunMaxSpeedScale);
        }
        velocity = Move(velocity, deltaTime);
        if (hasWind)
            velocity += currentWindSpeed;

        rigidbody.AddVelocityChange(velocity - rigidbody.Velocity);
        prevVelocity = velocity;
        collidingSteepGroundOnLeft = false;
        collidingSteepGroundOnRight = false;
        if (!isOnGround || isHoldingGrabPoint)
            currentMoveSpeed = 0f;
    }

    private Vector3 Move(Vector3 velocity, float deltaTime)
    {
        if (isHoldingGrabPoint)
            return HoldGrabPoint(deltaTime);
        velocity =
            !isOnVerticalGround || verticalRunParameters.defiesGravity
                ? UpdateHorizontalMovement(velocity, deltaTime)
                : UpdateVerticalGroundMovement(velocity, deltaTime);
        velocity = UpdateGravity(velocity, deltaTime);
        velocity = UpdateJumpMovement(velocity, deltaTime);
        if (checkForSteps)
            velocity = CheckForStepsInGround(velocity);
        return velocity;
    }

    /// <summary>The body's velocity; a slowed creature is not sped up by the physics.</summary>
    private Vector3 StartVelocity()
    {
        var velocity = rigidbody.Velocity;
        targetHorizontalSpeed = 0f;
        if (timeScale < 1f)
        {
            if (MathF.Abs(velocity.X) > MathF.Abs(prevVelocity.X))
                velocity.X = SafeMath.Sign(velocity.X) * MathF.Abs(prevVelocity.X);
            if (MathF.Abs(velocity.Y) > MathF.Abs(prevVelocity.Y))
                velocity.Y = SafeMath.Sign(velocity.Y) * MathF.Abs(prevVelocity.Y);
        }
        return velocity;
    }

    /// <summary>The centre and half sizes of the capsule, measured at the start of each step.</summary>
    private void MeasureBody()
    {
        colliderCenter = entity.bounds.Center;
        var r = collider.Radius;
        var extents = new Vector3(r, r, r);
        var halfHeight = collider.Height / 2f;
        if (collider.Direction == 1)
            extents.Y = MathF.Max(r, halfHeight);
        else if (collider.Direction == 2)
            extents.X = MathF.Max(r, halfHeight);
        colliderExtents = extents * Object.LocalScale;
    }

    private void UpdateGroundAxes()
    {
        if (isOnSolidGround || isOnVerticalGround)
        {
            upDirection = groundNormal;
            rightDirection = Vector3.Cross(-Vector3.UnitZ, upDirection);
        }
        else
        {
            upDirection = Vector3.UnitY;
            rightDirection = Vector3.UnitX;
        }
    }

    private void LeanAlongFlightPath()
    {
        if (
            !rotateToVelocityDirectionInAir
            || isOnSolidGround
            || prevVelocity.LengthSquared() <= MinFlightLeanSpeedSquared
        )
            return;
        var n = Vector3.Cross(prevVelocity, -Vector3.UnitZ * entity.facingDirection).SafeNormalize();
        if (n.Y < -0.2f)
            n = -n;
        entity.targetLeanNormal = n;
    }

    private void UpdateOnGround(float deltaTime)
    {
        if (jumpState == JumpState.Falling)
            jumpState = JumpState.None;
        if (isFalling)
            Land();
        airJumpCount = 0;
        timeInAir = 0f;
        timeSinceFall += deltaTime;
        timeOnGround += deltaTime;
        movementDisabledInAirTime = 0f;
        airAccelerationMultiplier = 1f;
        if (isOnHorizontalGround)
            entity.targetLeanNormal = Vectors.RotateTowards(Vector3.UnitY, groundNormal, MaxGroundLeanRadians, 0f);
        else
            LeanOnWall();
    }

    private void Land()
    {
        isFalling = false;
        stuckFallingTimer = 0f;
        if (fallRecoveryTime > 0f && prevVelocity.Y < -CameraShakeLandingSpeed && entity.isPlayer)
        {
            var camera = LevelController.instance!.mainCamera;
            if (camera.Exists())
                camera!.Shake(0.4f, 0.05f, 1.5f, 1f, true);
        }
        var jumpActionRuns = jumpAction.Exists() && jumpAction!.isCurrentAction;
        if (
            fallRecoveryTime > 0f
            && prevVelocity.Y < -fallRecoverySpeedThreshold
            && !isOnVerticalGround
            && !isHoldingGrabPoint
            && (!disallowMovement || jumpActionRuns)
        )
        {
            isRecoveringFromFall = true;
            currentFallRecoveryTime = SafeMath.Lerp(
                MinFallRecoveryTime,
                fallRecoveryTime,
                SafeMath.InverseLerp(
                    fallRecoverySpeedThreshold,
                    fallRecoveryMaxSpeedThreshold,
                    MathF.Abs(prevVelocity.Y)
                )
            );
        }
    }

    private void UpdateInAir(float deltaTime, bool wasVertical)
    {
        if (isFalling && airJumpCount >= 1)
            stuckFallingTimer += deltaTime;
        else
            stuckFallingTimer = 0f;
        if (wasVertical)
            LeaveWall();
        collisionGroundNormal = Vector3.UnitY;
        collisionGroundVelocity = Vector3.Zero;
        groundNormal = Vector3.UnitY;
        groundObject = null;
        groundRigidbody = null;
        groundObjectVelocity = Vector3.Zero;
        timeInAir += deltaTime;
        if (movementDisabledInAirTime > 0f)
            movementDisabledInAirTime -= deltaTime;
        UpdateAirControl(deltaTime);
        if (jumpState != JumpState.Jumping)
            StartFalling();
        isOnSolidGround = false;
        entity.targetLeanNormal = Vector3.UnitY;
    }

    /// <summary>Carries the creature with the ground it stands on, also around a turning ground.</summary>
    private void FollowGroundObject(float deltaTime)
    {
        var ground = groundObject!;
        var position = ground.Position;
        var rotation = ground.Rotation;
        var delta = position - previousGroundObjectPosition;
        if (Quaternion.Dot(rotation, previousGroundObjectRotation) <= 0.999999f)
        {
            var relative = rigidbody.Position - position;
            delta +=
                Vector3.Transform(
                    Vector3.Transform(relative, Quaternion.Inverse(previousGroundObjectRotation)),
                    rotation
                ) - relative;
        }
        if (delta.LengthSquared() > 0.000001f)
        {
            if (deltaTime > 0.0001f)
                groundObjectVelocity = delta / deltaTime;
            if (!isHoldingGrabPoint)
            {
                var along = Vector3.Cross(groundNormal, Vector3.UnitZ);
                rigidbody.Position += along * Vector3.Dot(along, delta);
            }
        }
        else
        {
            groundObjectVelocity = Vector3.Zero;
        }
        previousGroundObjectPosition = position;
        previousGroundObjectRotation = rotation;
    }

    public void OnContactEnter(in Contact contact) => HandleCollision(contact);

    public void OnContactStay(in Contact contact) => HandleCollision(contact);

    /// <summary>Takes the floor, ceiling, wall and steep-slope contacts for the next step.</summary>
    private void HandleCollision(in Contact contact)
    {
        if (ShouldIgnoreCollision(contact))
            return;
        var floorSum = Vector3.Zero;
        var floorCount = 0;
        var points = contact.Points;
        for (var i = 0; i < points.Length; i++)
        {
            var n = points[i].Normal;
            if (n.Y < horizontalGroundNormalMinY && n.X * moveDirection < 0f && n.X * prevVelocity.X < -WallHitSpeed)
            {
                var point = points[i];
                SendWallCollisionEvent(contact, ref point);
            }
            if (n.Y < CeilingNormalMaxY && jumpTime > minimumJumpTime)
            {
                FinishJump();
            }
            else if (n.Y > horizontalGroundNormalMinY)
            {
                floorSum += n;
                floorCount++;
            }
            else if (n.Y > 0f)
            {
                if (n.X < 0f)
                    collidingSteepGroundOnRight = true;
                else
                    collidingSteepGroundOnLeft = true;
            }
        }
        if (floorCount == 0)
            return;
        collisionGroundNormal = floorSum.SafeNormalize();
        var otherBody = contact.OtherBody;
        collisionGroundVelocity = otherBody.Exists() ? otherBody!.Velocity : Vector3.Zero;
    }

    public void OnTriggerEnter(Collider other) => HandleTriggerOverlap(other);

    public void OnTriggerStay(Collider other)
    {
        if (!isHoldingGrabPoint && groundGrabPivot.Exists() && other.Object.Layer == GameObjectExtensions.triggerLayer)
        {
            if (other.Object.GetComponent<GroundGrabPoint>() is { } grabPoint)
                HandleGrabPointOverlap(grabPoint);
            return;
        }
        HandleTriggerOverlap(other);
    }
}
