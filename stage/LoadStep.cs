namespace VelloranStage;

/// <summary>One step of the start-up load: the table it reads, the load itself, and how many rows it gave.</summary>
public sealed record LoadStep(string Table, Action Load, Func<int> RowCount);
