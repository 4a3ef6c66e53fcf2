/*
 * Builds a ragdoll of seven capsule limbs in a solver scene and measures how far its joints are
 * pulled apart. The constructor makes the limbs first and joins them afterwards, because joining
 * reads both bodies' starting poses to work out where their shared anchor lies on the second one.
 * After that the caller may throw the ragdoll, advance the scene itself and ask for the widest
 * joint after each step.
 */
using Quillmoor.Physics;

namespace Quillmoor.Engine.Tests.Physics;

/// <summary>Seven limbs held by six ragdoll joints, on the layer of the dead.</summary>
internal sealed class RagdollScene
{
    /// <summary>
    /// The second value is the anchor in the connected body's own frame, taken once at the start
    /// pose. It must stay as it was, since later gaps are measured against it.
    /// </summary>
    private readonly List<(JointProxy Joint, Vector3 AnchorInConnected)> joints = [];

    public RagdollScene(SolverScene scene, Vector3 at)
    {
        var pelvis = Limb(scene, at, 0.15f, 0.4f, 12f);
        var chest = Limb(scene, at + new Vector3(0f, 0.45f, 0f), 0.17f, 0.45f, 15f);
        var head = Limb(scene, at + new Vector3(0f, 0.9f, 0f), 0.12f, 0.24f, 5f);
        var thighL = Limb(scene, at + new Vector3(-0.12f, -0.45f, 0f), 0.07f, 0.55f, 7f);
        var thighR = Limb(scene, at + new Vector3(0.12f, -0.45f, 0f), 0.07f, 0.55f, 7f);
        var armL = Limb(scene, at + new Vector3(-0.3f, 0.45f, 0f), 0.05f, 0.5f, 3f);
        var armR = Limb(scene, at + new Vector3(0.3f, 0.45f, 0f), 0.05f, 0.5f, 3f);
        Limbs = [pelvis, chest, head, thighL, thighR, armL, armR];

        // Each anchor is an offset from the first limb's centre: the chest stands 0.45 above the
        // pelvis, so -0.22 puts their joint 0.23 above the pelvis's centre.
        Join(scene, chest, pelvis, new Vector3(0f, -0.22f, 0f), 30f);
        Join(scene, head, chest, new Vector3(0f, -0.12f, 0f), 40f);
        Join(scene, thighL, pelvis, new Vector3(0f, 0.27f, 0f), 60f);
        Join(scene, thighR, pelvis, new Vector3(0f, 0.27f, 0f), 60f);
        Join(scene, armL, chest, new Vector3(0f, 0.25f, 0f), 80f);
        Join(scene, armR, chest, new Vector3(0f, 0.25f, 0f), 80f);
    }

    public BodyProxy[] Limbs { get; }

    public void Throw(Vector3 velocity, Vector3 spin)
    {
        // Every limb gets the same linear velocity and turns about its own centre, so the joints
        // are loaded from the first step.
        foreach (var limb in Limbs)
        {
            limb.Velocity = velocity;
            limb.AngularVelocity = spin;
        }
    }

    /// <summary>The largest distance between a joint's anchor as each of its two bodies carries it.</summary>
    public float WidestJoint()
    {
        var widest = 0f;
        foreach (var (joint, inConnected) in joints)
        {
            var onBody = joint.Body.Position + Vector3.Transform(joint.Anchor, joint.Body.Rotation);
            var connected = joint.ConnectedBody!;
            var onConnected = connected.Position + Vector3.Transform(inConnected, connected.Rotation);
            widest = MathF.Max(widest, Vector3.Distance(onBody, onConnected));
        }
        return widest;
    }

    private static BodyProxy Limb(SolverScene scene, Vector3 at, float radius, float height, float mass)
    {
        var body = scene.Body(at);
        body.SetMass(mass);
        body.MaxAngularVelocity = 20f;
        scene.Capsule(at, radius, height, StandardLayers.Dead, body: body);
        return body;
    }

    private void Join(SolverScene scene, BodyProxy limb, BodyProxy to, Vector3 anchor, float swing)
    {
        var joint = scene.World.CreateJoint(limb);
        joint.Configure(to, anchor, Vector3.UnitY, swing, -20f, 20f);
        joint.SetEnabled(true);
        var world = limb.Position + anchor;
        // The conjugate of a unit rotation is its inverse, which takes the world offset into the
        // connected body's frame. Adding the anchor unrotated above holds only while the limb has
        // no turn yet.
        joints.Add((joint, Vector3.Transform(world - to.Position, Quaternion.Conjugate(to.Rotation))));
    }
}
