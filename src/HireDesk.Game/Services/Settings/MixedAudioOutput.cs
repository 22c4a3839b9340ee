namespace HireDesk.Game.Services;

/// <summary>
/// Puts the player's master, music and effects volumes between the game and the sound device. The game's own
/// volumes (and its sound switch, which sets the master volume to 0 or 1) pass through multiplied by the settings;
/// the music is the clip named <see cref="MusicClipName"/>, everything else counts as effects.
/// </summary>
public sealed class MixedAudioOutput : IAudioOutput
{
    public const string MusicClipName = "music";

    private readonly IAudioOutput _inner;
    private readonly HashSet<int> _musicClips = new();
    private readonly Dictionary<int, (float Volume, bool Music)> _loops = new();
    private float _switch = 1f;
    private DesktopSettings _settings;

    public MixedAudioOutput(IAudioOutput inner, DesktopSettingsStore settings)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
        _settings = settings.Current;
        settings.Changed += Apply;
        _inner.MasterVolume = _switch * Master;
    }

    private float Master => _settings.MasterVolume / 100f;
    private float Music => _settings.MusicVolume / 100f;
    private float Effects => _settings.EffectsVolume / 100f;

    public bool IsAvailable => _inner.IsAvailable;

    /// <summary>The game's master volume (its sound switch); the device gets it times the player's master volume.</summary>
    public float MasterVolume
    {
        get => _switch;
        set
        {
            _switch = Math.Clamp(value, 0f, 1f);
            _inner.MasterVolume = _switch * Master;
        }
    }

    public AudioClipHandle Load(SoundClip clip)
    {
        var handle = _inner.Load(clip);
        if (clip.Name == MusicClipName) _musicClips.Add(handle.Id);
        return handle;
    }

    public void PlayOneShot(AudioClipHandle clip, float volume = 1f, float pitch = 1f) =>
        _inner.PlayOneShot(clip, volume * Group(_musicClips.Contains(clip.Id)), pitch);

    public AudioLoopHandle StartLoop(AudioClipHandle clip, float volume)
    {
        bool music = _musicClips.Contains(clip.Id);
        var loop = _inner.StartLoop(clip, volume * Group(music));
        _loops[loop.Id] = (volume, music);
        return loop;
    }

    public void SetLoopVolume(AudioLoopHandle loop, float volume)
    {
        bool music = _loops.TryGetValue(loop.Id, out var known) && known.Music;
        _loops[loop.Id] = (volume, music);
        _inner.SetLoopVolume(loop, volume * Group(music));
    }

    public void StopLoop(AudioLoopHandle loop)
    {
        _loops.Remove(loop.Id);
        _inner.StopLoop(loop);
    }

    private float Group(bool music) => music ? Music : Effects;

    private void Apply(DesktopSettings settings)
    {
        _settings = settings;
        _inner.MasterVolume = _switch * Master;
        foreach (var (id, (volume, music)) in _loops) _inner.SetLoopVolume(new AudioLoopHandle(id), volume * Group(music));
    }
}
