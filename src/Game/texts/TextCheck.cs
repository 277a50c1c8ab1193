using Quillbrook.Game.tables;

namespace Quillbrook.Game.texts;

/// <summary>
/// Reads the interface texts from a table source (the Text table, override or packaged, and every
/// Text-CODE.txt language file beside the overrides) and checks them against the packaged English
/// source: a key the game does not know, a key a file lacks, a language cell left empty, and
/// placeholders ({0}, {1}) that differ from the English text's. Every problem has its file, line and column.
/// </summary>
public static class TextCheck
{
    public const string TableName = "Text";

    /// <summary>The packaged table, the source of the keys and of English.</summary>
    public static TextTable Packaged()
    {
        var problems = new List<TableProblem>();
        var text = new TableSource(null).Read(TableName, out var where);
        return TextTableReader.Read(text, where, problems);
    }

    /// <summary>Every table in force for <paramref name="source"/>, in the order they apply (later ones win).</summary>
    public static List<TextTable> Read(TableSource source, TextTable packaged, List<TableProblem> problems)
    {
        var tables = new List<TextTable>();
        var before = problems.Count;
        string text;
        string where;
        try
        {
            text = source.Read(TableName, out where);
        }
        catch (TableLoadException e)
        {
            problems.Add(new TableProblem(source.OverridePath(TableName) ?? "Tables/Text.txt", 1, 1, null, e.Message));
            return tables;
        }

        var main = where == packaged.Where ? packaged : TextTableReader.Read(text, where, problems);
        tables.Add(main);
        if (main.ColumnOf(Texts.Source) == 0 && problems.Count == before)
        {
            problems.Add(new TableProblem(where, 1, 3, null, "the table has no " + Texts.Source + " column: English is the source every language falls back to"));
        }

        foreach (var path in source.LanguageFiles())
        {
            try
            {
                tables.Add(TextTableReader.Read(File.ReadAllText(path, System.Text.Encoding.UTF8), path, problems));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add(new TableProblem(path, 1, 1, null, "cannot be read: " + e.Message));
            }
        }

        foreach (var table in tables)
        {
            Compare(table, packaged, problems);
        }

        return tables;
    }

    /// <summary>Checks the texts of <paramref name="source"/> and appends every problem.</summary>
    public static void Check(TableSource source, List<TableProblem> problems)
    {
        Read(source, Packaged(), problems);
    }

    private static void Compare(TextTable table, TextTable packaged, List<TableProblem> problems)
    {
        foreach (var key in table.Keys)
        {
            var line = table.Lines[key];
            var english = packaged.Text(key, Texts.Source);
            if (!packaged.Rows.ContainsKey(key))
            {
                problems.Add(new TableProblem(table.Where, line, 1, "TextID", "unknown key " + TableProblem.Quote(key) + ": the game shows no text of that name"));
                continue;
            }

            var row = table.Rows[key];
            for (var c = 0; c < table.Languages.Count; c++)
            {
                var column = c + 3;
                var language = table.Languages[c];
                if (row[c] == null)
                {
                    problems.Add(new TableProblem(table.Where, line, column, language, "no text for " + TableProblem.Quote(key)));
                }
                else if (english != null && !SamePlaceholders(row[c]!, english))
                {
                    problems.Add(new TableProblem(table.Where, line, column, language, "placeholders " + Placeholders(row[c]!) + " do not match the English text's " + Placeholders(english) + " (" + TableProblem.Quote(english) + ")"));
                }
            }
        }

        foreach (var key in packaged.Keys)
        {
            if (!table.Rows.ContainsKey(key))
            {
                problems.Add(new TableProblem(table.Where, table.LastLine, 1, "TextID", "missing key " + TableProblem.Quote(key) + " (English " + TableProblem.Quote(packaged.Text(key, Texts.Source)) + ")"));
            }
        }
    }

    /// <summary>Whether two texts hold the same placeholders, as many times each, in any order.</summary>
    public static bool SamePlaceholders(string a, string b) => Placeholders(a) == Placeholders(b);

    /// <summary>The placeholders of a text in order of their number, such as "{0} {1}", or "none".</summary>
    public static string Placeholders(string text)
    {
        var found = new List<string>();
        for (var i = text.IndexOf('{', StringComparison.Ordinal); i >= 0; i = text.IndexOf('{', i + 1))
        {
            var end = text.IndexOf('}', i + 1);
            if (end < 0)
            {
                found.Add("{");
                break;
            }

            found.Add(text.Substring(i, end - i + 1));
        }

        var closing = 0;
        foreach (var c in text)
        {
            closing += c == '}' ? 1 : 0;
        }

        if (closing != found.Count)
        {
            found.Add("}");
        }

        if (found.Count == 0)
        {
            return "none";
        }

        found.Sort(StringComparer.Ordinal);
        return string.Join(" ", found);
    }
}
