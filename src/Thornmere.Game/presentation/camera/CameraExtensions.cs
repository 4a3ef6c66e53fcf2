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
}
