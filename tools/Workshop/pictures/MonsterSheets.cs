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
    private static readonly (string State, int Layer, float Time, bool Telegraph)[] baseRow =
    [
        ("move", 0, 0f, false),
        ("stagger", 0, 0.15f, false),
        ("knockbackStagger", 0, 0.3f, false),
        ("airStagger", 0, 0.5f, false),
        ("down", 0, 0.3f, false),
        ("getUp", 0, 0.5f, false),
        ("spawn", 0, 0.4f, false),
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
        build = () => Sheet(name + " clips", template.Object, Rows(template.Object), kind);
        return true;
    }

    /// <summary>The kinds of the first act, the prologue's and Zeriv's, in the order a player meets them.</summary>
    private static readonly MonsterName[] actOne =
    [
        MonsterName.BloatWarrior,
        MonsterName.Bloatling,
        MonsterName.BloatWarriorThrower,
        MonsterName.PixieMage,
        MonsterName.BloatWarrior_Bow,
        MonsterName.BloatedBrute,
        MonsterName.BloatlingRanged,
        MonsterName.FatsoTheBlunderer,
        MonsterName.ZerivBoss,
    ];

    /// <summary>The dark lands' kinds, the garrison's first and the sanctum's twins last.</summary>
    private static readonly MonsterName[] actTwo =
    [
        MonsterName.ShieldWarriorV2,
        MonsterName.ShieldWarriorV2_Bow,
        MonsterName.HammermanV2,
        MonsterName.ShieldWorm,
        MonsterName.ShadowCreeper,
        MonsterName.CursedCreeper,
        MonsterName.Hammerman_Bow,
        MonsterName.Samurai,
        MonsterName.ShieldWarriorV2_DW,
        MonsterName.SlayerInvader,
        MonsterName.HammerExecutionerBoss,
        MonsterName.HammerBoss,
        MonsterName.AncientEvilDark,
        MonsterName.SamuraiBoss,
        MonsterName.AncientEvil,
    ];

    /// <summary>
    /// The second act's creatures beside the first's (<c>picture act_two_lineup</c>): the first act on the top row,
    /// then the dark lands' kinds, each at its own size and in the look that it spawns in.
    /// </summary>
    public static Camera ActTwoLineUp()
    {
        // The acts' own kinds are registered with their worlds.
        Thornmere.Content.ContentRegistry.RegisterAll();
        const int PerRow = 8;
        const float Gap = 2.7f;
        var rows = new List<MonsterName[]>();
        rows.Add(actOne);
        for (var i = 0; i < actTwo.Length; i += PerRow)
            rows.Add([.. actTwo.Skip(i).Take(PerRow)]);
        var root = new EngineObject("act two line-up");
        var width = rows.Max(r => r.Length) * Gap;
        const float Height = 4.4f;
        for (var r = 0; r < rows.Count; r++)
        {
            var y = (rows.Count - 1 - r) * Height;
            SheetSlabs.Add(root, r, rows[r].Length, Gap, width, y);
            for (var c = 0; c < rows[r].Length; c++)
            {
                var kind = Assets.Get<MonsterProperties>(rows[r][c].ToString())!;
                var template = Monster.GetMonsterPrefab(kind)!;
                Console.Error.WriteLine(
                    $"picture: row {r + 1}, column {c + 1}: {kind.monsterName} ({template.Object.Name})"
                );
                var copy = Pose(
                    root,
                    template.Object,
                    new Vector3(-width / 2f + (c + 0.5f) * Gap, y, 0f),
                    ("move", 0, 0.3f)
                );
                Dress(copy, kind, scaled: true);
            }
        }
        var aspect = (float)Screen.Size.Width / Screen.Size.Height;
        var distance =
            MathF.Max(width * 1.04f / aspect, rows.Count * Height * 0.85f) / (2f * MathF.Tan(18f * MathF.PI / 180f));
        var centre = new Vector3(0f, (rows.Count - 1) * Height / 2f + 1.4f, 0f);
        var camera = PictureStage.SheetCamera(
            root,
            centre + new Vector3(0f, 0.6f, -distance),
            2f,
            centre,
            width,
            rows.Count * Height,
            farPlane: 260f
        );
        ShaderGlobals.SetFloat(
            "dynamic_FogStartDist",
            Thornmere.Content.Worlds.ArchiveFloor.FogStart
                + MathF.Max(0f, distance - PlayDistance)
                + rows.Count * Height
        );
        return camera;
    }

    /// <summary>
    /// Puts on a copy of a template the look that the kind spawns in: what its script shows or hides for the kind's
    /// configuration, its recolour, the look that the ancients' script gives every ancient but the story bosses,
    /// and, when <paramref name="scaled"/>, its size.
    /// </summary>
    private static void Dress(EngineObject copy, MonsterProperties kind, bool scaled)
    {
        if (scaled)
            copy.LocalScale *= kind.size;
        var entity = copy.GetComponent<Entity>()!;
        if (copy.GetComponent<Monster>() is { } monster && copy.GetComponent<EntityBehaviourDelegate>() is { } script)
        {
            monster.properties = kind;
            script.InitPrefabConfigurationForTestSpawn(monster);
        }
        if (copy.GetComponent<Thornmere.Bosses.AncientEvilBehaviourDelegate>() is not null)
        {
            var look =
                kind.monsterName == MonsterName.AncientMonsterChilledBoss
                    ? Thornmere.Bosses.AncientEvilBehaviourDelegate.BigbossVariantConfig
                : !kind.isSuperBoss ? Thornmere.Bosses.AncientEvilBehaviourDelegate.BatVariantConfig
                : null;
            if (look is not null && Assets.Get<EntityConfiguration>(look) is { } configuration)
                entity.ApplyEntityConfiguration(configuration);
        }
        if (kind.materialModifier is { } modifier)
            Apply(copy, modifier.materialModifier);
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
        // Rows of six, each on a slab of its own, so that every kind is big enough to be judged by its outline.
        const int PerRow = 6;
        var rows = new List<(string, int, float)[]>();
        var kinds = new List<EngineObject>();
        foreach (var template in templates)
            kinds.Add(template.Object);
        var root = new EngineObject("monster line-up");
        var width = PerRow * Spacing;
        var rowCount = (kinds.Count + PerRow - 1) / PerRow;
        for (var r = 0; r < rowCount; r++)
        {
            var y = (rowCount - 1 - r) * RowHeight;
            var inRow = Math.Min(PerRow, kinds.Count - r * PerRow);
            SheetSlabs.Add(root, r, inRow, Spacing, width, y);
            for (var c = 0; c < inRow; c++)
                Console.Error.WriteLine($"picture: row {r + 1}, column {c + 1}: {kinds[r * PerRow + c].Name}");
            for (var c = 0; c < inRow; c++)
                Pose(
                    root,
                    kinds[r * PerRow + c],
                    new Vector3(-width / 2f + (c + 0.5f) * Spacing, y, 0f),
                    ("move", 0, 0f)
                );
        }
        return Camera(root, new Vector3(0f, (rowCount - 1) * RowHeight / 2f + 1.2f, 0f), width, rowCount + 1);
    }

    /// <summary>
    /// Every kind's main attack in one row each (<c>picture monster_attacks</c>): the stance, the wind-up held with
    /// its glow, the strike, and the blow landing on the hero with the hit's flash, sparks and the body's flash.
    /// </summary>
    public static Camera Attacks()
    {
        if (!Assets.IsRegistered(Monster.TemplateResourceName(nameof(MonsterName.ShieldWarrior))))
            MonsterContent.Register();
        var kinds = new List<Monster>();
        foreach (var name in Enum.GetValues<MonsterName>())
        {
            if (!Assets.IsRegistered(name.ToString()) || Assets.Get<MonsterProperties>(name.ToString()) is not { } kind)
                continue;
            if (
                Monster.GetMonsterPrefab(kind) is { } template
                && !kinds.Contains(template)
                && template.Object.GetComponent<EntityBehaviour>() is not null
            )
                kinds.Add(template);
        }
        var effects = Thornmere.Content.Effects.EffectRegistry.CreateTemplate();
        var hero = Thornmere.Content.Creatures.HeroTemplate.Body().Object;
        const float Gap = 3.4f;
        const int Frames = 4;
        const int Blocks = 3;
        var root = new EngineObject("monster attacks");
        var rows = (kinds.Count + Blocks - 1) / Blocks;
        var blockWidth = Frames * Gap;
        var width = Blocks * blockWidth + (Blocks - 1) * 1.5f;
        for (var k = 0; k < kinds.Count; k++)
        {
            var r = k % rows;
            var left = -width / 2f + k / rows * (blockWidth + 1.5f);
            var y = (rows - 1 - r) * RowHeight;
            SheetSlabs.Add(root, k, Frames, Gap, blockWidth, y, left + blockWidth / 2f);
            var (state, layer, windUp, strike) = MainAttack(kinds[k].Object);
            Console.Error.WriteLine($"picture: block {k / rows + 1}, row {r + 1}: {kinds[k].Object.Name} ({state})");
            var intent = kinds[k].Object.GetComponent<EntityBehaviourEffectsController>();
            for (var c = 0; c < Frames; c++)
            {
                var x = left + (c + 0.5f) * Gap - 0.5f;
                var pose = c switch
                {
                    0 => ("move", 0, 0f),
                    1 => (state, layer, windUp),
                    _ => (state, layer, strike),
                };
                var monster = Pose(root, kinds[k].Object, new Vector3(x, y, 0f), pose);
                if (c is 1 or 2 && intent?.attackPrepareMaterialModifierAsset is { } glow)
                    Apply(monster, glow.materialModifier);
                if (c != 3)
                    continue;
                var victim = EngineObject.Clone(hero, root);
                victim.Position = new Vector3(x + 1.5f, y, 0f);
                victim.Rotation = Rotations.Euler(0f, -90f, 0f);
                victim.GetComponentInChildren<Animator>()!.Evaluate(0f);
                if (effects.combat.fleshWoundEffect?.materialModifierTemplate is { } flash)
                    Apply(victim, flash.materialModifier);
                var hit = EngineObject.Clone(effects.combat.hitEffect!.Object, root);
                hit.Position = new Vector3(x + 1.2f, y + 1.25f, -0.3f);
                hit.GetComponentInChildren<ParticleSystem>()!.Simulate(0.035f, withChildren: true, restart: true);
            }
        }
        return Camera(root, new Vector3(0f, (rows - 1) * RowHeight / 2f + 1f, 0f), width, rows);
    }

    /// <summary>The kind's first melee attack (its first action when it has none): the held wind-up and the strike.</summary>
    private static (string State, int Layer, float WindUp, float Strike) MainAttack(EngineObject template)
    {
        var actions = new List<EntityAction>();
        template.FindChild("actions")?.GetComponentsInChildren(actions, includeInactive: true);
        foreach (var action in actions)
            if (action is MeleeAttack { swings.Length: > 0 } melee && !string.IsNullOrEmpty(action.animationStateName))
                return (
                    action.animationStateName,
                    action.animationLayer,
                    MathF.Max(0f, melee.swings[0].trailStartNormalizedTime - 0.08f),
                    (melee.swings[0].trailStartNormalizedTime + melee.swings[0].trailEndNormalizedTime) / 2f
                );
        // Without a swing, the first attack of another kind, such as a spell's cast; never the death.
        var death = template.GetComponent<Entity>()?.deathAction;
        var first =
            actions.FirstOrDefault(a => a is IEntityAttack && a != death && !string.IsNullOrEmpty(a.animationStateName))
            ?? actions.FirstOrDefault(a =>
                a is not EntityJumpAction && a != death && !string.IsNullOrEmpty(a.animationStateName)
            );
        return first is null ? ("move", 0, 0f, 0f) : (first.animationStateName, first.animationLayer, 0.35f, 0.6f);
    }

    /// <summary>A material modifier at its full strength on copies of every material under the object.</summary>
    private static void Apply(EngineObject on, Thornmere.Presentation.MaterialModifier modifier)
    {
        var renderers = new List<Renderer>();
        on.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            if (renderer is ParticleRenderer)
                continue;
            for (var i = 0; i < renderer.sharedMaterials.Length; i++)
            {
                if (renderer.sharedMaterials[i] is not { } shared)
                    continue;
                var material = new Material(shared);
                foreach (var p in modifier.colorProperties)
                    material.SetColor(
                        p.property,
                        p.combine == Thornmere.Presentation.MaterialModifier.PropertyCombine.Add
                            ? material.GetColor(p.property) + p.value
                            : p.value
                    );
                foreach (var p in modifier.floatProperties)
                    material.SetFloat(
                        p.property,
                        p.combine == Thornmere.Presentation.MaterialModifier.PropertyCombine.Add
                            ? material.GetFloat(p.property) + p.value
                            : p.value
                    );
                renderer.sharedMaterials[i] = material;
            }
        }
    }

    /// <summary>The hero facing a monster of the kind that holds the wind-up of its first attack, ready to strike.</summary>
    /// <summary>
    /// A monster of the kind named by its properties, in its stance at the point under the root, turned to face
    /// left; false for a name that is no monster's.
    /// </summary>
    public static bool TryPlace(EngineObject root, string kindName, Vector3 at)
    {
        if (!Assets.IsRegistered(Monster.TemplateResourceName(nameof(MonsterName.ShieldWarrior))))
            MonsterContent.Register();
        if (!Assets.IsRegistered(kindName) || Assets.Get<MonsterProperties>(kindName) is not { } kind)
            return false;
        if (Monster.GetMonsterPrefab(kind) is not { } template)
            return false;
        var monster = EngineObject.Clone(template.Object, root);
        // In the look that the kind spawns in, as the line-up shows it: a recoloured kind is not its template.
        Dress(monster, kind, scaled: true);
        monster.Position = at;
        monster.Rotation = Rotations.Euler(0f, -90f, 0f);
        var animator = monster.GetComponent<Entity>()!.actionController.animator;
        animator.Play("move", 0, 0f);
        animator.Evaluate(0f);
        return true;
    }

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
            var attack = moments.Length > 1 ? moments[1][0] : ("move", 0, 0f, false);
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

    /// <summary>
    /// The base row, then three moments of each action: the held wind-up, which shows the telegraph that a player
    /// reads the blow by, the strike and the recovery.
    /// </summary>
    private static (string State, int Layer, float Time, bool Telegraph)[][] Rows(EngineObject template)
    {
        var actions = new List<EntityAction>();
        template.FindChild("actions")?.GetComponentsInChildren(actions, includeInactive: true);
        var moments = new List<(string, int, float, bool)>();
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
            moments.Add((action.animationStateName, action.animationLayer, windUp, true));
            moments.Add((action.animationStateName, action.animationLayer, strike, false));
            moments.Add((action.animationStateName, action.animationLayer, 0.95f, false));
        }
        var rows = new List<(string, int, float, bool)[]> { baseRow };
        for (var i = 0; i < moments.Count; i += Columns)
            rows.Add([.. moments.Skip(i).Take(Columns)]);
        return [.. rows];
    }

    private static Camera Sheet(
        string name,
        EngineObject template,
        (string State, int Layer, float Time, bool Telegraph)[][] rows,
        MonsterProperties? kind = null
    )
    {
        var root = new EngineObject(name);
        var width = Columns * Spacing;
        var glow = template.GetComponent<EntityBehaviourEffectsController>()?.attackPrepareMaterialModifierAsset;
        for (var r = 0; r < rows.Length; r++)
        {
            var y = (rows.Length - 1 - r) * RowHeight;
            SheetSlabs.Add(root, r, rows[r].Length, Spacing, width, y);
            for (var c = 0; c < rows[r].Length; c++)
            {
                var (state, layer, time, telegraph) = rows[r][c];
                var monster = Pose(
                    root,
                    template,
                    new Vector3(-width / 2f + (c + 0.5f) * Spacing, y, 0f),
                    (state, layer, time)
                );
                if (kind is not null)
                    Dress(monster, kind, scaled: false);
                // The wind-up glows as it does in play, the warning that the blow is coming.
                if (telegraph && glow is not null)
                    Apply(monster, glow.materialModifier);
            }
        }
        return Camera(
            root,
            new Vector3(0f, (rows.Length - 1) * RowHeight / 2f + 1.2f, 0f),
            width,
            rows.Length,
            rowSpan: 1.2f
        );
    }

    private static EngineObject Pose(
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
        return copy;
    }

    /// <summary>
    /// A camera on the sheet from in front, far enough for its width and for its rows, each row taking that many
    /// row heights of the frame: a clip sheet's rows hold creatures that rear up over their row, a line-up's stand.
    /// </summary>
    private static Camera Camera(EngineObject root, Vector3 centre, float width, int rows, float rowSpan = 0.875f)
    {
        // The sheet's width fits the picture's own width, whatever its shape.
        var aspect = (float)Screen.Size.Width / Screen.Size.Height;
        var distance =
            MathF.Max(width * 1.08f / aspect, rows * RowHeight * rowSpan) / (2f * MathF.Tan(18f * MathF.PI / 180f));
        var camera = PictureStage.SheetCamera(
            root,
            centre + new Vector3(0f, 0.6f, -distance),
            2f,
            centre,
            width,
            rows * RowHeight,
            farPlane: 260f
        );
        // A sheet stands farther off than the game's camera does, and its lower rows lie far below the eye, where the
        // fog thickens: its fog starts that much later, so that every row wears the fog that a creature wears in play.
        ShaderGlobals.SetFloat(
            "dynamic_FogStartDist",
            Thornmere.Content.Worlds.ArchiveFloor.FogStart + MathF.Max(0f, distance - PlayDistance) + rows * RowHeight
        );
        return camera;
    }

    /// <summary>Metres from the game's camera to the play plane.</summary>
    private const float PlayDistance = 17f;
}
