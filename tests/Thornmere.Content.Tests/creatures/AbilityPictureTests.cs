using Thornmere.Content.Tests.Effects;
using Thornmere.Content.Tests.LevelRoot;
using Thornmere.Core;
using Thornmere.Players;
using Thornmere.Saves;
using Record = PBSchema.DataModel;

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
                hero.health.stamina = 3f;
                player.inputController.SwingSwipePrepare(Vector2.UnitX);
                host.StepSeconds(1.1f);
                player.inputController.SwingSwipePrepareEnd();
                host.Step(5);
            },
            0f,
            "thornmere-abilities",
            "bow.png"
        );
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
        var sword = new Record.WeaponItem { id = "sword", templateName = (int)ItemTemplateName.SwordIronLongSword };
        var second = new Record.WeaponItem { id = "second", templateName = (int)secondary };
        store.character = new Record.Character
        {
            id = "hero",
            characterName = (int)CharacterName.Durireda,
            stats = new Record.Stats
            {
                strength = 1,
                dexterity = 1,
                magic = 1,
                vitality = 1,
            },
            equipment = new Record.Equipment
            {
                weaponItems = [sword, second],
                primaryWeapon = sword.id,
                secondaryWeapon = second.id,
                trinkets = trinket is { } t
                    ?
                    [
                        new Record.Trinket
                        {
                            id = t.ToString(),
                            templateName = (int)t,
                            level = 1,
                        },
                    ]
                    : null,
                equippedTrinkets = trinket is { } worn ? [worn.ToString()] : null,
            },
        };
        foreach (var unlocked in new[] { GameStateName.DashAttackUnlocked, GameStateName.SlamAttackUnlocked })
            store.character.SetGameState(unlocked, true, -1);
        PersistenceManager.instance = store;
        var player = level.player;
        var hero = player.entity;
        player.InitProperties();
        hero.Object.SetParent(scene.Object, false);
        hero.SetPosition(new Vector3(-5f, 0.05f, 0f));
        player.ActivateEntityGameObject();
        host.StepSeconds(0.5f);
        return (player, hero);
    }
}
