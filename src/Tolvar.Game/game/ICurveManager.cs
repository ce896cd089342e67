namespace Tolvar.Game;

/// <summary>The main game's level curve (the list of levels and the rounds at which features open).</summary>
public interface ICurveManager
{
    /// <summary>True once a curve is loaded.</summary>
    bool CurveLoaded { get; }

    /// <summary>Takes a curve file's text: reads it, caches it when it is valid, and applies it.</summary>
    void SetJson(string text);
}
