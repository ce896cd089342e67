namespace Tolvar.Engine.Layout;

/// <summary>Places its node's children top to bottom (see <see cref="LinearLayoutGroup"/>).</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    private protected override int MainAxis => 1;
}
