using System.Numerics;

namespace Vessaro.Platform;

/// <summary>
/// A clipped window onto <see cref="Content"/>, a list or grid container that is dragged or wheeled along one
/// axis. Add items to <see cref="Content"/>. Buttons inside keep their taps; a drag that starts on them scrolls.
/// </summary>
public class ScrollListNode : SceneNode
{
    /// <summary>Space units moved per wheel notch.</summary>
    public const float WHEEL_STEP = 120f;

    private float _offset;

    public ScrollListNode(string name = "", bool vertical = true) : base(name)
    {
        Vertical = vertical;
        HitTarget = true;
        ClipChildren = true;
        Content = Add(new ContainerNode("Content", vertical ? LayoutKind.VERTICAL : LayoutKind.HORIZONTAL));
    }

    public bool Vertical { get; }
    public ContainerNode Content { get; }

    /// <summary>How far the content is scrolled from its start, 0..<see cref="MaxOffset"/>.</summary>
    public float Offset
    {
        get => _offset;
        set
        {
            _offset = Math.Clamp(value, 0, MaxOffset);
            PlaceContent();
        }
    }

    public float MaxOffset => Vertical
        ? Math.Max(0, Content.Size.Y - Size.Y)
        : Math.Max(0, Content.Size.X - Size.X);

    /// <summary>The window's size; the content takes its width (vertical) or height (horizontal).</summary>
    public override Vector2 Size
    {
        get => base.Size;
        set
        {
            base.Size = value;
            Content.Size = Vertical ? new Vector2(value.X, Content.Size.Y) : new Vector2(Content.Size.X, value.Y);
        }
    }

    /// <summary>Runs after the content's layout: keeps the offset inside the new content size.</summary>
    public override void Prepare() => Offset = _offset;

    public override bool HandlePointer(PointerEvent e)
    {
        switch (e.Kind)
        {
            case PointerKind.PRESS:
            case PointerKind.RELEASE:
            case PointerKind.TAP:
            case PointerKind.CANCEL:
                return true;
            case PointerKind.DRAG:
                // Content follows the finger: dragging up reveals what lies below.
                Offset += Vertical ? e.Delta.Y : -e.Delta.X;
                return true;
            case PointerKind.WHEEL:
                Offset -= e.Wheel * WHEEL_STEP;
                return true;
            default:
                return base.HandlePointer(e);
        }
    }

    private void PlaceContent()
    {
        // The content's top-left corner sits at the window's top-left corner, shifted by the offset.
        var r = LocalRect;
        var cs = Content.Size;
        float x = r.X + Content.Pivot.X * cs.X, y = r.Top - (1 - Content.Pivot.Y) * cs.Y;
        Content.Position = Vertical ? new Vector2(x, y + _offset) : new Vector2(x - _offset, y);
    }
}
