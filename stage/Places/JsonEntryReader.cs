/*
 * Gives a loader typed access to one JSON object while gathering errors instead of throwing on bad
 * content. The public field methods pass through the private Read<T>, which notes the field name,
 * looks it up and hands the value to a parser for its kind. A caller first asks for the fields it
 * knows, then calls ReportUnreadFields, and only then looks at Problems; an empty list means the
 * entry is usable. SkipOtherFields has to come before ReportUnreadFields to have an effect.
 */
using System.Numerics;
using System.Text.Json;

namespace VelloranStage.Places;

/// <summary>
/// Reads the fields of one JSON object by name and keeps a list of what was wrong with it: fields
/// that are missing or of the wrong kind, and fields that nothing read (unknown ones, reported by
/// <see cref="ReportUnreadFields"/>). A field that is wrong reads as its fallback.
/// </summary>
public sealed class JsonEntryReader
{
    /// <summary>
    /// A view into its JsonDocument, so the reader must be used before that document is disposed.
    /// </summary>
    private readonly JsonElement element;
    /// <summary>
    /// Names are compared by exact case, as the JSON lookup does: "target" in place of a required
    /// "Target" gives both a missing and an unknown field.
    /// </summary>
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    public JsonEntryReader(JsonElement element)
    {
        this.element = element;
        if (element.ValueKind != JsonValueKind.Object)
        {
            Problems.Add("is not an object");
        }
    }

    /// <summary>
    /// Callers may add findings of their own, as ObjectiveCatalogue does for a step with neither
    /// milestone nor quest.
    /// </summary>
    public List<string> Problems { get; } = [];

    /// <summary>
    /// Required means present and not null; an empty string in the file passes without a problem.
    /// </summary>
    public string Text(string field) => Read(field, true, string.Empty, ReadText);

    public string OptionalText(string field, string fallback = "") => Read(field, false, fallback, ReadText);

    public float Number(string field) => Read(field, true, 0f, ReadNumber);

    public float OptionalNumber(string field, float fallback) => Read(field, false, fallback, ReadNumber);

    public int OptionalWholeNumber(string field, int fallback) => Read(field, false, fallback, ReadWholeNumber);

    public bool OptionalFlag(string field, bool fallback) => Read(field, false, fallback, ReadFlag);

    /// <summary>A pair of numbers written as [x, z].</summary>
    public Vector2 Position(string field) => Read(field, true, Vector2.Zero, ReadPosition);

    public Vector2 OptionalPosition(string field, Vector2 fallback) => Read(field, false, fallback, ReadPosition);

    public IReadOnlyList<string> OptionalTextList(string field) => Read<IReadOnlyList<string>>(field, false, [], ReadTextList);

    /// <summary>The elements of an array field, or none.</summary>
    public IReadOnlyList<JsonElement> OptionalArray(string field) => Read<IReadOnlyList<JsonElement>>(field, false, [], ReadArray);

    /// <summary>A text naming one of the enumeration's values; null when it is missing or names none.</summary>
    public T? Choice<T>(string field) where T : struct, Enum => Read<T?>(field, true, null, ReadChoice<T>);

    /// <summary>Counts every field as read, for an object whose other fields cannot be judged.</summary>
    public void SkipOtherFields()
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            read.UnionWith(element.EnumerateObject().Select(property => property.Name));
        }
    }

    /// <summary>Adds a problem for every field of the object that was not read.</summary>
    public void ReportUnreadFields()
    {
        // Enumerating anything but an object would throw, and the constructor has already recorded
        // that problem.
        if (element.ValueKind != JsonValueKind.Object)
        {
            return;
        }
        foreach (var property in element.EnumerateObject())
        {
            if (!read.Contains(property.Name))
            {
                Problems.Add($"unknown field \"{property.Name}\"");
            }
        }
    }

    /// <summary>
    /// Returns null on success, otherwise the end of a sentence that Read&lt;T&gt; starts, as in:
    /// field "Yaw" is not a number.
    /// </summary>
    private delegate string? Parse<T>(JsonElement value, out T result);

    private T Read<T>(string field, bool isRequired, T fallback, Parse<T> parse)
    {
        // Noted before the lookup, so a field of the wrong kind is not reported a second time as
        // unknown.
        read.Add(field);
        // The kind is tested first because TryGetProperty throws on a non-object. An explicit null
        // counts as absent, so an optional field set to null quietly takes its fallback.
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            // For a non-object the constructor's single problem is enough; without this test each
            // required field would add another.
            if (isRequired && element.ValueKind == JsonValueKind.Object)
            {
                Problems.Add($"missing field \"{field}\"");
            }
            return fallback;
        }
        var problem = parse(value, out var result);
        if (problem is null)
        {
            return result;
        }
        Problems.Add($"field \"{field}\" {problem}");
        // The parser's own result is dropped here, so a malformed optional field yields the
        // caller's fallback, not zero or empty text.
        return fallback;
    }

    private static string? ReadText(JsonElement value, out string result)
    {
        result = value.ValueKind == JsonValueKind.String ? value.GetString()! : string.Empty;
        return value.ValueKind == JsonValueKind.String ? null : "is not a text";
    }

    private static string? ReadNumber(JsonElement value, out float result)
    {
        result = 0;
        // The finite check matters because a literal too large for a float, such as 1e39, can
        // parse as infinity.
        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out result) && float.IsFinite(result) ? null : "is not a number";
    }

    private static string? ReadWholeNumber(JsonElement value, out int result)
    {
        result = 0;
        // TryGetInt32 refuses fractions and values beyond the int range, so 1.5 and 3000000000
        // both fail.
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out result) ? null : "is not a whole number";
    }

    private static string? ReadFlag(JsonElement value, out bool result)
    {
        result = value.ValueKind == JsonValueKind.True;
        return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : "is not true or false";
    }

    private static string? ReadPosition(JsonElement value, out Vector2 result)
    {
        result = Vector2.Zero;
        // Exactly two elements are needed; [1, 2, 3] is refused, not cut short.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
        {
            return "is not a pair of numbers [x, z]";
        }
        var (x, z) = (value[0], value[1]);
        if (ReadNumber(x, out var east) is not null || ReadNumber(z, out var north) is not null)
        {
            return "is not a pair of numbers [x, z]";
        }
        // World z is kept in the vector's Y: [3, -7] becomes X 3, Y -7.
        result = new Vector2(east, north);
        return null;
    }

    private static string? ReadTextList(JsonElement value, out IReadOnlyList<string> result)
    {
        result = [];
        // One element that is not a string refuses the whole list; an empty array is valid.
        if (value.ValueKind != JsonValueKind.Array || value.EnumerateArray().Any(each => each.ValueKind != JsonValueKind.String))
        {
            return "is not a list of texts";
        }
        result = value.EnumerateArray().Select(each => each.GetString()!).ToList();
        return null;
    }

    private static string? ReadChoice<T>(JsonElement value, out T? result) where T : struct, Enum
    {
        // Matching is case-sensitive. Enum.TryParse also accepts digits, so IsDefined is needed to
        // refuse a text like "7" for CharacterRole, whose values end at 3.
        result = value.ValueKind == JsonValueKind.String && Enum.TryParse(value.GetString(), false, out T choice) && Enum.IsDefined(choice) ? choice : null;
        return result is null ? $"names none of {string.Join(", ", Enum.GetNames<T>())}" : null;
    }

    private static string? ReadArray(JsonElement value, out IReadOnlyList<JsonElement> result)
    {
        // The copied elements still point into the JsonDocument and stop working once it is
        // disposed.
        result = value.ValueKind == JsonValueKind.Array ? value.EnumerateArray().ToList() : [];
        return value.ValueKind == JsonValueKind.Array ? null : "is not a list";
    }
}
