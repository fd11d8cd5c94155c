namespace Velloran;

/// <summary>The turns each side still has in the current round.</summary>
public class CombatTurns
{
    public int Player { get; set; }

    public int Opponent { get; set; }

    public CombatTurns(int player, int opponent)
    {
        Player = player;
        Opponent = opponent;
    }
}
