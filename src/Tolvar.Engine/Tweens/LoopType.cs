namespace Tolvar.Engine.Tweens;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,

    /// <summary>Plays forward, then backward, then forward again.</summary>
    Yoyo,

    /// <summary>Each loop starts where the previous one ended and adds the same change again.</summary>
    Incremental,
}
