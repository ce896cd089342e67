using System.Globalization;

namespace Tolvar.Desktop;

/// <summary>The options the executable takes.</summary>
sealed record CommandLine
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? DataDir { get; init; }
    public bool Fresh { get; init; }
    public bool Developer { get; init; }
    public bool Help { get; init; }

    public const string Usage = """
        usage: tolvar [options]
          --headless         run without a window (frames are stepped as fast as they go)
          --frames N         run N frames, then quit cleanly
          --screenshot PATH  write the last frame as a PNG file
          --data-dir DIR     keep the player's data in DIR
          --fresh            start from an empty data folder (a first launch)
          --developer        turn the developer tools on
          --help             show this text
        """;

    /// <summary>Parses the arguments; a mistake throws <see cref="ArgumentException"/> with what to fix.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{arg} needs a value.");
                return args[++i];
            }
            result = arg switch
            {
                "--headless" => result with { Headless = true },
                "--frames" => result with { Frames = ParseFrames(Value()) },
                "--screenshot" => result with { Screenshot = Value() },
                "--data-dir" => result with { DataDir = Value() },
                "--fresh" => result with { Fresh = true },
                "--developer" => result with { Developer = true },
                "--help" or "-h" => result with { Help = true },
                _ => throw new ArgumentException($"Unknown option '{arg}'."),
            };
        }
        return result;
    }

    static int ParseFrames(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new ArgumentException($"--frames takes a positive whole number, not '{text}'.");
}
