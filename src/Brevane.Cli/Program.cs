namespace Tarnwick.Brevane.Cli;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("brevane");
        return 0;
    }
}
