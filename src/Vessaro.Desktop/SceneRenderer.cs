using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vessaro.Platform;
using NVector2 = System.Numerics.Vector2;
using NMatrix = System.Numerics.Matrix3x2;

namespace Vessaro.Desktop;

/// <summary>
/// Draws the scene with one sprite batch: the world through the camera, then the screen panels, each in
/// drawing order. A run of items under the same clip shares one batch; a new clip starts a new one.
/// Colours are premultiplied, as the blend state and the premultiplied textures expect.
/// </summary>
public sealed class SceneRenderer
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontText _fonts;
    private readonly List<DrawItem> _items = new();
    private readonly List<DrawItem> _screenItems = new();
    private readonly RasterizerState _clipped = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private readonly RasterizerState _plain = new() { CullMode = CullMode.None };

    public SceneRenderer(GraphicsDevice device, SpriteBatch batch, TextureCache textures, FontText fonts)
    {
        _device = device;
        _batch = batch;
        _textures = textures;
        _fonts = fonts;
    }

    public void Draw(Scene scene)
    {
        foreach (var root in scene.TakePreloads())
        {
            scene.CollectDrawList(root, _items);
            // Every frame of an animation, not only the one showing now.
            _textures.Preload(PicturesOf(_items, everyFrame: true));
        }
        _textures.Pump();
        var w = scene.WindowSize;
        // An opaque full-window mask hides the world and every panel below it: they are neither loaded nor drawn.
        int from = scene.CollectFrame(_items, _screenItems);
        if (_items.Count > 0) DrawItems(_items, 0, WorldToWindow(scene), w);
        DrawItems(_screenItems, from, ScreenToWindow(scene), w);
        // The device keeps its scissor rectangle across frames: a scroll list's clip must not shrink the next
        // frame's clear or anything drawn after it.
        _device.ScissorRectangle = new Rectangle(0, 0, (int)w.X, (int)w.Y);
    }

    /// <summary>World units to window pixels (y down), through the camera.</summary>
    public static NMatrix WorldToWindow(Scene scene)
    {
        var w = scene.WindowSize;
        float k = scene.WorldScale;
        var cam = scene.Camera.Position;
        return new NMatrix(k, 0, 0, -k, w.X / 2 - cam.X * k, w.Y / 2 + cam.Y * k);
    }

    /// <summary>Screen reference units to window pixels (y down), letterboxed.</summary>
    public static NMatrix ScreenToWindow(Scene scene)
    {
        float s = scene.ScreenScale;
        var o = scene.ScreenOffset;
        return new NMatrix(s, 0, 0, -s, o.X, scene.WindowSize.Y - o.Y);
    }

    /// <summary>The pictures that draw items show: the current frame of each, or with every frame of its animation.</summary>
    public static IEnumerable<PictureInfo> PicturesOf(IEnumerable<DrawItem> items, bool everyFrame) =>
        items.Select(i => i.Node).OfType<PictureNode>()
            .SelectMany(p => everyFrame && p.Frames.Count > 0 ? p.Frames : p.CurrentKey is { } k ? [k] : Array.Empty<string>())
            .Select(Services.Resources.Picture);

    /// <summary>The pixel height a label's text is drawn at under a label-to-window transform.</summary>
    public static float LabelPixels(LabelNode label, NMatrix m) => label.FontSize * new NVector2(-m.M21, -m.M22).Length();

    private void DrawItems(List<DrawItem> items, int from, NMatrix toWindow, NVector2 window)
    {
        RectF? clip = null;
        Begin(null, toWindow, window);
        for (int i = from; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Clip != clip)
            {
                _batch.End();
                clip = item.Clip;
                Begin(clip, toWindow, window);
            }
            var m = item.Transform * toWindow;
            switch (item.Node)
            {
                case PictureNode p:
                    DrawPicture(p, item, m);
                    break;
                case LabelNode l:
                    DrawLabel(l, item, m);
                    break;
                case MaskNode mask:
                    if (item.Alpha > 0)
                        _batch.Draw(_textures.White.Texture, new Rectangle(0, 0, (int)window.X, (int)window.Y), _textures.White.Region, Premultiplied(mask.Color, item.Alpha));
                    break;
            }
        }
        _batch.End();
    }

    private void Begin(RectF? clip, NMatrix toWindow, NVector2 window)
    {
        if (clip is { } c)
        {
            var a = NVector2.Transform(new NVector2(c.X, c.Y), toWindow);
            var b = NVector2.Transform(new NVector2(c.Right, c.Top), toWindow);
            int x0 = (int)MathF.Floor(MathF.Min(a.X, b.X)), y0 = (int)MathF.Floor(MathF.Min(a.Y, b.Y));
            int x1 = (int)MathF.Ceiling(MathF.Max(a.X, b.X)), y1 = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y));
            var r = Rectangle.Intersect(new Rectangle(x0, y0, x1 - x0, y1 - y0), new Rectangle(0, 0, (int)window.X, (int)window.Y));
            _device.ScissorRectangle = r.Width > 0 && r.Height > 0 ? r : new Rectangle(0, 0, 1, 1);
        }
        // An unclipped run clips to the whole window: whatever scissor test the device kept from a clipped run, a
        // stale list rectangle must never cut the HUD around it.
        else _device.ScissorRectangle = new Rectangle(0, 0, (int)window.X, (int)window.Y);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, clip is null ? _plain : _clipped);
    }

    private static Color Premultiplied(Rgba c, float alpha)
    {
        float a = Math.Clamp(alpha, 0f, 1f);
        return new Color(c.R * a, c.G * a, c.B * a, a);
    }

    private void DrawPicture(PictureNode p, DrawItem item, NMatrix m)
    {
        var tint = p.Tint;
        float alpha = p.Color.A <= 0 ? 0 : item.Alpha * tint.A / p.Color.A;
        if (alpha <= 0) return;
        var color = Premultiplied(tint, alpha);
        var r = p.LocalRect;
        if (r.Width <= 0 || r.Height <= 0) return;
        var effects = (p.FlipX ? SpriteEffects.FlipHorizontally : 0) | (p.FlipY ? SpriteEffects.FlipVertically : 0);
        var info = p.Picture;
        if (info is null)
        {
            Quad(_textures.White.Texture, _textures.White.Region, r, m, color, effects);
            return;
        }
        var (tex, region) = _textures.Get(info);
        int tw = region.Width, th = region.Height;
        switch (p.Mode)
        {
            case PictureMode.FILLED_HORIZONTAL:
                float fh = Math.Clamp(p.FillAmount, 0, 1);
                if (fh > 0) Quad(tex, new Rectangle(region.X, region.Y, Math.Max(1, (int)(tw * fh)), th), r with { Width = r.Width * fh }, m, color, effects);
                break;
            case PictureMode.FILLED_VERTICAL:
                float fv = Math.Clamp(p.FillAmount, 0, 1);
                int sh = Math.Max(1, (int)(th * fv));
                if (fv > 0) Quad(tex, new Rectangle(region.X, region.Y + th - sh, tw, sh), r with { Height = r.Height * fv }, m, color, effects);
                break;
            case PictureMode.SLICED when !p.Slice.IsZero && !info.IsPlaceholder:
                Sliced(tex, region, p, r, m, color);
                break;
            default:
                Quad(tex, region, r, m, color, effects);
                break;
        }
    }

    /// <summary>Nine quads: corners keep their pixel size (÷ pixels per unit), edges stretch one way, the middle both.</summary>
    private void Sliced(Texture2D tex, Rectangle region, PictureNode p, RectF r, NMatrix m, Color color)
    {
        var s = p.Slice;
        float ppu = p.PixelsPerUnit <= 0 ? 1 : p.PixelsPerUnit;
        float l = s.Left / ppu, rt = s.Right / ppu, t = s.Top / ppu, b = s.Bottom / ppu;
        // A rectangle smaller than its borders shrinks the borders alike.
        float fx = l + rt > r.Width ? r.Width / (l + rt) : 1, fy = t + b > r.Height ? r.Height / (t + b) : 1;
        l *= fx; rt *= fx; t *= fy; b *= fy;
        // On the stack: panels and bars are sliced every frame.
        Span<float> xs = [r.X, r.X + l, r.Right - rt, r.Right];
        Span<float> ys = [r.Top, r.Top - t, r.Y + b, r.Y];
        Span<int> us = [region.X, region.X + (int)s.Left, region.Right - (int)s.Right, region.Right];
        Span<int> vs = [region.Y, region.Y + (int)s.Top, region.Bottom - (int)s.Bottom, region.Bottom];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var local = new RectF(xs[col], ys[row + 1], xs[col + 1] - xs[col], ys[row] - ys[row + 1]);
                var src = new Rectangle(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]);
                if (local.Width > 0 && local.Height > 0 && src.Width > 0 && src.Height > 0)
                    Quad(tex, src, local, m, color, SpriteEffects.None);
            }
    }

    /// <summary>
    /// Draws a source rectangle over a local rectangle through a local-to-window transform (rotation and scale,
    /// a mirrored transform included; shear is not supported).
    /// </summary>
    private void Quad(Texture2D tex, Rectangle src, RectF local, NMatrix m, Color color, SpriteEffects effects)
    {
        var u = new NVector2(m.M11, m.M12);
        var down = new NVector2(-m.M21, -m.M22);
        bool mirrored = u.X * down.Y - u.Y * down.X < 0;
        var corner = mirrored ? new NVector2(local.Right, local.Top) : new NVector2(local.X, local.Top);
        var pos = NVector2.Transform(corner, m);
        if (mirrored)
        {
            u = -u;
            effects ^= SpriteEffects.FlipHorizontally;
        }
        float rotation = MathF.Atan2(u.Y, u.X);
        var scale = new Vector2(local.Width * u.Length() / src.Width, local.Height * down.Length() / src.Height);
        _batch.Draw(tex, new Vector2(pos.X, pos.Y), src, color, rotation, Vector2.Zero, scale, effects, 0f);
    }

    private void DrawLabel(LabelNode label, DrawItem item, NMatrix m)
    {
        if (item.Alpha <= 0 || string.IsNullOrEmpty(label.Text)) return;
        var u = new NVector2(m.M11, m.M12);
        float pixels = LabelPixels(label, m);
        var (font, scale) = _fonts.ForPixels(pixels);
        if (font is null) return;
        float rotation = MathF.Atan2(u.Y, u.X);
        var color = Premultiplied(label.Color, item.Alpha);
        // By index: a foreach over the list's interface would allocate an enumerator per label per frame.
        var lines = label.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0) continue;
            var pos = NVector2.Transform(line.TopLeft, m);
            // Unrotated text lands on whole pixels so glyph edges stay crisp.
            if (rotation == 0) pos = new NVector2(MathF.Round(pos.X), MathF.Round(pos.Y));
            font.DrawText(_batch, line.Text, new Vector2(pos.X, pos.Y), color, rotation, Vector2.Zero, new Vector2(scale, scale));
        }
    }
}
