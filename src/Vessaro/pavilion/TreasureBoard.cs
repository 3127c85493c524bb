using Vessaro.Platform;

namespace Vessaro;

/// <summary>The treasure pavilion of the bottom bar (board 4); a placeholder until the missions and chests fill it.</summary>
public sealed class TreasureBoard : PlaceholderBoard
{
    public TreasureBoard(SceneNode parent) : base(parent, "TreasureBoard", "藏宝阁")
    {
    }
}
