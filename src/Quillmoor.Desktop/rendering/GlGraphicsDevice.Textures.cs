/*
 * Makes and refreshes the GL copies of textures and render targets. TextureId uploads a texture
 * when it has no copy or its version has moved on; TargetCopy creates a target's framebuffers once
 * and then returns the same copy. A multisampled target has two framebuffers, one that is drawn to
 * and one with the texture that can be sampled, and Resolve carries the picture from the first to
 * the second. Copies hang on the resource's DeviceCopy, are listed in uploaded for later release,
 * and add their estimated size to residentBytes.
 */
using System.Numerics;
using Quillmoor.Rendering;
using Silk.NET.OpenGL;
using Shader = Quillmoor.Rendering.Shader;
using Texture = Quillmoor.Rendering.Texture;

namespace Quillmoor.Desktop;

public sealed partial class GlGraphicsDevice
{
    private sealed class GlTexture
    {
        public uint Id;
        public int Version;
        public long Bytes;
    }

    /// <summary>
    /// An id of 0 means that the object was not created, which is how DeleteTarget and SetTarget
    /// tell which kind of target this is.
    /// </summary>
    private sealed class GlTarget
    {
        public uint ColorTexture;
        public uint DepthTexture;
        public uint DepthBuffer;

        /// <summary>The framebuffer that draws go to: the multisampled one when there is one.</summary>
        public uint DrawFramebuffer;

        /// <summary>The framebuffer whose colour texture is sampled and read back.</summary>
        public uint ReadFramebuffer;

        public uint MultisampleFramebuffer;
        public uint MultisampleColor;
        public uint MultisampleDepth;
        /// <summary>
        /// Set when a multisampled target is bound for drawing and cleared by Resolve.
        /// </summary>
        public bool NeedsResolve;
        public int Width;
        public int Height;
        public long Bytes;
    }

    /// <summary>
    /// Leaves the texture bound to the active unit when it uploads, but binds nothing when the copy
    /// is current, so callers must bind the returned id themselves.
    /// </summary>
    private unsafe uint TextureId(Texture texture)
    {
        if (texture.DeviceCopy is GlTexture existing && existing.Version == texture.Version)
            return existing.Id;
        var copy = texture.DeviceCopy as GlTexture;
        if (copy is null)
        {
            copy = new GlTexture { Id = gl.GenTexture() };
            texture.DeviceCopy = copy;
            uploaded.Add(texture);
        }
        gl.BindTexture(TextureTarget.Texture2D, copy.Id);
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        // The pixels are handed over as four-byte RGBA whatever the format; the internal format
        // decides which channels GL keeps. The byte count serves only the memory estimate.
        var (internalFormat, bytesPerPixel) = texture.Format switch
        {
            TextureFormat.Rgb => (InternalFormat.Rgb8, 3),
            TextureFormat.Alpha => (InternalFormat.R8, 1),
            _ => (InternalFormat.Rgba8, 4),
        };
        // With the quality setting on, a 1024 x 1024 texture is uploaded as 512 x 512. A texture
        // one pixel wide or high is left alone, as half of that would be zero. The setting is read
        // at upload, so a change reaches a current copy only at its next upload.
        var halve = texture.Mipmaps && QualityLevels.SkipLargestMip && texture.Width > 1 && texture.Height > 1;
        var pixels = halve ? Halved(texture) : texture.Pixels;
        var (width, height) = halve ? (texture.Width / 2, texture.Height / 2) : (texture.Width, texture.Height);
        fixed (byte* p = pixels)
            gl.TexImage2D(
                TextureTarget.Texture2D,
                0,
                internalFormat,
                (uint)width,
                (uint)height,
                0,
                PixelFormat.Rgba,
                PixelType.UnsignedByte,
                p
            );
        if (texture.Format == TextureFormat.Alpha)
        {
            // An alpha texture keeps its values in red; shaders read them as alpha over white.
            int one = (int)GLEnum.One;
            int red = (int)GLEnum.Red;
            gl.TexParameterI(TextureTarget.Texture2D, TextureParameterName.TextureSwizzleR, in one);
            gl.TexParameterI(TextureTarget.Texture2D, TextureParameterName.TextureSwizzleG, in one);
            gl.TexParameterI(TextureTarget.Texture2D, TextureParameterName.TextureSwizzleB, in one);
            gl.TexParameterI(TextureTarget.Texture2D, TextureParameterName.TextureSwizzleA, in red);
        }
        var wrap = (int)(texture.Wrap == TextureWrap.Repeat ? GLEnum.Repeat : GLEnum.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, wrap);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, wrap);
        var linear = texture.Bilinear;
        // A texture without mip levels must not get a mipmap filter, or GL treats it as
        // incomplete.
        var minFilter = texture.Mipmaps
            ? (linear ? GLEnum.LinearMipmapLinear : GLEnum.NearestMipmapNearest)
            : (linear ? GLEnum.Linear : GLEnum.Nearest);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)minFilter);
        gl.TexParameter(
            TextureTarget.Texture2D,
            TextureParameterName.TextureMagFilter,
            (int)(linear ? GLEnum.Linear : GLEnum.Nearest)
        );
        // Must follow the upload, since the smaller levels are computed from level 0.
        if (texture.Mipmaps)
            gl.GenerateMipmap(TextureTarget.Texture2D);
        residentBytes -= copy.Bytes;
        // A full mip chain adds about a third, hence 4/3. For 256 x 256 at four bytes this gives
        // 349525 rather than 262144. Multiplying as long before dividing avoids overflow and early
        // rounding.
        copy.Bytes = (long)width * height * bytesPerPixel * (texture.Mipmaps ? 4 : 3) / 3;
        residentBytes += copy.Bytes;
        // Recorded last, so an upload that throws is tried again at the next call.
        copy.Version = texture.Version;
        return copy.Id;
    }

    /// <summary>The texture's second mip level: each pixel the mean of four.</summary>
    private static ReadOnlySpan<byte> Halved(Texture texture)
    {
        // An odd last column or row is dropped: a width of 5 gives 2, made from columns 0 to 3.
        int w = texture.Width / 2,
            h = texture.Height / 2;
        var source = texture.Pixels;
        var half = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        for (var c = 0; c < 4; c++)
        {
            var a = source[((y * 2) * texture.Width + x * 2) * 4 + c];
            var b = source[((y * 2) * texture.Width + x * 2 + 1) * 4 + c];
            var d = source[((y * 2 + 1) * texture.Width + x * 2) * 4 + c];
            var e = source[((y * 2 + 1) * texture.Width + x * 2 + 1) * 4 + c];
            // Adding 2 rounds to nearest: 0, 0, 1, 1 gives 4 / 4 = 1, where plain division would
            // give 0.
            half[(y * w + x) * 4 + c] = (byte)((a + b + d + e + 2) / 4);
        }
        return half;
    }

    /// <summary>
    /// No version is compared here, so a copy keeps the size and sample count it was created with
    /// until it is released.
    /// </summary>
    private GlTarget TargetCopy(RenderTarget target)
    {
        if (target.DeviceCopy is GlTarget existing)
            return existing;
        var copy = CreateTarget(target);
        target.DeviceCopy = copy;
        uploaded.Add(target);
        return copy;
    }

    /// <summary>
    /// Builds either a depth-only shadow map or a colour target with optional depth and
    /// multisampling. Storage is allocated without contents, so a target must be cleared or fully
    /// drawn before its pixels mean anything.
    /// </summary>
    private unsafe GlTarget CreateTarget(RenderTarget target)
    {
        var copy = new GlTarget { Width = target.Width, Height = target.Height };
        uint w = (uint)target.Width,
            h = (uint)target.Height;
        copy.ReadFramebuffer = gl.GenFramebuffer();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, copy.ReadFramebuffer);
        if (target.IsShadowMap)
        {
            copy.DepthTexture = gl.GenTexture();
            gl.BindTexture(TextureTarget.Texture2D, copy.DepthTexture);
            var format = target.DepthBits == 16 ? InternalFormat.DepthComponent16 : InternalFormat.DepthComponent24;
            gl.TexImage2D(
                TextureTarget.Texture2D,
                0,
                format,
                w,
                h,
                0,
                PixelFormat.DepthComponent,
                PixelType.UnsignedInt,
                null
            );
            SetSamplerState(linear: true);
            // With a compare mode set, a shadow sampler returns the result of the depth test, not
            // the depth: it passes where the reference is less than or equal to the stored value.
            // Linear filtering then blends neighbouring results.
            gl.TexParameter(
                TextureTarget.Texture2D,
                TextureParameterName.TextureCompareMode,
                (int)GLEnum.CompareRefToTexture
            );
            gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureCompareFunc, (int)GLEnum.Lequal);
            gl.FramebufferTexture2D(
                FramebufferTarget.Framebuffer,
                FramebufferAttachment.DepthAttachment,
                TextureTarget.Texture2D,
                copy.DepthTexture,
                0
            );
            // There is no colour attachment, and GL 3.3 calls the framebuffer incomplete if a draw
            // or read buffer still names one.
            gl.DrawBuffer(DrawBufferMode.None);
            gl.ReadBuffer(ReadBufferMode.None);
            copy.Bytes = (long)w * h * (target.DepthBits / 8);
        }
        else
        {
            copy.ColorTexture = gl.GenTexture();
            gl.BindTexture(TextureTarget.Texture2D, copy.ColorTexture);
            gl.TexImage2D(
                TextureTarget.Texture2D,
                0,
                InternalFormat.Rgba8,
                w,
                h,
                0,
                PixelFormat.Rgba,
                PixelType.UnsignedByte,
                null
            );
            SetSamplerState(linear: true);
            gl.FramebufferTexture2D(
                FramebufferTarget.Framebuffer,
                FramebufferAttachment.ColorAttachment0,
                TextureTarget.Texture2D,
                copy.ColorTexture,
                0
            );
            copy.Bytes = (long)w * h * 4;
            // A request above the device's limit is lowered: 8 samples on a device that allows 4
            // becomes 4. At 0 or 1 no multisampled framebuffer is made.
            var samples = Math.Min(target.Samples, MaxSamples);
            // Depth goes only where draws go, so with multisampling it is attached to the other
            // framebuffer below and this one holds colour alone.
            if (target.DepthBits > 0 && samples <= 1)
            {
                copy.DepthBuffer = gl.GenRenderbuffer();
                gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, copy.DepthBuffer);
                gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, DepthFormat(target), w, h);
                gl.FramebufferRenderbuffer(
                    FramebufferTarget.Framebuffer,
                    FramebufferAttachment.DepthAttachment,
                    RenderbufferTarget.Renderbuffer,
                    copy.DepthBuffer
                );
                copy.Bytes += (long)w * h * 4;
            }
            if (samples > 1)
            {
                copy.MultisampleFramebuffer = gl.GenFramebuffer();
                gl.BindFramebuffer(FramebufferTarget.Framebuffer, copy.MultisampleFramebuffer);
                copy.MultisampleColor = gl.GenRenderbuffer();
                gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, copy.MultisampleColor);
                gl.RenderbufferStorageMultisample(
                    RenderbufferTarget.Renderbuffer,
                    (uint)samples,
                    InternalFormat.Rgba8,
                    w,
                    h
                );
                gl.FramebufferRenderbuffer(
                    FramebufferTarget.Framebuffer,
                    FramebufferAttachment.ColorAttachment0,
                    RenderbufferTarget.Renderbuffer,
                    copy.MultisampleColor
                );
                // With 4 samples and depth, a 100 x 100 target counts 40000 bytes for the texture
                // and 160000 each for multisampled colour and depth, 360000 in all.
                copy.Bytes += (long)w * h * 4 * samples;
                if (target.DepthBits > 0)
                {
                    copy.MultisampleDepth = gl.GenRenderbuffer();
                    gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, copy.MultisampleDepth);
                    gl.RenderbufferStorageMultisample(
                        RenderbufferTarget.Renderbuffer,
                        (uint)samples,
                        DepthFormat(target),
                        w,
                        h
                    );
                    gl.FramebufferRenderbuffer(
                        FramebufferTarget.Framebuffer,
                        FramebufferAttachment.DepthAttachment,
                        RenderbufferTarget.Renderbuffer,
                        copy.MultisampleDepth
                    );
                    copy.Bytes += (long)w * h * 4 * samples;
                }
            }
        }
        // Checks the framebuffer bound last, which is the multisampled one when it exists. A
        // failure is logged and the copy is still returned.
        var status = gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer);
        if (status != GLEnum.FramebufferComplete)
            logError($"Render target {target.Name} ({w} x {h}) is incomplete: {status}");
        copy.DrawFramebuffer = copy.MultisampleFramebuffer != 0 ? copy.MultisampleFramebuffer : copy.ReadFramebuffer;
        // Creation leaves the window's framebuffer bound, so SetTarget binds the target only after
        // it has called TargetCopy.
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        residentBytes += copy.Bytes;
        return copy;
    }

    private static InternalFormat DepthFormat(RenderTarget target) =>
        target.DepthBits == 16 ? InternalFormat.DepthComponent16 : InternalFormat.DepthComponent24;

    /// <summary>
    /// Acts on the texture bound to Texture2D. Targets have only level 0, so neither filter may use
    /// mip levels. Clamping keeps samples at the border from wrapping round to the opposite edge.
    /// </summary>
    private void SetSamplerState(bool linear)
    {
        var filter = (int)(linear ? GLEnum.Linear : GLEnum.Nearest);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, filter);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, filter);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)GLEnum.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)GLEnum.ClampToEdge);
    }

    /// <summary>Folds a multisampled picture into the texture that is sampled and read back.</summary>
    private void Resolve(GlTarget copy)
    {
        if (!copy.NeedsResolve)
            return;
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, copy.MultisampleFramebuffer);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, copy.ReadFramebuffer);
        // GL requires equal rectangles when it resolves samples, so nothing is scaled.
        gl.BlitFramebuffer(
            0,
            0,
            copy.Width,
            copy.Height,
            0,
            0,
            copy.Width,
            copy.Height,
            ClearBufferMask.ColorBufferBit,
            BlitFramebufferFilter.Nearest
        );
        copy.NeedsResolve = false;
        // The blit changed both framebuffer bindings; this puts back the one that draws expect,
        // with 0 for the window.
        var current = currentTarget?.DeviceCopy is GlTarget t ? t.DrawFramebuffer : 0;
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, current);
    }

    /// <summary>
    /// Frees the GL objects and their share of residentBytes but leaves DeviceCopy alone; Release
    /// clears that, so a target is not deleted twice.
    /// </summary>
    private void DeleteTarget(GlTarget copy)
    {
        gl.DeleteFramebuffer(copy.ReadFramebuffer);
        if (copy.MultisampleFramebuffer != 0)
            gl.DeleteFramebuffer(copy.MultisampleFramebuffer);
        if (copy.ColorTexture != 0)
            gl.DeleteTexture(copy.ColorTexture);
        if (copy.DepthTexture != 0)
            gl.DeleteTexture(copy.DepthTexture);
        if (copy.DepthBuffer != 0)
            gl.DeleteRenderbuffer(copy.DepthBuffer);
        if (copy.MultisampleColor != 0)
            gl.DeleteRenderbuffer(copy.MultisampleColor);
        if (copy.MultisampleDepth != 0)
            gl.DeleteRenderbuffer(copy.MultisampleDepth);
        residentBytes -= copy.Bytes;
    }
}
