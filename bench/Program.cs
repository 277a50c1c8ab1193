namespace Quillbrook.Bench;

/// <summary>Stress scenes that print figures as "name: value unit"; not a test.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: dotnet run --project bench -c Release -- <scenario>");
        return args.Length == 0 ? 2 : 0;
    }
}
