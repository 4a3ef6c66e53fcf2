using SDL;

namespace Quillmoor.Desktop;

/// <summary>
/// A part of the desktop that hears the window's events: the devices read their input from them, and the sound
/// output pauses while the window is minimised.
/// </summary>
internal interface IDesktopEvents
{
    /// <summary>One event, as the host polls it at the start of a frame, before any hook.</summary>
    void Handle(in SDL_Event sdlEvent);

    /// <summary>The window was minimised (true) or restored (false). No frames run in between.</summary>
    void Suspend(bool suspended) { }

    /// <summary>Once a frame, after the frame's events were handled.</summary>
    void AfterEvents() { }
}
