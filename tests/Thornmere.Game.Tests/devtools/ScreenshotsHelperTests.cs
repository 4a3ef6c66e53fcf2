/*
 * Checks the screenshot tool's files, its picture sizes and camera distance, and its handling of
 * paused time. Two tests run the helper in a level with a camera and step the host while the
 * pictures are taken; the other two call its static calculations without a scene. Pictures go to a
 * scratch folder through the static data path, which is put back after each test.
 */
using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Game.Tests.Levels;
using Thornmere.Game.Tests.Saves;
using Thornmere.Presentation;
using Thornmere.Saves;

namespace Thornmere.Game.Tests.DevTools;

public sealed class ScreenshotsHelperTests : LevelRig, IDisposable
{
    private readonly ScratchFolder scratch = new();
    /// <summary>
    /// Read when the test object is created, before a test redirects the path, so Dispose can
    /// restore the earlier value.
    /// </summary>
    private readonly string savedDataPath = PersistenceManager.applicationDataPath;

    [Fact]
    public void ThreeEnlargedPicturesAreWrittenUnderOneLocalTimeAndTheCameraAndTimeComeBack()
    {
        PersistenceManager.applicationDataPath = scratch.path;
        var camera = MakeCamera(new Vector3(0, 0, 0));
        var helper = new EngineObject("root tools").AddComponent<ScreenshotsHelper>();
        helper.TakeScreenshots();
        // Time stops within the call itself, before any frame has run; the pictures follow during
        // the steps below.
        Assert.Equal(0f, QuilTime.Instance.gameplayTimeScale);
        Host.Step(3);

        var files = Directory
            .GetFiles(Path.Combine(scratch.path, ScreenshotsHelper.FolderName))
            .Select(Path.GetFileName);
        Assert.Equal(3, files.Count());
        // The first 19 characters are the date and time, as in 2024-05-01T13-45-10; one shared
        // stamp keeps the three files of a run together.
        var stamp = files.First()![..19];
        Assert.All(files, f => Assert.StartsWith(stamp, f));
        Assert.Contains(stamp + "_iPad_Pro.png", files);
        Assert.Null(camera.target);
        Assert.Equal(1f, QuilTime.Instance.gameplayTimeScale);
    }

    [Fact]
    public void PicturesAreTheDeviceSizesEnlargedAndNamedBySortableLocalTime()
    {
        // Made without an engine object, since only its default list of sizes is read.
        var sizes = new ScreenshotsHelper().screenSizes;

        Assert.Equal([(3310, 1862), (3652, 1686), (4096, 3070)], sizes.Select(ScreenshotsHelper.PictureSize).ToArray());
        Assert.Equal(
            "2024-05-01T13-45-10_iPhone_X.png",
            ScreenshotsHelper.FileName(new DateTime(2024, 5, 1, 13, 45, 10), sizes[1])
        );
    }

    [Fact]
    public void WideShotsStandInPlaceAndNearSquareOnesAreTakenFromAboutAThirdFurtherBack()
    {
        // The camera looks along +z, so a negative z offset means a step backwards.
        var forward = Vector3.UnitZ;
        var sizes = new ScreenshotsHelper().screenSizes;
        var offsets = sizes
            .Select(ScreenshotsHelper.PictureSize)
            .Select(s => ScreenshotsHelper.PullBackOffset(forward, -17f, s.Width / (float)s.Height).Z)
            .ToArray();

        // The first shape may leave a tiny remainder and is compared to two decimals, while the
        // second must give exactly zero.
        Assert.Equal(0f, offsets[0], 2);
        Assert.Equal(0f, offsets[1]);
        // The third picture, 4096 by 3070, has an aspect of about 1.33; at a distance of 17 it
        // must move back between 4.93 and 5.1 units.
        Assert.InRange(offsets[2], -17f * 0.3f, -17f * 0.29f);
    }

    [Fact]
    public void PausingTwiceGivesBackTheTimeScaleAndAShotWhilePausedStaysPaused()
    {
        PersistenceManager.applicationDataPath = scratch.path;
        var camera = MakeCamera(new Vector3(0, 0, -17));
        var controller = LevelRoot.mainCamera!;
        var helper = new EngineObject("root tools").AddComponent<ScreenshotsHelper>();
        // Half speed instead of the usual 1, so a resume that merely set the scale to 1 would
        // fail.
        QuilTime.Instance.gameplayTimeScale = 0.5f;

        helper.PauseResumeTime();
        Assert.Equal(0f, QuilTime.Instance.gameplayTimeScale);
        Assert.False(controller.Enabled);
        // Taking pictures freezes and restores time as well, so it must find the pause and leave
        // it in place, without losing the 0.5 stored for the resume.
        helper.TakeScreenshots();
        Host.Step(4);
        Assert.Equal(0f, QuilTime.Instance.gameplayTimeScale);
        helper.PauseResumeTime();

        Assert.Equal(0.5f, QuilTime.Instance.gameplayTimeScale);
        Assert.True(controller.Enabled);
        Assert.Null(camera.target);
    }

    /// <summary>
    /// Registers the controlled camera with the level, where the pausing test looks up the
    /// controller that must be disabled and enabled again.
    /// </summary>
    private Camera MakeCamera(Vector3 at)
    {
        var o = new EngineObject("Main Camera") { Position = at };
        var camera = o.AddComponent<Camera>();
        var controlled = o.AddComponent<ControlledCamera>();
        controlled.camera = camera;
        LevelRoot.mainCamera = controlled;
        return camera;
    }

    /// <summary>
    /// Hides the base method but still answers the runner, as the class lists IDisposable again.
    /// The path is restored before the scratch folder goes, so it does not point at a disposed
    /// folder.
    /// </summary>
    public new void Dispose()
    {
        PersistenceManager.applicationDataPath = savedDataPath;
        scratch.Dispose();
        base.Dispose();
    }
}
