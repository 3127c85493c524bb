namespace Vessaro.Platform;

/// <summary>The two coordinate spaces: the map (world units, camera) and the panels (1080×1920 reference).</summary>
public enum SceneSpace
{
    NONE,
    WORLD,
    SCREEN,
}
