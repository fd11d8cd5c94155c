/*
 * Names a creature kind by four get-only parts, set either from separate values or by splitting
 * dotted text. Equality, the operators and the hash go over the same four parts, so an id can key
 * a dictionary. Because the parts never change, the text and the hash are worked out on first use
 * and kept.
 */
using System.Text.Json.Serialization;
using Quillbeck.Utilities;
using Velloran.Schemas;

namespace Velloran;

/// <summary>
/// The identity of a creature kind: phylum, class, family and genus, written "Dragon.Elemental.Fire.Fire".
/// Compared by value; the genus is compared case-sensitively.
/// </summary>
[JsonConverter(typeof(CreatureIdJsonConverter))]
public sealed class CreatureId : IEquatable<CreatureId>
{
    private string? idAsString;
    private int? hashCode;

    public CreatureId(string? idAsString)
    {
        var parts = idAsString?.Split('.') ?? [];
        // Null text gives 0 parts and "Dragon.Fire" gives 2; neither throws. The error is logged
        // and the id keeps default enum values and a null genus, so malformed ids equal one
        // another.
        if (parts.Length != 4)
        {
            SharedLogger.LogError("Invalid id string: " + idAsString);
            return;
        }
        Phylum = CsvFields.ParseName<CreaturePhylum>(parts[0]);
        Class = CsvFields.ParseName<CreatureClass>(parts[1]);
        Family = CsvFields.ParseName<CreatureFamily>(parts[2]);
        Genus = string.Intern(parts[3]);
    }

    public CreatureId(CreaturePhylum phylum, CreatureClass creatureClass, CreatureFamily family, string? genus)
    {
        Phylum = phylum;
        Class = creatureClass;
        Family = family;
        // Interned, so that equal identifiers compare their genus by reference, as they do on every turn.
        Genus = genus is null ? null : string.Intern(genus);
    }

    public CreaturePhylum Phylum { get; }

    public CreatureClass Class { get; }

    public CreatureFamily Family { get; }

    public string? Genus { get; }

    public string IdAsString => idAsString ??= $"{Phylum}.{Class}.{Family}.{Genus}";

    public override string ToString() => IdAsString;

    public bool Equals(CreatureId? other) =>
        other is not null
        && Phylum == other.Phylum
        && Class == other.Class
        && Family == other.Family
        && string.Equals(Genus, other.Genus, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as CreatureId);

    /// <summary>
    /// HashCode.Combine is seeded per process, so this value must not be saved or compared between
    /// runs.
    /// </summary>
    public override int GetHashCode() => hashCode ??= HashCode.Combine(Phylum, Class, Family, Genus);

    /// <summary>
    /// The "is null" pattern bypasses this operator; "left == null" here would call itself without
    /// end.
    /// </summary>
    public static bool operator ==(CreatureId? left, CreatureId? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(CreatureId? left, CreatureId? right) => !(left == right);
}
