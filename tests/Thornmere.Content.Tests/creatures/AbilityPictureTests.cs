/*
 * Draws the hero's attacks on the test lane and checks that each picture is lit. Every test hands
 * the rig's Picture method a callback that spawns the hero, plays a gesture through the input
 * controller and steps the clock to the moment worth seeing. The steps and seconds in a callback
 * therefore decide what the picture shows. Spawn gives the hero a saved character with the chosen
 * weapon and trinket before activating him.
 */
using Thornmere.Content.Tests.Effects;
using Thornmere.Content.Tests.LevelRoot;
using Thornmere.Core;
using Thornmere.Players;
using Thornmere.Saves;

namespace Thornmere.Content.Tests.Creatures;

/// <summary>
/// The hero's ranged abilities and the earth shatter drawn on the test lane through the level's own camera, for a
/// person to look at: an arrow loosed from a full draw, and the wave of a slam.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class AbilityPictureTests : LanePictureRig
{
    [Fact]
    public void AnArrowFromAFullDrawFliesAcrossTheLane()
    {
        var pixels = Picture(
            (level, scene) =>
            {
                var (player, hero) = Spawn(level, scene, ItemTemplateName.FireflyBow, null);
                // Set after Spawn, so the attack starts from a known stamina, whatever the half
                // second of settling did to it.
                hero.health.stamina = 3f;
                player.inputController.SwingSwipePrepare(Vector2.UnitX);
                host.StepSeconds(1.1f);
                // Ending the preparation is enough to loose the arrow after the long hold; the
                // blade tests also call SwingSwipe.
                player.inputController.SwingSwipePrepareEnd();
                host.Step(5);
            },
            0f,
            "thornmere-abilities",
            "bow.png"
        );
        // Only the middle third of the height is measured, over the full width: rows 240 to 480 of
        // a picture 720 high. A black band averages 0 and fails.
        Assert.True(MeanBrightness(pixels, 0, Width, Height / 3, Height * 2 / 3) > 12f);
    }

    [Fact]
    public void ASlamWithTheRingThrowsItsWaveAlongTheGround()
    {
        var pixels = Picture(
            (level, scene) =>
            {
                var (player, hero) = Spawn(level, scene, ItemTemplateName.RoseSword, TrinketTemplateName.EarthShatter);
                hero.health.stamina = 3f;
                player.inputController.SwingSwipePrepare(-Vector2.UnitY);
                host.StepSeconds(0.4f);
                player.inputController.SwingSwipePrepareEnd();
                player.inputController.SwingSwipe(-Vector2.UnitY);
                host.StepSeconds(0.26f);
            },
            0f,
            "thornmere-abilities",
            "shatter.png"
        );
        Assert.True(MeanBrightness(pixels, 0, Width, Height / 3, Height * 2 / 3) > 12f);
    }

    /// <summary>Each direct blade's swipe strike, caught a moment after its release.</summary>
    [Theory]
    [InlineData(ItemTemplateName.SwordCurvedMachete, false, 0.26f)]
    [InlineData(ItemTemplateName.SwordEbonyKatana, false, 0.2f)]
    [InlineData(ItemTemplateName.SwordBlackIron, false, 0.12f)]
    [InlineData(ItemTemplateName.RoseSwordModel3, false, 0.1f)]
    [InlineData(ItemTemplateName.AxeShatteredSlayerSword, true, 0.3f)]
    [InlineData(ItemTemplateName.AxeBlackIron, true, 0.3f)]
    [InlineData(ItemTemplateName.LionAxeModel3, false, 0.2f)]
    [InlineData(ItemTemplateName.AxeRoyalGuard, true, 0.3f)]
    public void EachDirectBladesStrikeIsDrawn(ItemTemplateName blade, bool down, float after)
    {
        var pixels = Picture(
            (level, scene) =>
            {
                var (player, hero) = Spawn(level, scene, blade, null);
                hero.health.stamina = 3f;
                // The flag turns the strike down instead of along the lane. AxeBlackIron, for
                // example, strikes down, is caught 0.3 seconds after the swipe and is saved as
                // AxeBlackIron.png.
                var aim = down ? -Vector2.UnitY : Vector2.UnitX;
                player.inputController.SwingSwipePrepare(aim);
                host.Step(2);
                player.inputController.SwingSwipePrepareEnd();
                player.inputController.SwingSwipe(aim);
                host.StepSeconds(after);
            },
            0f,
            "thornmere-abilities",
            blade + ".png"
        );
        Assert.True(MeanBrightness(pixels, 0, Width, Height / 3, Height * 2 / 3) > 12f);
    }

    /// <summary>The royal guard's blade driven down from a jump, caught as the slam meets the ground.</summary>
    [Fact]
    public void TheRoyalGuardsAirSlamIsDrawnAsItLands()
    {
        var landed = false;
        var pixels = Picture(
            (level, scene) =>
            {
                var (player, hero) = Spawn(level, scene, ItemTemplateName.AxeRoyalGuard, null);
                hero.health.stamina = 3f;
                // Subscribed before the jump, so the hit can't come before anyone listens.
                hero.actionController.meleeAttackDidHitGround += (_, _, _) => landed = true;
                var input = player.inputController;
                // Jump is held for eight frames and released for four, so the hero is off the
                // ground when the downward swing begins.
                input.JumpButtonDown();
                host.Step(8);
                input.JumpButtonUp();
                host.Step(4);
                input.SwingSwipePrepare(-Vector2.UnitY);
                host.Step(2);
                input.SwingSwipePrepareEnd();
                input.SwingSwipe(-Vector2.UnitY);
                // Stops on the frame in which the blade lands. The limit of 60 frames turns a slam
                // that never lands into a failed assertion instead of an endless loop.
                for (var i = 0; i < 60 && !landed; i++)
                    host.Step();
                host.Step(2);
            },
            0f,
            "thornmere-abilities",
            "royal-guard-air-slam.png"
        );
        Assert.True(landed, "the air slam never met the ground");
        Assert.True(MeanBrightness(pixels, 0, Width, Height / 3, Height * 2 / 3) > 12f);
    }

    /// <summary>
    /// Prepares the level's own player and its entity for a picture. The character is in the
    /// persistence manager's static instance before InitProperties runs, and the entity is parented
    /// and placed before it's activated, so it never appears elsewhere first.
    /// </summary>
    private (Player Player, PlayerEntity Hero) Spawn(
        LevelController level,
        SceneController scene,
        ItemTemplateName secondary,
        TrinketTemplateName? trinket
    )
    {
        var holder = new EngineObject("Store");
        holder.SetActive(false);
        var store = holder.AddComponent<PersistenceManager>();
        // Dash and slam are unlocked for every hero, so the downward swings can become slams
        // whatever the weapon.
        store.character = HeroRig.NewCharacter(
            secondary,
            trinket,
            GameStateName.DashAttackUnlocked,
            GameStateName.SlamAttackUnlocked
        );
        PersistenceManager.instance = store;
        var player = level.player;
        var hero = player.entity;
        player.InitProperties();
        hero.Object.SetParent(scene.Object, false);
        // Left of the origin, which leaves the lane free for attacks towards positive X.
        hero.SetPosition(new Vector3(-5f, 0.05f, 0f));
        player.ActivateEntityGameObject();
        // Gives the hero time to settle from slightly above the ground before any input.
        host.StepSeconds(0.5f);
        return (player, hero);
    }
}
