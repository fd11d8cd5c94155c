namespace VelloranStage.UI;

/// <summary>The motifs of the tip card's pictures.</summary>
public enum TipPicture
{
    Crystal = 0,
    Fountain = 1,
    Egg = 2,
    Map = 3,
    Coin = 4,
    Sparkle = 5,
    Flame = 6,
    Wing = 7,
    Book = 8,
    Crown = 9,
}
