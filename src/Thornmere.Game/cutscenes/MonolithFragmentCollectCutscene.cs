using System.Collections;
using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Presentation;
using Thornmere.Saves;

namespace Thornmere.Cutscenes;

/// <summary>Taking a world's monolith fragment: the character kneels, the fragment bursts and the hub takes over.</summary>
public sealed class MonolithFragmentCollectCutscene : QuilCutscene
{
    public EngineObject? focusHelper;

    /// <summary>Where the character kneels.</summary>
    public EngineObject? collectPosition;

    public EngineObject? collectEffectPosition;

    public Effect? fragmentCollectEffect;

    /// <summary>The world whose fragment this is.</summary>
    public WorldName worldName;

    public override void PreloadPoolableObjects() => ObjectPool.instance?.Preload(fragmentCollectEffect, 1);

    // A fragment already placed in the monolith cannot be taken again; the first and the last world's stay.
    protected override void OnCreate()
    {
        base.OnCreate();
        // A scene built with no world graph about it, as the content check builds it, has no next world to test.
        if (
            worldName is WorldName.Tutorial or WorldName.Crater
            || GameController.Instance is not { worldManager: { } worlds }
        )
            return;
        var next = worlds.GetNextWorld(worldName);
        if (next != WorldName.Unknown && PersistenceHelper.IsWorldUnlocked(next))
            Object.SetActive(false);
    }

    public IEnumerator CollectSequence()
    {
        ReturnStatueCutscene.Kneel(this, collectPosition, focusHelper);
        yield return Wait.Seconds(0.3f);
        ReturnStatueCutscene.StartEffect(fragmentCollectEffect, collectEffectPosition, Object);
        yield return Wait.Seconds(3.2f);
        GameController.Instance?.HandleCollectedFragment(worldName);
    }
}
