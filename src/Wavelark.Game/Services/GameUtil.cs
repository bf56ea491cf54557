using Wavelark.Engine.Core;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.InputAudio;

namespace Wavelark.Game.Services;

/// <summary>
/// One-line operations around sound, the store and privacy pages, sharing, the leaderboard and starting over.
/// Page addresses are the "storePageUrl" and "privacyPageUrl" settings and open only through the engine's
/// browser opener; an empty one shows a short notice instead. A share puts the subject and the store address on
/// the clipboard, as the desktop has no share sheet, and says so in a short notice.
/// </summary>
public static class GameUtil
{
    public const STRING_ID SharedNotice = STRING_ID.NOTICE_SHARED;

    public const STRING_ID ShareFailedNotice = STRING_ID.NOTICE_SHARE_FAILED;

    public const STRING_ID NoStorePageNotice = STRING_ID.NOTICE_NO_STORE_PAGE;

    public const STRING_ID NoPrivacyPageNotice = STRING_ID.NOTICE_NO_PRIVACY_PAGE;

    public const STRING_ID OpenFailedNotice = STRING_ID.NOTICE_OPEN_FAILED;

    private static EngineContext Context => EngineContext.Current;

    public static void PlaySound(string soundName, float delay = 0f, float volume = 1f, bool isForce = false) =>
        SoundMusicManager.PlaySound(soundName, delay, volume, isForce);

    /// <summary>Sound on exactly when <paramref name="isMute"/> is false and the player's setting allows it; the setting stays.</summary>
    public static void SetMuteSound(bool isMute) => SoundMusicManager.SetOnOff(!isMute && IsSoundSetting());

    /// <summary>Flips the player's sound setting, applies and saves it; returns the new value.</summary>
    public static bool ToggleSound()
    {
        var settings = DataManager.userData?.settingData;
        var isOn = !(settings?.IsSound ?? true);
        if (settings is not null)
        {
            settings.IsSound = isOn;
        }

        SoundMusicManager.SetOnOff(isOn);
        DataManager.SaveUserData();
        return isOn;
    }

    public static void OpenPrivacy() => OpenPage(Context.Settings.PrivacyPageUrl, NoPrivacyPageNotice);

    /// <summary>Opens the store page, where the player rates the game.</summary>
    public static void Review() => OpenPage(Context.Settings.StorePageUrl, NoStorePageNotice);

    /// <summary>Refreshes the sign-in state, then opens the leaderboard when the player is signed in.</summary>
    public static void OpenLeaderBoard()
    {
        if (PlayServiceManager.Instance is not { } services)
        {
            Context.Log.Info("Not login");
            return;
        }

        services.UpdateSignInStatus();
        if (services.isConnectToPlayServices)
        {
            services.OpenLeaderBoard();
        }
    }

    /// <summary>Shares the game: its name and store address go on the clipboard.</summary>
    public static void Share()
    {
        var context = Context;
        var address = context.Settings.StorePageUrl.Trim();
        if (address.Length == 0)
        {
            FootNotice.Show(context, LocalizationManager.GetString(NoStorePageNotice));
            return;
        }

        var taken = context.Clipboard.SetText(GameCommon.SHARE_TITLE + "\n" + address);
        if (!taken)
        {
            context.Log.Warning("The clipboard did not take the shared text");
        }

        FootNotice.Show(context, LocalizationManager.GetString(taken ? SharedNotice : ShareFailedNotice));
    }

    /// <summary>Deletes everything in the data folder and reloads the scene, so the game starts as on first launch.</summary>
    public static void ResetAllGame()
    {
        DataManager.RemoveAllGameData();
        Context.Scenes.Reload();
    }

    private static bool IsSoundSetting() => DataManager.userData?.settingData?.IsSound ?? true;

    private static void OpenPage(string address, STRING_ID missingNotice)
    {
        var context = Context;
        if (string.IsNullOrWhiteSpace(address))
        {
            // The log keeps the game's own words whatever language the notice is in.
            context.Log.Info(LocalizationManager.EnglishTexts[missingNotice]);
            FootNotice.Show(context, LocalizationManager.GetString(missingNotice));
            return;
        }

        if (!context.Browser.Open(address.Trim()))
        {
            FootNotice.Show(context, LocalizationManager.GetString(OpenFailedNotice));
        }
    }
}
