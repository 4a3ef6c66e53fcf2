using Thornmere.Cutscenes;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Workshop.Play;

/// <summary>
/// The proving ground's checkpoint: the hero clears the fighting floor, walks up to the brazier, rests there until
/// the checkpoint dialog opens, and leaves it with the back key to stand up and play on.
/// </summary>
internal sealed class CheckpointRestRoute : Route
{
    private const int StartFrames = 900;

    /// <summary>Metres: where the hero stops, just short of the brazier at x 39.</summary>
    private const float CheckpointX = 38.6f;

    private const int WalkFrames = 1500;

    /// <summary>Frames between the dashes that carry the hero past the monsters.</summary>
    private const int DashInterval = 40;

    /// <summary>Frames for the rest to seat the hero and open the dialog: two seconds and the dialog's fade.</summary>
    private const int RestFrames = 300;

    private const int LeaveFrames = 240;

    public override string Name => "checkpoint-rest";

    public override string Scene => "first_outside_test";

    public override IEnumerable<RouteWait> Play(RoutePlayer player)
    {
        yield return RouteWait.Until("the hero to stand in the level", () => player.Hero is not null, StartFrames);
        yield return RouteWait.Until("the hero to land", () => player.Hero is { isOnGround: true }, StartFrames);

        // The fighting floor's monsters are outrun, not fought: the rest clears them from the scene.
        // The push is kept on each frame: a finger finds the move button only once the pad shows.
        var hands = HeroHands.For(player);
        for (var frame = 0; HeroX(player) < CheckpointX; frame++)
        {
            hands.Steer(1);
            RoutePlayer.Expect(frame < WalkFrames, $"the hero did not reach the checkpoint in {WalkFrames} frames");
            if (frame % DashInterval == 0)
                foreach (var wait in hands.Dash())
                    yield return wait;
            yield return RouteWait.For(1);
        }
        hands.Steer(0);
        var checkpoint = RouteWorld.Find<Checkpoint>();
        RoutePlayer.Expect(checkpoint is not null, "the proving ground has no checkpoint");
        yield return RouteWait.Until(
            "the checkpoint to light and offer a rest",
            () =>
                checkpoint!.state == RespawnPoint.State.Activated
                && checkpoint.widgetAnchor is { widgetIsShowing: true },
            RestFrames
        );
        player.Picture("checkpoint");

        var hero = player.Hero!;
        foreach (var wait in hands.Use())
            yield return wait;
        yield return RouteWait.Until("the rest to start", () => QuilCutscene.cutsceneActive, 10);
        yield return RouteWait.For(60);
        player.Picture("sitting");
        yield return RouteWait.Until("the checkpoint dialog to open", () => DialogOpen(), RestFrames);
        yield return RouteWait.For(30);
        player.Picture("resting");
        RoutePlayer.Expect(!hero.Enabled, "the resting hero still moves by itself");
        RoutePlayer.Expect(hero.health.health >= hero.health.maxHealth, "resting left the hero short of health");

        foreach (var wait in hands.Back())
            yield return wait;
        yield return RouteWait.Until("the hero to stand up", () => !QuilCutscene.cutsceneActive, LeaveFrames);
        yield return RouteWait.For(30);
        player.Picture("stood-up");
        RoutePlayer.Expect(hero.Enabled && hero.collidersEnabled, "the hero did not get its body back");
        RoutePlayer.Expect(checkpoint!.isInteractionEnabled, "the checkpoint cannot be used again");

        var from = HeroX(player);
        hands.Steer(-1);
        yield return RouteWait.For(30);
        hands.Steer(0);
        RoutePlayer.Expect(HeroX(player) < from - 0.5f, "the hero does not answer the keys after the rest");
    }

    private static float HeroX(RoutePlayer player) =>
        (player.Hero ?? throw new RouteFailure($"the hero left the level at frame {player.Frame}")).Object.Position.X;

    private static bool DialogOpen() =>
        UIOverlay.instance?.checkpointDialog is { } dialog && dialog.Exists() && dialog.Object.ActiveInHierarchy;
}
