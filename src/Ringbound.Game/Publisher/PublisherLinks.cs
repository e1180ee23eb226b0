namespace Ringbound.Game.Publisher;

/// <summary>
/// The outside pages the game opens: the publisher's privacy policy and terms of service (linked from the policy
/// dialog and the settings), the game's store page ("Rate") and the maker's pages. Settings, with these defaults.
/// </summary>
public sealed record PublisherLinks
{
    public static PublisherLinks Defaults { get; } = new();

    public string PrivacyPolicy { get; init; } = "https://example.com/ringbound/privacy-policy";

    public string TermsOfService { get; init; } = "https://example.com/ringbound/terms-of-service";

    /// <summary>The game's page in the store, where a player rates it.</summary>
    public string StorePage { get; init; } = "https://example.com/ringbound/store";

    public string Facebook { get; init; } = "https://www.facebook.com/";

    public string Twitter { get; init; } = "https://x.com/";

    public string Website { get; init; } = "https://example.com/ringbound/";
}
