namespace Vessaro.Platform;

/// <summary>
/// The game as the host drives it: <see cref="Start"/> once with the scene, then per rendered frame any number
/// of <see cref="Tick"/> calls (exactly 50 per second of game time) followed by one <see cref="Frame"/> call,
/// and <see cref="Quit"/> on an orderly exit.
/// </summary>
public interface IGameApp
{
    /// <summary>
    /// Builds the scene in the state its first frame shows. The desktop host calls it on another thread while
    /// its window is being made (fonts, <see cref="Services"/> and the scene are ready; no other call comes until
    /// it returns), so it must not wait for the window; everything after it runs on the game thread.
    /// </summary>
    void Start(GameContext context);

    /// <summary>One simulation tick (1/50 s). Rules count these.</summary>
    void Tick();

    /// <summary>Once per rendered frame, after the ticks; camera and map input follow frame time.</summary>
    void Frame(float seconds);

    void Quit();
}
