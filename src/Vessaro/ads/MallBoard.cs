using Vessaro.Platform;

namespace Vessaro;

/// <summary>The mall of the bottom bar and the add-gold buttons (board 1); a placeholder until the offers fill it.</summary>
public sealed class MallBoard : PlaceholderBoard
{
    public MallBoard(SceneNode parent) : base(parent, "MallBoard", "商城")
    {
    }
}
