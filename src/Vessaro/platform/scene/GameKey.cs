namespace Vessaro.Platform;

/// <summary>The keys the game answers besides Esc (that is <see cref="Scene.Back"/>); the host maps its key codes onto these.</summary>
public enum GameKey
{
    SPACE,
    DIGIT1,
    DIGIT2,
    DIGIT3,
    DIGIT4,
    DIGIT5,
    /// <summary>"+" (or "=", the same key unshifted) and the keypad's plus.</summary>
    PLUS,
    /// <summary>"-" and the keypad's minus.</summary>
    MINUS,
    LEFT,
    RIGHT,
    UP,
    DOWN,
    /// <summary>The letter keys A and D: left and right, for a hand on the keys the way games use them.</summary>
    A,
    D,
}
