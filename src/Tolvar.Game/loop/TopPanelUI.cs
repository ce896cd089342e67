namespace Tolvar.Game;

/// <summary>
/// The top bar (settings, lives, stars, the study language's flag). For now only its node: a
/// round hides and shows it with the node's active flag.
/// </summary>
public sealed class TopPanelUI : Component
{
}
