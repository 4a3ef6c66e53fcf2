using Thornmere.Core;
using Thornmere.Worlds;

namespace Thornmere.Players;

/// <summary>An energy orb that the prop beside it holds and lets go, up into the air, when it breaks.</summary>
public sealed class EnergyDropFromBreakable : RootBehaviour
{
    /// <summary>Degrees and metres a second of the throw: nearly straight up, so that the orb lands by the prop.</summary>
    private const float MinAngle = 80f;

    private const float MaxAngle = 100f;
    private const float MinSpeed = 5f;
    private const float MaxSpeed = 6f;

    /// <summary>Set once the orb is out: a prop holds one.</summary>
    public bool thrown;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (GetComponent<BreakableObject>() is { } prop)
            prop.breakEvent += OnBreak;
    }

    public void OnBreak(BreakableObject prop, int direction, bool brokenByPlayer)
    {
        if (thrown)
            return;
        thrown = true;
        var from = (prop.effectPosition ?? prop.Object).Position;
        CollectableEnergyDrop.Throw(from, (MinAngle, MaxAngle), (MinSpeed, MaxSpeed), Vector3.Zero);
    }
}
