/*
 * Keeps the settings, curves and resulting meshes of a piece of ground, hides a stripped copy
 * once, and reports the ground's box. OnEnable does the hiding, guarded by the activated flag. The
 * bounds property starts from localBounds, which merges the boxes stored in the four polylines, so
 * those boxes must be current before either property is read. The other fields are plain data that
 * no method here checks or clamps.
 */
using Thornmere.Core;

namespace Thornmere.Geometry;

/// <summary>
/// The authoring record of a ground mesh built from curves: its parts, curves and noise settings. Generation
/// happens in the authoring tools; in play the builder only hides its stripped copy.
/// </summary>
public sealed class GroundMeshBuilder : Component
{
    public sealed class MeshPartInfo
    {
        public bool generate = true;
        public Material? material;
        public float textureScale = 1f;
        public int verticesPerRing;
        public int[] triangles = [];
        public Mesh? mesh;
        public MeshHolder? meshFilter;
        /// <summary>
        /// Starts at None, the zero value, for which GroundMeshUVMapper.GenerateUVMaps returns
        /// without writing coordinates; the mapper's own field starts at Surface instead.
        /// </summary>
        public GroundMeshUVMapper.MappingMode mappingMode;
        public Mesh? shadowTriggerMesh;
    }

    public MeshPartInfo surfaceMeshInfo = new();
    public MeshPartInfo borderMeshInfo = new();
    public MeshPartInfo sideMeshInfo = new();
    public MeshPartInfo bottomSurfaceMeshInfo = new();
    public MeshPartInfo bottomBorderMeshInfo = new();
    public bool updateCollisionMesh = true;
    public bool useCurveForCollision;
    public bool castShadows = true;
    public float borderInnerWidth = 0.5f;
    public float borderOuterWidth = 0.5f;

    /// <summary>Degrees.</summary>
    public float borderOuterAngle = 68f;

    public bool borderAlwaysConformToSides;
    public float borderRoundness = 1f;
    public float bottomBorderInnerWidth = 0.5f;
    public float bottomBorderOuterWidth = 0.5f;

    /// <summary>Degrees.</summary>
    public float bottomBorderOuterAngle = 68f;

    public bool bottomBorderAlwaysConformToSides = true;
    public float bottomBorderRoundness = 1f;
    public float bezierTension = 2f;
    public float subdivisionLength = 1f;
    public float bottomDepthRelative = 0.1f;
    public float sideMeshInterpolationBias;
    public float sideMeshSubdivisionHeight = 5f;
    public bool dontStripPolygons;
    public bool hasNoise;
    public float noiseScale = 1f;
    public float noiseAmplitude;
    public float borderNoiseScale = 1f;
    public float borderNoiseAmplitude;
    public float outerBorderNoiseScale = 1f;
    public float outerBorderAngleNoise;
    public float outerBorderWidthNoise;
    public int noiseSeed;
    public bool editableBaseDepthCurve;

    /// <summary>
    /// A new builder gets an open line of one segment, 6 units long, from x = -3 to x = 3 at y =
    /// 1.5. The constructor used here also computes its box, while the three empty polylines below
    /// keep a default one.
    /// </summary>
    public Polyline surfaceCurve = new([new Vector3(-3f, 1.5f, 0f), new Vector3(3f, 1.5f, 0f)], false);
    public Polyline baseCurve = new();
    public Polyline surfaceDepthCurve = new();
    public Polyline baseDepthCurve = new();
    /// <summary>
    /// These may be null and localBounds does not read them, so a change to one alters the reported
    /// box only once the matching polyline and its bounds are updated.
    /// </summary>
    public BezierCurve? surfaceBezier;
    public BezierCurve? baseBezier;
    public BezierCurve? surfaceDepthBezier;
    public BezierCurve? baseDepthBezier;

    public List<MeshPartInfo> meshParts = [];
    public Mesh? shapeMesh;
    public Polyline surfaceCollisionPoints = new();
    public Polyline leftSideCollisionPoints = new();
    public Polyline rightSideCollisionPoints = new();
    public Vector2 noiseOrigin;
    public Vector2 borderNoiseOrigin;
    public Vector2 outerBorderAngleNoiseOrigin;
    public Vector2 outerBorderWidthNoiseOrigin;
    public Mesh? strippedMesh;
    public EngineObject? strippedMeshObject;
    public HashSet<EngineObject> usedChilds = [];

    /// <summary>
    /// Static, so a change here reaches all builders at once.
    /// </summary>
    public static Material? strippedMeshMaterial;

    /// <summary>
    /// Limits the hiding to the first enable: if the stripped object is shown again later,
    /// disabling and re-enabling the builder leaves it visible.
    /// </summary>
    [RunTime]
    private bool activated;

    /// <summary>In play the stripped copy, which only the authoring tools show, is hidden.</summary>
    protected override void OnEnable()
    {
        if (activated)
            return;
        // Set before the existence check, so the one attempt is spent even when there is no
        // stripped object yet.
        activated = true;
        if (strippedMeshObject.Exists())
            strippedMeshObject!.SetActive(false);
    }

    /// <summary>The box around all four curves, in local space.</summary>
    public Box localBounds
    {
        get
        {
            // Reads stored boxes, not points. Polyline's indexer, Append and RemovePointAtIndex
            // leave the box alone, so call UpdateBounds on a curve after using them.
            var box = surfaceCurve.Bounds;
            box.Encapsulate(baseCurve.Bounds);
            box.Encapsulate(surfaceDepthCurve.Bounds);
            box.Encapsulate(baseDepthCurve.Bounds);
            return box;
        }
    }

    public Box bounds
    {
        get
        {
            var box = localBounds;
            // Recomputed on each read, so the result follows the object's current transform
            // without any refresh call.
            box.Transform3x4(Object.LocalToWorld);
            return box;
        }
    }
}
