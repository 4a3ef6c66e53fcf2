using Thornmere.Core;
using Thornmere.DevTools;
using Thornmere.Presentation;

namespace Thornmere.Entities;

/// <summary>
/// Owns how a creature looks: its renderers, the private material copy each draws with and the source it was made
/// from, timed material modifiers, an override shader, hiding, and the dissolve with which creatures appear and
/// vanish. Modifiers, dissolve and shader changes touch only the copies, so the sources keep the authored values.
/// </summary>
public sealed partial class EntityAppearanceController : RootBehaviour, IRenderers
{
    public const string DefaultShaderName = "Quillmoor/Entity/Entity";
    public const string TwoSidedShaderName = "Quillmoor/Entity/2Sided";
    public const string AlphaCutoffTwoSidedShaderName = "Quillmoor/Entity/AlphaCutoff2Sided";
    public const string InventoryShaderName = "Quillmoor/Entity/EntityInventory";
    public const string NoPassthroughShaderName = "Quillmoor/Entity/EntityNoPassthrough";
    public const string TransparentShaderName = "Quillmoor/Entity/Transparent";
    public const string ParticleShaderName = "Quillmoor/FX/ParticleAlphaBlended";

    private const string DissolveOn = "DISSOLVE_ON";
    private const string DissolveOff = "DISSOLVE_OFF";

    /// <summary>A tint at or below this alpha is not written.</summary>
    private const float TintAlphaMin = 0.01f;

    /// <summary>The least noise factor a material gets with the shared dissolve noise.</summary>
    private const float SharedNoiseFactorMin = 0.7f;

    private static readonly TweenProperty<EntityAppearanceController, float> DissolvePhaseProperty = new(
        c => c.dissolvePhase,
        (c, v) => c.dissolvePhase = v
    );

    public static Shader? defaultShader;
    public static Shader? entity2SidedShader;
    public static Shader? entityAlphaCutoff2SidedShader;
    public static Shader? entityInventoryShader;
    public static Shader? entityShaderNoPassthrough;
    public static Shader? entityTransparent;
    public static Shader? particleShader;

    public enum UpdateMode
    {
        Normal = 0,
        UnscaledTime = 1,
    }

    /// <summary>How the effect processor adapts the creature's particle systems.</summary>
    public EffectReplacementTemplate? effectReplacementTemplate;

    /// <summary>Which clock drives modifiers and the dissolve.</summary>
    public UpdateMode updateMode = UpdateMode.Normal;

    public Renderer[] renderers = [];

    public Material[]? originalMaterials;

    public Shader? overrideShader;

    public Renderer[] particleRenderers = [];

    public Material[]? originalParticleMaterials;

    public readonly MaterialModifierController materialModifiers = new();

    public bool started;

    private bool _hidden;

    public Renderer[] dissolveRenderers = [];

    public Tween? dissolveTween;

    private Tween? keptDissolveTween;
    private Action<TweenBase>? dissolveEnded;

    public bool dissolveEnabled;

    private float _dissolvePhase;

    /// <summary>The creature's renderers are switched off.</summary>
    public bool hidden
    {
        get => _hidden;
        set
        {
            if (_hidden == value)
                return;
            _hidden = value;
            foreach (var r in renderers)
                if (r.Exists())
                    r.Enabled = !value;
            foreach (var r in particleRenderers)
                if (r.Exists())
                    r.Enabled = !value;
        }
    }

    /// <summary>0 is fully visible, 1 fully dissolved.</summary>
    public float dissolvePhase
    {
        get => _dissolvePhase;
        set => SetDissolvePhase(value);
    }

    public static bool IsEntityMaterial(Material? material) =>
        material?.Shader.Name
            is DefaultShaderName
                or TwoSidedShaderName
                or AlphaCutoffTwoSidedShaderName
                or InventoryShaderName
                or NoPassthroughShaderName
                or TransparentShaderName;

    public static bool IsParticleMaterial(Material? material) => material?.Shader.Name == ParticleShaderName;

    protected override void OnCreate()
    {
        base.OnCreate();
        FindShaders();
        FindRenderers();
        PrepareHiddenCopies();
        if (PrewarmManager.instance is { } prewarm)
        {
            foreach (var r in renderers)
            {
                if (r.Exists() && r.SharedMaterial is { } m)
                    prewarm.PrewarmMaterial(
                        m,
                        defaultShader,
                        entity2SidedShader,
                        entityAlphaCutoff2SidedShader,
                        entityTransparent
                    );
            }
        }
    }

    /// <summary>Looks the shaders up once for all creatures; one not found yet is looked for again next time.</summary>
    private static void FindShaders()
    {
        defaultShader ??= Assets.Get<Shader>(DefaultShaderName);
        entity2SidedShader ??= Assets.Get<Shader>(TwoSidedShaderName);
        entityAlphaCutoff2SidedShader ??= Assets.Get<Shader>(AlphaCutoffTwoSidedShaderName);
        entityInventoryShader ??= Assets.Get<Shader>(InventoryShaderName);
        entityShaderNoPassthrough ??= Assets.Get<Shader>(NoPassthroughShaderName);
        entityTransparent ??= Assets.Get<Shader>(TransparentShaderName);
        particleShader ??= Assets.Get<Shader>(ParticleShaderName);
    }

    protected override void OnEnable()
    {
        if (started)
            UpdateMaterials();
    }

    protected override void OnFrame()
    {
        started = true;
        UpdateMaterials();
    }

    protected override void OnDestroy()
    {
        if (originalMaterials is not { Length: > 0 } sources || sources.Length != renderers.Length)
            return;
        for (var i = 0; i < renderers.Length; i++)
        {
            if (renderers[i].Exists() && renderers[i].SharedMaterial is { } copy && !ReferenceEquals(copy, sources[i]))
                copy.Destroy();
        }
    }

    /// <summary>Lists that each collection fills again: a shield bearer collects at every change of arms.</summary>
    private readonly List<Renderer> found = [];

    private readonly List<Renderer> bodies = [];
    private readonly List<Renderer> particles = [];

    /// <summary>(Re)collects the renderers; those already known keep their source and copy.</summary>
    public void FindRenderers()
    {
        if (!Object.ActiveInHierarchy)
            return;
        found.Clear();
        bodies.Clear();
        particles.Clear();
        Object.GetComponentsInChildren(found);
        foreach (var r in found)
        {
            if (InPooledEffect(r))
                continue;
            if (IsEntityMaterial(r.SharedMaterial))
                bodies.Add(r);
            else if (IsParticleMaterial(r.SharedMaterial))
                particles.Add(r);
        }
        (renderers, originalMaterials) = Collect(bodies, renderers, originalMaterials, particle: false);
        var knownParticles = particleRenderers;
        (particleRenderers, originalParticleMaterials) = Collect(
            particles,
            particleRenderers,
            originalParticleMaterials,
            particle: true
        );
        if (!DebugSettings.batchProcessEffects)
            return;
        foreach (var r in particleRenderers)
        {
            if (Array.IndexOf(knownParticles, r) < 0)
                EffectProcessor.FixParticleSystem(r.Object.GetComponent<ParticleSystem>(), effectReplacementTemplate);
        }
    }

    /// <summary>
    /// Whether the renderer belongs to an effect taken from a pool that only visits the creature (a charge's glow
    /// held on a bone as the arms change): it goes back to its pool with its own material, so the creature neither
    /// copies that material, tints it, dissolves it nor destroys it, and its colours aren't fixed a second time.
    /// </summary>
    private bool InPooledEffect(Renderer r)
    {
        for (var o = r.Object; o is not null && !ReferenceEquals(o, Object); o = o.Parent)
        {
            if (o.GetComponent<Effect>() is { keyInPool: not null })
                return true;
        }
        return false;
    }

    /// <summary>
    /// Renderers that a collection left out (a shield bearer's spare sword while its shield holds), with the source
    /// and the copy they drew with, so that one found again takes its copy back, made new from its source, rather
    /// than a copy of that copy.
    /// </summary>
    private readonly List<(Renderer Renderer, Material Source, Material Copy)> leftOut = [];

    private (Renderer[], Material[]) Collect(
        List<Renderer> now,
        Renderer[] before,
        Material[]? beforeSources,
        bool particle
    )
    {
        if (beforeSources is not null)
        {
            for (var k = 0; k < before.Length && k < beforeSources.Length; k++)
            {
                var r = before[k];
                if (
                    r.Exists()
                    && !now.Contains(r)
                    && r.SharedMaterial is { } drawn
                    && !ReferenceEquals(drawn, beforeSources[k])
                )
                    leftOut.Add((r, beforeSources[k], drawn));
            }
        }
        var sources = new Material[now.Count];
        for (var i = 0; i < now.Count; i++)
        {
            var r = now[i];
            var known = beforeSources is null ? -1 : Array.IndexOf(before, r);
            if (known >= 0 && known < beforeSources!.Length)
            {
                sources[i] = beforeSources[known];
                continue;
            }
            if (TakeLeftOut(r) is var (kept, keptCopy))
            {
                sources[i] = kept;
                keptCopy.CopyFrom(kept);
                if (overrideShader is not null && !particle)
                    keptCopy.Shader = overrideShader;
                r.TakeOwnMaterial(keptCopy);
                continue;
            }
            var source = r.SharedMaterial!;
            sources[i] = source;
            var copy = new Material(source);
            if (overrideShader is not null && !particle)
                copy.Shader = overrideShader;
            // The copy is the renderer's own, so that a later read of its own material (a death's dissolve)
            // takes this copy rather than copying it once more.
            r.TakeOwnMaterial(copy);
        }
        return ([.. now], sources);
    }

    /// <summary>
    /// The source and copy of a renderer left out before that still draws with that copy, or with the source that
    /// the copy was made of, taken out of the list.
    /// </summary>
    private (Material Source, Material Copy)? TakeLeftOut(Renderer r)
    {
        for (var i = 0; i < leftOut.Count; i++)
        {
            var (renderer, source, copy) = leftOut[i];
            if (!ReferenceEquals(renderer, r))
                continue;
            leftOut.RemoveAt(i);
            var drawn = r.SharedMaterial;
            return ReferenceEquals(drawn, copy) || ReferenceEquals(drawn, source) ? (source, copy) : null;
        }
        return null;
    }

    /// <summary>
    /// Copies, as the creature is made, the body materials of the renderers that are hidden then (a spare weapon, a
    /// shieldless body), which are collected when they show, in the middle of a fight.
    /// </summary>
    private void PrepareHiddenCopies()
    {
        if (!Object.ActiveInHierarchy)
            return;
        var all = new List<Renderer>();
        Object.GetComponentsInChildren(all, includeInactive: true);
        foreach (var r in all)
        {
            if (
                r.SharedMaterial is { } shared
                && (
                    IsEntityMaterial(shared) && Array.IndexOf(renderers, r) < 0
                    || IsParticleMaterial(shared) && Array.IndexOf(particleRenderers, r) < 0
                )
            )
                leftOut.Add((r, shared, new Material(shared)));
        }
    }

    /// <summary>Forgets every renderer.</summary>
    public void ClearRenderers()
    {
        renderers = [];
        particleRenderers = [];
        originalMaterials = null;
        originalParticleMaterials = null;
    }

    public Renderer[] GetRenderers() => renderers;

    public Material[]? GetOriginalMaterials() => originalMaterials;

    /// <summary>The current material of the first renderer made from that source.</summary>
    public Material? GetMaterialForOriginalMaterial(Material originalMaterial)
    {
        if (originalMaterials is null)
            return null;
        for (var i = 0; i < renderers.Length && i < originalMaterials.Length; i++)
        {
            if (ReferenceEquals(originalMaterials[i], originalMaterial) && renderers[i].Exists())
                return renderers[i].SharedMaterial;
        }
        return null;
    }

    public void EnumerateMaterials(Action<Material> handler)
    {
        foreach (var r in renderers)
        {
            if (r.Exists() && r.SharedMaterial is { } m)
                handler(m);
        }
    }

    /// <summary>Draws every body with the shader, or with its source's shader again for none.</summary>
    public void SetOverrideShader(Shader? shader)
    {
        if (ReferenceEquals(shader, overrideShader))
            return;
        overrideShader = shader;
        for (var i = 0; i < renderers.Length; i++)
        {
            if (!renderers[i].Exists() || renderers[i].SharedMaterial is not { } m)
                continue;
            var source = originalMaterials is not null && i < originalMaterials.Length ? originalMaterials[i] : null;
            if (shader is not null)
                m.Shader = shader;
            else if (source is not null)
                m.Shader = source.Shader;
        }
    }

    /// <summary>Adds a modifier and applies all of them at once.</summary>
    public void AddMaterialModifier(MaterialModifier modifier)
    {
        materialModifiers.AddModifier(modifier);
        UpdateMaterials(0f, 0f);
    }

    /// <summary><see cref="AddMaterialModifier"/> as a handler, made once: every swing of every attack is given it.</summary>
    public Action<MaterialModifier> AddMaterialModifierHandler => addMaterialModifierHandler ??= AddMaterialModifier;

    private Action<MaterialModifier>? addMaterialModifierHandler;

    /// <summary>The materials are brought back at the next update.</summary>
    public void RemoveMaterialModifier(MaterialModifier modifier) => materialModifiers.RemoveModifier(modifier);

    public void RemoveAllMaterialModifiers()
    {
        if (materialModifiers.modifiers.Count > 0)
            materialModifiers.RemoveAllModifiers();
    }

    /// <summary>Hands every modifier to another creature's appearance, which takes over the look.</summary>
    public void MoveAllMaterialModifiersToController(EntityAppearanceController other)
    {
        if (materialModifiers.modifiers.Count > 0)
            materialModifiers.MoveAllModifiersToController(other.materialModifiers);
    }

    /// <summary>Whether a modifier is on, or one was removed and its properties still wait to be restored.</summary>
    private bool HasModifierWork =>
        materialModifiers.modifiers.Count > 0 || materialModifiers.removedModifiers.Count > 0;

    /// <summary>Applies the modifiers to every renderer now.</summary>
    public void ApplyModifiers()
    {
        if (!HasModifierWork)
            return;
        for (var i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            if (!r.Exists() || r.SharedMaterial is not { } copy || originalMaterials?[i] is not { } source)
                continue;
            materialModifiers.ApplyToMaterial(r, copy, source);
        }
        materialModifiers.PostApply();
    }

    private void UpdateMaterials()
    {
        var unscaled = updateMode == UpdateMode.UnscaledTime;
        UpdateMaterials(
            unscaled ? Clock.UnscaledFrameTime : QuilTime.deltaTime,
            unscaled ? Clock.UnscaledFrameTime
                : rootObject is null ? QuilTime.deltaTime
                : objectDeltaTime
        );
    }

    /// <summary>Advances the modifiers and applies them; a creature without modifiers has nothing to do.</summary>
    private void UpdateMaterials(float deltaTime, float objectDelta)
    {
        if (!HasModifierWork)
            return;
        materialModifiers.OnUpdate(deltaTime, objectDelta);
        ApplyModifiers();
    }

    /// <summary>Prepares the renderers, then dissolves towards the target: 1 dissolves away, 0 brings back.</summary>
    public void SetDissolve(
        float targetValue,
        Vector4 dissolveColor,
        float animationDuration,
        float dissolveColorThreshold,
        Vector4 dissolveTintColor,
        Renderer[]? renderers = null
    )
    {
        PrepareRenderersForDissolve(dissolveColor, dissolveColorThreshold, dissolveTintColor, renderers);
        BeginDissolve(targetValue, animationDuration);
    }

    /// <summary>
    /// Chooses the dissolving renderers (all bodies for none) and sets their dissolve colours. A negative threshold
    /// keeps the material's own; a tint of alpha 0.01 or less is not written.
    /// </summary>
    public void PrepareRenderersForDissolve(
        Vector4 dissolveColor,
        float dissolveColorThreshold,
        Vector4 dissolveTintColor,
        Renderer[]? renderers = null
    )
    {
        CompleteDissolveTween();
        if (renderers is null)
        {
            dissolveRenderers = this.renderers;
        }
        else
        {
            var chosen = new List<Renderer>(renderers.Length);
            foreach (var r in renderers)
            {
                if (r.Exists() && IsEntityMaterial(r.SharedMaterial))
                    chosen.Add(r);
            }
            dissolveRenderers = [.. chosen];
        }
        var noise = EffectTemplates.instance?.monster.dissolveNoiseTexture;
        foreach (var r in dissolveRenderers)
        {
            if (!r.Exists() || r.SharedMaterial is not { } m)
                continue;
            m.SetColor("_DissolveColor", dissolveColor);
            if (dissolveColorThreshold >= 0f)
                m.SetFloat("_DissolveColorThreshold", dissolveColorThreshold);
            if (dissolveTintColor.W > TintAlphaMin)
                m.SetColor("_DissolveTintColor", dissolveTintColor);
            if (m.GetTexture("_DissolveNoise") is null)
            {
                m.SetTexture("_DissolveNoise", noise);
                m.SetFloat("_DissolveNoiseFactor", MathF.Max(m.GetFloat("_DissolveNoiseFactor"), SharedNoiseFactorMin));
            }
        }
    }

    /// <summary>Moves the phase to the target over the seconds, or at once for 0.</summary>
    public void BeginDissolve(float targetValue, float animationDuration)
    {
        CompleteDissolveTween();
        if (animationDuration > 0f)
        {
            var tween = DissolveTween(targetValue, animationDuration);
            tween.UpdateKind = updateMode == UpdateMode.UnscaledTime ? TweenUpdate.Unscaled : TweenUpdate.PerFrame;
            tween.OnComplete(
                dissolveEnded ??= ended =>
                {
                    if (ReferenceEquals(dissolveTween, ended))
                        dissolveTween = null;
                }
            );
            dissolveTween = tween;
        }
        else
        {
            SetDissolvePhase(targetValue);
        }
    }

    /// <summary>
    /// The dissolve's tween, started: the one kept from the last dissolve once it has stopped, played again as a new
    /// one made now would run, else a new one.
    /// </summary>
    private Tween DissolveTween(float targetValue, float animationDuration)
    {
        if (keptDissolveTween is { IsDestroyed: false, IsRunning: false } kept)
        {
            kept.Reset();
            kept.SetEnd(targetValue);
            kept.Duration = animationDuration;
            kept.Play();
            return kept;
        }
        return keptDissolveTween = Tween.Start(
            this,
            DissolvePhaseProperty,
            targetValue,
            animationDuration,
            Ease.Linear
        );
    }

    private void CompleteDissolveTween()
    {
        var tween = dissolveTween;
        dissolveTween = null;
        tween?.Complete();
    }

    public void SetDissolvePhase(float phase)
    {
        _dissolvePhase = phase;
        var enabled = phase > 0f;
        var changed = enabled != dissolveEnabled;
        dissolveEnabled = enabled;
        foreach (var r in dissolveRenderers)
        {
            if (!r.Exists() || r.SharedMaterial is not { } m)
                continue;
            if (changed)
            {
                m.DisableKeyword(enabled ? DissolveOff : DissolveOn);
                m.EnableKeyword(enabled ? DissolveOn : DissolveOff);
            }
            m.SetFloat("_DissolvePhase", phase);
        }
        for (var i = 0; i < particleRenderers.Length; i++)
        {
            var r = particleRenderers[i];
            if (!r.Exists() || r.SharedMaterial is not { } m || originalParticleMaterials?[i] is not { } source)
                continue;
            m.SetFloat("_Intensity", source.GetFloat("_Intensity") * (1f - phase));
        }
    }

    /// <summary>Shows the creature again at phase 0, with no modifiers.</summary>
    public void ResetToInitialState()
    {
        hidden = false;
        var tween = dissolveTween;
        dissolveTween = null;
        // Stopped where it stands, writing nothing, as a destroyed one would be; kept for the next dissolve.
        tween?.Reset();
        if (dissolveEnabled)
            SetDissolvePhase(0f);
        RemoveAllMaterialModifiers();
    }
}
