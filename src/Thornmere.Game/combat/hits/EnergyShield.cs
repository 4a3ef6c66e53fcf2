using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Combat;

/// <summary>The absorbing bubble of an energy-shield status.</summary>
// TODO: the shield's own behaviour waits on the energy shield.
public partial class EnergyShield : RootBehaviour
{
    /// <summary>The shield draws on energy instead of its own strength.</summary>
    public bool useStaminaForStrength;

    /// <summary>Fraction of a hit's damage that the shield takes.</summary>
    public float absorbedDamageFraction = 1f;
    public float staminaDrainMultiplier = 1f;
    public Effect? hitEffect;

    /// <summary>Shows a hit on the shield's surface facing that way and gives its point.</summary>
    public Vector3 AddHitEffect(Vector3 direction) =>
        throw new NotImplementedException("The energy shield is not written yet.");

    public void Break() => throw new NotImplementedException("The energy shield is not written yet.");
}
