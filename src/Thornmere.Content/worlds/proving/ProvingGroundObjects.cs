using Thornmere.Content.Kit;

namespace Thornmere.Content.Worlds;

/// <summary>The world objects of the proving ground: a lever and its gate, a crate and a brazier.</summary>
internal static class ProvingGroundObjects
{
    /// <summary>The gate stands between the arrival and the way back out to the left.</summary>
    public const float GateX = -6.2f;

    public const float LeverX = -3.6f;

    public const float CrateX = -4.8f;

    /// <summary>At the end of the fighting floor, before the slope.</summary>
    public const float BrazierX = 15.4f;

    internal static void Describe(SceneBuilder scene)
    {
        scene.Vault(new LeverVault(0, GateX, 0f, LeverX));
        scene.Crate(0, CrateX, 0f);
        scene.LightableBrazier(1, BrazierX, 0f);
    }
}
