namespace Quillbrook.Game.tables;

/// <summary>What a table cell must hold for the game to read it.</summary>
public enum TableCellKind
{
    /// <summary>Any text, none included.</summary>
    Text,

    /// <summary>A 32-bit whole number; an empty cell reads 0.</summary>
    Whole,

    /// <summary>A finite decimal number with "." as separator; an empty cell reads 0.</summary>
    Decimal,

    /// <summary>One prefix character the game skips unread, then a decimal number ("$2500").</summary>
    Prefixed,
}
