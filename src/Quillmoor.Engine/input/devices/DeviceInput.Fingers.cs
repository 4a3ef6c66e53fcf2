/*
 * Turns touch events into contacts whose phase, position and delta change once a frame.
 * FingerEvent and FingerMove write only the live fields of a contact already known; LatchFingers
 * then copies these into what the game reads. A contact shows Began for one frame, however short
 * the touch, and its end for one more before the next latch recycles it.
 */
using System.Numerics;

namespace Quillmoor.Input;

public sealed partial class DeviceInput
{
    private readonly List<FingerContact> fingers = [];
    /// <summary>
    /// Ended contacts for reuse: a reference kept past its last frame may later describe another
    /// finger, under a new Id.
    /// </summary>
    private readonly Stack<FingerContact> spareFingers = new();
    private int nextFingerId = FirstFingerId;

    /// <summary>Every finger of this frame, those that ended in it included.</summary>
    public IReadOnlyList<FingerContact> Fingers => fingers;

    public void FingerEvent(long deviceFingerId, Vector2 screenPosition, bool down)
    {
        var finger = FindLiveFinger(deviceFingerId);
        if (finger is null)
        {
            // A lift without a live contact, such as one after a cancel, is ignored.
            if (!down)
                return;
            finger = spareFingers.Count > 0 ? spareFingers.Pop() : new FingerContact();
            finger.deviceId = deviceFingerId;
            finger.Id = nextFingerId++;
            finger.Phase = ContactPhase.None;
            finger.cancelled = false;
            finger.transitions = 0;
            // Starts as up so that the code below counts this press as a transition.
            finger.liveDown = false;
            finger.Position = screenPosition;
            fingers.Add(finger);
        }
        finger.livePosition = screenPosition;
        if (finger.liveDown != down)
        {
            finger.liveDown = down;
            finger.transitions++;
        }
    }

    public void FingerMove(long deviceFingerId, Vector2 screenPosition)
    {
        var finger = FindLiveFinger(deviceFingerId);
        if (finger is not null)
            finger.livePosition = screenPosition;
    }

    /// <summary>
    /// A contact not yet latched matches even when lifted; a latched one does not, so lifting and
    /// pressing again within a frame makes a second contact with its own Id.
    /// </summary>
    private FingerContact? FindLiveFinger(long deviceFingerId)
    {
        foreach (var finger in fingers)
            if (
                finger.deviceId == deviceFingerId
                && (finger.liveDown || finger.Phase == ContactPhase.None)
                && !finger.cancelled
            )
                return finger;
        return null;
    }

    private void CancelFingers()
    {
        foreach (var finger in fingers)
        {
            // Also catches a finger lifted since the last latch, which then shows Cancelled
            // instead of Ended.
            if (finger.liveDown || finger.IsDown)
                finger.cancelled = true;
            finger.liveDown = false;
        }
    }

    private void LatchFingers()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = fingers.Count - 1; i >= 0; i--)
        {
            if (fingers[i].Phase is ContactPhase.Ended or ContactPhase.Cancelled)
            {
                spareFingers.Push(fingers[i]);
                fingers.RemoveAt(i);
            }
        }
        foreach (var finger in fingers)
        {
            var wasDown = finger.IsDown;
            var previous = finger.Position;
            finger.Position = finger.livePosition;
            // The first frame has no delta, even if the finger moved between its press and this
            // latch.
            finger.Delta = wasDown ? finger.Position - previous : Vector2.Zero;
            // Tested first, so a contact lifted or cancelled before its first latch still shows
            // Began, and its end a frame later.
            if (!wasDown)
                finger.Phase = ContactPhase.Began;
            else if (finger.cancelled)
                finger.Phase = ContactPhase.Cancelled;
            else if (!finger.liveDown || finger.transitions >= 2)
                finger.Phase = ContactPhase.Ended;
            else
                finger.Phase = finger.Delta == Vector2.Zero ? ContactPhase.Stationary : ContactPhase.Moved;
            finger.transitions = 0;
        }
    }
}
