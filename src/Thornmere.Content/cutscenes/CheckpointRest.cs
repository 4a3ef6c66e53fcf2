using Thornmere.Cutscenes;
using Thornmere.Presentation;
using Thornmere.UI;
using Thornmere.Worlds;

namespace Thornmere.Content.Cutscenes;

/// <summary>The rest at a checkpoint: the seat before the brazier, the framing and the warm, hazy look.</summary>
public static class CheckpointRest
{
    /// <summary>The seat, just in front of the brazier and a little to its left, in the checkpoint's space.</summary>
    private static readonly Vector3 Seat = new(-0.45f, 0f, 0f);

    /// <summary>Gives the checkpoint on the object its rest cutscene, on a child of its own.</summary>
    public static CheckpointActivationCutscene AddTo(Checkpoint checkpoint)
    {
        var root = new EngineObject("rest cutscene", checkpoint.Object);
        var seat = new EngineObject("rest position", root) { LocalPosition = Seat };
        var focus = new EngineObject("rest focus", root) { LocalPosition = new Vector3(0f, 1.1f, 0.2f) };
        var helper = focus.AddComponent<CameraFocusHelper>();
        helper.areaSize = new Vector2(4.5f, 3.2f);
        helper.angle = 0f;
        var cutscene = root.AddComponent<CheckpointActivationCutscene>();
        cutscene.restPosition = seat;
        cutscene.focusHelper = focus;
        cutscene.environmentParams = RestLook();
        cutscene.restEffectTemplate = CutsceneEffects.Rest;
        cutscene.firefliesEffectTemplate = CutsceneEffects.Fireflies;
        checkpoint.activationCutscene = cutscene;
        return cutscene;
    }

    /// <summary>Warmer light, a little less colour and a golden haze, as the fire takes over the scene.</summary>
    private static NearDeathParams RestLook() =>
        new()
        {
            fogColorFadeAmount = 0.6f,
            fogColor1 = new Colour(0.45f, 0.3f, 0.2f, 1f),
            fogColor2 = new Colour(0.45f, 0.3f, 0.2f, 1f),
            fogDensityFadeAmount = 0.5f,
            fogDensity = 0.02f,
            desaturation = new Colour(1f, 0.92f, 0.8f, 0.25f),
            ambientColorFadeAmount = 0.5f,
            ambientColor = new Colour(1f, 0.75f, 0.55f, 1f),
            exposureFadeAmount = 0f,
        };
}
