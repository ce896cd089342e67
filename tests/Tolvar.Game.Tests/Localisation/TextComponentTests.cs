/*
 * Tests the components that put localised text and fonts on labels: WordlLocalization,
 * LocalizedText, DynamicFont, LocalizationCorrector and CorrectorTransform. Most tests take a
 * started rig and a screen node from Screen, add labels and components, and then change the
 * language, the active state or a property. Keyed texts are checked after a host step, which gives
 * the component its chance to start. The font and corrector tests instead rely on work done as
 * soon as a component becomes active, and some assert without stepping.
 */
namespace Tolvar.Game.Tests.Localisation;

public class TextComponentTests
{
    /// <summary>A started rig showing <paramref name="language"/>, with a screen node to put texts on.</summary>
    static (LocaleRig Rig, Node Screen) Screen(LanguageID language)
    {
        var rig = new LocaleRig();
        rig.Start();
        // Set before any component exists, so what a test adds later starts in this language and
        // does not depend on a change event.
        rig.Set(language);
        var screen = rig.Host.Stage.Add(new Node("Screen"));
        return (rig, screen);
    }

    [Theory]
    [InlineData(LanguageID.German, false, LocaleRig.PlayKey, "Spielen")]
    [InlineData(LanguageID.German, true, LocaleRig.PlayKey, "SPIELEN")]
    // no capitals for these languages, so the text is shown as stored
    [InlineData(LanguageID.Korean, true, LocaleRig.PlayKey, "플레이")]
    [InlineData(LanguageID.Turkish, true, LocaleRig.PlayKey, "Oyna")]
    // right-to-left texts arrive shaped
    [InlineData(LanguageID.Arabic, true, LocaleRig.PlayKey, "العب ٥")]
    // a missing key keeps what the template shows
    [InlineData(LanguageID.German, true, 999, "template")]
    [InlineData(LanguageID.German, false, (int)LocalizationKeys.None, "template")]
    public void A_keyed_text_shows_its_interface_text_when_it_starts(LanguageID language, bool upperCase, int key, string shown)
    {
        var (rig, screen) = Screen(language);
        using var _ = rig;
        var label = screen.Add(new Label("template"));
        // Key 999 is not in the sample table and None is -1, so both leave "template" in place.
        // For Arabic the stored text loses its vowel marks and its 5 becomes ٥, while the capitals
        // flag has no visible effect.
        label.AddComponent(new WordlLocalization(key, label, upperCase));
        rig.Host.Step();

        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void A_keyed_text_writes_the_legacy_text_the_twin_and_its_LocalizedText()
    {
        var (rig, screen) = Screen(LanguageID.German);
        using var _ = rig;
        Label legacy = screen.Add(new Label("a")), twin = screen.Add(new Label("b")), wrapped = screen.Add(new Label("c"));
        var holder = screen.Add(new Node("holder"));
        // The component sits on a separate node, so it must write to the three labels it was given
        // and not look for one on its own node.
        holder.AddComponent(new WordlLocalization(LocaleRig.PlayKey, legacy, textLocalized: new LocalizedText(wrapped), twinText: twin));
        rig.Host.Step();

        Assert.Equal(["Spielen", "Spielen", "Spielen"], new[] { legacy.Text, twin.Text, wrapped.Text });
    }

    [Fact]
    public void A_keyed_text_follows_language_changes_unless_blocked_and_stops_when_destroyed()
    {
        var (rig, screen) = Screen(LanguageID.German);
        using var _ = rig;
        var label = screen.Add(new Label());
        var holder = screen.Add(new Node("holder"));
        var localization = holder.AddComponent(new WordlLocalization(LocaleRig.LevelKey, label));
        // The first text, "Stufe", is written during this step; the changes below then reach the
        // label through Set alone, with no further step.
        rig.Host.Step();

        rig.Set(LanguageID.English);
        Assert.Equal("Level", label.Text);

        localization.IsBlocked = true;
        // A text from outside the table, so any write by the component would show.
        label.Text = "Level 12";
        rig.Set(LanguageID.Korean);
        Assert.Equal("Level 12", label.Text);

        // Unblocked before it is destroyed, so the unchanged text at the end is due to the
        // destruction and not to the block. A component still listening would write "Stufe".
        localization.IsBlocked = false;
        holder.Destroy();
        rig.Host.Step();
        rig.Set(LanguageID.German);
        Assert.Equal("Level 12", label.Text);
        // Changing the language after the holder is gone must not log an error either.
        Assert.DoesNotContain(rig.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Theory]
    // language, with a twin, ignore conversion -> legacy shown, twin shown
    [InlineData(LanguageID.Hindi, false, false, false, null)]
    [InlineData(LanguageID.Hindi, true, false, false, true)]
    [InlineData(LanguageID.German, true, false, true, false)]
    [InlineData(LanguageID.German, false, false, true, null)]
    // ignoring conversion leaves both as they were (the twin starts shown here)
    [InlineData(LanguageID.Hindi, true, true, true, true)]
    public void Setting_a_LocalizedText_shows_the_twin_alone_for_Hindi(LanguageID language, bool withTwin, bool ignoreConversion, bool legacyShown, bool? twinShown)
    {
        var (rig, screen) = Screen(language);
        using var _ = rig;
        var legacy = screen.Add(new Label("old"));
        var twin = withTwin ? screen.Add(new Label("old twin")) : null;
        var localized = legacy.AddComponent(new LocalizedText(legacy, twin, ignoreConversion));

        localized.text = "नमस्ते";

        // The legacy label receives the text in every case, even when it is hidden, so hiding it
        // loses nothing.
        Assert.Equal("नमस्ते", legacy.Text);
        // Hiding the legacy label takes both Hindi and a twin. Hindi with a twin that ignores
        // conversion keeps it shown, as does German with a twin.
        Assert.Equal(legacyShown, legacy.ActiveSelf);
        Assert.Equal(twinShown, twin?.ActiveSelf);
        if (twin == null) return;
        Assert.Equal(ignoreConversion ? "old twin" : "नमस्ते", twin.Text);
        // Tighter spacing belongs to the converted Hindi twin; in the other cases the spacing
        // stays at 0.
        Assert.Equal(language == LanguageID.Hindi && !ignoreConversion ? -2f : 0f, twin.CharacterSpacing);
    }

    [Theory]
    [InlineData(TextAnchor.MiddleCenter, TextAnchor.MiddleRight)]
    [InlineData(TextAnchor.UpperCenter, TextAnchor.UpperRight)]
    [InlineData(TextAnchor.LowerCenter, TextAnchor.LowerRight)]
    [InlineData(TextAnchor.MiddleLeft, TextAnchor.LowerRight)]
    public void The_twin_follows_only_the_row_of_the_centred_anchors(TextAnchor set, TextAnchor twinAfter)
    {
        var (rig, screen) = Screen(LanguageID.English);
        using var _ = rig;
        var legacy = screen.Add(new Label());
        // Starts at LowerRight so that a twin left alone can be recognised. MiddleLeft is not a
        // centred anchor and must leave it there, while MiddleCenter moves it to MiddleRight.
        var twin = screen.Add(new Label { Alignment = TextAnchor.LowerRight });
        var localized = legacy.AddComponent(new LocalizedText(legacy, twin));

        localized.alignment = set;

        Assert.Equal(set, legacy.Alignment);
        Assert.Equal(twinAfter, twin.Alignment);
    }

    [Fact]
    public void Colour_and_masking_reach_both_texts_while_font_and_style_stay_with_the_legacy_text()
    {
        var (rig, screen) = Screen(LanguageID.English);
        using var _ = rig;
        var legacy = screen.Add(new Label());
        // Given a font of its own, so that a font update reaching the twin would replace it and be
        // noticed.
        var twin = screen.Add(new Label { FontFamily = "Noto Sans Devanagari" });
        var localized = legacy.AddComponent(new LocalizedText(legacy, twin));
        var red = new Color(1, 0, 0);

        localized.SetColor(red);
        localized.UpdateMaskable(false);
        localized.UpdateFont("Noto Sans Thai");
        localized.FontStyle = FontStyle.BoldAndItalic;

        Assert.Equal((red, red), (legacy.Color, twin.Color));
        Assert.Equal(red, localized.TextColor);
        Assert.False(legacy.Maskable || twin.Maskable);
        Assert.Equal(("Noto Sans Thai", "Noto Sans Devanagari"), (localized.TextFont, twin.FontFamily));
        Assert.Equal(FontStyle.BoldAndItalic, localized.FontStyle);
        // Bold and italic were set through the wrapper, yet the twin must not have become bold.
        Assert.False(twin.Bold);
        // Assigning a style replaces the earlier one: going from BoldAndItalic to Italic has to
        // clear Bold as well as keep Italic.
        localized.FontStyle = FontStyle.Italic;
        Assert.Equal((false, true), (legacy.Bold, legacy.Italic));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_DynamicFont_active_before_the_fonts_load_takes_them_when_they_arrive(bool bold)
    {
        using var rig = new LocaleRig("ar-EG");
        var held = new HeldFontLoads();
        // Must come before Start, because starting on an Arabic device requests the Arabic font,
        // and that request has to land in held.
        rig.LoadFontsWith(held.Load);
        rig.Start();
        var label = rig.Host.Stage.Add(new Label("مرحبا") { FontFamily = "Noto Sans" });
        // No label is passed, so the component has to find the one on its own node.
        var font = label.AddComponent(new DynamicFont(bold: bold));
        rig.Host.Step();
        // While the load is open the label keeps its old font, and AppliedFont stays null to show
        // that nothing has been applied.
        Assert.Equal("Noto Sans", label.FontFamily);
        Assert.Null(font.AppliedFont);

        held.Finish("Noto Sans Arabic");
        rig.Host.Step();

        Assert.Equal("Noto Sans Arabic", label.FontFamily);
        Assert.Equal("Noto Sans Arabic", font.AppliedFont);
    }

    [Fact]
    public void A_DynamicFont_takes_the_loaded_font_each_time_it_is_activated()
    {
        using var rig = new LocaleRig("ko-KR");
        rig.Start();
        // Gives the Korean font time to load, so that it is already available when the component
        // is added.
        rig.Host.Step(3);
        var label = rig.Host.Stage.Add(new Label("레벨"));
        label.AddComponent(new DynamicFont(label));
        // Asserted without a step: adding the component to an active label applies a loaded font
        // at once.
        Assert.Equal("Noto Sans CJK KR", label.FontFamily);

        label.SetActive(false);
        // Overwritten while inactive, so finding the Korean family again proves that activation
        // reapplied it and did not merely leave it alone.
        label.FontFamily = "Noto Sans";
        label.SetActive(true);
        Assert.Equal("Noto Sans CJK KR", label.FontFamily);
    }

    [Fact]
    public void A_corrector_shapes_its_text_on_every_activation_whatever_the_interface_language()
    {
        var (rig, screen) = Screen(LanguageID.English);
        using var _ = rig;
        var label = screen.Add(new Label("كِتَاب 3"));
        label.AddComponent(new LocalizationCorrector());
        // Shaping happens as the component is added: the vowel marks go and 3 becomes ٣, although
        // the interface is in English.
        Assert.Equal("كتاب ٣", label.Text);

        label.SetActive(false);
        // A new unshaped text, because the first one was already shaped and could not show a
        // second pass.
        label.Text = "قَلَم 4";
        label.SetActive(true);
        Assert.Equal("قلم ٤", label.Text);
    }

    [Theory]
    [InlineData(LanguageID.Arabic, new[] { "c", "a", "b" })]
    [InlineData(LanguageID.Hebrew, new[] { "c", "a", "b" })]
    [InlineData(LanguageID.English, new[] { "a", "b", "c" })]
    public void A_corrector_transform_takes_its_place_in_a_right_to_left_row(LanguageID language, string[] order)
    {
        var (rig, screen) = Screen(language);
        using var _ = rig;
        var row = screen.Add(new Node("row"));
        row.Add(new Node("a"));
        row.Add(new Node("b"));
        var last = row.Add(new Node("c"));
        // Deactivated before the component is added, so the move is triggered by the activation
        // below, when all three nodes are in the row.
        last.SetActive(false);
        // The argument is the place to take among the siblings. For Arabic and Hebrew, c moves to
        // index 0 and the row reads c, a, b; for English it stays last.
        last.AddComponent(new CorrectorTransform(0));

        last.SetActive(true);
        rig.Host.Step();

        Assert.Equal(order, row.Children.Select(c => c.Name));
    }
}
