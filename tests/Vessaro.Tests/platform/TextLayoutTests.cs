using System.Numerics;
using Vessaro.Platform;

namespace Vessaro.Tests.Platform;

/// <summary>With the approximate measurer an ASCII character is 0.5 em and a CJK one 1 em; em 10 here.</summary>
public sealed class TextLayoutTests : IDisposable
{
    private readonly ApproxTextMeasurer _m = new();

    public void Dispose() => Services.Reset();

    [Theory]
    [InlineData("欢迎进入你的城镇", 30f, new[] { "欢迎进", "入你的", "城镇" })]      // Chinese breaks between any two characters
    [InlineData("hello world foo", 40f, new[] { "hello", "world", "foo" })]        // Latin breaks at spaces only, spaces dropped
    [InlineData("abcdefghij", 30f, new[] { "abcdef", "ghij" })]                    // a word wider than the line breaks where it must
    [InlineData("一二，三四", 30f, new[] { "一二，", "三四" })]                      // the comma stays with the character before it
    [InlineData("第一行\n第二行", 0f, new[] { "第一行", "第二行" })]                 // explicit breaks without wrapping
    [InlineData("欢迎进入你的Vessaro，在这里", 70f, new[] { "欢迎进入你的", "Vessaro，在这", "里" })] // mixed text
    [InlineData("", 30f, new[] { "" })]                                            // empty text is one empty line
    public void WrapsAsAReaderExpects(string text, float width, string[] expected)
    {
        Assert.Equal(expected, TextLayout.Wrap(text, 10f, width, _m));
    }

    [Fact]
    public void LinesAreAlignedInTheLabelsRectangle()
    {
        var label = new LabelNode("L", "ab\nabcd") { FontSize = 10, Size = new(100, 50), Align = TextAlign.TOP_RIGHT };
        var lines = label.Lines;
        Assert.Equal(new Vector2(50 - 10, 25), lines[0].TopLeft);
        Assert.Equal(new Vector2(50 - 20, 25 - 12.5f), lines[1].TopLeft);
        label.Align = TextAlign.BOTTOM_LEFT;
        Assert.Equal(new Vector2(-50, -25 + 25), label.Lines[0].TopLeft);
    }

    [Fact]
    public void UnsizedLabelTakesTheTextsExtent()
    {
        var label = new LabelNode("L", "一二三") { FontSize = 20 };
        Assert.Equal(new Vector2(60, 25), label.Size);
        label.Text = "一二三四";
        Assert.Equal(80, label.Size.X);
    }
}
