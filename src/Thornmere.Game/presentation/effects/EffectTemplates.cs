using Thornmere.Levels;

namespace Thornmere.Presentation;

/// <summary>The level's registry of named effect templates.</summary>
// TODO: waits on the effect templates.
public sealed partial class EffectTemplates : Component
{
    public ScenePortalGlowTemplates scenePortalGlow = new();

    public Forcefield? forcefieldTemplate;

    public sealed class ScenePortalGlowTemplates
    {
        /// <summary>On a portal that leads onwards.</summary>
        public EngineObject? mainBranchOut;

        /// <summary>On a portal that leads back.</summary>
        public EngineObject? mainBranchIn;
    }
}
