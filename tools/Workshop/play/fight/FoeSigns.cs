using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Play.Fighting;

/// <summary>
/// What a player sees of a foe, read from the game's own state rather than from its looks: the attack it winds up
/// and when its blow begins to cut, the floor that a strike will break, live explosions, a raised guard, and whether it
/// fights from afar.
/// </summary>
internal static class FoeSigns
{
    /// <summary>Metres either side of a ground strike's impact point that its blast may cover.</summary>
    public const float GroundStrikeReach = 2.8f;

    /// <summary>Metres kept between the hero and a live explosion's volume.</summary>
    private const float BlastMargin = 0.4f;

    /// <summary>The foe's attack while it winds up or strikes; none once its last swing is through.</summary>
    public static MeleeAttack? LiveAttack(Entity foe)
    {
        if (
            !foe.actionController.Exists()
            || foe.actionController.currentAction is not MeleeAttack { isFinished: false } attack
            || attack.swings.Length == 0
        )
            return null;
        var end = 0f;
        foreach (var swing in attack.swings)
            end = MathF.Max(end, swing.trailEndNormalizedTime);
        return attack.normalizedTime <= end ? attack : null;
    }

    /// <summary>The attack the foe is in, wound up, striking or recovering, if it goes by the name given.</summary>
    public static MeleeAttack? Attack(Entity foe, string name) =>
        foe.actionController.Exists()
        && foe.actionController.currentAction is MeleeAttack { isFinished: false } attack
        && attack.Object.Name == name
            ? attack
            : null;

    /// <summary>The foe's action of that name while it runs, a cast or a roar as well as a blow.</summary>
    public static EntityAction? Doing(Entity foe, string name) =>
        foe.actionController.Exists()
        && foe.actionController.currentAction is { isFinished: false } action
        && action.Object.Name == name
            ? action
            : null;

    /// <summary>Metres above the hero's feet within which a saw's teeth meet a hero who jumps, as high as two jumps go.</summary>
    private const float SawJumpHeight = 6f;

    /// <summary>Metres of a saw's teeth beyond its hub, and metres kept clear of them beside its swing.</summary>
    private const float SawTeeth = 0.85f;

    private const float SawMargin = 0.6f;

    /// <summary>
    /// The side away from a saw that swings over the hero, within reach of a jump: none where no saw hangs above.
    /// A saw on its rail passes over a hero who walks beneath it, but bites one who leaps into its swing.
    /// </summary>
    public static int? SawOverhead(PlayerEntity hero)
    {
        var at = hero.Object.Position;
        foreach (var saw in RouteWorld.FindAll<StillSawScript>())
        {
            if (!saw.Object.ActiveInHierarchy)
                continue;
            var hub = saw.Object.Position;
            var rise = hub.Y - at.Y;
            // Wherever the saw is in its swing, the whole swing is kept clear of.
            var span = 2f * MathF.Abs(saw.amountX) + SawTeeth + SawMargin;
            if (rise > 0f && rise < SawJumpHeight && MathF.Abs(hub.X - at.X) < span)
                return at.X < hub.X ? -1 : 1;
        }
        return null;
    }

    /// <summary>
    /// Whether the foe flies a bombing run, dropping what it carries onto whoever stands beneath its path. Only that:
    /// a flyer that casts from where it hovers, as a pixie does without pause, is still leapt at.
    /// </summary>
    public static bool Bombing(Entity foe) =>
        Combo(foe) == BombingRun
        && foe.actionController.Exists()
        && foe.actionController.currentAction is { isFinished: false };

    private const string BombingRun = "bombingRun";

    /// <summary>The name of the combo that the foe's brain plays now, or none.</summary>
    public static string? Combo(Entity foe) => foe.behaviour?.currentCombo?.Object.Name;

    /// <summary>Whether the foe is still in an attack whose last swing is through: the moment to close in.</summary>
    public static bool Recovering(Entity foe) =>
        foe.actionController.Exists()
        && foe.actionController.currentAction is MeleeAttack { isFinished: false }
        && LiveAttack(foe) is null;

    /// <summary>Whether one of the foe's blows is winding up or has only just begun to cut.</summary>
    public static bool Striking(Entity foe) =>
        foe.actionController.Exists()
        && foe.actionController.currentAction is MeleeAttack { isFinished: false } attack
        && attack.normalizedTime <= attack.attackStartNormalizedTime + 0.1f;

    /// <summary>Seconds until the attack's first swing begins to cut; 0 once it has.</summary>
    public static float SecondsToStrike(MeleeAttack attack) =>
        MathF.Max(0f, (attack.attackStartNormalizedTime - attack.normalizedTime) * attack.scaledAnimationLength);

    /// <summary>Seconds until the attack's first swing meets the ground; 0 once it has.</summary>
    public static float SecondsToGround(MeleeAttack attack) =>
        MathF.Max(
            0f,
            (attack.swings[0].groundHitProperties.normalizedTime - attack.normalizedTime) * attack.scaledAnimationLength
        );

    /// <summary>Where the attack's first swing will meet the ground, or the attacker's own x when it names no point.</summary>
    public static float GroundPoint(Entity foe, MeleeAttack attack) =>
        attack.swings[0].groundHitProperties.hitPosition is { } point && point.Exists()
            ? point.Position.X
            : foe.Object.Position.X;

    /// <summary>Whether the foe can be struck without answer: stunned, or out of any action but its walk.</summary>
    public static bool Open(Entity foe) =>
        foe.isStunned || foe.actionController.Exists() && foe.actionController.currentAction is not MeleeAttack;

    /// <summary>Whether the foe fights from afar: an archer, a thrower or a spitter, which backs away from a blade.</summary>
    public static bool KeepsDistance(Entity foe) =>
        foe.monster is { } monster && (monster.monsterType & MonsterType.Ranged) != 0;

    /// <summary>
    /// The spell that the foe winds up or looses: an attack of its that is no blow of the body, a bolt cast, a breath
    /// of fire or a bolt dropped from above, while it runs; none between spells.
    /// </summary>
    public static GenericAttack? Spell(Entity foe) =>
        foe.actionController.Exists() && foe.actionController.currentAction is GenericAttack { isFinished: false } spell
            ? spell
            : null;

    /// <summary>Names of the casters' spells, as their wind-ups show them: fire breathed ahead, a bolt dropped below.</summary>
    private const string BreathName = "breath";

    private const string DropName = "drop";

    /// <summary>Whether the foe breathes fire, from the wind-up until the flame dies.</summary>
    public static bool Breathes(Entity foe) => Spell(foe)?.Object.Name == BreathName;

    /// <summary>Whether the foe, come out above the hero, winds up to drop a bolt on him.</summary>
    public static bool Drops(Entity foe) => Spell(foe)?.Object.Name == DropName;

    /// <summary>Whether the foe flies, hovering where a blade only reaches it with a jump.</summary>
    public static bool Flies(Entity foe) => foe.movementController is FlyingEntityMovementController;

    /// <summary>Metres ahead of a caster of the usual size that its breath of fire burns, from its body to the flame's tip.</summary>
    private const float BreathLength = 3f;

    /// <summary>Metres ahead of the foe, as big as it has grown, that its breath reaches.</summary>
    public static float BreathReach(Entity foe) => BreathLength * MathF.Max(1f, foe.currentEntityScale);

    /// <summary>Whether the foe holds a guard that faces the hero, so that a light strike only glances off it.</summary>
    public static bool Guarded(Entity foe, float heroX) =>
        foe.health is { isBlocking: true } health
        && (health.blockDirection == 0 || health.blockDirection == MathF.Sign(heroX - foe.Object.Position.X));

    /// <summary>Whether a guard held only to one side faces the hero: a shield that turns every light blow from the front.</summary>
    public static bool ShieldFaces(Entity foe, float heroX) =>
        foe.health.isBlocking && foe.health.blockDirection == -MathF.Sign(foe.Object.Position.X - heroX);

    /// <summary>The foe's kind, as its template names it.</summary>
    public static MonsterName Kind(Entity foe) => foe.monster?.properties?.monsterName ?? MonsterName.Unknown;

    /// <summary>Whether the attack will break the floor so near the hero that its blast may reach it.</summary>
    public static bool GroundStrikeNear(PlayerEntity hero, MeleeAttack attack)
    {
        foreach (var swing in attack.swings)
        {
            if (
                !swing.hasHitGround
                && swing.groundHitProperties.hitPosition is { } point
                && point.Exists()
                && MathF.Abs(point.Position.X - hero.Object.Position.X) < GroundStrikeReach
            )
                return true;
        }
        return false;
    }

    /// <summary>
    /// The x of a hostile explosion that deals damage now and whose volume, widened by a margin, holds the hero; none
    /// when the hero stands clear.
    /// </summary>
    public static float? LiveExplosionNear(PlayerEntity hero) => LiveExplosionWithin(hero.bounds);

    /// <summary>
    /// Whether a hostile explosion burns on the ground within the metres given ahead of the hero on the side given: a
    /// trail of fire or a spreading blaze that a walk would carry it into.
    /// </summary>
    public static bool FireOnTheWay(PlayerEntity hero, int side, float metres)
    {
        var body = hero.bounds;
        var min = side < 0 ? body.Min.X - metres : body.Max.X;
        var max = side < 0 ? body.Min.X : body.Max.X + metres;
        var way = Box.FromMinMax(
            new Vector3(min, body.Min.Y, body.Min.Z),
            new Vector3(max, body.Min.Y + FireHeight, body.Max.Z)
        );
        return LiveExplosionWithin(way) is not null;
    }

    /// <summary>Whether a hostile explosion burns low about the hero's feet: fire on the ground, to be leapt out of.</summary>
    public static bool FireUnderfoot(PlayerEntity hero)
    {
        var body = hero.bounds;
        var feet = Box.FromMinMax(body.Min, new Vector3(body.Max.X, body.Min.Y + FireHeight, body.Max.Z));
        return LiveExplosionWithin(feet) is not null && !TallBlast(body);
    }

    /// <summary>Whether a hostile explosion reaches above the hero's head: a blast that a leap would rise into.</summary>
    private static bool TallBlast(Box body) =>
        LiveExplosionWithin(
            Box.FromMinMax(new Vector3(body.Min.X, body.Max.Y, body.Min.Z), body.Max + new Vector3(0f, BlastTop, 0f))
        )
            is not null;

    /// <summary>Metres above the hero's head that a blast must reach for a leap out of it to be no escape.</summary>
    private const float BlastTop = 1f;

    /// <summary>Metres above the hero's feet that a fire on the way must reach to burn it.</summary>
    private const float FireHeight = 0.6f;

    private static float? LiveExplosionWithin(Box heroBox)
    {
        var explosions = new List<Explosion>();
        foreach (var root in RouteWorld.Roots())
        {
            root.GetComponentsInChildren(explosions);
            foreach (var explosion in explosions)
            {
                if (
                    !explosion.damageEnabled
                    || explosion.originatingEntity is PlayerEntity
                    || explosion.collider is not { } volume
                    || !volume.Exists()
                )
                    continue;
                var box = volume.Bounds;
                if (
                    heroBox.Max.X + BlastMargin > box.Min.X
                    && heroBox.Min.X - BlastMargin < box.Max.X
                    && heroBox.Min.Y < box.Max.Y
                    && heroBox.Max.Y > box.Min.Y
                )
                    return box.Center.X;
            }
        }
        return null;
    }

    /// <summary>Every hostile projectile in flight that can still strike: launched, live, and not the hero's own.</summary>
    private static IEnumerable<Projectile> HostileShots()
    {
        var projectiles = new List<Projectile>();
        foreach (var root in RouteWorld.Roots())
        {
            root.GetComponentsInChildren(projectiles);
            foreach (var shot in projectiles)
                if (
                    shot.launched
                    && !shot.destroyed
                    && shot.damageEnabled
                    && shot.Object.ActiveInHierarchy
                    && shot.originatingEntity is not PlayerEntity
                )
                    yield return shot;
        }
    }

    /// <summary>
    /// The hostile shot that reaches the hero soonest, flying at its body: a bolt, a spell or a shock wave along the
    /// ground, with the seconds until it comes and whether it flies low enough to be jumped; none when every shot in
    /// the air misses or is still far off.
    /// </summary>
    public static Shot? ShotComing(PlayerEntity hero)
    {
        var box = hero.bounds;
        var at = hero.Object.Position.X;
        Shot? soonest = null;
        foreach (var shot in HostileShots())
        {
            var from = shot.Object.Position;
            var v = shot.velocity;
            var dx = at - from.X;
            if (MathF.Abs(v.X) < ShotLeastSpeed || MathF.Sign(dx) != MathF.Sign(v.X))
                continue;
            var seconds = MathF.Max(0f, (MathF.Abs(dx) - box.Extents.X) / MathF.Abs(v.X));
            var y = from.Y + v.Y * seconds;
            if (seconds > ShotHorizon || y < box.Min.Y - ShotMargin || y > box.Max.Y + ShotMargin)
                continue;
            if (soonest is { } known && known.Seconds <= seconds)
                continue;
            var low = shot.movementType == Projectile.MovementType.FollowGround || y < box.Min.Y + LowShot;
            soonest = new Shot(seconds, low, MathF.Sign(from.X - at));
        }
        return soonest;
    }

    /// <summary>
    /// The x of a hostile bolt that falls straight down onto the hero, about to strike: one dropped from above, that
    /// only a run out from under it escapes; none when nothing falls on him.
    /// </summary>
    public static float? DropComing(PlayerEntity hero)
    {
        var box = hero.bounds;
        foreach (var shot in HostileShots())
        {
            var from = shot.Object.Position;
            var v = shot.velocity;
            if (v.Y > -DropLeastSpeed || MathF.Abs(v.X) >= ShotLeastSpeed || from.Y < box.Min.Y)
                continue;
            if (MathF.Abs(from.X - box.Center.X) > box.Extents.X + DropMargin)
                continue;
            if ((from.Y - box.Max.Y) / -v.Y < DropHorizon)
                return from.X;
        }
        return null;
    }

    /// <summary>
    /// Metres a second of fall beyond which a bolt counts as dropped, metres beside the body within which its burst
    /// still strikes, and seconds ahead within which it is run from.
    /// </summary>
    private const float DropLeastSpeed = 4f;

    private const float DropMargin = 0.9f;

    private const float DropHorizon = 0.8f;

    /// <summary>Metres a second along x below which a shot counts as hanging in the air rather than coming.</summary>
    private const float ShotLeastSpeed = 2f;

    /// <summary>Seconds ahead within which a shot is watched, and metres beyond the body that it may pass and still hit.</summary>
    private const float ShotHorizon = 1f;

    private const float ShotMargin = 0.3f;

    /// <summary>Metres above the hero's feet below which a shot flies low enough to be jumped.</summary>
    private const float LowShot = 0.8f;

    /// <summary>The foe, its place and its health, for a failure's message.</summary>
    public static string Describe(Entity foe)
    {
        var at = foe.Object.Position;
        var health = foe.health;
        return $"{foe.Object.Name} at x {at.X:0.0}, y {at.Y:0.0} with {health.health:0} of {health.maxHealth:0} health";
    }
}

/// <summary>A hostile shot on its way to the hero: seconds until it comes, whether it flies low, and the side it comes from.</summary>
internal readonly record struct Shot(float Seconds, bool Low, int From);
