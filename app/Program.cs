namespace Velloran.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Velloran");
        return 0;
    }
}
