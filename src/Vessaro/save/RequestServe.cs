namespace Vessaro;

/// <summary>How a request stands: open, met a sold-out shop, or done.</summary>
public enum RequestServe
{
    NONE = 0,
    SOLDOUT = 1,
    DONE = 2,
}
