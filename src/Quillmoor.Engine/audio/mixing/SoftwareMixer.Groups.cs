/*
 * Mixes one group's bus into the master on the audio thread. RenderBlock calls Render for slots 1
 * and up once the voices have filled the buses. Gain, cutoff and wet share persist between calls,
 * so a change that a short block leaves unfinished goes on from there in the next.
 */
using NWaves.Filters.BiQuad;

namespace Quillmoor.Audio;

public sealed partial class SoftwareMixer
{
    /// <summary>A group's filter and volume on the audio thread. The cutoff glides within a block and the gain ramps over one.</summary>
    private struct GroupRuntime
    {
        public float Gain;
        public float Cutoff;

        /// <summary>Share of the filtered signal: 0 while unfiltered, so that 22 kHz really leaves the sound alone.</summary>
        public float Wet;

        public LowPassFilter Left;
        public LowPassFilter Right;

        public void Render(float[] bus, float[] master, int frames, in GroupCommand command)
        {
            float gainStep = (command.Gain - Gain) / AudioFormat.BlockFrames;
            float target = Math.Clamp(command.CutoffHz, 20f, GroupCommand.Unfiltered);
            float wetGoal = command.CutoffHz < GroupCommand.Unfiltered ? 1f : 0f;
            const float wetStep = 1f / AudioFormat.BlockFrames;
            // Equal ratios, not equal steps in hertz: from 4000 to 1000 Hz the cutoff passes 2000
            // halfway through the block. The clamp above keeps the ratio above zero.
            double glide = Math.Pow(target / Cutoff, 1.0 / AudioFormat.BlockFrames);
            bool gliding = target != Cutoff;
            for (int n = 0; n < frames; n++)
            {
                if (gliding && n % FilterUpdateInterval == 0)
                {
                    Cutoff = (float)(Cutoff * Math.Pow(glide, FilterUpdateInterval));
                    // Rounding may overshoot, so arrival is tested by direction and the target is
                    // then taken exactly.
                    if ((glide > 1 && Cutoff >= target) || (glide < 1 && Cutoff <= target))
                    {
                        Cutoff = target;
                        gliding = false;
                    }
                    double normalised = Cutoff / AudioFormat.SampleRate;
                    Left.Change(normalised, FilterQ);
                    Right.Change(normalised, FilterQ);
                }
                if (Wet != wetGoal)
                    Wet = wetGoal > Wet ? MathF.Min(1, Wet + wetStep) : MathF.Max(0, Wet - wetStep);
                Gain = MathF.Abs(command.Gain - Gain) <= MathF.Abs(gainStep) ? command.Gain : Gain + gainStep;
                float dryLeft = bus[2 * n];
                float dryRight = bus[2 * n + 1];
                // The filters run even at Wet 0, so their history is current when the filtered
                // share starts to rise.
                float left = Left.Process(dryLeft);
                float right = Right.Process(dryRight);
                master[2 * n] += (dryLeft + (left - dryLeft) * Wet) * Gain;
                master[2 * n + 1] += (dryRight + (right - dryRight) * Wet) * Gain;
            }
        }
    }
}
