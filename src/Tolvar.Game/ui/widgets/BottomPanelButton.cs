namespace Tolvar.Game;

/// <summary>Swaps a bottom-bar tab's picture between its selected and normal sprites.</summary>
public sealed class BottomPanelButton : Component
{
    Image? _image;

    /// <summary>The image swapped; when null, the image this component is on.</summary>
    public Image? Image { get => _image; set => _image = value; }

    public Sprite? SelectedSprite { get; set; }

    public Sprite? NormalSprite { get; set; }

    /// <summary>The selected sprite when <paramref name="active"/>, the normal one otherwise.</summary>
    public void UpdateView(bool active)
    {
        if ((_image ?? Node as Image) is { } image) image.Sprite = active ? SelectedSprite : NormalSprite;
    }
}
