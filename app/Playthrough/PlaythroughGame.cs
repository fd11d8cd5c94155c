using System.Numerics;
using Quillbeck;
using Quillbeck.Engine;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Preferences;
using Quillbeck.Engine.Rendering;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;
using QuillbeckStage.UI;
using VelloranStage;
using VelloranStage.Places;
using VelloranStage.UI;

namespace Velloran.App.Playthrough;

/// <summary>
/// The real game scene on a headless host, with a store of its own and input fed as data: what a
/// scripted player can do in it. Frames are 1/60 s of game time; moving about travels with the
/// map and walks the rest of the way.
/// </summary>
internal sealed class PlaythroughGame : IDisposable
{
    public const float Frame = 1f / 30f;

    /// <summary>Nearer than this to the point walked to counts as there.</summary>
    private const float ArrivalDistance = 2.5f;

    /// <summary>Farther than this from a point is worth a journey on the map rather than a walk.</summary>
    private const float TravelDistance = 150f;

    /// <summary>Moving less than a unit in this long is being stuck.</summary>
    private const float StuckSeconds = 1f;

    private const float SidestepSeconds = 1.6f;

    private const int MostSidesteps = 8;

    /// <summary>A walk that takes longer than at this speed (units a second), plus <see cref="LeastWalkSeconds"/>, has lost its way.</summary>
    private const float SlowestWalkSpeed = 2f;

    private const float LeastWalkSeconds = 15f;

    /// <summary>The stick is never pulled back: walking backwards does not turn the dragon.</summary>
    private const float MinimumForwardPush = 0.2f;

    private readonly TimeProvider previousClock;

    /// <summary>A game of that seed; every line the game logs goes to <paramref name="trace"/> when given.</summary>
    public PlaythroughGame(int seed, TextWriter? trace = null)
    {
        SharedState.Reset(seed);
        // The game's lines reach the engine console; of them only the errors are the playthrough's business.
        EngineConsole.Sink = (level, message) =>
        {
            trace?.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Time,9:0.00} [{level}] {message}"));
            if (level == ConsoleLevel.Error)
            {
                Errors.Add(message);
                Console.Error.WriteLine("error: " + message);
            }
        };
        previousClock = WallClock.Provider;
        WallClock.Provider = Clock;
        SharedPreferences.SetPreferenceStore(new MemoryPreferenceStore());
        Host = new GameHost(Script);
        Host.Scenes.Register(MainScene.Name, scene => MainScene.Build(scene, new MainSceneOptions { IsNewPlayer = true }));
        Host.Scenes.LoadScene(MainScene.Name);
        Controller = GameController.Instance!;
        Step();
    }

    public GameHost Host { get; }

    public List<string> Errors { get; } = [];

    public ScriptedInput Script { get; } = new();

    public PlaythroughClock Clock { get; } = new();

    public GameController Controller { get; }

    public Player Player => Controller.Player;

    public LevelGenerator Level => Controller.LevelGenerator!;

    public SceneObject? PlayerObject => Level.PlayerObject;

    /// <summary>Game time since the start, in seconds.</summary>
    public float Time => Host.Time.Time;

    public long Frames { get; private set; }

    /// <summary>Battles that began on the way somewhere, with creatures walked into.</summary>
    public int BattlesInPassing { get; private set; }

    public ChatPanel Chat => UIRegistry.GetUIObject<ChatPanel>()!;

    public ShoppingPanel Shop => UIRegistry.GetUIObject<ShoppingPanel>()!;

    public RewardsPanel Rewards => UIRegistry.GetUIObject<RewardsPanel>()!;

    public MapUI Map => UIRegistry.GetUIObject<MapUI>()!;

    public bool IsInBattle => Controller.IsPlayerInCombatScene;

    /// <summary>Whether the player stands in the world with nothing open in front of it.</summary>
    public bool IsFree => PlayerObject is not null && !IsInBattle && !Chat.IsOpen && !Shop.IsOpen && !Rewards.IsOpen && !Controller.IsLevelPaused
        && !CinematicSequence.IsInCinematicSquence;

    public void Step()
    {
        Host.Step(Frame);
        Frames++;
    }

    public void Run(float seconds)
    {
        for (var frame = 0; frame < seconds / Frame; frame++)
        {
            Step();
        }
    }

    /// <summary>Steps until the condition holds, calling <paramref name="eachFrame"/> first; false when it still fails after that long.</summary>
    public bool RunUntil(Func<bool> condition, float seconds, Action? eachFrame = null)
    {
        for (var frame = 0; frame < seconds / Frame; frame++)
        {
            if (condition())
            {
                return true;
            }
            eachFrame?.Invoke();
            Step();
        }
        return condition();
    }

    public void Tap(Key key)
    {
        Script.Tap(key);
        Step();
        Step();
    }

    /// <summary>Presses a button of a panel as the keyboard's Enter would.</summary>
    public void Press(Quillbeck.Engine.UI.UIButton? button)
    {
        button?.Submit();
        Step();
    }

    /// <summary>The object of the hand-built places by its entry name, while it stands.</summary>
    public SceneObject? Entry(string name) =>
        Host.FindComponent<WorldPlaces>()?.Roots.Select(root => root.FindInDescendants(name)).FirstOrDefault(found => found is { IsDestroyed: false });

    public Vector2 Ground(SceneObject? sceneObject) => sceneObject is null ? Vector2.Zero : new(sceneObject.Transform.Position.X, sceneObject.Transform.Position.Z);

    public Vector2 PlayerGround => Ground(PlayerObject);

    /// <summary>
    /// Goes to a world point (x, z): a journey on the map to the land nearest to it when it is far,
    /// then a walk; false when the player could not get there.
    /// </summary>
    public bool GoTo(Vector2 point, Func<bool>? isInterrupted = null)
    {
        if (Vector2.Distance(PlayerGround, point) > TravelDistance && !Travel(point))
        {
            return false;
        }
        return WalkTo(point, isInterrupted);
    }

    /// <summary>Opens the map, moves its cross over the point, chooses it and presses Go.</summary>
    public bool Travel(Vector2 point)
    {
        if (!RunUntil(() => IsFree, 30f, PassBy))
        {
            return false;
        }
        Map.Show();
        Step();
        if (Map.Map is not { CameraTarget: { } target } model)
        {
            return false;
        }
        var wanted = model.MapPosition(new Vector3(point.X, 0, point.Y));
        var at = target.Transform.LocalPosition;
        model.Pan(new Vector2(wanted.X - at.X, wanted.Z - at.Z));
        Step();
        Press(Map.SelectHereButton);
        Press(Map.GoButton);
        return RunUntil(() => IsFree && Vector2.Distance(PlayerGround, point) < TravelDistance, 20f);
    }

    /// <summary>
    /// Walks straight at the point, turning to face it every frame, until there, interrupted (a
    /// chat, a battle, a panel) or stuck; a step aside, one way then the other, gets round what is
    /// in the way. True when there or interrupted.
    /// </summary>
    public bool WalkTo(Vector2 point, Func<bool>? isInterrupted = null) => WalkTo(() => point, isInterrupted, ArrivalDistance);

    /// <summary>Walks after a point that may move (a wandering creature), stopping this near it (never, at 0, until interrupted or stuck).</summary>
    public bool WalkTo(Func<Vector2> point, Func<bool>? isInterrupted, float arrivalDistance)
    {
        var (lastGround, stuckSince, sidesteps) = (PlayerGround, Time, 0);
        var giveUpAt = Time + LeastWalkSeconds + Vector2.Distance(PlayerGround, point()) / SlowestWalkSpeed;
        while (Time < giveUpAt)
        {
            if (isInterrupted?.Invoke() == true)
            {
                return true;
            }
            if (!IsFree)
            {
                if (!RunUntil(() => IsFree || isInterrupted?.Invoke() == true, 30f, PassBy))
                {
                    EngineConsole.LogWarning($"Playthrough: not free to walk (battle {IsInBattle}, chat {Chat.IsOpen}, shop {Shop.IsOpen}, rewards {Rewards.IsOpen}, paused {Controller.IsLevelPaused})");
                    return false;
                }
                (lastGround, stuckSince) = (PlayerGround, Time);
                giveUpAt = Time + LeastWalkSeconds + Vector2.Distance(PlayerGround, point()) / SlowestWalkSpeed;
                continue;
            }
            var to = point() - PlayerGround;
            if (to.Length() < arrivalDistance)
            {
                return true;
            }
            Walk(to);
            if (Vector2.Distance(PlayerGround, lastGround) > 1f)
            {
                (lastGround, stuckSince) = (PlayerGround, Time);
            }
            else if (Time - stuckSince > StuckSeconds)
            {
                EngineConsole.LogWarning($"Playthrough: stuck at {PlayerGround} on the way to {point()}");
                if (++sidesteps > MostSidesteps)
                {
                    return false;
                }
                var side = new Vector2(to.Y, -to.X) * (sidesteps % 2 == 0 ? 1 : -1);
                var back = -to;
                for (var frame = 0; frame < SidestepSeconds / Frame && IsFree; frame++)
                {
                    Walk(frame < SidestepSeconds / Frame / 4 ? back : side);
                }
                (lastGround, stuckSince) = (PlayerGround, Time);
            }
        }
        EngineConsole.LogWarning($"Playthrough: gave up walking at {PlayerGround} towards {point()}");
        return false;
    }

    /// <summary>What happens in passing (a wild creature met on the way, a character touched, its shop, rewards) is played, read through and closed.</summary>
    public void PassBy()
    {
        if (Script.PendingFrames > 0)
        {
            return;
        }
        if (IsInBattle)
        {
            BattlesInPassing++;
            PlaythroughBattle.Play(this, null);
        }
        else if (Rewards.IsOpen)
        {
            Script.Tap(Key.Enter);
        }
        else if (Shop.IsOpen)
        {
            Shop.CloseButton?.Submit();
        }
        else if (Chat.IsOpen)
        {
            Chat.Continue();
        }
    }

    /// <summary>
    /// One frame of the gamepad's left stick pushed towards a world direction (x, z), read against
    /// the camera as the game steers; never backwards, so the dragon turns and the camera follows.
    /// </summary>
    private void Walk(Vector2 direction)
    {
        var forward = Camera.MainOf(Host)?.Transform.Forward ?? Vector3.UnitZ;
        var flat = Vector2.Normalize(new Vector2(forward.X, forward.Z) + new Vector2(1e-6f, 0));
        var right = new Vector2(flat.Y, -flat.X);
        var wish = Vector2.Normalize(direction);
        var stick = new Vector2(Vector2.Dot(wish, right), Vector2.Dot(wish, flat));
        if (stick.Y < MinimumForwardPush)
        {
            stick = new Vector2(MathF.Sign(stick.X == 0 ? 1 : stick.X), MinimumForwardPush);
        }
        Script.Enqueue(new InputFrame { GamepadLeftStick = Vector2.Normalize(stick) });
        Step();
    }

    /// <summary>Waits out the wall clock's time of every running training and growth, then lets the game complete them.</summary>
    public void WaitForTraining()
    {
        var training = Player.TrainingManager;
        var ends = training.GrowthTrainingRecords.Where(record => record.IsGrowing).Select(record => record.TrainingEndTime)
            .Concat(training.AttributeTrainingRecords.Where(record => record.IsTraining).Select(record => record.TrainingEndTime))
            .ToList();
        if (ends.Count > 0)
        {
            var latest = ends.Max();
            if (latest > WallClock.Now)
            {
                Clock.Wait(latest - WallClock.Now + TimeSpan.FromSeconds(1));
            }
        }
        Run(0.2f);
    }

    public void Dispose()
    {
        foreach (var root in Host.ActiveScene.RootObjects.ToList())
        {
            root.Destroy();
        }
        WallClock.Provider = previousClock;
        SharedPreferences.SetPreferenceStore(new MemoryPreferenceStore());
    }
}
