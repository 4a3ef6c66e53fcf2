/*
 * Draws whole frames into GlRig's small target and checks the pixels, the managed allocations or
 * the graphics memory that result. The helpers build a camera, meshes and tinted materials as live
 * engine objects, which FrameRenderer or FrameLoop then finds and draws without being handed them.
 * That state is static, so it is reset both before and after a test, while the rig's context and
 * device are shared by the whole collection. Memory tests therefore compare with a baseline taken
 * at their own start, not with zero.
 */
namespace Quillmoor.Desktop.Tests.Rendering;

/// <summary>Whole frames through cameras and renderers on a real context.</summary>
[Collection(GlCollection.Name)]
public sealed class FrameTests : IDisposable
{
    /// <summary>
    /// One text serves both stages and both kinds of mesh, chosen by the defines. The skinned
    /// branch follows the first bone alone and ignores the weights, which is enough for vertices
    /// bound to a single bone. Adding 0.5 before the cut to int rounds the index, so 2.9999 gives
    /// bone 3 and not 2.
    /// </summary>
    private const string Source = """
        #ifdef VERTEX
        layout(location = 0) in vec3 quil_Position;
        layout(location = 6) in vec4 quil_BoneIndices;
        layout(location = 7) in vec4 quil_BoneWeights;
        uniform mat4 quil_ObjectToWorld;
        uniform mat4 quil_MatrixVP;
        #ifdef SKINNED
        uniform mat4 quil_Bones[MAX_BONES];
        #endif
        void main()
        {
        #ifdef SKINNED
            mat4 toWorld = quil_Bones[int(quil_BoneIndices.x + 0.5)];
        #else
            mat4 toWorld = quil_ObjectToWorld;
        #endif
            gl_Position = quil_MatrixVP * (toWorld * vec4(quil_Position, 1.0));
        }
        #endif
        #ifdef FRAGMENT
        uniform vec4 _Color;
        out vec4 result;
        void main() { result = _Color; }
        #endif
        """;

    private static readonly Shader transparent = new(
        "Test/Transparent",
        [ShaderProperty.Color("_Color", Vector4.One)],
        [],
        3000,
        [
            new ShaderPass
            {
                // The result is source × alpha + what is there × (1 − alpha), so the order of
                // drawing shows in the colour. Without depth writes a nearer surface drawn first
                // does not hide a farther one, and a wrong order gives a wrong mix instead of a
                // missing surface.
                Source = Source,
                SourceBlend = BlendFactor.SourceAlpha,
                DestinationBlend = BlendFactor.OneMinusSourceAlpha,
                DepthWrite = false,
                Cull = CullMode.Off,
            },
        ]
    );

    private static readonly Shader opaque = new(
        "Test/Opaque",
        [ShaderProperty.Color("_Color", Vector4.One)],
        [],
        2000,
        [new ShaderPass { Source = Source }]
    );

    private readonly GlRig rig;

    public FrameTests(GlRig rig)
    {
        this.rig = rig;
        // The statics are emptied before the rig begins, so objects left by an earlier test are
        // not drawn into this one's picture.
        FrameLoop.Reset();
        FrameRenderer.Reset();
        rig.Begin();
    }

    public void Dispose()
    {
        FrameLoop.Reset();
        FrameRenderer.Reset();
    }

    private static Mesh Square()
    {
        // Both triangles run clockwise as seen by a camera looking along +z, which makes them
        // front faces for the shaders that cull. The square is 2 units wide, centred on its
        // object.
        var mesh = new Mesh { Name = "square" };
        mesh.Vertices = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)];
        mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
        return mesh;
    }

    private static MeshRenderer Place(string name, Mesh mesh, Material material, Vector3 at)
    {
        var o = new EngineObject(name) { Position = at };
        o.AddComponent<MeshHolder>().Mesh = mesh;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.sharedMaterials = [material];
        return renderer;
    }

    private Camera LookingAlongZ()
    {
        // The camera keeps its starting placement, so the tests put what it should see at positive
        // z.
        var camera = new EngineObject("camera").AddComponent<Camera>();
        camera.target = rig.Target;
        camera.clear = CameraClear.Color;
        camera.backgroundColor = new Vector4(0, 0, 0, 1);
        return camera;
    }

    private static Material Tinted(Shader shader, Vector4 colour)
    {
        var material = new Material(shader);
        material.SetColor("_Color", colour);
        return material;
    }

    [Fact]
    public void TransparentSurfacesDrawFarToNearWhateverTheirOrderOfCreation()
    {
        var camera = LookingAlongZ();
        // Made near first, so that creation order alone would draw the far one over it.
        Place("near green", Square(), Tinted(transparent, new(0, 1, 0, 0.6f)), new Vector3(0, 0, 4));
        Place("far red", Square(), Tinted(transparent, new(1, 0, 0, 0.6f)), new Vector3(0, 0, 6));
        FrameRenderer.Render(camera);
        // Pixel reads from the device's current target, so the picture is set again in case
        // rendering left another one bound.
        rig.Device.SetTarget(rig.Target);
        var c = rig.Pixel(GlRig.Size / 2, GlRig.Size / 2);
        // Green over red: 0.6 green, and 0.4 × 0.6 red left showing through.
        Assert.InRange(c.G, 145, 160);
        // In bytes that is about 153 green and 61 red; the wrong order would swap the two and fail
        // both ranges.
        Assert.InRange(c.R, 55, 70);
    }

    [Fact]
    public void ASteadyDrawnFrameAllocatesNothing()
    {
        var camera = LookingAlongZ();
        camera.Object.AddComponent<Bloom>();
        var mesh = Square();
        for (var i = 0; i < 20; i++)
        {
            // The mix takes the frame through different paths: both shaders in turn, sorting
            // orders 0 to 2, and a property block on squares 0, 5, 10 and 15. Bloom and a skinned
            // mesh add theirs.
            var shader = i % 2 == 0 ? opaque : transparent;
            var renderer = Place($"square {i}", mesh, Tinted(shader, new(1, 1, 1, 0.5f)), new(i * 0.2f - 2, 0, 5 + i));
            renderer.sortingOrder = i % 3;
            if (i % 5 == 0)
            {
                var block = new PropertyBlock();
                block.SetColor("_Color", new Vector4(0, 1, 1, 1));
                renderer.SetPropertyBlock(block);
            }
        }
        var skinnedMesh = Square();
        skinnedMesh.BindPoses = [Matrix4x4.Identity];
        skinnedMesh.BoneWeights = [.. Enumerable.Repeat(BoneWeight.Single(0), 4)];
        var skinned = new EngineObject("skinned").AddComponent<SkinnedMeshRenderer>();
        skinned.mesh = skinnedMesh;
        skinned.bones = [new EngineObject("bone") { Position = new Vector3(0, 0, 8) }];
        skinned.sharedMaterials = [Tinted(opaque, Vector4.One)];

        // The first frames may allocate for uploads, shader variants and growing lists; only what
        // follows them is measured.
        for (var i = 0; i < 3; i++)
            FrameRenderer.Render(camera);
        // The counter covers this thread alone, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            FrameRenderer.Render(camera);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Twenty squares and one skinned mesh make 21 draws, which shows that the zero was not
        // reached by drawing nothing.
        Assert.True(rig.Device.Stats.DrawCalls >= 21, $"{rig.Device.Stats.DrawCalls} draws");
    }

    [Fact]
    public void GraphicsMemoryIsGivenBackOnceNothingDrawsWithIt()
    {
        var camera = LookingAlongZ();
        // Drops what earlier tests left on the shared device, which could otherwise be freed
        // midway and put the count below the baseline.
        rig.Device.ReleaseUnused();
        var baseline = rig.Device.ResidentBytes;
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 5; i++)
        {
            var material = Tinted(opaque, Vector4.One);
            // The shader declares no property of this name, so the texture hangs on the material
            // alone. Whether or not it is uploaded, the count has to return to the baseline.
            material.SetTexture("_Unused", new Texture(32, 32));
            renderers.Add(Place($"square {i}", Square(), material, new(0, 0, 5 + i)));
        }
        FrameRenderer.Render(camera);
        Assert.True(rig.Device.ResidentBytes > baseline, "the meshes were uploaded");

        rig.Device.ReleaseUnused();
        Assert.True(rig.Device.ResidentBytes > baseline, "while their renderers exist, the copies stay");

        // No frame runs in this test to carry out a deferred destruction, so the objects go at
        // once, before the release looks for users.
        foreach (var renderer in renderers)
            renderer.Object.DestroyNow();
        rig.Device.ReleaseUnused();
        Assert.Equal(baseline, rig.Device.ResidentBytes);
    }

    [Fact]
    public void AdditiveParticlesFaceTheCameraAndAddTheirColour()
    {
        var camera = LookingAlongZ();
        camera.backgroundColor = new Vector4(0.2f, 0, 0, 1);
        var o = new EngineObject("sparks");
        var particles = o.AddComponent<ParticleSystem>();
        // In world space the positions below are used as they stand.
        particles.settings.simulation.space = SimulationSpace.World;
        Particle Spark(Vector3 at) =>
            new()
            {
                Position = at,
                StartLifetime = 5f,
                RemainingLifetime = 5f,
                StartSize = 1f,
                StartColour = new Colour(0, 1, 0, 1),
            };
        // At size 1 the second spark spans x from 1 to 2, so only the first covers the picture's
        // centre and its colour is added there once.
        particles.SetParticles([Spark(new(0, 0, 5)), Spark(new(1.5f, 0, 5))]);
        var additive = new Shader(
            "Test/Additive",
            [ShaderProperty.Color("_Color", Vector4.One)],
            [],
            3000,
            [
                new ShaderPass
                {
                    // Back faces are culled here, so quads turned away from the camera would
                    // vanish and fail the check at the centre.
                    Source = Source,
                    SourceBlend = BlendFactor.One,
                    DestinationBlend = BlendFactor.One,
                    DepthWrite = false,
                    Cull = CullMode.Back,
                },
            ]
        );
        o.AddComponent<ParticleRenderer>().sharedMaterials = [Tinted(additive, new(0, 0.5f, 0, 1))];
        FrameRenderer.Render(camera);
        rig.Device.SetTarget(rig.Target);
        var centre = rig.Pixel(GlRig.Size / 2, GlRig.Size / 2);
        // The shader reads only _Color, so one spark adds 0.5 green, about 128. The background's
        // 0.2 red, 51, stays because nothing is subtracted from it, and alpha stops at 255.
        Assert.InRange(centre.G, 120, 135);
        Assert.InRange(centre.R, 45, 58);
        Assert.Equal(255, centre.A);
        Assert.True(rig.Pixel(GlRig.Size / 2, 4).G < 5, "the quads stay their size");
    }

    /// <summary>
    /// Each row takes away the strongest source left: the block's red, then the material's green,
    /// then the global blue, until the white default of the opaque shader shows.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 255, 0, 0)]
    [InlineData(false, true, true, 0, 255, 0)]
    [InlineData(false, false, true, 0, 0, 255)]
    [InlineData(false, false, false, 255, 255, 255)]
    public void AValueComesFromTheBlockThenTheMaterialThenTheGlobalsThenTheDefault(
        bool inBlock,
        bool onMaterial,
        bool global,
        byte r,
        byte g,
        byte b
    )
    {
        var camera = LookingAlongZ();
        // Tinted would set the colour on the material in every case, so the material is made bare.
        var material = new Material(opaque);
        if (onMaterial)
            material.SetColor("_Color", new Vector4(0, 1, 0, 1));
        if (global)
            ShaderGlobals.SetColor("_Color", new Vector4(0, 0, 1, 1));
        var renderer = Place("square", Square(), material, new(0, 0, 5));
        if (inBlock)
        {
            var block = new PropertyBlock();
            block.SetColor("_Color", new Vector4(1, 0, 0, 1));
            renderer.SetPropertyBlock(block);
        }
        FrameRenderer.Render(camera);
        // Reset before the assertion, so that a failure does not leave the blue global to later
        // tests.
        ShaderGlobals.Reset();
        rig.Device.SetTarget(rig.Target);
        Assert.Equal(new Color32(r, g, b, 255), rig.Pixel(GlRig.Size / 2, GlRig.Size / 2));
    }

    [Fact]
    public void BloomGlowsAroundWhatIsBrightAndLeavesAlphaAsItWas()
    {
        var camera = LookingAlongZ();
        // Half alpha is about 127.5 in bytes, a value that would show any change bloom made to it.
        camera.backgroundColor = new Vector4(0, 0, 0, 0.5f);
        var bloom = camera.Object.AddComponent<Bloom>();
        // White lies above the threshold and the black background below it, so the square is the
        // only source of glow.
        bloom.threshold = 0.5f;
        bloom.intensity = 4f;
        Place("bright", Square(), Tinted(opaque, Vector4.One), new(0, 0, 8));
        FrameRenderer.Render(camera);
        rig.Device.SetTarget(rig.Target);
        // The square's edge lies 7 pixels from the centre.
        var beside = rig.Pixel(GlRig.Size / 2 + 10, GlRig.Size / 2);
        // The sample beside the square is 3 pixels outside its edge; this corner is far enough
        // away to serve as the dark reference.
        var far = rig.Pixel(2, 2);
        Assert.True(beside.R > far.R + 10, $"a glow beside the square {beside}, none far off {far}");
        Assert.InRange(far.A, 126, 129);
    }

    [Fact]
    public void UnloadingASceneAndFreeingWhatIsUnusedGivesItsGraphicsMemoryBack()
    {
        // Registers the device with Assets, so that FreeUnused below reaches graphics memory as
        // well.
        Assets.AddReleaser(rig.Device);
        // A frame is drawn before the baseline is taken, so that what the renderer keeps for
        // itself is already counted in it.
        FrameRenderer.Render(LookingAlongZ());
        rig.Device.ReleaseUnused();
        var baseline = rig.Device.ResidentBytes;
        SceneList.Register(
            "graphics memory",
            _ =>
            {
                var camera = new EngineObject("scene camera").AddComponent<Camera>();
                camera.target = rig.Target;
                for (var i = 0; i < 4; i++)
                    Place($"square {i}", Square(), Tinted(opaque, Vector4.One), new(0, 0, 5 + i));
            }
        );
        var time = 0.0;
        void Frames(int count)
        {
            // The running time grows before it is passed, so it keeps rising from one call of
            // Frames to the next.
            for (var i = 0; i < count; i++)
                FrameLoop.RunFrame(1f / 60f, time += 1.0 / 60.0);
        }
        SceneList.Load("graphics memory", LoadMode.Additive);
        Frames(3);
        Assert.True(rig.Device.ResidentBytes > baseline, "the scene's meshes were uploaded");

        SceneList.Unload("graphics memory");
        // The unloaded scene's objects need frames to go away; freeing before that would still
        // find their meshes in use. One more frame follows the freeing before memory is compared.
        Frames(2);
        Assets.FreeUnused();
        Frames(1);
        Assert.Equal(baseline, rig.Device.ResidentBytes);
    }
}
