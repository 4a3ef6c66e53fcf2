using Thornmere.Content.Arenas;
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Content.Tests.Effects;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Players;

namespace Thornmere.Content.Tests.Arenas;

/// <summary>The forcefield template's sheet as the player moves about it: how far it shows, and where along the wall.</summary>
[Collection(EngineCollection.Name)]
public sealed class ForcefieldTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly QuietEngine engine = new();
    private readonly EngineObject heroCentre;

    public ForcefieldTests()
    {
        host = new HeadlessHost();
        GameShaders.RegisterAssets();
        DevTools.DebugSettings.maxFixedUpdateRate = 60;
        var root = new EngineObject("MainController");
        root.AddComponent<StaticInitializer>();
        var main = root.AddComponent<MainController>();
        main.fixedUpdateManager = root.AddComponent<FixedUpdateManager>();
        root.AddComponent<ObjectPool>();
        MainController.instance = main;
        var level = new EngineObject("LevelController").AddComponent<LevelController>();
        level.player = level.Object.AddComponent<Player>();
        var hero = new EngineObject("Hero") { Layer = StandardLayers.Friendly };
        hero.AddComponent<RootObject>();
        var body = hero.AddComponent<PlayerEntity>();
        heroCentre = new EngineObject("Centre", hero);
        body.rootBoneTransform = heroCentre;
        level.player.entity = body;
        LevelController.instance = level;
        heroObject = hero;
    }

    private readonly EngineObject heroObject;

    public void Dispose() => engine.Dispose();

    [Fact]
    public void TheSheetShowsNearTheWallOnlyAndSlidesAlongItBesideThePlayer()
    {
        var template = ForcefieldTemplate.Create();
        var wall = Component.Clone(template, new EngineObject("Arena"));
        wall.maxOpacityDistance = 2f;
        wall.fadeDistance = 6f;
        wall.fadeConstant = 2f;
        // An upright wall 4 m long, centred at (0, 2).
        wall.SetDimensions(0f, new Vector3(0f, 2f, 0f), 4f);
        host.Step();
        var material = wall.meshObject.GetComponent<Renderer>()!.Material!;
        var cases = new (Vector3 player, float alpha, float sheetY)[]
        {
            // One metre from the wall, within the opaque distance.
            (new(1f, 2f, 0f), 1f, 2f),
            // Between the distances: 1 / ((d − 2)^2 + 1.01) with d = 4 + 0.3.
            (new(4f, 2.5f, 0f), 1f / (2.3f * 2.3f + 1.01f), 2.5f),
            // Just beyond the fade distance.
            (new(5.8f, 2f, 0f), 0f, 2f),
            // Beside the wall but past its upper end by 1 m: half faded, and the sheet stops at the end.
            (new(0.5f, 5f, 0f), 0.5f, 4f),
            // Past the end by 3 m: gone.
            (new(0.5f, 7f, 0f), 0f, 4f),
        };
        foreach (var (player, alpha, sheetY) in cases)
        {
            heroCentre.Position = player;
            host.Step();
            Assert.Equal(alpha, material.Color.W, 3);
            Assert.Equal(sheetY, wall.meshObject.Position.Y, 3);
        }
        // The pattern keeps its place in the world while the sheet slides: its offset follows the slide.
        heroCentre.Position = new Vector3(1f, 3f, 0f);
        host.Step();
        Assert.Equal(1f * material.GetTextureScale("_MainTex").Y, material.GetFloat("_Offset"), 3);
        Assert.All(wall.forcefieldColliders, c => Assert.Equal(4f, c.Object.LocalScale.Y, 3));
    }

    [Fact]
    public void ThePlayerRunningIntoTheWallIsReportedAtEveryStepOfTheContact()
    {
        var wall = Component.Clone(ForcefieldTemplate.Create(), new EngineObject("Arena"));
        wall.SetDimensions(0f, new Vector3(2f, 2f, 0f), 4f);
        var touches = new List<EngineObject>();
        wall.collisionEvent += (_, root) => touches.Add(root);
        heroObject.Position = new Vector3(0f, 1f, 0f);
        var body = heroObject.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        heroObject.AddComponent<SphereCollider>().Radius = 0.4f;
        host.Step();
        body.Velocity = new Vector3(4f, 0f, 0f);
        host.StepSeconds(1f);
        // The solid wall stops the body short of its line, and reports it with its root, step after step.
        Assert.True(heroObject.Position.X < 2f, $"the body went through to x {heroObject.Position.X}");
        Assert.True(touches.Count > 5, $"{touches.Count} contacts reported");
        Assert.All(touches, t => Assert.Same(heroObject, t));
    }

    [Fact]
    public void ATutorialWallPushesThePlayerBackIntoTheLaneAtEitherEnd()
    {
        var lane = SceneBuilder.Build(
            SceneName.Zeriv_Outside025,
            new SceneProperties(),
            scene => scene.FlaskTutorial(10f, 20f, 0f)?.DestroyNow(),
            active: false
        );
        // Only the walls are under test, without the lesson that would raise and lower them.
        lane.SetActive(true);
        var walls = new List<Forcefield>();
        lane.GetComponentsInChildren(walls, includeInactive: true);
        Assert.Equal(2, walls.Count);
        var body = heroObject.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        heroObject.AddComponent<SphereCollider>().Radius = 0.4f;
        heroObject.GetComponent<PlayerEntity>()!.rigidbody = body;
        // Pressed against each wall from inside the lane, the hero must be sent back towards its middle: a wall that
        // pushed outwards would hold him against itself, unable to walk away.
        foreach (var (wallX, inward) in new[] { (10f, 1f), (20f, -1f) })
        {
            foreach (var wall in walls)
                wall.Object.SetActive(MathF.Abs(wall.Object.Position.X - wallX) < 0.01f);
            var start = wallX + inward * 0.6f;
            heroObject.Position = new Vector3(start, 1f, 0f);
            body.Velocity = new Vector3(-inward * 2f, 0f, 0f);
            host.StepSeconds(0.5f);
            var away = (heroObject.Position.X - start) * inward;
            Assert.True(away > 1f, $"at the wall at x {wallX} the hero went {away:0.00} m back into the lane");
            body.Velocity = Vector3.Zero;
        }
        lane.DestroyNow();
    }
}
