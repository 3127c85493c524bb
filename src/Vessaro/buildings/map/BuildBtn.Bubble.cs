using System.Numerics;
using Vessaro.Platform;

namespace Vessaro;

/// <summary>The income bubble as drawn: a coin and its figure floating over the building, tappable to collect.</summary>
public sealed partial class BuildBtn
{
    /// <summary>Picture pixels per map unit of the bubble's margins (they are given in picture pixels).</summary>
    private const float BUBBLE_PIXELS = 100f;

    /// <summary>The bubble's text size and box height, map units.</summary>
    public const float BUBBLE_FONT = 0.3f;
    public const float BUBBLE_HEIGHT = 0.42f;

    /// <summary>Bubbles draw (and take taps) over the walkers passing in front of their building.</summary>
    public const int BUBBLE_DEPTH = 150000;

    private int _shownNumber = -1;

    /// <summary>The bubble's box: a plain parchment plate (a textured plate did not show in the world layer).</summary>
    public ButtonNode CoinBtn { get; } = new("CoinBtn")
    {
        Color = Rgba.FromBytes(255, 244, 214, 235),
        Visible = false,
        Depth = BUBBLE_DEPTH,
    };

    public LabelNode CoinTxt { get; } = new("CoinTxt") { FontSize = BUBBLE_FONT, Color = Rgba.FromBytes(120, 70, 10) };

    public PictureNode CoinImg { get; } = new("CoinImg", "UI/Icon/Coin") { Size = new Vector2(0.32f, 0.32f) };

    /// <summary>Copies the bubble's step state into its nodes; the map calls this every frame.</summary>
    public void DrawBubble()
    {
        CoinBtn.Visible = BubbleVisible;
        if (!BubbleVisible) return;
        if (_shownNumber != IncomeNumber)
        {
            _shownNumber = IncomeNumber;
            CoinTxt.Text = FuncScript.FormatNum(IncomeNumber);
        }
        float margin = BubbleMargin / BUBBLE_PIXELS;
        float text = CoinTxt.Size.X;
        float width = CoinImg.Size.X + 0.04f + text + 2 * margin;
        CoinBtn.Size = new Vector2(width, BUBBLE_HEIGHT);
        CoinImg.Position = new Vector2(-width / 2 + margin + CoinImg.Size.X / 2, 0);
        CoinTxt.Position = new Vector2(-width / 2 + margin + CoinImg.Size.X + 0.04f + text / 2, 0);
        CoinBtn.Position = new Vector2(0, BubbleRest + BubbleHeight);
    }

    /// <summary>Where the bubble rests: just over the top of the building's picture.</summary>
    private float BubbleRest => Img.Size.Y * Img.Scale.Y + BUBBLE_HEIGHT / 2;

    private void CreateBubble(IPlotHost host)
    {
        Node.Add(CoinBtn);
        CoinBtn.Add(CoinImg);
        CoinBtn.Add(CoinTxt);
        CoinBtn.Tapped += ClickCoin;
        CoinBtn.Pressed += host.TouchBegan;
    }
}
