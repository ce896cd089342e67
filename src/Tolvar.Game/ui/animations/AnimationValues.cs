namespace Tolvar.Game;

/// <summary>The checks the animation components' setters share, with messages that name the component.</summary>
internal static class AnimationValues
{
    /// <summary>A duration or a delay: finite and at least 0.</summary>
    public static float Seconds(float value, string property, object owner)
    {
        if (!float.IsFinite(value) || value < 0)
            throw new ArgumentOutOfRangeException(property, value, $"{owner.GetType().Name}.{property} must be a finite number of seconds, at least 0.");
        return value;
    }

    /// <summary>An opacity, a scale, an offset: any finite number.</summary>
    public static float Finite(float value, string property, object owner)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(property, value, $"{owner.GetType().Name}.{property} must be a finite number.");
        return value;
    }

    /// <summary>The exception for a reference a kind cannot play without.</summary>
    public static InvalidOperationException Missing(Component owner, string property) =>
        new($"{owner.GetType().Name} on '{owner.Node.Name}' has no {property} to animate; set {property} before playing it.");
}
