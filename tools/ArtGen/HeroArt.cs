/*
 * Draws each summonable hero as a portrait and as sixteen small walking frames. Paint goes through
 * Summonable and registers both kinds with Sink; Face and Walk then assemble a figure from back to
 * front. Ears, FaceFeatures, Fringe and Headgear serve both sizes, through a centre, radii or a
 * scale k, so a change there shows in the portrait and in the walk alike. Walk draws feet and
 * body, Carried adds the profession's object, and Head finishes the figure. The HeroLook flags
 * decide every variation, and nothing is random.
 */
using SkiaSharp;

namespace Vessaro.ArtGen;

/// <summary>Cultivators: a face portrait (128 px) and walking frames (72×96): four frames each facing
/// DOWN, LEFT, RIGHT, UP in that order, so the frame list splits into four equal directions.</summary>
internal static class HeroArt
{
    /// <summary>
    /// The step and bob in Walk are written for a cycle of exactly four frames, so raising this
    /// number alone would only add standing poses.
    /// </summary>
    public const int FRAMES = 4;
    private const int W = 72;
    private const int H = 96;

    /// <summary>Every race, profession, gender and shape that summoning can produce: barbarians are male deploy or
    /// magic, fairies female sword or magic, humans a female deploy or a male sword.</summary>
    public static IEnumerable<HeroLook> Summonable()
    {
        (int Race, int Profession, int Gender)[] kinds = [(0, 0, 0), (0, 1, 1), (1, 1, 0), (1, 2, 0), (2, 0, 1), (2, 2, 1)];
        // Six kinds with two shapes each make twelve looks. Matched with the summary, race 0 is
        // human, 1 fairy and 2 barbarian; gender 0 is female and 1 male; profession 0 is deploy, 1
        // sword and 2 magic.
        foreach (var (race, profession, gender) in kinds)
        {
            for (int shape = 0; shape < 2; shape++)
            {
                yield return new HeroLook(race, profession, gender, shape);
            }
        }
    }

    public static void Paint(Sink s)
    {
        foreach (var look in Summonable())
        {
            s.Paint("Hero/Face/" + look.Key, 128, 128, c => Face(c, look));
            // The counter runs on across the directions: 0 to 3 are DOWN, 4 to 7 LEFT, 8 to 11
            // RIGHT and 12 to 15 UP. Reordering the directions would silently swap the animations.
            int n = 0;
            foreach (int dir in new[] { 1, 2, 3, 4 })
            {
                for (int f = 0; f < FRAMES; f++)
                {
                    // Copies for the closure, because the for variable f is shared by the
                    // callbacks made in this loop.
                    int frame = f, direction = dir;
                    s.Paint($"Hero/Walk/{look.Key}/{n++}", W, H, c => Walk(c, look, direction, frame));
                }
            }
        }
    }

    public static void Face(SKCanvas c, HeroLook look)
    {
        // Shoulders and collar.
        using var robe = new SKPath();
        robe.MoveTo(10, 128);
        robe.CubicTo(14, 104, 34, 94, 64, 94);
        robe.CubicTo(94, 94, 114, 104, 118, 128);
        robe.Close();
        Draw.Shape(c, robe, look.Robe, 3.5f);
        using var collar = Draw.Poly(46, 96, 64, 124, 82, 96, 74, 96, 64, 112, 54, 96);
        Draw.Shape(c, collar, look.Trim, 2.5f);
        if (look.Barbarian)
        {
            using var fur = new SKPath();
            for (int i = 0; i < 7; i++)
            {
                // The angle runs from 0.05 to 0.95 of a half turn, which sets seven tufts in an
                // arc from left to right. The middle one is highest, at y 98, and Union then joins
                // them so that no ink lines cross inside the fur.
                float a = MathF.PI * (0.05f + 0.9f * i / 6f);
                fur.AddCircle(64 - 44 * MathF.Cos(a), 118 - 20 * MathF.Sin(a), 12);
            }
            using var collarFur = Draw.Union(fur);
            Draw.Shape(c, collarFur, new SKColor(0xD8, 0xC0, 0x98), 3f);
        }
        if (look.Profession == 1)
        {
            // Sword hilt over the shoulder.
            Draw.Line(c, 96, 66, 112, 112, Pal.INK, 9f);
            Draw.Line(c, 96, 66, 112, 112, Pal.GOLD_DARK, 5f);
            Draw.Line(c, 90, 80, 108, 74, Pal.GOLD, 6f);
        }
        // Long hair behind the head.
        if (look.Female)
        {
            // Drawn over the robe but before ears and head, so the hair falls on the shoulders and
            // stays behind the face.
            using var back = Draw.Rect(26, 36, 76, 80, 30);
            Draw.Shape(c, back, look.Hair, 3.5f, 0.25f);
        }
        float rx = look.Barbarian ? 35 : 32;
        // Ears go before the head, whose fill hides their inner ends. The features follow, and
        // Fringe and Headgear come last because they lie over the brow.
        Ears(c, look, 64, 60, rx);
        using var head = Draw.Oval(64, 60, rx, 33);
        Draw.Shape(c, head, look.Skin, 3.5f, 0.15f);
        FaceFeatures(c, look, 64, 62, 1f);
        Fringe(c, look, 64, 60, rx, 33);
        Headgear(c, look, 64, 60, 1f);
    }

    private static void Ears(SKCanvas c, HeroLook look, float x, float y, float rx)
    {
        foreach (int side in new[] { -1, 1 })
        {
            // The factor side, -1 or 1, mirrors one set of offsets. A fairy's ear is a triangle
            // whose tip stands 14 px out from the head's edge; other ears are small ovals centred
            // on that edge.
            using var ear = look.Fairy
                ? Draw.Poly(x + side * (rx - 4), y - 4, x + side * (rx + 14), y - 16, x + side * (rx - 2), y + 10)
                : Draw.Oval(x + side * rx, y + 2, 7, 9);
            Draw.Shape(c, ear, look.Skin, 3f, 0.15f);
        }
    }

    private static void FaceFeatures(SKCanvas c, HeroLook look, float x, float y, float k)
    {
        // Offsets here are portrait pixels multiplied by k, which is 1 for the portrait and 0.58
        // for the walking figure.
        float dx = 12 * k;
        foreach (int side in new[] { -1, 1 })
        {
            float ex = x + side * dx;
            Draw.Flat(c, Draw.Oval(ex, y, 4.2f * k, 5.5f * k), Pal.INK);
            // The highlight is shifted left in both eyes, not mirrored, since the light comes from
            // the top left.
            Draw.Flat(c, Draw.Circle(ex - 1.3f * k, y - 2f * k, 1.6f * k), SKColors.White);
            float browY = y - 10 * k;
            float tilt = look.Barbarian ? 3 * k : 0;
            Draw.Line(c, ex - 5 * k, browY - (side < 0 ? 0 : tilt), ex + 5 * k, browY - (side < 0 ? tilt : 0), Pal.Dark(look.Hair, 0.3f), (look.Barbarian ? 3.5f : 2.2f) * k);
            Draw.Flat(c, Draw.Oval(ex + side * 3 * k, y + 8 * k, 5 * k, 3 * k), new SKColor(0xF0, 0x80, 0x80, 90));
            if (look.Barbarian)
            {
                Draw.Line(c, ex + side * 2 * k, y + 6 * k, ex + side * 8 * k, y + 10 * k, Pal.VERMILION, 2.4f * k);
            }
        }
        // The beard is drawn before the mouth, which would otherwise vanish under it.
        if (look.Old && !look.Female)
        {
            using var beard = new SKPath();
            beard.MoveTo(x - 14 * k, y + 10 * k);
            beard.QuadTo(x, y + 14 * k, x + 14 * k, y + 10 * k);
            beard.QuadTo(x + 6 * k, y + 40 * k, x, y + 46 * k);
            beard.QuadTo(x - 6 * k, y + 40 * k, x - 14 * k, y + 10 * k);
            beard.Close();
            Draw.Shape(c, beard, look.Hair, 2.2f * k, 0.15f);
        }
        using var mouth = new SKPath();
        mouth.MoveTo(x - 4 * k, y + 12 * k);
        mouth.QuadTo(x, y + 15 * k, x + 4 * k, y + 12 * k);
        Draw.Stroke(c, mouth, Pal.Dark(Pal.VERMILION, 0.3f), 2f * k);
        if (look.Fairy)
        {
            using var mark = Draw.Poly(x, y - 24 * k, x + 3 * k, y - 18 * k, x, y - 14 * k, x - 3 * k, y - 18 * k);
            Draw.Flat(c, mark, Pal.VERMILION);
        }
    }
    /// <summary>The hair over the brow, with the style's top: topknot, buns, spikes.</summary>
    private static void Fringe(SKCanvas c, HeroLook look, float x, float y, float rx, float ry)
    {
        using var cap = new SKPath();
        // The arc starts at the left (180 degrees) and sweeps over the top to the right, so the
        // zigzag below must run from right to left to close the cap without crossing it.
        cap.AddArc(new SKRect(x - rx - 2, y - ry - 3, x + rx + 2, y + ry + 3), 180, 180);
        cap.LineTo(x + rx + 2, y - 2);
        int teeth = look.Barbarian ? 7 : 5;
        // Counting down takes t from 1 to 0, from the right edge to the left. Even points hang low
        // as tips of hair and odd ones are the gaps. On a female portrait (y 60, ry 33) the tips
        // reach y 58 and the gaps about 45; on a male one about 47 and 40.
        for (int i = teeth; i >= 0; i--)
        {
            float t = (float)i / teeth;
            float px = x - rx - 2 + t * (2 * rx + 4);
            float py = i % 2 == 0 ? y - (look.Female ? 2 : ry * 0.4f) : y - ry * (look.Female ? 0.45f : 0.62f);
            cap.LineTo(px, py);
        }
        cap.Close();
        if (look.Barbarian)
        {
            using var spikes = Draw.Star(x, y - ry * 0.55f, ry * 1.05f, ry * 0.7f, 9);
            using var upper = Draw.Rect(x - 60, y - 80, 120, 80);
            // Only the part of the star above the head's centre is kept, otherwise spikes would
            // stick out over the cheeks. The cap drawn next covers the star's middle.
            using var top = spikes.Op(upper, SKPathOp.Intersect);
            Draw.Shape(c, top, look.Hair, 3f, 0.25f);
        }
        Draw.Shape(c, cap, look.Hair, 3f, 0.25f);
        if (look.Barbarian)
        {
            Draw.Line(c, x - rx + 2, y - 12, x + rx - 2, y - 12, Pal.VERMILION, 5f);
        }
    }

    private static void Headgear(SKCanvas c, HeroLook look, float x, float y, float k)
    {
        // The crown of the head, 33 units above the centre, which is the portrait head's vertical
        // radius. Everything worn is placed relative to it.
        float top = y - 33 * k;
        if (look.Hat != 0)
        {
            // A hat replaces crown, buns, knot and talisman, hence the early return.
            Hat(c, look.Hat, x, top, k);
            return;
        }
        // The lotus crown takes precedence over hair styles for any race or gender. A barbarian of
        // another profession gets nothing from this chain, because the spikes and headband come
        // from Fringe and Head.
        if (look.Profession == 2)
        {
            // A small gold lotus crown.
            using var lotus = Draw.Star(x, top - 2 * k, 13 * k, 6 * k, 5);
            Draw.Shape(c, lotus, Pal.GOLD, 2.5f * k);
            Draw.Flat(c, Draw.Circle(x, top - 2 * k, 3 * k), Pal.VERMILION);
        }
        else if (look.Female && !look.Barbarian)
        {
            foreach (int side in new[] { -1, 1 })
            {
                // Shape 0 has two buns and the other shape only the right one. The star ornament
                // below sits at x + 20 * k, where there is a bun in both cases.
                if (look.Shape == 0 || side > 0)
                {
                    using var bun = Draw.Circle(x + side * 20 * k, top + 4 * k, 10 * k);
                    Draw.Shape(c, bun, look.Hair, 2.5f * k, 0.25f);
                }
            }
            Draw.Shape(c, Draw.Star(x + 20 * k, top + 4 * k, 6 * k, 3 * k, 5), look.Shape == 0 ? Pal.VERMILION : Pal.GOLD, 1.5f * k);
        }
        else if (!look.Barbarian)
        {
            using var knot = Draw.Circle(x, top - 2 * k, 10 * k);
            Draw.Shape(c, knot, look.Hair, 2.5f * k, 0.25f);
            Draw.Line(c, x - 16 * k, top, x + 16 * k, top - 5 * k, Pal.GOLD, 3f * k);
        }
        // Separate from the chain above, so the talisman is added to the topknot and also appears
        // on a male barbarian of this profession.
        if (look.Profession == 0 && !look.Female)
        {
            // Formation master's paper talisman tucked in the band.
            using var talisman = Draw.Rect(x + 14 * k, top + 8 * k, 8 * k, 18 * k, 1);
            Draw.Shape(c, talisman, Pal.GOLD, 1.5f * k, 0.1f);
            Draw.Line(c, x + 18 * k, top + 11 * k, x + 18 * k, top + 23 * k, Pal.VERMILION, 1.5f * k);
        }
    }

    private static void Hat(SKCanvas c, int hat, float x, float top, float k)
    {
        // Zero never gets here, because Headgear calls this only for a hat. Any number other than
        // 1 and 2 gives the straw hat.
        switch (hat)
        {
            case 1:
                // The band and three puffs are joined into one outline first, so the ink runs
                // around the hat and not through it.
                using (var toque = new SKPath())
                {
                    toque.AddRect(new SKRect(x - 18 * k, top - 4 * k, x + 18 * k, top + 10 * k));
                    toque.AddCircle(x - 10 * k, top - 10 * k, 12 * k);
                    toque.AddCircle(x + 10 * k, top - 10 * k, 12 * k);
                    toque.AddCircle(x, top - 18 * k, 13 * k);
                    using var shape = Draw.Union(toque);
                    Draw.Shape(c, shape, SKColors.White, 2.5f * k, 0.15f);
                }
                break;
            case 2:
                Draw.Shape(c, Draw.Rect(x - 20 * k, top - 8 * k, 40 * k, 18 * k, 4 * k), Pal.INK, 2f * k, 0.3f);
                Draw.Line(c, x - 30 * k, top + 2 * k, x + 30 * k, top + 2 * k, Pal.INK, 4f * k);
                break;
            default:
                using (var straw = Draw.Poly(x - 40 * k, top + 12 * k, x, top - 16 * k, x + 40 * k, top + 12 * k))
                {
                    Draw.Shape(c, straw, new SKColor(0xD8, 0xB8, 0x70), 2.5f * k, 0.3f);
                }
                break;
        }
    }

    /// <summary>One walking frame. dir: 1 DOWN, 2 LEFT, 3 RIGHT (LEFT mirrored), 4 UP.</summary>
    public static void Walk(SKCanvas c, HeroLook look, int dir, int frame)
    {
        // RIGHT is LEFT flipped about x 36, so a point at x lands at 72 - x and the orb at 60
        // appears at 12. The inner call passes 2, so the recursion goes one level deep. Changes to
        // the LEFT view carry over by themselves.
        if (dir == 3)
        {
            c.Save();
            c.Scale(-1, 1, W / 2f, 0);
            Walk(c, look, 2, frame);
            c.Restore();
            return;
        }
        float bob = frame % 2 == 1 ? -2f : 0f;
        // Frames 0 to 3 give step 1, 0, -1, 0 and bob 0, -2, 0, -2: the feet are apart on even
        // frames, and the body rises 2 px on odd ones as they pass each other.
        int step = frame == 0 ? 1 : frame == 2 ? -1 : 0;
        Draw.Flat(c, Draw.Oval(36, 91, 17, 4), Pal.INK.WithAlpha(60));
        bool side = dir == 2;
        // Feet.
        if (side)
        {
            // In profile the feet slide up to 7 px either way. Seen from the front or back, they
            // only shift 1.5 px up and down, since the stride points towards the viewer.
            Draw.Shape(c, Draw.Oval(36 + step * 7, 87, 7, 4), Pal.Dark(look.Robe, 0.6f), 2f);
            Draw.Shape(c, Draw.Oval(36 - step * 7, 88, 7, 4), Pal.Dark(look.Robe, 0.5f), 2f);
        }
        else
        {
            Draw.Shape(c, Draw.Oval(29, 87 + step * 1.5f, 6, 4), Pal.Dark(look.Robe, 0.55f), 2f);
            Draw.Shape(c, Draw.Oval(43, 87 - step * 1.5f, 6, 4), Pal.Dark(look.Robe, 0.55f), 2f);
        }
        // The bob starts only here, so the ground shadow and the feet stay put while the body
        // moves.
        c.Save();
        c.Translate(0, bob);
        // A sword on the back must lie behind robe and head unless the hero is seen from behind.
        // This condition and the one further down are exact opposites, so Carried runs once per
        // frame; change them as a pair.
        if (look.Profession == 1 && dir != 4)
        {
            Carried(c, look, dir);
        }
        // Robe.
        float hemSwing = side ? step * 2f : 0;
        // In profile the hem moves 2 px with the step while the shoulders stay fixed, so the robe
        // sways.
        using var robe = side
            ? Draw.Poly(28, 48, 44, 48, 48 + hemSwing, 86, 22 + hemSwing, 86)
            : Draw.Poly(25, 48, 47, 48, 53, 86, 19, 86);
        Draw.Shape(c, robe, look.Robe, 2.5f, 0.3f);
        Draw.Flat(c, Draw.Rect(side ? 25 : 21, 62, side ? 22 : 30, 6, 2), look.Trim, 2f);
        if (dir == 1)
        {
            using var v = Draw.Poly(31, 48, 36, 58, 41, 48);
            Draw.Flat(c, v, look.Trim, 1.8f);
        }
        // Arms swing opposite to the feet.
        if (side)
        {
            Draw.Shape(c, Draw.Rect(31 - step * 4, 52, 10, 20, 5), Pal.Dark(look.Robe, 0.12f), 2f);
        }
        else
        {
            // When step is 1 the left arm rises 2 px while the left foot moves down 1.5 px, and
            // the right side does the reverse.
            Draw.Shape(c, Draw.Rect(15, 52 - step * 2, 9, 19, 4.5f), Pal.Dark(look.Robe, 0.12f), 2f);
            Draw.Shape(c, Draw.Rect(48, 52 + step * 2, 9, 19, 4.5f), Pal.Dark(look.Robe, 0.12f), 2f);
        }
        if (look.Profession != 1 || dir == 4)
        {
            Carried(c, look, dir);
        }
        // Comes last, so the head covers the top of the robe, but still inside the bob so that it
        // moves with the body.
        Head(c, look, dir);
        c.Restore();
    }

    private static void Head(SKCanvas c, HeroLook look, int dir)
    {
        const float X = 36, Y = 29, R = 19;
        // Fits the shared portrait parts to this head: 33 * 0.58 is about 19, the radius R, so
        // Headgear finds the crown in the right place.
        float k = 0.58f;
        // Long hair goes behind the head. The side view is left out because there the lock is
        // joined to the hair outline further down.
        if (look.Female && dir != 2)
        {
            Draw.Shape(c, Draw.Rect(X - 21, Y - 10, 42, 42, 16), look.Hair, 2.5f, 0.25f);
        }
        if (dir == 4)
        {
            // From behind, an oval of hair stands in for the face, so ears, features and fringe
            // are skipped and only the headgear is added.
            using var back = Draw.Oval(X, Y, R + 1, R);
            Draw.Shape(c, back, look.Hair, 2.5f, 0.25f);
            Headgear(c, look, X, Y, k);
            return;
        }
        if (dir == 1)
        {
            Ears(c, look, X, Y + 1, R);
            using var head = Draw.Oval(X, Y, R, R);
            Draw.Shape(c, head, look.Skin, 2.5f, 0.15f);
            FaceFeatures(c, look, X, Y + 2, k);
            Fringe(c, look, X, Y, R, R);
            Headgear(c, look, X, Y, k);
            return;
        }
        // Facing left: the face on the left, the hair mass at the back (right).
        using var sideHead = Draw.Oval(X - 1, Y, R - 1, R);
        Draw.Shape(c, sideHead, look.Skin, 2.5f, 0.15f);
        using var hair = new SKPath();
        // The arc starts just above the left edge (200 degrees), passes over the top and the right
        // side, and ends at the bottom after 250 degrees. The line back to near the centre leaves
        // the lower left open for the face.
        hair.AddArc(new SKRect(X - R, Y - R - 2, X + R + 1, Y + R), 200, 250);
        hair.LineTo(X - 2, Y + 2);
        hair.Close();
        if (look.Female)
        {
            hair.AddRoundRect(new SKRect(X + 2, Y - 6, X + R + 3, Y + 26), 8, 8);
        }
        // Joins the long lock to the hair mass, so no ink line separates them.
        using var hairShape = Draw.Union(hair);
        Draw.Shape(c, hairShape, look.Hair, 2.5f, 0.25f);
        Draw.Flat(c, Draw.Oval(X - 10, Y + 3, 2.6f, 3.4f), Pal.INK);
        Draw.Flat(c, Draw.Oval(X - 8, Y + 8, 3f, 2f), new SKColor(0xF0, 0x80, 0x80, 90));
        if (look.Fairy)
        {
            // In profile the ear is drawn after the hair, which would otherwise hide it, and sits
            // just right of centre because the face looks left.
            Draw.Shape(c, Draw.Poly(X + 2, Y - 2, X + 14, Y - 12, X + 6, Y + 6), look.Skin, 2f, 0.15f);
        }
        else
        {
            Draw.Shape(c, Draw.Oval(X + 3, Y + 2, 4, 5), look.Skin, 2f, 0.15f);
        }
        if (look.Barbarian)
        {
            Draw.Line(c, X - R + 1, Y - 7, X + R - 2, Y - 7, Pal.VERMILION, 3f);
        }
        Headgear(c, look, X, Y, k);
    }

    /// <summary>What each profession carries: a sword on the back, a spirit orb, a formation disc.</summary>
    private static void Carried(SKCanvas c, HeroLook look, int dir)
    {
        // Positions are those of the unmirrored views; for RIGHT the flip in Walk moves the object
        // to the other side.
        switch (look.Profession)
        {
            case 1:
                if (dir == 4)
                {
                    // From behind the blade is seen across the back with its guard; in the other
                    // views only the grip shows above the shoulder.
                    Draw.Line(c, 24, 44, 50, 80, Pal.INK, 6f);
                    Draw.Line(c, 24, 44, 50, 80, Pal.Dark(Pal.BLUE, 0.3f), 3.5f);
                    Draw.Line(c, 20, 46, 30, 38, Pal.GOLD, 4f);
                }
                else
                {
                    Draw.Line(c, 50, 40, 56, 30, Pal.INK, 6f);
                    Draw.Line(c, 50, 40, 56, 30, Pal.GOLD_DARK, 3.5f);
                }
                break;
            case 2:
                Draw.Glow(c, 60, 48, 11, Pal.JADE_LIGHT, 200);
                Draw.Shape(c, Draw.Circle(60, 48, 5), Pal.JADE_LIGHT, 1.5f, 0.2f);
                break;
            default:
                // The disc hangs at hip height, 4 px nearer the body when the hero is seen from
                // behind. The red line repeats the same choice of x and must be moved with it.
                Draw.Shape(c, Draw.Circle(dir == 4 ? 52 : 56, 70, 7), Pal.GOLD, 2f);
                Draw.Line(c, (dir == 4 ? 52 : 56) - 4, 70, (dir == 4 ? 52 : 56) + 4, 70, Pal.CRIMSON, 1.5f);
                break;
        }
    }
}
