namespace Thornmere.Levels;

/// <summary>Marks an object as belonging to some layouts of its scene and not to others.</summary>
public sealed class SceneLayoutObject : Component
{
    /// <summary>Membership in layouts without an explicit value.</summary>
    public bool includedByDefault;

    /// <summary>Bit n: included in layout n, where bit n of the value mask is set.</summary>
    public int includeMask;

    /// <summary>Bit n: layout n has an explicit value.</summary>
    public int valueMask;

    /// <summary>The layout's bit; layouts 32 apart share one.</summary>
    public static int Mask(SceneLayoutName layout) => 1 << ((int)layout % 32);

    public bool IsIncludedInLayout(SceneLayoutName layout) =>
        HasValueForLayout(layout) ? (includeMask & Mask(layout)) != 0 : includedByDefault;

    public bool HasValueForLayout(SceneLayoutName layout) => (valueMask & Mask(layout)) != 0;

    public void SetIncludedInLayout(SceneLayoutName layout, bool included)
    {
        if (included)
            includeMask |= Mask(layout);
        else
            includeMask &= ~Mask(layout);
        valueMask |= Mask(layout);
    }

    public void ClearValueForLayout(SceneLayoutName layout) => valueMask &= ~Mask(layout);
}
