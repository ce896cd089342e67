/*
 * Checks the values a particle system accepts and how its curves, gradients and colour choices are
 * evaluated. Bad settings are held as delegates, so each one throws inside the test that examines
 * its message and not while the data is built. The curve and gradient tests pin exact eased
 * values, and the colour test emits particles by hand and inspects the colours they received.
 */
using System.Numerics;
using Tolvar.Engine.Drawing.Particles;

namespace Tolvar.Engine.Tests.Particles;

public class SettingsTests
{
    /// <summary>
    /// Each row holds a label for the failure text, the action that must throw, and a piece of text
    /// the message must contain. Rows reach their rule through a property setter, a constructor or
    /// a factory method, so validation has to happen at that very call, before anything plays.
    /// </summary>
    public static TheoryData<string, Action, string> BadValues => new()
    {
        { "zero duration", () => new ParticleSystem().Duration = 0, "Duration" },
        { "NaN drag", () => new ParticleSystem().Drag = float.NaN, "Drag" },
        { "negative rate", () => new ParticleSystem().RateOverTime = -1, "RateOverTime" },
        { "negative cap", () => new ParticleSystem().MaxParticles = -1, "MaxParticles" },
        { "zero lifetime", () => new ParticleSystem().StartLifetime = new FloatRange(0, 1), "StartLifetime" },
        { "negative size", () => new ParticleSystem().StartSize = -2, "StartSize" },
        { "cone over a turn", () => new ParticleSystem().ConeAngle = 400, "ConeAngle" },
        { "infinite gravity", () => new ParticleSystem().Gravity = new Vector2(0, float.NegativeInfinity), "Gravity" },
        { "no bursts list", () => new ParticleSystem().Bursts = null!, "empty list" },
        { "no start colour", () => new ParticleSystem().StartColor = null!, "Color.White" },
        { "no size curve", () => new ParticleSystem().SizeOverLifetime = null!, "ParticleCurve.One" },
        { "range upside down", () => _ = new FloatRange(3, 1), "swap them" },
        { "negative burst", () => _ = new ParticleBurst(0, -5), "count" },
        { "repeat without interval", () => _ = new ParticleBurst(0, 5, cycles: 3, interval: 0), "interval" },
        { "keys out of order", () => ParticleCurve.FromKeys((0.5f, 1), (0.2f, 0)), "increasing time" },
        { "key past the life", () => ParticleCurve.FromKeys((0, 1), (1.5f, 0)), "0 to 1" },
        { "empty palette", () => ParticleColor.Palette(), "at least one" },
        { "emit a negative count", () => new ParticleSystem().Emit(-1), "negative" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void Bad_values_are_refused_with_a_message_that_says_what_to_do(string because, Action set, string hint)
    {
        // ThrowsAny also accepts derived types such as ArgumentOutOfRangeException and
        // ArgumentNullException.
        var e = Assert.ThrowsAny<ArgumentException>(set);
        Assert.True(e.Message.Contains(hint, StringComparison.Ordinal), $"{because}: '{e.Message}' should mention '{hint}'");
    }

    /// <summary>
    /// The easing is 3u² - 2u³ between neighbouring keys. For t = 0.625 between the keys at 0.5 and
    /// 1, u = 0.25 gives 0.15625, and going from 1 down to 0 leaves 0.84375. Times before the first
    /// key or after the last take that key's value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.625f, 0.84375f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    public void A_curve_eases_between_its_keys_and_holds_outside_them(float t, float expected)
    {
        var curve = ParticleCurve.FromKeys((0, 0), (0.5f, 1), (1, 0));
        Assert.Equal(expected, curve.Evaluate(t), 4);
        Assert.Equal(1f, curve.MaxValue);
    }

    [Fact]
    public void The_three_key_curve_and_the_gradient_ease_the_same_way()
    {
        var curve = new ParticleCurve(1, 3, 2);
        Assert.Equal(1, curve.Evaluate(0), 4);
        Assert.Equal(3, curve.Evaluate(0.5f), 4);
        // Halfway between the middle value 3 and the end value 2, where easing gives exactly one
        // half.
        Assert.Equal(2.5f, curve.Evaluate(0.75f), 4);

        var gradient = new ParticleGradient(Color.Black, Color.White);
        Assert.Equal(0.5f, gradient.Evaluate(0.5f).R, 4);
        // The same easing as the curve: u = 0.25 gives 0.15625, where a straight blend would give
        // 0.25.
        Assert.Equal(0.15625f, gradient.Evaluate(0.25f).G, 4);
        Assert.Equal(Color.White, gradient.Evaluate(3));
    }

    [Fact]
    public void Colour_picks_stay_within_what_was_asked()
    {
        // With automatic play off, only the explicit Emit calls add particles, so the counts are
        // known.
        using var scene = new ParticleScene(s => s.PlayOnEnable = false);
        var red = Color.FromHex("#FF0000");
        var blue = Color.FromHex("#0000FF");

        scene.System.StartColor = ParticleColor.Palette(red, blue);
        scene.System.Emit(60);
        var picked = scene.System.Particles.ToArray().Select(p => p.Color).Distinct().ToArray();
        Assert.Equal(2, picked.Length);
        Assert.Contains(red, picked);
        Assert.Contains(blue, picked);

        // Removes the palette's particles, which would otherwise be counted among the mixed ones.
        scene.System.Clear();
        scene.System.StartColor = ParticleColor.Between(red, blue);
        scene.System.Emit(60);
        var mixed = scene.System.Particles.ToArray().Select(p => p.Color).ToArray();
        // Red and blue blended by one shared factor k give R = 1 - k and B = k, so the sum stays
        // 1. Picking each channel separately would break this.
        Assert.All(mixed, c => Assert.Equal(1, c.R + c.B, 3));
        Assert.True(mixed.Distinct().Count() > 50, "a mix is anywhere between the two");
    }
}
