using Tolvar.Content.Cldr;

namespace Tolvar.Content.Words;

/// <summary>
/// Everyday words from the CLDR emoji short names: one emoji per word (a single pictograph, or a
/// one-person or one-thing sequence such as "teacher" or "polar bear"), its English name one or two
/// plain words. The topic label is empty: this is the core vocabulary.
/// </summary>
internal static class EverydayWords
{
    // Pictograph blocks: transport, food, animals, objects, nature, sport, body, clothes, and the
    // coloured squares that tint a sequence ("lime"). Arrows, letters and maths signs lie outside them.
    static readonly (int From, int To)[] Blocks =
    [
        (0x231A, 0x23FF), (0x2600, 0x27BF), (0x2B1B, 0x2B1C), (0x1F300, 0x1F5FF), (0x1F680, 0x1F6FF), (0x1F7E0, 0x1F7EB), (0x1F900, 0x1F9FF), (0x1FA70, 0x1FAFF),
    ];

    const int ZeroWidthJoiner = 0x200D;

    // Name words that mark a gesture, a sign or a variant rather than a thing to learn.
    static readonly HashSet<string> RuledOutNameWords = new(StringComparer.Ordinal)
    {
        "face", "hand", "hands", "finger", "fingers", "fist", "arrow", "button", "sign", "symbol", "circle",
        "square", "heart", "hearts", "mark", "person", "people", "suit", "oncoming", "flag", "book",
    };

    // In a sequence these mark the gendered copy of a word the list already has ("woman teacher").
    static readonly HashSet<string> GenderedVariantWords = new(StringComparer.Ordinal) { "man", "woman", "men", "women" };

    /// <summary>
    /// Names CLDR gives that make poor vocabulary, by reason. The rules above already drop faces,
    /// gestures, signs, flags, keycaps, skin tones and names of three or more words.
    /// </summary>
    internal static readonly HashSet<string> Excluded = new(StringComparer.Ordinal)
    {
        // signs, symbols and marks that slipped through the name rules
        "hourglass done", "radioactive", "biohazard", "orthodox cross", "latin cross", "yin yang", "eighth note", "flat",
        "sharp", "crossed swords", "fleur-de-lis", "no entry", "black nib", "sparkles", "sparkle", "eight-spoked asterisk",
        "eight-pointed star", "curly loop", "trident emblem", "om", "prohibited", "no smoking", "no littering",
        "potable water", "non-potable water", "no bicycles", "no pedestrians", "children crossing", "vibration mode",
        "antenna bars", "muted speaker", "input numbers", "input symbols", "wireless", "hundred points",
        "crossed flags", "water closet", "dvd", "dna",
        // comic effects, feelings and gestures rather than things
        "collision", "dizzy", "sweat droplets", "dashing away", "speech balloon", "thought balloon", "love-you gesture",
        "star-struck", "exploding head", "vulcan salute", "thumbs up", "thumbs down", "biting lip", "fight cloud",
        "splatter", "speaking head", "glowing star", "foggy", "locked", "unlocked", "paw prints", "pouring liquid",
        "white flower",
        // bound to one culture or faith, or a proper name the casing rules cannot keep
        "dango", "oden", "tanabata tree", "pine decoration", "carp streamer", "rice cracker", "steaming bowl",
        "shaved ice", "red envelope", "diya lamp", "love hotel", "stuffed flatbread", "hair pick", "long drum", "hamsa",
        "khanda", "nazar amulet", "menorah", "kaaba", "moai", "mount fuji", "milky way", "merperson",
        // the picture described instead of named, or a copy of a plainer word in the list
        "hot beverage", "poultry leg", "tropical drink", "beverage box", "leafy green", "root vegetable",
        "confetti ball", "reminder ribbon", "studio microphone", "level slider", "control knobs", "film frames",
        "admission tickets", "performing arts", "running shirt", "sports medal", "snow-capped mountain",
        "building construction", "derelict house", "classical building", "houses", "eyes", "musical notes",
        "hatching chick", "two-hump camel", "spouting whale", "pig nose", "flat shoe", "computer disk",
        "tear-off calendar", "spiral calendar", "card index", "chart increasing", "chart decreasing", "round pushpin",
        "triangular ruler", "bookmark tabs", "name badge", "telephone receiver", "outbox tray", "inbox tray",
        "incoming envelope", "postal horn", "linked paperclips", "old key", "rolled-up newspaper", "trackball",
        "light rail", "tram car", "mountain railway", "suspension railway", "mountain cableway", "bellhop bell",
        "small airplane", "passenger ship", "bullet train", "articulated lorry", "clinking glasses", "curling stone",
        "wilted flower", "lotion bottle", "low battery", "closed umbrella", "deciduous tree", "leafless tree",
        "empty nest", "funeral urn", "alembic", "sauropod", "rosette", "barber pole", "black bird", "brown mushroom",
        "broken chain", "service dog", "pick",
        // people described by hair, body or aid rather than named
        "red hair", "curly hair", "white hair", "bald", "pregnant man", "breast-feeding", "baby angel", "alien monster",
        "mechanical arm", "mechanical leg", "motorized wheelchair", "manual wheelchair", "hairy creature",
    };

    /// <summary>Everyday words every learner meets first; they score as the most common of the topic.</summary>
    internal static readonly HashSet<string> Core = new(StringComparer.Ordinal)
    {
        "dog", "cat", "cow", "pig", "horse", "mouse", "rabbit", "fish", "bird", "duck", "chicken", "lion", "tiger", "bear",
        "monkey", "elephant", "frog", "snake", "goat", "wolf", "fox", "owl", "ant", "spider", "butterfly", "banana",
        "lemon", "grapes", "pear", "peach", "cherries", "strawberry", "tomato", "carrot", "potato", "bread", "egg",
        "pizza", "candy", "red apple", "ice cream", "house", "school", "hospital", "church", "door", "window", "bed",
        "chair", "pen", "pencil", "key", "automobile", "bus", "train", "ship", "bicycle", "airplane", "taxi", "sun",
        "cloud", "rainbow", "snowflake", "fire", "rose", "eye", "ear", "nose", "mouth", "tongue", "tooth", "leg",
        "foot", "boy", "girl", "man", "woman", "baby", "child", "family", "crown", "ring", "dress", "coat", "socks",
        "gloves", "scarf", "watch", "telephone", "camera", "television", "radio", "umbrella", "bell", "balloon",
        "guitar", "drum", "kite", "coin", "ice", "salt", "soap", "spoon", "mirror", "hammer", "shower", "teacher",
        "student", "cook", "farmer", "health worker", "bone", "brain",
    };

    /// <summary>The everyday words, ordered by their emoji's code points.</summary>
    public static IReadOnlyList<WordCandidate> Collect(CldrData cldr)
    {
        var english = cldr.EmojiNames(WordColumns.English.Locale);
        var words = new List<(int[] CodePoints, WordCandidate Word)>();
        var curatedSeen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var key in cldr.EmojiKeys(WordColumns.English.Locale))
        {
            if (!english.TryGetValue(key, out var name) || !IsPicture(key, out var codePoints) || !IsPlainName(name, codePoints.Length > 1)) continue;
            curatedSeen.Add(name);
            if (Excluded.Contains(name)) continue;
            var texts = WordColumns.Translated
                .Select(c => cldr.EmojiNames(c.Locale).TryGetValue(key, out var t) ? Casing.CommonNoun(WordText.Plain(t), c.Locale, name) : WordTable.Unverified)
                .ToArray();
            var sourceKey = "emoji:" + string.Join("-", codePoints.Select(cp => cp.ToString("X")));
            words.Add((codePoints, new WordCandidate("", sourceKey, name, texts, Picture(codePoints), Rarity(name, texts))));
        }
        // a curated name that matches nothing is a typo or a name CLDR changed: say so rather than drift
        var stale = Excluded.Concat(Core).Where(n => !curatedSeen.Contains(n) || (Core.Contains(n) && Excluded.Contains(n))).Order(StringComparer.Ordinal).ToList();
        if (stale.Count > 0)
            throw new InvalidDataException(
                $"These curated everyday names match no word the rules let through (or are both core and excluded): {string.Join(", ", stale)}. Fix {nameof(EverydayWords)}.{nameof(Excluded)} or {nameof(Core)}.");
        return words.OrderBy(w => w.CodePoints, CodePointOrder.Instance).Select(w => w.Word).ToList();
    }

    /// <summary>
    /// Rarity of an everyday word: 0 for the core words; otherwise it grows with the share of
    /// languages that need more words than English to name the picture (or have no name at all),
    /// a sign that the thing is specialised rather than everyday.
    /// </summary>
    static double Rarity(string english, IReadOnlyList<string> texts)
    {
        if (Core.Contains(english)) return 0;
        var englishWords = WordCount(english);
        var described = texts.Count(t => t == WordTable.Unverified || WordCount(t) > englishWords);
        return 0.3 + 0.7 * described / texts.Count;
    }

    static int WordCount(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;

    /// <summary>A pictograph, or a sequence of pictographs joined by U+200D (no skin tones, flags or keycaps).</summary>
    static bool IsPicture(string key, out int[] codePoints)
    {
        codePoints = key.EnumerateRunes().Select(r => r.Value).ToArray();
        for (var i = 0; i < codePoints.Length; i++)
        {
            var cp = codePoints[i];
            if (i % 2 == 1 ? cp != ZeroWidthJoiner : !InBlocks(cp)) return false;
        }
        return codePoints.Length % 2 == 1;
    }

    static bool InBlocks(int cp) =>
        cp is not (>= 0x1F3FB and <= 0x1F3FF) // skin-tone modifiers
        && Blocks.Any(b => cp >= b.From && cp <= b.To);

    /// <summary>One or two lower-case words of letters (a hyphen inside a word is allowed).</summary>
    static bool IsPlainName(string name, bool sequence)
    {
        var parts = name.Split(' ');
        if (parts.Length > 2) return false;
        foreach (var part in parts)
        {
            if (part.Length == 0 || RuledOutNameWords.Contains(part)) return false;
            if (sequence && GenderedVariantWords.Contains(part)) return false;
            if (part.Any(ch => !(char.IsLower(ch) || ch == '-'))) return false; // capitals, digits, apostrophes, colons
            if (part.EndsWith("-thirty", StringComparison.Ordinal)) return false; // clock faces
        }
        return true;
    }

    /// <summary>
    /// The emoji as shown: every code point drawn as text by default gets the emoji variation
    /// selector, which gives the fully-qualified form that renders as a picture.
    /// </summary>
    static string Picture(int[] codePoints) =>
        string.Concat(codePoints.Select(cp =>
            cp != ZeroWidthJoiner && EmojiPresentation.IsTextDefault(cp) ? char.ConvertFromUtf32(cp) + "\uFE0F" : char.ConvertFromUtf32(cp)));

    sealed class CodePointOrder : IComparer<int[]>
    {
        public static readonly CodePointOrder Instance = new();

        public int Compare(int[]? x, int[]? y)
        {
            for (var i = 0; i < Math.Min(x!.Length, y!.Length); i++)
                if (x[i] != y[i]) return x[i].CompareTo(y[i]);
            return x.Length.CompareTo(y.Length);
        }
    }
}
