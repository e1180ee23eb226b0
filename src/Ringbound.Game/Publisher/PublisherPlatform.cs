namespace Ringbound.Game.Publisher;

/// <summary>The publisher setup of this process, chosen when the game is registered in its engine (a default one until then).</summary>
public static class PublisherPlatform
{
    private static PublisherSetup? _current;

    public static PublisherSetup Current => _current ??= new PublisherSetup();

    /// <summary>Makes the setup the one the publisher layer runs on.</summary>
    public static void Use(PublisherSetup setup) => _current = setup ?? throw new ArgumentNullException(nameof(setup));

    internal static void ResetStatics() => _current = null;
}
