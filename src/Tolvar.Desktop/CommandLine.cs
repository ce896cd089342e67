/*
 * Turns the argument list into an immutable record of options. Parse walks the arguments once,
 * copying the record for each option it meets, and sends frame counts and locale names through
 * their own checks. Bad input surfaces as an ArgumentException whose message is meant for the
 * user, so Main can print it above the usage text.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tolvar.Desktop;

/// <summary>The options the executable takes.</summary>
sealed partial record CommandLine
{
    public bool Headless { get; init; }
    /// <summary>
    /// Null when the option is absent, otherwise at least 1.
    /// </summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? DataDir { get; init; }
    public bool Fresh { get; init; }
    public bool Developer { get; init; }
    public bool Help { get; init; }

    /// <summary>The device culture this run reports instead of the system's; null keeps the system's.</summary>
    public CultureInfo? Locale { get; init; }

    public const string Usage = """
        usage: tolvar [options]
          --headless         run without a window (frames are stepped as fast as they go)
          --frames N         run N frames, then quit cleanly
          --screenshot PATH  write the last frame as a PNG file
          --data-dir DIR     keep the player's data in DIR
          --fresh            start from an empty data folder (a first launch)
          --developer        turn the developer tools on
          --locale NAME      act as a device set to NAME (de_DE, en-US, ka...): a first
                             launch then picks the interface language from it
          --help             show this text
        """;

    /// <summary>Parses the arguments; a mistake throws <see cref="ArgumentException"/> with what to fix.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            // A repeated option overwrites the earlier one. An unknown option throws even when
            // --help is also given.
            var arg = args[i];
            string Value()
            {
                // Another option is not taken as a value: "--screenshot --fresh" fails instead of
                // writing a file named "--fresh". A single dash passes here.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{arg} needs a value.");
                // Advances the loop's own index, so the value is not read again as an option.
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
                "--locale" => result with { Locale = ParseLocale(Value()) },
                "--help" or "-h" => result with { Help = true },
                _ => throw new ArgumentException($"Unknown option '{arg}'."),
            };
        }
        return result;
    }

    /// <summary>
    /// Two or three letters, then any number of 2 to 8 character parts: "ka", "de_DE" and
    /// "zh-Hans-CN" match, "e" and "de_" do not.
    /// </summary>
    [GeneratedRegex("^[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,8})*$")]
    private static partial Regex LocaleName();

    // Names outside the system's list are accepted (a bare "ge" is a locale code some devices
    // report), as long as they are shaped like a locale name.
    static CultureInfo ParseLocale(string text)
    {
        if (!LocaleName().IsMatch(text))
            throw new ArgumentException($"--locale takes a locale name such as de_DE, en-US or ka, not '{text}'.");
        // .NET culture names use hyphens, so "de_DE" is looked up as "de-DE".
        try { return CultureInfo.GetCultureInfo(text.Replace('_', '-')); }
        catch (CultureNotFoundException)
        {
            throw new ArgumentException($"--locale: '{text}' is not a locale this system knows; try a name such as de_DE, en-US or ka.");
        }
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so "-5", "+5" and "1,000" are refused; "0" fails the
    /// range test and a number too big for an int fails to parse.
    /// </summary>
    static int ParseFrames(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new ArgumentException($"--frames takes a positive whole number, not '{text}'.");
}
