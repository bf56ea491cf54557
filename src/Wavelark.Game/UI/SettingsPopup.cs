using System.Globalization;
using Wavelark.Engine.Input;
using Wavelark.Engine.Scene;
using Wavelark.Engine.Services;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;
using Wavelark.Game.Core;

namespace Wavelark.Game.UI;

/// <summary>
/// The player's settings on one panel: the music's and the sounds' loudness, full screen, reduced motion, the
/// grade marks, reminders, the ghost of the best dive, quiet in the background, the language and the jump key.
/// Its buttons change nothing themselves: each publishes <c>SETTINGS_CHANGE</c> naming the setting (its key in
/// "settings.json") and the value asked for, and the flow stores it and shows the settings again through
/// <see cref="Refresh"/>. The jump key's button waits for the next key; Escape (and a gamepad's B) stays the back
/// key and is refused. The close button, a tap beside the panel and the back key close it.
/// </summary>
public sealed class SettingsPopup : PopupSingleton<SettingsPopup>, IBackKeyHandler
{
    /// <summary>Analytics parameter naming the setting changed (its key in the settings file).</summary>
    public const string SettingParameter = "Setting";

    /// <summary>Analytics parameter holding the value asked for: a bool, a float 0..1, a language code or a key's name.</summary>
    public const string ValueParameter = "Value";

    /// <summary>How much one press of a slider's − or + changes its loudness.</summary>
    public const float LevelStep = 0.1f;

    public const string OnSprite = "UI_BT_Primary";
    public const string OffSprite = "UI_BT_Secondary";

    public UIButton? btClose;
    public UIButton? btCloseArea;

    /// <summary>The loudness rows: music, then sounds.</summary>
    public List<SettingsSlider> sliders = [];

    /// <summary>The on/off rows, top to bottom.</summary>
    public List<SettingsSwitch> switches = [];

    /// <summary>Goes to the next language the text table offers; its label names the language shown.</summary>
    public UIButton? btLanguage;
    public UILabel? languageLabel;

    /// <summary>Waits for the key that is to stand for the finger; its label names the key.</summary>
    public UIButton? btFingerKey;
    public UILabel? fingerKeyLabel;

    /// <summary>The line under the rows that says why a key was refused; empty otherwise.</summary>
    public UILabel? hintLabel;

    /// <summary>The title and the rows' names, each with the id of its text, set in the current language on each refresh.</summary>
    public List<SettingsText> texts = [];

    private GameSettings? _shown;
    private bool _swallowBindClick;

    /// <summary>True while the jump key's button waits for a key.</summary>
    public bool IsBindingKey { get; private set; }

    /// <summary>The settings shown last.</summary>
    public GameSettings? Shown => _shown;

    public override void Init()
    {
        base.Init();
        btClose?.OnClick.AddListener(Hide);
        btCloseArea?.OnClick.AddListener(Hide);
        foreach (var slider in sliders)
        {
            var row = slider;
            row.down.OnClick.AddListener(() => PublishLevel(row, Level(row.key) - LevelStep));
            row.up.OnClick.AddListener(() => PublishLevel(row, Level(row.key) + LevelStep));
            row.track.PointerDown += e => PublishLevel(row, row.LevelAt(e.Position.X));
        }

        foreach (var toggle in switches)
        {
            var row = toggle;
            row.button.OnClick.AddListener(() => Publish(row.key, !Flag(row.key)));
        }

        btLanguage?.OnClick.AddListener(NextLanguage);
        btFingerKey?.OnClick.AddListener(StartBinding);
    }

    /// <summary>Opens the panel showing <paramref name="settings"/>.</summary>
    public void Show(GameSettings settings)
    {
        IsBindingKey = false;
        SetHint("");
        Refresh(settings);
        base.Show();
    }

    public override void Hide()
    {
        IsBindingKey = false;
        base.Hide();
    }

    /// <summary>Shows every row as <paramref name="settings"/> has it, in the current language.</summary>
    public void Refresh(GameSettings settings)
    {
        _shown = settings;
        foreach (var text in texts)
        {
            text.label.Text = LocalizationManager.GetString(text.id);
        }

        foreach (var slider in sliders)
        {
            slider.Show(Level(slider.key));
        }

        foreach (var toggle in switches)
        {
            toggle.Show(Flag(toggle.key));
        }

        if (languageLabel is not null)
        {
            languageLabel.Text = LocalizationManager.GetString(STRING_ID.LANGUAGE_NAME);
        }

        ShowFingerKey();
    }

    /// <summary>The back key closes the panel, unless a key is being bound: then it is refused, and the wait ends.</summary>
    public void OnBackKey()
    {
        if (IsBindingKey)
        {
            Refuse();
            return;
        }

        Hide();
    }

    /// <summary>How a key reads on its button: "SPACE", "F", "1", "LEFT CTRL".</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(CultureInfo.InvariantCulture),
        Key.LeftControl => "LEFT CTRL",
        Key.RightControl => "RIGHT CTRL",
        Key.LeftAlt => "LEFT ALT",
        Key.RightAlt => "RIGHT ALT",
        Key.PageUp => "PAGE UP",
        Key.PageDown => "PAGE DOWN",
        _ => key.ToString().ToUpperInvariant(),
    };

    protected override void Update()
    {
        if (!IsBindingKey || !Context.Input.TryGetAnyKeyDown(out var key))
        {
            return;
        }

        // The back key's own press is the back key handler's to answer (it refuses it); it is not bound here.
        if (key is Key.Escape or Key.GamepadB)
        {
            return;
        }

        if (!GameSettings.CanBeFingerKey(key))
        {
            return;
        }

        IsBindingKey = false;

        // Enter, or the old jump key over the pointer, would otherwise click the button again on release.
        _swallowBindClick = key == Key.Enter || key == _shown?.FingerKey;
        SetHint("");
        Publish(GameSettings.FingerKeyKey, key.ToString());
    }

    private float Level(string key) => key == GameSettings.MusicVolumeKey ? _shown?.MusicVolume ?? 1f : _shown?.EffectsVolume ?? 1f;

    private bool Flag(string key) => _shown is { } s && key switch
    {
        GameSettings.FullScreenKey => s.FullScreen,
        GameSettings.ReducedMotionKey => s.ReducedMotion,
        GameSettings.ColourSafeGradesKey => s.ColourSafeGrades,
        GameSettings.RemindersOnKey => s.RemindersOn,
        GameSettings.GhostOnKey => s.GhostOn,
        GameSettings.MuteWhenUnfocusedKey => s.MuteWhenUnfocused,
        _ => false,
    };

    private void PublishLevel(SettingsSlider row, float level) =>
        Publish(row.key, MathF.Round(Math.Clamp(level, 0f, 1f) / LevelStep) * LevelStep);

    private void NextLanguage()
    {
        var languages = LocalizationManager.Languages;
        var at = -1;
        for (var i = 0; i < languages.Count; i++)
        {
            if (languages[i] == LocalizationManager.Language)
            {
                at = i;
            }
        }

        Publish(GameSettings.LanguageKey, languages[(at + 1) % languages.Count]);
    }

    private void StartBinding()
    {
        if (_swallowBindClick)
        {
            _swallowBindClick = false;
            return;
        }

        IsBindingKey = true;
        SetHint("");
        ShowFingerKey();
    }

    private void Refuse()
    {
        IsBindingKey = false;
        SetHint(LocalizationManager.GetString(STRING_ID.SETTINGS_ESCAPE_REFUSED));
        ShowFingerKey();
    }

    private void ShowFingerKey()
    {
        if (fingerKeyLabel is not null)
        {
            fingerKeyLabel.Text = IsBindingKey
                ? LocalizationManager.GetString(STRING_ID.SETTINGS_PRESS_KEY)
                : KeyName(_shown?.FingerKey ?? Key.Space);
        }
    }

    private void SetHint(string text)
    {
        if (hintLabel is not null)
        {
            hintLabel.Text = text;
        }
    }

    private static void Publish(string setting, object value)
    {
        var e = new UIEventArgs(UI_EVENT_TYPE.SETTINGS_CHANGE).AddAnalysisInfo();
        e.analyticParam.Add(new AnalyticsParameter(SettingParameter, setting));
        e.analyticParam.Add(new AnalyticsParameter(ValueParameter, value));
        UIManager.PublishEvent(e);
    }

    /// <summary>A label showing one text of the table.</summary>
    public sealed class SettingsText
    {
        public required UILabel label;
        public required STRING_ID id;
    }

    /// <summary>A loudness row: − and + a step each, and a press on the bar sets it where pressed.</summary>
    public sealed class SettingsSlider
    {
        /// <summary>The setting's key in the settings file.</summary>
        public required string key;
        public required UIButton down;
        public required UIButton up;
        public required UIButton track;

        /// <summary>The bar's gold, filled to the level.</summary>
        public required UIImage fill;

        /// <summary>The level shown last, 0..1.</summary>
        public float Shown { get; private set; }

        public void Show(float level)
        {
            Shown = level;
            fill.FillAmount = level;
        }

        /// <summary>The level at a pointer's x (screen pixels) across the bar.</summary>
        public float LevelAt(float x)
        {
            var r = track.Rect.GetScreenRect();
            return r.Width <= 0f ? Shown : Math.Clamp((x - r.X) / r.Width, 0f, 1f);
        }
    }

    /// <summary>An on/off row: its button reads ON (orange) or OFF (blue), so the word says it, not the colour.</summary>
    public sealed class SettingsSwitch
    {
        /// <summary>The setting's key in the settings file.</summary>
        public required string key;
        public required UIButton button;
        public required UILabel label;

        /// <summary>The state shown last.</summary>
        public bool IsOn { get; private set; }

        public void Show(bool on)
        {
            IsOn = on;
            label.Text = LocalizationManager.GetString(on ? STRING_ID.SETTINGS_ON : STRING_ID.SETTINGS_OFF);
            if (button.TargetGraphic is UIImage face && ResourceManager.GetSprite(on ? OnSprite : OffSprite) is { } sprite)
            {
                face.Sprite = sprite;
            }
        }
    }
}
