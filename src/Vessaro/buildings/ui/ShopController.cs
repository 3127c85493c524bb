using Vessaro.Platform;

namespace Vessaro;

/// <summary>The shop panel: the cultivators being served, the goods with their prices, the lock, workers and effects.</summary>
public sealed class ShopController : BuildController
{
    public ShopController(SceneNode parent, MainController main, BuildPanelParts parts)
        : base(parent, "ShopPanel", main, parts) { }

    protected override bool HasHeroes => true;
    protected override bool HasLock => true;
    protected override ItemSlotType CellType => ItemSlotType.SHOP;
    protected override TownPanel? ShownAs => TownPanel.SHOP;

    protected override IReadOnlyList<HeroScript> HerosInside(BuildModule build) =>
        Main.ShopList.TryGetValue(build.id, out var shop) ? shop.Heros : [];

    protected override ItemSlotType ItemTypeCell(BuildItemModule item) => ItemSlotType.SHOP;
}
