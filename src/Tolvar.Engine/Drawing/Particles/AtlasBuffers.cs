using SkiaSharp;

namespace Tolvar.Engine.Drawing.Particles;

/// <summary>
/// Scratch arrays for one batched draw. The draw call takes whole arrays, so lengths come in
/// steps of an eighth of an octave and the unused tail is filled with empty entries; the arrays
/// are kept per drawing thread and shared by every system drawn on it.
/// </summary>
internal sealed class AtlasBuffers
{
    [ThreadStatic] static Dictionary<int, AtlasBuffers>? _pool;

    AtlasBuffers(int length)
    {
        Sprites = new SKRect[length];
        Transforms = new SKRotationScaleMatrix[length];
        Colors = new SKColor[length];
    }

    public SKRect[] Sprites { get; }
    public SKRotationScaleMatrix[] Transforms { get; }
    public SKColor[] Colors { get; }
    public int Length => Sprites.Length;

    /// <summary>Buffers of at least <paramref name="count"/> entries.</summary>
    public static AtlasBuffers Rent(int count)
    {
        var length = LengthFor(count);
        var pool = _pool ??= new Dictionary<int, AtlasBuffers>();
        if (!pool.TryGetValue(length, out var buffers)) pool[length] = buffers = new AtlasBuffers(length);
        return buffers;
    }

    internal static int LengthFor(int count)
    {
        if (count <= 16) return 16;
        var step = (int)(System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count) / 8);
        return (count + step - 1) / step * step;
    }

    /// <summary>Makes entries from <paramref name="from"/> on draw nothing.</summary>
    public void ClearFrom(int from)
    {
        Array.Clear(Sprites, from, Length - from);
        Array.Clear(Transforms, from, Length - from);
        Array.Clear(Colors, from, Length - from);
    }
}
