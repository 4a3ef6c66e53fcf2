/*
 * Plays the end credits and the intro cinematic as coroutines on the session object, and readies
 * the save for the first world. Both sequences raise the loading screen, clear pooled and cached
 * resources, load a cinematic scene on top, poll its controller until it ends, then unload the
 * scene and restore the time scale. The credits finish in the main menu. The intro finishes at the
 * current waypoint, which PrepareCharacterForFirstWorld sets and saves before the cinematic loads,
 * so that order must stay.
 */
using System.Collections;
using Thornmere.Cutscenes;
using Thornmere.Levels;
using Thornmere.Players;
using Thornmere.Presentation;
using Thornmere.Saves;
using Record = PBSchema.DataModel;

namespace Thornmere.Core;

public sealed partial class GameController
{
    private const string GameLogoScene = "game_logo";
    private const string VortexScene = "player_gazes_into_vortex";
    private const string IntroCinematicScene = "IntroCinematic";

    /// <summary>Seconds into the intro cinematic at which the music starts to drop.</summary>
    private const float IntroMusicDropStart = 5.5f;

    /// <summary>Seconds over which the intro's music drops.</summary>
    private const float IntroMusicDropTime = 3f;

    /// <summary>How far the intro's music drops: to 30 % of the clip's volume.</summary>
    private const float IntroMusicDrop = 0.7f;

    /// <summary>Seconds before a cinematic's end at which its music fades out.</summary>
    private const float CinematicMusicLeadOut = 3f;

    /// <summary>Fade of the music while the cinematic still runs, and once it has ended.</summary>
    private const float CinematicMusicSlowFade = 5f;
    /// <summary>
    /// Also used for both fades when the credits music starts.
    /// </summary>
    private const float CinematicMusicFastFade = 1.25f;

    /// <summary>Attributes of a character entering the first world.</summary>
    private const int FirstWorldStrength = 4;
    private const int FirstWorldDexterity = 7;
    private const int FirstWorldMagic = 3;
    private const int FirstWorldVitality = 5;

    private const int FirstWorldTrinketLevel = 3;

    public void ShowEndCredits(bool backButtonSkipsInstantly) =>
        StartRoutine(EndCreditsSequence(backButtonSkipsInstantly));

    public void ShowIntroCinematicAndContinueToGame() => StartRoutine(IntroSequence());

    /// <summary>
    /// Takes one of two paths: if the credits music is already the current music, the logo scene
    /// plays first and the music runs on; otherwise the vortex scene comes at once and the music is
    /// started here.
    /// </summary>
    private IEnumerator EndCreditsSequence(bool backButtonSkipsInstantly)
    {
        yield return StartRoutine(sceneCoordinator.ShowLoadingScreen(true));
        var loadingScreen = LoadingScreenController.instance;
        ClearBeforeCinematic();
        var audio = AudioManager.instance;
        var creditsMusic = audio?.creditsMusic;
        // The clip's null test matters: with no credits clip and no current music, the comparison
        // alone would be true and choose the logo path.
        var creditsAlreadyPlaying = audio is not null && creditsMusic is not null && audio.currentMusic == creditsMusic;
        if (creditsAlreadyPlaying)
        {
            yield return SceneList.Load(GameLogoScene, LoadMode.Additive);
            loadingScreen?.Hide();
            // The pattern also fails to match while Instance is null, so the loop waits for a
            // controller to appear as well as for its end.
            while (CinematicController.Instance is not { cinematicEnded: true })
                yield return null;
            yield return SceneList.Unload(GameLogoScene);
            loadingScreen?.Show();
        }
        yield return SceneList.Load(VortexScene, LoadMode.Additive);
        loadingScreen?.Hide();
        if (!creditsAlreadyPlaying && audio is not null)
        {
            if (creditsMusic is not null)
                audio.PreloadMusic(creditsMusic);
            audio.PlayMusic(creditsMusic, CinematicMusicFastFade, CinematicMusicFastFade, 0f);
        }
        // Read only now, with the vortex scene loaded and the logo scene gone; a reference taken
        // earlier could be the logo's controller.
        var cinematic = CinematicController.Instance!;
        cinematic.backButtonSkipsInstantly = backButtonSkipsInstantly;
        yield return StartRoutine(FadeMusicOutTowardsTheEnd(cinematic));
        while (!cinematic.cinematicEnded)
            yield return null;
        yield return SceneList.Unload(VortexScene);
        loadingScreen?.Show();
        Clock.TimeScale = MainController.defaultTimeScale;
        MainController.instance!.GotoMainMenu();
    }

    private IEnumerator IntroSequence()
    {
        // Comes first so that the save already holds the new waypoint, even if play stops during
        // the cinematic.
        PrepareCharacterForFirstWorld();
        yield return StartRoutine(sceneCoordinator.ShowLoadingScreen(true));
        var loadingScreen = LoadingScreenController.instance;
        ClearBeforeCinematic();
        yield return SceneList.Load(IntroCinematicScene, LoadMode.Additive);
        loadingScreen?.Hide();
        var cinematic = CinematicController.Instance!;
        // The second condition lets a cinematic that ends before 5.5 seconds leave the loop; the
        // volume drop below is then skipped.
        while (cinematic.runningTime < IntroMusicDropStart && !cinematic.cinematicEnded)
            yield return null;
        if (!cinematic.cinematicEnded && AudioManager.instance is { currentMusic: { } music } audio)
        {
            var elapsed = 0f;
            while (elapsed < IntroMusicDropTime && !cinematic.cinematicEnded)
            {
                elapsed += QuilTime.deltaTime;
                // The factor falls from 1 to 0.3: after 1.5 seconds it is 1 - 0.7 * 0.5 = 0.65. It
                // multiplies the clip's own volume, not the current one, so the drop does not
                // compound from frame to frame. Min holds it at 0.3 when the last frame overshoots
                // 3 seconds.
                audio.musicSource.Volume =
                    music.volume * (1f - IntroMusicDrop * MathF.Min(1f, elapsed / IntroMusicDropTime));
                yield return null;
            }
        }
        yield return StartRoutine(FadeMusicOutTowardsTheEnd(cinematic));
        while (!cinematic.cinematicEnded)
            yield return null;
        yield return SceneList.Unload(IntroCinematicScene);
        loadingScreen?.Show();
        // Runs after the unload, when the cinematic's assets are no longer held by its scene, and
        // behind the loading screen.
        yield return Assets.FreeUnused();
        QuilSceneManager.CollectGarbage();
        Clock.TimeScale = MainController.defaultTimeScale;
        GotoCurrentWaypoint();
    }

    /// <summary>Waits until the cinematic nears its end, then fades the music out: slowly while it runs, quickly once it has ended.</summary>
    private static IEnumerator FadeMusicOutTowardsTheEnd(CinematicController cinematic)
    {
        // For a 60 second cinematic the wait ends at 57 and the slow fade lasts 5 seconds, so this
        // routine normally returns after the cinematic's end. If it is skipped at 20, the loop
        // stops there and the fade takes 1.25 seconds.
        while (cinematic.runningTime < cinematic.duration - CinematicMusicLeadOut && !cinematic.cinematicEnded)
            yield return null;
        var fade = cinematic.cinematicEnded ? CinematicMusicFastFade : CinematicMusicSlowFade;
        AudioManager.instance?.MainMenuFadeOut(fade);
        yield return Wait.Seconds(fade);
    }

    /// <summary>
    /// Called once the loading screen is up. Buffers and scene sounds are cleared between the
    /// pool's begin and end calls, and unused assets are unloaded last, when those references are
    /// gone. A manager that does not exist is passed over.
    /// </summary>
    private static void ClearBeforeCinematic()
    {
        ObjectPool.instance?.BeginClearing();
        MainController.instance?.ClearBuffers();
        AudioManager.instance?.sceneSounds.Clear();
        ObjectPool.instance?.EndClearing();
        QuilSceneManager.UnloadUnusedAssets();
    }

    /// <summary>
    /// Makes the character ready for the first world after the tutorial. A character of a later cycle has
    /// finished the game, and attributes and equipment are shared by all cycles, so it keeps its own.
    /// </summary>
    internal void PrepareCharacterForFirstWorld()
    {
        var persistence = PersistenceManager.instance!;
        var character = persistence.character!;
        var cycle = character.activeNGP;
        // Game states are stored per cycle, so the tutorial's fragment counts for the active cycle
        // only.
        character.SetGameState(GameStateName.MonolithFragmentCollected, (int)WorldName.Tutorial, cycle);
        var nextWorld = worldManager.GetNextWorld(WorldName.Tutorial);
        if (!PersistenceHelper.IsWorldUnlocked(nextWorld))
            PersistenceHelper.UnlockWorld(nextWorld, worldManager, false);
        if (cycle <= 0)
        {
            // The values are assigned, not added, so they replace whatever attributes the
            // character had.
            var stats = character.stats ??= new Record.Stats();
            stats.strength = FirstWorldStrength;
            stats.dexterity = FirstWorldDexterity;
            stats.magic = FirstWorldMagic;
            stats.vitality = FirstWorldVitality;
        }
        character.SetGameState(GameStateName.MerchantRescued, true, cycle);
        character.SetGameState(GameStateName.DashAttackUnlocked, true, cycle);
        if (cycle <= 0)
            GiveFirstWorldEquipment(character);
        // The next world needs at least one node, and its first level must load and have a scene,
        // or there is no place for the waypoint.
        var firstLevel = worldManager.GetWorld(nextWorld)!.nodes[0].levelProperties!;
        var level = PersistenceHelper.LoadExistingLevel(firstLevel.Name)!;
        SetCurrentWaypoint(LevelLocation.LocationForSpawnPoint(level, level.scenes[0]!, WaypointSpawnPoint));
        // Comes last so that states, attributes, equipment and waypoint all go into the same save.
        persistence.SaveLocalRevision(false, false);
    }

    /// <summary>
    /// Appends to the character's lists, creating those that are null, and keeps what they already
    /// hold. Weapons and armor share one list.
    /// </summary>
    private static void GiveFirstWorldEquipment(Record.Character character)
    {
        var equipment = character.equipment ??= new Record.Equipment();
        var weapons = equipment.weaponItems ??= [];
        var primary = new Record.WeaponItem
        {
            id = Thornmere.Saves.Key.GenerateUniqueKey(),
            templateName = (int)ItemTemplateName.RoseSword,
            deprecatedUpgradeLevel = 0,
            isSeen = true,
        };
        weapons.Add(primary);
        // The weapon slots refer to their item by id, so the id must match an entry in the weapon
        // list.
        equipment.primaryWeapon = primary.id;
        var secondary = new Record.WeaponItem
        {
            id = Thornmere.Saves.Key.GenerateUniqueKey(),
            templateName = (int)ItemTemplateName.LionAxe,
            deprecatedUpgradeLevel = 0,
            isSeen = true,
        };
        weapons.Add(secondary);
        equipment.secondaryWeapon = secondary.id;
        var armor = new Record.WeaponItem
        {
            id = "armor",
            templateName = (int)ItemTemplateName.ArmorTier2,
            deprecatedUpgradeLevel = 0,
            hidden = true,
        };
        weapons.Add(armor);
        // Unlike the weapon slots, this one holds the item itself, and its id is fixed rather than
        // generated.
        equipment.armor = armor;
        // The template's name serves as the id, and the equipped list refers to the trinket by it.
        var trinketId = ObjectName.NameToString(TrinketTemplateName.EnergyTrinket);
        (equipment.trinkets ??= []).Add(
            new Record.Trinket
            {
                id = trinketId,
                templateName = (int)TrinketTemplateName.EnergyTrinket,
                level = FirstWorldTrinketLevel,
            }
        );
        (equipment.equippedTrinkets ??= []).Add(trinketId);
    }
}
