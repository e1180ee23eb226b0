namespace Ringbound.Game.Publisher.Desktop;

/// <summary>
/// What the desktop's stand-in for the publisher plug-in answers: the identity of the local player (by default a
/// verified adult) and whether it switches the publisher's debug mode on.
/// </summary>
public sealed record DesktopHostSettings
{
    public static DesktopHostSettings Defaults { get; } = new();

    /// <summary>The identity check's answer for the local player.</summary>
    public Authenticating Identity { get; init; } = new(18, "local-player", AuthenticatedType.AuthenticatedSucceed);

    /// <summary>Sends the plug-in's debug message ("True") when the sign-in service starts.</summary>
    public bool Debug { get; init; }
}
