using Quillmoor.Desktop;
using Thornmere.Presentation;

namespace Thornmere.Workshop.Tests.Pictures;

/// <summary>
/// A scene's picture stands in front of the sky that the scene gives the level, as the game draws it, and shows the
/// characters that the scene's story places.
/// </summary>
public sealed class ScenePictureTests : WorkshopTest
{
    /// <summary>Scenes under different skies; the content registers once in a process, so one test takes them all.</summary>
    private static readonly (string Scene, string Sky)[] skies =
    [
        ("Zeriv_Outside100", "nightfall sky"),
        ("Zeriv_Outside025", "afterglow sky"),
        ("Zeriv_Outside01", "highland dusk sky"),
    ];

    [Fact]
    public void APictureShowsItsScenesOwnSkyInFrontOfTheCamera()
    {
        var errors = new List<LogEntry>();
        void Hear(LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
                errors.Add(entry);
        }
        using var context = OffscreenContext.Open();
        using var device = new GlGraphicsDevice(context.Gl);
        Graphics.Install(device);
        Log.Written += Hear;
        try
        {
            Screen.SetSize(1280, 720);
            foreach (var (scene, sky) in skies)
            {
                Assert.True(ScenePictures.TryGet(scene, null, out var build));
                var camera = build();

                var sprites = new List<BackgroundSprite>();
                camera.Object.Parent!.GetComponentsInChildren(sprites);
                var sprite = Assert.Single(sprites);
                Assert.Equal(sky, sprite.material?.MainTexture?.Name);
                var inView = camera.Object.InverseTransformPoint(sprite.Object.Position);
                Assert.InRange(inView.Z, camera.farPlane * 0.9f, camera.farPlane);
                Assert.InRange(MathF.Abs(inView.X), 0f, inView.Z * 0.05f);
                camera.Object.Parent.Destroy();
            }

            // The rift, where the wounded knight lies among his squad: he is made from his own template.
            Assert.True(ScenePictures.TryGet("Zeriv_Outside02", null, out var rift));
            var riftCamera = rift();
            var knights = new List<Thornmere.Worlds.Knight>();
            riftCamera.Object.Parent!.GetComponentsInChildren(knights);
            Assert.Single(knights);
            riftCamera.Object.Parent.Destroy();

            // A point asked on the garrison's yard level, where its wall walk rises 2.2 m: the hero stands on the
            // walk's top, not inside it looking at its face.
            Assert.True(ScenePictures.TryGet("Dark_04_Castle01", new Vector2(40f, 0f), out var walk));
            var walkCamera = walk();
            var hero = FindNamed(walkCamera.Object.Parent!, Thornmere.Content.Creatures.HeroTemplate.BodyName);
            Assert.NotNull(hero);
            Assert.Equal(40f, hero.Position.X, 0.01f);
            Assert.Equal(2.2f, hero.Position.Y, 0.05f);
            walkCamera.Object.Parent!.Destroy();

            // A monster asked for stands on the drill ground a few strides on from the hero, facing him.
            Assert.True(
                ScenePictures.TryGet("Dark_04_Castle01", new Vector2(74f, 0f), "ShieldWarriorV2", out var drill)
            );
            var drillCamera = drill();
            var monsters = new List<Thornmere.AI.Monster>();
            drillCamera.Object.Parent!.GetComponentsInChildren(monsters);
            var monster = Assert.Single(monsters);
            Assert.Equal(76.8f, monster.Object.Position.X, 0.01f);
            Assert.Equal(0f, monster.Object.Position.Y, 0.05f);
            Assert.True(Vector3.Transform(Vector3.UnitZ, monster.Object.Rotation).X < -0.9f);
            drillCamera.Object.Parent.Destroy();
            Assert.Empty(errors);
        }
        finally
        {
            Log.Written -= Hear;
            Graphics.Uninstall(device);
        }
    }

    private static EngineObject? FindNamed(EngineObject root, string name)
    {
        if (root.Name == name)
            return root;
        foreach (var child in root.Children)
            if (FindNamed(child, name) is { } found)
                return found;
        return null;
    }
}
