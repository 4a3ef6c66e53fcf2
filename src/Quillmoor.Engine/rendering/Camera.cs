namespace Quillmoor.Rendering;

/// <summary>
/// Looks along its object's +z. Readable at any time, also while disabled. It ignores its object's scale.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    public bool orthographic;

    /// <summary>Half the height of the view in metres, when orthographic.</summary>
    public float orthographicSize = 5f;

    public float nearPlane = 0.3f;
    public float farPlane = 1000f;

    /// <summary>Layers that it draws, one bit a layer.</summary>
    public int layerMask = -1;

    /// <summary>Cameras draw in rising order of this.</summary>
    public float depth;

    /// <summary>Where it draws; none is the screen.</summary>
    public RenderTarget? target;

    public CameraClear clear = CameraClear.Color;

    /// <summary>The clear colour, premultiplied like every target.</summary>
    public Vector4 backgroundColor = new(0, 0, 0, 1);

    /// <summary>The main camera is the enabled one marked so.</summary>
    public bool isMain;

    /// <summary>Viewport within the destination, in 0..1 of its size.</summary>
    public Vector4 viewportRect = new(0, 0, 1, 1);

    /// <summary>Draws at the window's real resolution, after the world cameras' picture is scaled into it.</summary>
    public bool isInterface;

    private float? aspect;

    /// <summary>The enabled camera marked as main; none while it is disabled.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in RenderLists.Cameras)
                if (c.isMain)
                    return c;
            return null;
        }
    }

    /// <summary>The camera drawing now, for before-draw hooks.</summary>
    public static Camera? Current { get; internal set; }

    /// <summary>Follows the destination until set; <see cref="ResetAspect"/> follows it again.</summary>
    public float Aspect
    {
        get => aspect ?? DestinationAspect;
        set => aspect = value;
    }

    public void ResetAspect() => aspect = null;

    /// <summary>Size in pixels of the picture it draws.</summary>
    public (int Width, int Height) PixelSize
    {
        get
        {
            var (w, h) = target is null ? Screen.RenderSize : (target.Width, target.Height);
            return (
                Math.Max(1, (int)MathF.Round(w * viewportRect.Z)),
                Math.Max(1, (int)MathF.Round(h * viewportRect.W))
            );
        }
    }

    private float DestinationAspect
    {
        get
        {
            var (w, h) = PixelSize;
            return w / (float)h;
        }
    }

    public Matrix4x4 Projection =>
        orthographic
            ? OrthographicProjection(orthographicSize, Aspect, nearPlane, farPlane)
            : PerspectiveProjection(fieldOfView, Aspect, nearPlane, farPlane);

    /// <summary>The inverse of the pose without scale, then z flipped so that the view looks along −z.</summary>
    public Matrix4x4 WorldToView => ViewFrom(Object.Position, Object.Rotation);

    /// <summary>OpenGL clip space for a vertical field of view in degrees, depth from −1 to 1.</summary>
    public static Matrix4x4 PerspectiveProjection(float fieldOfView, float aspect, float near, float far)
    {
        (near, far) = SafePlanes(near, far);
        var stock = Matrix4x4.CreatePerspectiveFieldOfView(
            Math.Clamp(fieldOfView, 0.01f, 179f) * MathF.PI / 180f,
            Math.Max(aspect, 1e-4f),
            near,
            far
        );
        return ToGlDepth(stock);
    }

    /// <summary>OpenGL clip space for a view <paramref name="size"/> metres half high.</summary>
    public static Matrix4x4 OrthographicProjection(float size, float aspect, float near, float far)
    {
        (near, far) = SafePlanes(near, far);
        var stock = Matrix4x4.CreateOrthographic(size * 2f * Math.Max(aspect, 1e-4f), size * 2f, near, far);
        return ToGlDepth(stock);
    }

    /// <summary>World to view for a camera pose, ignoring scale.</summary>
    public static Matrix4x4 ViewFrom(Vector3 position, Quaternion rotation)
    {
        var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(pose, out var inverse);
        return inverse * Matrix4x4.CreateScale(1, 1, -1);
    }

    // The stock projections give depth from 0 to 1; OpenGL clip space runs from −1 to 1.
    private static Matrix4x4 ToGlDepth(in Matrix4x4 stock) =>
        stock * Matrix4x4.CreateScale(1, 1, 2) * Matrix4x4.CreateTranslation(0, 0, -1);

    private static (float Near, float Far) SafePlanes(float near, float far)
    {
        near = Math.Max(near, 1e-4f);
        return (near, Math.Max(far, near + 1e-3f));
    }

    public Matrix4x4 WorldToClip => WorldToView * Projection;

    public Frustum Frustum => new(WorldToClip);

    /// <summary>Whether any part of the box is in view.</summary>
    public bool Sees(Box box) => Frustum.Overlaps(box);

    /// <summary>x and y in 0..1 from the bottom left; z the distance along forward, negative behind.</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), WorldToClip);
        var w = MathF.Abs(clip.W) < 1e-8f ? 1e-8f : clip.W;
        var distance = Vector3.Dot(world - Object.Position, Object.Forward);
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, distance);
    }

    /// <summary>The world point at viewport x, y (0..1) and distance z along forward.</summary>
    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var ndc = new Vector2(viewport.X * 2f - 1f, viewport.Y * 2f - 1f);
        Matrix4x4.Invert(WorldToClip, out var inverse);
        var nearPoint = Unproject(new Vector4(ndc, -1, 1), inverse);
        var farPoint = Unproject(new Vector4(ndc, 1, 1), inverse);
        var direction = farPoint - nearPoint;
        var along = Vector3.Dot(direction, Object.Forward);
        if (MathF.Abs(along) < 1e-8f)
            return nearPoint;
        var t = (viewport.Z - Vector3.Dot(nearPoint - Object.Position, Object.Forward)) / along;
        return nearPoint + direction * t;
    }

    /// <summary>Takes another camera's settings and world pose, but not its enabled flag or post effects.</summary>
    public void CopyFrom(Camera other)
    {
        fieldOfView = other.fieldOfView;
        orthographic = other.orthographic;
        orthographicSize = other.orthographicSize;
        nearPlane = other.nearPlane;
        farPlane = other.farPlane;
        layerMask = other.layerMask;
        depth = other.depth;
        target = other.target;
        clear = other.clear;
        backgroundColor = other.backgroundColor;
        viewportRect = other.viewportRect;
        aspect = other.aspect;
        Object.SetPositionAndRotation(other.Object.Position, other.Object.Rotation);
    }

    /// <summary>
    /// Draws now, enabled or not, from any hook, routine or handler, with its hooks and post effects; it sees every
    /// change made just before the call and has finished when it returns.
    /// </summary>
    public void Render() => FrameRenderer.Render(this);

    protected override void OnEnable()
    {
        RenderSystem.Register();
        RenderLists.Add(this);
    }

    protected override void OnDisable() => RenderLists.Remove(this);

    private static Vector3 Unproject(Vector4 ndc, in Matrix4x4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
