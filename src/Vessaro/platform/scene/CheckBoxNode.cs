/*
 * Keeps a toggle's state and its check picture in step: taps and callers' writes both go through
 * the IsOn setter, which updates both before raising Toggled.
 */
namespace Vessaro.Platform;

/// <summary>A toggle: a tap flips <see cref="IsOn"/>; <see cref="Check"/> shows only while on.</summary>
public class CheckBoxNode : SceneNode
{
    private bool _isOn;

    public CheckBoxNode(string name = "", bool isOn = false) : base(name)
    {
        HitTarget = true;
        Box = Add(new PictureNode("Box"));
        Check = Add(new PictureNode("Check") { Visible = isOn });
        _isOn = isOn;
    }

    public PictureNode Box { get; }
    public PictureNode Check { get; }
    public bool Enabled { get; set; } = true;

    public event Action<bool>? Toggled;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // An unchanged value raises no event, so a Toggled handler may write the same value
            // back without recursing.
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            Toggled?.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        Check.Visible = value;
    }

    public override bool HandlePointer(PointerEvent e)
    {
        if (e.Kind == PointerKind.TAP && Enabled) IsOn = !IsOn;
        // A disabled box still claims taps; only drags and the wheel take the base handler's
        // answer.
        return e.Kind is not (PointerKind.DRAG or PointerKind.WHEEL) || base.HandlePointer(e);
    }
}
