using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>The shared look of every screen (HUD, boards, panels, start-up): ink colours, labels, parchment panels, lacquer and close buttons.</summary>
public static class UiKit
{
    public static readonly Rgba INK = Rgba.FromBytes(70, 45, 25);
    public static readonly Rgba LIGHT = Rgba.FromBytes(255, 244, 214);
    public static readonly Rgba MUTED = Rgba.FromBytes(150, 130, 110);

    public static LabelNode Label(string name, string text, float size, Rgba color, Vector2 at,
        TextAlign align = TextAlign.CENTER, float wrap = 0) =>
        new(name, text)
        {
            FontSize = size,
            Color = color,
            Position = at,
            Align = align,
            WrapWidth = wrap,
            Pivot = align switch { TextAlign.LEFT => new Vector2(0f, 0.5f), TextAlign.RIGHT => new Vector2(1f, 0.5f), _ => new Vector2(0.5f, 0.5f) },
        };

    /// <summary>
    /// Sets a label's text at <paramref name="size"/>, or smaller when the text would be wider than
    /// <paramref name="room"/>: a long figure shrinks to its box instead of running over its neighbours.
    /// </summary>
    public static void Fit(LabelNode label, string text, float size, float room)
    {
        // Measured only when the text, its size or its room changed: the HUD fits its figures every frame.
        if (label.Text == text && label.FitFor == (size, room)) return;
        label.Text = text;
        label.FitFor = (size, room);
        var width = Services.Text.Width(text, size);
        label.FontSize = width <= room ? size : size * room / width;
    }

    /// <summary>
    /// A caption on a bar (the exp bars): light with a dark edge, so it reads on the fill and the trough. It sits two
    /// above its siblings so that its edge, one below the caption, still draws over the bar it is laid on.
    /// </summary>
    public static OutlinedLabel BarLabel(string name, float size, Vector2 at) =>
        new(name, INK) { FontSize = size, Color = LIGHT, Position = at, Depth = 2 };

    public static PictureNode Panel(string name, Vector2 size, Vector2 at = default) =>
        new(name, "UI/Frame/Panel") { Size = size, Position = at, Mode = PictureMode.SLICED, Slice = new Insets(48, 48, 48, 48) };

    public static PictureNode Icon(string name, string key, float size, Vector2 at) =>
        new(name, key) { Size = new Vector2(size, size), Position = at };

    /// <summary>A wide button in one of the art's looks ("Jade", "Gold", "Red").</summary>
    public static ButtonNode Button(string name, string text, Vector2 at, string look, Vector2? size = null)
    {
        var button = new ButtonNode(name, "UI/Button/" + look)
        {
            PressedKey = "UI/Button/" + look + "Pressed",
            DisabledKey = "UI/Button/" + look + "Disabled",
            Mode = PictureMode.SLICED,
            Slice = new Insets(40, 40, 40, 40),
            Size = size ?? new Vector2(420, 110),
            Position = at,
        };
        button.Add(Label("Txt", text, 44, Rgba.White, Vector2.Zero));
        return button;
    }

    public static ButtonNode CloseButton(Vector2 at) =>
        new("CloseBtn", "UI/Button/Close") { PressedKey = "UI/Button/ClosePressed", Size = new Vector2(96, 96), Position = at };

    /// <summary>A bar trough with its fill; the fill's <see cref="PictureNode.FillAmount"/> shows the value.</summary>
    public static PictureNode Bar(SceneNode parent, string name, string fillKey, Vector2 size, Vector2 at)
    {
        parent.Add(new PictureNode(name + "Back", "UI/Bar/Back")
        {
            Size = size, Position = at, Mode = PictureMode.SLICED, Slice = new Insets(16, 16, 16, 16),
        });
        return parent.Add(new PictureNode(name, fillKey)
        {
            Size = size - new Vector2(12, 12),
            Position = at,
            Mode = PictureMode.FILLED_HORIZONTAL,
        });
    }

    /// <summary>A modal backdrop: blocks taps to what lies beneath and dims it.</summary>
    public static MaskNode Backdrop(string name = "Mask") =>
        new(name) { PassThrough = false, Color = new Rgba(0, 0, 0, 0.55f) };

    public static float Fraction(float value, float max) => max <= 0 ? 0f : Math.Clamp(value / max, 0f, 1f);
}
