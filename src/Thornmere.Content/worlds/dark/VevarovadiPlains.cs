using Thornmere.Content.Cutscenes;
using Thornmere.Content.Kit;
using Thornmere.Content.Presentation;
using Thornmere.Levels;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The Vevarovadi Plains, where the dark world begins: the Nexus rises out of a soot-blue fog on a field of slag and
/// dead grass, and the fog thins along the old garrison road until the East Garrison's walls stand clear, its
/// furnaces glowing red behind them. The princess waits by the road with word of the ancient evil; a soldier's
/// note lies in the mud, and essence by a tipped cart; the garrison's gate stands with its bars drawn up, and the
/// road runs on through it.
/// </summary>
/// <remarks><c>./workshop check --layout Dark_01_WaypointOutsideStart</c> prints the layout, left to right, from what the scene holds.</remarks>
internal static class VevarovadiPlains
{
    public const SceneName Scene = SceneName.Dark_01_WaypointOutsideStart;

    public const float Length = 72f;
    public const float MonolithX = 14f;
    public const float WordX = 28f;
    public const float NoteX = 44f;
    public const float GateX = 64f;
    public const float Road = 0.6f;

    /// <summary>The plain's essence, left in the mud by the tipped cart on the way to the garrison.</summary>
    private static readonly SceneTreasure[] Treasures = [SceneTreasure.Pile(33f, 0f, () => ZerivLoot.Essence(2, 2))];

    /// <summary>Where each band of fog begins; the first covers the scene's start.</summary>
    private static readonly float[] FogBands = [0f, 20f, 36f, 52f];

    internal static readonly Vector4 Slag = new(0.2f, 0.21f, 0.25f, 1f);
    internal static readonly Vector4 Furnace = new(1f, 0.32f, 0.12f, 1f);
    internal static readonly Vector4 Iron = new(0.16f, 0.17f, 0.21f, 1f);

    internal static readonly Surface Cinders = new()
    {
        Name = "Cinders",
        Style = SurfaceStyle.Earth,
        Top = new(0.25f, 0.24f, 0.26f, 1f),
        Edge = new(0.33f, 0.31f, 0.32f, 1f),
        Face = new(0.18f, 0.17f, 0.2f, 1f),
        Deep = Stone.Soot.Shaded(0.5f),
    };

    public static void Describe(SceneBuilder scene)
    {
        scene.WalledGround(Cinders, leftWall: 9f, rightWall: null, (0f, 0f), (34f, 0f), (40f, Road), (46f, Road));
        scene.WalledGround(Stone.Flagged, leftWall: null, rightWall: 9f, (46f, Road), (Length, Road));
        // The room takes no look of its own: the fog bands over it give the plain its air.
        scene.Room(new Rect(0f, -3f, Length, 18f), look: null);
        for (var i = 0; i < FogBands.Length; i++)
        {
            var from = FogBands[i];
            var to = i + 1 < FogBands.Length ? FogBands[i + 1] : Length;
            var stage = i;
            scene.Bounds(
                $"fog {i}",
                new Rect(from, -3f, to - from, 18f),
                bounds =>
                {
                    bounds.noCameraBounds = true;
                    bounds.priority = 1;
                    bounds.environmentPreset = WorldLooks.DarkFog(stage);
                }
            );
        }
        scene.Portal(
            0,
            1.5f,
            0f,
            ScenePortal.Direction.Left,
            PortalType.Dark_Outside,
            canBeLevelStart: true,
            entry: ScenePortal.EntryDirection.None
        );
        // The road on to the garrison, through its gate.
        scene.Portal(1, Length - 2.5f, Road, ScenePortal.Direction.Right, PortalType.Dark_Outside);
        var hub = scene.Hub(MonolithX, 0f, 24f, 19f);
        if (hub is not null)
        {
            PrincessTemplate.Furnish(hub.Controller);
            hub.Controller.dark01StartCutscene = scene.Dark01Start(WordX, 0f);
        }
        scene.LimboArrival(hub?.Controller, 4f, 0f);
        scene.Dark01Note(NoteX, Road);
        scene.Treasures(Treasures);
        scene.RaisedGate(GateX, Road);
        scene.Brazier(3f, 0f, 1.4f);
        scene.Brazier(31f, 0f);
        scene.Brazier(61.5f, Road);
        scene.Fire(new Vector3(50f, Road, 6f), 1.2f);
        scene.Dress(Dress);
    }

    private static void Dress(SceneBuilder.Dressing d)
    {
        var rng = d.Rng;
        d.Near(shape =>
        {
            ZerivFrames.Plains(shape, Length);
            new Verge
            {
                Stones = 1.2f,
                Tufts = 1.2f,
                Shade = 0.55f,
                FrontStones = 0.3f,
                FrontTufts = 0.5f,
                FrontShade = 0.45f,
                FrontZ = -1.2f,
            }.AddTo(shape, [(0f, 34f, 0f), (40f, Length, Road)]);
            // Broken palisade stakes and a cart left in the mud by the road.
            for (var x = 30f; x < 62f; x += rng.Range(1.2f, 2.8f))
                Stake(shape, rng, new Vector3(x, x < 38f ? 0f : Road, rng.Range(2.8f, 3.6f)));
            Cart(shape, rng, new Vector3(39f, 0.3f, 2.8f));
        });
        d.Mid(shape =>
        {
            // The garrison: a curtain wall with towers, its furnace windows glowing, nearest at the road's end.
            Garrison(shape, rng, 44f, 90f, Road, 10f);
            foreach (var (x, height) in (ReadOnlySpan<(float, float)>)[(4f, 7f), (22f, 9f)])
                new BareTree
                {
                    At = new(x + rng.Range(-1f, 1f), 0f, rng.Range(9f, 12f)),
                    Height = height,
                    TrunkRadius = 0.22f,
                    Depth = 5,
                    Colour = Iron,
                }.AddTo(shape);
        });
        d.Far(shape =>
        {
            Highlands.Peaks(shape, rng, -60f, 150f, 62f);
            new Skyline
            {
                FromX = 30f,
                ToX = 150f,
                Z = 60f,
                BaseY = -6f,
                Towers = 9,
                TallestHeight = 26f,
                Colour = Iron,
            }.AddTo(shape);
        });
        for (var x = 52f; x < 88f; x += rng.Range(5f, 8f))
            d.Fire(new Vector3(x, Road + rng.Range(4f, 7f), 10.4f), rng.Range(0.5f, 0.8f));
        d.Near(shape => Gatehouse(d, shape, rng));
        // The furnaces behind the walls light the smoke over them from below.
        for (var x = 48f; x < 96f; x += rng.Range(7f, 11f))
            d.Glow(new Vector3(x, Road + rng.Range(8f, 10f), 11.5f), rng.Range(9f, 13f), rng.Range(5f, 7f), Smoke);
    }

    /// <summary>The furnaces' red on the smoke above the garrison.</summary>
    internal static readonly Vector4 Smoke = new(1f, 0.28f, 0.1f, 0.16f);

    /// <summary>Where the gatehouse's towers stand either side of the gate, and how far behind the lane.</summary>
    private const float GatehouseHalfWidth = 4.2f;

    private const float GatehouseZ = 4f;

    /// <summary>
    /// The garrison's gatehouse over the road: two squat towers of slag-dark stone with iron caps and arrow slits
    /// lit by the furnaces, an arch between them over the gate, and the forge glare showing through it.
    /// </summary>
    private static void Gatehouse(SceneBuilder.Dressing d, ShapeBuilder shape, Rng rng)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = GateX + side * GatehouseHalfWidth;
            const float height = 9f;
            for (var (h, row) = (Road - 1f, 0); h < Road + height; h += 0.8f, row++)
            for (var bx = x - 1.6f - (row % 2) * 0.4f; bx < x + 1.6f; bx += 0.8f)
            {
                var left = MathF.Max(bx, x - 1.6f);
                var w = MathF.Min(0.8f, x + 1.6f - left);
                if (w < 0.15f)
                    continue;
                new BevelledBlock
                {
                    Size = new(w - 0.04f, 0.76f, 2.4f),
                    Centre = new(left + w * 0.5f, h + 0.4f, GatehouseZ),
                    Colour = Slag.Shaded(rng.Range(0.9f, 1.25f)),
                    Bevel = 0.05f,
                    OpenBack = true,
                    KeepDrawsOfOpenFaces = true,
                }.AddTo(shape);
            }
            new Tube
            {
                Path = [new(x, Road + height - 1f, GatehouseZ), new(x, Road + height + 2.4f, GatehouseZ)],
                Radii = [2.3f, 0.05f],
                Sides = 4,
                Colour = Iron,
            }.AddTo(shape);
            foreach (var y in (ReadOnlySpan<float>)[3.2f, 6.2f])
            {
                var slit = new Vector3(x, Road + y, GatehouseZ - 1.25f);
                new BevelledBlock
                {
                    Size = new(0.22f, 1f, 0.08f),
                    Centre = slit,
                    Colour = Furnace,
                    Tint = 0.05f,
                }.AddTo(shape);
                d.Glow(slit + new Vector3(0f, 0f, -0.1f), 1.4f, 2f, Smoke with { W = 0.5f });
            }
        }
        new Arch
        {
            At = new(GateX, Road, GatehouseZ),
            Span = GatehouseHalfWidth * 2f - 3.2f,
            PierHeight = 4.6f,
            PierWidth = 0.4f,
            Depth = 2.4f,
            RingStones = 9,
            Colour = Slag.Shaded(1.2f),
        }.AddTo(shape);
        d.Glow(new Vector3(GateX, Road + 2.6f, GatehouseZ + 1.4f), 6f, 6f, Smoke with { W = 0.4f });
    }

    /// <summary>
    /// A dark stone curtain wall from x to x behind the road at depth z, <paramref name="wallHeight"/> high, with square
    /// towers rising above it.
    /// </summary>
    internal static void Garrison(
        ShapeBuilder shape,
        Rng rng,
        float from,
        float to,
        float y,
        float z,
        float wallHeight = 7f,
        float shade = 1f
    )
    {
        var stone = Slag.Shaded(shade);
        new CourseWall
        {
            FromX = from,
            ToX = to,
            Bottom = y - 1f,
            Top = y + wallHeight,
            Z = z,
            Block = new(1.55f, 0.76f, 0.8f),
            Colour = stone,
            Bevel = 0.06f,
        }.AddTo(shape);
        for (var x = from + 0.6f; x < to; x += 1.4f)
            new BevelledBlock
            {
                Size = new(0.8f, 0.9f, 0.8f),
                Centre = new(x, y + wallHeight + 0.45f, z),
                Colour = stone.Shaded(0.9f),
                Bevel = 0.06f,
            }.AddTo(shape);
        for (var x = from + 4f; x < to; x += rng.Range(10f, 14f))
        {
            var height = rng.Range(11f, 15f);
            new BevelledBlock
            {
                Size = new(3.4f, height, 3f),
                Centre = new(x, y - 1f + height * 0.5f, z + 0.6f),
                Colour = stone.Shaded(0.75f),
                Bevel = 0.12f,
            }.AddTo(shape);
            // A furnace-lit window high in each tower, and a cone roof of iron.
            new BevelledBlock
            {
                Size = new(0.7f, 1.2f, 0.1f),
                Centre = new(x, y + height - 4f, z - 0.95f),
                Colour = Furnace,
                Tint = 0.05f,
            }.AddTo(shape);
            new Tube
            {
                Path = [new(x, y - 1f + height, z + 0.6f), new(x, y + height + 2.5f, z + 0.6f)],
                Radii = [2.4f, 0.05f],
                Sides = 4,
                Colour = Iron,
            }.AddTo(shape);
        }
    }

    /// <summary>A sharpened stake leaning out of the mud.</summary>
    internal static void Stake(ShapeBuilder shape, Rng rng, Vector3 foot)
    {
        var height = rng.Range(1.2f, 2.4f);
        var lean = new Vector3(rng.Range(-0.35f, 0.35f), 1f, rng.Range(-0.2f, 0.2f));
        new Tube
        {
            Path = [foot, foot + lean * height * 0.85f, foot + lean * height],
            Radii = [0.12f, 0.1f, 0.01f],
            Sides = 5,
            Colour = Stone.Bark.Shaded(rng.Range(1f, 1.4f)),
        }.AddTo(shape);
    }

    /// <summary>A broken cart, tipped on one wheel.</summary>
    private static void Cart(ShapeBuilder shape, Rng rng, Vector3 at)
    {
        new BevelledBlock
        {
            Size = new(2.4f, 0.6f, 1.3f),
            Centre = at + new Vector3(0f, 0.5f, 0f),
            Rotation = Rotations.Euler(0f, 8f, -9f),
            Colour = Stone.Bark.Shaded(1.5f),
            Bevel = 0.04f,
        }.AddTo(shape);
        new Tube
        {
            Path = [at + new Vector3(0.7f, 0.1f, -0.75f), at + new Vector3(0.7f, 0.1f, -0.6f)],
            Radii = [0.55f, 0.55f],
            Sides = 8,
            Colour = Stone.Bark.Shaded(1.2f),
        }.AddTo(shape);
        _ = rng;
    }
}
