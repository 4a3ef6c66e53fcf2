using Thornmere.Content.Shaders;

namespace Thornmere.Content.Kit;

/// <summary>
/// The painted moon on a plane that fills a camera's view just inside its far plane, framed for a 16:9 screen. The
/// sky's own gradient shows wherever the moon's picture does not cover it.
/// </summary>
public sealed record MoonlitSky
{
    /// <summary>Where the moon's centre stands, as shares of the view's width and height from its lower left.</summary>
    public Vector2 MoonAt { get; init; }

    /// <summary>How the moon's picture is scaled on the plane: the larger, the smaller the moon.</summary>
    public float MoonScale { get; init; } = 1.4f;

    /// <summary>Adds the plane as the camera's child "sky", in a material of that name.</summary>
    public EngineObject AddTo(Camera camera, string name)
    {
        var sky = new Material(GameShaders.Get("Quillmoor/Background/Sky"), name)
        {
            MainTexture = PaintedTextures.Moon(),
        };
        var distance = camera.farPlane * 0.95f;
        var halfHeight = distance * MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f);
        var halfWidth = halfHeight * 16f / 9f;
        // Uv on the plane runs from -0.25 to 1.25.
        var moonUv = new Vector2(-0.25f + 1.5f * MoonAt.X, -0.25f + 1.5f * MoonAt.Y);
        sky.SetMatrix(
            "_TextureTransform",
            Matrix4x4.CreateTranslation(-moonUv.X, -moonUv.Y, 0)
                * Matrix4x4.CreateScale(MoonScale * 16f / 9f, MoonScale, 1)
                * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0)
        );
        var plane = new Mesh { Name = $"{name} plane" };
        plane.Vertices =
        [
            new(-halfWidth, -halfHeight, 0),
            new(-halfWidth, halfHeight, 0),
            new(halfWidth, halfHeight, 0),
            new(halfWidth, -halfHeight, 0),
        ];
        plane.Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        plane.Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        plane.SetTriangles([0, 1, 2, 0, 2, 3]);
        var o = Scenery.AddMesh(camera.Object, "sky", plane, sky);
        o.LocalPosition = new Vector3(0, 0, distance);
        return o;
    }
}
