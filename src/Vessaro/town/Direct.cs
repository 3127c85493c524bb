namespace Vessaro;

/// <summary>A walker's facing; each direction has its own run of walking frames.</summary>
public enum Direct
{
    NONE = 0,
    DOWN = 1,
    LEFT = 2,
    RIGHT = 3,
    UP = 4,
}
