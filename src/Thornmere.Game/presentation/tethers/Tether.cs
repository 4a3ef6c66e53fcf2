using Thornmere.Core;
using Thornmere.Geometry;

namespace Thornmere.Presentation;

/// <summary>
/// A textured, camera-facing beam from its object to an end point or a moving target: lightning, a web line, a rope.
/// It sags towards a mid point that lags behind the real one, so a fast target makes it swing. Child tethers below it
/// draw further ribbons on the same geometry.
/// </summary>
public class Tether : Component, IBeforeDrawNotice
{
    /// <summary>A beam shorter than this draws nothing.</summary>
    private const float MinLength = 1e-4f;

    /// <summary>The sag point stays within this share of the length from the straight beam's middle.</summary>
    private const float MaxSagShare = 0.3f;

    /// <summary>How far the inner control points lean towards the sag point.</summary>
    private const float SagPull = 0.6f;

    /// <summary>Stations along the ribbon, the ends included.</summary>
    private const int Stations = 11;

    /// <summary>The dimming exponent that a full fade reaches.</summary>
    private const float FadedExponent = 8f;

    /// <summary>Dimming of the middle of long beams.</summary>
    public sealed record DimOverLength
    {
        /// <summary>A child copies its driving tether's record.</summary>
        public bool inheritFromParent;
        public float widthScale = 1f;
        public float alphaScale = 1f;
        public float exponent = 1f;

        /// <summary>Metres over which the dimming grows in; a maximum of 0 or less ignores the length.</summary>
        public float minLength;
        public float maxLength = 10f;

        /// <summary>Animated to turn the beam into a thin pulse.</summary>
        public float fade;
    }

    /// <summary>A child ribbon, driven by the nearest non-child tether above it.</summary>
    public bool isChild;
    public Material? _material;

    /// <summary>Target followed every update; none: use <see cref="endPoint"/>.</summary>
    public EngineObject? endPointTransform;
    public Vector3 endPoint;

    /// <summary>Share of the way to the end point that the beam reaches.</summary>
    public float _endPointRelativePosition = 1f;

    /// <summary>Metres the curve starts behind the origin and ends beyond the end.</summary>
    public float endPointExtendLength;

    /// <summary>Metres.</summary>
    public float tetherWidth = 0.2f;
    public Color32 color = new(255, 255, 255, 255);

    /// <summary>One texture tile is this many widths long.</summary>
    public float textureLengthScale = 1f;
    public Vector2 textureOffset;

    /// <summary>Texture scroll per second.</summary>
    public Vector2 textureAnimationSpeed;
    public int layerCount = 1;
    public Vector2 perLayerTextureOffset;
    public float textureHorizSpacing;

    /// <summary>Show only whole texture tiles.</summary>
    public bool clampToTextureEdges = true;

    /// <summary>Seconds: the time base of the curves over time; 0 or less: plain seconds.</summary>
    public float duration;
    public bool looping = true;
    public Curve alphaOverTime = new();
    public Curve widthOverTime = new();

    /// <summary>Per second: the rate at which the lagging mid point follows.</summary>
    public float lagSpeed = 5f;
    public DimOverLength dimOverLength = new();

    [RunTime]
    public DynamicMesh? dynamicMesh;

    [RunTime]
    public MeshRenderer? meshRenderer;

    [RunTime]
    public Vector3 tetherDirection;

    [RunTime]
    public Vector3 tetherMidPoint;

    [RunTime]
    public float tetherLength = 1f;

    [RunTime]
    public float timeElapsed;

    [RunTime]
    public Vector2 textureAnimationOffset;

    [RunTime]
    public Tween? endPointTween;

    [RunTime]
    public Tween? dimTween;

    [RunTime]
    public Tether? parent;

    [RunTime]
    public List<Tether>? children;

    [RunTime]
    public bool snapToTargetOnUpdate;

    [RunTime]
    public Vector3 laggingMidPoint;

    [RunTime]
    public Vector3 meshCurveMidPoint;

    [RunTime]
    private bool started;

    private static readonly TweenProperty<Tether, float> EndPointProperty = new(
        t => t.endPointRelativePosition,
        (t, v) => t.endPointRelativePosition = v
    );

    private static readonly TweenProperty<Tether, float> DimFadeProperty = new(
        t => t.dimOverLengthFade,
        (t, v) => t.dimOverLengthFade = v
    );

    public Material? sharedMaterial
    {
        get => _material;
        set
        {
            if (ReferenceEquals(_material, value))
                return;
            _material = value;
            if (meshRenderer.Exists())
                meshRenderer!.sharedMaterials = [value];
        }
    }

    public float endPointRelativePosition
    {
        get => _endPointRelativePosition;
        set => _endPointRelativePosition = value;
    }

    public float dimOverLengthFade
    {
        get => dimOverLength.fade;
        set => dimOverLength.fade = value;
    }

    public void ResetToInitialState()
    {
        timeElapsed = 0f;
        endPointRelativePosition = 1f;
        endPointTransform = null;
    }

    public void AnimateEndPoint(float startPos, float endPos, float duration)
    {
        endPointTween?.Destroy();
        endPointRelativePosition = startPos;
        endPointTween = Tween.Start(this, EndPointProperty, endPos, duration);
    }

    public void AnimateDimOverLengthFade(float targetFade, float duration)
    {
        dimTween?.Destroy();
        dimTween = Tween.Start(this, DimFadeProperty, targetFade, duration);
    }

    public void SnapToTargetOnUpdate() => snapToTargetOnUpdate = true;

    /// <summary>End points, rotation and meshes now, without advancing the clock or the lag.</summary>
    public void UpdateTether()
    {
        UpdateEndPoints();
        UpdateRotation();
        UpdateMeshes();
    }

    public Tether? FindParent(bool resetCached)
    {
        if (!isChild || (parent.Exists() && !resetCached))
            return parent;
        parent = null;
        for (var o = Object.Parent; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<Tether>();
            if (!found.Exists())
                continue;
            parent = found!.isChild ? found.FindParent(false) : found;
            break;
        }
        return parent;
    }

    protected override void OnStart()
    {
        started = true;
        snapToTargetOnUpdate = true;
        if (!isChild)
            return;
        if (FindParent(true) is { } driver)
            (driver.children ??= []).Add(this);
    }

    protected override void OnEnable()
    {
        if (started)
            snapToTargetOnUpdate = true;
    }

    protected override void OnFrame()
    {
        if (isChild)
            return;
        var dt = QuilTime.deltaTime;
        timeElapsed += dt;
        UpdateEndPoints();
        UpdateRotation();
        laggingMidPoint = Vectors.Lerp(laggingMidPoint, tetherMidPoint, SafeMath.Clamp01(lagSpeed * dt));
        UpdateMeshes();
    }

    public void OnBeforeDraw(Camera camera)
    {
        if (!isChild)
            UpdateRotation();
    }

    public virtual void UpdateEndPoints()
    {
        if (endPointTransform.Exists())
            endPoint = endPointTransform!.Position;
        var origin = Object.Position;
        var v = endPointRelativePosition * (endPoint - origin);
        tetherMidPoint = origin + v / 2f;
        tetherLength = v.Length();
        tetherDirection = tetherLength > 0f ? v / tetherLength : Vector3.Zero;
        if (!snapToTargetOnUpdate)
            return;
        laggingMidPoint = tetherMidPoint;
        snapToTargetOnUpdate = false;
    }

    private void UpdateRotation()
    {
        if (tetherDirection == Vector3.Zero)
            return;
        var camera = Camera.Main ?? Camera.Current;
        if (camera is null)
            return;
        Object.Rotation = Rotations.LookRotation(tetherDirection, -camera.Object.Forward);
    }

    private void UpdateMeshes()
    {
        var towards = laggingMidPoint - tetherMidPoint;
        var onPlane = towards - Vector3.Dot(towards, tetherDirection) * tetherDirection;
        var sag = onPlane.Length();
        var maxSag = MaxSagShare * tetherLength;
        if (sag > maxSag && sag > 0f)
            onPlane *= maxSag / sag;
        meshCurveMidPoint = Object.InverseTransformPoint(tetherMidPoint + onPlane);
        BuildRibbon();
        if (children is null)
            return;
        foreach (var child in children)
        {
            if (!child.Exists())
                continue;
            child.timeElapsed = timeElapsed;
            child.duration = duration;
            child.looping = looping;
            child.endPoint = endPoint;
            child.tetherMidPoint = tetherMidPoint;
            child.tetherLength = tetherLength;
            child.tetherDirection = tetherDirection;
            child.endPointRelativePosition = endPointRelativePosition;
            child.meshCurveMidPoint = meshCurveMidPoint;
            if (child.dimOverLength.inheritFromParent)
                child.dimOverLength = dimOverLength with { inheritFromParent = true };
            child.BuildRibbon();
        }
    }

    private void EnsureMesh()
    {
        if (dynamicMesh is not null && meshRenderer.Exists())
            return;
        var holder = Object.GetComponent<MeshHolder>() ?? Object.AddComponent<MeshHolder>();
        holder.Mesh ??= new Mesh { Name = "tether" };
        dynamicMesh = new DynamicMesh(holder.Mesh, true, false, false, true, 2 * Stations, 6 * (Stations - 1));
        meshRenderer = Object.GetComponent<MeshRenderer>() ?? Object.AddComponent<MeshRenderer>();
        meshRenderer.sharedMaterials = [_material];
        meshRenderer.shadowCastingMode = ShadowCastingMode.Off;
        meshRenderer.receiveShadows = false;
    }

    /// <summary>The ribbon in local space: the beam runs along local z from the origin.</summary>
    public void BuildRibbon()
    {
        EnsureMesh();
        var mesh = dynamicMesh!;
        mesh.Clear();
        var length = tetherLength;
        if (length <= MinLength)
        {
            mesh.UpdateAll();
            return;
        }
        var b = endPointExtendLength;
        var tau = duration > 0f ? timeElapsed / duration : timeElapsed;
        if (looping)
            tau -= MathF.Floor(tau);
        var alpha = color.A / 255f * (alphaOverTime.Count > 0 ? alphaOverTime.Evaluate(tau) : 1f);
        var w0 = tetherWidth * (widthOverTime.Count > 0 ? widthOverTime.Evaluate(tau) : 1f);
        var p0 = new Vector3(0f, 0f, -b);
        var p3 = new Vector3(0f, 0f, length + b);
        var p1 = Vectors.Lerp(p0, meshCurveMidPoint, SagPull);
        var p2 = Vectors.Lerp(p3, meshCurveMidPoint, SagPull);
        var tile = tetherWidth * textureLengthScale;
        var scale = Object.WorldScale.X;
        var inverseScale = scale != 0f ? 1f / scale : 1f;
        var dims = dimOverLength.widthScale != 1f || dimOverLength.alphaScale != 1f;
        var layers = Math.Max(0, layerCount);
        for (var layer = 0; layer < layers; layer++)
        {
            var o =
                textureOffset.X
                - textureAnimationSpeed.X * timeElapsed
                + perLayerTextureOffset.X * layer
                + (float)layer / layers * (textureHorizSpacing + 1f);
            var u0 = textureOffset.X + o;
            var u1 = textureOffset.X + (tile > 0f ? length / tile : 0f) + o;
            var v0 = textureOffset.Y - textureAnimationSpeed.Y * timeElapsed + perLayerTextureOffset.Y * layer;
            var z0 = -b;
            var z1 = length + b;
            if (clampToTextureEdges && tile > 0f)
            {
                var first = MathF.Ceiling(u0);
                var last = MathF.Floor(u1);
                z0 += tile * (first - u0);
                z1 += tile * (last - u1);
                u0 = first;
                u1 = last;
                if (last - first < 0.5f)
                {
                    var centre = (z0 + z1) / 2f;
                    z0 = centre - tile / 2f;
                    z1 = centre + tile / 2f;
                    u0 = 0f;
                    u1 = 1f;
                }
            }
            for (var j = 0; j < Stations; j++)
            {
                var t = j / (float)(Stations - 1);
                var z = SafeMath.LerpUnclamped(z0, z1, t);
                var u = SafeMath.LerpUnclamped(u0, u1, t);
                var a = alpha;
                var width = w0;
                if (dims)
                {
                    var d = EvaluateDimOverLength(t, length);
                    a *= SafeMath.Lerp(1f, SafeMath.Lerp(dimOverLength.alphaScale, 0f, dimOverLength.fade), d);
                    width = w0 * SafeMath.Lerp(1f, dimOverLength.widthScale, d);
                }
                var span = p3.Z - p0.Z;
                var s = span != 0f ? SafeMath.Clamp01((z - p0.Z) / span) : 0f;
                var point = Cubic(p0, p1, p2, p3, s);
                var side = Vector3.Cross(CubicTangent(p0, p1, p2, p3, t), Vector3.UnitY).SafeNormalize();
                var colour = color with { A = (byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255) };
                var n = mesh.VertexCount;
                mesh.AddVertex((point - side * width / 2f) * inverseScale, new Vector2(u, v0), colour);
                mesh.AddVertex((point + side * width / 2f) * inverseScale, new Vector2(u, v0 + 1f), colour);
                if (j == 0)
                    continue;
                mesh.AddTriangle(n - 2, n - 1, n);
                mesh.AddTriangle(n + 1, n, n - 1);
            }
        }
        mesh.UpdateAll();
    }

    /// <summary>0 at the beam's ends, most in its middle; longer and more faded beams dim more.</summary>
    public float EvaluateDimOverLength(float t, float length)
    {
        var dim = dimOverLength;
        var e = MathF.Pow(1f - 2f * MathF.Min(t, 1f - t), SafeMath.Lerp(dim.exponent, FadedExponent, dim.fade));
        var k =
            dim.maxLength <= 0f
                ? 1f
                : SafeMath.Lerp(SafeMath.InverseLerp(dim.minLength, dim.maxLength, length), 1f, dim.fade);
        return SafeMath.Lerp(0f, 1f - e, k);
    }

    private static Vector3 Cubic(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        var s = 1f - t;
        return s * s * s * a + 3f * s * s * t * b + 3f * s * t * t * c + t * t * t * d;
    }

    private static Vector3 CubicTangent(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t)
    {
        var s = 1f - t;
        return 3f * s * s * (b - a) + 6f * s * t * (c - b) + 3f * t * t * (d - c);
    }
}
