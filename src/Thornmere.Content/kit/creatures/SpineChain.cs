using static Thornmere.Content.Kit.Biped;

namespace Thornmere.Content.Kit;

/// <summary>
/// The spine chain: a long body of segments trailing back from the hips along −z, with a head and a jaw ahead of
/// them, carried by the flying controller's worm flight, which turns the whole body along its path. The biped's
/// bones stay under the hips (unseen), so that the shared reactions have their bones; the chain's own clips ripple
/// a wave down the segments.
/// </summary>
public static class SpineChain
{
    public const string Maw = "maw";
    public const string Jaw = "mawJaw";

    /// <summary>The name of the segment <paramref name="i"/>, counted from the hips back.</summary>
    public static string Segment(int i) => "segment" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The unseen biped that lends the chain its reactions: small, tucked into the first segment.</summary>
    private static readonly BipedShape Core = new()
    {
        height = 0.6f,
        hipHeight = 0.3f,
        shoulderWidth = 0.08f,
        hipWidth = 0.05f,
        upperArm = 0.08f,
        forearm = 0.08f,
        thigh = 0.1f,
        shin = 0.1f,
    };

    /// <summary>The biped core at <paramref name="height"/>, then the segments behind it and the head before it.</summary>
    public static Rig Skeleton(EngineObject model, float height, int segments, float spacing)
    {
        var rig = Biped.Skeleton(model, Core);
        rig[Hips].LocalPosition = new Vector3(0f, height, 0f);
        var parent = Hips;
        for (var i = 1; i <= segments; i++)
        {
            rig.AddBone(Segment(i), parent, new Vector3(0f, 0f, -spacing));
            parent = Segment(i);
        }
        rig.AddBone(Maw, Hips, new Vector3(0f, 0f, spacing * 0.9f));
        rig.AddBone(Jaw, Maw, new Vector3(0f, -spacing * 0.15f, spacing * 0.1f));
        return rig;
    }

    /// <summary>The pose of the chain with a wave of <paramref name="amplitude"/> degrees at the phase, in turns.</summary>
    public static Pose Wave(Pose pose, int segments, float amplitude, float phase)
    {
        var p = pose;
        for (var i = 1; i <= segments; i++)
            p = p.With(Segment(i), amplitude * MathF.Sin(2f * MathF.PI * (phase - i * 0.14f)));
        return p.With(Maw, -amplitude * 0.6f * MathF.Sin(2f * MathF.PI * phase));
    }

    /// <summary>
    /// The biped's reactions with the chain's own flight: a slow ripple to hover, a quicker one to fly, and the
    /// quickest to dart, each a loop of the given period in seconds.
    /// </summary>
    public static CreatureClips Clips(Rig rig, string prefix, int segments, float period)
    {
        var rest = Pose.Rest.With(Jaw, 8f);
        var biped = BipedClips.Create(rig, prefix, new BipedMotion { scale = 0.3f, stance = rest });
        AnimationClip Ripple(string name, float length, float amplitude) =>
            KeyedClip.Build(
                rig,
                prefix + name,
                length,
                true,
                Hips,
                (0f, Wave(rest, segments, amplitude, 0f)),
                (length * 0.25f, Wave(rest, segments, amplitude, 0.25f)),
                (length * 0.5f, Wave(rest, segments, amplitude, 0.5f)),
                (length * 0.75f, Wave(rest, segments, amplitude, 0.75f)),
                (length, Wave(rest, segments, amplitude, 1f))
            );
        var idle = Ripple("hover", period, 9f);
        var fly = Ripple("fly", period * 0.8f, 14f);
        return biped with
        {
            idle = idle,
            walk = fly,
            run = fly,
            sprint = Ripple("dart", period * 0.55f, 18f),
            backwards = Ripple("drift", period * 1.2f, 7f),
            jump = idle,
            airJump = idle,
            fallUp = idle,
            fallDown = idle,
            land = idle,
            wallRun = idle,
            wallSlide = idle,
            wallHang = idle,
        };
    }
}
