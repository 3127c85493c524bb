namespace Vessaro.Platform;

public enum PointerKind
{
    /// <summary>The button or finger went down.</summary>
    PRESS,
    /// <summary>Movement after a press, once it went past the tap slop.</summary>
    DRAG,
    /// <summary>The button or finger went up; sent to whoever holds the pointer.</summary>
    RELEASE,
    /// <summary>After RELEASE when the pointer did not travel past the slop.</summary>
    TAP,
    /// <summary>The holder lost the pointer because an ancestor took over the drag (a list scrolling).</summary>
    CANCEL,
    /// <summary>Mouse wheel; <see cref="PointerEvent.Wheel"/> is in notches, positive away from the user.</summary>
    WHEEL,
}
