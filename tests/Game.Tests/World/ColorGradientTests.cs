/*
 * Checks how a gradient blends between its keys, and how colour keys are read from text and
 * written back.
 */
using Quillbeck.Engine.Rendering;
using QuillbeckStage.LevelGenerator;

namespace Velloran.Tests;

public class ColorGradientTests
{
    /// <summary>
    /// Keys away from 0 and 1 leave room on both sides: 0.5 lies halfway between them, (0.5 - 0.25)
    /// / 0.5 = 0.5.
    /// </summary>
    private static readonly ColorGradient gradient = new([new(Color.Black, 0.25f), new(Color.White, 0.75f)]);

    [Theory]
    [InlineData(-0.75f, 0f)]
    [InlineData(0.25f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1f)]
    public void BlendsBetweenKeysAndHoldsTheEndsBeyondThem(float time, float grey) =>
        Assert.Equal(new Color(grey, grey, grey), gradient.Evaluate(time));

    /// <summary>
    /// Only the text with eight digits parses here, 80 giving 128 / 255. The time is kept even when
    /// the text fails.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 1f, 0f, 0f, 128 / 255f)]
    [InlineData("#FF0000", 0f, 0f, 0f, 0f)]
    [InlineData("red", 0f, 0f, 0f, 0f)]
    public void ColorKeysParseTheirTextOrStandForTransparentBlack(string text, float r, float g, float b, float a) =>
        Assert.Equal(new GradientColorKey(new Color(r, g, b, a), 0.3f), new ColorKey(text, 0.3f).ToGradientKey());

    /// <summary>
    /// Six digits give an opaque colour, hence the FF at the end.
    /// </summary>
    [Fact]
    public void AColorKeyWritesItsColourAsEightHexDigits() =>
        Assert.Equal("#3366CCFF", new ColorKey(Color.FromHex("3366CC"), 1).Color);
}
