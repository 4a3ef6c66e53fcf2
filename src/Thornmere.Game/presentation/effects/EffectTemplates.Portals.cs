using Thornmere.Levels;

namespace Thornmere.Presentation;

public sealed partial class EffectTemplates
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
