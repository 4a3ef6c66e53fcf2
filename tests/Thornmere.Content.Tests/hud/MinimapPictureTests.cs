/*
 * Builds a small scene of three ground rectangles and a fade area, has a cloned minimap renderer
 * merge them into polygons, and draws the map into an offscreen target. The test checks the
 * polygon count, saves the picture, and compares the brightness of a point on the ground with one
 * off it. Pixel links the two halves by turning a scene position into an index in the pixels read
 * back. The graphics device is installed globally for the length of the test and must be
 * uninstalled whatever happens.
 */
using Quillmoor.Desktop;
using SkiaSharp;
using Thornmere.Content.Interface;
using Thornmere.Content.Tests.Interface;
using Thornmere.Core;
using Thornmere.Geometry;
using Thornmere.UI;

namespace Thornmere.Content.Tests;

/// <summary>Draws the map of a small scene of overlapping ground pieces and a fade area, for a person to look at.</summary>
[Collection(Shaders.ShaderCollection.Name)]
public sealed class MinimapPictureTests : IDisposable
{
    private readonly QuietEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void TheMapShowsTheMergedGroundOutlinedOnceOverItsBackground()
    {
        using var context = OffscreenContext.Open();
        context.MakeCurrent();
        using var device = new GlGraphicsDevice(context.Gl);
        Graphics.Install(device);
        try
        {
            // The scene stands alone, outside any level, so its controller says it has no level to join.
            engine.Errors.Expect("level root template");
            var sceneObject = new EngineObject("Scene");
            // The scene stays inactive while it is put together and is switched on just before
            // rendering; the mesh is built from it before that.
            sceneObject.SetActive(false);
            var scene = sceneObject.AddComponent<SceneController>();
            scene.sceneBounds = new Rect(0, 0, 100, 50);
            // The first two rectangles overlap where x is 50 to 60 and y is 8 to 12, so they merge
            // into one outline. The third lies at y 25 to 29, clear of both, which makes the two
            // polygons asserted below.
            Ground(sceneObject, (0, 0), (60, 0), (60, 12), (0, 12));
            Ground(sceneObject, (50, 8), (100, 8), (100, 20), (50, 20));
            Ground(sceneObject, (20, 25), (45, 25), (45, 29), (20, 29));
            var fade = new EngineObject("Fade", sceneObject) { Position = new Vector3(95, 40, 0) };
            fade.AddComponent<MinimapArea>().areaType = MinimapArea.AreaType.FadeOut;

            var template = EngineObject.CreateTemplate("MinimapRenderer");
            var renderer = MinimapTemplates.Renderer(template);
            // The map is drawn by a clone, not by the template itself, so references between the
            // renderer's parts have to survive cloning for the picture to come out.
            var made = EngineObject.Clone(template, sceneObject).GetComponent<MinimapRenderer>()!;
            made.UpdateMesh(scene);
            Assert.Equal(2, made.combiner!.polygons.Count);

            var (width, height) = Minimap.TextureSize(made.viewSize);
            var picture = new RenderTarget(width, height, 16) { Name = "minimap picture" };
            device.BeginFrame(width, height);
            made.mapCamera!.Object.Parent!.SetActive(true);
            sceneObject.SetActive(true);
            made.Render(picture);
            device.SetTarget(picture);
            var pixels = new byte[width * height * 4];
            device.ReadPixels(0, 0, width, height, pixels);
            var folder = Path.Combine(Path.GetTempPath(), "thornmere-hud");
            Directory.CreateDirectory(folder);
            InterfacePictures.Save(pixels, width, height, Path.Combine(folder, "minimap.png"));

            // (30, 6) lies inside the first rectangle. (80, 40) is above all three, since the
            // second ends at y = 20 there. The margin of 20 is on the sum of three channels, not
            // on each one.
            var centre = Pixel(pixels, width, height, made, new Vector3(30, 6, 0));
            var empty = Pixel(pixels, width, height, made, new Vector3(80, 40, 0));
            Assert.True(Brightness(centre) > Brightness(empty) + 20, "ground is lighter than the empty map");
            _ = renderer;
        }
        finally
        {
            // This runs before the device is disposed, because the using declaration above ends
            // later than the try block, so the global slot does not keep a disposed device.
            Graphics.Uninstall(device);
        }
    }

    private static void Ground(EngineObject scene, params (float X, float Y)[] corners)
    {
        var area = new EngineObject("Ground", scene).AddComponent<MinimapArea>();
        area.localArea = new Polyline(corners.Select(c => new Vector3(c.X, c.Y, 0)), true);
    }

    /// <summary>The pixel, counted from the bottom, at which the map camera sees a world point of the scene.</summary>
    private static (byte R, byte G, byte B) Pixel(
        byte[] rgba,
        int width,
        int height,
        MinimapRenderer map,
        Vector3 world
    )
    {
        // The transformed point is measured from the middle of the view: x = 0 lands on width / 2
        // and x = -halfWidth on column 0. A point at +halfWidth would give column width, which is
        // already the next row, so points must lie strictly inside the view.
        var p = map.TransformPosition(world);
        var halfHeight = map.mapCamera!.orthographicSize;
        var halfWidth = halfHeight * width / height;
        var x = (int)((p.X / halfWidth + 1f) / 2f * width);
        var y = (int)((p.Y / halfHeight + 1f) / 2f * height);
        var i = (y * width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    private static int Brightness((byte R, byte G, byte B) p) => p.R + p.G + p.B;
}
