using System.Numerics;

namespace Vessaro.Platform;

/// <summary>
/// One input event as a node sees it. <see cref="Position"/> and <see cref="Delta"/> are in the node's space
/// (world units or screen reference units, y up); the window values are pixels with y down.
/// </summary>
public readonly record struct PointerEvent(
    PointerKind Kind,
    Vector2 Position,
    Vector2 Delta,
    Vector2 WindowPosition,
    Vector2 WindowDelta,
    float Wheel = 0f);
