using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillmoor.Audio;
using SDL;
using static SDL.SDL3;

namespace Quillmoor.Desktop;

/// <summary>
/// Plays the mixer through one SDL audio stream on the system's default device, which SDL follows when it changes.
/// SDL's audio thread asks for samples in blocks of about 10 ms and the mixer fills them there. With no device, or
/// no audio driver at all, it stays silent and reports why. It hears the window's events: it holds the device while
/// the window is minimised, and reports a change of device or format to the audio system.
/// </summary>
public sealed unsafe class SdlAudioOutput : IAudioOutput, IDesktopEvents
{
    /// <summary>Frames mixed per request to SDL; larger requests are filled in several of these.</summary>
    private const int ChunkFrames = AudioFormat.BlockFrames;

    private readonly AudioSystem system;
    private readonly SoftwareMixer mixer;
    private readonly float[] chunk = new float[ChunkFrames * AudioFormat.Channels];
    private SDL_AudioStream* stream;
    private GCHandle self;
    private bool initialised;
    private long framesFed;

    private SdlAudioOutput(AudioSystem system)
    {
        this.system = system;
        mixer = system.Mixer;
    }

    /// <summary>Why there is no sound, when there is none.</summary>
    public string? Problem { get; private set; }

    public bool IsOpen => stream is not null;

    public AudioConfiguration? Configuration { get; private set; }

    /// <summary>Frames handed to SDL so far; it reads 0 while no device pulls.</summary>
    public long FramesFed => Interlocked.Read(ref framesFed);

    /// <summary>
    /// Opens the default playback device for the system's mixer and attaches itself to the system; the result is
    /// silent, not failed, when there is no device.
    /// </summary>
    /// <summary>True on Linux when the kernel lists no sound card at all.</summary>
    private static bool LinuxHasNoSoundCards()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return !File.Exists("/proc/asound/cards")
                || File.ReadAllText("/proc/asound/cards").Contains("no soundcards");
        }
        catch (IOException)
        {
            return false;
        }
    }

    public static SdlAudioOutput Open(AudioSystem system)
    {
        var output = new SdlAudioOutput(system);
        output.Start();
        system.AttachOutput(output);
        return output;
    }

    private void Start()
    {
        SDL_SetHint(SDL_HINT_AUDIO_DEVICE_SAMPLE_FRAMES, $"{AudioFormat.BlockFrames}");
        if (LinuxHasNoSoundCards() && SDL_GetHint(SDL_HINT_AUDIO_DRIVER) is null)
        {
            // The card-level library prints a page of errors to the terminal when it finds no card. With none,
            // only a sound server can still play, so the card-level driver is not tried at all.
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "pipewire,pulseaudio");
        }
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            Problem = $"No sound: {SDL_GetError()}";
            return;
        }
        initialised = true;
        var spec = new SDL_AudioSpec
        {
            format = SDL_AUDIO_F32,
            channels = AudioFormat.Channels,
            freq = AudioFormat.SampleRate,
        };
        self = GCHandle.Alloc(this);
        stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec, &Feed, GCHandle.ToIntPtr(self));
        if (stream is null)
        {
            Problem = $"No sound device: {SDL_GetError()}";
            self.Free();
            return;
        }
        Configuration = ReadConfiguration();
        SDL_ResumeAudioStreamDevice(stream);
    }

    public void SetPaused(bool paused)
    {
        if (stream is null)
            return;
        if (paused)
            SDL_PauseAudioStreamDevice(stream);
        else
            SDL_ResumeAudioStreamDevice(stream);
    }

    void IDesktopEvents.Suspend(bool suspended) => SetPaused(suspended);

    /// <summary>When the default device or its format changed, the new configuration is read and reported.</summary>
    void IDesktopEvents.Handle(in SDL_Event sdlEvent)
    {
        if (
            stream is null
            || sdlEvent.Type
                is not (
                    SDL_EventType.SDL_EVENT_AUDIO_DEVICE_ADDED
                    or SDL_EventType.SDL_EVENT_AUDIO_DEVICE_REMOVED
                    or SDL_EventType.SDL_EVENT_AUDIO_DEVICE_FORMAT_CHANGED
                )
            || sdlEvent.adevice.recording
        )
            return;
        AudioConfiguration configuration = ReadConfiguration();
        if (Configuration == configuration)
            return;
        Configuration = configuration;
        system.ReportConfiguration(configuration);
    }

    public void Dispose()
    {
        if (stream is not null)
        {
            SDL_DestroyAudioStream(stream);
            stream = null;
            self.Free();
        }
        if (initialised)
        {
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            initialised = false;
        }
    }

    private AudioConfiguration ReadConfiguration()
    {
        SDL_AudioDeviceID device = SDL_GetAudioStreamDevice(stream);
        SDL_AudioSpec spec;
        int frames;
        if (!SDL_GetAudioDeviceFormat(device, &spec, &frames))
            return new AudioConfiguration(
                AudioFormat.SampleRate,
                AudioFormat.Channels,
                AudioFormat.BlockFrames,
                "unknown"
            );
        return new AudioConfiguration(spec.freq, spec.channels, frames, SDL_GetAudioDeviceName(device) ?? "unknown");
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(IntPtr userData, SDL_AudioStream* stream, int additionalBytes, int totalBytes)
    {
        if (GCHandle.FromIntPtr(userData).Target is not SdlAudioOutput output)
            return;
        try
        {
            output.Fill(stream, additionalBytes);
        }
        catch (Exception)
        {
            // An exception must not cross into SDL's thread; the device then plays silence for this request.
        }
    }

    private void Fill(SDL_AudioStream* target, int bytes)
    {
        const int frameBytes = AudioFormat.Channels * sizeof(float);
        int frames = (bytes + frameBytes - 1) / frameBytes;
        fixed (float* samples = chunk)
        {
            while (frames > 0)
            {
                int count = Math.Min(frames, ChunkFrames);
                mixer.Render(chunk.AsSpan(0, count * AudioFormat.Channels));
                SDL_PutAudioStreamData(target, (IntPtr)samples, count * frameBytes);
                frames -= count;
                Interlocked.Add(ref framesFed, count);
            }
        }
    }
}
