using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Content.Items;

/// <summary>Weapon objects of the catalogue beyond the starting sword, each a blade along the weapon's −x.</summary>
public static class WeaponModels
{
    private const ulong Seed = 0x0BE5_A7D1;

    public static void Register() => Assets.Register(nameof(ItemTemplateName.RoseSword), RoseSword);

    /// <summary>The rose sword: a broader, slightly shorter blade with a rose-red guard and pommel.</summary>
    public static MeleeWeapon RoseSword()
    {
        var o = EngineObject.CreateTemplate(nameof(ItemTemplateName.RoseSword));
        var weapon = o.AddComponent<MeleeWeapon>();
        weapon.outerHitCheckPoint = new Vector3(-1.02f, 0f, 0f);
        weapon.innerTrailPoint = new Vector3(-0.2f, 0f, 0f);
        weapon.outerTrailPoint = new Vector3(-1.02f, 0f, 0f);
        weapon.hitCheckRadius = 0.5f;
        var shape = new ShapeBuilder(new Rng(Seed));
        var rose = new Vector4(0.72f, 0.12f, 0.16f, 1f);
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
