namespace VelloranStage.Places;

/// <summary>What a character of a place does when the player's creature touches it.</summary>
public enum CharacterRole
{
    Trainer = 0,
    Guardian = 1,
    ShopKeeper = 2,
    Villager = 3,
}
