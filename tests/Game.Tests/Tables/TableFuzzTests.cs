using Quillbrook.Game.tables;

namespace Quillbrook.Game.Tests.Tables;

/// <summary>
/// Seeded damage to every shipped table (cut short, a byte changed, a line dropped or doubled):
/// the checker never throws, and whatever it refuses it places at a line and column of the file.
/// </summary>
public class TableFuzzTests
{
    private const int CasesPerTable = 24;

    public static TheoryData<string> Tables => new(TableSchemas.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Tables))]
    public void Damaged_tables_are_refused_with_a_place_or_read_soundly(string table)
    {
        var random = new System.Random(table.Sum(c => c));
        var shipped = string.Join('\n', ModFolder.Shipped(table)) + "\n";
        using var mod = new ModFolder();
        var lineCount = shipped.Split('\n').Length;
        for (var i = 0; i < CasesPerTable; i++)
        {
            var damaged = Damage(shipped, random);
            File.WriteAllText(mod.FileOf(table), damaged);

            var result = mod.Check();

            foreach (var problem in result.Problems)
            {
                // A damaged file can also break what other tables rely on; those problems point into them.
                Assert.InRange(problem.Line, 1, problem.File == mod.FileOf(table) ? Math.Max(lineCount, 4) : int.MaxValue);
                Assert.InRange(problem.Column, 1, 64);
                Assert.True(problem.Message.Length < 400, problem.Message);
            }

            Assert.Equal(result.IsSound ? 0 : 3, result.ExitCode);
        }
    }

    private static string Damage(string text, System.Random random)
    {
        var lines = text.Split('\n').ToList();
        switch (random.Next(5))
        {
            case 0:
                return text[..random.Next(text.Length)];
            case 1:
                var chars = text.ToCharArray();
                chars[random.Next(chars.Length)] = "\t\r#-$x09. "[random.Next(10)];
                return new string(chars);
            case 2:
                lines.RemoveAt(random.Next(lines.Count));
                break;
            case 3:
                var at = random.Next(lines.Count);
                lines.Insert(at, lines[at]);
                break;
            default:
                var row = Math.Min(lines.Count - 1, 3 + random.Next(Math.Max(1, lines.Count - 3)));
                var cells = lines[row].Split('\t');
                cells[random.Next(cells.Length)] = random.Next(3) switch { 0 => string.Empty, 1 => "-1", _ => "99999999999" };
                lines[row] = string.Join('\t', cells);
                break;
        }

        return string.Join('\n', lines);
    }
}
