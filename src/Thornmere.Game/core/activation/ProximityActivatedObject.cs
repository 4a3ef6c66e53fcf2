namespace Thornmere.Core;

/// <summary>Gives its object proximity activation when the scene starts.</summary>
public sealed class ProximityActivatedObject : Component
{
    /// <summary>Metres: objects this far from the play plane or deeper are never switched by proximity.</summary>
    private const float MaxDepth = 12f;

    /// <summary>Metres: beyond this depth the activator sphere grows by the extra depth.</summary>
    private const float GrowthDepth = 5f;

    /// <summary>Metres: the activator sphere's radius for an object near the play plane.</summary>
    public float activatorRadius = 2f;

    /// <summary>The anchor of the activator; its own object when none.</summary>
    public EngineObject? activatorParent;

    protected override void OnStart()
    {
        var anchor = activatorParent.Exists() ? activatorParent! : Object;
        var z = anchor.Position.Z;
        if (MathF.Abs(z) >= MaxDepth)
            return;
        var root = Object.GetComponent<RootObject>() ?? Object.AddComponent<RootObject>();
        root.CreateOrUpdateTriggerActivator(
            anchor.Position,
            Vector3.Zero,
            activatorRadius + MathF.Max(0f, z - GrowthDepth),
            anchor
        );
    }
}
