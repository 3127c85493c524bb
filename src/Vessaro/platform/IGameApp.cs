namespace Vessaro.Platform;

/// <summary>
/// The game as the host drives it: <see cref="Start"/> once with the scene, then per rendered frame any number
/// of <see cref="Tick"/> calls (exactly 50 per second of game time) followed by one <see cref="Frame"/> call,
/// and <see cref="Quit"/> on an orderly exit.
/// </summary>
public interface IGameApp
{
    void Start(GameContext context);

    /// <summary>One simulation tick (1/50 s). Rules count these.</summary>
    void Tick();

    /// <summary>Once per rendered frame, after the ticks; camera and map input follow frame time.</summary>
    void Frame(float seconds);

    void Quit();
}
