namespace Tolvar.Engine.Tweens;

/// <summary>
/// Tweens and callbacks on one timeline. A tween added to a sequence is driven by it (it no
/// longer runs on its own, is not killed by its target, and dies with the sequence); the sequence
/// has its own delay, loops, ease (linear unless set, so the timeline keeps its times) and
/// backwards play. Build it completely in the frame it is made: once it begins it is fixed.
/// </summary>
/// <remarks>
/// Tweens on the timeline read their start values when the playhead reaches them. Callbacks fire
/// whenever the playhead passes them, in either direction, in the order passed; restart and
/// rewind jump without firing them. Incremental loops of a sequence play like restart loops.
/// </remarks>
public sealed class Sequence : Tween
{
    struct Item
    {
        public double Start;
        public Tween? Tween;
        public Action? Callback;
    }

    readonly List<Item> _items = new();
    double _length;
    double _lastAddedStart;
    double _position = double.NegativeInfinity; // nothing shown yet: callbacks at 0 are still ahead
    int _loop;
    int _moves;

    internal Sequence() : base(0) => SetEaseCore(Ease.Linear, EaseFunctions.DefaultOvershoot, 0);

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => AddTween(_length, tween);

    /// <summary>Adds <paramref name="tween"/> at the start of the item added last, to run with it.</summary>
    public Sequence Join(Tween tween) => AddTween(_lastAddedStart, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atTime"/> seconds (the timeline grows to fit it).</summary>
    public Sequence Insert(float atTime, Tween tween) => AddTween(CheckTime(atTime), tween);

    /// <summary>Adds <paramref name="tween"/> at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        Shift(tween.FullDuration);
        _items.Insert(0, new Item { Start = 0, Tween = tween });
        _lastAddedStart = 0;
        return this;
    }

    /// <summary>Adds an empty gap at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckTime(seconds);
        ThrowIfFixed();
        Grow(_length + seconds);
        return this;
    }

    /// <summary>Adds an empty gap at the start, moving everything else later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        CheckTime(seconds);
        ThrowIfFixed();
        Shift(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the playhead reaches the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(_length, callback);

    /// <summary>Calls <paramref name="callback"/> when the playhead passes <paramref name="atTime"/> seconds.</summary>
    public Sequence InsertCallback(float atTime, Action callback) => AddCallback(CheckTime(atTime), callback);

    Sequence AddTween(double start, Tween tween)
    {
        Adopt(tween);
        Place(new Item { Start = start, Tween = tween });
        _lastAddedStart = start;
        Grow(start + tween.FullDuration);
        return this;
    }

    Sequence AddCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfFixed();
        Place(new Item { Start = at, Callback = callback });
        Grow(at);
        return this;
    }

    void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfFixed();
        if (!tween.IsActive) throw new InvalidOperationException($"{tween} was killed; make a new tween to add to the sequence.");
        if (tween.Owner != null) throw new InvalidOperationException($"{tween} is already part of a sequence; a tween belongs to one.");
        for (Tween? s = this; s != null; s = s.Owner)
            if (s == tween) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (tween.HasBegun) throw new InvalidOperationException($"{tween} already began playing; add tweens to a sequence in the frame they are made.");
        if (tween.Loops < 0) throw new InvalidOperationException($"{tween} loops forever and would never let the sequence end; give it a number of loops.");
        tween.Owner = this; // its runner drops it at the next update
    }

    void ThrowIfFixed()
    {
        if (!IsActive) throw new InvalidOperationException($"{this} was killed; make a new sequence.");
        ThrowIfTimelineFixed("Append, Join, Insert or Prepend");
    }

    static double CheckTime(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A time on a sequence must be a finite number of seconds, at least 0.");
        return seconds;
    }

    /// <summary>After every item that starts at or before it, so that equal starts keep the order they were added in.</summary>
    void Place(Item item)
    {
        var i = _items.Count;
        while (i > 0 && _items[i - 1].Start > item.Start) i--;
        _items.Insert(i, item);
    }

    void Shift(double by)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            item.Start += by;
            _items[i] = item;
        }
        _lastAddedStart += by;
        Grow(_length + by);
    }

    void Grow(double end)
    {
        if (end > _length) _length = end;
        SetDurationCore((float)_length);
    }

    private protected override void Startup() { }

    private protected override void ApplyValue(float eased, int loop)
    {
        var length = _length;
        var to = Math.Clamp(eased * length, 0, length);
        if (loop != _loop && LoopMode != LoopType.Yoyo && !double.IsNegativeInfinity(_position))
        {
            // a new restart loop: put everything back without passing callbacks again
            if (loop > _loop)
            {
                Move(_position, length, !Jumping);
                Move(length, 0, false);
                _position = double.NegativeInfinity;
            }
            else
            {
                Move(_position, 0, !Jumping);
                Move(0, length, false);
                _position = double.PositiveInfinity;
            }
        }
        _loop = loop;
        var from = _position;
        _position = to;
        Move(from, to, !Jumping);
    }

    /// <summary>
    /// Moves the playhead, in steps that end at each start, end and callback time on the way, so
    /// that what happens in one long move (a complete, a goto, a slow frame) happens in timeline
    /// order. In each step items are visited from the earliest start going forward (so that of
    /// two tweens of one value the later one wins) and from the latest going backward (so that the
    /// earliest start value is the one left showing).
    /// </summary>
    void Move(double from, double to, bool callbacks)
    {
        // a callback that kills or moves the sequence ends this move
        var move = ++_moves;
        var forward = to >= from;
        var at = from;
        do
        {
            var next = NextStop(at, to, forward);
            if (forward)
            {
                for (var i = 0; i < _items.Count && IsActive && move == _moves; i++) Visit(_items[i], at, next, callbacks, true);
            }
            else
            {
                for (var i = _items.Count - 1; i >= 0 && IsActive && move == _moves; i--) Visit(_items[i], at, next, callbacks, false);
            }
            at = next;
        } while (at != to && IsActive && move == _moves);
    }

    /// <summary>The first start, end or callback time strictly between <paramref name="at"/> and <paramref name="to"/>, else <paramref name="to"/>.</summary>
    double NextStop(double at, double to, bool forward)
    {
        var next = to;
        foreach (var item in _items)
        {
            Consider(item.Start);
            if (item.Tween != null) Consider(item.Start + item.Tween.FullDuration);
        }
        return next;

        void Consider(double time)
        {
            if (forward ? at < time && time < next : next < time && time < at) next = time;
        }
    }

    void Visit(in Item item, double from, double to, bool callbacks, bool forward)
    {
        if (item.Tween is { } tween)
        {
            var local = to - item.Start;
            if (local < 0 && !tween.HasBegun) return; // not reached: its start value is read when it is
            tween.Render(Math.Clamp(local, 0, tween.FullDuration), Jumping);
            return;
        }
        if (!callbacks) return;
        var passed = forward ? from < item.Start && item.Start <= to : to <= item.Start && item.Start < from;
        if (!passed) return;
        try { item.Callback!(); }
        catch (Exception e) { Log.Error($"A callback of {this} at {item.Start:0.###} s failed; the sequence goes on", e); }
    }

    private protected override void OnKilled()
    {
        foreach (var item in _items) item.Tween?.KillInternal();
    }
}
