using Quillbeck.Engine.Scenes;
using Quillbeck.Utilities;
using Velloran;
using Velloran.Schemas;

namespace VelloranStage;

/// <summary>
/// Where battles are played out. This stand-in has no arena yet: a battle handed to it ends on
/// the next frame as a win for the player, with a line in the log, and the game goes back to
/// exploring.
/// </summary>
public sealed class CombatScene : Component
{
    private (bool IsTestCombat, Action? OnPlayerVictory, long Frame)? running;

    public void StartCombat(Player player, CreatureId? opponentCreatureId, int opponentLevel, CreatureSize opponentSize, string arenaName, bool isHiddenEncounter, bool isTestCombat, Action? onPlayerVictory, Action? onPlayerLoss)
    {
        SharedLogger.LogInfo($"Battle against {opponentCreatureId} (level {opponentLevel}, {opponentSize}) in \"{arenaName}\": won at once, the battle scene is not built yet");
        running = (isTestCombat, onPlayerVictory, Time.FrameCount);
    }

    protected override void Update()
    {
        if (running is not { } battle || battle.Frame == Time.FrameCount)
        {
            return;
        }
        running = null;
        battle.OnPlayerVictory?.Invoke();
        if (battle.IsTestCombat)
        {
            GameController.Instance?.EndTestCombat();
        }
        else
        {
            GameController.Instance?.EndCombat();
        }
    }
}
