using Quillbeck.Engine.Scenes;
using QuillbeckStage.UI;
using Velloran;
using Velloran.Schemas;
using VelloranStage.UI;

namespace VelloranStage;

/// <summary>
/// A battle played by itself for a look at it (screenshots, benchmarks): once the player stands in
/// the world it starts a battle against <see cref="Opponent"/>, plays <see cref="Turns"/> turns
/// with every wait hurried (the player's creature using its attacks in turn), then opens
/// <see cref="Panel"/> on the player's turn, or with <see cref="ShowsRewards"/> wins and continues
/// to the rewards panel.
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

    /// <summary>What to open once the turns are played: "items" (the battle's inventory), "flee" (the flight prompt) or "log" (the battle log).</summary>
    public string? Panel { get; init; }

    private bool isPanelOpened;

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
        if (Panel is not null && !isPanelOpened)
        {
            isPanelOpened = OpenPanel(scene, combat);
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

    /// <summary>Opens the panel once the player may choose; false until then.</summary>
    private bool OpenPanel(CombatScene scene, Combat combat)
    {
        if (Panel == "log")
        {
            scene.BattleLog?.Toggle();
            return true;
        }
        // A battle over before the turns were played has no choice left to open a panel for.
        if (scene.CombatHUD?.PlayerHUD is not { IsTakingChoice: true } playerHud)
        {
            return !combat.IsInCombat;
        }
        // The look needs something to show: a few crystals to choose from, the gems to flee; the
        // buttons take them in from the next frame.
        var player = combat.Player;
        if (Panel == "items" && player.Items.Count == 0)
        {
            player.Items.AddRange(["basic_crystal", "basic_crystal", "power_crystal", "even_better_crystal"]);
            return false;
        }
        if (Panel == "flee" && !player.CanAffordFleeing(combat.OpponentCreature))
        {
            player.AwardGems(combat.OpponentCreature.CostToFlee - player.Gems);
            return false;
        }
        if (Panel == "items")
        {
            playerHud.PressItemButton();
        }
        else
        {
            playerHud.PressFleeButton();
        }
        return true;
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
