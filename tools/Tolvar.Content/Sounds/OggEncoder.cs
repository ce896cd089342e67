/*
 * Converts WAV bytes to Ogg Vorbis bytes by running an external encoder on files in a temporary
 * folder. IsAvailable probes for the tool, while Encode does the work without probing first, so
 * the caller decides whether to ask. Failures that Encode reports itself are
 * InvalidOperationExceptions, which Program prints as a plain message with exit code 1.
 */
using System.Diagnostics;

namespace Tolvar.Content.Sounds;

/// <summary>
/// Ogg Vorbis through the oggenc command (Debian: vorbis-tools). A fixed stream serial keeps the
/// bytes the same from build to build with one encoder version.
/// </summary>
internal static class OggEncoder
{
    const string Tool = "oggenc";

    public static bool IsAvailable()
    {
        try
        {
            using var probe = Process.Start(new ProcessStartInfo(Tool, "--version") { RedirectStandardOutput = true, RedirectStandardError = true });
            if (probe == null) return false;
            probe.WaitForExit();
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the executable cannot be found or run, which here
            // simply means "not available".
            return false;
        }
    }

    public static byte[] Encode(byte[] wav)
    {
        var folder = Directory.CreateTempSubdirectory("tolvar-sounds-");
        try
        {
            var input = Path.Combine(folder.FullName, "in.wav");
            var output = Path.Combine(folder.FullName, "out.ogg");
            File.WriteAllBytes(input, wav);
            var start = new ProcessStartInfo(Tool) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "--quiet", "--quality", "4", "--serial", "20240", "--output", output, input }) start.ArgumentList.Add(a);
            using var run = Process.Start(start) ?? throw new InvalidOperationException($"{Tool} could not be started; install vorbis-tools or pass --wav-only.");
            // Read before waiting: a child blocked on a full error pipe would not exit.
            var errors = run.StandardError.ReadToEnd();
            run.WaitForExit();
            if (run.ExitCode != 0)
                throw new InvalidOperationException($"{Tool} failed ({run.ExitCode}): {errors.Trim()} Install vorbis-tools again or pass --wav-only.");
            // The bytes are in memory before the finally block deletes the folder.
            return File.ReadAllBytes(output);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
