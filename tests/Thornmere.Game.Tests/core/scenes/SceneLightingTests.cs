/*
 * Checks how the scene manager tracks which scenes use a lighting resource, so that one shared by
 * two scenes outlives the first. Each test fills the global lightmap list, and where needed the
 * current probe grid, then captures them into a scene's controller. Capturing also records that
 * controller under each texture or grid, and UnloadUnusedLightingResources later drops the entries
 * whose controllers are all destroyed.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Saves;

namespace Thornmere.Game.Tests.Core.Scenes;

/// <summary>
/// Lightmaps and the current probe grid are global state, and xUnit does not run classes of one
/// collection in parallel with each other.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class SceneLightingTests : CoreRig
{
    /// <summary>
    /// New textures on each call, so that two pairs are told apart by identity.
    /// </summary>
    private static LightmapPair Pair() => new(new Texture(4, 4), new Texture(4, 4));

    private static LightProbeGrid Probes() => new(Vector2.Zero, 1f, 1, 1, [Vector3.One]);

    private (
        QuilSceneManager manager,
        QuilSceneManager.SceneLoadingContext a,
        QuilSceneManager.SceneLoadingContext b
    ) Rig()
    {
        // The scenes join a level already under way, as when they preload.
        EnterLevel();
        var manager = new EngineObject("Scenes").AddComponent<QuilSceneManager>();
        var a = new QuilSceneManager.SceneLoadingContext
        {
            sceneController = new EngineObject("A").AddComponent<SceneController>(),
        };
        var b = new QuilSceneManager.SceneLoadingContext
        {
            sceneController = new EngineObject("B").AddComponent<SceneController>(),
        };
        return (manager, a, b);
    }

    [Fact]
    public void ASharedTextureIsFreedOnlyOnceEveryScenesThatCapturedItIsGone()
    {
        var (manager, a, b) = Rig();
        var shared = Pair();
        var own = Pair();
        var probes = Probes();
        Lightmaps.Set([shared, own]);
        LightProbeGrid.Current = probes;
        manager.CaptureSceneLightmaps(a);
        manager.CaptureSceneLightProbes(a);
        // A second capture of the same scene must not list it twice, or the reference list below
        // would hold more than one entry for it.
        manager.CaptureSceneLightmaps(a);
        Lightmaps.Set([shared]);
        LightProbeGrid.Current = null;
        manager.CaptureSceneLightmaps(b);
        manager.CaptureSceneLightProbes(b);

        Assert.Equal(
            [own.Color, own.Direction],
            [a.sceneController!.lightmaps[1].color, a.sceneController.lightmaps[1].direction]
        );
        Assert.Same(probes, a.sceneController.lightProbes);
        Assert.Null(b.sceneController!.lightProbes);
        Assert.Equal([a.sceneController, b.sceneController], manager.lightingResourceReferences[shared.Color]);
        Assert.Equal([a.sceneController], manager.lightingResourceReferences[probes]);

        // Destroyed at once, so the unload that follows already finds the scene gone. Its own pair
        // and the probes lose their last user, while the shared pair is still held by the second
        // scene.
        a.sceneController.Object.DestroyNow();
        manager.UnloadUnusedLightingResources();
        Assert.Equal(
            new HashSet<object>(ReferenceEqualityComparer.Instance) { shared.Color, shared.Direction },
            manager.lightingResourceReferences.Keys.ToHashSet(ReferenceEqualityComparer.Instance)
        );

        b.sceneController.Object.DestroyNow();
        manager.UnloadUnusedLightingResources();
        Assert.Empty(manager.lightingResourceReferences);
    }

    [Fact]
    public void AnEmptyGlobalListLeavesTheScenesLightmapsAndActivationPutsThemBack()
    {
        var (manager, a, _) = Rig();
        var pair = Pair();
        Lightmaps.Set([pair]);
        manager.CaptureSceneLightmaps(a);
        Lightmaps.Clear();
        // The list is empty now, and capturing it must not wipe the pair the scene already holds,
        // or there would be nothing to put back on activation.
        manager.CaptureSceneLightmaps(a);
        Assert.Single(a.sceneController!.lightmaps);

        a.sceneController.SetLightmapsAndProbes();
        Assert.Equal([pair], Lightmaps.List);
    }
}
