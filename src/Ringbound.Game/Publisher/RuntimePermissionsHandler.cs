using Ringbound.Engine;
using Ringbound.Engine.Messaging;

namespace Ringbound.Game.Publisher;

/// <summary>
/// The game's side of the runtime-permission plug-in: its calls, and the answers it sends back to the scene
/// object "PermissionRequesterListener" (the name this component gives its object). It survives scene loads, so
/// that the platform's answer still arrives after the first scene has made way for the game.
/// </summary>
public sealed class RuntimePermissionsHandler : Behaviour, IMessageReceiver
{
    public const string LISTENER_OBJECT = "PermissionRequesterListener";
    public const string PERMISSION_GRANTED = "PERMISSION_GRANTED";
    public const string PERMISSION_DENIED = "PERMISSION_DENIED";
    public const string SINGLE_PERMISSION_CALLBACK = "SinglePermissionRequestCallbackInternal";
    public const string MULTI_PERMISSION_CALLBACK = "MultiPermissionRequestCallbackInternal";

    private static Action<AndroidPermission, bool>? _singlePermissionCallback;
    private static Action<bool>? _multiPermissionCallback;

    private IRuntimePermissionPlugin _plugin = null!;

    public static RuntimePermissionsHandler? Instance { get; private set; }

    /// <summary>Asks the plug-in whether the permission is granted.</summary>
    public bool IsPermissionGranted(AndroidPermission permission)
    {
        bool granted = _plugin.isPermissionGranted((int)permission);
        Engine.Log.Info(string.Format("Is permission permission {0} granted: {1}", permission, granted));
        return granted;
    }

    /// <summary>Whether the platform wants an explanation shown before asking again.</summary>
    public bool ShowPermissionsExplanation(AndroidPermission permission) => _plugin.showPermissionExplanation((int)permission);

    /// <summary>Opens the platform's settings page of this application.</summary>
    public void ShowAppSettings() => _plugin.showAppSettings();

    /// <summary>Records that the permission was asked for, keeps the callback and asks the platform for it.</summary>
    public void GrantPermission(AndroidPermission permission, Action<AndroidPermission, bool>? callback)
    {
        VexelGameData.Permissions.SetPermissionRequested(permission);
        _singlePermissionCallback = callback;
        _plugin.grantPermission((int)permission);
    }

    /// <summary>Records each permission as asked for, keeps the callback and asks the platform for all of them.</summary>
    public void GrantPermissions(AndroidPermission[] permissions, Action<bool>? callback)
    {
        ArgumentNullException.ThrowIfNull(permissions);
        var numbers = new int[permissions.Length];
        for (int i = 0; i < permissions.Length; i++)
        {
            VexelGameData.Permissions.SetPermissionRequested(permissions[i]);
            numbers[i] = (int)permissions[i];
        }
        _multiPermissionCallback = callback;
        _plugin.grantPermissions(numbers);
    }

    /// <summary>"2:PERMISSION_GRANTED": the permission's number and the answer; any other shape is ignored.</summary>
    public void SinglePermissionRequestCallbackInternal(string text)
    {
        Engine.Log.Info(SINGLE_PERMISSION_CALLBACK + ": " + text);
        if (TryParseSingleAnswer(text, out AndroidPermission permission, out bool granted))
        {
            _singlePermissionCallback.SafeInvoke(permission, granted);
        }
    }

    /// <summary>"PERMISSION_GRANTED" when every permission asked for was granted; an empty text is ignored.</summary>
    public void MultiPermissionRequestCallbackInternal(string text)
    {
        Engine.Log.Info(MULTI_PERMISSION_CALLBACK + ": " + text);
        if (TryParseMultiAnswer(text, out bool granted))
        {
            _multiPermissionCallback.SafeInvoke(granted);
        }
    }

    /// <summary>Reads a several-permissions answer: granted when the text is "PERMISSION_GRANTED"; an empty text is no answer. Pure.</summary>
    public static bool TryParseMultiAnswer(string? text, out bool granted)
    {
        granted = text == PERMISSION_GRANTED;
        return !string.IsNullOrEmpty(text);
    }

    /// <summary>
    /// Reads a single-permission answer: exactly two parts at ":", the first an integer. Pure, for any text.
    /// </summary>
    public static bool TryParseSingleAnswer(string? text, out AndroidPermission permission, out bool granted)
    {
        permission = default;
        granted = false;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        string[] parts = text.Split(':');
        if (parts.Length != 2 || !NativeText.TryParseInt(parts[0], out int number))
        {
            return false;
        }
        permission = (AndroidPermission)number;
        granted = parts[1] == PERMISSION_GRANTED;
        return true;
    }

    public bool ReceiveMessage(string methodName, string argument)
    {
        switch (methodName)
        {
            case SINGLE_PERMISSION_CALLBACK:
                SinglePermissionRequestCallbackInternal(argument);
                return true;
            case MULTI_PERMISSION_CALLBACK:
                MultiPermissionRequestCallbackInternal(argument);
                return true;
            default:
                return false;
        }
    }

    protected override void Awake()
    {
        Instance = this;
        _plugin = PublisherPlatform.Current.PermissionPlugin;
        if (gameObject.name != LISTENER_OBJECT)
        {
            gameObject.name = LISTENER_OBJECT;
        }
        Engine.DontDestroyOnLoad(gameObject);
    }

    internal static void ResetStatics()
    {
        Instance = null;
        _singlePermissionCallback = null;
        _multiPermissionCallback = null;
    }
}
