using System.Globalization;
using Thornmere.AI;
using Thornmere.Content.Worlds;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Saves;
using Key = Quillmoor.Input.Key;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// <c>balance [--seed N] [--act 2] [KIND ...]</c>: real fights on the proving ground's second floor, one monster at a time, each at the
/// level of the scene that it guards and against a hero of that level, as a player who levels at every rest has
/// made him (vigour and savagery by turns) with the blade and armour that the fragment's way has given him by then.
/// The hero walks up and swings his light chain; the table gives the light hits that felled the monster and the
/// share of the hero's health that each of its blows took. Between blows the hero is healed, so that he stands the
/// whole fight; nothing else is touched.
/// </summary>
internal static class BalanceCommand
{
    private const string Scene = "first_outside_test";

    /// <summary>Where the fights are held: the proving ground's fighting floor, cleared of its own monsters first.</summary>
    private const float FloorLeft = 3f;

    private const float FloorRight = 15f;
    private const float FloorY = 0f;

    private const int SwingInterval = 12;

    /// <summary>Beyond this distance the hero dashes towards the monster, once in this many frames.</summary>
    private const float DashDistance = 4f;

    private const int DashInterval = 40;
    private const float StrikeDistance = 1.4f;

    /// <summary>Frames that one fight may take before it is given up: forty seconds.</summary>
    private const int FightFrames = 40 * 60;

    /// <summary>Frames that the hero first stands to take blows, and the blows after which he starts fighting.</summary>
    private const int StandFrames = 12 * 60;

    private const int StandBlows = 4;

    /// <summary>Below this share of his health the hero is healed, so that he never falls.</summary>
    private const float HealBelow = 0.5f;

    /// <summary>One fight: the kind, its level (the scene's), the hero's blade there, and the scene.</summary>
    internal sealed record Case(string Kind, int Level, ItemTemplateName Blade, string Where);

    /// <summary>The ordinary monsters of Act I in the order they are met, each at its scene's level.</summary>
    internal static readonly Case[] ActOne =
    [
        new("BloatWarrior", 5, ItemTemplateName.SwordIronLongSword, "keep"),
        new("Bloatling", 5, ItemTemplateName.SwordIronLongSword, "keep"),
        new("BloatWarriorThrower", 6, ItemTemplateName.SwordBastard, "rift"),
        new("PixieMage", 6, ItemTemplateName.SwordBastard, "rift"),
        new("BloatWarrior", 6, ItemTemplateName.SwordBastard, "entrance"),
        new("BloatWarrior_Bow", 6, ItemTemplateName.SwordBastard, "entrance"),
        new("BloatedBrute", 7, ItemTemplateName.SwordBastard, "vestibule"),
        new("BloatlingRanged", 7, ItemTemplateName.SwordBastard, "vestibule"),
        new("ShieldlessBrute", 7, ItemTemplateName.SwordBastard, "burg"),
        new("BloatWarrior_Bow", 7, ItemTemplateName.SwordBastard, "burg"),
        new("Bloatling", 8, ItemTemplateName.SwordBastard, "crypt"),
        new("PixieMage", 8, ItemTemplateName.SwordBastard, "crypt"),
        // Not ordinary, but the rift's arena casts the pixie's spells: its blows are looked at beside theirs.
        new("FlamerTheFieryFlamePixie", ZerivMonsters.EmberMageLevel, ItemTemplateName.SwordBastard, "rift's arena"),
    ];

    /// <summary>
    /// The ordinary monsters of Act II in the order they are met, each at its scene's level, with the blade that the
    /// act has given by then (the garrison's axe is not yet forged, so the Act I sword serves until the passage).
    /// </summary>
    internal static readonly Case[] ActTwo =
    [
        new("ShieldWarrior", 10, ItemTemplateName.SwordBastard, "garrison"),
        new("ShieldWarriorV2_Bow", 10, ItemTemplateName.SwordBastard, "garrison"),
        new("HammermanV2", 10, ItemTemplateName.SwordBastard, "forge"),
        new("ShieldWorm", 10, ItemTemplateName.SwordBastard, "forge"),
        new("ShadowCreeper", 11, ItemTemplateName.SwordBastard, "mines"),
        new("CursedCreeper", 11, ItemTemplateName.SwordBastard, "mines"),
        new("Hammerman_Bow", 11, ItemTemplateName.SwordBastard, "mines"),
        new("Samurai", 12, ItemTemplateName.SwordBlackIron, "tower"),
        new("ShieldWarriorV2_DW", 12, ItemTemplateName.SwordBlackIron, "tower"),
        new("ShieldWarriorV2", 12, ItemTemplateName.SwordBlackIron, "tower"),
    ];

    /// <summary>What one fight showed.</summary>
    internal sealed record Outcome(Case Case, int Hits, bool Felled, List<float> Blows, float HeroHealth);

    public static int Run(string[] args)
    {
        var seed = 1UL;
        if (args is ["--seed", var given, .. var rest] && ulong.TryParse(given, CultureInfo.InvariantCulture, out seed))
            args = rest;
        // "--act 2" fights Act II's table instead of Act I's.
        var table = ActOne;
        if (args is ["--act", "2", .. var afterAct])
        {
            table = ActTwo;
            args = afterAct;
        }
        var cases = args.Length == 0 ? table : table.Where(c => args.Contains(c.Kind)).ToArray();
        if (cases.Length == 0)
        {
            Console.Error.WriteLine(
                "usage: balance [--seed N] [--act 2] [KIND ...], the kinds among "
                    + string.Join(", ", table.Select(c => c.Kind).Distinct())
            );
            return 2;
        }
        using var stage = new BenchStage(null, Scene, seed);
        stage.StepUntil("the hero to stand in the level", () => BenchStage.Hero is not null, 1200);
        stage.StepUntil("the hero to land", () => BenchStage.Hero is { isOnGround: true }, 600);
        // The floor's own monsters wake in the first seconds; they go back to the pool before the first fight.
        stage.Step(300);
        foreach (var resident in Play.RouteWorld.FindAll<Monster>())
            ObjectPool.instance?.ReturnToPool(resident);
        var outcomes = new List<Outcome>();
        foreach (var fight in cases)
            outcomes.Add(Fight(stage, fight));
        Console.WriteLine(
            "| scene | monster | level | hero health | light hits to fell | blows: mean % (most %) | blows seen |"
        );
        Console.WriteLine("|-|-|-|-|-|-|-|");
        foreach (var o in outcomes)
            Console.WriteLine(
                $"| {o.Case.Where} | {o.Case.Kind} | {o.Case.Level} | {o.HeroHealth:0} | "
                    + $"{(o.Felled ? o.Hits.ToString(CultureInfo.InvariantCulture) : $"{o.Hits}, still standing")} | "
                    + (
                        o.Blows.Count == 0
                            ? "no blow landed"
                            : $"{o.Blows.Average() * 100f:0.0} ({o.Blows.Max() * 100f:0.0}) over {o.Blows.Count}"
                    )
                    + " | "
                    + string.Join(
                        " ",
                        o.Blows.Select(b => MathF.Round(b * o.HeroHealth))
                            .GroupBy(b => b)
                            .OrderByDescending(g => g.Key)
                            .Select(g => g.Count() > 1 ? $"{g.Key}x{g.Count()}" : $"{g.Key}")
                    )
                    + " |"
            );
        if (stage.FirstError is { } error)
        {
            Console.Error.WriteLine($"balance: an error was logged: {error}");
            return 1;
        }
        return 0;
    }

    private static Outcome Fight(BenchStage stage, Case fight)
    {
        var hero = BenchStage.Hero ?? throw new BenchFailure("the hero left the level");
        var player = LevelController.instance!.player;
        Prepare(player, fight);
        hero.SetPosition(new Vector3(FloorLeft + 1f, FloorY + 0.2f, 0f));
        stage.StepUntil("the hero to land on the fighting floor", () => hero.isOnGround, 300);
        var kind =
            Assets.Get<MonsterProperties>(fight.Kind)
            ?? throw new BenchFailure($"the kind {fight.Kind} is not registered");
        // First the monster comes and strikes the hero, who stands, so that its blows are measured apart from the hits
        // that would cut them short; then the hero fights it. A bloatling bursts on its first blow, and a second one
        // is fought.
        var blows = new List<float>();
        var lastHero = hero.health.health;
        var striker = Spawn(kind, fight, hero);
        for (var frame = 0; frame < StandFrames && blows.Count < StandBlows; frame++)
        {
            stage.Step();
            Heal(hero, blows, ref lastHero);
        }
        hero.health.health = hero.health.maxHealth;
        lastHero = hero.health.health;
        var monster = striker.entity is { isDead: false } ? striker : Spawn(kind, fight, hero);
        var body = monster.entity ?? throw new BenchFailure($"the {fight.Kind} has no body");
        var hits = 0;
        var lastMonster = body.health.health;
        var held = Key.None;
        for (var frame = 0; frame < FightFrames && body.Exists() && !body.isDead; frame++)
        {
            var dx = body.Object.Position.X - hero.Object.Position.X;
            var want = MathF.Abs(dx) > StrikeDistance ? (dx > 0 ? Key.D : Key.A) : Key.None;
            if (want != held)
            {
                if (held != Key.None)
                    stage.Devices.Release(held);
                if (want != Key.None)
                    stage.Devices.Press(want);
                held = want;
            }
            // Far off, the hero dashes in as a player would under an archer's fire.
            if (want != Key.None && MathF.Abs(dx) > DashDistance && frame % DashInterval == 0)
                stage.Devices.Tap(Key.LeftShift);
            if (want == Key.None && frame % SwingInterval == 0)
            {
                if ((dx < 0 ? -1 : 1) != hero.facingDirection)
                    stage.Devices.Tap(dx < 0 ? Key.A : Key.D);
                else
                    stage.Devices.Tap(Key.J);
            }
            stage.Step();
            if (body.health.health < lastMonster - 0.01f)
                hits++;
            lastMonster = body.health.health;
            Heal(hero, blows, ref lastHero);
        }
        if (held != Key.None)
            stage.Devices.Release(held);
        var felled = !body.Exists() || body.isDead;
        if (!felled)
            Console.Error.WriteLine(
                $"balance: the {fight.Kind} of the {fight.Where} stood at {body.Object.Position}, the hero at "
                    + $"{hero.Object.Position} with {hero.health.health:0} health"
            );
        stage.Step(90);
        return new Outcome(fight, hits, felled, blows, hero.health.maxHealth);
    }

    private static Monster Spawn(MonsterProperties kind, Case fight, Entity hero)
    {
        var monster =
            Monster.CreateFromProperties(kind, null, fight.Level)
            ?? throw new BenchFailure($"the kind {fight.Kind} made no monster");
        monster.canDropRandomLoot = false;
        // A pooled monster comes switched off; without a trigger to walk into, the area switches it on itself.
        area ??= new EngineObject("balance fight").AddComponent<MonsterSpawnArea>();
        area.ignoreTrigger = true;
        var x = Math.Min(hero.Object.Position.X + 4f, FloorRight);
        area.SpawnMonster(monster, new Vector3(x, FloorY + 0.5f, 0f), Quaternion.Identity, 1, false);
        if (monster.entity?.behaviour is { } brain)
        {
            brain.needsToSeeTargetToAggro = false;
            brain.delayBeforeActivation = 0f;
            brain.targetingSystem.targetObject = hero.Object;
            brain.alwaysActive = true;
            brain.alwaysAggressive = true;
        }
        return monster;
    }

    private static MonsterSpawnArea? area;

    /// <summary>Notes a blow that the hero took since the last frame, and heals him when he runs low.</summary>
    private static void Heal(Entity hero, List<float> blows, ref float last)
    {
        if (hero.health.health < last - 0.01f)
            blows.Add((last - hero.health.health) / hero.health.maxHealth);
        if (hero.health.health < hero.health.maxHealth * HealBelow)
            hero.health.health = hero.health.maxHealth;
        last = hero.health.health;
    }

    /// <summary>
    /// The hero as a player who levelled at every rest has him at the fight's level: vigour and savagery by turns,
    /// the case's blade, the first armour, and full health.
    /// </summary>
    private static void Prepare(Player player, Case fight)
    {
        var character = PersistenceManager.instance?.character ?? throw new BenchFailure("there is no character");
        var points = 3 * (fight.Level - 1);
        var stats = character.stats ??= new PBSchema.DataModel.Stats();
        stats.vitality = 1 + (points + 1) / 2;
        stats.strength = 1 + points / 2;
        stats.dexterity = 1;
        stats.magic = 1;
        player.stats.LoadFromData(stats);
        var equipment = character.equipment ??= new PBSchema.DataModel.Equipment();
        var id = "balance " + fight.Blade;
        if (equipment.primaryWeapon != id)
        {
            equipment.weaponItems ??= [];
            if (equipment.GetWeaponItem(id) is null)
                equipment.weaponItems.Add(
                    new PBSchema.DataModel.WeaponItem { id = id, templateName = (int)fight.Blade }
                );
            equipment.primaryWeapon = id;
            equipment.secondaryWeapon = null;
            player.EquipWeapons();
        }
        player.UpdateStats();
        player.entity.health.health = player.entity.health.maxHealth;
        DebugSettings.invulnerability = false;
    }
}
