namespace Tolvar.Game;

/// <summary>The two fonts of a language: installed font family names such as "Noto Sans Arabic".</summary>
public sealed class FontPair
{
    public string NormalFontAssetRefName = FontMapper.DefaultFamily;
    public string BoldFontAssetRefName = FontMapper.DefaultFamily;
}
