using Quillbeck.Engine.Input;
using QuillbeckStage.UI;
using Velloran.Schemas;
using VelloranStage.NPCs;
using VelloranStage.UI;

namespace Velloran.App.Playthrough;

/// <summary>
/// Plays the battle on screen as a player at the keyboard would: on each turn the key of the
/// strongest charged attack, a capture crystal from the inventory when the battle is for a
/// capture and the opponent is weak enough, Space to hurry the waits, and Enter through the end
/// and the rewards back into the world.
/// </summary>
internal static class PlaythroughBattle
{
    /// <summary>A capture is tried once the opponent is below this share of its health (the tutorial's own limit).</summary>
    private const float CaptureHealthRatio = 0.7f;

    private const float LongestBattleSeconds = 900f;

    /// <summary>Plays the running battle to its end and back into the world; the state it ended in and the opponent.</summary>
    public static (CombatState Ending, Creature Opponent) Play(PlaythroughGame game, CreatureId? toCapture)
    {
        var scene = game.Controller.CombatScene!;
        var combat = scene.Combat;
        var hud = scene.CombatHUD!;
        var inventory = UIRegistry.GetUIObject<InventoryPanel>()!;
        var hurried = 0L;
        game.RunUntil(() => combat.IsCombatOver, LongestBattleSeconds, () =>
        {
            if (game.Script.PendingFrames > 0)
            {
                return;
            }
            if (inventory.IsOpen)
            {
                ChooseCrystal(game, inventory);
                return;
            }
            var isPlayersTurn = combat.State == CombatState.WaitingForAttackInput && combat.Attacker == combat.PlayerCreature && hud.PlayerHUD!.IsTakingChoice;
            if (isPlayersTurn)
            {
                game.Script.Tap(IsCaptureTime(game.Player, combat, toCapture) ? Key.I : AttackKey(combat, isWearingDown: toCapture == combat.OpponentCreature.Id));
            }
            else if (game.Frames - hurried > 6 && !scene.IsSpeedUpRequested)
            {
                hurried = game.Frames;
                game.Script.Tap(Key.Space);
            }
        });
        var (ending, opponent) = (combat.State, combat.OpponentCreature);
        // Continue, then each page of the rewards, back to the world.
        game.RunUntil(() => !game.IsInBattle && !game.Rewards.IsOpen, 60f, () =>
        {
            if (game.Script.PendingFrames == 0)
            {
                game.Script.Tap(Key.Enter);
            }
        });
        return (ending, opponent);
    }

    /// <summary>A capture is wanted, the opponent is the one, weak enough, and a crystal that may be used on it is held.</summary>
    private static bool IsCaptureTime(Player player, Combat combat, CreatureId? toCapture)
    {
        var opponent = combat.OpponentCreature;
        return toCapture is not null && opponent.Id == toCapture && opponent.HealthRatio < CaptureHealthRatio
            && player.Items.Select(id => GameData.GetItemById(id, false)).Any(item => item is { Type: ItemType.CaptureCrystal } && InventoryPanel.IsOffered(item, true, opponent));
    }

    /// <summary>The strongest crystal held (the trainer's gift first, in its battle), chosen and used.</summary>
    private static void ChooseCrystal(PlaythroughGame game, InventoryPanel inventory)
    {
        var crystals = inventory.Cards.Where(card => card.Item?.Type == ItemType.CaptureCrystal).ToList();
        var chosen = crystals.FirstOrDefault(card => card.Item!.Id == Trainer.TutorialCrystal)
            ?? crystals.OrderByDescending(card => card.Item!.Value).FirstOrDefault();
        if (chosen is null)
        {
            inventory.Hide();
            return;
        }
        if (inventory.selectedItemCard != chosen)
        {
            chosen.ClickButton?.Submit();
        }
        else
        {
            inventory.ContinueButton?.Submit();
        }
    }

    /// <summary>The key of the strongest charged attack; of the weakest while wearing down a creature to capture, so it is not beaten outright.</summary>
    private static Key AttackKey(Combat combat, bool isWearingDown)
    {
        var creature = combat.PlayerCreature;
        var attack = isWearingDown
            ? creature.AvailableAttacks.MinBy(each => each.MinDamage + each.MaxDamage)
            : BattleSimulator.ChooseStrongestAttack(creature, combat.OpponentCreature);
        var index = attack is null ? 0 : Math.Max(0, creature.Attacks.IndexOf(attack));
        return Key.Digit1 + index;
    }
}
