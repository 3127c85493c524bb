namespace Vessaro;

/// <summary>
/// A text made from one or two whole numbers, rebuilt only when one of them changes. The HUD reads its figures on
/// every rendered frame; building the same strings anew each time left garbage behind on every frame of an idle town.
/// </summary>
public sealed class FigureText
{
    private readonly Func<long, long, string> _make;
    private long _a, _b;
    private string? _text;

    public FigureText(Func<long, long, string> make) => _make = make;

    public string Of(long a, long b = 0)
    {
        if (_text is null || a != _a || b != _b)
        {
            _a = a;
            _b = b;
            _text = _make(a, b);
        }
        return _text;
    }
}
