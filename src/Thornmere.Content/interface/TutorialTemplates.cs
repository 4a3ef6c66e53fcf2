using Thornmere.Content.Kit;
using Thornmere.UI;

namespace Thornmere.Content.Interface;

/// <summary>
/// The tutorials' part of the overlay: the pop-up with its title, the same without a title, and the overlays that
/// the tutorials lay over the HUD. The pop-up stands at the foot of the screen, over the dark face of the ground
/// below the lane, so that it never hides the hero in a jump or the lane he runs on, and has no full-screen hit
/// area: the player moves and fights over it.
/// </summary>
internal static class TutorialTemplates
{
    /// <summary>
    /// Interface pixels: the pop-up's centre below the screen's middle, and its glass. Its bottom stays a little
    /// above the screen's edge and its top below the front edge of the lane that the camera holds the hero on.
    /// </summary>
    private const int PopupY = -250;

    /// <summary>
    /// The pop-up's panel depth: under the in-game menu's backdrop, whose picture of the frozen level then hides it,
    /// since a lesson stays up while its statue is near and the menu opens over it.
    /// </summary>
    private const int PopupDepth = Menus.InGame.InGameMenuContent.BackdropDepth - 2;

    private const int GlassWidth = 880;
    private const int GlassHeight = 136;

    private const int TitleY = 42;
    private const int DividerY = 14;
    private const int TextY = -22;

    /// <summary>The OK button stands inside the glass at its right end, since the glass sits at the screen's foot.</summary>
    private const int OkX = GlassWidth / 2 - 120;

    private const int OkY = 0;

    /// <summary>Interface pixels of the energy arrow from the screen's top-left corner, and its size.</summary>
    private const int ArrowLeft = 330;

    private const int ArrowTop = 74;
    private const int ArrowSize = 64;

    /// <summary>The width that the pop-up's description wraps at.</summary>
    private const int TextWidth = 850;

    private static readonly Colour Shade = new(0.01f, 0.02f, 0.04f, 0.62f);
    private static readonly Colour EnergyCyan = new(0.35f, 0.9f, 1f, 0.95f);

    public static void AddTo(UIOverlay overlay, EngineObject holder)
    {
        overlay.tutorialDialog = Popup(holder, "TutorialDialog", withTitle: true);
        overlay.tutorialDialogNoTitle = Popup(holder, "TutorialDialogNoTitle", withTitle: false);
        overlay.tutorialHUD = Overlays(holder);
    }

    private static TutorialDialog Popup(EngineObject holder, string name, bool withTitle)
    {
        var o = new EngineObject(name, holder) { LocalPosition = new Vector3(0, PopupY, 0) };
        o.AddComponent<Panel>().Depth = PopupDepth;
        var dialog = o.AddComponent<TutorialDialog>();
        dialog.dialogType = UI.Dialog.DialogType.Additional;
        dialog.background = InterfaceKit.Glass(o, GlassWidth, withTitle ? GlassHeight : GlassHeight - 50, default, 1);
        if (withTitle)
        {
            dialog.title = InterfaceKit.Title(o, "", new Vector2(0, TitleY), TextWidth);
            InterfaceKit.Divider(o, 520, new Vector2(0, DividerY));
        }
        dialog.description = InterfaceKit.Text(
            o,
            "",
            InterfaceSkin.BodySize,
            new Vector2(0, withTitle ? TextY : 10),
            TextWidth
        );
        var ok = InterfaceKit.Button(o, "OK", new Vector2(OkX, OkY), width: 180);
        ok.onClick.bindings.Add(new Binding { target = dialog, method = nameof(UI.Dialog.OnOkButton) });
        dialog.okButton = ok;
        dialog.okButtonSwitch = new EngineObject("OkButtonSwitch", o).AddComponent<EmptyWidget>();
        o.SetActive(false);
        return dialog;
    }

    private static TutorialHUD Overlays(EngineObject holder)
    {
        var o = new EngineObject("TutorialHUD", holder);
        o.AddComponent<Panel>().Depth = 35;
        var hud = o.AddComponent<TutorialHUD>();

        var fade = Sprite(o, "GenericTutorialFade", HudSprites.Atlas, HudSprites.White, 4, 4);
        fade.SetAnchor(holder, -4, -4, 4, 4);
        fade.Colour = Shade;
        fade.Object.SetActive(false);
        hud.genericTutorialFade = fade;

        var energy = new EngineObject("EnergyTutorial", o).AddComponent<EmptyWidget>();
        energy.SetSize(4, 4);
        var energyFade = Sprite(energy.Object, "Fade", HudSprites.Atlas, HudSprites.White, 4, 4);
        energyFade.SetAnchor(holder, -4, -4, 4, 4);
        energyFade.Colour = Shade;
        // The arrow points up and to the left, at the energy bar under the health bar.
        var arrow = Sprite(energy.Object, "Arrow", InterfaceSkin.Atlas, InterfaceSkin.ArrowSprite, 64, 64, 2);
        arrow.LeftAnchor.Set(holder, 0f, ArrowLeft);
        arrow.RightAnchor.Set(holder, 0f, ArrowLeft + ArrowSize);
        arrow.TopAnchor.Set(holder, 1f, -ArrowTop);
        arrow.BottomAnchor.Set(holder, 1f, -ArrowTop - ArrowSize);
        arrow.Object.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 135f * MathF.PI / 180f);
        arrow.Colour = EnergyCyan;
        energy.Object.SetActive(false);
        hud.energyTutorial = new TutorialHUD.EnergyTutorial
        {
            widget = energy,
            arrow = arrow,
            fade = energyFade,
        };

        var swipes = new EngineObject("WeaponSwipeGlows", o).AddComponent<EmptyWidget>();
        swipes.SetSize(4, 4);
        hud.weaponSwipeGlows = new TutorialHUD.WeaponSwipeGlows
        {
            widget = swipes,
            left = Glow(swipes.Object, "Left", new Vector2(-230, 0)),
            right = Glow(swipes.Object, "Right", new Vector2(230, 0)),
            up = Glow(swipes.Object, "Up", new Vector2(0, 170)),
            down = Glow(swipes.Object, "Down", new Vector2(0, -170)),
        };
        swipes.Object.SetActive(false);

        var glow = Sprite(o, "ControlButtonGlow", HudSprites.Atlas, HudSprites.Glow, 96, 96, 3);
        glow.Object.SetActive(false);
        hud.controlButtonGlow = glow;
        return hud;
    }

    private static SpriteWidget Glow(EngineObject parent, string name, Vector2 at)
    {
        var glow = Sprite(parent, name, HudSprites.Atlas, HudSprites.Glow, 220, 220, 2);
        glow.Object.LocalPosition = new Vector3(at, 0);
        glow.Colour = EnergyCyan;
        return glow;
    }

    private static SpriteWidget Sprite(
        EngineObject parent,
        string name,
        SpriteAtlas atlas,
        string sprite,
        int width,
        int height,
        int depth = 1
    )
    {
        var s = new EngineObject(name, parent).AddComponent<SpriteWidget>();
        s.Atlas = atlas;
        s.SpriteName = sprite;
        s.SetSize(width, height);
        s.Depth = depth;
        return s;
    }
}
