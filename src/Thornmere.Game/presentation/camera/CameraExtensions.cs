namespace Thornmere.Presentation;

/// <summary>Field-of-view conversions, visible-area sizes and visibility tests for cameras.</summary>
public static class CameraExtensions
{
    private const float DegToRad = 0.017453292f;
    private const float RadToDeg = 57.29578f;

    /// <summary>Degrees: 30 until the first level camera is made, then that camera's authored field of view.</summary>
    public static float defaultFieldOfView = 30f;

    /// <summary>The angle that spans, at the given aspect, what <paramref name="fov"/> spans on the other axis.</summary>
    public static float ConvertFOVWithAspectRatio(float fov, float aspect) =>
        2f * MathF.Atan(MathF.Tan(fov * DegToRad / 2f) * aspect) * RadToDeg;

    public static float HalfFOVTan(float fov) => MathF.Tan(fov * DegToRad / 2f);

    public static float GetHalfFOVTan(this Camera camera) => HalfFOVTan(camera.fieldOfView);

    public static Vector2 ApproximateVisibleAreaSizeAtDistance(float halfFOVTan, float aspectRatio, float distance) =>
        new(2f * halfFOVTan * distance * aspectRatio, 2f * halfFOVTan * distance);

    public static Vector2 ApproximateVisibleAreaSizeAtDistance(this Camera camera, float distance) =>
        ApproximateVisibleAreaSizeAtDistance(camera.GetHalfFOVTan(), camera.Aspect, distance);

    public static float DistanceForVisibleAreaSize(float halfFOVTan, float aspectRatio, Vector2 size) =>
        MathF.Max(size.X / 2f / (halfFOVTan * aspectRatio), size.Y / 2f / halfFOVTan);

    public static float DistanceForVisibleAreaSize(this Camera camera, Vector2 size) =>
        DistanceForVisibleAreaSize(camera.GetHalfFOVTan(), camera.Aspect, size);

    /// <summary>The viewport point, mirrored about the centre for a point behind the camera.</summary>
    public static Vector3 FixedWorldToViewportPoint(this Camera camera, Vector3 worldPoint)
    {
        var point = camera.WorldToViewport(worldPoint);
        if (point.Z < 0f)
        {
            point.X = 1f - point.X;
            point.Y = 1f - point.Y;
        }
        return point;
    }

    public static bool IsRendererVisible(this Camera camera, Renderer renderer) =>
        camera.AreBoundsVisible(renderer.WorldBounds);

    public static bool AreBoundsVisible(this Camera camera, Box box) => camera.Frustum.Overlaps(box);

    /// <summary>Share of the far clip distance at which a plane of depth 0 stands, so that it is never clipped.</summary>
    private const float BackgroundPlaneFarShare = 0.95f;

    /// <summary>
    /// A quad that fills the camera's view at the depth (0: just inside the far clip), on a child "plane" of the
    /// camera, drawn with the material; its colour is the returned component's.
    /// </summary>
    public static Geometry.ColoredMesh CreateBackgroundPlane(this Camera camera, Material material, float depth)
    {
        if (depth == 0f)
            depth = BackgroundPlaneFarShare * camera.farPlane;
        var plane = new EngineObject("plane", camera.Object)
        {
            LocalPosition = Vector3.Zero,
            LocalRotation = Quaternion.Identity,
            LocalScale = Vector3.One,
            Layer = camera.Object.Layer,
        };
        var size = camera.ApproximateVisibleAreaSizeAtDistance(depth);
        var (w, h) = (size.X / 2f, size.Y / 2f);
        var mesh = new Mesh
        {
            Name = "background plane",
            Vertices = [new(-w, -h, depth), new(w, -h, depth), new(w, h, depth), new(-w, h, depth)],
            Uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
        };
        mesh.SetTriangles([0, 2, 1, 0, 3, 2]);
        mesh.RecalculateBounds();
        plane.AddComponent<MeshHolder>().Mesh = mesh;
        plane.AddComponent<MeshRenderer>().sharedMaterials = [material];
        var colored = plane.AddComponent<Geometry.ColoredMesh>();
        colored.mesh = mesh;
        return colored;
    }
}
