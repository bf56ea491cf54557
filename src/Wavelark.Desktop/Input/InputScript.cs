using System.Globalization;
using System.Numerics;
using Wavelark.Desktop.Hosting;
using Wavelark.Engine.Core;
using Wavelark.Engine.Input;

namespace Wavelark.Desktop.Input;

/// <summary>
/// Timed input for tests and demos, one event a line: <c>30 down 270 480</c>, <c>32 move 280 470</c>,
/// <c>45 up</c>, <c>60 key Space down</c>, <c>61 key Space up</c>, <c>90 resize 1280 720</c>, <c>95 focus out</c>,
/// <c>99 focus in</c>. Frames count from 1,
/// coordinates are window pixels from the top left (reported to the game through its column); <c>#</c> starts
/// a comment. Events of a frame are applied in file order. The script plays the mouse (down, move, up), the keys
/// and the gamepad's buttons through <see cref="DesktopDevices"/>, as the real ones are played, so a held Space or
/// gamepad A is finger 0 and a move with the button up is the mouse hovering.
/// </summary>
internal sealed class InputScript
{
    private readonly InputScriptEvent[] _events;
    private readonly DesktopDevices _devices = new();
    private int _next;
    private Vector2 _mouse;

    public InputScript(IEnumerable<InputScriptEvent> events)
    {
        // A stable sort keeps the file order of events that share a frame.
        _events = events.OrderBy(e => e.Frame).ToArray();
    }

    public IReadOnlyList<InputScriptEvent> Events => _events;

    /// <summary>The key that stands for the finger, as the settings name it.</summary>
    public Key FingerKey
    {
        get => _devices.FingerKey;
        set => _devices.FingerKey = value;
    }

    /// <summary>Largest script read: hours of events a line each; an endless file stops here rather than fill memory.</summary>
    public const long MaxBytes = 16L << 20;

    /// <exception cref="IOException">The file is larger than <see cref="MaxBytes"/> or cannot be read.</exception>
    /// <exception cref="FormatException">A line is not an event; the message names the line.</exception>
    public static InputScript Load(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var text = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = stream.Read(buffer)) > 0)
        {
            // Counted as read: a device such as /dev/zero reports no size and never ends.
            if (text.Length + read > MaxBytes)
            {
                throw new IOException($"it is more than {MaxBytes} bytes, more than a script can be");
            }

            text.Write(buffer, 0, read);
        }

        return Parse(new StreamReader(new MemoryStream(text.GetBuffer(), 0, (int)text.Length)).ReadToEnd());
    }

    /// <exception cref="FormatException">A line is not an event; the message names the line.</exception>
    public static InputScript Parse(string text)
    {
        var events = new List<InputScriptEvent>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = StripComment(lines[i]);
            if (line.Length == 0)
            {
                continue;
            }

            events.Add(ParseLine(line, i + 1));
        }

        return new InputScript(events);
    }

    /// <summary>
    /// Reports every event due by this frame to the engine's input (call once per frame, in order), positions
    /// through the screen's column of the window. Returns the last window size asked for by this frame, if any.
    /// </summary>
    public WindowSize? Apply(long frame, InputState input, Screen screen)
    {
        WindowSize? resize = null;
        while (_next < _events.Length && _events[_next].Frame <= frame)
        {
            var e = _events[_next++];
            switch (e.Action)
            {
                case InputScriptAction.Down:
                case InputScriptAction.Move:
                    _mouse = e.Position;
                    _devices.SetMouse(input, screen.Column.FromWindow(_mouse), e.Action == InputScriptAction.Down || _devices.MouseDown);
                    break;
                case InputScriptAction.Up:
                    _devices.SetMouse(input, screen.Column.FromWindow(_mouse), down: false);
                    break;
                case InputScriptAction.KeyDown:
                case InputScriptAction.KeyUp:
                    _devices.SetKey(input, e.Key, e.Action == InputScriptAction.KeyDown);
                    break;
                case InputScriptAction.Resize:
                    resize = e.Size;
                    break;
                case InputScriptAction.FocusOut:
                case InputScriptAction.FocusIn:
                    // As the window's own focus event: held keys are let go, since their release goes elsewhere.
                    screen.HasFocus = e.Action == InputScriptAction.FocusIn;
                    if (!screen.HasFocus)
                    {
                        input.Reset();
                    }

                    break;
            }
        }

        _devices.EndPoll(input);
        return resize;
    }

    private static string StripComment(string line)
    {
        var hash = line.IndexOf('#', StringComparison.Ordinal);
        return (hash >= 0 ? line[..hash] : line).Trim();
    }

    private static InputScriptEvent ParseLine(string line, int lineNumber)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            throw Error(lineNumber, $"'{words[0]}' is not a frame number (1 or more)");
        }

        var verb = words.Length > 1 ? words[1].ToLowerInvariant() : "";
        return (verb, words.Length) switch
        {
            ("down", 4) => new InputScriptEvent(frame, InputScriptAction.Down, ParsePoint(words, lineNumber)),
            ("move", 4) => new InputScriptEvent(frame, InputScriptAction.Move, ParsePoint(words, lineNumber)),
            ("up", 2) => new InputScriptEvent(frame, InputScriptAction.Up),
            ("key", 4) => ParseKey(frame, words, lineNumber),
            ("resize", 4) => new InputScriptEvent(frame, InputScriptAction.Resize, Size: ParseSize(words, lineNumber)),
            ("focus", 3) when words[2].Equals("out", StringComparison.OrdinalIgnoreCase) => new InputScriptEvent(frame, InputScriptAction.FocusOut),
            ("focus", 3) when words[2].Equals("in", StringComparison.OrdinalIgnoreCase) => new InputScriptEvent(frame, InputScriptAction.FocusIn),
            _ => throw Error(lineNumber, $"expected 'F down X Y', 'F move X Y', 'F up', 'F key NAME down|up', 'F resize W H' or 'F focus out|in', got '{line}'"),
        };
    }

    private static Vector2 ParsePoint(string[] words, int lineNumber)
    {
        if (float.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(words[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
        {
            return new Vector2(x, y);
        }

        throw Error(lineNumber, $"'{words[2]} {words[3]}' is not a pixel position");
    }

    private static WindowSize ParseSize(string[] words, int lineNumber) =>
        WindowSize.TryParse($"{words[2]}x{words[3]}", out var size)
            ? size
            : throw Error(lineNumber, $"'{words[2]} {words[3]}' is not a window size (1 to {WindowSize.MaxSide} pixels a side)");

    private static InputScriptEvent ParseKey(int frame, string[] words, int lineNumber)
    {
        if (!Enum.TryParse<Key>(words[2], ignoreCase: true, out var key) || key == Key.None || !Enum.IsDefined(key))
        {
            throw Error(lineNumber, $"'{words[2]}' is not a key (one of {string.Join(", ", Enum.GetNames<Key>().Skip(1))})");
        }

        return words[3].ToLowerInvariant() switch
        {
            "down" => new InputScriptEvent(frame, InputScriptAction.KeyDown, Key: key),
            "up" => new InputScriptEvent(frame, InputScriptAction.KeyUp, Key: key),
            _ => throw Error(lineNumber, $"a key goes 'down' or 'up', not '{words[3]}'"),
        };
    }

    private static FormatException Error(int lineNumber, string message) => new($"Input script line {lineNumber}: {message}.");
}
