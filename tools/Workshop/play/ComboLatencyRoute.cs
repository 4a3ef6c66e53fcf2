using System.Globalization;
using Thornmere.AI;
using Thornmere.Entities;
using Thornmere.Inputs;
using Thornmere.Levels;
using Thornmere.Players;

namespace Thornmere.Workshop.Play;

/// <summary>
/// How soon the hero answers each device, on the proving ground's cleared floor: by keyboard, then by a pad plugged
/// in, then by fingers once a tap on the screen has brought the touch pad up, the hero plays its light chain, its
/// air chain, the three specials of its second weapon (prepare and strike), a dash and a drink, standing and again
/// while running; then the chains and specials of the axe and the gauntlets, each in either hand; and rolls from a
/// brute's blow. Each action must begin within two frames of the press that asks for it (a drink within two
/// frames of the flask button's hold delay). The route counts the frames and names them; it fails on the first
/// slow or refused action. Energy for the specials and the flask's charges are filled before each, since the route
/// measures the inputs and not what fights earn and rests give back.
/// </summary>
internal sealed class ComboLatencyRoute : Route
{
    private const int StartFrames = 900;

    /// <summary>Frames within which an action must begin after its press.</summary>
    public const int ResponseFrames = 2;

    /// <summary>Frames of the flask button's hold before it asks to drink (0.1 s).</summary>
    private const int FlaskDelayFrames = 6;

    /// <summary>Frames a measured action may take to show at all, before the route calls it refused.</summary>
    private const int RefusedFrames = 30;

    /// <summary>Frames that a special's button stays held: longer than the prepare's least hold.</summary>
    private const int PrepareHoldFrames = 24;

    /// <summary>Metres per second above which the hero counts as running.</summary>
    private const float RunningSpeed = 5f;

    private const int JumpFrames = 14;

    /// <summary>Screen pixels a swipe travels, over this many frames.</summary>
    private const float SwipeLength = 160f;

    private const int SwipeSteps = 6;

    /// <summary>
    /// The middle of the cleared floor, between the arrival's chest and the prompt at the spawn area's end: a run
    /// starts towards it, so that the hero keeps clear of both.
    /// </summary>
    private const float FloorMiddle = 6f;

    private readonly List<(string Device, string What, int Frames)> figures = [];

    public override string Name => "combo-latency";

    public override string Scene => "first_outside_test";

    public override IEnumerable<RouteWait> Play(RoutePlayer player)
    {
        figures.Clear();
        yield return RouteWait.Until("the hero to stand in the level", () => player.Hero is not null, StartFrames);
        yield return RouteWait.Until("the hero to land", () => player.Hero is { isOnGround: true }, StartFrames);
        yield return RouteWait.For(30);
        // The floor is cleared so that the hero swings at air and runs unhindered.
        foreach (var monster in player.LivingMonsters())
        {
            if (monster.GetComponent<Thornmere.AI.Monster>() is { } kind)
                kind.canDropRandomLoot = false;
            monster.ApplyDeath(true, false, false);
        }
        yield return RouteWait.For(120);
        // Away from the chest by the arrival, whose prompt would take the first strike.
        foreach (var wait in new ScriptedHero(player).GoTo(FloorMiddle))
            yield return wait;
        foreach (var wait in TakeWhatFell(player, new KeyboardHands(player)))
            yield return wait;
        yield return RouteWait.For(30);
        RoutePlayer.Expect(
            Hero(player).equipmentManager.secondaryMoveset is not null,
            "the hero carries no second weapon, so it has no specials"
        );

        foreach (var wait in Device(player, "keyboard", new KeyboardHands(player), Specials.Keyboard))
            yield return wait;

        player.PlugPad(HeroHands.PadId);
        yield return RouteWait.For(10);
        foreach (var wait in Device(player, "pad", new PadHands(player), Specials.Pad))
            yield return wait;

        // A tap on the open screen hands the level back to the touch pad. The pad shows its flask button only when
        // it comes up with charges left, as after a rest; the drinks before it spent them, so the flask is filled
        // first.
        player.PadAxis(HeroHands.PadId, Quillmoor.Input.PadAxis.LeftX, 0f);
        FillFlask();
        var open = new Vector2(RoutePictures.Size.Width * 0.5f, RoutePictures.Size.Height * 0.6f);
        var tap = player.FingerDown(open);
        yield return RouteWait.For(2);
        player.FingerUp(tap, open);
        yield return RouteWait.Until(
            "a tap on the screen to bring up the touch pad",
            () => Controls.instance?.touchControls is { Object.ActiveInHierarchy: true },
            30
        );
        yield return RouteWait.For(10);
        foreach (var wait in Device(player, "touch", new FingerHands(player), Specials.Touch))
            yield return wait;

        foreach (var device in figures.Select(f => f.Device).Distinct())
        {
            var mine = figures.Where(f => f.Device == device).ToList();
            Console.WriteLine(
                $"latency {device}: {mine.Count} actions, frames from press to action at most {mine.Max(f => f.Frames)}: "
                    + string.Join(", ", mine.Select(f => $"{f.What} {f.Frames}"))
            );
        }
    }

    private enum Specials
    {
        Keyboard,
        Pad,
        Touch,
    }

    /// <summary>
    /// The weapons that each device plays after those the hero carries: an axe with the gauntlets in the second
    /// hand, then the gauntlets with an axe there, so that each of their movesets and second movesets is played.
    /// </summary>
    private static readonly (ItemTemplateName Primary, ItemTemplateName Secondary)[] otherArms =
    [
        (ItemTemplateName.LionAxe, ItemTemplateName.DragonGauntlets),
        (ItemTemplateName.DragonGauntlets, ItemTemplateName.AxeCrude),
    ];

    private IEnumerable<RouteWait> Device(RoutePlayer player, string device, IHeroHands hands, Specials specials)
    {
        var carried = Arm(player, null);
        foreach (var running in new[] { false, true })
        {
            foreach (var wait in Movesets(player, device, hands, specials, running))
                yield return wait;
            foreach (var wait in Run(player, hands, running))
                yield return wait;
            var how = running ? " running" : "";
            foreach (var wait in Timed(player, device, "dash" + how, hands.Dash(), () => Dashing(player)))
                yield return wait;
            foreach (var wait in Settle(player, hands))
                yield return wait;
            foreach (var wait in Flask(player, device, hands, running, how))
                yield return wait;
        }
        foreach (var arms in otherArms)
        {
            Arm(player, arms);
            yield return RouteWait.For(10);
            foreach (var running in new[] { false, true })
            foreach (var wait in Movesets(player, device, hands, specials, running))
                yield return wait;
        }
        Arm(player, carried);
        yield return RouteWait.For(10);
        foreach (var wait in Roll(player, device, hands))
            yield return wait;
    }

    /// <summary>The light chain and the air chain of the first weapon, and the three specials of the second.</summary>
    private IEnumerable<RouteWait> Movesets(
        RoutePlayer player,
        string device,
        IHeroHands hands,
        Specials specials,
        bool running
    )
    {
        var how = running ? " running" : "";
        var equipment = Hero(player).equipmentManager;
        var primary = equipment.primaryWeaponItem?.template.moveset ?? "";
        var secondary = equipment.secondaryWeaponItem?.template.specialMoveset.Replace("_special", "") ?? "";
        foreach (var wait in Chain(player, device, hands, primary, how, running, air: false))
            yield return wait;
        foreach (var wait in Chain(player, device, hands, primary, how, running, air: true))
            yield return wait;
        foreach (var kind in new[] { "dash", "slam", "launch" })
        foreach (var wait in Special(player, device, hands, specials, secondary, kind, running, how))
            yield return wait;
    }

    /// <summary>
    /// Puts the weapons given in the hero's hands, as the inventory does: the save's equipment names them and the
    /// hub builds and equips them. Without weapons given, only tells which the hero carries.
    /// </summary>
    private static (ItemTemplateName Primary, ItemTemplateName Secondary) Arm(
        RoutePlayer player,
        (ItemTemplateName Primary, ItemTemplateName Secondary)? arms
    )
    {
        var hub = Thornmere.Core.LevelController.instance?.player ?? throw new RouteFailure("no player in the level");
        var equipment = Hero(player).equipmentManager;
        var carried = (
            equipment.primaryWeaponItem?.template.name ?? ItemTemplateName.Unknown,
            equipment.secondaryWeaponItem?.template.name ?? ItemTemplateName.Unknown
        );
        if (arms is not { } wanted)
            return carried;
        var saved =
            Thornmere.Saves.PersistenceManager.instance?.character?.equipment
            ?? throw new RouteFailure("the hero has no saved equipment");
        var catalogue = ItemTemplateManager.instance ?? throw new RouteFailure("the level has no item catalogue");
        string Record(ItemTemplateName name) =>
            Player
                .AddOrUpdateWeaponInEquipment(
                    saved,
                    catalogue.GetWeaponTemplateWithName(name) ?? throw new RouteFailure($"the catalogue has no {name}"),
                    0
                )
                .id
            ?? "";
        saved.primaryWeapon = Record(wanted.Primary);
        saved.secondaryWeapon = Record(wanted.Secondary);
        hub.EquipWeapons();
        RoutePlayer.Expect(
            equipment.primaryWeaponItem?.template.name == wanted.Primary
                && equipment.secondaryWeaponItem?.template.name == wanted.Secondary,
            $"the hero could not take up {wanted.Primary} and {wanted.Secondary}"
        );
        return carried;
    }

    /// <summary>Metres ahead of the hero where the monster whose blow is rolled from appears.</summary>
    private const float FoeDistance = 3f;

    /// <summary>Frames the monster has to come and swing.</summary>
    private const int BlowFrames = 1800;

    /// <summary>
    /// A roll, which the game allows only while a blow is due: a brute comes for the hero, and the dodge is pressed
    /// as soon as its blow can be rolled from.
    /// </summary>
    private IEnumerable<RouteWait> Roll(RoutePlayer player, string device, IHeroHands hands)
    {
        foreach (var wait in Run(player, hands, running: false))
            yield return wait;
        var hero = Hero(player);
        // One kind for every device: the second and third brutes are the first one's pooled body, made again after
        // its corpse went, and must come for the hero as the first did.
        var kind = Assets.Get<MonsterProperties>(nameof(MonsterName.ShieldlessBrute));
        var area = RouteWorld.Find<MonsterSpawnArea>();
        RoutePlayer.Expect(kind is not null && area is not null, "the proving ground cannot bring a brute");
        var monster = Monster.CreateFromProperties(kind!, null, 1);
        RoutePlayer.Expect(monster is not null, "no brute could be made");
        monster!.canDropRandomLoot = false;
        var at = hero.Object.Position + new Vector3(hero.facingDirection * FoeDistance, 0.5f, 0f);
        area!.SpawnMonster(monster, at with { Z = 0f }, Quaternion.Identity, 1, false);
        var body = monster.entity!;
        body.behaviour!.targetingSystem.targetObject = hero.Object;
        yield return RouteWait.Until(
            "the brute's blow to be due",
            () => Array.Exists(hero.rollActions, roll => hero.CanPerformAction(roll)),
            BlowFrames
        );
        foreach (var wait in Timed(player, device, "roll", hands.Dash(), () => Rolling(player)))
            yield return wait;
        body.ApplyDeath(true, false, false);
        yield return RouteWait.Until("the brute's corpse to go", () => !body.Object.ActiveInHierarchy, 600);
        hero.health.health = hero.health.maxHealth;
        foreach (var wait in TakeWhatFell(player, hands))
            yield return wait;
        foreach (var wait in Settle(player, hands))
            yield return wait;
    }

    /// <summary>
    /// A chain of the moveset: three light strikes on the ground, or two after a jump; each later step is pressed as
    /// soon as the one before lets it follow.
    /// </summary>
    private IEnumerable<RouteWait> Chain(
        RoutePlayer player,
        string device,
        IHeroHands hands,
        string moveset,
        string how,
        bool running,
        bool air
    )
    {
        foreach (var wait in Run(player, hands, running))
            yield return wait;
        var direction = Hero(player).facingDirection;
        if (air)
        {
            hands.Jump(true);
            yield return RouteWait.For(JumpFrames);
            hands.Jump(false);
        }
        var (kind, steps) = air ? ("air", 2) : ("light", 3);
        for (var step = 1; step <= steps; step++)
        {
            var name = $"{moveset}_{kind}{step}";
            if (step > 1)
                yield return RouteWait.Until($"{name}'s chance to follow", () => Chainable(player), 60);
            foreach (
                var wait in Timed(player, device, $"{name}{how}", hands.Strike(direction), () => Doing(player, name))
            )
                yield return wait;
        }
        foreach (var wait in Settle(player, hands))
            yield return wait;
    }

    /// <summary>A special: the prepare on the press of the second weapon's input, the strike on its release.</summary>
    private IEnumerable<RouteWait> Special(
        RoutePlayer player,
        string device,
        IHeroHands hands,
        Specials specials,
        string weapon,
        string kind,
        bool running,
        string how
    )
    {
        foreach (var wait in Run(player, hands, running))
            yield return wait;
        var hero = Hero(player);
        hero.health.stamina = hero.health.maxStamina;
        var facing = hero.facingDirection;
        var aim = kind switch
        {
            "slam" => new Vector2(0f, -1f),
            "launch" => new Vector2(0f, 1f),
            _ => new Vector2(facing, 0f),
        };
        var release = new List<Action>();
        var press = new List<Action>();
        foreach (var wait in BeginSpecial(player, specials, aim, release, press))
            yield return wait;
        foreach (
            var wait in Timed(
                player,
                device,
                $"{weapon} {kind} prepare{how}",
                Do(press),
                () => Doing(player, $"_{weapon}_{kind}_prepare")
            )
        )
            yield return wait;
        yield return RouteWait.For(PrepareHoldFrames);
        foreach (
            var wait in Timed(
                player,
                device,
                $"{weapon} {kind} strike{how}",
                Do(release),
                () => Doing(player, $"_{weapon}_{kind}") && !Doing(player, "prepare")
            )
        )
            yield return wait;
        foreach (var wait in Settle(player, hands))
            yield return wait;
    }

    /// <summary>
    /// Readies what asks for a special towards the aim, and fills in the press that completes it and how it is let
    /// go: the second weapon's key or button with the stick, or the last move of a swipe across the weapon stick.
    /// </summary>
    private static IEnumerable<RouteWait> BeginSpecial(
        RoutePlayer player,
        Specials specials,
        Vector2 aim,
        List<Action> release,
        List<Action> press
    )
    {
        switch (specials)
        {
            case Specials.Keyboard:
            {
                // The move keys are the stick: W aims up, S down, and the facing is kept at rest.
                Key? aimKey =
                    aim.Y > 0.5f ? Key.W
                    : aim.Y < -0.5f ? Key.S
                    : null;
                press.Add(() =>
                {
                    if (aimKey is { } held)
                        player.Hold(held);
                    player.Hold(Key.K);
                });
                release.Add(() =>
                {
                    player.Let(Key.K);
                    if (aimKey is { } k)
                        player.Let(k);
                });
                break;
            }
            case Specials.Pad:
            {
                press.Add(() =>
                {
                    // The thumb leaves the run for a straight push up or down, whose cone the gauntlets narrow.
                    if (aim.Y != 0f)
                    {
                        player.PadAxis(HeroHands.PadId, Quillmoor.Input.PadAxis.LeftX, 0f);
                        player.PadAxis(HeroHands.PadId, Quillmoor.Input.PadAxis.LeftY, -aim.Y);
                    }
                    player.PadButton(HeroHands.PadId, Quillmoor.Input.PadButton.North, true);
                });
                release.Add(() =>
                {
                    player.PadButton(HeroHands.PadId, Quillmoor.Input.PadButton.North, false);
                    player.PadAxis(HeroHands.PadId, Quillmoor.Input.PadAxis.LeftY, 0f);
                });
                break;
            }
            default:
            {
                // A swipe across the weapon stick, the finger moving a little in each frame; the press is its last
                // move, as the prepare may wait for the whole of the drag.
                var stick =
                    Controls.instance?.touchControls?.weaponStick
                    ?? throw new RouteFailure("the pad has no weapon stick");
                var from = RoutePlayer.ScreenPoint(stick.Object);
                var finger = player.FingerDown(from);
                for (var step = 1; step < SwipeSteps; step++)
                {
                    yield return RouteWait.For(1);
                    player.FingerMove(finger, from + aim * SwipeLength * step / SwipeSteps);
                }
                var to = from + aim * SwipeLength;
                yield return RouteWait.For(1);
                release.Add(() => player.FingerUp(finger, to));
                press.Add(() => player.FingerMove(finger, to));
                break;
            }
        }
    }

    private static IEnumerable<RouteWait> Do(List<Action> actions)
    {
        foreach (var action in actions)
            action();
        yield break;
    }

    private IEnumerable<RouteWait> Flask(RoutePlayer player, string device, IHeroHands hands, bool running, string how)
    {
        FillFlask();
        foreach (var wait in Run(player, hands, running))
            yield return wait;
        var hero = Hero(player);
        // The press is the drink itself; the wait after it is the drink running its course.
        using var drink = hands.Drink().GetEnumerator();
        var from = player.Frame;
        long? at = null;
        while (drink.MoveNext())
        {
            for (var i = 0; i < drink.Current.Frames; i++)
            {
                yield return RouteWait.For(1);
                if (at is null && hero.actionController.currentAction == hero.drinkPotionAction)
                    at = player.Frame;
            }
        }
        RoutePlayer.Expect(at is not null, $"the {device}'s flask{how} began no drink");
        Record(
            device,
            $"flask{how} (after its {FlaskDelayFrames}-frame hold)",
            (int)(at!.Value - from),
            FlaskDelayFrames
        );
        foreach (var wait in Settle(player, hands))
            yield return wait;
    }

    private static void FillFlask()
    {
        var hub = Thornmere.Core.LevelController.instance?.player ?? throw new RouteFailure("no player in the level");
        RoutePlayer.Expect(hub.maxHealingCharges > 0, "the hero carries no flask");
        hub.currentHealingCharges = hub.maxHealingCharges;
    }

    /// <summary>
    /// Makes the press and counts the frames until the action shows; a press's own frames count, as the press is
    /// made when they begin.
    /// </summary>
    private IEnumerable<RouteWait> Timed(
        RoutePlayer player,
        string device,
        string what,
        IEnumerable<RouteWait> press,
        Func<bool> begun
    )
    {
        var from = player.Frame;
        long? at = null;
        foreach (var wait in press)
        {
            for (var i = 0; i < wait.Frames; i++)
            {
                yield return RouteWait.For(1);
                if (at is null && begun())
                    at = player.Frame;
            }
        }
        while (at is null && player.Frame - from < RefusedFrames)
        {
            yield return RouteWait.For(1);
            if (begun())
                at = player.Frame;
        }
        RoutePlayer.Expect(
            at is not null,
            $"the {device}'s {what} began nothing in {RefusedFrames} frames (doing {Current(player)}, controls "
                + $"{(Controls.instance is { controlsEnabled: true } ? "on" : "off")}, pad mode {GamePad.instance?.gamePadMode}, "
                + $"prompt {PressablePrompt()}, stunned {Hero(player).isStunned})"
        );
        Record(device, what, (int)(at!.Value - from), 0);
    }

    private void Record(string device, string what, int frames, int allowance)
    {
        figures.Add((device, what, frames));
        RoutePlayer.Expect(
            frames <= ResponseFrames + allowance,
            $"the {device}'s {what} began {frames.ToString(CultureInfo.InvariantCulture)} frames after its press"
        );
    }

    /// <summary>Standing still, or running at full speed towards the far side of the floor.</summary>
    private static IEnumerable<RouteWait> Run(RoutePlayer player, IHeroHands hands, bool running)
    {
        // Dashes and strikes carry the hero along; it walks back to the middle first.
        for (var frame = 0; MathF.Abs(Hero(player).Object.Position.X - FloorMiddle) > 1.5f; frame++)
        {
            RoutePlayer.Expect(frame < 300, "the hero did not walk back to the middle of the floor");
            hands.Steer(Hero(player).Object.Position.X > FloorMiddle ? -1 : 1);
            yield return RouteWait.For(1);
        }
        if (!running)
        {
            hands.Steer(0);
            yield return RouteWait.For(10);
            yield break;
        }
        var x = Hero(player).Object.Position.X;
        var direction = x > FloorMiddle ? -1 : 1;
        hands.Steer(direction);
        yield return RouteWait.Until(
            "the hero to run",
            () => MathF.Abs(Hero(player).rigidbody?.Velocity.X ?? 0f) > RunningSpeed,
            60
        );
    }

    /// <summary>What the fallen left is taken, so that no prompt stands in for the strikes that follow.</summary>
    private static IEnumerable<RouteWait> TakeWhatFell(RoutePlayer player, IHeroHands hands)
    {
        for (var frame = 0; !(Controls.instance is { controlsEnabled: true } && !PressablePrompt()); frame += 20)
        {
            RoutePlayer.Expect(frame < 600, "the floor's prompts did not go, or the controls did not come back");
            if (PressablePrompt())
                foreach (var wait in hands.Use())
                    yield return wait;
            yield return RouteWait.For(20);
        }
    }

    /// <summary>Lets go and waits until the hero stands idle on the ground.</summary>
    private static IEnumerable<RouteWait> Settle(RoutePlayer player, IHeroHands hands)
    {
        hands.Steer(0);
        hands.Jump(false);
        yield return RouteWait.Until(
            "the hero to stand idle",
            () =>
                Hero(player) is { isOnGround: true, isStunned: false } hero
                && hero.actionController.currentAction is null or { isFinished: true },
            240
        );
        yield return RouteWait.For(10);
    }

    private static bool PressablePrompt() =>
        Thornmere.UI.UIOverlay.instance?.sceneWidgets is { isPressableWidgetActive: true } widgets && widgets.Exists();

    /// <summary>The step before has run its course, so that the next may begin: a press now asks for it at once.</summary>
    private static bool Chainable(RoutePlayer player) =>
        Hero(player).actionController.currentAction is { isFinished: true };

    private static bool Doing(RoutePlayer player, string name) =>
        Hero(player).actionController.currentAction is { isFinished: false } action
        && action.Object.Name.Contains(name);

    private static string Current(RoutePlayer player) => player.Hero?.actionController.currentAction?.Object.Name ?? "";

    private static bool Rolling(RoutePlayer player) =>
        Hero(player).actionController.currentAction is { isFinished: false } action
        && Array.IndexOf(Hero(player).rollActions, action) >= 0;

    private static bool Dashing(RoutePlayer player) =>
        Hero(player).actionController.currentAction is { isFinished: false } action
        && Array.IndexOf(Hero(player).dashActions, action) >= 0;

    private static PlayerEntity Hero(RoutePlayer player) =>
        player.Hero as PlayerEntity ?? throw new RouteFailure($"the hero left the level at frame {player.Frame}");
}
