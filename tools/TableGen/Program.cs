using System.Globalization;
using Quillbrook.TableGen;

// Writes the balance tables from the curves. Usage: TableGen [--out FOLDER] [--report]
var output = (string?)null;
var report = false;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length)
    {
        output = args[++i];
    }
    else if (args[i] == "--report")
    {
        report = true;
    }
    else
    {
        Console.Error.WriteLine("usage: TableGen [--out FOLDER] [--report]");
        return 2;
    }
}

output ??= Path.Combine(RepositoryRoot.Find(), "src", "Game", "Resources", "Tables");
var pace = new PaceSimulation();
pace.Run();
Tables.WriteAll(output, pace);
Console.WriteLine("tables written to " + Path.GetFullPath(output));
if (report)
{
    PaceReport.Print(pace, Console.Out);
}

Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "money paid by all {0} levels: {1:0}", Curves.LevelCount, pace.TotalMoney));
return 0;
