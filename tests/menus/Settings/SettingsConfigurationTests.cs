/*
 * Checks how the settings configurations turn JSON into links, section visibility, logos, credits,
 * help pairs and legal texts. A test passes JSON text through Loaded, which creates the
 * configuration and loads a JsonFile made by Json, then reads the result back. Loading a second
 * file into the same object stands for an update, and shows which values stay when the new file
 * leaves them out. The locale and the string table are set through Texts after loading, so the
 * lookups under test have to happen when a value is read. One test reads the shipped files from
 * disk instead.
 */
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Settings;
using Tovel.Types;

namespace Tovel.Menus.Tests.Settings;

public sealed class SettingsConfigurationTests : SettingsTest
{
    /// <summary>
    /// Parses into a new JsonFile on each call, so an update never shares a document with the load
    /// before it.
    /// </summary>
    private static JsonFile Json(string text)
    {
        var file = new JsonFile();
        file.ParseFromString(text);
        return file;
    }

    /// <summary>
    /// The first load takes the same LoadFromJsonFile call that the tests use for updates, so both
    /// go through one path. The new() constraint means that a configuration tested here needs a
    /// public parameterless constructor.
    /// </summary>
    private static T Loaded<T>(string json) where T : DynamicConfiguration, new()
    {
        var configuration = DynamicConfiguration.Create<T>();
        configuration.LoadFromJsonFile(Json(json));
        return configuration;
    }

    /// <summary>
    /// fr-CA has an entry of its own and gets link a, with or without a default. fr-FR does not
    /// borrow the fr-CA link but takes DEFAULT, link b. With neither an entry nor a default, de
    /// gets an empty string.
    /// </summary>
    [Theory]
    [InlineData("fr-CA", true, "https://example.org/a")]
    [InlineData("fr-FR", true, "https://example.org/b")]
    [InlineData("de", false, "")]
    [InlineData("fr-CA", false, "https://example.org/a")]
    public void ALinkIsTheCurrentLocalesElseTheDefaultElseNone(string locale, bool withDefault, string expected)
    {
        // The fragment carries its own leading comma because it is spliced in after the fr-CA
        // entry; left empty, the object is still valid JSON.
        var fallback = withDefault ? ", \"DEFAULT\": \"https://example.org/b\"" : "";
        var settings = Loaded<SettingsConfiguration>("{ \"PrivacyPolicyUrl\": { \"fr-CA\": \"https://example.org/a\"" + fallback + " } }");
        Texts.Locale = At(locale);

        Assert.Equal(expected, settings.GetUrl(SettingsUrlType.PrivacyPolicy));
        // The JSON never mentions this link, and a missing one reads as an empty string, not null.
        Assert.Equal("", settings.GetUrl(SettingsUrlType.UserAgreement));
    }

    [Fact]
    public void StoreLinksTakeTheStoresKeyThenTheDefaultAndAMissingTableKeepsTheLastOne()
    {
        var settings = Loaded<SettingsConfiguration>(
            "{ \"TovelUrl\": { \"DEFAULT\": \"https://example.org/site\", \"GOOGLEPLAY\": \"https://example.org/store\" }, \"MoreAppsUrl\": { \"DEFAULT\": \"https://example.org/more\" }, \"YoutubeUrl\": \"https://example.org/v\" }");

        // TovelUrl holds both keys and the store's wins; MoreAppsUrl holds only DEFAULT and falls
        // back to it; YoutubeUrl is plain text with no table, and is taken as it stands.
        Assert.Equal("https://example.org/store", settings.GetUrl(SettingsUrlType.Tovel));
        Assert.Equal("https://example.org/more", settings.GetUrl(SettingsUrlType.MoreApps));
        Assert.Equal("https://example.org/v", settings.GetUrl(SettingsUrlType.Youtube));
        Assert.Equal("", settings.GetUrl(SettingsUrlType.None));

        // This update names none of the links, so the ones loaded before must survive it.
        // DisabledSections behaves the other way: an update without it clears the list.
        settings.LoadFromJsonFile(Json("{ \"ShouldUseAgeGate\": false }"));

        Assert.Equal("https://example.org/store", settings.GetUrl(SettingsUrlType.Tovel));
        Assert.Equal("https://example.org/v", settings.GetUrl(SettingsUrlType.Youtube));
        Assert.False(settings.ShouldUseAgeGate);
    }

    /// <summary>
    /// A section is hidden if either list names it: the configuration's own, or the one other code
    /// fills in the engine's SettingsState. An empty or null id stays enabled even though both
    /// lists contain an empty string.
    /// </summary>
    [Fact]
    public void SectionsAreHiddenByTheConfigurationAndByOtherCodeButNeverOneWithoutAnId()
    {
        var settings = Loaded<SettingsConfiguration>("{ \"DisabledSections\": [\"CREDITS\", \"\"] }");
        // This list belongs to the engine's state and not to the configuration, which is why RESET
        // is still hidden after the reload below.
        SettingsState.In(Host.Engine).CustomDisabledSectionIds.Add("RESET");
        SettingsState.In(Host.Engine).CustomDisabledSectionIds.Add("");

        Assert.False(settings.IsSectionEnabled("CREDITS"));
        // Ids are compared with their case, so the lower-case spelling is not the section that was
        // disabled.
        Assert.True(settings.IsSectionEnabled("credits"));
        Assert.False(settings.IsSectionEnabled("RESET"));
        Assert.True(settings.IsSectionEnabled(""));
        Assert.True(settings.IsSectionEnabled(null));
        Assert.True(settings.IsSectionEnabled("LANGUAGE"));

        // An update without the list shows what it hid; other code's list stays.
        settings.LoadFromJsonFile(Json("{ \"ShowESRB\": true }"));
        Assert.True(settings.IsSectionEnabled("CREDITS"));
        Assert.False(settings.IsSectionEnabled("RESET"));
    }

    [Fact]
    public void ALogoGivenAsAnObjectIsNotTakenAndAWarningSaysSo()
    {
        // Both fields are the opposite of the values expected below, so an object that was taken
        // after all would show up as false.
        var settings = Loaded<SettingsConfiguration>("{ \"ESRB\": { \"Show\": false, \"CanTap\": false } }");

        Assert.True(settings.ESRBLogo.Show);
        Assert.True(settings.ESRBLogo.CanTap);
        Assert.False(settings.ESRBLogo.UseAgeGate);
        // Assert.Single also proves that there is exactly one warning under this tag.
        Assert.Equal(SettingsConfiguration.ObjectLogoWarning, Assert.Single(Lines(LogType.Warning, "Settings")));

        // Here the value is a JSON string whose content is itself JSON, which is the form that is
        // accepted. It replaces the whole logo: CanTap goes from true to false because the text
        // does not name it.
        settings.LoadFromJsonFile(Json("{ \"ESRB\": \"{ \\\"Show\\\": true, \\\"Url\\\": \\\"https://example.org/r\\\" }\" }"));
        // Fields the text leaves out read false.
        Assert.True(settings.ESRBLogo.Show);
        Assert.False(settings.ESRBLogo.CanTap);
        Assert.Equal("https://example.org/r", settings.ESRBLogo.Url);
    }

    /// <summary>
    /// A group gives its name, then its entries one to a line, then its child groups, then a blank
    /// line. Thanks has no entries, so a blank line separates its name from Friends. Friends closes
    /// with its blank line and Thanks adds another, which makes two before Everyone. A group
    /// without a name adds no line for it.
    /// </summary>
    [Fact]
    public void TheCreditsAreEachGroupsNameItsLinesItsGroupsAndABlankLine()
    {
        var credits = Loaded<CreditsConfiguration>("""
            { "Credits": [
                { "Name": "Made by", "Entries": ["Ada", "Ben"] },
                { "Name": "Thanks", "Children": [ { "Name": "Friends", "Entries": ["Cy"] } ] },
                { "Entries": ["Everyone"] }
            ] }
            """);

        Assert.Equal("Made by\nAda\nBen\n\nThanks\n\nFriends\nCy\n\n\nEveryone\n\n", credits.Content);

        // A value of the wrong kind leaves the credits loaded before in place.
        credits.LoadFromJsonFile(Json("{ \"Credits\": \"not a list\" }"));
        Assert.StartsWith("Made by\n", credits.Content);
    }

    /// <summary>
    /// Q1 matches by GOOGLEPLAY and Q4 by ANDROID, despite the empty name before it. Q2 is for
    /// another platform, Q3 names none, Q5 has an empty answer, Q7 differs in case and the last
    /// entry is no object, so all of these are left out. The second Q1 matches but loses to the
    /// first, so A1 is kept and not A6.
    /// </summary>
    [Fact]
    public void HowToPlayKeepsThePairsOfThisPlatformInFileOrderAndTheFirstOfTwoAlikeWithAWarning()
    {
        var help = Loaded<HelpConfiguration>("""
            { "HowToPlay": [
                { "Question": "Q1", "Answer": "A1", "Platforms": ["GOOGLEPLAY"] },
                { "Question": "Q2", "Answer": "A2", "Platforms": ["IOS"] },
                { "Question": "Q3", "Answer": "A3" },
                { "Question": "Q4", "Answer": "A4", "Platforms": ["", "ANDROID"] },
                { "Question": "Q5", "Answer": "", "Platforms": ["ANDROID"] },
                { "Question": "Q1", "Answer": "A6", "Platforms": ["ANDROID"] },
                { "Question": "Q7", "Answer": "A7", "Platforms": ["android"] },
                "not a pair"
            ] }
            """);

        Assert.Equal(new[] { ("Q1", "A1"), ("Q4", "A4") }, help.HowToPlay.Select(p => (p.Key, p.Value)));
        // Only the repeated question is warned about; the other entries left out add no warning
        // under this tag.
        Assert.Equal("Attempted to add the same Q1 twice. Check your Help.json file for conflicts.", Assert.Single(Lines(LogType.Warning, "Settings")));
    }

    /// <summary>
    /// Only the pairs Q1 and Q3 are given texts. The keys of the others never appear in the result:
    /// Q0 and Q4 leave nothing at the ends, and two blank lines stand between the two answered
    /// questions.
    /// </summary>
    [Fact]
    public void HowToPlayTextIsEachQuestionThenItsAnswerWithBlankLinesTrimmedAtTheEnds()
    {
        Texts.Texts["Q1"] = "Where?\nHere";
        Texts.Texts["A1"] = "Tap a room.";
        Texts.Texts["Q3"] = "Save?";
        Texts.Texts["A3"] = "By itself.";
        var pairs = new Dictionary<string, string> { ["Q0"] = "A0", ["Q1"] = "A1", ["Q2"] = "A2", ["Q3"] = "A3", ["Q4"] = "A4" };

        Assert.Equal("Where?\nHere\nTap a room.\n\n\nSave?\nBy itself.", HowToPlaySection.Format(Host.Engine, pairs));
    }

    /// <summary>
    /// The least a localized document needs, a key and a title key. All the choosing of language
    /// and the joining of lines is therefore inherited behaviour.
    /// </summary>
    private sealed class Document : LocalizedTextFileConfiguration
    {
        public override string Key => "TestDocument";

        public override string TitleLocalizationKey => "DOCUMENT_TITLE";
    }

    /// <summary>
    /// fr-CA finds its own document. fr-FR gets the English one, since the fr entry is text and not
    /// a document, and de has no entry at all. Each Content element becomes a line ending in a
    /// newline, and the number 3 counts as an empty line, hence the two newlines after Hello.
    /// </summary>
    [Theory]
    [InlineData("fr-CA", "Bonjour\nCanada\n", false)]
    [InlineData("fr-FR", "Hello\n\n", true)]
    [InlineData("de", "Hello\n\n", true)]
    public void ADocumentIsTheLocalesOwnElseTheEnglishOneWithAWarning(string locale, string expected, bool warned)
    {
        var document = Loaded<Document>("""{ "en": { "Content": ["Hello", 3] }, "fr-CA": { "Content": ["Bonjour", "Canada"] }, "fr": "not a document" }""");
        Texts.Locale = At(locale);
        Texts.Texts["DOCUMENT_TITLE"] = "Notice";

        Assert.Equal(expected, document.Text);
        Assert.Equal("Notice", document.Title);
        // The warning names the locale, which is set only after loading, so the lines are
        // collected after Text has been read.
        var warnings = Lines(LogType.Warning, LocalizedTextFileConfiguration.LogTag).ToList();
        if (warned) Assert.Equal($"No localized content found for \"{locale}\"; defaulting to \"en\".", Assert.Single(warnings));
        else Assert.Empty(warnings);
    }

    [Fact]
    public void ThePrivacyNoticeAndTheTermsAreTheStringTablesTextsTheLegalNoticeShowsUntilTheServerSendsACopyForTheLanguage()
    {
        // As built in: the files hold no copy of their own.
        var privacy = Loaded<PrivacyPolicyConfiguration>("""{ "Metadata": { "Version": "1.0" } }""");
        var terms = Loaded<UserAgreementConfiguration>("""{ "Metadata": { "Version": "1.0" } }""");
        Texts.Locale = At("fr");
        Texts.Texts["SETTINGS_PRIVACY_POLICY_BUTTON"] = "Confidentialité";
        Texts.Texts["SETTINGS_USER_AGREEMENT_BUTTON"] = "Conditions";
        Texts.Texts[Tovel.UI.Legal.LegalPages.PrivacyNoticeTitleKey] = "Avis de confidentialité";
        Texts.Texts[Tovel.UI.Legal.LegalPages.PrivacyNoticeTextKey] = "Le texte.";
        Texts.Texts[Tovel.UI.Legal.LegalPages.TermsTitleKey] = "Conditions d'utilisation";
        Texts.Texts[Tovel.UI.Legal.LegalPages.TermsTextKey] = "Les conditions.";

        // The titles come from the settings buttons' keys, not from the legal pages' own title
        // keys, which are given different words above to tell them apart.
        Assert.Equal(("Confidentialité", "Le texte."), (privacy.Title, privacy.Text));
        Assert.Equal(("Conditions", "Les conditions."), (terms.Title, terms.Text));
        Assert.Equal(Tovel.UI.Legal.LegalPages.PrivacyNotice(global::Tovel.Engine.Engine.Current).Text, privacy.Text);
        Assert.Equal(Tovel.UI.Legal.LegalPages.Terms(global::Tovel.Engine.Engine.Current).Text, terms.Text);

        // A copy the server sends replaces the built-in text for its language only.
        privacy.LoadFromJsonFile(Json("""{ "fr": { "Content": ["Un autre texte"] }, "Metadata": { "Version": "1.1" } }"""));
        // The terms get only an English copy while the locale is fr. The French built-in text must
        // win over it, so a server's English document is no fallback here.
        terms.LoadFromJsonFile(Json("""{ "en": { "Content": ["Other terms"] }, "Metadata": { "Version": "1.1" } }"""));
        Assert.Equal("Un autre texte\n", privacy.Text);
        Assert.Equal("Les conditions.", terms.Text);
    }

    [Fact]
    public void EveryShippedTableHoldsThePrivacyNoticeAndTheTermsInItsOwnWordsAndTheConfigurationsHoldNoSecondCopy()
    {
        var content = RepositoryContent.Find();
        // The folder that holds each strings.json gives the locale, so
        // Localization/fr/strings.json is found under "fr".
        var tables = Directory.GetFiles(Path.Combine(content, "Resources", "Configs", "Localization"), "strings.json", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetFileName(Path.GetDirectoryName(f))!, f => System.Text.Json.JsonDocument.Parse(File.ReadAllText(f)).RootElement);
        // The count is exact, so adding or removing a language means changing it here too.
        Assert.Equal(7, tables.Count);
        foreach (var key in new[] { Tovel.UI.Legal.LegalPages.PrivacyNoticeTitleKey, Tovel.UI.Legal.LegalPages.PrivacyNoticeTextKey, Tovel.UI.Legal.LegalPages.TermsTitleKey, Tovel.UI.Legal.LegalPages.TermsTextKey })
        {
            var english = tables["en"].GetProperty(key).GetString();
            Assert.False(string.IsNullOrWhiteSpace(english), key);
            foreach (var (locale, table) in tables.Where(t => t.Key != "en"))
            {
                Assert.True(table.TryGetProperty(key, out var text) && !string.IsNullOrWhiteSpace(text.GetString()), $"{locale} lacks {key}");
                // A text equal to the English one counts as not translated.
                Assert.NotEqual(english, text.GetString());
            }
        }
        // The configurations' built-in copies carry no text of their own: the tables' is the one.
        foreach (var name in new[] { PrivacyPolicyConfiguration.ConfigurationKey, UserAgreementConfiguration.ConfigurationKey })
        {
            var document = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "Resources", "Configs", name + ".json"))).RootElement;
            // Metadata must be the only property, so a language entry added to either file fails
            // here.
            Assert.Equal(["Metadata"], document.EnumerateObject().Select(p => p.Name));
        }
    }

    /// <summary>
    /// The Japanese document is not used for a French reader. Only the locale's own and the English
    /// one are considered, and with neither the text is empty, not null.
    /// </summary>
    [Fact]
    public void WithoutAnEnglishDocumentTheTextIsEmptyAndAnErrorSaysSo()
    {
        var document = Loaded<Document>("""{ "ja": { "Content": ["こんにちは"] } }""");
        Texts.Locale = At("fr");

        Assert.Equal("", document.Text);
        // The search is over a list of messages, so one of them has to equal this text in full.
        Assert.Contains("No content found for en", Log.Lines.Where(l => l.Type == LogType.Error).Select(l => l.Message));
    }

    /// <summary>
    /// The Content line ends in a newline, which is what puts the link on a line of its own. The
    /// link itself comes from the HelpConfiguration handed over here, as does the MoreFaq link. No
    /// privacy or credits configuration is handed over, so both of those read empty.
    /// </summary>
    [Fact]
    public void TheHelpPageIsItsTextFollowedDirectlyByTheFurtherHelpLink()
    {
        var settings = DynamicConfiguration.Create<SettingsConfiguration>();
        settings.HelpConfiguration = Loaded<HelpConfiguration>("""{ "HelpAndFaqUrl": { "DEFAULT": "https://example.org/faq" } }""");
        settings.HelpAndFaqConfiguration = Loaded<HelpAndFaqConfiguration>("""{ "en": { "Content": ["Ask us."] } }""");
        Texts.Locale = At("en");

        Assert.Equal("Ask us.\nhttps://example.org/faq", settings.GetHelpAndFaq());
        Assert.Equal("https://example.org/faq", settings.GetUrl(SettingsUrlType.MoreFaq));
        Assert.Equal("", settings.GetPrivacyPolicy());
        Assert.Equal("", settings.GetCredits());
    }

    /// <summary>
    /// en occurs twice, so both English locales are named by language and region; fr occurs once
    /// and is named by language alone.
    /// </summary>
    [Fact]
    public void LanguagesSharingALanguageAreNamedByTheirFullTagAndALoneOneByItsLanguage()
    {
        // Each key is its own text, so the names returned below show which key was looked up.
        foreach (var key in new[] { "LANGUAGE_EN_GB", "LANGUAGE_EN_US", "LANGUAGE_NAME_FR", "LANGUAGE_NAME_EN", "LANGUAGE_NAME_ZH_HANT" }) Texts.Texts[key] = key;
        var locales = new[] { At("en-GB"), At("en-US"), At("fr") };
        var counts = LanguageSection.GetLanguageOccurrences(locales);

        Assert.Equal(new[] { "LANGUAGE_EN_GB", "LANGUAGE_EN_US", "LANGUAGE_NAME_FR" }, locales.Select(l => LanguageData.GetEndonym(Host.Engine, l, counts[l.Language.GetTag()!] > 1)));
        Assert.Equal("LANGUAGE_NAME_EN", LanguageData.GetEndonym(Host.Engine, At("en-GB"), false));
        // The full tag is asked for, but zh-Hant has a script and no region, and is still named by
        // a LANGUAGE_NAME key. A language without a name gives null.
        Assert.Equal("LANGUAGE_NAME_ZH_HANT", LanguageData.GetEndonym(Host.Engine, At("zh-Hant"), true));
        Assert.Null(LanguageData.GetEndonym(Host.Engine, At("cy"), false));
        Assert.Equal(52, LanguageData.Keys.Count);
        Assert.Throws<ArgumentNullException>("locale", () => LanguageData.GetEndonym(Host.Engine, null!, false));
    }
}
