/*
 * Builds interface pieces out of engine objects and widget components, and hands back the parts a
 * caller may want to change later. Glass, Text, Divider, Button and Slider make single pieces
 * through the private Widget helper, and Dialog and List compose those into larger ones. Text
 * heights are known only once a label has its text, so Dialog and List create their headings
 * first, read the heights and then place the rest from them. The class holds constants but no
 * state: what it builds hangs under the parent passed in, and Screen makes a root that can serve
 * as that parent.
 */
namespace Thornmere.Content.Kit;

/// <summary>An interface root with its camera.</summary>
public sealed record InterfaceScreen(EngineObject Object, WidgetRoot Root, Panel Panel, InterfaceCamera Camera);

/// <summary>A dialog built by <see cref="InterfaceKit.Dialog"/>.</summary>
public sealed record Dialog(
    EngineObject Object,
    SpriteWidget Frame,
    Label Title,
    Label Body,
    IReadOnlyList<Button> Buttons
);

/// <summary>A scrolling list built by <see cref="InterfaceKit.List"/>.</summary>
public sealed record ScrollList(
    EngineObject Object,
    SpriteWidget Frame,
    ScrollView View,
    Grid Rows,
    Scrollbar Bar,
    IReadOnlyList<Button> Items
);

/// <summary>
/// Builders in the skin's words: a screen, glass, text, a button, a dialog or a list in a line or two. Sizes are
/// interface pixels; positions are centres, y up.
/// </summary>
public static class InterfaceKit
{
    private const int DialogWidth = 640;
    private const int DialogPadding = 40;
    private const int ButtonHeight = 56;
    private const int ButtonGap = 20;
    private const int RowHeight = 56;
    private const int ListInset = 14;
    private const int ScrollbarWidth = 10;

    /// <summary>Interface pixels of a slider: its track's height, its thumb's size, and how far beyond its track it can be grabbed.</summary>
    private const int SliderHeight = 14;

    private const int SliderThumbSize = 26;
    /// <summary>
    /// Added to the track's width as a total, so a centred grab area reaches 12 pixels past each
    /// end.
    /// </summary>
    private const int SliderGrabMargin = 24;
    private const int SliderGrabHeight = 44;

    /// <summary>A root of the given virtual height and the camera that shows it.</summary>
    public static InterfaceScreen Screen(string name, int virtualHeight = 720)
    {
        // The camera gets a parentless object of its own beside the root, not under it, so whoever
        // discards a screen has two objects to deal with; the record carries the root's object and
        // the camera.
        var cameraObject = new EngineObject(name + " Camera");
        var camera = cameraObject.AddComponent<InterfaceCamera>();
        var rootObject = new EngineObject(name);
        var root = rootObject.AddComponent<WidgetRoot>();
        root.ManualHeight = virtualHeight;
        var panel = rootObject.AddComponent<Panel>();
        return new InterfaceScreen(rootObject, root, panel, camera);
    }

    /// <summary>A dark glass panel with gold lines and cut corners.</summary>
    public static SpriteWidget Glass(EngineObject parent, int width, int height, Vector2 at = default, int depth = 0)
    {
        var glass = Widget<SpriteWidget>(parent, "Glass", width, height, at);
        glass.Atlas = InterfaceSkin.Atlas;
        glass.SpriteName = InterfaceSkin.PanelSprite;
        glass.Depth = depth;
        return glass;
    }

    /// <summary>
    /// The panel of a dialog that opens over another page: the same dark glass, but opaque, so that nothing of
    /// the page beneath reads through it.
    /// </summary>
    public static SpriteWidget DialogGlass(
        EngineObject parent,
        int width,
        int height,
        Vector2 at = default,
        int depth = 0
    )
    {
        // Depth, size and atlas come from Glass; only the sprite differs, so a change to Glass
        // reaches dialogs too.
        var glass = Glass(parent, width, height, at, depth);
        glass.SpriteName = InterfaceSkin.SolidPanelSprite;
        return glass;
    }

    /// <summary>
    /// Ivory serif text with a shadow. With a width it wraps and grows downward; without one it takes its own size.
    /// </summary>
    public static Label Text(
        EngineObject parent,
        string text,
        int size,
        Vector2 at = default,
        int width = 0,
        TextAlignment alignment = TextAlignment.Centre,
        int depth = 2
    )
    {
        // A width of zero or less means no width: the widget still gets at least one pixel, and
        // the overflow mode chosen next lets it take its size from the text.
        var label = Widget<Label>(parent, "Text", Math.Max(width, 1), size, at);
        label.Overflow = width > 0 ? Overflow.ResizeHeight : Overflow.ResizeFreely;
        label.SetSize(Math.Max(width, 1), size);
        label.FontSize = size;
        label.Alignment = alignment;
        label.Colour = InterfaceSkin.Ivory;
        label.Shadow = true;
        label.ShadowColour = InterfaceSkin.TextShadow;
        // The shadow falls downward, as y points up, and grows with the type but is at least one
        // pixel: size 14 gives 1, size 28 gives 2.
        label.ShadowOffset = new Vector2(0, -MathF.Max(1f, size / 14f));
        label.Depth = depth;
        // Set after the font size, width and overflow mode, which together decide the label's
        // size; Dialog and List read the height as soon as this method returns.
        label.Text = text;
        return label;
    }

    /// <summary>A title in pale gold that shades to ivory, over a fine divider.</summary>
    public static Label Title(EngineObject parent, string text, Vector2 at, int width)
    {
        // The divider is left to the caller, because its place depends on the height of the title,
        // which grows when the text wraps. Dialog and List each add their own.
        var title = Text(parent, text, InterfaceSkin.TitleSize, at, width);
        title.Colour = InterfaceSkin.PaleGold;
        title.Gradient = true;
        title.GradientTop = new Colour(1f, 1f, 1f, 1f);
        title.GradientBottom = new Colour(0.86f, 0.8f, 0.7f, 1f);
        return title;
    }

    /// <summary>A gold line that fades at both ends, with a gem at its centre.</summary>
    public static SpriteWidget Divider(EngineObject parent, int width, Vector2 at)
    {
        var line = Widget<SpriteWidget>(parent, "Divider", width, 6, at);
        line.Atlas = InterfaceSkin.Atlas;
        line.SpriteName = InterfaceSkin.DividerSprite;
        line.Depth = 1;
        // A child of the line, so it stays at the centre when the line is moved.
        var gem = Widget<SpriteWidget>(line.Object, "Gem", 14, 14, Vector2.Zero);
        gem.Atlas = InterfaceSkin.Atlas;
        gem.SpriteName = InterfaceSkin.GemSprite;
        gem.SpriteType = SpriteType.Simple;
        gem.Depth = 2;
        return line;
    }

    /// <summary>A button with a caption; it shows hover, pressed and disabled, and runs the action on a click.</summary>
    public static Button Button(
        EngineObject parent,
        string caption,
        Vector2 at,
        Action? onClick = null,
        int width = 240,
        int height = ButtonHeight
    )
    {
        var plate = Widget<SpriteWidget>(parent, "Button", width, height, at);
        plate.Atlas = InterfaceSkin.Atlas;
        plate.SpriteName = InterfaceSkin.ButtonSprite;
        plate.Depth = 3;
        plate.Object.AddComponent<HitArea>();
        var button = plate.Object.AddComponent<Button>();
        button.normalSprite = InterfaceSkin.ButtonSprite;
        button.hoverSprite = InterfaceSkin.ButtonHoverSprite;
        button.pressedSprite = InterfaceSkin.ButtonPressedSprite;
        button.disabledSprite = InterfaceSkin.ButtonDisabledSprite;
        // Hover and press are told apart by their sprites, so the tints stay white; the disabled
        // state also fades to 55% alpha.
        button.hover = Colour.White;
        button.pressed = Colour.White;
        button.disabledColour = new Colour(1f, 1f, 1f, 0.55f);
        var label = Text(plate.Object, caption, InterfaceSkin.CaptionSize, new Vector2(0, 1));
        label.Depth = 4;
        // Text was called without a width and so made a label that resizes freely. A fixed box, 12
        // pixels in from each side and 4 from top and bottom, makes a long caption shrink instead
        // of running over the plate: 216 by 48 on a default button.
        label.Overflow = Overflow.ShrinkContent;
        label.SetSize(width - 24, height - 8);
        label.Text = caption;
        // Without an action the button is still complete, and the caller can subscribe to Clicked
        // later, as users of a Dialog's buttons must.
        if (onClick is not null)
            button.Clicked += onClick;
        return button;
    }

    /// <summary>
    /// A horizontal slider: a track with its fill and a gem for a thumb, grabbed a little beyond the track; a change
    /// calls the target's method.
    /// </summary>
    public static Slider Slider(
        EngineObject parent,
        string name,
        int width,
        Vector2 at,
        Component target,
        string method
    )
    {
        var track = Widget<SpriteWidget>(parent, name, width, SliderHeight, at);
        track.Atlas = InterfaceSkin.Atlas;
        track.SpriteName = InterfaceSkin.TrackSprite;
        track.Depth = 2;
        var hit = track.Object.AddComponent<HitArea>();
        // The area stops following the 14-pixel track so that the larger size set next can hold.
        hit.followWidget = false;
        hit.size = new Vector2(width + SliderGrabMargin, SliderGrabHeight);
        var fill = Widget<SpriteWidget>(track.Object, "Fill", width, SliderHeight, Vector2.Zero);
        fill.Atlas = InterfaceSkin.Atlas;
        fill.SpriteName = InterfaceSkin.SliderFillSprite;
        fill.SpriteType = SpriteType.Filled;
        fill.FillDirection = FillDirection.Horizontal;
        fill.Depth = 3;
        var thumb = Widget<SpriteWidget>(track.Object, "Thumb", SliderThumbSize, SliderThumbSize, Vector2.Zero);
        thumb.Atlas = InterfaceSkin.Atlas;
        thumb.SpriteName = InterfaceSkin.GemSprite;
        thumb.SpriteType = SpriteType.Simple;
        thumb.Depth = 4;
        var slider = track.Object.AddComponent<Slider>();
        slider.foreground = fill;
        slider.thumb = thumb;
        // The method is bound by its name as a string, so the compiler does not check that the
        // target has it; a rename there must be carried to the caller's argument.
        slider.onChange.bindings.Add(new Binding { target = target, method = method });
        return slider;
    }

    /// <summary>A dialog: a title over a divider, wrapped body text and a row of buttons, sized to its content.</summary>
    public static Dialog Dialog(EngineObject parent, string title, string body, Vector2 at, params string[] buttons)
    {
        var holder = new EngineObject("Dialog", parent) { LocalPosition = new Vector3(at, 0) };
        var inner = DialogWidth - 2 * DialogPadding;
        // Title and body are made at the origin only to learn their wrapped heights; they are
        // moved into place once the frame's height is known.
        var titleLabel = Title(holder, title, Vector2.Zero, inner);
        var bodyLabel = Text(holder, body, InterfaceSkin.BodySize, Vector2.Zero, inner);
        // The 44 is the 20 above the divider plus the 24 below it, and the 40 is the gap between
        // body and buttons. The 6 taken off matches the 6 by which the buttons sit lower than the
        // padding. With a title 40 high and a body 60 high this gives 314. Change these numbers
        // together with the positions below.
        var height = DialogPadding + titleLabel.Height + 44 + bodyLabel.Height + 40 + ButtonHeight + DialogPadding - 6;
        // Added after the texts but at depth 0, so it lies behind the divider at 1, the texts at 2
        // and the buttons at 3.
        var frame = DialogGlass(holder, DialogWidth, height);
        var top = height / 2f;
        // Centres are worked out from the top edge down and rounded to whole pixels, since half an
        // odd height is a fraction. In the 314-high example top is 157, the title's centre 97, the
        // divider 57 and the body's centre 3.
        titleLabel.Object.LocalPosition = new Vector3(0, MathF.Round(top - DialogPadding - titleLabel.Height / 2f), 0);
        var dividerY = top - DialogPadding - titleLabel.Height - 20;
        Divider(holder, inner, new Vector2(0, MathF.Round(dividerY)));
        bodyLabel.Object.LocalPosition = new Vector3(0, MathF.Round(dividerY - 24 - bodyLabel.Height / 2f), 0);
        var made = new List<Button>();
        // Buttons are at most 240 wide and share the inner 560 when that is too much: two stay at
        // 240, three get (560 - 40) / 3 = 173. No buttons gives 0, which avoids a division by
        // zero; the frame keeps the room for the row even so.
        var buttonWidth =
            buttons.Length == 0 ? 0 : Math.Min(240, (inner - ButtonGap * (buttons.Length - 1)) / buttons.Length);
        var rowWidth = buttons.Length * buttonWidth + (buttons.Length - 1) * ButtonGap;
        for (var i = 0; i < buttons.Length; i++)
        {
            // Centres the row on the dialog: three buttons of 173 make a row of 559, with centres
            // at -193, 0 and 193.
            var x = -rowWidth / 2f + buttonWidth / 2f + i * (buttonWidth + ButtonGap);
            // No action is passed, so the caller subscribes through the dialog's Buttons, which
            // keep the order of the captions.
            made.Add(
                Button(
                    holder,
                    buttons[i],
                    new Vector2(MathF.Round(x), MathF.Round(-top + DialogPadding - 6 + ButtonHeight / 2f)),
                    width: buttonWidth
                )
            );
        }
        return new Dialog(holder, frame, titleLabel, bodyLabel, made);
    }

    /// <summary>
    /// A framed list that scrolls vertically: one row per text, each a button that reports its index, with a
    /// scroll bar that shows the visible share.
    /// </summary>
    public static ScrollList List(
        EngineObject parent,
        string? title,
        IReadOnlyList<string> rows,
        Vector2 at,
        int width,
        int height,
        Action<int>? onRow = null
    )
    {
        var holder = new EngineObject("List", parent) { LocalPosition = new Vector3(at, 0) };
        var frame = Glass(holder, width, height);
        var headerHeight = 0;
        // Without a title the header height stays 0 and the view takes that room.
        if (title is not null)
        {
            var heading = Title(holder, title, Vector2.Zero, width - 2 * DialogPadding);
            heading.Object.LocalPosition = new Vector3(0, MathF.Round(height / 2f - 28 - heading.Height / 2f), 0);
            headerHeight = heading.Height + 44;
            Divider(holder, width - 2 * DialogPadding, new Vector2(0, MathF.Round(height / 2f - headerHeight + 4)));
        }
        // Leaves the inset on both sides, the scroll bar and an 8-pixel gap beside it: a width of
        // 400 gives 354.
        var viewWidth = width - 2 * ListInset - ScrollbarWidth - 8;
        var viewHeight = height - 2 * ListInset - headerHeight - 8;
        // Moved left by half the bar and its gap, so the view starts at the left inset and the bar
        // fits on the right, and down by half the header. At width 400 the view spans -186 to 168
        // and the bar 176 to 186.
        var viewObject = new EngineObject("View", holder)
        {
            LocalPosition = new Vector3(-(ScrollbarWidth + 8) / 2f, MathF.Round(-headerHeight / 2f - 4), 0),
        };
        var panel = viewObject.AddComponent<Panel>();
        // The addition binds before the ??, so this is one above the frame's panel, or 1 when the
        // frame has none.
        panel.Depth = frame.Panel?.Depth + 1 ?? 1;
        panel.Clipping = true;
        panel.ClipRegion = new Vector4(0, 0, viewWidth, viewHeight);
        var view = viewObject.AddComponent<ScrollView>();
        view.movement = ScrollMovement.Vertical;
        view.dragEffect = DragEffect.MomentumAndSpring;
        // The origin is half a row below the view's top, so a first row centred on it starts flush
        // with the top edge.
        var content = new EngineObject("Rows", viewObject)
        {
            LocalPosition = new Vector3(0, viewHeight / 2f - RowHeight / 2f, 0),
        };
        var grid = content.AddComponent<Grid>();
        grid.cellHeight = RowHeight;
        var items = new List<Button>();
        for (var i = 0; i < rows.Count; i++)
        {
            // A copy for the click handler: the lambda captures the variable itself, and the
            // loop's own i would have reached rows.Count by the time a row is clicked.
            var index = i;
            // Four pixels less than the grid's cell, which leaves a gap between rows. Rows start
            // at the origin until the grid is repositioned after the loop.
            var row = Widget<SpriteWidget>(content, "Row " + i, viewWidth, RowHeight - 4, Vector2.Zero);
            row.Atlas = InterfaceSkin.Atlas;
            row.SpriteName = InterfaceSkin.RowSprite;
            row.Object.AddComponent<HitArea>();
            // The row has a hit area of its own over the view, so it is given the view to pass
            // scrolling on to.
            row.Object.AddComponent<ScrollForwarder>().scrollView = view;
            var button = row.Object.AddComponent<Button>();
            button.normalSprite = InterfaceSkin.RowSprite;
            button.hoverSprite = InterfaceSkin.RowHoverSprite;
            button.pressedSprite = InterfaceSkin.RowHoverSprite;
            button.disabledSprite = InterfaceSkin.RowSprite;
            button.hover = Colour.White;
            // Press shares the hover sprite, so a darker tint tells the two apart.
            button.pressed = new Colour(0.85f, 0.85f, 0.85f, 1f);
            button.disabledColour = new Colour(1f, 1f, 1f, 0.5f);
            if (onRow is not null)
                button.Clicked += () => onRow(index);
            var gem = Widget<SpriteWidget>(row.Object, "Gem", 12, 12, new Vector2(-viewWidth / 2f + 22, 0));
            gem.Atlas = InterfaceSkin.Atlas;
            gem.SpriteName = InterfaceSkin.GemSprite;
            gem.SpriteType = SpriteType.Simple;
            gem.Depth = 1;
            var label = Text(
                row.Object,
                rows[i],
                InterfaceSkin.BodySize,
                Vector2.Zero,
                viewWidth - 90,
                TextAlignment.Left
            );
            // Given a width, Text wraps and grows downward, which would run into the next row; a
            // fixed box with shrinking keeps long text inside its own.
            label.Overflow = Overflow.ShrinkContent;
            label.SetSize(viewWidth - 90, RowHeight - 12);
            label.Text = rows[i];
            // The text starts 40 pixels from the left, past the gem, and ends 50 before the right
            // edge, clear of the arrow. With a view 354 wide the box is 264 and its centre is at
            // -5.
            label.Object.LocalPosition = new Vector3(MathF.Round(-viewWidth / 2f + 40 + (viewWidth - 90) / 2f), 0, 0);
            var arrow = Widget<SpriteWidget>(row.Object, "Arrow", 20, 20, new Vector2(viewWidth / 2f - 22, 0));
            arrow.Atlas = InterfaceSkin.Atlas;
            arrow.SpriteName = InterfaceSkin.ArrowSprite;
            arrow.SpriteType = SpriteType.Simple;
            arrow.Depth = 1;
            items.Add(button);
        }
        // Needs the rows in place, and comes before the scroll position is reset, so that the view
        // starts from the laid-out rows.
        grid.Reposition();
        var trackObject = new EngineObject("Scroll Bar", holder)
        {
            LocalPosition = new Vector3(width / 2f - ListInset - ScrollbarWidth / 2f, viewObject.LocalPosition.Y, 0),
        };
        var track = trackObject.AddComponent<SpriteWidget>();
        track.Atlas = InterfaceSkin.Atlas;
        track.SpriteName = InterfaceSkin.TrackSprite;
        track.SetSize(ScrollbarWidth, viewHeight);
        track.Depth = 1;
        trackObject.AddComponent<HitArea>();
        var thumb = Widget<SpriteWidget>(trackObject, "Thumb", ScrollbarWidth, 40, Vector2.Zero);
        thumb.Atlas = InterfaceSkin.Atlas;
        thumb.SpriteName = InterfaceSkin.ThumbSprite;
        thumb.Depth = 2;
        var bar = trackObject.AddComponent<Scrollbar>();
        // View and bar refer to each other; both links are made before the reset and the first
        // Show below.
        bar.scrollView = view;
        bar.thumb = thumb;
        view.verticalScrollBar = bar;
        view.ResetPosition();
        bar.Show(view);
        return new ScrollList(holder, frame, view, grid, bar, items);
    }

    private static T Widget<T>(EngineObject parent, string name, int width, int height, Vector2 at)
        where T : Widget, new()
    {
        // Positions are rounded to whole pixels here, halves going to the even number. Code that
        // sets LocalPosition afterwards bypasses this and must round for itself.
        var o = new EngineObject(name, parent) { LocalPosition = new Vector3(MathF.Round(at.X), MathF.Round(at.Y), 0) };
        var widget = o.AddComponent<T>();
        widget.SetSize(width, height);
        return widget;
    }
}
