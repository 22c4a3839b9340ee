using HireDesk.Engine.Core;
using HireDesk.Game.Data;

namespace HireDesk.Game.Figures;

public enum HairStyle
{
    Bald,
    Short,
    Crop,
    Bob,
    Long,
    Bun,
    Ponytail,
}

/// <summary>How much a figure may cost: desk figures are seen close up, office workers come by the hundred.</summary>
public enum FigureDetail
{
    /// <summary>Boxes only, no hands (PERF: about 170 triangles).</summary>
    Office,
    /// <summary>A round head and hands for the figures at the interview desk.</summary>
    Desk,
}

/// <summary>
/// Everything that tells one figure from another: body, skin, hair and clothes. Drawn from a seed, so a
/// figure (and its CV portrait) is the same on every run.
/// </summary>
public sealed record FigureLook(
    Gender Gender,
    float Height,
    float Build,
    Color Skin,
    Color Hair,
    HairStyle HairStyle,
    Color Shirt,
    Color Trousers,
    Color Shoes,
    bool Skirt,
    bool Glasses,
    bool Beard,
    bool Tie,
    Color TieColor,
    bool ShortSleeves)
{
    /// <summary>A fresh look for <paramref name="seed"/>; clothes follow <paramref name="source"/>.</summary>
    public static FigureLook FromSeed(int seed, Gender gender, CharacterSource source = CharacterSource.Office)
    {
        var r = new FigureRandom(seed * 7919 + (int)gender * 104729 + (int)source * 1299709);
        bool male = gender == Gender.Male;
        var skin = FigurePalettes.Skin[r.Next(FigurePalettes.Skin.Length)];
        var hair = FigurePalettes.Hair[r.Next(FigurePalettes.Hair.Length)];
        var styles = male ? FigurePalettes.MaleStyles : FigurePalettes.FemaleStyles;
        var style = styles[r.Next(styles.Length)];
        var shirts = FigurePalettes.ShirtsOf(source);
        var shirt = shirts[r.Next(shirts.Length)];
        var trousers = FigurePalettes.Trousers[r.Next(FigurePalettes.Trousers.Length)];
        var shoes = FigurePalettes.Shoes[r.Next(FigurePalettes.Shoes.Length)];
        float height = (male ? 1.0f : 0.95f) + r.Range(-0.035f, 0.035f);
        float build = r.Range(0.92f, 1.1f);
        bool skirt = !male && r.Chance(0.4f);
        bool glasses = r.Chance(0.3f);
        bool beard = male && style != HairStyle.Long && r.Chance(0.3f);
        bool tie = male && source == CharacterSource.Office && r.Chance(0.55f);
        var tieColor = FigurePalettes.Ties[r.Next(FigurePalettes.Ties.Length)];
        bool shortSleeves = source != CharacterSource.Office && r.Chance(0.5f);
        // Grey hair comes with age, and age with the odd bald head.
        if (male && style == HairStyle.Bald) hair = FigurePalettes.Hair[^1];
        return new FigureLook(gender, height, build, skin, hair, style, shirt, trousers, shoes, skirt, glasses, beard, tie, tieColor, shortSleeves);
    }
}

/// <summary>The figures' colour tables: warm office tones, several skin tones, natural hair.</summary>
public static class FigurePalettes
{
    public static readonly Color[] Skin =
    {
        Color.FromHex("#F6D7BF"), Color.FromHex("#EEC3A0"), Color.FromHex("#E0AC85"), Color.FromHex("#C98E64"),
        Color.FromHex("#A8704A"), Color.FromHex("#8A5A3B"), Color.FromHex("#6B432C"), Color.FromHex("#F1CBAA"),
    };

    /// <summary>The last entry is grey, for older figures.</summary>
    public static readonly Color[] Hair =
    {
        Color.FromHex("#2B1D14"), Color.FromHex("#4A2F1D"), Color.FromHex("#6E4526"), Color.FromHex("#A0662F"),
        Color.FromHex("#D9B26B"), Color.FromHex("#1B1B1F"), Color.FromHex("#8C3B22"), Color.FromHex("#B7B3AD"),
    };

    // Styles a player reads as the figure's gender at portrait size: no long hair on men, no short crop on women,
    // so a name, a figure and its portrait never disagree.
    public static readonly HairStyle[] MaleStyles = { HairStyle.Short, HairStyle.Short, HairStyle.Crop, HairStyle.Crop, HairStyle.Bald, HairStyle.Short };
    public static readonly HairStyle[] FemaleStyles = { HairStyle.Bob, HairStyle.Long, HairStyle.Long, HairStyle.Bun, HairStyle.Ponytail, HairStyle.Bob };

    /// <summary>Office shirts: whites, pale blues and soft warm tones.</summary>
    public static readonly Color[] OfficeShirts =
    {
        Color.FromHex("#F4F1EA"), Color.FromHex("#BFD6EE"), Color.FromHex("#E9C9C3"), Color.FromHex("#D6D2C4"),
        Color.FromHex("#9FB8D6"), Color.FromHex("#E8DDB8"), Color.FromHex("#5B7DB1"), Color.FromHex("#B9C9B0"),
    };

    /// <summary>City wear: stronger colours.</summary>
    public static readonly Color[] CityShirts =
    {
        Color.FromHex("#2F8F8A"), Color.FromHex("#E0A030"), Color.FromHex("#E26D5A"), Color.FromHex("#3C4E7A"),
        Color.FromHex("#8E5BA8"), Color.FromHex("#262A33"), Color.FromHex("#D9486A"), Color.FromHex("#4FA36B"),
    };

    /// <summary>Town wear: earthy, casual colours.</summary>
    public static readonly Color[] TownShirts =
    {
        Color.FromHex("#B5533C"), Color.FromHex("#6F8F3E"), Color.FromHex("#8A6A45"), Color.FromHex("#C9A25A"),
        Color.FromHex("#7A4B5C"), Color.FromHex("#4D6C86"), Color.FromHex("#D08A4E"), Color.FromHex("#5E7F6E"),
    };

    public static readonly Color[] Trousers =
    {
        Color.FromHex("#2E3440"), Color.FromHex("#3B4A66"), Color.FromHex("#5B5148"), Color.FromHex("#7A6A55"),
        Color.FromHex("#44515E"), Color.FromHex("#262629"), Color.FromHex("#6B7A8F"), Color.FromHex("#8B7355"),
    };

    public static readonly Color[] Shoes =
    {
        Color.FromHex("#1E1A18"), Color.FromHex("#4A3222"), Color.FromHex("#2A2D33"), Color.FromHex("#6B4A30"),
    };

    public static readonly Color[] Ties =
    {
        Color.FromHex("#B3343A"), Color.FromHex("#2D4A7A"), Color.FromHex("#3E6B48"), Color.FromHex("#6A3D6E"), Color.FromHex("#C98A1E"),
    };

    public static Color[] ShirtsOf(CharacterSource source) => source switch
    {
        CharacterSource.City => CityShirts,
        CharacterSource.Town => TownShirts,
        _ => OfficeShirts,
    };
}

/// <summary>A small deterministic generator (SplitMix32), so looks never depend on the runtime's Random.</summary>
internal struct FigureRandom
{
    private uint _state;

    public FigureRandom(int seed) => _state = (uint)seed ^ 0x9E3779B9u;

    public uint NextUInt()
    {
        uint z = _state += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    public int Next(int count) => (int)(NextUInt() % (uint)count);

    public float NextFloat() => (NextUInt() >> 8) / 16777216f;

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    public bool Chance(float p) => NextFloat() < p;
}
