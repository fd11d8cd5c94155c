/*
 * Joins the entries in the dictionary's enumeration order, unescaped; an empty one gives "{}" and
 * a null value prints nothing.
 */
namespace Quillbeck;

public static class DictionaryExtensions
{
    /// <summary>"{key=value,key=value}" for log lines.</summary>
    public static string ToDebugString<TKey, TValue>(this IDictionary<TKey, TValue> dictionary) =>
        "{" + string.Join(",", dictionary.Select(entry => entry.Key + "=" + entry.Value)) + "}";
}
