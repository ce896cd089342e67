/*
 * Draws one system's live particles as a single atlas batch and reports how far they reach past
 * the node. DrawContent sets up a y-down form of the simulation space, PickAtlas chooses the
 * pictures, and DrawBatch turns each visible particle into a source rectangle, a transform and a
 * colour. The particles and their bounds are filled by the simulation; drawing only reads them.
 * ContentPadding and DrawContent both map through SimulationToContent, so the reserved space and
 * the drawn places agree.
 */
using System.Numerics;
using SkiaSharp;

namespace Tolvar.Engine.Drawing.Particles;

public partial class ParticleSystem
{
    static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    /// <summary>
    /// Created on the first batch and reused; OnDestroyedInternal disposes it and sets it back to
    /// null.
    /// </summary>
    SKPaint? _paint;
    ParticleAtlas? _spriteAtlas;

    /// <summary>Particles reach past the rectangle: the composite's bounds and layer must hold them.</summary>
    protected override float ContentPadding
    {
        get
        {
            // Bounds that hold no particle are inverted (min above max), and mapping those float
            // extremes would give a meaningless padding.
            if (_count == 0 || _boundsMin.X > _boundsMax.X) return 0;
            var m = SimulationToContent();
            // All four corners are mapped, because under rotation any of them can become the
            // outermost one.
            var a = Vector2.Transform(_boundsMin, m);
            var b = Vector2.Transform(_boundsMax, m);
            var c = Vector2.Transform(new Vector2(_boundsMin.X, _boundsMax.Y), m);
            var d = Vector2.Transform(new Vector2(_boundsMax.X, _boundsMin.Y), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            var size = Size;
            // The largest overshoot past any side, negative when all centres lie inside. With a
            // width of 100, min.X = -30 and max.X = 120 overshoot by 30 and 20, so 30 counts.
            var over = MathF.Max(MathF.Max(-min.X, -min.Y), MathF.Max(max.X - size.X, max.Y - size.Y));
            // The reach is in simulation units, so it is scaled by the longer of the two mapped
            // axes.
            var scale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
            return MathF.Max(0, over) + _boundsReach * scale + 2;
        }
    }

    protected override void DrawContent(SKCanvas canvas, SKRect rect)
    {
        if (_count == 0) return;
        canvas.Save();
        // Drawing space: the simulation space with y pointing down, so pictures stay upright.
        var toContent = Matrix3x2.CreateScale(1, -1) * SimulationToContent();
        var sk = RenderContext.ToSk(toContent);
        canvas.Concat(in sk);
        // TotalMatrix is read after Concat so that it includes the node's scale, which decides the
        // pixel size PickAtlas asks for.
        var atlas = PickAtlas(canvas.TotalMatrix);
        if (atlas != null) DrawBatch(canvas, atlas);
        canvas.Restore();
    }

    /// <summary>Simulation space (y up) to the node's content space (top-left origin, y down).</summary>
    Matrix3x2 SimulationToContent()
    {
        var size = Size;
        var pivot = Pivot;
        // Flips y and moves the origin from the pivot to the top left: with size 100 x 40 and
        // pivot (0.5, 0.5), local (0, 10) becomes (50, 10).
        var localToContent = new Matrix3x2(1, 0, 0, -1, pivot.X * size.X, (1 - pivot.Y) * size.Y);
        if (SimulationSpace == SimulationSpace.Local) return localToContent;
        // World particles are in stage coordinates, so the node's own transform is undone first; a
        // matrix without an inverse (a zero scale) falls back to the local mapping.
        return Matrix3x2.Invert(WorldMatrix, out var stageToLocal) ? stageToLocal * localToContent : localToContent;
    }

    ParticleAtlas? PickAtlas(SKMatrix total)
    {
        if (Look == ParticleShape.Sprite)
        {
            if (Sprite == null)
            {
                Log.Once($"particles-no-sprite:{Name}", LogLevel.Warning,
                    $"Particle system '{Name}' uses the Sprite look but has no Sprite; set Sprite or pick another Look.");
                return null;
            }
            // The atlas is kept until Sprite holds a different image object, so an unchanged
            // picture is not rebuilt each frame.
            if (_spriteAtlas == null || !ReferenceEquals(_spriteAtlas.Image, Sprite.Image)) _spriteAtlas = ParticleAtlas.ForSprite(Sprite);
            return _spriteAtlas;
        }
        var pixelsPerUnit = MathF.Sqrt(total.ScaleX * total.ScaleX + total.SkewY * total.SkewY);
        // Sized for the largest particle the settings allow, not for those alive now. A spark of
        // size 20, speed 100 and stretch 0.04 counts as 24 units.
        var largest = _startSize.Max * SizeOverLifetime.MaxValue;
        if (Look == ParticleShape.Spark) largest += MathF.Abs(StartSpeed.Max) * _sparkStretch;
        return ParticleAtlas.For(Look, ParticleAtlas.ContentSizeFor(largest * pixelsPerUnit));
    }

    void DrawBatch(SKCanvas canvas, ParticleAtlas atlas)
    {
        var buffers = AtlasBuffers.Rent(_count);
        var sprites = buffers.Sprites;
        var transforms = buffers.Transforms;
        var colors = buffers.Colors;
        var frames = atlas.Frames;
        var anchors = atlas.Anchors;
        var perPixel = 1f / atlas.ContentPixels;
        var tint = Color;
        var look = Look;
        var sizeCurve = SizeOverLifetime;
        var alphaCurve = AlphaOverLifetime;
        var gradient = ColorOverLifetime;
        var used = 0;

        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var t = Math.Clamp(p.Age / p.Lifetime, 0f, 1f);
            var size = p.Size * sizeCurve.Evaluate(t);
            // the tint's alpha is applied with the node's opacity when the system is composited
            var alpha = p.Color.A * alphaCurve.Evaluate(t);
            float r = p.Color.R * tint.R, g = p.Color.G * tint.G, b = p.Color.B * tint.B;
            if (gradient != null)
            {
                var k = gradient.Evaluate(t);
                r *= k.R; g *= k.G; b *= k.B; alpha *= k.A;
            }
            // Skipping leaves no gap, since only drawn particles advance used. It also keeps size
            // above zero for the spark's division by size.
            if (size <= 0.01f || alpha <= 0.002f) continue;

            var frame = 0;
            float length = size, angle;
            switch (look)
            {
                case ParticleShape.Confetti:
                    // Flip 0 shows the front square on (shade 1), 90 the edge (0.62) and 180 the
                    // back (0.84).
                    var cos = MathF.Cos(p.Flip * DegToRad);
                    var face = MathF.Abs(cos);
                    frame = ParticleAtlas.ConfettiFrame(face);
                    // the face catches the light when square on, and the back is a shade darker
                    var shade = (0.62f + 0.38f * face) * (cos < 0 ? 0.84f : 1f);
                    r *= shade; g *= shade; b *= shade;
                    angle = -p.Rotation * DegToRad;
                    break;
                case ParticleShape.Spark:
                    var speed = p.Velocity.Length();
                    length = size + speed * _sparkStretch;
                    frame = ParticleAtlas.SparkFrame(length / size);
                    // Velocity is y up and drawing is y down, hence the negated Y. A nearly still
                    // spark has no usable heading and takes its rotation instead.
                    angle = speed > 1e-3f ? MathF.Atan2(-p.Velocity.Y, p.Velocity.X) : -p.Rotation * DegToRad;
                    break;
                default:
                    angle = -p.Rotation * DegToRad;
                    break;
            }

            var scale = length * perPixel;
            var (sin, cosA) = MathF.SinCos(angle);
            var sc = scale * cosA;
            var ss = scale * sin;
            var anchor = anchors[frame];
            var x = p.Position.X;
            var y = -p.Position.Y;
            sprites[used] = frames[frame];
            // The translation subtracts the rotated, scaled anchor, so that the anchor pixel of
            // the frame lands exactly on the particle.
            transforms[used] = new SKRotationScaleMatrix(sc, ss, x - (sc * anchor.X - ss * anchor.Y), y - (ss * anchor.X + sc * anchor.Y));
            colors[used] = new SKColor(ToByte(r), ToByte(g), ToByte(b), ToByte(alpha));
            used++;
        }
        if (used == 0) return;
        if (AtlasBuffers.LengthFor(used) < buffers.Length)
        {
            // many were invisible: a shorter set of arrays draws fewer empty entries
            var shorter = AtlasBuffers.Rent(used);
            Array.Copy(sprites, shorter.Sprites, used);
            Array.Copy(transforms, shorter.Transforms, used);
            Array.Copy(colors, shorter.Colors, used);
            buffers = shorter;
        }
        // DrawAtlas receives whole arrays, so entries from used onward must not keep sprites of an
        // earlier batch.
        buffers.ClearFrom(used);

        var paint = _paint ??= new SKPaint();
        paint.BlendMode = Blend == ParticleBlend.Additive ? SKBlendMode.Plus : SKBlendMode.SrcOver;
        canvas.DrawAtlas(atlas.Image, buffers.Sprites, buffers.Transforms, buffers.Colors, SKBlendMode.Modulate, Sampling, paint);
    }

    /// <summary>
    /// Adding 0.5 rounds to nearest instead of truncating: 0.5 gives 128. The clamp keeps bright
    /// tints from wrapping round.
    /// </summary>
    static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
