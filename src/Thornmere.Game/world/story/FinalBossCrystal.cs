namespace Thornmere.Worlds;

/// <summary>Marks the breakable crystal of the final boss's room, which that room reads.</summary>
public sealed class FinalBossCrystal : Component
{
    public BreakableObject? breakableObject { get; private set; }

    protected override void OnStart() => breakableObject ??= GetComponent<BreakableObject>();
}
