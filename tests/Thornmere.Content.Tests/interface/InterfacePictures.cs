/*
 * Renders the widget system's current draw lists into a throwaway texture and gives the pixels to
 * helpers that check or store them. A picture test adds the backdrop to its scene, steps the
 * engine, calls Draw, then passes the returned array to Save and AssertHasIvory. The array carries
 * no size of its own, so the width and height given to those helpers must be the ones given to
 * Draw. Its rows run from the bottom up, as OpenGL returns them, and Save turns them over.
 */
using Quillmoor.Desktop;
using Silk.NET.OpenGL;
using SkiaSharp;

namespace Thornmere.Content.Tests.Interface;

/// <summary>What the interface picture tests share: drawing a frame offscreen, a backdrop, a colour check and saving.</summary>
internal static unsafe class InterfacePictures
{
    /// <summary>
    /// This frame's interface drawn offscreen at that size: rows from the bottom, four bytes a pixel, over the
    /// background colour, black unless given.
    /// </summary>
    public static byte[] Draw(GL gl, WidgetRenderer renderer, int width, int height, Vector4? background = null)
    {
        var framebuffer = gl.GenFramebuffer();
        var texture = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, texture);
        // Null data allocates the storage without filling it; the clear below gives the pixels
        // their first defined values.
        gl.TexImage2D(
            TextureTarget.Texture2D,
            0,
            InternalFormat.Rgba8,
            (uint)width,
            (uint)height,
            0,
            PixelFormat.Rgba,
            PixelType.UnsignedByte,
            null
        );
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        gl.FramebufferTexture2D(
            FramebufferTarget.Framebuffer,
            FramebufferAttachment.ColorAttachment0,
            TextureTarget.Texture2D,
            texture,
            0
        );
        var clear = background ?? new Vector4(0, 0, 0, 1);
        gl.ClearColor(clear.X, clear.Y, clear.Z, clear.W);
        gl.Clear(ClearBufferMask.ColorBufferBit);
        renderer.Draw(WidgetSystem.DrawLists, width, height);
        // Four bytes a pixel, so 1280 by 720 takes 3,686,400. RGBA rows are multiples of four
        // bytes, so the default pack alignment adds no padding.
        var pixels = new byte[width * height * 4];
        fixed (byte* p = pixels)
            gl.ReadPixels(0, 0, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, p);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        gl.DeleteFramebuffer(framebuffer);
        gl.DeleteTexture(texture);
        return pixels;
    }

    /// <summary>A moonlit dusk behind the interface, so that the glass is judged over a scene.</summary>
    public static void Backdrop(EngineObject parent, int width, int height, int virtualHeight)
    {
        // Painted at a quarter of the size, 320 by 180 for 1280 by 720, and stretched by the
        // widget below.
        var image = new WidgetImage(width / 4, height / 4);
        using (var bitmap = new SKBitmap(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul))
        using (var canvas = new SKCanvas(bitmap))
        {
            var w = image.Width;
            var h = image.Height;
            using var sky = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 0),
                    new SKPoint(0, h),
                    [new SKColor(60, 82, 92), new SKColor(120, 136, 138), new SKColor(30, 34, 38)],
                    [0f, 0.6f, 1f],
                    SKShaderTileMode.Clamp
                ),
            };
            canvas.DrawRect(0, 0, w, h, sky);
            using var moon = new SKPaint { IsAntialias = true, Color = new SKColor(232, 236, 226) };
            canvas.DrawCircle(w * 0.68f, h * 0.22f, h * 0.09f, moon);
            using var ruin = new SKPaint { IsAntialias = true, Color = new SKColor(40, 52, 58, 230) };
            // Six columns start at 0.05 to 0.95 of the width, so the last ends at 0.99. They reach
            // down to 0.85 of the height, and the ground, drawn after them from 0.8, covers their
            // feet.
            for (var i = 0; i < 6; i++)
                canvas.DrawRect(w * (0.05f + i * 0.18f), h * 0.3f, w * 0.04f, h * 0.55f, ruin);
            using var ground = new SKPaint { Color = new SKColor(22, 24, 28) };
            canvas.DrawRect(0, h * 0.8f, w, h, ground);
            bitmap.GetPixelSpan().CopyTo(image.Pixels);
        }
        image.Changed();
        var backdrop = new EngineObject("Backdrop", parent).AddComponent<TextureWidget>();
        backdrop.Texture = image;
        // Rounded up so that no strip at the edge stays bare: 640 * 1280 / 720 is 1137.8, which
        // gives 1138.
        backdrop.SetSize((int)MathF.Ceiling((float)virtualHeight * width / height), virtualHeight);
        backdrop.Depth = -100;
    }

    /// <summary>
    /// Counts pixels with strong red and green whose red leads blue by at least 20. The backdrop's
    /// moon leads by 6 and is not counted. The threshold follows the area: 800 at 1280 by 720, 200
    /// at 640 by 360.
    /// </summary>
    public static void AssertHasIvory(byte[] rgba, int width, int height)
    {
        var ivory = 0;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            if (rgba[i] > 200 && rgba[i + 1] > 140 && rgba[i] - rgba[i + 2] >= 20)
                ivory++;
        }
        Assert.True(ivory > 800 * (width * height / (1280f * 720f)), $"only {ivory} pixels of warm text");
    }

    /// <summary>
    /// Writes a PNG, replacing a file already at the path; the folder must exist. The caller's
    /// array is left unchanged.
    /// </summary>
    public static void Save(byte[] bottomUp, int width, int height, string path)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var target = bitmap.GetPixelSpan();
        var stride = width * 4;
        for (var row = 0; row < height; row++)
            bottomUp.AsSpan((height - 1 - row) * stride, stride).CopyTo(target.Slice(row * stride, stride));
        // Blending can leave alpha below 255 in the target, which would make the saved picture
        // see-through.
        for (var i = 3; i < target.Length; i += 4)
            target[i] = 255;
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
