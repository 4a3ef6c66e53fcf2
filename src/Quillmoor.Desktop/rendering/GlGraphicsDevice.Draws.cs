/*
 * Carries out one draw call from property lookup to the GL draw. Draw chooses the pass and
 * program, BindUniforms uploads each slot the program lists, ApplyState sets blending, depth and
 * culling, and the indexed draw follows. Values are looked up afresh for each draw, through the
 * block, material and global sheets, and textures that are missing end in a fallback. The current
 * target, the view and the bound program are device state shared with the rest of the class, so
 * target and view must be set before Draw is called.
 */
using System.Numerics;
using Quillmoor.Rendering;
using Silk.NET.OpenGL;
using Shader = Quillmoor.Rendering.Shader;
using Texture = Quillmoor.Rendering.Texture;

namespace Quillmoor.Desktop;

public sealed partial class GlGraphicsDevice
{
    private static readonly int SrcBlendId = PropertyIds.Get("_SrcBlend");
    private static readonly int DstBlendId = PropertyIds.Get("_DstBlend");
    private static readonly int ZWriteId = PropertyIds.Get("_ZWrite");
    private static readonly int OffsetXId = PropertyIds.Get("_OffsetX");
    private static readonly int OffsetYId = PropertyIds.Get("_OffsetY");
    private static readonly int MainTexId = PropertyIds.Get("_MainTex");

    /// <summary>
    /// Returns false when the pass does not exist or no program can be had for it. A call that has
    /// nothing to draw here is skipped and still returns true.
    /// </summary>
    public unsafe bool Draw(in DrawCall call)
    {
        var material = call.Material;
        var shader = material.Shader;
        // The unsigned cast catches negative indices in the same test: -1 becomes 4294967295,
        // which is beyond any count.
        if ((uint)call.Pass >= (uint)shader.Passes.Count)
            return false;
        var pass = shader.Passes[call.Pass];
        // Depth passes draw only into shadow maps and other passes only elsewhere. A mismatch is a
        // normal skip, so a caller may offer passes without checking the target.
        var intoShadow = currentTarget is { IsShadowMap: true };
        if (intoShadow != (pass.Kind == PassKind.Depth))
            return true;
        var mesh = call.Mesh;
        if ((uint)call.SubMesh >= (uint)mesh.SubMeshCount || mesh.DrawnIndices(call.SubMesh) == 0)
            return true;
        var skinned = call.Bones is not null && mesh.IsSkinned;
        var program = ProgramFor(material, call.Pass, skinned);
        if (program is null)
            return false;
        var copy = MeshCopy(mesh);
        // Switching programs is skipped when the device believes this one is current. Code that
        // calls UseProgram elsewhere must reset the field, or uniforms would go to the wrong
        // program.
        if (boundProgram != program)
        {
            gl.UseProgram(program.Id);
            boundProgram = program;
        }
        BindUniforms(program, call);
        ApplyState(pass, call);
        gl.BindVertexArray(copy.VertexArray);
        // The count is held to what the GPU copy contains as well as what the mesh now wants
        // drawn, so the draw stays inside the submesh's uploaded range. An IndexCount of zero
        // means the whole submesh.
        var count = Math.Min(copy.SubMeshCount[call.SubMesh], mesh.DrawnIndices(call.SubMesh));
        if (call.IndexCount > 0)
            count = Math.Min(count, call.IndexCount);
        // With an index buffer bound, the last argument is an offset in bytes. Indices are 32-bit,
        // so a submesh starting at index 300 begins at byte 1200.
        gl.DrawElements(
            PrimitiveType.Triangles,
            (uint)count,
            DrawElementsType.UnsignedInt,
            (void*)(copy.SubMeshStart[call.SubMesh] * 4)
        );
        stats.DrawCalls++;
        stats.Triangles += count / 3;
        return true;
    }

    /// <summary>
    /// GL keeps its state between draws, so each setting is written in both directions, on and off;
    /// a branch that left one alone would inherit it from the previous draw.
    /// </summary>
    private void ApplyState(ShaderPass pass, in DrawCall call)
    {
        var source = pass.SourceBlend;
        var destination = pass.DestinationBlend;
        if (pass.BlendFromProperties)
        {
            // The property holds the enum's number as a float in X. A number that Factor does not
            // know ends up as One.
            source = (BlendFactor)(int)Value(SrcBlendId, call).X;
            destination = (BlendFactor)(int)Value(DstBlendId, call).X;
        }
        if (pass.Blends(source, destination))
        {
            gl.Enable(EnableCap.Blend);
            // Targets hold premultiplied colour: alpha always gathers as (one, one minus source alpha), and
            // additive drawing leaves it alone.
            var additive = destination == BlendFactor.One;
            // With source and target alpha both 0.5, the usual case gives 0.5 + 0.5 * (1 - 0.5) =
            // 0.75, while additive drawing keeps the target's 0.5.
            gl.BlendFuncSeparate(
                Factor(source),
                Factor(destination),
                additive ? BlendingFactor.Zero : BlendingFactor.One,
                additive ? BlendingFactor.One : BlendingFactor.OneMinusSrcAlpha
            );
        }
        else
        {
            gl.Disable(EnableCap.Blend);
        }
        var depthWrite = pass.DepthWriteFromProperty ? Value(ZWriteId, call).X > 0.5f : pass.DepthWrite;
        // The mask outlives this draw, and GL applies it to depth clears too.
        gl.DepthMask(depthWrite);
        // Turning the test off also stops depth writes in GL, whatever the mask says.
        if (pass.DepthTest == DepthTest.Always)
            gl.Disable(EnableCap.DepthTest);
        else
            gl.Enable(EnableCap.DepthTest);
        if (pass.OffsetFromProperties)
        {
            var factor = Value(OffsetXId, call).X;
            var units = Value(OffsetYId, call).X;
            if (factor != 0 || units != 0)
            {
                gl.Enable(EnableCap.PolygonOffsetFill);
                gl.PolygonOffset(factor, units);
            }
            else
            {
                gl.Disable(EnableCap.PolygonOffsetFill);
            }
        }
        else
        {
            gl.Disable(EnableCap.PolygonOffsetFill);
        }
        if (pass.Cull == CullMode.Off)
        {
            gl.Disable(EnableCap.CullFace);
        }
        else
        {
            gl.Enable(EnableCap.CullFace);
            gl.CullFace(pass.Cull == CullMode.Back ? TriangleFace.Back : TriangleFace.Front);
        }
        // A mirrored placement turns clockwise triangles anticlockwise on screen.
        var mirrored = call.Bones is null && call.ObjectToWorld.GetDeterminant() < 0;
        // Clockwise is the normal front. A scale of (-1, 1, 1) has determinant -1 and reverses the
        // winding, so the front is reversed with it and culling still removes the right side.
        // Calls with bones do not use ObjectToWorld, so its sign is ignored for them.
        gl.FrontFace(mirrored ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);
    }

    private static BlendingFactor Factor(BlendFactor factor) =>
        factor switch
        {
            BlendFactor.Zero => BlendingFactor.Zero,
            BlendFactor.SourceAlpha => BlendingFactor.SrcAlpha,
            BlendFactor.OneMinusSourceAlpha => BlendingFactor.OneMinusSrcAlpha,
            _ => BlendingFactor.One,
        };

    /// <summary>
    /// Walks the slots of the program. Those marked as built in take their value from the call, the
    /// view or the lightmaps; the rest are looked up by property id, and the slot's kind decides
    /// which part of the property is sent.
    /// </summary>
    private unsafe void BindUniforms(GlProgram program, in DrawCall call)
    {
        var slots = program.Slots;
        for (var i = 0; i < slots.Length; i++)
        {
            ref readonly var slot = ref slots[i];
            if (slot.BuiltIn != BuiltIn.None)
            {
                BindBuiltIn(slot, call);
                continue;
            }
            switch (slot.Kind)
            {
                case SlotKind.Sampler:
                case SlotKind.ShadowSampler:
                    BindTexture(slot, FindTexture(slot.PropertyId, call, out _), call.Material.Shader);
                    break;
                case SlotKind.TextureTransform:
                {
                    // Only the scale and offset are wanted here; a missing texture yields (1, 1,
                    // 0, 0), which leaves coordinates unchanged.
                    FindTexture(slot.PropertyId, call, out var st);
                    gl.Uniform4(slot.Location, st.X, st.Y, st.Z, st.W);
                    break;
                }
                case SlotKind.TexelSize:
                {
                    // A 256 by 128 texture gives (1/256, 1/128, 256, 128). SizeOf reports 1 by 1
                    // for a missing texture, so that case does not divide by zero.
                    var (w, h) = SizeOf(FindTexture(slot.PropertyId, call, out _));
                    gl.Uniform4(slot.Location, 1f / w, 1f / h, w, h);
                    break;
                }
                default:
                    if (slot.Type == UniformType.FloatMat4)
                    {
                        var m = MatrixValue(slot.PropertyId, call);
                        gl.UniformMatrix4(slot.Location, 1, false, (float*)&m);
                    }
                    else
                    {
                        SetVector(slot, Value(slot.PropertyId, call));
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// Sends as many components as the uniform's type takes, since GL rejects a call of the wrong
    /// size. Integers and booleans are truncated, so 0.5 arrives as 0, or false.
    /// </summary>
    private void SetVector(in UniformSlot slot, Vector4 v)
    {
        switch (slot.Type)
        {
            case UniformType.Float:
                gl.Uniform1(slot.Location, v.X);
                break;
            case UniformType.FloatVec2:
                gl.Uniform2(slot.Location, v.X, v.Y);
                break;
            case UniformType.FloatVec3:
                gl.Uniform3(slot.Location, v.X, v.Y, v.Z);
                break;
            case UniformType.Int:
            case UniformType.Bool:
                gl.Uniform1(slot.Location, (int)v.X);
                break;
            default:
                gl.Uniform4(slot.Location, v.X, v.Y, v.Z, v.W);
                break;
        }
    }

    private unsafe void BindBuiltIn(in UniformSlot slot, in DrawCall call)
    {
        switch (slot.BuiltIn)
        {
            case BuiltIn.ObjectToWorld:
            {
                // With bones the object matrix is identity, so the bone matrices themselves have
                // to place the vertices in the world.
                var m = call.Bones is null ? call.ObjectToWorld : Matrix4x4.Identity;
                // Matrix4x4 is laid out for row vectors, and GL reads the same sixteen floats as
                // columns. That amounts to a transpose, so no transpose is asked for and shaders
                // write matrix * vector.
                gl.UniformMatrix4(slot.Location, 1, false, (float*)&m);
                break;
            }
            case BuiltIn.WorldToObject:
            {
                // A placement with a zero scale has no inverse; it draws nothing visible anyway.
                if (!Matrix4x4.Invert(call.Bones is null ? call.ObjectToWorld : Matrix4x4.Identity, out var m))
                    m = Matrix4x4.Identity;
                gl.UniformMatrix4(slot.Location, 1, false, (float*)&m);
                break;
            }
            case BuiltIn.MatrixV:
            {
                var m = view.WorldToView;
                gl.UniformMatrix4(slot.Location, 1, false, (float*)&m);
                break;
            }
            case BuiltIn.MatrixP:
            {
                var m = view.Projection;
                gl.UniformMatrix4(slot.Location, 1, false, (float*)&m);
                break;
            }
            case BuiltIn.MatrixVP:
            {
                // Row-vector order: the view applies first, then the projection. Swapping the
                // operands would give a different transform.
                var m = view.WorldToView * view.Projection;
                gl.UniformMatrix4(slot.Location, 1, false, (float*)&m);
                break;
            }
            case BuiltIn.Eye:
                gl.Uniform3(slot.Location, view.Eye.X, view.Eye.Y, view.Eye.Z);
                break;
            case BuiltIn.Viewport:
                // The cast selects the float overload; GL refuses an integer upload to a vec2
                // uniform.
                gl.Uniform2(slot.Location, (float)view.ViewportWidth, view.ViewportHeight);
                break;
            case BuiltIn.Time:
                // The same clock at four speeds: a Time of 10 gives (0.5, 10, 20, 30).
                gl.Uniform4(slot.Location, view.Time / 20f, view.Time, view.Time * 2f, view.Time * 3f);
                break;
            case BuiltIn.Bones:
                // Uploads no more matrices than the call states, the array holds and the MaxBones
                // limit allows. Without bones the uniform is left untouched.
                if (call.Bones is { } bones)
                    fixed (Matrix4x4* p = bones)
                        gl.UniformMatrix4(
                            slot.Location,
                            (uint)Math.Min(Math.Min(call.BoneCount, bones.Length), MaxBones),
                            false,
                            (float*)p
                        );
                break;
            case BuiltIn.LightmapScaleOffset:
            {
                var st = call.LightmapScaleOffset;
                gl.Uniform4(slot.Location, st.X, st.Y, st.Z, st.W);
                break;
            }
            case BuiltIn.Lightmap:
            case BuiltIn.LightmapDirection:
            {
                // An index with no lightmap gives null, which BindTexture turns into white because
                // no shader is passed to name another fallback. HasLightmap lets the shader tell
                // that white from a real map.
                var pair = Lightmaps.Get(call.LightmapIndex);
                var texture =
                    pair is null ? null
                    : slot.BuiltIn == BuiltIn.Lightmap ? pair.Value.Color
                    : pair.Value.Direction;
                BindTexture(slot, texture, null);
                break;
            }
            case BuiltIn.HasLightmap:
                gl.Uniform1(slot.Location, Lightmaps.Get(call.LightmapIndex) is null ? 0f : 1f);
                break;
            case BuiltIn.ProbeSample:
                gl.Uniform3(slot.Location, call.ProbeSample.X, call.ProbeSample.Y, call.ProbeSample.Z);
                break;
            case BuiltIn.MainTexIsTarget:
                // Uses the same lookup as the sampler itself, so the flag agrees with the texture
                // that gets bound.
                gl.Uniform1(slot.Location, FindTexture(MainTexId, call, out _) is RenderTarget ? 1f : 0f);
                break;
        }
    }

    private void BindTexture(in UniformSlot slot, object? texture, Shader? shader)
    {
        // The unit has to be selected first, because BindTexture acts on whichever unit is active.
        gl.ActiveTexture(TextureUnit.Texture0 + slot.Unit);
        if (slot.Kind == SlotKind.ShadowSampler)
        {
            // Anything but a shadow map with a depth texture is replaced by the one-texel far
            // depth, so the surface reads as lit.
            var shadow = texture is RenderTarget { IsShadowMap: true } target ? TargetCopy(target).DepthTexture : 0;
            gl.BindTexture(TextureTarget.Texture2D, shadow != 0 ? shadow : noShadowTexture);
            return;
        }
        // A shadow map on an ordinary sampler is treated like a missing texture. The fallback is
        // the one the shader's property names, or white when there is no shader or no such
        // property.
        uint id = texture switch
        {
            Texture t => TextureId(t),
            RenderTarget { IsShadowMap: false } target => ResolvedColor(target),
            _ => FallbackTexture(shader?.Property(slot.PropertyId)?.Fallback ?? TextureFallback.White),
        };
        gl.BindTexture(TextureTarget.Texture2D, id);
    }

    /// <summary>
    /// The colour texture that holds a target's picture, resolved if it was multisampled, for a pass that samples it
    /// outside the device (the interface).
    /// </summary>
    public uint SampledTexture(RenderTarget target) => target.IsShadowMap ? 0 : ResolvedColor(target);

    /// <summary>Forgets the program that the device believes bound, after another pass has used its own.</summary>
    public void ForgetBoundProgram() => boundProgram = null;

    private uint ResolvedColor(RenderTarget target)
    {
        // The resolve is requested each time, before the texture is handed out, so that a
        // multisampled target's latest drawing is in it.
        var copy = TargetCopy(target);
        Resolve(copy);
        return copy.ColorTexture;
    }

    private static (float Width, float Height) SizeOf(object? texture) =>
        texture switch
        {
            Texture t => (t.Width, t.Height),
            RenderTarget r => (r.Width, r.Height),
            _ => (1f, 1f),
        };

    /// <summary>By precedence: the renderer's block, the material, the globals, the shader's default.</summary>
    private static Vector4 Value(int id, in DrawCall call)
    {
        // The first sheet that has the id wins outright; nothing is merged. With no entry and no
        // shader default the result is zero, so an unset _ZWrite, for example, turns depth writing
        // off.
        if (call.Block is { } block && block.Sheet.TryGet(id, out var v))
            return v.Vector;
        if (call.Material.Sheet.TryGet(id, out v))
            return v.Vector;
        if (ShaderGlobals.Sheet.TryGet(id, out v))
            return v.Vector;
        return call.Material.Shader.Property(id)?.Default ?? default;
    }

    private static Matrix4x4 MatrixValue(int id, in DrawCall call)
    {
        if (call.Block is { } block && block.Sheet.TryGet(id, out var v))
            return v.Matrix;
        if (call.Material.Sheet.TryGet(id, out v))
            return v.Matrix;
        if (ShaderGlobals.Sheet.TryGet(id, out v))
            return v.Matrix;
        // Unlike vectors, matrices take no default from the shader; an unset one is identity.
        return Matrix4x4.Identity;
    }

    /// <summary>The texture bound to a property, and its (scale, offset) as one vector.</summary>
    private static object? FindTexture(int id, in DrawCall call, out Vector4 scaleOffset)
    {
        PropertyValue v;
        // The call's own main texture outranks the material and the globals, but not a block that
        // sets the property. It comes with a neutral scale and offset, so the material's tiling is
        // not applied to it.
        if (id == MainTexId && call.MainTexture is { } supplied && !(call.Block?.Sheet.Has(id) ?? false))
        {
            scaleOffset = new Vector4(1, 1, 0, 0);
            return supplied;
        }
        // Evaluation stops at the first sheet that has the id, so v holds that sheet's entry and
        // its scale and offset belong to the same texture.
        var found =
            (call.Block is { } block && block.Sheet.TryGet(id, out v))
            || call.Material.Sheet.TryGet(id, out v)
            || ShaderGlobals.Sheet.TryGet(id, out v);
        if (!found)
        {
            scaleOffset = new Vector4(1, 1, 0, 0);
            return null;
        }
        scaleOffset = new Vector4(v.Scale.X, v.Scale.Y, v.Offset.X, v.Offset.Y);
        return v.Texture;
    }
}
