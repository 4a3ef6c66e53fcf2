/*
 * Builds pictures of monsters standing in a row, each frozen at a chosen moment of an animation
 * state. The named line-ups only list their poses, and Lineup turns such a list into a scene and
 * returns its camera. It registers the monster content, lays ground to suit the row's length,
 * clones and poses a template for each entry, then sets up and lights the camera.
 */
using Thornmere.AI;
using Thornmere.Content.Creatures.Monsters;

namespace Thornmere.Workshop;

/// <summary>
/// Line-ups of monster kinds, each posed at a moment of one of its states, on a lit strip of ground beside the
/// hero for scale.
/// </summary>
internal static class MonsterLineups
{
    /// <summary>A posed copy of a template: its state on a layer at a normalized time.</summary>
    public readonly record struct Posed(string template, string state, int layer, float time, float lift = 0f);

    /// <summary>
    /// Times are fractions of a state's length, so 0.99 holds the death almost at its end.
    /// </summary>
    public static Camera Hammermen() =>
        Lineup(
            "hammermen",
            new Posed("BloatedBrute", "move", 0, 0f),
            new Posed("BloatedBrute", "shieldBash", 1, 0.38f),
            new Posed("BloatedBrute", "smash", 1, 0.4f),
            new Posed("HammermanV2", "move", 0, 0f),
            new Posed("HammermanV2", "smash", 1, 0.47f),
            new Posed("HammermanV2", "leap", 1, 0.55f),
            new Posed("Hammermage", "iceshardCast", 1, 0.5f),
            new Posed("Hammermage", "death", 1, 0.99f)
        );

    /// <summary>
    /// A lift of 1.2 holds the pixies above the ground; the last pose leaves it out, so the death
    /// is shown at ground height.
    /// </summary>
    public static Camera Pixies() =>
        Lineup(
            "pixies",
            new Posed("PixieMage", "move", 0, 0f, 1.2f),
            new Posed("PixieMage", "cast", 1, 0.45f, 1.2f),
            new Posed("PixieMage", "cast", 1, 0.62f, 1.2f),
            new Posed("FlamerTheFieryFlamePixie", "move", 0, 0.5f, 1.2f),
            new Posed("FlamerTheFieryFlamePixie", "breath", 1, 0.62f, 1.2f),
            new Posed("PixieMageOverlordBoss", "move", 0, 0.3f, 1.2f),
            new Posed("PixieMageOverlordBoss", "death", 1, 0.99f)
        );

    /// <summary>Every kind side by side at rest, to be told apart by outline alone.</summary>
    public static Camera Silhouettes() =>
        Lineup(
            "silhouettes",
            new Posed("ShieldWarrior", "move", 0, 0f),
            new Posed("BloatedBrute", "move", 0, 0f),
            new Posed("HammermanV2", "move", 0, 0f),
            new Posed("Hammermage", "move", 0, 0f),
            new Posed("PixieMage", "move", 0, 0f, 1.6f),
            new Posed("ZerivBoss", "move", 0, 0f),
            new Posed("BloatWarrior_Bow", "move", 0, 0f)
        );

    public static Camera Lineup(string name, params Posed[] poses)
    {
        MonsterContent.Register();
        var root = new EngineObject(name + " line-up");
        const float Spacing = 3f;
        // Half the distance from the first monster to the last, which centres the row on x = 0:
        // eight poses give 10.5, and the ground then runs from -14 to 14.
        var half = (poses.Length - 1) * Spacing * 0.5f;
        Thornmere.Content.Kit.GroundBuilder.Ground(
            root,
            Thornmere.Content.Kit.Stone.Flagged,
            (-(int)half - 4, 0),
            ((int)half + 4, 0)
        );
        for (var i = 0; i < poses.Length; i++)
        {
            var (template, state, layer, time, lift) = poses[i];
            var monster = Assets.Get<Monster>(Monster.TemplateResourceName(template));
            // A missing template leaves a gap in the row, since places follow the index.
            if (monster is null)
                continue;
            var copy = EngineObject.Clone(monster.Object, root);
            copy.Position = new Vector3(-half + i * Spacing, lift, 0f);
            copy.Rotation = Rotations.Euler(0f, 90f, 0f);
            var animator = copy.GetComponentInChildren<Animator>()!;
            // A layer above the base needs its full weight for its state to show.
            if (layer > 0)
                animator.SetLayerWeight(layer, 1f);
            animator.Play(state, layer, time);
            // Zero elapsed time applies the pose without moving past the chosen moment.
            animator.Evaluate(0f);
        }
        // The camera backs away as the row widens: eight poses put it at z = -16.075.
        var cameraObject = new EngineObject("camera", root)
        {
            Position = new Vector3(0f, 1.6f, -4f - half * 1.15f),
            Rotation = Quaternion.CreateFromYawPitchRoll(0, 4f * MathF.PI / 180f, 0),
        };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 36f;
        camera.nearPlane = 0.5f;
        camera.farPlane = 220f;
        camera.isMain = true;
        PictureStage.LightArchive(camera);
        return camera;
    }
}
