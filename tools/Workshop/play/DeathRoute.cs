using Thornmere.AI;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Levels;
using Thornmere.UI;

namespace Thornmere.Workshop.Play;

/// <summary>
/// A fall on the proving ground: the Siege Breaker comes for a hero who does not fight back, throwing its hook on
/// its chain, which is pictured; once the hero falls, the scene blurs out behind the death screen, and the hero
/// stands again in the scene. Started in another scene under a name of its own, it falls there before the hero
/// has touched a waypoint or lit a checkpoint, and he stands again where he came in.
/// </summary>
internal sealed class DeathRoute(string scene = "first_outside_test", string name = "death") : Route
{
    private const int StartFrames = 900;

    /// <summary>Frames the Siege Breaker has to fell a hero who stands still.</summary>
    private const int FallFrames = 60 * 90;

    /// <summary>Frames between the pictures of the death screen, which lasts a little over three seconds.</summary>
    private const int BlurPictureInterval = 60;

    private const int BlurPictures = 3;

    /// <summary>Frames for the level to start again after the death screen.</summary>
    private const int StandAgainFrames = 60 * 30;

    /// <summary>Frames that the chain must have been out before its picture is taken.</summary>
    private const int ChainPictureFrames = 20;

    /// <summary>Metres ahead of the hero where the Siege Breaker appears.</summary>
    private const float SpawnDistance = 3f;

    public override string Name => name;

    public override string Scene => scene;

    /// <summary>Whether the Siege Breaker's chain, the only tether of this fight, is out.</summary>
    private static bool ChainShown() =>
        RouteWorld.Find<Thornmere.Presentation.Tether>(t => t.Enabled && t.Object.ActiveInHierarchy) is not null;

    public override IEnumerable<RouteWait> Play(RoutePlayer player)
    {
        yield return RouteWait.Until("the hero to stand in the level", () => player.Hero is not null, StartFrames);
        yield return RouteWait.For(30);
        foreach (var monster in player.LivingMonsters())
            monster.ApplyDeath(true, false, false);
        yield return RouteWait.For(120);
        var area = RouteWorld.Find<MonsterSpawnArea>();
        RoutePlayer.Expect(area is not null, $"{scene} has no spawn area");
        var kind = Assets.Get<MonsterProperties>(nameof(MonsterName.ZerivBoss));
        RoutePlayer.Expect(kind is not null, "no Siege Breaker");
        var breaker = Monster.CreateFromProperties(kind!, null, 6);
        RoutePlayer.Expect(breaker is not null, "no template for the Siege Breaker");
        breaker!.canDropRandomLoot = false;
        var hero = player.Hero!;
        var at = hero.Object.Position + new Vector3(SpawnDistance, 0.5f, 0f);
        area!.SpawnMonster(breaker, at with { Z = 0f }, Quaternion.Identity, 1, false);
        breaker.entity!.behaviour!.targetingSystem.targetObject = hero.Object;

        // On the way the Siege Breaker's chain is pictured once, when it has been out for a moment.
        var chainFrames = 0;
        var chainPictured = false;
        for (var frame = 0; frame < FallFrames && player.Hero is not { isDead: true }; frame++)
        {
            chainFrames = ChainShown() ? chainFrames + 1 : 0;
            if (chainFrames == ChainPictureFrames && !chainPictured)
            {
                chainPictured = true;
                player.Picture("chain");
            }
            yield return RouteWait.For(1);
        }
        RoutePlayer.Expect(player.Hero is { isDead: true }, $"the hero still stood after {FallFrames} frames");
        player.Picture("fallen");
        var overlay = UIOverlay.instance;
        yield return RouteWait.Until(
            "the death screen",
            () => overlay?.deathDialog is { } dialog && dialog.Object.ActiveInHierarchy,
            600
        );
        for (var i = 1; i <= BlurPictures; i++)
        {
            yield return RouteWait.For(BlurPictureInterval);
            player.Picture("death-screen-" + i);
        }
        yield return RouteWait.Until(
            "the hero to stand again",
            () => player.Hero is { isDead: false } && overlay?.deathDialog is { } d && !d.Object.ActiveInHierarchy,
            StandAgainFrames
        );
        yield return RouteWait.For(60);
        var standsIn = LevelController.instance?.activeSceneController?.Object.Name;
        RoutePlayer.Expect(standsIn == scene, $"the hero fell in {scene} and stood again in {standsIn}");
        player.Picture("standing-again");
    }
}
