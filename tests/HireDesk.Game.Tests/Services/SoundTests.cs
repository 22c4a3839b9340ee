/*
 * Checks the volumes, loops and effects of ManagerSound against a recording audio output, and the
 * synthesised clips of SoundBank by their samples. SoundTests mostly builds its manager through
 * Started, calls it as the game would, then reads what reached the recorder. ManagerSound.Instance
 * and Global.sound are static, so the service state is reset before and after each of its tests.
 * Both test classes share one bank per class through SoundBankFixture, so tests must not change
 * its clips.
 */
using HireDesk.Desktop.Services;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.Services;

namespace HireDesk.Game.Tests.Services;

/// <summary>Records what the game asks of the audio device.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    /// <summary>
    /// Clips and loops take their ids from this one counter, so a clip handle never matches a loop.
    /// After two loads (ids 1 and 2) the first loop gets id 3.
    /// </summary>
    private int _next;
    public readonly Dictionary<int, SoundClip> Clips = new();
    public readonly List<SoundClip> OneShots = new();
    public readonly Dictionary<int, (SoundClip clip, float volume)> Loops = new();
    public bool IsAvailable { get; init; } = true;
    public float MasterVolume { get; set; } = 1f;
    public AudioClipHandle Load(SoundClip clip) { Clips[++_next] = clip; return new(_next); }
    public void PlayOneShot(AudioClipHandle clip, float volume = 1, float pitch = 1) => OneShots.Add(Clips[clip.Id]);
    public AudioLoopHandle StartLoop(AudioClipHandle clip, float volume) { Loops[++_next] = (Clips[clip.Id], volume); return new(_next); }
    public void SetLoopVolume(AudioLoopHandle loop, float volume) => Loops[loop.Id] = (Loops[loop.Id].clip, volume);
    /// <summary>
    /// Fails the test if the loop is not running, which catches a loop stopped twice.
    /// </summary>
    public void StopLoop(AudioLoopHandle loop) => Assert.True(Loops.Remove(loop.Id));
    /// <summary>
    /// Single throws unless exactly one loop plays the clip, so a volume check also proves that the
    /// loop runs and is not doubled.
    /// </summary>
    public float LoopVolume(SoundClip? clip) => Loops.Values.Single(l => l.clip == clip).volume;
}

/// <summary>
/// xUnit creates one fixture per test class, so synthesis runs once for the class and not once per
/// test.
/// </summary>
public sealed class SoundBankFixture
{
    public SoundBank Bank { get; } = SoundBank.Synthesize();
}

public sealed class SoundTests : IClassFixture<SoundBankFixture>, IDisposable
{
    // Floor 1's zoom range.
    private static readonly CameraBoundries Floor1 = new(-25, 26, -17, 0, 1.2f, 0.7f, 1.3f, 1.3f, 15, 5);
    private readonly SoundBank _bank;
    private readonly LogSpy _log = new();

    public SoundTests(SoundBankFixture fixture)
    {
        ServiceTestState.Reset();
        _bank = fixture.Bank;
    }

    public void Dispose() => ServiceTestState.Reset();

    /// <summary>
    /// The camera size stays at orthoSize here; OnZoomed is given its own size. Without a world
    /// there are no sequences, so a test of a delayed sound must pass one and step it. The fixed
    /// seed makes random picks repeatable.
    /// </summary>
    private ManagerSound Started(RecordingAudioOutput audio, float orthoSize = 15f, GameWorld? world = null)
    {
        var sound = new ManagerSound(audio, _bank, world?.Sequences, new Random(1), _log.Log, world?.Services)
        {
            orthographicSize = () => orthoSize,
            cameraBoundries = () => Floor1,
        };
        sound.Start();
        return sound;
    }

    /// <summary>
    /// The volume is linear in the camera size: 0.2 + (size - 5) / 10 * 0.15, so size 10 gives
    /// 0.275 and size 20 gives 0.425. The manager starts at size 15, so the other rows show that
    /// OnZoomed changes the running loop too.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.2f)]    // closest zoom
    [InlineData(15f, 0.35f)]  // farthest zoom
    [InlineData(10f, 0.275f)]
    [InlineData(20f, 0.425f)] // not clamped beyond the range
    public void Office_volume_follows_the_zoom(float orthoSize, float expected)
    {
        var audio = new RecordingAudioOutput();
        var sound = Started(audio);
        sound.OnZoomed(orthoSize);
        Assert.Equal(expected, sound.officeVolume, 4);
        Assert.Equal(expected, audio.LoopVolume(_bank.officeAmbience), 4);
    }

    [Fact]
    public void Start_plays_both_loops_at_the_menu_and_zoom_volumes()
    {
        var audio = new RecordingAudioOutput();
        Started(audio, orthoSize: 5f);
        Assert.Equal(0.025f, audio.LoopVolume(_bank.music), 4);
        Assert.Equal(0.2f, audio.LoopVolume(_bank.officeAmbience), 4);
    }

    /// <summary>
    /// Entering the day first makes the second row a real return: the office loop must rise from
    /// 0.05 to the 0.275 of size 10, and the music from 0.01 to 0.025.
    /// </summary>
    [Theory]
    [InlineData(true, 0.05f, 0.01f)]
    [InlineData(false, 0.275f, 0.025f)] // back home: the zoom volume of the current size
    public void Day_and_home_volumes(bool isInGame, float office, float music)
    {
        var audio = new RecordingAudioOutput();
        var sound = Started(audio, orthoSize: 10f);
        sound.SetOfficeVolume(true);
        sound.SetOfficeVolume(isInGame);
        Assert.Equal((office, music), (audio.LoopVolume(_bank.officeAmbience), audio.LoopVolume(_bank.music)), new ApproxPair());
    }

    private sealed class ApproxPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;
        /// <summary>
        /// Nearly equal pairs cannot get matching hashes from their values, so a constant keeps the
        /// rule that equal items share a hash.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }

    /// <summary>
    /// Neither orthographicSize nor cameraBoundries is set, so there is no size to derive a volume
    /// from and the value left by Start must stay.
    /// </summary>
    [Fact]
    public void Without_a_camera_zoom_changes_nothing()
    {
        var audio = new RecordingAudioOutput();
        var sound = new ManagerSound(audio, _bank, log: _log.Log);
        sound.Start();
        float before = sound.officeVolume;
        sound.OnZoomed(12f);
        sound.SetOfficeVolume(false);
        Assert.Equal(before, sound.officeVolume);
    }

    /// <summary>
    /// Assert.Single fails if the old office loop is left running beside the new one; 0.275 is the
    /// volume for size 10.
    /// </summary>
    [Fact]
    public void The_floor_change_restarts_the_office_loop_at_its_volume()
    {
        var audio = new RecordingAudioOutput();
        var sound = Started(audio, orthoSize: 10f);
        sound.OnFloorChanged();
        Assert.Single(audio.Loops.Values, l => l.clip == _bank.officeAmbience);
        Assert.Equal(0.275f, audio.LoopVolume(_bank.officeAmbience), 4);
    }

    /// <summary>
    /// Stopping must both remove the loop from the device and clear fightClip.
    /// </summary>
    [Theory]
    [InlineData(Gender.Male)]
    [InlineData(Gender.Female)]
    public void The_fight_loops_the_clip_of_the_gender_until_stopped(Gender gender)
    {
        var audio = new RecordingAudioOutput();
        var sound = Started(audio);
        sound.PlayFight(gender, true);
        var expected = gender == Gender.Female ? _bank.womanFight : _bank.manFight;
        Assert.Single(audio.Loops.Values, l => l.clip == expected);
        sound.PlayFight(gender, false);
        Assert.DoesNotContain(audio.Loops.Values, l => l.clip == expected);
        Assert.Null(sound.fightClip);
    }

    /// <summary>
    /// The delay runs on the world's sequences, so stepping the world brings the sound: nothing at
    /// 0.3 s, one clip at 0.45 s. The variant is random, so any clip from the right pool passes.
    /// </summary>
    [Theory]
    [InlineData(Gender.Female, true)]
    [InlineData(Gender.Male, false)]
    public void The_hire_reaction_comes_after_four_tenths_of_a_second(Gender gender, bool isHired)
    {
        var world = new GameWorld();
        var audio = new RecordingAudioOutput();
        var sound = Started(audio, world: world);
        sound.PlaySoundHire(gender, isHired);
        world.Step(0.3f);
        Assert.Empty(audio.OneShots);
        world.Step(0.15f);
        var pool = gender == Gender.Female ? (isHired ? _bank.womanHires : _bank.womanRejects) : (isHired ? _bank.manHires : _bank.manRejects);
        Assert.Contains(Assert.Single(audio.OneShots), pool);
    }

    [Fact]
    public void Effects_play_only_while_the_one_shot_source_is_on()
    {
        var audio = new RecordingAudioOutput();
        var sound = Started(audio);
        sound.PlaySoundClick();
        sound.PlaySoundPhoneButton(7);
        sound.soundSourceEnabled = false;
        sound.PlaySoundError();
        Assert.Equal(new[] { _bank.click, _bank.phoneKeys[7] }, audio.OneShots);
    }

    /// <summary>
    /// Start runs twice to show that the message is logged once. The volume fields are still kept
    /// without a device: musicVolume takes the day value of 0.01.
    /// </summary>
    [Fact]
    public void Without_an_audio_device_the_game_is_silent_and_says_so_once()
    {
        var sound = new ManagerSound(new NullAudioOutput(), log: _log.Log);
        sound.Start();
        sound.Start();
        sound.PlaySoundClick();
        sound.PlayFight(Gender.Male, true);
        sound.SetOfficeVolume(true);
        Assert.Single(_log.Texts("ManagerSound"));
        Assert.Null(sound.clipClick); // nothing is synthesised for a device that is not there
        Assert.Equal(0.01f, sound.musicVolume);
    }

    [Fact]
    public void A_second_manager_leaves_the_first_as_the_instance()
    {
        var first = new ManagerSound(new NullAudioOutput(), log: _log.Log);
        var second = new ManagerSound(new NullAudioOutput(), log: _log.Log);
        Assert.Same(first, ManagerSound.Instance);
        Assert.True(second.isDuplicate);
    }

    /// <summary>
    /// The count of 2 shows that music and office ambience are muted, not stopped. Global.sound is
    /// back at 1 before the maintainer is destroyed, so the final 0 proves that ChangeSoundState
    /// flipped it alone.
    /// </summary>
    [Fact]
    public void Switching_sound_off_mutes_the_master_and_keeps_the_loops_running()
    {
        var world = new GameWorld();
        var audio = new RecordingAudioOutput();
        var maintainer = world.CreateObject("maintainer").AddComponent(new Maintainer(new DesktopDevicePlatform(), audio, log: _log.Log));
        world.Services.Register(maintainer);
        var sound = Started(audio, world: world);
        world.Services.Register(sound);
        world.Step(0.016f);
        Assert.Equal(1f, audio.MasterVolume);
        maintainer.SwitchSound();
        Assert.Equal((0, 0f), (Global.sound, audio.MasterVolume));
        Assert.Equal(2, audio.Loops.Count);
        maintainer.SwitchSound();
        Assert.Equal((1, 1f), (Global.sound, audio.MasterVolume));
        world.Destroy(maintainer.SceneObject);
        world.Step(0.016f);
        sound.ChangeSoundState(); // no maintainer any more: still flips the setting, does not fail
        Assert.Equal(0, Global.sound);
    }
}

public sealed class SoundClipTests : IClassFixture<SoundBankFixture>
{
    private readonly SoundBank _bank;
    public SoundClipTests(SoundBankFixture fixture) => _bank = fixture.Bank;

    public static TheoryData<string, double, bool> Expected => new()
    {
        { "click", 0.035, false }, { "pop", 0.12, false }, { "stamp", 0.32, false }, { "new_progress", 1.1, false },
        { "error", 0.38, false }, { "buy", 0.7, false }, { "end_game", 1.6, false }, { "overqualified", 1.3, false },
        { "phone_key_0", 0.15, false }, { "phone_key_9", 0.15, false }, { "phone_call", 2.2, false },
        { "cheer_man_0", 0.5, false }, { "cheer_woman_2", 0.77, false }, { "complaint_man_1", 0.75, false }, { "complaint_woman_2", 0.32, false },
        { "fight_man", 3.0, true }, { "fight_woman", 3.0, true }, { "office_ambience", 12.0, true }, { "music", 19.2, true },
    };

    [Theory]
    [MemberData(nameof(Expected))]
    public void Clips_have_their_length_and_are_not_silent(string name, double seconds, bool loop)
    {
        var clip = _bank.All.Single(c => c.Name == name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(seconds, clip.DurationSeconds, 3);
        Assert.Equal(loop, clip.IsLoop);
        double rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s)) / 32767;
        Assert.True(rms > 0.02, $"{name} rms {rms:0.000}");
        // The cast to int is needed because Math.Abs throws for the smallest 16-bit value. A peak
        // at full scale counts as clipping.
        Assert.True(clip.Samples.Max(s => Math.Abs((int)s)) < 32767, $"{name} clips");
    }

    /// <summary>
    /// The step from the last sample to the first may be no larger than the 99th percentile of the
    /// steps inside the clip, so the seam is judged by the clip's own movement. With 132300
    /// samples, p99 is entry 130976 of 132299 sorted steps.
    /// </summary>
    [Fact]
    public void Loops_run_into_their_start_without_a_jump()
    {
        foreach (var clip in _bank.All.Where(c => c.IsLoop))
        {
            var s = clip.Samples;
            var steps = new int[s.Length - 1];
            for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(s[i + 1] - s[i]);
            Array.Sort(steps);
            int p99 = steps[(int)(steps.Length * 0.99)];
            Assert.True(Math.Abs(s[0] - s[^1]) <= p99, $"{clip.Name}: seam {Math.Abs(s[0] - s[^1])} > p99 step {p99}");
        }
    }

    /// <summary>
    /// Clips are paired by position, so the order of All must repeat as well as the samples.
    /// </summary>
    [Fact]
    public void Synthesis_is_deterministic()
    {
        var again = SoundBank.Synthesize();
        foreach (var (a, b) in _bank.All.Zip(again.All))
            Assert.True(a.Samples.AsSpan().SequenceEqual(b.Samples), a.Name);
    }

    [Fact]
    public void Every_digit_has_its_own_beep_and_the_variants_differ()
    {
        // Arrays compare by reference, so the bytes become strings to let Distinct compare their
        // content.
        Assert.Equal(10, _bank.phoneKeys.Select(c => Convert.ToBase64String(WavFile.ToBytes(c))).Distinct().Count());
        foreach (var set in new[] { _bank.manHires, _bank.manRejects, _bank.womanHires, _bank.womanRejects })
            Assert.Equal(SoundBank.ReactionVariants, set.Select(c => c.Samples.Length + ":" + c.Samples[c.Samples.Length / 2]).Distinct().Count());
    }

    [Fact]
    public void Female_voices_are_higher_than_male_ones()
    {
        // The pitch in the middle of the call: the strongest self-similarity between 73 and 735 Hz.
        static double Pitch(SoundClip c)
        {
            int mid = c.Samples.Length / 2;
            double best = double.MinValue; int bestLag = 0;
            for (int lag = 60; lag < 600; lag++)
            {
                double sum = 0;
                // Multiplies the middle 2048 samples by themselves shifted by lag; the upper bound
                // keeps i + lag inside that window. The lag with the largest sum is taken as the
                // period, so 200 samples would mean 220.5 Hz.
                for (int i = mid - 1024; i < mid + 1024 - lag; i += 2) sum += (double)c.Samples[i] * c.Samples[i + lag];
                if (sum > best) { best = sum; bestLag = lag; }
            }
            return 44100.0 / bestLag;
        }
        for (int v = 0; v < SoundBank.ReactionVariants; v++)
        {
            Assert.True(Pitch(_bank.womanHires[v]) > Pitch(_bank.manHires[v]) * 1.3, $"cheer {v}");
            Assert.True(Pitch(_bank.womanRejects[v]) > Pitch(_bank.manRejects[v]) * 1.3, $"complaint {v}");
        }
    }

    /// <summary>
    /// Fields are read at their WAV offsets: channels at 22, sample rate at 24, bits at 34, data
    /// size at 40. Samples start at 44 with two bytes each, so sample 100 is at 44 + 200.
    /// </summary>
    [Fact]
    public void Wav_export_writes_a_mono_16_bit_header_and_every_sample()
    {
        var bytes = WavFile.ToBytes(_bank.click);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        Assert.Equal(_bank.click.Samples.Length * 2, BitConverter.ToInt32(bytes, 40));
        Assert.Equal(44 + _bank.click.Samples.Length * 2, bytes.Length);
        Assert.Equal(_bank.click.Samples[100], BitConverter.ToInt16(bytes, 44 + 200));
    }
}
