using System.Numerics;
using Vessaro.Platform;

namespace Vessaro.Tests.Ui;

/// <summary>Whether a label can be read on the pictures under it, from the pictures' own pixels.</summary>
internal static class Legibility
{
    /// <summary>The pictures under a label on a cell: the cell's own, then those added before the label.</summary>
    public static void AssertReads(LabelNode label, PictureNode cell)
    {
        var under = new List<(string, Vector2, Vector2)> { (cell.Key!, Vector2.Zero, cell.Size) };
        foreach (var child in cell.Children)
        {
            if (child == label) break;
            if (child is PictureNode { Key: not null } p && p.VisibleInTree) under.Add((p.Key, p.Position, p.Size));
        }
        AssertReads(label, under);
    }

    /// <summary>
    /// The label's colour, or its edge's when it has one, against the pictures under it (key, centre and size in
    /// the label's parent's space, bottom first), averaged over the label's box: a contrast ratio of at least 3,
    /// as large text needs.
    /// </summary>
    public static void AssertReads(LabelNode label, List<(string Key, Vector2 At, Vector2 Size)> under)
    {
        var size = new Vector2(Services.Text.Width(label.Text, label.FontSize), Services.Text.LineHeight(label.FontSize));
        double sum = 0;
        int n = 0;
        // The box from the label's pivot: centred, or ending at the position for right-aligned text.
        var from = -label.Pivot * size;
        for (var y = from.Y; y <= from.Y + size.Y; y += 2)
        for (var x = from.X; x <= from.X + size.X; x += 2)
        {
            var at = label.Position + new Vector2(x, y);
            var (r, g, b) = (0.0, 0.0, 0.0);
            foreach (var p in under)
            {
                if (!Sample(p.Key, (at - p.At) / p.Size, out var px)) continue;
                var a = px.A / 255.0;
                (r, g, b) = (r * (1 - a) + px.R * a, g * (1 - a) + px.G * a, b * (1 - a) + px.B * a);
            }
            sum += Luminance(r, g, b);
            n++;
        }
        var back = sum / n;
        var colours = new List<Rgba> { label.Color };
        if (label is OutlinedLabel) colours.Add(label.Find<LabelNode>("Edge0")!.Color);
        var best = colours.Max(c => Contrast(Luminance(c.R * 255.0, c.G * 255.0, c.B * 255.0), back));
        Assert.True(best >= 3, label.Name + " \"" + label.Text + "\" on " + under[^1].Key + ": contrast " + best.ToString("0.0"));
    }

    private static readonly Dictionary<string, StbImageSharp.ImageResult> PICTURES = new();

    /// <summary>A picture's pixel at a point given as a fraction of its size from its centre (y up).</summary>
    private static bool Sample(string key, Vector2 at, out (byte R, byte G, byte B, byte A) px)
    {
        px = default;
        if (!PICTURES.TryGetValue(key, out var image))
        {
            using var stream = File.OpenRead(Path.Combine(TestGame.RepoRoot, "assets", "pictures", key + ".png"));
            PICTURES[key] = image = StbImageSharp.ImageResult.FromStream(stream, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        int x = (int)((at.X + 0.5f) * image.Width), y = (int)((0.5f - at.Y) * image.Height);
        if (x < 0 || y < 0 || x >= image.Width || y >= image.Height) return false;
        var i = (y * image.Width + x) * 4;
        px = (image.Data[i], image.Data[i + 1], image.Data[i + 2], image.Data[i + 3]);
        return true;
    }

    private static double Luminance(double r, double g, double b)
    {
        static double L(double c) => (c /= 255) <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        return 0.2126 * L(r) + 0.7152 * L(g) + 0.0722 * L(b);
    }

    private static double Contrast(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
}
