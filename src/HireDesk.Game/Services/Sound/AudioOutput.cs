namespace HireDesk.Game.Services;

public readonly record struct AudioClipHandle(int Id);

public readonly record struct AudioLoopHandle(int Id);

/// <summary>
/// Where sound goes. The desktop host implements it on its audio device; headless runs use
/// <see cref="NullAudioOutput"/>. Calls come from the main thread.
/// </summary>
public interface IAudioOutput
{
    /// <summary>False when there is no device: everything else still works and plays nothing.</summary>
    bool IsAvailable { get; }
    /// <summary>0 to 1, applied to every sound; sound off is 0.</summary>
    float MasterVolume { get; set; }
    AudioClipHandle Load(SoundClip clip);
    void PlayOneShot(AudioClipHandle clip, float volume = 1f, float pitch = 1f);
    AudioLoopHandle StartLoop(AudioClipHandle clip, float volume);
    void SetLoopVolume(AudioLoopHandle loop, float volume);
    void StopLoop(AudioLoopHandle loop);
}

public sealed class NullAudioOutput : IAudioOutput
{
    private int _next;
    public bool IsAvailable => false;
    public float MasterVolume { get; set; } = 1f;
    public AudioClipHandle Load(SoundClip clip) => new(++_next);
    public void PlayOneShot(AudioClipHandle clip, float volume = 1f, float pitch = 1f) { }
    public AudioLoopHandle StartLoop(AudioClipHandle clip, float volume) => new(++_next);
    public void SetLoopVolume(AudioLoopHandle loop, float volume) { }
    public void StopLoop(AudioLoopHandle loop) { }
}
