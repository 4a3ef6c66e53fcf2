/*
 * Compiles shader passes into GL programs, one per variant, and lists the uniforms each one uses.
 * ProgramFor looks a variant up in the programs cache and calls Build on a miss; Build puts a
 * header of defines before the pass source, compiles both stages through CompileStage, links them
 * and has ReadSlots describe the uniforms. Prepare goes through the same cache, while Compile
 * builds a program just to test it and deletes it again. Shader keywords travel as a bit mask in
 * which bit i stands for the shader's keyword i.
 */
using System.Numerics;
using System.Text;
using Quillmoor.Rendering;
using Silk.NET.OpenGL;
using Shader = Quillmoor.Rendering.Shader;
using Texture = Quillmoor.Rendering.Texture;

namespace Quillmoor.Desktop;

public sealed partial class GlGraphicsDevice
{
    /// <summary>Bones a skinned draw may have; the shaders declare the same array.</summary>
    public const int MaxBones = 128;

    /// <summary>
    /// Keyed by shader, pass, keyword mask, skinning and level of detail. A null value marks a
    /// variant that failed to build.
    /// </summary>
    private readonly Dictionary<(Shader, int, ulong, bool, int), GlProgram?> programs = [];
    private GlProgram? boundProgram;

    /// <summary>
    /// None comes first, so it is also the value of an unset slot.
    /// </summary>
    private enum BuiltIn
    {
        None,
        ObjectToWorld,
        WorldToObject,
        MatrixV,
        MatrixP,
        MatrixVP,
        Eye,
        Viewport,
        Time,
        Bones,
        LightmapScaleOffset,
        Lightmap,
        LightmapDirection,
        HasLightmap,
        ProbeSample,
        MainTexIsTarget,
    }

    /// <summary>
    /// Value comes first, so a uniform that matches no special case in ReadSlots keeps it.
    /// </summary>
    private enum SlotKind
    {
        Value,
        TextureTransform,
        TexelSize,
        Sampler,
        ShadowSampler,
    }

    /// <summary>
    /// What is needed to fill one uniform without asking GL for its name again. Unit has a meaning
    /// only for the two sampler kinds.
    /// </summary>
    private struct UniformSlot
    {
        public int Location;
        public int PropertyId;
        public UniformType Type;
        public SlotKind Kind;
        public BuiltIn BuiltIn;
        public int Unit;
    }

    private sealed class GlProgram
    {
        public uint Id;
        public UniformSlot[] Slots = [];
    }

    /// <summary>
    /// Skips failed variants. The walk is lazy, so no program may be added to the cache while it
    /// runs.
    /// </summary>
    private IEnumerable<GlProgram> AllPrograms()
    {
        foreach (var p in programs.Values)
            if (p is not null)
                yield return p;
    }

    /// <summary>
    /// Compiles the variant if it isn't cached yet, so calling this early moves that cost away from
    /// the first draw.
    /// </summary>
    public bool Prepare(Material material, int pass, bool skinned) =>
        pass < material.Shader.Passes.Count && ProgramFor(material, pass, skinned) is not null;

    /// <summary>Compiles one variant by its keyword names, for checks that every used set compiles.</summary>
    public bool Compile(Shader shader, int pass, IReadOnlyCollection<string> keywords, bool skinned, out string? error)
    {
        // With keywords A, B, C and the names A and C, bits 0 and 2 are set and the mask is 5.
        // Names the shader doesn't declare are ignored. The mask has room for 64 keywords.
        ulong mask = 0;
        for (var i = 0; i < shader.Keywords.Count; i++)
            if (keywords.Contains(shader.Keywords[i]))
                mask |= 1UL << i;
        var program = Build(shader, pass, mask, skinned, Shader.MaximumLevelOfDetail, out error);
        if (program is null)
            return false;
        gl.DeleteProgram(program.Id);
        return true;
    }

    private GlProgram? ProgramFor(Material material, int pass, bool skinned)
    {
        var shader = material.Shader;
        // The level of detail is part of the key, so changing the maximum selects or builds other
        // variants and leaves the earlier ones cached.
        var key = (shader, pass, material.VariantMask(), skinned, Shader.MaximumLevelOfDetail);
        if (programs.TryGetValue(key, out var program))
            return program;
        program = Build(shader, pass, key.Item3, skinned, key.Item5, out var error);
        if (program is null)
            logError($"Shader {shader.Name} pass {pass} does not compile: {error}");
        // Failures are stored too, so a broken variant is compiled and logged once rather than at
        // each request.
        programs[key] = program;
        return program;
    }

    private GlProgram? Build(Shader shader, int pass, ulong mask, bool skinned, int lod, out string? error)
    {
        // GLSL wants the version line before everything else, so the defines follow it.
        var header = new StringBuilder("#version 330 core\n");
        for (var i = 0; i < shader.Keywords.Count; i++)
            if ((mask & (1UL << i)) != 0)
                header.Append("#define ").Append(shader.Keywords[i]).Append(" 1\n");
        if (skinned)
            header.Append("#define SKINNED 1\n");
        if (shader.Passes[pass].Kind == PassKind.Depth)
            header.Append("#define DEPTH_PASS 1\n");
        header.Append("#define LOD ").Append(lod).Append('\n');
        // Passes on the C# constant, so a shader that sizes its bone array with MAX_BONES follows
        // it.
        header.Append("#define MAX_BONES ").Append(MaxBones).Append('\n');
        var source = shader.Passes[pass].Source;
        // Both stages share one source and tell themselves apart by VERTEX or FRAGMENT. The #line
        // directive restarts the numbering, so line numbers in compile errors count from the top
        // of the pass source and not of the header.
        var vertex = CompileStage(ShaderType.VertexShader, header + "#define VERTEX 1\n#line 1\n" + source, out error);
        if (vertex == 0)
            return null;
        var fragment = CompileStage(
            ShaderType.FragmentShader,
            header + "#define FRAGMENT 1\n#line 1\n" + source,
            out error
        );
        if (fragment == 0)
        {
            gl.DeleteShader(vertex);
            return null;
        }
        var id = gl.CreateProgram();
        gl.AttachShader(id, vertex);
        gl.AttachShader(id, fragment);
        gl.LinkProgram(id);
        // Attached shaders are only marked for deletion here; GL frees them along with the
        // program.
        gl.DeleteShader(vertex);
        gl.DeleteShader(fragment);
        gl.GetProgram(id, ProgramPropertyARB.LinkStatus, out var linked);
        if (linked == 0)
        {
            error = gl.GetProgramInfoLog(id);
            gl.DeleteProgram(id);
            return null;
        }
        error = null;
        return new GlProgram { Id = id, Slots = ReadSlots(id) };
    }

    /// <summary>
    /// Returns 0 on failure, which GL never hands out as a shader name, with the compiler's log in
    /// error and the shader already deleted.
    /// </summary>
    private uint CompileStage(ShaderType type, string source, out string? error)
    {
        var id = gl.CreateShader(type);
        gl.ShaderSource(id, source);
        gl.CompileShader(id);
        gl.GetShader(id, ShaderParameterName.CompileStatus, out var ok);
        if (ok == 0)
        {
            error = $"{type}: {gl.GetShaderInfoLog(id)}";
            gl.DeleteShader(id);
            return 0;
        }
        error = null;
        return id;
    }

    private UniformSlot[] ReadSlots(uint program)
    {
        gl.GetProgram(program, ProgramPropertyARB.ActiveUniforms, out var count);
        var slots = new List<UniformSlot>();
        var unit = 0;
        // Uniform1 writes to the program in use, so this one must be current while sampler units
        // are assigned.
        gl.UseProgram(program);
        for (uint i = 0; i < count; i++)
        {
            var name = gl.GetActiveUniform(program, i, out _, out var type);
            // Uniforms inside a uniform block have no location and are left out.
            var location = gl.GetUniformLocation(program, name);
            if (location < 0)
                continue;
            // GL reports an array by its first element: quil_Bones[0] becomes quil_Bones, which
            // BuiltInOf knows.
            if (name.EndsWith("[0]", StringComparison.Ordinal))
                name = name[..^3];
            var slot = new UniformSlot
            {
                Location = location,
                Type = type,
                BuiltIn = BuiltInOf(name),
            };
            if (type is UniformType.Sampler2D or UniformType.Sampler2DShadow)
            {
                slot.Kind = type == UniformType.Sampler2DShadow ? SlotKind.ShadowSampler : SlotKind.Sampler;
                // Samplers get units 0, 1, 2 and so on in the order GL lists them. The unit is
                // stored in the program, so it needs setting only once.
                slot.Unit = unit++;
                gl.Uniform1(location, slot.Unit);
            }
            else if (name.EndsWith("_ST", StringComparison.Ordinal) && slot.BuiltIn == BuiltIn.None)
            {
                slot.Kind = SlotKind.TextureTransform;
                // The slot takes the id of the texture it describes: _Foo_ST and _Foo_TexelSize
                // both end up with the id of _Foo.
                name = name[..^3];
            }
            else if (name.EndsWith("_TexelSize", StringComparison.Ordinal))
            {
                slot.Kind = SlotKind.TexelSize;
                name = name[..^"_TexelSize".Length];
            }
            slot.PropertyId = PropertyIds.Get(name);
            slots.Add(slot);
        }
        gl.UseProgram(0);
        // No program is in use any more, so the record of the bound one must be dropped with it.
        boundProgram = null;
        return [.. slots];
    }

    /// <summary>
    /// Names must match exactly, including case; any other name gives None.
    /// </summary>
    private static BuiltIn BuiltInOf(string name) =>
        name switch
        {
            "quil_ObjectToWorld" => BuiltIn.ObjectToWorld,
            "quil_WorldToObject" => BuiltIn.WorldToObject,
            "quil_MatrixV" => BuiltIn.MatrixV,
            "quil_MatrixP" => BuiltIn.MatrixP,
            "quil_MatrixVP" => BuiltIn.MatrixVP,
            "quil_Eye" => BuiltIn.Eye,
            "quil_Viewport" => BuiltIn.Viewport,
            "quil_Time" => BuiltIn.Time,
            "quil_Bones" => BuiltIn.Bones,
            "quil_LightmapST" => BuiltIn.LightmapScaleOffset,
            "quil_Lightmap" => BuiltIn.Lightmap,
            "quil_LightmapDir" => BuiltIn.LightmapDirection,
            "quil_HasLightmap" => BuiltIn.HasLightmap,
            "quil_ProbeSample" => BuiltIn.ProbeSample,
            "quil_MainTexIsTarget" => BuiltIn.MainTexIsTarget,
            _ => BuiltIn.None,
        };
}
