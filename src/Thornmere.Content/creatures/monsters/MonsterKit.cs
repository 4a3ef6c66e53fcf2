using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Content.Kit;
using Thornmere.Entities;

namespace Thornmere.Content.Creatures.Monsters;

/// <summary>What every kind of monster is made with: its combos, its props' meshes, and poses read off its rig.</summary>
internal static class MonsterKit
{
    /// <summary>How far above or below its target a monster may stand and still begin most combos, in metres.</summary>
    public const float ComboVerticalRange = 2f;

    /// <summary>
    /// A combo as every kind makes one: its own named child under the creature's actions, its reach, its priority
    /// and the steps that its script's methods begin, each warned of early in its action.
    /// </summary>
    public static EntityBehaviourActionCombo Make(
        CreatureBuilder<Entity> creature,
        string name,
        float range,
        float verticalRange,
        int priority,
        float repeatDelay,
        IEnumerable<(EntityAction? action, string method, bool face)> steps
    )
    {
        var combo = new EngineObject(name, creature.Actions).AddComponent<EntityBehaviourActionCombo>();
        combo.maxActionRange = range;
        combo.maxVerticalRange = verticalRange;
        combo.priority = priority;
        combo.minimumRepeatDelay = repeatDelay;
        combo.actions =
        [
            .. steps.Select(s => new EntityBehaviourActionCombo.ComboAction
            {
                action = s.action,
                methodName = s.method,
                changeFacingDirectionToTarget = s.face,
                attackWarningNormalizedTime = 0.1f,
            }),
        ];
        return combo;
    }

    /// <summary>Steps that all turn the monster to its target.</summary>
    public static IEnumerable<(EntityAction? action, string method, bool face)> Facing(
        IEnumerable<(EntityAction? action, string method)> steps
    ) => steps.Select(s => (s.action, s.method, true));

    /// <summary>
    /// A combo whose every step first turns the monster to its target, that may come again at once and reaches
    /// <see cref="ComboVerticalRange"/> up and down.
    /// </summary>
    public static EntityBehaviourActionCombo Combo(
        CreatureBuilder<Entity> creature,
        string name,
        float range,
        int priority,
        params (EntityAction? action, string method)[] steps
    ) => Make(creature, name, range, ComboVerticalRange, priority, 0f, Facing(steps));

    /// <summary>A bone's rotation in the model while the rig holds the pose; the rig is left as it was.</summary>
    public static Quaternion PoseRotation(Rig rig, Pose pose, string bone)
    {
        var saved = rig.Bones.Select(b => b.LocalRotation).ToArray();
        foreach (var name in pose.BoneNames)
            rig[name].LocalRotation = Rotations.Euler(pose[name]);
        var result = Quaternion.Inverse(rig.Model.Rotation) * rig[bone].Rotation;
        for (var i = 0; i < saved.Length; i++)
            rig.Bones[i].LocalRotation = saved[i];
        return result;
    }

    /// <summary>Shows the mesh on the holder in the material.</summary>
    public static void Place(EngineObject holder, Mesh mesh, Material material)
    {
        holder.AddComponent<MeshHolder>().Mesh = mesh;
        holder.AddComponent<MeshRenderer>().sharedMaterials = [material];
    }

    /// <summary>A bevelled block of the prop, its bevel at most <paramref name="bevel"/> and a fifth of its height.</summary>
    public static void Block(ShapeBuilder shape, Vector3 size, Vector3 centre, Vector4 colour, float bevel) =>
        new BevelledBlock
        {
            Size = size,
            Centre = centre,
            Tilt = 1f,
            Bevel = MathF.Min(bevel, size.Y * 0.2f),
            Colour = colour,
        }.AddTo(shape);

    /// <summary>A step into the blow between two normalized times, of the given speed.</summary>
    public static void Lunge(MeleeAttack attack, float from, float to, float speed)
    {
        attack.velocityChange.changeAmount = new Vector3(speed, 0f, 0f);
        attack.velocityChange.horizontalCurve = new Curve(
            new CurveKey(0f, 0f),
            new CurveKey(from, 0f),
            new CurveKey((from + to) * 0.5f, 1f),
            new CurveKey(to, 0f),
            new CurveKey(1f, 0f)
        );
    }
}
