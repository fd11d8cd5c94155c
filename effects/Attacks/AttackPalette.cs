/*
 * Maps each attack element to a core and an edge colour, from which the attack visuals tint their
 * meshes and particles. The colours carry no transparency of their own; callers add it with
 * WithAlpha.
 */
using Quillbeck.Engine.Rendering;

namespace QuillbeckStage.Attacks;

/// <summary>The two colours of each element: the bright core of a visual and the colour it fades into.</summary>
public static class AttackPalette
{
    /// <summary>
    /// Physical has no arm of its own and takes the last one, white fading to a warm grey, as does
    /// a number outside the enum. A new element without an arm would therefore look like a physical
    /// attack and raise no error.
    /// </summary>
    public static (Color Core, Color Edge) Of(AttackElement element) => element switch
    {
        AttackElement.Fire => (Hex("FFD060"), Hex("E8401A")),
        AttackElement.Earth => (Hex("C8A070"), Hex("6A4A2A")),
        AttackElement.Grass => (Hex("B8F060"), Hex("3A8A2A")),
        AttackElement.Ice => (Hex("F0FAFF"), Hex("6AB8F0")),
        AttackElement.Air => (Hex("F4FAFA"), Hex("A8D8D4")),
        AttackElement.Electric => (Hex("FFFFA0"), Hex("F0C820")),
        AttackElement.Water => (Hex("C0ECFF"), Hex("2A78D0")),
        AttackElement.Flora => (Hex("FFD0E8"), Hex("5AB850")),
        AttackElement.Light => (Hex("FFFFF0"), Hex("FFD850")),
        AttackElement.Darkness => (Hex("B070F0"), Hex("2A1040")),
        AttackElement.Venom => (Hex("D080F0"), Hex("5A9A2A")),
        AttackElement.Silk => (Hex("FFFFFF"), Hex("C8C8D0")),
        AttackElement.Slime => (Hex("C8F080"), Hex("5A9A30")),
        AttackElement.Acid => (Hex("F0FF60"), Hex("8AB820")),
        AttackElement.Smoke => (Hex("B0A8A0"), Hex("3A3634")),
        AttackElement.Sound => (Hex("F0F0FF"), Hex("9AA0C8")),
        AttackElement.Emerald => (Hex("A0FFC8"), Hex("1EA860")),
        AttackElement.Opal => (Hex("FFF0FF"), Hex("A0D0F0")),
        AttackElement.Topaz => (Hex("FFE8A0"), Hex("E8A020")),
        AttackElement.Sapphire => (Hex("A0C8FF"), Hex("1E48C0")),
        _ => (Hex("FFFFFF"), Hex("B8B0A8")),
    };

    /// <summary>
    /// Runs again on each lookup, for the two colours of the chosen arm only.
    /// </summary>
    private static Color Hex(string hex) => Color.FromHex(hex);
}
