namespace Quillbrook.Game.tables;

/// <summary>
/// A table file that cannot be read as the game expects (missing, wrong column count,
/// a value cell that is not a number). The message names what is wrong and where.
/// </summary>
public class TableLoadException : Exception
{
    public TableLoadException(string message)
        : base(message)
    {
    }

    public TableLoadException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
