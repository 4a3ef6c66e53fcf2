namespace Quillmoor.Animation;

/// <summary>What a layer reports of one of its states. Outside a transition the next state reads as all zeros.</summary>
public readonly record struct AnimatorStateInfo(
    int NameHash,
    int TagHash,
    float NormalizedTime,
    float Length,
    bool Loop,
    float Speed,
    float SpeedMultiplier
)
{
    public bool IsName(string name) => NameHash != 0 && NameHash == StringHash.Of(name);

    public bool IsTag(string tag) => TagHash != 0 && TagHash == StringHash.Of(tag);
}
