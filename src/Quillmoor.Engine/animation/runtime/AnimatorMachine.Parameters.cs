namespace Quillmoor.Animation;

internal sealed partial class AnimatorMachine
{
    /// <summary>
    /// Moves whenever a parameter takes other bits, so that a layer whose transitions all failed need not ask them
    /// again until something that they read has changed.
    /// </summary>
    private int valuesVersion;

    private void Write(int slot, float value)
    {
        if (BitConverter.SingleToInt32Bits(values[slot]) == BitConverter.SingleToInt32Bits(value))
            return;
        values[slot] = value;
        valuesVersion++;
    }

    /// <summary>The parameter's slot when it exists with one of the two types, else −1.</summary>
    private int Slot(int hash, AnimatorParameterType type, AnimatorParameterType alsoType)
    {
        var index = Graph.IndexOf(hash);
        if (index < 0)
            return -1;
        var actual = Graph.Parameters[index].Type;
        return actual == type || actual == alsoType ? index : -1;
    }

    public bool HasParameter(int hash) => Graph.IndexOf(hash) >= 0;

    public float GetFloat(int hash)
    {
        var slot = Slot(hash, AnimatorParameterType.Float, AnimatorParameterType.Float);
        return slot < 0 ? 0 : values[slot];
    }

    public void SetFloat(int hash, float value)
    {
        var slot = Slot(hash, AnimatorParameterType.Float, AnimatorParameterType.Float);
        if (slot >= 0)
            Write(slot, value);
    }

    public int GetInt(int hash)
    {
        var slot = Slot(hash, AnimatorParameterType.Int, AnimatorParameterType.Int);
        return slot < 0 ? 0 : (int)values[slot];
    }

    public void SetInt(int hash, int value)
    {
        var slot = Slot(hash, AnimatorParameterType.Int, AnimatorParameterType.Int);
        if (slot >= 0)
            Write(slot, value);
    }

    /// <summary>Reads a bool, or whether a trigger is set.</summary>
    public bool GetBool(int hash)
    {
        var slot = Slot(hash, AnimatorParameterType.Bool, AnimatorParameterType.Trigger);
        return slot >= 0 && values[slot] != 0;
    }

    public void SetBool(int hash, bool value)
    {
        var slot = Slot(hash, AnimatorParameterType.Bool, AnimatorParameterType.Bool);
        if (slot >= 0)
            Write(slot, value ? 1 : 0);
    }

    /// <summary>Sets a trigger; it stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(int hash)
    {
        var slot = Slot(hash, AnimatorParameterType.Trigger, AnimatorParameterType.Trigger);
        if (slot >= 0)
            Write(slot, 1);
    }

    public void ResetTrigger(int hash)
    {
        var slot = Slot(hash, AnimatorParameterType.Trigger, AnimatorParameterType.Trigger);
        if (slot >= 0)
            Write(slot, 0);
    }
}
