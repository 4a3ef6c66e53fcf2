using Thornmere.Core;

namespace Thornmere.Presentation;

/// <summary>
/// A blob shadow laid along the ground profile under its object while real shadows are off: smaller and fainter the
/// higher the object stands, re-projected only when it moves.
/// </summary>
public sealed class DecalShadow : Component
{
    /// <summary>At or below this the radius comes from the object's bounds.</summary>
    private const float BoundsRadiusThreshold = 1e-4f;

    /// <summary>Share of the bounds' horizontal half size used as the radius when it comes from the bounds.</summary>
    private const float BoundsRadiusScale = 0.7f;

    /// <summary>Normalised depth offset per metre of radius, so that larger shadows draw over smaller ones.</summary>
    private const float DepthOffsetPerRadius = -3e-4f;

    /// <summary>Squared metres the object must move before the shadow is laid again.</summary>
    private const float MoveThresholdSq = 0.001f;

    public Material? material;

    /// <summary>Metres; at 1e-4 or less the object's bounds decide.</summary>
    public float maxShadowRadius = 0.6f;
    public float shadowAlpha = 0.5f;

    /// <summary>Metres: half height used when the object has no renderer.</summary>
    public float manualBoundsHeightExtent;

    /// <summary>Place once and stop updating.</summary>
    public bool isStaticShadow;

    /// <summary>Own material copy with a depth "_Offset".</summary>
    public bool dynamicOffset = true;
    public bool fadeAlphaToPreventClipping = true;

    /// <summary>Metres above the ground at which the shadow has faded out.</summary>
    public float maxDistance = 2f;

    [RunTime]
    public bool hasBounds;

    /// <summary>The renderer's bounds, centred relative to the object's position.</summary>
    [RunTime]
    public Box objectBounds;

    [RunTime]
    public float objectScale = 1f;

    [RunTime]
    public Vector3 prevUpdatePosition;

    [RunTime]
    public Decal? decal;

    [RunTime]
    private bool started;

    protected override void OnStart()
    {
        started = true;
        objectScale = Object.WorldScale.X;
        var renderer = Object.GetComponent<Renderer>();
        if (renderer.Exists())
        {
            var bounds = renderer!.WorldBounds;
            objectBounds = new Box(bounds.Center - Object.Position, bounds.Size);
            hasBounds = true;
        }
        else
        {
            objectBounds = default;
            hasBounds = false;
        }
        if (decal.Exists())
            UpdateDepthOffset();
    }

    /// <summary>Creates the shadow decal now when there is none, with its mesh ready.</summary>
    public void Prewarm()
    {
        if (!decal.Exists())
            CreateDecal();
        decal!.Prewarm();
    }

    public void DestroyDecal()
    {
        if (decal.Exists())
            decal!.Object.Destroy();
        decal = null;
    }

    public float ShadowRadius() =>
        maxShadowRadius > BoundsRadiusThreshold
            ? maxShadowRadius * objectScale
            : BoundsRadiusScale * HorizontalHalfSize();

    protected override void OnFrame()
    {
        if (!started)
            return;
        if (!GraphicsSettings.decalsEnabled)
        {
            DestroyDecal();
            return;
        }
        var position = Object.Position;
        if (!decal.Exists())
        {
            CreateDecal();
            Place();
            prevUpdatePosition = position;
        }
        else if (Vector3.DistanceSquared(position, prevUpdatePosition) > MoveThresholdSq)
        {
            Place();
            prevUpdatePosition = position;
        }
        if (!isStaticShadow)
            return;
        decal!.Object.SetParent(Object, keepWorldPlacement: true);
        Enabled = false;
    }

    protected override void OnDisable()
    {
        if (!isStaticShadow)
            DestroyDecal();
    }

    private void CreateDecal()
    {
        var holder = new EngineObject("DecalShadow", LevelController.instance?.activeSceneController?.spawnsRoot);
        decal = holder.AddComponent<Decal>();
        decal.creator = this;
        if (dynamicOffset)
            decal.material = material;
        else
            decal.sharedMaterial = material;
        decal.markMeshDynamic = true;
        decal.fadeVertexAlphaToPreventClipping = false;
        UpdateDepthOffset();
    }

    private void UpdateDepthOffset()
    {
        if (!dynamicOffset || decal?.material is not { } m)
            return;
        var (radius, scale) = RadiusAndScale();
        m.SetFloat("_Offset", radius * scale * DepthOffsetPerRadius);
    }

    private (float radius, float scale) RadiusAndScale() =>
        maxShadowRadius > BoundsRadiusThreshold
            ? (maxShadowRadius, objectScale)
            : (HorizontalHalfSize(), BoundsRadiusScale);

    private float HorizontalHalfSize() => MathF.Max(objectBounds.Extents.X, objectBounds.Extents.Z);

    private void Place()
    {
        var d = decal!;
        var position = Object.Position;
        var origin = hasBounds ? new Vector3(position.X, position.Y + objectBounds.Center.Y, position.Z) : position;
        var extent = hasBounds ? objectBounds.Extents.Y : manualBoundsHeightExtent;
        var ray = new Ray(origin, -Vector3.UnitY);
        if (!Decal.RaycastSurface(ray, extent + maxDistance, out var point, out var distance))
        {
            d.Object.SetActive(false);
            return;
        }
        d.Object.SetActive(true);
        var height = MathF.Max(0f, distance - extent);
        var (r, scale) = RadiusAndScale();
        var radius = r * scale * (1f - 0.5f * height / maxDistance);
        d.ProjectOnSurface(point, radius);
        var alpha = shadowAlpha * MathF.Max(0f, 1f - height / maxDistance);
        if (fadeAlphaToPreventClipping && radius > 0f)
            alpha *= 0.5f * d.actualDecalRadius / radius + 0.5f;
        d.ScaleVertexAlpha(alpha);
        d.ApplyAll();
    }
}
