/*
 * Checks how static meshes are grouped, combined and rebuilt, and how a scene is optimised before
 * use. Small cases call the combiner, the grouper and the lightmap index shift directly, on meshes
 * that carry just enough data to have a vertex count or bounds. The larger cases build an object
 * tree and pass it through the optimiser, through the full round of grouping, stripping and
 * recreating renderers, or through scene finishing. In the full round the order matters: the
 * grouping plan is made while the renderers exist, the meshes are then moved to a list, and the
 * rebuild works from both.
 */
using Thornmere.Game.Tests.Core;
using Thornmere.Geometry;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.Geometry;

public sealed class BatchingTests : CoreRig
{
    /// <summary>
    /// Renderers share this one instance so that their material does not keep them apart. A test
    /// that wants a renderer left out gives it a separate Material.
    /// </summary>
    private static readonly Material Stone = new(new Shader("plain", [], [], 2000, []), "stone");

    /// <summary>
    /// One triangle is enough whatever the vertex count, but its indices 0, 1 and 2 need at least
    /// three vertices. Each coordinate is (1, 1), so a lightmap scale and offset both show in the
    /// result.
    /// </summary>
    private static Mesh Strip(int vertices)
    {
        var mesh = new Mesh { Name = "strip" };
        mesh.Vertices = new Vector3[vertices];
        mesh.Uv = Enumerable.Repeat(Vector2.One, vertices).ToArray();
        mesh.SetTriangles([0, 1, 2]);
        return mesh;
    }

    [Fact]
    public void AGroupSplitsIntoCombinedMeshesOfAtMost65000Vertices()
    {
        var root = new EngineObject("CombinedMeshes");
        var combiner = new MeshCombiner(root);
        combiner.StartGroup("wall", new MeshRendererSettings { sharedMaterial = Stone, lightmapIndex = -1 });
        // Six strips make 60000 vertices and a seventh would make 70000, over the limit, so 14
        // strips split into 6, 6 and 2.
        for (var i = 0; i < 14; i++)
            combiner.AddMesh(Strip(10000), Matrix4x4.Identity, new Vector4(1, 1, 0, 0));
        combiner.EndGroup();
        Assert.Equal(["wall_60000v", "wall_60000v", "wall_20000v"], root.Children.Select(c => c.Name));
        Assert.All(combiner.renderers, r => Assert.Equal(new Vector4(1, 1, 0, 0), r.lightmapScaleOffset));
    }

    [Fact]
    public void EachMembersLightmapSlotIsBakedIntoTheCombinedCoordinates()
    {
        var combiner = new MeshCombiner(new EngineObject("CombinedMeshes"));
        combiner.StartGroup("wall", new MeshRendererSettings { sharedMaterial = Stone });
        combiner.AddMesh(Strip(3), Matrix4x4.Identity, new Vector4(0.5f, 0.25f, 0.1f, 0.2f));
        combiner.EndGroup();
        var mesh = combiner.renderers[0].Object.GetComponent<MeshHolder>()!.Mesh!;
        // The coordinate (1, 1) times the scale (0.5, 0.25) plus the offset (0.1, 0.2) gives (0.6,
        // 0.45).
        Assert.True(Vectors.AlmostEqual(new Vector2(0.6f, 0.45f), mesh.Uv2[0]), $"{mesh.Uv2[0]}");
    }

    /// <summary>
    /// With a start of 5, index 2 is still local to the scene and becomes 2 + 5 = 7. Index 6
    /// already lies beyond the start and stays, and so does -1, which points at no lightmap.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 7)]
    [InlineData(6, 5, 6)]
    [InlineData(-1, 5, -1)]
    public void ASceneShiftsOnlyItsOwnLightmapIndexes(int index, int start, int shifted) =>
        Assert.Equal(shifted, StaticBatchRoot.ShiftedLightmapIndex(index, start));

    /// <summary>
    /// Takes the lowest corner in world space and places the object at the centre. Two opposite
    /// corners are enough to give the mesh its bounds, so it needs no triangles.
    /// </summary>
    private static MeshRenderer Block(string name, Vector3 min, Vector3 size)
    {
        var o = new EngineObject(name) { Position = min + size / 2f };
        var mesh = new Mesh { Name = name };
        mesh.Vertices = [-size / 2f, size / 2f];
        mesh.SetTriangles([]);
        o.AddComponent<MeshHolder>().Mesh = mesh;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Stone;
        return renderer;
    }

    /// <summary>
    /// Block a spans x 0 to 2 and b spans 6 to 8, so together they are 8 wide. That breaks a limit
    /// of 5 and gives two groups, while a limit of 0 means no limit and gives one.
    /// </summary>
    [Theory]
    [InlineData(5f, 2)]
    [InlineData(0f, 1)]
    public void RenderersFarApartAlongXGoToSeparateGroupsWhenBoundsAreLimited(float limit, int groups)
    {
        var a = Block("a", Vector3.Zero, new Vector3(2, 2, 2));
        var b = Block("b", new Vector3(6, 0, 0), new Vector3(2, 2, 2));
        var grouper = new MeshGrouper(new EngineObject("root"), [b, a], new Vector3(limit));
        grouper.GroupRenderersForBatching();
        // A renderer left alone may end up in either list, so the two counts are added.
        Assert.Equal(groups, grouper.groups.Count + grouper.ungroupedRenderers.Count);
        // The blocks were passed as b, a, so finding a first shows that the grouper sorts them
        // along x.
        Assert.Same(a, grouper.renderers[0]);
    }

    [Fact]
    public void ARendererTooHighIsLeftForALaterGroupWhileTheGroupGoesOn()
    {
        var low1 = Block("low1", Vector3.Zero, Vector3.One);
        var high = Block("high", new Vector3(0.5f, 10, 0), Vector3.One);
        var low2 = Block("low2", new Vector3(1, 0, 0), Vector3.One);
        // Sorted by x, high comes between the two low blocks. Taking it in would make the group 11
        // tall against a limit of 5, so it is skipped and low2 must still join low1.
        var grouper = new MeshGrouper(new EngineObject("root"), [low1, high, low2], new Vector3(5));
        grouper.GroupRenderersForBatching();
        Assert.Equal([low1, low2], Assert.Single(grouper.groups).renderers);
        Assert.Equal([high], grouper.ungroupedRenderers);
    }

    [Fact]
    public void OptimisingKeepsEveryObjectDropsAuthoringToolsAndTurnsPointLightsIntoShadowLights()
    {
        var root = new EngineObject("scene");
        var lamp = new EngineObject("lamp", root);
        lamp.AddComponent<Light>().intensity = 2.5f;
        var ground = new EngineObject("ground", root);
        ground.AddComponent<GroundMeshBuilder>();
        ground.AddComponent<CollisionMeshBuilder>();
        var optimizer = new SceneHierarchyOptimizer(root, false, null);
        optimizer.ApplyOptimization();
        // The scene, the lamp, the ground and the ground's two grab points.
        Assert.Equal(5, optimizer.totalObjects);
        Assert.Null(lamp.GetComponent<Light>());
        Assert.Equal(2.5f, lamp.GetComponent<ShadowLight>()!.intensity);
        Assert.Null(ground.GetComponent<GroundMeshBuilder>());
        Assert.NotNull(ground.GetComponent<CollisionMeshBuilder>());
        Assert.Equal(2, root.ChildCount);
        Assert.Equal(2, ground.ChildCount);
    }

    [Fact]
    public void ARebuildRecreatesRecordedRenderersAndCombinesGroups()
    {
        var scene = new EngineObject("scene");
        var batchRoot = scene.AddComponent<StaticBatchRoot>();
        var a = Block("a", Vector3.Zero, Vector3.One);
        var b = Block("b", new Vector3(1, 0, 0), Vector3.One);
        // This block stays out of the group on two counts: it lies 30 units away against a limit
        // of 5, and its material is a separate instance.
        var lone = Block("lone", new Vector3(30, 0, 0), Vector3.One);
        lone.SharedMaterial = new Material(Stone);
        foreach (var r in new[] { a, b, lone })
        {
            r.Object.SetParent(scene);
            batchRoot.staticRenderers.Add(r);
        }
        // Components are destroyed at once, so the test can look for them straight after the call.
        // Targets that are not components are left alone.
        var optimizer = new SceneHierarchyOptimizer(scene, false, target => (target as Component)?.DestroyNow());
        batchRoot.GroupMeshes(optimizer, true, new Vector3(5));
        var list = new EngineObject("list").AddComponent<MeshList>();
        batchRoot.GatherMeshesAndDestroyRenderers(optimizer, list, target => (target as Component)?.DestroyNow());
        // The list now holds one mesh for each of the three blocks, which is what the rebuild
        // needs once the renderers are gone.
        Assert.Equal(3, list.meshes.Count);
        Assert.Null(a.Object.GetComponent<MeshRenderer>());

        // The rebuild is an iterator that does its work in steps, so nothing is complete until it
        // has been advanced to its end.
        var routine = batchRoot.CreateRenderers(list, 0, null);
        while (routine.MoveNext()) { }
        var combined = scene.FindChild("CombinedMeshes")!;
        // Stripped members are named after their mesh and their place in the plan, then the vertex count.
        Assert.Equal(["a_1_4v"], combined.Children.Select(c => c.Name));
        Assert.Equal(["lone_0"], scene.FindChild("StaticMeshes")!.Children.Select(c => c.Name));
        Assert.Single(batchRoot.staticRenderers);
        Assert.Empty(batchRoot.groupedRenderers);
    }

    [Fact]
    public void FinishingAStoredSceneStartsFromItsControllersOptimiserRecord()
    {
        var scene = new EngineObject("scene");
        scene.SetActive(false);
        var controller = scene.AddComponent<Thornmere.Core.SceneController>();
        var kept = new EngineObject("kept", scene);
        // The record is filled in before finishing, because the optimiser's set of kept objects is
        // read from it.
        controller.sceneOptimizationData.dontDestroyObjects.Add(kept);
        var list = new EngineObject("list", scene).AddComponent<MeshList>();
        var optimizer = SceneFinishing.Finish(scene, isBackground: false, list);
        Assert.Equal([kept], optimizer.dontDestroyObjectsSet);
        // The scene, the kept object and the mesh list.
        Assert.Equal(3, optimizer.totalObjects);
    }
}
