using System.Collections;
using Thornmere.Core;

namespace Thornmere.Combat;

/// <summary>Turns one explosion into a chain of explosions marching along the ground beside it.</summary>
public sealed class SpreadingExplosion : RootBehaviour
{
    /// <summary>Metres that the ground cast drops below its start.</summary>
    private const float GroundCastLength = 2.5f;

    /// <summary>None uses the same template as this explosion.</summary>
    public Explosion? spreadingExplosionPrefab;

    public int explosionCount = 10;

    /// <summary>Seconds; 0 waits one frame.</summary>
    public float delayBetweenExplosions;

    /// <summary>+1 or −1 marches one way; 0 alternates sides.</summary>
    public int direction;

    public float heightFromGround;
    public float spacing = 2f;
    public float spacingRandomness = 0.1f;
    public float depthSpread = 0.5f;

    /// <summary>Degrees about up: the range that each explosion's turn is drawn from.</summary>
    public Vector2 yRotation;

    public float scaleRandomness = 0.2f;

    [RunTime]
    public Explosion explosion = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        explosion = Object.GetComponent<Explosion>()!;
        explosion.onExplode += HandleExplode;
    }

    /// <summary>The chain's offset in spacings of explosion i (from 1): one way, or −1, +1, −2, +2 … when unset.</summary>
    public static int OffsetIndex(int i, int direction) =>
        direction != 0 ? direction * i : (i % 2 == 1 ? -1 : 1) * ((i + 1) / 2);

    private void HandleExplode(Explosion exploded)
    {
        // The links of a chain never start chains of their own.
        if (!exploded.isChild && Object.ActiveInHierarchy)
            StartRoutine(Spread());
    }

    /// <summary>The wait between links, given its length at each yield, which is when a routine reads it.</summary>
    private readonly WaitSeconds linkWait = new(0f);

    private IEnumerator Spread()
    {
        var origin = Object.Position;
        var s = Object.LocalScale.X;
        var rng = Rng.Shared;
        for (var i = 1; i <= explosionCount; i++)
        {
            yield return delayBetweenExplosions > 0f ? linkWait.For(delayBetweenExplosions) : null;
            var k = OffsetIndex(i, direction);
            var x = spacing * k + spacing * rng.Range(-spacingRandomness, spacingRandomness);
            var start = origin + Vector3.UnitX * (x * s) + Vector3.UnitY * (spacing * 0.5f + 1f);
            if (
                !PhysicsWorld.Current.SphereCast(
                    start,
                    spacing * 0.5f,
                    -Vector3.UnitY,
                    out var ground,
                    GroundCastLength,
                    GameObjectExtensions.groundMask,
                    TriggerHits.Ignore
                )
            )
                continue;
            var template = spreadingExplosionPrefab ?? (explosion.template ?? explosion);
            var link = SceneObjectPool.Get(template);
            explosion.AddChild(link);
            link.attackPropertiesController = explosion.attackPropertiesController;
            link.Object.SetParent(Object.Parent, keepWorldPlacement: true);
            link.Object.Position =
                ground.Point
                + Vector3.UnitY * (heightFromGround * s)
                + Vector3.UnitZ * rng.Range(-depthSpread * s, depthSpread * s);
            link.Object.Rotation = Rotations.AngleAxis(rng.Range(yRotation.X, yRotation.Y), Vector3.UnitY);
            link.Object.LocalScale = Object.LocalScale * rng.Range(1f - scaleRandomness, 1f + scaleRandomness);
            link.Explode(explosion.originatingEntity);
        }
    }
}
