namespace Velloran.App.Checks;

/// <summary>
/// One kind of table that `velloran check` reads whole, after the start-up load has filled the
/// registry. It logs every problem it finds as an error, naming the table and where in it (the
/// line and column, or the entry), and gives how many rows (or entries) it read.
/// </summary>
public interface ITableCheck
{
    string Table { get; }

    int Run();
}
