using Vessaro.Platform;

namespace Vessaro;

/// <summary>The worker board of the bottom bar (board 2); a placeholder until the worker screens fill it.</summary>
public sealed class NpcBoard : PlaceholderBoard
{
    public NpcBoard(SceneNode parent) : base(parent, "NpcBoard", "伙计")
    {
    }
}
