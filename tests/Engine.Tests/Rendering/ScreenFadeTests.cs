/*
 * Checks how a screen fade's colour moves with time and when its callback runs. xUnit builds a new
 * instance of the class for each case, so each one gets its own host and fade. The tests start a
 * fade, move it on by hand through Advance, and read the colour or the call count.
 */
using Quillbeck.Engine.Rendering;

namespace Quillbeck.Engine.Tests.Rendering;

public class ScreenFadeTests
{
    private readonly ScreenFade fade = new GameHost().ActiveScene.CreateObject("Fade").AddComponent<ScreenFade>();

    [Theory]
    [InlineData(true, 0.25f, 1f)]   // fade-in waits at the colour during its delay
    [InlineData(true, 1f, 0.5f)]
    [InlineData(true, 2.5f, 0f)]
    [InlineData(false, 0.25f, 0f)]  // fade-out waits transparent
    [InlineData(false, 1.25f, 0.75f)]
    [InlineData(false, 3f, 1f)]
    public void AFadeChangesLinearlyAfterItsDelay(bool isFadeIn, float elapsed, float alpha)
    {
        // Only the time past the 0.5 delay counts: after 1.25 seconds a fade-out is 0.75 of the
        // way, while after 1 second a fade-in has dropped from 1 to 0.5.
        fade.Fade(Color.Black, isFadeIn, seconds: 1f, delaySeconds: 0.5f);

        fade.Advance(elapsed);

        Assert.Equal(alpha, fade.Color.A, 3);
    }

    [Fact]
    public void TheCallbackRunsOnceWhenTheFadeEnds()
    {
        var calls = 0;
        fade.Fade(Color.Black, isFadeIn: false, seconds: 1f, whenDone: () => calls++);

        fade.Advance(0.6f);
        var callsMidway = calls;
        // The total goes 0.6, 1.2, 1.8, so this step crosses the end and the next would expose a
        // repeated callback.
        fade.Advance(0.6f);
        fade.Advance(0.6f);

        Assert.Equal((0, 1), (callsMidway, calls));
        Assert.False(fade.IsFading);
    }

    [Fact]
    public void AFadeOfNoDurationSetsTheEndColourAtOnce()
    {
        var calls = 0;

        fade.Fade(Color.Red, isFadeIn: false, seconds: 0, whenDone: () => calls++);

        Assert.Equal(Color.Red, fade.Color);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void SettingTheColourEndsAFadeWithoutItsCallback()
    {
        var calls = 0;
        fade.Fade(Color.Black, isFadeIn: true, seconds: 1f, whenDone: () => calls++);

        fade.SetColor(Color.Clear);
        fade.Advance(2f);

        Assert.Equal(Color.Clear, fade.Color);
        Assert.Equal(0, calls);
    }
}
