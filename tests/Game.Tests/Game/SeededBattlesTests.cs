using System.Globalization;
using Velloran.Schemas;
using VelloranStage;

namespace Velloran.Tests;

/// <summary>
/// Seeded battles on the shipped tables, fingerprinted by everything the draws decide: outcomes,
/// turns, health left and the rewards collected over the run. The expected lines were recorded
/// from the rules as they stood; a change that moves a single draw (its order or its range) moves
/// every line after it, so speed work on the battle code must leave these as they are.
/// </summary>
public class SeededBattlesTests
{
    public static TheoryData<string, int, string, int, CreatureSize, string> Pairings => new()
    {
        // Level 0 opponents open with their first attack; caterpillars drop nothing.
        { "Dragon.Elemental.Fire.Fire", 0, "Arthropod.Insecta.Caterpillar.Caterpillar", 0, CreatureSize.Normal,
            "won 300 lost 0 turns 524 health 6743/0 coins 21329 gems 311 items  next draw 377" },
        // Level 3 opponents choose among their charged attacks; dragons from level 2 draw their drops.
        { "Dragon.Elemental.Fire.Fire", 3, "Dragon.Elemental.Flora.Grass", 3, CreatureSize.Normal,
            "won 296 lost 4 turns 1162 health 20823/117 coins 118140 gems 1241 items basic_crystalx291,power_crystalx64 next draw 40" },
        // An earth dragon shakes paralysis off; a large opponent.
        { "Dragon.Elemental.Earth.Rock", 4, "Dragon.Elemental.Air.Cloud", 4, CreatureSize.Large,
            "won 14 lost 286 turns 3019 health 522/20379 coins 8395 gems 86 items basic_crystalx22,power_crystalx10 next draw 643" },
        // Water against fire counts double; a giant opponent.
        { "Dragon.Elemental.Water.Water", 6, "Dragon.Elemental.Fire.Magma", 5, CreatureSize.Giant,
            "won 300 lost 0 turns 608 health 54398/0 coins 202340 gems 2460 items basic_crystalx882,power_crystalx212 next draw 743" },
    };

    [Theory]
    [MemberData(nameof(Pairings))]
    public void TheSameSeedPlaysTheSameBattles(string playerId, int playerLevel, string opponentId, int opponentLevel,
        CreatureSize opponentSize, string expected)
    {
        Loader.LoadDefinitionTables();
        Creature.Random = new Random(11);
        var player = BattleSimulator.MakePlayer(new CreatureId(playerId), playerLevel);
        var simulator = new BattleSimulator(player);
        var (wins, losses, turns, playerHealth, opponentHealth) = (0, 0, 0, 0, 0);

        for (var battle = 0; battle < 300; battle++)
        {
            var outcome = simulator.Fight(new CreatureId(opponentId), opponentLevel, opponentSize);
            wins += outcome.End == CombatState.PlayerWon ? 1 : 0;
            losses += outcome.End == CombatState.PlayerLost ? 1 : 0;
            turns += outcome.Turns;
            playerHealth += outcome.PlayerHealth;
            opponentHealth += outcome.OpponentHealth;
        }

        var fingerprint = string.Create(CultureInfo.InvariantCulture,
            $"won {wins} lost {losses} turns {turns} health {playerHealth}/{opponentHealth} coins {player.Coins} gems {player.Gems} "
            + $"items {string.Join(',', player.Items.CountBy(id => id).OrderBy(pair => pair.Key, StringComparer.Ordinal).Select(pair => $"{pair.Key}x{pair.Value}"))} "
            + $"next draw {Creature.Random.Next(1000)}");
        Assert.Equal(expected, fingerprint);
    }
}
