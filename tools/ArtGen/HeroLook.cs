using SkiaSharp;

namespace Vessaro.ArtGen;

/// <summary>How a cultivator of a race, profession, gender and shape looks. Race sets skin and marks, profession the
/// robe and what is carried, gender and shape the hair.</summary>
internal sealed record HeroLook(int Race, int Profession, int Gender, int Shape)
{
    public string Key => $"{Race}_{Profession}_{Gender}_{Shape}";

    public SKColor Skin { get; init; } = Race switch
    {
        1 => new SKColor(0xFA, 0xE8, 0xDC),
        2 => new SKColor(0xC9, 0x8B, 0x5E),
        _ => new SKColor(0xF3, 0xCF, 0xA8),
    };

    public SKColor Hair { get; init; } = (Race, Shape) switch
    {
        (1, 0) => new SKColor(0xE9, 0xEE, 0xF2),
        (1, _) => new SKColor(0x4A, 0x5D, 0x8C),
        (2, 0) => new SKColor(0x7A, 0x2E, 0x1C),
        (2, _) => new SKColor(0x2E, 0x25, 0x22),
        (_, 0) => new SKColor(0x2A, 0x20, 0x1C),
        _ => new SKColor(0x5B, 0x3A, 0x26),
    };

    /// <summary>Robe by profession: formation masters in ochre, sword cultivators in azure, spirit cultivators in purple.</summary>
    public SKColor Robe { get; init; } = (Profession, Shape) switch
    {
        (0, 0) => new SKColor(0xC9, 0x8E, 0x3B),
        (0, _) => new SKColor(0x9C, 0x6B, 0x3A),
        (1, 0) => new SKColor(0x4F, 0x8F, 0xC9),
        (1, _) => new SKColor(0xE8, 0xEC, 0xEE),
        (_, 0) => new SKColor(0x8A, 0x5C, 0xB8),
        _ => new SKColor(0x3F, 0xA3, 0x7A),
    };

    public SKColor Trim { get; init; } = Profession switch
    {
        0 => Pal.CRIMSON,
        1 => Shape == 0 ? Pal.PLASTER : Pal.BLUE,
        _ => Pal.GOLD,
    };

    /// <summary>Grey-haired elders (workers only) wear a long beard when male.</summary>
    public bool Old { get; init; }

    /// <summary>A worker's hat instead of the cultivator's headgear: 0 none, 1 chef's toque, 2 scholar's cap, 3 straw hat.</summary>
    public int Hat { get; init; }

    public bool Female => Gender == 0;

    public bool Fairy => Race == 1;

    public bool Barbarian => Race == 2;
}
