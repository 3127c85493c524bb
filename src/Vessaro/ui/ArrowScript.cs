using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>The tutorial's pointer: placed above a control, it bobs 50 units up and back, one unit per tick.</summary>
public sealed class ArrowScript : IScreenPart
{
    public const float RISE = 50f;

    private bool _rising;

    public ArrowScript(SceneNode parent)
    {
        Node = parent.Add(new PictureNode("Arrow", "UI/Icon/Arrow") { Size = new Vector2(110, 110), Visible = false, Depth = 90 });
    }

    public PictureNode Node { get; }
    public float originY { get; private set; }
    public float targetY { get; private set; }

    /// <summary>Shows the pointer at a screen point; it starts moving up. Pointing down turns the picture over.</summary>
    public void SetPos(float x, float y, bool up)
    {
        Node.Position = new Vector2(x, y);
        Node.FlipY = !up;
        Node.Visible = true;
        originY = y;
        targetY = y + RISE;
        _rising = true;
    }

    public void Hide() => Node.Visible = false;

    public void Tick()
    {
        if (!Node.Visible) return;
        var p = Node.Position;
        p.Y += _rising ? 1f : -1f;
        if (_rising && p.Y >= targetY) _rising = false;
        else if (!_rising && p.Y <= originY) _rising = true;
        Node.Position = p;
    }
}
