namespace Tolvar.Content.Sounds;

/// <summary>
/// A mono buffer that voices are mixed into. A looping track wraps: whatever runs past its end
/// continues at its start, so a tail that crosses the loop point is heard where the loop restarts
/// and the wrap has no jump.
/// </summary>
internal sealed class Track
{
    public const int Rate = 48000;

    public Track(double seconds, bool loop = false)
    {
        if (!(seconds > 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A track needs a positive length.");
        Samples = new double[(int)Math.Round(seconds * Rate)];
        Loop = loop;
    }

    public double[] Samples { get; }

    public bool Loop { get; }

    public int Length => Samples.Length;

    public double Seconds => Length / (double)Rate;

    public void Add(long index, double value)
    {
        if (Loop)
        {
            Samples[(int)(((index % Length) + Length) % Length)] += value;
        }
        else if (index >= 0 && index < Length)
        {
            Samples[index] += value;
        }
    }

    public static long At(double seconds) => (long)Math.Round(seconds * Rate);
}
