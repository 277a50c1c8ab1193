namespace Quillbrook.Game.tables;

/// <summary>
/// The shape the game expects of one table file: its column count, what its keys must be and the
/// kind and sound range of every column the game reads.
/// </summary>
public sealed class TableSchema
{
    private readonly TableColumn?[] _byPosition;

    public TableSchema(string file, int columnCount, string keyName, int? numberedKeysFrom, params TableColumn[] columns)
    {
        File = file;
        Name = file.Substring(7, file.IndexOf('.', StringComparison.Ordinal) - 7);
        ColumnCount = columnCount;
        KeyName = keyName;
        NumberedKeysFrom = numberedKeysFrom;
        Columns = columns;
        _byPosition = new TableColumn?[columnCount];
        foreach (var column in columns)
        {
            _byPosition[column.Position] = column;
        }
    }

    /// <summary>The record type's file constant, e.g. "Tables/Gun.txt".</summary>
    public string File { get; }

    /// <summary>The table's name, e.g. "Gun": the override file is this name + ".txt".</summary>
    public string Name { get; }

    public int ColumnCount { get; }

    public string KeyName { get; }

    /// <summary>When set, every key is a whole number written plainly ("7", not "07"), at least this.</summary>
    public int? NumberedKeysFrom { get; }

    /// <summary>The value columns, in position order.</summary>
    public IReadOnlyList<TableColumn> Columns { get; }

    /// <summary>The column at a position, or none for the key, the note column and columns nothing reads.</summary>
    public TableColumn? ColumnAt(int position)
    {
        return position >= 0 && position < _byPosition.Length ? _byPosition[position] : null;
    }
}
