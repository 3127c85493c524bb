using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// The flying item icon of a building panel: from a stock cell to an item cell, or from an item cell to the first
/// cultivator place after a sale. It covers a tenth of the first distance per tick, arriving on the tenth, then
/// hides and runs its arrival (the destination cell shows the record).
/// </summary>
public sealed class ItemMove
{
    public const int TICKS = 10;

    private readonly PictureNode _img;
    private Vector2 _step;
    private int _left;
    private Action? _arrive;

    public ItemMove(SceneNode parent)
    {
        _img = parent.Add(new PictureNode("ItemMove") { Visible = false, Size = new Vector2(120, 120) });
    }

    public bool Flying => _left > 0;
    public PictureNode Img => _img;

    public void Fly(string key, Vector2 from, Vector2 to, Action? arrive = null)
    {
        _arrive?.Invoke();
        _img.Key = key;
        _img.Position = from;
        _img.Visible = true;
        _step = (to - from) / TICKS;
        _left = TICKS;
        _arrive = arrive;
    }

    public void Step()
    {
        if (_left <= 0) return;
        _img.Position += _step;
        if (--_left > 0) return;
        Stop();
    }

    /// <summary>Lands at once (the panel closes or refills).</summary>
    public void Stop()
    {
        _left = 0;
        _img.Visible = false;
        var arrive = _arrive;
        _arrive = null;
        arrive?.Invoke();
    }
}
