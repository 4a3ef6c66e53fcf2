/*
 * Poses the figure as a set of Tube.Limb calls, with fixed offsets in metres from At and no random
 * draws here. The legs and feet are placed straight from At, while the upper body hangs on a chain
 * of anchors: the neck and shoulders are measured from the chest, the grip from the far shoulder,
 * and the axe from the grip. Moving the chest therefore carries the head, arms and axe along, but
 * leaves the hip, belly plate and legs behind. Negative z is the near side and positive z the far
 * one.
 */
namespace Thornmere.Content.Kit;

/// <summary>
/// A horned brute in iron-studded hide, reeling from a blow with its axe raised, facing −x. Its mass sits high in
/// the shoulders so that the silhouette alone tells it from the hero.
/// </summary>
public sealed record Brute
{
    public static readonly Vector4 Hide = new(0.36f, 0.2f, 0.17f, 1f);
    public static readonly Vector4 Plate = new(0.27f, 0.22f, 0.23f, 1f);
    public static readonly Vector4 Bone = new(0.86f, 0.78f, 0.6f, 1f);
    public static readonly Vector4 Brass = new(0.85f, 0.6f, 0.28f, 1f);
    public static readonly Vector4 Haft = new(0.24f, 0.16f, 0.12f, 1f);

    public Vector3 At { get; init; }

    public void AddTo(ShapeBuilder shape)
    {
        Vector3 P(float x, float y, float z = 0) => At + new Vector3(x, y, z);
        // Legs planted wide, knees bent under the weight.
        Tube.Limb(
            shape,
            [P(-0.1f, 1.05f, 0.2f), P(-0.45f, 0.55f, 0.22f), P(-0.5f, 0.05f, 0.22f)],
            [0.2f, 0.15f, 0.13f],
            Hide
        );
        Tube.Limb(
            shape,
            [P(0.2f, 1.05f, -0.2f), P(0.45f, 0.55f, -0.22f), P(0.62f, 0.05f, -0.22f)],
            [0.2f, 0.15f, 0.13f],
            Hide
        );
        Tube.Limb(shape, [P(-0.6f, 0.06f, 0.22f), P(-0.3f, 0.06f, 0.22f)], [0.13f, 0.1f], Plate, flatten: 0.6f);
        Tube.Limb(shape, [P(0.5f, 0.06f, -0.22f), P(0.82f, 0.06f, -0.22f)], [0.13f, 0.1f], Plate, flatten: 0.6f);
        // A hunched torso, broad at the shoulders, with a plated belly.
        var hip = P(0.05f, 1.05f);
        var chest = P(-0.12f, 1.75f);
        // The path starts 0.15 m below the hip, at height 0.9, so the torso overlaps the tops of
        // the legs at 1.05 and leaves no gap there.
        Tube.Limb(
            shape,
            [hip - new Vector3(0, 0.15f, 0), hip, chest, chest + new Vector3(-0.05f, 0.3f, 0)],
            [0.32f, 0.38f, 0.55f, 0.32f],
            Hide,
            sides: 7,
            flatten: 0.75f
        );
        // Set towards −x, the front: at its foot 0.2 + 0.28 reaches 0.48 m from the hip before
        // flattening, past the torso's own 0.38.
        Tube.Limb(
            shape,
            [hip + new Vector3(-0.2f, 0.05f, 0), hip + new Vector3(-0.28f, 0.45f, 0)],
            [0.28f, 0.3f],
            Plate,
            sides: 6,
            flatten: 0.7f
        );
        // Horned head, thrust forward and low.
        var neck = chest + new Vector3(-0.25f, 0.28f, 0);
        Tube.Limb(
            shape,
            [neck, neck + new Vector3(-0.22f, 0.08f, 0), neck + new Vector3(-0.42f, 0.02f, 0)],
            [0.2f, 0.19f, 0.11f],
            Hide,
            sides: 6
        );
        // Mirrors the horns, shoulder plates and spikes across z; x and y stay the same on both
        // sides.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var root = neck + new Vector3(-0.12f, 0.16f, side * 0.14f);
            // The last radius of zero draws the horn to a point, as it does for the spikes below.
            Tube.Limb(
                shape,
                [root, root + new Vector3(0.1f, 0.18f, side * 0.12f), root + new Vector3(-0.05f, 0.42f, side * 0.16f)],
                [0.07f, 0.05f, 0f],
                Bone,
                sides: 5
            );
            // Spikes on the shoulder plates.
            var shoulder = chest + new Vector3(0.05f, 0.25f, side * 0.42f);
            Tube.Limb(
                shape,
                [shoulder, shoulder + new Vector3(0.05f, 0.12f, side * 0.05f)],
                [0.24f, 0.2f],
                Plate,
                sides: 6
            );
            // Three spikes in a row along x, at −0.12, 0 and 0.12 from the shoulder.
            for (var s = 0; s < 3; s++)
            {
                var foot = shoulder + new Vector3(-0.12f + s * 0.12f, 0.1f, side * 0.06f);
                Tube.Limb(shape, [foot, foot + new Vector3(0.02f, 0.2f, side * 0.05f)], [0.04f, 0f], Brass, sides: 4);
            }
        }
        // The near arm hangs from the blow; the far arm raises the axe overhead.
        var nearShoulder = chest + new Vector3(0f, 0.2f, -0.45f);
        Tube.Limb(
            shape,
            [
                nearShoulder,
                nearShoulder + new Vector3(-0.25f, -0.35f, -0.05f),
                nearShoulder + new Vector3(-0.5f, -0.6f, -0.05f),
            ],
            [0.16f, 0.13f, 0.12f],
            Hide
        );
        var farShoulder = chest + new Vector3(0.05f, 0.2f, 0.45f);
        // Both the raised arm and the haft pass through this point, so the axe stays in the hand
        // if it moves. With At at the origin it lies at (0.23, 2.7, 0.45).
        var grip = farShoulder + new Vector3(0.3f, 0.75f, 0);
        Tube.Limb(shape, [farShoulder, farShoulder + new Vector3(0.28f, 0.3f, 0), grip], [0.16f, 0.13f, 0.12f], Hide);
        Tube.Limb(
            shape,
            [grip + new Vector3(0.25f, -0.4f, 0), grip, grip + new Vector3(-0.25f, 0.55f, 0)],
            [0.04f, 0.04f, 0.035f],
            Haft,
            sides: 5
        );
        // The axe's head, not the brute's: it sits 0.05 m below the haft's upper end.
        var head = grip + new Vector3(-0.25f, 0.5f, 0);
        // The blade is a tube too, swelling from 0.04 to 0.22 and back to 0.05, then pressed thin
        // by the strong flattening.
        Tube.Limb(
            shape,
            [
                head + new Vector3(0.05f, -0.2f, 0),
                head + new Vector3(-0.2f, -0.05f, 0),
                head + new Vector3(-0.34f, 0.22f, 0),
            ],
            [0.04f, 0.22f, 0.05f],
            Plate,
            sides: 4,
            flatten: 0.18f
        );
    }
}
