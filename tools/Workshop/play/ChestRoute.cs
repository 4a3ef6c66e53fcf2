/*
 * Plays one scripted run as a lazy sequence of waits: each yield hands control back to the caller,
 * and the code after it runs only once the sequence is resumed. The loot piece is noted before the
 * chest is touched, because the checks after the opening are made against it. Progress is read
 * from the chest's flags and from the name of the hero's current action, which the pull sets and
 * its end clears or replaces.
 */
using Thornmere.Players;

namespace Thornmere.Workshop.Play;

/// <summary>
/// A chest on the proving ground by keyboard: the hero walks to it, opens it with the use key, and the chest hands
/// out its loot once and stays open.
/// </summary>
internal sealed class ChestRoute : Route
{
    private const int StartFrames = 900;
    private const int WalkFrames = 300;
    private const int PullStartFrames = 30;
    private const int OpenFrames = 300;

    /// <summary>Metres from the chest at which the hero stops walking.</summary>
    private const float Reach = 0.6f;

    public override string Name => "chest";

    public override string Scene => "first_outside_test";

    public override IEnumerable<RouteWait> Play(RoutePlayer player)
    {
        yield return RouteWait.Until("the hero to stand in the level", () => player.Hero is not null, StartFrames);
        yield return RouteWait.Until("the hero to land", () => player.Hero is { isOnGround: true }, StartFrames);
        var chest = RouteWorld.Find<TreasureChest>();
        RoutePlayer.Expect(chest is not null, "the proving ground holds no treasure chest");
        RoutePlayer.Expect(chest!.generatedPiece is not null, "the chest drew no loot");
        var piece = chest.generatedPiece!;

        // The push is kept on each frame: a finger finds the move button only once the pad shows.
        var hands = HeroHands.For(player);
        // The side is chosen once, before the walk. With the chest at x 5 and the hero at x 2 it
        // is 1, and the loop ends when the hero is past x 4.4; a hero already within reach takes
        // no step.
        var side = chest.Object.Position.X < Hero(player).Object.Position.X ? -1 : 1;
        for (var frame = 0; MathF.Abs(chest.Object.Position.X - Hero(player).Object.Position.X) >= Reach; frame++)
        {
            RoutePlayer.Expect(frame < WalkFrames, $"the hero did not reach the chest in {WalkFrames} frames");
            hands.Steer(side);
            yield return RouteWait.For(1);
        }
        hands.Steer(0);
        yield return RouteWait.For(10);
        player.Picture("closed");

        foreach (var wait in hands.Use())
            yield return wait;
        // With no current action the name is null, which doesn't match, so the wait goes on.
        yield return RouteWait.Until(
            "the pull to begin",
            () => Hero(player).actionController.currentAction?.Object.Name == TreasureChest.PullActionName,
            PullStartFrames
        );
        yield return RouteWait.For(8);
        player.Picture("pulling");
        yield return RouteWait.Until("the chest to be emptied", () => chest.lootCollected, OpenFrames);
        // Here a null action passes: the hero is free once it does nothing or anything but the
        // pull.
        yield return RouteWait.Until(
            "the hero to be given back its body",
            () => Hero(player).actionController.currentAction?.Object.Name != TreasureChest.PullActionName,
            OpenFrames
        );
        yield return RouteWait.For(30);
        player.Picture("open");

        RoutePlayer.Expect(!chest.isInteractionEnabled, "the emptied chest can still be opened");
        // Only resource loot is looked for as piles on the ground; for another kind, the chest's
        // own flags are the whole check.
        if (TreasureChest.IsResource(piece))
        {
            var piles = new List<LootPile>();
            foreach (var root in RouteWorld.Roots())
                root.GetComponentsInChildren(piles);
            var live = piles.Count(p => p.Object.ActiveInHierarchy && p.generatedPiece is not null);
            RoutePlayer.Expect(
                live >= piece.multiplier,
                $"the chest's {piece.resource} x{piece.multiplier} spewed {live} piles"
            );
        }
        foreach (var wait in hands.Use())
            yield return wait;
        yield return RouteWait.For(20);
        RoutePlayer.Expect(
            Hero(player).actionController.currentAction?.Object.Name != TreasureChest.PullActionName,
            "the open chest was pulled again"
        );
    }

    /// <summary>
    /// Looks the hero up anew on each call, and fails the route if it is gone or is not a
    /// PlayerEntity.
    /// </summary>
    private static PlayerEntity Hero(RoutePlayer player) =>
        player.Hero as PlayerEntity ?? throw new RouteFailure($"the hero left the level at frame {player.Frame}");
}
