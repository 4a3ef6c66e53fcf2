/*
 * Turns the registered players into one frame of mixer state. Publish first retires finished
 * players and ranks the playing ones, then decides for each whether it may hold a voice slot,
 * writes its command, and hands the whole state over last. Ownership of a slot is recorded twice,
 * in slotOwners and in Playback.Slot, and TakeSlot and ReleaseSlot change the two together.
 */
namespace Quillmoor.Audio;

public sealed partial class AudioSystem
{
    private void Publish()
    {
        int playing = RetireAndRank();
        for (int i = 0; i < active.Count; i++)
        {
            Playback playback = active[i];
            // Here a playing player alone can gain a slot; a paused one, or a stopped one still
            // running out, must hold one already.
            bool audible = playback.State switch
            {
                PlaybackState.Playing => playback.Rank < SoftwareMixer.AudibleVoices,
                PlaybackState.Paused => playback.Slot >= 0,
                _ => playback.RunOutLeft > 0 && playback.Slot >= 0,
            };
            if (!audible)
            {
                ReleaseSlot(playback);
                continue;
            }
            ClipSamples? samples = playback.Clip?.SamplesForPlay();
            if (samples is null)
            {
                playback.Clip?.ReportLoadError();
                playback.NeedsStart = true;
                ReleaseSlot(playback);
                continue;
            }
            // With no slot free the player stays silent for this frame and tries again at the next
            // Publish.
            if (playback.Slot < 0 && !TakeSlot(playback))
                continue;
            Write(playback, samples);
        }
        _ = playing;
        state.Paused = ListenerPaused;
        WriteGroups();
        Mixer.Publish(state);
    }

    /// <summary>Drops the players that are done, and ranks those that play by priority, then loudness.</summary>
    private int RetireAndRank()
    {
        int playing = 0;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            Playback playback = active[i];
            if (playback.State == PlaybackState.Stopped && playback.RunOutLeft <= 0)
            {
                ReleaseSlot(playback);
                playback.Registered = false;
                // The last entry fills the gap; the backward loop has visited it already. This
                // reorders active, so ties are settled by Order and not by position in the list.
                active[i] = active[^1];
                active.RemoveAt(active.Count - 1);
                continue;
            }
            if (playback.Owner is { } owner)
                playback.WorldPosition = owner.Object.Position;
            Place(playback, out float gain, out _, out _);
            playback.Audibility = gain;
            playback.Rank = int.MaxValue;
            if (playback.State != PlaybackState.Playing)
                continue;
            if (playing == ranking.Length)
                Array.Resize(ref ranking, ranking.Length * 2);
            ranking[playing++] = playback;
        }
        SortByRank(ranking, playing);
        for (int i = 0; i < playing; i++)
            ranking[i].Rank = i;
        // The array outlives the frame, so leftover references would keep retired players alive.
        Array.Clear(ranking, 0, playing);
        return playing;
    }

    private void Write(Playback playback, ClipSamples samples)
    {
        int slot = playback.Slot;
        if (playback.NeedsStart)
            playback.Resume();
        // Players that follow each other in a slot can carry equal StartSerials, so the mixer gets
        // the slot's own count, which rises by one at each start. Without a new start, StartFrame
        // is left alone and the voice keeps its place.
        if (playback.StartSerial != publishedSerials[slot])
        {
            publishedSerials[slot] = playback.StartSerial;
            slotSerials[slot]++;
            state.Voices[slot].StartSerial = slotSerials[slot];
            state.Voices[slot].StartFrame = playback.StartFrame;
        }
        Place(playback, out float gain, out float left, out float right);
        ref VoiceCommand voice = ref state.Voices[slot];
        voice.Clip = samples;
        // Clip frames per output frame: a 24000 Hz clip steps 0.5 at pitch 1 and 1 at pitch 2.
        voice.Step = samples.SampleRate / (double)AudioFormat.SampleRate * playback.Pitch;
        voice.GainLeft = gain * left;
        voice.GainRight = gain * right;
        voice.Loop = playback.Loop;
        voice.Group = GroupSlot(playback.Group);
        voice.Mode = playback.State switch
        {
            PlaybackState.Playing => VoiceMode.Playing,
            PlaybackState.Paused => VoiceMode.Held,
            _ => VoiceMode.RunOut,
        };
    }

    /// <summary>
    /// Gain and the two channel factors of a player as the listener hears it. Roll-off falls linearly from 1 at the
    /// minimum distance to 0 at the maximum; the pan keeps the power constant and leaves a centred sound at its gain.
    /// </summary>
    private void Place(Playback playback, out float gain, out float left, out float right)
    {
        float blend = playback.SpatialBlend;
        float pan = 0f;
        gain = playback.Volume;
        if (HasListener && blend > 0)
        {
            Vector3 offset = playback.WorldPosition - ListenerPosition;
            float distance = offset.Length();
            float near = playback.MinimumDistance;
            float far = playback.MaximumDistance;
            // The order of the cases keeps equal distances from dividing by zero. With a range of
            // 1 to 11, a sound at 6 gets 0.5, which a blend of 0.5 softens to a factor of 0.75.
            float rollOff =
                distance <= near ? 1f
                : distance >= far ? 0f
                : 1f - (distance - near) / (far - near);
            gain *= 1f + (rollOff - 1f) * blend;
            // Dividing by at least the minimum distance lets the pan pass smoothly through the
            // centre as a sound crosses the listener: at full blend, 1 to the right with a minimum
            // of 2 gives 0.8 * 1 / 2 = 0.4.
            float reach = MathF.Max(distance, near);
            if (reach > 0)
                pan = Math.Clamp(PanWidth * blend * Vector3.Dot(offset, ListenerRight) / reach, -1f, 1f);
        }
        if (pan == 0)
        {
            left = right = 1f;
            return;
        }
        // Maps -1..1 to 0..π/2, so the squares of the two factors add up to 2. A pan of 0.8 gives
        // about 0.22 left and 1.40 right.
        float angle = (pan + 1f) * (MathF.PI / 4f);
        left = MathF.Sqrt(2f) * MathF.Cos(angle);
        right = MathF.Sqrt(2f) * MathF.Sin(angle);
    }

    private bool TakeSlot(Playback playback)
    {
        for (int slot = 0; slot < slotOwners.Length; slot++)
        {
            if (slotOwners[slot] is not null)
                continue;
            slotOwners[slot] = playback;
            playback.Slot = slot;
            if (playback.StartSerial == publishedSerials[slot] || playback.State != PlaybackState.Playing)
                playback.NeedsStart = true;
            // Forces a mismatch, so that Write announces a start: for StartSerial 3 this stores 2,
            // even if the slot's last player also had 3.
            publishedSerials[slot] = playback.StartSerial - 1;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Does nothing for a player without a slot, so callers need not check. Unless stopped, the
    /// player is marked to go through Resume when it next gets a voice.
    /// </summary>
    private void ReleaseSlot(Playback playback)
    {
        int slot = playback.Slot;
        if (slot < 0)
            return;
        slotOwners[slot] = null;
        state.Voices[slot].Mode = VoiceMode.Off;
        playback.Slot = -1;
        if (playback.State != PlaybackState.Stopped)
            playback.NeedsStart = true;
    }

    /// <summary>
    /// A group keeps the slot it is first given. Slot 0 serves players without a group, and those
    /// whose group finds no slot free; WriteGroups skips it, so it stays at the gain of 1 and the
    /// open cutoff set by MixFrame.
    /// </summary>
    private byte GroupSlot(AudioMixerGroup? group)
    {
        if (group is null)
            return 0;
        if (group.Slot != 0)
            return group.Slot;
        for (int slot = 1; slot < groupSlots.Length; slot++)
        {
            if (groupSlots[slot] is not null)
                continue;
            groupSlots[slot] = group;
            group.Slot = (byte)slot;
            return group.Slot;
        }
        return 0;
    }

    private void WriteGroups()
    {
        for (int slot = 1; slot < groupSlots.Length; slot++)
        {
            AudioMixerGroup? group = groupSlots[slot];
            if (group is null)
                continue;
            state.Groups[slot].Gain = group.Gain;
            state.Groups[slot].CutoffHz = group.CutoffHz;
        }
    }

    /// <summary>
    /// Priority first (0 is the highest), then the louder, then the earlier registered, so that ties hold still.
    /// An insertion sort: the order barely changes from frame to frame, and it allocates nothing.
    /// </summary>
    private static void SortByRank(Playback[] players, int count)
    {
        for (int i = 1; i < count; i++)
        {
            Playback moving = players[i];
            int j = i - 1;
            while (j >= 0 && Before(moving, players[j]))
            {
                players[j + 1] = players[j];
                j--;
            }
            players[j + 1] = moving;
        }
    }

    /// <summary>
    /// Loudness counts only between equal priorities: priority 0 at gain 0.1 goes before priority 1
    /// at gain 1.
    /// </summary>
    private static bool Before(Playback a, Playback b)
    {
        if (a.Priority != b.Priority)
            return a.Priority < b.Priority;
        if (a.Audibility != b.Audibility)
            return a.Audibility > b.Audibility;
        return a.Order < b.Order;
    }
}
