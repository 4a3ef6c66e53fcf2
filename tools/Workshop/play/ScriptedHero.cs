using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Entities;
using Thornmere.Inputs;
using Thornmere.Players;
using Thornmere.UI;

namespace Thornmere.Workshop.Play;

/// <summary>
/// A player for routes that plays like a person at the keyboard, the pad or the touch screen: it looks at the game
/// to decide, and acts only through the device in its hands. It walks to a point, jumping steps and gaps and using a second jump where one is not enough,
/// rides lifts, fights what is near (strikes in chains, dashes clear of blows and blasts, drinks when hurt), uses
/// what it stands at, and taps through dialogue. It never moves, heals or saves anything itself.
/// </summary>
internal sealed class ScriptedHero(RoutePlayer player)
{
    /// <summary>Metres from a target point at which the walk counts as arrived.</summary>
    private const float ArriveDistance = 0.45f;

    /// <summary>Metres per second below which a hero that is pushing counts as stopped by something.</summary>
    private const float StuckSpeed = 0.4f;

    /// <summary>Frames of being stopped before the hero jumps at what stops it.</summary>
    private const int StuckFrames = 6;

    /// <summary>Frames that the jump key is held: the longer, the higher the jump.</summary>
    private const int FullJumpFrames = 14;

    /// <summary>Metres of a ray down from just ahead of the feet; ground further below is a gap or a drop.</summary>
    private const float GapProbeAhead = 0.7f;

    private const float GapProbeDepth = 1.6f;

    /// <summary>Metres between the hero and a monster at which it strikes.</summary>
    private const float StrikeReach = 1.7f;

    /// <summary>Metres within which a monster's attack is dangerous enough to roll away from.</summary>
    private const float DangerReach = 4.6f;

    /// <summary>Seconds before a blow begins to cut at which the hero dashes clear of it.</summary>
    private const float DashLead = 0.15f;

    /// <summary>Metres either side of a ground strike's impact point that its blast may cover.</summary>
    private const float GroundStrikeReach = 2.8f;

    /// <summary>Metres kept between the hero and a live explosion's volume.</summary>
    private const float BlastMargin = 0.4f;

    /// <summary>Share of health below which the hero drinks, when it has a charge.</summary>
    private const float DrinkBelow = 0.4f;

    /// <summary>Strikes of a chain before the hero rolls clear, and the frames of the roll and of the wait after it.</summary>
    private const int ChainStrikes = 3;

    private const int RetreatFrames = 28;
    private const int RecoverFrames = 10;

    /// <summary>Frames between two strikes, so that the combo runs on.</summary>
    private const int StrikeInterval = 12;

    private readonly RoutePlayer player = player;

    public RoutePlayer Player => player;

    /// <summary>The device the hero is played by, as the play was asked for.</summary>
    public IHeroHands Hands { get; } = HeroHands.For(player);

    /// <summary>The hero, or a failure naming the frame when the hero is not in the level.</summary>
    public PlayerEntity Hero =>
        player.Hero as PlayerEntity ?? throw new RouteFailure($"the hero is not in the level at frame {player.Frame}");

    public Vector3 Position => Hero.Object.Position;

    public bool InCutscene => QuilCutscene.cutsceneActive;

    /// <summary>The hero stands in the scene and nothing holds it: no cutscene, no loading.</summary>
    public bool Free => player.Hero is PlayerEntity { isDead: false } && !InCutscene && !Loading;

    public static bool Loading => LoadingScreenController.instance.Exists();

    public string? SceneName => LevelController.instance?.activeSceneController?.Object.Name;

    /// <summary>Waits until the hero stands free in the scene of that name.</summary>
    public IEnumerable<RouteWait> ArriveIn(string scene, int atMostFrames = 3600)
    {
        yield return RouteWait.Until(
            $"the hero to stand free in {scene}",
            () => SceneName == scene && Free && Hero.isOnGround,
            atMostFrames
        );
    }

    /// <summary>
    /// Walks to x, and to height y when it is given: jumps what stops it and what opens before it, and takes the
    /// second jump when the first falls short.
    /// </summary>
    public IEnumerable<RouteWait> GoTo(float x, float? y = null, int atMostFrames = 2400)
    {
        Console.Error.WriteLine(
            $"step: frame {player.Frame} in {SceneName}, from {player.Hero?.Object.Position} to x {x:0.0}"
        );
        var stuck = 0;
        var jumpHeld = 0;
        var airJumped = false;
        var start = player.Frame;
        while (true)
        {
            if (player.Frame - start > atMostFrames)
                throw new RouteFailure(
                    $"the hero did not reach x {x:0.0}{(y is { } h ? $", y {h:0.0}" : "")} from {Position} in {atMostFrames} frames"
                );
            if (!Free)
            {
                ReleaseMoves();
                yield return RouteWait.For(1);
                continue;
            }
            var hero = Hero;
            var at = hero.Object.Position;
            var dx = x - at.X;
            var arrived = MathF.Abs(dx) < ArriveDistance && (y is not { } height || at.Y > height - 0.6f);
            if (arrived && hero.isOnGround)
            {
                ReleaseMoves();
                yield break;
            }
            var direction = MathF.Abs(dx) < ArriveDistance ? 0 : MathF.Sign(dx);
            Hands.Steer(direction);

            var speed = MathF.Abs(hero.rigidbody?.Velocity.X ?? 0f);
            if (hero.isOnGround)
            {
                airJumped = false;
                stuck = direction != 0 && speed < StuckSpeed ? stuck + 1 : 0;
                var wantsUp = y is { } target && target > at.Y + 0.5f && MathF.Abs(dx) < 4f;
                if (jumpHeld == 0 && (stuck >= StuckFrames || GapAhead(at, direction) || wantsUp && direction == 0))
                {
                    Hands.Jump(true);
                    jumpHeld = 1;
                    stuck = 0;
                }
            }
            else if (
                !airJumped
                && jumpHeld == 0
                && (hero.rigidbody?.Velocity.Y ?? 0f) < 0.5f
                && (NeedsMoreHeight(at, direction, y) || GapAhead(at, direction))
            )
            {
                Hands.Jump(true);
                jumpHeld = 1;
                airJumped = true;
            }
            if (jumpHeld > 0 && ++jumpHeld > FullJumpFrames)
            {
                Hands.Jump(false);
                jumpHeld = 0;
            }
            yield return RouteWait.For(1);
        }
    }

    /// <summary>Walks through the portal towards x until the scene behind it has begun to load.</summary>
    public IEnumerable<RouteWait> Leave(float x, float? y = null, int atMostFrames = 2400)
    {
        var from = SceneName;
        using var walk = GoTo(x, y, atMostFrames).GetEnumerator();
        while (SceneName == from && !Loading && player.Hero is not null)
        {
            if (!walk.MoveNext())
                throw new RouteFailure($"the hero stood at x {x:0.0} in {from} and no portal took it");
            yield return walk.Current;
        }
        ReleaseMoves();
    }

    /// <summary>Stands on a lift's deck until it has carried the hero up to the height given.</summary>
    public IEnumerable<RouteWait> Ride(float deckX, float topY, int atMostFrames = 900)
    {
        foreach (var wait in GoTo(deckX))
            yield return wait;
        yield return RouteWait.Until(
            $"the lift to carry the hero to {topY:0.0}",
            () => Position.Y > topY - 0.3f && !IsLiftMoving(),
            atMostFrames
        );
    }

    private static bool IsLiftMoving() => RouteWorld.Find<Worlds.Elevator>() is { isMoving: true };

    /// <summary>Presses what takes the prompt of the object the hero stands at, until the condition holds.</summary>
    public IEnumerable<RouteWait> Use(Func<bool> done, string what, int atMostFrames = 600)
    {
        ReleaseMoves();
        var start = player.Frame;
        while (!done())
        {
            if (player.Frame - start > atMostFrames)
                throw new RouteFailure($"using {what} did nothing in {atMostFrames} frames");
            if (Free)
                foreach (var wait in Hands.Use())
                    yield return wait;
            yield return RouteWait.For(20);
        }
    }

    /// <summary>Strikes the times given where the hero stands, at the pace of a combo: crates and the like break.</summary>
    public IEnumerable<RouteWait> Strike(int times)
    {
        ReleaseMoves();
        for (var i = 0; i < times; i++)
        {
            foreach (var wait in Hands.Strike(Hero.facingDirection))
                yield return wait;
            yield return RouteWait.For(StrikeInterval * 2);
        }
    }

    /// <summary>
    /// Fights every living monster within the reach given until none is left; fails if the hero falls unless it
    /// may die. Defending, it never walks into a blow on its way and dashes clear just before one lands, keeps out of
    /// a ground strike's blast and of live explosions, strikes in chains while the foe is open and runs after a chain
    /// that the foe may answer, and drinks when hurt and out of reach. A hero that does not defend
    /// only strikes, as a player does who wants the fight over either way. The decisions reach the game through the
    /// hands given, the hero's own unless the route fights with others; the fight ends early once the condition
    /// given holds.
    /// </summary>
    public IEnumerable<RouteWait> FightNear(
        float reach = 16f,
        int atMostFrames = 7200,
        bool mayDie = false,
        bool defend = true,
        IHeroHands? hands = null,
        Func<bool>? until = null
    )
    {
        hands ??= Hands;
        var start = player.Frame;
        var strikes = 0;
        var nextStrike = 0L;
        while (true)
        {
            if (player.Frame - start > atMostFrames)
                throw new RouteFailure($"the fight near {Position} went on for {atMostFrames} frames");
            if (player.Hero is not PlayerEntity hero || hero.isDead)
            {
                hands.Steer(0);
                if (mayDie)
                    yield break;
                throw new RouteFailure($"the hero died fighting at frame {player.Frame}");
            }
            if (until?.Invoke() == true)
            {
                hands.Steer(0);
                yield break;
            }
            if (InCutscene || Loading)
            {
                hands.Steer(0);
                yield return RouteWait.For(1);
                continue;
            }
            var foe = NearestFoe(reach);
            if (foe is null)
            {
                hands.Steer(0);
                if (player.GathersLoot)
                    foreach (var wait in Gather(reach))
                        yield return wait;
                yield break;
            }
            if (Dodging(hero))
            {
                // A roll or a dash runs its course; a key pressed now would only queue another.
                hands.Steer(0);
                yield return RouteWait.For(1);
                continue;
            }
            var at = hero.Object.Position.X;
            var dx = foe.Object.Position.X - at;
            var distance = MathF.Abs(dx);
            var attack = defend ? LiveAttack(foe) : null;
            var explosion = defend ? LiveExplosionNear(hero) : null;
            if (explosion is not null || attack is not null && GroundStrikeNear(hero, attack))
            {
                // Clear of the blast: ahead of a ground strike on the side the attacker faces, since his body stands
                // in the way behind, or straight out of a live explosion; dashing, as walking is too slow for either.
                var ahead = MathF.Sign(at - foe.Object.Position.X) == foe.facingDirection;
                var away =
                    explosion is { } centre ? (at < centre ? -1 : 1)
                    : ahead ? foe.facingDirection
                    : -foe.facingDirection;
                hands.Steer(away);
                foreach (var wait in hands.Dash())
                    yield return wait;
                strikes = 0;
                yield return RouteWait.For(2);
                continue;
            }
            if (attack is not null)
            {
                // A dash begins immune: taken just before the blow it clears the reach and the lunge behind it.
                if (distance < DangerReach && SecondsToStrike(attack) < DashLead)
                {
                    hands.Steer(-MathF.Sign(dx));
                    foreach (var wait in hands.Dash())
                        yield return wait;
                    strikes = 0;
                    yield return RouteWait.For(2);
                    continue;
                }
                // Never walk into a blow on its way; one already in reach may go on striking until the dash. Out of
                // its reach, the wait is the moment to drink.
                if (distance > StrikeReach)
                {
                    hands.Steer(0);
                    if (ShouldDrink(hero) && distance > DangerReach)
                    {
                        foreach (var wait in hands.Drink())
                            yield return wait;
                        continue;
                    }
                    yield return RouteWait.For(1);
                    continue;
                }
            }
            if (ShouldDrink(hero) && (attack is null || distance > DangerReach))
            {
                // Nobody drinks with a foe at arm's length, where the first blow spills the flask: clear out first.
                if (distance <= DangerReach)
                {
                    hands.Steer(-MathF.Sign(dx));
                    foreach (var wait in hands.Dash())
                        yield return wait;
                    yield return RouteWait.For(RetreatFrames);
                    hands.Steer(0);
                    continue;
                }
                hands.Steer(0);
                foreach (var wait in hands.Drink())
                    yield return wait;
                continue;
            }
            if (distance > StrikeReach)
            {
                hands.Steer(MathF.Sign(dx));
                yield return RouteWait.For(1);
                continue;
            }
            hands.Steer(0);
            if (MathF.Sign(dx) != hero.facingDirection)
            {
                foreach (var wait in hands.Turn(MathF.Sign(dx)))
                    yield return wait;
                yield return RouteWait.For(2);
                continue;
            }
            if (player.Frame < nextStrike)
            {
                yield return RouteWait.For(1);
                continue;
            }
            if (strikes < ChainStrikes)
            {
                foreach (var wait in hands.Strike(MathF.Sign(dx)))
                    yield return wait;
                strikes++;
                nextStrike = player.Frame + StrikeInterval;
                yield return RouteWait.For(1);
                continue;
            }
            // Hit and run: after a chain, clear out before the answer comes, unless the foe is still open.
            strikes = 0;
            if (!defend || Open(foe))
                continue;
            yield return RouteWait.For(StrikeInterval);
            if (!foe.Exists() || foe.isDead)
                continue;
            hands.Steer(-MathF.Sign(dx));
            foreach (var wait in hands.Dash())
                yield return wait;
            yield return RouteWait.For(RetreatFrames);
            hands.Steer(0);
            yield return RouteWait.For(RecoverFrames);
        }
    }

    /// <summary>Taps the button that advances speech and closes pop-ups until the condition holds.</summary>
    public IEnumerable<RouteWait> TapThrough(
        Func<bool> done,
        string what,
        Key key = Key.Enter,
        int every = 20,
        int atMostFrames = 3600
    )
    {
        ReleaseMoves();
        var start = player.Frame;
        while (!done())
        {
            if (player.Frame - start > atMostFrames)
                throw new RouteFailure($"tapping {key} did not bring {what} in {atMostFrames} frames");
            player.Tap(key);
            yield return RouteWait.For(every);
        }
    }

    /// <summary>
    /// Presses the first shown button whose caption is one of those given, earliest first, as the device in hand
    /// does; waits while none is shown.
    /// </summary>
    public IEnumerable<RouteWait> Click(string what, int atMostFrames, params string[] captions) =>
        ClickOn(() => FindButton(captions), $"{string.Join(" or ", captions)} for {what}", atMostFrames);

    /// <summary>Presses what the finder names, as the device in hand does; waits while it names none.</summary>
    public IEnumerable<RouteWait> ClickOn(Func<Component?> find, string what, int atMostFrames) =>
        Hands.Press(find, what, atMostFrames);

    /// <summary>The shown, enabled button with the earliest of the captions.</summary>
    public static Component? FindButton(string[] captions)
    {
        foreach (var caption in captions)
        foreach (var (button, text) in ShownButtons())
            if (string.Equals(text, caption, StringComparison.OrdinalIgnoreCase))
                return button;
        return null;
    }

    public static IEnumerable<string> ShownCaptions()
    {
        foreach (var (_, text) in ShownButtons())
            yield return text;
    }

    /// <summary>The caption under which a route asks for an unticked box.</summary>
    public const string UntickedBox = "[ ]";

    private static IEnumerable<(Component Button, string Caption)> ShownButtons()
    {
        var buttons = new List<Quillmoor.Widgets.Button>();
        var toggles = new List<Toggle>();
        foreach (var root in RouteWorld.Roots())
        {
            root.GetComponentsInChildren(buttons);
            root.GetComponentsInChildren(toggles);
        }
        foreach (var toggle in toggles)
            if (toggle.Object.ActiveInHierarchy && toggle.Enabled && !toggle.Value)
                yield return (toggle, UntickedBox);
        foreach (var button in buttons)
        {
            if (!button.Object.ActiveInHierarchy || !button.Enabled || !button.IsEnabled)
                continue;
            var label = button.Object.GetComponentInChildren<Label>();
            yield return (button, label?.Text ?? button.Object.Name);
        }
    }

    /// <summary>Metres above or below the hero beyond which a pile lies on another floor and is left.</summary>
    private const float GatherHeight = 1.2f;

    /// <summary>Presses at a pile before it is left as out of reach.</summary>
    private const int GatherPresses = 3;

    /// <summary>
    /// Walks over the essence that the fallen dropped within the reach given, on the hero's own floor, nearest
    /// first, as a player sweeps up after a fight, pressing to take each; a pile that the walk cannot reach is left.
    /// </summary>
    public IEnumerable<RouteWait> Gather(float reach)
    {
        var left = new HashSet<LootPile>();
        while (player.Hero is PlayerEntity { isDead: false } hero && NearestPile(hero, reach, left) is { } pile)
        {
            var x = pile.Object.Position.X;
            using var walk = GoTo(x, atMostFrames: 240).GetEnumerator();
            while (!pile.collected && player.Hero is { isDead: false } && NearestFoe(reach) is null)
            {
                bool more;
                try
                {
                    more = walk.MoveNext();
                }
                catch (RouteFailure)
                {
                    more = false;
                }
                if (!more)
                    break;
                yield return walk.Current;
            }
            ReleaseMoves();
            // A pile that shows its pane is taken with a press, as any object is used.
            for (var press = 0; press < GatherPresses && !pile.collected && Free; press++)
            {
                player.Tap(Key.J);
                yield return RouteWait.For(20);
            }
            if (!pile.collected)
                left.Add(pile);
            if (NearestFoe(reach) is not null)
                yield break;
        }
    }

    private static LootPile? NearestPile(PlayerEntity hero, float reach, HashSet<LootPile> left)
    {
        LootPile? best = null;
        var bestDistance = reach;
        foreach (var pile in RouteWorld.FindAll<LootPile>())
        {
            if (pile.collected || !pile.isInteractionEnabled || !pile.Object.ActiveInHierarchy || left.Contains(pile))
                continue;
            var d = pile.Object.Position - hero.Object.Position;
            if (MathF.Abs(d.Y) > GatherHeight || MathF.Abs(d.X) >= bestDistance)
                continue;
            best = pile;
            bestDistance = MathF.Abs(d.X);
        }
        return best;
    }

    public Entity? NearestFoe(float reach)
    {
        if (player.Hero is not { } hero)
            return null;
        Entity? best = null;
        var bestDistance = reach;
        foreach (var monster in player.LivingMonsters())
        {
            var distance = Vector3.Distance(monster.Object.Position, hero.Object.Position);
            if (distance < bestDistance && monster.behaviour is { Enabled: true })
            {
                best = monster;
                bestDistance = distance;
            }
        }
        return best;
    }

    public void ReleaseMoves()
    {
        Hands.Steer(0);
        Hands.Jump(false);
    }

    private static bool ShouldDrink(PlayerEntity hero) =>
        hero.health.health < hero.health.maxHealth * DrinkBelow
        && LevelController.instance?.player is { currentHealingCharges: > 0 };

    /// <summary>The foe's attack while it winds up or strikes; none once its last swing is through.</summary>
    private static MeleeAttack? LiveAttack(Entity foe)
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

    /// <summary>Seconds until the attack's first swing begins to cut; 0 once it has.</summary>
    private static float SecondsToStrike(MeleeAttack attack) =>
        MathF.Max(0f, (attack.attackStartNormalizedTime - attack.normalizedTime) * attack.scaledAnimationLength);

    /// <summary>Whether the foe can be struck without answer: stunned, or out of any action but its walk.</summary>
    private static bool Open(Entity foe) =>
        foe.isStunned || foe.actionController.Exists() && foe.actionController.currentAction is not MeleeAttack;

    /// <summary>A roll or a dash of the hero's that is still its current action, also in its last frames.</summary>
    private static bool Dodging(PlayerEntity hero) =>
        hero.actionController.Exists()
        && hero.actionController.currentAction is GenericEntityAction action
        && hero.dodgeActions.Contains(action);

    /// <summary>Whether the attack will break the floor so near the hero that its blast may reach it.</summary>
    private static bool GroundStrikeNear(PlayerEntity hero, MeleeAttack attack)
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
    private static float? LiveExplosionNear(PlayerEntity hero)
    {
        var heroBox = hero.bounds;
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

    /// <summary>Whether the ground just ahead falls away by more than a step.</summary>
    private static bool GapAhead(Vector3 at, int direction)
    {
        if (direction == 0)
            return false;
        var origin = new Vector3(at.X + direction * GapProbeAhead, at.Y + 0.3f, 0f);
        return !PhysicsWorld.Current.Raycast(
            origin,
            -Vector3.UnitY,
            out _,
            GapProbeDepth,
            1 << StandardLayers.Default,
            TriggerHits.Ignore
        );
    }

    /// <summary>Whether something still stands in the way at the hero's height, or the target lies higher up.</summary>
    private static bool NeedsMoreHeight(Vector3 at, int direction, float? targetY)
    {
        if (targetY is { } y && y > at.Y + 0.3f)
            return true;
        if (direction == 0)
            return false;
        return PhysicsWorld.Current.Raycast(
            new Vector3(at.X, at.Y + 0.4f, 0f),
            new Vector3(direction, 0f, 0f),
            out _,
            0.9f,
            1 << StandardLayers.Default,
            TriggerHits.Ignore
        );
    }
}
