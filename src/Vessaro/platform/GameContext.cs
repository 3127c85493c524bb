namespace Vessaro.Platform;

/// <summary>What the host hands the game at start: the scene it draws and a way to ask for the window to close.</summary>
public sealed class GameContext
{
    public GameContext(Scene scene, Action? requestExit = null)
    {
        Scene = scene;
        RequestExit = requestExit ?? (() => { });
    }

    public Scene Scene { get; }

    /// <summary>Closes the game after the current frame (an orderly quit: <see cref="IGameApp.Quit"/> runs).</summary>
    public Action RequestExit { get; }
}
