using Thornmere.Combat;
using Thornmere.Content.Worlds;
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Entities;
using Thornmere.Players;
using Thornmere.Worlds;

namespace Thornmere.Content.Tests.Worlds;

/// <summary>
/// The crypt's vaults, whose only way on is a slam: a hero who fell there wakes without energy, and the soul urns past
/// the shaft give it back.
/// </summary>
public sealed class SoulUrnTests : BuiltSceneRig
{
    protected override void TearDown() => LevelController.instance = null;

    [Fact]
    public void A_blow_breaks_an_urn_past_the_vaults_shaft_and_its_orb_comes_down_beside_it_worth_a_slam()
    {
        // The game's pools and effects, and a level whose player can take the orb.
        PhysicsWorld.Current.Gravity = new Vector3(0f, -20f, 0f);
        DebugSettings.maxFixedUpdateRate = 60;
        var host = new HeadlessHost();
        var main = new EngineObject("MainController");
        main.AddComponent<StaticInitializer>();
        var controller = main.AddComponent<MainController>();
        controller.fixedUpdateManager = main.AddComponent<FixedUpdateManager>();
        main.AddComponent<ObjectPool>();
        main.AddComponent<ResourceCache>();
        MainController.instance = controller;
        Content.Effects.EffectRegistry.Create(new EngineObject("Effects"));
        var level = new EngineObject("LevelController").AddComponent<LevelController>();
        // The hero's body only stands there, asleep, to be touched.
        var hero = new EngineObject("Hero") { Position = new Vector3(0f, CryptOfTheDeep.Second, 0f) };
        hero.SetActive(false);
        var touch = hero.AddComponent<BoxCollider>();
        level.player = level.Object.AddComponent<Player>();
        level.player.entity = hero.AddComponent<PlayerEntity>();
        var health = level.player.entity.health = hero.AddComponent<Health>();
        LevelController.instance = level;
        Build(CryptOfTheDeep.Scene, 3);
        health.maxStamina = 3f;
        health.stamina = 0f;

        var urns = new List<BreakableObject>();
        root!.GetComponentsInChildren(urns, includeInactive: false);
        urns.RemoveAll(b => b.GetComponent<EnergyDropFromBreakable>() is null);
        Assert.NotEmpty(urns);
        foreach (var urn in urns)
        {
            // On the vaults' floor, past the shaft and short of the crystal, and never saved broken, so that a fall
            // finds them whole again.
            Assert.Equal(CryptOfTheDeep.Second, urn.Object.Position.Y, 0.01f);
            Assert.InRange(urn.Object.Position.X, CryptOfTheDeep.SecondFloorShaft.Right, CryptOfTheDeep.CrystalX);
            Assert.False(urn.serialized);
        }

        var first = urns.MinBy(u => u.Object.Position.X)!;
        var light = new AttackProperties { damageMultiplier = 1f, direction = 1 };
        first.ProcessHit(light, hero, null);
        Assert.True(first.isBroken);
        first.ProcessHit(light, hero, null);
        var orbs = Orbs();
        Assert.True(
            host.StepUntil(
                () =>
                {
                    orbs = Orbs();
                    return orbs.Count == 1 && orbs[0].isInteractionEnabled;
                },
                3f
            ),
            $"{orbs.Count} orb(s) out of the urn"
        );
        var orb = orbs[0];
        Assert.InRange(orb.Object.Position.X - first.Object.Position.X, -1.5f, 1.5f);
        Assert.InRange(orb.Object.Position.Y - CryptOfTheDeep.Second, -0.5f, 4f);

        orb.OnTriggerEnter(touch);
        Assert.Equal(1f, health.stamina, 0.001f);
        Assert.False(orb.Object.ActiveInHierarchy);
    }

    /// <summary>The orbs out in the world, wherever the pool put them.</summary>
    private static List<CollectableEnergyDrop> Orbs()
    {
        var found = new List<CollectableEnergyDrop>();
        for (var i = 0; i < SceneList.Count; i++)
            foreach (var scene in SceneList.GetAt(i).Roots)
                scene.GetComponentsInChildren(found, includeInactive: false);
        foreach (var kept in SceneList.KeptRoots)
            kept.GetComponentsInChildren(found, includeInactive: false);
        return found;
    }
}
