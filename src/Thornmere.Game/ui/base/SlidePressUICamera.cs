/*
 * Before the base handling of a held touch, moves its press to the tagged button now under the
 * finger, or releases it if there is none.
 */
namespace Thornmere.UI;

/// <summary>The interface camera whose held touches move the press from tagged button to tagged button.</summary>
public sealed class SlidePressUICamera : InterfaceCamera
{
    public override void ProcessTouch(bool pressed, bool unpressed)
    {
        if (Pointers.CurrentTouch is { } touch && !pressed && !unpressed && touch.PressStarted)
            Slide(touch);
        base.ProcessTouch(pressed, unpressed);
    }

    internal static void Slide(TouchRecord touch)
    {
        var held = touch.Pressed;
        // A press held by an untagged object stays put; with nothing held, the finger can still
        // slide onto a tagged button.
        if (held is not null && (ReferenceEquals(touch.Current, held) || !IsTagged(held)))
            return;
        if (touch.Current is { } under && IsTagged(under))
        {
            Notify.Press(held, false);
            touch.Pressed = under;
            Notify.Press(under, true);
        }
        else if (held is not null)
        {
            Notify.Press(held, false);
            // Cleared so that sliding back presses again.
            touch.Pressed = null;
        }
    }

    private static bool IsTagged(EngineObject o) => o.GetComponent<SlidePressUIButton>() is not null;
}
