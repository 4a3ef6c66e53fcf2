using Thornmere.AI;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Content.Cutscenes;
using Thornmere.Content.Kit;
using Thornmere.Content.Presentation;
using Thornmere.Levels;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The Hidden Refuge, a passage of the Lowlands burg with the merchant caught in a cage at its far end: he calls
/// out from across the floor, and opening his cage frees him, hands over the key to the monastery and lets the hunt
/// come out: the burg's guards and their elite, Heidhal the Defiant, waiting on the raised floor on the way back.
/// </summary>
/// <remarks><c>./workshop check --layout Zeriv_Merchant</c> prints the layout, left to right, from what the scene holds.</remarks>
internal static class HiddenRefuge
{
    public const SceneName Scene = SceneName.Zeriv_Merchant;

    private const float GreetingX = 32.5f;
    private const float CageX = 44.2f;
    private const float StatueX = 31.6f;
    private const float CaveFromX = 30f;
    private const float CheckpointX = 8f;
    private const float HuntFromX = 21f;
    private const float HuntToX = 27f;
    private const float RaisedFloor = 1.5f;

    /// <summary>The cave's mouth over the lane, and how far its rock reaches up into the view.</summary>
    private const float RockFromX = 27f;

    private const float RockToX = 52f;
    private const float Overhang = 6.4f;

    private static readonly Vector4 Rock = new(0.22f, 0.24f, 0.2f, 1f);
    private static readonly Vector4 Lichen = new(0.34f, 0.42f, 0.24f, 1f);
    private static readonly Vector4 LanternGlass = new(1f, 0.72f, 0.34f, 1f);

    /// <summary>Adds the caged merchant and his rescue to the passage that the scene is built from.</summary>
    public static void Extend(SceneBuilder scene)
    {
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(29.5f, 4.6f), (40f, 4.1f), (46.5f, 4.8f)])
            scene.Fire(new Vector3(x, y, 1.6f), 0.45f);
        scene.Dress(Dress);
        scene.Checkpoint(0, CheckpointX, 0f);
        if (scene.CagedMerchant(CageX, 0f, StatueX, CaveFromX, Passage.Length) is not { } refuge)
            return;
        scene.MerchantRescue(
            GreetingX,
            CageX,
            0f,
            refuge.Merchant,
            refuge.Cage,
            refuge.CageLock,
            refuge.Key,
            refuge.Statue,
            refuge.CaveBounds,
            refuge.HuntTrigger
        );
        scene.MonsterSpawnArea(
            "hunt",
            new Vector2(HuntFromX, RaisedFloor),
            new Vector2(HuntToX, RaisedFloor),
            LowlandsMonsters.SetType,
            MonsterType.Melee | MonsterType.Ranged,
            serializeAllMonstersKilled: true,
            index: LowlandsMonsters.HuntEliteArea,
            parent: refuge.HuntTrigger
        );
    }

    /// <summary>
    /// The refuge's own look over the plain passage: the burg's lanes behind, roofs and a lit window or two, then the
    /// mossy rock of the hill into which the refuge is cut, its mouth overhanging the lane from the raised floor on,
    /// with lanterns hung from the rock.
    /// </summary>
    private static void Dress(SceneBuilder.Dressing d)
    {
        var rng = d.Rng;
        d.Near(shape =>
        {
            ZerivFrames.Woods(shape, RockToX + 12f);
            // The cave's lip: boulders hanging down over the lane from above the view.
            for (var x = RockFromX; x < RockToX; x += rng.Range(1.6f, 2.6f))
            {
                var reach = Overhang + rng.Range(-0.6f, 0.9f) + (x < RockFromX + 3f ? 2f : 0f);
                Boulder(
                    shape,
                    rng,
                    new Vector3(x, reach, rng.Range(-0.6f, 2.4f)),
                    rng.Range(1.4f, 2.2f),
                    hanging: true
                );
            }
            // Its walls: rock heaped along the back of the lane inside the cave.
            for (var x = RockFromX + 2f; x < RockToX; x += rng.Range(2f, 3.2f))
                Boulder(shape, rng, new Vector3(x, 0f, rng.Range(2.6f, 3.6f)), rng.Range(1f, 1.8f), hanging: false);
            foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(29.5f, 4.6f), (40f, 4.1f), (46.5f, 4.8f)])
                Lantern(shape, new Vector3(x, y, 1.6f), Overhang + 0.4f - y);
        });
        d.Mid(shape =>
        {
            // The hill itself, a dark mass filling the back from the cave's mouth on.
            for (var x = RockFromX - 2f; x < RockToX + 12f; x += rng.Range(2.5f, 4f))
                Boulder(shape, rng, new Vector3(x, rng.Range(-1f, 6f), rng.Range(6f, 9f)), rng.Range(3f, 4.5f), false);
            // The burg's houses in the lane behind, before the hill.
            for (var x = -6f; x < RockFromX - 4f; x += rng.Range(7f, 9f))
            {
                var eaves = rng.Range(4.5f, 6.5f);
                var width = rng.Range(4.5f, 6f);
                Lowlands.Wall(shape, rng, x, x + width, 0f, eaves, 14f, 1f, 0.7f);
                Lowlands.Roof(shape, rng, x - 0.4f, x + width + 0.4f, eaves, 14f, 3f);
                Lowlands.Window(
                    shape,
                    new Vector3(x + width * 0.5f, eaves * 0.55f, 13.45f),
                    pane: rng.Value() < 0.6f ? null : Lowlands.Timber.Shaded(0.4f)
                );
            }
        });
    }

    /// <summary>A rough lump of mossy rock, standing on its foot or hanging from the point given.</summary>
    private static void Boulder(ShapeBuilder shape, Rng rng, Vector3 at, float size, bool hanging)
    {
        var down = hanging ? -1f : 1f;
        var top = at + new Vector3(rng.Range(-0.3f, 0.3f) * size, down * size * 1.1f, 0f);
        new Tube
        {
            Path = [at - new Vector3(0, down * size * 0.6f, 0), at + (top - at) * 0.45f, top],
            Radii = [size * 1.05f, size, size * 0.35f],
            Sides = 6,
            Jitter = 0.3f,
            Twist = rng.Range(0f, 60f),
            Colour = Rock.Shaded(rng.Range(0.6f, 0.95f)),
            TipColour = (hanging ? Rock : Lichen).Shaded(rng.Range(0.7f, 1f)),
        }.AddTo(shape);
    }

    /// <summary>A lantern on its chain from the rock above, its glass lit.</summary>
    private static void Lantern(ShapeBuilder shape, Vector3 at, float chain)
    {
        new Tube
        {
            Path = [at + new Vector3(0, 0.3f, 0), at + new Vector3(0, 0.3f + chain, 0)],
            Radii = [0.025f, 0.025f],
            Sides = 4,
            Colour = Lowlands.Timber.Shaded(0.5f),
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(0.3f, 0.42f, 0.3f),
            Centre = at,
            Colour = LanternGlass,
            Bevel = 0.05f,
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(0.42f, 0.08f, 0.42f),
            Centre = at + new Vector3(0, 0.25f, 0),
            Colour = Lowlands.Timber.Shaded(0.6f),
        }.AddTo(shape);
    }
}
