using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Record = PBSchema.DataModel;

namespace Thornmere.Workshop.Play;

/// <summary>
/// The enchanting trinkets on the proving ground by keyboard, each worn alone in turn as the inventory puts it on:
/// the fire ring's blows set monsters burning, the frost ring's chill them, the amulet raises its shield, the ashen
/// ward pays a burn on the hero with energy and lights the blade blue, the thunder cross charges the blade for 4 s
/// after a dodge that beats a blow, and the earth-shatter ring's slam throws a shock wave that starts behind the
/// impact and runs forwards along the ground; a drink from the flask heals the hurt hero. Then, against monsters
/// brought for them: the witch's watch slows the monsters after a roll from a blow, the blood ring wins back the
/// health of a blow with the hero's own, the seeker's stone flies the hero at a far monster, the leech ring's critical
/// blows give energy back, and under the whirl charm a flurry follows the sword's charged strike.
/// </summary>
internal sealed class TrinketsRoute : Route
{
    private const int StartFrames = 900;

    /// <summary>Frames of fighting allowed for a blow to land with its status.</summary>
    private const int BlowFrames = 1800;

    /// <summary>Frames of fighting allowed for gathering the energy of one strike.</summary>
    private const int EarnFrames = 3000;

    /// <summary>Frames within which the bangle brings back a whole charge: 20 s at 60 frames a second, and some.</summary>
    private const int RechargeFrames = 1500;

    private const int HoldFrames = 24;

    /// <summary>
    /// Frames within which a dodge's lightning leaves the blade: 4 s of the hero's own time at 60 frames a second,
    /// and the slow beats of the dodge and of blows taken.
    /// </summary>
    private const int LightningFrames = 300;

    /// <summary>Frames within which the slam must reach the ground and throw its wave.</summary>
    private const int WaveFrames = 90;

    /// <summary>Metres ahead of the hero where the brute whose blow is rolled from appears.</summary>
    private const float FoeDistance = 3f;

    /// <summary>Metres ahead of the hero where the seeker's stone finds its monster: beyond any strike's reach.</summary>
    private const float BlinkDistance = 7f;

    /// <summary>The flat of the fighting floor, between the gate and the foot of the slope.</summary>
    private const float FlatFloorLeft = -4f;

    private const float FlatFloorRight = 15.5f;

    /// <summary>
    /// The part of the flat where no object's prompt shows: between the arrival's lever, chest and crate and the
    /// brazier at the foot of the slope.
    /// </summary>
    private const float OpenFloorLeft = -1.5f;

    private const float OpenFloorRight = 14f;

    /// <summary>Metres that the sword's charged strike carries the hero along the ground, and some.</summary>
    private const float StrikeRun = 5f;

    /// <summary>Blows on the hero allowed for the blood ring to win one back.</summary>
    private const int LeechBlows = 3;

    /// <summary>Frames in which a blow's damage stays restorable under the blood ring at level 1: 2.5 s, and some.</summary>
    private const int RestorableFrames = 160;

    /// <summary>Energy for the charged strike and a flurry after it.</summary>
    private const float WhirlEnergy = 1.2f;

    /// <summary>Frames of fighting allowed for a critical blow, which is rare at the hero's level.</summary>
    private const int CriticalFrames = 9000;

    /// <summary>Presses of the light attack allowed for a flurry to follow the strike.</summary>
    private const int FlurryFrames = 30;

    /// <summary>Steps of the walk off an object's prompt, and metres of each.</summary>
    private const int PromptSteps = 4;

    private const float PromptStep = 1f;

    /// <summary>Frames within which the hero stands idle after the fight before a held strike.</summary>
    private const int IdleFrames = 240;

    /// <summary>Frames within which a roll begins and the watch answers it.</summary>
    private const int DodgeFrames = 12;

    /// <summary>Frames within which the watch's slowdown begins, and within which it ends: its 1.5 s, and some.</summary>
    private const int SlowdownFrames = 100;

    public override string Name => "trinkets";

    public override string Scene => "first_outside_test";

    public override IEnumerable<RouteWait> Play(RoutePlayer player)
    {
        yield return RouteWait.Until("the hero to stand in the level", () => player.Hero is not null, StartFrames);
        yield return RouteWait.Until("the hero to land", () => player.Hero is { isOnGround: true }, StartFrames);
        yield return RouteWait.For(10);

        foreach (var wait in StatusBlows(player, TrinketTemplateName.FieryWeapon, HealthModifier.Type.Burn))
            yield return wait;
        foreach (var wait in StatusBlows(player, TrinketTemplateName.IcyWeapon, HealthModifier.Type.Chill))
            yield return wait;
        foreach (var wait in ThunderCross(player))
            yield return wait;
        foreach (var wait in Shield(player))
            yield return wait;
        foreach (var wait in EarthShatter(player))
            yield return wait;
        foreach (var wait in AshenWard(player))
            yield return wait;
        foreach (var wait in FurnaceEffigy(player))
            yield return wait;
        foreach (var wait in Windstep(player))
            yield return wait;
        foreach (var wait in Flask(player))
            yield return wait;
        // The fighting floor's own pair has fallen by now: each of the trinkets below brings a monster of its own.
        foreach (var wait in FaceOpenFloor(player, FoeDistance))
            yield return wait;
        var brute = Bring(player, MonsterName.ShieldlessBrute, FoeDistance, 1);
        yield return InLevel(brute);
        foreach (var wait in WitchsWatch(player, brute))
            yield return wait;
        foreach (var wait in RedLeechRing(player, brute))
            yield return wait;
        foreach (var wait in Blink(player))
            yield return wait;
        foreach (var wait in BlueLeechRing(player))
            yield return wait;
        foreach (var wait in Whirl(player))
            yield return wait;
    }

    /// <summary>
    /// The hero fights, rolling from each blow as it is telegraphed, until a dodge in time charges the blade. A pair
    /// that falls before it has swung a blow worth a dodge is followed by brutes brought for the dodge, one after
    /// another as each falls.
    /// </summary>
    private static IEnumerable<RouteWait> ThunderCross(RoutePlayer player)
    {
        var hero = Wear(player, TrinketTemplateName.BonusDamageAfterDodge);
        var weapon = hero.equipmentManager.primaryWeaponItem!.mainHandWeapon!;
        bool Charged() => weapon.modifiers.Any(m => m.template?.Name == "thunder_cross_lightning");
        // As a player does, the hero dodges each blow as it is telegraphed, when a roll from it becomes possible.
        bool Telegraphed() => Array.Exists(hero.rollActions, roll => hero.CanPerformAction(roll));
        var hands = new ScriptedHero(player).Hands;
        var start = player.Frame;
        while (!Charged() && player.Frame - start < EarnFrames)
        {
            if (player.NearestMonster() is null)
            {
                foreach (var wait in FaceOpenFloor(player, FoeDistance))
                    yield return wait;
                yield return InLevel(Bring(player, MonsterName.ShieldlessBrute, FoeDistance, 1));
            }
            var left = EarnFrames - (int)(player.Frame - start);
            if (left <= 0)
                break;
            foreach (
                var wait in new ScriptedHero(player).FightNear(
                    atMostFrames: left,
                    until: () => Charged() || Telegraphed()
                )
            )
                yield return wait;
            if (Charged())
                break;
            if (!Telegraphed())
            {
                yield return RouteWait.For(1);
                continue;
            }
            foreach (var wait in hands.Dash())
                yield return wait;
            yield return RouteWait.For(DodgeFrames);
        }
        RoutePlayer.Expect(Charged(), "no dodge of the fight charged the blade with lightning");
        yield return RouteWait.Until(
            "the dodge to end",
            () =>
                hero.actionController.currentAction is not GenericEntityAction dodge
                || !hero.dodgeActions.Contains(dodge)
                || dodge.isFinished,
            60
        );
        yield return RouteWait.For(4);
        player.Picture("BonusDamageAfterDodge");
        // The fight goes on; the lightning leaves 4 s of the hero's time after the last dodge in time.
        foreach (var wait in new ScriptedHero(player).FightNear(atMostFrames: EarnFrames, until: () => !Charged()))
            yield return wait;
        yield return RouteWait.Until("the lightning to leave the blade", () => !Charged(), LightningFrames);
    }

    /// <summary>
    /// The whirl charm: after the sword's charged strike a light blow follows as a flurry at a tenth of the energy.
    /// The energy past the bangle's charge comes from the leech ring's critical blows, worn with it.
    /// </summary>
    private static IEnumerable<RouteWait> Whirl(RoutePlayer player)
    {
        var hero = Wear(player, TrinketTemplateName.PowerAttackFlurry, TrinketTemplateName.BlueLeechRing);
        foreach (var wait in FightForCritical(player, () => hero.health.stamina >= WhirlEnergy, saveEnergy: true))
            yield return wait;
        RoutePlayer.Expect(
            hero.health.stamina >= WhirlEnergy,
            $"the fight gathered only {hero.health.stamina:0.00} energy for a strike and its flurry"
        );
        yield return RouteWait.Until(
            "the last blow to end",
            () => hero.actionController.currentAction is not { isFinished: false },
            90
        );
        foreach (var wait in ReadyToStrike(player, hero))
            yield return wait;
        // The strike carries the hero on along the ground, as far as the monster it meets: it runs along the open
        // floor, for at an object's prompt the light attack that asks for the flurry would take the prompt instead.
        var runsTo = hero.Object.Position.X + hero.facingDirection * StrikeRun;
        if (runsTo is < OpenFloorLeft or > OpenFloorRight)
        {
            foreach (var wait in new ScriptedHero(player).Face(hero.Object.Position.X - hero.facingDirection))
                yield return wait;
            foreach (var wait in ReadyToStrike(player, hero))
                yield return wait;
        }
        var hands = HeroHands.For(player);
        foreach (var wait in hands.HoldHeavy(0, 0))
            yield return wait;
        yield return RouteWait.Until("the strike's prepare to begin", () => Current(player).Contains("prepare"), 10);
        yield return RouteWait.For(HoldFrames);
        foreach (var wait in hands.LetHeavy())
            yield return wait;
        yield return RouteWait.Until(
            "the strike to follow the prepare",
            () => Current(player).StartsWith("ability_sword_") && !Current(player).Contains("prepare"),
            20
        );
        var strike = Current(player);
        var frames = 0;
        while (!Current(player).Contains("flurry"))
        {
            RoutePlayer.Expect(++frames < FlurryFrames, $"no flurry followed the strike {strike}");
            foreach (var wait in hands.Strike(hero.facingDirection))
                yield return wait;
            yield return RouteWait.For(2);
        }
        var cost = hero.actionController.currentAction?.energyCost ?? 0f;
        RoutePlayer.Expect(MathF.Abs(cost - 0.1f) < 1e-4f, $"the flurry is priced at {cost:0.00} energy, not 0.1");
        yield return RouteWait.For(6);
        yield return player.Picture("PowerAttackFlurry");
    }

    /// <summary>
    /// The watch: the hero rolls from the brute's blow as it comes, and the monsters keep their pace until the blow
    /// would have ended, then move at 0.3 until 1.5 s after the roll.
    /// </summary>
    private static IEnumerable<RouteWait> WitchsWatch(RoutePlayer player, Entity brute)
    {
        var hero = Wear(player, TrinketTemplateName.WitchsWatch);
        var watch = Worn<WitchsWatch>(hero);
        var hands = new ScriptedHero(player).Hands;
        yield return RouteWait.Until(
            "the brute's blow to be due",
            () => Array.Exists(hero.rollActions, roll => hero.CanPerformAction(roll)),
            BlowFrames
        );
        foreach (var wait in hands.Dash())
            yield return wait;
        yield return RouteWait.Until("the watch to answer the roll", () => watch.timeScaleModifierId != 0, DodgeFrames);
        var monsters = LevelController.instance!.activeEntityBehaviours!;
        var id = watch.timeScaleModifierId;
        var rolledAt = player.Frame;
        yield return RouteWait.Until(
            "the monsters to slow once the rolled blow is over",
            () => monsters.timeScaleModifiers.Exists(m => m.id == id && m.timeScale < 0.31f),
            SlowdownFrames
        );
        RoutePlayer.Expect(
            brute.rootObject is { timeScale: < 0.31f },
            $"the brute's time runs at {brute.rootObject?.timeScale:0.00} under the watch"
        );
        yield return RouteWait.For(6);
        player.Picture("WitchsWatch");
        yield return RouteWait.Until(
            "the slowdown to end",
            () => !monsters.timeScaleModifiers.Exists(m => m.id == id),
            SlowdownFrames
        );
        var seconds = (player.Frame - rolledAt) / 60f;
        RoutePlayer.Expect(seconds < 1.6f, $"the slowdown ended {seconds:0.00} s after the roll, not within 1.5 s");
    }

    /// <summary>
    /// The blood ring: a blow on the hero as it strikes the brute leaves the blow's damage restorable for a while, and
    /// the hero's own blows win part of it back.
    /// </summary>
    private static IEnumerable<RouteWait> RedLeechRing(RoutePlayer player, Entity brute)
    {
        var hero = Wear(player, TrinketTemplateName.RedLeechRing);
        var healed = 0f;
        for (var blow = 0; blow < LeechBlows && healed <= 0.5f; blow++)
        {
            foreach (
                var wait in new ScriptedHero(player).FightNear(
                    atMostFrames: BlowFrames,
                    until: () => hero.actionController.currentAction is MeleeAttack && !hero.health.isImmune
                )
            )
                yield return wait;
            RoutePlayer.Expect(brute.Exists() && !brute.isDead, "the brute fell before the ring won anything back");
            var struck = Struck(hero);
            yield return RouteWait.For(2);
            RoutePlayer.Expect(
                hero.health.maxRestorableHealth > hero.health.health + 1f,
                $"after the blow only {hero.health.maxRestorableHealth - hero.health.health:0.0} health is restorable"
            );
            if (blow == 0)
                player.Picture("RedLeechRing-struck");
            // A heal is health that comes back in a frame without the flask, while the blow is still restorable.
            var last = struck;
            foreach (
                var wait in new ScriptedHero(player).FightNear(
                    atMostFrames: RestorableFrames,
                    until: () =>
                    {
                        var now = hero.health.health;
                        if (hero.health.GetModifier(HealthModifier.Type.HealthPotion) is null)
                            healed = MathF.Max(healed, now - last);
                        last = now;
                        return healed > 0.5f || hero.health.maxRestorableHealth <= hero.health.health;
                    }
                )
            )
                yield return wait;
        }
        RoutePlayer.Expect(healed > 0.5f, $"the hero's blows won back none of {LeechBlows} blows' health");
        yield return RouteWait.For(4);
        player.Picture("RedLeechRing-healed");
        // The fight goes on to its end, so that no monster stands in the way of the seeker's stone.
        foreach (var wait in new ScriptedHero(player).FightNear(atMostFrames: EarnFrames))
            yield return wait;
        RoutePlayer.Expect(!brute.Exists() || brute.isDead, "the brute outlived its fight");
    }

    /// <summary>A blow on the hero that neither staggers nor throws it; the health it leaves.</summary>
    private static float Struck(PlayerEntity hero)
    {
        var before = hero.health.health;
        var blow = new AttackProperties
        {
            damageMultiplier = 15f,
            staggerMultiplier = 0f,
            impulseType = AttackProperties.ImpulseType.None,
        };
        RoutePlayer.Expect(
            hero.hitHandler.HandleCollisionHit(blow, null!, null, null, hero.centerPosition, out _),
            "the blow did not land on the hero"
        );
        RoutePlayer.Expect(hero.health.health < before, "the blow took no health from the hero");
        return hero.health.health;
    }

    /// <summary>
    /// Readies the hero for a held strike as a player does: off any object's prompt, since by touch the weapon's
    /// stick gives way to the use button there, and standing idle on the ground once the last action is over.
    /// </summary>
    private static IEnumerable<RouteWait> ReadyToStrike(RoutePlayer player, PlayerEntity hero)
    {
        foreach (var wait in StepOffPrompt(player))
            yield return wait;
        yield return RouteWait.Until(
            "the hero to stand idle for the strike",
            () =>
                hero is { isOnGround: true, isStunned: false }
                && hero.actionController.currentAction is null or { isFinished: true },
            IdleFrames
        );
    }

    /// <summary>Walks the hero towards the middle of the fighting floor until no object's prompt shows.</summary>
    private static IEnumerable<RouteWait> StepOffPrompt(RoutePlayer player)
    {
        var legs = new ScriptedHero(player);
        for (var step = 0; step < PromptSteps && ScriptedHero.PromptShowing; step++)
        {
            var at = legs.Position.X;
            var side = at < (FlatFloorLeft + FlatFloorRight) / 2f ? 1f : -1f;
            foreach (var wait in legs.GoTo(at + side * PromptStep))
                yield return wait;
            yield return RouteWait.For(4);
        }
        RoutePlayer.Expect(!ScriptedHero.PromptShowing, "the hero could not step off an object's prompt");
    }

    /// <summary>
    /// The seeker's stone: the sword's launching strike at a monster seven metres ahead flies the hero to it while
    /// the monsters crawl at a tenth of their pace.
    /// </summary>
    private static IEnumerable<RouteWait> Blink(RoutePlayer player)
    {
        DebugMenu.UnlockSwipeAttacks();
        var hero = Wear(player, TrinketTemplateName.LaunchBlink);
        foreach (var wait in Earn(player, hero, 1f))
            yield return wait;
        foreach (var wait in ReadyToStrike(player, hero))
            yield return wait;
        // The stone seeks along the ground ahead: the hero faces along the flat of the fighting floor, not up the
        // slope beyond it, where the monster would stand above the stone's line.
        var ahead = hero.Object.Position.X + hero.facingDirection * BlinkDistance;
        if (ahead is < FlatFloorLeft or > FlatFloorRight)
            foreach (var wait in new ScriptedHero(player).Face(hero.Object.Position.X - hero.facingDirection))
                yield return wait;
        var target = Bring(player, MonsterName.FatsoTheBlunderer, BlinkDistance, 6);
        yield return InLevel(target);
        yield return RouteWait.For(10);
        var monsters = LevelController.instance!.activeEntityBehaviours!;
        var facing = hero.facingDirection;
        var from = hero.Object.Position.X;
        var hands = HeroHands.For(player);
        foreach (var wait in hands.HoldHeavy(0, 1))
            yield return wait;
        yield return RouteWait.Until("the launch's prepare to begin", () => Current(player).Contains("prepare"), 10);
        yield return RouteWait.For(HoldFrames);
        foreach (var wait in hands.LetHeavy())
            yield return wait;
        yield return RouteWait.Until(
            "the blink to slow the monsters to a tenth",
            () => monsters.timeScaleModifiers.Exists(m => m.timeScale < 0.11f),
            WaveFrames
        );
        yield return RouteWait.For(3);
        player.Picture("LaunchBlink");
        yield return RouteWait.Until(
            "the blink to end",
            () => !monsters.timeScaleModifiers.Exists(m => m.timeScale < 0.11f),
            WaveFrames
        );
        var flown = (hero.Object.Position.X - from) * facing;
        RoutePlayer.Expect(flown > 3f, $"the blink carried the hero {flown:0.00} m toward the monster");
        var gap = MathF.Abs(target.Object.Position.X - hero.Object.Position.X);
        RoutePlayer.Expect(gap < 3f, $"the blink left the hero {gap:0.00} m from the monster");
        yield return RouteWait.For(6);
        yield return player.Picture("LaunchBlink-landed");
    }

    /// <summary>The leech ring: a critical blow on the monster gives the energy of the ring back at once.</summary>
    private static IEnumerable<RouteWait> BlueLeechRing(RoutePlayer player)
    {
        var hero = Wear(player, TrinketTemplateName.BlueLeechRing);
        var ring = Worn<BlueLeechRing>(hero);
        var gain = ring.energyGainPerHit * LevelController.instance!.player.stats.energyGainMultiplier;
        RoutePlayer.Expect(
            hero.health.stamina < hero.health.maxStamina - gain,
            $"the energy stands at {hero.health.stamina:0.00} of {hero.health.maxStamina:0.00}, with no room for a gain"
        );
        var last = hero.health.stamina;
        var gained = 0f;
        foreach (
            var wait in FightForCritical(
                player,
                () =>
                {
                    var now = hero.health.stamina;
                    gained = MathF.Max(gained, now - last);
                    last = now;
                    return gained > gain * 0.9f;
                }
            )
        )
            yield return wait;
        RoutePlayer.Expect(gained > gain * 0.9f, $"no critical blow gave back the ring's {gain:0.00} energy");
        yield return RouteWait.For(4);
        yield return player.Picture("BlueLeechRing");
    }

    /// <summary>
    /// Fights as a player does until a critical blow has done what the condition asks. Critical blows are rare at the
    /// hero's level: a monster that falls before one lands is followed by a brute brought for it.
    /// </summary>
    private static IEnumerable<RouteWait> FightForCritical(RoutePlayer player, Func<bool> done, bool saveEnergy = false)
    {
        var start = player.Frame;
        while (!done() && player.Frame - start < CriticalFrames)
        {
            if (player.NearestMonster() is null)
            {
                foreach (var wait in FaceOpenFloor(player, FoeDistance))
                    yield return wait;
                yield return InLevel(Bring(player, MonsterName.ShieldlessBrute, FoeDistance, 1));
            }
            foreach (
                var wait in new ScriptedHero(player).FightNear(
                    atMostFrames: CriticalFrames - (int)(player.Frame - start),
                    until: done,
                    saveEnergy: saveEnergy
                )
            )
                yield return wait;
        }
    }

    /// <summary>
    /// A monster of the kind, made at the level and placed ahead of the hero, with the hero as its target; it stands
    /// in the level once <see cref="InLevel"/> has waited for it.
    /// </summary>
    private static Entity Bring(RoutePlayer player, MonsterName name, float ahead, int level)
    {
        var hero = (PlayerEntity)LevelController.instance!.player.entity;
        var kind = Assets.Get<MonsterProperties>(name.ToString());
        var area = RouteWorld.Find<MonsterSpawnArea>();
        RoutePlayer.Expect(kind is not null && area is not null, $"the proving ground cannot bring a {name}");
        var monster = Monster.CreateFromProperties(kind!, null, level);
        RoutePlayer.Expect(monster is not null, $"no {name} could be made");
        monster!.canDropRandomLoot = false;
        var at = hero.Object.Position + new Vector3(hero.facingDirection * ahead, 0.5f, 0f);
        area!.SpawnMonster(monster, at with { Z = 0f }, Quaternion.Identity, 1, false);
        var body = monster.entity!;
        body.behaviour!.targetingSystem.targetObject = hero.Object;
        return body;
    }

    /// <summary>
    /// Turns the hero about when a monster brought that many metres ahead would stand off the open floor: among the
    /// arrival's objects, where the pad's and the touch screen's strikes take the objects' prompts and the fight
    /// stalls, or by the brazier.
    /// </summary>
    private static IEnumerable<RouteWait> FaceOpenFloor(RoutePlayer player, float ahead)
    {
        var legs = new ScriptedHero(player);
        var hero = legs.Hero;
        if (hero.Object.Position.X + hero.facingDirection * ahead is >= OpenFloorLeft and <= OpenFloorRight)
            yield break;
        yield return RouteWait.Until(
            "the hero to be free to turn",
            () =>
                hero is { isOnGround: true, isStunned: false }
                && hero.actionController.currentAction is null or { isFinished: true },
            IdleFrames
        );
        foreach (var wait in legs.Face(hero.Object.Position.X - hero.facingDirection))
            yield return wait;
    }

    /// <summary>
    /// Waits for a brought monster to stand in the level: a new one does at once, and one that the pool gives back
    /// from an earlier fall is switched on a frame later.
    /// </summary>
    private static RouteWait InLevel(Entity monster) =>
        RouteWait.Until($"the {monster.Object.Name} to stand in the level", () => monster.Object.ActiveInHierarchy, 2);

    private static T Worn<T>(PlayerEntity hero)
        where T : Trinket =>
        hero.equipmentManager.trinketItems?.Select(i => i.trinket).OfType<T>().FirstOrDefault()
        ?? throw new RouteFailure($"no {typeof(T).Name} is worn");

    /// <summary>A burning blow on the hero burns a quarter as long under the effigy.</summary>
    private static IEnumerable<RouteWait> FurnaceEffigy(RoutePlayer player)
    {
        var hero = Wear(player, TrinketTemplateName.BurnResistance);
        yield return RouteWait.Until("the last burn to go out", () => !Carries(hero, HealthModifier.Type.Burn), 600);
        RoutePlayer.Expect(
            hero.hitHandler.HandleCollisionHit(Burning(player), null!, null, null, hero.centerPosition, out _),
            "the burning blow did not land on the hero"
        );
        var burn = hero.health.GetModifier(HealthModifier.Type.Burn);
        RoutePlayer.Expect(burn is not null, "the burning blow left no burn under the effigy");
        RoutePlayer.Expect(burn!.duration <= 0.76f, $"the burn lasts {burn.duration:0.00} s under the effigy");
        yield return RouteWait.For(8);
        yield return player.Picture("BurnResistance");
    }

    /// <summary>The charm's dash keeps the hero untouchable until past its end.</summary>
    private static IEnumerable<RouteWait> Windstep(RoutePlayer player)
    {
        var hero = Wear(player, TrinketTemplateName.DodgyDash);
        RoutePlayer.Expect(hero.dashTriggersDodge, "the charm does not make the dash a dodge");
        foreach (var dash in hero.dashActions)
            RoutePlayer.Expect(
                MathF.Abs(dash.immunityEndNormalizedTime - (dash.finishNormalizedTime + 0.2f)) < 1e-4f,
                $"the dash {dash.Object.Name} is untouchable until {dash.immunityEndNormalizedTime:0.00}"
            );
        yield return RouteWait.Until(
            "the hero to be free to dash",
            () => hero.isOnGround && hero.actionController.currentAction is not { isFinished: false },
            240
        );
        foreach (var wait in HeroHands.For(player).Dash())
            yield return wait;
        yield return RouteWait.Until(
            "the dash to begin",
            () => hero.dashActions.Contains(hero.actionController.currentAction!),
            12
        );
        yield return player.Picture("DodgyDash");
    }

    /// <summary>
    /// The flask: blows bring the hero below half health, the flask key held drinks one charge, and the drink gives
    /// back six tenths of the hero's health over its second.
    /// </summary>
    private static IEnumerable<RouteWait> Flask(RoutePlayer player)
    {
        var hero = Wear(player, TrinketTemplateName.HealingFlask);
        var hub = LevelController.instance!.player;
        RoutePlayer.Expect(hub.maxHealingCharges > 0, "the worn flask holds no charge");
        // As a rest at a checkpoint does: the charges spent by the routes before are filled.
        hub.RefillHealthPotions();
        var health = hero.health;
        var blow = new AttackProperties { damageMultiplier = 5f, impulseType = AttackProperties.ImpulseType.None };
        yield return RouteWait.Until(
            "blows to bring the hero below half health",
            () =>
            {
                hero.hitHandler.HandleCollisionHit(blow, null!, null, null, hero.centerPosition, out _);
                return health.health < health.maxHealth * 0.45f;
            },
            600
        );
        RoutePlayer.Expect(!hero.isDead, "the blows before the drink killed the hero");
        yield return RouteWait.Until(
            "the hero to be free to drink",
            () =>
                hero.isOnGround
                && !hero.isStunned
                && hero.actionController.currentAction is not { isFinished: false }
                && hero.actionController.CanBeginAction(hero.drinkPotionAction!, false, false),
            600
        );
        var hurt = health.health;
        var charges = hub.currentHealingCharges;
        player.Picture("HealingFlask-hurt");
        var drank = false;
        foreach (var wait in HeroHands.For(player).Drink())
            for (var i = 0; i < wait.Frames; i++)
            {
                yield return RouteWait.For(1);
                drank |= hero.actionController.currentAction == hero.drinkPotionAction;
            }
        RoutePlayer.Expect(drank, "holding the flask began no drink");
        yield return RouteWait.Until(
            "the drink to heal the hero",
            () => health.health >= MathF.Min(health.maxHealth, hurt + health.maxHealth * 0.55f),
            120
        );
        player.Picture("HealingFlask");
        RoutePlayer.Expect(
            hub.currentHealingCharges == charges - 1,
            $"the drink left {hub.currentHealingCharges} of {charges} charges"
        );
    }

    /// <summary>The ring's modifier burns on the blade, and the fight goes on until a monster carries the status.</summary>
    private static IEnumerable<RouteWait> StatusBlows(
        RoutePlayer player,
        TrinketTemplateName trinket,
        HealthModifier.Type status
    )
    {
        var hero = Wear(player, trinket);
        var weapon = hero.equipmentManager.primaryWeaponItem?.mainHandWeapon;
        RoutePlayer.Expect(weapon is not null, "the hero holds no primary weapon");
        var modifier = weapon!.modifiers.FirstOrDefault(m => m.template?.Name.Length > 0);
        RoutePlayer.Expect(modifier is not null, $"{trinket} put no modifier on the blade");
        RoutePlayer.Expect(
            modifier!.effect is { } effect && effect.Object.ActiveInHierarchy,
            $"{trinket}'s modifier {modifier.template!.Name} shows no effect on the blade"
        );
        yield return RouteWait.For(20);
        player.Picture(trinket + "-blade");
        Entity? struck = null;
        foreach (
            var wait in new ScriptedHero(player).FightNear(
                atMostFrames: BlowFrames,
                until: () => (struck = player.LivingMonsters().FirstOrDefault(m => Carries(m, status))) is not null
            )
        )
            yield return wait;
        RoutePlayer.Expect(struck is not null, $"no blow of {trinket} left a monster with {status}");
        yield return RouteWait.For(12);
        player.Picture(trinket + "-struck");
        if (status == HealthModifier.Type.Chill)
        {
            var controller = struck!.actionController;
            RoutePlayer.Expect(
                controller.actionSpeed < 1f,
                $"a chilled {struck.Object.Name} acts at {controller.actionSpeed:0.00} of its speed"
            );
        }
        else
        {
            var health = struck!.health.health;
            yield return RouteWait.Until(
                "the burn to take health",
                () => !struck.Exists() || struck.isDead || struck.health.health < health,
                120
            );
        }
    }

    /// <summary>The amulet's shield stands on the hero, raised and drawing on the energy.</summary>
    private static IEnumerable<RouteWait> Shield(RoutePlayer player)
    {
        var hero = Wear(player, TrinketTemplateName.ManaShieldAmulet);
        var status = hero.health.GetModifier(HealthModifier.Type.EnergyShield);
        RoutePlayer.Expect(status is not null, "the amulet put no shield on the hero");
        var shield = status!.GetComponent<EnergyShield>();
        RoutePlayer.Expect(shield is { activated: true }, "the amulet's shield is not raised");
        RoutePlayer.Expect(
            MathF.Abs(shield!.absorbedDamageFraction - 0.4f) < 1e-4f,
            $"the shield takes {shield.absorbedDamageFraction:0.00} of a blow, not 0.4"
        );
        // The shield is as strong as the energy behind it; with a charge gathered it shows.
        foreach (var wait in Earn(player, hero, 1f))
            yield return wait;
        RoutePlayer.Expect(
            hero.health.GetModifier(HealthModifier.Type.EnergyShield) == status && status.Object.ActiveInHierarchy,
            "the amulet's shield fell of itself"
        );
        yield return player.Picture("ManaShieldAmulet");
    }

    /// <summary>A burning blow on the hero is paid with energy, and the blade takes the blue flame meanwhile.</summary>
    private static IEnumerable<RouteWait> AshenWard(RoutePlayer player)
    {
        var hero = Wear(player, TrinketTemplateName.BurnManaShield);
        foreach (var wait in Earn(player, hero, 0.5f))
            yield return wait;
        var burning = Burning(player);
        var energy = hero.health.stamina;
        var health = hero.health.health;
        RoutePlayer.Expect(
            hero.hitHandler.HandleCollisionHit(burning, null!, null, null, hero.centerPosition, out _),
            "the burning blow did not land on the hero"
        );
        RoutePlayer.Expect(Carries(hero, HealthModifier.Type.Burn), "the burning blow left no burn on the hero");
        yield return RouteWait.Until("the burn to tick", () => hero.health.stamina < energy, 120);
        var weapon = hero.equipmentManager.primaryWeaponItem!.mainHandWeapon!;
        RoutePlayer.Expect(
            weapon.modifiers.Any(m => m.template?.Name == "ashen_ward_flame"),
            "the blade carries no blue flame while the burn is paid"
        );
        yield return RouteWait.For(10);
        player.Picture("BurnManaShield");
        var lost = health - hero.health.health;
        RoutePlayer.Expect(lost < 0.5f, $"the paid burn still took {lost:0.00} health");
    }

    /// <summary>The slam of the sword's ability throws the wave from a metre behind the impact, forwards.</summary>
    private static IEnumerable<RouteWait> EarthShatter(RoutePlayer player)
    {
        // The slam opens with its tutorial; the developer menu's row opens it on the proving ground.
        DebugMenu.UnlockSwipeAttacks();
        var hero = Wear(player, TrinketTemplateName.EarthShatter);
        foreach (var wait in Earn(player, hero, 1f))
            yield return wait;
        foreach (var wait in ReadyToStrike(player, hero))
            yield return wait;
        var hands = HeroHands.For(player);
        foreach (var wait in hands.HoldHeavy(0, -1))
            yield return wait;
        yield return RouteWait.Until("the slam's prepare to begin", () => Current(player).Contains("prepare"), 10);
        yield return RouteWait.For(HoldFrames);
        foreach (var wait in hands.LetHeavy())
            yield return wait;
        var facing = hero.facingDirection;
        var heroX = hero.Object.Position.X;
        Projectile? wave = null;
        yield return RouteWait.Until(
            "the slam to throw its shock wave",
            () => (wave = Waves().FirstOrDefault()) is not null,
            WaveFrames
        );
        var from = wave!.Object.Position.X;
        player.Picture("EarthShatter-wave");
        yield return RouteWait.For(4);
        if (wave.Object.ActiveInHierarchy)
        {
            var travelled = (wave.Object.Position.X - from) * facing;
            RoutePlayer.Expect(travelled > 1f, $"the wave ran {travelled:0.00} m forwards in 4 frames");
        }
        player.Picture("EarthShatter-travel");
        RoutePlayer.Expect(
            (from - heroX) * facing < 1.5f,
            $"the wave started {(from - heroX) * facing:0.00} m ahead of the hero, not behind the impact"
        );
    }

    /// <summary>
    /// Fights as a player does until the energy has gathered, then lets the last blow end. The fighting floor holds
    /// only its first pair of monsters: once they have fallen, the bangle alone brings the rest of the energy back.
    /// </summary>
    private static IEnumerable<RouteWait> Earn(RoutePlayer player, PlayerEntity hero, float energy)
    {
        foreach (
            var wait in new ScriptedHero(player).FightNear(
                atMostFrames: EarnFrames,
                until: () => hero.health.stamina >= energy,
                saveEnergy: true
            )
        )
            yield return wait;
        yield return RouteWait.Until(
            "the last blow to end",
            () => hero.actionController.currentAction is not { isFinished: false },
            90
        );
        yield return RouteWait.Until(
            $"the energy to come back to {energy:0.0} of a charge",
            () => hero.health.stamina >= energy,
            RechargeFrames
        );
    }

    /// <summary>
    /// Owns the trinket and wears it, with the bangle that brings the energy back, as the inventory does: the
    /// records join the equipment, their ids become the ones equipped, and the player puts the trinkets on again.
    /// </summary>
    private static PlayerEntity Wear(RoutePlayer player, TrinketTemplateName trinket, params TrinketTemplateName[] more)
    {
        var equipment = PersistenceManager.instance?.character?.equipment;
        RoutePlayer.Expect(equipment is not null, "there is no active character");
        equipment!.equippedTrinkets =
        [
            Own(equipment, TrinketTemplateName.EnergyTrinket).id!,
            Own(equipment, trinket).id!,
            .. more.Select(other => Own(equipment, other).id!),
        ];
        var level = LevelController.instance!.player;
        level.EquipTrinkets();
        var worn = level.entity.equipmentManager.trinketItems;
        RoutePlayer.Expect(
            worn?.Any(i => i.template.name == trinket) == true,
            $"{trinket} is not worn after equipping it"
        );
        return (PlayerEntity)level.entity;
    }

    private static Record.Trinket Own(Record.Equipment equipment, TrinketTemplateName trinket)
    {
        equipment.trinkets ??= [];
        var record = equipment.trinkets.FirstOrDefault(t => t.templateName == (int)trinket);
        if (record is not null)
            return record;
        record = new Record.Trinket
        {
            id = Thornmere.Saves.Key.GenerateUniqueKey(),
            templateName = (int)trinket,
            level = 1,
        };
        equipment.trinkets.Add(record);
        return record;
    }

    /// <summary>The values of a burning blow: the fire ring's own.</summary>
    private static AttackProperties Burning(RoutePlayer player)
    {
        var ring = ResourceCache.Instance!.GetResource<EnchanceWeaponTrinket>(
            "trinket_" + TrinketTemplateName.FieryWeapon
        );
        RoutePlayer.Expect(ring?.enchanceWeapon.weaponModifier is not null, "the fire ring carries no enchantment");
        var values = new AttackProperties { damageMultiplier = 10f, impulseType = AttackProperties.ImpulseType.None };
        values.OverrideModifiersFrom(ring!.enchanceWeapon.weaponModifier!.overrideProperties);
        return values;
    }

    private static IEnumerable<Projectile> Waves()
    {
        var found = new List<Projectile>();
        foreach (var root in RouteWorld.Roots())
            root.GetComponentsInChildren(found);
        return found.Where(p => p.Object.ActiveInHierarchy && p.template?.Object.Name == "earth_shatter_wave");
    }

    private static bool Carries(Entity entity, HealthModifier.Type status) =>
        entity.Exists() && entity.health.GetModifier(status) is not null;

    private static string Current(RoutePlayer player) => player.Hero?.actionController.currentAction?.Object.Name ?? "";
}
