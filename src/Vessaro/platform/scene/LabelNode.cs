using System.Numerics;

namespace Vessaro.Platform;

/// <summary>
/// Text. <see cref="FontSize"/> is the em size in the space's units (screen reference pixels in panels);
/// <see cref="SceneNode.Color"/> is the text colour. With <see cref="WrapWidth"/> above 0 lines wrap at that
/// width. When no size is set the label's rectangle is the text's own extent.
/// </summary>
public class LabelNode : SceneNode
{
    private List<TextLine>? _lines;
    private (string Text, float Size, float Wrap, TextAlign Align, Vector2 Box, float Spacing, ITextMeasurer M) _laidOutFor;

    public LabelNode(string name = "", string text = "") : base(name) => Text = text;

    public string Text { get; set; }
    public float FontSize { get; set; } = 40f;
    public TextAlign Align { get; set; } = TextAlign.CENTER;
    public float WrapWidth { get; set; }

    /// <summary>The size and room the text was last fitted to (UiKit.Fit), so an unchanged fit is not measured again.</summary>
    internal (float Size, float Room) FitFor { get; set; }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The rectangle the text is aligned in; without one the text's extent (wrapping width, if any, as width).</summary>
    public override Vector2 Size
    {
        get
        {
            var set = base.Size;
            if (set != Vector2.Zero) return set;
            var lines = Lines;
            float w = WrapWidth > 0 ? WrapWidth : lines.Count == 0 ? 0 : lines.Max(l => l.Width);
            return new Vector2(w, lines.Count * LineHeight);
        }
        set => base.Size = value;
    }

    public float LineHeight => Services.Text.LineHeight(FontSize) * LineSpacing;

    /// <summary>The laid-out lines, recomputed only when the text or its settings change.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            var m = Services.Text;
            var box = base.Size;
            var key = (Text, FontSize, WrapWidth, Align, box, LineSpacing, m);
            if (_lines is null || !_laidOutFor.Equals(key))
            {
                _laidOutFor = key;
                _lines = LayOut(m, box);
            }
            return _lines;
        }
    }

    private List<TextLine> LayOut(ITextMeasurer m, Vector2 box)
    {
        var texts = TextLayout.Wrap(Text, FontSize, WrapWidth, m);
        float lineHeight = m.LineHeight(FontSize) * LineSpacing;
        var widths = texts.Select(t => m.Width(t, FontSize)).ToList();
        float width = box.X > 0 ? box.X : WrapWidth > 0 ? WrapWidth : widths.DefaultIfEmpty(0).Max();
        float height = box.Y > 0 ? box.Y : texts.Count * lineHeight;
        float left = -Pivot.X * width, bottom = -Pivot.Y * height, textHeight = texts.Count * lineHeight;
        int col = (int)Align % 3, row = (int)Align / 3;
        float top = row switch
        {
            0 => bottom + height,
            1 => bottom + (height + textHeight) / 2,
            _ => bottom + textHeight,
        };
        var lines = new List<TextLine>(texts.Count);
        for (int i = 0; i < texts.Count; i++)
        {
            float x = col switch
            {
                0 => left,
                1 => left + (width - widths[i]) / 2,
                _ => left + width - widths[i],
            };
            lines.Add(new TextLine(texts[i], widths[i], new Vector2(x, top - i * lineHeight)));
        }
        return lines;
    }
}
