/*
 * Drives the hero through the keep by simulated input and throws a RouteFailure when an expected
 * step does not come about. Play is an iterator: it hands out one wait at a time and goes on when
 * the caller asks for the next, so the helpers' waits have to be passed on with foreach and yield.
 * The order is fixed: the note, the checks on the first checkpoint, the walk to the gatehouse,
 * then the rest. WalkTo and Rest both hand over to Fight when a monster is close and take up their
 * own loop again afterwards. Steering stays in force until it is changed, so a helper that leaves
 * the hero standing ends with Steer(0).
 */
using Thornmere.Content.Worlds;
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Thornmere.UI;
using Thornmere.Worlds;
using Key = Quillmoor.Input.Key;

namespace Thornmere.Workshop.Play;

/// <summary>
/// Highlands Keep by keyboard, as a new player walks it: the checkpoint at the way in lights as he passes, the
/// squad's note is read, the garrison on the crag is fought, and the gatehouse's checkpoint, which no one passes
/// unlit, lights on the way through and is rested at.
/// </summary>
internal sealed class ZerivOutside01Route : Route
{
    private const int StartFrames = 900;
    private const int CutsceneFrames = 1800;
    private const int WalkFrames = 900;
    /// <summary>
    /// Limits three waits in Rest: getting the rest to start, the dialog opening and the hero
    /// standing up.
    /// </summary>
    private const int RestFrames = 600;

    /// <summary>Frames between taps that page through the note's lines.</summary>
    /// <summary>Metres ahead within which a monster is fought rather than walked past.</summary>
    private const float FightReach = 9f;

    /// <summary>
    /// Counted per call of WalkTo; the thirteenth fight fails the route.
    /// </summary>
    private const int MaxFights = 12;

    /// <summary>
    /// Budget for a single call of Fight, measured on the player's frame counter.
    /// </summary>
    private const int FightFrames = 3600;
    /// <summary>
    /// Horizontal metres. Farther away than this, Fight closes in; at this distance or nearer it
    /// stops and swings.
    /// </summary>
    private const float StrikeDistance = 1.6f;
    /// <summary>
    /// Waited after a strike, and once more after the third, so 24 frames pass between the last
    /// strike and the retreat.
    /// </summary>
    private const int SwingInterval = 12;
    private const int RetreatFrames = 30;

    public override string Name => "zeriv-outside01";

    public override string Scene => "Zeriv_Outside01";

    public override IEnumerable<RouteWait> Play(RoutePlayer player)
    {
        var hands = HeroHands.For(player);
        foreach (var wait in player.UntilInControl(StartFrames))
            yield return wait;
        player.Picture("start");

        // Looked up before the hero moves, so a missing note fails at once instead of as a
        // timed-out walk.
        var note = RouteWorld.Find<Zeriv01StartCutscene>();
        RoutePlayer.Expect(note is not null, "the keep holds no squad's note");
        // Walking is what sets the cutscene off, so the direction is held through the wait and
        // released once the cutscene runs.
        hands.Steer(1);
        yield return RouteWait.Until("the note's cutscene to start", () => QuilCutscene.cutsceneActive, WalkFrames);
        hands.Steer(0);
        yield return RouteWait.For(90);
        player.Picture("note");
        foreach (var wait in CutsceneTaps.TapThrough(hands, "the note's cutscene", CutsceneFrames))
            yield return wait;
        // The comparison with true makes a missing manager or character count as a failure too.
        RoutePlayer.Expect(
            PersistenceManager.instance?.character?.HasQuest(Quests.QuestName.AvengeNpc) == true,
            "reading the note started no quest"
        );

        // The way in's checkpoint lights as the hero passes it to the note, and with it the first checkpoint is his.
        var entry = RouteWorld.Find<Checkpoint>(c =>
            MathF.Abs(c.Object.Position.X - HighlandsKeep.EntryCheckpointX) < 0.1f
        );
        // The pattern also fails on null, so a checkpoint missing from the expected place is
        // reported with this same message.
        RoutePlayer.Expect(entry is { state: RespawnPoint.State.Activated }, "the way in's checkpoint did not light");
        RoutePlayer.Expect(
            PersistenceHelper.GetGameStateAsBool(GameStateName.FirstCheckpointUnlocked),
            "lighting the way in's checkpoint did not make it the first"
        );
        // Checkpoints are told apart by X alone, with 0.1 m of tolerance for float positions.
        var checkpoint = RouteWorld.Find<Checkpoint>(c =>
            MathF.Abs(c.Object.Position.X - HighlandsKeep.CheckpointX) < 0.1f
        );
        RoutePlayer.Expect(checkpoint is not null, "the keep has no checkpoint in its gatehouse");
        // The goal lies 1.5 m beyond the checkpoint, so the hero passes right through it. WalkTo
        // presses no use key, which makes the next check prove that passing alone lights it.
        foreach (var wait in WalkTo(player, hands, checkpoint!.Object.Position.X + 1.5f))
            yield return wait;
        RoutePlayer.Expect(
            checkpoint.state == RespawnPoint.State.Activated,
            "walking through the gatehouse lit no checkpoint"
        );
        player.Picture("gatehouse");
        foreach (var wait in Rest(player, hands, checkpoint))
            yield return wait;

        player.Picture("rested");
    }

    /// <summary>Steps back to the lit checkpoint and rests there, which heals the hero, then stands up.</summary>
    private static IEnumerable<RouteWait> Rest(RoutePlayer player, IHeroHands hands, Checkpoint checkpoint)
    {
        // As a player does: walks back until the rest is offered, stands still and presses; a press that a hit, a
        // step past the checkpoint or a monster near by swallowed is tried again.
        var start = player.Frame;
        // The running cutscene is the sign that the rest has begun. The passes before it either
        // fight, press or take a short step, then look again.
        while (!QuilCutscene.cutsceneActive)
        {
            // The start frame is not reset after a fight, so time spent fighting uses up the same
            // 600 frames.
            if (player.Frame - start > RestFrames)
                throw new RouteFailure(
                    $"the rest did not start in {RestFrames} frames (offered {checkpoint.widgetAnchor?.widgetIsShowing}, "
                        + $"usable {checkpoint.isInteractionEnabled}, hero {Hero(player).Object.Position.X - checkpoint.Object.Position.X:0.00} m from it, "
                        + $"doing {Hero(player).actionController.currentAction?.Object.Name})"
                );
            // Monsters come before the press: with one within FightReach the rest is not tried.
            if (Near(player) is { } monster)
            {
                foreach (var wait in Fight(player, hands, monster))
                    yield return wait;
                continue;
            }
            // A press does not end the loop by itself. After ten frames the loop condition
            // decides: if no cutscene has started, the next pass tries again.
            if (checkpoint.widgetAnchor is { widgetIsShowing: true })
            {
                hands.Steer(0);
                yield return RouteWait.For(10);
                foreach (var wait in hands.Use())
                    yield return wait;
                yield return RouteWait.For(10);
                continue;
            }
            // Steers by the sign of the remaining distance, so a hero who oversteps the checkpoint
            // turns round on the next pass.
            Face(hands, checkpoint.Object.Position.X - Hero(player).Object.Position.X);
            yield return RouteWait.For(2);
        }
        // The loop can end while the hero is still being steered, so the direction is let go here.
        hands.Steer(0);
        yield return RouteWait.Until(
            "the checkpoint dialog to open",
            () => UIOverlay.instance?.checkpointDialog is { } dialog && dialog.Object.ActiveInHierarchy,
            RestFrames
        );
        yield return RouteWait.For(30);
        RoutePlayer.Expect(
            Hero(player).health.health >= Hero(player).health.maxHealth,
            "resting did not heal the hero"
        );
        // Back comes after the health check, and the end of the cutscene then shows that the hero
        // is up again.
        foreach (var wait in hands.Back())
            yield return wait;
        yield return RouteWait.Until("the hero to stand up", () => !QuilCutscene.cutsceneActive, RestFrames);
        yield return RouteWait.For(20);
    }

    /// <summary>Walks right to x, fighting every monster that stands in the way, jumping what blocks the road.</summary>
    private static IEnumerable<RouteWait> WalkTo(RoutePlayer player, IHeroHands hands, float x)
    {
        var fights = 0;
        var stuck = 0;
        var lastX = Hero(player).Object.Position.X;
        // The limit counts passes, not frames: a whole fight is one pass, so long fights do not
        // use up the walk's 3600.
        for (var frame = 0; Hero(player).Object.Position.X < x; frame++)
        {
            RoutePlayer.Expect(player.Hero is { isDead: false }, "the hero died on the road");
            if (frame > WalkFrames * 4)
                throw new RouteFailure(
                    $"the hero did not reach x {x:0.0} (stands at {Hero(player).Object.Position.X:0.0})"
                );
            if (Ahead(player) is { } monster)
            {
                hands.Steer(0);
                if (++fights > MaxFights)
                    throw new RouteFailure("the hero fought more monsters than the keep holds");
                var heroBefore = Hero(player).health.health;
                // Made before the first blow, because the constructor takes the monster's full
                // starting health for this fight as its baseline.
                var hits = new HitCount(monster);
                foreach (var wait in Fight(player, hands, monster))
                {
                    // Fight's waits are passed on one by one so that health can be sampled in
                    // between. A dead or missing hero is not sampled.
                    if (player.Hero is { isDead: false } hero)
                        hits.Watch(hero);
                    yield return wait;
                }
                // Fight returns quietly when the hero dies as well as when the monster does; this
                // check tells the two apart.
                RoutePlayer.Expect(player.Hero is { isDead: false }, $"the hero died fighting {monster.Object.Name}");
                Console.WriteLine(
                    $"fight: {monster.Object.Name} fell to {hits.Hits} hits; it struck {hits.Struck} times for "
                        + $"{hits.Taken / Hero(player).health.maxHealth:P0} of the hero's health"
                        + $" ({heroBefore - Hero(player).health.health:0} lost in all)"
                );
                continue;
            }
            hands.Steer(1);
            yield return RouteWait.For(1);
            var now = Hero(player).Object.Position.X;
            // Progress is measured to the right, so being pushed back counts as stuck. On the 21st
            // pass in a row with under 5 mm gained, the hero jumps, still steering right, and the
            // count starts again.
            stuck = now - lastX < 0.005f ? stuck + 1 : 0;
            lastX = now;
            if (stuck > 20)
            {
                hands.Jump(true);
                yield return RouteWait.For(1);
                hands.Jump(false);
                stuck = 0;
            }
        }
        hands.Steer(0);
    }

    /// <summary>Hit and run as on the proving ground, until the monster dies or the hero does.</summary>
    private static IEnumerable<RouteWait> Fight(RoutePlayer player, IHeroHands hands, Entity target)
    {
        var start = player.Frame;
        while (player.Frame - start < FightFrames)
        {
            // The single exit without failure. Existence is tested before isDead, and the hero's
            // state is tested too, so the caller must check who survived.
            if (!target.Exists() || target.isDead || player.Hero is null or { isDead: true })
            {
                hands.Steer(0);
                yield break;
            }
            // Positive when the target stands to the right. A distance of exactly 0 counts as
            // right, here and in Face.
            var dx = target.Object.Position.X - Hero(player).Object.Position.X;
            if (MathF.Abs(dx) > StrikeDistance)
            {
                Face(hands, dx);
                yield return RouteWait.For(2);
                continue;
            }
            hands.Steer(0);
            if ((dx < 0 ? -1 : 1) != Hero(player).facingDirection)
            {
                foreach (var wait in hands.Turn(dx < 0 ? -1 : 1))
                    yield return wait;
                yield return RouteWait.For(2);
            }
            // The side is not measured again between the three strikes, so they go the same way
            // even if the target slips past; the next pass takes a new distance.
            for (var strike = 0; strike < 3; strike++)
            {
                foreach (var wait in hands.Strike(dx < 0 ? -1 : 1))
                    yield return wait;
                yield return RouteWait.For(SwingInterval);
            }
            yield return RouteWait.For(SwingInterval);
            // Skips the retreat when the fight is over; the check at the top of the loop then lets
            // go of the steering and ends.
            if (!target.Exists() || target.isDead || player.Hero is null or { isDead: true })
                continue;
            // Turns away before dashing: with the target 1.2 m to the right, -dx is negative and
            // the hero dashes left.
            Face(hands, -dx);
            foreach (var wait in hands.Dash())
                yield return wait;
            yield return RouteWait.For(RetreatFrames);
            hands.Steer(0);
        }
        throw new RouteFailure($"{target.Object.Name} still lives after {FightFrames} frames of attacks");
    }

    /// <summary>
    /// Steers as well as turns: the hero keeps walking that way until the next Steer.
    /// </summary>
    private static void Face(IHeroHands hands, float dx) => hands.Steer(dx < 0 ? -1 : 1);

    /// <summary>Counts the drops in a monster's health and in the hero's, frame by frame, while they fight.</summary>
    private sealed class HitCount(Entity monster)
    {
        private float monsterHealth = monster.health.health;
        /// <summary>
        /// NaN marks that no sample has been taken, so the first Watch sets the baseline and counts
        /// no blow.
        /// </summary>
        private float heroHealth = float.NaN;

        public int Hits { get; private set; }
        public int Struck { get; private set; }
        public float Taken { get; private set; }

        /// <summary>
        /// Compares with the previous sample, so several drops within one wait count as one.
        /// Healing raises the baseline and is not deducted from Taken: health of 100, 80, 90, 70
        /// gives Struck 2 and Taken 40, though the net loss is 30. Changes of 0.01 or less are
        /// ignored.
        /// </summary>
        public void Watch(Entity hero)
        {
            if (monster.Exists() && monster.health.health < monsterHealth - 0.01f)
                Hits++;
            if (monster.Exists())
                monsterHealth = monster.health.health;
            if (!float.IsNaN(heroHealth) && hero.health.health < heroHealth - 0.01f)
            {
                Struck++;
                Taken += heroHealth - hero.health.health;
            }
            heroHealth = hero.health.health;
        }
    }

    /// <summary>The nearest monster on either side that keeps a checkpoint from giving rest.</summary>
    private static Entity? Near(RoutePlayer player)
    {
        var heroX = Hero(player).Object.Position.X;
        // MinBy gives null when no monster is in reach, which Rest reads as free to go on.
        return player
            .LivingMonsters()
            .Where(m => MathF.Abs(m.Object.Position.X - heroX) < FightReach)
            .MinBy(m => MathF.Abs(m.Object.Position.X - heroX));
    }

    /// <summary>
    /// Looks from 3 m behind the hero to 9 m ahead and picks the smallest signed distance, not the
    /// smallest gap: with monsters at -2, 1 and 5 it returns the one at -2. Null means the road is
    /// clear.
    /// </summary>
    private static Entity? Ahead(RoutePlayer player)
    {
        var heroX = Hero(player).Object.Position.X;
        Entity? nearest = null;
        foreach (var monster in player.LivingMonsters())
        {
            var dx = monster.Object.Position.X - heroX;
            if (dx > -3f && dx < FightReach && (nearest is null || dx < nearest.Object.Position.X - heroX))
                nearest = monster;
        }
        return nearest;
    }

    /// <summary>
    /// Turns a missing hero into a route failure with the frame number. A dead hero is still
    /// returned, so callers test isDead themselves.
    /// </summary>
    private static PlayerEntity Hero(RoutePlayer player) =>
        player.Hero as PlayerEntity ?? throw new RouteFailure($"the hero left the level at frame {player.Frame}");
}
