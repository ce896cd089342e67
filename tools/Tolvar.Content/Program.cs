using Tolvar.Content.Levels;
using Tolvar.Content.Sounds;
using Tolvar.Content.UiTexts;
using Tolvar.Content.Words;

// Content builds for the game's shipped tables. Each command reads its sources and writes data/.
try
{
    if (args.Length > 0 && args[0] == "words") return WordsCommand.Run(args[1..]);
    if (args.Length > 0 && args[0] == "voices") return Tolvar.Content.Voices.VoicesCommand.Run(args[1..]);
    if (args.Length > 0 && args[0] == "ui-texts") return UiTextsCommand.Run(args[1..]);
    if (args.Length > 0 && args[0] == "tiles") return Tolvar.Content.Assets.TilesCommand.Run(args[1..]);
    if (args.Length > 0 && args[0] == "catalog") return Tolvar.Content.Assets.CatalogCommand.Run(args[1..]);
    if (args.Length > 0 && args[0] == "levels") return LevelsCommand.Run(args[1..]);
    if (args.Length > 0 && args[0] == "sounds") return SoundsCommand.Run(args[1..]);
}
catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException)
{
    // source and curation faults: the message says what to fix, a stack trace would only hide it
    Console.Error.WriteLine(e.Message);
    return 1;
}

Console.Error.WriteLine($"usage: tolvar-content {WordsCommand.Usage}\n       tolvar-content {UiTextsCommand.Usage}\n       tolvar-content {Tolvar.Content.Voices.VoicesCommand.Usage}\n       tolvar-content tiles | catalog [--check]\n       tolvar-content {LevelsCommand.Usage}\n       tolvar-content {SoundsCommand.Usage}");
return 2;
