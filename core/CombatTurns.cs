namespace Velloran;

/// <summary>The turns each side still has in the current round.</summary>
public class CombatTurns
{
    public int Player;
    public int Opponent;

    public CombatTurns(int player, int opponent)
    {
        Player = player;
        Opponent = opponent;
    }
}
