namespace Jetwake.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Jetwake");
        return 0;
    }
}
