namespace Vessaro.Platform;

/// <summary>What the host hands the game at start: the scene it draws and a way to ask for the window to close.</summary>
public sealed class GameContext
{
    public GameContext(Scene scene, Action? requestExit = null, Action? requestRestart = null)
    {
        Scene = scene;
        RequestExit = requestExit ?? (() => { });
        RequestRestart = requestRestart;
    }

    public Scene Scene { get; }

    /// <summary>Closes the game after the current frame (an orderly quit: <see cref="IGameApp.Quit"/> runs).</summary>
    public Action RequestExit { get; }

    /// <summary>
    /// Throws this game away after the current frame and starts a new one on a new scene, as a restart of the
    /// program would (the game has quit itself first); null where the host cannot.
    /// </summary>
    public Action? RequestRestart { get; }
}
