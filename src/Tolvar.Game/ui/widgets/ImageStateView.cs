namespace Tolvar.Game;

/// <summary>Shows a lock (or "off") picture exactly while its owner is not active.</summary>
public sealed class ImageStateView : Component
{
    Node? _lockStateImage;

    /// <summary>The picture shown while not active.</summary>
    public Node? LockStateImage { get => _lockStateImage; set => _lockStateImage = value; }

    public void UpdateState(bool isActive) => _lockStateImage?.SetActive(!isActive);
}
