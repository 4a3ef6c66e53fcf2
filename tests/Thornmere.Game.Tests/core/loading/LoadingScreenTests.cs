/*
 * Runs LoadingScreenController in a headless engine and checks what its sequences show and how
 * many frames they last. The constructor registers two scenes: one supplies a Runner that the
 * tests start routines on, the other builds the loading screen and stores it in a field. A test
 * calls Open first, starts a sequence on the runner, then steps the host until the routine ends
 * and compares the frame count with the expected duration at 60 frames a second. Scenes, frame
 * loop and log are static, so the constructor and Dispose reset the frame loop and the log
 * settings around each test.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Saves;
using Thornmere.Levels;
using Thornmere.UI;

namespace Thornmere.Game.Tests.Core.Loading;

/// <summary>
/// The xUnit collection keeps these tests from running in parallel with others in it, which matters
/// because they share the engine's static state.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class LoadingScreenTests : IDisposable
{
    private const string BetweenLevels = "BetweenLevels";
    private readonly HeadlessHost host;
    private readonly LogCapture errors;
    private readonly Runner runner;
    /// <summary>
    /// Null until Open loads the second scene, whose registered builder assigns it.
    /// </summary>
    private LoadingScreenController? screen;

    public LoadingScreenTests()
    {
        FrameLoop.ResetAll();
        WidgetSystem.Reset();
        Log.WritesToConsole = false;
        // Capturing starts before the host and the scenes exist, so errors logged while they are
        // set up count too.
        errors = Log.Capture();
        host = new HeadlessHost();
        SceneList.Register("Level", _ => new EngineObject("Runner").AddComponent<Runner>());
        SceneList.Register(BetweenLevels, _ => screen = BuildScreen());
        SceneList.Load("Level");
        host.Step();
        // The registered builder makes one object in this scene, so root 0 is the one that carries
        // the Runner.
        runner = SceneList.Active!.Roots[0].GetComponent<Runner>()!;
    }

    public void Dispose()
    {
        // Fails a test that logged an error even when its own assertions all passed.
        Assert.DoesNotContain(errors.Entries, e => e.Level >= LogLevel.Error);
        errors.Dispose();
        FrameLoop.ResetAll();
        Log.WritesToConsole = true;
    }

    /// <summary>The screen's one root object with the parts that its code reads, built inactive and then switched on.</summary>
    private static LoadingScreenController BuildScreen()
    {
        var root = new EngineObject("LoadingScreen");
        // Staying inactive until the fields are wired keeps the controller from starting up with
        // references that are still null.
        root.SetActive(false);
        var controller = root.AddComponent<LoadingScreenController>();
        var backgroundObject = new EngineObject("Background", root);
        controller.background = backgroundObject.AddComponent<TextureWidget>();
        var overlay = new EngineObject("Overlay", root);
        controller.overlayPanel = overlay.AddComponent<Panel>();
        controller.progressBar = new EngineObject("Bar", overlay).AddComponent<SpriteWidget>();
        var label = new EngineObject("Name", overlay);
        label.AddComponent<Label>();
        controller.sceneNameLabel = label.AddComponent<CrossFadeLabel>();
        controller.mapContentArea = new EngineObject("Map", overlay).AddComponent<SpriteWidget>();
        // Both content areas start hidden, so a later check that one is active proves the sequence
        // switched it on.
        controller.mapContentArea.Object.SetActive(false);
        controller.deathScreenContentArea = new EngineObject("Death", overlay).AddComponent<SpriteWidget>();
        controller.deathScreenContentArea.Object.SetActive(false);
        root.SetActive(true);
        return controller;
    }

    /// <summary>
    /// Loads the screen's scene, gives it one frame to start, and checks that the built screen has
    /// registered itself as the Instance. With Additive the level scene and its runner stay; with
    /// Single they are replaced, so a caller then needs another runner.
    /// </summary>
    private LoadingScreenController Open(LoadMode mode)
    {
        SceneList.Load(BetweenLevels, mode);
        host.Step();
        Assert.NotNull(screen);
        Assert.Same(screen, LoadingScreenController.Instance);
        return screen;
    }

    /// <summary>
    /// Counts only the frames stepped here, not those a test stepped earlier. The limit of 600
    /// frames, 10 s, turns a routine that never ends into a failed assertion instead of a hang.
    /// </summary>
    private int StepsUntilDone(Routine? routine)
    {
        Assert.NotNull(routine);
        var frames = 0;
        while (!routine.HasEnded && frames < 600)
        {
            host.Step();
            frames++;
        }
        Assert.True(routine.HasEnded);
        return frames;
    }

    [Fact]
    public void The_death_sequence_fades_the_hidden_screen_in_and_the_bar_shows_progress_clamped()
    {
        var shown = Open(LoadMode.Additive);
        // BuildScreen leaves both of these active, so it is the controller that hid them on
        // starting.
        Assert.False(shown.background!.Object.ActiveSelf);
        Assert.False(shown.overlayPanel!.Object.ActiveSelf);

        var routine = runner.StartRoutine(shown.ShowDeathSequence());
        host.Step(2);
        Assert.True(shown.background.Object.ActiveSelf);
        Assert.True(shown.overlayPanel.Object.ActiveSelf);
        Assert.True(shown.deathScreenContentArea!.Object.ActiveSelf);
        Assert.False(shown.mapContentArea!.Object.ActiveSelf);
        Assert.Equal("", shown.sceneNameLabel!.text);
        // A linear fade of 48 frames gains about 0.02 a frame, so this allows the fade to have
        // begun but not to have got far.
        Assert.InRange(shown.background.Alpha, 0f, 0.05f);
        // Two frames, then 0.8 s of fading.
        var frames = StepsUntilDone(routine);
        // 0.8 s is 48 frames; the two opening frames were already stepped above and are not in
        // this count.
        Assert.InRange(frames, 46, 52);
        Assert.Equal(1f, shown.background.Alpha, 0.01f);
        Assert.Equal(1f, shown.overlayPanel.Alpha, 0.01f);

        // Only the bar is clamped: a progress of 1.5 reads back as 1.5 while the fill stops at 1,
        // and -0.2 fills 0.
        foreach (var (value, fill) in new[] { (0.4f, 0.4f), (1.5f, 1f), (-0.2f, 0f) })
        {
            shown.progress = value;
            Assert.Equal(value, shown.progress);
            Assert.Equal(fill, shown.progressBar!.FillAmount);
        }
    }

    [Fact]
    public void A_map_sequence_to_a_level_outside_every_world_shows_no_icon_and_names_the_target()
    {
        var shown = Open(LoadMode.Additive);
        var properties = new LevelProperties { displayName = "Nowhere" };
        var level = new Level { levelProperties = properties };
        // The scene's name differs from the level's "Nowhere", so the label check shows which of
        // the two is used.
        var scene = new Level.Scene { displayName = "The Far Shore" };
        var location = LevelLocation.LocationForScene(level, scene);

        var routine = runner.StartRoutine(shown.ShowMapSequence(location, new WorldManager()));
        // The count starts with the routine here, so it includes the two opening frames: 2 + 63 =
        // 65.
        var frames = StepsUntilDone(routine);

        // Two frames and 1.05 s.
        Assert.InRange(frames, 64, 70);
        Assert.True(shown.mapContentArea!.Object.ActiveSelf);
        Assert.False(shown.deathScreenContentArea!.Object.ActiveSelf);
        // Uses the same lookup as the expected text, with a missing entry shown as an empty label,
        // so the check does not depend on which texts are loaded.
        Assert.Equal(NameStrings.GetLocalizedLocationDisplayName("The Far Shore") ?? "", shown.sceneNameLabel!.text);
        Assert.Equal(1f, shown.background!.Alpha, 0.01f);
        Assert.Equal(0f, shown.progressBar!.FillAmount);
    }

    [Theory]
    [InlineData(LoadMode.Additive, false)]
    [InlineData(LoadMode.Single, true)]
    public void Fading_out_destroys_the_screen_and_unloads_its_scene_unless_it_is_the_active_one(
        LoadMode mode,
        bool sceneStays
    )
    {
        var shown = Open(mode);
        // Loading with Single removed the scene that held the first runner, so the routines need
        // one in the new active scene.
        var host2 = mode == LoadMode.Single ? NewRunnerInActiveScene() : runner;
        var death = host2.StartRoutine(shown.ShowDeathSequence());
        StepsUntilDone(death);
        // Taken before the fade, because the screen that leads to its scene is gone afterwards.
        var between = shown.Object.Scene!;

        var fade = host2.StartRoutine(shown.FadeOutAndDestroy());
        // Three frames land inside the fade, which shows that it is gradual and not a jump to
        // zero.
        host.Step(3);
        Assert.True(shown.background!.Alpha is > 0f and < 1f);
        StepsUntilDone(fade);
        host.Step();

        Assert.Null(LoadingScreenController.Instance);
        Assert.False(shown.Exists());
        Assert.Equal(sceneStays, between.IsLoaded);
    }

    [Fact]
    public void The_simulated_load_raises_the_bar_step_by_step_to_full_over_five_seconds()
    {
        var shown = Open(LoadMode.Additive);
        // A value other than zero, so that the next check shows the sequence resetting it.
        // StartRoutine runs up to the first wait at once, which is why no frame is stepped in
        // between.
        shown.progress = 0.7f;
        var routine = runner.StartRoutine(shown.TestLoadingSequence());
        Assert.Equal(0f, shown.progress);
        var fills = new List<float>();
        var frames = 0;
        while (!routine!.HasEnded && frames < 600)
        {
            host.Step();
            frames++;
            fills.Add(shown.progress);
        }
        Assert.True(routine.HasEnded);
        // 5 s in steps of 0.4 to 0.8 s: at most 0.8 s past the notional end.
        Assert.InRange(frames, 295, 355);
        Assert.Equal(1f, shown.progress);
        // Equal to its own sorted copy, so the progress never falls.
        Assert.Equal(fills.Order(), fills);
        // 5 s holds 5 / 0.8 = 6.25 to 5 / 0.4 = 12.5 steps, so 7 to 13 rises, and the starting 0
        // can add one more value.
        Assert.InRange(fills.Distinct().Count(), 7, 14);
    }

    private static Runner NewRunnerInActiveScene() => new EngineObject("Caller").AddComponent<Runner>();
}

/// <summary>
/// Owns the routines on an object apart from the screen, so a fade that destroys the screen can
/// still run to its end.
/// </summary>
internal sealed class Runner : Component;
