using System.Diagnostics;
using Tolvar.Engine;
using Tolvar.Engine.Audio;

namespace Tolvar.Desktop.Audio;

/// <summary>
/// Drives a mixer in real time with the output thrown away, for when SDL cannot give us even its
/// dummy driver. Without it voices would never advance, one-shots would play forever and anything
/// waiting for a voice-over to end would wait forever too.
/// </summary>
internal sealed class MixerClock : IDisposable
{
    const int ChunkFrames = 1024;
    const int TickMilliseconds = 10;

    readonly AudioMixer _mixer;
    readonly ManualResetEventSlim _stop = new();
    readonly Thread _thread;

    internal MixerClock(AudioMixer mixer)
    {
        _mixer = mixer;
        _thread = new Thread(Run) { IsBackground = true, Name = "Tolvar silent audio clock" };
        _thread.Start();
    }

    void Run()
    {
        var chunk = new float[ChunkFrames * 2];
        var clock = Stopwatch.StartNew();
        long mixed = 0;
        try
        {
            while (!_stop.Wait(TickMilliseconds))
            {
                var due = (long)(clock.Elapsed.TotalSeconds * AudioClip.SampleRate);
                // After a long stall (the machine slept) skip ahead rather than mix minutes at once.
                if (due - mixed > AudioClip.SampleRate) mixed = due - AudioClip.SampleRate;
                while (mixed < due)
                {
                    var frames = (int)Math.Min(ChunkFrames, due - mixed);
                    _mixer.Mix(chunk.AsSpan(0, frames * 2));
                    mixed += frames;
                }
            }
        }
        catch (Exception e)
        {
            Log.Error("audio: the silent audio clock stopped; voices will no longer advance", e);
        }
    }

    public void Dispose()
    {
        _stop.Set();
        _thread.Join();
        _stop.Dispose();
    }
}
