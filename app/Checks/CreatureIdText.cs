using Velloran.Schemas;

namespace Velloran.App.Checks;

/// <summary>
/// Whether a table's text is a creature identifier exactly as the creature tables write it. The
/// identifier's own parser forgives white space around the first three parts but keeps it in the
/// genus, so "Meadow " names no kind; a check says so plainly.
/// </summary>
public static class CreatureIdText
{
    public static string? Problem(string text)
    {
        var parts = text.Split('.');
        if (parts.Length != 4)
        {
            return $"\"{text}\" is no creature identifier (phylum.class.family.genus)";
        }
        if (parts.Any(part => part.Length == 0 || part.Trim().Length != part.Length))
        {
            return $"\"{text}\" has white space around a part, or an empty part";
        }
        if (!Enum.TryParse<CreaturePhylum>(parts[0], out var phylum) || !Enum.IsDefined(phylum)
            || !Enum.TryParse<CreatureClass>(parts[1], out var creatureClass) || !Enum.IsDefined(creatureClass)
            || !Enum.TryParse<CreatureFamily>(parts[2], out var family) || !Enum.IsDefined(family))
        {
            return $"\"{text}\" names no phylum, class or family of creatures";
        }
        return null;
    }
}
