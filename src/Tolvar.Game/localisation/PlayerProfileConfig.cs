namespace Tolvar.Game;

/// <summary>Limits of the study-language profile.</summary>
public sealed class PlayerProfileConfig
{
    public int MaxStudyLangCount = 6;
}
