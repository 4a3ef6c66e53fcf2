/*
 * Puts together the bloatling creature: a shared recipe for capsule, skeleton, clips, skin and
 * speeds, with a flag that picks between the bomb and the spitter. Creature is the way in. It
 * makes the builder first, because the builder owns the rig that Build needs, then hangs the
 * finished mesh on the hips, sets the movement numbers and hands the builder back still open, so
 * the caller can add attacks, a brain and a Monster. Build shapes the skin bone by bone from
 * tubes, and the limb lengths come from the same SquatWalker.Shape that the skeleton is made from,
 * so skin and bones agree.
 */
using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Entities;
using static Thornmere.Content.Kit.Biped;

namespace Thornmere.Content.Creatures.Monsters;

/// <summary>
/// The bloatlings' body on the squat walker: a swollen barrel of mottled hide on stumpy legs, a low, wide head with
/// a hanging jaw and little tusks, clawed stubs of arms, and on the back a sack that marks the kind: a cracked
/// bomb-sack that glows like a furnace, or a throat-sack of bile.
/// </summary>
internal static class BloatlingBody
{
    /// <summary>How the limbs are turned.</summary>
    private static readonly LimbShape Limbs = new()
    {
        Fullness = 0.6f,
        Bow = 0.02f,
        Sides = 6,
        Flatten = 0.9f,
        Jitter = 0.015f,
    };

    /// <summary>
    /// One colour for each material of the body, shared by several details. The claw colour also
    /// paints warts, tusks and the stub on the bomb; the glow colour paints eyes, seams and the
    /// spitter's spout. A change to either shows in all those places.
    /// </summary>
    public sealed record Palette(Vector4 hide, Vector4 belly, Vector4 sack, Vector4 glow, Vector4 claw);

    /// <summary>
    /// The squat walker built as a bloatling of one kind: its capsule, skeleton and clips, its body in its colours,
    /// and its walking speeds, which the animator's blend follows.
    /// </summary>
    public static CreatureBuilder<Entity> Creature(
        string name,
        string clipPrefix,
        ulong seed,
        Palette colours,
        bool spitter,
        (float walk, float run, float backwards) speeds
    )
    {
        // The clips are made inside the builder under the caller's prefix, so a kind that passes
        // "spitter_" gets its own set of names and two kinds on the same walker do not share them.
        var creature = new CreatureBuilder<Entity>(
            name,
            StandardLayers.Enemy,
            new CreatureCapsule(height: 1.25f, radius: 0.45f, mass: 1.5f, grabHeight: 1.1f),
            model => SquatWalker.Skeleton(model, SquatWalker.Shape),
            rig => SquatWalker.Clips(rig, clipPrefix, SquatWalker.HipsScale),
            UpperBody
        );
        // The look is keyed by the prefix without its trailing underscore: "spitter_" becomes
        // "spitter". A prefix without the underscore passes through unchanged.
        var material = CreatureLook.Body(clipPrefix.TrimEnd('_'));
        // The seed is fixed by the caller, so the jitter in the hide repeats from one build to the
        // next rather than giving each template a new shape.
        creature.Renderers(Build(creature.Rig, new Rng(seed), colours, spitter).ToRenderer("body", material, Hips));
        creature.Entity.hasAirStagger = true;
        var walker = creature.Walker;
        walker.walkSpeed = speeds.walk;
        walker.runSpeed = speeds.run;
        walker.backwardsRunSpeed = speeds.backwards;
        walker.baseAcceleration = 28f;
        walker.groundJumpSpeed = 7f;
        walker.fallRecoverySpeedThreshold = 13f;
        // The animator gets the same walk and run speeds as the walker. Set one without the other
        // and the stride no longer matches the ground covered, so the feet would slide.
        walker.animatorParams.walkSpeed = speeds.walk;
        walker.animatorParams.runSpeed = speeds.run;
        creature.JumpAction("jump", creature.Clips.jump);
        return creature;
    }

    /// <summary>
    /// Shapes the skin in the space of each bone: +Z is the front, where toes, eyes and jaw go, and
    /// -Z is the back, where the sack hangs. Because a part belongs to its bone, a clip that turns
    /// the bone carries the part along. The one rng serves the whole mesh, so adding or moving a
    /// part can change the jitter of those after it.
    /// </summary>
    public static RigMesh Build(Rig rig, Rng rng, Palette colours, bool spitter)
    {
        var mesh = rig.Mesh(rng);
        var shape = SquatWalker.Shape;
        // The suffix completes the bone names, as in "thigh_L", and both sides use identical
        // numbers. That works because no offset in this loop leans to one side; a lopsided detail
        // would need its X mirrored.
        foreach (var side in (ReadOnlySpan<string>)["_L", "_R"])
        {
            mesh.Limb("thigh" + side, shape.thigh, 0.15f, 0.11f, colours.hide, Limbs);
            mesh.Limb("shin" + side, shape.shin, 0.11f, 0.09f, colours.hide, Limbs);
            mesh.Part(
                "foot" + side,
                s =>
                {
                    new Tube
                    {
                        Path = [new(0f, -0.03f, -0.04f), new(0f, -0.05f, 0.14f)],
                        Radii = [0.1f, 0.08f],
                        Sides = 6,
                        Flatten = 0.55f,
                        Colour = colours.hide,
                    }.AddTo(s);
                    // Three toes that fan out: the tip's X is 1.3 times the root's, so the outer
                    // toes go from 0.05 to 0.065 while the middle one, at 0, stays straight. A
                    // last radius of 0 closes the tube to a point.
                    foreach (var x in (ReadOnlySpan<float>)[-0.05f, 0f, 0.05f])
                        new Tube
                        {
                            Path = [new(x, -0.05f, 0.16f), new(x * 1.3f, -0.07f, 0.24f)],
                            Radii = [0.025f, 0f],
                            Sides = 4,
                            Colour = colours.claw,
                        }.AddTo(s);
                }
            );
            mesh.Limb("arm" + side, shape.upperArm, 0.08f, 0.065f, colours.hide, Limbs);
            mesh.Limb("forearm" + side, shape.forearm, 0.065f, 0.05f, colours.hide, Limbs);
            mesh.Part(
                "hand" + side,
                s =>
                {
                    foreach (var z in (ReadOnlySpan<float>)[-0.03f, 0.03f])
                        new Tube
                        {
                            Path = [new(0f, 0f, z), new(0f, -0.09f, z + 0.03f), new(0f, -0.14f, z + 0.07f)],
                            Radii = [0.03f, 0.02f, 0f],
                            Sides = 4,
                            Colour = colours.claw,
                        }.AddTo(s);
                }
            );
        }
        // The barrel: a pale belly swelling forward and down over the hips, mottled hide above.
        mesh.Part(
            Hips,
            s =>
                new Tube
                {
                    Path = [new(0f, -0.12f, 0.02f), new(0f, 0f, 0.06f), new(0f, 0.1f, 0.08f)],
                    Radii = [0.2f, 0.36f, 0.42f],
                    Sides = 8,
                    Flatten = 0.92f,
                    Jitter = 0.02f,
                    Colour = colours.belly,
                }.AddTo(s)
        );
        mesh.Part(
            Spine,
            s =>
                new Tube
                {
                    Path = [new(0f, -0.02f, 0.06f), new(0f, 0.14f, 0.04f)],
                    Radii = [0.43f, 0.42f],
                    Sides = 8,
                    Flatten = 0.92f,
                    Jitter = 0.02f,
                    Colour = colours.hide,
                }.AddTo(s)
        );
        mesh.Part(
            Chest,
            s =>
            {
                new Tube
                {
                    // The lowest radius, 0.4, sits just inside the spine tube's 0.42 top, and the
                    // first path point dips 0.04 below the bone, so the two sections overlap and
                    // no gap opens when the chest bends.
                    Path = [new(0f, -0.04f, 0.03f), new(0f, 0.12f, 0.02f), new(0f, 0.24f, 0f)],
                    Radii = [0.4f, 0.34f, 0.2f],
                    Sides = 8,
                    Flatten = 0.9f,
                    Jitter = 0.02f,
                    Colour = colours.hide,
                }.AddTo(s);
                // Warts along the shoulders.
                foreach (var x in (ReadOnlySpan<float>)[-0.22f, -0.1f, 0.12f, 0.25f])
                    new Tube
                    {
                        Path = [new(x, 0.16f, 0.05f), new(x * 1.05f, 0.21f, 0.06f)],
                        Radii = [0.05f, 0f],
                        Sides = 4,
                        Colour = colours.claw,
                    }.AddTo(s);
            }
        );
        // The head sits low and forward: a wide skull, small eyes that glow, tusks, and the hanging jaw.
        mesh.Part(
            Head,
            s =>
            {
                new Tube
                {
                    Path = [new(0f, -0.02f, 0.04f), new(0f, 0.08f, 0.12f), new(0f, 0.14f, 0.18f)],
                    Radii = [0.2f, 0.22f, 0.15f],
                    Sides = 7,
                    Flatten = 0.7f,
                    Jitter = 0.015f,
                    Colour = colours.hide,
                }.AddTo(s);
                // Here x is a sign, not a position: it mirrors one eye and one tusk across the
                // middle. The eye is a short cone pointing forward, from Z 0.28 to 0.31; the tusk
                // rises from Y 0.02 to 0.12 and leans outwards from 0.12 to 0.14.
                foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    new Tube
                    {
                        Path = [new(0.08f * x, 0.13f, 0.28f), new(0.085f * x, 0.13f, 0.31f)],
                        Radii = [0.028f, 0f],
                        Sides = 4,
                        Colour = colours.glow,
                    }.AddTo(s);
                    new Tube
                    {
                        Path = [new(0.12f * x, 0.02f, 0.26f), new(0.14f * x, 0.12f, 0.33f)],
                        Radii = [0.03f, 0f],
                        Sides = 4,
                        Colour = colours.claw,
                    }.AddTo(s);
                }
            }
        );
        mesh.Part(
            SquatWalker.Jaw,
            s =>
                new Tube
                {
                    Path = [new(0f, -0.02f, -0.02f), new(0f, -0.06f, 0.12f), new(0f, -0.04f, 0.24f)],
                    Radii = [0.16f, 0.17f, 0.1f],
                    Sides = 6,
                    Flatten = 0.45f,
                    Colour = colours.belly,
                }.AddTo(s)
        );
        // The spitter's pouch hangs from the jaw bone, not the head, so it drops and swings when
        // the spit clip throws the jaw open.
        if (spitter)
            mesh.Part(
                SquatWalker.Jaw,
                s =>
                    new Tube
                    {
                        Path = [new(0f, -0.08f, 0.02f), new(0f, -0.16f, 0.1f), new(0f, -0.1f, 0.18f)],
                        Radii = [0.1f, 0.17f, 0.08f],
                        Sides = 7,
                        Jitter = 0.02f,
                        Colour = colours.sack,
                    }.AddTo(s)
            );
        // The sack on the back: the bomb is cracked with glowing seams, the spitter's a bulging throat-bag.
        mesh.Part(
            SquatWalker.Sack,
            s =>
            {
                // The bomb is a round sack hunched on the back; the spitter's a tall gourd rising over its head.
                var r = spitter ? 0.24f : 0.36f;
                Vector3[] path = spitter
                    ? [new(0f, -0.2f, -0.04f), new(0f, 0.08f, -0.14f), new(0f, 0.42f, -0.12f), new(0f, 0.62f, -0.02f)]
                    : [new(0f, -0.2f, -0.02f), new(0f, 0.02f, -0.12f), new(0f, 0.22f, -0.06f)];
                // The radii pair up with the path points by position, so both arrays of a kind
                // need the same length: four for the spitter, three for the bomb. With r at 0.36
                // the bomb swells from 0.216 to 0.36 and closes to 0.198; with r at 0.24 the
                // spitter tapers at the top to 0.072.
                float[] radii = spitter ? [r * 0.7f, r, r * 0.8f, r * 0.3f] : [r * 0.6f, r, r * 0.55f];
                new Tube
                {
                    Path = path,
                    Radii = radii,
                    Sides = 8,
                    Flatten = 1f,
                    Jitter = 0.025f,
                    Colour = colours.sack,
                }.AddTo(s);
                // Seams of light across the sack: cracks on the bomb, swollen veins on the spitter.
                for (var i = 0; i < 7; i++)
                {
                    // Walks an angle round the sack from -2.7 to 2.7 radians, with 0 at the middle
                    // of the back. For i = 3 the angle is 0, so X is 0, Y is 0.005 and Z is -0.12
                    // - 0.95r, which is -0.462 on the bomb. The factors 1.02 and 0.95 hold the
                    // seams close to the widest radius; much smaller ones would bury them in the
                    // sack.
                    var a = i * 0.9f - 2.7f;
                    var p = new Vector3(
                        MathF.Sin(a) * r * 1.02f,
                        -0.16f + 0.055f * i,
                        -0.12f - MathF.Cos(a) * r * 0.95f
                    );
                    new Tube
                    {
                        // The step (cos a, sin a) in X and Z is the tangent of the circle the
                        // points lie on, so each seam runs along the surface while it climbs 0.09,
                        // instead of sticking out of the sack or diving into it.
                        Path = [p, p + new Vector3(0.06f * MathF.Cos(a), 0.09f, 0.05f * MathF.Sin(a))],
                        Radii = [0.04f, 0.015f],
                        Sides = 4,
                        Colour = colours.glow,
                    }.AddTo(s);
                }
                if (!spitter)
                    new Tube
                    {
                        // The stub starts exactly at the last point of the bomb's path, (0, 0.22,
                        // -0.06), so it grows out of the top. If that path changes, this point has
                        // to follow.
                        Path = [new(0f, 0.22f, -0.06f), new(0.04f, 0.34f, -0.1f), new(0.1f, 0.4f, -0.08f)],
                        Radii = [0.03f, 0.02f, 0.01f],
                        Sides = 4,
                        Colour = colours.claw,
                    }.AddTo(s);
                else
                    new Tube
                    {
                        // The spout begins at Y 0.6, a little below the gourd's end at 0.62, so
                        // the joint is hidden, and then bends forward over the head.
                        Path = [new(0f, 0.6f, -0.02f), new(0f, 0.7f, 0.08f), new(0f, 0.66f, 0.18f)],
                        Radii = [0.07f, 0.06f, 0.04f],
                        Sides = 6,
                        Colour = colours.glow,
                    }.AddTo(s);
            }
        );
        return mesh;
    }
}
