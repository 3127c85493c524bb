namespace Vessaro;

public sealed partial class HeroScript
{
    /// <summary>Ticks a bubble stays up: three seconds.</summary>
    public const int POPTICKS = 150;

    public bool PopVisible { get; private set; }
    public PopType PopKind { get; private set; }

    /// <summary>Item (or, for <see cref="PopType.Face"/>, effect picture) shown in the bubble.</summary>
    public int PopId { get; private set; }

    public float PopScale { get; private set; }

    /// <summary>Which of the bubble's two alternating frames shows (0 or 1).</summary>
    public int PopFrame { get; private set; }

    /// <summary>The picture inside the bubble: "Item/" + id, or "Effect/" + id for a face.</summary>
    public string PopPicture => (PopKind == PopType.Face ? "Effect/" : "Item/") + PopId;

    public void SetPop(PopType type, int id)
    {
        PopKind = type;
        PopId = id;
        PopScale = 0.1f;
        PopVisible = true;
        _popCounter = POPTICKS;
    }

    private void Pop()
    {
        if (_popCounter <= 0) return;
        if (PopScale < 1f) PopScale = MathF.Min(1f, PopScale + 0.1f);
        if (_popCounter % 2 == 0) PopFrame = _popCounter % 100 / 50;
        _popCounter--;
        if (_popCounter == 0) PopVisible = false;
    }
}
