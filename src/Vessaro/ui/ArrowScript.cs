using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The tutorial's pointer: placed at a control, it bobs 50 units away from it and back, one unit per tick. The
/// picture points down; placed beside a control it is turned to point at it.
/// </summary>
public sealed class ArrowScript : IScreenPart
{
    public const float RISE = 50f;

    private bool _rising;
    private float _offset;

    public ArrowScript(SceneNode parent)
    {
        Node = parent.Add(new PictureNode("Arrow", "UI/Icon/Arrow") { Size = new Vector2(110, 110), Visible = false, Depth = 90 });
    }

    public PictureNode Node { get; }

    /// <summary>Where the bob starts, and the way it goes (a unit vector; up unless placed by <see cref="Point"/>).</summary>
    public Vector2 Origin { get; private set; }

    public Vector2 Away { get; private set; } = Vector2.UnitY;

    public float originY => Origin.Y;
    public float targetY => Origin.Y + RISE * Away.Y;

    /// <summary>Shows the pointer at a screen point; it starts moving up. Pointing down turns the picture over.</summary>
    public void SetPos(float x, float y, bool up)
    {
        Node.FlipY = !up;
        Place(new Vector2(x, y), Vector2.UnitY);
    }

    /// <summary>
    /// Shows the pointer at a screen point, pointing back along <paramref name="away"/> (a unit vector along an
    /// axis: up for a pointer above its control, right for one on its right…), and bobbing that way.
    /// </summary>
    public void Point(Vector2 at, Vector2 away)
    {
        Node.FlipY = false;
        Place(at, away);
    }

    private void Place(Vector2 at, Vector2 away)
    {
        Origin = at;
        Away = away;
        // Counter-clockwise degrees that turn the picture's up (its tail) to away.
        Node.Rotation = MathF.Round(MathF.Atan2(-away.X, away.Y) * 180f / MathF.PI);
        Node.Position = at;
        Node.Visible = true;
        _offset = 0;
        _rising = true;
    }

    public void Hide() => Node.Visible = false;

    public void Tick()
    {
        if (!Node.Visible) return;
        _offset += _rising ? 1f : -1f;
        if (_rising && _offset >= RISE) _rising = false;
        else if (!_rising && _offset <= 0) _rising = true;
        Node.Position = Origin + Away * _offset;
    }
}
