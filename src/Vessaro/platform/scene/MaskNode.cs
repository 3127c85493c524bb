namespace Vessaro.Platform;

/// <summary>
/// A full-window rectangle of its colour (dimming, fades). By default taps pass through it to what lies
/// beneath; with <see cref="PassThrough"/> false it blocks them and reports them as <see cref="Tapped"/>.
/// </summary>
public class MaskNode : SceneNode
{
    public MaskNode(string name = "") : base(name)
    {
        Color = new Rgba(0f, 0f, 0f, 0.6f);
    }

    public bool PassThrough
    {
        get => !HitTarget;
        set => HitTarget = !value;
    }

    public event Action? Tapped;

    /// <summary>Covers the whole window, letterbox included.</summary>
    public override bool HitTest(System.Numerics.Vector2 local) => true;

    public override bool HandlePointer(PointerEvent e)
    {
        if (e.Kind == PointerKind.TAP) Tapped?.Invoke();
        base.HandlePointer(e);
        return true;
    }
}
