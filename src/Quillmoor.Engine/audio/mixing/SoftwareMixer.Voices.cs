/*
 * Plays one voice slot by adding its clip, resampled and weighted by gain and envelope, to a
 * group's bus. For each block RenderBlock calls Begin if the serial differs, then Follow, then
 * Render while Sounding is set; Begin leaves mode, loop, step and group to that Follow. Render
 * clears Sounding when the clip or the final fade ends. Being a struct, a replaced voice is copied
 * whole into a tail slot, where it is only rendered.
 */
namespace Quillmoor.Audio;

public sealed partial class SoftwareMixer
{
    /// <summary>The audio thread's own state of one voice: its cursor, its present gains and its 5 ms envelope.</summary>
    private struct VoiceRuntime
    {
        private const float EdgeStep = 1f / AudioFormat.EdgeFrames;
        private const float RampFrames = AudioFormat.BlockFrames;

        public ClipSamples? Clip;
        public int Serial;
        public double Cursor;
        public double Step;
        public float GainLeft;
        public float GainRight;
        public float TargetLeft;
        public float TargetRight;
        public float StepLeft;
        public float StepRight;
        public int RampLeft;
        public float Envelope;
        public bool Sounding;
        public bool Loop;
        public bool Paused;

        /// <summary>Started at the clip's start and not yet advanced: it may leap to full level to keep its transient.</summary>
        public bool Fresh;
        public byte Group;
        public VoiceMode Mode;

        /// <summary>A start: the cursor jumps, and gains are taken at once so that the transient is kept.</summary>
        public void Begin(in VoiceCommand command, bool paused)
        {
            Serial = command.StartSerial;
            Clip = command.Clip;
            Cursor = command.StartFrame;
            GainLeft = TargetLeft = command.GainLeft;
            GainRight = TargetRight = command.GainRight;
            RampLeft = 0;
            // A start inside the clip fades in from 0, since its first sample may be far from
            // silence and would click.
            Fresh = command.StartFrame <= 0;
            // A held or paused start has envelope 0 but stays Fresh, so Render still gives it full
            // level when it first sounds.
            Envelope = Fresh && command.Mode == VoiceMode.Playing && !paused ? 1 : 0;
            Sounding = command.Clip is not null && command.Mode != VoiceMode.Off;
        }

        public void Follow(in VoiceCommand command, bool paused)
        {
            Mode = command.Mode;
            Paused = paused;
            Step = command.Step;
            // A voice running out must stop at the clip's end, so it may not wrap.
            Loop = command.Loop && command.Mode != VoiceMode.RunOut;
            // A group out of range falls back to slot 0, which keeps the bus index valid.
            Group = command.Group < GroupSlots ? command.Group : (byte)0;
            // Compared with the last target, not the present gain: the same command returns for
            // every block until the next publish and would otherwise restart the ramp.
            if (command.GainLeft != TargetLeft || command.GainRight != TargetRight)
            {
                TargetLeft = command.GainLeft;
                TargetRight = command.GainRight;
                StepLeft = (TargetLeft - GainLeft) / RampFrames;
                StepRight = (TargetRight - GainRight) / RampFrames;
                RampLeft = AudioFormat.BlockFrames;
            }
            if (Clip is null)
                Sounding = false;
        }

        public void Render(float[] bus, int frames)
        {
            ClipSamples clip = Clip!;
            int length = clip.Frames;
            // An empty clip ends here, before any remainder by its length is taken.
            if (length == 0)
            {
                Sounding = false;
                return;
            }
            // The pattern covers both modes, and the pause then applies to either.
            float goal = Mode is VoiceMode.Playing or VoiceMode.RunOut && !Paused ? 1f : 0f;
            if (Fresh && goal == 1f)
                Envelope = 1f;
            for (int n = 0; n < frames; n++)
            {
                if (Envelope != goal)
                    Envelope =
                        goal > Envelope ? MathF.Min(goal, Envelope + EdgeStep) : MathF.Max(goal, Envelope - EdgeStep);
                // Fully faded: an Off voice is finished, while a held or paused one keeps Sounding
                // and its cursor for a later fade-in.
                if (Envelope == 0 && goal == 0)
                {
                    if (Mode == VoiceMode.Off)
                        Sounding = false;
                    return;
                }
                if (RampLeft > 0)
                {
                    RampLeft--;
                    // The last step takes the target itself, so that rounding in the sums leaves
                    // no error.
                    GainLeft = RampLeft == 0 ? TargetLeft : GainLeft + StepLeft;
                    GainRight = RampLeft == 0 ? TargetRight : GainRight + StepRight;
                }
                Read(clip, out float left, out float right);
                bus[2 * n] += left * GainLeft * Envelope;
                bus[2 * n + 1] += right * GainRight * Envelope;
                Cursor += Step;
                Fresh = false;
                if (Cursor >= length)
                {
                    if (!Loop)
                    {
                        Sounding = false;
                        return;
                    }
                    // The remainder keeps the fraction: in a clip of 100 frames, 100.75 becomes
                    // 0.75 and the loop stays in time.
                    Cursor %= length;
                }
            }
        }

        /// <summary>Cubic (Catmull-Rom) interpolation at the cursor; exact on whole frames.</summary>
        private readonly void Read(ClipSamples clip, out float left, out float right)
        {
            int i = (int)Cursor;
            float t = (float)(Cursor - i);
            left = Interpolate(clip, i, t, 0);
            right = clip.Channels == 1 ? left : Interpolate(clip, i, t, 1);
        }

        private readonly float Interpolate(ClipSamples clip, int i, float t, int channel)
        {
            float p1 = At(clip, i, channel);
            if (t == 0)
                return p1;
            float p0 = At(clip, i - 1, channel);
            float p2 = At(clip, i + 1, channel);
            float p3 = At(clip, i + 2, channel);
            // At t = 0.5 the weights are −1/16, 9/16, 9/16 and −1/16; samples 0, 1, 1, 0 give
            // 1.125, so a result can exceed its neighbours.
            return p1 + 0.5f * t * (p2 - p0 + t * (2f * p0 - 5f * p1 + 4f * p2 - p3 + t * (3f * (p1 - p2) + p3 - p0)));
        }

        /// <summary>A frame's sample; a loop reads across its seam, anything else is silent beyond its ends.</summary>
        private readonly float At(ClipSamples clip, int frame, int channel)
        {
            int length = clip.Frames;
            if ((uint)frame < (uint)length)
                return clip.Sample(frame, channel);
            // Ahead of frame 0 the first sample repeats; past the end comes 0.
            if (!Loop)
                return frame < 0 ? clip.Sample(0, channel) : 0f;
            // The remainder keeps its sign: with 100 frames, −1 stays −1 and is lifted to 99,
            // while 101 becomes 1.
            frame %= length;
            return clip.Sample(frame < 0 ? frame + length : frame, channel);
        }
    }
}
