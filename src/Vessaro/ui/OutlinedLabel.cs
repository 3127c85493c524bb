using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// Light text with a dark edge, readable on a pale bar fill and on its dark trough alike (the exp bars).
/// The edge is eight copies of the text behind it, one each way round, kept in step before every draw.
/// </summary>
public sealed class OutlinedLabel : LabelNode
{
    private readonly LabelNode[] _edge = new LabelNode[8];

    public OutlinedLabel(string name, Rgba edge) : base(name)
    {
        for (var i = 0; i < _edge.Length; i++) _edge[i] = Add(new LabelNode("Edge" + i) { Color = edge, Depth = -1 });
        Prepare();
    }

    public override void Prepare()
    {
        var d = MathF.Max(2f, FontSize * 0.1f);
        for (var i = 0; i < _edge.Length; i++)
        {
            var turn = i * MathF.PI / 4;
            var e = _edge[i];
            e.Text = Text;
            e.FontSize = FontSize;
            e.Align = Align;
            e.WrapWidth = WrapWidth;
            e.Pivot = Pivot;
            e.Position = new Vector2(MathF.Round(MathF.Cos(turn) * d), MathF.Round(MathF.Sin(turn) * d));
        }
    }
}
