using Thornmere.Core;

namespace Thornmere.Presentation;

/// <summary>
/// Leaves decals on the ground along an effect's way, by time or by distance moved: scorch marks under a fire,
/// drips. The decals of one update are spread back along that update's movement.
/// </summary>
public sealed class DecalEmitter : RootBehaviour
{
    /// <summary>Metres that remembered decals are re-projected along, under an emitter they follow.</summary>
    private const float FollowProjectionDistance = 2f;

    public enum EmissionMode
    {
        Time = 0,
        Distance = 1,
    }

    public enum ProjectionMode
    {
        WorldSpace = 0,
        LocalSpace = 1,
    }

    /// <summary>What accumulates towards the next decal: seconds or metres moved.</summary>
    public EmissionMode emissionMode = EmissionMode.Distance;

    /// <summary>Decals per second or per metre; 0 or less: a single decal.</summary>
    public float emissionRate = 0.5f;

    /// <summary>0 or less: unlimited.</summary>
    public int maxEmissionCount;

    /// <summary>Mirrored from the owning effect's emission switch.</summary>
    public bool emissionEnabled = true;

    /// <summary>Twice this many decal instances are added to the pool.</summary>
    public int preloadCount = 1;
    public DecalEffect? decalEffect;
    public bool _colorOverLifetime;

    /// <summary>Tint over the owning effect's lifetime.</summary>
    public Gradient colorOverLifetime = new();

    /// <summary>Metres of random spread: x along the level, y across the depth axis.</summary>
    public Vector2 extents;

    /// <summary>Metres of ray for new decals.</summary>
    public float maxProjectionDistance = 2f;

    /// <summary>Remember the emitted decals so that they can be returned early.</summary>
    public bool keepDecalReferences;

    /// <summary>Re-project the remembered decals under the emitter every frame.</summary>
    public bool decalsFollowEmitter;
    public ProjectionMode projectionMode;
    public Vector3 projectionDirection = -Vector3.UnitY;

    /// <summary>Seconds: the owning effect's finish time, set on every start of the effect.</summary>
    [RunTime]
    public float finishTime;

    [RunTime]
    public float timeElapsed;

    [RunTime]
    public float totalEmissionAmount;

    [RunTime]
    public int emissionCount;

    [RunTime]
    public bool hasPrevPosition;

    [RunTime]
    public Vector3 prevPosition;

    [RunTime]
    public readonly List<DecalEffect> decals = [];

    public override void PreloadPoolableObjects()
    {
        if (decalEffect is not null)
            ObjectPool.instance?.Preload(decalEffect, 2 * preloadCount, additive: true);
    }

    protected override void OnStart() => ResetToInitialState();

    public void ResetToInitialState()
    {
        timeElapsed = 0f;
        totalEmissionAmount = 0f;
        emissionCount = 0;
        hasPrevPosition = false;
    }

    public Vector3 GetActualProjectionDirection() =>
        projectionMode == ProjectionMode.LocalSpace
            ? Object.TransformDirection(projectionDirection)
            : projectionDirection;

    /// <summary>Returns every remembered decal that is still this emitter's, and forgets them all.</summary>
    public void DestroyDecals()
    {
        var pool = ObjectPool.instance;
        foreach (var decal in decals)
            if (decal.Exists() && !decal.isInPool && decal.effectSource == Object)
                pool?.ReturnToPool(decal);
        decals.Clear();
    }

    protected override void OnFrame()
    {
        if (!GraphicsSettings.decalsEnabled || (maxEmissionCount > 0 && emissionCount >= maxEmissionCount))
            return;
        var position = Object.Position;
        if (!hasPrevPosition)
        {
            hasPrevPosition = true;
            prevPosition = position;
        }
        var dt = QuilTime.deltaTime;
        timeElapsed += dt;
        if (emissionEnabled)
            Emit(position, dt);
        prevPosition = position;
        UpdateRememberedDecals(position);
    }

    private void Emit(Vector3 position, float dt)
    {
        var moved = position - prevPosition;
        var step = emissionMode == EmissionMode.Distance ? moved.Length() : dt;
        totalEmissionAmount += step;
        var amount = totalEmissionAmount;
        if (amount < 0f)
            return;
        var interval = emissionRate > 0f ? 1f / emissionRate : float.MaxValue;
        var total = amount + interval;
        // Nothing moved or no time passed: the decals of this update all lie at the current position.
        var back = step != 0f ? -moved * amount / step : Vector3.Zero;
        while (amount >= 0f)
        {
            amount -= interval;
            totalEmissionAmount = amount;
            var t = SafeMath.Clamp01((amount + interval) / total);
            var spread = new Vector3(
                Rng.Presentation.Range(-1f, 1f) * extents.X,
                0f,
                Rng.Presentation.Range(-1f, 1f) * extents.Y
            );
            EmitDecal(position + back * t + spread);
            if (maxEmissionCount > 0 && emissionCount >= maxEmissionCount)
                return;
        }
    }

    private void EmitDecal(Vector3 position)
    {
        if (decalEffect is null)
            return;
        var instance = SceneObjectPool.Get(decalEffect);
        instance.effectSource = Object;
        instance.Object.LocalScale = Object.WorldScale;
        if (_colorOverLifetime)
        {
            var tint = colorOverLifetime.Evaluate(finishTime > 0f ? timeElapsed / finishTime : timeElapsed);
            instance.colorMin = Tint(decalEffect.colorMin, tint);
            instance.colorMax = Tint(decalEffect.colorMax, tint);
        }
        instance.ProjectWithRay(new Ray(position, GetActualProjectionDirection()), maxProjectionDistance);
        emissionCount++;
        if (decalsFollowEmitter || keepDecalReferences)
            decals.Add(instance);
    }

    private void UpdateRememberedDecals(Vector3 position)
    {
        DecalEffect? first = null;
        for (var i = 0; i < decals.Count; i++)
        {
            var decal = decals[i];
            if (!decal.Exists() || decal.isInPool || decal.effectSource != Object)
            {
                decals.RemoveAt(i--);
                continue;
            }
            if (!decalsFollowEmitter)
                continue;
            if (first is null)
            {
                first = decal;
                var ray = new Ray(position, GetActualProjectionDirection());
                if (!decal.ProjectWithRay(ray, FollowProjectionDistance))
                    return;
            }
            else
                decal.ProjectAsCopy(first);
        }
    }

    private static Color32 Tint(Color32 c, Colour tint) =>
        new(
            (byte)(c.R * SafeMath.Clamp01(tint.R)),
            (byte)(c.G * SafeMath.Clamp01(tint.G)),
            (byte)(c.B * SafeMath.Clamp01(tint.B)),
            (byte)(c.A * SafeMath.Clamp01(tint.A))
        );
}
