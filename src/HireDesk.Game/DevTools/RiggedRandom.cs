using HireDesk.Game.Data;

namespace HireDesk.Game.DevTools;

/// <summary>
/// Stands in for the game's random source and forces the next percentage draw (a value of 1 to 100) to 1,
/// which is below every riot and reaction chance. Every other draw, before and after, comes from the
/// wrapped generator, so a seeded run stays the same run apart from that one answer.
/// </summary>
public sealed class RiggedRandom : Random
{
    private readonly Random inner;
    private bool pending = true;

    private RiggedRandom(Random inner) => this.inner = inner;

    /// <summary>Whether the forced draw has been used.</summary>
    public bool Used => !pending;

    /// <summary>Installs the rigged source over <see cref="UtilScript.random"/>.</summary>
    public static RiggedRandom ForceNextPercentageDraw()
    {
        var current = UtilScript.random;
        if (current is RiggedRandom rigged) current = rigged.inner;
        var result = new RiggedRandom(current);
        UtilScript.random = result;
        return result;
    }

    /// <summary>Puts the wrapped generator back.</summary>
    public void Remove()
    {
        if (UtilScript.random == this) UtilScript.random = inner;
    }

    public override long NextInt64(long minValue, long maxValue)
    {
        if (pending && minValue == 1 && maxValue == 101)
        {
            pending = false;
            return 1;
        }
        return inner.NextInt64(minValue, maxValue);
    }

    public override int Next() => inner.Next();
    public override int Next(int maxValue) => inner.Next(maxValue);
    public override int Next(int minValue, int maxValue) => inner.Next(minValue, maxValue);
    public override long NextInt64() => inner.NextInt64();
    public override long NextInt64(long maxValue) => inner.NextInt64(maxValue);
    public override double NextDouble() => inner.NextDouble();
    public override float NextSingle() => inner.NextSingle();
    public override void NextBytes(byte[] buffer) => inner.NextBytes(buffer);
    public override void NextBytes(Span<byte> buffer) => inner.NextBytes(buffer);
    protected override double Sample() => inner.NextDouble();
}
