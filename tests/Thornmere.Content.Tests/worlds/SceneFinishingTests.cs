/*
 * Builds a tiny scene through the kit and checks what the finishing step made of it. The recipe
 * lays ground and adds a lamp and a tool object, which it hands out through captured variables so
 * that they can be examined after the build. The theory runs with and without batching, and all
 * but the batched mesh list must come out the same.
 */
using Thornmere.Content.Kit;
using Thornmere.Content.Tests.Effects;
using Thornmere.Core;
using Thornmere.Geometry;
using Thornmere.Levels;
using Thornmere.Presentation;

namespace Thornmere.Content.Tests.Worlds;

/// <summary>Every scene that the kit builds is finished on the way out, whether or not it batches its geometry.</summary>
[Collection(EngineCollection.Name)]
public sealed class SceneFinishingTests : IDisposable
{
    private EngineObject? root;

    public SceneFinishingTests()
    {
        FrameLoop.ResetAll();
        PhysicsWorld.Reset();
        GameObjectExtensions.Initialize();
    }

    public void Dispose()
    {
        // The root is still null if the build threw, and the shared frame loop and physics world
        // are reset even so.
        root?.DestroyNow();
        FrameLoop.ResetAll();
        PhysicsWorld.Reset();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABuiltSceneLosesItsAuthoringToolsAndTradesItsPointLightsForShadowLights(bool batched)
    {
        EngineObject? lamp = null;
        EngineObject? tool = null;
        root = SceneBuilder.Build(
            SceneName.first_outside_test,
            new SceneProperties { sceneName = SceneName.first_outside_test },
            scene =>
            {
                if (batched)
                    scene.BatchStaticGeometry();
                scene.Root.Ground(Stone.Flagged, (0, 0), (10, 0));
                lamp = new EngineObject("lamp", scene.Root);
                lamp.AddComponent<Light>().intensity = 2.5f;
                tool = new EngineObject("tool", scene.Root);
                tool.AddComponent<EditorMeshData>();
            },
            active: false
        );

        Assert.Same(root, lamp!.Parent);
        Assert.Null(lamp.GetComponent<Light>());
        // The intensity of 2.5 set on the point light must survive the trade, which shows that the
        // new light takes over its value.
        Assert.Equal(2.5f, lamp.GetComponent<ShadowLight>()!.intensity);
        Assert.Same(root, tool!.Parent);
        Assert.Null(tool.GetComponent<EditorMeshData>());
        var controller = root.GetComponent<SceneController>()!;
        // A missing list and an empty one both count as not batched.
        Assert.Equal(batched, controller.meshList is { meshes.Count: > 0 });
        // The ground's collision is still there to stand on.
        var colliders = new List<MeshCollider>();
        root.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.NotEmpty(colliders);
    }
}
