namespace Vessaro;

/// <summary>One of the mall's trades: fixed goods, or a chest opened at once, for gold.</summary>
public sealed record Trade(int Type, int Id, int Price)
{
    public const int GOODS = 1;
    public const int CHEST = 2;

    private static readonly string[] SEALS = { "炼精", "凝气", "筑基", "金丹", "元婴", "大乘" };

    /// <summary>What the mall offers, in its order.</summary>
    public static IReadOnlyList<Trade> All { get; } =
    [
        new(GOODS, 1, 10), new(GOODS, 2, 80), new(GOODS, 3, 30),
        new(CHEST, 1, 8), new(CHEST, 2, 20), new(CHEST, 3, 45), new(CHEST, 4, 90), new(CHEST, 5, 180), new(CHEST, 6, 360),
    ];

    /// <summary>The goods as the question names them.</summary>
    public string GoodsText => Type == CHEST
        ? "一个能立即打开的" + SEALS[Math.Clamp(Id, 1, 6) - 1] + "刻印吗？"
        : Id switch
        {
            1 => "10000灵石吗？",
            2 => "100000灵石吗？",
            _ => "50次引仙钟灵力吗？",
        };

    public string Question => "您确定要花费" + Price + "仙玉购买" + GoodsText;

    /// <summary>The cell's caption.</summary>
    public string Name => Type == CHEST
        ? SEALS[Math.Clamp(Id, 1, 6) - 1] + "刻印"
        : Id switch
        {
            1 => "10000灵石",
            2 => "100000灵石",
            _ => "50灵力",
        };

    public static bool CanPay(int price) => (PlayerDBFunc.File?.gold ?? 0) >= price;

    /// <summary>Pays and delivers; false (nothing changed) when the gold is short.</summary>
    public bool ConfirmTrade(MainController main)
    {
        var file = PlayerDBFunc.File;
        if (file is null || file.gold < Price) return false;
        var ui = main.UIScript;
        ui.ReduceGold(Price);
        main.PlayAudio(ui.HUDAudio, "Pay");
        if (Type == CHEST)
        {
            main.Chests.Open(Id);
            return true;
        }

        switch (Id)
        {
            case 1:
                ui.AddCoin(10000, false);
                break;
            case 2:
                ui.AddCoin(100000, false);
                break;
            default:
                file.energy = Saturating.Add(file.energy, 50);
                PlayerDBFunc.SetFile("energy", file.energy);
                ui.SetEnergy();
                main.Panels.EnergyChanged();
                break;
        }

        return true;
    }
}
