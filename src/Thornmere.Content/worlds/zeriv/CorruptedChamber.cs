using Thornmere.AI;
using Thornmere.Content.Arenas;
using Thornmere.Content.Kit;
using Thornmere.Content.Presentation;
using Thornmere.Levels;
using Thornmere.Worlds;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The Corrupted Chamber, the crypt's heart: past a great door, a round hall whose stone has gone sick green around
/// a rent in the floor, where the Siege Breaker keeps the fragment of the monolith. Its shield turns every blow from
/// the front and its hook drags the careless back to it. Once it falls the fragment's light fills the far end.
/// </summary>
/// <remarks><c>./workshop check --layout Zeriv_BossRoom</c> prints the layout, left to right, from what the scene holds.</remarks>
internal static class CorruptedChamber
{
    public const SceneName Scene = SceneName.Zeriv_BossRoom;

    public const float Length = 60f;
    public const float DoorX = 11f;
    public const float ArenaLeft = 15f;
    public const float ArenaRight = 47f;
    public const float FragmentX = 54f;
    public const float Dais = 0.4f;
    private const float Ceiling = 14f;

    /// <summary>The Siege Breaker's level in the chamber.</summary>
    public static int BossLevel => ZerivBossRooms.SiegeBreaker.Level;

    public static void Describe(SceneBuilder scene)
    {
        scene.WalledGround(Grounds.Tainted, Ceiling, (0f, 0f), (50f, 0f), (50.4f, Dais), (Length, Dais));
        scene.Room(Length, Ceiling);
        scene.Portal(0, 2f, 0f, ScenePortal.Direction.Left, PortalType.Zeriv_Inside, canBeLevelStart: true);
        scene.ChamberDoor(0, DoorX, 0f);
        ZerivBossRooms.SiegeBreaker.Place(
            scene,
            new Vector2(ArenaLeft, 0f),
            new Vector2(ArenaRight, 0f),
            height: Ceiling,
            types: MonsterType.All,
            bossPoints: [new Vector2(38f, 0f)]
        );
        scene.MonolithFragment(WorldName.Zeriv, FragmentX, Dais);
        scene.Brazier(6f, 0f);
        scene.Brazier(49f, 0f);
        scene.Fire(new Vector3(24f, -0.2f, 3.2f), 0.8f);
        scene.Fire(new Vector3(33f, -0.2f, 3.4f), 0.9f);
        scene.Dress(Dress);
    }

    private static void Dress(SceneBuilder.Dressing d)
    {
        var rng = d.Rng;
        d.Near(shape =>
        {
            ZerivFrames.Chamber(shape, Length);
            new Rubble
            {
                FromX = 0f,
                ToX = Length,
                Y = 0f,
                Z = 1.6f,
                Stones = 50,
                Tufts = 12,
                Shade = 0.6f,
            }.AddTo(shape);
            // The corruption: sick green growths bursting up through the flags round the rent, behind the lane.
            for (var x = ArenaLeft + 2f; x < ArenaRight - 2f; x += rng.Range(1.2f, 2.6f))
                Growth(shape, rng, new Vector3(x, 0f, rng.Range(2.6f, 5f)), rng.Range(0.8f, 2.4f));
            // The near pier stands by the wall at the way in, clear of the hero walking in; one further along
            // would hide him in the fight.
            Undercroft.Pier(shape, rng.Range(-0.8f, 0.8f), -1f, Ceiling, -3.4f, Undercroft.Damp);
        });
        d.Mid(shape =>
        {
            // The round hall's back: a ring of tall piers and arches, blighted stone between, broken through
            // behind the arena into the deeper crypt, where the corruption's own fires burn.
            var left = -4f;
            foreach (var centre in Breaches)
            {
                Undercroft.Wall(shape, rng, left, centre - BreachWidth * 0.5f, -2f, Ceiling + 2f, 8f, 1.6f, Blighted);
                Undercroft.Wall(
                    shape,
                    rng,
                    centre - BreachWidth * 0.5f,
                    centre + BreachWidth * 0.5f,
                    BreachHeight,
                    Ceiling + 2f,
                    8f,
                    1.6f,
                    Blighted
                );
                left = centre + BreachWidth * 0.5f;
            }
            Undercroft.Wall(shape, rng, left, Length + 4f, -2f, Ceiling + 2f, 8f, 1.6f, Blighted);
            Undercroft.Vaults(shape, rng, 12f, 48f, 0f, 6.5f, 8f, 8f);
            new BevelledBlock
            {
                Size = new(Breaches[^1] - Breaches[0] + BreachWidth + 2f, 0.6f, 15f),
                Centre = new((Breaches[0] + Breaches[^1]) * 0.5f, -0.3f, 16f),
                Colour = Undercroft.Damp.Shaded(0.8f),
                Bevel = 0.1f,
            }.AddTo(shape);
            foreach (var centre in Breaches)
            {
                Undercroft.Pier(shape, centre + rng.Range(-1.5f, 1.5f), -1f, Ceiling + 4f, 15f, Undercroft.Damp);
                Growth(
                    shape,
                    rng,
                    new Vector3(centre + rng.Range(-2f, 2f), 0f, rng.Range(12f, 18f)),
                    rng.Range(3f, 5f)
                );
            }
            for (var x = ArenaLeft; x < ArenaRight; x += rng.Range(3f, 5f))
                Growth(shape, rng, new Vector3(x, 0f, rng.Range(6f, 7.5f)), rng.Range(2f, 4.5f));
        });
        d.Far(shape =>
            Undercroft.Wall(shape, rng, -30f, Length + 30f, -12f, Ceiling + 14f, 24f, 3.6f, Undercroft.Damp, bevel: 0f)
        );
        Corruption(d, rng);
        for (var x = ArenaLeft + 3f; x < ArenaRight - 2f; x += rng.Range(2.5f, 4f))
            d.Fire(new Vector3(x, 0.1f, rng.Range(2.8f, 4.5f)), rng.Range(0.25f, 0.45f));
        foreach (var centre in Breaches)
            d.Fire(new Vector3(centre + rng.Range(-2f, 2f), 0.1f, rng.Range(13f, 19f)), rng.Range(0.9f, 1.3f));
    }

    /// <summary>Where the hall's back wall is broken through under its vaults, how wide and how high.</summary>
    private static readonly float[] Breaches = [24f, 32f, 40f];

    private const float BreachWidth = 6.2f;
    private const float BreachHeight = 8f;

    /// <summary>The ochre stone gone black with the corruption, a little green in its grain.</summary>
    private static readonly Vector4 Blighted = new(0.22f, 0.25f, 0.22f, 1f);

    /// <summary>The corruption's own light, welling up from the rent and through the breaches: a sick green.</summary>
    private static readonly Vector4 Glare = new(0.45f, 1f, 0.3f, 0.55f);

    /// <summary>Motes of the corruption drifting up from the rent.</summary>
    private static readonly Vector4 Mote = new(0.6f, 1f, 0.45f, 1f);

    /// <summary>Where the rent runs across the hall's floor behind the lane, and how deep behind it.</summary>
    private const float RentLeft = 18f;

    private const float RentRight = 44f;
    private const float RentZ = 3.8f;

    /// <summary>The rent's glare, a fissure of light along the floor and the motes above it, and the glare in each breach.</summary>
    private static void Corruption(SceneBuilder.Dressing d, Rng rng)
    {
        for (var x = RentLeft; x < RentRight; x += rng.Range(1.4f, 2.2f))
        {
            var z = RentZ + rng.Range(-0.6f, 0.8f);
            d.Glow(new Vector3(x, 0.15f, z), rng.Range(2.4f, 3.6f), rng.Range(0.8f, 1.4f), Glare);
            d.Glow(new Vector3(x, 0.05f, z), rng.Range(1.2f, 1.8f), 0.25f, new(0.8f, 1f, 0.6f, 0.9f));
        }
        for (var i = 0; i < 60; i++)
        {
            var size = rng.Range(0.03f, 0.08f);
            d.Glow(
                new Vector3(rng.Range(RentLeft, RentRight), rng.Range(0.3f, 5f), RentZ + rng.Range(-1f, 1f)),
                size,
                size,
                Mote
            );
        }
        // Veins of it crawling up the back wall, out from the rent towards the doors at either end.
        foreach (var foot in (ReadOnlySpan<float>)[5f, 9.5f, 15f, 46f, 51f, 56f])
        {
            var at = new Vector3(foot, 0f, 7.2f);
            var reach = rng.Range(3f, 6.5f);
            while (at.Y < reach)
            {
                d.Glow(at, 0.12f, 0.36f, Mote with { W = 0.6f });
                d.Glow(at, 0.8f, 0.8f, Glare with { W = 0.06f });
                at += new Vector3(rng.Range(-0.12f, 0.12f), 0.1f, 0f);
            }
        }
        foreach (var centre in Breaches)
            d.Glow(
                new Vector3(centre, BreachHeight * 0.45f, 8.6f),
                BreachWidth * 1.4f,
                BreachHeight * 1.1f,
                Glare with
                {
                    W = 0.3f,
                }
            );
    }

    /// <summary>A cluster of corrupted spines at the foot given, their tips glowing sick green.</summary>
    private static void Growth(ShapeBuilder shape, Rng rng, Vector3 foot, float height)
    {
        for (var i = 0; i < 3; i++)
        {
            var lean = new Vector3(rng.Range(-0.5f, 0.5f), 1f, rng.Range(-0.3f, 0.3f));
            var h = height * rng.Range(0.5f, 1f);
            var start = foot + new Vector3(rng.Range(-0.4f, 0.4f), 0f, rng.Range(-0.3f, 0.3f));
            new Tube
            {
                Path = [start, start + lean * h * 0.5f, start + lean * h],
                Radii = [h * 0.14f, h * 0.07f, 0.01f],
                Sides = 5,
                Jitter = 0.2f,
                Colour = new Vector4(0.2f, 0.22f, 0.17f, 1f),
                TipColour = Undercroft.Blight,
            }.AddTo(shape);
        }
    }
}
