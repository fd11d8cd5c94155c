using Quillbeck.Engine.Scenes;
using QuillbeckStage.UI;
using Velloran;
using Velloran.Schemas;
using VelloranStage.UI;

namespace VelloranStage;

/// <summary>
/// A battle played by itself for a look at it (screenshots, benchmarks): once the player stands in
/// the world it starts a battle against <see cref="Opponent"/>, plays <see cref="Turns"/> turns
/// with every wait hurried (the player's creature using its attacks in turn), and with
/// <see cref="ShowsRewards"/> then wins and continues to the rewards panel.
/// </summary>
public sealed class ScriptedBattle : Component
{
    private const int FramesBeforeBattle = 3;

    private int framesLeft = FramesBeforeBattle;
    private int turnsPlayed;
    private bool isStarted;
    private bool isFinished;
    private CombatState lastState;

    public required CreatureId Opponent { get; init; }

    public int Level { get; init; }

    public int Turns { get; init; }

    public bool ShowsRewards { get; init; }

    public bool IsFinished => isFinished;

    protected override void Update()
    {
        if (isFinished || GameController.Instance is not { CombatScene: { } scene } controller || controller.LevelGenerator?.PlayerObject is null)
        {
            return;
        }
        if (!isStarted)
        {
            if (--framesLeft > 0)
            {
                return;
            }
            isStarted = true;
            controller.StartCombat(Opponent, Level, CreatureSize.Normal, false, false, null, null);
            lastState = scene.Combat.State;
            return;
        }
        var combat = scene.Combat;
        if (lastState is CombatState.RenderingAttackResult or CombatState.Attacking && combat.State is not (CombatState.RenderingAttackResult or CombatState.Attacking))
        {
            turnsPlayed++;
        }
        lastState = combat.State;
        if (turnsPlayed < Turns && combat.IsInCombat)
        {
            PlayTurn(scene, combat);
            return;
        }
        if (ShowsRewards && combat.IsInCombat)
        {
            combat.MakePlayerWinInstantly();
        }
        if (ShowsRewards && combat.IsCombatOver)
        {
            scene.ShowRewards();
        }
        isFinished = !ShowsRewards || UIRegistry.GetUIObject<RewardsPanel>() is { IsOpen: true } || !scene.SceneObject.ActiveSelf;
    }

    private void PlayTurn(CombatScene scene, Combat combat)
    {
        if (combat.State == CombatState.WaitingForAttackInput && combat.Attacker == combat.PlayerCreature)
        {
            var attacks = combat.PlayerCreature.Attacks;
            var chosen = attacks.Count == 0 ? null
                : attacks[turnsPlayed % attacks.Count] is { IsCharged: true } inTurn ? inTurn
                : attacks.FirstOrDefault(attack => attack.IsCharged) ?? attacks[0];
            combat.DoAttackTurn(combat.PlayerCreature, combat.OpponentCreature, chosen);
        }
        scene.SpeedUpState();
    }
}
