using System.Text;

namespace Thornmere.UI;

/// <summary>
/// Reveals its label's text character by character in game time, with an optional fade-in of each character and
/// extra pauses after sentences and line breaks.
/// </summary>
public sealed class CustomTypewriter : Component
{
    /// <summary>The toolkit's alpha tag that keeps the unrevealed rest laid out but invisible.</summary>
    private const string InvisibleTag = "[00]";

    public int charsPerSecond = 20;

    /// <summary>Seconds of each character's fade-in; 0 reveals characters at once.</summary>
    public float fadeInTime;

    /// <summary>Extra seconds after a sentence's end.</summary>
    public float delayOnPeriod;

    /// <summary>Extra seconds after a line break.</summary>
    public float delayOnNewLine;

    public ScrollView? scrollView;

    /// <summary>The unrevealed rest stays laid out but invisible.</summary>
    public bool keepFullDimensions;

    public BoundEvent onFinished = new();

    /// <summary>The typewriter whose <see cref="onFinished"/> is running.</summary>
    public static CustomTypewriter? current;

    private readonly List<FadeEntry> mFade = [];
    private readonly StringBuilder builder = new();
    private Label? mLabel;
    private string mFullText = "";
    private int mCurrentOffset;
    private double mNextChar;
    private bool mReset = true;
    private bool mActive;

    public bool isActive => mActive;

    private struct FadeEntry
    {
        public int index;
        public string text;
        public float alpha;
    }

    /// <summary>Finishes any reveal in progress, then reveals the label's current text from its first character.</summary>
    public void ResetToBeginning()
    {
        Finish();
        mReset = true;
        mActive = true;
        Step();
    }

    /// <summary>Shows the whole text at once and runs <see cref="onFinished"/>, if a reveal is running.</summary>
    public void Finish()
    {
        if (!mActive)
            return;
        mActive = false;
        if (!mReset)
        {
            mCurrentOffset = mFullText.Length;
            mFade.Clear();
            if (mLabel.Exists())
                mLabel!.Text = mFullText;
            if (keepFullDimensions && scrollView.Exists())
                UpdateScrollView();
        }
        RunFinished();
    }

    protected override void OnFrame()
    {
        if (mActive)
            Step();
    }

    private void Step()
    {
        if (mReset)
        {
            mCurrentOffset = 0;
            mReset = false;
            // A new text starts its own clock; the last text's reveal time would show it all at once.
            mNextChar = 0;
            mLabel = GetComponent<Label>();
            mFullText = mLabel.Exists() ? mLabel!.WrappedText : "";
            mFade.Clear();
            if (keepFullDimensions && scrollView.Exists())
                UpdateScrollView();
        }
        if (string.IsNullOrEmpty(mFullText) || !mLabel.Exists())
            return;
        var label = mLabel!;
        var now = Clock.Now;
        var perSecond = Math.Max(1, charsPerSecond);
        while (mCurrentOffset < mFullText.Length && mNextChar <= now)
        {
            var i = mCurrentOffset;
            if (label.SupportMarkup)
            {
                int skipped;
                while (mCurrentOffset < mFullText.Length && (skipped = Markup.SkipTag(mFullText, mCurrentOffset)) > 0)
                    mCurrentOffset += skipped;
                i = mCurrentOffset;
            }
            mCurrentOffset++;
            if (mCurrentOffset > mFullText.Length)
                break;

            var delay = 1f / perSecond;
            if (i >= mFullText.Length || mFullText[i] == '\n')
            {
                delay += delayOnNewLine;
            }
            else if (i + 1 == mFullText.Length || mFullText[i + 1] <= ' ')
            {
                if (mFullText[i] is '!' or '?' or '.')
                    delay += delayOnPeriod;
            }
            mNextChar = (mNextChar == 0 ? now : mNextChar) + delay;

            if (fadeInTime != 0f)
            {
                mFade.Add(
                    new FadeEntry
                    {
                        index = i,
                        text = mFullText[i..mCurrentOffset],
                        alpha = 0f,
                    }
                );
            }
            else
            {
                label.Text = keepFullDimensions
                    ? mFullText[..mCurrentOffset] + InvisibleTag + mFullText[mCurrentOffset..]
                    : mFullText[..mCurrentOffset];
                if (!keepFullDimensions && scrollView.Exists())
                    UpdateScrollView();
            }
        }

        if (mCurrentOffset < mFullText.Length)
        {
            if (mFade.Count > 0)
                ShowFades(label);
            return;
        }
        label.Text = mFullText;
        mActive = false;
        RunFinished();
    }

    private void ShowFades(Label label)
    {
        var dt = Clock.FrameTime;
        for (var f = mFade.Count - 1; f >= 0; f--)
        {
            var entry = mFade[f];
            entry.alpha += dt / fadeInTime;
            if (entry.alpha >= 1f)
                mFade.RemoveAt(f);
            else
                mFade[f] = entry;
        }
        builder.Clear();
        if (mFade.Count > 0)
        {
            builder.Append(mFullText, 0, mFade[0].index);
            foreach (var entry in mFade)
            {
                var alpha = (int)Math.Clamp(entry.alpha * 255f, 0f, 255f);
                builder.Append('[').Append(alpha.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
                builder.Append(']').Append(entry.text);
            }
        }
        else
        {
            builder.Append(mFullText, 0, mCurrentOffset);
        }
        if (keepFullDimensions)
            builder.Append(InvisibleTag).Append(mFullText, mCurrentOffset, mFullText.Length - mCurrentOffset);
        label.Text = builder.ToString();
    }

    /// <summary>Keeps the scroll view's content in its bounds as the laid-out text grows.</summary>
    private void UpdateScrollView() => scrollView!.RestrictWithinBounds(instant: true);

    private void RunFinished()
    {
        current = this;
        try
        {
            onFinished.Invoke();
        }
        finally
        {
            current = null;
        }
    }
}
