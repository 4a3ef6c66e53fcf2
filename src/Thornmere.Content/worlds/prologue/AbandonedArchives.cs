using Thornmere.Content.Creatures.Monsters;
using Thornmere.Content.Kit;
using Thornmere.Content.LevelRoot;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.UI;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The second scene of the prologue, the Abandoned Archives: strike and roll, one foe at a time. The first guard
/// waits on the lower floor; a lever opens the stacks, where the second guard stands; a plate in the floor opens
/// the way to the lift and sets the great cog turning; the lift rises to the reading gallery and its first chest.
/// </summary>
/// <remarks><c>./workshop check --layout Monolith_Tutorial02</c> prints the layout, left to right, from what the scene holds.</remarks>
internal static class AbandonedArchives
{
    public const SceneName Scene = SceneName.Monolith_Tutorial02;

    public const float Length = 74f;
    public const float Stacks = 1f;
    public const float Gallery = 6.5f;

    /// <summary>The statue of rolling, and the stretch of lane around it, in metres, over which its pop-up shows.</summary>
    public const float RollingX = 18f;

    private const float RollingHintWidth = 8f;

    public const float LeverX = 27f;
    public const float LeverGateX = 30f;
    public const float PlateX = 42f;
    public const float PlateGateX = 45f;

    /// <summary>The stacks' two gates: one that its lever opens, and one that the plate before it opens, turning the cog over it.</summary>
    private static readonly Vault LeverGate = new LeverVault(0, LeverGateX, Stacks, LeverX);

    private static readonly Vault PlateGate = new PlateVault(
        1,
        PlateGateX,
        Stacks,
        PlateX,
        Gear: (49.5f, 10.5f, 2.6f, 1.9f)
    );
    public const float LiftLeft = 48f;
    public const float LiftRight = 51f;
    public const float ChestX = 60f;

    /// <summary>The pit under the lift's deck: the deck's top is level with the stacks when it is down.</summary>
    private const float ShaftFloor = Stacks - SceneBuilder.LiftDeckThickness - 0.05f;

    private const float LiftTripTime = 3f;

    public static void Describe(SceneBuilder scene)
    {
        scene.WalledGround(
            Stone.Flagged,
            leftWall: 10f,
            rightWall: 16f,
            (0f, 0f),
            (22f, 0f),
            (24f, Stacks),
            (LiftLeft, Stacks),
            (LiftLeft, ShaftFloor),
            (LiftRight, ShaftFloor),
            (LiftRight, Gallery),
            (Length, Gallery)
        );
        scene.Room(Length, 17f);
        scene.Portal(0, 2f, 0f, ScenePortal.Direction.Left, PortalType.Monolith, canBeLevelStart: true);
        scene.Portal(1, 71f, Gallery, ScenePortal.Direction.Right, PortalType.Monolith, height: 8f);

        // The lesson of striking stands short of the crates, so that it goes down once the player strikes them.
        scene.TutorialStatue(5.4f, 0f, TutorialStrings.TutorialName.Attacking, TutorialHUD.ControlButtonName.Attack);
        Breakables(scene);
        // The statue of rolling stands on the first guard's ground and its pop-up is up over all of it, so that the
        // hint is there while his blows come in.
        var rolling = scene.TutorialStatue(
            RollingX,
            0f,
            TutorialStrings.TutorialName.Rolling,
            TutorialHUD.ControlButtonName.Dodge
        );
        if (rolling is not null)
        {
            var box = rolling.GetComponent<BoxCollider>()!;
            box.Size = box.Size with { X = RollingHintWidth };
        }
        scene.MonsterSpawnArea("first guard", new Vector2(19f, 0f), new Vector2(21.5f, 0f));

        // The lesson of using things is up while the lever is within reach, not only on the way to it.
        scene.TutorialStatue(
            LeverX - 0.6f,
            Stacks,
            TutorialStrings.TutorialName.Interacting,
            TutorialHUD.ControlButtonName.Interact
        );
        scene.Vault(LeverGate);
        scene.MonsterSpawnArea("second guard", new Vector2(33f, Stacks), new Vector2(39f, Stacks));

        scene.Vault(PlateGate);
        scene.Lift(LiftLeft, LiftRight, Stacks, Gallery, LiftTripTime, Thornmere.Worlds.Elevator.MovementType.Manual);
        if (scene.Builds)
            scene.LiftCalls(
                deckAtBottom: new Rect(LiftLeft + 0.3f, Stacks, LiftRight - LiftLeft - 0.6f, 2f),
                foot: new Rect(LiftLeft - 2.2f, Stacks, 1.8f, 2.5f),
                top: new Rect(LiftRight + 0.4f, Gallery, 2f, 2.5f)
            );
        scene.CameraOverride(new Rect(PlateGateX + 1f, Stacks, 10f, 9f), 11f);

        scene.TutorialStatue(
            56f,
            Gallery,
            TutorialStrings.TutorialName.CollectingLoot,
            TutorialHUD.ControlButtonName.Interact
        );
        Items.Chests.Place(scene, 0, ChestX, Gallery);
        scene.Crate(5, 65f, Gallery);
        scene.Brazier(5f, 0f);
        scene.Brazier(31.8f, Stacks);
        scene.Brazier(46.5f, Stacks);
        scene.Brazier(63f, Gallery);
        scene.Dress(Dress);
    }

    /// <summary>Crates by the first statue, each with a chance to heal the one who breaks it.</summary>
    private static void Breakables(SceneBuilder scene)
    {
        scene.Crate(0, 8.8f, 0f);
        scene.Crate(1, 9.7f, 0f, 0.7f);
        scene.Crate(2, 9.25f, 0.9f, 0.6f);
        if (!scene.Builds)
            return;
        foreach (var index in (ReadOnlySpan<int>)[0, 1, 2])
            scene.Child($"crate {index}").AddComponent<HealthDropFromBreakables>();
    }

    private static void Dress(SceneBuilder.Dressing d)
    {
        var rng = d.Rng;
        d.Near(shape =>
        {
            // Shelves of the archive behind the lane: stone frames full of mouldering books.
            foreach (
                var (from, to, y) in (ReadOnlySpan<(float, float, float)>)
                    [(3f, 21f, 0f), (25f, 47f, Stacks), (53f, 70f, Gallery)]
            )
            {
                for (var x = from; x < to - 2f; x += 3.4f + rng.Range(0f, 0.8f))
                    Shelf(shape, rng, new Vector3(x + 1.5f, y, 3.2f));
                new Verge
                {
                    Stones = 1f,
                    Tufts = 1.2f,
                    FrontStones = 0.2f,
                    FrontTufts = 0.5f,
                }.AddTo(shape, [(from, to, y)]);
            }
            // The gallery's wall and its pillars, standing on the lift's right.
            for (var y = ShaftFloor; y < Gallery; y += 0.55f)
                new BevelledBlock
                {
                    Size = new(0.9f, 0.5f, 2.8f),
                    Centre = new(LiftRight + 0.45f, y + 0.25f, 0.6f),
                    Colour = Stone.Weathered.Shaded(rng.Range(0.75f, 0.95f)),
                    Bevel = 0.05f,
                }.AddTo(shape);
            new Arch
            {
                At = new(60f, Gallery, 3f),
                Span = 4f,
                PierHeight = 4.4f,
            }.AddTo(shape);
            Rubble.AddSilhouettes(shape, [(-2f, 2f), (26f, 29f), (66f, 70f)]);
        });
        d.Mid(shape =>
        {
            new RuinedArcade
            {
                FromX = -2f,
                Count = 6,
                Spacing = 14f,
                Spans = (4f, 5.2f),
                PierHeights = (6f, 8.5f),
                Broken = (0f, 0.5f),
            }.AddTo(shape);
        });
        d.Far(shape =>
        {
            new FarArches
            {
                FromX = -20f,
                Count = 7,
                Spacing = 15f,
            }.AddTo(shape, rng);
            new Skyline
            {
                FromX = -80f,
                ToX = 160f,
                Z = 52f,
                BaseY = -6f,
                Towers = 24,
                TallestHeight = 32f,
            }.AddTo(shape);
        });
    }

    /// <summary>A stone bookcase with three shelves of leaning books in faded bindings.</summary>
    private static void Shelf(ShapeBuilder shape, Rng rng, Vector3 foot)
    {
        const float Width = 2.6f;
        const float Height = 2.6f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            new BevelledBlock
            {
                Size = new(0.22f, Height, 0.7f),
                Centre = foot + new Vector3(side * Width * 0.5f, Height * 0.5f, 0f),
                Colour = Stone.Weathered.Shaded(0.8f),
                Bevel = 0.03f,
            }.AddTo(shape);
        for (var shelf = 0; shelf < 4; shelf++)
        {
            var y = 0.1f + shelf * 0.8f;
            new BevelledBlock
            {
                Size = new(Width, 0.1f, 0.7f),
                Centre = foot + new Vector3(0f, y, 0f),
                Colour = Stone.Weathered.Shaded(0.7f),
                Bevel = 0.02f,
            }.AddTo(shape);
            if (shelf == 3)
                break;
            for (var x = -Width * 0.5f + 0.2f; x < Width * 0.5f - 0.2f; )
            {
                var thick = rng.Range(0.07f, 0.14f);
                var tall = rng.Range(0.4f, 0.62f);
                if (rng.Value() < 0.12f)
                {
                    x += 0.25f;
                    continue;
                }
                var lean = rng.Value() < 0.15f ? rng.Range(-0.35f, 0.35f) : 0f;
                var binding = new Vector4(rng.Range(0.25f, 0.5f), rng.Range(0.15f, 0.3f), rng.Range(0.12f, 0.22f), 1f);
                new BevelledBlock
                {
                    Size = new(thick, tall, 0.45f),
                    Centre = foot + new Vector3(x + thick * 0.5f, y + 0.05f + tall * 0.5f, -0.05f),
                    Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, lean),
                    Colour = rng.Value() < 0.25f ? Stone.Banner.Shaded(0.55f) : binding,
                    Bevel = 0.01f,
                }.AddTo(shape);
                x += thick + 0.01f;
            }
        }
    }
}
