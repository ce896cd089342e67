using Tolvar.Engine.Hosting;

namespace Tolvar.Engine.Tweens;

/// <summary>Advances the host's tweens once per frame.</summary>
public sealed class TweenRunner
{
    internal void Update(Time time) { }

    internal void KillTarget(object target) { }
}
