using Thornmere.Core;
using Thornmere.Geometry;

namespace Thornmere.Presentation;

/// <summary>
/// A band laid along the ground's profile from a hit point: it walks the outline that made the collision strip left
/// and right up to its radius and, at each vertex it passes, spreads a pair of vertices across the depth axis. So it
/// hugs steps, slopes and corners exactly. Blood, scorch marks and blob shadows are drawn with it.
/// </summary>
public sealed class Decal : Component
{
    /// <summary>Progress along the tangent below which a vertex counts as not further on, in local units.</summary>
    private const float MinProgress = 1e-4f;

    /// <summary>A walk visits at most this many vertices per unit of radius.</summary>
    private const float MaxVerticesPerUnit = 10f;

    /// <summary>A side whose walk ended this far short of its edge of the texture is faded towards its end.</summary>
    private const float ClippedUMargin = 0.01f;

    /// <summary>The bounds are pushed this far along the centre normal, so that culling sees the lifted band.</summary>
    private const float BoundsNormalOffset = 0.6f;

    /// <summary>The world direction of the depth axis, towards the eye.</summary>
    private static readonly Vector3 DepthAxis = new(0f, 0f, -1f);

    public Material? _material;

    /// <summary>After a projection: the world radius actually covered, the shorter of the two sides.</summary>
    public float actualDecalRadius;

    /// <summary>A hint that the mesh changes often; the engine streams every mesh alike, so nothing reads it.</summary>
    public bool markMeshDynamic;

    /// <summary>Fade the alpha towards a side that the end of the surface cut short.</summary>
    public bool fadeVertexAlphaToPreventClipping = true;

    /// <summary>The mesh carries normals, for lit decals.</summary>
    public bool hasNormals;
    public bool useLightProbes;

    /// <summary>Vertex colour of every vertex.</summary>
    public Color32 decalColor = new(255, 255, 255, 255);

    [RunTime]
    public MeshRenderer? meshRenderer;

    /// <summary>Who made the decal; a blob shadow sets itself.</summary>
    [RunTime]
    public object? creator;

    [RunTime]
    public DynamicMesh? dynamicMesh;

    [RunTime]
    public SurfaceTraverser? leftTraverser;

    [RunTime]
    public SurfaceTraverser? rightTraverser;

    [RunTime]
    public Vector3 nearDepthOffset;

    [RunTime]
    public Vector3 farDepthOffset;

    /// <summary>`_material` is this decal's own copy, destroyed with it.</summary>
    [RunTime]
    public bool materialInstantiated;

    [RunTime]
    private MeshHolder? meshHolder;

    /// <summary>The layer that draws this decal's mesh within its own, if any; its own renderer is then out of the walk.</summary>
    [RunTime]
    public DecalLayer? joinedLayer;

    /// <summary>When it joined a layer after it was last taken from its pool, counted over all joins; 0 while in none.</summary>
    [RunTime]
    public long joinOrder;

    /// <summary>Counts the writes of the whole mesh, for a layer that holds a copy.</summary>
    [RunTime]
    public int shapeVersion;

    /// <summary>Counts the writes of colours or texture coordinates alone.</summary>
    [RunTime]
    public int paintVersion;

    /// <summary>
    /// For a layer's culling, the renderer's world bounds and whether the walk would test them and could draw the
    /// mesh, kept while the pose version and the shape stand as they were when they were read.
    /// </summary>
    internal Box keptBounds;
    internal bool keptCulls;
    internal bool keptDrawable;
    private int keptPose = -1;
    private int keptShape = -1;

    /// <summary>A point on a ground outline, in the surface object's local space.</summary>
    public readonly record struct SurfacePoint(
        EngineObject transform,
        Polyline curve,
        float curvePosition,
        Vector3 localTangentDirection,
        Vector3 localDepthDirection,
        float localDepth
    );

    /// <summary>An owned copy of the value; the renderer shows it.</summary>
    public Material? material
    {
        get => _material;
        set
        {
            if (ReferenceEquals(_material, value))
                return;
            if (materialInstantiated && _material is not null)
                _material.Destroy();
            _material = value is null ? null : new Material(value);
            materialInstantiated = value is not null;
            if (meshRenderer.Exists())
                meshRenderer!.sharedMaterials = [_material];
            if (joinedLayer is not null)
                DrawJoined();
        }
    }

    /// <summary>The value itself, shared with others.</summary>
    public Material? sharedMaterial
    {
        get => _material;
        set
        {
            if (materialInstantiated && _material is not null && !ReferenceEquals(_material, value))
                _material.Destroy();
            _material = value;
            materialInstantiated = false;
            // A pooled decal is given a material at every use; the renderer keeps the list it has, and takes
            // another into it in place.
            if (!meshRenderer.Exists())
                return;
            if (meshRenderer!.sharedMaterials is [var shown])
            {
                if (!ReferenceEquals(shown, value))
                    meshRenderer.sharedMaterials[0] = value;
            }
            else
                meshRenderer.sharedMaterials = [value];
            // A layer draws with its own material: a decal given another goes to the layer of that one.
            if (joinedLayer is not null && !ReferenceEquals(joinedLayer.material, value))
                DrawJoined();
        }
    }

    protected override void OnDestroy()
    {
        LeaveLayer();
        if (materialInstantiated && _material is not null)
            _material.Destroy();
    }

    /// <summary>
    /// Has the layer of its ground and material draw the mesh as it now stands, where the renderer allows it (shared
    /// material, unlit, no block); else its own renderer draws it.
    /// </summary>
    public void DrawJoined()
    {
        var renderer = meshRenderer;
        var ground = Object.Parent;
        if (
            !renderer.Exists()
            || dynamicMesh is not { normals: null, tangents: null, uv: not null, colors: not null }
            || materialInstantiated
            || _material is null
            || ground is null
            || !JoinedDraws.CanJoin(renderer!)
        )
        {
            LeaveLayer();
            if (renderer.Exists())
                renderer!.Enabled = true;
            return;
        }
        var layer = DecalLayer.For(ground, _material, Object.Layer, renderer!.sortingOrder);
        if (ReferenceEquals(joinedLayer, layer))
        {
            layer.Reshaped();
            return;
        }
        joinedLayer?.Leave(this);
        layer.Join(this);
    }

    /// <summary>Reads the renderer's bounds and drawability again if its placement or its mesh changed since.</summary>
    internal void KeepBounds()
    {
        var pose = Object.PoseVersion;
        if (pose == keptPose && shapeVersion == keptShape)
            return;
        var renderer = meshRenderer!;
        keptCulls = JoinedDraws.Culls(renderer);
        keptBounds = keptCulls ? renderer.WorldBounds : default;
        keptDrawable = JoinedDraws.Drawable(renderer);
        keptPose = pose;
        keptShape = shapeVersion;
    }

    /// <summary>Leaves its layer, as when it goes back to its pool; taken out again, it joins after those there.</summary>
    public void LeaveLayer()
    {
        joinedLayer?.Leave(this);
        joinOrder = 0;
    }

    public void Prewarm()
    {
        if (!meshRenderer.Exists())
            SetupComponents();
    }

    public void SetupComponents()
    {
        meshHolder = Object.GetComponent<MeshHolder>() ?? Object.AddComponent<MeshHolder>();
        meshHolder.Mesh ??= new Mesh { Name = "decal" };
        dynamicMesh = new DynamicMesh(meshHolder.Mesh, true, hasNormals, false, true, 16, 48);
        meshRenderer = Object.GetComponent<MeshRenderer>() ?? Object.AddComponent<MeshRenderer>();
        meshRenderer.sharedMaterials = [_material];
        meshRenderer.useProbes = useLightProbes;
        meshRenderer.shadowCastingMode = ShadowCastingMode.Off;
        meshRenderer.receiveShadows = false;
        leftTraverser ??= new SurfaceTraverser(this);
        rightTraverser ??= new SurfaceTraverser(this);
    }

    /// <summary>
    /// Finds where a ray meets ground made from an outline: the outline, the position on it, the directions along
    /// and across the surface, and the hit's depth.
    /// </summary>
    public static bool RaycastSurface(Ray ray, float maxDistance, out SurfacePoint point, out float distance)
    {
        point = default;
        distance = 0f;
        if (
            !PhysicsWorld.Current.Raycast(
                ray.Origin,
                ray.Direction,
                out var hit,
                maxDistance,
                GameObjectExtensions.groundMask,
                TriggerHits.Ignore
            )
        )
            return false;
        distance = hit.Distance;
        var surface = hit.Collider.Object;
        var builder = surface.GetComponent<CollisionMeshBuilder>();
        if (
            !builder.Exists()
            || !builder!.GetCurveSegmentFromColliderTriangleIndex(hit.TriangleIndex, out var curveIndex, out var s)
        )
            return false;
        var curve = builder.curves[curveIndex];
        var segment = curve.SegmentAtIndex(s);
        var p0 = segment.p0;
        var d = segment.p1 - p0;
        var length = d.Length();
        var h = surface.InverseTransformPoint(hit.Point);
        var t = length > 0f ? Vector3.Dot(h - p0, d) / length / length : 0f;
        var tangent = surface.InverseTransformDirection(Vector3.Cross(DepthAxis, -ray.Direction));
        if (Vector3.Dot(tangent, d) < 0f)
            tangent = -tangent;
        var depthDirection = surface.InverseTransformDirection(DepthAxis);
        var depth = Vector3.Dot(h - (p0 + d * SafeMath.Clamp01(t)), depthDirection);
        point = new SurfacePoint(surface, curve, s + t, tangent, depthDirection, depth);
        return true;
    }

    /// <summary>Builds the band on the surface, its width and reach both the radius, in world units.</summary>
    public void ProjectOnSurface(SurfacePoint point, float maxDecalRadius)
    {
        Object.SetParent(point.transform, keepWorldPlacement: false);
        Object.SetToIdentity();
        if (!meshRenderer.Exists() || dynamicMesh is null || (dynamicMesh.normals is not null) != hasNormals)
            SetupComponents();
        var mesh = dynamicMesh!;
        mesh.Clear();
        var scale = point.transform.WorldScale.X;
        var r = scale != 0f ? maxDecalRadius / scale : 0f;
        nearDepthOffset = point.localDepthDirection * (point.localDepth + r);
        farDepthOffset = point.localDepthDirection * (point.localDepth - r);
        var curve = point.curve;
        var centreNormal = curve.OutwardsNormalAtPosition(point.curvePosition, point.localDepthDirection);
        AddPair(curve.EvaluatePosition(point.curvePosition), 0.5f, centreNormal);

        leftTraverser ??= new SurfaceTraverser(this);
        rightTraverser ??= new SurfaceTraverser(this);
        leftTraverser.Begin(point, -1, r);
        var leftStart = mesh.VertexCount;
        TraverseCurve(curve, point.curvePosition, point.localTangentDirection, r, leftTraverser);
        var leftEnd = mesh.VertexCount;
        rightTraverser.Begin(point, 1, r);
        TraverseCurve(curve, point.curvePosition, point.localTangentDirection, r, rightTraverser);
        var rightEnd = mesh.VertexCount;

        if (fadeVertexAlphaToPreventClipping)
        {
            var uLeft = leftTraverser.u;
            if (uLeft > ClippedUMargin)
                FadeTowards(leftStart, leftEnd, uLeft, 0.5f - uLeft);
            var uRight = rightTraverser.u;
            if (uRight < 1f - ClippedUMargin)
                FadeTowards(leftEnd, rightEnd, uRight, uRight - 0.5f);
        }
        actualDecalRadius = scale * MathF.Min(leftTraverser.distance, rightTraverser.distance);
        mesh.OffsetBounds(centreNormal * BoundsNormalOffset);
    }

    /// <summary>Scales each vertex's alpha by (u − end) ÷ span, which is 1 at the centre and 0 at the cut.</summary>
    private void FadeTowards(int from, int to, float uEnd, float span)
    {
        var mesh = dynamicMesh!;
        var colors = mesh.colors!;
        for (var i = from; i < to; i++)
        {
            var factor = span != 0f ? SafeMath.Clamp01((mesh.uv![i].X - uEnd) / span) : 0f;
            var c = colors[i];
            colors[i] = c with { A = (byte)(c.A * factor) };
        }
    }

    /// <summary>The far and near vertex at a curve point; the index of the far one.</summary>
    private int AddPair(Vector3 curvePoint, float u, Vector3 normal)
    {
        var mesh = dynamicMesh!;
        var index = mesh.VertexCount;
        AddVertex(curvePoint + farDepthOffset, new Vector2(u, 1f), normal);
        AddVertex(curvePoint + nearDepthOffset, new Vector2(u, 0f), normal);
        return index;
    }

    private void AddVertex(Vector3 position, Vector2 uv, Vector3 normal)
    {
        var mesh = dynamicMesh!;
        if (mesh.normals is not null)
            mesh.AddVertex(position, uv, normal, default, decalColor);
        else
            mesh.AddVertex(position, uv, decalColor);
    }

    /// <summary>
    /// Walks the outline from a position along the tangent, one way, handing each vertex passed to the traverser,
    /// and ends with the point where the covered distance reaches the limit, or at an open outline's end.
    /// </summary>
    private static void TraverseCurve(Polyline curve, float start, Vector3 tangent, float limit, SurfaceTraverser to)
    {
        var s = to.direction;
        var count = curve.SegmentCount;
        if (count <= 0)
            return;
        var current = curve.EvaluatePosition(start);
        var covered = 0f;
        var q = start;
        var c = start;
        var maxVisits = (int)MathF.Ceiling(MaxVerticesPerUnit * limit);
        for (var visit = 0; visit < maxVisits; visit++)
        {
            float v;
            if (s > 0)
            {
                v = MathF.Floor(c) + 1f;
                if (v > count + MinProgress)
                {
                    if (!curve.closed)
                        return;
                    q -= count;
                    v -= count;
                }
            }
            else
            {
                v = MathF.Ceiling(c) - 1f;
                if (v < -MinProgress)
                {
                    if (!curve.closed)
                        return;
                    q += count;
                    v += count;
                }
            }
            var vertex = curve.EvaluatePosition(v);
            var g = Vector3.Dot(vertex - current, tangent) * s;
            if (g <= MinProgress)
            {
                if (covered + g < 0f)
                    return;
                c = v;
                continue;
            }
            if (covered + g < limit)
            {
                covered += g;
                current = vertex;
                to.Receive(v, vertex, covered);
                q = c = v;
                continue;
            }
            var f = (limit - covered) / g;
            var cut = SafeMath.Lerp(q, v, f);
            if (curve.closed)
                cut = curve.WrapPosition(cut);
            var point = current + (vertex - current) * SafeMath.Clamp01(f);
            to.Receive(cut, point, limit);
            return;
        }
    }

    /// <summary>Parents this decal where the other is and copies its mesh and covered radius.</summary>
    public void CopyFrom(Decal other)
    {
        Object.SetParent(other.Object.Parent, keepWorldPlacement: false);
        Object.SetToIdentity();
        if (!meshRenderer.Exists() || dynamicMesh is null)
            SetupComponents();
        if (other.dynamicMesh is not null)
            dynamicMesh!.CopyFrom(other.dynamicMesh);
        actualDecalRadius = other.actualDecalRadius;
    }

    /// <summary>Every vertex's alpha byte times the factor, truncated.</summary>
    public void ScaleVertexAlpha(float a)
    {
        if (dynamicMesh?.colors is not { } colors)
            return;
        for (var i = 0; i < dynamicMesh.VertexCount; i++)
        {
            var c = colors[i];
            colors[i] = c with { A = (byte)Math.Clamp((int)(c.A * a), 0, 255) };
        }
    }

    /// <summary>Scales the uvs about the texture's centre.</summary>
    public void ScaleVertexUV(float s)
    {
        if (dynamicMesh?.uv is not { } uv)
            return;
        var half = new Vector2(0.5f);
        for (var i = 0; i < dynamicMesh.VertexCount; i++)
            uv[i] = (uv[i] - half) * s + half;
    }

    public void RotateDecal(bool swapUV, bool mirrorU, bool mirrorV)
    {
        if (dynamicMesh?.uv is not { } uv)
            return;
        for (var i = 0; i < dynamicMesh.VertexCount; i++)
        {
            var u = swapUV ? uv[i].Y : uv[i].X;
            var v = swapUV ? uv[i].X : uv[i].Y;
            uv[i] = new Vector2(mirrorU ? 1f - u : u, mirrorV ? 1f - v : v);
        }
    }

    public void ApplyVertexColors()
    {
        dynamicMesh?.UpdateVertexColors();
        paintVersion++;
    }

    public void ApplyVertexUV()
    {
        dynamicMesh?.UpdateVertexUV();
        paintVersion++;
    }

    /// <summary>Uploads the whole mesh; a layer that draws it takes its new shape at its next listing.</summary>
    public void ApplyAll()
    {
        dynamicMesh?.UpdateAll();
        shapeVersion++;
    }

    /// <summary>Adds the pairs of one side's walk and joins each to the one before.</summary>
    public sealed class SurfaceTraverser(Decal decal)
    {
        public Decal decal = decal;
        public SurfacePoint originSurfacePoint;

        /// <summary>−1 walks left, +1 right.</summary>
        public int direction;
        public float maxDistance;
        public int prevVertexIndex;

        /// <summary>Distance covered so far, in the surface's local units.</summary>
        public float distance;

        /// <summary>Texture u of the last pair.</summary>
        public float u;

        public void Begin(SurfacePoint origin, int side, float limit)
        {
            originSurfacePoint = origin;
            direction = side;
            maxDistance = limit;
            prevVertexIndex = 0;
            distance = 0f;
            u = 0.5f;
        }

        public void Receive(float position, Vector3 point, float covered)
        {
            distance = covered;
            u = maxDistance > 0f ? 0.5f + direction * 0.5f * covered / maxDistance : 0.5f;
            var normal = originSurfacePoint.curve.OutwardsNormalAtPosition(
                position,
                originSurfacePoint.localDepthDirection
            );
            var added = decal.AddPair(point, u, normal);
            var (a, b) = direction < 0 ? (added, prevVertexIndex) : (prevVertexIndex, added);
            var mesh = decal.dynamicMesh!;
            mesh.AddTriangle(a, b, a + 1);
            mesh.AddTriangle(a + 1, b, b + 1);
            prevVertexIndex = added;
        }
    }
}
