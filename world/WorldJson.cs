using System.Text.Json.Serialization;
using Velloran.Schemas;

namespace QuillbeckStage.LevelGenerator;

/// <summary>
/// The world's JSON shapes with their readers and writers made at build time, so that starting the
/// level reflects over no types and compiles no accessors.
/// </summary>
[JsonSerializable(typeof(BiomeSettingsData))]
[JsonSerializable(typeof(Dictionary<string, BiomeType>))]
[JsonSerializable(typeof(Dictionary<string, SpecialArea>))]
[JsonSerializable(typeof(Dictionary<string, int>))]
internal sealed partial class WorldJson : JsonSerializerContext;
