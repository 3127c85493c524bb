using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// Draws one walker from its headless state: the body at its map position with the walking frame of its
/// facing, its fade, and the bubble over its head. Walkers lower on the map are drawn in front.
/// </summary>
public sealed class HeroView
{
    /// <summary>Draw depth per map unit of height: lower walkers (smaller y) draw in front.</summary>
    public const float DEPTH_PER_UNIT = 1000f;

    /// <summary>Bubbles draw over every walker.</summary>
    public const int BUBBLE_DEPTH = 40000;

    /// <summary>The bubble and the item inside it, in map units (a little smaller than the walker).</summary>
    /// <summary>Where the bubble sits: just over the head of a walking picture (96 px, 0.96 units tall).</summary>
    public const float HEAD = 0.9f;

    public static readonly Vector2 BUBBLE_SIZE = new(0.66f, 0.6f);
    public static readonly Vector2 ITEM_SIZE = new(0.32f, 0.32f);

    private readonly IReadOnlyList<string>[] _runs = new IReadOnlyList<string>[5];
    private readonly IReadOnlyList<string> _mind;

    public HeroView(HeroScript hero)
    {
        Hero = hero;
        Node = new SceneNode("Hero" + hero.Hero.id);
        HeroSR = Node.Add(new PictureNode("HeroSR") { PixelsPerUnit = 100f, Pivot = new Vector2(0.5f, 0f) });
        MindSR = Node.Add(new PictureNode("MindSR") { Size = BUBBLE_SIZE, Pivot = new Vector2(0.5f, 0f), Visible = false, Depth = BUBBLE_DEPTH });
        ItemSR = MindSR.Add(new PictureNode("ItemSR") { Size = ITEM_SIZE, Position = new Vector2(0f, 0.33f) });
        var all = Services.Resources.Frames(WalkSheet.WALK + hero.Hero.GetPicStr());
        for (int d = 1; d <= 4; d++) _runs[d] = WalkSheet.ForDirection(all, (Direct)d);
        _runs[0] = _runs[(int)Direct.UP];
        _mind = Services.Resources.Frames(WalkSheet.MIND);
        MindSR.Position = new Vector2(0f, HEAD);
        Sync();
    }

    public HeroScript Hero { get; }
    public SceneNode Node { get; }
    public PictureNode HeroSR { get; }
    public PictureNode MindSR { get; }
    public PictureNode ItemSR { get; }

    /// <summary>Copies the walker's state into the nodes; cheap enough to run every frame.</summary>
    public void Sync()
    {
        var h = Hero;
        float x = h.X, y = h.Y;
        Node.Position = new Vector2(x, y);
        Node.Depth = -(int)(y * DEPTH_PER_UNIT);
        var run = _runs[Math.Clamp((int)h.FaceDirect, 0, 4)];
        HeroSR.Key = run.Count > 0 ? run[((h.FrameIndex % run.Count) + run.Count) % run.Count] : null;
        HeroSR.Alpha = h.Alpha;

        bool pop = h.PopVisible;
        MindSR.Visible = pop;
        if (!pop) return;
        MindSR.Scale = new Vector2(h.PopScale);
        MindSR.Key = WalkSheet.MindFrame(_mind, h.PopKind == PopType.Angry, h.PopFrame);
        ItemSR.Key = h.PopPicture;
    }
}
