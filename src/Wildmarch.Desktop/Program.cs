namespace Wildmarch.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Wildmarch desktop shell: not built yet.");
        return 0;
    }
}
