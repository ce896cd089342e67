/*
 * Checks how Emoji decides which clusters are drawn as emoji and how it cuts a string into emoji
 * and text pieces. Split reports each piece through a callback, and the tests collect these in
 * order.
 */
using Tolvar.Engine.Text;

namespace Tolvar.Engine.Tests.Text;

public class EmojiTests
{
    public EmojiTests() => LanguageSamples.RequireFonts();

    /// <summary>
    /// The invisible selector U+FE0E forces text and U+FE0F forces emoji, so ❤ alone is text but
    /// becomes emoji with the selector.
    /// </summary>
    [Theory]
    [InlineData("😀", true)]
    [InlineData("⚽", true)]
    [InlineData("⚽\uFE0E", false)]
    [InlineData("❤", false)]
    [InlineData("❤️", true)]
    [InlineData("☺", false)]
    [InlineData("©", false)]
    [InlineData("©️", true)]
    [InlineData("1", false)]
    [InlineData("1️⃣", true)]
    [InlineData("👍🏽", true)]
    [InlineData("🇫🇷", true)]
    [InlineData("👨‍👩‍👧", true)]
    [InlineData("ə", false)]
    public void Clusters_are_emoji_by_presentation_and_selectors(string cluster, bool emoji) =>
        Assert.Equal(emoji, Emoji.IsEmojiCluster(cluster));

    [Theory]
    [InlineData("ab😀cd", "ab|😀*|cd")]
    [InlineData("😀🦊", "😀🦊*")]
    [InlineData("x👨‍👩‍👧y", "x|👨‍👩‍👧*|y")]
    [InlineData("plain 123", "plain 123")]
    [InlineData("❤ ❤️", "❤ |❤️*")]
    public void Split_cuts_text_into_emoji_and_text_pieces(string text, string expected)
    {
        var pieces = new List<string>();
        // Offsets are UTF-16 units: "ab😀cd" yields (0, 2), (2, 2) and (4, 2). Neighbouring emoji
        // arrive as one piece.
        Emoji.Split(text, 0, text.Length, FontMapper.Shared.EmojiFaceHas,
            (start, length, emoji) => pieces.Add(text.Substring(start, length) + (emoji ? "*" : "")));
        Assert.Equal(expected, string.Join("|", pieces));
    }

    [Fact]
    public void An_emoji_the_colour_face_lacks_stays_text()
    {
        var pieces = new List<bool>();
        Emoji.Split("😀", 0, 2, _ => false, (_, _, emoji) => pieces.Add(emoji));
        Assert.Equal([false], pieces);
    }
}
