using Thornmere.Entities;
using Thornmere.Inputs;
using Thornmere.Players;

namespace Thornmere.Workshop.Play;

/// <summary>
/// The proving ground on a touch screen, by fingers on the on-screen pad alone: the hero runs on the right button,
/// jumps, dashes, walks to the nearest monster and fights it with taps on the weapon stick, then swipes the stick
/// for a dash strike and holds the flask button to drink.
/// </summary>
internal sealed class TouchRoute : Route
{
    private const int StartFrames = 900;
    private const int RunFrames = 45;
    private const float JumpRise = 0.5f;
    private const float StrikeDistance = 1.6f;
    private const int ApproachFrames = 1200;

    /// <summary>Frames the fight may last; each timed roll under a blow slows the moment, so a careful fight runs long.</summary>
    private const int FightFrames = 6000;

    /// <summary>Metres within which the monsters are fought.</summary>
    private const float FightReach = 16f;

    /// <summary>Frames a dash strike may take to run its course.</summary>
    private const int StrikeFrames = 90;

    /// <summary>Frames within which a swiped prepare must begin, else the finger lifts and the fight tries again.</summary>
    private const int PrepareFrames = 10;

    /// <summary>Frames within which an action must begin after its button is touched.</summary>
    private const int ResponseFrames = 2;

    /// <summary>Screen pixels a swipe travels, over this many frames.</summary>
    private const float SwipeLength = 160f;

    private const int SwipeSteps = 6;

    /// <summary>Frames the flask button is held: longer than its delay and the drink's commit time.</summary>
    private const int DrinkFrames = 75;

    /// <summary>How many holds of the flask button a drink may take, when a hold begun mid-action is refused.</summary>
    private const int DrinkAttempts = 3;

    private int swipeStrikes;
    private int drinks;

    public override string Name => "touch";

    public override string Scene => "first_outside_test";

    public override bool Touch => true;

    public override IEnumerable<RouteWait> Play(RoutePlayer player)
    {
        swipeStrikes = 0;
        drinks = 0;
        var chargesAtStart = Charges();
        yield return RouteWait.Until("the hero to stand in the level", () => player.Hero is not null, StartFrames);
        yield return RouteWait.Until("the hero to land", () => player.Hero is { isOnGround: true }, StartFrames);
        yield return RouteWait.Until(
            $"the touch pad to show (controls {(Controls.instance is { controlsEnabled: true } ? "on" : "off")}, pad mode {GamePad.instance?.gamePadMode})",
            () => Pad() is { Object.ActiveInHierarchy: true },
            300
        );
        yield return RouteWait.For(10);
        player.Picture("pad");
        var pad = Pad()!;

        var start = Hero(player).Object.Position.X;
        var right = player.FingerDown(At(pad.rightButton));
        yield return RouteWait.For(RunFrames);
        var ran = Hero(player).Object.Position.X - start;
        RoutePlayer.Expect(ran > 1f, $"a finger on the right button moved the hero {ran:0.00} m, not even 1 m");

        var dashFrom = Hero(player).Object.Position.X;
        var dodge = player.FingerDown(At(pad.dodgeButton));
        yield return RouteWait.Until("a dash within 2 frames of the touch", () => Dashing(player), ResponseFrames);
        player.FingerUp(dodge, At(pad.dodgeButton));
        yield return RouteWait.Until("the dash to end", () => !Dashing(player), 120);
        RoutePlayer.Expect(Hero(player).Object.Position.X - dashFrom > 1f, "a touched dash covered less than 1 m");
        player.Picture("dashed");

        var before = Hero(player).Object.Position.Y;
        var highest = before;
        var jump = player.FingerDown(At(pad.jumpButton));
        yield return RouteWait.For(10);
        player.FingerUp(jump, At(pad.jumpButton));
        yield return RouteWait.Until(
            "the touched jump to rise and come down",
            () =>
            {
                highest = MathF.Max(highest, Hero(player).Object.Position.Y);
                return highest - before > JumpRise && Hero(player).isOnGround;
            },
            240
        );
        player.FingerUp(right, At(pad.rightButton));
        yield return RouteWait.For(20);

        var target = player.NearestMonster();
        RoutePlayer.Expect(target is not null, "no living monster is in the level");
        var walk = new Walker(player, pad);
        foreach (var wait in walk.Approach(target!))
            yield return wait;
        player.Picture("fight");
        var hands = new TouchHands(this, player, pad, walk);
        foreach (var wait in new ScriptedHero(player).FightNear(FightReach, FightFrames, hands: hands))
            yield return wait;
        walk.Stop();
        player.Picture("won");

        RoutePlayer.Expect(swipeStrikes > 0, "no swipe across the weapon stick struck in the whole fight");
        if (drinks == 0)
            foreach (var wait in Drink(player, pad))
                yield return wait;
        RoutePlayer.Expect(chargesAtStart == 0 || drinks > 0, "the hero had a flask charge and never drank");
        foreach (var wait in EditLayout(player, pad))
            yield return wait;
        RoutePlayer.Expect(Hero(player) is { isDead: false }, "the hero died on the proving ground");
    }

    /// <summary>
    /// The pad's editor through the pause menu: the pause button, the options tab, the controls entry; the size
    /// slider pulled to its end and jump and dodge swapped; apply resumes the level with the new layout kept in the
    /// settings, and the jump button now stands where the dodge button was.
    /// </summary>
    private static IEnumerable<RouteWait> EditLayout(RoutePlayer player, TouchControls pad)
    {
        var menu = UI.UIOverlay.instance?.menuController ?? throw new RouteFailure("the overlay has no menu");
        var scaleBefore = pad.bottomLeftArea!.Object.LocalScale.X;
        yield return RouteWait.For(30);
        foreach (var wait in Tap(player, Controls.instance?.pauseButton))
            yield return wait;
        yield return RouteWait.Until("the pause menu to open", () => menu.interactionEnabled, 120);
        var optionsTab = RouteWorld.Find<Menus.MenuTabButton>() is not null
            ? FindTab(Menus.MenuController.TabName.Options)
            : throw new RouteFailure("the menu has no tab buttons");
        foreach (var wait in Tap(player, optionsTab))
            yield return wait;
        var options = RouteWorld.Find<Menus.OptionsTab>() ?? throw new RouteFailure("the menu has no options page");
        yield return RouteWait.Until(
            "the options page to show",
            () => options.Object.ActiveInHierarchy && options.interactionEnabled,
            120
        );
        player.Picture("options");
        foreach (var wait in Tap(player, options.modifyControlsButton))
            yield return wait;
        var editor =
            UI.UIOverlay.instance?.configureControlsDialog ?? throw new RouteFailure("the overlay has no pad editor");
        yield return RouteWait.Until(
            "the pad's editor to open",
            () => editor.Object.ActiveInHierarchy && editor.interactionEnabled,
            60
        );
        RoutePlayer.Expect(pad.Object.ActiveInHierarchy, "the editor shows no live pad");

        var slider = editor.scaleSlider!;
        var track = slider.Object.GetComponent<Widget>()!;
        var from = RoutePlayer.ScreenPoint(slider.Object);
        var finger = player.FingerDown(from);
        yield return RouteWait.For(2);
        var end = from + new Vector2(track.Width, 0f);
        player.FingerMove(finger, end);
        yield return RouteWait.For(2);
        player.FingerUp(finger, end);
        yield return RouteWait.For(2);
        foreach (var wait in Tap(player, editor.swapDodgeJumpCheckmark?.Object.Parent?.GetComponent<Widget>()))
            yield return wait;
        player.Picture("editor");
        var scaled = pad.bottomLeftArea.Object.LocalScale.X;
        RoutePlayer.Expect(scaled > scaleBefore * 1.2f, $"the size slider left the pad at scale {scaled:0.00}");

        var apply = RouteWorld.Find<Button>(b =>
            b.Object.Name == "Button" && Caption(b) == "Apply" && b.Object.ActiveInHierarchy
        );
        foreach (var wait in Tap(player, apply))
            yield return wait;
        yield return RouteWait.Until(
            "the level to resume with the controls on",
            () =>
                !editor.Object.ActiveInHierarchy
                && Clock.TimeScale > 0f
                && Controls.instance is { controlsEnabled: true },
            120
        );
        var saved = Thornmere.Saves.PersistenceManager.instance?.clientData?.controlConfig;
        RoutePlayer.Expect(
            saved is { swapDodgeAndJump: 1 } && saved.scale > 1.2f,
            $"the settings keep swap {saved?.swapDodgeAndJump} and scale {saved?.scale:0.00}"
        );
        RoutePlayer.Expect(
            pad.jumpButton!.Object.LocalPosition == pad.dodgeButtonData?.position,
            "the jump button does not stand where the dodge button was"
        );
        player.Picture("swapped");
    }

    private static Menus.MenuTabButton FindTab(Menus.MenuController.TabName name) =>
        RouteWorld.FindAll<Menus.MenuTabButton>().FirstOrDefault(t => t.tabName == name && t.Object.ActiveInHierarchy)
        ?? throw new RouteFailure($"the menu shows no {name} tab");

    private static string Caption(Button button) => button.Object.FindChild("Text")?.GetComponent<Label>()?.Text ?? "";

    private static IEnumerable<RouteWait> Tap(RoutePlayer player, Component? widget)
    {
        var at = At(widget);
        var finger = player.FingerDown(at);
        yield return RouteWait.For(2);
        player.FingerUp(finger, at);
        yield return RouteWait.For(2);
    }

    private static int Charges() => Thornmere.Core.LevelController.instance?.player?.currentHealingCharges ?? 0;

    private IEnumerable<RouteWait> Drink(RoutePlayer player, TouchControls pad)
    {
        var hub = Thornmere.Core.LevelController.instance?.player ?? throw new RouteFailure("no player in the level");
        if (hub.currentHealingCharges <= 0)
        {
            RoutePlayer.Expect(
                pad.potionButton is not { Object.ActiveInHierarchy: true },
                "the flask button shows without a charge"
            );
            yield break;
        }
        var charges = hub.currentHealingCharges;
        // A hold that begins while the hero is still busy is refused; a player lets go and holds again.
        for (var attempt = 0; attempt < DrinkAttempts && hub.currentHealingCharges == charges; attempt++)
        {
            var finger = player.FingerDown(At(pad.potionButton));
            yield return RouteWait.For(DrinkFrames / 2);
            if (attempt == 0)
                player.Picture("drink");
            yield return RouteWait.For(DrinkFrames - DrinkFrames / 2);
            player.FingerUp(finger, At(pad.potionButton));
            yield return RouteWait.For(30);
        }
        drinks++;
        RoutePlayer.Expect(
            hub.currentHealingCharges == charges - 1,
            $"holding the flask button left {hub.currentHealingCharges} of {charges} charges"
        );
    }

    /// <summary>
    /// A swipe across the weapon stick in a direction along x: the prepare while the finger drags, the strike when it
    /// lifts; ends once the strike has run its course. A swipe that a stagger or the foe's blow cut short is lifted,
    /// as a player lifts a finger that did nothing, and the fight tries again.
    /// </summary>
    private IEnumerable<RouteWait> Swipe(RoutePlayer player, TouchControls pad, float direction)
    {
        var from = At(pad.weaponStick);
        var end = from + new Vector2(direction * SwipeLength, 0f);
        var finger = player.FingerDown(from);
        yield return RouteWait.For(2);
        for (var step = 1; step <= SwipeSteps; step++)
        {
            player.FingerMove(finger, from + new Vector2(direction * SwipeLength * step / SwipeSteps, 0f));
            yield return RouteWait.For(1);
        }
        for (var frame = 0; !Current(player).Contains("prepare"); frame++)
        {
            if (frame >= PrepareFrames)
            {
                player.FingerUp(finger, end);
                yield return RouteWait.For(2);
                yield break;
            }
            yield return RouteWait.For(1);
        }
        if (swipeStrikes == 0)
            player.Picture("swipe");
        yield return RouteWait.For(1);
        player.FingerUp(finger, end);
        for (var frame = 0; !(Current(player).StartsWith("ability_") && !Current(player).Contains("prepare")); frame++)
        {
            if (frame >= PrepareFrames * 2)
                yield break;
            yield return RouteWait.For(1);
        }
        if (swipeStrikes++ == 0)
        {
            yield return RouteWait.For(6);
            player.Picture("strike");
        }
        for (var frame = 0; frame < StrikeFrames && Current(player).StartsWith("ability_"); frame++)
            yield return RouteWait.For(1);
    }

    /// <summary>
    /// The fight's decisions as fingers on the pad: the move buttons, the dodge button, taps on the weapon stick, a
    /// swipe across it for a dash strike while the hero has the stamina and a second weapon, and the flask button.
    /// </summary>
    private sealed class TouchHands(TouchRoute route, RoutePlayer player, TouchControls pad, Walker walk) : IHeroHands
    {
        public void Steer(int direction)
        {
            if (direction == 0)
                walk.Stop();
            else
                walk.Toward(direction);
        }

        public IEnumerable<RouteWait> Turn(int direction)
        {
            walk.Toward(direction);
            yield return RouteWait.For(2);
            walk.Stop();
        }

        public IEnumerable<RouteWait> Dash()
        {
            var dodge = player.FingerDown(At(pad.dodgeButton));
            yield return RouteWait.For(2);
            player.FingerUp(dodge, At(pad.dodgeButton));
        }

        public IEnumerable<RouteWait> Heavy(int x, int y) =>
            y == 0 ? route.Swipe(player, pad, x) : HeroHands.Swipe(player, At(pad.weaponStick), x, y);

        public IEnumerable<RouteWait> Strike(int direction)
        {
            // A dash strike breaks the shield that the light chain only chips.
            if (
                Hero(player).health.stamina >= 1f
                && Hero(player) is PlayerEntity { equipmentManager.secondaryWeaponItem: not null }
            )
                return route.Swipe(player, pad, direction);
            return Tap(player, pad.weaponStick);
        }

        public IEnumerable<RouteWait> Drink() => route.Drink(player, pad);

        private readonly FingerHands fingers = new(player);

        public void Jump(bool down) => fingers.Jump(down);

        public IEnumerable<RouteWait> Use() => fingers.Use();

        public IEnumerable<RouteWait> Trade() => fingers.Trade();

        public IEnumerable<RouteWait> Advance() => fingers.Advance();

        public IEnumerable<RouteWait> Back() => fingers.Back();

        public IEnumerable<RouteWait> Pause() => fingers.Pause();

        public IEnumerable<RouteWait> HoldHeavy(int x, int y) => fingers.HoldHeavy(x, y);

        public IEnumerable<RouteWait> LetHeavy() => fingers.LetHeavy();

        public IEnumerable<RouteWait> Press(Func<Component?> find, string what, int atMostFrames) =>
            fingers.Press(find, what, atMostFrames);
    }

    /// <summary>Keeps one finger on the left or the right button.</summary>
    private sealed class Walker(RoutePlayer player, TouchControls pad)
    {
        private long finger = -1;
        private int side;

        public void Toward(float dx)
        {
            var wanted = dx < 0 ? -1 : 1;
            if (wanted == side)
                return;
            Stop();
            side = wanted;
            finger = player.FingerDown(At(side < 0 ? pad.leftButton : pad.rightButton));
        }

        public void Stop()
        {
            if (side == 0)
                return;
            player.FingerUp(finger, At(side < 0 ? pad.leftButton : pad.rightButton));
            side = 0;
        }

        public IEnumerable<RouteWait> Approach(Entity target)
        {
            for (var frame = 0; frame < ApproachFrames; frame++)
            {
                var dx = target.Object.Position.X - Hero(player).Object.Position.X;
                if (MathF.Abs(dx) < StrikeDistance)
                {
                    Stop();
                    yield break;
                }
                Toward(dx);
                yield return RouteWait.For(1);
            }
            throw new RouteFailure($"the hero did not reach {target.Object.Name} in {ApproachFrames} frames");
        }
    }

    private static TouchControls? Pad() => Controls.instance?.touchControls;

    private static Vector2 At(Component? widget) =>
        widget is null ? throw new RouteFailure("the pad lacks a button") : RoutePlayer.ScreenPoint(widget.Object);

    private static string Current(RoutePlayer player) => player.Hero?.actionController.currentAction?.Object.Name ?? "";

    private static Entity Hero(RoutePlayer player) =>
        player.Hero ?? throw new RouteFailure($"the hero left the level at frame {player.Frame}");

    private static bool Dashing(RoutePlayer player) =>
        player.Hero is PlayerEntity hero
        && hero.actionController.currentAction is { isFinished: false } action
        && Array.IndexOf(hero.dashActions, action) >= 0;
}
