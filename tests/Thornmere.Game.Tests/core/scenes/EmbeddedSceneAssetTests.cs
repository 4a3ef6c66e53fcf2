/*
 * Checks how QuilSceneManager.LoadSceneAssets fills a scene from an in-memory asset bundle. Bundle
 * makes the assets under the names the loader asks for, Rig connects them to a controller, a mesh
 * list and a loading context, and Run advances the loader by hand with one host frame per wait.
 * The results are then read from the controller, the context and the collected progress reports.
 * The lightmap count and mesh names given to Rig have to match what Bundle was given.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Saves;
using Thornmere.Geometry;

namespace Thornmere.Game.Tests.Core.Scenes;

/// <summary>The loader of a scene's embedded lightmaps, light probes and static meshes, run frame by frame.</summary>
[Collection(nameof(EngineCollection))]
public sealed class EmbeddedSceneAssetTests : CoreRig
{
    /// <summary>
    /// Filled in call order by the context's progress handler, so the index tells which report it
    /// was.
    /// </summary>
    private readonly List<float> reports = [];

    /// <summary>
    /// Builds a fresh manager, scene and context on each call, so one test can compare two loads.
    /// Repeated mesh names become separate entries of one asset.
    /// </summary>
    private (QuilSceneManager manager, QuilSceneManager.SceneLoadingContext context, MeshList meshes) Rig(
        int lightmapCount,
        SceneAssetBundle.Source source,
        params string[] meshNames
    )
    {
        EnterLevel();
        var manager = new EngineObject("Scenes").AddComponent<QuilSceneManager>();
        var controller = new EngineObject("Scene").AddComponent<SceneController>();
        controller.assetsData = new SceneController.AssetsData { bundleAsset = source, lightmapCount = lightmapCount };
        var meshes = new EngineObject("Meshes", controller.Object).AddComponent<MeshList>();
        foreach (var name in meshNames)
            meshes.meshes.Add(new MeshList.MeshEntry { assetName = name, position = new Vector3(1, 2, 0) });
        // Null when no names are given, which stands for a scene without static meshes.
        controller.staticMeshes = meshNames.Length > 0 ? meshes : null;
        var context = new QuilSceneManager.SceneLoadingContext
        {
            sceneController = controller,
            progressHandler = reports.Add,
        };
        return (manager, context, meshes);
    }

    /// <summary>Runs the loader to its end, one frame per wait; answers the frames it took.</summary>
    private int Run(QuilSceneManager manager, QuilSceneManager.SceneLoadingContext context)
    {
        var loader = manager.LoadSceneAssets(context);
        var frames = 0;
        while (loader.MoveNext())
        {
            Host.Step();
            frames++;
            // Stops a loader that keeps waiting from hanging the test run.
            Assert.True(frames < 500, "the loader never ended");
        }
        return frames;
    }

    /// <summary>
    /// The probes are put in even with zero lightmaps, which lets a test show that they do not
    /// depend on each other.
    /// </summary>
    private static SceneAssetBundle.Source Bundle(int lightmaps, params string[] meshes)
    {
        var source = new SceneAssetBundle.Source();
        for (var i = 0; i < lightmaps; i++)
        {
            source.assets["LightmapColor-" + i] = new Texture(2, 2) { Name = "colour " + i };
            // The "LightmapScale-" asset ends up as the lightmap's direction texture, hence the
            // name given to it here.
            source.assets["LightmapScale-" + i] = new Texture(2, 2) { Name = "direction " + i };
        }
        source.assets["LightProbes"] = new LightProbeGrid(Vector2.Zero, 1f, 1, 1, [Vector3.One]);
        foreach (var name in meshes)
            source.assets[name] = new Mesh { Name = name };
        return source;
    }

    [Fact]
    public void Lightmaps_probes_and_meshes_arrive_in_order_and_entries_of_one_asset_share_its_mesh()
    {
        var source = Bundle(2, "rock", "arch");
        // Seven entries over two assets, in mixed order, so that repeats of an asset are met both
        // side by side and apart.
        var (manager, context, meshes) = Rig(2, source, "rock", "arch", "rock", "rock", "arch", "rock", "arch");

        Run(manager, context);

        var controller = context.sceneController!;
        Assert.Equal(
            ["colour 0", "direction 0", "colour 1", "direction 1"],
            controller.lightmaps.SelectMany(l => new[] { l.color.Name, l.direction.Name })
        );
        Assert.Same(source.assets["LightProbes"], controller.lightProbes);
        Assert.All(meshes.meshes, e => Assert.Same(source.assets[e.assetName], e.mesh));
        // The objects are grouped under the object of the mesh list they came from, and there is
        // one list here.
        var made = Assert.Single(context.staticMeshObjects!);
        Assert.Same(meshes.Object, made.Key);
        Assert.Equal(7, made.Value.Length);
        Assert.All(made.Value, o => Assert.True(o.IsStatic && o.GetComponent<MeshRenderer>() is not null));
        Assert.Equal(new Vector3(1, 2, 0), made.Value[0].Position);
        // The context no longer holds the bundle once loading is over.
        Assert.Null(context.assetBundle);
        // Lightmaps report up to 0.35 of the load, the meshes the rest, and the end is 1.
        Assert.Equal(0.2f + 0.7f * 0.35f * 0.25f, reports[0], 4);
        // This stage covers 0.2 to 0.9 of the overall progress. Two lightmaps make four textures,
        // so the first report is 0.2 + 0.06125 = 0.26125, the fourth 0.445 and the last 0.2 + 0.7
        // = 0.9.
        Assert.Equal(0.2f + 0.7f * 0.35f, reports[3], 4);
        Assert.Equal(0.9f, reports[^1], 4);
    }

    [Fact]
    public void Without_lightmaps_the_probes_are_still_taken_and_the_lightmaps_become_empty()
    {
        var (manager, context, _) = Rig(0, Bundle(0));
        Run(manager, context);
        Assert.Empty(context.sceneController!.lightmaps);
        Assert.NotNull(context.sceneController.lightProbes);
        // With no mesh list the result stays null instead of becoming an empty dictionary.
        Assert.Null(context.staticMeshObjects);
    }

    [Fact]
    public void A_waited_for_load_makes_its_meshes_at_once_and_a_background_one_five_a_frame()
    {
        var names = Enumerable.Range(0, 20).Select(i => "m" + i).ToArray();
        var (manager, context, _) = Rig(0, Bundle(0, names), names);
        // The handler is optional, so both runs also show that loading works without one.
        context.progressHandler = null;
        var background = Run(manager, context);

        // A second rig with its own bundle, so nothing loaded by the first run shortens this one.
        var (manager2, waited, _) = Rig(0, Bundle(0, names), names);
        waited.progressHandler = null;
        waited.loadSynchronously = true;
        var synchronous = Run(manager2, waited);

        Assert.Equal(20, waited.staticMeshObjects!.Single().Value.Length);
        Assert.True(synchronous < background, $"{synchronous} frames waited for, {background} in the background");
        // At five meshes a frame, 20 meshes need at least 4 frames; other waits may add more, so
        // this is only a lower bound.
        Assert.True(background >= 20 / 5, $"{background} frames for 20 meshes in the background");
    }
}
