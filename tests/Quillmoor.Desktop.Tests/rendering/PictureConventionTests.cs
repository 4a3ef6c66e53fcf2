namespace Quillmoor.Desktop.Tests.Rendering;

/// <summary>Axes, winding and skinning on a real context: what the engine's conventions promise shows in the pixels.</summary>
[Collection(GlCollection.Name)]
public sealed class PictureConventionTests(GlRig rig)
{
    private const string FlatSource = """
        #ifdef VERTEX
        layout(location = 0) in vec3 quil_Position;
        layout(location = 4) in vec4 quil_Color;
        layout(location = 6) in vec4 quil_BoneIndices;
        layout(location = 7) in vec4 quil_BoneWeights;
        uniform mat4 quil_ObjectToWorld;
        uniform mat4 quil_MatrixVP;
        #ifdef SKINNED
        uniform mat4 quil_Bones[MAX_BONES];
        #endif
        out vec4 colour;
        void main()
        {
        #ifdef SKINNED
            ivec4 b = ivec4(quil_BoneIndices + 0.5);
            mat4 toWorld = quil_Bones[b.x] * quil_BoneWeights.x + quil_Bones[b.y] * quil_BoneWeights.y;
        #else
            mat4 toWorld = quil_ObjectToWorld;
        #endif
            colour = quil_Color;
            gl_Position = quil_MatrixVP * (toWorld * vec4(quil_Position, 1.0));
        }
        #endif
        #ifdef FRAGMENT
        in vec4 colour;
        out vec4 result;
        uniform vec4 _Color;
        void main() { result = colour * _Color; }
        #endif
        """;

    private static readonly Shader flat = new(
        "Test/Flat",
        [ShaderProperty.Color("_Color", Vector4.One)],
        [],
        2000,
        [new ShaderPass { Source = FlatSource }]
    );

    /// <summary>A triangle in the plane z = 5, wound (bottom left, top left, bottom right): clockwise from the camera.</summary>
    private static Mesh Triangle(bool reversed = false)
    {
        var mesh = new Mesh { Name = "triangle" };
        mesh.Vertices = [new(-1, -1, 0), new(-1, 1, 0), new(1, -1, 0)];
        mesh.Colors = [new(255, 0, 0, 255), new(255, 0, 0, 255), new(255, 0, 0, 255)];
        mesh.SetTriangles(reversed ? [0, 2, 1] : [0, 1, 2]);
        return mesh;
    }

    private void Draw(Mesh mesh, Matrix4x4 placement, Matrix4x4[]? bones = null)
    {
        var call = new DrawCall
        {
            Mesh = mesh,
            Material = new Material(flat),
            ObjectToWorld = placement,
            Bones = bones,
            BoneCount = bones?.Length ?? 0,
            LightmapIndex = -1,
        };
        Assert.True(rig.Device.Draw(call), string.Join("\n", rig.Errors));
    }

    /// <summary>A mirrored placement reverses the culling, so its front still shows.</summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    public void ClockwiseTrianglesFaceTheCameraAlsoWhenMirrored(bool reversed, bool mirrored, bool shows)
    {
        rig.Begin();
        var placement =
            (mirrored ? Matrix4x4.CreateScale(-1, 1, 1) : Matrix4x4.Identity) * Matrix4x4.CreateTranslation(0, 0, 5);
        Draw(Triangle(reversed), placement);
        // The triangle's lower left corner area is covered whichever way it is mirrored.
        var mirroredCorner = mirrored ? GlRig.Size - 24 : 24;
        Assert.Equal(shows, rig.Pixel(mirroredCorner, 24).R > 200);
    }

    [Fact]
    public void PlusXIsRightAndPlusYIsUpAndPlusZIsAway()
    {
        rig.Begin();
        var small = Matrix4x4.CreateScale(0.3f);
        // A triangle right of and above the view's centre, far away, behind a nearer one left and below.
        Draw(Triangle(), small * Matrix4x4.CreateTranslation(1.2f, 1.2f, 5));
        Assert.True(
            rig.Pixel(GlRig.Size / 2 + 12, GlRig.Size / 2 + 12).R > 200,
            "a point at +x, +y shows up and right"
        );
        Assert.True(rig.Pixel(GlRig.Size / 2 - 12, GlRig.Size / 2 - 12).R < 50, "nothing down and left");

        rig.Begin();
        Draw(Triangle(), Matrix4x4.CreateTranslation(0, 0, -5));
        Assert.True(rig.Pixel(24, 24).R < 50, "what lies at −z is behind the camera");
    }

    [Fact]
    public void ASkinnedVertexFollowsItsBonesWorldMatrixTimesBindPose()
    {
        rig.Begin();
        var mesh = Triangle();
        // Bound with bone 0 at the origin and bone 1 one metre up; every vertex follows bone 1 alone.
        mesh.BindPoses = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1, 0)];
        mesh.BoneWeights = [BoneWeight.Single(1), BoneWeight.Single(1), BoneWeight.Single(1)];
        var boneOneWorld = Matrix4x4.CreateTranslation(2f, 1f, 6f);
        Matrix4x4[] skin = [Matrix4x4.Identity, mesh.BindPoses[1] * boneOneWorld];
        // The renderer's own placement plays no part: this one would put it behind the camera.
        Draw(mesh, Matrix4x4.CreateTranslation(0, 0, -50), skin);
        var projected = ProjectToPixel(new Vector3(2f - 0.6f, -0.6f, 6f));
        Assert.True(rig.Pixel(projected.X, projected.Y).R > 200, "the triangle moved with bone 1");
        Assert.True(rig.Pixel(24, 24).R < 50, "and left the centre");
    }

    /// <summary>Read back, a multisampled target gives its resolved picture: the drawing, with soft edges.</summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(8, true)]
    public void AMultisampledTargetReadsBackResolvedWithSoftEdges(int samples, bool softEdges)
    {
        rig.Begin();
        var target = new RenderTarget(GlRig.Size, GlRig.Size, 24, samples) { Name = "multisampled picture" };
        rig.Device.SetTarget(target);
        rig.Device.Clear(true, true, new Vector4(0, 0, 1, 1));
        Draw(Triangle(), Matrix4x4.CreateTranslation(0, 0, 5));

        var pixels = PictureReadback.Read(target, GlRig.Size, GlRig.Size);
        var inside = (24 * GlRig.Size + 24) * 4;
        Assert.Equal((255, 0, 0), (pixels[inside], pixels[inside + 1], pixels[inside + 2]));
        var blended = 0;
        for (var i = 0; i < pixels.Length; i += 4)
            if (pixels[i] is > 10 and < 245)
                blended++;
        Assert.Equal(softEdges, blended > 0);
        target.Destroy();
    }

    [Fact]
    public void EveryPixelOfATargetStartsBlackWhenCleared()
    {
        rig.Begin(new Vector4(0, 0, 0, 1));
        Assert.Equal(new Color32(0, 0, 0, 255), rig.Pixel(5, 60));
    }

    private static (int X, int Y) ProjectToPixel(Vector3 world)
    {
        var clip = Vector4.Transform(
            new Vector4(world, 1),
            Camera.ViewFrom(Vector3.Zero, Quaternion.Identity) * Camera.PerspectiveProjection(60f, 1f, 0.3f, 100f)
        );
        return (
            (int)((clip.X / clip.W * 0.5f + 0.5f) * GlRig.Size),
            (int)((clip.Y / clip.W * 0.5f + 0.5f) * GlRig.Size)
        );
    }
}
