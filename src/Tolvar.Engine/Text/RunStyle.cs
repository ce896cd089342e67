using Topten.RichTextKit;

namespace Tolvar.Engine.Text;

/// <summary>
/// A run's style as handed to the layout library. Runs without a &lt;color&gt; tag take the
/// layout's colour at paint time, so changing the colour never re-shapes the text.
/// </summary>
internal sealed class RunStyle : Style
{
    public bool FollowsLayoutColor { get; init; }
}
