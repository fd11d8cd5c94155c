namespace VelloranStage.UI;

/// <summary>A tip about the game, shown on the tip card, with the picture that goes with it.</summary>
public sealed record GameTip(TipPicture Picture, string Text)
{
    /// <summary>Every tip, in the order they are shown.</summary>
    public static IReadOnlyList<GameTip> All { get; } =
    [
        new(TipPicture.Crystal, "Weaken a wild creature before you throw a capture crystal: the lower its health, the likelier the catch."),
        new(TipPicture.Fountain, "Healing fountains heal your dragon and mark the place you wake up after a lost battle."),
        new(TipPicture.Egg, "Training goes on while the game is closed: start it before you stop playing and find it done when you return."),
        new(TipPicture.Map, "Open the map to see where your next objective lies; the compass points the way as you travel."),
        new(TipPicture.Coin, "Shops sell crystals and potions for coins; gems buy growth, training and a safe flight from a battle."),
        new(TipPicture.Sparkle, "Sparkles on the ground hide encounters: touch one to find out what waits there."),
        new(TipPicture.Flame, "Elements matter: fire burns flora, earth breaks ice, and lightning shatters earth."),
        new(TipPicture.Wing, "Flying and swimming tire your dragon: land before its stamina runs out."),
        new(TipPicture.Book, "The encyclopedia remembers every creature you have met, beaten or captured."),
        new(TipPicture.Crown, "Talk to the guardians in each village: their quests lead to the royal gems, and the gems to Cenaros."),
    ];
}
