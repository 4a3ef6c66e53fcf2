using Thornmere.Combat;
using Thornmere.Content.Creatures;
using Thornmere.Content.Cutscenes;
using Thornmere.Content.LevelRoot;
using Thornmere.Content.Shaders;
using Thornmere.Content.Tests.Effects;
using Thornmere.Content.Tests.LevelRoot;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Saves;
using Record = PBSchema.DataModel;

namespace Thornmere.Content.Tests.Creatures;

/// <summary>
/// The hero as the level root builds it, on the test lane: a real engine on a stepped clock, real physics, the
/// real animator and the input combo engine driven by its buttons. Any logged error fails.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HeroTests : IDisposable
{
    private readonly HeroRig rig = new();
    private readonly HeadlessHost host;

    /// <summary>The healing flask's level in the new character's trinkets; none at 0.</summary>
    private int flaskLevel;

    public HeroTests() => host = rig.host;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void TheHeroRunsJumpsAirJumpsDashesAndSwingsThroughItsLightChain()
    {
        var (player, hero) = Spawn();
        var input = player.inputController;
        var walker = (WalkingEntityMovementController)hero.movementController!;
        var animator = hero.actionController.animator;
        host.StepSeconds(0.5f);
        Assert.True(walker.isOnGround, "standing on the lane");
        Assert.True(animator.GetCurrentState(0).IsName("move"));

        input.RightButtonDown();
        host.StepSeconds(1f);
        Assert.InRange(walker.currentMoveSpeed, 6.3f, 6.7f);
        Assert.True(animator.GetFloat("moveSpeed") > 0.9f, "the run blend is reached");
        input.RightButtonUp();
        host.StepSeconds(0.6f);

        var start = hero.Object.Position.Y;
        var peak = start;
        input.JumpButtonDown();
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            peak = MathF.Max(peak, hero.Object.Position.Y);
        }
        Assert.True(Entering(animator, "jump") || Entering(animator, "fall"));
        input.JumpButtonUp();
        host.Step(2);
        input.JumpButtonDown();
        host.Step(3);
        Assert.True(Entering(animator, "airJump"), "the second press air-jumps");
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            peak = MathF.Max(peak, hero.Object.Position.Y);
        }
        input.JumpButtonUp();
        Assert.True(peak - start > 2.5f, $"jumped {peak - start} m");
        host.StepSeconds(1.5f);
        Assert.True(walker.isOnGround, "landed");

        var before = hero.Object.Position.X;
        input.DodgeButtonDown();
        host.Step(2);
        input.DodgeButtonUp();
        host.Step(3);
        Assert.Equal("dash", hero.actionController.currentAction?.animationStateName);
        host.StepSeconds(0.6f);
        Assert.True(hero.Object.Position.X - before > 2f, $"dashed {hero.Object.Position.X - before} m");

        var seen = new HashSet<string>();
        var masks = new HashSet<int>();
        for (var press = 0; press < 3; press++)
        {
            input.SwingButtonDown();
            host.Step(2);
            input.SwingButtonUp();
            for (var i = 0; i < 22; i++)
            {
                host.Step();
                if (hero.actionController.currentAction is MeleeAttack swing)
                {
                    seen.Add(swing.animationStateName);
                    foreach (var s in swing.swings)
                        masks.Add(s.weapon!.hitMask);
                }
            }
        }
        Assert.Equal(["sword_light1", "sword_light2", "sword_light3"], seen.Order());
        // Every swing of the hero's blade sweeps for enemies: the body supplies the hit layers.
        Assert.Equal([((PlayerEntity)hero).GetAttackHitMask()], masks);
        Assert.NotEqual(0, masks.Single() & GameObjectExtensions.enemyMask);
    }

    [Fact]
    public void TheHeroHoldsItsStartAtABossUntilTheIntroductionGivesBackMove()
    {
        var (_, hero) = Spawn();
        var animator = hero.actionController.animator;
        host.StepSeconds(0.5f);
        animator.CrossFade(HeroCutsceneStates.BossReaction, 0.1f);
        host.StepSeconds(3f);
        Assert.True(animator.GetCurrentState(0).IsName(HeroCutsceneStates.BossReaction));
        animator.Play("move");
        host.Step(2);
        Assert.True(animator.GetCurrentState(0).IsName("move"));
    }

    [Fact]
    public void ADashOnLandingWhileRunningCarriesTheHeroFarAhead()
    {
        var (player, hero) = Spawn();
        var input = player.inputController;
        var walker = (WalkingEntityMovementController)hero.movementController!;
        host.StepSeconds(0.5f);
        input.RightButtonDown();
        host.StepSeconds(0.5f);
        input.JumpButtonDown();
        host.Step(20);
        input.JumpButtonUp();
        var frames = 0;
        while (!walker.isOnGround && frames++ < 200)
            host.Step();
        var from = hero.Object.Position.X;
        input.DodgeButtonDown();
        host.Step();
        input.DodgeButtonUp();
        var dashing = 0;
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            if (
                hero.actionController.currentAction is { isFinished: false } action
                && Array.IndexOf(hero.dashActions, action) >= 0
            )
                dashing++;
            else if (dashing > 0)
                break;
        }
        Assert.True(dashing > 0, "the dash started");
        Assert.True(
            hero.Object.Position.X - from > 2f,
            $"dashed {hero.Object.Position.X - from} m in {dashing} frames"
        );
    }

    [Fact]
    public void AnAttackInTheAirPlaysTheAirChainAndHoldingItHovers()
    {
        var (player, hero) = Spawn();
        var input = player.inputController;
        host.StepSeconds(0.5f);
        input.JumpButtonDown();
        host.Step(12);
        input.JumpButtonUp();
        host.Step(4);
        input.SwingButtonDown();
        host.Step(3);
        Assert.Equal("sword_air1", hero.actionController.currentAction?.animationStateName);
        var start = hero.Object.Position.Y;
        host.StepSeconds(0.35f);
        Assert.True(start - hero.Object.Position.Y < 0.6f, $"dropped {start - hero.Object.Position.Y} m while holding");
        input.SwingButtonUp();
        host.StepSeconds(1.5f);
        Assert.True(((WalkingEntityMovementController)hero.movementController!).isOnGround);
    }

    [Fact]
    public void TheFirstSpawnEquipsTheSavedSwordAndArmourFillsHealthAndLeavesNoEnergyWithoutASecondWeapon()
    {
        var (player, hero) = Spawn();
        var manager = hero.equipmentManager;
        Assert.Equal(ItemTemplateName.SwordIronLongSword, manager.primaryWeaponItem!.template.name);
        Assert.Equal(ItemTemplateName.ArmorTier1, manager.armorItem!.template.name);
        Assert.Null(manager.secondaryMoveset);
        var sword = Assert.Single(manager.primaryWeaponItem.weapons);
        Assert.Equal("grip_R", sword.Object.Parent!.Name);
        Assert.Equal(player.stats.health, hero.health.maxHealth);
        Assert.Equal(10f, player.stats.bonusHealth);
        Assert.Equal(hero.health.maxHealth, hero.health.health);
        Assert.Equal(0f, hero.health.maxStamina);
        Assert.Equal(1f, hero.health.damageMultiplier);
        Assert.True(player.propertiesInitialized);
        // The developer's invulnerability holds for this body: damage leaves it a sliver of health.
        try
        {
            Thornmere.DevTools.DebugSettings.invulnerability = true;
            hero.health.health = 0f;
            Assert.Equal(0.1f, hero.health.health, 3);
        }
        finally
        {
            Thornmere.DevTools.DebugSettings.invulnerability = false;
        }
    }

    [Fact]
    public void ASavedFlaskIsWornUnlistedAndItsLevelGivesTheCharges()
    {
        flaskLevel = 3;
        var (player, hero) = Spawn();
        var worn = Assert.Single(hero.equipmentManager.trinketItems!);
        Assert.Equal(TrinketTemplateName.HealingFlask, worn.template.name);
        Assert.Equal(3, player.maxHealingCharges);
        Assert.Equal(3, player.currentHealingCharges);
    }

    [Fact]
    public void ASecondDrinkWhileTheFirstHealsStartsItAgainAndStillSpendsACharge()
    {
        var (player, hero) = Spawn();
        host.Step();
        hero.health.health = hero.health.maxHealth * 0.05f;
        player.currentHealingCharges = 2;
        player.UseHealthPotion();
        host.StepSeconds(0.5f);
        var halfway = hero.health.health;
        player.UseHealthPotion();
        Assert.Equal(0, player.currentHealingCharges);
        Assert.Single(hero.health.modifiers!, m => m.type == HealthModifier.Type.HealthPotion);
        host.StepSeconds(1.2f);
        Assert.DoesNotContain(hero.health.modifiers!, m => m.type == HealthModifier.Type.HealthPotion);
        // Restarted at half time, the heal runs its full second again: 0.6 of the maximum in all from there.
        Assert.InRange(hero.health.health - halfway, 0.55f * hero.health.maxHealth, 0.62f * hero.health.maxHealth);
        player.UseHealthPotion();
        Assert.Equal(0, player.currentHealingCharges);
    }

    [Fact]
    public void AFallTakesTheBodyAwayAndPutsItBackOnSafeGroundBehindAFade()
    {
        var (player, hero) = Spawn();
        host.StepSeconds(1f);
        var safe = hero.Object.Position;
        hero.SetPosition(safe + new Vector3(0f, -30f, 0f));
        player.Fell();
        Assert.False(hero.Object.ActiveSelf);
        host.StepSeconds(0.6f);
        Assert.True(hero.Object.ActiveSelf);
        Assert.True(Vector3.Distance(hero.Object.Position, safe) < 1f, $"back at {hero.Object.Position}");
    }

    /// <summary>The base layer plays the state, or is fading into it.</summary>
    private static bool Entering(Animator animator, string state) =>
        animator.GetCurrentState(0).IsName(state) || animator.GetNextState(0).IsName(state);

    private (Player Player, PlayerEntity Hero) Spawn()
    {
        var character = HeroRig.NewCharacter();
        character.equipment!.armor = new Record.WeaponItem
        {
            id = "armor",
            templateName = (int)ItemTemplateName.ArmorTier1,
        };
        if (flaskLevel > 0)
            character.equipment!.trinkets =
            [
                new Record.Trinket
                {
                    id = nameof(TrinketTemplateName.HealingFlask),
                    templateName = (int)TrinketTemplateName.HealingFlask,
                    level = flaskLevel,
                },
            ];
        return rig.Spawn(LevelRootTestScene.Name, character, -12f);
    }
}
