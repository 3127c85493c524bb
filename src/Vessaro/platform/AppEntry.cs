namespace Vessaro.Platform;

/// <summary>The one place that names the game the host runs. The town replaces the demo screen here.</summary>
public static class AppEntry
{
    public static IGameApp Create() => new VessaroGame();
}
