using Thornmere.Content.Kit;
using Thornmere.Content.LevelRoot;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.UI;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The first scene of a new game, the Forgotten Ruins: run, jump and climb to a lit tower. A step to hop onto, a
/// shallow trench to jump, a wall with a ledge to climb, and the tower's fire seen from the start, above the way on.
/// </summary>
/// <remarks><c>./workshop check --layout Monolith_Tutorial01</c> prints the layout, left to right, from what the scene holds.</remarks>
internal static class ForgottenRuins
{
    public const SceneName Scene = SceneName.Monolith_Tutorial01;

    public const float Length = 58f;
    private const float StepHeight = 0.8f;
    private const float TrenchLeft = 20f;
    private const float TrenchRight = 22.5f;
    private const float TrenchFloor = -1.2f;
    private const float WallAt = 30f;
    private const float LedgeHeight = 3f;
    private const float LowerWalk = 1.5f;
    private const float TowerAt = 50f;
    private const float TowerBase = -1.5f;
    private const float TowerHeight = 9.2f;

    /// <summary>Where a new game begins, and what the camera rests on while the screen fades in: the way ahead.</summary>
    public static readonly Vector2 Arrival = new(5f, 0f);

    private static readonly Vector2 ArrivalView = new(13f, 3.2f);

    /// <summary>The way on reaches up to the cliff's top, so that no jump carries the player over it.</summary>
    private const float ExitHeight = 8.5f;

    /// <summary>The tower stands back from the lane, so that its fire shows above the way from the start.</summary>
    private const float TowerDepth = 9f;

    public static void Describe(SceneBuilder scene)
    {
        scene.WalledGround(
            Stone.Flagged,
            leftWall: 9f,
            rightWall: null,
            (0f, 0f),
            (12f, 0f),
            (12f, StepHeight),
            (TrenchLeft, StepHeight)
        );
        scene.Ground(Earth.Packed, (TrenchLeft, TrenchFloor), (TrenchRight, TrenchFloor));
        scene.WalledGround(
            Stone.Flagged,
            leftWall: null,
            rightWall: 10f,
            (TrenchRight, StepHeight),
            (WallAt, StepHeight),
            (WallAt, LedgeHeight),
            (40f, LedgeHeight),
            (44f, LowerWalk),
            (Length, LowerWalk)
        );
        scene.Room(Length, 15f);
        scene.Portal(
            0,
            2f,
            0f,
            ScenePortal.Direction.Left,
            PortalType.Monolith,
            canBeLevelStart: true,
            entry: ScenePortal.EntryDirection.None
        );
        scene.Portal(1, 56f, LowerWalk, ScenePortal.Direction.Right, PortalType.Monolith, height: ExitHeight);
        scene.FirstArrival(Arrival, ArrivalView);
        scene.AreaLimit(0.9f, 0f, 3.4f, "The way back is buried. The archives lie ahead.");
        scene.TutorialStatue(
            6.4f,
            0f,
            TutorialStrings.TutorialName.Running,
            TutorialHUD.ControlButtonName.Left,
            TutorialHUD.ControlButtonName.Right
        );
        scene.TutorialStatue(11.2f, 0f, TutorialStrings.TutorialName.Jumping, TutorialHUD.ControlButtonName.Jump);
        scene.TutorialStatue(
            17.5f,
            StepHeight,
            TutorialStrings.TutorialName.JumpingHigher,
            TutorialHUD.ControlButtonName.Jump
        );
        // Past the trench, before the wall, the run up a wall: the scene's climb. On the ledge above, with room to
        // try it, the second jump in the air. The dash is taught where it is needed, on the monastery's road.
        scene.TutorialStatue(
            26.5f,
            StepHeight,
            TutorialStrings.TutorialName.WallClimb,
            TutorialHUD.ControlButtonName.Jump
        );
        scene.TutorialStatue(
            36f,
            LedgeHeight,
            TutorialStrings.TutorialName.DoubleJumping,
            TutorialHUD.ControlButtonName.Jump
        );
        scene.Crate(0, 14.4f, StepHeight);
        scene.Crate(1, 15.3f, StepHeight, 0.7f);
        scene.Crate(2, 47.5f, LowerWalk);
        scene.CameraFocus(new Rect(46f, LowerWalk, 8f, 5f), new Vector2(TowerAt - 1f, 5.5f));
        scene.Brazier(9f, 0f);
        scene.Brazier(27f, StepHeight);
        scene.Brazier(46f, LowerWalk);
        scene.Fire(
            new Brazier { At = new(TowerAt, TowerBase + TowerHeight, TowerDepth), Height = 0.5f }.FlamePoint
                + new Vector3(0, 0.25f, 0),
            1.6f
        );
        scene.Dress(Dress);
    }

    private static void Dress(SceneBuilder.Dressing d)
    {
        var rng = d.Rng;
        d.Near(shape =>
        {
            // The lit tower: a stack of weathered courses, narrowing, with a bowl of fire on top.
            var y = TowerBase;
            var width = 2.6f;
            const int Courses = 16;
            const float course = TowerHeight / Courses;
            for (var i = 0; i < Courses; i++)
            {
                new BevelledBlock
                {
                    Size = new(width, course - 0.03f, width),
                    Centre = new(TowerAt + rng.Range(-0.05f, 0.05f), y + course * 0.5f, TowerDepth),
                    Colour = (rng.Value() < 0.2f ? Stone.Warm : Stone.Weathered).Shaded(rng.Range(0.85f, 1.05f)),
                    Bevel = 0.05f,
                }.AddTo(shape);
                y += course;
                width = MathF.Max(1.6f, width - rng.Range(0.02f, 0.06f));
            }
            new Brazier { At = new(TowerAt, y, TowerDepth), Height = 0.5f }.AddTo(shape);
            new Arch
            {
                At = new(7f, 0, 2.9f),
                Span = 3.4f,
                PierHeight = 4.2f,
            }.AddTo(shape);
            new Arch
            {
                At = new(35f, LedgeHeight, 3.1f),
                Span = 3.2f,
                PierHeight = 3.6f,
                Broken = 0.45f,
                Colour = Stone.Weathered,
            }.AddTo(shape);
            new Verge
            {
                Stones = 1f,
                Tufts = 1.6f,
                FrontStones = 0.25f,
                FrontTufts = 0.7f,
            }.AddTo(
                shape,
                [
                    (0f, 12f, 0f),
                    (12f, 20f, StepHeight),
                    (22.5f, 30f, StepHeight),
                    (30f, 40f, LedgeHeight),
                    (44f, 58f, LowerWalk),
                ]
            );
            Rubble.AddSilhouettes(shape, [(-2f, 1f), (24f, 27f), (52f, 55f)]);
        });
        d.Mid(shape =>
        {
            new RuinedArcade
            {
                FromX = -4f,
                Count = 5,
                Spacing = 14f,
            }.AddTo(shape);
            foreach (var (x, height) in (ReadOnlySpan<(float, float)>)[(16f, 10f), (41f, 8f)])
                new BareTree
                {
                    At = new(x, 0f, 10f),
                    Height = height,
                    TrunkRadius = 0.3f,
                    Depth = 6,
                }.AddTo(shape);
        });
        d.Far(shape =>
        {
            new FarArches
            {
                FromX = -20f,
                Count = 6,
                Spacing = 16f,
            }.AddTo(shape, rng);
            new Skyline
            {
                FromX = -80f,
                ToX = 140f,
                Z = 52f,
                BaseY = -6f,
                Towers = 22,
                TallestHeight = 32f,
            }.AddTo(shape);
        });
    }
}
