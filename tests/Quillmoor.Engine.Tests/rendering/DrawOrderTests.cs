/*
 * Checks what a camera hands the graphics device: which renderers are drawn, in which order, how
 * neighbouring draws are joined, and what is kept from one frame to the next. A test builds a
 * scene with Place, renders it through DrawnNames, then compares the material names or looks into
 * the draws that the recording device still holds. Small listener components move things or write
 * down calls in the middle of a frame, to show when each step happens. Device and camera are set
 * up in the constructor, and the device must be uninstalled again after the test.
 */
namespace Quillmoor.Engine.Tests.Rendering;

/// <summary>What each camera hands the device, and in which order, without a window.</summary>
public sealed class DrawOrderTests : EngineTest, IDisposable
{
    /// <summary>Listings without a change before each change, more than any keeping of a still renderer waits for.</summary>
    private const int StillListings = 40;

    /// <summary>
    /// The two shaders differ only in name and queue, so a difference in drawing order between
    /// their materials comes from the queue: 2000 sorts near to far here, 3000 far to near.
    /// </summary>
    private static readonly Shader opaque = Shader("opaque", 2000);
    private static readonly Shader transparent = Shader("transparent", 3000);
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so device and camera belong to
    /// one test, while the static shaders are shared. Tests therefore make their own materials and
    /// leave the shaders unchanged.
    /// </summary>
    private readonly RecordingDevice device = new();
    private readonly Camera camera;

    public DrawOrderTests()
    {
        Graphics.Install(device);
        camera = new EngineObject("camera").AddComponent<Camera>();
    }

    /// <summary>
    /// Implemented explicitly so that a call through IDisposable, as xUnit makes, comes here first.
    /// The plain Dispose call inside binds to the inherited method, since an explicit
    /// implementation can't be called by its simple name, so this doesn't call itself.
    /// </summary>
    void IDisposable.Dispose()
    {
        Graphics.Uninstall(device);
        Dispose();
    }

    /// <summary>
    /// Two passes are needed: the first, at index 0, is the one expected among the recorded draws,
    /// and the depth pass at index 1 is there so that a test can tell if it slips in.
    /// </summary>
    private static Shader Shader(string name, int queue) =>
        new(
            name,
            [],
            [],
            queue,
            [new ShaderPass { Source = "" }, new ShaderPass { Source = "", Kind = PassKind.Depth }]
        );

    /// <summary>
    /// Four corners one unit either side of the origin in the plane z = 0, as two triangles. The
    /// last index, at position 5, is 3, the highest one valid for four vertices; the index test
    /// overwrites just that place.
    /// </summary>
    private static Mesh Square()
    {
        var mesh = new Mesh { Name = "square" };
        mesh.Vertices = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)];
        mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
        return mesh;
    }

    /// <summary>
    /// Without a mesh given, each call makes a square of its own, so changing one object's mesh
    /// can't touch another's. Pass a mesh to keep hold of it or to set the depth by its vertices
    /// rather than by the object's position.
    /// </summary>
    private static MeshRenderer Place(string name, Material material, Vector3 at, Mesh? mesh = null)
    {
        var o = new EngineObject(name) { Position = at };
        o.AddComponent<MeshHolder>().Mesh = mesh ?? Square();
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.sharedMaterials = [material];
        return renderer;
    }

    /// <summary>
    /// Clears the record before rendering, so the names and device.Draws describe this one frame
    /// alone. The names are those of materials, not of objects, and a joined call gives one name
    /// for several renderers. Read device.Draws before the next call wipes it.
    /// </summary>
    private string[] DrawnNames()
    {
        device.Draws.Clear();
        FrameRenderer.Render(camera);
        return [.. device.Draws.Select(d => d.Material.Name)];
    }

    /// <summary>
    /// The objects are placed in an order unlike the expected one, so the order of creation can't
    /// pass by luck: the walls come last but one yet are drawn first, at 5 then 20, and the glass
    /// goes 9 then 3.
    /// </summary>
    [Fact]
    public void OpaqueGoesNearToFarThenTransparentFarToNearAndSortingOrderComesFirst()
    {
        Place("glass near", new Material(transparent, "glass near"), new(0, 0, 3));
        Place("glass far", new Material(transparent, "glass far"), new(0, 0, 9));
        Place("wall far", new Material(opaque, "wall far"), new(0, 0, 20));
        Place("wall near", new Material(opaque, "wall near"), new(0, 0, 5));
        var overlay = Place("overlay far", new Material(transparent, "overlay far"), new(0, 0, 30));
        overlay.sortingOrder = -30000;
        // The overlay's sorting order puts it first among the transparent ones although it is farthest.
        Assert.Equal(["wall near", "wall far", "overlay far", "glass far", "glass near"], DrawnNames());
    }

    /// <summary>
    /// The camera stands at the origin and looks along +z, so z = -10 is behind it and x = 80 at
    /// depth 5 is far to the side. The hidden object shares its position with the seen one, which
    /// leaves the layer mask as the only thing that tells them apart.
    /// </summary>
    [Fact]
    public void WhatLiesOutsideTheViewOrOnAnotherLayerIsNotDrawnAndColourPassesAloneAre()
    {
        Place("behind", new Material(opaque, "behind"), new(0, 0, -10));
        Place("aside", new Material(opaque, "aside"), new(80, 0, 5));
        var hidden = Place("hidden layer", new Material(opaque, "hidden layer"), new(0, 0, 5));
        hidden.Object.Layer = 5;
        camera.layerMask = ~(1 << 5);
        Place("seen", new Material(opaque, "seen"), new(0, 0, 5));
        Assert.Equal(["seen"], DrawnNames());
        // Without this, a draw made with the depth pass would go unnoticed, because it would carry
        // the same material name.
        Assert.All(device.Draws, d => Assert.Equal(0, d.Pass));
    }

    /// <summary>
    /// A notice is owed to each listener separately: the late one hears of a visibility that began
    /// before it was added, while the first isn't told twice. Only a change of state, here the move
    /// behind the camera, gives the first listener a second entry.
    /// </summary>
    [Fact]
    public void VisibilityNoticesFollowCullingAndReachALateListener()
    {
        var renderer = Place("watched", new Material(opaque, "watched"), new(0, 0, 5));
        var watcher = renderer.Object.AddComponent<Watcher>();
        Frame();
        Assert.Equal(["visible"], watcher.Heard);
        var late = renderer.Object.AddComponent<Watcher>();
        Frame();
        Assert.Equal(["visible"], watcher.Heard);
        Assert.Equal(["visible"], late.Heard);
        // Components that come and go around the listeners tell none of them again.
        renderer.Object.AddComponent<Teller>();
        // The added Teller listens for draws, not for visibility, so it changes the object's
        // components without being a listener of this kind. Both lists must stay at one entry.
        Frame();
        Assert.Equal(["visible"], watcher.Heard);
        Assert.Equal(["visible"], late.Heard);
        renderer.Object.Position = new Vector3(0, 0, -10);
        Frame();
        Assert.Equal(["visible", "invisible"], watcher.Heard);
    }

    /// <summary>
    /// Culling must use the world placement of the mesh's box at the time of the frame. The object
    /// at x = 80 is out of view; a parent at -80 brings it back to 0; a box centred at 200 in mesh
    /// space takes it out, although neither the object nor the vertices moved; another mesh brings
    /// it back.
    /// </summary>
    [Fact]
    public void ARendererIsCulledWhereItsObjectItsParentAndItsMeshNowPutIt()
    {
        var renderer = Place("kept", new Material(opaque, "kept"), new(0, 0, 5));
        Assert.Equal(["kept"], DrawnNames());
        renderer.Object.Position = new Vector3(80, 0, 5);
        Assert.Empty(DrawnNames());
        var parent = new EngineObject("parent");
        renderer.Object.SetParent(parent);
        parent.Position = new Vector3(-80, 0, 0);
        Assert.Equal(["kept"], DrawnNames());
        var mesh = renderer.Object.GetComponent<MeshHolder>()!.Mesh!;
        mesh.Bounds = new Box(new Vector3(200, 0, 0), Vector3.One);
        Assert.Empty(DrawnNames());
        renderer.Object.GetComponent<MeshHolder>()!.Mesh = Square();
        Assert.Equal(["kept"], DrawnNames());
    }

    /// <summary>
    /// The world x is the sum of grandparent, parent and object: 80 + 0 is out of view, 80 - 80 = 0
    /// is in, 81 - 80 = 1 is in, and 81 + 0 is out. The steps build on one another, so inserting or
    /// reordering one changes what the later ones should expect.
    /// </summary>
    [Fact]
    public void AStillRendererFollowsEveryWriteAboveItItsLayerAndItsMeshWhetherInViewOrNot()
    {
        var grandparent = new EngineObject("grandparent");
        var parent = new EngineObject("parent", grandparent);
        var o = new EngineObject("kept", parent) { LocalPosition = new Vector3(0, 0, 5) };
        var holder = o.AddComponent<MeshHolder>();
        holder.Mesh = Square();
        o.AddComponent<MeshRenderer>().sharedMaterials = [new Material(opaque, "kept")];
        camera.layerMask = ~(1 << 5);
        // This mesh lies around x = -80, so on an object standing at x = 81 it covers 0 to 2 and
        // is in view. The bounds are worked out again because the vertices were replaced after the
        // square was made.
        var far = Square();
        far.Vertices = [new(-81, -1, 0), new(-81, 1, 0), new(-79, 1, 0), new(-79, -1, 0)];
        far.RecalculateBounds();
        // Each change comes after listings in which nothing changed, so that whatever a listing keeps of a still
        // renderer is stale.
        var steps = new (string Change, Action Make, bool Drawn)[]
        {
            ("none", () => { }, true),
            ("the grandparent moves it out of view", () => grandparent.Position = new Vector3(80, 0, 0), false),
            (
                "the parent, written twice unread, moves it back",
                () =>
                {
                    parent.LocalPosition = new Vector3(-40, 0, 0);
                    parent.LocalPosition = new Vector3(-80, 0, 0);
                },
                true
            ),
            ("the grandparent moves it a little", () => grandparent.Position = new Vector3(81, 0, 0), true),
            ("its layer is one the camera leaves out", () => o.Layer = 5, false),
            ("its layer is seen again", () => o.Layer = 0, true),
            ("the parent moves it out of view", () => parent.LocalPosition = new Vector3(0, 0, 0), false),
            ("its holder is given a mesh that lies back in view", () => holder.Mesh = far, true),
            ("that mesh's bounds are set out of view", () => far.Bounds = new Box(new(500, 0, 0), Vector3.One), false),
        };
        foreach (var (change, make, drawn) in steps)
        {
            // The names are dropped: these frames only let the renderer count as still before the
            // change. That holds for steps that start out of view too, so a renderer that isn't
            // drawn must also notice the next write.
            for (var i = 0; i < StillListings; i++)
                DrawnNames();
            make();
            var names = DrawnNames();
            // The name of the step is the assertion's message, so a failure in the loop says which
            // change was missed.
            Assert.True(drawn ? names is ["kept"] : names.Length == 0, change);
            // A kept placement would be the one from before the change.
            if (drawn)
                Assert.Equal(o.LocalToWorld, device.Draws[0].ObjectToWorld);
        }
        // Grandparent 81, parent 0 and object 0 add up to 81. It shows that the last draws were
        // decided by the mesh and its bounds, with the object still far to the side.
        Assert.Equal(81f, o.Position.X);
    }

    /// <summary>
    /// Everything stands at one depth, and the Tellers record the order of listing, not of drawing.
    /// Disabling "b" and "a" frees two places ahead of "c" and "d"; "e" and then "a" are enabled
    /// later. Going by place could put them first, but going by time of enabling gives c, d, e, a,
    /// and "b" stays out.
    /// </summary>
    [Fact]
    public void RenderersAreListedInTheOrderTheyWereEnabledWhateverSlotsTheyTakeAgain()
    {
        var heard = new List<string>();
        var renderers = new List<MeshRenderer>();
        foreach (var name in new[] { "a", "b", "c", "d" })
        {
            var renderer = Place(name, new Material(opaque, name), new(0, 0, 5));
            renderer.Object.AddComponent<Teller>().Init(name, heard);
            renderers.Add(renderer);
        }
        renderers[1].Enabled = false;
        renderers[0].Enabled = false;
        var e = Place("e", new Material(opaque, "e"), new(0, 0, 5));
        e.Object.AddComponent<Teller>().Init("e", heard);
        renderers[0].Enabled = true;
        DrawnNames();
        Assert.Equal(["c", "d", "e", "a"], heard);
    }

    /// <summary>
    /// The arrays are written in place, so the mesh learns of a change only through the notify
    /// calls. NotifyVerticesChanged goes with vertex writes and NotifyChanged with index writes; an
    /// index of 9 with four vertices makes the renderer drop out until a valid index is written and
    /// announced.
    /// </summary>
    [Fact]
    public void IndicesWrittenInPlaceAreCheckedOnceAnnouncedAndNotWhenOnlyTheVerticesAre()
    {
        var mesh = Square();
        Place("filled", new Material(opaque, "filled"), new(0, 0, 5), mesh);
        Assert.Equal(["filled"], DrawnNames());
        mesh.Vertices[0] = new Vector3(-2, -1, 0);
        mesh.NotifyVerticesChanged();
        Assert.Equal(["filled"], DrawnNames());
        mesh.GetTriangles()[5] = 9;
        mesh.NotifyChanged();
        Assert.Empty(DrawnNames());
        Assert.Equal(1, Errors.Expect("sub-mesh 0 has index 9 for 4 vertices"));
        mesh.GetTriangles()[5] = 3;
        mesh.NotifyChanged();
        Assert.Equal(["filled"], DrawnNames());

        // Room past the drawn indices is never read, so it isn't checked, until it is drawn again.
        mesh.SetDrawnIndices(3);
        mesh.GetTriangles()[5] = 9;
        mesh.NotifyChanged();
        Assert.Equal(["filled"], DrawnNames());
        // With three drawn indices, position 5 lies past the end and its 9 does no harm. Going
        // back to six brings it into the drawn range, so the check has to run again even though no
        // index was written since.
        mesh.SetDrawnIndices(6);
        Assert.Empty(DrawnNames());
        Assert.Equal(2, Errors.Expect("sub-mesh 0 has index 9 for 4 vertices"));
    }

    /// <summary>
    /// The probe sample must be taken at draw time, from the grid that is then current. At x = -5
    /// the red of light is halfway between 0 and 1, giving 0.5; putting in a grid with its light in
    /// Y drops X to 0 without the renderer moving.
    /// </summary>
    [Fact]
    public void EachDrawTakesTheProbesWhereItStandsAsItIsDrawn()
    {
        // Light rises from 0 at x = -10 to 1 at x = 0.
        LightProbeGrid.Current = new LightProbeGrid(new Vector2(-10, 0), 10, 2, 1, [Vector3.Zero, Vector3.UnitX]);
        try
        {
            var lit = Place("lit", new Material(opaque, "lit"), new(-5, 0, 5));
            Assert.Equal(0.5f, LightOf("lit"));
            lit.Object.Position = new Vector3(0, 0, 5);
            Assert.Equal(1f, LightOf("lit"));
            LightProbeGrid.Current = new LightProbeGrid(new Vector2(-10, 0), 10, 2, 1, [Vector3.Zero, Vector3.UnitY]);
            Assert.Equal(0f, LightOf("lit"));

            // A listener of a renderer listed after it moves it before the draws: it is lit where it is drawn.
            var mover = Place("mover", new Material(opaque, "mover"), new(2, 0, 6)).Object.AddComponent<Mover>();
            // Before this frame the object stands at x = 0, where the light is 1. The listener
            // moves it to x = -10 during the listing, so a sample taken when it was listed would
            // give 1 instead of the expected 0.
            mover.Moved = lit.Object;
            mover.To = new Vector3(-10, 0, 5);
            LightProbeGrid.Current = new LightProbeGrid(new Vector2(-10, 0), 10, 2, 1, [Vector3.Zero, Vector3.UnitX]);
            Assert.Equal(0f, LightOf("lit"));
        }
        finally
        {
            // The current grid is static and would outlive this test, so it is cleared even when
            // an assertion fails; otherwise later tests would be drawn with its light.
            LightProbeGrid.Current = null;
        }
    }

    /// <summary>
    /// A listener listed before two draws leaves the camera be, or turns it to face +x. The two sort by where the
    /// camera stands once the listener has run: near to far along +z, "a" then "b", unless the camera was turned, when
    /// "b" lies behind it and "a" ahead.
    /// </summary>
    [Theory]
    [InlineData(false, "a b")]
    [InlineData(true, "b a")]
    public void DrawsListedAfterAListenerSortByWhereTheCameraThenStands(bool turns, string order)
    {
        // A quarter turn about Y carries +z to +x. Depth is then read along x: "a" at 3 and "b" at
        // -3, so near to far puts "b" first; unturned, the depths are 5 and 10. That "b" is still
        // drawn from behind the camera shows that culling was done before the listener ran.
        var facingX = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var turner = Place("listener", new Material(opaque, "listener"), new(0, 0, 4)).Object.AddComponent<Turner>();
        turner.Turned = turns ? camera : null;
        turner.To = facingX;
        Place("a", new Material(opaque, "a"), new(3, 0, 5));
        Place("b", new Material(opaque, "b"), new(-3, 0, 10));

        // The listener's own draw is left out, since only the order of the two objects listed
        // after it is in question.
        var drawn = DrawnNames().Where(n => n is "a" or "b");

        Assert.Equal(order, string.Join(' ', drawn));
    }

    /// <summary>
    /// Turned may be null, which makes the listener do nothing, so both cases of the theory run
    /// through the same scene and the same kind of notice.
    /// </summary>
    private sealed class Turner : Component, IBeforeDrawNotice
    {
        public Camera? Turned;
        public Quaternion To;

        public void OnBeforeDraw(Camera camera)
        {
            if (Turned is not null)
                Turned.Object.Rotation = To;
        }
    }

    /// <summary>
    /// Renders a new frame on each call, so listeners run again and the value is that of the
    /// present scene. Single throws unless exactly one draw has the name, which keeps a culled
    /// renderer from passing as unlit.
    /// </summary>
    private float LightOf(string name)
    {
        DrawnNames();
        return device.Draws.Single(d => d.Material.Name == name).ProbeSample.X;
    }

    /// <summary>
    /// Moved has to be set before the next frame, as the notice uses it without a null check. It
    /// points to another object than the listener's own, which is what lets the listener move
    /// something already listed.
    /// </summary>
    private sealed class Mover : Component, IBeforeDrawNotice
    {
        public EngineObject? Moved;
        public Vector3 To;

        public void OnBeforeDraw(Camera camera) => Moved!.Position = To;
    }

    /// <summary>
    /// Starts with a list of its own, so a Teller added without Init can be drawn too, as the
    /// visibility test does. Tellers given one shared list write down the order in which their
    /// renderers are told.
    /// </summary>
    private sealed class Teller : Component, IBeforeDrawNotice
    {
        private string name = "";
        private List<string> heard = [];

        public void Init(string name, List<string> heard) => (this.name, this.heard) = (name, heard);

        public void OnBeforeDraw(Camera camera) => heard.Add(name);
    }

    private sealed class Watcher : Component, IVisibilityNotice
    {
        public List<string> Heard { get; } = [];

        public void OnBecameVisible() => Heard.Add("visible");

        public void OnBecameInvisible() => Heard.Add("invisible");
    }

    /// <summary>
    /// Once combined, members are drawn where they stood at that time, carried by the root. After
    /// "moss" breaks the agreement, the first member is drawn by itself at (-2, 1, 6): its old
    /// place (-2, 0, 6) plus the root's 1, not the 50 it was given since.
    /// </summary>
    [Fact]
    public void AStaticBatchDrawsAgreeingMembersInOneCallUntilOneChanges()
    {
        var root = new EngineObject("batch root");
        var stone = new Material(opaque, "stone");
        var members = new List<MeshRenderer>();
        for (var i = 0; i < 3; i++)
            members.Add(Place($"member {i}", stone, new(i * 2 - 2, 0, 6)));
        StaticBatch.Combine([.. members.Select(m => m.Object)], root);
        Assert.Equal(["stone"], DrawnNames());

        // Moving a member changes nothing; moving the root moves the whole batch.
        members[0].Object.Position = new Vector3(-2, 50, 6);
        root.Position = new Vector3(0, 1, 0);
        DrawnNames();
        // Numerics matrices keep translation in the fourth row, so M42 is the height: 1 from the
        // root, not 50 from the moved member.
        Assert.Equal(1f, Assert.Single(device.Draws).ObjectToWorld.M42);

        members[1].sharedMaterials = [new Material(opaque, "moss")];
        var names = DrawnNames();
        Assert.Equal(3, names.Length);
        Assert.Single(names, "moss");
        var first = device.Draws.First(d => d.Material.Name == "stone");
        Assert.Equal(new Vector3(-2, 1, 6), first.ObjectToWorld.Translation);
    }

    /// <summary>
    /// Joining must not change the order of transparent draws. The depths 9 and 8 join; glass at 7
    /// comes between and ends the run; the property block at 5 stands alone and so cuts off 6; 4
    /// and 3 join; the last has another placement, so it stays separate though its material agrees.
    /// </summary>
    [Fact]
    public void NeighbouringDrawsThatDifferOnlyInTheirMeshesGoOutAsOneCallInTheirOrder()
    {
        var decal = new Material(transparent, "decal");
        Mesh SquareAt(float z, int spare = 0, params int[] triangles)
        {
            var mesh = new Mesh { Name = $"square at {z}" };
            Vector3[] corners = [new(-1, -1, z), new(-1, 1, z), new(1, 1, z), new(1, -1, z)];
            mesh.Vertices = [.. corners, .. Enumerable.Repeat(new Vector3(0, 0, z), spare)];
            mesh.SetTriangles(triangles.Length > 0 ? triangles : [0, 1, 2, 0, 2, 3]);
            return mesh;
        }
        // All stand at the origin, so only their meshes' depths sort them: far to near, as transparent draws go.
        // The far one has spare room that no triangle uses, as a dynamic mesh has, which the joined mesh leaves out.
        Place("far", decal, Vector3.Zero, SquareAt(9, spare: 6));
        // A triangle of one vertex thrice, such as a dynamic mesh's spare room, covers nothing and is left out.
        Place("behind glass", decal, Vector3.Zero, SquareAt(8, 0, 0, 1, 2, 0, 0, 0, 0, 2, 3));
        Place("glass", new Material(transparent, "glass"), Vector3.Zero, SquareAt(7));
        Place("before block", decal, Vector3.Zero, SquareAt(6));
        Place("blocked", decal, Vector3.Zero, SquareAt(5)).SetPropertyBlock(new PropertyBlock());
        Place("near", decal, Vector3.Zero, SquareAt(4));
        Place("nearest", decal, Vector3.Zero, SquareAt(3));
        Place("moved", decal, new Vector3(0, 0, -1), SquareAt(3));

        Assert.Equal(["decal", "glass", "decal", "decal", "decal", "decal"], DrawnNames());
        Assert.Equal([4, 2, 2, 2, 4, 2], device.Draws.Select(Triangles));
        var joined = device.Draws[0];
        // The second square's indices are shifted by 4, not by 10, because the first one's six
        // spare vertices aren't copied. Its (0, 0, 0) triangle is gone as well. The array is cut
        // at IndexCount, since only that part is drawn.
        Assert.Equal([0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7], joined.Mesh.GetTriangles()[..joined.IndexCount]);
        Assert.Equal(9f, joined.Mesh.Vertices[0].Z);
        Assert.Equal(8f, joined.Mesh.Vertices[4].Z);
        Assert.Equal(4f, device.Draws[4].Mesh.Vertices[0].Z);
    }

    /// <summary>
    /// The textured run lies at depths 9 and 8, then moves by -6 to 3 and 2, which puts it after
    /// the plain run at 5 and 4. Both its members move alike, so they can still be joined.
    /// </summary>
    [Fact]
    public void RunsWhoseOrderSwapsKeepTheirJoinedMeshesFromFrameToFrame()
    {
        Mesh SquareAt(float z, bool withUv)
        {
            var mesh = new Mesh { Name = $"square at {z}" };
            mesh.Vertices = [new(-1, -1, z), new(-1, 1, z), new(1, 1, z), new(1, -1, z)];
            if (withUv)
                mesh.Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
            mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
            return mesh;
        }
        var textured = new Material(transparent, "textured");
        var plain = new Material(transparent, "plain");
        MeshRenderer[] texturedRun =
        [
            Place("textured far", textured, Vector3.Zero, SquareAt(9, true)),
            Place("textured near", textured, Vector3.Zero, SquareAt(8, true)),
        ];
        Place("plain far", plain, Vector3.Zero, SquareAt(5, false));
        Place("plain near", plain, Vector3.Zero, SquareAt(4, false));

        Assert.Equal(["textured", "plain"], DrawnNames());
        // The arrays are held here because comparing them by reference in the next frame shows
        // whether they were filled again or replaced.
        var texturedVertices = device.Draws[0].Mesh.Vertices;
        var plainVertices = device.Draws[1].Mesh.Vertices;
        foreach (var renderer in texturedRun)
            renderer.Object.Position = new Vector3(0, 0, -6);
        Assert.Equal(["plain", "textured"], DrawnNames());
        // Each run fills the joined mesh it had, rather than making the other's arrays again in its place.
        Assert.Same(plainVertices, device.Draws[0].Mesh.Vertices);
        Assert.Same(texturedVertices, device.Draws[1].Mesh.Vertices);
    }

    /// <summary>
    /// Both runs have the same channels, so only size tells their joined meshes apart: 2000
    /// vertices against 200. If meshes were handed out by position in the frame, the small run
    /// would take the large one after the swap and the other would have to grow.
    /// </summary>
    [Fact]
    public void RunsWhoseSizesSwapOrderEachKeepTheJoinedMeshThatHoldsThem()
    {
        Mesh Roomy(float z, int vertices)
        {
            var mesh = new Mesh { Name = $"roomy at {z}" };
            // The triangle's last corner is the last vertex, so the whole array lies within the
            // used range and counts when the mesh is joined. Trailing vertices that no triangle
            // uses would be left out, and the sizes would shrink to almost nothing.
            var points = new Vector3[vertices];
            Array.Fill(points, new Vector3(0, 0, z));
            (points[0], points[1], points[^1]) = (new(-1, -1, z), new(-1, 1, z), new(1, 1, z));
            mesh.Vertices = points;
            mesh.SetTriangles([0, 1, vertices - 1]);
            return mesh;
        }
        var big = new Material(transparent, "big");
        var small = new Material(transparent, "small");
        MeshRenderer[] bigRun =
        [
            Place("big far", big, Vector3.Zero, Roomy(9, 1000)),
            Place("big near", big, Vector3.Zero, Roomy(8, 1000)),
        ];
        Place("small far", small, Vector3.Zero, Roomy(5, 100));
        Place("small near", small, Vector3.Zero, Roomy(4, 100));

        Assert.Equal(["big", "small"], DrawnNames());
        var bigVertices = device.Draws[0].Mesh.Vertices;
        var smallVertices = device.Draws[1].Mesh.Vertices;
        foreach (var renderer in bigRun)
            renderer.Object.Position = new Vector3(0, 0, -6);
        Assert.Equal(["small", "big"], DrawnNames());
        // The small run, now first, leaves the large joined mesh to the run that needs it instead of outgrowing.
        Assert.Same(smallVertices, device.Draws[0].Mesh.Vertices);
        Assert.Same(bigVertices, device.Draws[1].Mesh.Vertices);
    }

    /// <summary>
    /// Only when the textured run is switched off does its joined mesh become free for the plain
    /// run. The texture coordinates are then hidden but kept, so that the first run can show the
    /// same array again once it is back.
    /// </summary>
    [Fact]
    public void ARunOfOtherChannelsTakesAnIdleJoinedMeshAndShowsOnlyItsOwnChannels()
    {
        Mesh SquareAt(float z, bool withUv)
        {
            var mesh = new Mesh { Name = $"square at {z}" };
            mesh.Vertices = [new(-1, -1, z), new(-1, 1, z), new(1, 1, z), new(1, -1, z)];
            if (withUv)
                mesh.Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
            mesh.Colors = [Color32.White, Color32.White, Color32.White, new Color32(1, 2, 3, 4)];
            mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
            return mesh;
        }
        var textured = new Material(transparent, "textured");
        var plain = new Material(transparent, "plain");
        MeshRenderer[] texturedRun =
        [
            Place("textured far", textured, Vector3.Zero, SquareAt(9, true)),
            Place("textured near", textured, Vector3.Zero, SquareAt(8, true)),
        ];
        Assert.Equal(["textured"], DrawnNames());
        var joined = device.Draws[0].Mesh;
        // The arrays are taken out now because the mesh object itself is filled again for the
        // other run, after which its properties no longer show this state.
        var (vertices, uv, colours) = (joined.Vertices, joined.Uv, joined.Colors);

        foreach (var renderer in texturedRun)
            renderer.Object.SetActive(false);
        Place("plain far", plain, Vector3.Zero, SquareAt(5, false));
        Place("plain near", plain, Vector3.Zero, SquareAt(4, false));
        Assert.Equal(["plain"], DrawnNames());
        // The idle mesh serves the run without its texture coordinates, which it keeps but no longer shows.
        Assert.Same(joined, device.Draws[0].Mesh);
        Assert.Same(vertices, joined.Vertices);
        Assert.Same(colours, joined.Colors);
        Assert.Empty(joined.Uv);
        // Index 4 is the first vertex of the second member, at depth 4, and index 7 below is its
        // last, the only one with another colour. Looking at the second member shows that both
        // were copied, not just the first.
        Assert.Equal(4f, joined.Vertices[4].Z);
        Assert.Equal(new Color32(1, 2, 3, 4), joined.Colors[7]);

        foreach (var renderer in texturedRun)
            renderer.Object.SetActive(true);
        Assert.Equal(["textured", "plain"], DrawnNames());
        // The first run finds its channels again as they were kept, and the second takes a mesh of its own.
        Assert.Same(uv, device.Draws[0].Mesh.Uv);
        Assert.Equal(new Vector2(1, 0), device.Draws[0].Mesh.Uv[7]);
        Assert.NotSame(device.Draws[0].Mesh, device.Draws[1].Mesh);
        Assert.Empty(device.Draws[1].Mesh.Uv);
    }

    /// <summary>
    /// Joined copies are reused as long as nothing in the run changes, with the version as the
    /// sign: an equal version means no new copy. Vertex writes, a smaller drawn range and another
    /// mesh must each lead to fresh content.
    /// </summary>
    [Fact]
    public void AnUnchangedRunIsDrawnFromItsJoinedMeshAgainAndAChangedOneIsCopiedAfresh()
    {
        var decal = new Material(transparent, "decal");
        Mesh SquareAt(float z)
        {
            var mesh = new Mesh { Name = $"square at {z}" };
            mesh.Vertices = [new(-1, -1, z), new(-1, 1, z), new(1, 1, z), new(1, -1, z)];
            mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
            return mesh;
        }
        var far = Place("far", decal, Vector3.Zero, SquareAt(9));
        Place("near", decal, Vector3.Zero, SquareAt(8));

        Assert.Equal(["decal"], DrawnNames());
        var joined = device.Draws[0].Mesh;
        var version = joined.Version;
        // Nothing in the run changed: the joined mesh is drawn as it stands, so the device need upload nothing.
        Assert.Equal(["decal"], DrawnNames());
        Assert.Same(joined, device.Draws[0].Mesh);
        Assert.Equal(version, joined.Version);

        // A member written in place and announced is copied again.
        var farMesh = far.GetComponent<MeshHolder>()!.Mesh!;
        farMesh.Vertices[0] = new Vector3(-1, -1, 10);
        farMesh.NotifyVerticesChanged();
        Assert.Equal(["decal"], DrawnNames());
        Assert.NotEqual(version, device.Draws[0].Mesh.Version);
        Assert.Equal(10f, device.Draws[0].Mesh.Vertices[0].Z);

        // So is a member whose drawn indices shrink, and one that draws another mesh.
        farMesh.SetDrawnIndices(3);
        Assert.Equal(["decal"], DrawnNames());
        // One triangle is left of the far square and two of the near one, so 3. After the far
        // object gets a complete square again, the count is 2 + 2 = 4.
        Assert.Equal(3, device.Draws[0].IndexCount / 3);
        far.GetComponent<MeshHolder>()!.Mesh = SquareAt(9.5f);
        Assert.Equal(["decal"], DrawnNames());
        Assert.Equal(9.5f, device.Draws[0].Mesh.Vertices[0].Z);
        Assert.Equal(4, device.Draws[0].IndexCount / 3);
    }

    /// <summary>
    /// An index count of 0 stands for the whole sub-mesh, so its index array is measured instead. A
    /// joined mesh may hold more indices than it draws, so a positive count comes first.
    /// </summary>
    private static int Triangles(DrawCall call) =>
        (call.IndexCount > 0 ? call.IndexCount : call.Mesh.GetTriangles(call.SubMesh).Length) / 3;

    /// <summary>
    /// The first read of Material makes the copy and puts it in the shared slot too, so later reads
    /// of either property give the same object. Assigning SharedMaterial lets go of that copy, and
    /// the next read of Material makes a new one.
    /// </summary>
    [Fact]
    public void AnOwnMaterialIsCopiedOnceAndKeepsTheName()
    {
        var shared = new Material(opaque, "footstep stone");
        var renderer = Place("stone", shared, new(0, 0, 5));
        var own = renderer.Material!;
        Assert.NotSame(shared, own);
        Assert.Same(own, renderer.Material);
        Assert.Same(own, renderer.SharedMaterial);
        Assert.Equal("footstep stone", own.Name);
        renderer.SharedMaterial = shared;
        Assert.NotSame(own, renderer.Material);
    }

    /// <summary>
    /// One colour for four vertices makes the mesh unfit to draw. The bad renderer is nearer, so it
    /// would be drawn first, and the good one must still get through; the second frame shows that
    /// the message isn't logged again.
    /// </summary>
    [Fact]
    public void ABadMeshIsLoggedOnceAndSkipped()
    {
        var mesh = Square();
        mesh.Colors = [Color32.White];
        Place("bad", new Material(opaque, "bad"), new(0, 0, 5), mesh);
        Place("good", new Material(opaque, "good"), new(0, 0, 6));
        Assert.Equal(["good"], DrawnNames());
        Assert.Equal(["good"], DrawnNames());
        Assert.Equal(1, Errors.Expect("1 colours for 4 vertices"));
    }
}
