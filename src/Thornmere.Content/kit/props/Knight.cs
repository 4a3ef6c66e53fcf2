/*
 * Poses one fixed figure out of tapering tubes, each given as a path of joints with a radius at
 * each joint. AddTo places the legs and the sword hand straight from At, and hangs the trunk, head
 * and shoulders on two shared points, hip and chest. AddCapeTo draws the cloth on its own by
 * changing the builder's placement for a moment, so a caller can send it to another builder;
 * neither method relies on the other having run. SwordTip ties the drawn blade to whatever effects
 * follow its point.
 */
namespace Thornmere.Content.Kit;

/// <summary>
/// The hero in a held lunge, built from tubes: plate armour, a plumed helm and a long sword, facing +x. The cape
/// is a separate cloth, since it draws two-sided.
/// </summary>
public sealed record Knight
{
    public static readonly Vector4 Steel = new(0.6f, 0.63f, 0.68f, 1f);
    public static readonly Vector4 DarkSteel = new(0.3f, 0.32f, 0.38f, 1f);
    public static readonly Vector4 Gold = new(0.85f, 0.62f, 0.2f, 1f);
    /// <summary>
    /// Plume, scarf and cape share this red, so a change here keeps them matched.
    /// </summary>
    public static readonly Vector4 Red = new(0.72f, 0.04f, 0.05f, 1f);

    /// <summary>
    /// Ground level between the feet: the soles lie about 0.05 above it, one foot 0.5 ahead and the
    /// other 0.82 behind. SwordTip adds only this offset, so it leaves out any placement set on the
    /// builder.
    /// </summary>
    public Vector3 At { get; init; }

    /// <summary>Where the sword's point ends, for trails and sparks.</summary>
    public Vector3 SwordTip => At + new Vector3(2.35f, 1.22f, 0f);

    public void AddTo(ShapeBuilder shape)
    {
        Vector3 P(float x, float y, float z = 0) => At + new Vector3(x, y, z);
        // The chest stands 0.23 ahead of the hip, which gives the trunk its forward lean. Moving
        // the chest carries the helm, plume, scarf and both shoulders along, but not the sword
        // hand, so the sword arm stretches or shortens.
        var hip = P(-0.05f, 0.92f);
        var chest = P(0.18f, 1.38f);
        // Legs: the front one bent forward, the back one stretched behind.
        Tube.Limb(
            shape,
            [P(0.05f, 0.9f, 0.12f), P(0.42f, 0.5f, 0.14f), P(0.5f, 0.06f, 0.14f)],
            [0.11f, 0.085f, 0.07f],
            Steel
        );
        Tube.Limb(
            shape,
            [P(-0.1f, 0.9f, -0.1f), P(-0.45f, 0.48f, -0.12f), P(-0.82f, 0.08f, -0.12f)],
            [0.11f, 0.085f, 0.07f],
            Steel
        );
        // Sabatons.
        Tube.Limb(shape, [P(0.46f, 0.05f, 0.14f), P(0.7f, 0.04f, 0.14f)], [0.07f, 0.04f], DarkSteel, flatten: 0.6f);
        // The path runs from heel to toe, -0.86 to -0.62, so this foot points towards +x like the
        // front one.
        Tube.Limb(
            shape,
            [P(-0.86f, 0.05f, -0.12f), P(-0.62f, 0.04f, -0.12f)],
            [0.07f, 0.04f],
            DarkSteel,
            flatten: 0.6f
        );
        // Knee cops.
        Tube.Limb(shape, [P(0.44f, 0.5f, 0.08f), P(0.5f, 0.52f, 0.06f)], [0.08f, 0.05f], Gold, sides: 5);
        // Tassets, belt and breastplate.
        Tube.Limb(
            shape,
            [hip + new Vector3(0, -0.18f, 0), hip, hip + new Vector3(0.03f, 0.1f, 0)],
            [0.2f, 0.19f, 0.17f],
            DarkSteel,
            sides: 7
        );
        // At 0.175 the belt is slightly wider than the tassets' upper end (0.17) and the
        // breastplate's lower end (0.16), so it covers the seam where they meet.
        Tube.Limb(
            shape,
            [hip + new Vector3(0.02f, 0.1f, 0), hip + new Vector3(0.04f, 0.16f, 0)],
            [0.175f, 0.175f],
            Gold,
            sides: 7
        );
        Tube.Limb(
            shape,
            [hip + new Vector3(0.04f, 0.14f, 0), chest, chest + new Vector3(0.04f, 0.18f, 0)],
            [0.16f, 0.21f, 0.15f],
            Steel,
            sides: 7,
            flatten: 0.8f
        );
        // Helm with a visor slit and a red plume.
        var neck = chest + new Vector3(0.05f, 0.2f, 0);
        Tube.Limb(
            shape,
            [
                neck,
                neck + new Vector3(0.04f, 0.12f, 0),
                neck + new Vector3(0.05f, 0.3f, 0),
                neck + new Vector3(0.03f, 0.36f, 0),
            ],
            [0.07f, 0.12f, 0.11f, 0.02f],
            Steel,
            sides: 7
        );
        Tube.Limb(
            shape,
            [neck + new Vector3(0.12f, 0.2f, 0), neck + new Vector3(0.14f, 0.2f, 0)],
            [0.035f, 0.03f],
            new Vector4(0.05f, 0.05f, 0.07f, 1f),
            sides: 4,
            flatten: 0.3f
        );
        Tube.Limb(
            shape,
            [
                neck + new Vector3(0.02f, 0.35f, 0),
                neck + new Vector3(-0.15f, 0.42f, 0),
                neck + new Vector3(-0.38f, 0.4f, 0),
                neck + new Vector3(-0.55f, 0.3f, 0),
            ],
            [0.04f, 0.06f, 0.05f, 0.01f],
            Red,
            sides: 5,
            flatten: 0.5f
        );
        // Scarf tails streaming back from the neck.
        Tube.Limb(
            shape,
            [
                neck + new Vector3(-0.05f, 0.02f, 0),
                neck + new Vector3(-0.3f, 0.06f, 0),
                neck + new Vector3(-0.58f, 0.12f, 0),
            ],
            [0.06f, 0.05f, 0.02f],
            Red,
            sides: 4,
            flatten: 0.4f
        );
        // Arms: the sword arm reaches forward, the other swings back.
        var shoulder = chest + new Vector3(0.06f, 0.1f, 0.2f);
        // Set from At and not from the shoulder, because the grip, guard and blade are all
        // measured from it.
        var hand = P(1.0f, 1.25f, 0.22f);
        Tube.Limb(shape, [shoulder, shoulder + new Vector3(0.38f, -0.08f, 0.02f), hand], [0.09f, 0.07f, 0.06f], Steel);
        // A short tube wider than the arm's 0.09 caps the joint at the shoulder.
        Tube.Limb(
            shape,
            [shoulder + new Vector3(-0.05f, 0.02f, 0), shoulder + new Vector3(0.08f, 0.02f, 0)],
            [0.12f, 0.1f],
            Steel,
            sides: 6
        );
        var backShoulder = chest + new Vector3(-0.04f, 0.1f, -0.2f);
        Tube.Limb(
            shape,
            [
                backShoulder,
                backShoulder + new Vector3(-0.3f, -0.22f, -0.05f),
                backShoulder + new Vector3(-0.5f, -0.45f, -0.05f),
            ],
            [0.085f, 0.07f, 0.06f],
            Steel
        );
        // The sword: grip, gold guard, and a long flat blade.
        var swordStart = hand - new Vector3(0.12f, 0, 0);
        Tube.Limb(
            shape,
            [swordStart, hand + new Vector3(0.06f, 0, 0)],
            [0.025f, 0.025f],
            new Vector4(0.2f, 0.12f, 0.08f, 1f),
            sides: 5
        );
        // Centred at 0.07 with a radius of 0.03, the guard hides the small gap between the grip's
        // end at 0.06 and the blade's start at 0.08.
        Tube.Limb(
            shape,
            [hand + new Vector3(0.07f, -0.14f, 0), hand + new Vector3(0.07f, 0.14f, 0)],
            [0.03f, 0.03f],
            Gold,
            sides: 4
        );
        // Ending on SwordTip with a radius of 0 brings the steel to a point exactly where trails
        // and sparks start. The hand is at z 0.22 and the tip at z 0, so the last stretch slants
        // in to the figure's middle plane.
        Tube.Limb(
            shape,
            [hand + new Vector3(0.08f, 0, 0), hand + new Vector3(0.8f, -0.01f, 0), SwordTip],
            [0.035f, 0.03f, 0f],
            new Vector4(0.92f, 0.94f, 0.97f, 1f),
            sides: 4,
            flatten: 0.2f
        );
    }

    /// <summary>The cape, flowing back and up from the shoulders.</summary>
    public void AddCapeTo(ShapeBuilder shape)
    {
        var saved = shape.Placement;
        // Row vectors apply the leftmost matrix first: the cloth turns about its own origin, then
        // moves to the shoulders, then takes the caller's placement. The turn of -1.05 radians,
        // about 60 degrees, sends straight down (0, -1) to about (-0.87, -0.5), so the cape trails
        // behind. With the first two swapped, the shoulder offset would be turned as well.
        shape.Placement =
            Matrix4x4.CreateRotationZ(-1.05f)
            * Matrix4x4.CreateTranslation(At + new Vector3(0.05f, 1.62f, 0.08f))
            * saved;
        new ClothGrid
        {
            Width = 0.55f,
            Height = 1.35f,
            Columns = 5,
            Rows = 9,
            Folds = 0.08f,
            Swing = 0.5f,
            Notch = 0.2f,
            Colour = Red,
        }.AddTo(shape);
        // Without this, shapes added later to the same builder would be turned and shifted with
        // the cape.
        shape.Placement = saved;
    }
}
