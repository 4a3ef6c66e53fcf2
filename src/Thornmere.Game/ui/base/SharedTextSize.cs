namespace Thornmere.UI;

/// <summary>
/// Gives the labels of one row, such as the captions of a bar's tabs, one size: the largest at which every one of
/// them fits its box, so that a long caption in one language does not stand smaller than its neighbours. The labels
/// shrink to fit their boxes; it looks again whenever one of their texts changes, as with a change of language.
/// </summary>
public sealed class SharedTextSize : Component
{
    /// <summary>The labels that share a size; each shrinks to fit its own box.</summary>
    public List<Label> labels = [];

    /// <summary>Interface pixels per em at which the labels stand when every text fits at it.</summary>
    public int size = 22;

    private readonly List<string> fittedTexts = [];

    protected override void OnEnable() => Fit();

    protected override void OnAfterFrame()
    {
        if (Changed())
            Fit();
    }

    private bool Changed()
    {
        if (fittedTexts.Count != labels.Count)
            return true;
        for (var i = 0; i < labels.Count; i++)
        {
            if (labels[i].Exists() && !ReferenceEquals(labels[i].Text, fittedTexts[i]))
                return true;
        }
        return false;
    }

    /// <summary>Each label at the full size, then all at the smallest that any of them shrank to.</summary>
    public void Fit()
    {
        var smallest = (float)size;
        foreach (var label in labels)
        {
            if (!label.Exists())
                continue;
            label.FontSize = size;
            smallest = MathF.Min(smallest, label.EffectiveFontSize);
        }
        var shared = Math.Max(1, (int)MathF.Floor(smallest + 0.001f));
        fittedTexts.Clear();
        foreach (var label in labels)
        {
            if (!label.Exists())
            {
                fittedTexts.Add("");
                continue;
            }
            if (label.FontSize != shared)
                label.FontSize = shared;
            fittedTexts.Add(label.Text);
        }
    }
}
