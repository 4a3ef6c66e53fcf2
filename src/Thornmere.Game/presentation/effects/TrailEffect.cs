using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Geometry;

namespace Thornmere.Presentation;

/// <summary>
/// The arc of a weapon swing: a ribbon between an inner and an outer point of the weapon, rebuilt each frame in
/// world space from the positions those points passed through, smoothed through two Bezier curves, faded by where
/// a segment lies along the trail and by its age, and drifting outwards as it fades. Child trails draw further
/// ribbons on the same geometry. A trail returns itself to its pool once it has faded.
/// </summary>
public sealed partial class TrailEffect : Effect
{
    /// <summary>Tension of the curves through the samples.</summary>
    private const float CurveTension = 1.7f;

    /// <summary>The fade window's lower edge stops here, and the visible window is at least this long.</summary>
    private const float MaxFadeWindowStart = 0.95f;
    private const float MinVisibleWindow = 0.05f;

    /// <summary>
    /// Segments that a ribbon has room for when it is made, behind the loading screen: a swing slowed by hit-stop
    /// samples up to about 33 times, cut six ways between samples (197 segments), and a ribbon that grew in the
    /// fight would make new arrays at each doubling.
    /// </summary>
    private const int InitialSegmentRoom = 256;

    /// <summary>Samples that a trail's curves have room for when it is made, for the same slowed swing.</summary>
    private const int InitialSampleRoom = 48;

    public enum TextureMode
    {
        Fill = 0,
        Fit = 1,
    }

    public enum WidthMode
    {
        Fit = 0,
        Fill = 1,
    }

    /// <summary>Set on the child trails of a trail; children sample nothing themselves.</summary>
    [RunTime]
    public bool isChildEffect;

    [RunTime]
    public TrailEffect[] childEffects = [];

    [RunTime]
    public TrailParticleEmitter[] particleEmitters = [];

    /// <summary>Another trail whose look is combined into this one on first activation.</summary>
    public TrailEffect? inheritPropertiesFrom;

    /// <summary>The ribbon's material; without one the trail draws nothing.</summary>
    public Material? material;
    public Colour initialColor = Colour.White;
    public Colour endColor = Colour.White;

    /// <summary>Written to the ribbon material's "_Intensity".</summary>
    public float ribbonIntensity = 1f;

    /// <summary>Shares of the visible ribbon over which alpha ramps up from its old end and down to its new end.</summary>
    public float startFadeRelativeDistance = 0.5f;
    public float endFadeRelativeDistance = 0.1f;

    /// <summary>Seconds of trail time after which the ribbon starts fading.</summary>
    public float fadeOutDelay;

    /// <summary>Seconds of fade for the oldest and the newest part of the ribbon.</summary>
    public float startFadeOutTime = 0.1f;
    public float endFadeOutTime = 0.5f;
    public TextureMode textureMode;

    /// <summary>Texture scroll per second of trail time.</summary>
    public Vector2 textureAnimationSpeed;

    /// <summary>Only x is used: tiling along the trail.</summary>
    public Vector2 textureTiling = Vector2.One;
    public bool clampTexture = true;

    /// <summary>Outward drift of a ribbon point in metres per second, at its sampling and at the end of its fade.</summary>
    public float initialEscapeSpeed = 0.5f;
    public float finalEscapeSpeed;
    public WidthMode widthMode;

    /// <summary>The band at the old end and at the new end, as shares of the inner-to-outer span.</summary>
    public float startInnerPointRelativeOffset = 0.3f;
    public float startRelativeWidth = 0.5f;
    public float endInnerPointRelativeOffset;
    public float endRelativeWidth = 1f;

    /// <summary>Mesh segments per sample interval.</summary>
    public int subdivisionCount = 3;
    public int sortingOrder;

    /// <summary>The trail samples until stopped and keeps its whole history.</summary>
    public bool continuousTrail;

    /// <summary>Gives the trail's current time directly; the melee attack maps the animation onto it.</summary>
    [RunTime]
    public Func<float>? timeFunction;

    /// <summary>Advance with the world object's delta time instead of game time.</summary>
    [RunTime]
    public bool useObjectDeltaTime;

    /// <summary>Weapon placements at evenly spaced moments of the swing, relative to their parent.</summary>
    [RunTime]
    public Matrix4x4[] predefinedTransforms = [];

    [RunTime]
    public EngineObject? predefinedTransformParent;

    [RunTime]
    public float predefinedTransformsStartTime;

    [RunTime]
    public float predefinedTransformsDuration;

    [RunTime]
    public int predefinedTransformIndex;

    [RunTime]
    public Vector3 predefinedTransformParentPreviousPosition;

    /// <summary>Inner edge of the trail, in the trail object's space.</summary>
    [RunTime]
    public Vector3 innerPoint;

    /// <summary>Outer edge of the trail, in the trail object's space.</summary>
    [RunTime]
    public Vector3 outerPoint = Vector3.UnitX;

    /// <summary>Factor on the trail's own clock.</summary>
    [RunTime]
    public new float timeScale = 1f;

    [RunTime]
    public bool meshActive;

    [RunTime]
    public EngineObject? meshObject;

    [RunTime]
    public MeshRenderer? meshRenderer;

    [RunTime]
    public DynamicMesh? dynamicMesh;

    [RunTime]
    public bool _isTrailing;

    [RunTime]
    public float maxTrailTime;

    [RunTime]
    public float trailStartTime;

    [RunTime]
    public float currentTime;

    [RunTime]
    public float currentTrailTime;

    private readonly BezierCurve innerBezier = new() { segments = new(InitialSampleRoom) };
    private readonly BezierCurve outerBezier = new() { segments = new(InitialSampleRoom) };
    private readonly List<float> sampleTimes = new(InitialSampleRoom);
    private readonly List<MeshSegment> meshSegments = new(InitialSegmentRoom);
    private bool activated;

    /// <summary>Counts the writes of the curves and their times: a trail's start and each sample.</summary>
    private int samplesWritten;

    /// <summary>
    /// What <see cref="meshSegments"/> were cut from: the count of writes, the bits of the trail's end time, the longest
    /// trail time, the cuts a segment and the kind of trail. Once a trail stops sampling and fades, they stand from
    /// frame to frame, and so do the cut points.
    /// </summary>
    private int cutFromWrites = -1;
    private int cutFromEnd;
    private int cutFromMaxTime;
    private int cutFromSubdivisions;
    private bool cutFromContinuous;

    /// <summary>One cut point of the ribbon.</summary>
    public readonly record struct MeshSegment(
        float time,
        float trailPosition,
        Vector3 innerPoint,
        Vector3 outerPoint,
        Vector3 direction
    );

    public bool isTrailing => _isTrailing;

    public bool shouldHaveMesh => material is not null;

    public override IPoolableObject Instantiate()
    {
        var copy = (TrailEffect)base.Instantiate();
        copy.FindChildren();
        // The ribbons are made with the pooled copy, behind the loading screen, rather than at its first swing.
        copy.MakeMeshAhead();
        foreach (var child in copy.childEffects)
            child.MakeMeshAhead();
        if (PrewarmManager.instance is { } prewarm && prewarm.Exists())
        {
            prewarm.PrewarmMaterial(copy.material);
            foreach (var child in copy.childEffects)
                prewarm.PrewarmMaterial(child.material);
        }
        return copy;
    }

    public override bool ResetToInitialState()
    {
        base.ResetToInitialState();
        timeFunction = null;
        _isTrailing = false;
        DeactivateMesh();
        foreach (var child in childEffects)
            child.DeactivateMesh();
        foreach (var emitter in particleEmitters)
            emitter.ResetEmitter();
        return true;
    }

    /// <summary>Placements of the weapon to sample from instead of its live pose; none samples this object's pose.</summary>
    public void SetPredefinedMatrices(Matrix4x4[] matrices, EngineObject parent)
    {
        predefinedTransforms = matrices;
        predefinedTransformParent = parent;
    }

    public void StartTrailing(float startTime, float duration)
    {
        if (!activated)
            FirstActivation();
        innerBezier.Clear();
        outerBezier.Clear();
        sampleTimes.Clear();
        samplesWritten++;
        _isTrailing = true;
        trailStartTime = startTime;
        maxTrailTime = duration;
        currentTrailTime = 0f;
        currentTime = timeFunction?.Invoke() ?? objectCurrentTime;
        predefinedTransformIndex = 0;
        if (predefinedTransformParent.Exists())
        {
            predefinedTransformsStartTime = startTime;
            predefinedTransformsDuration = duration;
            predefinedTransformParentPreviousPosition = predefinedTransformParent!.Position;
        }
        foreach (var child in childEffects)
        {
            child.trailStartTime = startTime;
            child.maxTrailTime = duration;
        }
    }

    public void StopTrailing()
    {
        if (continuousTrail)
        {
            _isTrailing = false;
            return;
        }
        maxTrailTime = MathF.Min(maxTrailTime, currentTime - trailStartTime);
        foreach (var child in childEffects)
            child.maxTrailTime = MathF.Min(child.maxTrailTime, currentTime - trailStartTime);
    }

    /// <summary>Combines another trail's look into this one.</summary>
    public void InheritPropertiesFrom(TrailEffect other)
    {
        initialColor = Multiply(initialColor, other.initialColor);
        endColor = Multiply(endColor, other.endColor);
        ribbonIntensity *= other.ribbonIntensity;
        startFadeRelativeDistance += other.startFadeRelativeDistance;
        endFadeRelativeDistance += other.endFadeRelativeDistance;
        fadeOutDelay += other.fadeOutDelay;
        startFadeOutTime += other.startFadeOutTime;
        endFadeOutTime += other.endFadeOutTime;
        textureAnimationSpeed += other.textureAnimationSpeed;
        initialEscapeSpeed += other.initialEscapeSpeed;
        finalEscapeSpeed += other.finalEscapeSpeed;
        startInnerPointRelativeOffset =
            other.startInnerPointRelativeOffset + startInnerPointRelativeOffset * other.startRelativeWidth;
        startRelativeWidth *= other.startRelativeWidth;
        endInnerPointRelativeOffset =
            other.endInnerPointRelativeOffset + endInnerPointRelativeOffset * other.endRelativeWidth;
        endRelativeWidth *= other.endRelativeWidth;
    }

    protected override void OnAfterFrame()
    {
        if (isChildEffect)
            return;
        var dt = useObjectDeltaTime ? objectDeltaTime : QuilTime.deltaTime;
        if (dt == 0f)
            return;
        if (timeFunction is not null)
        {
            currentTime = timeFunction();
            currentTrailTime = currentTime - trailStartTime;
        }
        else
        {
            currentTime += dt;
            currentTrailTime =
                currentTrailTime == 0f ? (currentTime - trailStartTime) * timeScale : currentTrailTime + dt * timeScale;
        }
        if (_isTrailing)
        {
            if (!continuousTrail && currentTrailTime >= maxTrailTime)
                _isTrailing = false;
            Sample(dt);
        }
        UpdateMesh();
        if (!_isTrailing && !meshActive && ChildrenDone() && ParticlesDone())
        {
            ObjectPool.instance?.ReturnToPool(this);
            return;
        }
        if (predefinedTransformParent.Exists())
            predefinedTransformParentPreviousPosition = predefinedTransformParent!.Position;
    }

    private void Sample(float dt)
    {
        var count = predefinedTransforms.Length;
        if (count < 2 || !predefinedTransformParent.Exists())
        {
            AddSample(Object.LocalToWorld, currentTrailTime);
            return;
        }
        var parent = predefinedTransformParent!;
        var moved = parent.Position - predefinedTransformParentPreviousPosition;
        while (predefinedTransformIndex < count)
        {
            if (sampleTimes.Count > 0 && sampleTimes[^1] >= currentTrailTime)
                break;
            var i = predefinedTransformIndex;
            var t = predefinedTransformsStartTime + predefinedTransformsDuration * i / (count - 1) - trailStartTime;
            var k = QuilTime.deltaTime != 0f ? (t - currentTrailTime) / QuilTime.deltaTime : 0f;
            var matrix = predefinedTransforms[i] * parent.LocalToWorld * Matrix4x4.CreateTranslation(moved * k);
            AddSample(matrix, t);
            predefinedTransformIndex++;
        }
    }

    private void AddSample(Matrix4x4 matrix, float time)
    {
        innerBezier.AddPoint(Vector3.Transform(innerPoint, matrix), CurveTension);
        outerBezier.AddPoint(Vector3.Transform(outerPoint, matrix), CurveTension);
        sampleTimes.Add(time);
        samplesWritten++;
        var phase = maxTrailTime != 0f ? time / maxTrailTime : 1f;
        foreach (var emitter in particleEmitters)
            emitter.EmitParticles(Vector3.Transform(innerPoint, matrix), Vector3.Transform(outerPoint, matrix), phase);
    }

    /// <summary>Cuts the curves into evenly spaced segments and builds this trail's ribbon and its children's.</summary>
    public void UpdateMesh()
    {
        var n = innerBezier.SegmentCount;
        if (n < 2)
            return;
        var end = BitConverter.SingleToInt32Bits(MathF.Min(currentTrailTime, maxTrailTime));
        var maxTime = BitConverter.SingleToInt32Bits(maxTrailTime);
        if (
            cutFromWrites != samplesWritten
            || cutFromEnd != end
            || cutFromMaxTime != maxTime
            || cutFromSubdivisions != subdivisionCount
            || cutFromContinuous != continuousTrail
        )
        {
            CutSegments(n);
            cutFromWrites = samplesWritten;
            cutFromEnd = end;
            cutFromMaxTime = maxTime;
            cutFromSubdivisions = subdivisionCount;
            cutFromContinuous = continuousTrail;
        }
        UpdateMesh(meshSegments);
        foreach (var child in childEffects)
        {
            child.currentTrailTime = currentTrailTime;
            child.UpdateMesh(meshSegments);
        }
    }

    /// <summary>The cut points of the curves from the trail's start to its end time, evenly spaced.</summary>
    private void CutSegments(int n)
    {
        var s = 0f;
        if (!continuousTrail && sampleTimes[0] < 0f)
        {
            s = sampleTimes.Count - 1;
            for (var i = 0; i + 1 < sampleTimes.Count; i++)
            {
                if (sampleTimes[i] < 0f && sampleTimes[i + 1] >= 0f)
                {
                    s = i + (0f - sampleTimes[i]) / (sampleTimes[i + 1] - sampleTimes[i]);
                    break;
                }
            }
        }
        var last = sampleTimes[^1];
        var previous = sampleTimes[^2];
        var span = last - previous;
        var e = n - 1 + (span != 0f ? (MathF.Min(currentTrailTime, maxTrailTime) - previous) / span : 1f);
        var length = e - s;
        var cuts = Math.Max(1, (int)MathF.Ceiling(length * subdivisionCount));
        var step = length / cuts;
        meshSegments.Clear();
        if (meshSegments.Capacity < cuts + 1)
            meshSegments.Capacity = Math.Max(cuts + 1, 2 * meshSegments.Capacity);
        for (var c = 0; c <= cuts; c++)
        {
            var x = s + step * c;
            var j = Math.Clamp((int)MathF.Floor(x), 0, Math.Min(n - 1, sampleTimes.Count - 2));
            var inner = innerBezier.EvaluatePosition(x);
            var outer = outerBezier.EvaluatePosition(x);
            var time = SafeMath.LerpUnclamped(sampleTimes[j], sampleTimes[j + 1], x - j);
            var trailPosition = maxTrailTime != 0f ? time / maxTrailTime : 1f;
            meshSegments.Add(new MeshSegment(time, trailPosition, inner, outer, (outer - inner).SafeNormalize()));
        }
    }

    /// <summary>Builds the ribbon from the segments: four vertices across each, faded by position and age.</summary>
    public void UpdateMesh(List<MeshSegment> segments)
    {
        if (!shouldHaveMesh)
            return;
        if (currentTrailTime >= maxTrailTime + fadeOutDelay + endFadeOutTime)
        {
            DeactivateMesh();
            return;
        }
        ActivateMesh();
        var mesh = dynamicMesh!;
        var a =
            currentTrailTime > fadeOutDelay + startFadeOutTime && startFadeOutTime < endFadeOutTime
                ? MathF.Min(
                    MaxFadeWindowStart,
                    (currentTrailTime - fadeOutDelay - startFadeOutTime) / (endFadeOutTime - startFadeOutTime)
                )
                : 0f;
        var b =
            currentTrailTime < maxTrailTime
                ? MathF.Max(a + MinVisibleWindow, maxTrailTime != 0f ? currentTrailTime / maxTrailTime : 1f)
                : 1f;
        mesh.EnsureVertexCapacity(4 * segments.Count);
        mesh.EnsureTriangleCapacity(18 * Math.Max(0, segments.Count - 1));
        mesh.VertexCount = 0;
        mesh.TriangleCount = 0;
        var progress = maxTrailTime != 0f ? SafeMath.Clamp01(currentTrailTime / maxTrailTime) : 1f;
        var startOffset =
            widthMode == WidthMode.Fill
                ? startInnerPointRelativeOffset
                : SafeMath.Lerp(endInnerPointRelativeOffset, startInnerPointRelativeOffset, progress);
        var startWidth =
            widthMode == WidthMode.Fill
                ? startRelativeWidth
                : SafeMath.Lerp(endRelativeWidth, startRelativeWidth, progress);
        for (var i = 0; i < segments.Count; i++)
        {
            var segment = segments[i];
            var d = segment.trailPosition;
            if (d < a)
                continue;
            var o = b > a ? (d - a) / (b - a) : 0f;
            var r = widthMode == WidthMode.Fill ? d : o;
            var offset = SafeMath.Lerp(startOffset, endInnerPointRelativeOffset, r);
            var width = SafeMath.Lerp(startWidth, endRelativeWidth, r);
            var fade = SafeMath.Lerp(startFadeOutTime, endFadeOutTime, d);
            var colour = Colour.Lerp(initialColor, endColor, d);
            var alpha = colour.A;
            if (o < startFadeRelativeDistance && startFadeRelativeDistance > 0f)
                alpha *= o / startFadeRelativeDistance;
            if (endFadeRelativeDistance > 0f && o > 1f - endFadeRelativeDistance)
                alpha *= (1f - o) / endFadeRelativeDistance;
            if (currentTrailTime > fadeOutDelay)
                alpha *= MathF.Max(0f, 1f - (currentTrailTime - fadeOutDelay) / fade);
            var u =
                1f
                - textureTiling.X
                + textureTiling.X * (textureMode == TextureMode.Fit ? d / b : d)
                - textureAnimationSpeed.X * currentTrailTime;
            if (clampTexture)
                u = SafeMath.Clamp01(u);
            var v0 = textureAnimationSpeed.Y * currentTrailTime + 1f;
            var age = currentTrailTime - d * maxTrailTime;
            var fadeSpan = fade + fadeOutDelay;
            var escape =
                initialEscapeSpeed * age
                + (fadeSpan != 0f ? 0.5f * (finalEscapeSpeed - initialEscapeSpeed) / fadeSpan * age * age : 0f);
            var across = segment.outerPoint - segment.innerPoint;
            var p0 = segment.innerPoint + segment.direction * escape + across * offset;
            var p3 = p0 + across * width;
            // The four vertices across share one tint, rounded to bytes once.
            var tint = DynamicMesh.ToColor32(new Vector4(colour.R, colour.G, colour.B, alpha));
            var first = mesh.VertexCount;
            mesh.AddVertex(p0, new Vector2(u, v0), tint);
            mesh.AddVertex(p0 + (p3 - p0) / 3f, new Vector2(u, v0 - 1f / 3f), tint);
            mesh.AddVertex(p0 + 2f * (p3 - p0) / 3f, new Vector2(u, v0 - 2f / 3f), tint);
            mesh.AddVertex(p3, new Vector2(u, v0 - 1f), tint);
            if (mesh.VertexCount < 8)
                continue;
            var c = first - 4;
            for (var k = 0; k < 3; k++)
            {
                var q = c + k;
                if (i % 2 == 0)
                {
                    mesh.AddTriangle(q, q + 4, q + 1);
                    mesh.AddTriangle(q + 1, q + 4, q + 5);
                }
                else
                {
                    mesh.AddTriangle(q, q + 4, q + 5);
                    mesh.AddTriangle(q + 5, q + 1, q);
                }
            }
        }
        if (mesh.TriangleCount == 0)
        {
            DeactivateMesh();
            return;
        }
        mesh.UpdateVertices();
        mesh.UpdateTriangles();
        mesh.mesh.RecalculateBounds();
    }

    /// <summary>Shows the ribbon under the active scene's spawn root: its vertices are in world space.</summary>
    public void ActivateMesh()
    {
        if (meshActive)
            return;
        meshActive = true;
        if (meshObject is null || !meshObject.Exists())
            CreateMesh();
        meshObject!.SetParent(LevelController.instance?.activeSceneController?.spawnsRoot, keepWorldPlacement: false);
        meshObject.SetToIdentity();
        meshObject.SetActive(true);
    }

    public void DeactivateMesh()
    {
        if (!meshActive)
            return;
        meshActive = false;
        if (meshObject is null || !meshObject.Exists())
            return;
        meshObject.SetParent(Object, keepWorldPlacement: true);
        meshObject.SetActive(false);
    }

    private void MakeMeshAhead()
    {
        if (!shouldHaveMesh || meshObject is not null)
            return;
        CreateMesh();
        meshObject!.SetActive(false);
    }

    private void CreateMesh()
    {
        meshObject = new EngineObject("TrailMesh", Object);
        var mesh = new Mesh { Name = "trail" };
        dynamicMesh = new DynamicMesh(
            mesh,
            true,
            false,
            false,
            true,
            4 * InitialSegmentRoom,
            18 * (InitialSegmentRoom - 1)
        );
        meshObject.AddComponent<MeshHolder>().Mesh = mesh;
        meshRenderer = meshObject.AddComponent<MeshRenderer>();
        var instance = new Material(material!);
        instance.SetFloat("_Intensity", ribbonIntensity);
        meshRenderer.sharedMaterials = [instance];
        meshRenderer.sortingOrder = sortingOrder;
    }

    private void FirstActivation()
    {
        activated = true;
        if (inheritPropertiesFrom is not null)
            InheritPropertiesFrom(inheritPropertiesFrom);
        if (isChildEffect || !DebugSettings.batchProcessEffects)
            return;
        initialColor = EffectProcessor.FixColor(initialColor, material, effectReplacementTemplate);
        endColor = EffectProcessor.FixColor(endColor, material, effectReplacementTemplate);
        foreach (var child in childEffects)
        {
            child.initialColor = EffectProcessor.FixColor(child.initialColor, material, effectReplacementTemplate);
            child.endColor = EffectProcessor.FixColor(child.endColor, material, effectReplacementTemplate);
        }
        foreach (var emitter in particleEmitters)
            EffectProcessor.FixParticleSystem(emitter.particleSystem, effectReplacementTemplate);
    }

    private void FindChildren()
    {
        var found = new List<TrailEffect>();
        Object.GetComponentsInChildren(found);
        found.Remove(this);
        foreach (var child in found)
            child.isChildEffect = true;
        childEffects = [.. found.Where(child => child.Enabled)];
        var emitters = new List<TrailParticleEmitter>();
        Object.GetComponentsInChildren(emitters);
        particleEmitters = [.. emitters.Where(emitter => emitter.Enabled)];
    }

    /// <summary>Whether every particle emitter's particles have lived out their delay after the trail's end.</summary>
    private bool ParticlesDone()
    {
        foreach (var emitter in particleEmitters)
            if (currentTime < trailStartTime + maxTrailTime + emitter.finishDelay)
                return false;
        return true;
    }

    private bool ChildrenDone()
    {
        foreach (var child in childEffects)
            if (child._isTrailing || child.meshActive)
                return false;
        return true;
    }

    private static Colour Multiply(Colour x, Colour y) => new(x.R * y.R, x.G * y.G, x.B * y.B, x.A * y.A);
}
