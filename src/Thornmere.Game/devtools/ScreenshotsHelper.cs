using System.Collections;
using System.Globalization;
using Thornmere.Core;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.DevTools;

/// <summary>
/// Store-page pictures of the running level at three device sizes, enlarged, without the HUD; and a switch that
/// freezes gameplay while a shot is framed. It sits on the application root beside the graphics settings; the
/// developer keys P and V call it.
/// </summary>
public sealed class ScreenshotsHelper : Component
{
    /// <summary>How much larger than the device's own pixels each picture is drawn.</summary>
    public const float Enlargement = 1.4993f;

    /// <summary>The folder under the data folder that the pictures go to.</summary>
    public const string FolderName = "Screenshots";

    private const int DepthBits = 24;

    /// <summary>Anti-aliasing samples of each picture; the device resolves them when the picture is read back.</summary>
    private const int Samples = 8;

    /// <summary>Picture aspects between which a shot moves from in place (wide) to fully drawn back (narrow).</summary>
    private const float WideAspect = 16f / 9f;

    private const float NarrowAspect = 4f / 3f;

    /// <summary>Share of the camera's distance from the play plane by which a narrow shot is taken from further back.</summary>
    private const float PullBack = 0.3f;

    /// <summary>A device screen to take a picture for, in its own pixels.</summary>
    public sealed class ScreenSize(string name, int width, int height)
    {
        public string name = name;
        public int width = width;
        public int height = height;
    }

    public List<ScreenSize> screenSizes =
    [
        new("iPhone_55", 2208, 1242),
        new("iPhone_X", 2436, 1125),
        new("iPad_Pro", 2732, 2048),
    ];

    /// <summary>The gameplay time scale that <see cref="PauseResumeTime"/> gives back.</summary>
    [RunTime]
    public float savedTimeScale = 1f;

    public void TakeScreenshots() => StartRoutine(Screenshots());

    /// <summary>Freezes gameplay and the camera where they are, or gives back the time scale they had.</summary>
    public void PauseResumeTime()
    {
        var camera = LevelController.instance?.mainCamera;
        if (QuilTime.Instance.gameplayTimeScale == 0f)
        {
            QuilTime.Instance.gameplayTimeScale = savedTimeScale;
            if (camera.Exists())
                camera!.Enabled = true;
        }
        else
        {
            savedTimeScale = QuilTime.Instance.gameplayTimeScale;
            QuilTime.Instance.gameplayTimeScale = 0f;
            if (camera.Exists())
                camera!.Enabled = false;
        }
    }

    /// <summary>Pixels of the picture for a device size.</summary>
    public static (int Width, int Height) PictureSize(ScreenSize size) =>
        ((int)(size.width * Enlargement), (int)(size.height * Enlargement));

    /// <summary>The file name for a size at a local time: 2024-05-01T13-45-10_iPhone_55.png.</summary>
    public static string FileName(DateTime localTime, ScreenSize size) =>
        string.Format(CultureInfo.InvariantCulture, "{0:s}", localTime).Replace(':', '-') + "_" + size.name + ".png";

    /// <summary>How far along its view a camera is moved for a picture of that aspect, from where it stood.</summary>
    public static Vector3 PullBackOffset(Vector3 forward, float cameraZ, float aspect) =>
        forward * (SafeMath.InverseLerp(WideAspect, NarrowAspect, aspect) * (cameraZ * PullBack));

    private IEnumerator Screenshots()
    {
        var camera = LevelController.instance?.mainCamera?.camera;
        if (!camera.Exists())
        {
            Log.Warning("Screenshots need a running level.", this);
            yield break;
        }
        var interfaceCamera = UIResolution.instance?.uiCamera;
        var cameraObject = camera!.Object;
        var position = cameraObject.Position;
        var timeScale = QuilTime.Instance.gameplayTimeScale;
        QuilTime.Instance.gameplayTimeScale = 0f;

        var folder = Path.Combine(PersistenceManager.applicationDataPath, FolderName);
        Directory.CreateDirectory(folder);
        var taken = LocalNow();
        foreach (var size in screenSizes)
        {
            var (width, height) = PictureSize(size);
            var picture = new RenderTarget(width, height, DepthBits, Samples) { Name = "screenshot " + size.name };
            camera.target = picture;
            camera.Aspect = width / (float)height;
            if (interfaceCamera.Exists())
                interfaceCamera!.Enabled = false;
            cameraObject.Position =
                position + PullBackOffset(cameraObject.Forward, cameraObject.Position.Z, camera.Aspect);

            yield return Wait.EndOfFrame;

            var pixels = PictureReadback.Read(picture, width, height);
            File.WriteAllBytes(
                Path.Combine(folder, FileName(taken, size)),
                PictureReadback.EncodePng(pixels, width, height)
            );
            camera.target = null;
            camera.ResetAspect();
            if (interfaceCamera.Exists())
                interfaceCamera!.Enabled = true;
            // At 8 samples the largest picture holds most of a gigabyte on the card, which only Destroy gives back.
            picture.Destroy();
        }
        cameraObject.Position = position;
        QuilTime.Instance.gameplayTimeScale = timeScale;
    }

#pragma warning disable RS0030 // A picture's file name tells the developer when it was taken, in local time.
    private static DateTime LocalNow() => DateTime.Now;
#pragma warning restore RS0030
}
