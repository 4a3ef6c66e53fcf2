namespace Thornmere.Content.Kit;

/// <summary>The seven modes; a theme's colour comes from which one it is in.</summary>
public enum Mode
{
    Ionian,
    Dorian,
    Phrygian,
    Lydian,
    Mixolydian,
    Aeolian,
    Locrian,
}

/// <summary>Scale degrees of a mode to MIDI notes.</summary>
public static class Modes
{
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>
    /// The MIDI note of a degree of the mode above the tonic: degree 0 is the tonic, 7 the octave above, −1 the
    /// step below.
    /// </summary>
    public static int Note(Mode mode, int tonic, int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        int step = degree - octave * 7;
        int shift = (int)mode;
        int semitones = Major[(step + shift) % 7] - Major[shift] + ((step + shift) >= 7 ? 12 : 0);
        return tonic + octave * 12 + semitones;
    }
}
