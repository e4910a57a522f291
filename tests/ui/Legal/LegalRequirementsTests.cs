/*
 * Checks when the legal notice is due by loading JSON into the legal configuration and asking the
 * requirements manager about it. Most tests first fill the in-code text table and the save store,
 * then call Configure, which pins the clock to Today and loads the document into the configuration
 * the manager consults. A key counts as having a text only if the table gives something other than
 * the key itself. Confirmations live in the saves, while tap counts and a deferral live in the
 * manager, so their effects are checked apart.
 */
using Tovel.Localization;
using Tovel.Saving;
using Tovel.UI.Legal;

namespace Tovel.UI.Tests.Legal;

/// <summary>When the legal notice is due, from its configuration, the saved confirmations and the texts there are.</summary>
public sealed class LegalRequirementsTests : LegalTest
{
    /// <summary>
    /// A fragment without outer braces, to be spliced into a document by concatenation. The bare 3
    /// must be skipped, the numeric LinkTag 2 must read as Eula, "Nonsense" as Undefined, and a
    /// missing UseAgeGate as true.
    /// </summary>
    private const string Links = """
        "Links": [
          { "Text": "LEGAL_LINK_PRIVACY", "LinkTag": "PrivacyPolicy", "URL": { "DEFAULT": "https://example.org/privacy", "fr": "https://example.org/fr/privacy" } },
          3,
          { "Text": "LEGAL_LINK_TERMS", "LinkTag": 2, "UseAgeGate": false },
          { "Text": "ODD", "LinkTag": "Nonsense", "URL": { "DEFAULT": "", "en": 5 } }
        ]
        """;

    [Fact]
    public void TheBuiltInConfigurationIsSwitchedOffSoNothingIsEverDue()
    {
        // With a text in the table only the switch can hold the notice back; without it the three
        // due checks below would pass for want of a text.
        Texts.Texts["LEGAL_POPUP_FIRST_MESSAGE"] = "Welcome";
        // Initialize is called here without loading any document, so the built-in values are what
        // is tested.
        var configuration = LegalRequirementsManager.In(Host.Engine).Initialize();
        configuration.Now = () => Today;

        Assert.False(configuration.Enabled);
        Assert.False(LegalRequirementsManager.In(Host.Engine).ShouldShowPopup());
        Assert.False(LegalRequirementsManager.In(Host.Engine).ShouldShowUpdate());
        Assert.False(LegalRequirementsManager.In(Host.Engine).IsNoticeDue());
        // The built-in links lead to our own texts, in the window.
        Assert.Equal([LinkTag.PrivacyPolicy, LinkTag.Eula], configuration.Links!.Select(l => l.Tag));
        Assert.All(configuration.Links!, l => Assert.Equal(string.Empty, l.Url));
    }

    [Fact]
    public void BeforeAnyContentEveryValueIsEmptyAndADocumentWithoutValuesChangesNothing()
    {
        // Create gives a configuration no document has filled, so even the flags that default to
        // true on loading are still false and Links is null rather than empty.
        var configuration = Tovel.Configurations.DynamicConfiguration.Create<LegalPopupConfiguration>();
        Assert.False(configuration.Enabled || configuration.UseAgeGate || configuration.LinksUseAgeGate);
        Assert.Equal((string.Empty, string.Empty), (configuration.MessageKey, configuration.ModernMessageKey));
        Assert.Null(configuration.Links);
        Assert.Null(configuration.EsrbLogo);

        // Two members are written; the modern key, both gate flags, the empty link list and the
        // badge checked below come from the defaults applied while loading.
        configuration.LoadFromJsonString("""{ "Enabled": true, "MessageKey": "M" }""");
        // An empty file loaded on top must leave those values alone; had it applied the defaults
        // again, Enabled would not still be the true written before.
        configuration.LoadFromJsonFile(new Tovel.Types.JsonFile());
        Assert.True(configuration.Enabled);
        Assert.Equal("LEGAL_POPUP_FIRST_MESSAGE", configuration.ModernMessageKey);
        Assert.True(configuration.UseAgeGate && configuration.LinksUseAgeGate);
        Assert.Empty(configuration.Links!);
        Assert.Equal(ExternalLogo.Default, configuration.EsrbLogo);
    }

    [Fact]
    public void LinksAreReadInOrderSkippingWhatIsNoObjectWithTheirAddressesPerLocale()
    {
        var configuration = Configure("{ \"Enabled\": true, " + Links + " }");

        var links = configuration.Links!;
        Assert.Equal(["LEGAL_LINK_PRIVACY", "LEGAL_LINK_TERMS", "ODD"], links.Select(l => l.TextKey));
        Assert.Equal([LinkTag.PrivacyPolicy, LinkTag.Eula, LinkTag.Undefined], links.Select(l => l.Tag));
        // The false is written in the document; the two true values come from links that leave
        // UseAgeGate out.
        Assert.Equal([true, false, true], links.Select(l => l.UseAgeGate));
        Assert.Equal("https://example.org/privacy", links[0].Url);
        // The locale changes after loading and the same link object then gives the French address,
        // so Url is worked out when it is read, not when the document is parsed.
        Texts.Locale = Locale.Parse("fr");
        Assert.Equal("https://example.org/fr/privacy", links[0].Url);
        // Empty and non-text addresses are no addresses.
        Assert.Empty(links[2].UrlMap.Map);
    }

    /// <summary>
    /// The second row shows that a missing member is false or empty, unlike a link's missing
    /// UseAgeGate, which is true. The third row shows that a text which does not parse gives the
    /// whole default badge.
    /// </summary>
    [Theory]
    [InlineData("""{ "Show": true, "CanTap": true, "Url": "https://example.org/badge", "UseAgeGate": true }""", true, true, "https://example.org/badge")]
    [InlineData("""{ "Show": true }""", true, false, "")]
    [InlineData("not json", true, true, ExternalLogo.DefaultUrl)]
    public void TheBadgeRecordIsAJsonTextWhoseMissingMembersAreFalse(string record, bool show, bool canTap, string url)
    {
        // ESRB holds JSON inside a JSON string, so the record is encoded once more to get its
        // quotes escaped. Spliced in raw it would be an object, which is read differently, as the
        // next test shows.
        var configuration = Configure("{ \"Enabled\": true, \"ESRB\": " + Tovel.Types.TovelJson.JSONEncode(record) + " }");
        Assert.Equal((show, canTap, url), (configuration.EsrbLogo!.Show, configuration.EsrbLogo.CanTap, configuration.EsrbLogo.Url));
    }

    [Fact]
    public void ABadgeGivenAsAnObjectInPlaceOfATextIsTheDefaultBadge()
    {
        // The object says Show is false, yet the default badge results: a value of the wrong kind
        // is passed over whole, not read member by member.
        var configuration = Configure("""{ "Enabled": true, "ESRB": { "Show": false } }""");
        Assert.Equal(ExternalLogo.Default, configuration.EsrbLogo);
        // Writing the default badge and parsing it back must give an equal record, which holds
        // ToJson and Parse to the same member names.
        Assert.Equal(ExternalLogo.Default, ExternalLogo.Parse(ExternalLogo.Default.ToJson()));
    }

    /// <summary>
    /// The due rules over the switch, the message keys and their texts, what was confirmed before and the notice date.
    /// Today is 2026-12-29.
    /// </summary>
    [Theory]
    // switched off: never
    [InlineData(false, "MSG", true, null, null, null, false, false)]
    // first notice: the message key has a text and was never confirmed
    [InlineData(true, "MSG", true, null, null, null, true, true)]
    // the same key confirmed: the first rule is done; the undated update was confirmed with it
    [InlineData(true, "MSG", true, "MSG", null, "Update-none", false, false)]
    // a new message key makes the first notice due again
    [InlineData(true, "MSG2", true, "MSG", null, "Update-none", true, false)]
    // an empty message key with nothing saved: the first rule is off, the update rule on through the modern key
    [InlineData(true, "", true, null, null, null, false, true)]
    // no text for either key (the table gives the key itself): nothing
    [InlineData(true, "MSG", false, null, null, null, false, false)]
    // a notice date in the future: not yet
    [InlineData(true, "", true, null, "2026-12-30", null, false, false)]
    // today's date: due from midnight
    [InlineData(true, "", true, null, "2026-12-29", null, false, true)]
    // that date confirmed: done; another writing of the same day is another notice
    [InlineData(true, "", true, null, "2026-12-29", "Update-2026-12-29", false, false)]
    [InlineData(true, "", true, null, "12/29/2026", "Update-2026-12-29", false, true)]
    // a date that does not read is due at once
    [InlineData(true, "", true, null, "soon", null, false, true)]
    public void TheDueRules(bool enabled, string messageKey, bool hasTexts, string? confirmedKey, string? noticeDate, string? confirmedUpdate,
        bool firstDue, bool updateDue)
    {
        if (hasTexts)
        {
            Texts.Texts["MSG"] = Texts.Texts["MSG2"] = "A message";
            Texts.Texts["LEGAL_POPUP_FIRST_MESSAGE"] = "Welcome";
        }
        else
        {
            // A text equal to its key stands for a missing translation, so neither rule finds
            // anything to show.
            Texts.Texts["MSG"] = "MSG";
            Texts.Texts["LEGAL_POPUP_FIRST_MESSAGE"] = "LEGAL_POPUP_FIRST_MESSAGE";
        }
        // The two confirmations are saved differently: the first rule compares the saved message
        // key with the configured one, while the update rule looks for a flag whose own name
        // carries the notice date.
        if (confirmedKey is not null) SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Save(LegalRequirementsManager.LastShownConfigKey, confirmedKey);
        if (confirmedUpdate is not null) SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Save(confirmedUpdate, 1);
        // An Update object without a date leads to the key "Update-none". A date goes into the key
        // as written, so "12/29/2026" does not match a saved "Update-2026-12-29" although both are
        // the same day.
        var update = noticeDate is null ? "{}" : "{ \"NoticeDate\": \"" + noticeDate + "\" }";
        // The double dollar lets single braces stand as JSON. The switch is spelled out because a
        // C# bool prints as "True", which is not JSON.
        Configure($$"""{ "Enabled": {{(enabled ? "true" : "false")}}, "TitleKey": "T", "MessageKey": "{{messageKey}}", "UseNewPopup": true, "Update": {{update}} }""");

        Assert.Equal(firstDue, LegalRequirementsManager.In(Host.Engine).ShouldShowPopup());
        Assert.Equal(updateDue, LegalRequirementsManager.In(Host.Engine).ShouldShowUpdate());
        // With UseNewPopup on, the overall answer follows the update rule alone. In the "MSG2" row
        // the first rule says true, but the update is confirmed, so IsNoticeDue is false.
        Assert.Equal(updateDue, LegalRequirementsManager.In(Host.Engine).IsNoticeDue());
    }

    [Fact]
    public void ConfirmingSavesTheVersionTheKeyAndTheUpdateFlagUnderANonEmptyKey()
    {
        Texts.Texts["LEGAL_POPUP_FIRST_MESSAGE"] = "Welcome";
        var configuration = Configure("""{ "Enabled": true, "MessageKey": "MSG", "UseNewPopup": true }""");
        Assert.False(LegalRequirementsManager.In(Host.Engine).HasSeenLegalPrompt());
        Assert.Equal("Update-none", configuration.GetCurrentUpdateSaveKey());
        // An undated update takes the clock less one day, here 2026-12-28 10:30, so it counts as
        // past and stays due until confirmed.
        Assert.Equal(Today.AddDays(-1), configuration.UpdateNoticeDate());

        LegalRequirementsManager.In(Host.Engine).SaveLastShown();

        Assert.True(LegalRequirementsManager.In(Host.Engine).HasSeenLegalPrompt());
        Assert.True(LegalRequirementsManager.In(Host.Engine).HasSeenLegalPromptForThisVersion());
        Assert.Equal("MSG", SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load(LegalRequirementsManager.LastShownConfigKey, "none"));
        Assert.Equal(1, SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load("Update-none", 0));
        // Getting the fallback 0 back shows that the confirmation left no flag under an empty key.
        Assert.Equal(0, SaveManagers.In(global::Tovel.Engine.Engine.Current).Current.Load(string.Empty, 0));
        Assert.False(LegalRequirementsManager.In(Host.Engine).ShouldShowUpdate());

        // A later configuration that names a date is a new notice.
        configuration.LoadFromJsonString("""{ "Enabled": true, "MessageKey": "MSG", "UseNewPopup": true, "Update": { "NoticeDate": "2026-12-01" } }""");
        // "Update-none" is still saved, but the key is now "Update-2026-12-01", which is not, and
        // that date is past. The reload alone is enough; the manager needs no second Initialize.
        Assert.True(LegalRequirementsManager.In(Host.Engine).ShouldShowUpdate());
        Assert.Equal(new DateTime(2026, 12, 1), configuration.UpdateNoticeDate());
    }

    [Theory]
    [InlineData("fr-FR")]
    [InlineData("ja-JP")]
    [InlineData("de-DE")]
    public void TheNoticeDateReadsTheSameInEveryLanguageOfTheDevice(string culture)
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(culture);
            // Both day and month are 12 or less, so a culture that puts the day first would read
            // "12/03/2026" as 12 March without failing. The result has to be 3 December under each
            // culture.
            foreach (var written in new[] { "2026-12-03", "12/03/2026" })
            {
                var configuration = Configure("{ \"Enabled\": true, \"Update\": { \"NoticeDate\": \"" + written + "\" } }");
                Assert.Equal(new DateTime(2026, 12, 3), configuration.UpdateNoticeDate());
            }
        }
        finally
        {
            // The culture is ambient state, so it is put back even when an assertion fails, or
            // code run later could inherit it.
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void LinkTapsAreCountedPerKindForTheRunAndADeferralLastsTheRun()
    {
        Assert.Equal(0, LegalRequirementsManager.In(Host.Engine).TimesLinkWasClicked(LinkTag.Eula));
        LegalRequirementsManager.In(Host.Engine).AddClick(LinkTag.Eula);
        LegalRequirementsManager.In(Host.Engine).AddClick(LinkTag.Eula);
        // A link of no known kind is counted under its own tag and does not spill into the others.
        LegalRequirementsManager.In(Host.Engine).AddClick(LinkTag.Undefined);
        Assert.Equal((2, 0, 1), (LegalRequirementsManager.In(Host.Engine).TimesLinkWasClicked(LinkTag.Eula), LegalRequirementsManager.In(Host.Engine).TimesLinkWasClicked(LinkTag.PrivacyPolicy),
            LegalRequirementsManager.In(Host.Engine).TimesLinkWasClicked(LinkTag.Undefined)));

        Texts.Texts["LEGAL_POPUP_FIRST_MESSAGE"] = "Welcome";
        Configure("""{ "Enabled": true, "UseNewPopup": true }""");
        Assert.True(LegalRequirementsManager.In(Host.Engine).IsNoticeDue());
        LegalRequirementsManager.In(Host.Engine).DeferUntilNextLaunch();
        Assert.False(LegalRequirementsManager.In(Host.Engine).IsNoticeDue());
        // Deferring silences IsNoticeDue only. Nothing was saved, so the update rule itself still
        // holds, and code that asks ShouldShowUpdate directly does not see the deferral.
        Assert.True(LegalRequirementsManager.In(Host.Engine).ShouldShowUpdate());
    }

    [Fact]
    public void WithoutALocalizationServiceNoKeyHasAText()
    {
        Tovel.Services.CoreServices.Set<Tovel.Localization.ILocalizationService>(null);
        // Enabled, with a message key and nothing confirmed, this would make both rules due if the
        // texts existed; the missing service alone turns them off, and without an exception.
        Configure("""{ "Enabled": true, "MessageKey": "MSG", "UseNewPopup": true }""");
        Assert.False(LegalRequirementsManager.In(Host.Engine).HasLocalizedString("MSG"));
        Assert.False(LegalRequirementsManager.In(Host.Engine).ShouldShowPopup() || LegalRequirementsManager.In(Host.Engine).ShouldShowUpdate());
    }
}
