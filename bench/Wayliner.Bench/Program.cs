namespace Wayliner.Bench;

public static class Program
{
    public static int Main()
    {
        Console.WriteLine("Wayliner benchmarks");
        return 0;
    }
}
