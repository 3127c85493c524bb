namespace Vessaro;

/// <summary>
/// The two cloud banks at the map's sides. They drift one unit outward while cultivators are in the town and
/// back while it is empty. Only x changes; the HUD steps them once per tick.
/// </summary>
public sealed class CloudScript
{
    /// <summary>Map units per tick: one unit per second.</summary>
    public const float SPEED = 0.02f;

    public const float LEFT_CLOSED = 0f;
    public const float RIGHT_CLOSED = 10.99f;
    public const float LEFT_OPEN = -1f;
    public const float RIGHT_OPEN = 11.99f;

    public float LeftX { get; private set; } = LEFT_CLOSED;
    public float RightX { get; private set; } = RIGHT_CLOSED;

    /// <summary>One tick; occupied is whether the counting area holds anyone.</summary>
    public void Step(bool occupied)
    {
        if (occupied && LeftX > LEFT_OPEN)
        {
            LeftX -= SPEED;
            RightX += SPEED;
            if (LeftX <= LEFT_OPEN) Set(LEFT_OPEN, RIGHT_OPEN);
        }
        else if (!occupied && LeftX < LEFT_CLOSED)
        {
            LeftX += SPEED;
            RightX -= SPEED;
            if (LeftX >= LEFT_CLOSED) Set(LEFT_CLOSED, RIGHT_CLOSED);
        }
    }

    private void Set(float left, float right)
    {
        LeftX = left;
        RightX = right;
    }
}
