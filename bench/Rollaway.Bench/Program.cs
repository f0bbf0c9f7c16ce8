namespace Rollaway.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Rollaway.Bench <benchmark>");
        return args.Length == 0 ? 2 : 0;
    }
}
