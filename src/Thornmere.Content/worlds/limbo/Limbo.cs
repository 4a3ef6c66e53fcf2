using Thornmere.Content.Kit;
using Thornmere.Levels;

namespace Thornmere.Content.Worlds;

/// <summary>
/// Limbo: a quiet walk over pale stone afloat in violet starlight, from the place where the hero wakes up a long
/// rise to the initial fragment on its plinth, and on to the Nexus, where the monolith stands on its dais with the
/// princess's seat beside it and the sealed boss door behind.
/// </summary>
/// <remarks><c>./workshop check --layout Limbo</c> prints the layout, left to right, from what the scene holds.</remarks>
internal static class Limbo
{
    public const SceneName Scene = SceneName.Limbo;

    public const float Length = 54f;
    private const float RiseHeight = 1.1f;
    private const float FragmentX = 22f;
    private const float MonolithX = 37f;
    private const float PrincessX = 42f;
    private const float DoorX = 48f;

    public static void Describe(SceneBuilder scene)
    {
        scene.WalledGround(
            LimboStone.Floating,
            9f,
            (0f, 0f),
            (14f, 0f),
            (18f, RiseHeight),
            (26f, RiseHeight),
            (29f, 0f),
            (Length, 0f)
        );
        scene.Room(Length, 15f);
        scene.Portal(
            0,
            1.5f,
            0f,
            ScenePortal.Direction.Left,
            PortalType.Monolith,
            canBeLevelStart: true,
            entry: ScenePortal.EntryDirection.None
        );
        scene.Portal(
            1,
            Length - 2f,
            0f,
            ScenePortal.Direction.Right,
            PortalType.Monolith,
            entry: ScenePortal.EntryDirection.None
        );
        scene.SpawnPoint("limbo", 5f, 0f);
        scene.SpawnPoint("fragmentcollect", 32f, 0f);
        var hub = scene.Hub(MonolithX, 0f, DoorX, PrincessX);
        scene.InitialFragment(FragmentX, RiseHeight, hub?.Monolith);
        if (hub is not null)
            PrincessTemplate.Furnish(hub.Controller);
        scene.LimboArrival(hub?.Controller, 5f, 0f);
        scene.PrincessEncounter(hub?.Controller, 39f, 0f, PrincessX);
        // A training dummy past the boss door, to try a weapon on. A picture of the scene alone has no creatures.
        if (scene.Builds && Assets.IsRegistered(Creatures.Monsters.TrainingDummy.TemplateName))
            Creatures.Monsters.TrainingDummy.Place(scene.Root, new Vector3(50.5f, 0f, 0f));
        // The one warm accent in the violet: two braziers by the Nexus, and one where the hero wakes.
        scene.Brazier(31f, 0f);
        scene.Brazier(45.5f, 0f);
        scene.Brazier(8.5f, 0f);
        scene.Dress(d => LimboSky.Dress(d, Length));
    }
}
