namespace Thornmere.Worlds;

/// <summary>A floor that only a slam breaks: lying flat, its breakable takes slams alone and its trigger reaches higher.</summary>
public sealed class BreakableFloor : Component
{
    /// <summary>Above this, the object's up axis counts as upright: the floor lies roughly flat.</summary>
    private const float FlatThreshold = 0.7f;

    /// <summary>Health of a flat floor before the level's scaling.</summary>
    private const float FloorHealth = 1000f;

    /// <summary>Metres by which a flat floor's box grows along its y axis, so that a slam from above reaches it.</summary>
    private const float BoxGrowth = 3f;

    private bool firstActivationDone;

    protected override void OnStart()
    {
        if (firstActivationDone)
            return;
        firstActivationDone = true;
        var up = Vector3.Transform(Vector3.UnitY, Object.Rotation);
        if (MathF.Abs(up.Y) <= FlatThreshold)
            return;
        if (GetComponent<BreakableObject>() is { } breakable)
        {
            breakable.requiredImpulseType = BreakableObject.ImpulseType.SlamToGround;
            breakable.health = FloorHealth;
        }
        if (GetComponent<BoxCollider>() is { } box)
            box.Size += new Vector3(0f, BoxGrowth, 0f);
    }
}
