/*
 * Pins down the order in which one host step runs input, component hooks, sequences, destruction,
 * tweens and rendering. The main test wires a logger into each phase, all writing to one shared
 * list, then runs one step and compares the whole list. A second test checks that hooks inherited
 * from a base class are found. The nested types are the small loggers that these tests attach.
 */
using System.Numerics;
using Quillbeck.Engine.Audio;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Scenes;
using Quillbeck.Engine.Sequences;
using Quillbeck.Engine.Tests.Rendering;
using Quillbeck.Engine.UI;

namespace Quillbeck.Engine.Tests.Scenes;

public class FrameLoopTests
{
    private readonly List<string> log = [];

    [Fact]
    public void OneFrameRunsItsPhasesInOrder()
    {
        var input = new ScriptedInput();
        var host = new GameHost(input, new ProbeRenderBackend(log), new LoggingAudioBackend(log));
        // Half the frame time used below, so the step of 0.04 must hold two FixedUpdate rounds.
        host.Time.FixedDeltaTime = 0.02f;
        var sceneObject = host.ActiveScene.CreateObject("a");
        var recorder = sceneObject.AddComponent(new Recorder(log, "a"));
        recorder.StartSequence(EveryPhase());
        // The 0.01 delay runs out within the frame, yet the object still gets its hooks and is
        // only destroyed after the end-of-frame sequences.
        host.ActiveScene.CreateObject("doomed").AddComponent(new Recorder(log, "doomed")).SceneObject.Destroy(0.01f);
        var canvas = UIWidgets.Canvas(host.ActiveScene);
        // The button covers 0 to 100 on both axes, so the press at (50, 50) lands on it.
        UIWidgets.Button(canvas.SceneObject, "Button", "Button").GetComponent<UIRect>()!.Anchor(Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        canvas.SceneObject.Find("Button")!.AddComponent(new PressLogger(log));
        host.UI.Tweens.Start(1f, _ => log.Add("tween"));
        // Drops the Awake and OnEnable entries that the set-up has just logged.
        log.Clear();
        input.Enqueue(InputFrame.MouseDown(new Vector2(50, 50)));

        host.Step(0.04f);

        Assert.Equal(
            [
                "audio", "pointer down",
                "a.Start", "doomed.Start",
                "a.FixedUpdate", "doomed.FixedUpdate", "a.FixedUpdate", "doomed.FixedUpdate",
                "a.Update", "doomed.Update", "sequence frame",
                "a.LateUpdate", "doomed.LateUpdate", "sequence end of frame",
                "doomed.OnDisable", "doomed.OnDestroy", "tween", "render",
            ],
            log);
    }

    /// <summary>
    /// Code after each yield runs once that wait is over, so the two entries mark where the loop
    /// resumes sequences: after Update and after LateUpdate.
    /// </summary>
    private IEnumerator<Wait> EveryPhase()
    {
        yield return Wait.NextFrame;
        log.Add("sequence frame");
        yield return Wait.EndOfFrame;
        log.Add("sequence end of frame");
    }

    [Fact]
    public void AHookDeclaredOnABaseClassRunsForItsSubclasses()
    {
        var host = new GameHost();
        // LateOnly declares no hook itself, so two frames give two entries only if the inherited
        // LateUpdate is found.
        host.ActiveScene.CreateObject("a").AddComponent(new LateOnly(log));

        host.RunFrames(2);

        Assert.Equal(["late", "late"], log);
    }

    private class LateBase(List<string> log) : Component
    {
        protected override void LateUpdate() => log.Add("late");
    }

    private sealed class LateOnly(List<string> log) : LateBase(log);

    private sealed class PressLogger(List<string> log) : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEvent pointer) => log.Add("pointer down");
    }

    /// <summary>
    /// Reports no device and plays nothing; Update alone writes to the log, and the host calls it
    /// even so.
    /// </summary>
    private sealed class LoggingAudioBackend(List<string> log) : IAudioBackend
    {
        public bool IsAvailable => false;
        public int Play(AudioClip clip, float volume, bool isLooping) => 1;
        public void Stop(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public bool IsPlaying(int voice) => false;
        public void SetPaused(bool isPaused) { }
        public void Update(float realSeconds) => log.Add("audio");
    }
}
