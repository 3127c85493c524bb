using System.Numerics;

namespace Vessaro.Platform;

/// <summary>The map camera: the world point at the window's centre and the orthographic half-height in world units.</summary>
public sealed class Camera2D
{
    public Vector2 Position { get; set; }
    public float HalfHeight { get; set; } = 10f;
}
