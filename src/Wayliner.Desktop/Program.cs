namespace Wayliner.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Wayliner");
        return 0;
    }
}
