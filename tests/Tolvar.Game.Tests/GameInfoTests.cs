/*
 * Fails when GameInfo.Title differs from the expected text, even in case.
 */
namespace Tolvar.Game.Tests;

public class GameInfoTests
{
    [Fact]
    public void The_game_has_its_title() => Assert.Equal("Tolvar", GameInfo.Title);
}
