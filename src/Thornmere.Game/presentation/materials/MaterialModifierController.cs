namespace Thornmere.Presentation;

/// <summary>
/// An object's active material modifiers, sorted by order. Each frame the touched properties of every renderer's own
/// material are restored from the original and the modifiers applied on top, so overlapping effects combine and
/// vanish cleanly.
/// </summary>
public sealed class MaterialModifierController : IMaterialModifierController
{
    public List<MaterialModifier> modifiers = [];
    public List<MaterialModifier> removedModifiers = [];
    public List<int> floatPropertyIds = [];
    public List<int> colorPropertyIds = [];

    /// <summary>Starts the modifier (again) and files it after all of lower or equal order.</summary>
    public void AddModifier(MaterialModifier modifier)
    {
        modifier.Initialize();
        if (modifier.controller == this)
            return;
        // After every modifier of its order or lower; a loop, as a hit adds one and a predicate would be made each time.
        var index = 0;
        while (index < modifiers.Count && modifiers[index].order <= modifier.order)
            index++;
        modifiers.Insert(index, modifier);
        modifier.controller = this;
        UpdatePropertyIds();
    }

    public void RemoveModifier(MaterialModifier modifier)
    {
        if (!modifiers.Remove(modifier))
            return;
        modifier.controller = null;
        removedModifiers.Add(modifier);
    }

    public void RemoveAllModifiers()
    {
        foreach (var modifier in modifiers)
            modifier.controller = null;
        removedModifiers.AddRange(modifiers);
        modifiers.Clear();
    }

    /// <summary>
    /// Hands the active modifiers and id lists to another controller. This one keeps them as removed, with id lists
    /// of its own, so its next apply restores its materials. The modifiers keep their controller reference.
    /// </summary>
    public void MoveAllModifiersToController(MaterialModifierController other)
    {
        var moved = modifiers;
        other.modifiers = moved;
        other.floatPropertyIds = floatPropertyIds;
        other.colorPropertyIds = colorPropertyIds;
        modifiers = [];
        removedModifiers = [.. removedModifiers, .. moved];
        floatPropertyIds = [];
        colorPropertyIds = [];
        UpdatePropertyIds();
    }

    public void UpdatePropertyIds()
    {
        floatPropertyIds.Clear();
        colorPropertyIds.Clear();
        foreach (var modifier in modifiers)
            AddPropertyIdsFromModifier(modifier);
        foreach (var modifier in removedModifiers)
            AddPropertyIdsFromModifier(modifier);
    }

    public void AddPropertyIdsFromModifier(MaterialModifier modifier)
    {
        foreach (var property in modifier.floatProperties)
            if (
                property.combine != MaterialModifier.PropertyCombine.Init
                && !floatPropertyIds.Contains(property.propertyId)
            )
                floatPropertyIds.Add(property.propertyId);
        foreach (var property in modifier.colorProperties)
            if (
                property.combine != MaterialModifier.PropertyCombine.Init
                && !colorPropertyIds.Contains(property.propertyId)
            )
                colorPropertyIds.Add(property.propertyId);
    }

    /// <summary>Advances every active modifier and drops the finished ones.</summary>
    public void OnUpdate(float deltaTime, float objectDeltaTime)
    {
        for (var i = 0; i < modifiers.Count; )
        {
            var modifier = modifiers[i];
            modifier.Update(modifier.useObjectDeltaTime ? objectDeltaTime : deltaTime);
            if (modifier.isFinished)
                RemoveModifier(modifier);
            else
                i++;
        }
    }

    /// <summary>
    /// One apply's writes, each property once, in the order in which it was first written. A property is restored and
    /// then rewritten by every modifier that touches it, each reading what the one before wrote; those reads and
    /// writes are made here, and only each property's last value goes to the material, in the same order of first
    /// writes, so the material ends as the writes one by one would have left it. One list serves every controller, as
    /// an apply finishes before the next begins; one for each would be made with every creature.
    /// </summary>
    private static readonly List<(int Id, bool IsColour, Vector4 Value)> writes = [];

    /// <summary>Restores the touched properties from the original, then applies the modifiers in order.</summary>
    public bool ApplyToMaterial(Renderer? renderer, Material material, Material? originalMaterial)
    {
        writes.Clear();
        if (originalMaterial is not null)
        {
            // A renderer still on its original reads back what the restore wrote so far.
            var same = ReferenceEquals(originalMaterial, material);
            foreach (var id in floatPropertyIds)
                Write(id, false, new Vector4(Original(id).X, 0, 0, 0));
            foreach (var id in colorPropertyIds)
                Write(id, true, Original(id));

            Vector4 Original(int id) => same ? Read(material, id) : originalMaterial.GetVector(id);
        }
        foreach (var modifier in modifiers)
        {
            if (renderer is not null && !modifier.AppliesToRenderer(renderer))
                continue;
            var intensity = modifier.intensity;
            foreach (var property in modifier.floatProperties)
                Write(
                    property.propertyId,
                    false,
                    new Vector4(CombineFloat(Read(material, property.propertyId).X, property, intensity), 0, 0, 0)
                );
            foreach (var property in modifier.colorProperties)
                Write(
                    property.propertyId,
                    true,
                    CombineColour(Read(material, property.propertyId), property, intensity)
                );
        }
        foreach (var (id, isColour, value) in writes)
        {
            if (isColour)
                material.SetColor(id, value);
            else
                material.SetFloat(id, value.X);
        }
        writes.Clear();
        return true;
    }

    /// <summary>The property as the writes so far would have left it in the material.</summary>
    private static Vector4 Read(Material material, int id)
    {
        foreach (var write in writes)
        {
            if (write.Id == id)
                return write.Value;
        }
        return material.GetVector(id);
    }

    private static void Write(int id, bool isColour, Vector4 value)
    {
        for (var i = 0; i < writes.Count; i++)
        {
            if (writes[i].Id == id)
            {
                writes[i] = (id, isColour, value);
                return;
            }
        }
        writes.Add((id, isColour, value));
    }

    /// <summary>Forgets the removed modifiers once their properties have been restored.</summary>
    public void PostApply()
    {
        if (removedModifiers.Count == 0)
            return;
        removedModifiers.Clear();
        UpdatePropertyIds();
    }

    internal static float CombineFloat(float current, MaterialModifier.FloatProperty property, float intensity)
    {
        if (property.combine == MaterialModifier.PropertyCombine.Init)
            return property.value;
        float b,
            v;
        if (intensity < 1f || property.combine != MaterialModifier.PropertyCombine.Replace)
        {
            b = current;
            v = property.combine switch
            {
                MaterialModifier.PropertyCombine.Add => b + property.value,
                MaterialModifier.PropertyCombine.Multiply => b * property.value,
                _ => property.value,
            };
        }
        else
        {
            b = 0f;
            v = property.value;
        }
        if (intensity != 1f && b >= 0f)
            v = b + (v - b) * intensity;
        return v;
    }

    internal static Vector4 CombineColour(Vector4 current, MaterialModifier.ColorProperty property, float intensity)
    {
        if (property.combine == MaterialModifier.PropertyCombine.Init)
            return property.value;
        Vector4 b,
            v;
        if (intensity < 1f || property.combine != MaterialModifier.PropertyCombine.Replace)
        {
            b = current;
            v = property.combine switch
            {
                MaterialModifier.PropertyCombine.Add => b + property.value,
                MaterialModifier.PropertyCombine.Multiply => b * property.value,
                _ => property.value,
            };
        }
        else
        {
            b = new Vector4(0, 0, 0, 1);
            v = property.value;
        }
        if (intensity != 1f && b.W > 0f)
            v = b + (v - b) * intensity;
        return v;
    }
}
