namespace Thornmere.UI;

/// <summary>A top and bottom colour that labels and sprites take as their gradient.</summary>
public sealed class UIGradient
{
    public Colour top = Colour.White;
    public Colour bottom = Colour.White;

    public void ApplyTo(Label label)
    {
        if (!label.Gradient)
        {
            label.Gradient = true;
            label.MarkChanged();
        }
        label.GradientTop = top;
        label.GradientBottom = bottom;
    }

    public void ApplyTo(SpriteWidget sprite)
    {
        sprite.Gradient = true;
        sprite.GradientTop = top;
        sprite.GradientBottom = bottom;
    }
}
