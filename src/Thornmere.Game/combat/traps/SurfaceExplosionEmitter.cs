using Thornmere.Core;

namespace Thornmere.Combat;

/// <summary>
/// Keeps a moving strip of ground covered with explosions, such as the burning trail of a walking monster: a row
/// spaced at least <see cref="spacing"/> apart across <see cref="radius"/> on either side, each kept alive while the
/// emitter stays near it. Its trigger notices the explosions it made; its owner supplies new ones.
/// </summary>
public sealed class SurfaceExplosionEmitter : Component, ICustomFixedUpdate, ITriggerEnterNotice
{
    /// <summary>Seconds between two refreshes of the row.</summary>
    private const float RefreshInterval = 0.3f;

    /// <summary>Metres searched below a point for ground.</summary>
    private const float GroundProbe = 2f;

    public bool emissionEnabled = true;

    /// <summary>Seconds after emission starts before the first explosion.</summary>
    public float initialDelay;

    /// <summary>The kind of explosion it reuses.</summary>
    public Explosion? explosionPrefab;

    /// <summary>Metres covered on either side.</summary>
    public float radius = 3f;

    /// <summary>Least metres between two explosions.</summary>
    public float spacing = 1f;

    /// <summary>Set by the owner: gives a new, configured explosion.</summary>
    public Func<SurfaceExplosionEmitter, Explosion?>? onCreateExplosion;

    [RunTime]
    public readonly List<Explosion> nearbyExplosions = [];

    [RunTime]
    public float timeSinceExplosion = float.MaxValue;

    [RunTime]
    public float timeElapsed;

    private readonly List<Vector3> points = [];

    protected override void OnEnable() => MainController.instance?.fixedUpdateManager.Add(this);

    protected override void OnDisable() => MainController.instance?.fixedUpdateManager.Remove(this);

    public void ResetToInitialState()
    {
        nearbyExplosions.Clear();
        timeSinceExplosion = float.MaxValue;
        timeElapsed = 0f;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!explosionPrefab.Exists())
            return;
        var explosion = other.Object.GetComponentInParent<Explosion>();
        if (
            explosion.Exists()
            && explosion!.template == explosionPrefab
            && explosion.IsCurrentlyExploding
            && !nearbyExplosions.Contains(explosion)
        )
            nearbyExplosions.Add(explosion);
    }

    public void HandleFixedUpdate()
    {
        if (!emissionEnabled)
        {
            timeSinceExplosion = float.MaxValue;
            timeElapsed = 0f;
            return;
        }
        var dt = QuilTime.deltaTime;
        timeElapsed += dt;
        if (timeElapsed < initialDelay)
            return;
        timeSinceExplosion += dt;
        if (timeSinceExplosion < RefreshInterval)
            return;
        timeSinceExplosion = 0f;
        Emit();
    }

    private void Emit()
    {
        var origin = Object.Position;
        nearbyExplosions.Sort((a, b) => a.Object.Position.X.CompareTo(b.Object.Position.X));
        var previous = new Vector3(origin.X - radius - spacing, origin.Y, origin.Z);
        var reach = radius + 1.5f * spacing;
        points.Clear();
        for (var i = 0; i < nearbyExplosions.Count; i++)
        {
            var explosion = nearbyExplosions[i];
            if (
                !explosion.Exists()
                || !explosion.IsCurrentlyExploding
                || MathF.Abs(explosion.Object.Position.X - origin.X) > reach
            )
            {
                nearbyExplosions.RemoveAt(i--);
                continue;
            }
            explosion.ResetTimeElapsed();
            var next = explosion.Object.Position;
            FillBetween(previous, next);
            previous = next;
        }
        FillBetween(previous, new Vector3(origin.X + radius + spacing, origin.Y, origin.Z));
        foreach (var point in points)
            CreateAt(point);
    }

    private void FillBetween(Vector3 from, Vector3 to)
    {
        if (spacing <= 0f)
            return;
        var n = (int)MathF.Floor((to.X - from.X - spacing) / spacing);
        for (var j = 1; j <= n; j++)
            points.Add(Vectors.Lerp(from, to, j / (float)(n + 1)));
    }

    private void CreateAt(Vector3 point)
    {
        if (
            !PhysicsWorld.Current.Raycast(
                point,
                -Vector3.UnitY,
                out var hit,
                GroundProbe,
                GameObjectExtensions.groundMask,
                TriggerHits.Ignore
            )
        )
            return;
        if (onCreateExplosion?.Invoke(this) is not { } explosion || !explosion.Exists())
            return;
        explosion.Object.Position = hit.Point;
        explosion.Object.Rotation = Rotations.FromTo(Vector3.UnitY, hit.Normal);
        explosion.Object.SetParent(hit.Collider.Object, keepWorldPlacement: true);
        explosion.Explode(null);
        nearbyExplosions.Add(explosion);
    }
}
