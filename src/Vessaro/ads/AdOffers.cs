using Vessaro.Platform;

namespace Vessaro;

/// <summary>The mall's three video offers, sharing one video client made on first use.</summary>
public sealed class AdOffers
{
    private IRewardedVideo? _client;

    public AdOffers(MainController main)
    {
        Cells = [new AdCell(main, 1, Client), new AdCell(main, 2, Client), new AdCell(main, 3, Client)];
    }

    public IReadOnlyList<AdCell> Cells { get; }

    private IRewardedVideo Client() => _client ??= Services.Ads.CreateClient();

    /// <summary>Once per tick, with or without the mall shown.</summary>
    public void Tick()
    {
        foreach (var cell in Cells) cell.DelayReward();
    }
}
