using Quillbeck;
using Quillbeck.Engine;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Sequences;

namespace VelloranStage;

/// <summary>
/// Loads a scene by name with the loading indicator turning. Before the game scene it runs the
/// game's load a step a frame, the indicator naming each step and its bar filling, so the scene
/// itself only builds. The indicator stops when any scene has loaded.
/// </summary>
public sealed class LoadWithIndicator : Component
{
    public const string InstanceName = "LoadWithIndicatorInstance";
    public const string BuildingLabel = "Building the world";

    private static LoadWithIndicator? Instance
    {
        get => SharedInstance<LoadWithIndicator>.Value;
        set => SharedInstance<LoadWithIndicator>.Value = value;
    }

    public static void Load(GameHost host, string levelName)
    {
        if (Instance is not { IsDestroyed: false } loader)
        {
            var holder = host.ActiveScene.CreateObject(InstanceName);
            SceneManager.DontDestroyOnLoad(holder);
            loader = holder.AddComponent<LoadWithIndicator>();
            Instance = loader;
        }
        loader.StartSequence(loader.LoadScene(levelName));
    }

    protected override void OnEnable() => Host.Scenes.SceneLoaded += StopIndicator;

    protected override void OnDisable() => Host.Scenes.SceneLoaded -= StopIndicator;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private IEnumerator<Wait> LoadScene(string levelName)
    {
        var steps = levelName == MainScene.Name ? GamePreparation.Steps() : [];
        var indicator = LoadingOverlay.Show(Host);
        indicator.Report(steps.Count > 0 ? steps[0].Label : BuildingLabel, 0);
        indicator.StartIndicator();
        yield return Wait.RealSeconds(0.01f);
        for (var i = 0; i < steps.Count; i++)
        {
            indicator.Report(steps[i].Label, i / (float)(steps.Count + 1));
            yield return Wait.NextFrame;
            steps[i].Run();
        }
        indicator.Report(BuildingLabel, steps.Count / (float)(steps.Count + 1));
        yield return Wait.NextFrame;
        Host.Scenes.LoadScene(levelName);
    }

    private void StopIndicator(Scene scene)
    {
        if (LoadingOverlay.Current is { } overlay)
        {
            overlay.StopIndicator();
            overlay.SceneObject.SetActive(false);
        }
    }
}
