using Thornmere.Core;

namespace Thornmere.Combat;

/// <summary>Holds a struck body in front of an attacking melee attack while the attack's pin window lasts.</summary>
public sealed partial class RigidbodyPinner : RootBehaviour, ICustomFixedUpdate
{
    /// <summary>Metres that the pinned body is held above the anchor.</summary>
    private const float AnchorRaise = 0.7f;

    /// <summary>Seconds in which the pinned body closes the gap to the anchor.</summary>
    private const float CatchUpTime = 0.2f;

    [RunTime]
    public IRigidbodyPinAnchor? pinAnchor;

    [RunTime]
    public PhysicsBody? rigidbody;

    [RunTime]
    public Collider? collider;

    [RunTime]
    public Vector3 anchorPosition;

    [RunTime]
    public Vector3 anchorVelocity;

    public bool isPinned => Enabled;

    /// <summary>Pins the body to the anchor, adding the pinner to its object when it has none.</summary>
    public static RigidbodyPinner Pin(PhysicsBody rigidbody, IRigidbodyPinAnchor anchor)
    {
        var pinner = rigidbody.Object.GetComponent<RigidbodyPinner>(createIfNecessary: true)!;
        pinner.Enabled = true;
        pinner.rigidbody = rigidbody;
        pinner.collider = rigidbody.Object.GetComponent<Collider>();
        pinner.pinAnchor = anchor;
        anchor.GetPinningState(pinner, out pinner.anchorPosition, out pinner.anchorVelocity);
        return pinner;
    }

    /// <summary>Lets go, leaving the body moving with the anchor's last velocity.</summary>
    public void StopPinningImmediately()
    {
        Enabled = false;
        if (rigidbody.Exists())
            rigidbody!.AddVelocityChange(anchorVelocity - rigidbody.Velocity);
    }

    public void HandleFixedUpdate()
    {
        if (!Enabled || pinAnchor is null || !rigidbody.Exists())
            return;
        if (!pinAnchor.ShouldKeepPinning(this))
        {
            StopPinningImmediately();
            return;
        }
        pinAnchor.GetPinningState(this, out anchorPosition, out anchorVelocity);
        anchorPosition.Y += AnchorRaise;
        var center = collider.Exists() ? collider!.Bounds.Center : rigidbody!.Position;
        var wanted = (anchorPosition - center) / CatchUpTime + anchorVelocity;
        rigidbody!.AddVelocityChange(wanted - rigidbody.Velocity);
    }

    protected override void OnEnable() => MainController.instance?.fixedUpdateManager?.Add(this);

    protected override void OnDisable() => MainController.instance?.fixedUpdateManager?.Remove(this);
}
