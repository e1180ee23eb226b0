using Ringbound.Game.Services;

namespace Ringbound.Game.Publisher;

/// <summary>The publisher layer's stored values, by concern, in the preference store of the running engine.</summary>
public static class VexelGameData
{
    /// <summary>The privacy-policy agreement.</summary>
    public static class PrivacyPolicy
    {
        /// <summary>"PrivacyPolicyPop": the player has accepted the policy.</summary>
        public static bool PrivacyPolicyPop
        {
            get => PrefKeys.PRIVACY_POLICY_POP.Get(CurrentPrefs.Store);
            set => PrefKeys.PRIVACY_POLICY_POP.Set(CurrentPrefs.Store, value);
        }
    }

    /// <summary>Which runtime permissions have been asked for.</summary>
    public static class Permissions
    {
        /// <summary>"WAS_REQUESTED_" and the permission's name: it has been asked for once.</summary>
        public static bool WasPermissionRequested(AndroidPermission permission) => PrefKeys.WasRequested(permission.ToString()).Get(CurrentPrefs.Store);

        public static void SetPermissionRequested(AndroidPermission permission) => PrefKeys.WasRequested(permission.ToString()).Set(CurrentPrefs.Store, true);
    }

    /// <summary>The anti-addiction rules' state.</summary>
    public static class AntiAddic
    {
        /// <summary>"AuthFaileTime": play time left today, in seconds.</summary>
        public static float SaveAuthFaileTime
        {
            get => PrefKeys.AUTH_FAILE_TIME.Get(CurrentPrefs.Store);
            set => PrefKeys.AUTH_FAILE_TIME.Set(CurrentPrefs.Store, value);
        }

        /// <summary>"CheckNextDay": 1 once today's allowance has been granted.</summary>
        public static int CheckNextDay
        {
            get => PrefKeys.CHECK_NEXT_DAY.Get(CurrentPrefs.Store);
            set => PrefKeys.CHECK_NEXT_DAY.Set(CurrentPrefs.Store, value);
        }

        /// <summary>"AntiaddicDateTime": when the rules last started; one day before now (the device time) when never.</summary>
        public static DateTime CheckAntiaddicDateTime
        {
            get => PrefKeys.ANTIADDIC_DATE_TIME.Get(CurrentPrefs.Store, PublisherPlatform.Current.DeviceTime.Now);
            set => PrefKeys.ANTIADDIC_DATE_TIME.Set(CurrentPrefs.Store, value);
        }

        /// <summary>"AntiAddAM": the start of the minors' daily window.</summary>
        public static string SetAntiAddAM
        {
            get => PrefKeys.ANTI_ADD_AM.Get(CurrentPrefs.Store);
            set => PrefKeys.ANTI_ADD_AM.Set(CurrentPrefs.Store, value);
        }

        /// <summary>"AntiAddPM": the end of the minors' daily window.</summary>
        public static string SetAntiAddPM
        {
            get => PrefKeys.ANTI_ADD_PM.Get(CurrentPrefs.Store);
            set => PrefKeys.ANTI_ADD_PM.Set(CurrentPrefs.Store, value);
        }
    }
}
