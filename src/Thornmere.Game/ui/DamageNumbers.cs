using Thornmere.Core;
using Thornmere.DevTools;

namespace Thornmere.UI;

/// <summary>
/// The level-wide source of floating damage texts: it copies its five templates from one authored label, warms the
/// pool with them and hands out pooled texts that play their sequence and return themselves.
/// </summary>
public sealed class DamageNumbers : RootBehaviour
{
    public enum Type
    {
        Normal = 1,
        Critical = 2,
        Text = 3,
        LevelUp = 4,
        LevelUpStat = 5,
    }

    private sealed record Row(
        Type type,
        string suffix,
        float fontSize,
        float fadeOutDuration,
        float fadeOutStartTime,
        float maxScale,
        float scaleDownDuration,
        float randomFactor,
        DamageTextMesh.FloatRange horizontal,
        DamageTextMesh.FloatRange vertical,
        int preloaded
    );

    private static readonly Row[] Rows =
    [
        new(Type.Normal, "Normal", 4f, 0.5f, 0.2f, 1.5f, 0.15f, 0f, new(-0.1f, 0.1f), new(-0.1f, 0.1f), 10),
        new(Type.Critical, "Critical", 6f, 0.7f, 0.3f, 3f, 0.2f, 0f, new(-0.1f, 0.1f), new(-0.1f, 0.1f), 10),
        new(Type.Text, "Text", 6f, 0.7f, 0.4f, 1.5f, 0.15f, 0f, new(0f, 0f), new(0f, 0f), 5),
        new(Type.LevelUp, "LevelUp", 5f, 1f, 1.3f, 1.5f, 0.15f, 0f, new(0f, 0f), new(1f, 1f), 2),
        new(Type.LevelUpStat, "LevelUpStat", 3.5f, 1f, 1.3f, 1.5f, 0.15f, 0f, new(0f, 0f), new(0.8f, 0.8f), 2),
    ];

    /// <summary>Shown over a monster whose stagger shield a hit breaks; Chinese shows its own word instead.</summary>
    public const string ShieldBreakText = "BREAK";

    /// <summary>Shown where a hit meets a monster's immunity.</summary>
    public const string ImmuneText = "Immune";

    /// <summary>Whole damages below this keep their text once made: a number is shown at every hit.</summary>
    private const int CachedTexts = 10000;

    private static readonly string?[] texts = new string?[CachedTexts];

    /// <summary>The text of a whole damage, made once for each value.</summary>
    public static string TextOf(int value) =>
        value is >= 0 and < CachedTexts
            ? texts[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The authored label from which every template is copied.</summary>
    public DamageTextMesh damageLabelTemplate = null!;

    public Dictionary<Type, DamageTextMesh>? damageLabelTemplates;

    /// <summary>Each type boxed once, as the key of its pool: a key boxed at every number would allocate.</summary>
    private static readonly Dictionary<Type, object> poolKeys = Enum.GetValues<Type>()
        .ToDictionary(type => type, type => (object)type);

    public void CreateDamageTextMeshTemplates()
    {
        damageLabelTemplates = [];
        foreach (var row in Rows)
        {
            var copy = EngineObject.Clone(damageLabelTemplate.Object, Object).GetComponent<DamageTextMesh>()!;
            copy.Object.Name = damageLabelTemplate.Object.Name + row.suffix;
            copy.Object.LocalPosition = damageLabelTemplate.Object.LocalPosition;
            copy.Object.LocalRotation = damageLabelTemplate.Object.LocalRotation;
            copy.Object.LocalScale = damageLabelTemplate.Object.LocalScale;
            copy.fontSize = row.fontSize;
            copy.tweenFadeOutDuration = row.fadeOutDuration;
            copy.tweenFadeOutStartTime = row.fadeOutStartTime;
            copy.tweenMaxScale = row.maxScale;
            copy.tweenScaleDownDuration = row.scaleDownDuration;
            copy.tweenRandomInitialPositionFactor = row.randomFactor;
            copy.horizTweenOffset = row.horizontal;
            copy.vertTweenOffset = row.vertical;
            copy.Object.SetActive(false);
            damageLabelTemplates[row.type] = copy;
        }
    }

    public override void PreloadPoolableObjects()
    {
        if (damageLabelTemplates is null)
            CreateDamageTextMeshTemplates();
        if (ObjectPool.instance is not { } pool)
            return;
        foreach (var row in Rows)
            pool.Preload(damageLabelTemplates![row.type], row.preloaded, key: poolKeys[row.type]);
    }

    /// <summary>
    /// Adds a creature's share to the plain numbers' pool as it is made: one more, for a hit on it shown while the
    /// numbers of the hits on the others still float, so that the pool grows with a scene's crowd while it loads.
    /// </summary>
    public void PreloadShare(ObjectPool pool)
    {
        if (damageLabelTemplates is null)
            CreateDamageTextMeshTemplates();
        pool.Preload(damageLabelTemplates![Type.Normal], 1, additive: true, key: poolKeys[Type.Normal]);
    }

    public void AddText(string text, Type type, Vector3 pos, Vector3 targetPos, (Colour top, Colour bottom) gradient) =>
        Take(type)?.Show(text, pos, targetPos, gradient);

    /// <summary>The same, with drift ranges of its own that the text keeps for its later uses.</summary>
    public void AddText(
        string text,
        Type type,
        Vector3 pos,
        Vector3 targetPos,
        (Colour top, Colour bottom) gradient,
        DamageTextMesh.FloatRange horizTweenOffset,
        DamageTextMesh.FloatRange vertTweenOffset
    )
    {
        if (Take(type) is not { } mesh)
            return;
        mesh.horizTweenOffset = horizTweenOffset;
        mesh.vertTweenOffset = vertTweenOffset;
        mesh.Show(text, pos, targetPos, gradient);
    }

    private DamageTextMesh? Take(Type type)
    {
        if (DebugSettings.disableDamageNumbers || ObjectPool.instance is not { } pool)
            return null;
        if (damageLabelTemplates is null)
            CreateDamageTextMeshTemplates();
        var parent = LevelController.instance?.activeSceneController?.Object;
        return pool.GetFromPool(damageLabelTemplates![type], parent, poolKeys[type]);
    }
}

/// <summary>One pooled floating text: it swells, shrinks back, drifts from its start point and fades, then returns
/// itself to the pool.</summary>
public sealed class DamageTextMesh : Component, IPoolableObject
{
    public record struct FloatRange(float min, float max);

    private const string Digits = "0123456789";

    private static readonly TweenProperty<DamageTextMesh, float> AlphaProperty = new(
        static m => m.alphaTweenProperty,
        static (m, v) => m.alphaTweenProperty = v
    );

    private static readonly TweenProperty<DamageTextMesh, Vector3> OffsetProperty = new(
        static m => m.positionTweenOffset,
        static (m, v) => m.positionTweenOffset = v
    );

    public TextRenderer label = null!;

    public float fontSize = 4f;
    public float tweenFadeOutDuration = 1f;
    public float tweenFadeOutStartTime = 1f;
    public float tweenMaxScale = 1.5f;
    public float tweenScaleDownDuration = 0.15f;
    public float tweenRandomInitialPositionFactor = 1f;
    public FloatRange horizTweenOffset = new(-0.1f, 0.1f);
    public FloatRange vertTweenOffset = new(-0.8f, 1.1f);

    public TweenGroup? tweenFlow;
    public Tween? posTween;
    public Tween? scaleTween1;
    public Tween? scaleTween2;
    public Vector3 worldPosition;

    public DamageTextMesh? template;

    public bool isInPool { get; set; }

    public object? keyInPool { get; set; }

    public Vector3 positionTweenOffset { get; set; }

    /// <summary>The label's alpha; its colour stays.</summary>
    public float alphaTweenProperty
    {
        get => label.alpha;
        set => label.alpha = value;
    }

    public IPoolableObject Instantiate()
    {
        var copy = EngineObject.Clone(Object).GetComponent<DamageTextMesh>()!;
        copy.Object.Name = Object.Name;
        copy.template = this;
        copy.Object.SetActive(true);
        copy.Init();
        return copy;
    }

    public IPoolableObject? GetTemplate() => template;

    public bool ResetToInitialState()
    {
        tweenFlow?.Pause();
        positionTweenOffset = Vector3.Zero;
        return true;
    }

    /// <summary>Builds the one sequence that every later show replays.</summary>
    public void Init()
    {
        // The glyphs of the digits and of the words that hits show, and their page, are made with the pool, behind
        // the loading screen, not at the first hit that shows each.
        label.Prepare(Digits + DamageNumbers.ShieldBreakText + DamageNumbers.ImmuneText);
        label.fontSize = fontSize;
        label.useGradient = true;
        label.sortingOrder = -30000;
        var fade = Tween.Start(this, AlphaProperty, 0f, tweenFadeOutDuration, Ease.InOutQuad);
        posTween = Tween.Start(
            this,
            OffsetProperty,
            Vector3.Zero,
            tweenFadeOutStartTime + tweenFadeOutDuration,
            Ease.OutQuart
        );
        scaleTween1 = Tween.Start(
            label.Object,
            ObjectProperties.LocalScale,
            new Vector3(tweenMaxScale),
            0.03f,
            Ease.InOutQuad
        );
        scaleTween2 = Tween.Start(
            label.Object,
            ObjectProperties.LocalScale,
            Vector3.One,
            tweenScaleDownDuration,
            Ease.InOutQuad
        );
        var pop = new TweenGroup().Append(scaleTween1).Append(scaleTween2);
        tweenFlow = new TweenGroup().Insert(0f, posTween).Insert(0f, pop).Insert(tweenFadeOutStartTime, fade);
        tweenFlow.OnComplete(ReturnToPool);
        tweenFlow.Pause();
    }

    public void Show(string text, Vector3 pos, Vector3 targetPos, (Colour top, Colour bottom) gradient)
    {
        label.text = text;
        var top = ToVector(gradient.top);
        var bottom = ToVector(gradient.bottom);
        label.gradientTopLeft = top;
        label.gradientTopRight = top;
        label.gradientBottomLeft = bottom;
        label.gradientBottomRight = bottom;
        var random = Rng.Presentation;
        worldPosition =
            pos
            + new Vector3(random.Range(-0.2f, 0.2f), random.Range(0.1f, 0.3f), 0f) * tweenRandomInitialPositionFactor;
        var h = random.Range(horizTweenOffset.min, horizTweenOffset.max);
        var v = random.Range(vertTweenOffset.min, vertTweenOffset.max);
        posTween?.SetEnd(targetPos + new Vector3(h, v, 0f));
        Object.Position = worldPosition + positionTweenOffset;
        tweenFlow?.Restart();
    }

    protected override void OnAfterFrame() => Object.Position = worldPosition + positionTweenOffset;

    private void ReturnToPool()
    {
        Object.SetActive(false);
        ObjectPool.instance?.ReturnToPool(this);
    }

    private static Vector4 ToVector(Colour c) => new(c.R, c.G, c.B, c.A);
}

/// <summary>The colours authored for the texts of a savage hit and of a mastery gained or lost.</summary>
public sealed class DamageTextColors : Component
{
    public UIGradient savage = new();
    public UIGradient mastery = new();
    public UIGradient masteryLost = new();
}
