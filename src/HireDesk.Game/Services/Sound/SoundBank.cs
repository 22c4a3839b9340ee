/*
 * Builds and holds the game's sound clips, which SoundSynth computes from code. Synthesize is the
 * way in: it starts the two long loops as tasks, renders the other clips on the calling thread,
 * then waits for both loops and returns a filled bank. After that the properties are not
 * reassigned, and All walks the whole set.
 */
using System.Diagnostics;
using HireDesk.Game.Data;

namespace HireDesk.Game.Services;

/// <summary>Every clip the game plays, made at once by <see cref="Synthesize"/>.</summary>
public sealed class SoundBank
{
    /// <summary>
    /// Matches the shapes SoundSynth.Cheer and Complaint define: cases 1 and 2, with 0 taking the
    /// default. With 4 here, variant 3 would fall to the default again and differ from variant 0
    /// only in its name and noise seed.
    /// </summary>
    public const int ReactionVariants = 3;

    /// <summary>
    /// Private so that a bank comes only from Synthesize, which sets each property that starts as
    /// null!.
    /// </summary>
    private SoundBank() { }

    public SoundClip click { get; private init; } = null!;
    public SoundClip newProgress { get; private init; } = null!;
    public SoundClip error { get; private init; } = null!;
    public SoundClip popup { get; private init; } = null!;
    public SoundClip buy { get; private init; } = null!;
    public SoundClip endGame { get; private init; } = null!;
    public SoundClip dayEndReport { get; private init; } = null!;
    /// <summary>The key beeps, indexed by digit.</summary>
    public SoundClip[] phoneKeys { get; private init; } = null!;
    public SoundClip phoneCall { get; private init; } = null!;
    public SoundClip overqualified { get; private init; } = null!;
    public SoundClip[] manHires { get; private init; } = null!;
    public SoundClip[] manRejects { get; private init; } = null!;
    public SoundClip[] womanHires { get; private init; } = null!;
    public SoundClip[] womanRejects { get; private init; } = null!;
    public SoundClip manFight { get; private init; } = null!;
    public SoundClip womanFight { get; private init; } = null!;
    public SoundClip officeAmbience { get; private init; } = null!;
    public SoundClip music { get; private init; } = null!;

    /// <summary>How long <see cref="Synthesize"/> took, for the start-up budget.</summary>
    public TimeSpan synthesisTime { get; private set; }

    /// <summary>
    /// Lazy, and listed by hand: a new clip property must be added here too or callers of All miss
    /// it. Now yields 35 clips: 11 single ones, 10 phone keys and 4 sets of 3 reactions.
    /// </summary>
    public IEnumerable<SoundClip> All
    {
        get
        {
            yield return click; yield return newProgress; yield return error; yield return popup; yield return buy;
            yield return endGame; yield return dayEndReport;
            foreach (var c in phoneKeys) yield return c;
            yield return phoneCall; yield return overqualified;
            foreach (var c in manHires) yield return c;
            foreach (var c in manRejects) yield return c;
            foreach (var c in womanHires) yield return c;
            foreach (var c in womanRejects) yield return c;
            yield return manFight; yield return womanFight; yield return officeAmbience; yield return music;
        }
    }

    public static SoundBank Synthesize()
    {
        var watch = Stopwatch.StartNew();
        // The long loops dominate; making them alongside the rest keeps start-up short on any core count.
        var music = Task.Run(SoundSynth.MusicLoop);
        // Can run beside the other renders because each SoundSynth method keeps its generator and
        // buffer in locals and only reads the shared tables.
        var office = Task.Run(SoundSynth.OfficeAmbience);
        // Initialisers run in written order, so the two blocking waits stay last, after the short
        // clips are done. GetResult rethrows a failed task's own exception, and then no bank is
        // returned.
        var bank = new SoundBank
        {
            click = SoundSynth.Click(),
            newProgress = SoundSynth.NewProgress(),
            error = SoundSynth.Error(),
            popup = SoundSynth.Pop(),
            buy = SoundSynth.Buy(),
            endGame = SoundSynth.EndGame(),
            dayEndReport = SoundSynth.Stamp(),
            phoneKeys = Enumerable.Range(0, 10).Select(SoundSynth.PhoneKey).ToArray(),
            phoneCall = SoundSynth.PhoneCall(),
            overqualified = SoundSynth.Overqualified(),
            manHires = Variants(v => SoundSynth.Cheer(Gender.Male, v)),
            manRejects = Variants(v => SoundSynth.Complaint(Gender.Male, v)),
            womanHires = Variants(v => SoundSynth.Cheer(Gender.Female, v)),
            womanRejects = Variants(v => SoundSynth.Complaint(Gender.Female, v)),
            manFight = SoundSynth.FightLoop(Gender.Male),
            womanFight = SoundSynth.FightLoop(Gender.Female),
            officeAmbience = office.GetAwaiter().GetResult(),
            music = music.GetAwaiter().GetResult(),
        };
        // Elapsed wall time including the waits, not the sum of the renders.
        bank.synthesisTime = watch.Elapsed;
        return bank;
    }

    /// <summary>
    /// Array index equals variant number, 0 to 2.
    /// </summary>
    private static SoundClip[] Variants(Func<int, SoundClip> make)
    {
        var clips = new SoundClip[ReactionVariants];
        for (int v = 0; v < ReactionVariants; v++) clips[v] = make(v);
        return clips;
    }
}
