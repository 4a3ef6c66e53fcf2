using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Content.Items;

/// <summary>Weapon objects of the catalogue beyond the starting sword, each a blade along the weapon's −x.</summary>
public static class WeaponModels
{
    private const ulong Seed = 0x0BE5_A7D1;

    public static void Register()
    {
        Assets.Register(nameof(ItemTemplateName.RoseSword), RoseSword);
        Assets.Register(nameof(ItemTemplateName.SwordBastard), BastardSword);
        Assets.Register(nameof(ItemTemplateName.ThunderSpear), ThunderSpear);
        Assets.Register(nameof(ItemTemplateName.FireflyBow), FireflyBow);
        foreach (var (name, accent) in DirectBlades)
            Assets.Register(name.ToString(), () => RoseSword(name.ToString(), accent));
    }

    /// <summary>The swords whose abilities strike straight from the swipe, each with a guard of its ability's hue.</summary>
    public static readonly (ItemTemplateName Name, Vector4 Accent)[] DirectBlades =
    [
        (ItemTemplateName.SwordCurvedMachete, new(0.9f, 0.36f, 0.08f, 1f)),
        (ItemTemplateName.SwordEbonyKatana, new(0.62f, 0.7f, 0.8f, 1f)),
        (ItemTemplateName.SwordBlackIron, new(0.9f, 0.74f, 0.3f, 1f)),
        (ItemTemplateName.RoseSwordModel3, new(0.3f, 0.62f, 0.95f, 1f)),
        (ItemTemplateName.AxeShatteredSlayerSword, new(0.6f, 0.45f, 0.3f, 1f)),
        (ItemTemplateName.AxeBlackIron, new(0.3f, 0.3f, 0.32f, 1f)),
        (ItemTemplateName.LionAxeModel3, new(0.45f, 0.8f, 0.6f, 1f)),
        (ItemTemplateName.AxeRoyalGuard, new(0.5f, 0.24f, 0.6f, 1f)),
    ];

    /// <summary>The thunder spear: a long ash shaft bound in silver, with a broad pale-blue leaf of a blade.</summary>
    public static MeleeWeapon ThunderSpear()
    {
        var (weapon, shape, piece) = Blade(nameof(ItemTemplateName.ThunderSpear), 1.7f, 0.42f);
        piece([new(0.55f, 0, 0), new(-1.25f, 0, 0)], [0.024f, 0.024f], new(0.34f, 0.23f, 0.14f, 1f), 5, 1f);
        piece([new(-1.2f, 0, 0), new(-1.28f, 0, 0)], [0.036f, 0.036f], new(0.8f, 0.82f, 0.86f, 1f), 6, 1f);
        piece([new(0.05f, 0, 0), new(-0.08f, 0, 0)], [0.032f, 0.032f], new(0.8f, 0.82f, 0.86f, 1f), 6, 1f);
        piece(
            [new(-1.26f, 0, 0), new(-1.42f, 0, 0), new(-1.7f, 0, 0)],
            [0.03f, 0.075f, 0f],
            new(0.66f, 0.86f, 0.98f, 1f),
            4,
            0.22f
        );
        Model(weapon, shape, "thunder spear");
        return weapon;
    }

    /// <summary>The firefly bow: two curved limbs of dark wood with gold tips, the string taut between them.</summary>
    public static MeleeWeapon FireflyBow()
    {
        var (weapon, shape, piece) = Blade(nameof(ItemTemplateName.FireflyBow), 0.6f, 0.3f);
        var wood = new Vector4(0.28f, 0.17f, 0.1f, 1f);
        var gold = new Vector4(0.92f, 0.74f, 0.36f, 1f);
        piece([new(0, -0.08f, 0), new(0, 0.08f, 0)], [0.03f, 0.03f], new(0.5f, 0.2f, 0.14f, 1f), 6, 1f);
        piece([new(0, 0.08f, 0), new(-0.12f, 0.42f, 0), new(-0.05f, 0.68f, 0)], [0.028f, 0.022f, 0.012f], wood, 5, 1f);
        piece(
            [new(0, -0.08f, 0), new(-0.12f, -0.42f, 0), new(-0.05f, -0.68f, 0)],
            [0.028f, 0.022f, 0.012f],
            wood,
            5,
            1f
        );
        piece([new(-0.05f, 0.66f, 0), new(-0.03f, 0.74f, 0)], [0.016f, 0f], gold, 5, 1f);
        piece([new(-0.05f, -0.66f, 0), new(-0.03f, -0.74f, 0)], [0.016f, 0f], gold, 5, 1f);
        piece(
            [new(-0.05f, 0.68f, 0), new(0.12f, 0f, 0), new(-0.05f, -0.68f, 0)],
            [0.005f, 0.005f, 0.005f],
            new(0.9f, 0.88f, 0.8f, 1f),
            3,
            1f
        );
        Model(weapon, shape, "firefly bow");
        return weapon;
    }

    /// <summary>
    /// A melee weapon's template that strikes and trails out to <paramref name="reach"/>, with the shape its model is
    /// built in and a way to add a tube to that shape; the shape's chance starts from <paramref name="seed"/>.
    /// </summary>
    internal static (
        MeleeWeapon Weapon,
        ShapeBuilder Shape,
        Action<Vector3[], float[], Vector4, int, float> Piece
    ) Blade(string name, float reach, float radius, ulong seed = Seed)
    {
        var o = EngineObject.CreateTemplate(name);
        var weapon = o.AddComponent<MeleeWeapon>();
        weapon.outerHitCheckPoint = new Vector3(-reach, 0f, 0f);
        weapon.innerTrailPoint = new Vector3(-0.2f, 0f, 0f);
        weapon.outerTrailPoint = new Vector3(-reach, 0f, 0f);
        weapon.hitCheckRadius = radius;
        var shape = new ShapeBuilder(new Rng(seed ^ (ulong)name.Length));
        return (
            weapon,
            shape,
            (path, radii, colour, sides, flatten) =>
                new Tube
                {
                    Path = path,
                    Radii = radii,
                    Sides = sides,
                    Flatten = flatten,
                    Colour = colour,
                    Side = Vector3.UnitZ,
                }.AddTo(shape)
        );
    }

    /// <summary>Gives the weapon its model: the shape's mesh under the entity shader.</summary>
    internal static void Model(MeleeWeapon weapon, ShapeBuilder shape, string name)
    {
        var model = new EngineObject("model", weapon.Object);
        model.AddComponent<MeshHolder>().Mesh = shape.ToMesh(name);
        model.AddComponent<MeshRenderer>().sharedMaterials =
        [
            new Material(GameShaders.Get("Quillmoor/Entity/Entity"), name),
        ];
    }

    /// <summary>
    /// The bastard sword: a long, plain blade of dull steel with a fuller, a grip long enough for both hands, a
    /// straight iron cross and a heavy round pommel.
    /// </summary>
    public static MeleeWeapon BastardSword()
    {
        var (weapon, shape, piece) = Blade(nameof(ItemTemplateName.SwordBastard), 1.2f, 0.55f);
        var iron = new Vector4(0.42f, 0.4f, 0.38f, 1f);
        piece([new(0.26f, 0, 0), new(-0.07f, 0, 0)], [0.027f, 0.027f], new(0.24f, 0.16f, 0.1f, 1f), 5, 1f);
        piece([new(0.3f, 0, 0), new(0.25f, 0, 0)], [0.05f, 0.044f], iron, 6, 1f);
        piece([new(-0.08f, -0.2f, 0), new(-0.08f, 0, 0), new(-0.08f, 0.2f, 0)], [0.026f, 0.03f, 0.026f], iron, 5, 1f);
        piece(
            [new(-0.09f, 0, 0), new(-0.8f, 0, 0), new(-1.2f, 0, 0)],
            [0.05f, 0.042f, 0f],
            new(0.76f, 0.76f, 0.78f, 1f),
            4,
            0.2f
        );
        piece([new(-0.12f, 0, 0.006f), new(-0.85f, 0, 0.006f)], [0.012f, 0.008f], iron, 4, 0.3f);
        Model(weapon, shape, "bastard sword");
        return weapon;
    }

    /// <summary>The rose sword: a broader, slightly shorter blade with a rose-red guard and pommel.</summary>
    public static MeleeWeapon RoseSword() =>
        RoseSword(nameof(ItemTemplateName.RoseSword), new(0.72f, 0.12f, 0.16f, 1f));

    /// <summary>The rose sword's make with another name and another colour on its guard and pommel.</summary>
    public static MeleeWeapon RoseSword(string name, Vector4 accent)
    {
        var o = EngineObject.CreateTemplate(name);
        var weapon = o.AddComponent<MeleeWeapon>();
        weapon.outerHitCheckPoint = new Vector3(-1.02f, 0f, 0f);
        weapon.innerTrailPoint = new Vector3(-0.2f, 0f, 0f);
        weapon.outerTrailPoint = new Vector3(-1.02f, 0f, 0f);
        weapon.hitCheckRadius = 0.5f;
        var shape = new ShapeBuilder(new Rng(Seed));
        var rose = accent;
        void Piece(Vector3[] path, float[] radii, Vector4 colour, int sides, float flatten) =>
            new Tube
            {
                Path = path,
                Radii = radii,
                Sides = sides,
                Flatten = flatten,
                Colour = colour,
                Side = Vector3.UnitZ,
            }.AddTo(shape);
        Piece([new(0.13f, 0, 0), new(-0.06f, 0, 0)], [0.026f, 0.026f], new(0.16f, 0.09f, 0.07f, 1f), 5, 1f);
        Piece([new(0.17f, 0, 0), new(0.13f, 0, 0)], [0.042f, 0.034f], rose, 6, 1f);
        Piece(
            [new(-0.07f, -0.16f, 0), new(-0.07f, 0, 0), new(-0.07f, 0.16f, 0)],
            [0.022f, 0.034f, 0.022f],
            rose,
            5,
            1f
        );
        Piece(
            [new(-0.08f, 0, 0), new(-0.6f, 0, 0), new(-1.02f, 0, 0)],
            [0.046f, 0.038f, 0f],
            new(0.86f, 0.84f, 0.88f, 1f),
            4,
            0.2f
        );
        var model = new EngineObject("model", o);
        model.AddComponent<MeshHolder>().Mesh = shape.ToMesh("rose sword");
        model.AddComponent<MeshRenderer>().sharedMaterials =
        [
            new Material(GameShaders.Get("Quillmoor/Entity/Entity"), "rose sword"),
        ];
        return weapon;
    }
}
