using Thornmere.Levels;

namespace Thornmere.Presentation;

/// <summary>The level's registry of named effect templates.</summary>
// TODO: waits on the effect templates.
public sealed class EffectTemplates : Component
{
    /// <summary>The template of every forcefield of the level.</summary>
    public Forcefield? forcefield;

    public ScenePortal scenePortal = new();

    public sealed class ScenePortal
    {
        /// <summary>On a portal that leads onwards.</summary>
        public EngineObject? mainBranchOut;

        /// <summary>On a portal that leads back.</summary>
        public EngineObject? mainBranchIn;
    }
}
