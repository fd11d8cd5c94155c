namespace Velloran;

/// <summary>Finds identifiers that occur more than once in a definition list.</summary>
public static class DuplicateIds
{
    /// <summary>
    /// The identifier of every element that shares it with another, in list order; an identifier
    /// present n times is returned n times.
    /// </summary>
    public static IEnumerable<TId> Of<T, TId>(IReadOnlyList<T> elements, Func<T, TId> idOf)
        where TId : notnull
    {
        var counts = elements.GroupBy(idOf).ToDictionary(group => group.Key, group => group.Count());
        return elements.Select(idOf).Where(id => counts[id] > 1);
    }
}
