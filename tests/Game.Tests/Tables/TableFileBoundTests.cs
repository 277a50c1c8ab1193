using Quillbrook.Game.tables;
using Quillbrook.Tests.Support;

namespace Quillbrook.Game.Tests.Tables;

public sealed class TableFileBoundTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("qb-tables-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("larger than any table", "cannot be read: it holds")]
    [InlineData("a fifo", "Gun.txt")]
    public void An_override_that_is_no_table_file_is_refused_unread(string kind, string expected)
    {
        var path = Path.Combine(_folder, "Gun.txt");
        if (kind == "a fifo")
        {
            if (!Fifo.TryMake(path))
            {
                return;
            }
        }
        else
        {
            using var file = File.CreateText(path);
            var comment = "#" + new string('x', 99);
            for (var written = 0L; written <= TableSource.MaxTableBytes; written += comment.Length + 1)
            {
                file.WriteLine(comment);
            }
        }

        var result = TableChecker.Check(new TableSource(_folder));

        Assert.Equal(3, result.ExitCode);
        Assert.Contains(result.Problems, p => p.ToString().Contains(expected, StringComparison.Ordinal) && p.ToString().Contains(path, StringComparison.Ordinal));
    }
}
