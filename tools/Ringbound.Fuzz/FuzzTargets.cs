using Ringbound.Fuzz.Targets;

namespace Ringbound.Fuzz;

/// <summary>
/// Every parser of outside input, by name. A new parser gets a target in <c>Targets/</c> and one row here;
/// <c>tools/fuzz.sh</c>, the random mode and the regression tests pick it up from this table.
/// </summary>
public static class FuzzTargets
{
    public static IReadOnlyList<FuzzTarget> All { get; } =
    [
        PreferenceFileTarget.Target,
        SettingsFileTarget.Target,
        SecretsEnvironmentTarget.Target,
        TamperEvidentTarget.Target,
        StorageBlobTarget.Target,
        SdkDateTarget.Target,
        CommandLineTarget.Target,
        NativeMessageTarget.Target,
        PermissionAnswerTarget.Target,
        PublisherSettingsTarget.Target,
        PngTarget.Target,
        HyperlinkMarkupTarget.Target,
        UserDirsTarget.Target,
    ];

    /// <summary>The target of that name; null when there is none.</summary>
    public static FuzzTarget? Find(string name)
    {
        foreach (FuzzTarget target in All)
        {
            if (target.Name == name)
            {
                return target;
            }
        }
        return null;
    }
}
