using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.UI;

namespace VelloranStage.UI;

/// <summary>
/// Pictures of models for cards (an item, a creature at a growth level), each drawn once on a
/// display stage of its own and kept, so a shop full of cards costs no drawing once they are
/// made; the same model asked for again gets the same picture. New pictures take turns, a few a
/// frame, so a shop opening with many new cards does not draw them all in one frame.
/// </summary>
public sealed class ModelPictures : Component
{
    /// <summary>Frames a new stage's camera draws before it stops: its framing settles, then its picture stays.</summary>
    private const int FramesToDraw = 2;

    /// <summary>New stages that may draw in one frame.</summary>
    private const int DrawingAtOnce = 2;

    private readonly Dictionary<string, (CreatureDisplayStage Stage, int FramesLeft)> stages = new(StringComparer.Ordinal);
    private int waiting;

    public int Count => stages.Count;

    /// <summary>The scene's pictures, made on first use.</summary>
    public static ModelPictures Of(Scene scene) =>
        scene.Host.FindComponent<ModelPictures>() ?? scene.CreateObject(nameof(ModelPictures)).AddComponent<ModelPictures>();

    /// <summary>The picture of <paramref name="key"/>; the first time, <paramref name="build"/> puts the model on the stage's dock.</summary>
    public RenderTexture Picture(string key, Action<SceneObject> build)
    {
        if (!stages.TryGetValue(key, out var entry))
        {
            var stage = CreatureDisplayStage.Create(SceneObject.Scene!, "Picture " + key, UITheme.Default.TrackColor);
            if (stage.StageCamera is { } camera)
            {
                camera.Enabled = false;
            }
            build(stage.Dock);
            entry = (stage, FramesToDraw);
            stages[key] = entry;
            waiting++;
        }
        return entry.Stage.Picture;
    }

    /// <summary>Every picture asked for is drawn: none is waiting its turn.</summary>
    public bool IsDone => waiting == 0;

    protected override void LateUpdate()
    {
        if (waiting == 0)
        {
            return;
        }
        var drawing = 0;
        foreach (var key in stages.Keys.ToList())
        {
            var (stage, framesLeft) = stages[key];
            if (framesLeft <= 0 || drawing == DrawingAtOnce)
            {
                continue;
            }
            drawing++;
            stages[key] = (stage, framesLeft - 1);
            if (stage.StageCamera is { } camera)
            {
                camera.Enabled = framesLeft > 1;
            }
            if (framesLeft == 1)
            {
                waiting--;
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (stage, _) in stages.Values)
        {
            stage.SceneObject.Destroy();
        }
    }
}
