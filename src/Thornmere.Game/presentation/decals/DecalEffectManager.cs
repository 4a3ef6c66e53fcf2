using Thornmere.Core;

namespace Thornmere.Presentation;

/// <summary>Advances every active decal effect of its scene in one loop, instead of a frame hook per decal.</summary>
public sealed class DecalEffectManager : Component
{
    /// <summary>
    /// Room for the decals that a fight keeps alive at once (each creature brings eight splatters to the pools), so
    /// that the sets don't grow in the middle of one.
    /// </summary>
    private const int ActiveRoom = 256;

    [RunTime]
    public readonly HashSet<DecalEffect> activeEffects = new(ActiveRoom);

    [RunTime]
    public readonly List<DecalEffect> disabledEffects = new(ActiveRoom);

    /// <summary>Set while the loop runs, so that decals returning themselves leave the set untouched until it ends.</summary>
    [RunTime]
    public bool delayRemove;

    public void OnEffectEnable(DecalEffect effect) => activeEffects.Add(effect);

    public void OnEffectDisable(DecalEffect effect)
    {
        disabledEffects.Add(effect);
        if (!delayRemove)
            RemoveDisabled();
    }

    protected override void OnFrame()
    {
        if (activeEffects.Count == 0)
            return;
        delayRemove = true;
        var dt = QuilTime.deltaTime;
        foreach (var effect in activeEffects)
        {
            // A decal destroyed with its ground never says goodbye.
            if (effect.Exists())
                effect.EffectUpdate(dt);
            else
                disabledEffects.Add(effect);
        }
        RemoveDisabled();
        delayRemove = false;
    }

    private void RemoveDisabled()
    {
        foreach (var effect in disabledEffects)
            activeEffects.Remove(effect);
        disabledEffects.Clear();
    }
}
