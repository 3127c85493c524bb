using System.Numerics;

namespace Vessaro.Platform;

/// <summary>
/// A picture by key, or one frame of a list of frame keys. Without any key it draws a plain rectangle of its
/// colour. With no size set it takes the picture's pixel size divided by <see cref="PixelsPerUnit"/>.
/// </summary>
public class PictureNode : SceneNode
{
    private IReadOnlyList<string> _frames = [];

    public PictureNode(string name = "", string? key = null) : base(name) => Key = key;

    public string? Key { get; set; }

    /// <summary>Frame keys; when not empty they take the place of <see cref="Key"/>.</summary>
    public IReadOnlyList<string> Frames
    {
        get => _frames;
        set => _frames = value ?? [];
    }

    /// <summary>Index into <see cref="Frames"/>; wraps around, so a counter can drive an animation.</summary>
    public int Frame { get; set; }

    public PictureMode Mode { get; set; } = PictureMode.SIMPLE;

    /// <summary>Nine-slice borders in picture pixels.</summary>
    public Insets Slice { get; set; }

    /// <summary>0..1, for the filled modes.</summary>
    public float FillAmount { get; set; } = 1f;

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Picture pixels per space unit: 1 in panels, 100 on the map.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>
    /// 0: the whole rectangle is hit. Above 0: only pixels whose alpha (0..1) reaches this value, so taps on
    /// transparent parts pass through to what lies beneath.
    /// </summary>
    public float AlphaHitThreshold { get; set; }

    /// <summary>The key drawn now, or null for a plain rectangle.</summary>
    public virtual string? CurrentKey =>
        _frames.Count > 0 ? _frames[((Frame % _frames.Count) + _frames.Count) % _frames.Count] : Key;

    /// <summary>The colour the host multiplies the picture by.</summary>
    public virtual Rgba Tint => Color;

    public PictureInfo? Picture => CurrentKey is { } k ? Services.Resources.Picture(k) : null;

    public override Vector2 Size
    {
        get
        {
            var set = base.Size;
            if (set != Vector2.Zero || Picture is not { } p) return set;
            return new Vector2(p.Width, p.Height) / PixelsPerUnit;
        }
        set => base.Size = value;
    }

    /// <summary>Takes the frames of "all pictures under" a key.</summary>
    public void SetFrames(string folderKey)
    {
        Frames = Services.Resources.Frames(folderKey);
        Frame = 0;
    }

    /// <summary>Drops a set size so the picture's own size applies again.</summary>
    public void SetNativeSize() => base.Size = Vector2.Zero;

    public override bool HitTest(Vector2 local)
    {
        var r = LocalRect;
        if (!r.Contains(local) || r.Width <= 0 || r.Height <= 0) return false;
        float u = (local.X - r.X) / r.Width, v = (local.Y - r.Y) / r.Height;
        if (Mode == PictureMode.FILLED_HORIZONTAL && u > FillAmount) return false;
        if (Mode == PictureMode.FILLED_VERTICAL && v > FillAmount) return false;
        if (AlphaHitThreshold <= 0 || Mode == PictureMode.SLICED || Picture is not { } p || p.IsPlaceholder) return true;
        if (FlipX) u = 1 - u;
        if (!FlipY) v = 1 - v;
        int px = Math.Min((int)(u * p.Width), p.Width - 1), py = Math.Min((int)(v * p.Height), p.Height - 1);
        return p.AlphaAt(px, py) >= AlphaHitThreshold * 255f;
    }
}
