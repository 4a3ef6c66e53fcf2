using Thornmere.AI;
using Thornmere.Content.Creatures.Monsters;

namespace Thornmere.Workshop;

/// <summary>Line-ups of a creature in the key poses of its clips, on a lit strip of ground.</summary>
internal static class CreaturePictures
{
    /// <summary>The shield warrior: guard, wind-up held, the cut, the overhead raised, the shield breaking, dead.</summary>
    public static Camera ShieldWarrior()
    {
        if (
            !Assets.IsRegistered(
                Monster.TemplateResourceName(Thornmere.Content.Creatures.Monsters.ShieldWarrior.Name.ToString())
            )
        )
            MonsterContent.Register();
        var root = new EngineObject("shield warrior line-up");
        Thornmere.Content.Kit.GroundBuilder.Ground(root, Thornmere.Content.Kit.Stone.Flagged, (-12, 0), (12, 0));
        var template = Assets.Get<Monster>(
            Monster.TemplateResourceName(Thornmere.Content.Creatures.Monsters.ShieldWarrior.Name.ToString())
        )!;
        (string state, int layer, float time)[] poses =
        [
            ("move", 0, 0f),
            ("slash", 1, 0.45f),
            ("slash", 1, 0.55f),
            ("overhead", 1, 0.45f),
            ("shieldBreak", 1, 0.15f),
            ("death", 1, 0.99f),
        ];
        for (var i = 0; i < poses.Length; i++)
        {
            var (state, layer, time) = poses[i];
            var copy = EngineObject.Clone(template.Object, root);
            copy.Position = new Vector3(-6.25f + i * 2.5f, 0f, 0f);
            copy.Rotation = Rotations.Euler(0f, 90f, 0f);
            var animator = copy.GetComponentInChildren<Animator>()!;
            if (layer > 0)
                animator.SetLayerWeight(layer, 1f);
            animator.Play(state, layer, time);
            animator.Evaluate(0f);
        }
        var cameraObject = new EngineObject("camera", root)
        {
            Position = new Vector3(0f, 1.5f, -13f),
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
