using System.Collections;

namespace Thornmere.Core;

/// <summary>
/// A trigger on the layer "Activatable" that switches its targets on whenever anything enters it and off whenever
/// anything leaves it. Enter and leave are not counted.
/// </summary>
public sealed class TriggerActivator : Component, ITriggerEnterNotice, ITriggerExitNotice
{
    /// <summary>Squared metres: a shorter length makes the trigger a sphere, a longer one a capsule.</summary>
    private const float SphereLengthSquared = 0.1f;

    /// <summary>Components implementing <see cref="IActivatable"/>.</summary>
    public Component[] targetComponents = [];

    private bool triggered;

    /// <summary>The last start-up's handle, which serves the next enabling once that start-up has run.</summary>
    private Routine? startup;

    /// <summary>False from enabling until the delayed start-up has run.</summary>
    public bool startupFinished { get; private set; }

    /// <summary>
    /// Builds a trigger named after the object, or reshapes an existing one: a sphere of the radius when the length
    /// is short, else a capsule of that radius lying along the length.
    /// </summary>
    public static TriggerActivator CreateTriggerActivator(
        string name,
        EngineObject? parent,
        Vector3 center,
        Vector3 length,
        float radius,
        TriggerActivator? existingActivator
    )
    {
        EngineObject activatorObject;
        Collider? collider = null;
        if (existingActivator is null)
        {
            activatorObject = new EngineObject(name + " (activator)") { Layer = GameObjectExtensions.activatableLayer };
        }
        else
        {
            activatorObject = existingActivator.Object;
            collider = activatorObject.GetComponent<Collider>();
        }
        activatorObject.SetParent(parent);
        activatorObject.Position = center;
        if (length.LengthSquared() < SphereLengthSquared)
        {
            if (collider is not SphereCollider sphere)
            {
                collider?.DestroyNow();
                sphere = activatorObject.AddComponent<SphereCollider>();
            }
            sphere.IsTrigger = true;
            sphere.Radius = radius;
        }
        else
        {
            if (collider is not CapsuleCollider capsule)
            {
                collider?.DestroyNow();
                capsule = activatorObject.AddComponent<CapsuleCollider>();
            }
            capsule.Direction = 0;
            activatorObject.Rotation = Rotations.FromTo(Vector3.UnitX, length);
            capsule.IsTrigger = true;
            capsule.Radius = radius;
            capsule.Height = 2f * radius + length.Length();
        }
        return existingActivator ?? activatorObject.AddComponent<TriggerActivator>();
    }

    public void SetTargetsActive(bool active)
    {
        foreach (var target in targetComponents)
            ((IActivatable)target).SetActive(active);
    }

    protected override void OnEnable()
    {
        startupFinished = false;
        triggered = false;
        startup = RestartRoutine(startup, DelayedStartup());
    }

    public void OnTriggerEnter(Collider other)
    {
        triggered = true;
        SetTargetsActive(true);
    }

    public void OnTriggerExit(Collider other) => SetTargetsActive(false);

    /// <summary>Switches the targets off unless the proximity activator arrived within a step and a frame.</summary>
    private IEnumerator DelayedStartup()
    {
        yield return Wait.FixedStep;
        yield return null;
        if (!triggered && Object.Exists() && Object.ActiveInHierarchy)
            SetTargetsActive(false);
        startupFinished = true;
    }
}
