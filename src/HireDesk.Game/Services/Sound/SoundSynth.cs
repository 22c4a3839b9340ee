using HireDesk.Game.Data;

namespace HireDesk.Game.Services;

/// <summary>
/// Every sound of the game, synthesised into 16-bit mono PCM at 44.1 kHz. Each clip has its own fixed seed,
/// so the same build always makes the same samples. Loops are rendered with wrap-around (a tail that runs
/// past the end is added to the start) and continuous noise beds are cross-faded, so they repeat seamlessly.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = SoundClip.DefaultSampleRate;
    private const float TwoPi = MathF.PI * 2f;

    // ---- Small building blocks ----

    /// <summary>xorshift32: tiny, fast and the same on every runtime.</summary>
    private struct Rng
    {
        private uint _s;
        public Rng(uint seed) => _s = seed == 0 ? 0x9E3779B9u : seed;
        public uint Next() { _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5; return _s; }
        /// <summary>Uniform in [0, 1).</summary>
        public float Float() => (Next() >> 8) * (1f / 16777216f);
        public float Range(float lo, float hi) => lo + (hi - lo) * Float();
        public float Noise() => Float() * 2f - 1f;
        public int Int(int lo, int hiExclusive) => lo + (int)(Float() * (hiExclusive - lo));
    }

    /// <summary>A band-pass biquad (constant 0 dB peak) whose centre can move while it runs.</summary>
    private struct BandPass
    {
        private float _b0, _a1, _a2, _x1, _x2, _y1, _y2;
        public void Set(float freq, float q)
        {
            freq = Math.Clamp(freq, 20f, SampleRate * 0.45f);
            float w = TwoPi * freq / SampleRate;
            float alpha = MathF.Sin(w) / (2f * q);
            float a0 = 1f + alpha;
            _b0 = alpha / a0;
            _a1 = -2f * MathF.Cos(w) / a0;
            _a2 = (1f - alpha) / a0;
        }
        public float Process(float x)
        {
            float y = _b0 * x - _b0 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return y;
        }
    }

    private struct OnePoleLow
    {
        private float _a, _y;
        public OnePoleLow(float cutoff) { _a = 1f - MathF.Exp(-TwoPi * cutoff / SampleRate); _y = 0; }
        public float Process(float x) => _y += _a * (x - _y);
    }

    private static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    private static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Adds at <paramref name="index"/>; with <paramref name="wrap"/> the index folds into the buffer (loops).</summary>
    private static void Add(float[] buf, int index, float value, bool wrap)
    {
        if (wrap) { index %= buf.Length; if (index < 0) index += buf.Length; buf[index] += value; }
        else if ((uint)index < (uint)buf.Length) buf[index] += value;
    }

    /// <summary>Scales to <paramref name="peak"/> and quantises; a little fade at the ends of one-shots avoids clicks.</summary>
    private static SoundClip Finish(string name, float[] buf, float peak, bool loop)
    {
        if (!loop)
        {
            int fade = Math.Min(buf.Length / 4, Samples(0.004f));
            for (int i = 0; i < fade; i++)
            {
                float g = (float)i / fade;
                buf[i] *= g;
                buf[buf.Length - 1 - i] *= g;
            }
        }
        float max = 0f;
        foreach (var v in buf) max = MathF.Max(max, MathF.Abs(v));
        float scale = max > 0f ? peak / max : 0f;
        var pcm = new short[buf.Length];
        for (int i = 0; i < buf.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(buf[i] * scale * 32767f), -32767f, 32767f);
        return new SoundClip(name, pcm, loop);
    }

    /// <summary>A sine (plus a few partials) with a pitch glide and an exponential decay.</summary>
    private static void Tone(float[] buf, int start, float seconds, float freqFrom, float freqTo, float amp, float decay,
        float attack = 0.003f, bool wrap = false, float partial2 = 0f, float partial3 = 0f)
    {
        int n = Samples(seconds);
        int att = Math.Max(1, Samples(attack));
        // PERF: glide and decay as per-sample factors; a pow and an exp per sample cost more than the sines.
        float phase = 0f;
        float step = TwoPi * freqFrom / SampleRate;
        float glide = MathF.Pow(freqTo / freqFrom, 1f / n);
        float env = 1f;
        float fall = MathF.Exp(-decay / SampleRate);
        bool partials = partial2 != 0f || partial3 != 0f;
        for (int i = 0; i < n; i++)
        {
            phase += step;
            step *= glide;
            if (phase > TwoPi) phase -= TwoPi;
            float s = MathF.Sin(phase);
            if (partials) s += partial2 * MathF.Sin(2f * phase) + partial3 * MathF.Sin(3f * phase);
            float a = i < att ? (float)i / att : 1f;
            Add(buf, start + i, amp * env * a * s, wrap);
            env *= fall;
        }
    }

    /// <summary>Band-passed noise whose centre sweeps (whooshes, rustles, clicks).</summary>
    private static void NoiseBurst(float[] buf, int start, float seconds, float freqFrom, float freqTo, float q, float amp,
        float decay, ref Rng rng, bool wrap = false, float attack = 0.001f)
    {
        int n = Samples(seconds);
        int att = Math.Max(1, Samples(attack));
        var bp = new BandPass();
        float env = 1f;
        float fall = MathF.Exp(-decay / SampleRate);
        for (int i = 0; i < n; i++)
        {
            if ((i & 31) == 0) bp.Set(freqFrom + (freqTo - freqFrom) * i / n, q);
            float a = i < att ? (float)i / att : 1f;
            Add(buf, start + i, amp * env * a * bp.Process(rng.Noise()), wrap);
            env *= fall;
        }
    }

    // ---- Voices ----

    /// <summary>One point of a voice contour: time (0..1 of the sound), pitch, the three formants and loudness.</summary>
    private readonly record struct VoiceKey(float T, float Pitch, float F1, float F2, float F3, float Amp);

    // Formants of the vowels used (adult male); a female voice scales them up.
    private static readonly (float f1, float f2, float f3) VowelI = (300, 2250, 3000);
    private static readonly (float f1, float f2, float f3) VowelE = (530, 1850, 2500);
    private static readonly (float f1, float f2, float f3) VowelA = (750, 1250, 2550);
    private static readonly (float f1, float f2, float f3) VowelAw = (600, 900, 2450);
    private static readonly (float f1, float f2, float f3) VowelU = (340, 870, 2250);
    private static readonly (float f1, float f2, float f3) VowelUh = (620, 1200, 2400);
    private static readonly (float f1, float f2, float f3) Hum = (260, 1000, 2300);

    private static VoiceKey K(float t, float pitch, (float f1, float f2, float f3) v, float amp) => new(t, pitch, v.f1, v.f2, v.f3, amp);

    /// <summary>
    /// Formant synthesis: a glottal pulse train (with jitter and a breath of noise) through three
    /// band-pass resonators that follow the contour.
    /// </summary>
    private static void Voice(float[] buf, int start, float seconds, VoiceKey[] keys, Gender gender, ref Rng rng,
        float gain = 1f, bool wrap = false, float breath = 0.08f)
    {
        float pitchScale = gender == Gender.Female ? 1.8f : 1f;
        float formantScale = gender == Gender.Female ? 1.17f : 1f;
        int n = Samples(seconds);
        BandPass r1 = default, r2 = default, r3 = default;
        float phase = 0f, jitter = 0f;
        int k = 0;
        float pitch = 0, f1 = 0, f2 = 0, f3 = 0, amp = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / n;
            if ((i & 31) == 0)
            {
                while (k < keys.Length - 2 && t > keys[k + 1].T) k++;
                var a = keys[k];
                var b = keys[Math.Min(k + 1, keys.Length - 1)];
                float u = b.T > a.T ? Math.Clamp((t - a.T) / (b.T - a.T), 0f, 1f) : 1f;
                u = u * u * (3f - 2f * u);
                pitch = (a.Pitch + (b.Pitch - a.Pitch) * u) * pitchScale;
                f1 = (a.F1 + (b.F1 - a.F1) * u) * formantScale;
                f2 = (a.F2 + (b.F2 - a.F2) * u) * formantScale;
                f3 = (a.F3 + (b.F3 - a.F3) * u) * formantScale;
                amp = a.Amp + (b.Amp - a.Amp) * u;
                r1.Set(f1, 6f);
                r2.Set(f2, 10f);
                r3.Set(f3, 14f);
                jitter = jitter * 0.8f + rng.Noise() * 0.2f;
            }
            float vibrato = 1f + 0.012f * MathF.Sin(TwoPi * 5.5f * i / SampleRate) + 0.01f * jitter;
            phase += pitch * vibrato / SampleRate;
            if (phase >= 1f) phase -= 1f;
            // A saw with a rounded edge: rich in harmonics like a glottal pulse, but not buzzy.
            float glottal = 1f - 2f * phase;
            glottal = glottal * (1.5f - 0.5f * glottal * glottal);
            float src = glottal + breath * rng.Noise();
            float y = r1.Process(src) + 0.55f * r2.Process(src) + 0.25f * r3.Process(src);
            Add(buf, start + i, gain * amp * y, wrap);
        }
    }

    /// <summary>"Yay!": a glide from the y through "ay" with a rising pitch. Three variants.</summary>
    public static SoundClip Cheer(Gender gender, int variant)
    {
        var rng = new Rng(0xC4EE0u + (uint)variant * 31u + (uint)gender * 7u);
        float p = variant switch { 1 => 1.12f, 2 => 0.92f, _ => 1f };
        float dur = variant switch { 1 => 0.42f, 2 => 0.62f, _ => 0.5f };
        var keys = new[]
        {
            K(0.00f, 150 * p, VowelI, 0f),
            K(0.08f, 160 * p, VowelI, 0.8f),
            K(0.30f, 200 * p, VowelE, 1f),
            K(0.65f, 250 * p, VowelA, 1f),
            K(0.85f, 275 * p, VowelE, 0.7f),
            K(1.00f, 285 * p, VowelI, 0f),
        };
        var buf = new float[Samples(dur + (variant == 2 ? 0.05f : 0f))];
        Voice(buf, 0, dur, keys, gender, ref rng);
        if (variant == 2)
        {
            // "Yay-yay!": a second, higher and shorter call over the tail of the first.
            var second = new float[Samples(0.3f)];
            var keys2 = Array.ConvertAll(keys, x => x with { Pitch = x.Pitch * 1.2f });
            Voice(second, 0, 0.3f, keys2, gender, ref rng, 0.9f);
            var longer = new float[buf.Length + Samples(0.1f)];
            Array.Copy(buf, longer, buf.Length);
            int at = Samples(dur - 0.2f);
            for (int i = 0; i < second.Length; i++) Add(longer, at + i, second[i], false);
            buf = longer;
        }
        return Finish($"cheer_{Name(gender)}_{variant}", buf, 0.8f, false);
    }

    /// <summary>Complaints: a falling "aww", a grumble, and a short "ugh".</summary>
    public static SoundClip Complaint(Gender gender, int variant)
    {
        var rng = new Rng(0xA1100u + (uint)variant * 31u + (uint)gender * 7u);
        float dur;
        VoiceKey[] keys;
        switch (variant)
        {
            case 1: // grumble: a hummed "mm-hmm-mph" wobbling low
                dur = 0.75f;
                keys = new[]
                {
                    K(0.00f, 115, Hum, 0f), K(0.08f, 118, Hum, 0.7f), K(0.25f, 105, VowelUh, 0.9f), K(0.35f, 110, Hum, 0.3f),
                    K(0.45f, 112, Hum, 0.8f), K(0.65f, 98, VowelUh, 0.9f), K(0.80f, 92, Hum, 0.5f), K(1.00f, 85, Hum, 0f),
                };
                break;
            case 2: // ugh
                dur = 0.32f;
                keys = new[] { K(0f, 165, VowelUh, 0f), K(0.12f, 160, VowelUh, 1f), K(0.6f, 120, VowelUh, 0.8f), K(1f, 95, Hum, 0f) };
                break;
            default: // aww
                dur = 0.7f;
                keys = new[]
                {
                    K(0.00f, 190, VowelAw, 0f), K(0.10f, 195, VowelA, 1f), K(0.45f, 165, VowelAw, 0.95f),
                    K(0.85f, 120, VowelU, 0.6f), K(1.00f, 105, VowelU, 0f),
                };
                break;
        }
        var buf = new float[Samples(dur)];
        Voice(buf, 0, dur, keys, gender, ref rng, breath: 0.12f);
        return Finish($"complaint_{Name(gender)}_{variant}", buf, 0.75f, false);
    }

    private static string Name(Gender gender) => gender == Gender.Female ? "woman" : "man";

    // ---- Effects ----

    public static SoundClip Click()
    {
        var rng = new Rng(0xC11C);
        var buf = new float[Samples(0.035f)];
        Tone(buf, 0, 0.035f, 2400f, 1800f, 0.6f, 160f, 0.0005f);
        NoiseBurst(buf, 0, 0.012f, 5000f, 3000f, 1.5f, 0.8f, 400f, ref rng);
        return Finish("click", buf, 0.7f, false);
    }

    /// <summary>A bubble pop: a quick upward sweep.</summary>
    public static SoundClip Pop()
    {
        var rng = new Rng(0x909);
        var buf = new float[Samples(0.12f)];
        Tone(buf, 0, 0.12f, 320f, 1100f, 1f, 35f, 0.002f, partial2: 0.2f);
        NoiseBurst(buf, 0, 0.01f, 2500f, 2500f, 2f, 0.3f, 300f, ref rng);
        return Finish("pop", buf, 0.75f, false);
    }

    /// <summary>A rubber stamp on paper: thump, slap and a short rustle.</summary>
    public static SoundClip Stamp()
    {
        var rng = new Rng(0x57A3);
        var buf = new float[Samples(0.32f)];
        Tone(buf, 0, 0.25f, 140f, 55f, 1f, 22f, 0.001f);
        NoiseBurst(buf, 0, 0.06f, 1800f, 700f, 0.9f, 1.2f, 60f, ref rng);
        NoiseBurst(buf, Samples(0.08f), 0.2f, 4000f, 6000f, 1.2f, 0.25f, 18f, ref rng, attack: 0.02f);
        return Finish("stamp", buf, 0.85f, false);
    }

    /// <summary>The rank-up chime: a bright rising arpeggio.</summary>
    public static SoundClip NewProgress()
    {
        var buf = new float[Samples(1.1f)];
        float[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
        {
            float f = Midi(notes[i]);
            Tone(buf, Samples(i * 0.09f), 1.1f - i * 0.09f, f, f, 0.5f, 4.5f, 0.004f, partial2: 0.3f, partial3: 0.12f);
        }
        return Finish("new_progress", buf, 0.8f, false);
    }

    /// <summary>Two short low buzzes, the second lower.</summary>
    public static SoundClip Error()
    {
        var buf = new float[Samples(0.38f)];
        Tone(buf, 0, 0.15f, 233f, 220f, 0.6f, 8f, 0.005f, partial2: 0.5f, partial3: 0.35f);
        Tone(buf, Samples(0.19f), 0.18f, 185f, 170f, 0.6f, 8f, 0.005f, partial2: 0.5f, partial3: 0.35f);
        return Finish("error", buf, 0.7f, false);
    }

    /// <summary>A coin "ka-ching": two metallic bell strikes.</summary>
    public static SoundClip Buy()
    {
        var rng = new Rng(0xB0B);
        var buf = new float[Samples(0.7f)];
        NoiseBurst(buf, 0, 0.04f, 6000f, 4000f, 2f, 0.5f, 80f, ref rng);
        Tone(buf, Samples(0.01f), 0.3f, Midi(83), Midi(83), 0.5f, 12f, 0.002f, partial2: 0.25f, partial3: 0.2f);
        Tone(buf, Samples(0.09f), 0.6f, Midi(88), Midi(88), 0.6f, 6f, 0.002f, partial2: 0.3f, partial3: 0.25f);
        Tone(buf, Samples(0.09f), 0.6f, Midi(88) * 2.76f, Midi(88) * 2.76f, 0.12f, 10f, 0.002f);
        return Finish("buy", buf, 0.8f, false);
    }

    /// <summary>The end-of-day fanfare: three rising chords, the last held.</summary>
    public static SoundClip EndGame()
    {
        var buf = new float[Samples(1.6f)];
        float[][] chords = { new float[] { 67, 71, 74 }, new float[] { 69, 72, 77 }, new float[] { 72, 76, 79, 84 } };
        float[] at = { 0f, 0.18f, 0.36f };
        float[] len = { 0.2f, 0.2f, 1.24f };
        for (int c = 0; c < chords.Length; c++)
            foreach (var note in chords[c])
                Tone(buf, Samples(at[c]), len[c], Midi(note), Midi(note), 0.3f, c == 2 ? 2.5f : 6f, 0.01f, partial2: 0.35f, partial3: 0.15f);
        return Finish("end_game", buf, 0.8f, false);
    }

    /// <summary>A sparkling glissando over a warm "ooh" chord for the overqualified applicant.</summary>
    public static SoundClip Overqualified()
    {
        var buf = new float[Samples(1.3f)];
        for (int i = 0; i < 10; i++)
        {
            float f = Midi(79 + i * 2);
            Tone(buf, Samples(i * 0.045f), 0.5f, f, f, 0.25f, 9f, 0.002f, partial2: 0.2f);
        }
        foreach (var note in new float[] { 60, 64, 67, 72 })
            Tone(buf, Samples(0.3f), 1.0f, Midi(note), Midi(note), 0.22f, 2.2f, 0.08f, partial2: 0.2f);
        return Finish("overqualified", buf, 0.8f, false);
    }

    // The telephone keypad's dual tones: row and column frequency of each digit.
    private static readonly int[] DtmfRow = { 941, 697, 697, 697, 770, 770, 770, 852, 852, 852 };
    private static readonly int[] DtmfCol = { 1336, 1209, 1336, 1477, 1209, 1336, 1477, 1209, 1336, 1477 };

    /// <summary>The key beep of <paramref name="digit"/> (0-9): its two DTMF tones for 150 ms.</summary>
    public static SoundClip PhoneKey(int digit)
    {
        if (digit is < 0 or > 9) throw new ArgumentOutOfRangeException(nameof(digit));
        var buf = new float[Samples(0.15f)];
        Tone(buf, 0, 0.15f, DtmfRow[digit], DtmfRow[digit], 0.5f, 0f, 0.004f);
        Tone(buf, 0, 0.15f, DtmfCol[digit], DtmfCol[digit], 0.5f, 0f, 0.004f);
        return Finish($"phone_key_{digit}", buf, 0.6f, false);
    }

    /// <summary>The calling tone: two rings of 440 + 480 Hz.</summary>
    public static SoundClip PhoneCall()
    {
        var buf = new float[Samples(2.2f)];
        foreach (var start in new[] { 0f, 1.2f })
        {
            Tone(buf, Samples(start), 0.9f, 440f, 440f, 0.5f, 0f, 0.01f);
            Tone(buf, Samples(start), 0.9f, 480f, 480f, 0.5f, 0f, 0.01f);
        }
        return Finish("phone_call", buf, 0.55f, false);
    }

    // ---- Loops ----

    /// <summary>A cartoon scuffle: thumps, bonks, whooshes and grunts over a rumble of dust, 3 s, seamless.</summary>
    public static SoundClip FightLoop(Gender gender)
    {
        var rng = new Rng(gender == Gender.Female ? 0xF16F7u : 0xF1647u);
        var buf = new float[Samples(3f)];
        float t = 0f;
        while (t < 3f)
        {
            int at = Samples(t);
            switch (rng.Int(0, 6))
            {
                case 0:
                case 1: // thump
                    Tone(buf, at, 0.12f, rng.Range(95f, 130f), 45f, 0.9f, 30f, 0.001f, wrap: true);
                    NoiseBurst(buf, at, 0.05f, 900f, 400f, 0.8f, 0.7f, 70f, ref rng, wrap: true);
                    break;
                case 2: // bonk
                    Tone(buf, at, 0.14f, rng.Range(600f, 760f), 320f, 0.45f, 18f, 0.001f, wrap: true, partial2: 0.3f);
                    break;
                case 3:
                case 4: // whoosh
                    NoiseBurst(buf, at, 0.16f, 400f, rng.Range(1800f, 2600f), 2.5f, 0.9f, 8f, ref rng, wrap: true, attack: 0.06f);
                    break;
                default: // grunt
                    float p = rng.Range(110f, 140f);
                    Voice(buf, at, 0.13f, new[] { K(0f, p, VowelUh, 0f), K(0.2f, p * 1.1f, VowelUh, 1f), K(1f, p * 0.8f, VowelA, 0f) },
                        gender, ref rng, 0.5f, wrap: true);
                    break;
            }
            t += rng.Range(0.09f, 0.22f);
        }
        AddNoiseBed(buf, ref rng, 250f, 0.08f);
        return Finish($"fight_{Name(gender)}", buf, 0.8f, true);
    }

    /// <summary>Office ambience: a soft room tone, distant typing in bursts and murmured talk, 12 s, seamless.</summary>
    public static SoundClip OfficeAmbience()
    {
        var rng = new Rng(0x0FF1CE);
        float seconds = 12f;
        var buf = new float[Samples(seconds)];

        // Typing: runs of key clicks at a typist's rhythm, some near, most far.
        float t = rng.Range(0f, 0.5f);
        while (t < seconds)
        {
            int keys = rng.Int(6, 18);
            float level = rng.Range(0.04f, 0.1f);
            for (int k = 0; k < keys; k++)
            {
                int at = Samples(t);
                NoiseBurst(buf, at, 0.012f, rng.Range(2500f, 4200f), 1800f, 2f, level, 350f, ref rng, wrap: true);
                Tone(buf, at, 0.01f, 1100f, 900f, level * 0.4f, 400f, 0.0005f, wrap: true);
                t += rng.Range(0.07f, 0.16f);
            }
            t += rng.Range(0.6f, 2.2f);
        }

        // Murmurs: a few voices saying nothing in particular, far away.
        var murmur = new float[buf.Length];
        var vowels = new[] { VowelA, VowelE, VowelAw, VowelUh, VowelU, VowelI };
        t = rng.Range(0.2f, 1f);
        while (t < seconds)
        {
            var gender = rng.Float() < 0.5f ? Gender.Male : Gender.Female;
            float len = rng.Range(0.8f, 2.2f);
            int syllables = (int)(len * 4.5f);
            var keys = new VoiceKey[syllables * 2 + 2];
            float basePitch = rng.Range(100f, 135f);
            keys[0] = K(0f, basePitch, vowels[0], 0f);
            for (int s = 0; s < syllables; s++)
            {
                var v = vowels[rng.Int(0, vowels.Length)];
                float pos = (s + 0.5f) / (syllables + 1);
                keys[1 + 2 * s] = K(pos, basePitch * rng.Range(0.9f, 1.15f), v, rng.Range(0.6f, 1f));
                keys[2 + 2 * s] = K(pos + 0.4f / (syllables + 1), basePitch * rng.Range(0.9f, 1.1f), Hum, 0.2f);
            }
            keys[^1] = K(1f, basePitch * 0.9f, Hum, 0f);
            Voice(murmur, Samples(t), len, keys, gender, ref rng, 0.05f, wrap: true);
            t += len + rng.Range(0.3f, 1.5f);
        }
        // Through walls: only the low part of speech arrives.
        var lp = new OnePoleLow(700f);
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < murmur.Length; i++)
            {
                float y = lp.Process(murmur[i]);
                if (pass == 1) buf[i] += y;
            }

        AddNoiseBed(buf, ref rng, 180f, 0.03f);
        return Finish("office_ambience", buf, 0.6f, true);
    }

    /// <summary>Low-passed noise laid over the whole loop; its last stretch is cross-faded into its start.</summary>
    private static void AddNoiseBed(float[] buf, ref Rng rng, float cutoff, float level)
    {
        int fade = Samples(0.25f);
        var bed = new float[buf.Length + fade];
        var lp1 = new OnePoleLow(cutoff);
        var lp2 = new OnePoleLow(cutoff);
        for (int i = 0; i < bed.Length; i++) bed[i] = lp2.Process(lp1.Process(rng.Noise()));
        float rms = 0f;
        foreach (var v in bed) rms += v * v;
        rms = MathF.Sqrt(rms / bed.Length);
        float g = rms > 0 ? level / rms : 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float v = bed[i];
            if (i < fade)
            {
                float u = (float)i / fade;
                v = bed[i] * MathF.Sqrt(u) + bed[buf.Length + i] * MathF.Sqrt(1f - u);
            }
            buf[i] += g * v;
        }
    }

    /// <summary>
    /// The music: eight bars at 100 beats a minute (19.2 s) over C - Am - F - G, then C - Am - Dm - G,
    /// soft pads, a round bass and a gentle lead whose last phrase leads back into the first.
    /// </summary>
    public static SoundClip MusicLoop()
    {
        const float beat = 0.6f;
        const int bars = 8;
        var buf = new float[Samples(bars * 4 * beat)];
        float[][] chords =
        {
            new float[] { 60, 64, 67 }, new float[] { 57, 60, 64 }, new float[] { 53, 57, 60 }, new float[] { 55, 59, 62 },
            new float[] { 60, 64, 67 }, new float[] { 57, 60, 64 }, new float[] { 50, 53, 57 }, new float[] { 55, 59, 62 },
        };
        for (int bar = 0; bar < bars; bar++)
        {
            int start = Samples(bar * 4 * beat);
            foreach (var note in chords[bar]) Pad(buf, start, 4 * beat, Midi(note), 0.09f);
            float root = chords[bar][0] - 12;
            while (root > 48) root -= 12;
            Tone(buf, start, 2 * beat, Midi(root), Midi(root), 0.22f, 1.6f, 0.01f, wrap: true, partial2: 0.15f);
            Tone(buf, start + Samples(2 * beat), 2 * beat, Midi(root), Midi(root), 0.18f, 1.6f, 0.01f, wrap: true, partial2: 0.15f);
            // A soft off-beat pluck of the chord's top note keeps it moving.
            for (int b = 0; b < 4; b++)
            {
                float top = chords[bar][2] + 12;
                Tone(buf, start + Samples((b + 0.5f) * beat), 0.35f, Midi(top), Midi(top), 0.035f, 9f, 0.003f, wrap: true, partial2: 0.2f);
            }
        }

        // Lead: (midi note, beats); 0 is a rest. Each bar holds four beats.
        (float note, float beats)[] melody =
        {
            (76, 1), (79, 1), (81, 1), (79, 1),
            (76, 2), (72, 1), (74, 1),
            (72, 1), (69, 1), (72, 1), (77, 1),
            (74, 3), (0, 1),
            (79, 1), (76, 1), (79, 1), (84, 1),
            (81, 2), (79, 1), (76, 1),
            (77, 1), (76, 1), (74, 1), (72, 1),
            (74, 1), (71, 1), (74, 2),
        };
        float at = 0f;
        foreach (var (note, beats) in melody)
        {
            if (note > 0) Lead(buf, Samples(at * beat), beats * beat, Midi(note), 0.13f);
            at += beats;
        }
        return Finish("music", buf, 0.75f, true);
    }

    /// <summary>A warm pad note: slow swell, gentle release running past its bar (wrapped at the loop's end).</summary>
    private static void Pad(float[] buf, int start, float seconds, float freq, float amp)
    {
        int n = Samples(seconds + 0.8f);
        int hold = Samples(seconds);
        int attack = Samples(0.35f);
        float ph1 = 0f, ph2 = 0f;
        float release = 1f, fall = MathF.Exp(-1f / (0.25f * SampleRate));
        for (int i = 0; i < n; i++)
        {
            if (i >= hold) release *= fall;
            float env = i < attack ? (float)i / attack : release;
            ph1 += TwoPi * freq / SampleRate;
            ph2 += TwoPi * freq * 1.003f / SampleRate;
            if (ph1 > TwoPi) ph1 -= TwoPi;
            if (ph2 > TwoPi) ph2 -= TwoPi;
            float s = 0.5f * (MathF.Sin(ph1) + MathF.Sin(ph2)) + 0.12f * MathF.Sin(2f * ph1);
            Add(buf, start + i, amp * env * s, true);
        }
    }

    /// <summary>A soft lead note: a sine with a touch of its octave, delayed vibrato and a bell-like fall.</summary>
    private static void Lead(float[] buf, int start, float seconds, float freq, float amp)
    {
        int n = Samples(seconds + 0.4f);
        int hold = Samples(seconds * 0.9f);
        int attack = Samples(0.02f);
        float phase = 0f;
        float body = 1f, bodyFall = MathF.Exp(-1.2f / SampleRate);
        float release = 1f, releaseFall = MathF.Exp(-1f / (0.08f * SampleRate));
        for (int i = 0; i < n; i++)
        {
            float time = (float)i / SampleRate;
            body *= bodyFall;
            if (i >= hold) release *= releaseFall;
            float env = (i < attack ? (float)i / attack : body) * release;
            float vib = 1f + 0.004f * MathF.Min(1f, time * 2f) * MathF.Sin(TwoPi * 5f * time);
            phase += TwoPi * freq * vib / SampleRate;
            if (phase > TwoPi) phase -= TwoPi;
            float s = MathF.Sin(phase) + 0.15f * MathF.Sin(2f * phase);
            Add(buf, start + i, amp * env * s, true);
        }
    }
}
