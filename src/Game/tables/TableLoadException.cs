namespace Quillbrook.Game.tables;

/// <summary>
/// Tables that cannot be read as the game expects (missing, wrong column count, a cell that is
/// not a number or is out of its sound range, a level that could not be played). The message
/// names every problem with its file, line and column, one per line.
/// </summary>
public class TableLoadException : Exception
{
    public TableLoadException(string message)
        : base(message)
    {
        Problems = [];
    }

    public TableLoadException(string message, Exception innerException)
        : base(message, innerException)
    {
        Problems = [];
    }

    public TableLoadException(IReadOnlyList<TableProblem> problems)
        : base(string.Join('\n', problems))
    {
        Problems = problems;
    }

    internal TableLoadException(string message, int column)
        : base(message)
    {
        Problems = [];
        Column = column;
    }

    /// <summary>Every problem found, when the load got as far as reading the files.</summary>
    public IReadOnlyList<TableProblem> Problems { get; }

    /// <summary>The position of the cell a conversion failed on, when known.</summary>
    internal int? Column { get; }
}
