using Wavelark.Engine.Scene;
using Wavelark.Engine.UI;
using Wavelark.Game.ConfigData;

namespace Wavelark.Game.UI;

/// <summary>
/// Keeps a label in the language shown: it holds which text the label reads (with what goes before and after
/// it, such as a number) and writes it again whenever the language changes, so an open screen switches at once.
/// A label given a plain text through <see cref="SetPlain"/> stops following.
/// </summary>
public sealed class LocalizedText : Component
{
    private UILabel? _label;
    private STRING_ID? _id;
    private string _before = "";
    private string _after = "";

    /// <summary>The text the label follows, or null when it shows a plain text.</summary>
    public STRING_ID? Id => _id;

    /// <summary>
    /// Lets <paramref name="label"/> read <paramref name="before"/>, the text of <paramref name="id"/> and
    /// <paramref name="after"/>, now and in every language chosen later.
    /// </summary>
    public static void Set(UILabel? label, STRING_ID id, string before = "", string after = "")
    {
        if (label is null)
        {
            return;
        }

        var follower = label.GameObject.GetComponent<LocalizedText>();
        if (follower is null)
        {
            // Listening from here, not from Awake: a label under an inactive object wakes only when shown, and
            // must not wake in the language it was built in.
            follower = label.GameObject.AddComponent<LocalizedText>();
            LocalizationManager.SubscribeLanguageChanged(follower.OnLanguageChanged, follower);
        }

        follower._label = label;
        follower._id = id;
        follower._before = before;
        follower._after = after;
        follower.Apply();
    }

    /// <summary>Gives <paramref name="label"/> a text that is the same in every language (a number, nothing).</summary>
    public static void SetPlain(UILabel? label, string text)
    {
        if (label is null)
        {
            return;
        }

        if (label.GameObject.GetComponent<LocalizedText>() is { } follower)
        {
            follower._id = null;
        }

        label.Text = text;
    }

    private void OnLanguageChanged(string code) => Apply();

    private void Apply()
    {
        if (_label is not null && _id is { } id)
        {
            var text = LocalizationManager.GetString(id);
            _label.Text = _before.Length == 0 && _after.Length == 0 ? text : _before + text + _after;
        }
    }
}
