/*
 * Compiles the game's shaders on a real device in the variants the game lists, and checks that
 * shader names resolve to distinct, shared objects. Both tests take their names from GameShaders,
 * and the first uses the rig's device.
 */
using Thornmere.Content.Shaders;

namespace Thornmere.Content.Tests.Shaders;

[Collection(ShaderCollection.Name)]
public sealed class ShaderSetTests(ShaderRig rig)
{
    [Fact]
    public void EveryShaderCompilesInEveryKeywordSetTheGameUses()
    {
        rig.Begin();
        var device = rig.Device;
        var failures = new List<string>();
        var compiled = 0;
        // The level of detail is static, so it is put back in the finally block for the tests that
        // follow.
        var saved = Shader.MaximumLevelOfDetail;
        try
        {
            foreach (var lod in GameShaders.LevelsOfDetail)
            {
                Shader.MaximumLevelOfDetail = lod;
                foreach (var name in GameShaders.Names)
                {
                    var shader = GameShaders.Get(name);
                    // Skinned variants are compiled only for shaders that are drawn skinned; the
                    // others get the plain variant alone.
                    bool[] skinning = GameShaders.DrawsSkinned(name) ? [false, true] : [false];
                    foreach (var keywords in GameShaders.KeywordSetsInUse(name))
                    foreach (var skinned in skinning)
                        for (var pass = 0; pass < shader.Passes.Count; pass++)
                        {
                            compiled++;
                            // Failures are collected and the loops go on, so one run counts all
                            // broken variants; the message lists the first five.
                            if (!device.Compile(shader, pass, keywords, skinned, out var error))
                                failures.Add(
                                    $"{name} pass {pass} [{string.Join(' ', keywords)}]{(skinned ? " skinned" : "")} lod {lod}: {error}"
                                );
                        }
                }
            }
        }
        finally
        {
            Shader.MaximumLevelOfDetail = saved;
        }
        Assert.True(
            failures.Count == 0,
            $"{failures.Count} of {compiled} variants failed:\n" + string.Join("\n", failures.Take(5))
        );
    }

    [Fact]
    public void EachNameIsItsOwnShader()
    {
        var entity = GameShaders.Get("Quillmoor/Entity/Entity");
        var noPassthrough = GameShaders.Get("Quillmoor/Entity/EntityNoPassthrough");
        Assert.NotSame(entity, noPassthrough);
        // Asking twice for a name gives the same object, so materials can share a shader.
        Assert.Same(entity, GameShaders.Get("Quillmoor/Entity/Entity"));
        // The count is pinned: adding or removing a shader name means changing it here.
        Assert.Equal(26, GameShaders.Names.Distinct().Count());
    }
}
