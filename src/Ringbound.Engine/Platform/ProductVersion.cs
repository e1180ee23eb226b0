using System.Reflection;

namespace Ringbound.Engine.Platform;

/// <summary>The version of this build, as players and bug reports see it.</summary>
public static class ProductVersion
{
    /// <summary>
    /// The informational version of the build (every project of the repository shares it), without the
    /// "+commit" build metadata the SDK appends, which is no use on a menu.
    /// </summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        string? version = typeof(ProductVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(version))
        {
            return typeof(ProductVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        }
        int metadata = version.IndexOf('+');
        return metadata > 0 ? version[..metadata] : version;
    }
}
