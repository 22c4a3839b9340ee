using System.Collections;
using HireDesk.Engine.Timing;
using HireDesk.Game.Data;

namespace HireDesk.Game.Services;

/// <summary>
/// Plays the effects and keeps the music and office ambience loops at the volume of the moment. Sound off
/// never stops a source: the master volume goes to 0, so loops are audible again the instant it comes back.
/// </summary>
public sealed class ManagerSound : Singleton<ManagerSound>
{
    public const string logTag = "ManagerSound";

    private readonly IAudioOutput _audio;
    private readonly SequenceRunner? _sequences;
    private readonly Random _random;
    private readonly Action<string, string> _log;
    private readonly Dictionary<SoundClip, AudioClipHandle> _handles = new();
    private SoundBank? _bank;
    private AudioLoopHandle? _office, _music, _fight;
    private bool _started;
    private readonly Engine.Scene.ServiceRegistry? _services;

    /// <param name="bank">The clips; made at start when not given (and only when there is a device).</param>
    /// <param name="sequences">Runs the delayed hire reaction; without it the reaction plays at once.</param>
    /// <param name="services">The scene's registry, where the device upkeep that shows the sound switch is found.</param>
    public ManagerSound(IAudioOutput audio, SoundBank? bank = null, SequenceRunner? sequences = null,
        Random? random = null, Action<string, string>? log = null, Engine.Scene.ServiceRegistry? services = null)
    {
        _audio = audio;
        _services = services;
        _bank = bank;
        _sequences = sequences;
        _random = random ?? new Random(0x50D);
        _log = log ?? UtilScript.Log;
        isDuplicate = !RegisterInstance();
        if (bank != null) AssignClips(bank);
    }

    public bool isDuplicate { get; }

    // Construction defaults of the five volumes.
    public float minVolume = 0.2f;
    public float maxVolume = 0.35f;
    public float inGameOfficeVolume = 0.05f;
    public float inGameMusicVolume = 0.01f;
    public float menuMusicVolume = 0.025f;

    /// <summary>The camera's current orthographic size; set by the scene once the camera exists.</summary>
    public Func<float>? orthographicSize { get; set; }
    /// <summary>The camera's current floor limits (<c>CameraManager.cameraBoundries</c>).</summary>
    public Func<CameraBoundries>? cameraBoundries { get; set; }

    /// <summary>Whether the one-shot source is active and enabled; effects are skipped while it is not.</summary>
    public bool soundSourceEnabled { get; set; } = true;

    public SoundClip? clipClick, clipNewProgress, clipError, clipPopup, clipBuy, clipEndGame, clipDayEndReport,
        clipPhoneButton, clipPhoneCall, clipOverqualified, clipManFight, clipWomanFight, clipOffice, clipMusic;
    public SoundClip[] clipManRejects = Array.Empty<SoundClip>(), clipManHires = Array.Empty<SoundClip>(),
        clipWomanHires = Array.Empty<SoundClip>(), clipWomanRejects = Array.Empty<SoundClip>();
    /// <summary>The keypad's beep per digit; <see cref="clipPhoneButton"/> is the plain key beep.</summary>
    public SoundClip[] clipPhoneKeys = Array.Empty<SoundClip>();

    /// <summary>Volume of the office ambience source (before the master volume).</summary>
    public float officeVolume { get; private set; } = 0.2f;
    /// <summary>Volume of the music source (before the master volume).</summary>
    public float musicVolume { get; private set; } = 0.025f;
    /// <summary>The fight clip on the looped source while a riot sounds, else null.</summary>
    public SoundClip? fightClip { get; private set; }
    public bool isAudioAvailable => _audio.IsAvailable;

    private void AssignClips(SoundBank b)
    {
        clipClick = b.click; clipNewProgress = b.newProgress; clipError = b.error; clipPopup = b.popup; clipBuy = b.buy;
        clipEndGame = b.endGame; clipDayEndReport = b.dayEndReport; clipPhoneButton = b.phoneKeys[5]; clipPhoneKeys = b.phoneKeys;
        clipPhoneCall = b.phoneCall; clipOverqualified = b.overqualified;
        clipManHires = b.manHires; clipManRejects = b.manRejects; clipWomanHires = b.womanHires; clipWomanRejects = b.womanRejects;
        clipManFight = b.manFight; clipWomanFight = b.womanFight; clipOffice = b.officeAmbience; clipMusic = b.music;
    }

    public void Start()
    {
        if (isDuplicate || _started) return;
        _started = true;
        if (!_audio.IsAvailable)
            _log(logTag, "No audio device: the game runs silently");
        else if (_bank == null)
        {
            _bank = SoundBank.Synthesize();
            AssignClips(_bank);
            _log(logTag, "Sounds synthesised in " + _bank.synthesisTime.TotalMilliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " ms");
        }

        SetSoundState(Global.sound);
        if (orthographicSize != null) OnZoomed(orthographicSize());
        musicVolume = menuMusicVolume;
        _office = StartLoop(clipOffice, officeVolume);
        _music = StartLoop(clipMusic, musicVolume);
    }

    public void Destroy()
    {
        StopLoop(ref _office);
        StopLoop(ref _music);
        StopLoop(ref _fight);
        UnregisterInstance();
    }

    // ---- Volumes ----

    public void SetOfficeVolume(bool isInGame)
    {
        if (isInGame)
        {
            SetMusic(inGameMusicVolume);
            SetOffice(inGameOfficeVolume);
        }
        else
        {
            SetMusic(menuMusicVolume);
            if (orthographicSize != null) OnZoomed(orthographicSize());
        }
    }

    /// <summary>Office ambience follows the zoom, unclamped, between the closest and farthest size of the floor.</summary>
    public void OnZoomed(float orthoSize)
    {
        if (cameraBoundries == null) return;
        var b = cameraBoundries();
        SetOffice(UtilScript.Remap(orthoSize, b.minCameraSize, b.maxCameraSize, minVolume, maxVolume));
    }

    public void OnFloorChanged()
    {
        StopLoop(ref _office);
        _office = StartLoop(clipOffice, officeVolume);
    }

    private void SetOffice(float volume)
    {
        officeVolume = volume;
        if (_office is { } h && _audio.IsAvailable) _audio.SetLoopVolume(h, volume);
    }

    private void SetMusic(float volume)
    {
        musicVolume = volume;
        if (_music is { } h && _audio.IsAvailable) _audio.SetLoopVolume(h, volume);
    }

    // ---- Sound switch ----

    public void ChangeSoundState()
    {
        Global.sound = Global.sound == 1 ? 0 : 1;
        SetSoundState(Global.sound);
    }

    public void SetSoundState(int state)
    {
        if (_services?.Find<Maintainer>() is { IsDestroyed: false } device) device.UpdateSwitchSound();
    }

    // ---- Effects ----

    public void PlaySoundHire(Gender gender, bool isHired)
    {
        if (_sequences != null) _sequences.Start(this, nameof(PlaySoundHire), PlaySoundHireRoutine(gender, isHired));
        else PlayHireReaction(gender, isHired);
    }

    /// <summary>The timed sequence behind <see cref="PlaySoundHire"/>, for callers that run it themselves.</summary>
    public IEnumerator PlaySoundHireRoutine(Gender gender, bool isHired)
    {
        yield return Wait.Seconds(0.4f);
        PlayHireReaction(gender, isHired);
    }

    private void PlayHireReaction(Gender gender, bool isHired)
    {
        var clips = gender == Gender.Female
            ? (isHired ? clipWomanHires : clipWomanRejects)
            : (isHired ? clipManHires : clipManRejects);
        if (clips.Length > 0) PlaySound(clips[_random.Next(clips.Length)]);
    }

    public void PlayFight(Gender gender, bool state)
    {
        StopLoop(ref _fight);
        fightClip = null;
        if (!state) return;
        fightClip = gender == Gender.Female ? clipWomanFight : clipManFight;
        _fight = StartLoop(fightClip, 1f);
    }

    public void PlaySoundClick() => PlaySound(clipClick);
    public void PlaySoundNewProgress() => PlaySound(clipNewProgress);
    public void PlaySoundError() => PlaySound(clipError);
    public void PlaySoundPopup() => PlaySound(clipPopup);
    public void PlaySoundNewItem() => PlaySound(clipBuy);
    public void PlaySoundEndGame() => PlaySound(clipEndGame);
    public void PlaySoundDayEndReport() => PlaySound(clipDayEndReport);
    public void PlaySoundPhoneButton() => PlaySound(clipPhoneButton);
    /// <summary>The keypad beep of one digit (0-9); other values play the plain key beep.</summary>
    public void PlaySoundPhoneButton(int digit) =>
        PlaySound((uint)digit < (uint)clipPhoneKeys.Length ? clipPhoneKeys[digit] : clipPhoneButton);
    public void PlaySoundPhoneCall() => PlaySound(clipPhoneCall);
    public void PlaySoundOverQualified() => PlaySound(clipOverqualified);

    /// <summary>Once on the one-shot source, when that source is on and the clip exists.</summary>
    public void PlaySound(SoundClip? clip)
    {
        if (clip == null || !soundSourceEnabled || !_audio.IsAvailable) return;
        _audio.PlayOneShot(Handle(clip));
    }

    private AudioClipHandle Handle(SoundClip clip)
    {
        if (!_handles.TryGetValue(clip, out var h))
        {
            h = _audio.Load(clip);
            _handles[clip] = h;
        }
        return h;
    }

    private AudioLoopHandle? StartLoop(SoundClip? clip, float volume) =>
        clip != null && _audio.IsAvailable ? _audio.StartLoop(Handle(clip), volume) : null;

    private void StopLoop(ref AudioLoopHandle? loop)
    {
        if (loop is { } h && _audio.IsAvailable) _audio.StopLoop(h);
        loop = null;
    }
}
