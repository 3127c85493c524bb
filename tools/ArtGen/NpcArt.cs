using SkiaSharp;

namespace Vessaro.ArtGen;

/// <summary>Workers: a portrait "Npc/Face/id" (128 px) and a standing figure "Npc/Stand/id" (160×212) for every row of
/// the worker table, plus "Npc/Face/0", the empty choice. The look follows the name (women, elders, immortals),
/// the quality (robe colour) and the home building (chef's toque, scholar's cap, trainer's straw hat).</summary>
internal static class NpcArt
{
    private static readonly string[] FEMALE = ["娘", "婆", "仙子", "芷", "果儿", "绣", "云锦"];
    private static readonly string[] OLD = ["老", "翁", "婆", "仙人", "祖", "长老", "先生"];

    public static void Paint(Sink s, GameData data)
    {
        s.Paint("Npc/Face/0", 128, 128, Nobody);
        foreach (var npc in data.Npcs)
        {
            var look = Look(npc);
            s.Paint($"Npc/Face/{npc.Id}", 128, 128, c => HeroArt.Face(c, look));
            s.Paint($"Npc/Stand/{npc.Id}", 160, 212, c =>
            {
                c.Scale(2.2f);
                HeroArt.Walk(c, look, 1, 0);
            });
        }
    }

    public static HeroLook Look(GameData.Npc npc)
    {
        bool female = FEMALE.Any(npc.Name.Contains);
        bool old = OLD.Any(npc.Name.Contains);
        bool immortal = npc.Name.Contains('仙');
        int quality = Math.Clamp(npc.Quality, 0, 3);
        int profession = quality >= 2 ? 2 : npc.Name.Contains('剑') ? 1 : 0;
        int hat = npc.BuildId switch
        {
            6 => 1,
            7 => 2,
            >= 9 and <= 13 when quality < 2 => 3,
            _ => 0,
        };
        SKColor[] robes = [new SKColor(0xD8, 0xCF, 0xBC), Pal.BLUE, Pal.PURPLE, Pal.GOLD];
        var look = new HeroLook(immortal ? 1 : 0, profession, female ? 0 : 1, npc.Id % 2)
        {
            Robe = Pal.Mix(robes[quality], Pal.PARCHMENT, quality == 0 ? 0f : 0.12f),
            Trim = npc.BuildId is >= 9 and <= 13 ? BuildArt.CaveElement(npc.BuildId) : quality == 3 ? Pal.VERMILION : Pal.GOLD,
            Old = old,
            Hat = hat,
        };
        if (old)
        {
            look = look with { Hair = new SKColor(0xE6, 0xE4, 0xDE) };
        }
        return look;
    }

    /// <summary>The empty choice: a pale silhouette.</summary>
    private static void Nobody(SKCanvas c)
    {
        var ghost = Pal.Light(Pal.STONE, 0.4f);
        using var body = new SKPath();
        body.MoveTo(14, 128);
        body.CubicTo(18, 100, 40, 92, 64, 92);
        body.CubicTo(88, 92, 110, 100, 114, 128);
        body.Close();
        Draw.Shape(c, body, ghost, 3f, 0.15f);
        Draw.Shape(c, Draw.Circle(64, 56, 30), ghost, 3f, 0.15f);
        Draw.Line(c, 52, 46, 76, 46, Pal.STONE_DARK, 5f);
        Draw.Line(c, 64, 56, 64, 66, Pal.STONE_DARK, 5f);
        Draw.Flat(c, Draw.Circle(64, 76, 3.5f), Pal.STONE_DARK);
    }
}
