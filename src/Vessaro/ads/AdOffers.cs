using Vessaro.Platform;

namespace Vessaro;

/// <summary>The mall's three video offers, sharing one video client made on first use.</summary>
public sealed class AdOffers
{
    private readonly AdCell[] _cells;
    private IRewardedVideo? _client;

    public AdOffers(MainController main)
    {
        _cells = [new AdCell(main, 1, Client), new AdCell(main, 2, Client), new AdCell(main, 3, Client)];
    }

    public IReadOnlyList<AdCell> Cells => _cells;

    private IRewardedVideo Client() => _client ??= Services.Ads.CreateClient();

    /// <summary>Once per tick, with or without the mall shown.</summary>
    public void Tick()
    {
        // The array itself: an enumerator of the interface would be garbage on every tick.
        foreach (var cell in _cells) cell.DelayReward();
    }
}
