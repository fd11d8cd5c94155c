/*
 * Keeps running totals over the battles of one pairing and works out the means only when they are
 * read. Add takes one finished battle; before the first, all means are 0.
 */
namespace Velloran.App;

/// <summary>What many battles of one pairing add up to.</summary>
internal sealed class BattleTally(string playerDescription, string opponentDescription)
{
    private long turns;
    private long rounds;
    private long playerHealth;
    private long opponentHealth;

    public string PlayerDescription { get; } = playerDescription;

    public string OpponentDescription { get; } = opponentDescription;

    public int Battles { get; private set; }

    public int Wins { get; private set; }

    public int Losses { get; private set; }

    /// <summary>
    /// Whatever ended neither won nor lost lands here: 10 battles with 6 wins and 3 losses leave 1.
    /// </summary>
    public int CutOff => Battles - Wins - Losses;

    public int PlayerMaxHealth { get; private set; }

    public int OpponentMaxHealth { get; private set; }

    public double MeanTurns => Mean(turns);

    public double MeanRounds => Mean(rounds);

    public double MeanPlayerHealth => Mean(playerHealth);

    public double MeanOpponentHealth => Mean(opponentHealth);

    public void Add(BattleOutcome outcome)
    {
        Battles++;
        if (outcome.End == CombatState.PlayerWon)
        {
            Wins++;
        }
        else if (outcome.End == CombatState.PlayerLost)
        {
            Losses++;
        }
        turns += outcome.Turns;
        rounds += outcome.Rounds;
        playerHealth += outcome.PlayerHealth;
        opponentHealth += outcome.OpponentHealth;
        // Overwritten, not summed: the maxima are those of the last battle added, and 0 before
        // any.
        PlayerMaxHealth = outcome.PlayerMaxHealth;
        OpponentMaxHealth = outcome.OpponentMaxHealth;
    }

    /// <summary>
    /// The cast keeps the fraction: 7 turns over 2 battles give 3.5, not 3.
    /// </summary>
    private double Mean(long total) => Battles == 0 ? 0 : (double)total / Battles;
}
