/*
 * Names the biomes for JSON and for resource folders, so renaming a value requires renaming its
 * data too.
 */
using System.Text.Json.Serialization;

namespace QuillbeckStage.LevelGenerator;

[JsonConverter(typeof(JsonStringEnumConverter<BiomeType>))]
public enum BiomeType
{
    Arctic = 0,
    Ocean = 1,
    Beach = 2,
    Grass = 3,
    Forest = 4,
    DesertSand = 5,
    Swamp = 6,
    Lava = 7,
    Rocky = 8,
    DesertRocky = 9,
    Tundra = 10,
}
