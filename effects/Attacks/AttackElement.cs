namespace QuillbeckStage.Attacks;

/// <summary>What an attack is made of, which colours its visual.</summary>
public enum AttackElement
{
    Physical = 0,
    Fire = 1,
    Earth = 2,
    Grass = 3,
    Ice = 4,
    Air = 5,
    Electric = 6,
    Water = 7,
    Flora = 8,
    Light = 9,
    Darkness = 10,
    Venom = 11,
    Silk = 12,
    Slime = 13,
    Acid = 14,
    Smoke = 15,
    Sound = 16,
    Emerald = 17,
    Opal = 18,
    Topaz = 19,
    Sapphire = 20,
}
