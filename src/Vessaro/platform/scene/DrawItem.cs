using System.Numerics;

namespace Vessaro.Platform;

/// <summary>
/// A visible node ready to draw: its local-to-space transform, its alpha after its ancestors' alpha,
/// and the clip rectangle (in space units) of the nearest clipping ancestor, if any.
/// </summary>
public readonly record struct DrawItem(SceneNode Node, Matrix3x2 Transform, float Alpha, RectF? Clip);
