/*
 * Builds sheets of posed creature copies, with one row of the sheet for each row of a pose table.
 * TryGet turns a name into a builder function, and nothing is registered or cloned until that
 * function is called. The builders register content if it is missing, fetch the hero's template
 * and hand it to Sheet, which clones it once per table entry, poses the clone and returns the
 * camera. Hero lets Sheet place the sword, while Armed takes the finished sheet and hangs its
 * weapons on the copies afterwards.
 */
using Thornmere.Content.Creatures;
using Thornmere.Core;
using Thornmere.Entities;
using Thornmere.Players;

namespace Thornmere.Workshop;

/// <summary>
/// Contact sheets of a creature's clips: <c>picture NAME --clips</c> stands copies of the creature in rows, each
/// posed at one moment of one state, facing right on a lit strip of ground, with its weapon in hand.
/// </summary>
internal static class ClipSheets
{
    /// <summary>
    /// Distance between neighbouring copies in a row. The longest row times this is the sheet's
    /// width, so 8 poses make 15.2.
    /// </summary>
    private const float Spacing = 1.9f;
    private const float RowHeight = 3.1f;

    /// <summary>The hero's sheet: moving, in the air, striking and dodging, and hit.</summary>
    private static readonly (string State, int Layer, float Time)[][] heroRows =
    [
        [
            ("move", 0, 0f),
            ("jump", 0, 0.05f),
            ("jump", 0, 0.6f),
            ("airJump", 0, 0.35f),
            ("fall", 0, 0.3f),
            ("land", 0, 0.3f),
            ("wall", 0, 0.2f),
            ("drink_potion", 2, 0.5f),
        ],
        [
            ("sword_light1", 1, 0.25f),
            ("sword_light1", 1, 0.38f),
            ("sword_light1", 1, 0.5f),
            ("sword_light2", 1, 0.36f),
            ("sword_light3", 1, 0.32f),
            ("sword_light3", 1, 0.45f),
            ("sword_air2", 1, 0.4f),
            ("roll", 1, 0.35f),
        ],
        [
            ("dash", 1, 0.3f),
            ("stagger", 0, 0.2f),
            ("stagger2", 0, 0.2f),
            ("airStagger", 0, 0.5f),
            ("tumble", 0, 0.4f),
            ("down", 0, 0.3f),
            ("getUp", 0, 0.6f),
            ("spawn", 0, 0.3f),
        ],
    ];

    /// <summary>The axe's sheet: its light chain, its air chain, its prepares, strikes and flurry.</summary>
    private static readonly (string State, int Layer, float Time)[][] axeRows =
    [
        [
            ("axe_light1", 1, 0.2f),
            ("axe_light1", 1, 0.33f),
            ("axe_light1", 1, 0.45f),
            ("axe_light2", 1, 0.2f),
            ("axe_light2", 1, 0.31f),
            ("axe_light3", 1, 0.3f),
            ("axe_light3", 1, 0.4f),
            ("axe_light3", 1, 0.5f),
        ],
        [
            ("axe_air1", 1, 0.2f),
            ("axe_air1", 1, 0.32f),
            ("axe_air2", 1, 0.35f),
            ("ability_axe_dash_prepare", 1, 0.9f),
            ("ability_axe_dash", 1, 0.28f),
            ("ability_axe_slam", 1, 0.3f),
            ("ability_axe_launch", 1, 0.3f),
            ("ability_axe_flurry", 1, 0.3f),
        ],
    ];

    /// <summary>The gauntlets' sheet, a fist in each hand.</summary>
    private static readonly (string State, int Layer, float Time)[][] gauntletRows =
    [
        [
            ("gauntlets_light1", 1, 0.15f),
            ("gauntlets_light1", 1, 0.35f),
            ("gauntlets_light2", 1, 0.35f),
            ("gauntlets_light3", 1, 0.25f),
            ("gauntlets_light3", 1, 0.4f),
            ("gauntlets_air1", 1, 0.35f),
            ("gauntlets_air2", 1, 0.25f),
            ("gauntlets_air2", 1, 0.45f),
        ],
        [
            ("ability_gauntlets_dash_prepare", 1, 0.9f),
            ("ability_gauntlets_dash", 1, 0.35f),
            ("ability_gauntlets_slam_prepare", 1, 0.9f),
            ("ability_gauntlets_slam", 1, 0.35f),
            ("ability_gauntlets_launch_prepare", 1, 0.9f),
            ("ability_gauntlets_launch", 1, 0.35f),
            ("ability_gauntlets_flurry", 1, 0.3f),
        ],
    ];

    /// <summary>
    /// Grip paths are looked up from the entity's own object, so they must match the names in the
    /// skeleton; a copy whose grip is not found stays without that weapon.
    /// </summary>
    private const string RightGrip = "model/skeleton/hips/spine/chest/arm_R/forearm_R/hand_R/grip_R";
    private const string LeftGrip = "model/skeleton/hips/spine/chest/arm_L/forearm_L/hand_L/grip_L";

    /// <summary>
    /// Names matched here win; for others the null left by the switch sends the question to
    /// MonsterSheets, whose answer and builder are passed on as they come.
    /// </summary>
    public static bool TryGet(string name, out Func<Camera> build)
    {
        build = name switch
        {
            "hero" or CreatureContent.PlayerName => () => Hero(null),
            "vediv" => () => Hero("VedivConfig"),
            "hero-axe" => () => Armed("hero axe clips", axeRows, (RightGrip, nameof(ItemTemplateName.LionAxe))),
            "hero-gauntlets" => () =>
                Armed(
                    "hero gauntlet clips",
                    gauntletRows,
                    (RightGrip, nameof(ItemTemplateName.DragonGauntlets)),
                    (LeftGrip, Content.Items.HeavyWeaponModels.OffHand(ItemTemplateName.DragonGauntlets))
                ),
            _ => null!,
        };
        return build is not null || MonsterSheets.TryGetClips(name, out build);
    }

    /// <summary>The hero, in the look of that configuration when one is named.</summary>
    private static Camera Hero(string? look)
    {
        if (!Assets.IsRegistered(CreatureContent.PlayerName))
            CreatureContent.Register();
        var body = Assets.Get<Player>(CreatureContent.PlayerName)!.entityPrefab;
        var sword = Assets.Get<MeleeWeapon>(nameof(ItemTemplateName.SwordIronLongSword))!;
        // Without a look, or when the lookup gives null, the copies keep the template's own
        // appearance.
        var configuration = look is null ? null : Assets.Get<EntityConfiguration>(look);
        return Sheet(
            "hero clips",
            body,
            heroRows,
            entity =>
            {
                // Sheet calls this once per copy, before posing it, and only when it has a weapon
                // to place; the look is therefore applied because a sword is passed along.
                if (configuration is not null)
                    entity.ApplyEntityConfiguration(configuration);
                return entity.Object.FindChild("model/skeleton/hips/spine/chest/arm_R/forearm_R/hand_R/grip_R");
            },
            sword
        );
    }

    /// <summary>The hero with the weapons named in the grips given, through the rows of another moveset.</summary>
    private static Camera Armed(
        string name,
        (string State, int Layer, float Time)[][] rows,
        params (string Grip, string Weapon)[] held
    )
    {
        // Both guards look up one known name, so content that is already registered is not
        // registered a second time.
        if (!Assets.IsRegistered(CreatureContent.PlayerName))
            CreatureContent.Register();
        if (!Assets.IsRegistered(nameof(ItemTemplateName.LionAxe)))
            Content.Items.ItemContent.Register();
        var body = Assets.Get<Player>(CreatureContent.PlayerName)!.entityPrefab;
        // Sheet can put just one weapon in a copy, and the gauntlets need two, so it gets none
        // here and the weapons follow below.
        var camera = Sheet(name, body, rows, _ => null, null);
        var entities = new List<Entity>();
        // Relies on the camera's parent being an object above the copies. The entities are
        // collected before a weapon is cloned, so the loop below does not change the list it
        // walks.
        camera.Object.Parent!.GetComponentsInChildren(entities);
        foreach (var entity in entities)
        foreach (var (grip, weapon) in held)
            if (entity.Object.FindChild(grip) is { } bone && Assets.Get<MeleeWeapon>(weapon) is { } made)
                EngineObject.Clone(made.Object, bone).SetToIdentity();
        return camera;
    }

    /// <summary>
    /// Lays the poses out in a grid under a new root and returns a camera set to the grid's size.
    /// There must be at least one row, as Max throws on an empty table.
    /// </summary>
    private static Camera Sheet(
        string name,
        Entity template,
        (string State, int Layer, float Time)[][] rows,
        Func<Entity, EngineObject?> hand,
        MeleeWeapon? weapon
    )
    {
        var root = new EngineObject(name);
        // The longest row sets the width for the whole sheet; a shorter one starts at the same
        // left edge and leaves its last places empty.
        var columns = rows.Max(row => row.Length);
        var width = columns * Spacing;
        for (var r = 0; r < rows.Length; r++)
        {
            // The first row stands on top: three rows get the heights 6.2, 3.1 and 0.
            var y = (rows.Length - 1 - r) * RowHeight;
            SheetSlabs.Add(root, r, rows[r].Length, Spacing, width, y);
            for (var c = 0; c < rows[r].Length; c++)
            {
                var (state, layer, time) = rows[r][c];
                var copy = EngineObject.Clone(template.Object, root);
                // Half a step in from the left edge centres a copy in its column: with 8 columns
                // the first stands at x -6.65 and the last at 6.65.
                copy.Position = new Vector3(-width / 2f + (c + 0.5f) * Spacing, y, 0f);
                copy.Rotation = Rotations.Euler(0f, 90f, 0f);
                var entity = copy.GetComponent<Entity>()!;
                // The weapon test comes first, so a sheet without a weapon never calls the
                // callback; a null grip leaves the copy unarmed.
                if (weapon is not null && hand(entity) is { } grip)
                    EngineObject.Clone(weapon.Object, grip).SetToIdentity();
                var animator = entity.actionController.animator;
                // A pose on a layer above the base needs that layer's weight raised, or it might
                // not show over the base pose.
                if (layer > 0)
                    animator.SetLayerWeight(layer, 1f);
                animator.Play(state, layer, time);
                // A step of zero applies the chosen moment to the skeleton without moving the clip
                // on.
                animator.Evaluate(0f);
            }
        }
        var centre = new Vector3(0f, (rows.Length - 1) * RowHeight / 2f + 0.9f, 0f);
        // The larger of the sheet's width and height demands decides how far back the camera
        // stands. Eight columns in three rows compare 14.44 with 15.81, so height wins and the
        // distance is about 15.1; in two rows width wins, at about 13.8.
        var distance =
            MathF.Max(width * 0.95f, rows.Length * RowHeight * 1.7f) / (2f * MathF.Tan(18f * MathF.PI / 180f)) * 0.62f;
        return PictureStage.SheetCamera(
            root,
            centre + new Vector3(0f, 0.6f, -distance),
            2f,
            centre,
            width,
            rows.Length * RowHeight
        );
    }
}
