using Vessaro.Platform;

namespace Vessaro;

/// <summary>The workshop panel: what its workers make (monsters, treasures, hammers), no cultivators, no prices.</summary>
public sealed class FactoryController : BuildController
{
    public FactoryController(SceneNode parent, MainController main, BuildPanelParts parts)
        : base(parent, "FactoryPanel", main, parts) { }

    protected override ItemSlotType CellType => ItemSlotType.FACTORY;
    protected override TownPanel? ShownAs => TownPanel.FACTORY;
    protected override ItemSlotType ItemTypeCell(BuildItemModule item) => ItemSlotType.FACTORY;
}
