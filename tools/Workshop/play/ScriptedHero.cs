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
/// The general player's legs and hands, which plays like a person at the keyboard, the pad or the touch screen: it
/// looks at the game to decide, and acts only through the device in its hands. It walks a short way to a point,
/// jumping steps and gaps and using a second jump where one is not enough, fights what is near (the fight folder's
/// policy), uses what it stands at, sweeps up what the fallen drop, and pages through dialogue and menus. The
/// navigator plans the ways through a scene; this only steps them. It never moves, heals or saves anything itself.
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
        var legs = new Stride(Hands);
        var start = player.Frame;
        while (true)
        {
            if (player.Frame - start > atMostFrames)
                throw new RouteFailure(
                    $"the hero did not reach x {x:0.0}{(y is { } h ? $", y {h:0.0}" : "")} from {Position} in {atMostFrames} frames"
                );
            // A page that pauses the play, as a chest's reward does, ends the walk: whoever walked reads it.
            if (LevelController.instance is { paused: true })
            {
                ReleaseMoves();
                yield break;
            }
            if (!Free)
            {
                ReleaseMoves();
                legs.Reset();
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
            if (hero.isOnGround && FlameInTheWay(at, direction))
            {
                // A statue's flame lies just ahead and burns, or would before the hero is through it: the hero
                // stands and times it, as a player does, and runs through once it has died down.
                ReleaseMoves();
                legs.Reset();
                yield return RouteWait.For(1);
                continue;
            }
            Hands.Steer(direction);
            var wantsUp = y is { } target && target > at.Y + 0.5f && MathF.Abs(dx) < 4f;
            legs.Step(hero, direction, y, wantsUp && direction == 0);
            yield return RouteWait.For(1);
        }
    }

    /// <summary>Metres short of a statue's flame at which a walking hero stops while it burns.</summary>
    private const float FlameWaitDistance = 2f;

    /// <summary>Metres of half the hero's body, and of the hero's body and the room to speed up together.</summary>
    private const float BodyHalfWidth = 0.4f;

    private const float FlameRunExtra = 0.9f;

    /// <summary>The hero's running pace in metres per second, and the flame's growth and shrinking in scale per second.</summary>
    private const float RunSpeed = 6.5f;

    private const float FlameGrowth = 0.9f;
    private const float FlameShrink = 0.5f;

    /// <summary>
    /// Whether a statue's flame on the hero's floor starts within a few steps ahead and would burn the hero on a run
    /// through it now: it burns, its dying part is not out before the hero gets there, or it lights again before
    /// the hero is past the statue's mouth. A hero already within its reach goes on.
    /// </summary>
    private static bool FlameInTheWay(Vector3 at, int direction)
    {
        if (direction == 0)
            return false;
        foreach (var statue in RouteWorld.FindAll<Worlds.FireStatue>())
        {
            if (
                !statue.Enabled
                || !statue.Object.ActiveInHierarchy
                || statue.damageColliderObject?.GetComponent<BoxCollider>() is not { } volume
            )
                continue;
            var jet = statue.damageColliderObject.Position;
            if (at.Y > jet.Y + volume.Size.Y * 0.5f || at.Y + HeadHeight < jet.Y - volume.Size.Y * 0.5f)
                continue;
            // The flame reaches from the mouth out along the statue's facing, as far as its scale.
            var facing = MathF.Sign(volume.Center.X);
            var mouth = jet.X;
            var tip = mouth + facing * volume.Size.X;
            var (near, far) =
                direction > 0
                    ? (MathF.Min(mouth, tip), MathF.Max(mouth, tip))
                    : (MathF.Max(mouth, tip), MathF.Min(mouth, tip));
            var ahead = (near - at.X) * direction;
            if (ahead < 0f || ahead > FlameWaitDistance)
                continue;
            if (statue.isOn || statue.offTime <= 0f)
                return true;
            var scale = statue.colliderScale;
            if (scale > Worlds.FireStatue.DamagingScale)
            {
                var burningNear = direction == facing ? mouth : mouth + facing * volume.Size.X * scale;
                var reachedIn = ((burningNear - at.X) * direction - BodyHalfWidth) / RunSpeed;
                if (reachedIn < (scale - Worlds.FireStatue.DamagingScale) / FlameShrink)
                    return true;
            }
            var pastIn = ((far - at.X) * direction + FlameRunExtra) / RunSpeed;
            var untilBurning =
                statue.offTime - statue.timeSinceChangedState + Worlds.FireStatue.DamagingScale / FlameGrowth;
            if (pastIn > untilBurning)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The legs of a walk, a frame at a time: a jump at what stops the hero and at a gap that opens before it, the
    /// second jump when the first falls short, and the jump key let go once the jump is full. Kept to the floor, as in
    /// a fight, the legs jump only at a wall of the level in the way, never at a foe's body that stops the hero, and
    /// leave gaps and drops unjumped.
    /// </summary>
    internal sealed class Stride(IHeroHands hands, bool keepToFloor = false)
    {
        private int stuck;
        private int jumpHeld;
        private bool airJumped;

        /// <summary>Whether the hero left the ground by a jump of its own, not by walking off an edge.</summary>
        private bool leapt;

        /// <summary>Whether the jump key is held for a jump under way.</summary>
        public bool Jumping => jumpHeld > 0;

        /// <summary>Pushes on in the direction already steered, towards height y when given; jumps when asked to.</summary>
        public void Step(PlayerEntity hero, int direction, float? y, bool jump = false)
        {
            var at = hero.Object.Position;
            var speed = MathF.Abs(hero.rigidbody?.Velocity.X ?? 0f);
            // A stunned hero answers nothing: the legs wait the stun out rather than take it for a wall in the way.
            if (hero.isStunned)
            {
                stuck = 0;
                Tick();
                return;
            }
            if (hero.isOnGround)
            {
                airJumped = false;
                leapt = false;
                var stopped = direction != 0 && speed < StuckSpeed && (!keepToFloor || WallAhead(at, direction));
                stuck = stopped ? stuck + 1 : 0;
                var gap = !keepToFloor && GapAhead(at, direction);
                if (jumpHeld == 0 && (stuck >= StuckFrames || gap || jump))
                {
                    hands.Jump(true);
                    jumpHeld = 1;
                    stuck = 0;
                    leapt = true;
                }
            }
            else if (
                !airJumped
                && jumpHeld == 0
                && (leapt || !keepToFloor)
                && (hero.rigidbody?.Velocity.Y ?? 0f) < 0.5f
                && (NeedsMoreHeight(at, direction, y) || !keepToFloor && GapAhead(at, direction))
            )
            {
                hands.Jump(true);
                jumpHeld = 1;
                airJumped = true;
            }
            Tick();
        }

        /// <summary>Counts the frames of a held jump and lets it go once full; for frames in which the legs rest.</summary>
        public void Tick()
        {
            if (jumpHeld > 0 && ++jumpHeld > FullJumpFrames)
            {
                hands.Jump(false);
                jumpHeld = 0;
            }
        }

        public void Reset()
        {
            stuck = 0;
            jumpHeld = 0;
            airJumped = false;
        }
    }

    /// <summary>Turns the hero towards x unless it faces that way already: an object shows its prompt only then.</summary>
    public IEnumerable<RouteWait> Face(float x)
    {
        var side = MathF.Sign(x - Position.X);
        if (side == 0 || side == Hero.facingDirection)
            yield break;
        foreach (var wait in Hands.Turn(side))
            yield return wait;
        yield return RouteWait.For(10);
    }

    /// <summary>Presses what takes the prompt of the object the hero stands at, until the condition holds.</summary>
    public IEnumerable<RouteWait> Use(Func<bool> done, string what, int atMostFrames = 600)
    {
        ReleaseMoves();
        var start = player.Frame;
        while (!done())
        {
            if (player.Frame - start > atMostFrames)
                throw new RouteFailure($"using {what} did nothing in {atMostFrames} frames: {HeroHands.Prompt()}");
            // The use brought up a page that pauses the play, as a key's or a chest's reward does: a press more
            // would act on the page, which whoever used reads.
            if (LevelController.instance is { paused: true })
                break;
            // Stopped just short of what is to be used, the hero sees no prompt and steps on into its reach.
            if (Free && Navigation.UseSpot.JustMissed(Hero, MissedReach) is { } missed)
            {
                foreach (var wait in GoTo(Navigation.UseSpot.Within(missed, Hero, Position.X)))
                    yield return wait;
                ReleaseMoves();
            }
            if (Free)
                foreach (var wait in Hands.Use())
                    yield return wait;
            yield return RouteWait.For(20);
        }
    }

    /// <summary>Metres short of a usable object's reach within which a use steps on into it.</summary>
    private const float MissedReach = 1.5f;

    /// <summary>
    /// Presses what takes the prompt of the object at x until the condition holds, going back to it and turning to it
    /// whenever a blow has carried the hero off it or turned it away.
    /// </summary>
    public IEnumerable<RouteWait> UseAt(float x, Func<bool> done, string what, int atMostFrames = 600)
    {
        var start = player.Frame;
        while (!done())
        {
            if (player.Frame - start > atMostFrames)
                throw new RouteFailure($"using {what} did nothing in {atMostFrames} frames");
            if (Free && MathF.Abs(x - Position.X) > ArriveDistance * 2f)
                foreach (var wait in GoTo(x))
                    yield return wait;
            if (Free)
                foreach (var wait in Face(x))
                    yield return wait;
            if (done())
                yield break;
            if (Free)
                foreach (var wait in Hands.Use())
                    yield return wait;
            yield return RouteWait.For(20);
        }
    }

    /// <summary>
    /// Fights every living monster within the reach given, and every foe of that fight, until none is left; fails if
    /// the hero falls unless it may die. The fight and its policy are the fight folder's: this is the hero's way in.
    /// A hero that does not defend only strikes; one that gathers energy for what comes after spends none of it on
    /// heavy strikes; one that watches every blow, as among an elite's guards, rolls clear of any foe's blow about to
    /// land; one that does not drink leaves its flask be however low it is worn. The fight ends early once the condition given holds, and reaches the game through the hands given, the
    /// hero's own unless the route fights with others.
    /// </summary>
    public IEnumerable<RouteWait> FightNear(
        float reach = 16f,
        int atMostFrames = 7200,
        bool mayDie = false,
        bool defend = true,
        IHeroHands? hands = null,
        Func<bool>? until = null,
        bool saveEnergy = false,
        bool watchEveryBlow = false,
        bool drinks = true
    ) =>
        new Fighting.Fight(
            this,
            new Fighting.FightTerms(reach, atMostFrames, mayDie, defend, until, saveEnergy, watchEveryBlow, drinks),
            hands ?? Hands
        ).Run();

    /// <summary>Whether an object shows the prompt that a strike would take.</summary>
    internal static bool PromptShowing =>
        Thornmere.UI.UIOverlay.instance?.sceneWidgets is { isPressableWidgetActive: true } widgets && widgets.Exists();

    /// <summary>
    /// Energy that fights leave unspent, for a move that the way on asks for after them, such as a slam through a
    /// floor; none unless a route keeps some.
    /// </summary>
    public float EnergyKept { get; set; }

    /// <summary>Pages on through speech and cutscenes, as the device in hand does, until the condition holds.</summary>
    public IEnumerable<RouteWait> AdvanceThrough(
        Func<bool> done,
        string what,
        int every = 20,
        int atMostFrames = 3600
    ) => PressThrough(Hands.Advance, done, $"paging on did not bring {what}", every, atMostFrames);

    /// <summary>Backs out of dialogs, menus and pages, as the device in hand does, until the condition holds.</summary>
    public IEnumerable<RouteWait> BackThrough(Func<bool> done, string what, int every = 20, int atMostFrames = 3600) =>
        PressThrough(Hands.Back, done, $"backing out did not bring {what}", every, atMostFrames);

    private IEnumerable<RouteWait> PressThrough(
        Func<IEnumerable<RouteWait>> press,
        Func<bool> done,
        string failure,
        int every,
        int atMostFrames
    )
    {
        ReleaseMoves();
        var start = player.Frame;
        while (!done())
        {
            if (player.Frame - start > atMostFrames)
                throw new RouteFailure(
                    $"{failure} in {atMostFrames} frames; shown: {string.Join(", ", ShownCaptions())}"
                );
            foreach (var wait in press())
                yield return wait;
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
        foreach (var caption in RouteText.Shown(captions))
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
            // A pile that shows its pane is taken with a press, as any object is used; a hero whose walk carried it
            // up onto a ledge over the pile, or left it below one, presses nothing, as the press would use whatever
            // stands by it there, a chest whose reward stops the game. Nor does a press go while a checkpoint's
            // prompt stands in the pile's stead, as it would sit the hero down to rest in the middle of the sweep.
            var level =
                player.Hero is { } standing
                && MathF.Abs(pile.Object.Position.Y - standing.Object.Position.Y) <= GatherHeight;
            for (
                var press = 0;
                level && press < GatherPresses && !pile.collected && Free && !CheckpointOffered;
                press++
            )
            {
                foreach (var wait in Hands.Use())
                    yield return wait;
                yield return RouteWait.For(20);
            }
            if (!pile.collected)
                left.Add(pile);
            if (NearestFoe(reach) is not null)
                yield break;
        }
    }

    /// <summary>Whether the prompt that a press would take is a checkpoint's.</summary>
    internal static bool CheckpointOffered =>
        PromptShowing
        && RouteWorld.Find<Worlds.Checkpoint>(c => c.widgetAnchor is { widgetIsShowing: true }) is not null;

    private static LootPile? NearestPile(PlayerEntity hero, float reach, HashSet<LootPile> left)
    {
        LootPile? best = null;
        var bestDistance = reach;
        var doorways = PortalMouths();
        foreach (var pile in RouteWorld.FindAll<LootPile>())
        {
            if (pile.collected || !pile.isInteractionEnabled || !pile.Object.ActiveInHierarchy || left.Contains(pile))
                continue;
            if (InDoorway(pile.Object.Position, doorways))
                continue;
            var d = pile.Object.Position - hero.Object.Position;
            if (MathF.Abs(d.Y) > GatherHeight || MathF.Abs(d.X) >= bestDistance)
                continue;
            best = pile;
            bestDistance = MathF.Abs(d.X);
        }
        return best;
    }

    /// <summary>Metres short of a portal's trigger within which the hero's body would already touch it.</summary>
    private const float DoorwayMargin = 0.6f;

    /// <summary>The triggers of the scene's open portals: walking into one leaves the scene.</summary>
    internal static List<Box> PortalMouths()
    {
        var mouths = new List<Box>();
        foreach (var portal in RouteWorld.FindAll<Levels.ScenePortal>())
            if (portal.Object.ActiveInHierarchy && portal.GetComponent<BoxCollider>() is { } box)
                mouths.Add(box.Bounds);
        return mouths;
    }

    /// <summary>
    /// Whether a pile lies in a portal's mouth, where a blow or a spill threw it: the walk to it would carry the hero
    /// out of the scene before the press, so a player leaves it lying.
    /// </summary>
    private static bool InDoorway(Vector3 at, List<Box> mouths)
    {
        foreach (var mouth in mouths)
            if (
                at.X > mouth.Min.X - DoorwayMargin
                && at.X < mouth.Max.X + DoorwayMargin
                && at.Y > mouth.Min.Y - GatherHeight
                && at.Y < mouth.Max.Y
            )
                return true;
        return false;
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
        return WallAhead(at, direction);
    }

    /// <summary>Whether the level stands in the way just ahead, at the height of the hero's knees or of its head.</summary>
    internal static bool WallAhead(Vector3 at, int direction) =>
        direction != 0 && (Blocked(at, direction, KneeHeight) || Blocked(at, direction, HeadHeight));

    /// <summary>Metres over the feet at which the way ahead is felt for walls.</summary>
    internal const float KneeHeight = 0.4f;

    internal const float HeadHeight = 1.5f;

    internal static bool Blocked(Vector3 at, int direction, float height, float distance = 0.9f) =>
        PhysicsWorld.Current.Raycast(
            new Vector3(at.X, at.Y + height, 0f),
            new Vector3(direction, 0f, 0f),
            out _,
            distance,
            1 << StandardLayers.Default,
            TriggerHits.Ignore
        );
}
