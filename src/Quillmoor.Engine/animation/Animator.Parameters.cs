namespace Quillmoor.Animation;

/// <summary>
/// Parameters can be written and read at any time, also before the first evaluation and on an inactive object. An
/// unknown name is no error: a write is ignored and a read gives 0 or false, since creatures share code but not
/// graphs.
/// </summary>
public sealed partial class Animator
{
    public bool HasParameter(string name) => HasParameter(StringHash.Of(name));

    public bool HasParameter(int hash) => Machine?.HasParameter(hash) ?? false;

    public float GetFloat(string name) => GetFloat(StringHash.Of(name));

    public float GetFloat(int hash) => Machine?.GetFloat(hash) ?? 0;

    public void SetFloat(string name, float value) => SetFloat(StringHash.Of(name), value);

    public void SetFloat(int hash, float value) => Machine?.SetFloat(hash, value);

    public int GetInt(string name) => GetInt(StringHash.Of(name));

    public int GetInt(int hash) => Machine?.GetInt(hash) ?? 0;

    public void SetInt(string name, int value) => SetInt(StringHash.Of(name), value);

    public void SetInt(int hash, int value) => Machine?.SetInt(hash, value);

    /// <summary>A bool, or whether a trigger is set.</summary>
    public bool GetBool(string name) => GetBool(StringHash.Of(name));

    public bool GetBool(int hash) => Machine?.GetBool(hash) ?? false;

    public void SetBool(string name, bool value) => SetBool(StringHash.Of(name), value);

    public void SetBool(int hash, bool value) => Machine?.SetBool(hash, value);

    /// <summary>Sets a trigger. It stays set until a transition consumes it or it is reset; playing a state does not clear it.</summary>
    public void SetTrigger(string name) => SetTrigger(StringHash.Of(name));

    public void SetTrigger(int hash) => Machine?.SetTrigger(hash);

    public void ResetTrigger(string name) => ResetTrigger(StringHash.Of(name));

    public void ResetTrigger(int hash) => Machine?.ResetTrigger(hash);
}
