using Thornmere.Combat;
using Thornmere.Content.Tests.Effects;
using Thornmere.Content.Tests.LevelRoot;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Saves;
using Record = PBSchema.DataModel;

namespace Thornmere.Content.Tests.Creatures;

/// <summary>
/// The secondary weapons' abilities and the earth-shatter trinket on the real hero, driven through its input
/// controller on the test lane: the bow's draw and shot, the spear's throw, and the wave of a slam. Any logged
/// error fails.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HeroAbilityTests : IDisposable
{
    /// <summary>Metres of the hero's capsule radius, the body that the knight's double slams at.</summary>
    private const float BodyRadius = 0.35f;

    private readonly HeroRig rig = new();
    private readonly HeadlessHost host;

    public HeroAbilityTests() => host = rig.host;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void AFullDrawOfTheBowLoosesTheStrongerArrowAndSpendsOneEnergy()
    {
        var (player, hero) = Spawn(ItemTemplateName.FireflyBow);
        Assert.IsType<BowMoveset>(hero.equipmentManager.secondaryMoveset);
        var input = player.inputController;
        hero.health.stamina = 3f;
        input.SwingSwipePrepare(Vector2.UnitX);
        host.Step(3);
        Assert.Equal("ability_bow_draw", hero.actionController.currentAction?.Object.Name);
        host.StepSeconds(1.1f);
        input.SwingSwipePrepareEnd();
        host.Step(3);
        var arrow = Assert.Single(Launched("firefly_arrow"));
        Assert.Equal("ability_bow_fire", hero.actionController.currentAction?.Object.Name);
        Assert.True(
            arrow.Object.FindChild("arrowhead")!.FindChild("power2")!.ActiveSelf,
            "a full draw flies at rank 2"
        );
        Assert.Equal(0.3f, arrow.colliderRadius, 3);
        Assert.True(arrow.velocity.X > 20f, $"the arrow flies at {arrow.velocity}");
        Assert.Equal(2f, hero.health.stamina, 2);
        host.StepSeconds(1f);
    }

    [Fact]
    public void TheSpearFliesOnTheSwipesReleaseAndLeavesTheHand()
    {
        var (player, hero) = Spawn(ItemTemplateName.ThunderSpear);
        var input = player.inputController;
        hero.health.stamina = 3f;
        input.SwingSwipe(Vector2.UnitX);
        host.StepSeconds(0.2f);
        Assert.StartsWith("ability_spear_throw", hero.actionController.currentAction?.Object.Name);
        var spear = Assert.Single(Launched("thunder_spear_throw"));
        Assert.True(spear.velocity.X > 30f, $"the spear flies at {spear.velocity}");
        Assert.False(
            hero.equipmentManager.secondaryWeaponItem!.mainHandWeapon!.Object.ActiveSelf,
            "the spear left the hand"
        );
        host.StepSeconds(1f);
    }

    [Fact]
    public void ASlamWithTheEarthShatterRingThrowsAShockWaveAlongTheGround()
    {
        var (player, hero) = Spawn(ItemTemplateName.RoseSword, TrinketTemplateName.EarthShatter);
        var input = player.inputController;
        hero.health.stamina = 3f;
        input.SwingSwipePrepare(-Vector2.UnitY);
        host.Step(3);
        Assert.Contains(hero.equipmentManager.trinketItems!, t => t.template.name == TrinketTemplateName.EarthShatter);
        host.StepSeconds(0.4f);
        input.SwingSwipePrepareEnd();
        input.SwingSwipe(-Vector2.UnitY);
        Projectile? wave = null;
        for (var i = 0; i < 60 && wave is null; i++)
        {
            host.Step();
            wave = Launched("earth_shatter_wave").FirstOrDefault();
        }
        Assert.NotNull(wave);
        Assert.Equal(9f, wave!.finishDistance);
        Assert.Equal(AttackProperties.ImpulseType.Throw, wave.attackProperties.impulseType);
        Assert.True(wave.velocity.X * hero.facingDirection > 30f, $"the wave runs at {wave.velocity}");
        host.StepSeconds(1f);
    }

    /// <summary>What each swipe strike of the direct blades must leave in the lane, found by its asset's name.</summary>
    public static TheoryData<ItemTemplateName, string, string> DirectStrikes =>
        new()
        {
            { ItemTemplateName.SwordCurvedMachete, "forward", "flametongue_trail" },
            { ItemTemplateName.SwordEbonyKatana, "forward", "mist_strike_mist" },
            { ItemTemplateName.SwordBlackIron, "forward", "smite_trail" },
            { ItemTemplateName.RoseSwordModel3, "forward", "thunderstrike_bolt" },
            { ItemTemplateName.AxeShatteredSlayerSword, "down", "shatter_shard" },
            { ItemTemplateName.AxeBlackIron, "down", "groundshaper_upheaval" },
            { ItemTemplateName.LionAxeModel3, "forward", "cyclone_whirl" },
        };

    [Theory]
    [MemberData(nameof(DirectStrikes))]
    public void EachDirectBladeStrikesOnTheSwipesReleaseWithItsAbilitysEffect(
        ItemTemplateName blade,
        string direction,
        string effect
    )
    {
        var (player, hero) = Spawn(blade);
        var ability = hero.equipmentManager.secondaryWeaponItem!.abilities.Single();
        Assert.Equal(blade.ToString(), hero.equipmentManager.secondaryWeaponItem.template.name.ToString());
        hero.health.stamina = 3f;
        var aim = direction == "down" ? -Vector2.UnitY : Vector2.UnitX;
        var input = player.inputController;
        input.SwingSwipePrepare(aim);
        host.Step(2);
        input.SwingSwipePrepareEnd();
        input.SwingSwipe(aim);
        var seen = false;
        string? strike = null;
        for (var i = 0; i < 60 && !seen; i++)
        {
            host.Step();
            if (hero.actionController.currentAction is { } current && current.Object.Name.StartsWith("ability_direct_"))
                strike ??= current.Object.Name;
            seen = Shown(hero, effect);
        }
        Assert.True(strike is not null, $"the swipe started no direct strike of {ability.GetType().Name}");
        Assert.True(seen, $"{strike} of {ability.GetType().Name} showed no {effect}");
        Assert.True(hero.health.stamina <= 2.01f, $"the strike left {hero.health.stamina:0.00} of 3 energy");
    }

    [Fact]
    public void TheRoyalGuardsGroundSlamRunsOnPastItsGroundHit()
    {
        var (player, hero) = Spawn(ItemTemplateName.AxeRoyalGuard);
        Assert.IsType<AxeAbility>(hero.equipmentManager.secondaryWeaponItem!.abilities.Single());
        string? landedWith = null;
        hero.actionController.meleeAttackDidHitGround += (attack, _, _) => landedWith ??= attack.Object.Name;
        hero.health.stamina = 3f;
        var input = player.inputController;
        input.SwingSwipePrepare(-Vector2.UnitY);
        host.Step(2);
        input.SwingSwipePrepareEnd();
        input.SwingSwipe(-Vector2.UnitY);
        for (var i = 0; i < 90 && landedWith is null; i++)
            host.Step();
        Assert.Equal("ability_direct_slam", landedWith);
        host.Step(3);
        Assert.Equal("ability_direct_slam", hero.actionController.currentAction?.Object.Name);
    }

    /// <summary>Metres above the lane below which a drop's impact counts as its landing.</summary>
    private const float LandingHeight = 0.5f;

    /// <summary>The air slam falls to the ground within its blow, even from the top of an air jump, and stops there.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRoyalGuardsAirSlamLandsWithItsHeavyStop(bool airJump)
    {
        var (player, hero) = Spawn(ItemTemplateName.AxeRoyalGuard);
        var landing = -1;
        var frame = 0;
        hero.actionController.meleeAttackDidHitGround += (attack, _, _) =>
        {
            if (attack.Object.Name == "ability_direct_slam_air" && landing < 0)
                landing = frame;
        };
        hero.health.stamina = 3f;
        var input = player.inputController;
        input.JumpButtonDown();
        host.Step(8);
        input.JumpButtonUp();
        if (airJump)
        {
            host.Step(4);
            input.JumpButtonDown();
            host.Step(8);
            input.JumpButtonUp();
        }
        host.Step(4);
        input.SwingSwipePrepare(-Vector2.UnitY);
        host.Step(2);
        input.SwingSwipePrepareEnd();
        input.SwingSwipe(-Vector2.UnitY);
        var height = float.NaN;
        hero.actionController.meleeAttackDidHitGround += (_, _, _) => height = hero.Object.Position.Y;
        for (; frame < 90 && landing < 0; frame++)
            host.Step();
        Assert.True(landing >= 0, "the air slam never met the ground");
        Assert.True(height < LandingHeight, $"the slam met the ground with the body {height:0.00} m above it");
        host.Step();
        Assert.NotEqual("ability_direct_slam_air", hero.actionController.currentAction?.Object.Name);
        Assert.True(
            LevelController.instance!.mainCamera!.GetCurrentRumbleIntensity() != 0f,
            "the landing shook nothing"
        );
    }

    [Fact]
    public void TheAxesSlamBegunOutrightLeapsAndReachesThroughABodyThreeMetresAhead()
    {
        var (_, hero) = Spawn(ItemTemplateName.LionAxe);
        var moveset = hero.equipmentManager.secondaryMoveset!;
        Assert.Equal("moveset_axe_special", moveset.Object.Name);
        var attacks = new List<MeleeAttack>();
        moveset.Object.GetComponentsInChildren(attacks, true);
        var slam = attacks.Single(a => a.Object.Name == "ability_axe_slam");
        var start = hero.bounds.Center.X;
        var facing = hero.facingDirection;
        hero.health.stamina = 3f;
        Assert.True(hero.actionController.BeginAction(slam, true, true));
        var swing = slam.swings[0];
        var weapon = swing.weapon!;
        var reach = 0f;
        for (var i = 0; i < 90 && hero.actionController.currentAction == slam; i++)
        {
            host.Step();
            if (
                slam.normalizedTime < swing.trailStartNormalizedTime
                || slam.normalizedTime > swing.trailEndNormalizedTime
            )
                continue;
            // The sweep runs from the body's centre out past the head, as far as the swing stretches the weapon.
            var origin = hero.bounds.Center;
            var tip = Vector3.Transform(weapon.outerHitCheckPoint, weapon.Object.LocalToWorld);
            var far = origin + (tip - origin) * swing.weaponLengthModifier;
            reach = MathF.Max(reach, (far.X - start) * facing + weapon.hitCheckRadius);
        }
        // Through the whole of a hero-sized body whose centre stands 3 m off.
        Assert.True(reach >= 3f + BodyRadius, $"the slam reached {reach:0.00} m ahead");
    }

    [Theory]
    [InlineData(ItemTemplateName.LionAxe, "axe")]
    [InlineData(ItemTemplateName.DragonGauntlets, "gauntlets")]
    public void WithTheWhirlwindRingAnAttackAfterAStrikeFlurriesForATenthOfAnEnergy(
        ItemTemplateName weapon,
        string kind
    )
    {
        var (player, hero) = Spawn(weapon, TrinketTemplateName.PowerAttackFlurry);
        var input = player.inputController;
        hero.health.stamina = 3f;
        input.SwingSwipePrepare(Vector2.UnitX);
        host.Step(3);
        Assert.Equal($"ability_{kind}_dash_prepare", hero.actionController.currentAction?.Object.Name);
        host.StepSeconds(0.4f);
        input.SwingSwipePrepareEnd();
        input.SwingSwipe(Vector2.UnitX);
        for (var i = 0; i < 30 && hero.actionController.currentAction?.Object.Name != $"ability_{kind}_dash"; i++)
            host.Step();
        Assert.Equal($"ability_{kind}_dash", hero.actionController.currentAction?.Object.Name);
        Assert.Equal(2f, hero.health.stamina, 2);
        string? next = null;
        for (var i = 0; i < 90 && next is null; i++)
        {
            input.SwingButtonDown();
            host.Step();
            input.SwingButtonUp();
            host.Step();
            if (hero.actionController.currentAction?.Object.Name is { } name && name.EndsWith("_flurry"))
                next = name;
        }
        Assert.Equal($"ability_{kind}_flurry", next);
        Assert.Equal(1.9f, hero.health.stamina, 2);
    }

    [Fact]
    public void TheAmuletsBubbleStandsRoundTheWholeHeroAndComesBackThereAfterAHitShakesIt()
    {
        var (_, hero) = Spawn(ItemTemplateName.RoseSword, TrinketTemplateName.ManaShieldAmulet);
        var status = hero.health.GetModifier(HealthModifier.Type.EnergyShield);
        Assert.NotNull(status);
        var shield = status.GetComponent<EnergyShield>()!;
        Assert.True(shield.activated);
        var bubble = shield.rendererRoot!.GetComponentInChildren<Renderer>()!;
        // The amulet asks for a denser skin than a monster's bubble, and gets it.
        var skin = bubble.GetComponent<MeshHolder>()!.Mesh!.Colors;
        Assert.NotEmpty(skin);
        Assert.All(skin, c => Assert.Equal(0.55f, c.A / 255f, 2));

        void AssertRoundTheHero(string when)
        {
            var box = bubble.WorldBounds;
            var feet = hero.Object.Position.Y;
            Assert.True(
                box.Min.Y < feet + 0.05f && box.Max.Y > feet + 1.8f,
                $"{when}: the bubble spans {box.Min.Y - feet:0.00}..{box.Max.Y - feet:0.00} m"
            );
            Assert.Equal(hero.Object.Position.X, box.Center.X, 2);
        }

        AssertRoundTheHero("raised");
        var hit = shield.AddHitEffect(Vector3.UnitX);
        // The hit lands just inside the bubble's surface, level with its centre.
        Assert.Equal(bubble.WorldBounds.Center.Y, hit.Y, 1);
        host.StepSeconds(0.4f);
        AssertRoundTheHero("after the shake");
    }

    /// <summary>An active effect, projectile, explosion or swing trail made from the named asset.</summary>
    private static bool Shown(PlayerEntity hero, string name)
    {
        if (hero.actionController.currentAction is MeleeAttack attack)
            foreach (var swing in attack.swings)
                if (swing.trailEffect?.Object.Name == name && swing.trailEffect is not null)
                    return true;
        var roots = new List<EngineObject>();
        for (var i = 0; i < SceneList.Count; i++)
            roots.AddRange(SceneList.GetAt(i).Roots);
        roots.AddRange(SceneList.KeptRoots);
        foreach (var root in roots)
        {
            var each = new List<RootBehaviour>();
            root.GetComponentsInChildren(each);
            if (
                each.Any(b =>
                    b is Effect or Projectile or Explosion
                    && b.Object.ActiveInHierarchy
                    && b.Object.Name.StartsWith(name, StringComparison.Ordinal)
                )
            )
                return true;
        }
        return false;
    }

    private static List<Projectile> Launched(string name)
    {
        var roots = new List<EngineObject>();
        for (var i = 0; i < SceneList.Count; i++)
            roots.AddRange(SceneList.GetAt(i).Roots);
        roots.AddRange(SceneList.KeptRoots);
        var found = new HashSet<Projectile>();
        foreach (var root in roots)
        {
            var each = new List<Projectile>();
            root.GetComponentsInChildren(each);
            found.UnionWith(each.Where(p => p.launched && p.Object.Name.StartsWith(name, StringComparison.Ordinal)));
        }
        return [.. found];
    }

    private (Player Player, PlayerEntity Hero) Spawn(ItemTemplateName secondary, TrinketTemplateName? trinket = null)
    {
        var character = HeroRig.NewCharacter(
            secondary,
            trinket,
            GameStateName.DashAttackUnlocked,
            GameStateName.SlamAttackUnlocked,
            GameStateName.LaunchAttackUnlocked
        );
        var (player, hero) = rig.Spawn(LevelRootTestScene.Name, character, -12f);
        host.StepSeconds(0.5f);
        Assert.NotNull(hero.equipmentManager.secondaryWeaponItem);
        return (player, hero);
    }
}
