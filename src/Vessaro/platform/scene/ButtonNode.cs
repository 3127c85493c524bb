namespace Vessaro.Platform;

/// <summary>
/// A picture that can be pressed. While pressed it shows <see cref="PressedKey"/> (or darkens); while disabled
/// <see cref="DisabledKey"/> (or greys). A disabled button still takes the press, so taps never fall through it.
/// </summary>
public class ButtonNode : PictureNode
{
    private static readonly Rgba PRESSED_TINT = new(0.78f, 0.78f, 0.78f);
    private static readonly Rgba DISABLED_TINT = new(0.6f, 0.6f, 0.6f, 0.8f);

    /// <summary>A warm cast while the mouse rests on the button (pictures can only be darkened, not lit).</summary>
    private static readonly Rgba HOVER_TINT = new(1f, 0.92f, 0.78f);

    public ButtonNode(string name = "", string? key = null) : base(name, key) => HitTarget = true;

    public string? PressedKey { get; set; }
    public string? DisabledKey { get; set; }
    public bool Enabled { get; set; } = true;
    public bool IsPressed { get; private set; }

    public event Action? Pressed;
    public event Action? Released;
    public event Action? Tapped;

    public override string? CurrentKey =>
        !Enabled && DisabledKey is not null ? DisabledKey
        : IsPressed && PressedKey is not null ? PressedKey
        : base.CurrentKey;

    public override Rgba Tint =>
        !Enabled && DisabledKey is null ? Color.Times(DISABLED_TINT)
        : IsPressed && PressedKey is null ? Color.Times(PRESSED_TINT)
        : Enabled && !IsPressed && IsHovered ? Color.Times(HOVER_TINT)
        : Color;

    /// <summary>The mouse rests on the button (<see cref="SceneInput.Hovered"/>).</summary>
    public bool IsHovered => Scene?.Input.Hovered == this;

    /// <summary>Runs the tap as if the player had tapped (tutorial and automation); nothing when disabled.</summary>
    public void Tap()
    {
        if (Enabled) Tapped?.Invoke();
    }

    public override bool HandlePointer(PointerEvent e)
    {
        switch (e.Kind)
        {
            case PointerKind.PRESS:
                if (Enabled)
                {
                    IsPressed = true;
                    Pressed?.Invoke();
                }
                return true;
            case PointerKind.RELEASE:
            case PointerKind.CANCEL:
                if (IsPressed)
                {
                    IsPressed = false;
                    Released?.Invoke();
                }
                return true;
            case PointerKind.TAP:
                Tap();
                return true;
            default:
                // Drags and the wheel go on to a scrolling ancestor.
                return base.HandlePointer(e);
        }
    }
}
