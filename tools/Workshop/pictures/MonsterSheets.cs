using Thornmere.AI;
using Thornmere.Combat;
using Thornmere.Content.Creatures.Monsters;
using Thornmere.Entities;

namespace Thornmere.Workshop;

/// <summary>
/// Pictures of the monsters: a contact sheet of one kind's clips (<c>picture KIND --clips</c>), and a line-up of
/// every kind side by side in its stance, to be told apart by silhouette alone.
/// </summary>
internal static class MonsterSheets
{
    private const float Spacing = 2.6f;
    private const float RowHeight = 3.2f;
    private const int Columns = 7;

    /// <summary>The base states shown on every sheet's first row.</summary>
    private static readonly (string State, int Layer, float Time)[] baseRow =
    [
        ("move", 0, 0f),
        ("stagger", 0, 0.15f),
        ("knockbackStagger", 0, 0.3f),
        ("airStagger", 0, 0.5f),
        ("down", 0, 0.3f),
        ("getUp", 0, 0.5f),
        ("spawn", 0, 0.4f),
    ];

    /// <summary>The sheet of a monster kind named by its properties.</summary>
    public static bool TryGetClips(string name, out Func<Camera> build)
    {
        build = null!;
        if (!Assets.IsRegistered(Monster.TemplateResourceName(nameof(MonsterName.ShieldWarrior))))
            MonsterContent.Register();
        if (!Assets.IsRegistered(name) || Assets.Get<MonsterProperties>(name) is not { } kind)
            return false;
        if (Monster.GetMonsterPrefab(kind) is not { } template)
            return false;
        build = () => Sheet(name + " clips", template.Object, Rows(template.Object));
        return true;
    }

    /// <summary>Every kind registered, one of each template, in its stance.</summary>
    public static Camera LineUp()
    {
        if (!Assets.IsRegistered(Monster.TemplateResourceName(nameof(MonsterName.ShieldWarrior))))
            MonsterContent.Register();
        var templates = new List<Monster>();
        foreach (var name in Enum.GetValues<MonsterName>())
        {
            if (!Assets.IsRegistered(name.ToString()) || Assets.Get<MonsterProperties>(name.ToString()) is not { } kind)
                continue;
            if (Monster.GetMonsterPrefab(kind) is { } template && !templates.Contains(template))
                templates.Add(template);
        }
        var root = new EngineObject("monster line-up");
        var width = templates.Count * Spacing;
        Thornmere.Content.Kit.GroundBuilder.Ground(
            root,
            Thornmere.Content.Kit.Stone.Flagged,
            (-width / 2f - 3f, 0),
            (width / 2f + 3f, 0)
        );
        for (var i = 0; i < templates.Count; i++)
            Pose(root, templates[i].Object, new Vector3(-width / 2f + (i + 0.5f) * Spacing, 0f, 0f), ("move", 0, 0f));
        return Camera(root, new Vector3(0f, 0.7f, 0f), width * 0.62f, 1);
    }

    /// <summary>The hero facing a monster of the kind that holds the wind-up of its first attack, ready to strike.</summary>
    public static bool TryGetDuel(string name, out Func<Camera> build)
    {
        build = null!;
        const string Prefix = "duel_";
        if (!name.StartsWith(Prefix, StringComparison.Ordinal))
            return false;
        var kindName = name[Prefix.Length..];
        if (!Assets.IsRegistered(Monster.TemplateResourceName(nameof(MonsterName.ShieldWarrior))))
            MonsterContent.Register();
        if (!Assets.IsRegistered(kindName) || Assets.Get<MonsterProperties>(kindName) is not { } kind)
            return false;
        if (Monster.GetMonsterPrefab(kind) is not { } template)
            return false;
        build = () =>
        {
            var camera = CreaturePictures.ShieldWarrior();
            var root = camera.Object.Parent!;
            for (var i = root.ChildCount - 1; i >= 0; i--)
            {
                if (root.GetChild(i).GetComponent<Monster>() is not null)
                    root.GetChild(i).DestroyNow();
            }
            var moments = Rows(template.Object);
            var attack = moments.Length > 1 ? moments[1][0] : ("move", 0, 0f);
            var monster = EngineObject.Clone(template.Object, root);
            monster.Position = new Vector3(1.6f, 0f, 0f);
            monster.Rotation = Rotations.Euler(0f, -90f, 0f);
            var animator = monster.GetComponent<Entity>()!.actionController.animator;
            if (attack.Item2 > 0)
                animator.SetLayerWeight(attack.Item2, 1f);
            animator.Play(attack.Item1, attack.Item2, attack.Item3);
            animator.Evaluate(0f);
            var hero = EngineObject.Clone(Thornmere.Content.Creatures.HeroTemplate.Body().Object, root);
            hero.Position = new Vector3(-1.3f, 0f, 0f);
            hero.Rotation = Rotations.Euler(0f, 90f, 0f);
            hero.GetComponentInChildren<Animator>()!.Evaluate(0f);
            camera.Object.Position = new Vector3(0f, 1.4f, -6.5f);
            return camera;
        };
        return true;
    }

    /// <summary>The base row, then three moments of each action: the held wind-up, the strike, the recovery.</summary>
    private static (string State, int Layer, float Time)[][] Rows(EngineObject template)
    {
        var actions = new List<EntityAction>();
        template.FindChild("actions")?.GetComponentsInChildren(actions, includeInactive: true);
        var moments = new List<(string, int, float)>();
        foreach (var action in actions)
        {
            if (action is EntityJumpAction || string.IsNullOrEmpty(action.animationStateName))
                continue;
            var (windUp, strike) = action switch
            {
                MeleeAttack { swings.Length: > 0 } melee => (
                    MathF.Max(0f, melee.swings[0].trailStartNormalizedTime - 0.08f),
                    (melee.swings[0].trailStartNormalizedTime + melee.swings[0].trailEndNormalizedTime) / 2f
                ),
                _ => (0.35f, 0.6f),
            };
            moments.Add((action.animationStateName, action.animationLayer, windUp));
            moments.Add((action.animationStateName, action.animationLayer, strike));
            moments.Add((action.animationStateName, action.animationLayer, 0.95f));
        }
        var rows = new List<(string, int, float)[]> { baseRow };
        for (var i = 0; i < moments.Count; i += Columns)
            rows.Add([.. moments.Skip(i).Take(Columns)]);
        return [.. rows];
    }

    private static Camera Sheet(string name, EngineObject template, (string State, int Layer, float Time)[][] rows)
    {
        var root = new EngineObject(name);
        var width = Columns * Spacing;
        for (var r = 0; r < rows.Length; r++)
        {
            var y = (rows.Length - 1 - r) * RowHeight;
            SheetSlabs.Add(root, r, rows[r].Length, Spacing, width, y);
            for (var c = 0; c < rows[r].Length; c++)
                Pose(root, template, new Vector3(-width / 2f + (c + 0.5f) * Spacing, y, 0f), rows[r][c]);
        }
        return Camera(root, new Vector3(0f, (rows.Length - 1) * RowHeight / 2f + 0.9f, 0f), width, rows.Length);
    }

    private static void Pose(
        EngineObject root,
        EngineObject template,
        Vector3 at,
        (string State, int Layer, float Time) pose
    )
    {
        var copy = EngineObject.Clone(template, root);
        copy.Position = at;
        copy.Rotation = Rotations.Euler(0f, 90f, 0f);
        var animator = copy.GetComponent<Entity>()!.actionController.animator;
        if (pose.Layer > 0)
            animator.SetLayerWeight(pose.Layer, 1f);
        animator.Play(pose.State, pose.Layer, pose.Time);
        animator.Evaluate(0f);
    }

    private static Camera Camera(EngineObject root, Vector3 centre, float width, int rows)
    {
        var distance =
            MathF.Max(width * 1.05f, rows * RowHeight * 1.25f) / (2f * MathF.Tan(18f * MathF.PI / 180f)) * 0.7f;
        return PictureStage.Camera(root, centre + new Vector3(0f, 0.6f, -distance), 2f, farPlane: 260f);
    }
}
