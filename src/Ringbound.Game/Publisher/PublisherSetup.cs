using Ringbound.Game.Publisher.Desktop;
using Ringbound.Game.Services;

namespace Ringbound.Game.Publisher;

/// <summary>
/// What the publisher layer runs on, chosen at start-up: the publisher's plug-in, the sign-in proxy, the
/// runtime-permission plug-in, the device time and the outside pages. By default there is no publisher plug-in
/// and the sign-in proxy is the one that never limits a player.
/// </summary>
public sealed class PublisherSetup
{
    /// <summary>The publisher's native plug-in; none by default (every call does nothing, the exit is not taken over).</summary>
    public IHostPlugin HostPlugin { get; init; } = new AbsentHostPlugin();

    /// <summary>
    /// Sign-in goes through the plug-in (<see cref="NativeSocialNetwoksProxy"/>) rather than the stand-in that signs
    /// everyone in and never checks an identity (<see cref="EditorSocialNetwoksProxy"/>).
    /// </summary>
    public bool UseNativeProxy { get; init; }

    /// <summary>The runtime-permission plug-in: by default the desktop's stand-in, a permission dialog drawn in the game.</summary>
    public IRuntimePermissionPlugin PermissionPlugin { get; init; } = new DesktopPermissionPlugin();

    /// <summary>"Now" for the play-time rules; by default the wall clock read once and advanced by the monotonic clock.</summary>
    public IDeviceTime DeviceTime { get; init; } = WallClockDeviceTime(null);

    public PublisherLinks Links { get; init; } = PublisherLinks.Defaults;

    /// <summary>What <see cref="DelayHost.DownloadImage"/> fetches pictures with.</summary>
    public IWebDownloader Downloader { get; init; } = new HttpWebDownloader();

    /// <summary>
    /// The desktop's device time, starting from <paramref name="start"/> (the wall clock when null) or from the last
    /// "now" the rules stored, whichever is later.
    /// </summary>
    public static IDeviceTime WallClockDeviceTime(DateTime? start) =>
        new MonotonicDeviceTime(() => start ?? DateTime.Now, static () =>
            SdkPrefs.HasKey(PrefKeys.ANTIADDIC_DATE_TIME.name) ? SdkPrefs.GetDateTime(PrefKeys.ANTIADDIC_DATE_TIME.name, DateTime.MinValue) : null);
}
