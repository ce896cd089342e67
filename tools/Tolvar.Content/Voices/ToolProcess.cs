using System.Diagnostics;

namespace Tolvar.Content.Voices;

/// <summary>
/// Runs an external program with its arguments passed one by one (never through a shell), feeds it
/// bytes on stdin and collects stdout as bytes, so that word texts can never become shell syntax.
/// </summary>
internal static class ToolProcess
{
    /// <summary>The program's stdout; throws when it cannot start or exits with an error.</summary>
    /// <exception cref="InvalidOperationException">The program is missing or failed; the message names it and says what to do.</exception>
    public static async Task<byte[]> RunAsync(string program, IReadOnlyList<string> arguments, ReadOnlyMemory<byte> stdin, string installHint, CancellationToken cancel = default)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);

        Process process;
        try
        {
            process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"Cannot run {program} ({e.Message}): {installHint}", e);
        }

        using (process)
        {
            // stdout and stderr drain while stdin is written, so a full pipe can never deadlock the pair
            var output = new MemoryStream();
            var readOut = process.StandardOutput.BaseStream.CopyToAsync(output, cancel);
            var readErr = process.StandardError.ReadToEndAsync(cancel);
            try
            {
                await using var input = process.StandardInput.BaseStream;
                if (!stdin.IsEmpty) await input.WriteAsync(stdin, cancel);
            }
            catch (IOException)
            {
                // the program quit before reading all its input; its exit code and stderr below say why
            }
            await readOut;
            var errors = await readErr;
            await process.WaitForExitAsync(cancel);
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"{program} {string.Join(' ', arguments.Select(Quote))} exited with {process.ExitCode}: {errors.Trim()}");
            return output.ToArray();
        }
    }

    // for messages only: shows an argument as a reader would type it
    static string Quote(string a) => a.Length > 0 && a.All(c => char.IsLetterOrDigit(c) || c is '-' or '+' or '.' or '/') ? a : $"'{a}'";
}
