using System.Runtime.InteropServices;
using Raylib_cs;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// The speakers: plays sampled sounds through the window library's audio. Without a sound device
/// every call still works and nothing is heard; the engine keeps timing sounds by their length.
/// </summary>
public sealed class SoundDevice : IDisposable
{
    private readonly List<Sound> clips = [];
    private readonly List<Voice> voices = [];
    private readonly Dictionary<int, Voice> sounding = [];
    private int lastHandle;
    private bool disposed;

    private SoundDevice(bool available)
    {
        Available = available;
    }

    /// <summary>False when no device could be opened: the device then plays silently.</summary>
    public bool Available { get; }

    /// <summary>
    /// Opens the default output; never throws for a missing or busy device. <paramref name="report"/>
    /// gets one line: the device that opened, or that the game plays silently.
    /// </summary>
    public static SoundDevice Open(out string report)
    {
        try
        {
            string? opened = SoundDeviceProbe.Open();
            bool ready = Raylib.IsAudioDeviceReady();
            report = ready
                ? "Sound plays through " + (opened ?? "the default device") + "."
                : SilentReport;
            return new SoundDevice(ready);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            report = SilentReport;
            return new SoundDevice(false);
        }
    }

    /// <summary>
    /// Begins <see cref="Open"/> on a thread of its own, for the caller to take the device and its
    /// report once it needs them: looking for a device takes a while, and needs nothing of the window.
    /// Not on the thread pool: at a window's start the pool is busy with the first screens' pictures,
    /// and a look queued behind them kept the main thread waiting for the device by up to some tens of
    /// milliseconds.
    /// </summary>
    public static Task<(SoundDevice Device, string Report)> BeginOpen() => Task.Factory.StartNew(() =>
    {
        SoundDevice device = Open(out string report);
        return (device, report);
    }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Told once when no device opens, in place of the sound system's own complaints.</summary>
    public const string SilentReport = "No sound device could be opened: the game plays silently.";

    /// <summary>A device that never opens one: for runs without sound.</summary>
    public static SoundDevice Silent() => new(false);

    /// <summary>Loads mono or interleaved samples in -1..1; returns the clip's handle (-1 when silent).</summary>
    public int LoadClip(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        if (!Available || samples.Length == 0)
        {
            return -1;
        }
        unsafe
        {
            fixed (float* data = samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)(samples.Length / channels),
                    SampleRate = (uint)sampleRate,
                    SampleSize = 32,
                    Channels = (uint)channels,
                    Data = data,
                };
                // The sound keeps its own copy of the samples.
                Sound sound = Raylib.LoadSoundFromWave(wave);
                clips.Add(sound);
                return clips.Count - 1;
            }
        }
    }

    /// <summary>
    /// Starts a clip on a voice of its own, so one clip can sound several times at once. The handle
    /// names this one playing: once it has ended, the handle does nothing, even when its voice
    /// sounds again for someone else. -1 when silent.
    /// </summary>
    public int Play(int clip, float volume, float pitch = 1f, float pan = 0.5f, bool loop = false)
    {
        if (!Available || clip < 0 || clip >= clips.Count)
        {
            return -1;
        }
        int index = voices.FindIndex(v => v.Free);
        Voice voice;
        if (index < 0 || voices[index].Clip != clip)
        {
            voice = new Voice(clip, Raylib.LoadSoundAlias(clips[clip]));
            if (index < 0)
            {
                voices.Add(voice);
                index = voices.Count - 1;
            }
            else
            {
                Raylib.UnloadSoundAlias(voices[index].Sound);
                voices[index] = voice;
            }
        }
        else
        {
            voice = voices[index];
        }
        voice.Free = false;
        voice.Loop = loop;
        voice.Paused = false;
        sounding.Remove(voice.Handle);
        voice.Handle = ++lastHandle;
        sounding[voice.Handle] = voice;
        Raylib.SetSoundVolume(voice.Sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(voice.Sound, pitch);
        Raylib.SetSoundPan(voice.Sound, pan);
        Raylib.PlaySound(voice.Sound);
        return voice.Handle;
    }

    /// <summary>True while the voice of this handle is sounding or paused.</summary>
    public bool IsSounding(int voice) => Find(voice) is not null;

    public void SetLoop(int voice, bool loop)
    {
        if (Find(voice) is { } v)
        {
            v.Loop = loop;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is { } v)
        {
            Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void Pause(int voice)
    {
        if (Find(voice) is { } v && !v.Paused)
        {
            v.Paused = true;
            Raylib.PauseSound(v.Sound);
        }
    }

    public void Resume(int voice)
    {
        if (Find(voice) is { } v && v.Paused)
        {
            v.Paused = false;
            Raylib.ResumeSound(v.Sound);
        }
    }

    public void Stop(int voice)
    {
        if (Find(voice) is { } v)
        {
            Raylib.StopSound(v.Sound);
            Release(v);
        }
    }

    public float MasterVolume
    {
        get => Available ? Raylib.GetMasterVolume() : 0f;
        set
        {
            if (Available)
            {
                Raylib.SetMasterVolume(Math.Clamp(value, 0f, 1f));
            }
        }
    }

    /// <summary>Once a frame: restarts looping voices that ran out and frees finished ones.</summary>
    public void Update()
    {
        foreach (Voice voice in voices)
        {
            if (voice.Free || voice.Paused || Raylib.IsSoundPlaying(voice.Sound))
            {
                continue;
            }
            if (voice.Loop)
            {
                Raylib.PlaySound(voice.Sound);
            }
            else
            {
                Release(voice);
            }
        }
    }

    private void Release(Voice voice)
    {
        voice.Free = true;
        sounding.Remove(voice.Handle);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (!Available)
        {
            return;
        }
        foreach (Voice voice in voices)
        {
            Raylib.UnloadSoundAlias(voice.Sound);
        }
        foreach (Sound clip in clips)
        {
            Raylib.UnloadSound(clip);
        }
        Raylib.CloseAudioDevice();
    }

    private Voice? Find(int voice) => Available && sounding.TryGetValue(voice, out Voice? v) ? v : null;

    private sealed class Voice(int clip, Sound sound)
    {
        public int Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        public bool Free { get; set; }

        public bool Loop { get; set; }

        public bool Paused { get; set; }

        public int Handle { get; set; }
    }
}
