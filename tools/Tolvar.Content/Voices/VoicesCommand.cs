/*
 * Drives the voice-over build from the command line. Run reads the word table into a VoicePlan,
 * synthesises every clip in parallel into memory, and only then looks at the disk to find changed
 * clips, stray files and a missing label. With those findings it either reports the differences or
 * writes and deletes files until the folders match the plan. The clips array and the plan's list
 * share one index, which ties each clip to its word and path in all later steps. Exit codes are 0
 * for success, 1 for a difference or label problem, 2 for a bad option.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Tolvar.Content.Voices;

/// <summary>
/// <c>voices</c>: speaks the English word of every row of the word table and writes the clips the
/// game ships (data/Pronounce/LocalWords) and the remote voices unit (data/remote-store/units/voices);
/// with <c>--check</c> it rebuilds them in memory and fails when the committed clips differ.
/// </summary>
internal static class VoicesCommand
{
    public const string Usage = """
        voices [--table FILE] [--data DIR] [--shipped-levels N] [--jobs N] [--check]
          --table FILE        the word table (default data/content/Words8000.json)
          --data DIR          the data folder the clips go into (default data)
          --shipped-levels N  words with lev 1..N ship with the game, the rest are remote (default 2)
          --jobs N            words spoken at once (default: the processor count)
          --check             write nothing; exit 1 when a committed clip differs from a fresh build
        """;

    /// <summary>
    /// The unit's property name in labels.json. VoicePlan.RemoteFolder spells the same folder name
    /// on its own, so a rename has to change both.
    /// </summary>
    public const string VoicesUnit = "voices";
    public const string VoicesLabel = "WordAudioLabel";

    public static int Run(string[] args)
    {
        var watch = Stopwatch.StartNew();
        string? table = null, data = null;
        int shippedLevels = VoicePlan.DefaultShippedLevels, jobs = Environment.ProcessorCount;
        var check = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--table" when i + 1 < args.Length: table = args[++i]; break;
                case "--data" when i + 1 < args.Length: data = args[++i]; break;
                // The value is tested in the guard and the index moves only on success, so
                // "--shipped-levels -1" reaches the default case with the index still on the
                // option, and the message names the option rather than its value.
                case "--shipped-levels" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n) && n >= 0:
                    shippedLevels = n; i++; break;
                case "--jobs" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var j) && j > 0:
                    jobs = j; i++; break;
                case "--check": check = true; break;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete option '{args[i]}'.\n{Usage}");
                    return 2;
            }
        }
        // The data folder is settled first because the default table lies below it: with "--data
        // X" alone, the table is X/content/Words8000.json.
        data ??= Path.Combine(RepoPaths.FindRoot(), "data");
        table ??= Path.Combine(data, "content", "Words8000.json");

        var plan = new VoicePlan(data, VoiceWord.ReadTable(table), shippedLevels);
        // Each task fills only its own slot, so no lock is needed and the order of completion does
        // not matter. The call blocks until all words are done; a failing word throws here, before
        // any file has been touched.
        var clips = new byte[plan.Clips.Count][];
        Parallel.ForEachAsync(Enumerable.Range(0, plan.Clips.Count), new ParallelOptions { MaxDegreeOfParallelism = jobs },
            async (i, cancel) =>
            {
                var word = plan.Clips[i].Word;
                // The word's number as serial keeps the bytes the same from one build to the next.
                clips[i] = await VoiceSynthesis.ClipAsync(word.English, word.Num, cancel);
            }).GetAwaiter().GetResult();

        var stray = plan.StrayFiles().ToList();
        // A missing file counts as changed. The list is made now, before anything is written,
        // because a query evaluated after the writes would find every clip up to date.
        var changed = plan.Clips.Select((c, i) => (c.Path, Bytes: clips[i]))
            .Where(c => !File.Exists(c.Path) || !File.ReadAllBytes(c.Path).AsSpan().SequenceEqual(c.Bytes))
            .ToList();
        // Checked in both modes. A problem does not stop a write run, which still updates the
        // clips but then returns 1.
        var labelProblem = LabelProblem(Path.Combine(data, "remote-store", "labels.json"));
        if (labelProblem != null) Console.Error.WriteLine(labelProblem);

        if (check)
        {
            foreach (var (path, _) in changed) Console.Error.WriteLine($"{RepoPaths.Show(path)} differs from a fresh build (or is missing): run tools/Tolvar.Content/build-voices.sh.");
            foreach (var path in stray) Console.Error.WriteLine($"{RepoPaths.Show(path)} belongs to no word of the table: run tools/Tolvar.Content/build-voices.sh to remove it.");
            var ok = changed.Count == 0 && stray.Count == 0 && labelProblem == null;
            Console.WriteLine(ok ? $"Check passed: the committed voice-overs match a fresh build ({watch.Elapsed.TotalSeconds:F1} s)." : "Check failed.");
            return ok ? 0 : 1;
        }

        Directory.CreateDirectory(plan.ShippedDir);
        Directory.CreateDirectory(plan.RemoteDir);
        // Only differing clips are written, so unchanged files keep their timestamps. Stray files
        // are by definition paths outside the plan, so the deletion cannot hit a clip just
        // written.
        foreach (var (path, bytes) in changed) File.WriteAllBytes(path, bytes);
        foreach (var path in stray) File.Delete(path);
        Report(plan, clips, changed.Count, stray.Count, watch.Elapsed);
        return labelProblem == null ? 0 : 1;
    }

    static void Report(VoicePlan plan, byte[][] clips, int written, int removed, TimeSpan took)
    {
        long shippedBytes = 0, remoteBytes = 0;
        int shipped = 0;
        for (var i = 0; i < clips.Length; i++)
        {
            // The plan keeps no flag for shipped words, so the folder prefix tells them apart;
            // this holds because the clip paths are built from the same ShippedDir string.
            if (plan.Clips[i].Path.StartsWith(plan.ShippedDir, StringComparison.Ordinal)) { shipped++; shippedBytes += clips[i].Length; }
            else remoteBytes += clips[i].Length;
        }
        // Sorted so that the ends give the smallest and largest clip. With an even count the
        // median is the upper of the middle two: for four clips, index 2, the third smallest.
        var sizes = clips.Select(c => c.Length).Order().ToList();
        Console.WriteLine($"Voice-overs: {shipped} shipped in {RepoPaths.Show(plan.ShippedDir)} ({shippedBytes / 1024.0:N0} KB), " +
                          $"{clips.Length - shipped} remote in {RepoPaths.Show(plan.RemoteDir)} ({remoteBytes / 1024.0:N0} KB); " +
                          $"clips {sizes[0] / 1024.0:N1}..{sizes[^1] / 1024.0:N1} KB, median {sizes[sizes.Count / 2] / 1024.0:N1} KB.");
        Console.WriteLine($"{written} written, {clips.Length - written} unchanged, {removed} stray removed, in {took.TotalSeconds:F1} s.");
    }

    // The remote store finds the clips through the unit's label; without it the game sees no voice-overs.
    static string? LabelProblem(string labelsPath)
    {
        var fix = $"add \"{VoicesUnit}\": [\"{VoicesLabel}\"] to it";
        if (!File.Exists(labelsPath)) return $"{RepoPaths.Show(labelsPath)} is missing: create it and {fix}.";
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(labelsPath));
            // Null means no problem. Other labels may stand beside the wanted one, but the match
            // is exact, including case.
            if (doc.RootElement.TryGetProperty(VoicesUnit, out var labels) && labels.ValueKind == JsonValueKind.Array
                && labels.EnumerateArray().Any(l => l.ValueKind == JsonValueKind.String && l.GetString() == VoicesLabel))
                return null;
            return $"{RepoPaths.Show(labelsPath)} does not give the {VoicesUnit} unit the label {VoicesLabel}: {fix}.";
        }
        catch (JsonException e)
        {
            return $"{RepoPaths.Show(labelsPath)} is not valid JSON ({e.Message}): fix it and {fix}.";
        }
    }
}
