using Wavelark.Engine.Input;
using Wavelark.Engine.Services;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;
using Wavelark.Game.InputAudio;
using Wavelark.Game.Level;
using Wavelark.Game.Services;
using Wavelark.Game.UI;

namespace Wavelark.Game.Flow;

/// <summary>
/// The player's settings in play: the settings popup opens on <c>SETTINGS_OPEN</c>; each <c>SETTINGS_CHANGE</c> is
/// stored in "settings.json" and shown again; and the running game follows the settings whenever they change
/// (the loudness of music and sounds, quiet in the background, the camera's punch and the flashes, the grade
/// marks, the reminders, the language). The desktop follows full screen, the window and the jump key itself.
/// A window that loses the focus during play pauses as the back key does; nothing resumes until the player does.
/// </summary>
public sealed class SettingsStep(GameController controller)
{
    private int _applied = -1;
    private bool _hadFocus = true;
    private bool? _remindersOn;

    private GameSettings Settings => controller.Context.Settings;

    /// <summary>Once a frame: the game takes up settings changed since the last frame, and a lost focus pauses.</summary>
    public void Follow()
    {
        var settings = Settings;
        if (settings.Version != _applied)
        {
            _applied = settings.Version;
            Apply(settings);
        }

        var hasFocus = controller.Context.Screen.HasFocus;
        if (_hadFocus && !hasFocus && UIManager.Instance is { } ui && IsPlayOnScreen(ui))
        {
            ui.AskForPause();
        }

        _hadFocus = hasFocus;
    }

    public void Open() => SettingsPopup.Required.Show(Settings);

    // Play with nothing over it but a tutorial prompt, which asks for the pause on the back key itself.
    private static bool IsPlayOnScreen(UIManager ui) => ui.popupStack.Count == 0 || ui.popupStack[^1] is TutorialPopup;

    /// <summary>A change asked for on the popup: stored at once, then shown.</summary>
    public void Change(UIEventArgs e)
    {
        if (Parameter(e, SettingsPopup.SettingParameter) is not string key || Parameter(e, SettingsPopup.ValueParameter) is not { } value)
        {
            return;
        }

        var settings = Settings;
        if (!Store(settings, key, value))
        {
            return;
        }

        settings.Save();
        Follow();
        SettingsPopup.Instance?.Refresh(settings);
    }

    private static bool Store(GameSettings settings, string key, object value)
    {
        switch (key, value)
        {
            case (GameSettings.MusicVolumeKey, float level):
                settings.MusicVolume = Math.Clamp(level, 0f, 1f);
                return true;
            case (GameSettings.EffectsVolumeKey, float level):
                settings.EffectsVolume = Math.Clamp(level, 0f, 1f);
                return true;
            case (GameSettings.FullScreenKey, bool on):
                settings.FullScreen = on;
                return true;
            case (GameSettings.ReducedMotionKey, bool on):
                settings.ReducedMotion = on;
                return true;
            case (GameSettings.ColourSafeGradesKey, bool on):
                settings.ColourSafeGrades = on;
                return true;
            case (GameSettings.RemindersOnKey, bool on):
                settings.RemindersOn = on;
                return true;
            case (GameSettings.GhostOnKey, bool on):
                settings.GhostOn = on;
                return true;
            case (GameSettings.MuteWhenUnfocusedKey, bool on):
                settings.MuteWhenUnfocused = on;
                return true;
            case (GameSettings.LanguageKey, string code) when LocalizationManager.Languages.Contains(code):
                settings.Language = code;
                return true;
            case (GameSettings.FingerKeyKey, string name)
                when Enum.TryParse<Key>(name, out var fingerKey) && GameSettings.CanBeFingerKey(fingerKey):
                settings.FingerKey = fingerKey;
                return true;
            default:
                return false;
        }
    }

    private void Apply(GameSettings settings)
    {
        SoundMusicManager.SetLevels(settings.MusicVolume, settings.EffectsVolume);
        if (SoundMusicManager.Instance is { } sound)
        {
            sound.muteWhenUnfocused = settings.MuteWhenUnfocused;
        }

        CameraPunch.IsEnabled = !settings.ReducedMotion;
        ComfortSwitches.ReducedMotion = settings.ReducedMotion;
        ComfortSwitches.ColourSafeGrades = settings.ColourSafeGrades;
        if (settings.Language.Length > 0 && settings.Language != LocalizationManager.Language)
        {
            LocalizationManager.SetLanguage(settings.Language);
        }

        // The launch schedules the reminders itself; switching them afterwards schedules or cancels them at once.
        if (_remindersOn is { } before && before != settings.RemindersOn
            && NotificationController.Instance is not null && PlayServiceManager.Instance is not null)
        {
            NotificationController.RegisterNotify();
        }

        _remindersOn = settings.RemindersOn;
    }

    private static object? Parameter(UIEventArgs e, string name)
    {
        foreach (var parameter in e.analyticParam)
        {
            if (parameter.Name == name)
            {
                return parameter.Value is double d ? (float)d : parameter.Value;
            }
        }

        return null;
    }
}
