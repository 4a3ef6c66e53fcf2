/*
 * Plays the merchant's rescue from the greeting to the arrival in the next scene, and throws a
 * RouteFailure when an expected state does not appear. Play hands out waits that its caller works
 * through, and it passes on those of WalkUntil and TapThrough. The rescue cutscene object is the
 * hub: its key, merchant, statue and hunt trigger are checked before or after the rescue. The
 * steps depend on one another, since the statue takes no interaction until the cage has been
 * opened.
 */
using Thornmere.Core;
using Thornmere.Cutscenes;
using Thornmere.Saves;
using Thornmere.UI;
using Key = Quillmoor.Input.Key;

namespace Thornmere.Workshop.Play;

/// <summary>
/// The Hidden Refuge by keyboard: the caged merchant calls out as the hero comes past the raised floor; opening his
/// cage frees him, hands over the key and gives the hero back, and the rescue is saved. Back at the statue the hero
/// asks to return, and arrives in the Abandoned Vestibule at the portal that led to the burg.
/// </summary>
internal sealed class ZerivRefugeRoute : Route
{
    private const int StartFrames = 900;
    /// <summary>
    /// Counts passes of WalkUntil's loop; the extra frame that a jump takes is not included.
    /// </summary>
    private const int WalkFrames = 1800;
    /// <summary>
    /// Limits the paging through a cutscene and also the loading of the vestibule.
    /// </summary>
    private const int CutsceneFrames = 2400;
    private const int HuntFrames = 400;

    public override string Name => "zeriv-refuge";

    public override string Scene => "Zeriv_Merchant";

    public override IEnumerable<RouteWait> Play(RoutePlayer player)
    {
        var hands = HeroHands.For(player);
        foreach (var wait in player.UntilInControl(StartFrames))
            yield return wait;
        player.Picture("start");

        var greeting = RouteWorld.Find<MerchantRescueGreetingCutscene>();
        var rescue = RouteWorld.Find<MerchantRescueCutscene>();
        RoutePlayer.Expect(greeting is not null && rescue is not null, "the refuge holds no caged merchant");
        // This check and the next fix the state before the rescue, so the matching checks
        // afterwards prove that the rescue brought the change.
        RoutePlayer.Expect(!rescue!.collectableKey.Object.ActiveSelf, "the key lies out before the rescue");
        RoutePlayer.Expect(!rescue.returnStatue.isInteractionEnabled, "the statue works before the rescue");

        foreach (var wait in WalkUntil(player, hands, "the merchant to call out", () => QuilCutscene.cutsceneActive))
            yield return wait;
        yield return RouteWait.For(150);
        player.Picture("greeting");
        foreach (var wait in TapThrough(hands, "the greeting"))
            yield return wait;
        // Relies on the pause at the end of TapThrough, which gives the greeting time to switch
        // itself off.
        RoutePlayer.Expect(!greeting!.Object.ActiveSelf, "the greeting stayed on after it played");

        var cageLock = RouteWorld.Find<CutsceneTriggerInteractableObject>();
        // A missing lock fails here as well, because rescue is known not to be null; that is why
        // cageLock can be used without a check below.
        RoutePlayer.Expect(cageLock?.cutscene == rescue, "the cage's lock starts no rescue");
        foreach (
            var wait in WalkUntil(
                player,
                hands,
                "the cage to offer its lock",
                () => cageLock!.widgetAnchor is { widgetIsShowing: true }
            )
        )
            yield return wait;
        // WalkUntil has just released the direction; the hero stands for ten frames before the
        // press.
        yield return RouteWait.For(10);
        foreach (var wait in hands.Use())
            yield return wait;
        // The press only asks for the rescue. Waiting for the cutscene keeps the taps that follow
        // from starting too early.
        yield return RouteWait.Until("the rescue to start", () => QuilCutscene.cutsceneActive, StartFrames);
        yield return RouteWait.For(330);
        player.Picture("rescue");
        foreach (var wait in TapThrough(hands, "the rescue"))
            yield return wait;

        RoutePlayer.Expect(
            PersistenceHelper.GetGameStateAsBool(GameStateName.MerchantRescued),
            "the rescue did not record the merchant as free"
        );
        RoutePlayer.Expect(!rescue.merchant.Object.ActiveSelf, "the merchant stayed in his cage");
        RoutePlayer.Expect(rescue.collectableKey.Object.ActiveSelf, "the merchant handed over no key");
        RoutePlayer.Expect(rescue.returnStatue.isInteractionEnabled, "the statue stays dead after the rescue");
        RoutePlayer.Expect(
            UIOverlay.instance?.healthEnergyIndicator is { } bar && bar.Object.ActiveSelf,
            "the rescue did not give the HUD back"
        );
        // The hunt may appear some time after the cutscene, so it is waited for, and the rescue
        // object is expected to be off only after that.
        yield return RouteWait.Until("the hunt to come out", () => rescue.huntTrigger.ActiveSelf, HuntFrames);
        RoutePlayer.Expect(!rescue.Object.ActiveSelf, "the rescue stayed on after it played");
        player.Picture("after");

        var statue = rescue.returnStatue;
        // The statue lies back the way he came, hence the direction of -1.
        foreach (
            var wait in WalkUntil(
                player,
                hands,
                "the statue to offer the way back",
                () => statue.widgetAnchor is { widgetIsShowing: true },
                -1
            )
        )
            yield return wait;
        yield return RouteWait.For(10);
        foreach (var wait in hands.Use())
            yield return wait;
        // Read once and captured by the wait below. If it is null the pattern never matches and
        // the wait cannot succeed, so the code after it can rely on a dialog.
        var dialog = UIOverlay.instance?.returnStatueDialog;
        yield return RouteWait.Until(
            "the statue to ask",
            () => dialog is { interactionEnabled: true } && dialog.Object.ActiveSelf,
            StartFrames
        );
        // Compares the full title, so a change to that text in the game has to be made here too.
        RoutePlayer.Expect(
            dialog!.title?.Text == "Return to the entrance of Lowlands Burg?",
            $"the statue asks \"{dialog.title?.Text}\""
        );
        player.Picture("statue");
        foreach (var wait in hands.Press(() => ScriptedHero.FindButton(["Return"]), "Return", StartFrames))
            yield return wait;
        // From here the cutscene flag stands for kneeling, then the active scene's name for the
        // arrival. The two waits must keep this order.
        yield return RouteWait.Until("the hero to kneel", () => QuilCutscene.cutsceneActive, StartFrames);
        yield return RouteWait.For(120);
        player.Picture("kneel");
        yield return RouteWait.Until(
            "the vestibule to load",
            () => LevelController.instance?.activeSceneController?.Object.Name == "Zeriv_Inside052E",
            CutsceneFrames
        );
        // The scene's name alone does not show that the hero can be played: he must also exist,
        // stand on the ground and have his controls enabled. The patterns treat a null as not
        // ready yet.
        yield return RouteWait.Until(
            "the hero to stand in the vestibule",
            () =>
                player.Hero is { isOnGround: true } && Thornmere.Inputs.Controls.instance is { controlsEnabled: true },
            StartFrames
        );
        player.Picture("returned");
    }

    /// <summary>
    /// Holds one direction until done returns true, jumping when the hero is held up. The condition
    /// is tested before a frame is spent, so one that is already met costs no wait.
    /// </summary>
    private static IEnumerable<RouteWait> WalkUntil(
        RoutePlayer player,
        IHeroHands hands,
        string what,
        Func<bool> done,
        int direction = 1
    )
    {
        hands.Steer(direction);
        var stuck = 0;
        var lastX = player.Hero!.Object.Position.X;
        for (var frame = 0; !done(); frame++)
        {
            if (frame > WalkFrames)
                throw new RouteFailure($"walking did not bring {what} (the hero stands at {lastX:0.0})");
            yield return RouteWait.For(1);
            var now = player.Hero!.Object.Position.X;
            // Multiplying by the direction makes progress positive either way: going left from
            // 10.00 to 9.95 gives -0.05 * -1 = 0.05, which resets the count. Under 0.005 m adds
            // one, and the 21st in a row brings a jump.
            stuck = (now - lastX) * direction < 0.005f ? stuck + 1 : 0;
            lastX = now;
            if (stuck > 20)
            {
                hands.Jump(true);
                yield return RouteWait.For(1);
                hands.Jump(false);
                stuck = 0;
            }
        }
        // Leaves the hero standing, which the presses after a walk build on.
        hands.Steer(0);
    }

    /// <summary>Pages through a cutscene, then lets its end settle.</summary>
    private static IEnumerable<RouteWait> TapThrough(IHeroHands hands, string what)
    {
        foreach (var wait in CutsceneTaps.TapThrough(hands, what, CutsceneFrames))
            yield return wait;
        yield return RouteWait.For(30);
    }
}
