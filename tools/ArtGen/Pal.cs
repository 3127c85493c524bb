/*
 * Holds the shared colours as static fields, plus small helpers that derive tints from them. Light
 * and Dark both go through Mix with a fixed target colour, so shading across the pictures leans to
 * the same warm white and the same ink.
 */
using SkiaSharp;

namespace Vessaro.ArtGen;

/// <summary>The one palette of the game: ink outlines, vermilion and jade, gold trim, grey-blue roof tiles, warm wood.</summary>
internal static class Pal
{
    /// <summary>
    /// Also the target that Dark mixes towards, so changing it shifts the darkened tints as well as
    /// the outlines.
    /// </summary>
    public static readonly SKColor INK = new(0x2B, 0x1D, 0x14);
    public static readonly SKColor VERMILION = new(0xC8, 0x37, 0x2D);
    public static readonly SKColor CRIMSON = new(0x8E, 0x24, 0x20);
    public static readonly SKColor JADE = new(0x3F, 0xA3, 0x7A);
    public static readonly SKColor JADE_LIGHT = new(0x8F, 0xDB, 0xB4);
    public static readonly SKColor JADE_DARK = new(0x1F, 0x6B, 0x4F);
    public static readonly SKColor GOLD = new(0xE8, 0xB5, 0x4A);
    public static readonly SKColor GOLD_DARK = new(0xA8, 0x76, 0x1E);
    public static readonly SKColor TILE = new(0x3E, 0x55, 0x66);
    public static readonly SKColor TEAL = new(0x2F, 0x6F, 0x73);
    public static readonly SKColor WOOD = new(0x8A, 0x5A, 0x34);
    public static readonly SKColor WOOD_LIGHT = new(0xB9, 0x83, 0x4F);
    public static readonly SKColor PLASTER = new(0xF1, 0xE3, 0xC6);
    public static readonly SKColor PARCHMENT = new(0xEA, 0xD7, 0xA8);
    public static readonly SKColor STONE = new(0x9A, 0x94, 0x8A);
    public static readonly SKColor STONE_DARK = new(0x6B, 0x66, 0x60);
    public static readonly SKColor MIST = new(0xDC, 0xE6, 0xE4);
    public static readonly SKColor SKY = new(0xBF, 0xD9, 0xE0);
    public static readonly SKColor GRASS = new(0x8C, 0xB3, 0x69);
    public static readonly SKColor GRASS_DARK = new(0x5E, 0x8A, 0x4A);
    public static readonly SKColor PATH = new(0xD8, 0xC3, 0x96);
    public static readonly SKColor WATER = new(0x6F, 0xB2, 0xC4);
    public static readonly SKColor PURPLE = new(0x7B, 0x4F, 0xA8);
    public static readonly SKColor BLUE = new(0x3C, 0x78, 0xC8);
    /// <summary>
    /// Must stay above QUALITY: static fields are initialised in textual order, and an entry
    /// declared later would be copied as an empty colour.
    /// </summary>
    public static readonly SKColor WHITE_Q = new(0xCF, 0xCA, 0xBE);
    public static readonly SKColor GREY = new(0x8C, 0x88, 0x82);

    /// <summary>Worker quality colours: WHITE, BLUE, PURPLE, GOLD.</summary>
    public static readonly SKColor[] QUALITY = [WHITE_Q, BLUE, PURPLE, GOLD];

    /// <summary>
    /// Moves each channel, alpha included, from a at t = 0 to b at t = 1 and drops the fraction:
    /// red 154 towards 255 at 0.4 is 194.4, stored as 194. t is not clamped, so callers keep it
    /// within 0 to 1.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// The target borrows c's alpha, so the mix leaves transparency as it was.
    /// </summary>
    public static SKColor Light(SKColor c, float t = 0.35f) => Mix(c, new SKColor(255, 250, 235, c.Alpha), t);

    public static SKColor Dark(SKColor c, float t = 0.35f) => Mix(c, new SKColor(INK.Red, INK.Green, INK.Blue, c.Alpha), t);

    public static SKColor Alpha(SKColor c, byte a) => c.WithAlpha(a);

    /// <summary>
    /// The weights add up to 100, so white stays 255; VERMILION gives 9740 / 100 = 97.
    /// </summary>
    public static SKColor Grey(SKColor c)
    {
        byte l = (byte)((c.Red * 30 + c.Green * 59 + c.Blue * 11) / 100);
        return new SKColor(l, l, l, c.Alpha);
    }
}
