namespace Tolvar.Bench;

static class Program
{
    static int Main(string[] args)
    {
        Console.WriteLine("usage: Tolvar.Bench frame");
        return 0;
    }
}
