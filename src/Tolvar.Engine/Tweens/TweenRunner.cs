using Tolvar.Engine.Hosting;
using Tolvar.Engine.Nodes;

namespace Tolvar.Engine.Tweens;

/// <summary>
/// A host's tweens. The host advances them once per frame in its tween phase (after node
/// updates and frame tasks), in the order they were made, and kills a node's tweens when the
/// node is destroyed. Tweens inside a sequence are the sequence's, not the runner's.
/// </summary>
public sealed class TweenRunner
{
    readonly List<Tween> _tweens = new();
    // one fixed seed per host: shakes replay the same way on the headless host
    readonly Random _random = new(7919);

    /// <summary>Tweens running on their own (not killed, not in a sequence), for tests and leak checks.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens) if (t.IsActive && t.Owner == null) n++;
            return n;
        }
    }

    /// <summary>Kills the tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        // only tweens that existed before: ones made by OnKill callbacks live on
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Owner != null || !Equals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every tween of this host; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Owner != null) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>True while a tween targets <paramref name="target"/> and has not completed or been killed (a paused one counts).</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.IsActive && t.Owner == null && !t.IsComplete && Equals(t.Target, target)) return true;
        return false;
    }

    internal void Add(Tween tween)
    {
        tween.Runner = this;
        _tweens.Add(tween);
    }

    internal int NextSeed() => _random.Next();

    internal void Update(Time time)
    {
        // tweens made during this pass (in callbacks) join it with this frame's delta
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Owner != null) continue;
            if (t.Target is Node { IsDestroyed: true })
            {
                // destroyed while outside a live tree, where the host did not see it go
                t.KillInternal();
                continue;
            }
            if (!t.IsPlaying) continue;
            try { t.Advance(t.Unscaled ? time.UnscaledDeltaTime : time.DeltaTime); }
            catch (Exception e)
            {
                Log.Error($"{t} failed and was killed", e);
                t.KillInternal();
            }
        }
        Compact();
    }

    internal void KillTarget(object target)
    {
        if (_tweens.Count > 0) Kill(target);
    }

    /// <summary>Drops killed and adopted tweens, keeping the order of the rest.</summary>
    void Compact()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (!t.IsActive || t.Owner != null) continue;
            _tweens[write++] = t;
        }
        if (write < _tweens.Count) _tweens.RemoveRange(write, _tweens.Count - write);
    }

    /// <summary>The runner of the target node's host, else of the host running on this thread.</summary>
    internal static TweenRunner For(object? target)
    {
        if (target is Node { Host: { } host }) return host.Tweens;
        return GameHost.Current?.Tweens
               ?? throw new InvalidOperationException(
                   "No game host runs on this thread, so the tween has nothing to advance it; make tweens from game code, inside host.Invoke, or after creating a host.");
    }
}
