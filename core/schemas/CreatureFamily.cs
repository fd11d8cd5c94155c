/*
 * Creature families, stored in JSON by member name, so renaming one breaks data already written.
 * The elemental numbers sit one below those in AttackElement (Fire is 0 here, 1 there), so never
 * cast between them.
 */
using System.Text.Json.Serialization;

namespace Velloran.Schemas;

/// <summary>The first ten are the elemental families of dragons.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<CreatureFamily>))]
public enum CreatureFamily
{
    Fire = 0,
    Earth = 1,
    Grass = 2,
    Ice = 3,
    Air = 4,
    Electric = 5,
    Water = 6,
    Flora = 7,
    Light = 8,
    Darkness = 9,
    Spider = 10,
    Scorpion = 11,
    Caterpillar = 12,
    Wasp = 13,
    Ant = 14,
    Ladybug = 15,
    Snail = 16,
    Ursidae = 17,
    Felidae = 18,
    Odobenidae = 19,
    Canidae = 20,
    Rhinocerotidae = 21,
    Suidae = 22,
    Cervidae = 23,
    Shark = 24,
}
