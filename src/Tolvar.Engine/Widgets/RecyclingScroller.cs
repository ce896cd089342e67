namespace Tolvar.Engine.Widgets;

/// <summary>The scroll view inside a <see cref="RecyclingScrollView"/>: it moves the rows after its own motion each frame.</summary>
internal sealed class RecyclingScroller : ScrollView
{
    readonly RecyclingScrollView _owner;

    public RecyclingScroller(RecyclingScrollView owner) : base("Scroll") => _owner = owner;

    protected override void Update()
    {
        // after coasting, springing back and animated scrolls, so rows never lag a frame behind
        base.Update();
        _owner.Sync(refillAll: false, fromFrame: true);
    }
}
