using Thornmere.Content.Kit;
using Thornmere.Content.Shaders;
using Thornmere.Players;
using Thornmere.Presentation;

namespace Thornmere.Content.Items;

/// <summary>
/// The axes, the hammers and the gauntlets: a haft along the weapon's −x with its head at the far end, or an
/// armoured fist whose knuckles lead along −x and whose cuff runs back up the forearm.
/// </summary>
public static class HeavyWeaponModels
{
    private const ulong Seed = 0x0A4E_5EED;

    /// <summary>Asset name of the left gauntlet of a pair whose right one is named by the template.</summary>
    public static string OffHand(ItemTemplateName name) => name + "_left";

    public static void Register()
    {
        Assets.Register(nameof(ItemTemplateName.AxeCrude), () => Axe(ItemTemplateName.AxeCrude, Crude));
        Assets.Register(nameof(ItemTemplateName.LionAxe), () => Axe(ItemTemplateName.LionAxe, Lion));
        Assets.Register(nameof(ItemTemplateName.AxeWarhammer), () => Hammer(ItemTemplateName.AxeWarhammer, Iron));
        Assets.Register(
            nameof(ItemTemplateName.AxeButcherCleaver),
            () => Axe(ItemTemplateName.AxeButcherCleaver, Butcher)
        );
        Assets.Register(nameof(ItemTemplateName.KnightHammer), () => Hammer(ItemTemplateName.KnightHammer, Knightly));
        Assets.Register(
            nameof(ItemTemplateName.DragonGauntlets),
            () => Gauntlet(nameof(ItemTemplateName.DragonGauntlets))
        );
        Assets.Register(
            OffHand(ItemTemplateName.DragonGauntlets),
            () => Gauntlet(OffHand(ItemTemplateName.DragonGauntlets))
        );
    }

    /// <summary>The colours of a head: the haft, the metal, the accent on the collar and the pommel.</summary>
    private readonly record struct Finish(Vector4 Haft, Vector4 Metal, Vector4 Accent, float Reach);

    private static readonly Finish Crude = new(
        new(0.36f, 0.26f, 0.16f, 1f),
        new(0.5f, 0.48f, 0.46f, 1f),
        new(0.3f, 0.22f, 0.14f, 1f),
        1f
    );
    private static readonly Finish Lion = new(
        new(0.3f, 0.18f, 0.1f, 1f),
        new(0.84f, 0.84f, 0.88f, 1f),
        new(0.92f, 0.72f, 0.3f, 1f),
        1.1f
    );
    private static readonly Finish Iron = new(
        new(0.24f, 0.17f, 0.12f, 1f),
        new(0.36f, 0.37f, 0.4f, 1f),
        new(0.62f, 0.3f, 0.14f, 1f),
        1.15f
    );

    /// <summary>The Executioner's cleaver: a broad blade blackened at the forge, its collar bound in dull red.</summary>
    private static readonly Finish Butcher = new(
        new(0.2f, 0.13f, 0.1f, 1f),
        new(0.3f, 0.3f, 0.33f, 1f),
        new(0.58f, 0.16f, 0.1f, 1f),
        1.2f
    );
    private static readonly Finish Knightly = new(
        new(0.2f, 0.2f, 0.24f, 1f),
        new(0.8f, 0.82f, 0.86f, 1f),
        new(0.92f, 0.74f, 0.36f, 1f),
        1.2f
    );

    /// <summary>An axe: a bearded blade that sweeps back from the haft's end, with a spike behind it.</summary>
    private static MeleeWeapon Axe(ItemTemplateName name, Finish finish)
    {
        var r = finish.Reach;
        var (weapon, shape, piece) = WeaponModels.Blade(name.ToString(), r, 0.55f, Seed);
        Haft(piece, finish, r);
        piece(
            [
                new(-0.72f * r, 0.02f, 0),
                new(-0.8f * r, -0.12f, 0),
                new(-0.84f * r, -0.26f, 0),
                new(-0.8f * r, -0.36f, 0),
            ],
            [0.07f, 0.15f, 0.18f, 0f],
            finish.Metal,
            5,
            0.18f
        );
        piece([new(-0.82f * r, 0.02f, 0), new(-0.84f * r, 0.16f, 0)], [0.04f, 0f], finish.Metal, 4, 0.5f);
        WeaponModels.Model(weapon, shape, name.ToString());
        return weapon;
    }

    /// <summary>A hammer: a heavy block across the haft's end, its striking face towards the swing.</summary>
    private static MeleeWeapon Hammer(ItemTemplateName name, Finish finish)
    {
        var r = finish.Reach;
        var (weapon, shape, piece) = WeaponModels.Blade(name.ToString(), r, 0.6f, Seed);
        Haft(piece, finish, r);
        piece([new(-0.86f * r, 0.16f, 0), new(-0.86f * r, -0.24f, 0)], [0.12f, 0.13f], finish.Metal, 6, 1f);
        piece([new(-0.86f * r, -0.24f, 0), new(-0.86f * r, -0.28f, 0)], [0.14f, 0.1f], finish.Accent, 6, 1f);
        piece([new(-0.86f * r, 0.16f, 0), new(-0.86f * r, 0.2f, 0)], [0.12f, 0.06f], finish.Accent, 6, 1f);
        WeaponModels.Model(weapon, shape, name.ToString());
        return weapon;
    }

    private static void Haft(Action<Vector3[], float[], Vector4, int, float> piece, Finish finish, float r)
    {
        piece([new(0.24f, 0, 0), new(-0.9f * r, 0, 0)], [0.028f, 0.032f], finish.Haft, 6, 1f);
        piece([new(0.26f, 0, 0), new(0.22f, 0, 0)], [0.036f, 0.042f], finish.Accent, 6, 1f);
        piece([new(-0.66f * r, 0, 0), new(-0.72f * r, 0, 0)], [0.04f, 0.04f], finish.Accent, 6, 1f);
        piece([new(0.08f, 0, 0), new(-0.08f, 0, 0)], [0.034f, 0.034f], new(0.18f, 0.1f, 0.07f, 1f), 5, 1f);
    }

    /// <summary>
    /// A dragon gauntlet: a heavy fist of dark red scale, wider than the wrist, with a gold ridge and three gold
    /// spikes over the knuckles and a short flared cuff trimmed in gold.
    /// </summary>
    private static MeleeWeapon Gauntlet(string name)
    {
        var (weapon, shape, piece) = WeaponModels.Blade(name, 0.16f, 0.32f, Seed);
        weapon.innerTrailPoint = new Vector3(0.02f, 0f, 0f);
        var scale = new Vector4(0.5f, 0.12f, 0.1f, 1f);
        var gold = new Vector4(0.92f, 0.72f, 0.32f, 1f);
        // The fist: a block over the hand, broadest across the knuckles.
        piece([new(0.05f, 0, 0), new(-0.03f, 0, 0), new(-0.11f, 0, 0)], [0.075f, 0.1f, 0.08f], scale, 6, 0.7f);
        piece([new(-0.09f, -0.075f, 0), new(-0.09f, 0.075f, 0)], [0.035f, 0.035f], gold, 5, 1f);
        foreach (var y in (ReadOnlySpan<float>)[-0.05f, 0f, 0.05f])
            piece([new(-0.11f, y, 0), new(-0.17f, y, 0)], [0.022f, 0f], gold, 4, 1f);
        // The cuff: short, flaring back toward the elbow, darker than the fist.
        piece(
            [new(0.05f, 0, 0), new(0.13f, 0, 0), new(0.19f, 0, 0)],
            [0.06f, 0.07f, 0.088f],
            scale * 0.7f + new Vector4(0, 0, 0, 0.3f),
            6,
            1f
        );
        piece([new(0.18f, 0, 0), new(0.2f, 0, 0)], [0.092f, 0.094f], gold, 6, 1f);
        piece([new(0.0f, 0.085f, 0), new(0.14f, 0.1f, 0)], [0.02f, 0f], gold, 4, 1f);
        WeaponModels.Model(weapon, shape, name);
        return weapon;
    }
}
