using Thornmere.Content.Shaders;
using Thornmere.UI;

namespace Thornmere.Content.Interface;

/// <summary>The level's damage numbers: one world-text label drawn over the scene, from which the kinds are copied.</summary>
public static class DamageNumberTemplates
{
    /// <summary>Drawn after the transparent scene, so numbers stay readable over effects.</summary>
    private const int OverSceneQueue = 3100;

    /// <summary>A switched-off holder, as level templates are kept.</summary>
    public static DamageNumbers DamageNumbers(EngineObject? parent = null)
    {
        var o = new EngineObject("DamageNumbers", parent);
        o.SetActive(false);
        var numbers = o.AddComponent<DamageNumbers>();
        var label = new EngineObject("DamageLabel", o);
        var text = label.AddComponent<TextRenderer>();
        text.fontSize = 4f;
        text.colour = Vector4.One;
        text.sharedMaterials =
        [
            new Material(GameShaders.Get("Quillmoor/Text/World"), "damage number") { RenderQueue = OverSceneQueue },
        ];
        numbers.damageLabelTemplate = label.AddComponent<DamageTextMesh>();
        numbers.damageLabelTemplate.label = text;
        label.SetActive(false);
        return numbers;
    }
}
