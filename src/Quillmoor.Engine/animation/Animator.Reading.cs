namespace Quillmoor.Animation;

/// <summary>Everything here is readable at any time and changes only by an evaluation or a call.</summary>
public sealed partial class Animator
{
    public int LayerCount => Machine?.Layers.Length ?? 0;

    /// <summary>The layer's index by name, or −1.</summary>
    public int GetLayerIndex(string name) => Machine?.Graph.FindLayer(name) ?? -1;

    public string GetLayerName(int layer) => IsLayer(layer) ? machine!.Layers[layer].definition.Name : "";

    /// <summary>The layer's weight; layer 0 always weighs 1, and an unknown layer 0.</summary>
    public float GetLayerWeight(int layer) => IsLayer(layer) ? machine!.Layers[layer].weight : 0;

    /// <summary>Sets a layer's weight; only code changes it. Layer 0 and unknown layers ignore the call.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (layer > 0 && IsLayer(layer))
            machine!.Layers[layer].weight = weight;
    }

    public AnimatorStateInfo GetCurrentState(int layer) => IsLayer(layer) ? machine!.CurrentInfo(layer) : default;

    /// <summary>The state that a fade leads to; all zeros outside a fade.</summary>
    public AnimatorStateInfo GetNextState(int layer) => IsLayer(layer) ? machine!.NextInfo(layer) : default;

    public bool IsInTransition(int layer) => IsLayer(layer) && machine!.Layers[layer].inTransition;

    /// <summary>How far the layer's fade has come, from 0 to 1; 0 outside a fade.</summary>
    public float GetTransitionProgress(int layer) => IsLayer(layer) ? machine!.Layers[layer].Progress : 0;

    /// <summary>Whether the layer has a state of that name.</summary>
    public bool HasState(int layer, string name) => HasState(layer, StringHash.Of(name));

    public bool HasState(int layer, int stateHash) => IsLayer(layer) && machine!.FindState(layer, stateHash) >= 0;

    private bool IsLayer(int layer) => Machine is { } running && layer >= 0 && layer < running.Layers.Length;
}
