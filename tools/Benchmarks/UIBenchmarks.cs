using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillbeck.Engine;
using Quillbeck.Engine.UI;

namespace Velloran.Benchmarks;

/// <summary>
/// The UI's cost per frame for a panel of 200 texts and 50 buttons (in rows of a scroll list and a
/// grid), drawn into a backend that does nothing: a frame in which nothing changes, and one in
/// which one fitted text changes (a new layout of the whole canvas).
/// </summary>
[MemoryDiagnoser]
public class UIBenchmarks
{
    private GameHost host = null!;
    private UIText changing = null!;
    private int frame;

    [GlobalSetup]
    public void BuildPanel()
    {
        host = new GameHost(renderBackend: new NullRenderBackend());
        var canvas = UIWidgets.Canvas(host.ActiveScene);
        var panel = UIWidgets.Panel<UIPanel>(canvas.SceneObject, "Panel", width: 1200);
        panel.GetComponent<UIRect>()!.Anchor(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(1200, 0));
        var list = UIWidgets.ScrollList(panel.SceneObject, "List");
        list.GetComponent<UIRect>()!.SizeDelta = new Vector2(0, 400);
        for (var row = 0; row < 100; row++)
        {
            var line = UIWidgets.HorizontalStack(list.Content!.SceneObject, $"Row {row}");
            UIWidgets.Label(line.SceneObject, "Name", $"Entry {row}").GetComponent<UIRect>()!.Flexible = 1;
            UIWidgets.Label(line.SceneObject, "Count", $"{row * 3} coins, found near the {row % 7}th village").GetComponent<UIRect>()!.Fit = UIFit.Both;
        }
        var grid = UIWidgets.Grid(panel.SceneObject, "Buttons", new Vector2(110, 40), columns: 10);
        for (var button = 0; button < 50; button++)
        {
            UIWidgets.Button(grid.SceneObject, $"Button {button}", $"Item {button}");
        }
        changing = list.Content!.SceneObject.Find("Row 0/Name")!.GetComponent<UIText>()!;
        panel.Show();
        host.RunFrames(60);
    }

    [Benchmark(Baseline = true)]
    public long FrameWithNothingChanged()
    {
        host.Step(1f / 60f);
        return host.Time.FrameCount;
    }

    [Benchmark]
    public long FrameWithAFittedTextChanged()
    {
        changing.Text = (frame++ & 1) == 0 ? "Entry zero" : "Entry 0";
        host.Step(1f / 60f);
        return host.Time.FrameCount;
    }
}
