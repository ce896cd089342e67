/*
 * Runs the benchmark named by the first argument and exits with 0; a missing or unknown name
 * prints the usage to the error stream and exits with 2.
 */
namespace Tolvar.Bench;

static class Program
{
    static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "frame":
                FrameBench.Run();
                return 0;
            case "words":
                WordTableBench.Run();
                return 0;
            case "startup":
                StartupBench.Run();
                return 0;
            default:
                Console.Error.WriteLine("usage: dotnet run -c Release --project bench/Tolvar.Bench -- frame|startup|words");
                return 2;
        }
    }
}
