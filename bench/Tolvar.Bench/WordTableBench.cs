using System.Diagnostics;
using Tolvar.Engine.Hosting;
using Tolvar.Engine.Serialization;
using Tolvar.Game;

namespace Tolvar.Bench;

/// <summary>
/// Loading the shipped word table (read and parse data/content/Words8000.json) and indexing it
/// (the id index and the pools of one language pair), as the game does at start-up. The first
/// round is the cold one of a fresh process; the median is over the warm rounds after it.
/// </summary>
static class WordTableBench
{
    const int WarmRounds = 20;

    public static void Run()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "data", "content", "Words8000.json");
        if (!File.Exists(file)) throw new FileNotFoundException($"The bench's output carries no word table ({file}).");
        using var host = new HeadlessHost();
        host.Invoke(() =>
        {
            new LanguageManager().UpdateLanguage(LanguageID.German);
            var profile = new PlayerProfileManager();
            profile.Construct(new SessionManager(), new LocalizationConfig(), new PlayerProfileConfig());
            profile.Initialize();
            profile.UpdateStudyLang(LanguageID.English);

            var cold = Round(file, out var rows);
            var warm = new List<(double Load, double Index)>();
            for (var i = 0; i < WarmRounds; i++) warm.Add(Round(file, out _));
            var load = warm.Select(w => w.Load).Order().ToList();
            var index = warm.Select(w => w.Index).Order().ToList();
            Console.WriteLine($"word table {rows} rows, {new FileInfo(file).Length / 1024} KB");
            Console.WriteLine($"word table cold: load {cold.Load:F1} ms, index {cold.Index:F1} ms");
            Console.WriteLine($"word table warm median: load {Median(load):F1} ms, index {Median(index):F1} ms ({WarmRounds} rounds)");
        });
    }

    static (double Load, double Index) Round(string file, out int rows)
    {
        var clock = Stopwatch.StartNew();
        var table = JsonUtility.FromJson<Words8000>(File.ReadAllText(file));
        var load = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        table.GetWord(1);
        var pools = new WordsGenerationService(table);
        pools.LoadDatabase();
        var index = clock.Elapsed.TotalMilliseconds;
        rows = table.dataArray.Length;
        return (load, index);
    }

    static double Median(List<double> sorted) => (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
}
