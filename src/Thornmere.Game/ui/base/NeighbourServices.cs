using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.UI;

/// <summary>
/// What the interface asks of the game's other parts, in one place. Each answers as the game does when the service
/// in question is absent, which is the case in this build until that service is written.
/// </summary>
internal static class NeighbourServices
{
    public static void PauseSceneSounds()
    {
        if (AudioManager.instance is { } audio && audio.Exists())
            audio.PauseSceneSounds();
    }

    public static void ResumeSceneSounds()
    {
        if (AudioManager.instance is { } audio && audio.Exists())
            audio.ResumeSceneSounds();
    }

    /// <summary>Pauses or resumes every sound, not only the scene's.</summary>
    public static void SetAudioPaused(bool paused) => Quillmoor.Audio.AudioListener.Paused = paused;

    public static void StartButtonTap() => StartInterfaceEffect(static ui => ui.buttonTap);

    /// <summary>Takes one of the interface's effects from the pool and starts it; nothing without templates.</summary>
    public static void StartInterfaceEffect(Func<EffectTemplates.UI, Effect?> pick)
    {
        if (EffectTemplates.instance is not { } templates || !templates.Exists() || ObjectPool.instance is not { } pool)
            return;
        if (pick(templates.ui) is not { } template || !template.Exists())
            return;
        pool.GetFromPool(template, null).StartEffect(null);
    }

    /// <summary>Shows the pad's menu cursor, now in gamepad mode or at the first poll in it, unless it shows.</summary>
    public static void ShowGamePadCursorIfHidden()
    {
        if (Inputs.GamePad.instance is { } pad && pad.Exists() && !pad.isCursorActive)
            pad.ShowCursorInGamePadMode(true);
    }

    /// <summary>Puts the pad's menu cursor on a widget, when the cursor shows.</summary>
    public static void PutGamePadCursorOn(Component target)
    {
        if (Inputs.GamePad.instance is { } pad && pad.Exists())
            pad.PutCursorOn(target);
    }

    /// <summary>Shows the pad's menu cursor in gamepad mode, when hidden, and puts it on a widget.</summary>
    public static void ShowGamePadCursorOn(Component target)
    {
        if (Inputs.GamePad.instance is { } pad && pad.Exists())
            pad.ShowCursorOn(target);
    }

    public static void HideGamePadCursor()
    {
        if (Inputs.GamePad.instance is { } pad && pad.Exists())
            pad.HideCursor();
    }

    public static bool InGamePadMode() => Inputs.GamePad.instance is { } pad && pad.Exists() && pad.gamePadMode;

    /// <summary>The touch controls whose layout changes move the top-anchored HUD parts; none without them.</summary>
    public static Inputs.TouchControls? TouchControls() =>
        Inputs.Controls.instance?.touchControls is { } pad && pad.Exists() ? pad : null;

    /// <summary>The touch layout's offsets for top-anchored HUD parts; none without touch controls.</summary>
    public static (int X, int Y) TouchLayoutTopOffsets() =>
        Inputs.Controls.instance?.touchControls is { } pad && pad.Exists()
            ? (pad.currentConfig.topOffsetX, pad.currentConfig.topOffsetY)
            : (0, 0);

    /// <summary>The native screen size the graphics settings recorded; none before they exist.</summary>
    public static (int X, int Y)? NativeScreenFromSettings() =>
        GraphicsSettings.instance is { } settings && settings.Exists() && settings.nativeScreenWidth > 0
            ? (settings.nativeScreenWidth, settings.nativeScreenHeight)
            : null;

    public static (int X, int Y) CurrentScreenSize()
    {
        var size = WidgetSystem.ScreenSize;
        return ((int)size.X, (int)size.Y);
    }

    public static bool CarriesTitleScreen(EngineObject obj) => obj.GetComponent<Menus.MainMenuController>() is not null;

    /// <summary>Keeps the screen awake, or lets it sleep by the system setting.</summary>
    public static void SetScreenNeverSleeps(bool never) => Screen.NeverSleep = never;

    /// <summary>The player's vitals, or none while the level has no player entity yet.</summary>
    public static PlayerVitals? ReadPlayer()
    {
        if (LevelController.instance is not { } level || !level.Exists())
            return null;
        return PlayerVitals.Of(level.player);
    }

    /// <summary>The player's healing-flask charges, or none before the player spawns.</summary>
    public static (int Count, int Max)? PlayerHealingCharges() =>
        LevelController.instance is { } level && level.Exists() && level.player.Exists()
            ? (level.player.currentHealingCharges, level.player.maxHealingCharges)
            : null;

    /// <summary>Whether the scene in play is the loot scene, where the player's bar stays hidden.</summary>
    public static bool InLootScene() =>
        LevelController.instance is { } level
        && level.Exists()
        && level.activeSceneController?.sceneProperties?.sceneName == Levels.SceneName.LootGet;
}
