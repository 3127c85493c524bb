using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>
/// Draws one plot button from its state: the building's picture (a cave's base under its animation), and the
/// income bubble, a coin and its figure floating over the building, tappable to collect.
/// </summary>
public sealed class BuildBtnView
{
    /// <summary>Picture pixels per map unit of the bubble's margins (they are given in picture pixels).</summary>
    private const float BUBBLE_PIXELS = 100f;

    /// <summary>The bubble's text size and box height, map units.</summary>
    public const float BUBBLE_FONT = 0.3f;
    public const float BUBBLE_HEIGHT = 0.42f;

    /// <summary>Bubbles draw (and take taps) over the walkers passing in front of their building.</summary>
    public const int BUBBLE_DEPTH = 150000;

    private int _shownNumber = -1;

    /// <param name="host">The map: a press on the plot or its bubble starts a new touch of it.</param>
    public BuildBtnView(BuildBtn btn, Vector2 position, IPlotHost host)
    {
        Btn = btn;
        Node = new SceneNode("BuildBtn" + btn.PathId) { Position = position };
        Img = Node.Add(new ButtonNode("Img") { PixelsPerUnit = 100f, Pivot = PICTURE_PIVOT });
        AnimImg = Node.Add(new PictureNode("Anim") { PixelsPerUnit = 100f, Pivot = PICTURE_PIVOT, Visible = false });
        // A plain parchment plate (a textured plate did not show in the world layer).
        CoinBtn = Node.Add(new ButtonNode("CoinBtn") { Color = Rgba.FromBytes(255, 244, 214, 235), Visible = false, Depth = BUBBLE_DEPTH });
        CoinImg = CoinBtn.Add(new PictureNode("CoinImg", "UI/Icon/Coin") { Size = new Vector2(0.32f, 0.32f) });
        CoinTxt = CoinBtn.Add(new LabelNode("CoinTxt") { FontSize = BUBBLE_FONT, Color = Rgba.FromBytes(120, 70, 10) });
        Img.Tapped += btn.ClickSelf;
        Img.Pressed += host.TouchBegan;
        CoinBtn.Tapped += btn.ClickCoin;
        CoinBtn.Pressed += host.TouchBegan;
        Sync();
    }

    /// <summary>A plot's picture stands with its bottom centre on the plot's node (the building's door).</summary>
    public static Vector2 PICTURE_PIVOT { get; } = new(0.5f, 0f);

    public BuildBtn Btn { get; }
    public SceneNode Node { get; }

    /// <summary>The building's picture; for caves the base picture under the animation.</summary>
    public ButtonNode Img { get; }

    /// <summary>The cave's animation frames.</summary>
    public PictureNode AnimImg { get; }

    public ButtonNode CoinBtn { get; }
    public LabelNode CoinTxt { get; }
    public PictureNode CoinImg { get; }

    /// <summary>Copies the plot's state into the nodes; cheap enough to run every frame.</summary>
    public void Sync()
    {
        var btn = Btn;
        Node.Visible = btn.PlotVisible;
        Img.Key = btn.PictureKey;
        Img.Alpha = btn.PictureAlpha;
        Img.AlphaHitThreshold = btn.AlphaHit;
        Img.Scale = new Vector2(btn.Scale);
        AnimImg.Visible = btn.IsCave && btn.AnimFrames.Count > 0;
        if (!ReferenceEquals(AnimImg.Frames, btn.AnimFrames)) AnimImg.Frames = btn.AnimFrames;
        AnimImg.Frame = btn.AnimFrame;
        DrawBubble();
    }

    private void DrawBubble()
    {
        var btn = Btn;
        CoinBtn.Visible = btn.BubbleVisible;
        if (!btn.BubbleVisible) return;
        if (_shownNumber != btn.IncomeNumber)
        {
            _shownNumber = btn.IncomeNumber;
            CoinTxt.Text = FuncScript.FormatNum(btn.IncomeNumber);
        }
        float margin = btn.BubbleMargin / BUBBLE_PIXELS;
        float text = CoinTxt.Size.X;
        float width = CoinImg.Size.X + 0.04f + text + 2 * margin;
        CoinBtn.Size = new Vector2(width, BUBBLE_HEIGHT);
        CoinImg.Position = new Vector2(-width / 2 + margin + CoinImg.Size.X / 2, 0);
        CoinTxt.Position = new Vector2(-width / 2 + margin + CoinImg.Size.X + 0.04f + text / 2, 0);
        // The bubble rests just over the top of the building's picture.
        float rest = Img.Size.Y * Img.Scale.Y + BUBBLE_HEIGHT / 2;
        CoinBtn.Position = new Vector2(0, rest + btn.BubbleHeight);
    }
}
