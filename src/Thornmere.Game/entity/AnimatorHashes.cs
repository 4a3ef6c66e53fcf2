/*
 * Computes each hash once, when the class is initialized, so that callers pass an int instead of
 * hashing a name on each use. The string literal, not the field's name, decides the value and has
 * to match the name in the animator's own data. The int does not show whether it stands for a
 * parameter, a state or a tag, so the caller must know: a tag's hash given to
 * AnimatorEventDispatcher needs HashIsTag, or it is filed under state names. The fields are static
 * readonly rather than const, so they cannot serve as case labels.
 */
namespace Thornmere.Entities;

/// <summary>The hashes of the parameter, state and tag names by which code drives creature animators.</summary>
public static class AnimatorHashes
{
    public static readonly int spawn = StringHash.Of("spawn");

    public static readonly int spawning = StringHash.Of("spawning");

    public static readonly int spawnSpeed = StringHash.Of("spawnSpeed");

    public static readonly int actionSpeed = StringHash.Of("actionSpeed");

    public static readonly int introduction = StringHash.Of("introduction");

    public static readonly int stunned = StringHash.Of("stunned");

    /// <summary>
    /// A separate name from stunned and stunloop; code has to pick the one the animator uses in
    /// that place.
    /// </summary>
    public static readonly int stun = StringHash.Of("stun");

    public static readonly int stunEnd = StringHash.Of("stunEnd");

    public static readonly int stunGravityValue = StringHash.Of("stunGravityValue");

    public static readonly int airstun = StringHash.Of("airstun");

    public static readonly int hitResponse = StringHash.Of("hitResponse");

    /// <summary>
    /// Written with a small l, unlike the capital in stunEnd; the literal has to keep the
    /// animator's spelling.
    /// </summary>
    public static readonly int stunloop = StringHash.Of("stunloop");

    public static readonly int stagger = StringHash.Of("stagger");

    public static readonly int stagger2 = StringHash.Of("stagger2");

    public static readonly int blockStagger = StringHash.Of("blockStagger");

    public static readonly int airStagger = StringHash.Of("airStagger");

    public static readonly int airStaggerLift = StringHash.Of("airStaggerLift");

    public static readonly int slamStagger = StringHash.Of("slamStagger");

    public static readonly int knockbackStagger = StringHash.Of("knockbackStagger");

    public static readonly int stunStagger = StringHash.Of("stunStagger");

    public static readonly int leanAngle = StringHash.Of("leanAngle");

    public static readonly int startInterjection = StringHash.Of("startInterjection");

    public static readonly int interjection = StringHash.Of("interjection");

    public static readonly int blockingValue = StringHash.Of("blockingValue");

    public static readonly int waitingForAction = StringHash.Of("waitingForAction");

    public static readonly int performingAction = StringHash.Of("performingAction");

    public static readonly int baseLayerHidden = StringHash.Of("baseLayerHidden");

    public static readonly int forceTransitionToMoveState = StringHash.Of("forceTransitionToMoveState");

    public static readonly int move = StringHash.Of("move");

    public static readonly int moveSpeed = StringHash.Of("moveSpeed");

    public static readonly int moveSpeedScale = StringHash.Of("moveSpeedScale");

    public static readonly int verticalSpeed = StringHash.Of("verticalSpeed");

    public static readonly int jumping = StringHash.Of("jumping");

    public static readonly int makeAirJump = StringHash.Of("makeAirJump");

    public static readonly int airJumping = StringHash.Of("airJumping");

    public static readonly int falling = StringHash.Of("falling");

    public static readonly int fallRecovery = StringHash.Of("fallRecovery");

    public static readonly int wallMove = StringHash.Of("wallMove");

    public static readonly int onWall = StringHash.Of("onWall");

    public static readonly int wallLedgeFactor = StringHash.Of("wallLedgeFactor");

    public static readonly int up = StringHash.Of("up");

    /// <summary>
    /// The field's name differs from the string it hashes: a search by the animator's name has to
    /// look for drawn, and for fire in the next field.
    /// </summary>
    public static readonly int bowDrawnHash = StringHash.Of("drawn");

    public static readonly int bowFireHash = StringHash.Of("fire");

    public static readonly int aimAngle = StringHash.Of("aimAngle");
}
