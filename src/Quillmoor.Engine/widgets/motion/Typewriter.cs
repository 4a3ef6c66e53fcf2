namespace Quillmoor.Widgets;

/// <summary>
/// Reveals its label's text at a writable number of characters a second, skipping tags. The hidden rest keeps
/// its room, so lines never jump. Runs in unscaled time.
/// </summary>
public sealed class Typewriter : Component
{
    public int charactersPerSecond = 40;

    private string fullText = "";
    private int shown;
    private int printable;
    private float carry;
    private bool typing;

    public bool IsTyping => typing;

    private Label? Label => Object.GetComponent<Label>();

    /// <summary>Starts again from nothing with the label's present text.</summary>
    public void Restart()
    {
        if (Label is not { } label)
            return;
        fullText = label.Text;
        printable = Markup.Strip(fullText).Length;
        shown = 0;
        carry = 0;
        typing = true;
        Show(label);
    }

    public void Finish()
    {
        if (!typing || Label is not { } label)
            return;
        shown = printable;
        typing = false;
        label.Text = fullText;
    }

    protected override void OnFrame()
    {
        if (!typing || Label is not { } label)
            return;
        carry += Clock.UnscaledFrameTime * charactersPerSecond;
        var add = (int)carry;
        if (add <= 0)
            return;
        carry -= add;
        shown = Math.Min(printable, shown + add);
        if (shown >= printable)
            Finish();
        else
            Show(label);
    }

    private void Show(Label label)
    {
        var count = 0;
        var i = 0;
        while (i < fullText.Length && count < shown)
        {
            var skip = label.SupportMarkup ? Markup.SkipTag(fullText, i) : 0;
            if (skip > 0)
            {
                i += skip;
                continue;
            }
            i++;
            count++;
        }
        label.Text = label.SupportMarkup ? fullText[..i] + "[00]" + fullText[i..] : fullText[..i];
    }
}
