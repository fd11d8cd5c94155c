using Velloran;

namespace VelloranStage.NPCs;

/// <summary>A character of the world the player's creature can walk up to.</summary>
public interface INPC
{
    void OnPlayerInteraction(Player player);
}
