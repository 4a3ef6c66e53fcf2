using Thornmere.Inputs;
using Key = Quillmoor.Input.Key;

namespace Thornmere.Workshop.Play;

/// <summary>The device in the scripted player's hands.</summary>
internal enum HandsKind
{
    /// <summary>The keyboard and its menu cursor, on a desktop.</summary>
    Keyboard,

    /// <summary>A pad plugged in at launch, on a machine without the keyboard controller.</summary>
    Pad,

    /// <summary>Fingers on a touch screen: the on-screen pad in play, taps in the menus.</summary>
    Touch,
}

/// <summary>
/// The device through which the scripted player plays: the same decisions reach the game as key presses, as a pad's
/// buttons and sticks, or as fingers on the on-screen pad and the menus.
/// </summary>
internal interface IHeroHands
{
    /// <summary>Pushes towards the side given, or lets go of every move for 0.</summary>
    void Steer(int direction);

    /// <summary>Holds the jump, or lets go of it; the longer it is held, the higher the jump.</summary>
    void Jump(bool down);

    /// <summary>Turns the hero to the side given without walking on.</summary>
    IEnumerable<RouteWait> Turn(int direction);

    IEnumerable<RouteWait> Dash();

    /// <summary>One strike of a chain at a foe on the side given; ends once the press is made.</summary>
    IEnumerable<RouteWait> Strike(int direction);

    /// <summary>
    /// One heavy strike of the second weapon, aimed along x and y (-1, 0 or 1 each; y 1 up, -1 down): the prepare
    /// held, then let go for the strike. Ends once it is let go.
    /// </summary>
    IEnumerable<RouteWait> Heavy(int x, int y);

    /// <summary>
    /// The first half of a heavy strike aimed as <see cref="Heavy"/> is: ends with the prepare held, for as long as
    /// the route waits, until <see cref="LetHeavy"/> lets it go. (0, 0) strikes the way the hero faces.
    /// </summary>
    IEnumerable<RouteWait> HoldHeavy(int x, int y);

    /// <summary>Lets go of the heavy strike that <see cref="HoldHeavy"/> holds, and of its aim.</summary>
    IEnumerable<RouteWait> LetHeavy();

    IEnumerable<RouteWait> Drink();

    /// <summary>One press of what takes the prompt of the object the hero stands at.</summary>
    IEnumerable<RouteWait> Use();

    /// <summary>
    /// One press of the second use, which opens a merchant's wares where the use would have him talk; the touch
    /// screen's use button opens them of itself.
    /// </summary>
    IEnumerable<RouteWait> Trade();

    /// <summary>Pages on through speech and cutscenes.</summary>
    IEnumerable<RouteWait> Advance();

    /// <summary>Backs out of the dialog that shows: the back key or button, or a tap on its way out.</summary>
    IEnumerable<RouteWait> Back();

    /// <summary>Opens the in-game menu: the pause key or button, or a tap on the pause button.</summary>
    IEnumerable<RouteWait> Pause();

    /// <summary>
    /// Presses the interface object that the finder names, as this device does: the menu cursor steered onto it and
    /// clicked, or a tap; waits while the finder names none.
    /// </summary>
    IEnumerable<RouteWait> Press(Func<Component?> find, string what, int atMostFrames);
}

internal static class HeroHands
{
    /// <summary>The pad's device identifier when a route plays by pad.</summary>
    public const int PadId = 1;

    public static IHeroHands For(RoutePlayer player) =>
        player.Options.Hands switch
        {
            HandsKind.Pad => new PadHands(player),
            HandsKind.Touch => new FingerHands(player),
            _ => new KeyboardHands(player),
        };

    /// <summary>
    /// Frames that the drink is held: longer than the button's hold delay and the drink's commit time together
    /// (0.1 s and 0.7 s, 48 frames), after which letting go no longer cancels the drink.
    /// </summary>
    public const int DrinkFrames = 60;

    /// <summary>Screen pixels from a button's centre within which the cursor presses it.</summary>
    public const float CursorReach = 14f;

    /// <summary>Frames that the heavy strike is held before it is let go: longer than its prepare.</summary>
    public const int HeavyHoldFrames = 24;

    /// <summary>Frames that the aim is pushed before the heavy strike is held, and kept after it is let go.</summary>
    public const int HeavyAimFrames = 4;

    /// <summary>The captions of the buttons by which a dialog is left, for a device without a back key.</summary>
    public static readonly string[] WaysOut = ["Leave", "Close", "Back", "Cancel", "Stay"];

    /// <summary>
    /// What a finger taps to back out of what shows: a dialog's way out, the in-game menu's close button, or the
    /// reward page's tap area; none when nothing shows.
    /// </summary>
    public static Component? WayOut() => ScriptedHero.FindButton(WaysOut) ?? MenuClose() ?? ContinueArea();

    /// <summary>The in-game menu's close button, the cross in its top bar, while it shows.</summary>
    private static Component? MenuClose() =>
        UI.UIOverlay.instance?.menuController?.topBar.closeButton is { } close
        && close.Exists()
        && close.Object.ActiveInHierarchy
        && close.Enabled
            ? close
            : null;

    /// <summary>
    /// The reward page's tap area while the page asks to be continued: a page left only onwards, by a tap, as the
    /// back key or button leaves it too.
    /// </summary>
    public static Component? ContinueArea() =>
        RouteWorld
            .Find<Menus.CraftTab>(page =>
                page.Object.ActiveInHierarchy
                && page.interactionEnabled
                && page.reward.continueWidget is { } hint
                && hint.Object.ActiveInHierarchy
            )
            ?.reward.tapDetector;

    /// <summary>
    /// What the hero's hands have to use, for a failure's message: the interactable object the scene makes current,
    /// whether its prompt shows, and, on a touch screen, whether the use button stands in for the weapon stick.
    /// </summary>
    public static string Prompt()
    {
        var player = Core.LevelController.instance?.player;
        var managers = RouteWorld.FindAll<Worlds.InteractableObjectPriorityManager>();
        var current = managers.Select(m => m.currentObject).FirstOrDefault(c => c is not null);
        var standing = string.Join(
            ", ",
            managers.SelectMany(m => m.objects).Select(o => $"{o.obj.GetType().Name} {o.obj.Object.Name}")
        );
        var prompt = current is null
            ? "no object is current"
            : $"{current.obj.GetType().Name} {current.obj.Object.Name} is current, "
                + $"its prompt {(current.obj.widgetAnchor is { widgetIsShowing: true } ? "shows" : "does not show")}"
                + $"{(current.obj.isInteractionEnabled ? "" : ", its use is off")}";
        var pad =
            Controls.instance?.touchControls is { } touch && touch.Exists() && touch.Object.ActiveInHierarchy
                ? $"; the use button {(touch.useButton is { Object.ActiveInHierarchy: true } ? "shows" : "is hidden")}"
                : "";
        // What holds the hero, if anything does: an action that runs on, or time slowed for him or for all.
        var hero = player?.entity is { } e
            ? $"; the hero at x {e.Object.Position.X:0.00} facing {e.facingDirection}"
                + (
                    e.actionController.currentAction is { } action
                        ? $", in {action.Object.Name} at {action.normalizedTime:0.00} of its run"
                        : ""
                )
                + $", time scale {Clock.TimeScale:0.00}, his own {e.rootObject?.timeScale ?? 1f:0.00}"
            : "";
        return $"{prompt} (in the triggers of: {(standing.Length > 0 ? standing : "none")}){pad}{hero}";
    }

    /// <summary>Screen pixels that a swipe across the weapon stick travels, and the frames it takes.</summary>
    public const float SwipeLength = 160f;

    public const int SwipeSteps = 6;

    /// <summary>
    /// A swipe across the weapon stick at the point given along x and y (screen y up): down, dragged in steps, held
    /// there while the prepare runs, then lifted for the strike. Nothing when the stick does not show.
    /// </summary>
    public static IEnumerable<RouteWait> Swipe(RoutePlayer player, Vector2? stick, int x, int y)
    {
        if (stick is not { } from)
        {
            yield return RouteWait.For(1);
            yield break;
        }
        var way = new Vector2(x, y);
        if (way != Vector2.Zero)
            way /= way.Length();
        var finger = player.FingerDown(from);
        yield return RouteWait.For(2);
        for (var step = 1; step <= SwipeSteps; step++)
        {
            player.FingerMove(finger, from + way * (SwipeLength * step / SwipeSteps));
            yield return RouteWait.For(1);
        }
        yield return RouteWait.For(HeavyHoldFrames - SwipeSteps);
        player.FingerUp(finger, from + way * SwipeLength);
    }

    /// <summary>
    /// Steers the pad's menu cursor onto what the finder names and clicks there; brings the cursor up first when it
    /// is hidden. The steering and the click are the device's.
    /// </summary>
    public static IEnumerable<RouteWait> PressWithCursor(
        RoutePlayer player,
        Func<Component?> find,
        string what,
        int atMostFrames,
        Action<Vector2> steer,
        Func<IEnumerable<RouteWait>> wake,
        Func<IEnumerable<RouteWait>> click
    )
    {
        var start = player.Frame;
        while (true)
        {
            if (player.Frame - start > atMostFrames)
                throw new RouteFailure(
                    $"no button {what} in {atMostFrames} frames; shown: {string.Join(", ", ScriptedHero.ShownCaptions())}"
                );
            if (
                GamePad.instance is not { cursor: { icon: { } icon, camera: { } camera } } pad
                || !pad.isCursorActive
                || find() is not { } target
            )
            {
                steer(Vector2.Zero);
                foreach (var wait in wake())
                    yield return wait;
                continue;
            }
            var cursorAt = camera.WorldToScreen(icon.Object.Position);
            var targetAt = camera.WorldToScreen(target.Object.Position);
            var delta = new Vector2(targetAt.X - cursorAt.X, targetAt.Y - cursorAt.Y);
            if (MathF.Abs(delta.X) < CursorReach && MathF.Abs(delta.Y) < CursorReach)
            {
                steer(Vector2.Zero);
                yield return RouteWait.For(2);
                foreach (var wait in click())
                    yield return wait;
                yield return RouteWait.For(20);
                yield break;
            }
            steer(delta);
            yield return RouteWait.For(1);
        }
    }
}

/// <summary>The keyboard: A and D, Space to jump, shift to dash, J to strike and use, R held to drink.</summary>
internal sealed class KeyboardHands(RoutePlayer player) : IHeroHands
{
    public void Steer(int direction)
    {
        if (direction <= 0)
            player.Let(Key.D);
        if (direction >= 0)
            player.Let(Key.A);
        if (direction > 0)
            player.Hold(Key.D);
        else if (direction < 0)
            player.Hold(Key.A);
    }

    public void Jump(bool down)
    {
        if (down)
            player.Hold(Key.Space);
        else
            player.Let(Key.Space);
    }

    public IEnumerable<RouteWait> Turn(int direction)
    {
        player.Tap(direction < 0 ? Key.A : Key.D);
        yield break;
    }

    public IEnumerable<RouteWait> Dash()
    {
        player.Tap(Key.LeftShift);
        yield break;
    }

    public IEnumerable<RouteWait> Strike(int direction)
    {
        player.Tap(Key.J);
        yield break;
    }

    private Key? heavyAim;

    /// <summary>K held with the aim on the move keys: A or D along, S down, W up.</summary>
    public IEnumerable<RouteWait> Heavy(int x, int y)
    {
        foreach (var wait in HoldHeavy(x, y))
            yield return wait;
        yield return RouteWait.For(HeroHands.HeavyHoldFrames);
        foreach (var wait in LetHeavy())
            yield return wait;
    }

    public IEnumerable<RouteWait> HoldHeavy(int x, int y)
    {
        Steer(x);
        heavyAim =
            y == 0 ? null
            : y < 0 ? Key.S
            : Key.W;
        if (heavyAim is { } aim)
            player.Hold(aim);
        yield return RouteWait.For(HeroHands.HeavyAimFrames);
        player.Hold(Key.K);
    }

    public IEnumerable<RouteWait> LetHeavy()
    {
        player.Let(Key.K);
        yield return RouteWait.For(HeroHands.HeavyAimFrames);
        if (heavyAim is { } aim)
            player.Let(aim);
        heavyAim = null;
        Steer(0);
    }

    public IEnumerable<RouteWait> Drink()
    {
        Steer(0);
        player.Hold(Key.R);
        yield return RouteWait.For(HeroHands.DrinkFrames);
        player.Let(Key.R);
    }

    public IEnumerable<RouteWait> Use()
    {
        player.Tap(Key.J);
        yield break;
    }

    public IEnumerable<RouteWait> Trade()
    {
        player.Tap(Key.Q);
        yield break;
    }

    public IEnumerable<RouteWait> Advance()
    {
        player.Tap(Key.E);
        yield break;
    }

    public IEnumerable<RouteWait> Back()
    {
        player.Tap(Key.Escape);
        yield break;
    }

    public IEnumerable<RouteWait> Pause()
    {
        player.Tap(Key.Tab);
        yield break;
    }

    /// <summary>The arrow-like move keys steer the cursor, a tap of S brings it up, and Enter clicks.</summary>
    public IEnumerable<RouteWait> Press(Func<Component?> find, string what, int atMostFrames) =>
        HeroHands.PressWithCursor(player, find, what, atMostFrames, SteerCursor, Wake, Click);

    private IEnumerable<RouteWait> Wake()
    {
        player.Tap(Key.S);
        yield return RouteWait.For(10);
    }

    private IEnumerable<RouteWait> Click()
    {
        player.Tap(Key.Enter);
        yield break;
    }

    private void SteerCursor(Vector2 delta)
    {
        player.Let(Key.A);
        player.Let(Key.D);
        player.Let(Key.W);
        player.Let(Key.S);
        // Screen y grows upwards for the interface camera, as the cursor's own moves do.
        const float half = HeroHands.CursorReach * 0.5f;
        if (delta.X > half)
            player.Hold(Key.D);
        else if (delta.X < -half)
            player.Hold(Key.A);
        if (delta.Y > half)
            player.Hold(Key.W);
        else if (delta.Y < -half)
            player.Hold(Key.S);
    }
}

/// <summary>
/// A pad in the default layout: the left stick runs and steers the menu cursor, the bottom face button jumps and
/// clicks, the right one dodges, the left one strikes and takes prompts, and the right trigger held drinks.
/// </summary>
internal sealed class PadHands(RoutePlayer player) : IHeroHands
{
    private const int Id = HeroHands.PadId;

    /// <summary>Frames a face button is held for one press.</summary>
    private const int PressFrames = 1;

    public void Steer(int direction) => player.PadAxis(Id, PadAxis.LeftX, direction);

    public void Jump(bool down) => player.PadButton(Id, PadButton.South, down);

    public IEnumerable<RouteWait> Turn(int direction)
    {
        Steer(direction);
        yield return RouteWait.For(1);
        Steer(0);
    }

    public IEnumerable<RouteWait> Dash() => PressButton(PadButton.East);

    public IEnumerable<RouteWait> Strike(int direction) => PressButton(PadButton.West);

    /// <summary>The top face button held with the left stick pushed the way of the strike.</summary>
    public IEnumerable<RouteWait> Heavy(int x, int y)
    {
        foreach (var wait in HoldHeavy(x, y))
            yield return wait;
        yield return RouteWait.For(HeroHands.HeavyHoldFrames);
        foreach (var wait in LetHeavy())
            yield return wait;
    }

    public IEnumerable<RouteWait> HoldHeavy(int x, int y)
    {
        player.PadAxis(Id, PadAxis.LeftX, x);
        // Stick y grows downwards.
        player.PadAxis(Id, PadAxis.LeftY, -y);
        yield return RouteWait.For(HeroHands.HeavyAimFrames);
        player.PadButton(Id, PadButton.North, true);
    }

    public IEnumerable<RouteWait> LetHeavy()
    {
        player.PadButton(Id, PadButton.North, false);
        yield return RouteWait.For(HeroHands.HeavyAimFrames);
        player.PadAxis(Id, PadAxis.LeftX, 0f);
        player.PadAxis(Id, PadAxis.LeftY, 0f);
    }

    public IEnumerable<RouteWait> Drink()
    {
        Steer(0);
        player.PadAxis(Id, PadAxis.RightTrigger, 1f);
        yield return RouteWait.For(HeroHands.DrinkFrames);
        player.PadAxis(Id, PadAxis.RightTrigger, 0f);
    }

    public IEnumerable<RouteWait> Use() => PressButton(PadButton.West);

    public IEnumerable<RouteWait> Trade() => PressButton(PadButton.LeftShoulder);

    public IEnumerable<RouteWait> Advance() => PressButton(PadButton.South);

    /// <summary>The right face button, which also takes a page that is only left onwards on.</summary>
    public IEnumerable<RouteWait> Back() => PressButton(PadButton.East);

    public IEnumerable<RouteWait> Pause() => PressButton(PadButton.Start);

    public IEnumerable<RouteWait> Press(Func<Component?> find, string what, int atMostFrames) =>
        HeroHands.PressWithCursor(
            player,
            find,
            what,
            atMostFrames,
            SteerCursor,
            Wake,
            () => PressButton(PadButton.South)
        );

    /// <summary>A nudge of the stick brings the cursor up, on the title and in a level's menus alike.</summary>
    private IEnumerable<RouteWait> Wake()
    {
        player.PadAxis(Id, PadAxis.LeftY, 0.6f);
        yield return RouteWait.For(2);
        player.PadAxis(Id, PadAxis.LeftY, 0f);
        yield return RouteWait.For(8);
    }

    /// <summary>The stick leans towards the target, less the nearer it is, so that the cursor settles on it.</summary>
    private void SteerCursor(Vector2 delta)
    {
        player.PadAxis(Id, PadAxis.LeftX, Lean(delta.X));
        // Stick y grows downwards; screen y upwards.
        player.PadAxis(Id, PadAxis.LeftY, -Lean(delta.Y));
    }

    private static float Lean(float pixels)
    {
        if (MathF.Abs(pixels) < HeroHands.CursorReach * 0.5f)
            return 0f;
        return MathF.Sign(pixels) * Math.Clamp(MathF.Abs(pixels) / 60f, 0.45f, 1f);
    }

    private IEnumerable<RouteWait> PressButton(PadButton button)
    {
        player.PadButton(Id, button, true);
        yield return RouteWait.For(PressFrames);
        player.PadButton(Id, button, false);
    }
}

/// <summary>
/// Fingers on a touch screen: one kept on the left or the right button to run, one on the jump button while the
/// jump is held, taps on the dodge button, the weapon stick and the use button, the flask button held, and taps on
/// what the menus show.
/// </summary>
internal sealed class FingerHands(RoutePlayer player) : IHeroHands
{
    /// <summary>Frames that the flask button is held: longer than its delay and the drink's commit time.</summary>
    private const int DrinkFrames = 75;

    private long moveFinger = -1;
    private Vector2 moveAt;
    private int side;
    private long jumpFinger = -1;
    private Vector2 jumpAt;

    private static TouchControls? Pad() =>
        Controls.instance?.touchControls is { } pad && pad.Exists() && pad.Object.ActiveInHierarchy ? pad : null;

    private static Vector2? At(Component? widget) =>
        widget is not null && widget.Exists() && widget.Object.ActiveInHierarchy
            ? RoutePlayer.ScreenPoint(widget.Object)
            : null;

    public void Steer(int direction)
    {
        var wanted = Math.Sign(direction);
        if (wanted == side && (side == 0 || !MoveLost()))
            return;
        if (side != 0)
            player.FingerUp(moveFinger, moveAt);
        side = 0;
        if (wanted == 0 || At(wanted < 0 ? Pad()?.leftButton : Pad()?.rightButton) is not { } at)
            return;
        side = wanted;
        moveAt = at;
        moveFinger = player.FingerDown(at);
    }

    /// <summary>
    /// Whether the finger rests on a move button that the game no longer counts as held: the controls were taken
    /// and given back under it. A player lifts it and presses again.
    /// </summary>
    private bool MoveLost() =>
        Controls.instance is { controlsEnabled: true }
        && Pad() is not null
        && Core.LevelController.instance?.player?.inputController is { } input
        && !input.IsButtonDown(side < 0 ? EntityInputController.Button.Left : EntityInputController.Button.Right);

    public void Jump(bool down)
    {
        if (!down)
        {
            if (jumpFinger >= 0)
                player.FingerUp(jumpFinger, jumpAt);
            jumpFinger = -1;
            return;
        }
        if (jumpFinger >= 0 || At(Pad()?.jumpButton) is not { } at)
            return;
        jumpAt = at;
        jumpFinger = player.FingerDown(at);
    }

    public IEnumerable<RouteWait> Turn(int direction)
    {
        Steer(direction);
        yield return RouteWait.For(2);
        Steer(0);
    }

    public IEnumerable<RouteWait> Dash() => Tap(Pad()?.dodgeButton);

    public IEnumerable<RouteWait> Strike(int direction) => Tap(Pad()?.weaponStick);

    /// <summary>A swipe across the weapon stick the way of the strike, held at its end, then lifted.</summary>
    public IEnumerable<RouteWait> Heavy(int x, int y) => HeroHands.Swipe(player, At(Pad()?.weaponStick), x, y);

    private long swipeFinger = -1;
    private Vector2 swipeEnd;

    /// <summary>The swipe's finger dragged out until the prepare begins, or to its end, and kept down there.</summary>
    public IEnumerable<RouteWait> HoldHeavy(int x, int y)
    {
        if (x == 0 && y == 0)
            x = player.Hero?.facingDirection ?? 1;
        if (At(Pad()?.weaponStick) is not { } from)
        {
            yield return RouteWait.For(1);
            yield break;
        }
        var way = Vector2.Normalize(new Vector2(x, y));
        swipeFinger = player.FingerDown(from);
        yield return RouteWait.For(2);
        for (var step = 1; step <= HeroHands.SwipeSteps; step++)
        {
            swipeEnd = from + way * (HeroHands.SwipeLength * step / HeroHands.SwipeSteps);
            player.FingerMove(swipeFinger, swipeEnd);
            yield return RouteWait.For(1);
            // Once the blade gathers the finger rests where it is, as the held key or button does.
            if (player.Hero?.actionController.currentAction?.Object.Name.Contains("prepare") == true)
                yield break;
        }
    }

    public IEnumerable<RouteWait> LetHeavy()
    {
        if (swipeFinger >= 0)
            player.FingerUp(swipeFinger, swipeEnd);
        swipeFinger = -1;
        yield break;
    }

    public IEnumerable<RouteWait> Drink()
    {
        Steer(0);
        if (At(Pad()?.potionButton) is not { } at)
            yield break;
        var finger = player.FingerDown(at);
        yield return RouteWait.For(DrinkFrames);
        player.FingerUp(finger, at);
    }

    /// <summary>The use button stands in for the weapon stick while a prompt shows.</summary>
    public IEnumerable<RouteWait> Use() => Tap(Pad()?.useButton);

    public IEnumerable<RouteWait> Trade() => Use();

    /// <summary>A tap on the speech bubble that shows; without one, in the middle of the screen.</summary>
    public IEnumerable<RouteWait> Advance()
    {
        foreach (var bubble in RouteWorld.FindAll<Cutscenes.TextBubble>())
            if (At(bubble.tapDetector) is { } at)
                return TapAt(at);
        return TapAt(new Vector2(RoutePictures.Size.Width * 0.5f, RoutePictures.Size.Height * 0.5f));
    }

    /// <summary>A tap on the dialog's way out, on the menu's cross, or on a page that is only left onwards.</summary>
    public IEnumerable<RouteWait> Back()
    {
        if (At(HeroHands.WayOut()) is { } at)
            return TapAt(at);
        // A finger finds no way out of what holds the level: said now and then, for the failure that follows.
        if (player.Frame - lastLost > LostNoticeFrames)
        {
            lastLost = player.Frame;
            Console.Error.WriteLine(
                $"back: no way out shows at frame {player.Frame}, time scale {Clock.TimeScale:0.00}; shown: "
                    + string.Join(", ", ScriptedHero.ShownCaptions())
            );
        }
        return [RouteWait.For(1)];
    }

    private long lastLost = long.MinValue / 2;

    private const int LostNoticeFrames = 600;

    public IEnumerable<RouteWait> Pause() => Tap(Controls.instance?.pauseButton);

    public IEnumerable<RouteWait> Press(Func<Component?> find, string what, int atMostFrames)
    {
        var start = player.Frame;
        Vector2? at;
        while ((at = At(find())) is null)
        {
            if (player.Frame - start > atMostFrames)
                throw new RouteFailure(
                    $"no button {what} in {atMostFrames} frames; shown: {string.Join(", ", ScriptedHero.ShownCaptions())}"
                );
            yield return RouteWait.For(10);
        }
        foreach (var wait in TapAt(at.Value))
            yield return wait;
        yield return RouteWait.For(20);
    }

    private IEnumerable<RouteWait> Tap(Component? widget) => At(widget) is { } at ? TapAt(at) : [RouteWait.For(1)];

    private IEnumerable<RouteWait> TapAt(Vector2 at)
    {
        var finger = player.FingerDown(at);
        yield return RouteWait.For(2);
        player.FingerUp(finger, at);
    }
}
