using System.Globalization;
using Thornmere.Players;

namespace Thornmere.Inventory;

/// <summary>The column of unmet attribute requirements that a weapon or trinket row lays over itself.</summary>
public sealed class RequirementsOverlay : Component
{
    /// <summary>Interface pixels between entries: wider for one or two, closer for three or four.</summary>
    private const float WideStep = 47f;

    private const float NarrowStep = 42f;

    public RequirementsOverlayAttributeItem templateAttributeItem = null!;

    /// <summary>Made on first use, with the template itself as the first entry.</summary>
    public List<RequirementsOverlayAttributeItem>? attributeItems;

    /// <summary>Shows the non-zero values as a column centred on the overlay's origin, first on top.</summary>
    public void SetRequirements(ItemRequirements requirements)
    {
        attributeItems ??= [templateAttributeItem];
        (string Name, int Value)[] candidates =
        [
            ("VIT", requirements.vitality),
            ("STR", requirements.strength),
            ("DEX", requirements.dexterity),
            ("MAGIC", requirements.magic),
        ];
        var shown = 0;
        foreach (var (name, value) in candidates)
        {
            if (value == 0)
                continue;
            if (shown == attributeItems.Count)
            {
                var parent = templateAttributeItem.Object.Parent;
                var copy = Component.Clone(templateAttributeItem, parent);
                copy.Object.LocalPosition = templateAttributeItem.Object.LocalPosition;
                copy.Object.LocalRotation = templateAttributeItem.Object.LocalRotation;
                copy.Object.LocalScale = templateAttributeItem.Object.LocalScale;
                attributeItems.Add(copy);
            }
            var entry = attributeItems[shown];
            entry.nameLabel.Text = name;
            entry.valueLabel.Text = value.ToString(CultureInfo.InvariantCulture);
            shown++;
        }
        for (var i = attributeItems.Count - 1; i >= Math.Max(shown, 1); i--)
        {
            attributeItems[i].Object.Destroy();
            attributeItems.RemoveAt(i);
        }
        var step = shown < 3 ? WideStep : NarrowStep;
        for (var j = 0; j < shown; j++)
            attributeItems[j].Object.LocalPosition = new Vector3(0f, -step * (j - (shown - 1) / 2f), 0f);
    }
}

/// <summary>One requirement of the overlay: the attribute's short name and the value needed.</summary>
public sealed class RequirementsOverlayAttributeItem : Component
{
    public Label nameLabel = null!;
    public Label valueLabel = null!;
}
