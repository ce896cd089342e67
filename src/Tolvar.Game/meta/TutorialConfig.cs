namespace Tolvar.Game;

/// <summary>The tutorials' rules pages; shipped in data/config, empty until the rules panel comes, so no tutorial has pages yet.</summary>
public sealed class TutorialConfig
{
}
