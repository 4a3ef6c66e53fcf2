using System.Collections;
using Thornmere.Core;
using Thornmere.Presentation;

namespace Thornmere.Levels;

/// <summary>
/// The reward scene of a challenge: a chest in white light. It lays the player's and the chest's shadows on the
/// white floor, quiets the player's remarks, frames the chest and, a frame later, lets the platform carry them.
/// </summary>
public sealed class LootGetController : Component
{
    private const float PlayerShadowRadius = 1.5f;
    private const float PlayerShadowOffset = -0.00015f;
    private const float ChestShadowRadius = 4.5f;
    private const float ChestShadowOffset = -0.00001f;
    private const float FocusHorizontalOffset = -0.1f;

    /// <summary>The shadow that reads on white: copied for the player's shadows.</summary>
    public Material? whiteShadowMaterial;

    public EngineObject? chest;

    /// <summary>The floor, whose collider is enabled one frame after the scene starts.</summary>
    public EngineObject? platform;

    protected override void OnStart() => StartRoutine(StartSequence());

    private IEnumerator StartSequence()
    {
        var body = LevelController.instance?.player?.entity;
        if (body is not null && body.Exists())
        {
            var shadows = new List<DecalShadow>();
            body.Object.GetComponentsInChildren(shadows, includeInactive: true);
            foreach (var shadow in shadows)
            {
                shadow.dynamicOffset = false;
                shadow.maxShadowRadius = PlayerShadowRadius;
                if (whiteShadowMaterial is not null)
                {
                    shadow.material = new Material(whiteShadowMaterial);
                    shadow.material.SetFloat("_Offset", PlayerShadowOffset);
                }
            }
            if (body.interjectionController is { } interjections && interjections.Exists())
                interjections.interjectionsEnabled = false;
            if (body.Object.GetComponent<CameraFocusHelper>() is { } focus)
                focus.relativeOffset = focus.relativeOffset with { X = FocusHorizontalOffset };
        }
        if (chest is not null)
        {
            var shadows = new List<DecalShadow>();
            chest.GetComponentsInChildren(shadows, includeInactive: true);
            foreach (var shadow in shadows)
            {
                shadow.maxShadowRadius = ChestShadowRadius;
                shadow.material?.SetFloat("_Offset", ChestShadowOffset);
            }
        }
        yield return null;
        if (platform?.GetComponent<Collider>() is { } floor)
            floor.Enabled = true;
    }
}
