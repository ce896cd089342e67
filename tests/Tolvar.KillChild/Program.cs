using Tolvar.Engine.Storage;

namespace Tolvar.KillChild;

/// <summary>
/// Opens a preferences store and saves generation after generation of the same twenty keys
/// until the process is killed. On open it checks that the store holds one whole generation.
/// Output, one line each: "open G" (G the stored generation, -1 for none), then "saved N" after
/// every save; "torn ..." and exit code 3 when the store mixes generations.
/// </summary>
static class Program
{
    const int KeyCount = 20;
    const int Padding = 1500;

    static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: dotnet Tolvar.KillChild.dll STORE-FILE");
            return 2;
        }
        using var store = SqlitePreferences.Open(args[0]);
        var stored = ReadGeneration(store, out var problem);
        if (problem != null)
        {
            Console.WriteLine("torn " + problem);
            return 3;
        }
        Console.WriteLine($"open {stored}");
        for (var n = stored + 1; ; n++)
        {
            for (var i = 0; i < KeyCount; i++)
            {
                var key = "k" + i;
                switch (i % 3)
                {
                    case 0: store.SetInt(key, n); break;
                    case 1: store.SetFloat(key, n + 0.5f); break;
                    default: store.SetString(key, Text(n, i)); break;
                }
            }
            if (!store.Save()) return 4;
            Console.WriteLine($"saved {n}");
        }
    }

    /// <summary>The one generation all keys hold, or -1 for an empty store; otherwise a problem.</summary>
    static int ReadGeneration(SqlitePreferences store, out string? problem)
    {
        problem = null;
        if (!store.HasKey("k0"))
        {
            for (var i = 1; i < KeyCount; i++)
                if (store.HasKey("k" + i)) problem = $"k0 missing but k{i} present";
            return -1;
        }
        var n = store.GetInt("k0", -1);
        for (var i = 0; i < KeyCount; i++)
        {
            var key = "k" + i;
            var ok = (i % 3) switch
            {
                0 => store.GetInt(key, int.MinValue) == n,
                1 => store.GetFloat(key, float.NaN) == n + 0.5f,
                _ => store.GetString(key, "?") == Text(n, i),
            };
            if (!ok) problem = $"{key} does not hold generation {n}";
        }
        return n;
    }

    // Long enough that one generation spans several database pages.
    static string Text(int n, int i) => $"g{n}:k{i}:" + new string((char)('a' + i), Padding);
}
