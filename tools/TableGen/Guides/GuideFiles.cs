using System.Text;
using Quillbrook.Game.tables;
using Quillbrook.Game.texts;

namespace Quillbrook.TableGen.Guides;

/// <summary>
/// The player's guides packaged with the release: packaging/HowToPlay.txt, a text table that only
/// the release archive uses (the game never shows it), made into HOW-TO-PLAY.txt for English and
/// HOW-TO-PLAY.CODE.txt for each other language column.
/// </summary>
public static class GuideFiles
{
    public static string TablePath(string root)
    {
        return Path.Combine(root, "packaging", "HowToPlay.txt");
    }

    /// <summary>Each guide's file name and text, or none when the table has problems (listed).</summary>
    public static Dictionary<string, string> Make(string tablePath, List<TableProblem> problems)
    {
        var table = TextTableReader.Read(File.ReadAllText(tablePath), tablePath, problems);
        if (table.ColumnOf(GuideWriter.Source) == 0)
        {
            problems.Add(new TableProblem(tablePath, 1, 1, null, "the guide's table has no en column, the source of every other"));
        }

        foreach (var key in table.Keys)
        {
            if (table.Text(key, GuideWriter.Source) == null)
            {
                problems.Add(new TableProblem(tablePath, table.Lines[key], table.ColumnOf(GuideWriter.Source), GuideWriter.Source, "the English text is empty"));
            }
        }

        var guides = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var language in table.Languages)
        {
            guides[GuideWriter.FileName(language)] = GuideWriter.Write(table, language, problems);
        }

        return problems.Count == 0 ? guides : [];
    }

    public static void Save(Dictionary<string, string> guides, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var (name, text) in guides)
        {
            File.WriteAllText(Path.Combine(folder, name), text, new UTF8Encoding(false));
        }
    }
}
