using System.Globalization;
using Quillbrook.Game.tables;
using Quillbrook.TableGen;
using Quillbrook.TableGen.Guides;
using Quillbrook.Tools;

// Writes the balance tables from the curves, or with --guides the player's guides from their text
// table. Usage: TableGen [--out FOLDER] [--report] | TableGen --guides [--out FOLDER]
var output = (string?)null;
var report = false;
var guides = false;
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
    else if (args[i] == "--guides")
    {
        guides = true;
    }
    else
    {
        Console.Error.WriteLine("usage: TableGen [--out FOLDER] [--report] | TableGen --guides [--out FOLDER]");
        return 2;
    }
}

if (guides)
{
    var root = RepositoryRoot.Find("run from inside the repository, or pass --out FOLDER");
    var problems = new List<TableProblem>();
    var made = GuideFiles.Make(GuideFiles.TablePath(root), problems);
    foreach (var problem in problems)
    {
        Console.Error.WriteLine(problem);
    }

    if (problems.Count > 0)
    {
        return 3;
    }

    output ??= Path.Combine(root, "packaging");
    GuideFiles.Save(made, output);
    Console.WriteLine(made.Count + " guides written to " + Path.GetFullPath(output));
    return 0;
}

output ??= Path.Combine(RepositoryRoot.Find("run from inside the repository, or pass --out FOLDER"), "src", "Game", "Resources", "Tables");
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
