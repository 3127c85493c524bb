using System.Numerics;
using Vessaro.Platform;
using static Vessaro.UiKit;

namespace Vessaro;

/// <summary>
/// The frame of a modal panel: parchment of <paramref name="Size"/> centred at <paramref name="At"/>, the title
/// 80 units below its top edge and the close button in its top-right corner. A zero size draws no frame.
/// </summary>
public readonly record struct PanelFrame(Vector2 Size, Vector2 At, string? Title = null, float TitleSize = 56, bool CloseButton = true)
{
    /// <summary>Only the backdrop: the panel draws its own content (cards, a loading screen).</summary>
    public static PanelFrame None { get; } = new(Vector2.Zero, Vector2.Zero, CloseButton: false);

    public float Top => At.Y + Size.Y / 2;
    public float Right => At.X + Size.X / 2;
}

/// <summary>
/// A panel that covers what lies beneath until it closes: its root at a depth, a backdrop that blocks taps, the
/// frame, title and close button, and one rule for leaving it — the close button, a tap on the backdrop and Esc
/// all <see cref="Dismiss"/> the topmost panel shown (<see cref="PanelStack"/>). A panel the player may not leave
/// overrides <see cref="Dismiss"/>; the key and the tap are still taken, so they never reach a panel beneath.
/// Content goes under <see cref="Root"/> in screen units. Subclasses write only what differs: their content,
/// <see cref="OnShown"/>/<see cref="OnClosed"/>, and the per-tick and per-frame steps while shown.
/// </summary>
public abstract class ModalPanel : IScreenPart
{
    private readonly LabelNode? _title;

    protected ModalPanel(SceneNode parent, string name, int depth, PanelFrame frame, string backdropName = "Mask")
    {
        Root = parent.Add(new SceneNode(name) { Depth = depth, Visible = false });
        Backdrop = Root.Add(UiKit.Backdrop(backdropName));
        Backdrop.Tapped += Dismiss;
        // The parchment takes the taps that miss its controls: only the backdrop around it closes the panel.
        if (frame.Size != Vector2.Zero)
        {
            FrameImg = Root.Add(Panel("Panel", frame.Size, frame.At));
            FrameImg.HitTarget = true;
            FrameImg.PointerHandler = _ => true;
        }
        if (frame.Title is not null) _title = Root.Add(Label("Title", frame.Title, frame.TitleSize, INK, new Vector2(frame.At.X, frame.Top - 80)));
        if (frame.CloseButton)
        {
            CloseBtn = Root.Add(UiKit.CloseButton(new Vector2(frame.Right - 30, frame.Top - 30)));
            CloseBtn.Tapped += Dismiss;
        }
    }

    public SceneNode Root { get; }
    public MaskNode Backdrop { get; }
    public PictureNode? FrameImg { get; }
    public ButtonNode? CloseBtn { get; }
    public bool Shown => Root.Visible;

    public string Title
    {
        get => _title?.Text ?? "";
        protected set
        {
            if (_title is not null) _title.Text = value;
        }
    }

    /// <summary>Plays a HUD sound by name; the composition sets it.</summary>
    public Action<string>? PlaySound { get; set; }

    /// <summary>Played when the panel closes ("Close"); none by default.</summary>
    protected string? CloseSound { get; init; }

    /// <summary>Heard after the panel opened or closed, whoever opened or closed it.</summary>
    public event Action? Opened;

    public event Action? Closed;

    /// <summary>The stack of this panel's scene; the root must be in the scene.</summary>
    protected PanelStack Stack => PanelStack.Of(Root.Scene ?? throw new InvalidOperationException(Root + " is not in a scene"));

    public void Show()
    {
        if (Root.Visible) return;
        Root.Visible = true;
        Stack.Opened(this);
        OnShown();
        Opened?.Invoke();
    }

    public void Close()
    {
        if (!Root.Visible) return;
        Root.Visible = false;
        Stack.Closed(this);
        OnClosed();
        if (CloseSound is not null) PlaySound?.Invoke(CloseSound);
        Closed?.Invoke();
    }

    /// <summary>What the close button, the backdrop and Esc do when this is the topmost panel: close it.</summary>
    public virtual void Dismiss() => Close();

    protected virtual void OnShown()
    {
    }

    protected virtual void OnClosed()
    {
    }

    /// <summary>Steps only while the panel is shown; a panel that opens itself overrides <see cref="Tick"/>.</summary>
    protected virtual void ShownTick()
    {
    }

    protected virtual void ShownFrame()
    {
    }

    /// <summary>Once the town starts (the profile exists).</summary>
    public virtual void Start()
    {
    }

    public virtual void Tick()
    {
        if (Shown) ShownTick();
    }

    public virtual void Frame()
    {
        if (Shown) ShownFrame();
    }

    /// <summary>Which of the panels the town's rules ask about this one is; none for most.</summary>
    protected virtual TownPanel? ShownAs => null;

    public virtual bool IsShown(TownPanel panel) => Shown && ShownAs == panel;

    /// <summary>A modal panel covers the map.</summary>
    public virtual bool ViewMap => !Shown;
}
