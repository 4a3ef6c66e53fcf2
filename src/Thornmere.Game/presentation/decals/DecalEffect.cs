using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Geometry;

namespace Thornmere.Presentation;

/// <summary>
/// A pooled, timed decal such as a blood splatter: it draws its radius, colour and orientation, lays itself along
/// the ground with a <see cref="Decal"/>, fades and grows over its lifetime under the scene's
/// <see cref="DecalEffectManager"/>, and returns itself to the pool.
/// </summary>
public sealed partial class DecalEffect : Effect, IVisibilityNotice
{
    /// <summary>The lowest alpha and size factors applied, so that the ratio of successive factors stays finite.</summary>
    private const float MinLifetimeFactor = 0.05f;

    /// <summary>A draw above this turns a uv swap or mirror on.</summary>
    private const float OrientationChance = 0.5f;

    [RunTime]
    public Decal? decal;

    /// <summary>The decal's shared material.</summary>
    public Material? material;

    /// <summary>Metres; the radius is drawn uniformly from this range on start. Both must be above 0.</summary>
    public float minRadius;
    public float maxRadius;

    /// <summary>A lit decal: normals, light probes, probe anchor.</summary>
    public bool lightingEnabled;

    /// <summary>Dims a decal cut short by the surface's end; also passed to the decal.</summary>
    public bool fadeAlphaToPreventClipping = true;

    /// <summary>Seconds of life.</summary>
    public float duration = 20f;

    /// <summary>Random uv swap and mirroring.</summary>
    public bool randomOrientation = true;

    /// <summary>Seconds at least between alpha updates.</summary>
    public float alphaUpdateInterval = 0.15f;

    /// <summary>Alpha factor over the lifetime 0 … 1; its values stay within [0.05, 1].</summary>
    public Curve alphaOverLifetime = new(
        new CurveKey(0f, 1f),
        new CurveKey(0.5f, 1f, 0f, -2f),
        new CurveKey(1f, 0f, -2f, 0f)
    );
    public Color32 colorMin = new(255, 255, 255, 255);
    public Color32 colorMax = new(255, 255, 255, 255);
    public bool _sizeOverLifetime;

    /// <summary>Size factor over the lifetime; a larger value shows the texture larger.</summary>
    public Curve sizeOverLifetime = new();

    /// <summary>The renderer's sorting order is minus this.</summary>
    public int sortingFudge;

    [RunTime]
    public bool isVisible = true;

    [RunTime]
    public bool started;

    [RunTime]
    public float currentAlpha;

    [RunTime]
    public float alphaUpdateTime;

    [RunTime]
    public float currentSize;

    [RunTime]
    public bool swapUV;

    [RunTime]
    public bool mirrorU;

    [RunTime]
    public bool mirrorV;

    /// <summary>The drawn radius, in metres.</summary>
    [RunTime]
    public float radius;

    [RunTime]
    private DecalEffectManager? manager;

    public new DecalEffect? template => base.template as DecalEffect;

    protected override void OnCreate()
    {
        base.OnCreate();
        decal = Object.GetComponent<Decal>() ?? Object.AddComponent<Decal>();
        if (!DebugSettings.batchProcessEffects)
            return;
        var range = new ParticleColour
        {
            mode = ColourMode.TwoColours,
            colourMin = ToColour(colorMin),
            colourMax = ToColour(colorMax),
        };
        range = EffectProcessor.FixMinMaxGradient(range, material, effectReplacementTemplate);
        colorMin = ToColor32(range.colourMin);
        colorMax = ToColor32(range.colourMax);
    }

    public override IPoolableObject Instantiate()
    {
        var copy = (DecalEffect)base.Instantiate();
        // The decal's mesh and renderer are made with the pooled copy, behind the loading screen, rather than at its
        // first projection.
        if (copy.decal is { } decal)
        {
            if (copy.lightingEnabled)
            {
                decal.hasNormals = true;
                decal.useLightProbes = true;
            }
            decal.Prewarm();
        }
        if (PrewarmManager.instance is { } prewarm && prewarm.Exists())
            prewarm.PrewarmMaterial(copy.material);
        DecalLayer.PrepareSpare();
        return copy;
    }

    public override bool ResetToInitialState()
    {
        base.ResetToInitialState();
        started = false;
        effectSource = null;
        return true;
    }

    /// <summary>Takes an instance from the scene's pool and throws it along the ray onto the ground.</summary>
    public void Project(Vector3 origin, Vector3 direction, float maxDistance) =>
        SceneObjectPool.Get(this).ProjectWithRay(new Ray(origin, direction), maxDistance);

    /// <summary>Lays the decal where the ray meets the ground; false, and back to the pool if unstarted, when it finds none.</summary>
    public bool ProjectWithRay(Ray ray, float maxDistance)
    {
        if (!GraphicsSettings.decalsEnabled)
        {
            ReturnToPool();
            return false;
        }
        if (!Decal.RaycastSurface(ray, maxDistance, out var point, out _))
        {
            if (!started)
                ReturnToPool();
            return false;
        }
        ProjectOnSurfacePoint(point);
        return true;
    }

    public void ProjectOnSurfacePoint(Decal.SurfacePoint point)
    {
        Object.SetParent(point.transform, keepWorldPlacement: true);
        if (!started)
            StartDecal();
        var scaledRadius = radius * Object.LocalScale.X;
        decal!.ProjectOnSurface(point, scaledRadius);
        currentSize = 1f;
        currentAlpha = 1f;
        alphaUpdateTime = -float.MaxValue;
        FinishProjection();
        if (
            lightingEnabled
            && decal.meshRenderer is { } renderer
            && renderer.Exists()
            && Object.GetSceneController()?.lightProbePivots is { } pivots
            && pivots.Exists()
        )
            renderer.probeAnchor = pivots.GetPivotForPoint(renderer.WorldBounds.Center);
    }

    /// <summary>Takes another decal's mesh, placement, size and alpha, as when decals follow their emitter.</summary>
    public void ProjectAsCopy(DecalEffect other)
    {
        if (!started)
            StartDecal();
        decal!.CopyFrom(other.decal!);
        if (lightingEnabled && decal.meshRenderer.Exists() && other.decal!.meshRenderer.Exists())
            decal.meshRenderer!.probeAnchor = other.decal.meshRenderer!.probeAnchor;
        currentSize = other.currentSize;
        currentAlpha = other.currentAlpha;
        alphaUpdateTime = -float.MaxValue;
        FinishProjection();
    }

    /// <summary>Advances the lifetime; called by the scene's manager.</summary>
    public void EffectUpdate(float deltaTime)
    {
        timeElapsed += deltaTime;
        if (timeElapsed >= duration)
        {
            ReturnToPool();
            return;
        }
        if (!isVisible)
            return;
        UpdateAlpha(applyToMesh: true);
        UpdateSize(applyToMesh: true);
    }

    public void OnBecameVisible()
    {
        isVisible = true;
        if (started)
            UpdateAlpha(applyToMesh: true);
    }

    public void OnBecameInvisible() => isVisible = false;

    protected override void OnDisable()
    {
        // The pool parks an instance by moving it under its holder and deactivating it; any other disabling
        // means its parent went inactive, and the instance goes back at the pool's next update.
        var pool = ObjectPool.instance;
        var parked = !Object.ActiveSelf || isInPool || (pool is not null && Object.Parent == pool.poolGameObject);
        if (!parked)
        {
            base.OnDisable();
            return;
        }
        decal?.LeaveLayer();
        manager?.OnEffectDisable(this);
        manager = null;
    }

    private void StartDecal()
    {
        var d = decal!;
        d.sharedMaterial = material;
        d.fadeVertexAlphaToPreventClipping = fadeAlphaToPreventClipping;
        if (lightingEnabled)
        {
            d.hasNormals = true;
            d.useLightProbes = true;
        }
        started = true;
        timeElapsed = 0f;
        radius = Rng.Presentation.Range(minRadius, maxRadius);
        d.decalColor = Lerp(colorMin, colorMax, Rng.Presentation.Value());
        if (randomOrientation)
        {
            swapUV = Rng.Presentation.Value() > OrientationChance;
            mirrorU = Rng.Presentation.Value() > OrientationChance;
            mirrorV = Rng.Presentation.Value() > OrientationChance;
        }
        var scene = Object.GetSceneController();
        if (!scene.Exists())
            return;
        manager = scene!.Object.GetComponent<DecalEffectManager>() ?? scene.Object.AddComponent<DecalEffectManager>();
        manager.OnEffectEnable(this);
    }

    private void FinishProjection()
    {
        var d = decal!;
        // Above 1 the factor would overflow the alpha byte, as with an instance scaled up past its drawn radius.
        if (fadeAlphaToPreventClipping && radius > 0f)
            d.ScaleVertexAlpha(MathF.Min(1f, d.actualDecalRadius / radius));
        if (randomOrientation)
            d.RotateDecal(swapUV, mirrorU, mirrorV);
        UpdateAlpha(applyToMesh: false);
        UpdateSize(applyToMesh: false);
        d.ApplyAll();
        if (d.meshRenderer.Exists())
            d.meshRenderer!.sortingOrder = -sortingFudge;
        d.DrawJoined();
    }

    private void UpdateAlpha(bool applyToMesh)
    {
        if (timeElapsed - alphaUpdateTime <= alphaUpdateInterval)
            return;
        var a = MathF.Max(MinLifetimeFactor, alphaOverLifetime.Evaluate(duration > 0f ? timeElapsed / duration : 1f));
        if (currentAlpha > 0f)
            decal!.ScaleVertexAlpha(a / currentAlpha);
        if (applyToMesh)
            decal!.ApplyVertexColors();
        currentAlpha = a;
        alphaUpdateTime = timeElapsed;
    }

    private void UpdateSize(bool applyToMesh)
    {
        if (!_sizeOverLifetime)
            return;
        var s = MathF.Max(MinLifetimeFactor, sizeOverLifetime.Evaluate(duration > 0f ? timeElapsed / duration : 1f));
        decal!.ScaleVertexUV(currentSize / s);
        if (applyToMesh)
            decal!.ApplyVertexUV();
        currentSize = s;
    }

    private void ReturnToPool()
    {
        if (ObjectPool.instance is { } pool)
            pool.ReturnToPool(this);
        else
            Object.Destroy();
    }

    private static Color32 Lerp(Color32 a, Color32 b, float t) =>
        new(LerpByte(a.R, b.R, t), LerpByte(a.G, b.G, t), LerpByte(a.B, b.B, t), LerpByte(a.A, b.A, t));

    private static byte LerpByte(byte a, byte b, float t) => (byte)(a + (b - a) * SafeMath.Clamp01(t));

    private static Colour ToColour(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    private static Color32 ToColor32(Colour c) => DynamicMesh.ToColor32(new Vector4(c.R, c.G, c.B, c.A));
}
