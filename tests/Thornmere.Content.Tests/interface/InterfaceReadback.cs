/*
 * Renders the widget system's current draw lists into a temporary texture attached to a
 * framebuffer, copies the result into a new array, and deletes both GL objects before returning
 * it.
 */
using Quillmoor.Desktop;
using Silk.NET.OpenGL;

namespace Thornmere.Content.Tests.Interface;

/// <summary>Draws this frame's interface into an offscreen target of the given size and reads its pixels back.</summary>
internal static unsafe class InterfaceReadback
{
    /// <summary>Rows from the bottom, four bytes a pixel, over a black ground.</summary>
    public static byte[] Draw(GL gl, WidgetRenderer renderer, int width, int height)
    {
        var framebuffer = gl.GenFramebuffer();
        var texture = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, texture);
        // With null data the texture has storage but no defined content, so the clear has to come
        // before the drawing.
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
        gl.ClearColor(0, 0, 0, 1);
        gl.Clear(ClearBufferMask.ColorBufferBit);
        renderer.Draw(WidgetSystem.DrawLists, width, height);
        // Sized for tightly packed RGBA: a 2 by 2 target gives 16 bytes, with the bottom left
        // pixel in the first four.
        var pixels = new byte[width * height * 4];
        fixed (byte* p = pixels)
            gl.ReadPixels(0, 0, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, p);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        gl.DeleteFramebuffer(framebuffer);
        gl.DeleteTexture(texture);
        return pixels;
    }
}
