/*
 * Moves, ages, removes and creates the particles of one system. Update calls Simulate first and
 * RunEmission second, so new particles, which Spawn has already aged to the end of the frame, are
 * not advanced twice. RunEmission cuts the frame into slices of the emission cycle and hands them
 * to EmitSlice, while EmitAlongPath covers the emitter's movement; both create particles through
 * Spawn, as Emit and EmitAt do. Live particles fill the front of _particles up to _count, and each
 * move or birth widens the bounds that drawing uses for padding.
 */
using System.Numerics;

namespace Tolvar.Engine.Drawing.Particles;

public partial class ParticleSystem
{
    const float DegToRad = MathF.PI / 180f;

    /// <summary>
    /// Scratch list for Simulate, reused between frames and empty outside it.
    /// </summary>
    readonly List<(Vector2 Stage, Color Color)> _deaths = new();
    /// <summary>
    /// Extent of the particles' centres in simulation space; _boundsReach adds how far a drawn
    /// particle may extend from its centre.
    /// </summary>
    Vector2 _boundsMin;
    Vector2 _boundsMax;
    float _boundsReach;

    /// <summary>Ages and moves live particles; the dead are removed in place, so drawing order stays oldest first.</summary>
    void Simulate(float dt)
    {
        // Exponential damping makes the loss independent of how time is split: with drag 2, half a
        // second leaves e^-1, about 0.37, whether taken in one step or ten.
        var damp = _drag > 0 ? MathF.Exp(-_drag * dt) : 1f;
        var dv = _gravity * dt;
        var particles = _particles;
        var sub = _subEmitter;
        var write = 0;
        ResetBounds();
        for (var read = 0; read < _count; read++)
        {
            ref var p = ref particles[read];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Stage position and birth colour are copied now, because compaction may overwrite
                // this slot with a later particle.
                if (sub != null) _deaths.Add((ToStage(p.Position), p.Color));
                continue;
            }
            p.Velocity = (p.Velocity + dv) * damp;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            p.Flip += p.FlipSpeed * dt;
            Grow(p.Position, p.Size, p.Velocity);
            // Survivors slide down over the dead: if slot 1 of 4 dies, slots 2 and 3 move to 1 and
            // 2, and _count becomes 3.
            if (write != read) particles[write] = p;
            write++;
        }
        _count = write;
        if (_deaths.Count == 0) return;
        // The sub-emitter may have been destroyed since it was set; its deaths are then dropped by
        // the Clear below.
        if (sub is { System.IsDestroyed: false })
            foreach (var (at, color) in _deaths)
                sub.System.EmitAt(at, sub.Count, sub.InheritColor ? color : null);
        _deaths.Clear();
    }

    /// <summary>
    /// Emits what this frame's slice of the cycle calls for. Each particle is placed at its own
    /// moment within the frame and aged by the rest of it, so streams stay even at any frame rate.
    /// </summary>
    void RunEmission(float dt, Vector2 origin)
    {
        if (!_playing) return;
        var elapsed = 0f;
        var remaining = dt;
        if (_delayLeft > 0)
        {
            // A delay that ends inside the frame leaves the rest for emission: with 0.01 s left
            // and a frame of 0.016 s, 0.006 s is emitted.
            var wait = MathF.Min(_delayLeft, remaining);
            _delayLeft -= wait;
            remaining -= wait;
            elapsed += wait;
            if (_delayLeft > 0) return;
        }

        EmitAlongPath(dt, elapsed, origin);
        // One frame can span several cycles, so it is cut at each cycle end: at 0.99 of a 1 s
        // loop, a 0.016 s frame gives slices of 0.01 and 0.006. The guard bounds the work of a
        // huge frame; time beyond 1000 slices emits nothing.
        for (var guard = 0; remaining > 0 && _playing && guard < 1000; guard++)
        {
            var left = _duration - _cycleTime;
            var ends = remaining >= left;
            var step = ends ? left : remaining;
            EmitSlice(_cycleTime, step, dt - elapsed);
            elapsed += step;
            remaining -= step;
            if (!ends) _cycleTime += step;
            else if (Looping) _cycleTime = 0;
            else _playing = false;
        }
    }

    /// <summary>Rate and bursts over [start, start + length) of the cycle; <paramref name="ageAtStart"/> is the frame time left after start.</summary>
    void EmitSlice(float start, float length, float ageAtStart)
    {
        if (_rateOverTime > 0)
        {
            // The carry holds the fraction of a particle still owed. At rate 10, a 0.25 s slice
            // from carry 0 emits at 0.1 and 0.2 and leaves 0.5, so the next slice starts with one
            // at 0.05.
            var total = _rateCarry + _rateOverTime * length;
            var n = (int)total;
            for (var j = 0; j < n; j++)
            {
                var at = (j + 1 - _rateCarry) / _rateOverTime;
                if (!Spawn(ageAtStart - at, Vector2.Zero, null)) break;
            }
            // Also runs after a break at the particle cap, so births the cap refused are lost
            // rather than made up later.
            _rateCarry = total - n;
        }

        var end = start + length;
        foreach (var burst in _bursts)
            for (var i = 0; i < burst.Cycles; i++)
            {
                var at = burst.Time + i * burst.Interval;
                // The slice excludes its end, which is also the start of the next slice, so a
                // burst exactly on the border fires once.
                if (at >= _duration || at >= end) break;
                if (at < start) continue;
                for (var k = 0; k < burst.Count && Spawn(ageAtStart - (at - start), Vector2.Zero, null); k++) { }
            }
    }

    /// <summary>Distance emission: particles spread along the emitter's path since the last frame.</summary>
    void EmitAlongPath(float dt, float elapsed, Vector2 origin)
    {
        // Without a known last origin (just started, or the node was off) there is no path to
        // spread particles along.
        if (_rateOverDistance <= 0 || !_originKnown) return;
        var path = origin - _lastOrigin;
        var span = path.Length() * _rateOverDistance;
        if (span <= 0) return;
        var total = _distanceCarry + span;
        var n = (int)total;
        var world = SimulationSpace == SimulationSpace.World;
        for (var j = 0; j < n; j++)
        {
            // Fraction of the path, above 0 and up to 1, where each particle is due. A path of 10
            // units at rate 0.25 gives span 2.5, so f is 0.4 and 0.8 and 0.5 is carried.
            var f = (j + 1 - _distanceCarry) / span;
            // Spawn places particles at the emitter's current spot, so World offsets point back
            // along the path: f = 0.4 of 10 units is 6 back. Local particles move with the node
            // and need none.
            var offset = world ? path * (f - 1) : Vector2.Zero;
            var age = (dt - elapsed) * (1 - f);
            if (!Spawn(age, offset, null)) break;
        }
        _distanceCarry = total - n;
    }

    /// <summary>Adds one particle from the shape, moved by <paramref name="offset"/> (simulation space) and already <paramref name="age"/> seconds old.</summary>
    bool Spawn(float age, Vector2 offset, Color? color)
    {
        // False tells the calling loops to stop, as further tries in the same loop would fail too.
        if (_count >= _maxParticles) return false;
        // Doubles up to the cap. Resizing replaces the array, so the reference to the new slot
        // must be taken after this line.
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(Math.Max(16, _count * 2), Math.Max(_maxParticles, 16)));

        SampleShape(out var position, out var direction);
        var speed = StartSpeed.Sample(ref _random);
        if (SimulationSpace == SimulationSpace.World)
        {
            var m = WorldMatrix;
            position = Vector2.Transform(position, m);
            var turned = Vector2.TransformNormal(direction, m);
            var length = turned.Length();
            // Normalised again so that the node's scale stretches the emitting area but not the
            // speed. A direction scaled to almost nothing is left unturned.
            if (length > 1e-6f) direction = turned / length;
        }

        // The slot may still hold a dead particle's values, so they are all written anew. The
        // order of the random picks is part of what a seed reproduces.
        ref var p = ref _particles[_count++];
        p.Position = position + offset;
        p.Velocity = direction * speed;
        p.Age = 0;
        p.Lifetime = _startLifetime.Sample(ref _random);
        p.Size = _startSize.Sample(ref _random);
        p.Rotation = StartRotation.Sample(ref _random);
        p.AngularVelocity = AngularVelocity.Sample(ref _random);
        p.Flip = _random.NextFloat() * 360f;
        p.FlipSpeed = FlipSpeed.Sample(ref _random) * (_random.NextFloat() < 0.5f ? -1 : 1);
        // Sampled even when a colour is passed in, so an override does not shift the random picks
        // that follow.
        var picked = StartColor.Sample(ref _random);
        p.Color = color ?? picked;
        _hasRun = true;

        if (age > 0)
        {
            // catch up on the part of the frame after its moment of birth
            var v0 = p.Velocity;
            // The same velocity step as in Simulate, but the position moves by the mean of both
            // velocities: from 100 up under gravity -900, 0.01 s gives 91 and a move of 0.955. An
            // age past the lifetime is allowed; the next Simulate removes the particle.
            var v1 = (v0 + _gravity * age) * (_drag > 0 ? MathF.Exp(-_drag * age) : 1f);
            p.Position += (v0 + v1) * (0.5f * age);
            p.Velocity = v1;
            p.Rotation += p.AngularVelocity * age;
            p.Flip += p.FlipSpeed * age;
            p.Age = age;
        }
        Grow(p.Position, p.Size, p.Velocity);
        return true;
    }

    /// <summary>A start point (node coordinates, y up, relative to the pivot) and a unit direction.</summary>
    void SampleShape(out Vector2 position, out Vector2 direction)
    {
        var rect = Rect;
        var center = rect.Center;
        switch (Shape)
        {
            case EmitterShape.Circle:
                direction = _random.OnUnitCircle();
                // The square root spreads particles evenly over the area: a pick of 0.25 gives
                // half the radius, whose disc is a quarter of the whole.
                var r = EmitFromEdge ? _radius : _radius * MathF.Sqrt(_random.NextFloat());
                position = center + direction * r;
                return;
            case EmitterShape.Rect:
                position = new Vector2(rect.X + _random.NextFloat() * rect.Width, rect.Y + _random.NextFloat() * rect.Height);
                direction = ConeDirection();
                return;
            case EmitterShape.Cone:
                position = _radius > 0 ? center + _random.OnUnitCircle() * (_radius * MathF.Sqrt(_random.NextFloat())) : center;
                direction = ConeDirection();
                return;
            default:
                position = center;
                direction = _random.OnUnitCircle();
                return;
        }
    }

    Vector2 ConeDirection()
    {
        // The cone angle is centred on the direction, so direction 90 with angle 30 gives 75 to
        // 105 degrees.
        var angle = (_direction + (_random.NextFloat() - 0.5f) * _coneAngle) * DegToRad;
        var (s, c) = MathF.SinCos(angle);
        return new Vector2(c, s);
    }

    /// <summary>Moves live particles into the coordinates of <paramref name="space"/>, so they do not jump.</summary>
    void ConvertLiveParticles(SimulationSpace space)
    {
        if (_count == 0) return;
        var m = WorldMatrix;
        // WorldMatrix leads from local to stage, so going to Local needs its inverse. If there is
        // none, the particles keep their numbers.
        if (space == SimulationSpace.Local && !Matrix3x2.Invert(m, out m)) return;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Position = Vector2.Transform(p.Position, m);
            p.Velocity = Vector2.TransformNormal(p.Velocity, m);
        }
        // The old bounds were measured in the other space, so they are rebuilt from the converted
        // particles.
        ResetBounds();
        for (var i = 0; i < _count; i++) Grow(_particles[i].Position, _particles[i].Size, _particles[i].Velocity);
    }

    Vector2 ToStage(Vector2 simulated) =>
        SimulationSpace == SimulationSpace.World ? simulated : Vector2.Transform(simulated, WorldMatrix);

    void ResetBounds()
    {
        // Inverted extremes let the first Grow set both corners, and ContentPadding recognises
        // them as empty.
        _boundsMin = new Vector2(float.MaxValue);
        _boundsMax = new Vector2(float.MinValue);
        _boundsReach = 0;
    }

    void Grow(Vector2 position, float size, Vector2 velocity)
    {
        _boundsMin = Vector2.Min(_boundsMin, position);
        _boundsMax = Vector2.Max(_boundsMax, position);
        // Uses the curve's peak so the reach holds for the whole life. 0.75 of the size exceeds a
        // square's half diagonal (0.707), so any rotation fits: size 20 reaches 15.
        var reach = size * SizeOverLifetime.MaxValue * 0.75f;
        if (Look == ParticleShape.Spark) reach += velocity.Length() * _sparkStretch;
        if (reach > _boundsReach) _boundsReach = reach;
    }
}
