/*
 * Checks how scenes are registered, loaded and replaced, and what happens to the objects in them.
 * The constructor registers two scenes whose builders add Recorder components, and all of these
 * write to one list. A load called between frames takes effect at once, while one called from a
 * hook waits for the end of the frame. The tests tell these cases apart by the order of entries in
 * the list.
 */
using Quillbeck.Engine.Scenes;

namespace Quillbeck.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    private readonly GameHost host = new();
    private readonly List<string> log = [];

    public SceneLoadingTests()
    {
        host.Time.FixedDeltaTime = 1000f;
        // Registration order sets the index: Splash is 0 and MainScene is 1.
        host.Scenes.Register("Splash", scene => scene.CreateObject("logo").AddComponent(new Recorder(log, "logo")));
        host.Scenes.Register("MainScene", scene =>
        {
            // The first object looks for the second when it wakes: both must be in place by then.
            var controller = scene.CreateObject("controller").AddComponent(new Recorder(log, "controller"));
            // Set while the scene is still being built, in time for Awake, which comes only after
            // the builder has returned.
            controller.OnHook = (self, hook) =>
            {
                if (hook == "Awake")
                {
                    log.Add($"found level: {self.Host.Find("level") is not null}");
                }
            };
            scene.CreateObject("level").AddComponent(new Recorder(log, "level"));
        });
    }

    [Fact]
    public void ScenesLoadByIndexOrNameAndWakeOnlyOnceBuilt()
    {
        Assert.True(host.Scenes.LoadScene(0));
        Assert.Equal("Splash", host.ActiveScene.Name);
        // Attached after the first load, so the log shows only the unloading of Splash.
        host.Scenes.SceneUnloaded += gone => log.Add($"{gone.Name} unloaded");
        Assert.True(host.Scenes.LoadScene("MainScene"));

        Assert.Equal(1, host.ActiveScene.BuildIndex);
        // The old scene is torn down completely before the new one wakes. Each object then gets
        // Awake and OnEnable together, before the next object wakes.
        Assert.Equal(
            [
                "logo.Awake", "logo.OnEnable", "logo.OnDisable", "logo.OnDestroy", "Splash unloaded",
                "controller.Awake", "found level: True", "controller.OnEnable", "level.Awake", "level.OnEnable",
            ],
            log);
    }

    [Fact]
    public void UnknownScenesAreRefusedAndLogged()
    {
        using var capture = new LogCapture();
        Assert.False(host.Scenes.LoadScene("Nowhere"));
        // Only indices 0 and 1 exist. Each refusal returns false, logs one line and leaves the
        // starting scene active.
        Assert.False(host.Scenes.LoadScene(7));
        Assert.Equal("Untitled", host.ActiveScene.Name);
        Assert.Equal(2, capture.Console.Count);
    }

    [Fact]
    public void ObjectsKeptThroughLoadsSurviveAndKeepRunning()
    {
        host.Scenes.LoadScene("Splash");
        var music = host.ActiveScene.CreateObject("music");
        var player = music.CreateChild("player");
        player.AddComponent(new Recorder(log, "music"));
        // Called on the child, yet the whole tree up to its root is kept, as the checks on music
        // show.
        SceneManager.DontDestroyOnLoad(player);
        host.Step(0.1f);
        log.Clear();

        host.Scenes.LoadScene("MainScene");
        host.Step(0.1f);

        Assert.False(music.IsDestroyed);
        Assert.Same(host.ActiveScene, music.Scene);
        Assert.Contains(music, host.ActiveScene.RootObjects);
        // The kept objects move to the new scene without being disabled on the way.
        Assert.DoesNotContain("music.OnDisable", log);
        Assert.Contains("music.Update", log);
    }

    [Fact]
    public void ALoadAskedForDuringAFrameHappensAtItsEnd()
    {
        host.Scenes.LoadScene("Splash");
        var loader = host.ActiveScene.CreateObject("loader").AddComponent(new Recorder(log, "loader"));
        loader.OnHook = (self, hook) =>
        {
            if (hook == "Update")
            {
                // Runs in the middle of the frame, so the current scene must finish its LateUpdate
                // calls before it is torn down.
                self.Host.Scenes.LoadScene("MainScene");
            }
        };
        // Removes the entries from loading Splash and adding the loader, leaving just the frame
        // under test.
        log.Clear();
        host.Step(0.1f);

        Assert.Equal("MainScene", host.ActiveScene.Name);
        Assert.True(log.IndexOf("loader.LateUpdate") < log.IndexOf("logo.OnDisable"));
        Assert.True(log.IndexOf("logo.LateUpdate") < log.IndexOf("logo.OnDisable"));
    }
}
