namespace Thornmere.Content.Kit;

/// <summary>
/// The two-legged skeleton shared by the hero and the humanoid monsters: hips, a three-part spine, head, arms and
/// legs of three bones, bones for weapons at rest on the back and the hip, and a two-bone cape. The model faces
/// +z with its feet at the origin; the "_R" side is +x. Weapons hang from the grips, which keep their rest turn.
/// </summary>
public static class Biped
{
    public const string Hips = "hips";
    public const string Spine = "spine";
    public const string Chest = "chest";
    public const string Neck = "neck";
    public const string Head = "head";
    public const string ArmL = "arm_L";
    public const string ForearmL = "forearm_L";
    public const string HandL = "hand_L";
    public const string ArmR = "arm_R";
    public const string ForearmR = "forearm_R";
    public const string HandR = "hand_R";
    public const string ThighL = "thigh_L";
    public const string ShinL = "shin_L";
    public const string FootL = "foot_L";
    public const string ThighR = "thigh_R";
    public const string ShinR = "shin_R";
    public const string FootR = "foot_R";

    /// <summary>Where a weapon sits in each hand: its blade, along the weapon's −x, points out of the fist.</summary>
    public const string GripR = "grip_R";
    public const string GripL = "grip_L";
    public const string Back = "back";
    public const string HipL = "hip_L";
    public const string Cape = "cape";
    public const string CapeEnd = "cape2";

    /// <summary>Builds the skeleton for a creature of the given height in metres (1.8 for the hero).</summary>
    public static Rig Skeleton(EngineObject model, BipedShape shape)
    {
        var s = shape.height / 1.8f;
        var rig = new Rig(model);
        rig.AddBone(Hips, null, new Vector3(0f, shape.hipHeight * s, 0f));
        rig.AddBone(Spine, Hips, new Vector3(0f, 0.1f * s, 0f));
        rig.AddBone(Chest, Spine, new Vector3(0f, 0.2f * s, 0f));
        rig.AddBone(Neck, Chest, new Vector3(0f, 0.24f * s, 0f));
        rig.AddBone(Head, Neck, new Vector3(0f, 0.08f * s, 0f));
        foreach (var (side, x) in (ReadOnlySpan<(string, float)>)[("_R", 1f), ("_L", -1f)])
        {
            rig.AddBone("arm" + side, Chest, new Vector3(x * shape.shoulderWidth * s, 0.18f * s, 0f));
            rig.AddBone("forearm" + side, "arm" + side, new Vector3(0f, -shape.upperArm * s, 0f));
            rig.AddBone("hand" + side, "forearm" + side, new Vector3(0f, -shape.forearm * s, 0f));
            rig.AddBone("thigh" + side, Hips, new Vector3(x * shape.hipWidth * s, -0.05f * s, 0f));
            rig.AddBone("shin" + side, "thigh" + side, new Vector3(0f, -shape.thigh * s, 0f));
            rig.AddBone("foot" + side, "shin" + side, new Vector3(0f, -shape.shin * s, 0f));
        }
        var grip = Rotations.Euler(0f, 90f, 0f);
        rig.AddBone(GripR, HandR, new Vector3(0f, -0.075f * s, 0.01f * s), grip);
        rig.AddBone(GripL, HandL, new Vector3(0f, -0.075f * s, 0.01f * s), grip);
        rig.AddBone(Back, Chest, new Vector3(0f, 0.06f * s, -0.17f * s));
        rig.AddBone(HipL, Hips, new Vector3(-0.19f * s, 0f, 0.02f * s));
        rig.AddBone(Cape, Chest, new Vector3(0f, 0.17f * s, -0.15f * s));
        rig.AddBone(CapeEnd, Cape, new Vector3(0f, -0.55f * s, 0f));
        return rig;
    }

    /// <summary>Bones of the upper body, for the action layer of actions that leave the legs walking.</summary>
    public static BoneMask UpperBody(Rig rig) => new BoneMask().Include(rig.PathOf(Spine));
}

/// <summary>Proportions of a biped, in metres for a creature 1.8 m tall; they scale with the height.</summary>
public sealed record BipedShape
{
    public float height { get; init; } = 1.8f;
    public float hipHeight { get; init; } = 0.98f;
    public float shoulderWidth { get; init; } = 0.21f;
    public float hipWidth { get; init; } = 0.1f;
    public float upperArm { get; init; } = 0.28f;
    public float forearm { get; init; } = 0.26f;
    public float thigh { get; init; } = 0.44f;
    public float shin { get; init; } = 0.42f;

    /// <summary>Metres from the ankle to the sole.</summary>
    public float ankle => hipHeight - 0.05f - thigh - shin;
}
