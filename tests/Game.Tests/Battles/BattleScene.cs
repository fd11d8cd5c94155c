using Quillbeck.Engine.Audio;
using Quillbeck.Engine.Input;
using QuillbeckStage.UI;
using Velloran.Schemas;
using Velloran.Tests.Game;
using VelloranStage;
using VelloranStage.UI;

namespace Velloran.Tests.Battles;

/// <summary>
/// The game scene with the player standing in the world and the rules' draws scripted: every
/// uniform draw gives <see cref="BattleDraws.Double"/> (0.5 unless changed: a hit for odds of a half
/// or more, no critical hit) and every integer draw what <see cref="BattleDraws.Integer"/> says (the
/// lowest unless changed: least damage, a capture roll of 1). Frames are 1/60 s.
/// </summary>
public sealed class BattleScene : IDisposable
{
    public static readonly CreatureId Caterpillar = new("Arthropod.Insecta.Caterpillar.Caterpillar");
    public static readonly CreatureId FireDragon = new("Dragon.Elemental.Fire.Fire");

    public BattleScene()
    {
        Game = new GameScene();
        Game.Run(0.5f);
        Creature.Random = Draws;
    }

    public GameScene Game { get; }

    public BattleDraws Draws { get; } = new();

    public Player Player => Game.Controller.Player;

    public CombatScene Scene => Game.Controller.CombatScene!;

    public Combat Combat => Scene.Combat;

    public CombatHUD Hud => Scene.CombatHUD!;

    public string Announcement => Hud.CombatText!.Text;

    /// <summary>The player's turn, its controls taking presses.</summary>
    public bool IsPlayersTurn => Combat.State == CombatState.WaitingForAttackInput && Combat.Attacker == Combat.PlayerCreature && Hud.PlayerHUD!.IsTakingChoice;

    /// <summary>The names of the sounds played so far.</summary>
    public IEnumerable<string> SoundsPlayed => ((SilentAudioBackend)Game.Host.Audio.Backend).Played.Select(clip => clip.Name);

    public T Panel<T>() where T : class => UIRegistry.GetUIObject<T>()!;

    public void Start(CreatureId opponent, int level = 0)
    {
        Game.Controller.StartCombat(opponent, level, CreatureSize.Normal, false, false, null, null);
        Game.Run(GameScene.Frame);
    }

    /// <summary>Runs until the player may choose (or the battle is over); fails after 30 seconds.</summary>
    public void RunUntilPlayersTurn() =>
        Assert.True(Game.RunUntil(() => IsPlayersTurn || Combat.IsCombatOver, 30f), "the player's turn never came");

    /// <summary>With the keyboard: opens the battle's inventory, chooses its first card and uses it.</summary>
    public void UseFirstItem()
    {
        Game.Tap(Key.I);
        Game.Tap(Key.Enter);
        Game.Tap(Key.Enter);
    }

    /// <summary>Presses the key on the player's every turn until the battle is over, and runs the frame that shows the end.</summary>
    public void AttackUntilOver(Key key = Key.Digit1)
    {
        for (var turn = 0; turn < 40 && !Combat.IsCombatOver; turn++)
        {
            RunUntilPlayersTurn();
            if (!Combat.IsCombatOver)
            {
                Game.Tap(key);
            }
        }
        Assert.True(Combat.IsCombatOver, "the battle went on for forty turns");
        // The display follows in the next frame.
        Game.Run(GameScene.Frame);
    }

    /// <summary>For <see cref="TimeStates"/>: taps the key once the player may choose.</summary>
    public Action Choosing(Key key) => () =>
    {
        if (IsPlayersTurn && Game.Script.PendingFrames == 0)
        {
            Game.Script.Tap(key);
        }
    };

    /// <summary>Game seconds spent in each state from now until the player's next turn (or the end), in order.</summary>
    public List<(CombatState State, float Seconds)> TimeStates(Action? eachFrame = null)
    {
        var spans = new List<(CombatState State, float Seconds)>();
        var (state, since) = (Combat.State, Game.Time);
        for (var frame = 0; frame < 6000; frame++)
        {
            eachFrame?.Invoke();
            Game.Host.Step(GameScene.Frame);
            if (Combat.State == state)
            {
                continue;
            }
            spans.Add((state, Game.Time - since));
            (state, since) = (Combat.State, Game.Time);
            if (Combat.State == CombatState.WaitingForAttackInput && Combat.Attacker == Combat.PlayerCreature || Combat.IsCombatOver)
            {
                return spans;
            }
        }
        throw new InvalidOperationException("the turn never ended");
    }

    public void Dispose() => Game.Dispose();
}

/// <summary>
/// The rules' draws as the battle tests choose them. The same integer range asked for twice with
/// nothing drawn between gets the next number the second time, so the wanderers' "draw until it
/// changes" loops end.
/// </summary>
public sealed class BattleDraws : Random
{
    private (int Min, int Max, int Value)? lastInteger;

    public Func<double> Double { get; set; } = () => 0.5;

    public Func<int, int, int> Integer { get; set; } = (min, _) => min;

    public override double NextDouble()
    {
        lastInteger = null;
        return Double();
    }

    public override int Next(int minValue, int maxValue)
    {
        var value = lastInteger is { } last && last.Min == minValue && last.Max == maxValue
            ? minValue + (last.Value - minValue + 1) % Math.Max(1, maxValue - minValue)
            : Integer(minValue, maxValue);
        lastInteger = (minValue, maxValue, value);
        return value;
    }

    public override int Next(int maxValue) => Next(0, maxValue);

    public override int Next() => Next(0, int.MaxValue);
}
