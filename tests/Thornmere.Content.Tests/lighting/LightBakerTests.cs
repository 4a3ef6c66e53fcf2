/*
 * Builds a small scene through SceneBuilder and checks the baked light in it: lightmap colour and
 * direction, the alpha that falls where less sky is seen, and the probes. Build keeps the scene in
 * the root field for the tests and for Dispose, and Texel turns a world position into a lightmap
 * pixel through the scale and offset found on a renderer. The expected values rest on the layout
 * in Build, so moving the lamp, the wall or the ledge means working out the sample points again.
 */
using Thornmere.Content.Kit;
using Thornmere.Content.Tests.Effects;
using Thornmere.Core;
using Thornmere.Levels;

namespace Thornmere.Content.Tests.Lighting;

/// <summary>The baker lights a small scene of ground, a wall, a ledge and a lamp, as the kit builds it.</summary>
[Collection(EngineCollection.Name)]
public sealed class LightBakerTests : IDisposable
{
    /// <summary>
    /// The scene built last, or null when a test has built none. Build overwrites it without
    /// destroying the one before.
    /// </summary>
    private EngineObject? root;

    public LightBakerTests()
    {
        FrameLoop.ResetAll();
        PhysicsWorld.Reset();
        GameObjectExtensions.Initialize();
    }

    public void Dispose()
    {
        // The scene is destroyed while the frame loop and physics still hold their state, and only
        // then are those reset.
        root?.DestroyNow();
        FrameLoop.ResetAll();
        PhysicsWorld.Reset();
    }

    /// <summary>Flat ground from 0 to 30, a wall 3 high at 14 to 15, a ledge at 2 over 22 to 26, a lamp at (10, 1.5).</summary>
    private SceneLighting Build(bool batched = false, bool withLamp = true)
    {
        root = SceneBuilder.Build(
            SceneName.first_outside_test,
            new SceneProperties { sceneName = SceneName.first_outside_test },
            scene =>
            {
                // Batching is asked for before any ground is added. In that case the theory below
                // reads the lightmap settings from the scene controller's mesh list and not from
                // renderers.
                if (batched)
                    scene.BatchStaticGeometry();
                scene.Root.Ground(Stone.Flagged, (0, 0), (30, 0));
                scene.Root.Ground(Stone.Flagged, 3f, (14, 3), (15, 3));
                scene.Root.Ground(Stone.Flagged, 0.5f, (22, 2), (26, 2));
                if (withLamp)
                {
                    var lamp = new EngineObject("lamp", scene.Root) { Position = new Vector3(10f, 1.5f, 0.9f) };
                    var light = lamp.AddComponent<Quillmoor.Rendering.Light>();
                    light.colour = new Vector4(1f, 0.37f, 0.1f, 1f);
                    light.intensity = 1.3f;
                    light.range = 8f;
                }
            },
            active: false
        );
        return root.GetComponent<SceneLighting>()!;
    }

    [Fact]
    public void ALampWarmsTheGroundAroundItAndTheWallCastsItsShadow()
    {
        var lighting = Build();

        // The lamp is at x 10 with a range of 8. The point at x 6 is about 4 away and in the open;
        // x 16 is about 6 away, within range but behind the wall at 14 to 15; x 1 is 9 away and
        // out of range. So the first zero below shows the shadow and the second the range.
        var open = Texel(lighting, 6f, 0.3f);
        var shadowed = Texel(lighting, 16f, 0.3f);
        var beyondReach = Texel(lighting, 1f, 0.3f);
        Assert.True(open.R > 40 && open.R > open.B, $"open ground beside the lamp reads {open}");
        Assert.Equal(0, shadowed.R);
        Assert.Equal(0, beyondReach.R);
        // Nearer the lamp is brighter, and the ground just inside the edge keeps most of the edge's light.
        Assert.True(Texel(lighting, 9f, 0.3f).R > open.R);
        // A height of -0.1 lies just under the ground's surface at 0; it must keep at least 80% of
        // the open reading and not exceed it.
        Assert.InRange(Texel(lighting, 6f, -0.1f).R, open.R * 0.8f, open.R);
    }

    [Fact]
    public void GroundUnderALedgeAndBesideAWallSeesLessSkyAndAFaceDarkensDownwards()
    {
        var lighting = Build(withLamp: false);

        // Alpha is what is read here. Open ground must have the full 255, under the ledge it must
        // lie between about 114 and 153, and 0.1 from the wall between 153 and 204.
        Assert.Equal(255, Texel(lighting, 6f, 0.3f).A);
        Assert.InRange(Texel(lighting, 24f, 0.3f).A, 0.45f * 255f - 1f, 0.6f * 255f);
        Assert.InRange(Texel(lighting, 13.9f, 0.3f).A, 0.6f * 255f, 0.8f * 255f);
        // Three depths below the surface at the same x. The readings must fall strictly, yet the
        // deepest may not drop under 0.6 × 255 - 1 = 152, where the 1 allows for rounding to a
        // byte.
        var face = new[] { -0.1f, -1f, -2f }.Select(y => Texel(lighting, 6f, y).A).ToArray();
        Assert.True(face[0] > face[1] && face[1] > face[2], $"the face reads {string.Join(", ", face)} downwards");
        // Deep in the ground there is still fill: a tall face never goes black.
        Assert.True(face[2] >= 0.6f * 255f - 1f, $"deep in the ground the face reads {face[2]}");
        Assert.True(Texel(lighting, 6f, -3.5f).A >= 0.6f * 255f - 1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StaticSceneryTakesTheOneLightmapThroughItsWorldPositionAndTheSceneGetsProbes(bool batched)
    {
        var lighting = Build(batched);

        Assert.Single(lighting.lightmaps);
        // The first sample, at (28, 6), is more than 18 from the lamp and so beyond its range of
        // 8, which leaves the floor alone.
        var probes = lighting.probes!;
        Assert.Equal(LightBaker.ProbeSpacing, probes.Spacing);
        // Away from the lamp a probe holds only the floor, and near it the lamp's warmth on top.
        Assert.True(Vector3.Distance(LightBaker.ProbeFloor, probes.Sample(new Vector3(28f, 6f, 0f))) < 1e-5f);
        // Taking the floor away leaves the lamp's share, which must be redder than blue because
        // the lamp's colour is 1 in red and 0.1 in blue.
        var warm = probes.Sample(new Vector3(10f, 1.5f, 0f)) - LightBaker.ProbeFloor;
        Assert.True(warm.X > warm.Z && warm.X > 0.2f, $"the probe by the lamp holds {warm}");

        // Both ways of building are gathered into one shape, so a single loop can check them. A
        // batched entry has no object to ask for its matrix, so it is put together from rotation
        // first and then translation.
        var settings = new List<(int Index, Vector4 ScaleOffset, Mesh Mesh, Matrix4x4 ToWorld)>();
        if (batched)
            foreach (var entry in root!.GetComponent<SceneController>()!.meshList!.meshes)
                settings.Add(
                    (
                        entry.rendererSettings.lightmapIndex,
                        entry.rendererSettings.lightmapScaleOffset,
                        entry.mesh!,
                        Matrix4x4.CreateFromQuaternion(entry.rotation) * Matrix4x4.CreateTranslation(entry.position)
                    )
                );
        else
        {
            var renderers = new List<MeshRenderer>();
            // The scene is built inactive, so without this flag the search could miss its
            // renderers.
            root!.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var r in renderers)
                settings.Add(
                    (
                        r.lightmapIndex,
                        r.lightmapScaleOffset,
                        r.Object.GetComponent<MeshHolder>()!.Mesh!,
                        r.Object.LocalToWorld
                    )
                );
        }
        // Without this an empty list would let the loop below pass with nothing checked.
        Assert.NotEmpty(settings);
        foreach (var (index, st, mesh, toWorld) in settings)
        {
            Assert.Equal(0, index);
            Assert.Equal(mesh.Vertices.Length, mesh.Uv2.Length);
            for (var i = 0; i < mesh.Vertices.Length; i++)
            {
                var world = Vector3.Transform(mesh.Vertices[i], toWorld);
                // The second UV set must hold the vertex's world x and y exactly, so that one
                // scale and offset can place a mesh in the map. With a scale of 1/40 and an offset
                // of 0.25, x 14 lands at 0.35 + 0.25 = 0.6.
                Assert.Equal(new Vector2(world.X, world.Y), mesh.Uv2[i]);
                var uv = mesh.Uv2[i] * new Vector2(st.X, st.Y) + new Vector2(st.Z, st.W);
                Assert.InRange(uv.X, 0f, 1f);
                Assert.InRange(uv.Y, 0f, 1f);
            }
        }
    }

    [Fact]
    public void TheSameSceneBakesToTheSameBytes()
    {
        var first = Build().lightmaps[0];
        // Copied out now, because the scene that owns the lightmap is destroyed before the
        // comparison.
        var colour = first.Color.Pixels.ToArray();
        var direction = first.Direction.Pixels.ToArray();
        // The next Build replaces the root field, so the first scene must go here or Dispose would
        // not reach it. The resets give the second bake the same starting state as the first.
        root!.DestroyNow();
        FrameLoop.ResetAll();
        PhysicsWorld.Reset();

        var second = Build().lightmaps[0];
        Assert.Equal(colour, second.Color.Pixels.ToArray());
        Assert.Equal(direction, second.Direction.Pixels.ToArray());
    }

    /// <summary>
    /// Reads the lightmap colour at a world x and y. Scale and offset give u and v, which are
    /// multiplied by the map's size and floored: u 0.6 in a map 256 wide is 153.6, so column 153.
    /// Clamping keeps u = 1 in the last column, and it also makes a position outside the map read
    /// the nearest edge pixel without failing.
    /// </summary>
    private static Color32 Texel(SceneLighting lighting, float x, float y)
    {
        var map = lighting.lightmaps[0].Color;
        var st = ScaleOffsetOf(lighting);
        var u = x * st.X + st.Z;
        var v = y * st.Y + st.W;
        return map.GetPixel(
            Math.Clamp((int)MathF.Floor(u * map.Width), 0, map.Width - 1),
            Math.Clamp((int)MathF.Floor(v * map.Height), 0, map.Height - 1)
        );
    }

    private static Vector4 ScaleOffsetOf(SceneLighting lighting)
    {
        var renderers = new List<MeshRenderer>();
        lighting.Object.GetComponentsInChildren(renderers, includeInactive: true);
        // The first renderer on lightmap 0 stands for the whole scene, and First throws when there
        // is none. The tests that come here build without batching.
        return renderers.First(r => r.lightmapIndex == 0).lightmapScaleOffset;
    }
}
