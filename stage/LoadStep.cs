namespace VelloranStage;

/// <summary>One step of the start-up load: the table it reads, the load itself, and how many rows it gave.</summary>
public sealed record LoadStep(string Table, Action Load, Func<int> RowCount)
{
    /// <summary>The table's name as the loading screen shows it: "Definitions\\Items" is "Items", "BiomeMapColors" "Biome map colors".</summary>
    public string Label
    {
        get
        {
            var name = Table.Replace('\\', '/').TrimEnd('/').Split('/')[^1];
            var words = System.Text.RegularExpressions.Regex.Replace(name, "(?<=[a-z])(?=[A-Z])", " ").ToLowerInvariant();
            return words.Length == 0 ? Table : char.ToUpperInvariant(words[0]) + words[1..];
        }
    }
}
