/*
 * Sets up posed scenes of the shield warrior and returns the camera that looks at them.
 * ShieldWarrior registers the monsters if needed, lays ground and stands a row of clones, each
 * frozen at one moment of a clip. Duel starts from that finished scene, clears the monsters out,
 * and puts one warrior and the hero on the same ground before moving the camera closer.
 */
using Thornmere.AI;
using Thornmere.Content.Creatures.Monsters;

namespace Thornmere.Workshop;

/// <summary>Line-ups of a creature in the key poses of its clips, on a lit strip of ground.</summary>
internal static class CreaturePictures
{
    /// <summary>The hero facing a shield warrior that holds its cut high, ready to come down.</summary>
    public static Camera Duel()
    {
        // Besides the ground and camera, this call makes sure that the template fetched below is
        // registered.
        var camera = ShieldWarrior();
        var root = camera.Object.Parent!;
        // Walks from the last child down, so that removing one does not shift the indices still to
        // be visited; children without a Monster stay.
        for (var i = root.ChildCount - 1; i >= 0; i--)
        {
            var child = root.GetChild(i);
            if (child.GetComponent<Monster>() is not null)
                child.DestroyNow();
        }
        var template = Assets.Get<Monster>(
            Monster.TemplateResourceName(Thornmere.Content.Creatures.Monsters.ShieldWarrior.Name.ToString())
        )!;
        var warrior = EngineObject.Clone(template.Object, root);
        warrior.Position = new Vector3(1.3f, 0f, 0f);
        warrior.Rotation = Rotations.Euler(0f, -90f, 0f);
        var animator = warrior.GetComponentInChildren<Animator>()!;
        animator.SetLayerWeight(1, 1f);
        animator.Play("slash", 1, 0.42f);
        animator.Evaluate(0f);
        var hero = EngineObject.Clone(Thornmere.Content.Creatures.HeroTemplate.Body().Object, root);
        // The two stand 2.5 apart, at 1.3 and -1.2, with opposite turns so that they face each
        // other.
        hero.Position = new Vector3(-1.2f, 0f, 0f);
        hero.Rotation = Rotations.Euler(0f, 90f, 0f);
        // No state is chosen for the hero, so the zero step shows whatever his animator starts in.
        hero.GetComponentInChildren<Animator>()!.Evaluate(0f);
        camera.Object.Position = new Vector3(0f, 1.4f, -6.5f);
        return camera;
    }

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
            // Six poses run from x -6.25 to 6.25, centred on 0. A change in their number needs a
            // new start to stay centred.
            copy.Position = new Vector3(-6.25f + i * 2.5f, 0f, 0f);
            copy.Rotation = Rotations.Euler(0f, 90f, 0f);
            var animator = copy.GetComponentInChildren<Animator>()!;
            // Base-layer poses need no weight set; the others get full weight before they are
            // played.
            if (layer > 0)
                animator.SetLayerWeight(layer, 1f);
            animator.Play(state, layer, time);
            animator.Evaluate(0f);
        }
        return PictureStage.Camera(root, new Vector3(0f, 1.5f, -13f), 4f);
    }
}
