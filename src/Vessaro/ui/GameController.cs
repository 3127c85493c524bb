namespace Vessaro;

/// <summary>The mini-game launcher: game 2 opens the cloud-jumping game; other ids do nothing.</summary>
public sealed class GameController
{
    /// <summary>The cloud-jumping game, opened from the tower panel.</summary>
    public const int CLOUDJUMP = 2;

    /// <summary>Opens the cloud-jumping game's screen; the mini-game installs it.</summary>
    public Action? CloudJump { get; set; }

    public void Open(int gameId)
    {
        if (gameId == CLOUDJUMP) CloudJump?.Invoke();
    }
}
