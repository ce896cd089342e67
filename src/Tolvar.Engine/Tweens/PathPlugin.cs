using System.Numerics;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Tweens;

/// <summary>
/// Follows the start point and then the given points at constant speed: the path's length is
/// tabled when the tween starts, and progress is a fraction of that length. Catmull-Rom curves
/// pass through every point (the ends repeated as their own neighbours).
/// </summary>
internal sealed class PathPlugin : TweenPlugin<Vector2>
{
    const int SamplesPerSegment = 16;

    readonly Vector2[] _given;
    readonly PathType _type;
    Vector2[] _points = Array.Empty<Vector2>();
    float[] _lengths = Array.Empty<float>(); // cumulative length at each sample
    int _samplesPerSegment;

    public PathPlugin(IReadOnlyList<Vector2> points, PathType type)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) throw new ArgumentException("A path needs at least one point to go to.", nameof(points));
        if (type < PathType.Linear || type > PathType.CatmullRom) throw new ArgumentOutOfRangeException(nameof(type), type, "Not a path type.");
        _given = new Vector2[points.Count];
        for (var i = 0; i < _given.Length; i++)
        {
            Node.CheckFinite(points[i], "path point");
            _given[i] = points[i];
        }
        _type = type;
    }

    public override bool UsesEndValue => false;

    public override void Startup(Tweener<Vector2> tween)
    {
        _points = new Vector2[_given.Length + 1];
        _points[0] = tween.StartValue;
        _given.CopyTo(_points, 1);
        _samplesPerSegment = _type == PathType.Linear ? 1 : SamplesPerSegment;
        var segments = _points.Length - 1;
        _lengths = new float[segments * _samplesPerSegment + 1];
        var previous = _points[0];
        for (var i = 1; i < _lengths.Length; i++)
        {
            var p = At((float)i / _samplesPerSegment);
            _lengths[i] = _lengths[i - 1] + Vector2.Distance(previous, p);
            previous = p;
        }
    }

    public override Vector2 Evaluate(Tweener<Vector2> tween, float eased, int loop)
    {
        if (eased <= 0) return _points[0];
        if (eased >= 1) return _points[^1];
        var total = _lengths[^1];
        if (total <= 0) return _points[^1];
        var distance = eased * total;
        var hi = Array.BinarySearch(_lengths, distance);
        if (hi >= 0) return At((float)hi / _samplesPerSegment);
        hi = ~hi;
        var lo = hi - 1;
        var span = _lengths[hi] - _lengths[lo];
        var f = span > 0 ? (distance - _lengths[lo]) / span : 0;
        return At((lo + f) / _samplesPerSegment);
    }

    /// <summary>The point at <paramref name="s"/> segments along (0 is the first point).</summary>
    Vector2 At(float s)
    {
        var last = _points.Length - 1;
        var i = Math.Clamp((int)s, 0, last - 1);
        var u = s - i;
        var p1 = _points[i];
        var p2 = _points[i + 1];
        if (_type == PathType.Linear) return u >= 1 ? p2 : p1 + (p2 - p1) * u;
        var p0 = _points[Math.Max(0, i - 1)];
        var p3 = _points[Math.Min(last, i + 2)];
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2 * p1 + (p2 - p0) * u + (2 * p0 - 5 * p1 + 4 * p2 - p3) * u2 + (3 * p1 - p0 - 3 * p2 + p3) * u3);
    }
}
