using Thornmere.UI;

namespace Thornmere.Cutscenes;

/// <summary>
/// The black letterbox bars that slide in from the top and bottom edges while a cutscene runs. At rest both bars sit
/// at local (0, 0, 0), which the authored layout places just outside the screen.
/// </summary>
public sealed class CutsceneBars : UIComponent
{
    public SpriteWidget top = null!;
    public SpriteWidget bottom = null!;

    /// <summary>Interface units by which each bar slides into the screen.</summary>
    public float barHeight = 50f;

    /// <summary>Seconds of a slide.</summary>
    public float duration = 1.5f;

    private TweenGroup? tweenFlow;

    public override void FadeIn(Action? onComplete)
    {
        Object.SetActive(true);
        tweenFlow?.Destroy();
        tweenFlow = Slide(-barHeight, +barHeight);
        tweenFlow.OnComplete(() => onComplete?.Invoke());
        tweenFlow.Play();
    }

    public override void FadeOut(Action? onComplete)
    {
        tweenFlow?.Destroy();
        tweenFlow = Slide(0f, 0f);
        tweenFlow.OnComplete(() =>
        {
            Object.SetActive(false);
            onComplete?.Invoke();
        });
        tweenFlow.Play();
    }

    /// <summary>Puts both bars back at rest at once; the object stays active.</summary>
    public void Hide()
    {
        tweenFlow?.Destroy();
        tweenFlow = null;
        top.Object.LocalPosition = Vector3.Zero;
        bottom.Object.LocalPosition = Vector3.Zero;
    }

    private TweenGroup Slide(float topY, float bottomY)
    {
        var flow = new TweenGroup();
        flow.Insert(0f, Move(top, topY));
        flow.Insert(0f, Move(bottom, bottomY));
        return flow;
    }

    private Tween Move(SpriteWidget bar, float y) =>
        Tween.Start(bar.Object, ObjectProperties.LocalPosition, new Vector3(0f, y, 0f), duration, Ease.OutQuad);
}
