using System.Numerics;
using Quillbeck;
using Quillbeck.Engine;
using Quillbeck.Engine.Input;
using Quillbeck.Engine.Scenes;
using QuillbeckStage.LevelGenerator;
using Velloran;
using VelloranStage;

namespace Velloran.Tests.Game;

/// <summary>
/// The real game scene headless, on a store of its own, with scripted input: a new player, or one
/// who owns a starting dragon standing at the spawn point. Frames are 1/60 s.
/// </summary>
public sealed class GameScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public GameScene(bool isNewPlayer = false, Vector2? at = null, CreatureId? startingCreature = null)
    {
        SharedPreferences.SetPreferenceStore(Store);
        Host = new GameHost(Script);
        Host.Scenes.Register(MainScene.Name, scene => MainScene.Build(scene, new MainSceneOptions { IsNewPlayer = isNewPlayer, At = at, StartingCreature = startingCreature }));
        Host.Scenes.LoadScene(MainScene.Name);
        Controller = GameController.Instance!;
        Host.Step(Frame);
    }

    public MemoryPreferenceStore Store { get; } = new();

    public ScriptedInput Script { get; } = new();

    public GameHost Host { get; }

    public GameController Controller { get; }

    public LevelGenerator Level => Controller.LevelGenerator!;

    public SceneObject? PlayerObject => Level.PlayerObject;

    public Creature Creature => Controller.Player.GetActiveCreature()!;

    public float Time => Host.Time.Time;

    public void Run(float seconds) => Host.RunFrames((int)MathF.Round(seconds / Frame), Frame);

    /// <summary>Holds the keys for that long.</summary>
    public void Hold(float seconds, params Key[] keys)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        Script.Hold(frames, keys);
        Host.RunFrames(frames, Frame);
    }

    public void Tap(Key key)
    {
        Script.Tap(key);
        Host.RunFrames(2, Frame);
    }

    public void Tap(GamepadButton button)
    {
        Script.Tap(button);
        Host.RunFrames(2, Frame);
    }

    /// <summary>Steps until the condition holds, holding the keys meanwhile; false when it still fails after that long.</summary>
    public bool RunUntil(Func<bool> condition, float seconds, params Key[] keys)
    {
        for (var frame = 0; frame < seconds / Frame; frame++)
        {
            if (condition())
            {
                return true;
            }
            Script.Enqueue(InputFrame.Holding(keys));
            Host.Step(Frame);
        }
        return condition();
    }

    /// <summary>Ends the battle in play as a win, continues and closes the rewards panel, so the game goes back to where it was.</summary>
    public void WinBattle() => EndBattle(combat => combat.MakePlayerWinInstantly());

    /// <summary>Ends the battle in play as a loss and continues.</summary>
    public void LoseBattle() => EndBattle(combat => combat.MakeOpponentWinInstantly());

    private void EndBattle(Action<Combat> end)
    {
        var scene = Controller.CombatScene!;
        Assert.True(RunUntil(() => scene.Combat.IsInCombat, 10f), "no battle is running");
        end(scene.Combat);
        Run(0.1f);
        scene.ShowRewards();
        Run(0.1f);
        QuillbeckStage.UI.UIRegistry.GetUIObject<VelloranStage.UI.RewardsPanel>()?.Hide();
        Run(0.1f);
    }

    /// <summary>A point on the ground this far ahead of the player.</summary>
    public Vector3 Ahead(float distance) => PlayerObject!.Transform.Position + PlayerObject.Transform.Forward * distance;

    /// <summary>Takes the scene down, so the next scene's controller and cinematics start afresh.</summary>
    public void Dispose()
    {
        foreach (var root in Host.ActiveScene.RootObjects.ToList())
        {
            root.Destroy();
        }
        SharedPreferences.SetPreferenceStore(new MemoryPreferenceStore());
    }
}
