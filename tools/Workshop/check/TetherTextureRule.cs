using Thornmere.Presentation;

namespace Thornmere.Workshop.Checks;

/// <summary>
/// A tether whose material holds a texture that does not repeat. A tether lays its texture tile after tile along
/// the beam, so a clamped one draws its first tile only, and the rest of the beam shows the texture's edge: a
/// chain or a beam that is there in play and cannot be seen.
/// </summary>
internal sealed class TetherTextureRule : ITreeRule
{
    public const string Name = "tether texture that does not repeat";

    public void Check(string owner, IReadOnlyList<EngineObject> roots, List<Finding> findings)
    {
        foreach (var tether in TreeWalk.Components<Tether>(roots))
        {
            if (tether.sharedMaterial is not { MainTexture: { Wrap: not TextureWrap.Repeat } texture } material)
                continue;
            findings.Add(
                new Finding(
                    TreeWalk.PathOf(owner, tether),
                    Name,
                    $"the texture \"{texture.Name}\" of material \"{material.Name}\" is clamped, so only one tile of the beam would show"
                )
            );
        }
    }
}
