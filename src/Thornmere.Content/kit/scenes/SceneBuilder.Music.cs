using Thornmere.Content.Sound;
using Thornmere.Worlds;

namespace Thornmere.Content.Kit;

public sealed partial class SceneBuilder
{
    /// <summary>Metres of height of a music trigger, enough to catch a hero in the air over its floor.</summary>
    private const float MusicTriggerHeight = 6f;

    /// <summary>
    /// A volume standing on (x, y), <paramref name="width"/> metres wide, where the music changes to
    /// <paramref name="clipName"/> the first time the hero walks in.
    /// </summary>
    public MusicOverrideTrigger? MusicOverride(float x, float y, float width, string clipName)
    {
        if (!Builds)
            return null;
        var o = Place($"music {clipName}", new Vector3(x, y, 0f), StandardLayers.Trigger);
        StandingTrigger(o, width, MusicTriggerHeight);
        var trigger = o.AddComponent<MusicOverrideTrigger>();
        trigger.clip = GameMusic.Track(o, clipName);
        return trigger;
    }
}
