/*
 * Walks through the publisher dialogs with the game launched in Japanese or Russian and compares
 * each label with the language's own table. A test calls Launch first, which creates the game and
 * reads the table and font name that AssertShows relies on. It then loads a scene and opens the
 * dialogs as play would, by waiting, clicking buttons or raising events. Expected texts come from
 * the table by id, so a reworded translation does not break the tests, while a label left in
 * another language or font does.
 */
using Ringbound.Engine;
using Ringbound.Engine.UI;
using Ringbound.Game.Content;
using Ringbound.Game.Core;
using Ringbound.Game.Core.GameEventType;
using Ringbound.Game.Publisher;
using Ringbound.Game.Publisher.Desktop;
using Ringbound.Game.Scenes;
using Ringbound.Game.UI;

namespace Ringbound.Game.Tests.Publisher;

/// <summary>
/// The publisher's dialogs in another language: their scenes are built before the language loads, yet every text
/// they show is the language's, in its font, the policy's links and the play-time rules' figures put in.
/// </summary>
public sealed class PublisherDialogLanguageTests : IDisposable
{
    private readonly RecordingHostPlugin _plugin = new();
    /// <summary>
    /// Null until Launch has run. Dispose uses it unconditionally, so each test must launch before
    /// anything else.
    /// </summary>
    private GameHarness _game = null!;
    private Dictionary<string, string> _table = null!;
    private string _font = "";

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The two rows need different font assets, so a dialog that kept one fixed font would fail at
    /// least one of them.
    /// </summary>
    public static TheoryData<string, string, string> Languages => new()
    {
        // The system's locale, the culture of its texts, their font asset
        { "ja_JP", CultureCodes.JA, GameFonts.Japanese },
        { "ru_RU", CultureCodes.RU_RU, GameFonts.Cyrillic },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheFirstScenesDialogs_SpeakTheLanguage(string locale, string culture, string font)
    {
        Launch(locale, culture, font);
        _game.Engine.LoadSceneImmediate(RingboundGame.FirstSceneName);
        AssertShows(_game.Find(PreloadSceneObjectNames.CANVAS), "Title", StringIds.GameTitle);

        GameObject policy = _game.Find(PreloadSceneObjectNames.PRIVACY_POLICY_POPUP);
        // The policy dialog does not open at once; the 400 bounds the wait, and the assertions
        // after it fail if the dialog's texts are wrong.
        _game.StepUntil(() => policy.activeSelf, 400);
        AssertShows(policy, "Panel/Title", StringIds.PrivacyPolicyTitle);
        AssertShows(policy, "Panel/QuitButton/Visual/Label", StringIds.PrivacyPolicyQuit);
        AssertShows(policy, "Panel/AgreeButton/Visual/Label", StringIds.PrivacyPolicyAgree);
        PublisherLinks links = PublisherLinks.Defaults;
        // The translated sentence is a format string: {0} takes the privacy link and {1} the terms
        // link, so a translation may put them in either order. The link captions are translated
        // separately.
        string markup = string.Format(_table[StringIds.PrivacyPolicyText],
            $"<a href={links.PrivacyPolicy}>{_table[StringIds.PrivacyPolicyLink]}</a>", $"<a href={links.TermsOfService}>{_table[StringIds.TermsOfServiceLink]}</a>");
        HyperlinkText policyText = Label(policy, "Panel/Text").GetComponent<HyperlinkText>()!;
        Assert.Equal(markup, policyText.text);
        // Equal markup alone would not show that the links were recognised, so the parsed count is
        // checked too.
        Assert.Equal(2, policyText.linkCount);
        Assert.Equal(font, Label(policy, "Panel/Text").font?.name);

        // The click is handled at once: the permissions dialog is examined without another frame
        // in between.
        policy.GetComponent<PrivacyPolicyPopup>()!.agreeButton.Click();
        GameObject permissions = _game.Find(PreloadSceneObjectNames.PERMISSIONS_POPUP);
        AssertShows(permissions, "Panel/Title", StringIds.PermissionsTitle);
        AssertShows(permissions, "Panel/Text", StringIds.PermissionsText);
        AssertShows(permissions, "Panel/CloseButton/Visual/Label", StringIds.PermissionsClose);
        AssertShows(permissions, "Panel/PermissionButton/Visual/Label", StringIds.PermissionsAllow);

        permissions.GetComponent<PermissionsPopup>()!.permissionButton.Click();
        // The desktop's substitute for the system's permission prompt keeps its labels under a
        // separate panel object, so the paths start there.
        GameObject system = _game.Get<DesktopPermissionDialog>(DesktopPermissionDialog.OBJECT_NAME).panel;
        AssertShows(system, "Panel/StandIn", StringIds.SystemPermissionStandIn);
        AssertShows(system, "Panel/Title", StringIds.SystemPermissionTitle);
        AssertShows(system, "Panel/Text", StringIds.SystemPermissionBody);
        AssertShows(system, "Panel/AllowButton/Visual/Label", StringIds.SystemPermissionAllow);
        AssertShows(system, "Panel/DenyButton/Visual/Label", StringIds.SystemPermissionDeny);
    }

    [Fact]
    public void ThePlayTimeDialogs_OfAGameSceneLoadedFirst_SpeakTheLanguage()
    {
        // Here the game scene is the first one loaded, so its dialogs cannot rely on the start-up
        // scene having prepared the language.
        Launch("ja_JP", CultureCodes.JA, GameFonts.Japanese);
        _game.Engine.LoadSceneImmediate(MyScene.Name);
        _game.Step();

        // Raising the event stands in for the part of the game that asks for the dialog, and the
        // labels are read without stepping a frame.
        EventBus.Instance.Raise(new AuthenticatedLoginPressed());
        GameObject prompt = _game.Find(SceneObjectNames.AUTHENTICATED_LOGIN_POPUP);
        AssertShows(prompt, "Panel/Title", StringIds.AuthenticatedLoginTitle);
        AssertShows(prompt, "Panel/Text", StringIds.AuthenticatedLoginText);
        AssertShows(prompt, "Panel/NoLoginButton/Visual/Label", StringIds.AuthenticatedQuit);
        AssertShows(prompt, "Panel/LoginButton/Visual/Label", StringIds.AuthenticatedLogin);

        EventBus.Instance.Raise(new AuthenticatedPressed());
        GameObject notice = _game.Find(SceneObjectNames.AUTHENTICATED_POPUP);
        AssertShows(notice, "Panel/Title", StringIds.AuthenticatedTitle);
        AssertShows(notice, "Panel/UnderstandButton/Visual/Label", StringIds.AuthenticatedUnderstand);
        Label rules = Label(notice, "Panel/Text");
        // The rules text is a format with three figures. The expected string fixes how they are
        // written too: "8:00" without a leading zero, and 90 as a plain number.
        Assert.Equal(string.Format(_table[StringIds.AuthenticatedText], "8:00", "22:00", 90), rules.text);
        Assert.Equal(GameFonts.Japanese, rules.font?.name);
    }

    private void Launch(string locale, string culture, string font)
    {
        _game = new GameHarness(load: false, locale: locale, setup: new GameSetup { Publisher = new PublisherSetup { HostPlugin = _plugin } });
        // Read separately from the game's own loading, so the expected texts do not depend on what
        // the game has loaded.
        _table = LanguageManager.ReadTable(culture)!;
        _font = font;
    }

    /// <summary>
    /// Checks the font along with the text, because a right text in a font of another script would
    /// still be wrong on screen.
    /// </summary>
    private void AssertShows(GameObject root, string path, string id)
    {
        Label label = Label(root, path);
        Assert.Equal(_table[id], label.text);
        Assert.Equal(_font, label.font?.name);
    }

    /// <summary>
    /// A missing object and an object without a Label both end in the exception, which names root
    /// and path instead of leaving a null reference.
    /// </summary>
    private static Label Label(GameObject root, string path) =>
        root.transform.Find(path)?.gameObject.GetComponent<Label>() ?? throw new InvalidOperationException($"{root.name} has no label at {path}");
}
