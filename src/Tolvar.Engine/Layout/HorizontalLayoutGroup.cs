namespace Tolvar.Engine.Layout;

/// <summary>Places its node's children left to right (see <see cref="LinearLayoutGroup"/>).</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    private protected override int MainAxis => 0;
}
