namespace HireDesk.Game.Services;

/// <summary>A mono 16-bit PCM clip made by our own code.</summary>
public sealed class SoundClip
{
    public const int DefaultSampleRate = 44100;

    public SoundClip(string name, short[] samples, bool isLoop = false, int sampleRate = DefaultSampleRate)
    {
        Name = name;
        Samples = samples;
        IsLoop = isLoop;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    /// <summary>Made to repeat without a seam: the last sample runs straight into the first.</summary>
    public bool IsLoop { get; }
    public double DurationSeconds => (double)Samples.Length / SampleRate;

    public override string ToString() => $"{Name} ({DurationSeconds:0.000} s{(IsLoop ? ", loop" : "")})";
}

/// <summary>Encodes clips as RIFF/WAVE bytes, the form the desktop audio loads them in.</summary>
public static class WavFile
{
    public static byte[] ToBytes(SoundClip clip)
    {
        int dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        using var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in clip.Samples) w.Write(s);
        return bytes;
    }
}
