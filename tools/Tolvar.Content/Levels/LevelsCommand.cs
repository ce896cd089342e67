/*
 * Turns the built-in curve tables into a JSON file, at the default place in the repository or at a
 * path given with --out.
 */
namespace Tolvar.Content.Levels;

/// <summary>The "levels" command: writes the shipped level curve from <see cref="DefaultCurve"/>.</summary>
internal static class LevelsCommand
{
    public const string Usage = "levels [--out <file>]   (default: data/config/revol_curve.json)";

    public static int Run(string[] args)
    {
        // The repository root is needed just for the default path; other argument shapes, such as
        // a lone --out, give null.
        var output = args.Length == 2 && args[0] == "--out" ? args[1]
            : args.Length == 0 ? Path.Combine(RepoPaths.FindRoot(), "data", "config", "revol_curve.json")
            : null;
        if (output == null)
        {
            Console.Error.WriteLine($"usage: tolvar-content {Usage}");
            return 2;
        }
        // Built in full before writing, so a failed build leaves the old file untouched.
        var text = CurveBuilder.Build(DefaultCurve.Features, DefaultCurve.Levels);
        File.WriteAllText(output, text);
        Console.WriteLine($"{DefaultCurve.Levels.Length} levels written to {RepoPaths.Show(output)}");
        return 0;
    }
}
