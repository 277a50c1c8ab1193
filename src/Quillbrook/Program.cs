namespace Quillbrook;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Quillbrook");
        return args.Length >= 0 ? 0 : 1;
    }
}
