using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Presentation;

namespace Thornmere.Combat;

/// <summary>
/// A pooled, timed damage volume: a trap that is switched on when it explodes, grows its collider, hits only during
/// its damage window, plays its effect and returns to the pool once it and its children are done.
/// </summary>
public class Explosion : CollisionTrap, IPoolableObject, ICustomFixedUpdate
{
    /// <summary>At each explosion the authored attack is combined into the effective one.</summary>
    public bool overrideAttackProperties;

    /// <summary>Seconds until the explosion is over and its effect stops emitting.</summary>
    public float finishTime = 1f;

    /// <summary>Seconds over which the collider grows from nothing; 0 is full size at once.</summary>
    public float scaleUpTime;

    /// <summary>Seconds during which hits are dealt.</summary>
    public float damageTime = 0.3f;

    /// <summary>Extra seconds after the finish before returning to the pool.</summary>
    public float effectFinishDelay;

    [RunTime]
    public Explosion? template;

    [RunTime]
    public bool finished;

    [RunTime]
    public bool exploded;

    [RunTime]
    public float timeElapsed;

    [RunTime]
    public Effect? effect;

    [RunTime]
    public EngineObject? colliderObject;

    public event Action<Explosion>? onExplode;

    public bool isInPool { get; set; }

    public object? keyInPool { get; set; }

    public bool IsCurrentlyExploding => exploded && !finished;

    protected override void OnCreate()
    {
        base.OnCreate();
        damageEnabled = false;
        if (!Object.GetComponent<PhysicsBody>().Exists())
        {
            var body = Object.AddComponent<PhysicsBody>();
            body.UseGravity = false;
            rootObject?.AddKinematicModifier();
            if (!Clock.AutomaticSimulation)
                body.Interpolate = false;
        }
        if (scaleUpTime > 0f && collider.Exists())
        {
            colliderObject = new EngineObject("collider", Object) { Layer = Object.Layer };
            var copy = Component.Clone(collider!, colliderObject);
            collider!.Destroy();
            collider = copy;
        }
    }

    protected override void OnEnable()
    {
        MainController.instance?.fixedUpdateManager.Add(this);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        MainController.instance?.fixedUpdateManager.Remove(this);
        base.OnDisable();
    }

    public void Explode(Entity? originating = null)
    {
        effect = Object.GetComponentInChildren<Effect>();
        if (overrideAttackProperties && effectiveAttackProperties is not null)
            effectiveAttackProperties.OverrideFrom(attackProperties);
        finished = false;
        timeElapsed = 0f;
        damageEnabled = true;
        exploded = true;
        if (originating.Exists())
            originatingEntity = originating;
        onExplode?.Invoke(this);
        effect?.StartEffect(Object);
    }

    /// <summary>Keeps the explosion alive.</summary>
    public void ResetTimeElapsed() => timeElapsed = 0f;

    public void HandleFixedUpdate()
    {
        if (!exploded)
            return;
        timeElapsed += QuilTime.deltaTime;
        if (timeElapsed > damageTime)
            damageEnabled = false;
        if (!finished)
        {
            if (scaleUpTime > 0f && colliderObject.Exists())
                colliderObject!.LocalScale = new Vector3(SafeMath.Clamp01(timeElapsed / scaleUpTime));
            if (timeElapsed >= finishTime)
            {
                finished = true;
                if (effect is not null)
                    effect.emissionEnabled = false;
            }
        }
        // A parent of a chain stays until its children are gone.
        if (finished && timeElapsed >= finishTime + effectFinishDelay && !hasChildren)
            ObjectPool.instance?.ReturnToPool(this);
    }

    public virtual IPoolableObject Instantiate()
    {
        var copy = EngineObject.Clone(Object).GetComponent<Explosion>()!;
        copy.template = this;
        copy.Object.Name = Object.Name;
        copy.Object.SetActive(true);
        PrewarmManager.instance?.PrewarmAllRenderers(copy.Object);
        return copy;
    }

    public IPoolableObject? GetTemplate() => template;

    public virtual bool ResetToInitialState()
    {
        if (template is not null)
            Object.LocalScale = template.Object.LocalScale;
        effect?.ResetToInitialState();
        exploded = false;
        overrideAttackDirection = 0;
        originatingEntity = null;
        damageEnabled = false;
        return true;
    }
}
