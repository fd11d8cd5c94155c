/*
 * Checks how a point on the on-screen pad becomes movement axes, and how the pad's sensitivity is
 * read from and written to the preference store. The store, the analytics service and the
 * sensitivity multiplier are all static. The constructor therefore installs fresh fakes, and
 * Dispose puts neutral values back so that nothing leaks into the next test.
 */
using System.Numerics;
using Quillbeck;
using Quillbeck.Engine.Rendering;
using QuillbeckStage.Analytics;
using QuillbeckStage.UI;
using Velloran.Tests;

namespace Velloran.Game.Tests.Rig;

public sealed class TouchMovementInputTests : IDisposable
{
    private static readonly Rect padArea = new(100, 100, 200, 200);
    private readonly RecordingAnalytics analytics = new();
    private readonly MemoryPreferenceStore store = new();

    public TouchMovementInputTests()
    {
        SharedPreferences.SetPreferenceStore(store);
        GameAnalytics.Service = analytics;
    }

    public void Dispose()
    {
        TouchMovementInput.InputSensitivityMultiplier = 1f;
        SharedPreferences.SetPreferenceStore(new MemoryPreferenceStore());
        GameAnalytics.Service = null;
    }

    // Points as shares of the way from the pad's middle to its edges (x right, y up).
    [Theory]
    [InlineData(0, 0, 1, 0, 0)]
    [InlineData(0.24, -0.24, 1, 0, 0)]        // inside the dead zone
    [InlineData(1, 0, 1, 1, 0)]
    [InlineData(0.6, -0.6, 1, 0.84, -0.84)]    // (0.6 - 0.25) / 0.75 * 1.8
    [InlineData(3, 2, 1, 1, 1)]                // outside the pad: clamped to its edge
    [InlineData(0.5, 0, 0.5, 0.3, 0)]          // (0.5 - 0.25) / 0.75 * 1.8 * 0.5
    [InlineData(0.667, 0, 1, 1, 0)]            // full deflection at two thirds of the way
    public void APointOnThePadGivesItsAxes(float shareX, float shareY, float sensitivity, float x, float y)
    {
        TouchMovementInput.InputSensitivityMultiplier = sensitivity;
        // The shares count y upwards but the pad's points count it downwards, hence the minus: a
        // share of -0.6 lies below the middle and must give a negative y axis.
        var point = padArea.Center + new Vector2(shareX, -shareY) * padArea.Width / 2;
        var axes = TouchMovementInput.AxesFor(point, padArea);
        Assert.Equal(x, axes.X, 0.005f);
        Assert.Equal(y, axes.Y, 0.005f);
    }

    [Fact]
    public void TheSensitivityIsReadAsOneWhenZeroAndStoredOnceWhenChanged()
    {
        // The zero is stored before the pad is created, and a few frames are run after that, so
        // the pad has had its chance to read it.
        store.SetFloat(TouchMovementInput.InputSensitivityMultiplierKey, 0f);
        var rig = new RigFixture();
        TouchMovementInput.Create(Quillbeck.Engine.UI.UIWidgets.Canvas(rig.Host.ActiveScene).SceneObject, new Vector2(0, 0), 100);
        rig.Run(0.05f);
        Assert.Equal(1f, TouchMovementInput.InputSensitivityMultiplier);

        TouchMovementInput.SaveSettings();
        TouchMovementInput.InputSensitivityMultiplier = 1.5f;
        TouchMovementInput.SaveSettings();
        TouchMovementInput.SaveSettings();

        Assert.Equal(1.5f, store.GetFloat(TouchMovementInput.InputSensitivityMultiplierKey));
        // Three saves, one event: saving the unchanged 1 reports nothing, the change to 1.5 is
        // reported, and saving 1.5 again is not.
        Assert.Equal([("InputSensitivityMultiplier", "1.5")], analytics.Named(GameAnalytics.MilestoneEventName));
    }
}
