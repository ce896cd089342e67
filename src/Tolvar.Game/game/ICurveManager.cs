namespace Tolvar.Game;

/// <summary>The main game's level curve (the list of levels and the rounds at which features open).</summary>
public interface ICurveManager
{
    /// <summary>
    /// Takes a downloaded curve's text. A curve that parses and passes the level checks replaces
    /// the cached copy and the curve in use; any other text is logged and changes nothing.
    /// </summary>
    /// <exception cref="IOException">The valid curve could not be written to the cache; the curve in use stays.</exception>
    void SetJson(string json);

    /// <summary>Raised after every curve that was parsed, checked and taken into use.</summary>
    event Action? CurveUpdated;

    /// <summary>The curve in use, or null before the first valid curve.</summary>
    VelmoMatchRemoteCurveModel? CurveModel { get; }
}
