/*
 * Checks how the player's settings are stored and how they act on sound. The first class writes a
 * settings file, opens a DesktopSettingsStore on it and compares the store's values, its problem
 * reports, the log and the file left on disk. Opening a second store on the same path plays the
 * part of a restart. The second class puts a MixedAudioOutput between a recording device and a
 * store without a file, then checks the volumes that reach the device.
 */
using HireDesk.Game.Data;
using HireDesk.Game.Services;
using HireDesk.Game.Tests.Data;

namespace HireDesk.Game.Tests.Services;

public sealed class DesktopSettingsTests : PrefsTestBase
{
    /// <summary>
    /// Gives only the path, so a test decides whether a file is there before the store opens. The
    /// folder is handed out for tests that look at what else lies in it.
    /// </summary>
    private string SettingsFile(out string dir)
    {
        dir = TempDir();
        return Path.Combine(dir, DesktopSettingsStore.FileName);
    }

    [Fact]
    public void Changes_are_written_as_readable_json_and_survive_a_restart()
    {
        var path = SettingsFile(out _);
        var store = new DesktopSettingsStore(path);
        var heard = new List<DesktopSettings>();
        store.Changed += heard.Add;

        // Eight members change in one call, and the single entry in heard shows that Changed is
        // raised once per update, not once per member.
        store.Update(s => s with { MusicVolume = 40, UiScale = 110, Fullscreen = true, Multisampling = true, VSync = false, FrameLimit = 144, SponsorBreaks = false, Language = "tr" });

        var text = File.ReadAllText(path);
        // The space after the colon is part of the check: it comes from the indented form that a
        // player can read and edit.
        Assert.Contains("\"musicVolume\": 40", text);
        Assert.Contains("\"sponsorBreaks\": false", text);
        Assert.Single(heard);
        // A new store has only the file to go by, so equal settings prove that every member was
        // both written and read.
        var again = new DesktopSettingsStore(path).Current;
        Assert.Equal(store.Current, again);
        Assert.Equal((40, 110, true, true, false, 144, false, "tr"),
            (again.MusicVolume, again.UiScale, again.Fullscreen, again.Multisampling, again.VSync, again.FrameLimit, again.SponsorBreaks, again.Language));
    }

    [Fact]
    public void The_defaults_are_full_volume_normal_size_vsync_sixty_frames_and_no_multisampling()
    {
        var s = new DesktopSettingsStore(SettingsFile(out _)).Current;
        Assert.Equal((100, 100, 100, 100, false, false, true, 60, true, (string?)null),
            (s.MasterVolume, s.MusicVolume, s.EffectsVolume, s.UiScale, s.Fullscreen, s.Multisampling, s.VSync, s.FrameLimit, s.SponsorBreaks, s.Language));
    }

    [Fact]
    public void The_first_start_writes_the_defaults_and_an_update_that_changes_nothing_is_neither_written_nor_announced()
    {
        var path = SettingsFile(out _);
        var store = new DesktopSettingsStore(path);
        Assert.Equal(DesktopSettings.Default.ToJson(), File.ReadAllText(path));
        // Replaces the file behind the store's back. The store doesn't look at it again, so if the
        // update wrote anything, the braces would be gone.
        File.WriteAllText(path, "{}");
        int heard = 0;
        store.Changed += _ => heard++;
        // 100 is already the current value, so the new settings equal the old ones and the update
        // ends without a write or an event.
        store.Update(s => s with { MasterVolume = 100 });
        Assert.Equal(0, heard);
        Assert.Equal("{}", File.ReadAllText(path));
    }

    /// <summary>
    /// Volumes are percentages, but a fraction such as 0.3 is read as 30, while a plain 1 stays 1
    /// percent. 250, -5 and 50.5 are refused and give the default 100. A frame limit of 75 becomes
    /// 60 and 130 becomes 120 without being reported, whereas 1000 is reported and gives the
    /// default 60; 0 is accepted as it is. In the last row the name with a trailing space is not a
    /// known member, so its null is no problem.
    /// </summary>
    [Theory]
    // The hand edit players make: a comment, a name in another case, a volume as a fraction, a trailing comma.
    [InlineData("// turned down\n{ \"MasterVolume\": 0.3, /* mine */ \"UISCALE\": 110, \"vsync\": \"false\", }", 30, 110, 60, true, "vsync")]
    [InlineData("{\"masterVolume\": 250, \"uiScale\": 10, \"frameLimit\": 75}", 100, 100, 60, true, "masterVolume,uiScale")]
    [InlineData("{\"masterVolume\": 50.5, \"frameLimit\": 1000, \"vsync\": false}", 100, 100, 60, false, "masterVolume,frameLimit")]
    [InlineData("{\"masterVolume\": -5, \"frameLimit\": 130, \"language\": 3}", 100, 100, 120, true, "masterVolume,language")]
    [InlineData("{\"masterVolume\": 1, \"musicVolume\": 1.0, \"frameLimit\": 0, \"masterVolume \": null}", 1, 100, 0, true, "")]
    public void A_bad_value_falls_back_for_its_own_member_and_every_good_one_is_kept(string json, int master, int uiScale, int frameLimit,
        bool vsync, string problems)
    {
        var path = SettingsFile(out _);
        File.WriteAllText(path, json);

        var store = new DesktopSettingsStore(path);

        var s = store.Current;
        Assert.Equal((master, uiScale, frameLimit, vsync), (s.MasterVolume, s.UiScale, s.FrameLimit, s.VSync));
        // The names are joined in order, so this fixes the order of the reports as well as their
        // number. An empty string means none.
        Assert.Equal(problems, string.Join(",", store.FileProblems.Select(p => p.Name)));
        Assert.Equal(problems.Length > 0, store.HadFileProblem);
        // Bad members alone don't make the file unreadable, so it isn't moved aside.
        Assert.Null(store.SetAsidePath);
        // Each bad member is logged by name with what it held and the value used instead; the file is left as written.
        foreach (var p in store.FileProblems)
            Assert.Single(Logged, l => l.Contains($"\"{p.Name}\" holds {p.Held}", StringComparison.Ordinal) && l.Contains($"{p.Kept} is used instead", StringComparison.Ordinal));
        Assert.Equal(json, File.ReadAllText(path));
    }

    [Fact]
    public void Members_it_does_not_know_are_written_back_as_they_were()
    {
        var path = SettingsFile(out _);
        File.WriteAllText(path, """
            {
              "shortcuts": { "hire": ["D", "Right"], "pad": { "press": "A" } },
              "FutureOption": 3,
              "masterVolume": 40,
            }
            """);

        var store = new DesktopSettingsStore(path);
        // The update changes something and so forces a write; without it the file would still be
        // the text from above and the test would prove nothing.
        store.Update(s => s with { EffectsVolume = 30 });

        var written = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // ToJsonString gives the compact form, so the nested values are compared without regard to
        // the indentation in the file.
        Assert.Equal("""{"hire":["D","Right"],"pad":{"press":"A"}}""", written["shortcuts"]!.ToJsonString());
        Assert.Equal(3, (int)written["FutureOption"]!);
        Assert.Equal((40, 30), ((int)written["masterVolume"]!, (int)written["effectsVolume"]!));
        Assert.Equal((40, 30), (new DesktopSettingsStore(path).Current.MasterVolume, new DesktopSettingsStore(path).Current.EffectsVolume));
    }

    [Theory]
    [InlineData("{ not json", "not JSON")]
    [InlineData("[1, 2]", "not a JSON object")]
    public void A_file_that_is_not_a_json_object_gives_the_defaults_a_clear_log_line_and_is_kept_aside(string text, string reason)
    {
        var path = SettingsFile(out var dir);
        File.WriteAllText(path, text);

        // The injected clock fixes the time stamp in the name of the kept copy, so the test can
        // spell out the whole path.
        var store = new DesktopSettingsStore(path, () => new DateTime(2024, 3, 9, 14, 5, 7));

        Assert.Equal(DesktopSettings.Default, store.Current);
        Assert.True(store.HadFileProblem);
        var aside = path + ".unreadable-20240309-140507";
        Assert.Equal(aside, store.SetAsidePath);
        Assert.Equal(text, File.ReadAllText(aside));
        // The file is moved, not copied, and no defaults are written in its place. This differs
        // from a first start, which writes them at once.
        Assert.False(File.Exists(path));
        var line = Assert.Single(Logged, l => l.Contains("Settings: ", StringComparison.Ordinal));
        Assert.Contains(reason, line);
        Assert.Contains("using the default settings", line);
        Assert.Contains(aside, line);

        // The next change writes a fresh file; the kept copy stays.
        store.Update(s => s with { EffectsVolume = 30 });
        Assert.True(File.Exists(path));
        Assert.Equal(text, File.ReadAllText(aside));
        // The update must not set a file aside a second time, so one copy remains in the folder.
        Assert.Single(Directory.GetFiles(dir, "*.unreadable-*"));
    }

    [Fact]
    public void A_store_without_a_file_keeps_its_settings_in_memory()
    {
        // A null path means that there is no file to read or write; updates still take effect in
        // Current.
        var store = new DesktopSettingsStore(null);
        store.Update(s => s with { UiScale = 90 });
        Assert.Equal(90, store.Current.UiScale);
    }
}

/// <summary>
/// Checks that the player's volumes are applied on top of the game's: the master share goes to the
/// device, and the music or effects share to each sound.
/// </summary>
public sealed class MixedAudioOutputTests
{
    /// <summary>
    /// Stands for the sound device and keeps the volumes it is given, which are those left after
    /// mixing.
    /// </summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        /// <summary>
        /// Clips and loops draw their ids from the same counter, so a clip id can't pass for a loop
        /// id if the two are mixed up.
        /// </summary>
        private int _next;
        public bool IsAvailable => true;
        public float MasterVolume { get; set; } = 1f;
        public List<(int Clip, float Volume)> OneShots { get; } = new();
        public Dictionary<int, float> Loops { get; } = new();
        public AudioClipHandle Load(SoundClip clip) => new(++_next);
        public void PlayOneShot(AudioClipHandle clip, float volume = 1f, float pitch = 1f) => OneShots.Add((clip.Id, volume));
        public AudioLoopHandle StartLoop(AudioClipHandle clip, float volume)
        {
            var loop = new AudioLoopHandle(++_next);
            Loops[loop.Id] = volume;
            return loop;
        }
        public void SetLoopVolume(AudioLoopHandle loop, float volume) => Loops[loop.Id] = volume;
        public void StopLoop(AudioLoopHandle loop) => Loops.Remove(loop.Id);
    }

    /// <summary>
    /// The samples are silent because only volumes are checked. The name is what counts, since it
    /// decides whether a clip follows the music or the effects volume.
    /// </summary>
    private static SoundClip Clip(string name, bool loop = false) => new(name, new short[16], loop);

    /// <summary>
    /// The game plays both sounds at 0.5. Music at 20 gives 0.5 × 0.2 = 0.1 and leaves the effect
    /// at 0.5. Master at 50 changes only the device volume; multiplying it into the sounds as well
    /// would apply it twice. With the sound off the device gets 0, even though the player's master
    /// is 80.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 100, true, 1f, 0.5f, 0.5f)]
    [InlineData(50, 100, 100, true, 0.5f, 0.5f, 0.5f)]
    [InlineData(100, 20, 100, true, 1f, 0.1f, 0.5f)]
    [InlineData(100, 100, 0, true, 1f, 0.5f, 0f)]
    [InlineData(80, 100, 100, false, 0f, 0.5f, 0.5f)]
    public void Master_music_and_effects_multiply_the_games_own_volumes(int master, int music, int effects, bool soundOn,
        float deviceMaster, float musicLoop, float effect)
    {
        var inner = new RecordingOutput();
        var settings = new DesktopSettingsStore(null);
        settings.Update(s => s with { MasterVolume = master, MusicVolume = music, EffectsVolume = effects });
        // The game's own sound switch is set through the mixer, which combines it with the
        // player's master volume.
        var mixed = new MixedAudioOutput(inner, settings) { MasterVolume = soundOn ? 1f : 0f };

        var musicClip = mixed.Load(Clip(MixedAudioOutput.MusicClipName, loop: true));
        var click = mixed.Load(Clip("click"));
        var loop = mixed.StartLoop(musicClip, 0.5f);
        mixed.PlayOneShot(click, 0.5f);

        Assert.Equal(deviceMaster, inner.MasterVolume, 3);
        Assert.Equal(musicLoop, inner.Loops[loop.Id], 3);
        Assert.Equal(effect, inner.OneShots.Single().Volume, 3);
        // Reading the volume back gives what the game set, not the product: with master at 50 it
        // is still 1, so the game never sees the player's share.
        Assert.Equal(soundOn ? 1f : 0f, mixed.MasterVolume);
    }

    [Fact]
    public void A_change_of_settings_reaches_the_running_loops_and_the_device_at_once()
    {
        var inner = new RecordingOutput();
        var settings = new DesktopSettingsStore(null);
        var mixed = new MixedAudioOutput(inner, settings);
        var music = mixed.StartLoop(mixed.Load(Clip("music", loop: true)), 0.4f);
        var office = mixed.StartLoop(mixed.Load(Clip("office_ambience", loop: true)), 0.2f);

        // Both loops are already running, so the mixer has to send them new volumes itself. Music
        // goes from 0.4 to 0.4 × 0.5 = 0.2. The ambience loops too but isn't music, so it follows
        // the effects volume and drops to 0.
        settings.Update(s => s with { MasterVolume = 50, MusicVolume = 50, EffectsVolume = 0 });

        Assert.Equal(0.5f, inner.MasterVolume, 3);
        Assert.Equal(0.2f, inner.Loops[music.Id], 3);
        Assert.Equal(0f, inner.Loops[office.Id], 3);

        // The game's own volume changes keep the player's share.
        mixed.SetLoopVolume(music, 0.8f);
        // 0.8 × 0.5 = 0.4: the new volume from the game is multiplied by the share set earlier.
        Assert.Equal(0.4f, inner.Loops[music.Id], 3);
    }
}
