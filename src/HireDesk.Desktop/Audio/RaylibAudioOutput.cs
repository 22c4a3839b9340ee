/*
 * Plays clips through raylib. Load turns a clip into a few voices plus its raw samples,
 * PlayOneShot rotates through the voices, and StartLoop opens a stream that Feed keeps filling
 * from the samples. Update has to run regularly while loops play, because it refills the buffers
 * the device has finished with. Clip handles are one-based positions in a list that only grows,
 * and loop ids come from a rising counter. Without a device, handles are still given out but no
 * raylib sound or stream is created.
 */
using HireDesk.Game.Services;
using Raylib_cs;

namespace HireDesk.Desktop.Audio;

/// <summary>
/// The game's sound on raylib's audio device. One-shots play from a few aliases of each clip so the same
/// sound can overlap itself (two quick clicks); loops are streamed from the clip's samples, which keeps the
/// seam seamless where restarting a sound would leave a frame of silence.
/// Without a device (a server, a container) it reports itself unavailable and plays nothing.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int AliasesPerClip = 3;
    private const int StreamChunkFrames = 4096;

    private sealed class Clip
    {
        public required Sound[] Voices;
        public required short[] Samples;
        public int NextVoice;
    }

    private sealed class Loop
    {
        public required AudioStream Stream;
        public required short[] Samples;
        public int Cursor;
        public float Volume;
    }

    private readonly List<Clip> _clips = new();
    private readonly Dictionary<int, Loop> _loops = new();
    /// <summary>
    /// One scratch buffer serves all loops, because each Feed fills it and hands it over before the
    /// next begins; calls must not overlap on several threads.
    /// </summary>
    private readonly short[] _chunk = new short[StreamChunkFrames];
    private int _nextLoopId;
    private float _masterVolume = 1f;

    public RaylibAudioOutput()
    {
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        // Applies to streams created afterwards, so it comes before any StartLoop and makes one
        // Feed fill one half of a stream's buffer.
        if (IsAvailable) Raylib.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
    }

    public bool IsAvailable { get; }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            if (IsAvailable) Raylib.SetMasterVolume(_masterVolume);
        }
    }

    public AudioClipHandle Load(SoundClip clip)
    {
        var voices = Array.Empty<Sound>();
        if (IsAvailable)
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", WavFile.ToBytes(clip));
            var first = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            voices = new Sound[AliasesPerClip];
            voices[0] = first;
            for (int i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(first);
        }
        // Added even when silent, so the handle is valid either way; the first clip gets 1, and
        // TryGet refuses 0.
        _clips.Add(new Clip { Voices = voices, Samples = clip.Samples });
        return new AudioClipHandle(_clips.Count);
    }

    public void PlayOneShot(AudioClipHandle clip, float volume = 1f, float pitch = 1f)
    {
        if (!IsAvailable || !TryGet(clip, out var c) || c.Voices.Length == 0) return;
        var voice = c.Voices[c.NextVoice];
        // With three voices the index runs 0, 1, 2, 0, so a fourth quick play takes over the first
        // voice.
        c.NextVoice = (c.NextVoice + 1) % c.Voices.Length;
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(voice, pitch <= 0 ? 1f : pitch);
        Raylib.PlaySound(voice);
    }

    public AudioLoopHandle StartLoop(AudioClipHandle clip, float volume)
    {
        int id = ++_nextLoopId;
        // The id is used up even if nothing will sound; SetLoopVolume and StopLoop later find no
        // entry for it and return.
        if (!IsAvailable || !TryGet(clip, out var c) || c.Samples.Length == 0) return new AudioLoopHandle(id);
        var stream = Raylib.LoadAudioStream(44100, 16, 1);
        Raylib.SetAudioStreamVolume(stream, Math.Clamp(volume, 0f, 1f));
        var loop = new Loop { Stream = stream, Samples = c.Samples, Volume = volume };
        _loops[id] = loop;
        // Prime both halves of the stream's double buffer before it starts.
        Feed(loop);
        Feed(loop);
        Raylib.PlayAudioStream(stream);
        return new AudioLoopHandle(id);
    }

    public void SetLoopVolume(AudioLoopHandle loop, float volume)
    {
        if (!_loops.TryGetValue(loop.Id, out var l)) return;
        l.Volume = volume;
        Raylib.SetAudioStreamVolume(l.Stream, Math.Clamp(volume, 0f, 1f));
    }

    public void StopLoop(AudioLoopHandle loop)
    {
        if (!_loops.Remove(loop.Id, out var l)) return;
        Raylib.StopAudioStream(l.Stream);
        Raylib.UnloadAudioStream(l.Stream);
    }

    /// <summary>Tops up the looping streams; the host calls it once a frame.</summary>
    public void Update()
    {
        foreach (var loop in _loops.Values)
            while (Raylib.IsAudioStreamProcessed(loop.Stream)) Feed(loop);
    }

    private void Feed(Loop loop)
    {
        var samples = loop.Samples;
        for (int i = 0; i < _chunk.Length; i++)
        {
            _chunk[i] = samples[loop.Cursor];
            // Wrapping per sample lets a chunk cross the seam: a 1,000-sample clip fills 4,096
            // frames with four passes and 96 samples more. An empty clip would fail here, which
            // StartLoop rules out.
            if (++loop.Cursor >= samples.Length) loop.Cursor = 0;
        }
        fixed (short* p = _chunk) Raylib.UpdateAudioStream(loop.Stream, p, _chunk.Length);
    }

    private bool TryGet(AudioClipHandle handle, out Clip clip)
    {
        int index = handle.Id - 1;
        if (index >= 0 && index < _clips.Count) { clip = _clips[index]; return true; }
        clip = null!;
        return false;
    }

    public void Dispose()
    {
        if (!IsAvailable) return;
        // The keys are copied because StopLoop removes entries from the dictionary being walked.
        foreach (var id in _loops.Keys.ToArray()) StopLoop(new AudioLoopHandle(id));
        foreach (var c in _clips)
        {
            // Aliases share the sample data of voice 0, so they are released before it.
            for (int i = c.Voices.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(c.Voices[i]);
            if (c.Voices.Length > 0) Raylib.UnloadSound(c.Voices[0]);
        }
        Raylib.CloseAudioDevice();
    }
}
