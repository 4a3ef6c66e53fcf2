using Thornmere.Content.Interface;
using Thornmere.Content.Kit;
using Thornmere.Content.Menus.InGame;
using Thornmere.Inventory;
using Thornmere.Menus;
using Thornmere.UI;
using static Thornmere.Content.Menus.TitleParts;

namespace Thornmere.Content.Menus.Inventory;

/// <summary>The small pieces that the inventory's rows, panels and dialogs are made of, in the one skin.</summary>
internal static class InventoryParts
{
    /// <summary>A row of the list: its width, the height of its plate and the side of its picture.</summary>
    public const int RowWidth = 460;

    public const int RowPlateHeight = 72;
    public const int RowIconSize = 46;

    /// <summary>Left edge of a row's texts, after its picture.</summary>
    public const int RowTextX = -172;

    public static readonly Colour Muted = InterfaceSkin.Muted;

    public static Label Line(
        EngineObject parent,
        string name,
        string text,
        int size,
        Vector2 at,
        int width = 0,
        TextAlignment alignment = TextAlignment.Left,
        int depth = 4
    )
    {
        var label = InterfaceKit.Text(parent, text, size, at, width, alignment, depth);
        label.Object.Name = name;
        if (width > 0 && alignment == TextAlignment.Left)
            label.Pivot = new Vector2(0f, 0.5f);
        return label;
    }

    public static SpriteWidget Sprite(
        EngineObject parent,
        string name,
        SpriteAtlas atlas,
        string sprite,
        int width,
        int height,
        Vector2 at = default,
        int depth = 4
    )
    {
        var s = Widget<SpriteWidget>(parent, name, width, height, at);
        s.Atlas = atlas;
        s.SpriteName = sprite;
        s.Depth = depth;
        return s;
    }

    public static TextureWidget Picture(EngineObject parent, string name, int size, Vector2 at, int depth = 4)
    {
        var picture = Widget<TextureWidget>(parent, name, size, size, at);
        picture.Depth = depth;
        return picture;
    }

    /// <summary>
    /// A list row: the root that the grid and the highlight move, and its moving child that carries the plate,
    /// the hit area, the slide, the drag forwarder and the click to the row.
    /// </summary>
    public static (T Row, SpriteWidget Plate) Row<T>(EngineObject parent, string name, InventoryTab page)
        where T : ListItem, new()
    {
        var o = new EngineObject(name, parent);
        var row = o.AddComponent<T>();
        var plate = Widget<SpriteWidget>(o, "Widget", RowWidth, RowPlateHeight);
        plate.Atlas = InterfaceSkin.Atlas;
        plate.SpriteName = InterfaceSkin.RowSprite;
        plate.Depth = 1;
        plate.Object.AddComponent<TweenableWidget>();
        plate.Object.AddComponent<ScrollForwarder>().scrollView = page.scrollView;
        OnClick(plate, row, nameof(ListItem.OnClick));
        row.widget = plate;
        row.frame = plate;
        var icon = Picture(plate.Object, "Icon", RowIconSize, new Vector2(-RowWidth / 2 + 34, 0), 3);
        row.icon = icon;
        o.SetActive(false);
        return (row, plate);
    }

    /// <summary>The small gem that marks an item not seen yet.</summary>
    public static Widget NewMark(EngineObject parent, Vector2 at)
    {
        var mark = Sprite(parent, "NewItemIndicator", MenuSprites.Atlas, MenuSprites.NewMark, 16, 16, at, 6);
        mark.Object.SetActive(false);
        return mark;
    }

    /// <summary>A skinned button with its title, enabled and dimmed as <see cref="ButtonWithTitle"/> does it.</summary>
    public static T TitledButton<T>(
        EngineObject parent,
        string name,
        string caption,
        Vector2 at,
        Component target,
        string method,
        int width = 220,
        int height = 50
    )
        where T : ButtonWithTitle, new()
    {
        var button = InterfaceKit.Button(parent, caption, at, width: width, height: height);
        button.Object.Name = name;
        Bind(button, target, method);
        var titled = button.Object.AddComponent<T>();
        titled.button = button;
        titled.title = Caption(button)!;
        return titled;
    }

    /// <summary>A switch look that the game keeps hidden.</summary>
    public static EmptyWidget Hidden(EngineObject parent, string name)
    {
        var w = Widget<EmptyWidget>(parent, name, 2, 2);
        w.Object.SetActive(false);
        return w;
    }
}
