namespace Tolvar.Desktop;

static class Program
{
    static int Main(string[] args)
    {
        Console.WriteLine("Tolvar");
        return 0;
    }
}
