/*
 * Builds the local store's interface and its configuration, both from the one Achievements table,
 * so their ids agree. Register gives Assets two factories: Config turns the rows into a
 * QuilServicesConfig, and Template builds a LocalStorePages object with its own root, camera and
 * layer, holding a notice banner, a user chooser and an achievement page. Chooser and
 * AchievementPage return their panels and also write row holders and row templates into the
 * LocalStorePages they are given, so that component must exist before they run.
 */
using Thornmere.Content.Kit;
using Thornmere.Services;
using Thornmere.UI;
using static Thornmere.Content.Menus.TitleParts;

namespace Thornmere.Content.Interface.Services;

/// <summary>
/// The local store's notices, user chooser and achievement page on a screen of their own above every other
/// interface, and the table that maps the game's achievements to the store's.
/// </summary>
public static class StorePages
{
    /// <summary>The store's interface layer; no other interface camera draws it.</summary>
    public const int Layer = 22;

    /// <summary>Draws after every other interface camera, the loading screen's included.</summary>
    private const int CameraOrder = 110;

    /// <summary>
    /// The root is held at a height of 640 units, so the centred page of 520 leaves 60 above and
    /// below it.
    /// </summary>
    private const int ScreenHeight = 640;
    private const int PageWidth = 720;
    private const int PageHeight = 520;

    /// <summary>The game's achievements: id, title and what earns it. The store's display id is the game's id.</summary>
    private static readonly (string id, string title, string description)[] Achievements =
    [
        ("bosskill_zeriv", "The Abbot Falls", "Defeat the master of the monastery of Zeriv."),
        ("bosskill_dark", "Furnace Quenched", "Defeat the ancient evil beneath the garrison."),
        ("bosskill_spidersilk", "Silk Unspun", "Defeat the great arachnid of the withered village."),
        ("bosskill_sanctuary", "Slayer Slain", "Defeat the Slayer in the frozen heights."),
        ("bosskill_crater", "Crown of Ash", "Defeat the ruler of the shattered palace."),
        ("kill_tutorial_slayer", "Not Today", "Defeat the invading Slayer in the archives."),
        ("killed_boss_without_taking_damage", "Untouched", "Defeat a great foe without taking a single hit."),
        ("unlocked_firstlevelup", "Stronger", "Spend essence on your first level."),
        ("unlocked_chargedattack", "Held Breath", "Learn the charged strike."),
        ("unlocked_crater", "The Last Road", "Open the way to the crater."),
        ("unlocked_forge", "Fire in the Forge", "Rescue the smith and light the forge."),
        ("finished_game", "Thornmere", "Finish the game."),
        ("finished_game_ngp", "Again and Again", "Finish the game in New Game Plus."),
        ("finished_game_without_leveling_up", "As You Were", "Finish the game without ever gaining a level."),
        ("complete_knight_questline", "A Knight's Rest", "See the knight's story to its end."),
        ("equip_trinket", "Adorned", "Wear your first trinket."),
        ("discover_red_leech_ring", "Blood Bound", "Find the red leech ring."),
        ("discover_cerulean_amulet", "Cerulean", "Find the cerulean amulet."),
        ("discover_furnace_effigy", "Fireproof", "Find the furnace effigy."),
        ("discover_warhammer", "Heavy Hand", "Find the warhammer."),
        ("killed_by_trap", "Watch Your Step", "Fall to a trap."),
        ("killed_monster_with_trap", "Turnabout", "Let a trap finish a foe."),
        ("full_completion_act_1", "Zeriv Explored", "Find every treasure of Zeriv."),
        ("full_completion_act_2", "The Garrison Explored", "Find every treasure of the garrison."),
        ("full_completion_act_3", "The Village Explored", "Find every treasure of the withered village."),
        ("full_completion_act_4", "The Heights Explored", "Find every treasure of the frozen heights."),
        ("full_completion_act_5", "The Palace Explored", "Find every treasure of the shattered palace."),
        ("full_completion_whole_game", "Nothing Left Behind", "Find every treasure of every world."),
    ];

    /// <summary>
    /// Hands over the methods rather than built objects, so the building is left to Assets. The key
    /// for Template is the same TemplateName that it gives its object.
    /// </summary>
    public static void Register()
    {
        Assets.Register(nameof(QuilServicesConfig), Config);
        Assets.Register(LocalStorePages.TemplateName, Template);
    }

    /// <summary>
    /// The store's display id is a copy of the game's id. One step completes an achievement, so
    /// none of them has partial progress.
    /// </summary>
    public static QuilServicesConfig Config() =>
        new()
        {
            Name = nameof(QuilServicesConfig),
            achievements =
            [
                .. Achievements.Select(a => new QuilServicesConfig.Achievement
                {
                    id = a.id,
                    ttDisplayId = a.id,
                    stepsToComplete = 1,
                }),
            ],
        };

    /// <summary>
    /// Panel depths rise from the notice at 10 through the chooser at 20 to the achievements at 30,
    /// so the later one covers the earlier where both are shown.
    /// </summary>
    public static LocalStorePages Template()
    {
        var holder = EngineObject.CreateTemplate(LocalStorePages.TemplateName);
        var root = holder.AddComponent<WidgetRoot>();
        root.ManualHeight = ScreenHeight;
        holder.AddComponent<Panel>();
        var camera = new EngineObject("Camera", holder).AddComponent<InterfaceCamera>();
        // The mask holds one bit for each layer: 1 << 22 selects layer 22 and nothing else.
        camera.layerMask = 1 << Layer;
        camera.order = CameraOrder;
        var pages = holder.AddComponent<LocalStorePages>();

        pages.notice = Panel(holder, "Notice", 10);
        // The banner hangs in the top-right corner of the screen, clear of the player's bar.
        var banner = InterfaceKit.Glass(pages.notice.Object, 460, 96, default, 0);
        // Offsets from the screen's top right corner: -480 to -20 gives the width of 460, and -116
        // to -20 the height of 96. Both repeat the size passed to Glass, so change them together.
        banner.LeftAnchor.Set(holder, 1f, -480);
        banner.RightAnchor.Set(holder, 1f, -20);
        banner.TopAnchor.Set(holder, 1f, -20);
        banner.BottomAnchor.Set(holder, 1f, -116);
        pages.noticeLabel = InterfaceKit.Text(banner.Object, "", InterfaceSkin.SmallSize, default, 420);
        pages.noticeLabel.SupportMarkup = false;

        pages.chooser = Chooser(holder, pages);
        pages.achievementPage = AchievementPage(holder, pages);
        // The displayId here equals the ttDisplayId that Config writes for the same row, so an
        // entry can be matched to its title and description.
        pages.catalogue =
        [
            .. Achievements.Select(a => new LocalStorePages.AchievementEntry
            {
                displayId = a.id,
                title = a.title,
                description = a.description,
            }),
        ];
        // Has to come after the parts are built: it covers the objects already in the tree, and
        // one added later could stay on a layer that this camera does not draw.
        holder.SetLayerInSubtree(Layer);
        return pages;
    }

    private static Panel Chooser(EngineObject holder, LocalStorePages pages)
    {
        var panel = Panel(holder, "Chooser", 20);
        var o = panel.Object;
        Shade(o, holder, 0.7f);
        InterfaceKit.Glass(o, 560, 420, default, 1);
        InterfaceKit.Title(o, "Local Store", new Vector2(0, 164), 480);
        InterfaceKit.Divider(o, 440, new Vector2(0, 132));
        InterfaceKit.Text(o, "Who is playing?", InterfaceSkin.BodySize, new Vector2(0, 100), 480).Colour =
            InterfaceSkin.Muted;
        pages.chooserRows = new EngineObject("Rows", o) { LocalPosition = new Vector3(0, 44, 0) };
        // The row to be copied stays hidden and outside the Rows holder, so the holder starts out
        // empty.
        var row = InterfaceKit.Button(o, "", default, width: 360, height: 54);
        row.Object.Name = "UserRow";
        row.Object.SetActive(false);
        pages.chooserRowTemplate = row;
        // A row is 54 high, so a pitch of 64 leaves a gap of 10 between neighbours.
        pages.rowPitch = 64f;
        Bind(
            InterfaceKit.Button(o, "Cancel", new Vector2(0, -168), width: 200, height: 48),
            pages,
            nameof(LocalStorePages.OnCancelChooser)
        );
        return panel;
    }

    private static Panel AchievementPage(EngineObject holder, LocalStorePages pages)
    {
        var panel = Panel(holder, "Achievements", 30);
        var o = panel.Object;
        Shade(o, holder, 0.75f);
        InterfaceKit.Glass(o, PageWidth, PageHeight, default, 1);
        var top = PageHeight / 2f;
        InterfaceKit.Title(o, "Achievements", new Vector2(0, top - 42), PageWidth - 80);
        InterfaceKit.Divider(o, PageWidth - 120, new Vector2(0, top - 72));
        const int viewWidth = PageWidth - 80;
        const int viewHeight = PageHeight - 180;
        // The view is 640 by 340 with its centre at y 6, so it spans -164 to 176. That keeps it
        // below the divider at 188 and above the Close button, whose top edge is at -190.
        var viewParent = Area(o, "List", new Vector2(0, 6), viewWidth, viewHeight);
        viewParent.Object.AddComponent<HitArea>();
        // The scroll view's origin is raised by half the height, 170, to the top edge of the list,
        // so rows can be placed downwards from zero.
        var viewObject = new EngineObject("ScrollView", viewParent.Object)
        {
            LocalPosition = new Vector3(0, viewHeight / 2f, 0),
        };
        var clip = viewObject.AddComponent<Panel>();
        // One above the page's own depth of 30, so the list is drawn over the page's glass.
        clip.Depth = 31;
        clip.Clipping = true;
        // Centre x and y, then width and height. The centre lies 170 below the raised origin, so
        // the region runs from 0 down to -340 and matches the box of the list.
        clip.ClipRegion = new Vector4(0, -viewHeight / 2f, viewWidth, viewHeight);
        var view = viewObject.AddComponent<ScrollView>();
        view.movement = ScrollMovement.Vertical;
        // The forwarder shares its object with the hit area, so a drag that starts between the
        // rows can move the list too.
        viewParent.Object.AddComponent<ScrollForwarder>().scrollView = view;
        pages.achievementRows = new EngineObject("Rows", viewObject) { LocalPosition = new Vector3(0, -34, 0) };
        // Like the chooser's row, this template is kept hidden outside the holder. Its width of
        // 600 leaves 20 on each side of the view of 640.
        var row = InterfaceKit.Text(o, "", InterfaceSkin.SmallSize, default, PageWidth - 120, TextAlignment.Left);
        row.Object.Name = "AchievementRow";
        row.SupportMarkup = true;
        row.Object.SetActive(false);
        pages.achievementRowTemplate = row;
        // Placed on the page and not in the scroll view, so it neither scrolls nor gets clipped
        // with the rows.
        pages.achievementEmptyLabel = InterfaceKit.Text(
            o,
            "Nothing reached yet.",
            InterfaceSkin.BodySize,
            new Vector2(0, 20),
            PageWidth - 120
        );
        pages.achievementEmptyLabel.Colour = InterfaceSkin.Muted;
        Bind(
            InterfaceKit.Button(o, "Close", new Vector2(0, -top + 46), width: 200, height: 48),
            pages,
            nameof(LocalStorePages.OnCloseAchievements)
        );
        return panel;
    }
}
